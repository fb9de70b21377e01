/*
 * Pins a level's life as its callers see it: Start, Win and Fail move the counters and raise
 * events, Save and Load carry the counters through a record, and Disable resets them. Record
 * subscribes to the four events and notes the counters as they stand when each is raised, so a
 * test can check both the order of events and which counters had already moved. Levels and regions
 * come from the TestAssets helpers, and Obj builds save records by hand.
 */
using PelluxFramework.Core;
using static Talvorra.Tests.Data.Levels.TestAssets;

namespace Talvorra.Tests.Data.Levels;

public class LevelDataTests
{
    /// <summary>
    /// The text is built inside the handlers, so it shows the values at the moment of the event,
    /// not at the end. Call it after the set-up steps, or their events land in the list too. The
    /// returned list keeps growing while the level lives.
    /// </summary>
    private static List<string> Record(LevelData level)
    {
        var events = new List<string>();
        level.WillWin += () => events.Add($"WillWin attempts={level.NumberOfAttempts}");
        level.Completed += () => events.Add($"Completed attempts={level.NumberOfAttempts} wins={level.NumberOfWins}");
        level.Won += () => events.Add($"Won wins={level.NumberOfWins} recent={level.NumberOfRecentFails}");
        level.Failed += () => events.Add($"Failed fails={level.NumberOfFails} recent={level.NumberOfRecentFails}");
        return events;
    }

    [Fact]
    public void First_win_raises_will_win_completed_won_in_order_with_the_counters_already_updated()
    {
        var level = Normal("N0");
        for (int i = 0; i < 3; i++) level.Start();
        level.Fail();
        level.Fail();
        Assert.Equal(2, level.NumberOfRecentFails);
        var events = Record(level);

        level.Win();

        // With 3 starts and 2 fails before the win, WillWin still sees 0 attempts. The 3 starts
        // then become the attempts before Completed, where wins is still 0, and the win is counted
        // and the recent fails cleared before Won. Listeners may rely on these values, so moving a
        // counter across an event breaks them.
        Assert.Equal(["WillWin attempts=0", "Completed attempts=3 wins=0", "Won wins=1 recent=0"], events);
        Assert.True(level.IsCompleted);
        Assert.Equal((3, 1, 2, 3, 0), (level.NumberOfStarts, level.NumberOfWins, level.NumberOfFails,
            level.NumberOfAttempts, level.NumberOfRecentFails));
    }

    [Fact]
    public void Replay_win_completes_again_and_takes_the_current_starts_as_attempts()
    {
        var level = Normal("N0");
        level.Start();
        level.Win();
        level.Start();
        level.Start();
        var events = Record(level);

        level.Win();

        Assert.Equal(3, events.Count);
        Assert.StartsWith("Completed", events[1]);
        // A win does not reset the starts: 1 before the first win and 2 after it make 3, which
        // replaces the 1 attempt stored by the first win.
        Assert.Equal(3, level.NumberOfAttempts);
        Assert.Equal(2, level.NumberOfWins);
    }

    /// <summary>
    /// The types marked false still raise WillWin and Won, hence two events instead of three, but
    /// they skip Completed, stay open and keep 0 attempts.
    /// </summary>
    [Theory]
    [InlineData(LevelData.Type.Normal, true)]
    [InlineData(LevelData.Type.Special, true)]
    [InlineData(LevelData.Type.Pvp, true)]
    [InlineData(LevelData.Type.Repetition, false)]
    [InlineData(LevelData.Type.Daily, false)]
    [InlineData(LevelData.Type.WorldTour, false)]
    [InlineData(LevelData.Type.TimeEvent, false)]
    public void Only_campaign_like_types_complete_on_a_win(LevelData.Type type, bool completes)
    {
        var level = Normal("L");
        // The type is overwritten on an ordinary test level, so the cases differ in nothing else.
        level.LevelType = type;
        level.Start();
        var events = Record(level);

        level.Win();

        Assert.Equal(completes, level.IsCompleted);
        Assert.Equal(completes ? 1 : 0, level.NumberOfAttempts);
        Assert.Equal(completes ? 3 : 2, events.Count);
        Assert.StartsWith("Won", events[^1]);
    }

    [Fact]
    public void Failures_count_up_until_a_win_or_until_the_level_stops_being_current()
    {
        var level = Normal("N0");
        var events = Record(level);
        level.IsCurrent = true;
        level.Fail();
        level.Fail();
        Assert.Equal(["Failed fails=1 recent=1", "Failed fails=2 recent=2"], events);

        // Setting the flag again while it is set keeps the 2 recent fails. Only the step from true
        // to false clears them, and the total of fails stays at 2.
        level.IsCurrent = true;
        Assert.Equal(2, level.NumberOfRecentFails);
        level.IsCurrent = false;
        Assert.Equal(0, level.NumberOfRecentFails);
        Assert.Equal(2, level.NumberOfFails);

        // clearing a flag that is already clear keeps the count
        level.Fail();
        level.IsCurrent = false;
        Assert.Equal(1, level.NumberOfRecentFails);
    }

    [Fact]
    public void Save_writes_the_record_in_its_key_order()
    {
        var level = Normal("Mission_07");
        level.Start();
        level.Start();
        level.Fail();
        level.Win();

        var record = Assert.IsType<SaveObject>(level.Save(new SaveDocument()));

        Assert.Equal(["UniqueId", "Completed", "NumberOfWins", "NumberOfFails", "NumberOfStarts", "NumberOfAttempts"],
            record.Select(entry => entry.Key));
        Assert.Equal("Mission_07", (string)record["UniqueId"]);
        // The stored kind matters, not just the value: Load reads a number 1 under Completed as
        // false, as the mistyped case of LoadCases shows.
        Assert.IsType<SaveBool>(record["Completed"]);
        Assert.True((bool)record["Completed"]);
        Assert.Equal((1, 1, 2, 2), ((int)record["NumberOfWins"], (int)record["NumberOfFails"],
            (int)record["NumberOfStarts"], (int)record["NumberOfAttempts"]));
    }

    /// <summary>
    /// The expected tuple is completed, wins, fails, starts, attempts. Where starts are missing
    /// they take the number of wins (4 gives 4), and missing attempts become 1 for a completed
    /// level and 0 for an open one. A value of the wrong kind counts as missing: wins "4" gives 0,
    /// and starts true then falls back to those 0 wins.
    /// </summary>
    public static TheoryData<string, SaveObject, (bool, int, int, int, int)> LoadCases => new()
    {
        { "full record", Obj(("Completed", true), ("NumberOfWins", 2), ("NumberOfFails", 5), ("NumberOfStarts", 9), ("NumberOfAttempts", 7)), (true, 2, 5, 9, 7) },
        { "old completed record", Obj(("Completed", true), ("NumberOfWins", 4)), (true, 4, 0, 4, 1) },
        { "old open record", Obj(("NumberOfWins", 3)), (false, 3, 0, 3, 0) },
        { "empty record", Obj(), (false, 0, 0, 0, 0) },
        { "mistyped values", Obj(("Completed", 1), ("NumberOfWins", "4"), ("NumberOfStarts", true), ("NumberOfAttempts", 2)), (false, 0, 0, 0, 2) },
    };

    [Theory]
    [MemberData(nameof(LoadCases))]
    public void Load_restores_counters_with_defaults_for_older_and_damaged_records(
        string name, SaveObject record, (bool, int, int, int, int) expected)
    {
        // The name only labels the case in the test list.
        Assert.NotNull(name);
        var level = Normal("N0");
        level.NumberOfRecentFails = 3;
        var events = Record(level);

        level.Load(record, new SaveDocument());

        Assert.Equal(expected, (level.IsCompleted, level.NumberOfWins, level.NumberOfFails, level.NumberOfStarts,
            level.NumberOfAttempts));
        // Loading a completed record is not a win, so no listener may hear of it.
        Assert.Empty(events);
    }

    [Fact]
    public void Load_ignores_anything_but_a_record_and_never_reads_the_stored_id()
    {
        var level = Normal("N0");
        level.Start();
        // Neither an array nor null resets anything: the one start made above is still there.
        level.Load(new SaveArray(), new SaveDocument());
        level.Load(null, new SaveDocument());
        Assert.Equal(1, level.NumberOfStarts);

        // The foreign id in the record is passed over while its counters are taken, so a level
        // keeps its own identity whatever record it is given.
        level.Load(Obj(("UniqueId", "Other"), ("NumberOfWins", 1)), new SaveDocument());
        Assert.Equal("N0", level.UniqueId);
        Assert.Equal(1, level.NumberOfWins);
    }

    [Fact]
    public void Save_and_load_round_trip_through_the_document_bytes()
    {
        var level = Normal("N0");
        level.Start();
        level.Fail();
        level.Start();
        level.Win();
        var document = new SaveDocument();
        document.Root["Level"] = level.Save(document);

        // The copy loads from a document parsed anew out of the bytes, so the values must survive
        // the written form and not just the objects in memory.
        var read = SaveDocument.FormRawBytes(document.ToRawBytes());
        var copy = Normal("N0");
        copy.Load(read.Root["Level"], read);

        Assert.Equal((true, 1, 1, 2, 2), (copy.IsCompleted, copy.NumberOfWins, copy.NumberOfFails,
            copy.NumberOfStarts, copy.NumberOfAttempts));
    }

    /// <summary>
    /// Placement comes from being listed in a region. Without one the number is -1, the references
    /// are null and the scene name is empty instead of null.
    /// </summary>
    [Fact]
    public void A_level_outside_any_list_has_no_placement()
    {
        var level = Normal("Loose");
        Assert.Equal(-1, level.Number);
        Assert.Null(level.Region);
        Assert.Null(level.Scenery);
        Assert.Equal("", level.ScenerySceneName);
        Assert.Null(level.TimeLimitedEvent);
        Assert.Equal(LevelData.Type.Normal, level.LevelType);
    }

    [Theory]
    [InlineData(LevelData.Type.Normal, "region progress campaign")]
    [InlineData(LevelData.Type.Special, "region progress campaign")]
    [InlineData(LevelData.Type.Repetition, "repetition region campaign")]
    [InlineData(LevelData.Type.Daily, "daily region campaign")]
    [InlineData(LevelData.Type.WorldTour, "tournament")]
    [InlineData(LevelData.Type.TimeEvent, "time-event campaign")]
    [InlineData(LevelData.Type.Pvp, "pvp")]
    public void Type_queries_follow_the_level_type(LevelData.Type type, string expected)
    {
        var level = Normal("L");
        level.LevelType = type;
        // The answers are added in the order of the checks below, so the expected strings must
        // keep that order. A query that wrongly says yes adds a word and fails the case.
        var answers = new List<string>();
        if (level.IsRepetition) answers.Add("repetition");
        if (level.IsDaily) answers.Add("daily");
        if (level.IsTournament) answers.Add("tournament");
        if (level.IsTimeEvent) answers.Add("time-event");
        if (level.IsPvp) answers.Add("pvp");
        if (level.BelongsToRegion) answers.Add("region");
        if (level.IsProgressLevel) answers.Add("progress");
        if (level.IsCampaignLevel) answers.Add("campaign");
        Assert.Equal(expected, string.Join(' ', answers));
    }

    [Fact]
    public void Disabling_resets_the_counters_and_keeps_only_will_win_listeners()
    {
        // The region gives the level a placement, number 1 as the second in the list, which lets
        // the test show that disabling leaves it alone.
        var region = Region("R", [Normal("N0"), Normal("N1")]);
        var level = region.NormalLevels![1];
        level.Start();
        level.Fail();
        level.Win();
        level.RecentHeadshots = 2;
        var events = Record(level);

        Disable(level);

        Assert.Equal((false, 0, 0, 0, 0, 0, 0), (level.IsCompleted, level.NumberOfStarts, level.NumberOfWins,
            level.NumberOfFails, level.NumberOfAttempts, level.NumberOfRecentFails, level.RecentHeadshots));
        Assert.Equal(1, level.Number);
        Assert.Same(region, level.Region);
        level.Win();
        level.Fail();
        // Win and Fail still run after disabling, but the Completed, Won and Failed handlers are
        // gone. WillWin is heard with 0 attempts because the counters were reset.
        Assert.Equal(["WillWin attempts=0"], events);
    }

    [Fact]
    public void Texts_are_looked_up_by_the_mission_code()
    {
        // The mission code is the stem of the text keys: Paris03 gives Paris03Title and
        // Paris03BriefFull, and here the key itself comes back as the text.
        var level = Normal("N0", TestAssets.Mission("Paris03"));
        Assert.Equal("Paris03Title", level.Title);
        Assert.Equal("Paris03BriefFull", level.BriefMenus);
    }

    /// <summary>
    /// Plain bools, numbers and strings convert to SaveValue at the call, so a case can mix kinds
    /// freely, wrong ones included.
    /// </summary>
    private static SaveObject Obj(params (string Key, SaveValue Value)[] entries)
    {
        var record = new SaveObject();
        foreach (var (key, value) in entries) record[key] = value;
        return record;
    }
}
