/*
 * Checks the map from part names to upgrade levels, which holds each level between 0 and a maximum
 * given at construction. Levels builds a new map with maxima 3, 2 and 1 for each case, so the
 * cases share nothing but the Document passed to Save and Load. The indexer clamps and raises
 * Changed on a real change, while Load clamps in silence. Enumeration and saving both follow the
 * order in which the parts were given.
 */
using PelluxFramework.Core;

namespace Talvorra.Tests.Data.Weapons;

public class UpgradesLevelsTests
{
    private static readonly SaveDocument Document = new();

    private static UpgradesLevels Levels() =>
        new([new("Scope", 3), new("Muzzle", 2), new("Silencer", 1)]);

    [Fact]
    public void Setting_clamps_and_announces_only_real_changes()
    {
        var levels = Levels();
        var heard = new List<(string, int, int)>();
        levels.Changed += (part, o, n) => heard.Add((part, o, n));

        // 7 is clamped to 3 and announced, and setting 3 again is silent. Then -1 is clamped to 0
        // and announced, and 0 is silent. The event carries the clamped value, not the requested
        // one.
        levels["Scope"] = 7;
        levels["Scope"] = 3;
        levels["Scope"] = -1;
        levels["Scope"] = 0;

        Assert.Equal([("Scope", 0, 3), ("Scope", 3, 0)], heard);
    }

    [Fact]
    public void Pairs_come_in_part_order_and_every_part_starts_at_zero()
    {
        // The constructor's numbers are maxima, not starting levels, so Clip with 4 still
        // enumerates as 0.
        var levels = new UpgradesLevels(new Dictionary<string, int> { ["Clip"] = 4 });
        Assert.Equal([new KeyValuePair<string, int>("Clip", 0)], levels);
        Assert.Equal(["Scope", "Muzzle", "Silencer"], Levels().Select(pair => pair.Key));
        Assert.Empty(new UpgradesLevels());
    }

    /// <summary>
    /// The excess is level + amount - maximum, not below zero: 2 + 2 - 3 = 1. The last row would
    /// overflow if level and amount were added as int.
    /// </summary>
    [Theory]
    [InlineData(2, 2, false, 1)]
    [InlineData(2, 1, true, 0)]
    [InlineData(0, 3, true, 0)]
    [InlineData(3, 0, true, 0)]
    [InlineData(3, int.MaxValue, false, int.MaxValue)]
    public void CanUpgrade_reports_the_steps_beyond_the_maximum(int level, int amount, bool expected, int exceeded)
    {
        var levels = Levels();
        levels["Scope"] = level;
        Assert.Equal(expected, levels.CanUpgrade("Scope", amount, out var over));
        Assert.Equal(exceeded, over);
        Assert.Equal(expected, levels.CanUpgrade("Scope", amount));
    }

    [Fact]
    public void Maxima_totals_and_maxed_out_tests()
    {
        var levels = Levels();
        levels["Scope"] = 3;
        levels["Muzzle"] = 1;

        Assert.Equal((3, 4), (levels.GetMaxLevel("Scope"), levels.Total));
        Assert.True(levels.IsMaxedOut("Scope"));
        Assert.False(levels.IsMaxedOut("Muzzle"));
        Assert.False(levels.IsAllMaxedOut);
        Assert.True(levels.CanUpgradeTo("Muzzle", 2));
        Assert.False(levels.CanUpgradeTo("Muzzle", 3));

        levels["Muzzle"] = 2;
        levels["Silencer"] = 1;
        Assert.True(levels.IsAllMaxedOut);
        // A map without parts counts as maxed out, since nothing is left to raise.
        Assert.True(new UpgradesLevels().IsAllMaxedOut);
    }

    [Fact]
    public void A_name_that_is_no_part_reads_zero_and_cannot_be_set()
    {
        var levels = Levels();
        var events = 0;
        levels.Changed += (_, _, _) => events++;
        // The unknown name is dropped silently; it neither adds an entry nor raises an event.
        levels["Grip"] = 2;
        Assert.Equal(0, levels["Grip"]);
        Assert.DoesNotContain(levels, pair => pair.Key == "Grip");
        Assert.Equal(0, events);
    }

    [Fact]
    public void A_clone_copies_both_maps_without_listeners()
    {
        var levels = Levels();
        levels["Muzzle"] = 1;
        var events = 0;
        levels.Changed += (_, _, _) => events++;

        var copy = levels.Clone();
        // The maxima are copied too, so 9 becomes 3 in the clone. Its changes do not reach the
        // listener on the source map.
        copy["Muzzle"] = 2;
        copy["Scope"] = 9;

        Assert.Equal((1, 2, 3), (levels["Muzzle"], copy["Muzzle"], copy["Scope"]));
        Assert.Equal(0, events);
        Assert.IsType<UpgradesLevels>(((LongItemData.IUpgrades)levels).Clone());
    }

    [Fact]
    public void The_sub_tree_maps_part_names_to_levels_in_part_order()
    {
        var levels = Levels();
        levels["Muzzle"] = 2;
        var saved = Assert.IsType<SaveObject>(levels.Save(Document));
        Assert.Equal(["Scope", "Muzzle", "Silencer"], saved.Select(entry => entry.Key));
        Assert.Equal(2, (int)saved["Muzzle"]);

        var copy = Levels();
        copy.Load(saved, Document);
        Assert.Equal(2, copy["Muzzle"]);
    }

    [Fact]
    public void Loading_truncates_clamps_skips_unknown_parts_and_raises_nothing()
    {
        var levels = Levels();
        levels["Silencer"] = 1;
        var events = 0;
        levels.Changed += (_, _, _) => events++;

        // 5 is clamped to 3, 1.9 is cut to 1, Grip is ignored, and -2 becomes 0 and replaces the
        // earlier level 1. Code that relies on Changed has to refresh itself after a load.
        levels.Load(new SaveObject { ["Scope"] = 5, ["Muzzle"] = 1.9, ["Grip"] = 4, ["Silencer"] = -2 }, Document);

        Assert.Equal([new("Scope", 3), new("Muzzle", 1), new KeyValuePair<string, int>("Silencer", 0)], levels);
        Assert.Equal(0, events);
    }

    [Fact]
    public void A_value_that_is_no_object_loads_nothing()
    {
        var levels = Levels();
        levels["Scope"] = 2;
        // Neither a number nor null resets the map; the earlier levels stay as they were.
        levels.Load(new SaveNumber(3), Document);
        levels.Load(null, Document);
        Assert.Equal(2, levels["Scope"]);
    }
}
