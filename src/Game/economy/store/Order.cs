using PelluxFramework.Core;

namespace Store;

/// <summary>
/// One soft-currency purchase of an item with a delivery time, waiting to be delivered. It becomes ready only when
/// the store updates it while loading; until delivered it stays in the store's pending list.
/// </summary>
public sealed class Order : ISaveable
{
    public enum SaveTag
    {
        Item = 0,
        BoughtTime = 1,
        Quantity = 2,
        IsReady = 3,
    }

    private static readonly TimeSpan NotificationInterval = TimeSpan.FromSeconds(1);

    private IBuyable? _item;
    private DateTime _boughtTime;
    private int _quantity;
    private bool _isReady;
    private DateTime _lastNotificationTime;

    /// <summary>An order to be read from a save; its item stays unset until it loads.</summary>
    public Order(DateTime boughtTime)
    {
        _boughtTime = AsUtc(boughtTime);
        _lastNotificationTime = _boughtTime;
    }

    public Order(IBuyable item, DateTime boughtTime, int quantity)
        : this(boughtTime)
    {
        _item = item;
        _quantity = quantity;
    }

    /// <summary>The buyables a loading order resolves its item against; the store sets it for the length of a load.</summary>
    public static IReadOnlyList<IBuyable>? ItemsMap { get; set; }

    public IBuyable? Item => _item;

    public DateTime BoughtTime => _boughtTime;

    public int Quantity => _quantity;

    public bool IsReady => _isReady;

    /// <summary>The bought time plus the item's delivery time.</summary>
    public DateTime ReadyTime => _item is null ? _boughtTime : _boughtTime + _item.DeliveryTime;

    /// <summary>Marks the order ready once due; answers true when more than a second passed since the last true answer.</summary>
    public bool Update(DateTime now)
    {
        if (!_isReady && now >= ReadyTime) _isReady = true;
        if ((now - _lastNotificationTime).Duration() <= NotificationInterval) return false;
        _lastNotificationTime = now;
        return true;
    }

    public bool WillBeReadyAt(DateTime now) => now >= ReadyTime;

    /// <summary>Negative once the order is due.</summary>
    public TimeSpan GetRemainingTime(DateTime now) => ReadyTime - now;

    /// <summary>
    /// The hard-currency price of delivering now: the skip cost scaled by the share of the delivery time still to
    /// wait, rounded up. None once the order is due, or when the item has no skip cost.
    /// </summary>
    public int? GetInstantDeliveryCost(DateTime now)
    {
        var remaining = GetRemainingTime(now);
        if (remaining < TimeSpan.Zero) return null;
        if (_item?.SkipDeliveryCost is not { } skipCost || skipCost < 0) return null;
        var deliveryTicks = _item.DeliveryTime.Ticks;
        var fraction = deliveryTicks > 0 ? Math.Clamp((float)(remaining.Ticks / (double)deliveryTicks), 0f, 1f) : 0f;
        return (int)MathF.Ceiling(skipCost * fraction);
    }

    public SaveValue Save(SaveDocument document)
    {
        var record = new SaveObject();
        record[SaveTag.BoughtTime] = SaveUtils.SaveDateTime(_boughtTime);
        record[SaveTag.Item, _item?.Name ?? string.Empty] = _item?.UniqueId ?? string.Empty;
        record[SaveTag.Quantity] = _quantity;
        record[SaveTag.IsReady] = _isReady;
        return record;
    }

    /// <summary>Reads a saved order; its item is looked up in <see cref="ItemsMap"/> and stays unset when none matches.</summary>
    public void Load(SaveValue? saveValue, SaveDocument document)
    {
        if (saveValue is not SaveObject record) return;
        if (record[SaveTag.Item] is SaveString itemId) _item = Find(itemId.Value ?? string.Empty);
        if (record.Has(SaveTag.BoughtTime))
        {
            _boughtTime = SaveUtils.LoadDateTime(record[SaveTag.BoughtTime], _boughtTime);
            _lastNotificationTime = _boughtTime;
        }
        _quantity = (int)record[SaveTag.Quantity];
        _isReady = (bool)record[SaveTag.IsReady];
    }

    private static IBuyable? Find(string uniqueId)
    {
        var items = ItemsMap;
        if (items is null) return null;
        foreach (var item in items)
            if (item.UniqueId == uniqueId)
                return item;
        return null;
    }

    // the save's date form holds UTC only; a local time given here would make the store's save throw
    private static DateTime AsUtc(DateTime time) => time.Kind switch
    {
        DateTimeKind.Utc => time,
        DateTimeKind.Local => time.ToUniversalTime(),
        _ => DateTime.SpecifyKind(time, DateTimeKind.Utc),
    };
}
