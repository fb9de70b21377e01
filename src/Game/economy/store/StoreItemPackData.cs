using Engine;
using Engine.Ui;

namespace Store;

/// <summary>
/// An authored bundle sold as one article: so many units of one or more items, optionally with part upgrade levels.
/// Opening it adds the amounts (the items clamp them) and sets the levels. The asset is never saved; what it changes
/// lives in the items.
/// </summary>
public partial class StoreItemPackData : DataAsset, IBuyable, INamed, IUnquelyIdentified, ITitled
{
    [Authored] internal string _title = string.Empty;
    [Authored] internal string _uniqueId = string.Empty;
    [Authored] internal BuyableInfo _storeInfo = new();
    [Authored] internal bool _allowParialApply;
    [Authored] internal List<PackItem?> _items = new();

    /// <summary>Raised when an amount or an upgrade level of the contents changes, and after each opening.</summary>
    public event Action? BuyApplyChanged;

    public string Title => Localization.Current.Get(_title);

    public string UniqueId => _uniqueId;

    public BuyableInfo StoreInfo => _storeInfo ??= new BuyableInfo();

    /// <summary>The contents in authored order; a misauthored entry may be missing.</summary>
    public List<PackItem?> Items => _items ??= new List<PackItem?>();

    public virtual TimeSpan DeliveryTime => StoreInfo.DeliveryTime;

    public virtual int? HardCurrencyCost
    {
        get => StoreInfo.HardCurrencyCost;
        set => StoreInfo.HardCurrencyCost = value;
    }

    public virtual string? IapId => StoreInfo.IapId;

    public virtual int? SkipDeliveryCost => StoreInfo.SkipDeliveryCost;

    public virtual long? SoftCurrencyCost => StoreInfo.SoftCurrencyCost;

    public bool IsSoftCurrencyPurchaseLocked => false;

    /// <summary>Packs do not list their products; nothing asks.</summary>
    public IEnumerable<string?> AllIapIds => Array.Empty<string?>();

    public virtual void BuyApply(int quantity) => Open(quantity);

    public virtual bool CanBuyApply(int quantity) => CanOpen(quantity);

    /// <summary>Applies the pack quantity times (not at all below 1), then announces the change once.</summary>
    public void Open(int quantity)
    {
        for (var i = 0; i < quantity; i++)
        {
            foreach (var entry in Items)
            {
                var item = entry?.Item;
                if (item == null) continue;
                item.LongAmount = SaturatingAdd(item.LongAmount, entry!.Amount);
                if (item is not LongItemData.IUpgradable upgradable) continue;
                foreach (var upgrade in entry.Upgrades)
                    if (upgrade is not null) upgradable.Upgrades[upgrade.Name] = upgrade.Level;
            }
        }
        BuyApplyChanged?.Invoke();
    }

    /// <summary>
    /// Every item can take its amount, or with partial apply one more unit; the amounts are then cut at the items'
    /// limits. The quantity does not enter the test.
    /// </summary>
    public bool CanOpen(int quantity)
    {
        // a pack that would take amounts away is never sold
        if (HasNegativeAmount) return false;
        foreach (var entry in Items)
        {
            var item = entry?.Item;
            if (item == null) continue;
            if (!item.CanAdd(_allowParialApply ? 1 : entry!.Amount)) return false;
        }
        return true;
    }

    /// <summary>The entries whose amount is below zero.</summary>
    internal IEnumerable<string> AmountProblems()
    {
        for (var i = 0; i < Items.Count; i++)
            if (Items[i] is { Amount: < 0 } entry)
                yield return $"{Name}: _items[{i}]._amount is {entry.Amount}; a pack never takes items away, so it is not sold";
    }

    private bool HasNegativeAmount => Items.Any(entry => entry is { Amount: < 0 });

    /// <summary>Some entry's item is exactly of the type, not of a subtype.</summary>
    public bool ContainsItemOfType(Type type)
    {
        foreach (var entry in Items)
            if (entry?.Item != null && entry.Item.GetType() == type)
                return true;
        return false;
    }

    /// <summary>The first entry whose item is a T or a subtype of it, or null.</summary>
    public PackItem? GetFirstItemOfType<T>()
        where T : LongItemData
    {
        foreach (var entry in Items)
            if (entry?.Item is T)
                return entry;
        return null;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        foreach (var entry in Items)
        {
            if (entry is null)
            {
                Log.Error("Null pack item on Object :" + Name, this);
                continue;
            }
            var item = entry.Item;
            if (item == null)
            {
                Log.Error("Null  item on pack item :" + Name, this);
                continue;
            }
            item.LongAmountChanged += OnItemAmountChanged;
            if (item != null && item is LongItemData.IUpgradable upgradable) upgradable.Upgrades.Changed += OnItemUpgradeChanged;
        }
    }

    protected override void OnDisable()
    {
        foreach (var entry in Items)
        {
            var item = entry?.Item;
            if (item == null) continue;
            item.LongAmountChanged -= OnItemAmountChanged;
            if (item is LongItemData.IUpgradable upgradable) upgradable.Upgrades.Changed -= OnItemUpgradeChanged;
        }
        base.OnDisable();
    }

    private void OnItemAmountChanged(long oldValue, long newValue) => BuyApplyChanged?.Invoke();

    private void OnItemUpgradeChanged(string partName, int oldLevel, int newLevel) => BuyApplyChanged?.Invoke();

    // the item clamps the sum, so it must not wrap past the 64-bit range first
    private static long SaturatingAdd(long amount, int added)
    {
        var sum = (Int128)amount + added;
        return sum > long.MaxValue ? long.MaxValue : sum < long.MinValue ? long.MinValue : (long)sum;
    }
}
