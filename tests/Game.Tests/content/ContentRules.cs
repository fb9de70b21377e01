using System.Globalization;
using System.Text.RegularExpressions;
using Store;
using User;

namespace Talvorra.Tests.Content;

/// <summary>
/// The content check's rules over a <see cref="ContentSet"/>. Each rule answers every violation it finds, naming the
/// asset and field; the shipped content must have none, and each mutation of the fixture must fire exactly its rule.
/// </summary>
internal static class ContentRules
{
    public const string Scenes = "scenes";
    public const string Ids = "ids";
    public const string Regions = "regions";
    public const string Tutorial = "tutorial";
    public const string Pools = "pools";
    public const string Weapons = "weapons";
    public const string Models = "models";
    public const string Prices = "prices";
    public const string Localisation = "localisation";
    public const string Profile = "profile";
    public const string Economy = "economy";
    public const string Startup = "startup";
    public const string Sounds = "sounds";

    /// <summary>The engine's quality levels the device tables choose among.</summary>
    public const int MinimumQualityLevels = 5;

    public const int ParentalLevels = 3;

    /// <summary>The weapons the offers' defaults name: the new-region pairs and the fixed offers.</summary>
    public static readonly string[] OfferWeaponIds =
        { "afd59563", "d1f1caf7", "9e030dd4", "f2edccf8", "bfdc0020", "cc6578cf", "2d72e420", "47a258af", "412ab9ec" };

    /// <summary>The weapons of the fixed offers; an offer of an unpriced weapon could never be bought.</summary>
    public static readonly string[] FixedOfferWeaponIds = { "412ab9ec", "d1f1caf7" };

    /// <summary>The level ids the level controllers name for their distance and wind tips.</summary>
    public static readonly string[] TutorialTipLevelIds = { "b1000002", "b1000005" };

    /// <summary>Ballistics need region 0's top normal level at number 6 or more.</summary>
    public const int FirstRegionNormalLevels = 7;

    public const int TutorialLevels = 3;

    /// <summary>The largest number of crimes a wanted briefing lists.</summary>
    public const int MostCrimes = 4;

    /// <summary>Keys the game's code asks for by fixed name, with the number of arguments it formats them with.</summary>
    public static readonly IReadOnlyDictionary<string, int> FixedKeys = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["PrimaryObjectiveHUDTitle"] = 1, ["TargetLost"] = 0, ["Killed"] = 0, ["InnocentKilled"] = 0, ["BombExploded"] = 0,
        ["VipKilled"] = 0, ["DistanceWindTip"] = 0, ["DistanceTip"] = 0, ["WindTip"] = 0,
        ["WeaponCategorySniper"] = 0, ["WeaponCategoryAssault"] = 0, ["WeaponCategoryShotgun"] = 0, ["WeaponCategoryPistol"] = 0,
        ["Primary"] = 0, ["OfflineTopBar"] = 0, ["BuyingLockedWeaponWarning"] = 2, ["BuyingLockedWeaponWarningWithoutCity"] = 1,
        ["DailyBonusNotificationTitle"] = 0, ["DailyBonusNotification"] = 0, ["DailyBonusNotificationWeapon"] = 1,
        ["DialogIntro"] = 0, ["DialogBuyWeapon"] = 0, ["DialogComingSoon"] = 0, ["HudTargetsLeft"] = 0,
        ["IdentifyTargetTypes"] = 0, ["LocationTypes"] = 0, ["RandomNames"] = 0, ["RandomLastNames"] = 0, ["RandomStreet"] = 0,
        ["RandomCrimes"] = 0, ["NameFormat"] = 2, ["AgeFormat"] = 3, ["LastSeenFormat"] = 1, ["CrimesHeadline"] = 0,
        ["NotifEnergyTitle1"] = 0, ["NotifEnergyTitle2"] = 0, ["NotifEnergyMsg1"] = 0, ["NotifEnergyMsg2"] = 0,
        ["NotifDeliveredTitle1"] = 0, ["NotifDeliveredMsg1"] = 1, ["NotifUpgradeReadyTitle1"] = 0,
        ["NotifRetentionMsg1"] = 0, ["NotifRetentionMsg2"] = 0, ["NotifRetentionMsg3"] = 0, ["NotifRetentionMsg4"] = 0,
        ["NotifRetentionTitle2"] = 0, ["NotifRetentionTitle3"] = 0, ["NotifRetentionTitle4"] = 0,
    };

    private static readonly string[] ListKeys = { "IdentifyTargetTypes", "LocationTypes", "RandomNames", "RandomLastNames", "RandomStreet", "RandomCrimes" };
    private static readonly string[] DialogKeys = { "DialogIntro", "DialogBuyWeapon", "DialogComingSoon" };
    private static readonly string[] MissionSuffixes = { "Title", "Brief", "BriefFull", "TargetDesc", "Win", "LostTip", "LostTip2" };
    private static readonly string[] GeneratedListSuffixes = { "TargetTypes", "Props" };
    private static readonly Regex IdPattern = new("^[0-9a-f]{8}$", RegexOptions.CultureInvariant);
    private static readonly Regex Placeholder = new(@"\{(\d+)[^}]*\}", RegexOptions.CultureInvariant);

    public static IEnumerable<(string Rule, Func<ContentSet, IEnumerable<string>> Check)> All => new (string, Func<ContentSet, IEnumerable<string>>)[]
    {
        (Scenes, CheckScenes),
        (Ids, CheckIds),
        (Regions, CheckRegions),
        (Tutorial, CheckTutorial),
        (Pools, CheckPools),
        (Weapons, CheckWeapons),
        (Models, CheckModels),
        (Prices, CheckPrices),
        (Localisation, CheckLocalisation),
        (Profile, CheckProfile),
        (Economy, CheckEconomy),
        (Startup, CheckStartup),
        (Sounds, CheckSounds),
    };

    /// <summary>Every violation of every rule, by rule.</summary>
    public static Dictionary<string, List<string>> Run(ContentSet set) =>
        All.ToDictionary(rule => rule.Rule, rule => rule.Check(set).ToList());

    /// <summary>
    /// Every sound a data file or a scene names is a registered clip, and no sound the game plays is left empty: a
    /// missing clip plays nothing, without a word.
    /// </summary>
    public static IEnumerable<string> CheckSounds(ContentSet set)
    {
        foreach (var (owner, field, clip) in set.DataClips)
        {
            if (string.IsNullOrEmpty(clip)) yield return $"{owner}: {field} names no sound";
            else if (!set.Clips.Contains(clip)) yield return $"{owner}: {field} names '{clip}', which is not a registered sound";
        }
        foreach (var (owner, field, clip) in set.PlayedSounds.Value)
        {
            if (string.IsNullOrEmpty(clip)) yield return $"{owner}: {field} has no sound";
            else if (!set.Clips.Contains(clip)) yield return $"{owner}: {field} plays '{clip}', which is not a registered sound";
        }
    }

    /// <summary>Every mission scene and every scenery scene has a builder.</summary>
    public static IEnumerable<string> CheckScenes(ContentSet set)
    {
        foreach (var (level, mission) in set.Missions)
            if (!set.Scenes.Contains(mission._sceneName))
                yield return $"{level.Name} ({mission._missionCode}): _sceneName '{mission._sceneName}' has no scene builder";
        foreach (var region in set.Regions)
        {
            if (region._scenery == null) continue;
            var scene = region._scenery._sceneName;
            if (!set.Scenes.Contains(scene))
                yield return $"{region._scenery.Name}: _sceneName '{scene}' has no scene builder";
        }
        foreach (var (field, scene) in set.Startup.AppScenes)
            if (!set.Scenes.Contains(scene)) yield return $"App.{field}: scene '{scene}' has no scene builder";
    }

    /// <summary>Unique ids are 8 lowercase hex digits with their kind's prefix, and unique per kind: saves, orders and offers use them.</summary>
    public static IEnumerable<string> CheckIds(ContentSet set)
    {
        var problems = new List<string>();
        void Check(string kind, IEnumerable<(string Owner, string Id)> entries, char? prefix)
        {
            var seen = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (owner, id) in entries)
            {
                if (!IdPattern.IsMatch(id ?? "")) problems.Add($"{owner}: _uniqueId '{id}' is not 8 lowercase hex digits");
                else if (prefix is { } p && id![0] != p) problems.Add($"{owner}: _uniqueId '{id}' of a {kind} starts with '{p}'");
                if (!string.IsNullOrEmpty(id) && !seen.TryAdd(id, owner)) problems.Add($"{owner}: _uniqueId '{id}' is already used by {seen[id]}");
            }
        }
        Check("region", set.Regions.Select(r => (r.Name, r._uniqueId)), 'a');
        Check("level", set.Levels.Select(l => (l.Name, l._uniqueId)), 'b');
        Check("item", set.Items.Select(i => (i.Name, i._uniqueId)).Concat(set.Weapons.Select(w => (w.Name, w._uniqueId))), null);
        foreach (var item in set.Items)
            if (item._uniqueId is { Length: > 0 } id && id[0] != 'c') problems.Add($"{item.Name}: _uniqueId '{id}' of an item starts with 'c'");
        Check("pack", set.Packs.Select(p => (p.Name, p._uniqueId)), 'd');
        return problems;
    }

    /// <summary>The regions' own checks (with their sceneries and repetition pools), 1+ normal and 2+ repetition levels each, and empty special and daily lists.</summary>
    public static IEnumerable<string> CheckRegions(ContentSet set)
    {
        foreach (var problem in RegionList.Validate(set.Regions)) yield return problem;
        for (var i = 0; i < set.Regions.Count; i++)
        {
            var region = set.Regions[i];
            // the hub selects the selected repetition level, so a region needs two
            if (region._repetitionLevelsData.Count < 2)
                yield return $"{region.Name}: _repetitionLevelsData has {region._repetitionLevelsData.Count} levels; every region needs 2 or more";
            if (i == 0 && region._normalLevelsData.Count < FirstRegionNormalLevels)
                yield return $"{region.Name}: _normalLevelsData has {region._normalLevelsData.Count} levels; the first region needs {FirstRegionNormalLevels} or more";
            if (region._specialLevelsData.Count > 0) yield return $"{region.Name}: _specialLevelsData must stay empty";
            if (region._dailyLevelsData.Count > 0) yield return $"{region.Name}: _dailyLevelsData must stay empty";
            // the map, the hub and the mission screens show these; a missing one shows nothing
            foreach (var picture in ShippedContent.RegionPictures(region))
                if (!string.IsNullOrEmpty(picture) && !set.Pictures.Contains(picture))
                    yield return $"{region.Name}: the picture '{picture}' is not in the content";
            foreach (var level in region._normalLevelsData.Where(l => l != null))
                if (level._missionInfo._missionCode != level.Name)
                    yield return $"{level.Name}: _missionCode '{level._missionInfo._missionCode}' differs from the asset name";
        }
    }

    /// <summary>The first weapon and the weapon the first region's first three levels impose are sold for soft currency and meet those levels; the tip level ids exist.</summary>
    public static IEnumerable<string> CheckTutorial(ContentSet set)
    {
        var unsold = new HashSet<WeaponData>();
        var first = set.Profile._firstWeapon;
        if (first != null && (first._storeInfo ?? new BuyableInfo()).SoftCurrencyCost == null && unsold.Add(first))
            yield return $"{first.Name}: the first weapon has no soft price";
        if (set.Regions.Count == 0) yield break;
        var normal = set.Regions[0]._normalLevelsData;
        for (var i = 0; i < Math.Min(TutorialLevels, normal.Count); i++)
        {
            var id = normal[i]?._missionInfo._weaponOverrideId ?? "";
            var weapon = set.Weapons.FirstOrDefault(w => w._uniqueId == id);
            if (weapon == null) yield return $"{normal[i]?.Name}: _weaponOverrideId '{id}' names no weapon";
            // the tutorial sends the player to buy it with the soft currency a new game starts with
            else
            {
                if ((weapon._storeInfo ?? new BuyableInfo()).SoftCurrencyCost == null && unsold.Add(weapon))
                    yield return $"{weapon.Name}: the tutorial weapon has no soft price";
                // the imposed weapon must be enough, or the tutorial itself tells the player to upgrade
                var required = normal[i]._missionInfo._weaponRequirements;
                if (required != null && weapon._baseParams != null && !weapon._baseParams.IsBetterThan(required))
                    yield return $"{normal[i].Name}: _weaponRequirements are beyond the imposed {weapon.Name}";
            }
        }
        // the contract right after the tutorial is played with the first weapon just as the tutorial has it bought
        if (first?._baseParams != null && normal.Count > TutorialLevels && normal[TutorialLevels] is { } next
            && next._missionInfo._weaponRequirements is { } wanted && !first._baseParams.IsBetterThan(wanted))
            yield return $"{next.Name}: _weaponRequirements are beyond the first weapon {first.Name} as bought";
        foreach (var id in TutorialTipLevelIds)
            if (!normal.Any(level => level != null && level._uniqueId == id))
                yield return $"{set.Regions[0].Name}: no normal level has the tip level id '{id}'";
    }

    /// <summary>Repetition pools (beyond their own check, which the regions' check runs): distinct scenes, and a seed that is never 0 for 0 to 10,000 wins.</summary>
    public static IEnumerable<string> CheckPools(ContentSet set)
    {
        foreach (var repetition in set.Levels.OfType<RepetitionLevelData>())
        {
            var scenes = repetition.GetMissionInfos().Select(m => m._sceneName).ToList();
            if (scenes.Distinct().Count() != scenes.Count) yield return $"{repetition.Name}: its pool names a scene twice";
            var wins = repetition.NumberOfWins;
            int? zeroAt = null;
            for (var w = 0; w <= 10_000 && zeroAt == null; w++)
            {
                repetition.NumberOfWins = w;
                if (repetition.RepetitionSeed == 0) zeroAt = w;
            }
            repetition.NumberOfWins = wins;
            if (zeroAt is { } at) yield return $"{repetition.Name}: the seed is 0 after {at} wins";
        }
    }

    /// <summary>The weapons' own check, plus values the game divides by or multiplies with, and the nine offer ids.</summary>
    public static IEnumerable<string> CheckWeapons(ContentSet set)
    {
        foreach (var weapon in set.Weapons)
        {
            foreach (var problem in WeaponData.Validate(weapon)) yield return problem;
            var p = weapon._baseParams;
            if (p == null) continue;
            if (!(p._damage > 0f)) yield return $"{weapon.Name}: _baseParams._damage must be above 0 (is {p._damage})";
            if (p._shotCount < 1) yield return $"{weapon.Name}: _baseParams._shotCount must be at least 1 (is {p._shotCount})";
            if (weapon._catagory == Category.None) yield return $"{weapon.Name}: _catagory is None";
            var tiers = (weapon._tier ?? "").Split('-');
            if (tiers.Length is < 1 or > 2 || tiers.Any(t => !int.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1))
                yield return $"{weapon.Name}: _tier '{weapon._tier}' is not a tier or a range of tiers";
        }
        foreach (var id in OfferWeaponIds)
            if (!set.Weapons.Any(w => w._uniqueId == id)) yield return $"no weapon has the offered id '{id}'";
    }

    /// <summary>
    /// Every model a weapon names (in-mission, store, store addition, base and step part models) is a registered
    /// template; a weapon without an in-mission or store model would leave the mission or the showcase empty.
    /// </summary>
    public static IEnumerable<string> CheckModels(ContentSet set)
    {
        foreach (var weapon in set.Weapons)
        {
            if (string.IsNullOrEmpty(weapon._modelName)) yield return $"{weapon.Name}: _modelName is empty";
            if (string.IsNullOrEmpty(weapon._storeModelName)) yield return $"{weapon.Name}: _storeModelName is empty";
            var named = new List<(string Field, string? Model)>
            {
                ("_modelName", weapon._modelName),
                ("_storeModelName", weapon._storeModelName),
                ("_additionalStoreModelName", weapon._additionalStoreModelName),
            };
            foreach (var part in weapon._baseParams?._partModels ?? new())
                named.Add(($"_baseParams._partModels[{part._name}]", part._modelName));
            foreach (var part in weapon._partsUpgrades)
                for (var i = 0; i < part._upgrades.Count; i++)
                    named.Add(($"_partsUpgrades[{part._name}]._upgrades[{i}]._modelName", part._upgrades[i]._modelName));
            foreach (var (field, model) in named)
                if (!string.IsNullOrEmpty(model) && !set.Templates.Contains(model))
                    yield return $"{weapon.Name}: {field} '{model}' is not a registered template";
        }
    }

    /// <summary>A weapon is priced as its currency type sells it; the fixed offers' weapons are priced.</summary>
    public static IEnumerable<string> CheckPrices(ContentSet set)
    {
        foreach (var weapon in set.Weapons)
        {
            var price = weapon._storeInfo ?? new BuyableInfo();
            var soft = price.SoftCurrencyCost != null;
            var hard = price.HardCurrencyCost != null;
            var (needSoft, needHard) = weapon._currencyType switch
            {
                WeaponData.WeaponCurrencyType.SoftWeapon => (true, false),
                WeaponData.WeaponCurrencyType.HardWeapon => (false, true),
                WeaponData.WeaponCurrencyType.SoftHardWeapon => (true, true),
                _ => (false, false),
            };
            if (needSoft && !soft) yield return $"{weapon.Name}: _currencyType {weapon._currencyType} needs a soft price";
            if (needHard && !hard) yield return $"{weapon.Name}: _currencyType {weapon._currencyType} needs a hard price";
            if (FixedOfferWeaponIds.Contains(weapon._uniqueId) && !soft && !hard)
                yield return $"{weapon.Name}: a fixed offer names it, so it needs a price";
        }
    }

    /// <summary>Every key the game asks for exists in English, formats use only their caller's arguments, lists and dialogs are well formed.</summary>
    public static IEnumerable<string> CheckLocalisation(ContentSet set)
    {
        foreach (var (key, arguments, source) in Keys(set).DistinctBy(k => k.Key))
        {
            if (!set.English.Exists(key))
            {
                yield return $"{source}: key '{key}' is missing in English";
                continue;
            }
            var text = set.English.Get(key);
            foreach (Match match in Placeholder.Matches(text))
                if (int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) >= arguments)
                    yield return $"{source}: key '{key}' uses {match.Value}, but its caller gives {arguments} argument(s)";
        }
        foreach (var key in ListKeys.Concat(GeneratedCodes(set).SelectMany(code => GeneratedListSuffixes.Select(s => code + s))))
        {
            if (!set.English.Exists(key)) continue;
            var entries = set.English.Get(key).Split('|');
            if (entries.Any(e => e.Trim().Length == 0)) yield return $"list '{key}' has an empty entry";
        }
        if (set.English.Exists("RandomCrimes") && set.English.Get("RandomCrimes").Split('|').Length < MostCrimes)
            yield return $"list 'RandomCrimes' has fewer than {MostCrimes} entries, the most a briefing lists";
        foreach (var key in DialogKeys.Concat(CityDialogs(set)))
            if (set.English.Exists(key) && set.English.Get(key).Count(c => c == '|') != 1)
                yield return $"dialog '{key}' must be \"Title|Body\" with exactly one '|'";
    }

    /// <summary>The profile's own check (its regions are the regions rule's), and every item it, its packs and the content hold is in the inventory.</summary>
    public static IEnumerable<string> CheckProfile(ContentSet set)
    {
        var profile = set.Profile;
        var regionProblems = RegionList.Validate(profile.Regions).ToHashSet(StringComparer.Ordinal);
        foreach (var problem in global::User.Profile.ProfileData.Validate(profile))
            if (!regionProblems.Contains(problem)) yield return problem;
        var inventory = profile.Inventory.Items;
        // an item outside the inventory never has its amount saved
        foreach (var item in set.Items.Cast<ItemData>().Concat(set.Weapons))
            if (!inventory.Contains(item)) yield return $"{profile.Name}: {item.Name} is not in _inventoryData._items";
        foreach (var pack in set.Packs)
        {
            if (!profile.StoreItemPacks.Contains(pack)) yield return $"{profile.Name}: {pack.Name} is not in _storeItemPacks";
            foreach (var entry in pack.Items)
                if (entry?.Item is ItemData item && !inventory.Contains(item)) yield return $"{pack.Name}: {item.Name} is not in the inventory";
        }
        if (profile._firstWeapon == null) yield return $"{profile.Name}: _firstWeapon is missing";
        if (profile._skip == null) yield return $"{profile.Name}: _skip is missing";
        else if (!profile.StoreItemPacks.Contains(profile._skip)) yield return $"{profile.Name}: _skip {profile._skip.Name} is not in _storeItemPacks";
        else if (profile._skip.Items.FirstOrDefault() is not { Item: GenericItemData, Amount: >= 1 })
            yield return $"{profile.Name}: the first entry of _skip {profile._skip.Name} must be the skip counter, a generic item";
    }

    /// <summary>Packs: sound prices, product ids only where real money can pay, energy without delivery, upgrades only of the entry's weapon; one catalogue record per product.</summary>
    public static IEnumerable<string> CheckEconomy(ContentSet set)
    {
        foreach (var pack in set.Packs)
        {
            var energy = pack is StoreEnergyPackData;
            var info = pack.StoreInfo;
            // an energy refill bought for real money, or delivered later, is lost
            foreach (var problem in info.Validate(pack.Name + ": _storeInfo", productIdAllowed: !energy)) yield return problem;
            if (energy && info.DeliveryTime > TimeSpan.Zero) yield return $"{pack.Name}: an energy pack must not have a delivery time";
            if (info.IapId == null && info.SoftCurrencyCost == null && info.HardCurrencyCost == null)
                yield return $"{pack.Name}: _storeInfo has no price and no product id";
            if (pack._allowParialApply && !energy) yield return $"{pack.Name}: _allowParialApply is only for energy packs";
            if (pack.Items.Count == 0) yield return $"{pack.Name}: _items is empty";
            for (var i = 0; i < pack.Items.Count; i++)
            {
                var entry = pack.Items[i];
                if (entry?.Item == null)
                {
                    yield return $"{pack.Name}: _items[{i}] has no item";
                    continue;
                }
                if (entry.Amount < 1) yield return $"{pack.Name}: _items[{i}]._amount is {entry.Amount}";
                foreach (var upgrade in entry.Upgrades)
                {
                    var part = (entry.Item as WeaponData)?._partsUpgrades.FirstOrDefault(p => p?._name == upgrade?.Name);
                    if (part == null) yield return $"{pack.Name}: _items[{i}] upgrades '{upgrade?.Name}', which is not a part of {entry.Item.Name}";
                    else if (upgrade!.Level < 1 || upgrade.Level > part._upgrades.Count)
                        yield return $"{pack.Name}: _items[{i}] sets {upgrade.Name} to level {upgrade.Level} of {part._upgrades.Count}";
                }
            }
        }
        var products = set.Catalog.Products.Where(p => p != null).Select(p => p!).ToList();
        foreach (var pack in set.Packs.Where(p => p.StoreInfo.IapId != null))
        {
            var records = products.Count(p => p.Id == pack.StoreInfo.IapId);
            if (records != 1) yield return $"{set.Catalog.Name}: product '{pack.StoreInfo.IapId}' of {pack.Name} has {records} records";
        }
        foreach (var product in products)
        {
            var pack = set.Packs.FirstOrDefault(p => p.Name == product.Buyable);
            if (pack == null || pack.StoreInfo.IapId != product.Id)
                yield return $"{set.Catalog.Name}: product '{product.Id}' names '{product.Buyable}', which is no pack sold under that id";
            if (product.PriceText.Length == 0) yield return $"{set.Catalog.Name}: product '{product.Id}' has no priceText";
        }
    }

    /// <summary>Every key the game will ask for, with its argument count and where it comes from.</summary>
    /// <summary>
    /// The application comes up: a quality level per quality name and at least five, three blood levels, the profile
    /// data, the start sound and English; "BuildInfo" opens with its header and its flags parse; no scene spends the
    /// one-time rating prompt with a <c>ShowRater</c>.
    /// </summary>
    public static IEnumerable<string> CheckStartup(ContentSet set)
    {
        var startup = set.Startup;
        if (startup.QualityLevels.Count < MinimumQualityLevels)
            yield return $"App Quality._levels has {startup.QualityLevels.Count} levels; the device tables need {MinimumQualityLevels} or more";
        if (startup.QualityLevels.Count != startup.QualityNames.Count)
            yield return $"App Quality._levels has {startup.QualityLevels.Count} levels for {startup.QualityNames.Count} quality names";
        if (startup.ParentalLevels != ParentalLevels) yield return $"App Parental._levels has {startup.ParentalLevels} sets; it needs {ParentalLevels}";
        if (!startup.HasProfileData) yield return "App._userProfileData is missing";
        if (!startup.HasStartSound) yield return "App._startMissionAudio has no clip";
        if (!startup.Languages.Contains(Engine.Ui.Localization.FallbackLanguage)) yield return "App._localizationedLanuages lacks English";

        var lines = startup.BuildInfo.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length == 0 || lines[0] != "[BuildInfo]") yield return "BuildInfo: the text must start with \"[BuildInfo]\"";
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in lines.Skip(1).Select(line => line.Split(':', 2)).Where(pair => pair.Length == 2))
            values[pair[0].Trim()] = pair[1].Trim();
        foreach (var key in new[] { "AppVersion", "BuildNumber" })
            if (values.GetValueOrDefault(key, "").Length == 0) yield return $"BuildInfo: {key} is missing";
        foreach (var key in new[] { "IsRetail", "IsEngineDevelopment" })
            if (!bool.TryParse(values.GetValueOrDefault(key, ""), out _)) yield return $"BuildInfo: {key} is not True or False";

        foreach (var place in startup.ShowRaterPlaces) yield return $"{place}: no scene may carry ShowRater";
    }

    public static IEnumerable<(string Key, int Arguments, string Source)> Keys(ContentSet set)
    {
        foreach (var (key, arguments) in FixedKeys) yield return (key, arguments, "game code");
        foreach (var key in set.Startup.Keys) yield return key;
        foreach (var key in CityDialogs(set)) yield return (key, 0, "region dialogs");
        foreach (var item in set.Items) yield return (item._title, 0, item.Name + "._title");
        foreach (var weapon in set.Weapons)
        {
            yield return (weapon._title, 0, weapon.Name + "._title");
            foreach (var part in weapon._partsUpgrades.Where(p => p != null))
                yield return (part._title, 2, $"{weapon.Name} part {part._name}._title");
        }
        foreach (var region in set.Regions) yield return (region._title, 0, region.Name + "._title");
        foreach (var pack in set.Packs) yield return (pack._title, 0, pack.Name + "._title");
        foreach (var product in set.Catalog.Products.Where(p => p != null)) yield return (product!.TitleKey, 0, $"{set.Catalog.Name} product {product.Id}");
        foreach (var repetition in set.Levels.OfType<RepetitionLevelData>()) yield return (repetition._mapTitle, 0, repetition.Name + "._mapTitle");
        foreach (var (level, mission) in set.Missions)
        {
            var code = mission._missionCode;
            var source = $"{level.Name} mission {code}";
            var keys = IsGenerated(mission) ? GeneratedKeys(mission._sceneName) : MissionSuffixes.Select(suffix => (suffix, 0));
            foreach (var (suffix, arguments) in keys) yield return (code + suffix, arguments, source);
            if (level is RepetitionLevelData) yield return (code + "BriefMenus", 0, source);
            if (IsGenerated(mission)) foreach (var suffix in GeneratedListSuffixes) yield return (code + suffix, 0, source);
        }
    }

    /// <summary>The texts a generated mission's briefing formats, by its kind, with the arguments it gives each.</summary>
    private static (string Suffix, int Arguments)[] GeneratedKeys(string scene) =>
        scene.Contains("Wanted", StringComparison.Ordinal)
            ? [("Title", 0), ("TargetDesc", 0), ("Brief", 1), ("Briefs", 2), ("Win", 0), ("Lost", 1), ("LostTip", 0), ("LostTip2", 0)]
            : scene.Contains("MultiKill", StringComparison.Ordinal)
                ? [("Title", 0), ("TargetDesc", 0), ("Brief", 1), ("Briefs", 2), ("BriefsFull", 3), ("Win", 1), ("Lost", 0), ("LostTip", 0), ("LostTip2", 1)]
                : [("Title", 0), ("TargetDesc", 0), ("Brief", 2), ("BriefFull", 3), ("Win", 0), ("Lost", 0), ("LostTip", 0), ("LostTip2", 0)];

    private static bool IsGenerated(LevelData.MissionInfo mission) => mission._sceneName.StartsWith("Gen", StringComparison.Ordinal);

    private static IEnumerable<string> GeneratedCodes(ContentSet set) =>
        set.Missions.Where(m => IsGenerated(m.Mission)).Select(m => m.Mission._missionCode).Distinct();

    /// <summary>"DialogCity2" up to "DialogCity&lt;region count&gt;": shown when a region after the first unlocks.</summary>
    private static IEnumerable<string> CityDialogs(ContentSet set) =>
        Enumerable.Range(2, Math.Max(0, set.Regions.Count - 1)).Select(n => "DialogCity" + n.ToString(CultureInfo.InvariantCulture));
}
