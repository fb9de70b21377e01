/*
 * Checks real-money purchases from the static IAP facade down to a local purchase service, and up
 * to the store that grants the goods. FacadeScope starts a headless host, registers a service with
 * a preset answer and records readiness changes. IAP.Instance starts the set-up, which finishes as
 * frames run, so tests advance the host before they expect products or results. The facade's
 * events and singletons are static, and for that reason the scope resets them at both ends. The
 * later tests add a StoreScope to see what is granted, saved and recorded.
 */
using Engine;
using Engine.Services;
using Engine.Testing;
using PelluxFramework.Core;
using Store;
using Talvorra.Tests.Framework.Core;
using Talvorra.Tests.Data.Levels;
using static Talvorra.Tests.Data.Weapons.WeaponFixtures;
using BuyResult = global::Store.Store.BuyResult;
using Currency = global::Store.Store.Currency;
using PackItem = Store.StoreItemPackData.PackItem;

namespace Talvorra.Tests.Economy.Store;

[Collection(EngineStaticsCollection.Name)]
public class PurchaseFacadeTests
{
    private const string Starter = "talvorra.starter";

    /// <summary>A headless run whose purchase service is a local one with two products and a set answer.</summary>
    private sealed class FacadeScope : IDisposable
    {
        public FacadeScope(LocalPurchaseAnswer answer, HostOptions? options = null, bool withCatalog = true)
        {
            // Clears singletons left by earlier tests before the host starts, so that IAP.Instance
            // is created anew under this host.
            SingletonStatics.ResetAll();
            Host = new HeadlessHost(options);
            Service = new LocalPurchaseService(withCatalog ? Catalog() : null) { Answer = answer };
            // The service has to be in place before a test first touches IAP.Instance, because
            // that begins the set-up.
            Engine.Services.Services.Set<IPurchaseService>(Service);
            IAP.Changed += Changes.Add;
        }

        public HeadlessHost Host { get; }

        public LocalPurchaseService Service { get; }

        /// <summary>
        /// Holds one value per finished set-up attempt, true for ready and false for failed, so its
        /// length also shows how many were made.
        /// </summary>
        public List<bool> Changes { get; } = new();

        /// <summary>
        /// Touches the instance first, since nothing would become ready without it, and then runs
        /// frames until it is.
        /// </summary>
        public IAP Ready()
        {
            var iap = IAP.Instance!;
            Host.RunUntil(() => IAP.Initialized, 5, "purchasing is ready");
            return iap;
        }

        /// <summary>
        /// Returns the list at once, and the callback fills it later. An empty list means no answer
        /// so far, and a second entry would reveal a callback that ran twice.
        /// </summary>
        public List<IAP.BuyResult> Buy(string productId)
        {
            var results = new List<IAP.BuyResult>();
            IAP.Buy(productId, results.Add, 1);
            return results;
        }

        public void Dispose()
        {
            // The event is static, so a handler left attached would keep this scope alive and hear
            // later tests.
            IAP.Changed -= Changes.Add;
            Host.Dispose();
            SingletonStatics.ResetAll();
        }
    }

    private static IapCatalog Catalog() => new()
    {
        Name = "IapCatalog",
        _products =
        [
            new IapCatalog.Entry { id = Starter, titleKey = "PackStarterTitle", priceText = "0.99 (test)", buyable = "PackStarter" },
            new IapCatalog.Entry { id = "talvorra.soft.s", titleKey = "PackSoftSTitle", priceText = "1.99 (test)", buyable = "PackSoftS" },
        ],
    };

    [Fact]
    public void Purchasing_becomes_ready_on_the_next_frame_and_refuses_a_purchase_until_then()
    {
        using var scope = new FacadeScope(LocalPurchaseAnswer.Succeed);

        var iap = IAP.Instance!;
        Assert.Equal("IAP", iap.SceneObject.Name);
        Assert.Same(iap, IAP.Instance);
        // The refusal arrives within the call, with no frame run, whereas a purchase accepted by
        // the service is answered on a later frame.
        Assert.Equal([IAP.BuyResult.ErrorProductList], scope.Buy(Starter));
        Assert.False(IAP.Initialized);

        scope.Host.RunFrames(1);

        Assert.True(IAP.Initialized);
        Assert.Equal([true], scope.Changes);
        var product = IAP.GetProductById(Starter)!;
        Assert.Equal((Starter, "PackStarterTitle", "0.99 (test)", true),
            (product.Id, product.LocalizedTitle, product.LocalizedPriceText, product.AvailableToPurchase));
        Assert.Null(IAP.GetProductById("talvorra.none"));
        Assert.Null(IAP.GetProductById(null));
    }

    [Fact]
    public void A_failed_set_up_is_retried_by_the_next_product_look_up()
    {
        using var scope = new FacadeScope(LocalPurchaseAnswer.Unready);
        _ = IAP.Instance;
        scope.Host.RunFrames(2);

        Assert.Equal([false], scope.Changes);
        Assert.True(scope.Host.Log.Contains("PurchasingUnavailable"));
        scope.Service.Answer = LocalPurchaseAnswer.Succeed;
        // This look-up returns null but starts the retry as a side effect; the product can be
        // found one frame later.
        Assert.Null(IAP.GetProductById(Starter));
        scope.Host.RunFrames(1);

        Assert.Equal([false, true], scope.Changes);
        Assert.NotNull(IAP.GetProductById(Starter));
    }

    [Fact]
    public void A_missing_catalogue_is_logged_and_purchasing_stays_unavailable()
    {
        // With no catalogue handed over, the service looks for one in the host's content, and here
        // there is none.
        using var scope = new FacadeScope(LocalPurchaseAnswer.Succeed, withCatalog: false);
        _ = IAP.Instance;
        scope.Host.RunFrames(1);

        Assert.Equal([false], scope.Changes);
        Assert.Contains(scope.Host.Log.Errors, line => line.Text.Contains("\"IapCatalog\" is missing"));
        Assert.Equal([IAP.BuyResult.ErrorProductList], scope.Buy(Starter));
    }

    [Fact]
    public void The_catalogue_is_read_from_the_content()
    {
        // The unique folder name keeps simultaneous runs apart.
        var content = Path.Combine(Path.GetTempPath(), "talvorra-iap-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(content, "Data", "Store"));
        File.WriteAllText(Path.Combine(content, "Data", "Store", "IapCatalog.json"),
            """{"$type": "IapCatalog", "_products": [{"id": "talvorra.hard.s", "titleKey": "PackHardSTitle", "priceText": "2.99", "buyable": "PackHardS"}]}""");
        try
        {
            // Declared inside the try block so that the host is disposed before the finally block
            // deletes its content folder.
            using var scope = new FacadeScope(LocalPurchaseAnswer.Succeed, new HostOptions { ContentRoot = content }, withCatalog: false);
            scope.Ready();

            Assert.Equal("2.99", IAP.GetProductById("talvorra.hard.s")!.LocalizedPriceText);
            Assert.Equal("PackHardS", IapCatalog.Load()!.Products[0]!.Buyable);
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    [Theory]
    [InlineData(LocalPurchaseAnswer.Succeed, IAP.BuyResult.Succeeded)]
    [InlineData(LocalPurchaseAnswer.Cancel, IAP.BuyResult.Cancelled)]
    [InlineData(LocalPurchaseAnswer.Fail, IAP.BuyResult.Error)]
    public void A_purchase_answers_its_callback_once_on_a_later_frame(LocalPurchaseAnswer answer, IAP.BuyResult expected)
    {
        using var scope = new FacadeScope(answer);
        scope.Ready();
        var completed = new List<string>();
        IAP.TransactionSuccessed += Completed;
        try
        {
            var results = scope.Buy(Starter);
            // Nothing may arrive within the call itself; the answer needs the frames run next.
            Assert.Empty(results);
            scope.Host.RunFrames(2);

            Assert.Equal([expected], results);
            Assert.Equal(expected == IAP.BuyResult.Succeeded ? [Starter] : [], completed);
            var failed = scope.Host.Log.Contains("Buy product PackStarterTitle failed with:");
            // A cancelled purchase is logged as a failure too, just like an error.
            Assert.Equal(expected != IAP.BuyResult.Succeeded, failed);
            var unknown = scope.Buy("talvorra.none");
            scope.Host.RunFrames(1);
            // Once purchasing is ready, an unknown product gives Error instead of the
            // ErrorProductList seen before readiness.
            Assert.Equal([IAP.BuyResult.Error], unknown);
        }
        finally
        {
            // Detached in a finally block because the event is static and would otherwise outlive
            // a failed test.
            IAP.TransactionSuccessed -= Completed;
        }

        void Completed(IapProduct product) => completed.Add(product.Id);
    }

    [Fact]
    public void A_second_purchase_while_one_is_open_gets_an_error_and_the_first_keeps_its_own_result()
    {
        // Defer keeps the first purchase open until the test resolves it, which leaves time to try
        // a second one.
        using var scope = new FacadeScope(LocalPurchaseAnswer.Defer);
        scope.Ready();

        var first = scope.Buy(Starter);
        scope.Host.RunFrames(1);
        var second = scope.Buy("talvorra.soft.s");

        Assert.Equal([IAP.BuyResult.Error], second);
        Assert.Empty(first);
        Assert.True(scope.Host.Log.Contains("Purchase deferred:" + Starter));
        scope.Service.ResolveDeferred(true);
        scope.Host.RunFrames(1);
        Assert.Equal([IAP.BuyResult.Succeeded], first);
        // Resolving the first purchase must not call the second one's callback again.
        Assert.Single(second);
    }

    [Theory]
    [InlineData(true, IAP.BuyResult.Succeeded)]
    [InlineData(false, IAP.BuyResult.Cancelled)]
    public void The_confirmation_says_no_money_is_charged_and_its_answer_decides(bool confirmed, IAP.BuyResult expected)
    {
        using var scope = new FacadeScope(LocalPurchaseAnswer.Ask);
        var prompt = new RecordingConfirmation();
        scope.Service.Confirmation = prompt;
        scope.Ready();

        var results = scope.Buy(Starter);
        scope.Host.RunFrames(3);
        // Three frames bring no result, because the purchase waits for the prompt's answer,
        // however long that takes.
        Assert.Empty(results);
        var (product, message, answer) = Assert.Single(prompt.Asked);
        Assert.Equal(Starter, product.Id);
        Assert.Contains("no money is charged", message);
        Assert.Contains("0.99 (test)", message);

        answer(confirmed);
        scope.Host.RunFrames(1);
        Assert.Equal([expected], results);
    }

    [Fact]
    public void Without_a_confirmation_prompt_a_purchase_is_cancelled()
    {
        using var scope = new FacadeScope(LocalPurchaseAnswer.Ask);
        scope.Ready();

        var results = scope.Buy(Starter);
        scope.Host.RunFrames(1);

        // With nobody to ask, the purchase ends as cancelled instead of staying open, and a
        // warning is logged.
        Assert.Equal([IAP.BuyResult.Cancelled], results);
        Assert.Contains(scope.Host.Log.Warnings, line => line.Text.Contains("no confirmation prompt"));
    }

    [Fact]
    public void A_second_facade_is_refused()
    {
        using var scope = new FacadeScope(LocalPurchaseAnswer.Succeed);
        var first = IAP.Instance!;

        // Adding a second component logs an error and leaves the first as the instance.
        new SceneObject("Another").AddComponent<IAP>();

        Assert.Same(first, IAP.Instance);
        Assert.Contains(scope.Host.Log.Errors, line => line.Text.Contains("Duplicated manager"));
    }

    [Theory]
    [InlineData(LocalPurchaseAnswer.Succeed)]
    [InlineData(LocalPurchaseAnswer.Cancel)]
    [InlineData(LocalPurchaseAnswer.Fail)]
    public void The_store_grants_a_real_money_purchase_only_on_success_and_then_saves_and_records_it(LocalPurchaseAnswer answer)
    {
        using var facade = new FacadeScope(answer);
        using var store = new StoreScope(soft: 40, hard: 3);
        facade.Ready();
        var pack = store.Register(StarterPack(store.Soft));

        var results = store.Buy(pack, Currency.Iap);
        // The store's answer depends on the facade's callback, so the list from Buy is filled
        // during these frames.
        facade.Host.RunFrames(2);

        var granted = answer == LocalPurchaseAnswer.Succeed;
        Assert.Equal([granted ? BuyResult.Succeeded : BuyResult.FailedIap], results);
        // The pack holds 5000 soft currency, and 40 + 5000 = 5040. The hard balance stays at 3 in
        // each case, as nothing in the game's own currency is charged.
        Assert.Equal(granted ? 5040 : 40, store.Soft.LongAmount);
        Assert.Equal(3, store.Hard.Amount);
        Assert.Equal(granted ? [Starter] : [], store.Store.PurchaseHistory);
        Assert.Equal(granted ? 1 : 0, store.Saves);
        // Even a successful real-money purchase raises no bought event; the purchase history and
        // the save are its traces.
        Assert.Empty(store.Bought);
        Assert.Empty(store.Store.PendingOrders);
        // The store turns both a cancel and an error into FailedIap, so the logged facade answer
        // is where the two can still be told apart.
        var facadeAnswer = granted ? "Succeeded" : answer == LocalPurchaseAnswer.Cancel ? "Cancelled" : "Error";
        Assert.Contains(facade.Host.Log.Lines, line => line.Text == facadeAnswer);
    }

    [Fact]
    public void A_real_money_purchase_without_a_product_or_before_purchasing_is_ready_fails()
    {
        using var facade = new FacadeScope(LocalPurchaseAnswer.Succeed);
        using var store = new StoreScope();
        var noProduct = store.Register(new TestBuyable("a"));
        var pack = store.Register(StarterPack(store.Soft));

        // Ready is left out on purpose. The first item has no product to buy, and the second has
        // one but purchasing is not ready; both are answered without a frame being run.
        Assert.Equal([BuyResult.FailedIap], store.Buy(noProduct, Currency.Iap));
        Assert.Equal([BuyResult.FailedIap], store.Buy(pack, Currency.Iap));
        Assert.Equal(0, store.Soft.LongAmount);
        Assert.Empty(store.Store.PurchaseHistory);
    }

    private static StoreItemPackData StarterPack(LongItemData soft)
    {
        var pack = new StoreItemPackData { Name = "PackStarter" };
        pack._uniqueId = "d0000003";
        // This product id links the pack to the catalogue entry that the local service sells.
        pack._storeInfo = Price(iap: Starter);
        pack._items = [new PackItem { _item = soft, _amount = 5000 }];
        return TestAssets.Enable(pack);
    }

    private sealed class RecordingConfirmation : IPurchaseConfirmation
    {
        public List<(IapProduct Product, string Message, Action<bool> Answer)> Asked { get; } = new();

        /// <summary>
        /// Keeps the answer callback without calling it, so the purchase stays open until the test
        /// decides.
        /// </summary>
        public void Confirm(IapProduct product, string message, Action<bool> answer) => Asked.Add((product, message, answer));
    }
}
