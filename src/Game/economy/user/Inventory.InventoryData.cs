using Engine;

namespace User;

public sealed partial class Inventory
{
    /// <summary>The authored inventory: the items in order and their starting amounts.</summary>
    [Serializable]
    public sealed class InventoryData
    {
        [Authored] internal List<InitialItem> _initialItems = new();
        [Authored] internal List<ItemData> _items = new();

        public IReadOnlyList<InitialItem> InitialItems => _initialItems ?? (IReadOnlyList<InitialItem>)Array.Empty<InitialItem>();

        public IReadOnlyList<ItemData> Items => _items ?? (IReadOnlyList<ItemData>)Array.Empty<ItemData>();

        /// <summary>The amount an item is given when the inventory is built.</summary>
        [Serializable]
        public sealed class InitialItem
        {
            [Authored] internal ItemData? _item;
            [Authored] internal int _amount;

            public ItemData? Item => _item;

            public int Amount => _amount;
        }
    }
}
