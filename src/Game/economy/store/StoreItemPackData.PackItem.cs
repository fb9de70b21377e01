using Engine;

namespace Store;

public partial class StoreItemPackData
{
    /// <summary>One entry of a pack: units of an item per pack, and part levels to set on it.</summary>
    [Serializable]
    public sealed class PackItem
    {
        [Authored] internal LongItemData? _item;
        [Authored] internal int _amount;
        [Authored] internal List<PackItemUpgrade> _upgrades = new();

        public LongItemData? Item => _item;

        /// <summary>Units per pack.</summary>
        public int Amount
        {
            get => _amount;
            set => _amount = value;
        }

        public IReadOnlyList<PackItemUpgrade> Upgrades => _upgrades ?? (IReadOnlyList<PackItemUpgrade>)Array.Empty<PackItemUpgrade>();

        /// <summary>A part of the entry's item and the level an opening sets it to.</summary>
        [Serializable]
        public sealed class PackItemUpgrade
        {
            [Authored] internal string _name = string.Empty;
            [Authored] internal int _level;

            public string Name => _name ?? string.Empty;

            public int Level => _level;
        }
    }
}
