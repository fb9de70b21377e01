/*
 * Checks the game's data files and the rules that judge them. One group of tests loads the shipped
 * content and looks at load warnings, rule violations, cross references and the committed level
 * order. Another walks the raw JSON by reflection, through CheckObject and CheckValue, to find
 * members the loader would ignore. The last group tests the rules themselves: a clean fixture must
 * break none, and each entry in Mutations damages a fresh fixture in one way that must fire one
 * named rule.
 */
using System.Reflection;
using System.Text.Json;
using Engine;
using Store;
using Xunit.Abstractions;

namespace Talvorra.Tests.Content;

/// <summary>
/// The content check over the shipped data: every file loads as the game loads it, every field it names exists,
/// and no content rule is broken. The fixture table proves each rule fires on its own fault.
/// </summary>
public sealed class ContentCheckTests : ContentHostTest
{
    /// <summary>
    /// Only the fixture fault test writes here, to show which violations a mutation caused.
    /// </summary>
    private readonly ITestOutputHelper _output;

    public ContentCheckTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Feeds rule names to the theory, so a rule added to ContentRules.All becomes a test case by
    /// itself and a failure names the rule in the test title.
    /// </summary>
    public static TheoryData<string> RuleNames => new(ContentRules.All.Select(rule => rule.Rule));

    [Fact]
    public void Every_data_file_loads_as_its_declared_type_with_no_error_or_warning()
    {
        using var shipped = ShippedContent.Load();

        // Without this an empty folder would pass, because the loop below would have nothing to
        // check.
        Assert.NotEmpty(shipped.Files);
        foreach (var file in shipped.Files)
        {
            // Assets are looked up by file name without folder or extension, which is why those
            // names must be unique across folders.
            var asset = shipped.Assets[Path.GetFileNameWithoutExtension(file)];
            Assert.True(asset != null, file + " was refused");
            // Compares the runtime type with the one the file declares, so an asset created as a
            // base or a different type is caught even though it loaded.
            Assert.Equal(ShippedContent.DeclaredType(file), asset!.GetType().Name);
        }
        // an unresolved reference or an unknown member is a warning naming the file and field
        Assert.Empty(shipped.Host.Log.Warnings.Select(w => w.Text));
        shipped.Host.Log.AssertNoErrors();
    }

    [Fact]
    public void Data_file_names_are_unique_across_folders()
    {
        var files = Directory.GetFiles(Path.Combine(ContentHost.ContentRoot, "Data"), "*.json", SearchOption.AllDirectories);

        // Groups by name without extension: Data/A/Rifle.json and Data/B/Rifle.json both give
        // Rifle and are reported together with their full paths.
        var repeated = files.GroupBy(Path.GetFileNameWithoutExtension).Where(g => g.Count() > 1).Select(g => string.Join(", ", g)).ToList();
        Assert.Empty(repeated);
    }

    /// <summary>Nested records ignore unknown members without a word, so a misspelt field would silently keep its default.</summary>
    [Fact]
    public void Every_member_of_every_data_file_names_an_authored_field()
    {
        // Problems are gathered over all the files and asserted once, so one run lists every
        // misspelt member instead of stopping at the first.
        var problems = new List<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(ContentHost.ContentRoot, "Data"), "*.json", SearchOption.AllDirectories))
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(file));
            // GetProperty throws when the member is absent, so a file without a $type fails the
            // test at once instead of joining the list.
            var typeName = document.RootElement.GetProperty("$type").GetString();
            // Matches the simple type name within the game assembly only. No match gives null and
            // is reported below, while two types sharing a name would make SingleOrDefault throw.
            var type = typeof(WeaponData).Assembly.GetTypes().SingleOrDefault(t => t.Name == typeName);
            if (type == null)
            {
                problems.Add($"{file}: $type '{typeName}' is not a game type");
                continue;
            }
            // The path starts as the file name plus :$ and grows with each step down, so a problem
            // reads like Rifle.json:$._baseParams._damage.
            CheckObject(document.RootElement, type, Path.GetFileName(file) + ":$", problems);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(RuleNames))]
    public void The_shipped_content_breaks_no_rule(string rule)
    {
        using var shipped = ShippedContent.Load();

        // Check may be evaluated lazily, so ToList runs it once for both the count and the
        // message.
        var violations = ContentRules.All.Single(r => r.Rule == rule).Check(shipped.Set).ToList();
        Assert.True(violations.Count == 0, $"{rule}:\n" + string.Join("\n", violations));
    }

    /// <summary>The start-up rules would pass vacuously on an empty read.</summary>
    [Fact]
    public void The_startup_check_reads_the_application_template_and_the_menus_widgets()
    {
        using var shipped = ShippedContent.Load();
        var startup = shipped.Set.Startup;

        // The names come from the template that was read and must match the constants in code, in
        // the same order.
        Assert.Equal(Talvorra.Content.ContentCatalog.QualityNames, startup.QualityNames);
        // Quality names and levels are paired by position, so their counts have to agree.
        Assert.Equal(startup.QualityNames.Count, startup.QualityLevels.Count);
        // This key must come from the Menus scene and the next one from the App template, which
        // proves that both sources were really read.
        Assert.Contains(startup.Keys, k => k.Key == "HomePlay" && k.Source.StartsWith("scene Menus", StringComparison.Ordinal));
        Assert.Contains(startup.Keys, k => k.Key == "Loading" && k.Source.StartsWith("template App", StringComparison.Ordinal));
        Assert.Equal(new[] { "Main", "Menus", "EmptyScene" }, startup.AppScenes.Values);
        shipped.Host.Log.AssertNoErrors();
    }

    [Fact]
    public void Every_level_and_scenery_file_is_used_by_exactly_one_region()
    {
        using var shipped = ShippedContent.Load();

        // Copied once to a list because it is searched again for every level file.
        var listed = shipped.Set.Levels.ToList();
        // Counts by reference and not by equal values. A count of 0 means a file no region uses,
        // and 2 means one listed twice.
        foreach (var level in shipped.Assets.Values.OfType<LevelData>())
            Assert.Equal(1, listed.Count(l => ReferenceEquals(l, level)));
        foreach (var scenery in shipped.Assets.Values.OfType<SceneryData>())
            Assert.Equal(1, shipped.Set.Regions.Count(r => ReferenceEquals(r._scenery, scenery)));
        // Region files and listed regions must match in number, otherwise a region file could
        // exist without being part of the set.
        Assert.Equal(shipped.Assets.Values.OfType<RegionData>().Count(), shipped.Set.Regions.Count);
        // every pack is on sale and every item is saved
        Assert.Equal(shipped.Set.Packs.ToHashSet(), shipped.Set.Profile._storeItemPacks.ToHashSet());
        Assert.Equal(shipped.Set.Items.Concat(shipped.Set.Weapons).ToHashSet(), shipped.Set.Profile._inventoryData._items.ToHashSet());
    }

    // Saves match levels by position: this list may only grow at the end of each (region, list).
    private static readonly string[] LevelOrder =
    {
        "RegionDowntown normal b1000001", "RegionDowntown normal b1000002", "RegionDowntown normal b1000003",
        "RegionDowntown normal b1000004", "RegionDowntown normal b1000005", "RegionDowntown normal b1000006",
        "RegionDowntown normal b1000007", "RegionDowntown normal b1000008",
        "RegionDowntown repetition b10000a0", "RegionDowntown repetition b10000a1",
        "RegionHarbor normal b2000001", "RegionHarbor normal b2000002",
        "RegionHarbor repetition b20000a0", "RegionHarbor repetition b20000a1",
    };

    [Fact]
    public void Levels_keep_their_committed_order_and_only_grow_at_the_end()
    {
        using var shipped = ShippedContent.Load();
        // Holds lines in the same "region list id" form as LevelOrder, so the two can be compared
        // as plain text.
        var current = new List<string>();
        foreach (var region in shipped.Set.Regions)
        {
            current.AddRange(region._normalLevelsData.Select(l => $"{region.Name} normal {l._uniqueId}"));
            current.AddRange(region._repetitionLevelsData.Select(l => $"{region.Name} repetition {l._uniqueId}"));
        }

        // The key is everything before the last space: "RegionDowntown normal b1000001" falls in
        // the group "RegionDowntown normal". Each group is compared separately, since positions
        // only count within one list of one region.
        foreach (var group in LevelOrder.GroupBy(line => line[..line.LastIndexOf(' ')]))
        {
            var now = current.Where(line => line[..line.LastIndexOf(' ')] == group.Key).ToList();
            var committed = group.ToList();
            // The committed ids must be a prefix of the current ones. With eight committed, a
            // ninth added at the end passes, while one inserted in front, removed or swapped
            // fails. The length test comes first for the shortened case.
            Assert.True(now.Count >= committed.Count && now.Take(committed.Count).SequenceEqual(committed),
                $"{group.Key} was reordered or shortened:\n  committed {string.Join(", ", committed)}\n  now       {string.Join(", ", now)}");
        }
    }

    /// <summary>
    /// Each row holds a label, an edit to the fixture and the one rule that must fire. Rows pick
    /// weapons, packs, items and regions by position, so reordering ContentFixture changes what
    /// they damage. An edit has to leave the other rules satisfied, because a second rule firing
    /// fails the row too.
    /// </summary>
    public static TheoryData<string, Action<ContentSet>, string> Mutations => new()
    {
        { "reload time 0", set => set.Weapons[1]._baseParams._reloadTime = 0f, ContentRules.Weapons },
        { "no damage", set => set.Weapons[1]._baseParams._damage = 0f, ContentRules.Weapons },
        { "silencer moved first", set => set.Weapons[1]._partsUpgrades.Reverse(), ContentRules.Weapons },
        { "negative step price", set => set.Weapons[1]._partsUpgrades[0]._upgrades[0]._storeInfo._softCurrencyCost = -5, ContentRules.Weapons },
        { "weapon with a product id", set => set.Weapons[1]._storeInfo._iapId = "talvorra.rifle", ContentRules.Weapons },
        { "an offered weapon missing", set => set.Weapons.RemoveAt(8), ContentRules.Weapons },
        { "soft and hard weapon without a hard price", set => set.Weapons[1]._currencyType = WeaponData.WeaponCurrencyType.SoftHardWeapon, ContentRules.Prices },
        { "fixed offer weapon unpriced", set =>
            {
                // Found by id, since the fault concerns this particular weapon and not a position
                // in the list.
                var gold = set.Weapons.Single(w => w._uniqueId == "412ab9ec");
                gold._currencyType = WeaponData.WeaponCurrencyType.None;
                gold._storeInfo = ContentFixture.Price();
            }, ContentRules.Prices },
        { "tutorial weapon without a soft price", set =>
            {
                // The weapon gets a hard currency type together with a hard price, so its pricing
                // stays consistent and only the tutorial rule objects.
                set.Weapons[0]._currencyType = WeaponData.WeaponCurrencyType.HardWeapon;
                set.Weapons[0]._storeInfo = ContentFixture.Price(hard: 50);
            }, ContentRules.Tutorial },
        { "tutorial override names no weapon", set => set.Regions[0]._normalLevelsData[2]._missionInfo._weaponOverrideId = "00000000", ContentRules.Tutorial },
        { "region with one repetition level", set => set.Regions[1]._repetitionLevelsData.RemoveAt(1), ContentRules.Regions },
        { "first region with six campaign levels", set => set.Regions[0]._normalLevelsData.RemoveAt(6), ContentRules.Regions },
        { "special level listed", set =>
            {
                var special = new SpecialLevelData { Name = "FS0" };
                // A lower-case id in the same form as the other levels keeps the id rule quiet,
                // leaving the listing itself as the only fault.
                special._uniqueId = "b10000f0";
                set.Regions[0]._specialLevelsData.Add(special);
            }, ContentRules.Regions },
        { "region picture not in the content", set => set.Regions[1]._imageLockedName = "MapNowhere", ContentRules.Regions },
        { "pack taking items away", set => set.Packs[2]._items[0]!._amount = -5, ContentRules.Economy },
        { "item without an id", set => set.Items[2]._uniqueId = "", ContentRules.Ids },
        { "two items with one id", set => set.Items[3]._uniqueId = set.Items[2]._uniqueId, ContentRules.Ids },
        { "level id used in two regions", set => set.Regions[1]._normalLevelsData[0]._uniqueId = "b1000007", ContentRules.Ids },
        { "level id in capitals", set => set.Regions[0]._normalLevelsData[6]._uniqueId = "B1000007", ContentRules.Ids },
        { "item id without its prefix", set => set.Items[3]._uniqueId = "d0000004", ContentRules.Ids },
        { "mission scene without a builder", set => set.Regions[0]._normalLevelsData[4]._missionInfo._sceneName = "Nowhere", ContentRules.Scenes },
        { "seed mask banned", set => ((RepetitionLevelData)set.Regions[0]._repetitionLevelsData[0])._bannedSeeds = new[] { RepetitionLevelData.BannedSeedMask }, ContentRules.Regions },
        { "pool naming a scene twice", set =>
            {
                var pool = ((RepetitionLevelData)set.Regions[0]._repetitionLevelsData[0])._randomLevels;
                // The added entry has a positive weight and a complete mission, so the repeated
                // scene is all that is wrong with the pool.
                pool.Add(new RandomLevel { _weight = 1f, _missionInfo = ContentFixture.Mission("FMK1", "GenA", "") });
            }, ContentRules.Pools },
        { "missing English key", set => Retext(set, key => key == "F01Title" ? null : ""), ContentRules.Localisation },
        { "format beyond its arguments", set => Retext(set, key => key == "PartScope" ? "{0} scope {2}" : ""), ContentRules.Localisation },
        { "dialog without a body", set => Retext(set, key => key == "DialogIntro" ? "Welcome" : ""), ContentRules.Localisation },
        { "list with an empty entry", set => Retext(set, key => key == "RandomNames" ? "Ada||Bo" : ""), ContentRules.Localisation },
        { "too few crimes", set => Retext(set, key => key == "RandomCrimes" ? "theft|fraud" : ""), ContentRules.Localisation },
        { "second region without its city dialog", set => Retext(set, key => key == "DialogCity2" ? null : ""), ContentRules.Localisation },
        { "tutorial requirement beyond the imposed weapon", set => set.Regions[0]._normalLevelsData[1]._missionInfo._weaponRequirements._damage = 400f, ContentRules.Tutorial },
        { "first contract after the tutorial beyond the first weapon", set => set.Regions[0]._normalLevelsData[3]._missionInfo._weaponRequirements._range = 5000f, ContentRules.Tutorial },
        { "energy pack with a product id", set => set.Packs[1]._storeInfo._iapId = "fixture.energy", ContentRules.Economy },
        { "energy pack delivered later", set => set.Packs[1]._storeInfo.DeliveryTime = TimeSpan.FromHours(1), ContentRules.Economy },
        { "partial apply on a currency pack", set => set.Packs[2]._allowParialApply = true, ContentRules.Economy },
        { "negative pack price", set => set.Packs[0]._storeInfo._softCurrencyCost = -200, ContentRules.Economy },
        { "upgrade of a part the weapon lacks", set =>
            {
                // The weapon and the amount are valid, so the violation can only come from the
                // upgrade that names the part.
                var entry = new StoreItemPackData.PackItem { _item = set.Weapons[1], _amount = 1 };
                entry._upgrades.Add(new StoreItemPackData.PackItem.PackItemUpgrade { _name = "Grip", _level = 1 });
                set.Packs[2]._items.Add(entry);
            }, ContentRules.Economy },
        { "product without a catalogue record", set => set.Catalog._products.Clear(), ContentRules.Economy },
        { "item outside the inventory", set => set.Profile._inventoryData._items.RemoveAt(3), ContentRules.Profile },
        { "pack not on sale", set => set.Profile._storeItemPacks.RemoveAt(2), ContentRules.Profile },
        { "skip pack opening with currency", set => set.Packs[0]._items[0]!._item = set.Items[0], ContentRules.Profile },
        { "energy that never recharges", set => set.Profile._timePerNextEnergy = new PelluxFramework.Util.Utils.TimeSpanWrapper(), ContentRules.Profile },
        { "experience threshold 0", set => set.Profile._xpLevels[0]._xpToNextLevel = 0, ContentRules.Profile },
        { "four quality levels", set => set.Startup.QualityLevels.RemoveAt(4), ContentRules.Startup },
        { "a quality level more than the names", set => set.Startup.QualityLevels.Add(new Quality.Level()), ContentRules.Startup },
        { "two blood levels", set => set.Startup.ParentalLevels = 2, ContentRules.Startup },
        { "no start sound", set => set.Startup.HasStartSound = false, ContentRules.Startup },
        { "build flag unreadable", set => set.Startup.BuildInfo = set.Startup.BuildInfo.Replace("IsRetail: False", "IsRetail: no"), ContentRules.Startup },
        { "build text without its header", set => set.Startup.BuildInfo = set.Startup.BuildInfo.Replace("[BuildInfo]\n", ""), ContentRules.Startup },
        { "a scene with a rating trigger", set => set.Startup.ShowRaterPlaces.Add("Menus/UIRoot"), ContentRules.Startup },
        { "menus scene without a builder", set => set.Startup.AppScenes["_menusSceneName"] = "Nowhere", ContentRules.Scenes },
        { "weapon without an in-mission model", set => set.Weapons[2]._modelName = "", ContentRules.Models },
        { "store model without a template", set => set.Weapons[3]._storeModelName = "Store_Nowhere", ContentRules.Models },
        { "step model without a template", set => set.Weapons[1]._partsUpgrades[0]._upgrades[0]._modelName = "Part_Scope9", ContentRules.Models },
        { "widget key missing in English", set => Retext(set, key => key == "HomePlay" ? null : ""), ContentRules.Localisation },
        { "data file naming an unregistered sound", set => set.DataClips.Add(("MenuMusicData.json", "$._buttonPressClip", "Sfx_Nowhere")), ContentRules.Sounds },
        { "data sound record left empty", set => set.DataClips.Add(("MenuMusicData.json", "$._backButtonClip", "")), ContentRules.Sounds },
        { "played sound left empty", set => set.PlayedSounds.Value.Add(("template PlayerRig: Player CharacterFocus", "_focusSound", null)), ContentRules.Sounds },
        { "window format beyond its arguments", set => Retext(set, key => key == "TopBarXpFormat" ? "{0} of {1} in {2}" : ""), ContentRules.Localisation },
    };

    [Fact]
    public void The_fixture_breaks_no_rule()
    {
        // This is the control for the mutation table: a rule already broken in the untouched
        // fixture would fire in every row and hide which edit caused it.
        var violations = ContentRules.Run(ContentFixture.Create()).SelectMany(pair => pair.Value.Select(v => pair.Key + ": " + v)).ToList();
        Assert.True(violations.Count == 0, string.Join("\n", violations));
    }

    [Theory]
    [MemberData(nameof(Mutations))]
    public void Each_fixture_fault_fires_exactly_its_rule(string fault, Action<ContentSet> mutate, string rule)
    {
        // The edits change the set in place, so every row needs its own fixture or faults would
        // leak from one case into the next.
        var set = ContentFixture.Create();
        mutate(set);

        // Run returns an entry for a rule even when it found nothing, so entries with no
        // violations are dropped before comparing.
        var fired = ContentRules.Run(set).Where(pair => pair.Value.Count > 0).ToList();
        foreach (var (name, violations) in fired) _output.WriteLine($"{fault} → {name}: {string.Join("; ", violations)}");
        // Compares the full list of fired rules, so the row fails when the expected rule stays
        // silent and also when another one fires beside it. The number of violations within the
        // rule is not checked.
        Assert.Equal(new[] { rule }, fired.Select(pair => pair.Key));
    }

    /// <summary>
    /// Rebuilds the whole English table from the set, calling back with keys so that a row can
    /// substitute the text of one. The rows for missing keys return null for that key.
    /// </summary>
    private static void Retext(ContentSet set, Func<string, string?> replace) => set.English = ContentFixture.EnglishFor(set, replace);

    /// <summary>
    /// Checks one JSON object against the fields of its type and recurses through CheckValue,
    /// adding to the shared problem list instead of throwing.
    /// </summary>
    private static void CheckObject(JsonElement element, Type type, string path, List<string> problems)
    {
        var fields = AuthoredFields(type);
        foreach (var member in element.EnumerateObject())
        {
            // $type tells the loader which class to create and is not a field of that class.
            if (member.Name == "$type") continue;
            if (!fields.TryGetValue(member.Name, out var fieldType))
            {
                problems.Add($"{path}.{member.Name}: {type.Name} has no authored field of that name");
                // An unknown member has no type to check against, so nothing beneath it is
                // examined and only the outer name is reported.
                continue;
            }
            CheckValue(member.Value, fieldType, $"{path}.{member.Name}", problems);
        }
    }

    /// <summary>
    /// Descends only where a value can hold named members. Whether a plain value suits its field is
    /// not judged here.
    /// </summary>
    private static void CheckValue(JsonElement value, Type type, string path, List<string> problems)
    {
        // Unwraps nullable value types, so a float? field is treated as a float and a nullable
        // struct is checked by its own fields.
        type = Nullable.GetUnderlyingType(type) ?? type;
        // These types end the walk. A field of an Asset type refers to another asset, and data
        // files are each checked from their own root.
        if (typeof(Asset).IsAssignableFrom(type) || type == typeof(string) || type.IsPrimitive || type.IsEnum) return;
        if (value.ValueKind == JsonValueKind.Array)
        {
            // An array gives its element type, and any other collection its first type argument:
            // both RandomLevel[] and List<RandomLevel> lead to RandomLevel.
            var element = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
            var i = 0;
            // The index goes into the path, so the second entry of a list is reported as [1].
            foreach (var item in value.EnumerateArray()) CheckValue(item, element, $"{path}[{i++}]", problems);
        }
        else if (value.ValueKind == JsonValueKind.Object)
        {
            CheckObject(value, type, path, problems);
        }
    }

    /// <summary>What the loader fills: public fields, <c>[Authored]</c> fields and public settable properties.</summary>
    private static Dictionary<string, Type> AuthoredFields(Type type)
    {
        // Names are matched by exact case, so _Damage is reported when the field is _damage.
        var members = new Dictionary<string, Type>(StringComparer.Ordinal);
        // Climbs the base classes one at a time, because reflection on a derived type does not
        // return the private fields of its bases. The climb stops before DataAsset, so members
        // declared there do not count as authored.
        for (var t = type; t != null && t != typeof(DataAsset) && t != typeof(object); t = t.BaseType)
        {
            // Non-public fields are fetched as well, since they count when marked Authored. TryAdd
            // keeps the first entry, so a field in a derived class wins over one of the same name
            // in a base.
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (field.IsPublic || field.GetCustomAttribute<AuthoredAttribute>() != null) members.TryAdd(field.Name, field.FieldType);
            // A property can be public through its getter alone, so the setter is tested
            // separately. Indexers are left out because they take arguments and have no single
            // value to fill.
            foreach (var property in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                if (property.SetMethod is { IsPublic: true } && property.GetIndexParameters().Length == 0) members.TryAdd(property.Name, property.PropertyType);
        }
        return members;
    }
}
