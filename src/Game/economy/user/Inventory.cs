using System.Collections;
using Engine;
using PelluxFramework.Core;
using Store;

namespace User;

/// <summary>
/// The player's items in authored order. It applies the starting amounts, relays the items' changes, registers
/// everything sellable with the store and saves the amounts by unique id.
/// </summary>
public sealed partial class Inventory : IReadOnlyList<ItemData>, ISaveable, IItemLookup
{
    public enum SaveTag
    {
        Items = 0,
    }

    private readonly InventoryData _data;
    private readonly List<ItemData> _items = new();

    // saved items this run does not have (their asset was refused, or the id names none): written back as read
    private readonly OrderedDictionary<string, SaveValue?> _keptRecords = new(StringComparer.Ordinal);

    public Inventory(InventoryData data, Store.Store store)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(store);
        _data = data;
        var items = data.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item == null)
            {
                Log.Error($"Inventory: item {i} is missing and is left out");
                continue;
            }
            _items.Add(item);
            var initial = data.InitialItems.FirstOrDefault(entry => entry is not null && ReferenceEquals(entry.Item, item));
            if (initial is not null) item.Amount = initial.Amount;
            item.AmountChanged += (oldValue, newValue) => ItemAmountChanged?.Invoke(item, oldValue, newValue);
            if (item is LongItemData.IUpgradable upgradable)
                upgradable.Upgrades.Changed += (partName, oldLevel, newLevel) =>
                    ItemUpgradeChanged?.Invoke(item, partName, oldLevel, newLevel);
            if (item is IEnumerable<IBuyable> buyables)
                foreach (var buyable in buyables) store.Register(buyable);
            if (item is IBuyable sellable) store.Register(sellable);
        }
    }

    /// <summary>An item's 32-bit amount change (item, old, new).</summary>
    public event Action<ItemData, int, int>? ItemAmountChanged;

    /// <summary>An upgradable item's level change (item, part name, old level, new level).</summary>
    public event Action<ItemData, string, int, int>? ItemUpgradeChanged;

    public InventoryData Data => _data;

    public int Count => _items.Count;

    public ItemData this[int index] => _items[index];

    /// <summary>The first item with exactly this unique id, or null.</summary>
    public ItemData? FindUniqueId(string id)
    {
        foreach (var item in _items)
            if (string.Equals(item.UniqueId, id, StringComparison.Ordinal))
                return item;
        return null;
    }

    /// <summary>"Items": each item's record under its unique id, in inventory order.</summary>
    public SaveValue Save(SaveDocument document)
    {
        var records = new SaveObject();
        foreach (var item in _items) records[item.UniqueId] = item.Save(document);
        foreach (var (id, kept) in _keptRecords)
            if (!records.Has(id)) records[id] = kept;
        var root = new SaveObject();
        root[SaveTag.Items] = records;
        return root;
    }

    /// <summary>Hands each saved record to the item with its id; a record whose id names no item is kept for the next save.</summary>
    public void Load(SaveValue? saveValue, SaveDocument document)
    {
        if (saveValue is not SaveObject root || root[SaveTag.Items] is not SaveObject records) return;
        foreach (var (id, record) in records)
        {
            var item = FindUniqueId(id);
            if (item != null) item.Load(record, document);
            else _keptRecords[id] = record;
        }
    }

    public IEnumerator<ItemData> GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
