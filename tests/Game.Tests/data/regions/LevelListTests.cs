/*
 * Pins the rules of a region's level list: which levels are unlocked, which one is on top, how the
 * selection moves and how progress is saved and loaded. NormalList turns a pattern of done and
 * open marks into an enabled region and returns its list, and Numbers turns levels back into
 * positions for comparison. The top level links the parts: completing a campaign level or loading
 * a record moves the selection to it. The events raised on the way, and the cases that raise none,
 * are part of the contract.
 */
using PelluxFramework.Core;
using static Talvorra.Tests.Data.Levels.TestAssets;

namespace Talvorra.Tests.Data.Regions;

public class LevelListTests
{
    /// <summary>A region's normal list whose levels are done where the pattern has 'd' and open where it has 'o'.</summary>
    private static RegionData.LevelList NormalList(string pattern)
    {
        // Level i gets the id N plus i and its state from the mark at i; a mark other than 'd'
        // counts as open.
        var levels = pattern.Select((mark, i) => Normal($"N{i}", completed: mark == 'd')).ToList();
        return Region("R", levels).NormalLevels!;
    }

    private static string Numbers(IEnumerable<LevelData> levels) => string.Join(",", levels.Select(level => level.Number));

    /// <summary>
    /// An open level is unlocked when it is first or follows a completed one: 'odo' unlocks 0 and
    /// 2. Top is the furthest level that is unlocked or completed, so 'dod' gives 2 with 1 still
    /// open. A list of one is a case of its own: both sequences are empty, and only a completed
    /// level becomes top.
    /// </summary>
    [Theory]
    [InlineData("ddoo", "2", "0,1,2", 2)]
    [InlineData("odo", "0,2", "0,1,2", 2)]
    [InlineData("ooo", "0", "0", 0)]
    [InlineData("ddd", "", "0,1,2", 2)]
    [InlineData("dod", "1", "0,1,2", 2)]
    [InlineData("o", "", "", -1)]
    [InlineData("d", "", "", 0)]
    [InlineData("", "", "", -1)]
    public void Unlocked_listed_and_top_levels_follow_the_completed_ones(
        string pattern, string unlocked, string listed, int top)
    {
        var list = NormalList(pattern);
        Assert.Equal(unlocked, Numbers(list.Unlocked));
        Assert.Equal(listed, Numbers(list.UnlockedAndCompleted));
        Assert.Equal(top, list.Top?.Number ?? -1);
    }

    [Theory]
    [InlineData("dd", true)]
    [InlineData("do", false)]
    [InlineData("", true)]
    public void All_completed_is_true_for_an_empty_list(string pattern, bool expected)
    {
        Assert.Equal(expected, NormalList(pattern).IsAllCompleted);
    }

    /// <summary>
    /// Index 2 is past the end and -1 before the start; both answer false instead of throwing.
    /// </summary>
    [Fact]
    public void Level_complete_by_position_is_false_outside_the_list()
    {
        var list = NormalList("do");
        Assert.Equal([true, false, false, false], new[] { 0, 1, 2, -1 }.Select(list.IsLevelComplete));
    }

    /// <summary>
    /// Normal sets neither number nor region; building the region supplies both. Looking up an
    /// unknown id gives null, not an exception.
    /// </summary>
    [Fact]
    public void Levels_learn_their_position_region_and_the_region_scenery()
    {
        var scenery = Scenery("ParisScenery1", "Paris_Scenery");
        var region = Region("Paris", [Normal("A"), Normal("B")], scenery: scenery);
        var level = region.NormalLevels![1];

        Assert.Equal(1, level.Number);
        Assert.Same(region, level.Region);
        Assert.Same(scenery, level.Scenery);
        Assert.Equal("Paris_Scenery", level.ScenerySceneName);
        Assert.Same(region, region.NormalLevels.Region);
        Assert.Same(level, region.NormalLevels["B"]);
        Assert.Null(region.NormalLevels["Z"]);
    }

    [Fact]
    public void Selection_starts_at_the_first_level_and_announces_each_change()
    {
        var list = NormalList("ooo");
        var changes = new List<(int?, int?)>();
        list.SelectedChanged += (old, selected) => changes.Add((old?.Number, selected?.Number));
        Assert.Same(list[0], list.Selected);

        // Selecting the level that is already selected raises nothing, so only the change from 0
        // to 2 is recorded.
        list.Selected = list[0];
        list.Selected = list[2];

        Assert.Equal([((int?)0, (int?)2)], changes);
        // Has the same id N0 and number 0 as one of the list's own levels, so membership has to go
        // by object.
        var foreign = NormalList("o")[0];
        var error = Assert.Throws<ArgumentException>(() => list.Selected = foreign);
        Assert.Equal("selected level doesn't belong to list", error.Message);
        Assert.Throws<ArgumentException>(() => list.Selected = null);
        Assert.Same(list[2], list.Selected);
    }

    [Fact]
    public void Empty_list_selects_nothing()
    {
        var list = NormalList("");
        Assert.Null(list.Selected);
        // Null is accepted here because there is nothing to select; a filled list throws for it.
        list.Selected = null;
        Assert.Null(list.Selected);
    }

    [Fact]
    public void A_won_campaign_mission_relays_its_events_and_moves_the_selection_to_the_top()
    {
        var list = NormalList("doo");
        // Selected before the handlers are attached, so this step leaves no entry in events.
        list.Selected = list[1];
        var events = new List<string>();
        list.LevelWillWin += level => events.Add($"WillWin {level.Number}");
        list.LevelCompleted += level => events.Add($"Completed {level.Number}");
        list.LevelWon += level => events.Add($"Won {level.Number}");
        list.LevelFailed += level => events.Add($"Failed {level.Number}");
        list.SelectedChanged += (old, selected) => events.Add($"Selected {old?.Number}->{selected?.Number}");

        list[1].Fail();
        list[1].Win();

        // Failing leaves the selection alone. The win turns the pattern into 'ddo', whose top is
        // 2, and the selection moves after the level's own events, so a LevelWon handler still
        // sees level 1 selected.
        Assert.Equal(["Failed 1", "WillWin 1", "Completed 1", "Won 1", "Selected 1->2"], events);
    }

    [Fact]
    public void A_won_repetition_slot_keeps_the_selection()
    {
        var region = Region("R", [Normal("N0")],
            [Repetition("R0", fixedLevels: [Fixed("F")]), Repetition("R1", fixedLevels: [Fixed("G")])]);
        var list = region.RepetitionLevels!;
        // With no slot completed the top would be slot 0, so only a selection on slot 1 can show
        // that a win does not jump there.
        list.Selected = list[1];

        list[1].Win();

        Assert.Same(list[1], list.Selected);
        Assert.False(list[1].IsCompleted);
    }

    /// <summary>
    /// A lone level that is not completed has no top, and assigning null to a filled list throws,
    /// so the win must leave the selection as it is.
    /// </summary>
    [Fact]
    public void A_won_daily_mission_with_nothing_reached_keeps_the_selection_instead_of_failing()
    {
        var region = Region("R", [Normal("N0")], daily: [Level<DailyMissionData>("D0")]);
        var list = region.DailyLevels!;

        list[0].Win();

        Assert.Same(list[0], list.Selected);
        Assert.Equal(1, list[0].NumberOfWins);
    }

    [Fact]
    public void Save_writes_one_record_per_level_in_list_order()
    {
        var list = NormalList("do");
        var record = Assert.IsType<SaveObject>(list.Save(new SaveDocument()));
        Assert.Equal(["Levels"], record.Select(entry => entry.Key));
        // The order is part of the format, because Load matches records to levels by position.
        var records = Assert.IsType<SaveArray>(record["Levels"]);
        Assert.Equal(["N0", "N1"], records.Select(level => (string)((SaveObject)level!)["UniqueId"]));
    }

    [Fact]
    public void Load_matches_records_by_position_and_selects_the_top_without_an_event()
    {
        var source = NormalList("ddd");
        var saved = (SaveObject)source.Save(new SaveDocument());
        var list = NormalList("ooooo");
        int changes = 0;
        list.SelectedChanged += (_, _) => changes++;

        // Three records fill positions 0 to 2 of five, so the top is 3. The selection moves there
        // silently, so listeners have to read Selected after a load.
        list.Load(saved, new SaveDocument());

        Assert.Equal("0,1,2", Numbers(list.Where(level => level.IsCompleted)));
        Assert.Same(list[3], list.Selected);
        Assert.Equal(0, changes);

        // The third record has no level to go to here and is dropped.
        var shorter = NormalList("oo");
        shorter.Load(saved, new SaveDocument());
        Assert.True(shorter.IsAllCompleted);
    }

    [Fact]
    public void Load_ignores_damaged_records_and_keeps_the_selection_rule()
    {
        var list = NormalList("ooo");
        list.Selected = list[2];
        // A record of the wrong type leaves the selection untouched, while an object with an
        // unusable Levels entry still resets it to the top, here level 0.
        list.Load(new SaveArray(), new SaveDocument());
        Assert.Same(list[2], list.Selected);

        var record = new SaveObject { ["Levels"] = "not a list" };
        list.Load(record, new SaveDocument());
        Assert.Same(list[0], list.Selected);
        Assert.DoesNotContain(list, level => level.IsCompleted);
    }

    [Fact]
    public void Legacy_load_finds_levels_by_their_old_ids_through_the_remap()
    {
        var list = NormalList("ooo");
        var completed = new SaveObject { ["Completed"] = true };
        var record = new SaveObject
        {
            ["old_c"] = completed,
            ["old_a"] = completed,
            ["gone"] = completed,
        };

        // Keys pass through the remap and are then looked up in the id list, whose position picks
        // the level: old_c becomes c, position 2. The levels' own ids N0 to N2 play no part, and
        // gone matches nothing and is skipped.
        list.LegacyLoad(record, new SaveDocument(), ["a", "b", "c"], key => key.Replace("old_", ""));

        Assert.Equal("0,2", Numbers(list.Where(level => level.IsCompleted)));
        // the last level is done, so it is the top even with a gap before it
        Assert.Same(list[2], list.Selected);

        var plain = NormalList("ooo");
        // Without a remap the record's keys are compared with the id list as they stand.
        plain.LegacyLoad(new SaveObject { ["b"] = completed }, new SaveDocument(), ["a", "b", "c"], null);
        Assert.Equal("1", Numbers(plain.Where(level => level.IsCompleted)));
    }
}
