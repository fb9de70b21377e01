using Engine;
using Store;
using BuyResult = global::Store.Store.BuyResult;
using Currency = global::Store.Store.Currency;
using Talvorra.Tests.Data.Weapons;
using User;
using static Talvorra.Tests.Data.Levels.TestAssets;
using static Talvorra.Tests.Data.Weapons.WeaponFixtures;

namespace Talvorra.Tests.Economy.User;

/// <summary>
/// A profile over small authored data, a stand-in for the application and the store, and an application clock held
/// still until a test moves it. Installed per test and undone on dispose.
/// </summary>
internal sealed class ProfileFixture : IDisposable
{
    public static readonly DateTime Start = new(2025, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    public static readonly TimeSpan Period = TimeSpan.FromMinutes(10);

    private readonly TestRules _rules;

    public ProfileFixture(int maxEnergy = 5)
    {
        SystemClock.SetSource(() => Start);
        SystemClock.Offset = TimeSpan.Zero;
        _rules = new TestRules();
        Data = MakeData(maxEnergy, [CampaignRegion("R0", 4), CampaignRegion("R1", 2)]);
        Data._headshotReward = new RewardsData.Info(20, 0, 0, 2);
        Soft = Data._softCurrencyData!;
        Hard = Data._hardCurrencyData!;
        EnergyItem = Data._energyItem!;
    }

    public CurrencyItemData Soft { get; }

    public CurrencyItemData Hard { get; }

    public GenericItemData EnergyItem { get; }

    public Profile.ProfileData Data { get; }

    public TestContext Context { get; } = new();

    public global::Store.Store Store { get; } = new();

    public TestRules Rules => _rules;

    /// <summary>Moves the application clock to <see cref="Start"/> plus the offset.</summary>
    public static void At(TimeSpan sinceStart) => SystemClock.Offset = sinceStart;

    public static DateTime Now => Start + SystemClock.Offset;

    /// <summary>
    /// A profile that the store charges, whose save file (for the creation date of old saves) does not exist.
    /// </summary>
    public Profile Build()
    {
        var profile = new Profile(Data, Store, Context)
        {
            SaveFilePath = Path.Combine(Path.GetTempPath(), "talvorra-no-save", "savegame"),
        };
        Doors.Set<global::Store.IStoreCustomer>(profile);
        return profile;
    }

    /// <summary>A pack of the store: an energy pack when <typeparamref name="T"/> is one.</summary>
    public static T Pack<T>(string name, int hard)
        where T : StoreItemPackData, new()
    {
        var pack = new T { Name = name };
        pack._uniqueId = "pack" + name;
        pack._storeInfo = Price(hard: hard);
        return Enable(pack);
    }

    /// <summary>Buys through the store and answers its result.</summary>
    public BuyResult Buy(IBuyable item, Currency currency)
    {
        var result = BuyResult.FailedCantBuyApply;
        Store.Buy(item, answer => result = answer, currency, 1);
        return result;
    }

    /// <summary>Adds weapons to the inventory after the three currency items.</summary>
    public void AddItems(params ItemData[] items) => Data._inventoryData._items.AddRange(items);

    public void Regions(params RegionData[] regions) => Data._regionData = [.. regions];

    public void Dispose()
    {
        _rules.Dispose();
        Doors.Clear<global::Store.IStoreCustomer>();
        SystemClock.ResetSource();
        SystemClock.Offset = TimeSpan.Zero;
    }

    /// <summary>
    /// Authored profile data: the soft, hard and energy items (energy up to <paramref name="maxEnergy"/>, one every ten
    /// minutes), three experience levels and the given regions.
    /// </summary>
    public static Profile.ProfileData MakeData(int maxEnergy, List<RegionData> regions)
    {
        var soft = Item(new CurrencyItemData { Name = "SoftCurrency" }, "c0000001");
        var hard = Item(new CurrencyItemData { Name = "HardCurrency" }, "c0000002");
        var energy = Item(new GenericItemData { Name = "Energy", _maxQuantity = maxEnergy }, "c0000003");
        var data = new Profile.ProfileData { Name = "ProfileData" };
        data._softCurrencyData = soft;
        data._hardCurrencyData = hard;
        data._energyItem = energy;
        data._timePerNextEnergy = new PelluxFramework.Util.Utils.TimeSpanWrapper(0, 0, 10, 0);
        data._maxXPLevel = 3;
        data._xpLevels =
        [
            new Profile.XPLevelInfo(1, 100, new RewardsData.Info(50, 1, 0, 0)),
            new Profile.XPLevelInfo(2, 200, new RewardsData.Info(70, 2, 0, 0)),
            new Profile.XPLevelInfo(3, 500, new RewardsData.Info(90, 3, 0, 0)),
        ];
        data._inventoryData = new Inventory.InventoryData { _items = [soft, hard, energy] };
        data._regionData = regions;
        return data;
    }

    private static T Item<T>(T item, string id)
        where T : ItemData
    {
        item._uniqueId = id;
        return Enable(item);
    }

    /// <summary>The application and the missions' demands as the profile asks for them.</summary>
    internal sealed class TestContext : IProfileContext
    {
        public LevelData? SelectedLevel { get; set; }

        public long SoftCurrencyRewardsMultipler { get; set; } = 1;

        public Dictionary<LevelData, IParams> Requirements { get; } = new();

        public Dictionary<LevelData, Category[]> Categories { get; } = new();

        public IParams? GetWeaponRequirements(LevelData level) => Requirements.GetValueOrDefault(level);

        public IReadOnlyList<Category> GetAllowedWeaponCategories(LevelData level) =>
            Categories.GetValueOrDefault(level) ?? [];
    }
}
