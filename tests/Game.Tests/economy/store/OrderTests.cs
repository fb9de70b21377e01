/*
 * Checks the life of a delayed order: the price of skipping the wait, readiness, delivery through
 * the store, and saving. The tests on Order itself pass in times measured from a fixed purchase
 * time, while the store tests move the clock of a StoreScope by hand. In those, an item is
 * registered, bought so that a pending order exists, and then delivered or refused. The scope
 * records events, saves and balances, which shows the side effects of each step.
 */
using PelluxFramework.Core;
using Store;
using Talvorra.Tests.Framework.Core;
using BuyResult = global::Store.Store.BuyResult;
using Currency = global::Store.Store.Currency;

namespace Talvorra.Tests.Economy.Store;

[Collection(EngineStaticsCollection.Name)]
public class OrderTests
{
    private static readonly DateTime Bought = StoreScope.Start;

    /// <summary>
    /// The cost is the skip price times the share of time left, rounded up. After 1800 of 7200
    /// seconds, 12 × 0.75 = 9; after 59 of 100, 10 × 0.41 = 4.1 becomes 5. A time before the
    /// purchase does not raise it above the full price. Exactly at the due time it is 0, and later
    /// it is null, as it is for a missing or negative skip price.
    /// </summary>
    [Theory]
    [InlineData(7200, 12, 1800, 9)]
    [InlineData(7200, 12, 7201, null)]
    [InlineData(100, 10, 59, 5)]
    [InlineData(100, 7, 99, 1)]
    [InlineData(100, 7, 100, 0)]
    [InlineData(100, 7, 0, 7)]
    [InlineData(100, 7, -50, 7)]
    [InlineData(100, null, 10, null)]
    [InlineData(100, -3, 10, null)]
    public void The_instant_cost_shrinks_with_the_time_left_and_ends_when_due(
        int deliverySeconds, int? skipCost, int elapsedSeconds, int? expected)
    {
        var item = new TestBuyable("a", delivery: TimeSpan.FromSeconds(deliverySeconds), skip: skipCost);
        var order = new Order(item, Bought, 1);

        Assert.Equal(expected, order.GetInstantDeliveryCost(Bought + TimeSpan.FromSeconds(elapsedSeconds)));
    }

    [Fact]
    public void An_update_marks_a_due_order_ready_and_answers_true_at_most_once_a_second()
    {
        var order = new Order(new TestBuyable("a", delivery: TimeSpan.FromSeconds(10)), Bought, 1);

        // Half a second after the purchase is too soon for an update, and so is 2.5 after the one
        // accepted at 2. The call at 10 passes the one-second gap and meets the due time, so it
        // also sets IsReady.
        Assert.False(order.Update(Bought + TimeSpan.FromSeconds(0.5)));
        Assert.True(order.Update(Bought + TimeSpan.FromSeconds(2)));
        Assert.False(order.Update(Bought + TimeSpan.FromSeconds(2.5)));
        Assert.False(order.IsReady);
        Assert.True(order.Update(Bought + TimeSpan.FromSeconds(10)));
        Assert.True(order.IsReady);
        Assert.True(order.WillBeReadyAt(Bought + TimeSpan.FromSeconds(10)));
        // The remaining time is not clamped at zero: 10 - 15 gives -5 seconds.
        Assert.Equal(TimeSpan.FromSeconds(-5), order.GetRemainingTime(Bought + TimeSpan.FromSeconds(15)));
    }

    [Fact]
    public void Instant_delivery_charges_the_cost_and_delivers_without_a_purchase_event_or_save()
    {
        var scope = new StoreScope(soft: 100, hard: 20);
        using var _ = scope;
        var item = scope.Register(new TestBuyable("a", soft: 10, delivery: TimeSpan.FromHours(2), skip: 12));
        scope.Buy(item, Currency.Soft, 2);
        var order = scope.Store.PendingOrders[0];
        scope.Now += TimeSpan.FromMinutes(30);

        Assert.Equal(BuyResult.Succeeded, scope.Store.CanBuyInstantDelivery(item, scope.Now));
        Assert.Equal(BuyResult.Succeeded, scope.Store.BuyInstantDelivery(order, scope.Now));

        // With 90 of 120 minutes left the cost is 12 × 0.75 = 9, and 20 - 9 = 11. The quantity of
        // 2 does not multiply it.
        Assert.Equal(11, scope.Hard.Amount);
        Assert.Empty(scope.Store.PendingOrders);
        Assert.Equal([2], item.Applied);
        Assert.Equal([(order, true)], scope.Updated);
        // The one purchase event and the one save both come from the original Buy, not from the
        // instant delivery.
        Assert.Single(scope.Bought);
        Assert.Equal(1, scope.Saves);
        // The order has left the pending list, so neither the order nor its item can be paid for
        // again.
        Assert.Equal(BuyResult.FailedCantBuyApply, scope.Store.BuyInstantDelivery(order, scope.Now));
        Assert.Equal(BuyResult.FailedCantBuyApply, scope.Store.CanBuyInstantDelivery(item, scope.Now));
    }

    /// <summary>
    /// After 30 minutes the cost is 9, one more than the 8 held. After 121 minutes the two-hour
    /// delivery is overdue, so there is no cost to pay and the currency counts as unavailable.
    /// </summary>
    [Theory]
    [InlineData(8, 30, BuyResult.FailedNotEnoughCurrency)]
    [InlineData(100, 121, BuyResult.FailedCurrencyNotAvailable)]
    public void Instant_delivery_that_fails_leaves_the_order_pending_and_unpaid(int hard, int elapsedMinutes, BuyResult expected)
    {
        var scope = new StoreScope(soft: 100, hard: hard);
        using var _ = scope;
        var item = scope.Register(new TestBuyable("a", soft: 10, delivery: TimeSpan.FromHours(2), skip: 12));
        scope.Buy(item, Currency.Soft);
        var order = scope.Store.PendingOrders[0];
        scope.Now += TimeSpan.FromMinutes(elapsedMinutes);

        Assert.Equal(expected, scope.Store.CanBuyInstantDelivery(order, scope.Now));
        Assert.Equal(expected, scope.Store.BuyInstantDelivery(order, scope.Now));

        Assert.Equal(hard, scope.Hard.Amount);
        Assert.Same(order, Assert.Single(scope.Store.PendingOrders));
        Assert.Empty(item.Applied);
        // The cast selects the overload that takes an order, since an item is accepted as well.
        Assert.Equal(BuyResult.FailedCantBuyApply, scope.Store.CanBuyInstantDelivery((Order?)null, scope.Now));
    }

    [Fact]
    public void Delivering_removes_the_order_grants_it_and_raises_the_update_once()
    {
        var scope = new StoreScope(soft: 100);
        using var _ = scope;
        var item = scope.Register(new TestBuyable("a", soft: 10, delivery: TimeSpan.FromHours(1)));
        // This order has the same item but was never placed in the store, so delivery must go by
        // the order itself and refuse it.
        var stranger = new Order(item, Bought, 5);
        scope.Buy(item, Currency.Soft, 3);
        var order = scope.Store.PendingOrders[0];

        Assert.False(scope.Store.DeliverOrder(stranger));
        // The clock has not moved, so delivery does not wait for the order to be due. Passing the
        // item finds its pending order, after which passing that order fails.
        Assert.True(scope.Store.DeliverOrder(item));
        Assert.False(scope.Store.DeliverOrder(order));
        Assert.False(scope.Store.DeliverOrder((Order?)null));

        Assert.Equal([3], item.Applied);
        Assert.Equal([(order, true)], scope.Updated);
        Assert.Empty(scope.Store.PendingOrders);
        Assert.Equal(1, scope.Saves);
        Assert.Equal(BuyResult.SucceededDeliveryPending, scope.Store.CanBuy(item, Currency.Soft, 1));
    }

    [Fact]
    public void A_saved_order_keeps_its_fields_and_a_local_bought_time_is_stored_as_utc()
    {
        var item = new TestBuyable("a", delivery: TimeSpan.FromHours(1)) { Name = "Scope" };
        var local = new DateTime(2026, 3, 1, 14, 0, 0, DateTimeKind.Unspecified);
        var saved = (SaveObject)new Order(item, local, 4).Save(new SaveDocument());

        Assert.Equal(["BoughtTime", "Item", "Quantity", "IsReady"], saved.Select(entry => entry.Key));
        // Loading finds the item through this static map. The other item comes first, so simply
        // taking the first entry would fail the test.
        Order.ItemsMap = [new TestBuyable("b"), item];
        try
        {
            var loaded = new Order(Bought);
            loaded.Load(saved, new SaveDocument());
            // DateTime equality ignores the kind, so the kind is compared separately. The clock
            // value stays at 14:00, with no time zone shift applied.
            Assert.Equal((item, local, DateTimeKind.Utc, 4, false), (loaded.Item, loaded.BoughtTime, loaded.BoughtTime.Kind, loaded.Quantity, loaded.IsReady));
        }
        finally
        {
            // The map is static and would otherwise leak into later tests.
            Order.ItemsMap = null;
        }
    }
}
