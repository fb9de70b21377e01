using Engine;
using PelluxFramework.Core;

namespace Store;

/// <summary>
/// The single place where anything is bought: the registry of buyables, the can-buy rules, purchases with soft or
/// hard currency or real money, the pending delivery orders, and their save sub-tree. A component of the
/// application object.
/// </summary>
public partial class Store : Script, ISaveable
{
    public enum SaveTag
    {
        PendingOrders = 0,
        IapNonConsumableLog = 1,
        PurchaseHistory = 2,
    }

    private readonly List<IBuyable> _items = new();
    private readonly List<Order> _pendingOrders = new();
    private readonly List<IBuyable> _iapNonConsumableLog = new();

    // saved orders and log entries whose item this run does not have (its asset refused): written back as read
    private readonly List<SaveValue?> _keptOrders = new();
    private readonly List<SaveValue?> _keptLogEntries = new();
    private readonly HashSet<string> _purchaseHistory = new(StringComparer.Ordinal);

    /// <summary>Raised after a soft- or hard-currency purchase: the item, the quantity and the currency.</summary>
    public event Action<IBuyable, int, Currency>? ItemBought;

    /// <summary>Raised with delivered = true when an order is delivered.</summary>
    public event Action<Order, bool>? OrderUpdated;

    /// <summary>Declared for listeners; nothing raises it.</summary>
#pragma warning disable CS0067
    public event Action<IBuyable>? ItemUpdated;
#pragma warning restore CS0067

    /// <summary>While true the menus ignore the device back key; no operation of the store sets it.</summary>
    public bool Processing { get; set; }

    /// <summary>The registered articles in registration order; a second registration adds a second entry.</summary>
    internal IReadOnlyList<IBuyable> RegisteredItems => _items;

    /// <summary>The pending delivery orders in purchase order.</summary>
    public IReadOnlyList<Order> PendingOrders => _pendingOrders;

    /// <summary>The real-money non-consumables on record; kept through save and load.</summary>
    public IReadOnlyList<IBuyable> IapNonConsumableLog => _iapNonConsumableLog;

    /// <summary>The product ids of granted real-money purchases, and the entries read from the save.</summary>
    public IReadOnlyCollection<string> PurchaseHistory => _purchaseHistory;

    /// <summary>
    /// An order that falls due while the game runs becomes ready then, not at the next start: its panel offers the
    /// collection at once (delivered = false). Loads keep marking the orders that fell due meanwhile.
    /// </summary>
    protected override void Update()
    {
        if (_pendingOrders.Count == 0) return;
        var now = AppDateTime.UtcNow;
        for (var i = 0; i < _pendingOrders.Count; i++)
        {
            var order = _pendingOrders[i];
            if (order.IsReady || !order.WillBeReadyAt(now)) continue;
            order.Update(now);
            OrderUpdated?.Invoke(order, false);
        }
    }

    /// <summary>Appends the article; only registered articles can be bought.</summary>
    public void Register(IBuyable item) => _items.Add(item);

    /// <summary>The first pending order of an item with the same unique id, or null.</summary>
    public Order? GetPendingOrderForItem(IBuyable? item)
    {
        if (item is null) return null;
        var id = item.UniqueId;
        foreach (var order in _pendingOrders)
            if (order.Item is not null && order.Item.UniqueId == id)
                return order;
        return null;
    }

    /// <summary>Whether the item can be bought now with that currency and quantity; changes nothing.</summary>
    /// <exception cref="ArgumentException">The item was never registered.</exception>
    public BuyResult CanBuy(IBuyable? item, Currency currency, int quantity) => Check(item, currency, quantity).Result;

    /// <summary>
    /// Buys the item and reports once to the callback: at once for soft and hard currency and for a failed check;
    /// for real money, when the purchase facade answers. The placement is not used.
    /// </summary>
    /// <exception cref="ArgumentException">The item was never registered.</exception>
    public void Buy(IBuyable? item, Action<BuyResult> result, Currency currency, int quantity, string? placement = null)
    {
        ArgumentNullException.ThrowIfNull(result);
        var (check, total) = Check(item, currency, quantity);
        if (check <= 0)
        {
            result(check);
            return;
        }
        if (currency is Currency.Soft or Currency.Hard)
        {
            Charge(currency, total);
            if (check == BuyResult.SucceededDeliveryPending)
                _pendingOrders.Add(new Order(item!, AppDateTime.UtcNow, quantity));
            else
                item!.BuyApply(quantity);
            ItemBought?.Invoke(item!, quantity, currency);
            result(check);
            Doors.Session?.SaveGame();
            return;
        }
        BuyWithRealMoney(item!, result, quantity);
    }

    /// <summary>The instant-delivery check on the item's pending order.</summary>
    public BuyResult CanBuyInstantDelivery(IBuyable? item, DateTime now) =>
        CanBuyInstantDelivery(GetPendingOrderForItem(item), now);

    public BuyResult CanBuyInstantDelivery(Order? order, DateTime now)
    {
        if (order is null) return BuyResult.FailedCantBuyApply;
        if (order.GetInstantDeliveryCost(now) is not { } cost) return BuyResult.FailedCurrencyNotAvailable;
        if (CustomerHardCurrency < cost) return BuyResult.FailedNotEnoughCurrency;
        return BuyResult.Succeeded;
    }

    /// <summary>Pays the order's instant-delivery cost in hard currency and delivers it; no event of a purchase, no save.</summary>
    public BuyResult BuyInstantDelivery(Order? order, DateTime now)
    {
        if (order is null || !_pendingOrders.Contains(order)) return BuyResult.FailedCantBuyApply;
        if (order.GetInstantDeliveryCost(now) is not { } cost) return BuyResult.FailedCurrencyNotAvailable;
        if (CustomerHardCurrency < cost) return BuyResult.FailedNotEnoughCurrency;
        Charge(Currency.Hard, cost);
        DeliverOrder(order);
        return BuyResult.Succeeded;
    }

    /// <summary>Delivers the item's pending order.</summary>
    public bool DeliverOrder(IBuyable? item) => DeliverOrder(GetPendingOrderForItem(item));

    /// <summary>Removes a pending order, grants its quantity and raises <see cref="OrderUpdated"/>; does not save.</summary>
    public bool DeliverOrder(Order? order)
    {
        if (order is null || !_pendingOrders.Remove(order)) return false;
        order.Item?.BuyApply(order.Quantity);
        OrderUpdated?.Invoke(order, true);
        return true;
    }

    /// <summary>"PendingOrders", "IapNonConsumableLog" and "PurchaseHistory", each an array.</summary>
    public SaveValue Save(SaveDocument document)
    {
        var orders = new SaveArray();
        foreach (var order in _pendingOrders) orders.Add(order.Save(document));
        foreach (var kept in _keptOrders) orders.Add(kept);
        var log = new SaveArray();
        foreach (var item in _iapNonConsumableLog) log.Add(item.UniqueId, item.Name);
        foreach (var kept in _keptLogEntries) log.Add(kept);
        var history = new SaveArray();
        foreach (var entry in _purchaseHistory) history.Add(entry);

        var root = new SaveObject();
        root[SaveTag.PendingOrders] = orders;
        root[SaveTag.IapNonConsumableLog] = log;
        root[SaveTag.PurchaseHistory] = history;
        return root;
    }

    /// <summary>
    /// Replaces the lists with the saved ones. Orders and log entries resolve their items among the registered
    /// buyables, so registration comes first; those that name no registered item are kept and written back as read.
    /// </summary>
    public void Load(SaveValue? saveValue, SaveDocument document)
    {
        if (saveValue is not SaveObject root) return;
        var now = AppDateTime.UtcNow;
        // a second load must not stack the same orders twice
        _pendingOrders.Clear();
        _iapNonConsumableLog.Clear();
        _purchaseHistory.Clear();
        _keptOrders.Clear();
        _keptLogEntries.Clear();

        if (root[SaveTag.PendingOrders] is SaveArray orders)
        {
            Order.ItemsMap = _items;
            try
            {
                foreach (var element in orders)
                {
                    var order = new Order(now);
                    order.Load(element, document);
                    if (order.Item is null)
                    {
                        // paid for: it waits, as saved, for a run whose content sells the item again
                        Log.Warning($"Store: a saved order names an item this run does not sell; it is kept as it was: {element}", this);
                        _keptOrders.Add(element);
                        continue;
                    }
                    order.Update(now);
                    _pendingOrders.Add(order);
                }
            }
            finally
            {
                Order.ItemsMap = null;
            }
        }

        if (root[SaveTag.IapNonConsumableLog] is SaveArray log)
        {
            foreach (var element in log)
            {
                var item = FindRegistered((string)element);
                if (item is not null) _iapNonConsumableLog.Add(item);
                else _keptLogEntries.Add(element);
            }
        }

        if (root[SaveTag.PurchaseHistory] is SaveArray history)
        {
            foreach (var element in history)
            {
                var entry = (string)element;
                if (entry.Length > 0) _purchaseHistory.Add(entry);
            }
        }
    }

    private IBuyable? FindRegistered(string uniqueId)
    {
        foreach (var item in _items)
            if (item.UniqueId == uniqueId)
                return item;
        return null;
    }

    // the rules in their order; the total is the price x quantity that a success would charge
    private (BuyResult Result, long Total) Check(IBuyable? item, Currency currency, int quantity)
    {
        if (item is null) return (BuyResult.FailedCantBuyApply, 0);
        if (FindRegistered(item.UniqueId) is null)
            throw new ArgumentException("Item not registered :" + item.Name + " " + item.UniqueId);
        // taking a negative quantity's price would pay the player
        if (quantity < 1 || !item.CanBuyApply(quantity)) return (BuyResult.FailedCantBuyApply, 0);
        if (GetPendingOrderForItem(item) is not null) return (BuyResult.FailedWaitingDelivery, 0);
        switch (currency)
        {
            case Currency.Soft:
                if (IsNotForSale(item)) return (BuyResult.FailedCurrencyNotAvailable, 0);
                var delivered = item.DeliveryTime != TimeSpan.Zero ? BuyResult.SucceededDeliveryPending : BuyResult.Succeeded;
                return CheckPrice(item.SoftCurrencyCost, quantity, CustomerSoftCurrency, delivered);
            case Currency.Hard:
                if (IsNotForSale(item)) return (BuyResult.FailedCurrencyNotAvailable, 0);
                return CheckPrice(item.HardCurrencyCost, quantity, CustomerHardCurrency, BuyResult.Succeeded);
            default:
                // one product is one charge: a real-money purchase of several units would grant what was never paid
                return quantity == 1 ? (BuyResult.Succeeded, 0) : (BuyResult.FailedCantBuyApply, 0);
        }
    }

    private static long CustomerSoftCurrency => Doors.Get<IStoreCustomer>()?.SoftCurrency ?? 0L;

    private static int CustomerHardCurrency => Doors.Get<IStoreCustomer>()?.HardCurrency ?? 0;

    private static bool IsNotForSale(IBuyable item) =>
        item is WeaponData weapon && weapon.CurrencyType == WeaponData.WeaponCurrencyType.None;

    // a negative price is no price, and a total past the 64-bit range is more than anyone holds
    private static (BuyResult, long) CheckPrice(long? unitPrice, int quantity, long held, BuyResult success)
    {
        if (unitPrice is not { } price || price < 0) return (BuyResult.FailedCurrencyNotAvailable, 0);
        var total = (Int128)price * quantity;
        if (total > long.MaxValue || held < total) return (BuyResult.FailedNotEnoughCurrency, 0);
        return (success, (long)total);
    }

    private static void Charge(Currency currency, long total)
    {
        if (total == 0) return;
        var customer = Doors.Get<IStoreCustomer>();
        if (customer is null) return;
        if (currency == Currency.Soft) customer.SoftCurrency -= total;
        else customer.HardCurrency = (int)(customer.HardCurrency - total);
    }

    // the purchase facade charges and the store grants; the grant is saved at once and its product recorded,
    // so a real-money purchase is not lost when the game stops before its next save
    private void BuyWithRealMoney(IBuyable item, Action<BuyResult> result, int quantity)
    {
        var productId = item.IapId;
        if (string.IsNullOrEmpty(productId))
        {
            result(BuyResult.FailedIap);
            return;
        }
        IAP.Buy(productId, answer =>
        {
            Log.Info(answer.ToString(), this);
            if (answer <= 0)
            {
                result(BuyResult.FailedIap);
                return;
            }
            item.BuyApply(quantity);
            _purchaseHistory.Add(productId);
            Doors.Session?.SaveGame();
            result(BuyResult.Succeeded);
        }, quantity);
    }
}
