using System.Globalization;
using Engine;
using Engine.Ui;

namespace Store;

/// <summary>
/// The purchase service of this build. There is no payment provider: every product of the catalogue is granted
/// for free once the player confirms a prompt that says so, or at once with the answer a test or a headless run
/// sets. Answers come on the next frame, as a real service's would.
/// </summary>
public sealed class LocalPurchaseService : IPurchaseService
{
    /// <summary>The environment variable that sets the answer for a whole run: ask, succeed, cancel, fail, defer or unready.</summary>
    public const string AnswerVariable = "TALVORRA_IAP";

    private readonly Action<Action> _dispatch;
    private readonly Dictionary<string, IapProduct> _products = new(StringComparer.Ordinal);
    private IapCatalog? _catalog;
    private IPurchaseListener? _listener;
    private bool _initialized;
    private IapProduct? _pending;

    /// <param name="catalog">The products to sell; null loads the content's "IapCatalog" when asked to become ready.</param>
    /// <param name="dispatch">Runs an answer; by default on the main thread at the next frame.</param>
    public LocalPurchaseService(IapCatalog? catalog = null, Action<Action>? dispatch = null)
    {
        _catalog = catalog;
        _dispatch = dispatch ?? MainThread.Post;
        Answer = AnswerFromEnvironment();
    }

    public LocalPurchaseAnswer Answer { get; set; }

    /// <summary>The prompt used while <see cref="Answer"/> is <see cref="LocalPurchaseAnswer.Ask"/>.</summary>
    public IPurchaseConfirmation? Confirmation { get; set; }

    /// <summary>The text of the confirmation prompt.</summary>
    public static string ConfirmMessage(IapProduct product) =>
        string.Format(CultureInfo.InvariantCulture,
            "Test purchase of {0} ({1}). This build has no payment service: no money is charged.",
            product.LocalizedTitle, product.LocalizedPriceText);

    public void Initialize(IPurchaseListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listener = listener;
        _dispatch(() =>
        {
            if (Answer == LocalPurchaseAnswer.Unready)
            {
                listener.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable);
                return;
            }
            if (_catalog == null) _catalog = IapCatalog.Load();
            if (_catalog == null)
            {
                Log.Error($"Purchases: the catalogue \"{IapCatalog.ResourceName}\" is missing, so no product can be bought");
                listener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable);
                return;
            }
            _products.Clear();
            foreach (var entry in _catalog.Products)
            {
                if (entry is null || entry.Id.Length == 0)
                {
                    Log.Error($"Purchases: {_catalog.Name} has a product without an id; it is left out");
                    continue;
                }
                var title = Localization.Current.Get(entry.TitleKey);
                _products[entry.Id] = new IapProduct(entry.Id, title, entry.PriceText);
            }
            if (_products.Count == 0)
            {
                listener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable);
                return;
            }
            _initialized = true;
            listener.OnInitialized(_products.Values.ToList());
        });
    }

    public void Purchase(string productId)
    {
        var listener = _listener ?? throw new InvalidOperationException("The purchase service was not initialised");
        if (!_initialized)
        {
            _dispatch(() => listener.OnPurchaseFailed(null, PurchaseFailureReason.PurchasingUnavailable));
            return;
        }
        if (!_products.TryGetValue(productId ?? string.Empty, out var product))
        {
            _dispatch(() => listener.OnPurchaseFailed(null, PurchaseFailureReason.ProductUnavailable));
            return;
        }
        if (_pending is not null)
        {
            _dispatch(() => listener.OnPurchaseFailed(product, PurchaseFailureReason.ExistingPurchasePending));
            return;
        }
        _pending = product;
        switch (Answer)
        {
            case LocalPurchaseAnswer.Succeed:
                _dispatch(() => Resolve(true));
                break;
            case LocalPurchaseAnswer.Cancel:
                _dispatch(() => Resolve(false));
                break;
            case LocalPurchaseAnswer.Fail:
                _dispatch(() => Resolve(false, PurchaseFailureReason.PaymentDeclined));
                break;
            case LocalPurchaseAnswer.Defer:
                _dispatch(() => listener.OnPurchaseDeferred(product.Id));
                break;
            case LocalPurchaseAnswer.Unready:
                _dispatch(() => Resolve(false, PurchaseFailureReason.PurchasingUnavailable));
                break;
            default:
                Ask(product);
                break;
        }
    }

    /// <summary>Ends a deferred purchase with a grant or a payment refusal.</summary>
    public void ResolveDeferred(bool granted)
    {
        if (_pending is null) return;
        _dispatch(() => Resolve(granted, PurchaseFailureReason.PaymentDeclined));
    }

    private void Ask(IapProduct product)
    {
        var confirmation = Confirmation;
        if (confirmation is null)
        {
            Log.Warning($"Purchases: no confirmation prompt is installed, so the test purchase of {product.Id} is cancelled");
            _dispatch(() => Resolve(false));
            return;
        }
        confirmation.Confirm(product, ConfirmMessage(product), confirmed => _dispatch(() => Resolve(confirmed)));
    }

    private void Resolve(bool granted, PurchaseFailureReason reason = PurchaseFailureReason.UserCancelled)
    {
        var product = _pending;
        if (product is null || _listener is null) return;
        _pending = null;
        if (granted)
        {
            Log.Info($"Purchases: test purchase of {product.Id} granted; no money was charged");
            _listener.OnPurchaseCompleted(product);
        }
        else
        {
            _listener.OnPurchaseFailed(product, reason);
        }
    }

    private static LocalPurchaseAnswer AnswerFromEnvironment()
    {
        var text = Environment.GetEnvironmentVariable(AnswerVariable);
        if (string.IsNullOrWhiteSpace(text)) return LocalPurchaseAnswer.Ask;
        if (Enum.TryParse<LocalPurchaseAnswer>(text.Trim(), ignoreCase: true, out var answer)
            && Enum.IsDefined(answer))
            return answer;
        Log.Warning($"Purchases: {AnswerVariable}=\"{text}\" is not one of ask, succeed, cancel, fail, defer or unready; asking the player");
        return LocalPurchaseAnswer.Ask;
    }
}
