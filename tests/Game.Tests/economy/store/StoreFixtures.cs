/*
 * Builds the world a store test runs in. Creating a StoreScope fills two currency items, puts a
 * customer and a session behind the static Doors, points the static SystemClock at its own Now,
 * and then creates the store and starts recording its events. A test registers TestBuyable
 * articles, buys through the scope and reads the recorded lists. Because Doors and SystemClock are
 * static, a scope has to be disposed before another test relies on them.
 */
using Engine;
using Store;
using Talvorra.Tests.Data.Levels;
using Talvorra.Tests.Framework.Support;
using User;

namespace Talvorra.Tests.Economy.Store;

/// <summary>An article with settable prices and delivery that records what it was granted.</summary>
internal sealed class TestBuyable : IBuyable
{
    /// <summary>
    /// A null price means the article has no price in that currency, while 0 means it is free. The
    /// default delivery is TimeSpan.Zero, which is immediate.
    /// </summary>
    public TestBuyable(string uniqueId, long? soft = null, int? hard = null, TimeSpan delivery = default, int? skip = null)
    {
        UniqueId = uniqueId;
        Name = "Article " + uniqueId;
        SoftCurrencyCost = soft;
        HardCurrencyCost = hard;
        DeliveryTime = delivery;
        SkipDeliveryCost = skip;
    }

#pragma warning disable CS0067
    /// <summary>
    /// Demanded by the interface but not raised here, hence the suppressed warning.
    /// </summary>
    public event Action? BuyApplyChanged;
#pragma warning restore CS0067

    public string Name { get; set; }

    public string UniqueId { get; set; }

    public string? IapId { get; set; }

    public IEnumerable<string?> AllIapIds => new[] { IapId };

    public long? SoftCurrencyCost { get; set; }

    public int? HardCurrencyCost { get; set; }

    public bool IsSoftCurrencyPurchaseLocked { get; set; }

    public TimeSpan DeliveryTime { get; set; }

    public int? SkipDeliveryCost { get; set; }

    public bool CanApply { get; set; } = true;

    /// <summary>
    /// Gets one entry per BuyApply call, so [3] means a single call with quantity 3, not three
    /// calls.
    /// </summary>
    public List<int> Applied { get; } = new();

    public void BuyApply(int quantity) => Applied.Add(quantity);

    /// <summary>
    /// Ignores the quantity, so when 0 or -3 is refused, the refusal comes from the store.
    /// </summary>
    public bool CanBuyApply(int quantity) => CanApply;
}

/// <summary>A customer whose amounts are plain numbers, so they can sit at the edges of the 64-bit range.</summary>
internal sealed class PlainCustomer : IStoreCustomer
{
    public long SoftCurrency { get; set; }

    public int HardCurrency { get; set; }

    public int NumberOfEnergyRefills { get; set; }

    public RegionList? Regions { get; set; }
}

/// <summary>
/// A store with a player holding two currency items, a fixed clock and a session that counts its saves; installed for one test and
/// removed on dispose.
/// </summary>
internal sealed class StoreScope : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    public StoreScope(long soft = 0, int hard = 0)
    {
        Soft = Currency("c0000001");
        Hard = Currency("c0000002");
        Soft.LongAmount = soft;
        Hard.Amount = hard;
        Customer = new CurrencyItemsCustomer(Soft, Hard);
        Doors.Set<IStoreCustomer>(Customer);
        Doors.Set<ISession>(Session);
        Now = Start;
        // The lambda reads Now at each call, so a test moves the clock just by assigning Now.
        SystemClock.SetSource(() => Now);
        SystemClock.Offset = TimeSpan.Zero;
        Store = new global::Store.Store();
        Store.ItemBought += (item, quantity, currency) => Bought.Add((item, quantity, currency));
        Store.OrderUpdated += (order, delivered) => Updated.Add((order, delivered));
    }

    public CurrencyItemData Soft { get; }

    public CurrencyItemData Hard { get; }

    public CurrencyItemsCustomer Customer { get; }

    public global::Store.Store Store { get; }

    public DateTime Now { get; set; }

    public TestSession Session { get; } = new();

    public int Saves => Session.Saves;

    public List<(IBuyable Item, int Quantity, global::Store.Store.Currency Currency)> Bought { get; } = new();

    public List<(Order Order, bool Delivered)> Updated { get; } = new();

    public T Register<T>(T item)
        where T : IBuyable
    {
        Store.Register(item);
        return item;
    }

    /// <summary>Buys and answers every result the callback got.</summary>
    public List<global::Store.Store.BuyResult> Buy(IBuyable item, global::Store.Store.Currency currency, int quantity = 1)
    {
        // A result shows up here only if the callback ran before Store.Buy returned, so comparing
        // with a one-element list also proves it ran exactly once.
        var results = new List<global::Store.Store.BuyResult>();
        Store.Buy(item, results.Add, currency, quantity);
        return results;
    }

    public static CurrencyItemData Currency(string id)
    {
        var item = TestAssets.Enable(new CurrencyItemData { Name = id });
        item._uniqueId = id;
        return item;
    }

    public void Dispose()
    {
        // Takes no instance, so it also covers a test that has put its own customer in place.
        Doors.Clear<IStoreCustomer>();
        Doors.Remove<ISession>(Session);
        SystemClock.ResetSource();
    }
}
