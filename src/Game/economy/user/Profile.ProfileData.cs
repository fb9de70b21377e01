using Engine;
using PelluxFramework.Util;
using Store;

namespace User;

public sealed partial class Profile
{
    /// <summary>The authored profile configuration from which every profile is built.</summary>
    public sealed class ProfileData : DataAsset
    {
        // the check walks every level's threshold; a table this long is an authoring slip in itself
        private const int MaxCheckedLevels = 10_000;

        [Authored] internal List<RegionData> _regionData = new();
        [Authored] internal Inventory.InventoryData _inventoryData = new();
        [Authored] internal List<StoreItemPackData> _storeItemPacks = new();
        [Authored] internal CurrencyItemData? _softCurrencyData;
        [Authored] internal CurrencyItemData? _hardCurrencyData;
        [Authored] internal GenericItemData? _pvpWinStreak;
        [Authored] internal Utils.TimeSpanWrapper _timePerNextEnergy = new();
        [Authored] internal GenericItemData? _energyItem;
        [Authored] internal XPLevelInfoAuto _xpLevelsAuto = new();
        [Authored] internal List<XPLevelInfo> _xpLevels = new();
        [Authored] internal int _maxXPLevel = 1;
        [Authored] internal WeaponData? _firstWeapon;
        [Authored] internal StoreItemPackData? _skip;
        [Authored] internal RewardsData.Info _headshotReward = new();

        public IReadOnlyList<RegionData> Regions => _regionData ?? (IReadOnlyList<RegionData>)Array.Empty<RegionData>();

        public Inventory.InventoryData Inventory => _inventoryData ??= new Inventory.InventoryData();

        public IReadOnlyList<StoreItemPackData> StoreItemPacks =>
            _storeItemPacks ?? (IReadOnlyList<StoreItemPackData>)Array.Empty<StoreItemPackData>();

        public CurrencyItemData? SoftCurrency => _softCurrencyData;

        public CurrencyItemData? HardCurrency => _hardCurrencyData;

        public GenericItemData? PvpWinStreak => _pvpWinStreak;

        public TimeSpan TimePerNextEnergy => _timePerNextEnergy?.ToTimeSpan() ?? TimeSpan.Zero;

        public GenericItemData? EnergyItem => _energyItem;

        public XPLevelInfoAuto XPLevelsAuto => _xpLevelsAuto ??= new XPLevelInfoAuto();

        public IReadOnlyList<XPLevelInfo> XPLevels => _xpLevels ?? (IReadOnlyList<XPLevelInfo>)Array.Empty<XPLevelInfo>();

        public int MaxXPLevel => _maxXPLevel;

        public WeaponData? FirstWeapon => _firstWeapon;

        /// <summary>The pack that pays for skipping a mission.</summary>
        public StoreItemPackData? Skip => _skip;

        public RewardsData.Info HeadshotReward => _headshotReward ??= new RewardsData.Info();

        /// <summary>
        /// The single authored entry for the level, else the automatic one. Two authored entries for one level are
        /// an authoring fault that the content check reports; the lookup then fails.
        /// </summary>
        public XPLevelInfo GetXPLevelInfo(int level)
        {
            XPLevelInfo? found = null;
            foreach (var entry in XPLevels)
            {
                if (entry == null || entry.Level != level) continue;
                if (found != null) throw new InvalidOperationException($"Experience level {level} is authored twice");
                found = entry;
            }
            return found ?? XPLevelsAuto[level];
        }

        /// <summary>
        /// Whether the profile and every asset it holds loaded without a fault; false once any was refused or is
        /// misauthored. Only then may a loaded save be repaired against the content.
        /// </summary>
        public bool LoadedCleanly { get; private set; } = true;

        /// <summary>Reports the authored problems when the asset is loaded; the profile still builds from what there is.</summary>
        protected override void OnEnable()
        {
            base.OnEnable();
            var problems = Validate(this).Concat(ContentProblems(this)).ToList();
            foreach (var problem in problems) Log.Error(problem, this);
            LoadedCleanly = problems.Count == 0;
        }

        /// <summary>
        /// Faults of the assets the profile holds that would otherwise pass without a word: items refused or without
        /// a unique id, ids two items or two levels share, packs that take amounts away, pictures a region names that
        /// do not exist. Needs the running engine for the pictures.
        /// </summary>
        internal static IEnumerable<string> ContentProblems(ProfileData data)
        {
            var name = data.Name;
            var items = data.Inventory.Items;
            var itemOwners = new Dictionary<string, string>(StringComparer.Ordinal);
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item == null) yield return $"{name}: _inventoryData._items[{i}] is missing; its saved amount is kept as it was";
                else if (string.IsNullOrEmpty(item.UniqueId)) yield return $"{item.Name}: _uniqueId is empty; its amount cannot be saved";
                else if (!itemOwners.TryAdd(item.UniqueId, item.Name)) yield return $"{item.Name}: _uniqueId '{item.UniqueId}' is already used by {itemOwners[item.UniqueId]}";
            }
            var levelOwners = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var region in data.Regions)
            {
                if (region == null) continue;
                foreach (var level in region._normalLevelsData.Cast<LevelData?>().Concat(region._specialLevelsData)
                             .Concat(region._repetitionLevelsData).Concat(region._dailyLevelsData))
                {
                    if (level == null) continue;
                    if (string.IsNullOrEmpty(level.UniqueId)) yield return $"{region.Name}: level {level.Name} has an empty _uniqueId";
                    else if (!levelOwners.TryAdd(level.UniqueId, level.Name) && levelOwners[level.UniqueId] != level.Name)
                        yield return $"{level.Name}: _uniqueId '{level.UniqueId}' is already used by {levelOwners[level.UniqueId]}";
                }
                foreach (var problem in region.MissingPictures()) yield return problem;
            }
            foreach (var pack in data.StoreItemPacks)
                if (pack != null)
                    foreach (var problem in pack.AmountProblems()) yield return problem;
        }

        /// <summary>Problems of the authored profile that break its rules or its save; empty when there are none.</summary>
        public static IReadOnlyList<string> Validate(ProfileData data)
        {
            var errors = new List<string>();
            var name = data.Name;
            if (data._softCurrencyData == null) errors.Add($"{name}: _softCurrencyData is missing");
            if (data._hardCurrencyData == null) errors.Add($"{name}: _hardCurrencyData is missing");
            if (data._energyItem == null) errors.Add($"{name}: _energyItem is missing");
            if (data.TimePerNextEnergy <= TimeSpan.Zero)
                errors.Add($"{name}: _timePerNextEnergy must be above zero, or energy refills on every frame");
            if (data._maxXPLevel < 1) errors.Add($"{name}: _maxXPLevel is {data._maxXPLevel}; it must be at least 1");
            var packs = data.StoreItemPacks;
            for (int i = 0; i < packs.Count; i++)
                if (packs[i] == null) errors.Add($"{name}: _storeItemPacks[{i}] is missing");
            var seen = new HashSet<int>();
            var entries = data.XPLevels;
            for (int i = 0; i < entries.Count; i++)
            {
                var entry = entries[i];
                if (entry == null)
                    errors.Add($"{name}: _xpLevels[{i}] is missing");
                else if (!seen.Add(entry.Level))
                    errors.Add($"{name}: _xpLevels[{i}] repeats level {entry.Level}; the table lookup would fail");
            }
            // a threshold below 1 levels up for nothing and leaves no room for experience at the top level
            for (int level = 1; level <= Math.Min(data._maxXPLevel, MaxCheckedLevels); level++)
            {
                int threshold;
                try
                {
                    threshold = data.GetXPLevelInfo(level).XPToNextLevel;
                }
                catch (InvalidOperationException)
                {
                    continue;
                }
                if (threshold < 1) errors.Add($"{name}: the experience threshold of level {level} is {threshold}; it must be at least 1");
            }
            var inventory = data.Inventory.Items;
            void RequireInInventory(ItemData? item, string field)
            {
                if (item != null && !inventory.Contains(item))
                    errors.Add($"{name}: {field} {item.Name} is not in _inventoryData._items, so its amount is never saved");
            }
            RequireInInventory(data._softCurrencyData, nameof(_softCurrencyData));
            RequireInInventory(data._hardCurrencyData, nameof(_hardCurrencyData));
            RequireInInventory(data._energyItem, nameof(_energyItem));
            RequireInInventory(data._firstWeapon, nameof(_firstWeapon));
            errors.AddRange(RegionList.Validate(data.Regions));
            return errors;
        }
    }
}
