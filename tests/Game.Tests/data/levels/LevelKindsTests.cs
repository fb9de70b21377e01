/*
 * Pins what the different kinds of level answer about their mission, reward and cost. A normal
 * level answers from its single mission, a repetition level from its fixed levels, and special and
 * daily levels throw for the mission queries. Fields turns a reward into a tuple so that a whole
 * reward is compared in one assertion. The levels are built through the TestAssets helpers, and a
 * win is what switches a normal level from its full reward to the replay reward.
 */
using static Talvorra.Tests.Data.Levels.TestAssets;

namespace Talvorra.Tests.Data.Levels;

public class LevelKindsTests
{
    /// <summary>
    /// Takes the raw alternative amount, so the tests can see that it is 0 in the rewards a level
    /// hands out.
    /// </summary>
    private static (long Soft, long AbSoft, int Hard, int Energy, int XP) Fields(RewardsData.Info info) =>
        (info.SoftCurrency, info.RawABSoftCurrency, info.HardCurrency, info.Energy, info.XP);

    [Fact]
    public void Normal_level_pays_its_base_reward_once_then_a_tenth_on_replays()
    {
        var level = Normal("N0", TestAssets.Mission(reward: new RewardsData.Info(150, 7, 5, 0, 0)));

        // the alternative amount is not carried into the base reward; XP 0 pays the default
        Assert.Equal((150L, 0L, 5, 0, 1), Fields(level.BaseMissionReward));
        Assert.Equal((150L, 0L, 5, 0, 1), Fields(level.MissionReward));

        level.Win();

        // A tenth of each amount: 150 gives 15, 5 gives 1 and not 0, and the default XP of 1 gives
        // 0. Only MissionReward drops; the base reward below stays as it was before the win.
        Assert.Equal((15L, 0L, 1, 0, 0), Fields(level.MissionReward));
        Assert.Equal((150L, 0L, 5, 0, 1), Fields(level.BaseMissionReward));
    }

    [Fact]
    public void Normal_level_reward_is_a_fresh_record_each_time()
    {
        var authored = new RewardsData.Info(10, 1, 2, 3);
        var level = Normal("N0", TestAssets.Mission(reward: authored));
        // Writes into one returned record. Neither the next record nor the authored one may show
        // the 999, or a caller could change the mission's pay.
        level.MissionReward.SoftCurrency = 999;
        Assert.Equal(10, level.MissionReward.SoftCurrency);
        Assert.Equal(10, authored.SoftCurrency);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    public void Energy_cost_is_the_bias_plus_one(int bias, int cost)
    {
        Assert.Equal(cost, Normal("N0", TestAssets.Mission(energyCostBias: bias)).EnergyCost);
        // A repetition level takes its cost from the mission of its fixed level, by the same rule:
        // a bias of 2 costs 3.
        var repetition = Repetition("R", fixedLevels: [new FixedLevel { _missionInfo = TestAssets.Mission(energyCostBias: bias) }]);
        Assert.Equal(cost, repetition.EnergyCost);
    }

    [Fact]
    public void Normal_level_answers_its_queries_from_its_one_mission()
    {
        var mission = TestAssets.Mission("Rome01", "Rome01_Scene");
        mission._sceneryDetached = true;
        mission._recommendedPowerup = global::Player.Powerup.Powerups.Spotter;
        var level = Normal("N0", mission);

        // The same object is expected, not an equal copy, and GetMissionInfos lists just that one
        // mission.
        Assert.Same(mission, level.CurrentMissionInfo);
        Assert.Equal([mission], level.GetMissionInfos());
        Assert.Equal(("Rome01_Scene", true, "Rome01", global::Player.Powerup.Powerups.Spotter),
            (level.SceneName, level.SceneryDetached, level.MissionCode, level.RecommendedPowerup));
        Assert.True(level.IncludeInSharedBundles);
        Assert.Null(level.MapTitle);
        Assert.False(level.RequirementsBlockProgress);
        Assert.False(level.IsSkipable);
    }

    /// <summary>
    /// Each query is a delegate, so it becomes a case of its own and one that stops throwing is
    /// named in the result.
    /// </summary>
    public static TheoryData<string, Func<LevelData, object?>> MissionQueries => new()
    {
        { "MapTitle", l => l.MapTitle },
        { "CurrentMissionInfo", l => l.CurrentMissionInfo },
        { "SceneName", l => l.SceneName },
        { "SceneryDetached", l => l.SceneryDetached },
        { "MissionCode", l => l.MissionCode },
        { "MissionReward", l => l.MissionReward },
        { "BaseMissionReward", l => l.BaseMissionReward },
        { "EnergyCost", l => l.EnergyCost },
        { "RecommendedPowerup", l => l.RecommendedPowerup },
        { "GetMissionInfos", l => l.GetMissionInfos() },
        { "Title", l => l.Title },
        { "BriefMenus", l => l.BriefMenus },
        { "IncludeInSharedBundles", l => l.IncludeInSharedBundles },
    };

    [Theory]
    [MemberData(nameof(MissionQueries))]
    public void Special_and_daily_missions_are_not_implemented(string query, Func<LevelData, object?> ask)
    {
        Assert.NotNull(query);
        // The query runs inside the lambda so that its exception is caught here. The result is not
        // enumerated, so GetMissionInfos has to throw on the call itself; an iterator that throws
        // on first use would fail this.
        Assert.Throws<NotImplementedException>(() => ask(Level<SpecialLevelData>("S")));
        Assert.Throws<NotImplementedException>(() => ask(Level<DailyMissionData>("D")));
    }

    [Fact]
    public void Special_level_blocks_no_progress_while_a_daily_level_cannot_say()
    {
        Assert.False(Level<SpecialLevelData>("S").RequirementsBlockProgress);
        Assert.Throws<NotImplementedException>(() => Level<DailyMissionData>("D").RequirementsBlockProgress);
    }

    [Fact]
    public void Special_level_keeps_its_counters_and_completes_on_a_win()
    {
        // Two special levels are needed: the win on the first must move the list's selection on to
        // the second.
        var region = Region("R", [Normal("N0")], special: [Level<SpecialLevelData>("S0"), Level<SpecialLevelData>("S1")]);
        var special = region.SpecialLevels![0];
        special.Start();
        special.Win();

        Assert.True(special.IsCompleted);
        Assert.Equal(LevelData.Type.Special, special.LevelType);
        Assert.True(special.IsProgressLevel);
        Assert.Same(region.SpecialLevels[1], region.SpecialLevels.Selected);
    }

    [Fact]
    public void Tournament_level_listed_by_no_region_stays_a_normal_loose_level()
    {
        // Built by hand so that the fixed level is in place before Enable runs. No region lists
        // it, so it keeps the Normal type and has no number, yet its scene still comes from the
        // fixed level.
        var level = new TournamentRepetitionLevelData { Name = "T1" };
        level._fixedLevels = [Fixed("T1_Scene")];
        Enable(level);

        Assert.Equal(LevelData.Type.Normal, level.LevelType);
        Assert.Equal(-1, level.Number);
        Assert.Null(level.Region);
        Assert.Equal("T1_Scene", level.SceneName);
    }
}
