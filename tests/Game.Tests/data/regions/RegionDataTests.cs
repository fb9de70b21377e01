/*
 * Exercises one region on its own: its typed level lists, unlocking, selection, content request,
 * saving and loading, cache decision and validation. Tests build a region from the shared level
 * assets, place it with Numbered where its position matters, and attach Record just before the
 * step under test, so the text list holds nothing from the setup. The clock is static, so the
 * constructor points it at the _now field, Dispose resets the source, and the class runs in a
 * collection whose tests do not overlap.
 */
using Engine;
using PelluxFramework.Core;
using Talvorra.Tests.Framework.Core;
using static Talvorra.Tests.Data.Levels.TestAssets;

namespace Talvorra.Tests.Data.Regions;

[Collection(EngineStaticsCollection.Name)]
public sealed class RegionDataTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 5, 10, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// The clock source reads this field at each call, so assigning it moves time for a region that
    /// already exists. xUnit creates a new instance per test, so each one starts at Now.
    /// </summary>
    private DateTime _now = Now;

    public RegionDataTests()
    {
        SystemClock.SetSource(() => _now);
        SystemClock.Offset = TimeSpan.Zero;
    }

    public void Dispose() => SystemClock.ResetSource();

    private static RegionData Numbered(RegionData region, int number)
    {
        // The provider ignores its argument, so the region takes this position without being in a
        // list. Number 0 counts as unlocked; tests of the locked state need 1 or more.
        region.NumberProvider = _ => number;
        return region;
    }

    /// <summary>Every selection event of the region as text, by level unique id.</summary>
    private static List<string> Record(RegionData region)
    {
        // Null types and levels print as empty text, so clearing the type while RR1 is selected
        // gives "Level  RR1->" with two spaces. Handlers keep appending to the list after it is
        // returned.
        var events = new List<string>();
        region.Unlocked += () => events.Add("Unlocked");
        region.SelectLevelTypeChanged += (old, type) => events.Add($"Type {old}->{type}");
        region.SelectedLevelChanged += (type, old, level) => events.Add($"Level {type} {old?.UniqueId}->{level?.UniqueId}");
        region.LevelWillWin += (type, level) => events.Add($"WillWin {type} {level.UniqueId}");
        region.LevelCompleted += (type, level) => events.Add($"Completed {type} {level.UniqueId}");
        region.LevelWon += (type, level) => events.Add($"Won {type} {level.UniqueId}");
        region.LevelFailed += (type, level) => events.Add($"Failed {type} {level.UniqueId}");
        return events;
    }

    [Fact]
    public void Enabling_builds_four_typed_lists_whose_levels_take_the_list_type()
    {
        // Region takes repetition levels before special ones, yet the lists are keyed Normal,
        // Special, Repetition, Daily, and AllLevels follows the keys: S0 comes ahead of Rep0.
        // Looking up a loose level or a type without a list gives null, not an exception.
        var region = Region("R", [Normal("N0"), Normal("N1")], [Repetition("Rep0"), Repetition("Rep1")],
            [Level<SpecialLevelData>("S0")], [Level<DailyMissionData>("D0")]);

        Assert.Equal([LevelData.Type.Normal, LevelData.Type.Special, LevelData.Type.Repetition, LevelData.Type.Daily],
            region.Levels!.Keys);
        Assert.Equal(["N0", "N1", "S0", "Rep0", "Rep1", "D0"], region.AllLevels.Select(level => level.UniqueId));
        Assert.Equal(LevelData.Type.Daily, region.DailyLevels![0].LevelType);
        Assert.Same(region.RepetitionLevels, region[region.RepetitionLevels![1]]);
        Assert.Same(region.SpecialLevels, region[LevelData.Type.Special]);
        Assert.Null(region[Normal("Loose")]);
        Assert.Null(region[LevelData.Type.Pvp]);
        Assert.True(region.IsValid);
    }

    [Fact]
    public void A_region_not_enabled_is_empty_and_locked()
    {
        // Number 0 would make an enabled region unlocked. Without its lists the region stays
        // locked all the same, and Unlock does not change that.
        var region = Numbered(new RegionData { Name = "R" }, 0);
        Assert.True(region.IsEmpty);
        Assert.False(region.IsUnlocked);
        Assert.Empty(region.AllLevels);
        Assert.Null(region.NormalLevels);
        region.Unlock();
        Assert.False(region.IsUnlocked);
    }

    [Fact]
    public void Enumerating_the_lists_is_not_supported()
    {
        var region = CampaignRegion("R", 1);
        Assert.Throws<NotImplementedException>(() => region.GetEnumerator());
        Assert.Throws<NotImplementedException>(() => ((System.Collections.IEnumerable)region).GetEnumerator());
    }

    [Fact]
    public void The_first_region_is_always_unlocked_and_unlocking_it_raises_nothing()
    {
        var region = Numbered(CampaignRegion("R", 2), 0);
        var events = Record(region);
        Assert.True(region.IsUnlocked);

        region.Unlock();

        Assert.Empty(events);
    }

    [Fact]
    public void Unlocking_a_locked_region_announces_it_then_selects_the_campaign()
    {
        var region = Numbered(CampaignRegion("R", 2), 3);
        // Set before Record, so that the switch back to Normal shows up as events; starting from
        // Normal, that step would be silent.
        region.SelectedLevelType = LevelData.Type.Repetition;
        var events = Record(region);
        Assert.False(region.IsUnlocked);

        region.Unlock();
        region.Unlock();

        Assert.True(region.IsUnlocked);
        Assert.Equal(["Unlocked", "Type Repetition->Normal", "Level Normal RR0->RN0"], events);
    }

    [Fact]
    public void Setting_the_unlock_flag_raises_nothing()
    {
        var region = Numbered(CampaignRegion("R", 2), 1);
        var events = Record(region);
        region.IsUnlocked = true;
        Assert.True(region.IsUnlocked);
        Assert.Empty(events);
    }

    [Fact]
    public void Selecting_a_type_announces_the_type_then_the_level_computed_before_and_after()
    {
        var region = CampaignRegion("R", 3, completed: 1);
        region.NormalLevels!.Selected = region.NormalLevels[1];
        region.SelectedRepetitionIndex = 1;
        var events = Record(region);

        // Of these four assignments, the first and the last repeat the current value and raise
        // nothing. The other two raise a type event, then a level event whose old level is the one
        // selected before the change: RN1, then RR1.
        region.SelectedLevelType = LevelData.Type.Normal;
        region.SelectedLevelType = LevelData.Type.Repetition;
        region.SelectedLevelType = null;
        Assert.Null(region.SelectedLevel);
        Assert.Null(region.SelectedLevelList);
        region.SelectedLevelType = null;

        Assert.Equal(["Type Normal->Repetition", "Level Repetition RN1->RR1", "Type Repetition->", "Level  RR1->"], events);
    }

    [Fact]
    public void Selecting_a_level_selects_its_list_type_then_the_level()
    {
        var region = CampaignRegion("R", 2);
        var events = Record(region);

        // Two level events follow: the type change first brings up the slot its list already had
        // selected, RR0, and then RR1 replaces it. A listener acting on the first event works with
        // RR0 for a moment.
        region.SelectedLevel = region.RepetitionLevels![1];

        Assert.Equal(LevelData.Type.Repetition, region.SelectedLevelType);
        Assert.Same(region.RepetitionLevels, region.SelectedLevelList);
        Assert.Same(region.RepetitionLevels[1], region.SelectedLevel);
        Assert.Equal(1, region.SelectedRepetitionIndex);
        Assert.Same(region.RepetitionLevels[1], region.MainRepetitionLevelData);
        Assert.Equal(["Type Normal->Repetition", "Level Repetition RN0->RR0", "Level Repetition RR0->RR1"], events);
    }

    [Fact]
    public void Selecting_what_belongs_to_another_region_fails_with_the_messages()
    {
        var region = CampaignRegion("R", 2);
        var other = CampaignRegion("O", 2);

        var level = Assert.Throws<ArgumentException>(() => region.SelectedLevel = other.NormalLevels![0]);
        Assert.Equal("Selected level doesn't belong to region", level.Message);
        Assert.Throws<ArgumentException>(() => region.SelectedLevel = null);
        var list = Assert.Throws<ArgumentException>(() => region.SelectedLevelList = other.NormalLevels);
        Assert.Equal("Selected level list doesn't belong to region ", list.Message);
        Assert.Equal(LevelData.Type.Normal, region.SelectedLevelType);
    }

    [Fact]
    public void Selected_level_of_an_empty_list_is_the_region_default()
    {
        var region = CampaignRegion("R", 2);
        region.SelectedRepetitionIndex = 1;
        // This region has no special levels, so the selected list offers nothing. The region
        // default steps in: repetition slot 1, although the campaign is still open.
        region.SelectedLevelList = region.SpecialLevels;
        Assert.Same(region.RepetitionLevels![1], region.SelectedLevel);
    }

    /// <summary>
    /// With Normal selected, a repetition slot comes first: one of two campaign levels done still
    /// gives RR1. With no type selected, an open campaign comes first, so one of three done gives
    /// RN1, and the slot is used when all three are done. Without slots the result is the next
    /// unfinished campaign level, or the last one if none is left; without levels it is null.
    /// </summary>
    [Theory]
    [InlineData("Normal", 2, 1, 2, "RR1")]
    [InlineData("Normal", 3, 1, 0, "RN1")]
    [InlineData("Normal", 3, 3, 0, "RN2")]
    [InlineData("", 3, 1, 2, "RN1")]
    [InlineData("", 3, 3, 2, "RR1")]
    [InlineData("", 3, 3, 0, "RN2")]
    [InlineData("", 0, 0, 0, "")]
    public void Default_level_prefers_the_selected_repetition_slot_then_the_open_campaign(
        string selectedType, int normalCount, int completed, int repetitionCount, string expected)
    {
        var region = CampaignRegion("R", normalCount, completed, repetitionCount);
        if (repetitionCount > 0) region.SelectedRepetitionIndex = 1;
        region.SelectedLevelType = selectedType == "" ? null : Enum.Parse<LevelData.Type>(selectedType);

        Assert.Equal(expected, region.GetRegionDefaultLevel()?.UniqueId ?? "");
    }

    [Fact]
    public void Repetition_index_is_minus_one_without_repetition_slots()
    {
        var region = CampaignRegion("R", 1, repetitionCount: 0);
        Assert.Equal(-1, region.SelectedRepetitionIndex);
        Assert.Null(region.MainRepetitionLevelData);
    }

    [Fact]
    public void Campaign_win_relays_through_the_region_and_moves_the_selection()
    {
        var region = CampaignRegion("R", 3, completed: 1);
        region.SelectedLevel = region.NormalLevels![1];
        var events = Record(region);

        region.NormalLevels[1].Win();

        Assert.Equal(["WillWin Normal RN1", "Completed Normal RN1", "Won Normal RN1", "Level Normal RN1->RN2"], events);
    }

    /// <summary>
    /// Three days are 259200 seconds: a request of exactly that age still counts, one second more
    /// does not. Zero stands for the case without a request, so there the flag is not set and the
    /// stamp check compares Now with itself.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(3 * 24 * 3600 - 1, true)]
    [InlineData(3 * 24 * 3600, true)]
    [InlineData(3 * 24 * 3600 + 1, false)]
    public void Content_request_lapses_after_three_days(int secondsLater, bool expected)
    {
        var region = CampaignRegion("R", 1);
        if (secondsLater > 0) region.IsRequested = true;
        Assert.Equal(Now, secondsLater > 0 ? region.LastTimePlayed : Now);
        _now = Now.AddSeconds(secondsLater);

        // This read is what clears a lapsed request, because moving the clock does not touch the
        // region. It therefore has to happen before the clock goes back.
        Assert.Equal(expected, region.IsRequested);

        // a lapsed request stays cleared even when the clock turns back
        _now = Now;
        Assert.Equal(expected, region.IsRequested);
    }

    [Fact]
    public void Clearing_the_request_keeps_the_stamp()
    {
        var region = CampaignRegion("R", 1);
        region.IsRequested = true;
        _now = Now.AddHours(5);
        region.IsRequested = false;
        Assert.False(region.IsRequested);
        Assert.Equal(Now, region.LastTimePlayed);
    }

    /// <summary>
    /// Number 0 makes Unlocked true in the record though nothing set the flag. LastTimePlayed is
    /// absent until a request has stamped the region, and then it follows the six fixed keys.
    /// </summary>
    [Fact]
    public void Save_writes_the_record_in_its_key_order_and_the_first_region_as_unlocked()
    {
        var region = Numbered(CampaignRegion("R", 2, completed: 1), 0);

        var record = Assert.IsType<SaveObject>(region.Save(new SaveDocument()));

        Assert.Equal(["Unlocked", "Levels", "SpecialLevels", "RepetitionLevels", "DailyLevels", "Requested"],
            record.Select(entry => entry.Key));
        Assert.True((bool)record["Unlocked"]);
        Assert.False((bool)record["Requested"]);
        Assert.Equal(2, ((SaveArray)((SaveObject)record["Levels"]!)["Levels"]!).Count);

        region.IsRequested = true;
        var stamped = (SaveObject)region.Save(new SaveDocument());
        Assert.Equal("LastTimePlayed", stamped.Last().Key);
        Assert.Equal(Now, SaveUtils.LoadDateTime(stamped["LastTimePlayed"], default));
    }

    [Fact]
    public void Save_and_load_restore_counters_flags_and_stamp_without_events()
    {
        var source = Numbered(CampaignRegion("R", 3), 2);
        // Unlocking before the save matters: loading an unlocked record puts the cleared type back
        // to Normal, while a locked record would leave it null.
        source.Unlock();
        source.NormalLevels![0].Start();
        source.NormalLevels[0].Win();
        source.RepetitionLevels![1].Win();
        source.IsRequested = true;
        var document = new SaveDocument();
        document.Root["R"] = source.Save(document);
        var read = SaveDocument.FormRawBytes(document.ToRawBytes());

        var region = Numbered(CampaignRegion("R", 3), 2);
        region.SelectedLevelType = null;
        var events = Record(region);
        region.Load(read.Root["R"], read);

        Assert.Empty(events);
        Assert.True(region.IsUnlocked);
        Assert.Equal(LevelData.Type.Normal, region.SelectedLevelType);
        Assert.True(region.NormalLevels![0].IsCompleted);
        Assert.Same(region.NormalLevels[1], region.NormalLevels.Selected);
        Assert.Equal(1, region.RepetitionLevels![1].NumberOfWins);
        Assert.True(region.IsRequested);
        Assert.Equal(Now, region.LastTimePlayed);
    }

    [Fact]
    public void Loading_a_locked_record_leaves_the_selected_type_alone()
    {
        var region = Numbered(CampaignRegion("R", 2), 1);
        region.IsUnlocked = true;
        region.SelectedLevelType = null;

        // The text "yes" is not a boolean, so it reads as locked and overwrites the flag set
        // above. The array loaded later leaves the region locked too.
        region.Load(new SaveObject { ["Unlocked"] = "yes" }, new SaveDocument());

        Assert.False(region.IsUnlocked);
        Assert.Null(region.SelectedLevelType);
        region.Load(new SaveArray(), new SaveDocument());
        Assert.False(region.IsUnlocked);
    }

    [Fact]
    public void Finding_a_level_by_id_searches_every_list_and_refuses_an_empty_id()
    {
        var region = CampaignRegion("R", 2);
        Assert.Same(region.RepetitionLevels![1], region.FindUniqueIdLevel("RR1"));
        Assert.Same(region.NormalLevels![0], region.FindUniqueIdLevel("RN0"));
        Assert.Null(region.FindUniqueIdLevel(""));
        Assert.Null(region.FindUniqueIdLevel(null));
        Assert.Null(region.FindUniqueIdLevel("Nope"));
    }

    [Fact]
    public void Disabling_drops_the_run_time_state_and_all_listeners_but_will_win()
    {
        var region = Numbered(CampaignRegion("R", 2), 1);
        region.Unlock();
        region.IsRequested = true;
        var level = region.NormalLevels![0];
        var events = Record(region);

        // Disabling clears the provider, the selection and the request but keeps the time stamp.
        // The level was fetched beforehand because the lists go away; of what its Fail and Win
        // would raise, WillWin alone still reaches the recorder.
        Disable(region);

        Assert.True(region.IsEmpty);
        Assert.Null(region.NumberProvider);
        Assert.Null(region.SelectedLevelType);
        Assert.False(region.IsRequested);
        Assert.Equal(Now, region.LastTimePlayed);
        level.Fail();
        level.Win();
        Assert.Equal(["WillWin Normal RN0"], events);
    }

    /// <summary>
    /// Region 2 is the top itself and is kept. Region 0 is two below, so it needs a request or the
    /// build flag. The previous region, 1, is kept while the top has no special mission done, or
    /// has none at all, and is dropped at one. The next region, 3, is not kept at three done but is
    /// at four.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, 0, false)]
    [InlineData(0, true, false, 0, true)]
    [InlineData(0, false, true, 0, true)]
    [InlineData(2, false, false, 0, true)]
    [InlineData(1, false, false, 0, true)]
    [InlineData(1, false, false, -1, true)]
    [InlineData(1, false, false, 1, false)]
    [InlineData(1, false, false, 4, false)]
    [InlineData(3, false, false, 3, false)]
    [InlineData(3, false, false, 4, true)]
    [InlineData(3, false, false, 0, false)]
    public void Content_is_kept_for_requests_builds_the_top_region_and_its_neighbours(
        int number, bool requested, bool inBuild, int completedSpecials, bool expected)
    {
        // the top region is number 2 with that many special missions done in a row; -1: it has none at all
        var specials = Enumerable.Range(0, completedSpecials < 0 ? 0 : 6)
            .Select(i => Level<SpecialLevelData>($"S{i}")).ToList();
        var top = Numbered(Region("Top", [Normal("TN0")], special: specials), 2);
        for (int i = 0; i < completedSpecials; i++) specials[i].IsCompleted = true;
        var region = number == 2 ? top : Numbered(CampaignRegion("R", 1), number);
        region._includeInBuild = inBuild;
        region.IsRequested = requested;

        Assert.Equal(expected, region.ShouldKeepCached(top));
    }

    [Fact]
    public void Content_check_names_the_region_and_the_broken_field()
    {
        var region = new RegionData { Name = "Paris" };
        region._specialLevelsData = [Level<SpecialLevelData>("S"), Level<SpecialLevelData>("S")];
        region._repetitionLevelsData = [Repetition("Empty")];
        region._scenery = Scenery("ParisSet", "P");

        // The region was not enabled, so the check works from the raw fields. The errors are
        // matched by index: missing id, no campaign levels, the repeated special level at index 1,
        // the repetition level under its own name, then the scenery. A new check placed earlier
        // would shift them.
        var errors = RegionData.Validate(region);

        Assert.Equal(5, errors.Count);
        Assert.Contains("_uniqueId", errors[0]);
        Assert.Contains("_normalLevelsData", errors[1]);
        Assert.Contains("_specialLevelsData[1]", errors[2]);
        Assert.StartsWith("Empty:", errors[3]);
        Assert.Contains("should contain Scenery", errors[4]);
        Assert.Empty(RegionData.Validate(CampaignRegion("Good", 2)));
    }
}
