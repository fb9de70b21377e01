/*
 * Builds an in-memory ContentSet in dependency order: items first, then weapons, templates,
 * regions, packs, profile and product catalogue, and last the English table derived from the rest.
 * Create wires the same item, weapon and pack instances into the profile that it puts in the set,
 * because ContentRules checks membership there. The small factories below it each turn a name or
 * code into the title keys, model names and ids that the rules look up. Each call builds new
 * objects, so a test can mutate one set without touching another. A test that changes what keys
 * the set needs can call EnglishFor again to rebuild the table.
 */
using Engine.Ui;
using PelluxFramework.Util;
using Store;
using User;
using static UpgradablePart;

namespace Talvorra.Tests.Content;

/// <summary>
/// A small catalogue that breaks no content rule: four items, the nine offered weapons, a first region of seven
/// campaign levels and two repetition levels, a second region of one and two, and an English table holding exactly
/// the keys it needs. Mutations of it show that each rule fires on its own.
/// </summary>
internal static class ContentFixture
{
    /// <summary>
    /// Must not start with "Gen": ContentRules takes that prefix as a generated mission and asks
    /// for a different set of text keys.
    /// </summary>
    public const string MissionScene = "Mission";
    public const string SceneryScene = "City";

    public static ContentSet Create()
    {
        var set = new ContentSet
        {
            Profile = new Profile.ProfileData(),
            Items =
            {
                Item<CurrencyItemData>("SoftCurrency", "c0000001"),
                Item<CurrencyItemData>("HardCurrency", "c0000002"),
                Item<GenericItemData>("Energy", "c0000003"),
                Item<GenericItemData>("SkipToken", "c0000004"),
            },
            Scenes = { MissionScene, SceneryScene, "GenA", "GenB", "GenC", "GenD", "Main", "Menus", "EmptyScene" },
            Pictures = { "Map1", "Map2", "MapLocked" },
            Startup = Startup(),
        };
        // Taking the ids from the rule's own array gives exactly one weapon per offered id, named
        // Rifle0 onwards.
        for (var i = 0; i < ContentRules.OfferWeaponIds.Length; i++) set.Weapons.Add(Weapon("Rifle" + i, ContentRules.OfferWeaponIds[i]));
        set.Templates.UnionWith(new[] { "Part_Scope0", "Part_Scope1", "Part_Silencer1" });
        // Has to follow the weapon loop, since it reads the model names of the weapons already in
        // the set.
        set.Templates.UnionWith(set.Weapons.SelectMany(weapon => new[] { weapon._modelName, weapon._storeModelName }));

        var first = Region("RegionFirst", "a0000001", 1);
        // Level n gets id b10000 plus two digits, so n = 2 and n = 5 give b1000002 and b1000005,
        // the ids CheckTutorial looks for. Levels 1 to 3 impose the first weapon and the later
        // ones impose none.
        for (var n = 1; n <= ContentRules.FirstRegionNormalLevels; n++)
            first._normalLevelsData.Add(Normal($"F{n:00}", $"b10000{n:00}", n <= ContentRules.TutorialLevels ? set.Weapons[0]._uniqueId : ""));
        // The two pools use different "Gen" scenes; within one pool CheckPools rejects a repeated
        // scene.
        first._repetitionLevelsData.Add(Repetition("FR0", "b10000a0", 1000, ("FMK1", "GenA")));
        first._repetitionLevelsData.Add(Repetition("FR1", "b10000a1", 2000, ("FWA1", "GenB")));
        var second = Region("RegionSecond", "a0000002", 2);
        second._normalLevelsData.Add(Normal("S01", "b2000001", ""));
        second._repetitionLevelsData.Add(Repetition("SR0", "b20000a0", 3000, ("SMK1", "GenC")));
        second._repetitionLevelsData.Add(Repetition("SR1", "b20000a1", 4000, ("SWA1", "GenD")));
        set.Regions.Add(first);
        set.Regions.Add(second);

        // Items are picked by position, so the order of the Items initializer matters: 3 is
        // SkipToken, 2 is Energy, 1 is HardCurrency. The skip pack's first entry must be a generic
        // item with an amount of at least 1.
        var skip = Pack<StoreItemPackData>("PackSkip", "d0000001", Price(soft: 200), (set.Items[3], 1));
        var energy = Pack<StoreEnergyPackData>("PackEnergy", "d0000002", Price(hard: 5), (set.Items[2], 10));
        // CheckEconomy accepts this flag only on a StoreEnergyPackData.
        energy._allowParialApply = true;
        var gold = Pack<StoreItemPackData>("PackGold", "d0000003", new BuyableInfo { _iapId = "fixture.gold" }, (set.Items[1], 20));
        set.Packs.AddRange(new[] { skip, energy, gold });
        var profile = set.Profile;
        profile.Name = "ProfileData";
        // Copies the entries present now, so an item or weapon added to the set later must be
        // added here too or CheckProfile reports it.
        profile._inventoryData._items.AddRange(set.Items.Concat(set.Weapons));
        profile._storeItemPacks.AddRange(set.Packs);
        // Swapping the first two items would still pass these casts but exchange the currencies;
        // moving a generic item here would throw.
        profile._softCurrencyData = (CurrencyItemData)set.Items[0];
        profile._hardCurrencyData = (CurrencyItemData)set.Items[1];
        profile._energyItem = (GenericItemData)set.Items[2];
        profile._timePerNextEnergy = new Utils.TimeSpanWrapper(0, 0, 10, 0);
        profile._xpLevels.Add(new Profile.XPLevelInfo(1, 100, new RewardsData.Info()));
        // The same weapon the first three levels impose, and the one CheckTutorial measures
        // against the fourth level.
        profile._firstWeapon = set.Weapons[0];
        profile._skip = skip;
        set.Catalog.Name = IapCatalog.ResourceName;
        // The id must equal PackGold's _iapId and buyable its Name, with exactly one record per
        // product. The title key is the pack's own, so Keys yields it twice and EnglishFor writes
        // it once.
        set.Catalog._products.Add(new IapCatalog.Entry { id = "fixture.gold", titleKey = "PackGoldTitle", priceText = "0.99", buyable = "PackGold" });

        // Comes last because the needed keys are read from the finished regions, missions, packs
        // and catalogue.
        set.English = EnglishFor(set);
        return set;
    }

    /// <summary>
    /// The type argument decides whether CheckEconomy applies its energy rules to the pack.
    /// </summary>
    private static T Pack<T>(string name, string id, BuyableInfo price, params (ItemData Item, int Amount)[] items) where T : StoreItemPackData, new()
    {
        var pack = new T { Name = name };
        pack._uniqueId = id;
        pack._title = name + "Title";
        pack._storeInfo = price;
        pack._items = items.Select(i => (StoreItemPackData.PackItem?)new StoreItemPackData.PackItem { _item = i.Item, _amount = i.Amount }).ToList();
        return pack;
    }

    /// <summary>An English table with a well-formed text for every key the set needs.</summary>
    public static Localization EnglishFor(ContentSet set, Func<string, string?>? replace = null)
    {
        var lines = new List<string>();
        // Keeps the first entry of a repeated key, as CheckLocalisation does, so both work with
        // the same argument count.
        foreach (var (key, arguments, _) in ContentRules.Keys(set).DistinctBy(k => k.Key))
        {
            // A dialog needs exactly one bar, and four list entries satisfy MostCrimes for
            // RandomCrimes. Other keys get one placeholder per argument: 2 arguments give "Text
            // {0} {1}", 0 give "Text".
            var text = key.StartsWith("Dialog", StringComparison.Ordinal) ? "Title|Body"
                : IsList(key) ? "one|two|three|four"
                : "Text" + string.Concat(Enumerable.Range(0, arguments).Select(i => " {" + i + "}"));
            if (replace != null)
            {
                // A null answer leaves the key out of the table, an empty one keeps the default
                // text, and any other replaces it.
                var replaced = replace(key);
                if (replaced == null) continue;
                if (replaced.Length > 0) text = replaced;
            }
            lines.Add(key + " = " + text);
        }
        var english = new Localization();
        english.LoadText(Localization.FallbackLanguage, string.Join("\n", lines));
        return english;
    }

    /// <summary>An application with five quality levels, three blood levels, its scenes and a well-formed build text.</summary>
    private static StartupContent Startup() => new()
    {
        QualityLevels = Enumerable.Range(0, ContentRules.MinimumQualityLevels).Select(_ => new Quality.Level()).ToList(),
        QualityNames = { "Lowest", "Low", "Medium", "High", "Desktop" },
        ParentalLevels = ContentRules.ParentalLevels,
        AppScenes = { ["_mainSceneName"] = "Main", ["_menusSceneName"] = "Menus", ["_emptySceneName"] = "EmptyScene" },
        HasProfileData = true,
        HasStartSound = true,
        Languages = { "English" },
        BuildInfo = "[BuildInfo]\nAppVersion: 1.0.0\nBuildNumber: 7\nIsRetail: False\nIsEngineDevelopment: False\n",
        Keys = { ("HomePlay", 0, "Menus/UIRoot/Play"), ("TopBarXpFormat", 2, "HomeWindow") },
    };

    /// <summary>
    /// A currency left out is set to -1, not 0, so Price(soft: 200) carries a hard cost of -1.
    /// </summary>
    public static BuyableInfo Price(long soft = -1, int hard = -1) => new() { _softCurrencyCost = soft, _hardCurrencyCost = hard };

    /// <summary>
    /// The suffixes catch keys built from a mission code, such as "FMK1Props". "FMK1BriefFull" is
    /// no list, as it lacks the "s" of "BriefsFull".
    /// </summary>
    private static bool IsList(string key) =>
        key is "IdentifyTargetTypes" or "LocationTypes" or "RandomNames" or "RandomLastNames" or "RandomStreet" or "RandomCrimes"
        || key.EndsWith("Briefs", StringComparison.Ordinal) || key.EndsWith("BriefsFull", StringComparison.Ordinal)
        || key.EndsWith("TargetTypes", StringComparison.Ordinal) || key.EndsWith("Props", StringComparison.Ordinal);

    private static T Item<T>(string name, string id) where T : ItemData, new()
    {
        var item = new T { Name = name };
        item._uniqueId = id;
        item._title = "Item" + name;
        return item;
    }

    private static WeaponData Weapon(string name, string id)
    {
        var weapon = new WeaponData { Name = name };
        weapon._uniqueId = id;
        weapon._title = "Weapon" + name;
        weapon._catagory = Category.SniperRifle;
        weapon._modelName = "Weapon_" + name;
        weapon._storeModelName = "Store_" + name;
        // SoftWeapon makes CheckPrices demand the soft price set on the next line.
        weapon._currencyType = WeaponData.WeaponCurrencyType.SoftWeapon;
        weapon._storeInfo = Price(soft: 500);
        // These must satisfy the requirements set in Normal, or CheckTutorial fails: damage is
        // equal at 200, while range is 200 against 150 and stability 5 against 3.
        weapon._baseParams = new Params
        {
            _level = 1, _range = 200f, _fireRate = 1f, _shotCount = 1, _damage = 200f, _stability = 5f, _clipSize = 5,
            _reloadTime = 2f, _maxZoom = 8f, _zoomLevels = 2,
            _partModels = { new PartModel("Scope", "Part_Scope0"), new PartModel("Silencer", "Part_Silencer1") },
        };
        weapon._partsUpgrades.Add(Part("Scope", new Upgrade { _level = 1, _maxZoom = new Upgrade.ScaleBias(0f, 2f), _modelName = "Part_Scope1", _storeInfo = Price(soft: 300) }));
        // Names no model of its own, which CheckModels passes over; a model named here would have
        // to be in Templates.
        weapon._partsUpgrades.Add(Part("Silencer", new Upgrade { _level = 1, _silenced = true, _storeInfo = Price(hard: 15) }));
        return weapon;
    }

    /// <summary>
    /// All weapons share the title keys "PartScope" and "PartSilencer", which Keys lists with 2
    /// arguments.
    /// </summary>
    private static UpgradablePart Part(string name, params Upgrade[] steps) => new()
    {
        _name = name,
        _title = "Part" + name,
        _uniqueId = name.ToLowerInvariant(),
        _upgrades = steps.ToList(),
    };

    /// <summary>
    /// The number selects the picture, and Create registers only Map1 and Map2, so a region
    /// numbered 3 needs another entry in Pictures.
    /// </summary>
    private static RegionData Region(string name, string id, int number)
    {
        var scenery = new SceneryData { Name = "Scenery" + number };
        scenery._sceneName = SceneryScene;
        var region = new RegionData { Name = name };
        region._uniqueId = id;
        region._title = name;
        region._scenery = scenery;
        region._backgroundPictureName = "Map" + number;
        region._imageLockedName = "MapLocked";
        return region;
    }

    /// <summary>
    /// The code becomes both the asset name and the mission code, which CheckRegions requires to
    /// match.
    /// </summary>
    private static NormalLevelData Normal(string code, string id, string weaponOverride)
    {
        var level = new NormalLevelData { Name = code };
        level._uniqueId = id;
        level._missionInfo = Mission(code, MissionScene, weaponOverride);
        level._missionInfo._weaponRequirements = new Params { _damage = 200f, _range = 150f, _stability = 3f, _clipSize = 1, _maxZoom = 1f };
        return level;
    }

    /// <summary>
    /// Every pool entry gets the same weight and no imposed weapon. CheckPools rejects a seed that
    /// makes RepetitionSeed 0 at any win count from 0 to 10,000.
    /// </summary>
    private static RepetitionLevelData Repetition(string name, string id, int seed, params (string Code, string Scene)[] pool)
    {
        var level = new RepetitionLevelData { Name = name };
        level._uniqueId = id;
        level._initialSeed = seed;
        level._mapTitle = "MapTitle" + name;
        level._randomLevels = pool.Select(p => new RandomLevel { _weight = 1f, _missionInfo = Mission(p.Code, p.Scene, "") }).ToList();
        return level;
    }

    /// <summary>
    /// The code prefixes the mission's text keys and the scene name decides which suffixes are
    /// needed, so changing either after EnglishFor has run can leave keys missing.
    /// </summary>
    public static LevelData.MissionInfo Mission(string code, string scene, string weaponOverride) => new()
    {
        _missionCode = code,
        _sceneName = scene,
        _weaponOverrideId = weaponOverride,
        _missionReward = new RewardsData.Info(100, 0, 0, 10),
    };
}
