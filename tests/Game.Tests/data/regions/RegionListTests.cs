/*
 * Tests how a list ties its regions together: numbering by position, one selected region, relayed
 * level events, unlocking of the next region, saving and loading. Campaign builds the list in
 * memory, with ids such as R0N1 for the second campaign level of R0 and R1R1 for the second
 * repetition slot of R1. A win goes from the level to its region and on to the list, which adds
 * the region to the event and may unlock and select the next one. Record turns these events into
 * text, so tests can compare their exact order.
 */
using PelluxFramework.Core;
using User;
using static Talvorra.Tests.Data.Levels.TestAssets;

namespace Talvorra.Tests.Data.Regions;

public class RegionListTests
{
    /// <summary>Regions "R0".."Rn" of two normal levels and two repetition slots each.</summary>
    private static RegionList Campaign(int count, int normalCount = 2) =>
        new(Enumerable.Range(0, count).Select(i => CampaignRegion($"R{i}", normalCount)).ToList());

    private static List<string> Record(RegionList list)
    {
        var events = new List<string>();
        list.RegionUnlocked += region => events.Add($"Unlocked {region.UniqueId}");
        list.SelectedRegionChanged += (old, region) => events.Add($"Region {old.UniqueId}->{region.UniqueId}");
        list.RegionLevelWillWin += (region, type, level) => events.Add($"WillWin {region.UniqueId} {type} {level.UniqueId}");
        list.RegionLevelCompleted += (region, type, level) => events.Add($"Completed {region.UniqueId} {type} {level.UniqueId}");
        list.RegionLevelWon += (region, type, level) => events.Add($"Won {region.UniqueId} {type} {level.UniqueId}");
        list.RegionLevelFailed += (region, type, level) => events.Add($"Failed {region.UniqueId} {type} {level.UniqueId}");
        list.RegionSelectedLevelChanged += (region, type, old, level) =>
            events.Add($"Level {region.UniqueId} {type} {old?.UniqueId}->{level?.UniqueId}");
        list.RegionSelectedLevelTypeChanged += (region, old, type) => events.Add($"Type {region.UniqueId} {old}->{type}");
        return events;
    }

    /// <summary>
    /// Winning the last campaign level also makes the list unlock and select the following region,
    /// so finishing region 0 leaves region 1 selected.
    /// </summary>
    private static void Finish(RegionData region)
    {
        foreach (var level in region.NormalLevels!) level.Win();
    }

    [Fact]
    public void Regions_are_numbered_by_position_and_only_the_first_starts_unlocked()
    {
        // Tier is the position plus one. Region 0 counts as unlocked from the start, so a fresh
        // list has it as both selected and top region.
        var list = Campaign(3);
        Assert.Equal([0, 1, 2], list.Select(region => region.Number));
        Assert.Equal([1, 2, 3], list.Select(region => region.Tier));
        Assert.Equal([true, false, false], list.Select(region => region.IsUnlocked));
        Assert.Same(list[0], list.Selected);
        Assert.Same(list[0], list.Top);
        Assert.Same(list[1], list["R1"]);
        Assert.Null(list["R9"]);
    }

    [Fact]
    public void Finishing_a_region_unlocks_and_selects_the_next_before_the_win_is_announced()
    {
        var list = Campaign(3);
        var region = list[0];
        region.NormalLevels![0].Win();
        region.SelectedLevel = region.NormalLevels[1];
        var events = Record(list);

        // The next region is unlocked and selected between Completed and Won, so a Won handler
        // that reads list.Selected gets R1, not the region it is passed. The type event comes
        // although both types are Normal, and the level event pairs R0N1 of the old region with
        // R1N0 of the new one.
        region.NormalLevels[1].Win();

        Assert.Equal(
        [
            "WillWin R0 Normal R0N1",
            "Completed R0 Normal R0N1",
            "Unlocked R1",
            "Region R0->R1",
            "Type R1 Normal->Normal",
            "Level R1 Normal R0N1->R1N0",
            "Won R0 Normal R0N1",
        ], events);
        Assert.Same(list[1], list.Selected);
        Assert.Same(list[1], list.Top);
        Assert.False(list[2].IsUnlocked);
    }

    [Fact]
    public void Finishing_the_last_region_or_replaying_a_finished_one_unlocks_nothing_more()
    {
        var list = Campaign(2);
        Finish(list[0]);
        Finish(list[1]);
        var events = Record(list);

        // A repeated win raises Completed again, so that event is no proof of new progress. The
        // list must answer these replays without an unlock or a region change.
        list[1].NormalLevels![1].Win();
        list[0].NormalLevels![1].Win();

        Assert.DoesNotContain(events, line => line.StartsWith("Unlocked") || line.StartsWith("Region "));
        Assert.Equal(2, events.Count(line => line.StartsWith("Completed")));
        Assert.Same(list[1], list.Selected);
    }

    [Fact]
    public void Completing_a_level_that_is_not_the_last_normal_one_unlocks_nothing()
    {
        var list = new RegionList([
            Region("R0", [Normal("A"), Normal("B")], special: [Level<SpecialLevelData>("S0"), Level<SpecialLevelData>("S1")]),
            CampaignRegion("R1", 1),
        ]);
        // A is a campaign level but not the last one; S1 is last in its list but not a campaign
        // level. Looking at the list type or the position alone would unlock R1 here.
        list[0].NormalLevels![0].Win();
        list[0].SpecialLevels![1].Win();
        Assert.False(list[1].IsUnlocked);
    }

    /// <summary>
    /// In region 0 the first win of slot 0, and later the first win of slot 1, bring the type back
    /// to Normal, so the test sets Repetition again before each further step. A second win of slot
    /// 1 leaves Repetition in place, and so does the first repetition win in region 1.
    /// </summary>
    [Fact]
    public void The_first_repetition_win_of_the_first_region_hands_the_player_back_to_the_campaign()
    {
        var list = Campaign(2);
        list[1].Unlock();
        foreach (var region in list) region.SelectedLevelType = LevelData.Type.Repetition;
        var first = list[0].RepetitionLevels![0];

        first.Win();
        Assert.Equal(LevelData.Type.Normal, list[0].SelectedLevelType);

        list[0].SelectedLevelType = LevelData.Type.Repetition;
        first.Win();
        list[0].RepetitionLevels![1].Win();
        Assert.Equal(LevelData.Type.Normal, list[0].SelectedLevelType);
        list[0].SelectedLevelType = LevelData.Type.Repetition;
        list[0].RepetitionLevels![1].Win();
        Assert.Equal(LevelData.Type.Repetition, list[0].SelectedLevelType);

        list[1].RepetitionLevels![0].Win();
        Assert.Equal(LevelData.Type.Repetition, list[1].SelectedLevelType);
    }

    [Fact]
    public void Failures_are_relayed_with_the_region()
    {
        var list = Campaign(2);
        var events = Record(list);
        list[1].RepetitionLevels![1].Fail();
        Assert.Equal(["Failed R1 Repetition R1R1"], events);
    }

    [Fact]
    public void Selecting_a_region_announces_the_region_then_its_type_and_level()
    {
        var list = Campaign(3);
        list[0].SelectedLevel = list[0].RepetitionLevels![1];
        var events = Record(list);

        list.Selected = list[0];
        // Choosing the current region again was silent. This move reports the old type and level
        // from R0, Repetition and R0R1, against the new ones from R2. R2 is still locked, so
        // selecting does not depend on the unlock state.
        list.Selected = list[2];

        Assert.Equal(["Region R0->R2", "Type R2 Repetition->Normal", "Level R2 Normal R0R1->R2N0"], events);
    }

    [Fact]
    public void Selecting_no_region_or_one_of_another_list_fails_even_when_its_number_matches()
    {
        var list = Campaign(2);
        var other = Campaign(2);
        var events = Record(list);

        var none = Assert.Throws<ArgumentException>(() => list.Selected = null!);
        Assert.Equal("Selected region can't be null !", none.Message);
        // Membership goes by object identity: other[0] has the same number and id as list[0] and
        // is refused. Refusal comes before any change, so no event is raised.
        var sameNumber = Assert.Throws<ArgumentException>(() => list.Selected = other[0]);
        Assert.Equal("Region not in region list", sameNumber.Message);
        Assert.Throws<ArgumentException>(() => list.Selected = other[1]);
        Assert.Throws<ArgumentException>(() => list.Selected = CampaignRegion("Loose", 1));

        Assert.Empty(events);
        Assert.Same(list[0], list.Selected);
    }

    [Fact]
    public void Selecting_a_level_selects_its_region_then_the_level()
    {
        var list = Campaign(3);
        var target = list[2].RepetitionLevels![1];

        list.SelectedLevel = target;

        Assert.Same(list[2], list.Selected);
        Assert.Same(target, list.SelectedLevel);
        Assert.Equal(LevelData.Type.Repetition, list.SelectedLevelType);
        Assert.Same(list[2].RepetitionLevels, list.SelectedLevelList);
        Assert.Throws<ArgumentException>(() => list.SelectedLevel = Normal("Loose"));
    }

    [Fact]
    public void Selected_level_type_is_the_selected_region_one()
    {
        var list = Campaign(2);
        list.Selected = list[1];
        list.SelectedLevelType = LevelData.Type.Special;
        Assert.Equal(LevelData.Type.Special, list[1].SelectedLevelType);
        Assert.Equal(LevelData.Type.Normal, list[0].SelectedLevelType);
    }

    [Fact]
    public void Setting_the_selected_list_is_not_supported()
    {
        var list = Campaign(1);
        Assert.Throws<NotImplementedException>(() => list.SelectedLevelList = list[0].NormalLevels);
    }

    /// <summary>
    /// Tiers count from 1, so the position is the tier minus one, limited to 0 through 4: tier 3
    /// gives 2, tier 99 gives 98 and is cut to 4, tier -7 gives -8 and is raised to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(5, 4)]
    [InlineData(99, 4)]
    [InlineData(-7, 0)]
    public void Region_for_a_tier_is_clamped_to_the_list(int tier, int position)
    {
        var list = Campaign(5);
        Assert.Same(list[position], list.RegionForTier(tier));
    }

    [Fact]
    public void Last_region_skips_empty_regions_at_the_end()
    {
        // Not enabled, so it has no levels and counts as empty. LastRegion steps back over it to
        // R1, and throws if no region with levels exists.
        var empty = new RegionData { Name = "Empty" };
        var list = new RegionList([CampaignRegion("R0", 1), CampaignRegion("R1", 1), empty]);
        Assert.Same(list[1], list.LastRegion);
        Assert.Throws<InvalidOperationException>(() => new RegionList([new RegionData()]).LastRegion);
    }

    [Fact]
    public void Level_queries_cover_every_region_in_order()
    {
        var list = new RegionList([
            Region("A", [Normal("A0")], special: [Level<SpecialLevelData>("AS")]),
            Region("B", [Normal("B0"), Normal("B1")], [Repetition("BR")], [Level<SpecialLevelData>("BS")]),
        ]);
        // One start here and two in region B make the total play count 3; no level is won, so the
        // count comes from starts.
        list[0].NormalLevels![0].Start();
        list[1].RepetitionLevels![0].Start();
        list[1].RepetitionLevels![0].Start();

        Assert.Equal(["A0", "AS", "B0", "B1", "BS", "BR"], list.AllLevels.Select(level => level.UniqueId));
        Assert.Equal(["AS", "BS"], list.AllSpecialLevels.Select(level => level.UniqueId));
        Assert.Equal(3, list.TotalPlayCount);
        Assert.Same(list[1].RepetitionLevels![0], list.FindUniqueIdLevel("BR"));
        Assert.Null(list.FindUniqueIdLevel(""));
    }

    [Fact]
    public void Unlocking_after_the_last_region_or_a_foreign_one_does_nothing()
    {
        var list = Campaign(2);
        var events = Record(list);
        list.UnlockNextRegion(list[1]);
        list.UnlockNextRegion(CampaignRegion("Loose", 1));
        Assert.Empty(events);
    }

    [Fact]
    public void Save_maps_each_region_id_to_its_record_in_list_order()
    {
        var list = Campaign(3);
        var record = Assert.IsType<SaveObject>(list.Save(new SaveDocument()));
        Assert.Equal(["R0", "R1", "R2"], record.Select(entry => entry.Key));
        Assert.True((bool)((SaveObject)record["R0"]!)["Unlocked"]);
        Assert.False((bool)((SaveObject)record["R1"]!)["Unlocked"]);
    }

    /// <summary>
    /// Finishing regions 0 and 1 unlocked region 2, so clearing its flag makes the record
    /// contradict itself. Load repairs this from the finished region 1, and the repair raises
    /// events, unlike flags taken from the record. Region 3 stays locked because region 2 is
    /// unfinished, and the unknown id "Gone" is skipped.
    /// </summary>
    [Fact]
    public void Load_unlocks_a_region_whose_predecessor_is_finished_and_selects_the_top()
    {
        var source = Campaign(4);
        Finish(source[0]);
        Finish(source[1]);
        var record = (SaveObject)source.Save(new SaveDocument());
        // the save lost region 2's flag
        ((SaveObject)record["R2"]!)["Unlocked"] = false;
        record["Gone"] = new SaveObject { ["Unlocked"] = true };

        var list = Campaign(4);
        var events = Record(list);
        list.Load(record, new SaveDocument());

        Assert.Equal([true, true, true, false], list.Select(region => region.IsUnlocked));
        Assert.Same(list[2], list.Selected);
        Assert.Equal("Unlocked R2", events[0]);
        Assert.Equal("Region R0->R2", events[1]);
    }

    [Fact]
    public void Load_selects_the_top_region_directly()
    {
        var source = Campaign(3);
        Finish(source[0]);
        // Saved with region 0 selected, the list still loads with region 1 selected: the top
        // region decides, not the selection at saving time. The flags need no repair here, so the
        // switch is silent.
        source.Selected = source[0];
        var record = (SaveObject)source.Save(new SaveDocument());

        var list = Campaign(3);
        var events = Record(list);
        list.Load(record, new SaveDocument());

        Assert.Same(list[1], list.Selected);
        Assert.Empty(events);
    }

    [Fact]
    public void Load_ignores_anything_but_a_record()
    {
        var list = Campaign(2);
        list[1].Unlock();
        // Moves the selection below the top region. A Load that acted on the inputs below would
        // select region 1, and the last check would notice.
        list.Selected = list[0];
        list.Load(new SaveArray(), new SaveDocument());
        list.Load(null, new SaveDocument());
        Assert.Same(list[0], list.Selected);
    }

    [Fact]
    public void Progress_survives_a_save_to_bytes_and_a_load_into_fresh_assets()
    {
        var played = Campaign(3, normalCount: 3);
        Finish(played[0]);
        played[1].NormalLevels![0].Start();
        played[1].NormalLevels![0].Fail();
        played[1].NormalLevels![0].Start();
        played[1].NormalLevels![0].Win();
        played[1].RepetitionLevels![1].Win();
        played[1].RepetitionLevels![1].Win();
        // Moved off 0 so that the check after loading shows this choice of slot does not survive,
        // while the counters do.
        played[0].SelectedRepetitionIndex = 1;
        var document = new SaveDocument();
        document.Root["Regions"] = played.Save(document);

        var read = SaveDocument.FormRawBytes(document.ToRawBytes());
        var list = Campaign(3, normalCount: 3);
        list.Load(read.Root["Regions"], read);

        Assert.Equal([true, true, false], list.Select(region => region.IsUnlocked));
        Assert.Same(list[1], list.Selected);
        Assert.Equal(played.AllLevels.Select(Counters), list.AllLevels.Select(Counters));
        Assert.Same(list[1].NormalLevels![1], list[1].NormalLevels!.Selected);
        // repetition slots never complete, so the list's top and selection fall back to the first slot
        Assert.Equal(0, list[0].SelectedRepetitionIndex);
        Assert.Equal(2, list[1].RepetitionLevels![1].NumberOfWins);
        Assert.Equal(2, ((RepetitionLevelData)list[1].RepetitionLevels![1]).RepetitionSeedVariation);
    }

    [Fact]
    public void Content_check_refuses_regions_sharing_an_id()
    {
        // The third region repeats the id of the first, which gives one error rather than one for
        // each of the two. Both names in the text are Paris for that reason.
        var errors = RegionList.Validate([CampaignRegion("Paris", 1), CampaignRegion("Rome", 1), CampaignRegion("Paris", 1)]);
        Assert.Equal(["Paris: _uniqueId 'Paris' is already used by Paris"], errors);
        Assert.Empty(RegionList.Validate([CampaignRegion("Paris", 1), CampaignRegion("Rome", 1)]));
    }

    /// <summary>
    /// Value tuples compare by content, so two separate lists can be matched level by level; the
    /// leading id tells which level differs.
    /// </summary>
    private static (string, bool, int, int, int, int) Counters(LevelData level) =>
        (level.UniqueId, level.IsCompleted, level.NumberOfWins, level.NumberOfFails, level.NumberOfStarts,
            level.NumberOfAttempts);
}
