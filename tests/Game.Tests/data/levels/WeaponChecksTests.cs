/*
 * Checks what levels answer when asked whether a weapon suits their mission: minimum parameters,
 * preferred category and a forced override weapon. Armed builds a mission with just the weapon
 * fields a test needs, and Normal or Repetition wraps it in a level. A repetition level answers
 * from its current mission, so a win can change the answer. Override queries also take an
 * inventory and report failed lookups to the log, which the tests read through a temporary sink.
 */
using Engine;
using Engine.Testing;
using Talvorra.Tests.Framework.Core;
using User;
using static Talvorra.Tests.Data.Levels.TestAssets;
using static Talvorra.Tests.Data.Weapons.WeaponFixtures;

namespace Talvorra.Tests.Data.Levels;

/// <summary>
/// These tests add sinks to the static Log, and xUnit does not run classes of one collection in
/// parallel, so other members cannot write to it meanwhile.
/// </summary>
[Collection(EngineStaticsCollection.Name)]
public class WeaponChecksTests
{
    private static LevelData.MissionInfo Armed(
        Params? requirements = null, Category category = Category.None, string overrideId = "", string code = "M")
    {
        var mission = TestAssets.Mission(code, code + "_Scene");
        // Null keeps the requirements the mission was created with; a test that wants null there
        // must set the field afterwards.
        if (requirements != null) mission._weaponRequirements = requirements;
        mission._allowedWeaponCatagories = category;
        mission._weaponOverrideId = overrideId;
        return mission;
    }

    private static Params Required() => Base(damage: 100, range: 50, stability: 5, clip: 5, maxZoom: 10);

    /// <summary>
    /// The first value only labels the row. The first weapon equals the requirements exactly and
    /// passes, so the limits are inclusive. The failing rows miss a single value: damage 99 under
    /// 100, range 49 under 50, stability 4 under 5.
    /// </summary>
    public static TheoryData<string, Params, bool> Weapons => new()
    {
        { "meets every requirement", Base(damage: 100, range: 50, stability: 5, clip: 5, maxZoom: 10), true },
        { "stronger all round", Base(damage: 300, range: 200, stability: 8, clip: 9, maxZoom: 30), true },
        { "too little damage", Base(damage: 99, range: 200, stability: 8, clip: 9, maxZoom: 30), false },
        { "too short a range", Base(damage: 300, range: 49, stability: 8, clip: 9, maxZoom: 30), false },
        { "shakier", Base(damage: 300, range: 200, stability: 4, clip: 9, maxZoom: 30), false },
    };

    [Theory]
    [MemberData(nameof(Weapons))]
    public void Weapon_is_enough_when_it_beats_the_requirements_and_recommended_otherwise(
        string _, Params weapon, bool enough)
    {
        var normal = Normal("N0", Armed(Required()));
        // With one fixed mission in the pool, that mission is the current one, so both kinds of
        // level must give the same answers.
        var repetition = Repetition("R", fixedLevels: [new FixedLevel { _missionInfo = Armed(Required()) }]);

        foreach (var level in new LevelData[] { normal, repetition })
        {
            Assert.Equal(enough, level.IsWeaponEnough(weapon));
            Assert.Equal(!enough, level.HasRecommendedWeaponParams(weapon));
        }
    }

    /// <summary>
    /// Covers three ways to have no requirements: a special level answers null, a normal mission
    /// has its field nulled, and an empty pool has no current mission. Even a weapon with zeros
    /// throughout then passes.
    /// </summary>
    [Fact]
    public void Mission_without_requirements_takes_any_weapon()
    {
        var weak = Base(damage: 0, range: 0, stability: 0, clip: 0, maxZoom: 0);
        var special = Level<SpecialLevelData>("S");
        var unauthored = Normal("N0", Armed());
        unauthored._missionInfo._weaponRequirements = null!;
        var emptyPool = Repetition("R");

        Assert.Null(special.WeaponRequirements);
        foreach (var level in new LevelData[] { special, unauthored, emptyPool })
        {
            Assert.True(level.IsWeaponEnough(weak));
            Assert.False(level.HasRecommendedWeaponParams(weak));
        }
    }

    /// <summary>
    /// An authored None means no preference, so nothing is recommended. With SniperRifle authored,
    /// plain inequality decides, and a weapon of category None counts as different.
    /// </summary>
    [Theory]
    [InlineData(Category.None, Category.SniperRifle, false)]
    [InlineData(Category.None, Category.None, false)]
    [InlineData(Category.SniperRifle, Category.SniperRifle, false)]
    [InlineData(Category.SniperRifle, Category.Shotgun, true)]
    [InlineData(Category.SniperRifle, Category.None, true)]
    public void Another_category_is_recommended_only_when_the_mission_names_one_and_it_differs(
        Category authored, Category weapon, bool recommended)
    {
        var level = Normal("N0", Armed(category: authored));

        // None is listed like any other category, so the list has one entry even when the mission
        // has no preference.
        Assert.Equal([authored], level.AllowedWeaponCategories);
        Assert.Equal(recommended, level.HasRecommendedWeaponCategory(weapon));
    }

    [Fact]
    public void Categories_are_a_fresh_list_on_every_query()
    {
        var level = Normal("N0", Armed(category: Category.Pistol));
        var first = (List<Category>)level.AllowedWeaponCategories;
        // Writes into the returned list; had the level kept that list, the second query would
        // answer Shotgun.
        first[0] = Category.Shotgun;

        Assert.Equal([Category.Pistol], level.AllowedWeaponCategories);
    }

    /// <summary>
    /// The pistol's damage 50 and range 20 beat the first mission's 10 and 10 but not the second's
    /// 100 and 50. Win moves the cycle on by one mission, and the same weapon then falls short.
    /// </summary>
    [Fact]
    public void Repetition_level_recommends_what_its_current_mission_does()
    {
        var cheap = Base(damage: 10, range: 10, stability: 1, clip: 1, maxZoom: 1);
        var level = Repetition("R", fixedLevels:
        [
            new FixedLevel { _missionInfo = Armed(cheap, Category.Pistol, code: "F0") },
            new FixedLevel { _missionInfo = Armed(Required(), Category.SniperRifle, code: "F1") },
        ]);
        var pistol = Base(damage: 50, range: 20, stability: 2, clip: 2, maxZoom: 2);

        // Compares references, not values: the level hands out the mission's own requirements
        // object, so a change made through it would reach the mission.
        Assert.Same(level.FixedLevels[0].MissionInfo.RawWeaponRequirements, level.WeaponRequirements);
        Assert.Equal([Category.Pistol], level.AllowedWeaponCategories);
        Assert.True(level.IsWeaponEnough(pistol));

        level.Win();

        Assert.Same(level.FixedLevels[1].MissionInfo.RawWeaponRequirements, level.WeaponRequirements);
        Assert.Equal([Category.SniperRifle], level.AllowedWeaponCategories);
        Assert.False(level.IsWeaponEnough(pistol));
        Assert.True(level.HasRecommendedWeaponCategory(Category.Pistol));
    }

    /// <summary>
    /// Without a mission the category list is empty, unlike a mission of category None, which lists
    /// None.
    /// </summary>
    [Fact]
    public void Repetition_level_with_an_empty_pool_recommends_nothing()
    {
        var level = Repetition("R");

        Assert.Null(level.WeaponRequirements);
        Assert.Empty(level.AllowedWeaponCategories);
        Assert.False(level.HasRecommendedWeaponCategory(Category.Shotgun));
        Assert.False(level.HasWeaponOverride(null));
    }

    /// <summary>
    /// Columns are label, authored id, expected weapon name and expected error; a null name means
    /// no weapon, a null error means a log without errors. The second row relies on the Weapon
    /// fixture giving SniperM1 the id eSniperM1.
    /// </summary>
    public static TheoryData<string, string, string?, string?> Overrides => new()
    {
        { "no override", "", null, null },
        { "a weapon of the inventory", "eSniperM1", "SniperM1", null },
        { "an item that is no weapon", "c0000001", null, "Mission Rome01: the override 'c0000001' is Soft, not a weapon" },
        { "an id the inventory lacks", "eMissing", null, "Mission Rome01: the override weapon 'eMissing' is not in the inventory" },
    };

    [Theory]
    [MemberData(nameof(Overrides))]
    public void Override_is_the_inventory_weapon_with_the_authored_id(
        string _, string overrideId, string? weaponName, string? error)
    {
        var soft = Enable(new CurrencyItemData { Name = "Soft" });
        // Matches the id in the third row, so the lookup finds an item and rejects it for its
        // type; the error then names it by its asset name, Soft.
        soft._uniqueId = "c0000001";
        var weapon = Weapon("SniperM1");
        var inventory = new Inventory(new Inventory.InventoryData { _items = [soft, weapon] }, new global::Store.Store());
        var level = Normal("N0", Armed(overrideId: overrideId, code: "Rome01"));
        var log = new CapturingLogSink();
        Log.AddSink(log);
        // The sink is registered statically, so it must come off even when an assertion throws, or
        // it would go on collecting messages from later tests.
        try
        {
            Assert.Equal(weaponName, level.CurrentMissionInfo.WeaponOverride(inventory)?.Name);
            Assert.Equal(weaponName != null, level.HasWeaponOverride(inventory));
        }
        finally
        {
            Log.RemoveSink(log);
        }

        if (error == null) log.AssertNoErrors();
        else Assert.True(log.Contains(error, LogLevel.Error));
    }

    [Fact]
    public void A_destroyed_override_weapon_counts_as_missing()
    {
        var weapon = Weapon("SniperM1");
        var inventory = new Inventory(new Inventory.InventoryData { _items = [weapon] }, new global::Store.Store());
        var level = Normal("N0", Armed(overrideId: "eSniperM1", code: "Rome01"));
        // Destroyed only after the inventory took it in, so the lookup meets a dead object rather
        // than an absent one, and must log the same error as for an unknown id.
        EngineObject.DestroyImmediate(weapon);
        var log = new CapturingLogSink();
        Log.AddSink(log);
        try
        {
            // a pattern test (is WeaponData) would hand the destroyed weapon to the mission
            Assert.Null(level.CurrentMissionInfo.WeaponOverride(inventory));
        }
        finally
        {
            Log.RemoveSink(log);
        }
        Assert.True(log.Contains("Mission Rome01: the override weapon 'eSniperM1' is not in the inventory", LogLevel.Error));
    }

    [Fact]
    public void Override_without_an_inventory_is_none()
    {
        var level = Normal("N0", Armed(overrideId: "eSniperM1"));
        Assert.Null(level.CurrentMissionInfo.WeaponOverride(null));
        Assert.False(level.HasWeaponOverride(null));
    }

    /// <summary>
    /// A special level answers WeaponRequirements with null but throws for categories and
    /// overrides; a daily level throws for all six queries. Code that walks mixed kinds has to know
    /// the kind before asking.
    /// </summary>
    [Fact]
    public void Special_and_daily_levels_answer_weapon_queries_as_their_kinds_say()
    {
        var special = Level<SpecialLevelData>("S");
        var daily = Level<DailyMissionData>("D");
        var weapon = Base();

        Assert.Null(special.WeaponRequirements);
        Assert.Throws<NotImplementedException>(() => special.AllowedWeaponCategories);
        Assert.Throws<NotImplementedException>(() => special.HasRecommendedWeaponCategory(Category.Pistol));
        Assert.Throws<NotImplementedException>(() => special.HasWeaponOverride(null));

        Assert.Throws<NotImplementedException>(() => daily.WeaponRequirements);
        Assert.Throws<NotImplementedException>(() => daily.AllowedWeaponCategories);
        Assert.Throws<NotImplementedException>(() => daily.IsWeaponEnough(weapon));
        Assert.Throws<NotImplementedException>(() => daily.HasRecommendedWeaponParams(weapon));
        Assert.Throws<NotImplementedException>(() => daily.HasRecommendedWeaponCategory(Category.Pistol));
        Assert.Throws<NotImplementedException>(() => daily.HasWeaponOverride(null));
    }
}
