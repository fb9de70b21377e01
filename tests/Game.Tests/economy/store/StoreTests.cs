/*
 * Checks the store's buying rules and its saved form. Most tests open a StoreScope, register
 * articles, call CanBuy or Buy, and then compare the result with the balances, pending orders,
 * recorded events and save count. The persistence tests build a saved tree with Tree and
 * OrderRecord, or take one from Save, and load it into a store whose items are already registered.
 * Time moves only when a test changes the scope's Now.
 */
using PelluxFramework.Core;
using Store;
using Talvorra.Tests.Framework.Core;
using Talvorra.Tests.Data.Weapons;
using static Talvorra.Tests.Data.Weapons.WeaponFixtures;
using BuyResult = global::Store.Store.BuyResult;
using Currency = global::Store.Store.Currency;

namespace Talvorra.Tests.Economy.Store;

/// <summary>
/// The scopes change static state in Doors and SystemClock. Tests of one xUnit collection do not
/// run in parallel with each other, which keeps one test's clock and customer out of another's.
/// </summary>
[Collection(EngineStaticsCollection.Name)]
public class StoreTests
{
    private static readonly SaveDocument Document = new();

    /// <summary>
    /// The first column is a key into the switch of the test, so a new name needs a new arm there.
    /// Rows that break two rules at once show which is checked first: the ability to apply, then a
    /// pending order, then the price, then the balance. With 250 soft, 2 x 100 passes and 3 x 100
    /// fails; with 20 hard, 4 x 5 = 20 spends the exact balance and passes. The hard article with
    /// an hour of delivery expects Succeeded, as delivery holds back soft purchases but not hard
    /// ones.
    /// </summary>
    public static TheoryData<string, Currency, int, BuyResult> CanBuyCases => new()
    {
        { "can apply nothing, order pending", Currency.Iap, 1, BuyResult.FailedCantBuyApply },
        { "order pending, no soft price", Currency.Soft, 1, BuyResult.FailedWaitingDelivery },
        { "no soft price", Currency.Soft, 1, BuyResult.FailedCurrencyNotAvailable },
        { "no hard price", Currency.Hard, 1, BuyResult.FailedCurrencyNotAvailable },
        { "negative soft price", Currency.Soft, 1, BuyResult.FailedCurrencyNotAvailable },
        { "soft 100", Currency.Soft, 3, BuyResult.FailedNotEnoughCurrency },
        { "soft 100", Currency.Soft, 2, BuyResult.Succeeded },
        { "soft 100 in an hour", Currency.Soft, 2, BuyResult.SucceededDeliveryPending },
        { "hard 5 in an hour", Currency.Hard, 4, BuyResult.Succeeded },
        { "hard 5 in an hour", Currency.Hard, 5, BuyResult.FailedNotEnoughCurrency },
        { "free", Currency.Soft, 1000, BuyResult.Succeeded },
        { "no soft price", Currency.Iap, 1, BuyResult.Succeeded },
        { "soft 100", Currency.Soft, 0, BuyResult.FailedCantBuyApply },
        { "soft 100", Currency.Soft, -3, BuyResult.FailedCantBuyApply },
        { "soft 100", Currency.Iap, 0, BuyResult.FailedCantBuyApply },
    };

    /// <summary>The player holds 250 soft and 20 hard currency.</summary>
    [Theory]
    [MemberData(nameof(CanBuyCases))]
    public void Can_buy_applies_its_rules_in_order(string article, Currency currency, int quantity, BuyResult expected)
    {
        using var scope = new StoreScope(soft: 250, hard: 20);
        var item = scope.Register(article switch
        {
            "can apply nothing, order pending" => new TestBuyable("a", soft: 1) { CanApply = false },
            "order pending, no soft price" => new TestBuyable("a"),
            "no soft price" => new TestBuyable("a", hard: 1),
            "no hard price" => new TestBuyable("a", soft: 1),
            "negative soft price" => new TestBuyable("a", soft: -5),
            "soft 100" => new TestBuyable("a", soft: 100),
            "soft 100 in an hour" => new TestBuyable("a", soft: 100, delivery: TimeSpan.FromHours(1)),
            "hard 5 in an hour" => new TestBuyable("a", hard: 5, delivery: TimeSpan.FromHours(1)),
            "free" => new TestBuyable("a", soft: 0),
            _ => throw new ArgumentOutOfRangeException(nameof(article)),
        });
        // The text in the key decides this, so an article name containing "order pending" gets an
        // order as a side effect.
        if (article.Contains("order pending"))
        {
            // The article under test cannot be ordered itself: one refuses to apply, the other has
            // no soft price. A second article with the same unique id places the order instead,
            // and the expected FailedWaitingDelivery shows that an order counts for an item by id,
            // not by object.
            var timed = scope.Register(new TestBuyable("a", soft: 1, delivery: TimeSpan.FromHours(1)));
            scope.Buy(timed, Currency.Soft);
        }

        Assert.Equal(expected, scope.Store.CanBuy(item, currency, quantity));
    }

    [Fact]
    public void An_unregistered_item_throws_and_no_item_cannot_be_bought()
    {
        using var scope = new StoreScope(soft: 250);
        var stray = new TestBuyable("x9", soft: 1) { Name = "Rifle" };
        // Another item is registered so that the lookup fails on a store that is not empty.
        scope.Register(new TestBuyable("x1"));

        var error = Assert.Throws<ArgumentException>(() => scope.Store.CanBuy(stray, Currency.Soft, 1));
        Assert.Equal("Item not registered :Rifle x9", error.Message);
        Assert.Throws<ArgumentException>(() => scope.Store.Buy(stray, _ => { }, Currency.Soft, 1));
        // A null item is an ordinary refusal given as a result, unlike an unregistered item, which
        // throws.
        Assert.Equal(BuyResult.FailedCantBuyApply, scope.Store.CanBuy(null, Currency.Soft, 1));
        Assert.Equal([BuyResult.FailedCantBuyApply], scope.Buy(null!, Currency.Soft));
    }

    [Theory]
    [InlineData(Currency.Soft)]
    [InlineData(Currency.Hard)]
    public void A_total_past_the_price_type_range_is_not_enough_currency(Currency currency)
    {
        using var scope = new StoreScope();
        var customer = new PlainCustomer { SoftCurrency = long.MaxValue, HardCurrency = int.MaxValue };
        // Replaces the scope's customer after the store was built. The first check can succeed
        // only if the store looks the customer up when asked, since the scope's own customer holds
        // nothing.
        Doors.Set<IStoreCustomer>(customer);
        // The soft price is 2^62, so two cost 2^63, one more than a long can hold; wrapped, the
        // total would be negative and seem affordable. Twice int.MaxValue would likewise wrap to
        // -2 in 32 bits. One piece is still affordable in both currencies.
        var item = scope.Register(new TestBuyable("a", soft: long.MaxValue / 2 + 1, hard: int.MaxValue));

        Assert.Equal(BuyResult.Succeeded, scope.Store.CanBuy(item, currency, 1));
        Assert.Equal(BuyResult.FailedNotEnoughCurrency, scope.Store.CanBuy(item, currency, 2));
        Assert.Equal([BuyResult.FailedNotEnoughCurrency], scope.Buy(item, currency, 2));
        // The refused purchase must leave both balances at their limits.
        Assert.Equal((long.MaxValue, int.MaxValue), (customer.SoftCurrency, customer.HardCurrency));
    }

    [Fact]
    public void A_weapon_not_for_sale_has_no_currency_price_but_can_be_granted()
    {
        using var rules = new TestRules();
        using var scope = new StoreScope(soft: 5000, hard: 50);
        // The weapon carries both prices and the player could pay either, so the refusals below
        // come from the currency type None alone. The Iap check needs neither price and still
        // succeeds.
        var weapon = scope.Register(Weapon(price: Price(soft: 100, hard: 5), currency: WeaponData.WeaponCurrencyType.None));

        Assert.Equal(BuyResult.FailedCurrencyNotAvailable, scope.Store.CanBuy(weapon, Currency.Soft, 1));
        Assert.Equal(BuyResult.FailedCurrencyNotAvailable, scope.Store.CanBuy(weapon, Currency.Hard, 1));
        Assert.Equal(BuyResult.Succeeded, scope.Store.CanBuy(weapon, Currency.Iap, 1));
    }

    [Fact]
    public void A_soft_purchase_of_a_timed_step_takes_the_price_and_waits_for_delivery()
    {
        using var rules = new TestRules();
        var hour = TimeSpan.FromHours(1);
        var scope = new StoreScope(soft: 1000, hard: 30);
        using var _ = scope;
        // Both parts have the same prices and the same hour of delivery, so the differing outcomes
        // below come from the currency used.
        var scopePart = Part("Scope", Step(price: Price(soft: 300, hard: 7, delivery: hour, skip: 12)), Step());
        var clipPart = Part("Clip", Step(price: Price(soft: 300, hard: 7, delivery: hour, skip: 12)));
        var weapon = Weapon(parts: [scopePart, clipPart]);
        weapon.Amount = 1;
        scope.Register(scopePart);
        scope.Register(clipPart);
        scope.Register(weapon);

        Assert.Equal([BuyResult.SucceededDeliveryPending], scope.Buy(scopePart, Currency.Soft));

        // The price is taken when the order is placed, 1000 - 300 = 700, while the upgrade level
        // stays at 0 until delivery.
        Assert.Equal(700, scope.Soft.LongAmount);
        var order = Assert.Single(scope.Store.PendingOrders);
        Assert.Equal((scopePart, StoreScope.Start, 1, false), (order.Item, order.BoughtTime, order.Quantity, order.IsReady));
        Assert.Equal(StoreScope.Start + hour, order.ReadyTime);
        Assert.Equal(0, weapon.Upgrades["Scope"]);
        // The cast gives both sequences the same tuple type, so the items can be compared.
        Assert.Equal([(scopePart, 1, Currency.Soft)], scope.Bought.Select(b => ((IBuyable)b.Item, b.Quantity, b.Currency)));
        Assert.Equal(1, scope.Saves);
        Assert.Same(order, scope.Store.GetPendingOrderForItem(scopePart));

        // The pending order blocks the part in either currency. Neither attempt costs anything or
        // adds a save, as the later count of 2 confirms.
        Assert.Equal([BuyResult.FailedWaitingDelivery], scope.Buy(scopePart, Currency.Soft));
        Assert.Equal([BuyResult.FailedWaitingDelivery], scope.Buy(scopePart, Currency.Hard));
        Assert.Equal((700L, 30), (scope.Soft.LongAmount, scope.Hard.Amount));

        // A hard purchase skips the hour: 30 - 7 = 23 and the level rises at once, with no second
        // order. It also shows that an order for one part does not block another part of the same
        // weapon.
        Assert.Equal([BuyResult.Succeeded], scope.Buy(clipPart, Currency.Hard));
        Assert.Equal((23, 1), (scope.Hard.Amount, weapon.Upgrades["Clip"]));
        Assert.Single(scope.Store.PendingOrders);
        Assert.Equal(2, scope.Bought.Count);
        Assert.Equal(2, scope.Saves);
    }

    [Fact]
    public void An_immediate_soft_purchase_applies_the_quantity_at_once()
    {
        using var scope = new StoreScope(soft: 250);
        var item = scope.Register(new TestBuyable("a", soft: 80));

        // Three pieces cost 3 x 80 = 240, leaving 10 of 250. They arrive as one BuyApply call with
        // quantity 3 and cause one save.
        Assert.Equal([BuyResult.Succeeded], scope.Buy(item, Currency.Soft, 3));

        Assert.Equal([3], item.Applied);
        Assert.Equal(10, scope.Soft.LongAmount);
        Assert.Empty(scope.Store.PendingOrders);
        Assert.Equal(1, scope.Saves);
    }

    [Fact]
    public void A_failed_check_reports_once_and_changes_nothing()
    {
        using var scope = new StoreScope(soft: 250);
        var item = scope.Register(new TestBuyable("a", soft: 100));

        // Three pieces cost 300 against a balance of 250. The refusal reaches the callback once
        // and leaves money, item, events and save count untouched.
        Assert.Equal([BuyResult.FailedNotEnoughCurrency], scope.Buy(item, Currency.Soft, 3));

        Assert.Equal(250, scope.Soft.LongAmount);
        Assert.Empty(item.Applied);
        Assert.Empty(scope.Bought);
        Assert.Equal(0, scope.Saves);
        // A missing callback is a caller's mistake and throws, even though this purchase could be
        // paid.
        Assert.Throws<ArgumentNullException>(() => scope.Store.Buy(item, null!, Currency.Soft, 1));
    }

    [Fact]
    public void Pending_orders_the_log_and_the_history_round_trip()
    {
        var scope = new StoreScope(soft: 1000);
        using var _ = scope;
        var timed = scope.Register(new TestBuyable("a", soft: 10, delivery: TimeSpan.FromHours(2)));
        var other = scope.Register(new TestBuyable("b", soft: 10, delivery: TimeSpan.FromMinutes(5)));
        var logged = scope.Register(new TestBuyable("c"));
        // Has to come before the purchases, because loading replaces the pending orders. No
        // registered item has the id "gone".
        scope.Store.Load(Tree(orders: [], log: ["c", "gone"], history: ["talvorra.soft.s", ""]), Document);
        scope.Buy(timed, Currency.Soft, 2);
        scope.Now += TimeSpan.FromMinutes(1);
        scope.Buy(other, Currency.Soft);

        var saved = (SaveObject)scope.Store.Save(Document);

        Assert.Equal(["PendingOrders", "IapNonConsumableLog", "PurchaseHistory"], saved.Select(entry => entry.Key));
        Assert.All((SaveArray)saved["PendingOrders"]!, order => Assert.IsType<SaveObject>(order));
        // an entry of an item this run does not sell stays as it was read
        Assert.Equal("[\"c\",\"gone\"]", saved["IapNonConsumableLog"]!.ToString());
        Assert.Equal("[\"talvorra.soft.s\"]", saved["PurchaseHistory"]!.ToString());

        // Stands for the next run. The items are registered before Load, since saved ids can be
        // matched only to items the store already knows.
        var restored = new global::Store.Store();
        restored.Register(timed);
        restored.Register(other);
        restored.Register(logged);
        // The clock now stands at Start plus 11 minutes. The first order is due at 2 hours and
        // still waits; the second, bought at minute 1 with 5 minutes of delivery, was due at
        // minute 6 and is ready.
        scope.Now += TimeSpan.FromMinutes(10);
        restored.Load(saved, Document);

        Assert.Equal([timed, other], restored.PendingOrders.Select(order => order.Item));
        Assert.Equal([2, 1], restored.PendingOrders.Select(order => order.Quantity));
        Assert.Equal([StoreScope.Start, StoreScope.Start + TimeSpan.FromMinutes(1)], restored.PendingOrders.Select(order => order.BoughtTime));
        Assert.Equal([false, true], restored.PendingOrders.Select(order => order.IsReady));
        // The unknown id is absent from this list, yet the second save below still writes it, so
        // it survives a run that cannot resolve it.
        Assert.Equal([logged], restored.IapNonConsumableLog);
        Assert.Equal(["talvorra.soft.s"], restored.PurchaseHistory);
        var again = (SaveObject)restored.Save(Document);
        Assert.Equal("[\"c\",\"gone\"]", again["IapNonConsumableLog"]!.ToString());
    }

    [Fact]
    public void Loading_replaces_the_lists_and_keeps_orders_of_items_this_run_does_not_sell_as_they_were()
    {
        using var scope = new StoreScope();
        var kept = scope.Register(new TestBuyable("a", delivery: TimeSpan.FromHours(1)));
        // One record of an unknown item, one of a known item and one that is not an object at all.
        // Only the second can become an order.
        var tree = Tree(orders: [OrderRecord("gone", 1), OrderRecord("a", 3), new SaveString("junk")], log: [], history: ["p1"]);

        scope.Store.Load(tree, Document);
        // The second load shows that lists are replaced: appending would leave two orders, two
        // history entries and six saved records.
        scope.Store.Load(tree, Document);

        var order = Assert.Single(scope.Store.PendingOrders);
        Assert.Equal((kept, 3), (order.Item, order.Quantity));
        Assert.Equal(["p1"], scope.Store.PurchaseHistory);
        // This static map must not stay set once a load has ended.
        Assert.Null(Order.ItemsMap);
        // not played, not dropped: written back for a run that sells the item again
        var orders = (SaveArray)((SaveObject)scope.Store.Save(Document))["PendingOrders"]!;
        Assert.Equal(3, orders.Count);
        // The live order is written first and the records that could not be resolved follow in the
        // order they were read, so the first record of the tree is now at index 1.
        Assert.Equal(tree["PendingOrders"] is SaveArray saved ? saved[0]!.ToString() : "", orders[1]!.ToString());

        // A value that is not an object is ignored and the current order stays, whereas an empty
        // object counts as a store without orders and clears the list.
        scope.Store.Load(new SaveString("not a store"), Document);
        Assert.Single(scope.Store.PendingOrders);
        scope.Store.Load(new SaveObject(), Document);
        Assert.Empty(scope.Store.PendingOrders);
    }

    /// <summary>
    /// Builds the three arrays under the keys that Save writes. Orders are taken as plain
    /// SaveValue, so a test can slip in a malformed one.
    /// </summary>
    private static SaveObject Tree(IEnumerable<SaveValue> orders, IEnumerable<string> log, IEnumerable<string> history)
    {
        var root = new SaveObject();
        var orderArray = new SaveArray();
        foreach (var order in orders) orderArray.Add(order);
        var logArray = new SaveArray();
        foreach (var entry in log) logArray.Add(entry);
        var historyArray = new SaveArray();
        foreach (var entry in history) historyArray.Add(entry);
        root["PendingOrders"] = orderArray;
        root["IapNonConsumableLog"] = logArray;
        root["PurchaseHistory"] = historyArray;
        return root;
    }

    /// <summary>
    /// The purchase time equals the scope's starting clock, so an article with a delivery time is
    /// still waiting when the record is loaded.
    /// </summary>
    private static SaveObject OrderRecord(string itemId, int quantity)
    {
        var record = new SaveObject();
        record["BoughtTime"] = SaveUtils.SaveDateTime(StoreScope.Start);
        record["Item"] = itemId;
        record["Quantity"] = quantity;
        record["IsReady"] = false;
        return record;
    }
}
