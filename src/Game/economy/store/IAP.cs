using Engine;
using Engine.Services;
using PelluxFramework.Core;
using Store;

/// <summary>
/// The game's single entry point for real-money purchases: product look-up, availability and one purchase at a
/// time with one result per purchase. It grants nothing itself; the store grants the item on success. One
/// instance, made on first use as an object named after the class and kept through scene loads.
/// </summary>
public sealed partial class IAP : AutoCreateManager<IAP>
{
    private readonly Dictionary<string, IapProduct> _products = new(StringComparer.Ordinal);
    private bool _initialized;
    private bool _initialing;
    private bool _purchaseInProgress;
    private Action<BuyResult>? _buyResult;
    private IPurchaseService? _service;

    static IAP()
    {
        Services.SetDefault<IPurchaseService>(() => new LocalPurchaseService());
    }

    /// <summary>Availability changed: true when purchasing became ready, false when becoming ready failed.</summary>
    public static event Action<bool>? Changed;

    /// <summary>Raised with the product when a purchase completes.</summary>
    public static event Action<IapProduct>? TransactionSuccessed;

    /// <summary>Declared for listeners; nothing raises it.</summary>
#pragma warning disable CS0067
    public static event Action<IapProduct>? TransactionFailed;
#pragma warning restore CS0067

    /// <summary>Purchasing is ready; asking makes no instance.</summary>
    public static bool Initialized
    {
        get
        {
            var iap = Singleton<IAP>.Instance;
            return iap && iap!._initialized;
        }
    }

    /// <summary>A real-money purchase has started and its result has not come back yet.</summary>
    public static bool PurchaseInProgress
    {
        get
        {
            var iap = Singleton<IAP>.Instance;
            return iap && iap!._purchaseInProgress;
        }
    }

    /// <summary>When ready, the product with that id or null; when not, starts becoming ready again and answers null.</summary>
    public static IapProduct? GetProductById(string? productId)
    {
        var iap = Instance;
        if (!iap) return null;
        if (!iap!._initialized)
        {
            iap.BecomeReady();
            return null;
        }
        return productId is not null && iap._products.TryGetValue(productId, out var product) ? product : null;
    }

    /// <summary>Starts a purchase; the callback gets exactly one result. The quantity plays no part in it.</summary>
    public static void Buy(string productId, Action<BuyResult> callback, int quantity)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var iap = Instance;
        if (!iap)
        {
            callback(BuyResult.ErrorProductList);
            return;
        }
        iap!.StartPurchase(productId, callback);
    }

    protected override void Awake()
    {
        base.Awake();
        BecomeReady();
    }

    private IPurchaseService Service => _service ??= Services.Get<IPurchaseService>() ?? new LocalPurchaseService();

    private void BecomeReady()
    {
        if (_initialized || _initialing) return;
        _initialing = true;
        Service.Initialize(new Listener(this));
    }

    private void StartPurchase(string productId, Action<BuyResult> callback)
    {
        if (!_initialized)
        {
            callback(BuyResult.ErrorProductList);
            return;
        }
        if (_purchaseInProgress)
        {
            callback(BuyResult.Error);
            return;
        }
        _buyResult = callback;
        _purchaseInProgress = true;
        Service.Purchase(productId ?? string.Empty);
    }

    private void OnInitialized(IReadOnlyList<IapProduct> products)
    {
        _products.Clear();
        foreach (var product in products) _products[product.Id] = product;
        _initialized = true;
        _initialing = false;
        Changed?.Invoke(true);
    }

    private void OnInitializeFailed(InitializationFailureReason reason)
    {
        _initialing = false;
        Log.Warning(reason.ToString(), this);
        Changed?.Invoke(false);
    }

    private void OnPurchaseCompleted(IapProduct product)
    {
        _purchaseInProgress = false;
        TransactionSuccessed?.Invoke(product);
        var callback = _buyResult;
        _buyResult = null;
        callback?.Invoke(BuyResult.Succeeded);
    }

    private void OnPurchaseFailed(IapProduct? product, PurchaseFailureReason reason)
    {
        _purchaseInProgress = false;
        var callback = _buyResult;
        _buyResult = null;
        callback?.Invoke(reason == PurchaseFailureReason.UserCancelled ? BuyResult.Cancelled : BuyResult.Error);
        Log.Info("Buy product " + (product?.LocalizedTitle ?? string.Empty) + " failed with:" + reason, this);
    }

    // the service may answer after the facade is gone; such answers are dropped
    private sealed class Listener : IPurchaseListener
    {
        private readonly IAP _owner;

        public Listener(IAP owner) => _owner = owner;

        public void OnInitialized(IReadOnlyList<IapProduct> products)
        {
            if (_owner) _owner.OnInitialized(products);
        }

        public void OnInitializeFailed(InitializationFailureReason reason)
        {
            if (_owner) _owner.OnInitializeFailed(reason);
        }

        public void OnPurchaseCompleted(IapProduct product)
        {
            if (_owner) _owner.OnPurchaseCompleted(product);
        }

        public void OnPurchaseFailed(IapProduct? product, PurchaseFailureReason reason)
        {
            if (_owner) _owner.OnPurchaseFailed(product, reason);
        }

        public void OnPurchaseDeferred(string productId) => Log.Info("Purchase deferred:" + productId);
    }
}
