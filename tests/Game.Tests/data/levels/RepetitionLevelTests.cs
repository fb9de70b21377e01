/*
 * Pins how a repetition slot picks its current mission from a pool of weighted random missions and
 * fixed ones. The pick follows the win count: tests set it through WithWins or raise it with Win
 * and Skip, then read the chosen scene through Current or the level's own properties. Initial seed
 * plus wins seeds the draw, so equal content and wins must give equal missions. An active scene
 * from the pool overrides the pick, which is why that test runs a host.
 */
using Engine;
using Engine.Testing;
using Talvorra.Tests.Framework.Core;
using static Talvorra.Tests.Data.Levels.TestAssets;

namespace Talvorra.Tests.Data.Levels;

[Collection(EngineStaticsCollection.Name)]
public class RepetitionLevelTests
{
    /// <summary>
    /// Changes the level it is given and returns that same instance, so a lazy sequence of these
    /// calls is right only while each element sets the count and reads the mission before the next
    /// one runs.
    /// </summary>
    private static RepetitionLevelData WithWins(RepetitionLevelData level, int wins)
    {
        level.NumberOfWins = wins;
        return level;
    }

    private static string? Current(RepetitionLevelData level) => level.ChooseLevel("")?.MissionInfo.SceneName;

    /// <summary>
    /// The expected value for a banned sum is that sum XOR 12345: 100 + 2 = 102 is banned, and 102
    /// ^ 12345 = 12383. Banning 102 leaves 103 alone, and a sum past int.MaxValue wraps round
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(100, 0, new int[0], 100)]
    [InlineData(100, 2, new int[0], 102)]
    [InlineData(100, 2, new[] { 7, 102 }, 12383)]
    [InlineData(100, 3, new[] { 102 }, 103)]
    [InlineData(int.MaxValue, 1, new int[0], int.MinValue)]
    public void Seed_is_the_initial_seed_plus_the_wins_with_banned_seeds_scrambled(
        int initialSeed, int wins, int[] banned, int expected)
    {
        var level = WithWins(Repetition("R", initialSeed, [Random("A")], banned: banned), wins);
        Assert.Equal(expected, level.RepetitionSeed);
    }

    /// <summary>
    /// Both rows add up to 0, and 0 ^ 12345 gives the expected 12345 although no seed is banned.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 3)]
    public void Seed_that_comes_out_as_zero_is_treated_as_banned_so_every_query_draws_alike(int initialSeed, int wins)
    {
        var level = WithWins(Repetition("R", initialSeed, [Random("A"), Random("B"), Random("C"), Random("D")]), wins);

        Assert.Equal(12345, level.RepetitionSeed);
        var first = Current(level);
        for (int i = 0; i < 20; i++) Assert.Equal(first, Current(level));
    }

    /// <summary>
    /// The win count 7 on the missions matches none of the counts 0 to 6, so the order comes from
    /// the position: wins modulo 3, where 6 wraps to F0.
    /// </summary>
    [Fact]
    public void Fixed_missions_without_random_ones_repeat_in_a_cycle()
    {
        var level = Repetition("R", fixedLevels: [Fixed("F0", 7), Fixed("F1", 7), Fixed("F2", 7)]);
        var played = Enumerable.Range(0, 7).Select(wins => Current(WithWins(level, wins)));
        Assert.Equal(["F0", "F1", "F2", "F0", "F1", "F2", "F0"], played);
    }

    /// <summary>
    /// A fixed mission needs an exact match on the count: six wins go back to the random pair, so
    /// Boss at 5 is not a threshold.
    /// </summary>
    [Fact]
    public void With_random_missions_a_fixed_mission_takes_only_its_own_win_count()
    {
        var level = Repetition("R", 100, [Random("A"), Random("B")], [Fixed("Intro", 0), Fixed("Boss", 5)]);

        Assert.Equal("Intro", Current(WithWins(level, 0)));
        Assert.Equal("Boss", Current(WithWins(level, 5)));
        Assert.All(new[] { 1, 2, 3, 4, 6 }, wins => Assert.Contains(Current(WithWins(level, wins)), new[] { "A", "B" }));
    }

    // seeds 100..108 give first values whose r = 4 × (1 − v) falls as in the expected column
    [Theory]
    [InlineData(0, "C")]
    [InlineData(1, "C")]
    [InlineData(2, "A")]
    [InlineData(4, "B")]
    [InlineData(6, "B")]
    [InlineData(7, "A")]
    [InlineData(8, "C")]
    public void Weighted_draw_walks_the_weights_with_the_seeded_first_value(int wins, string expected)
    {
        // The weights add up to 4, so A takes the lowest quarter of r, B the next and C the upper
        // half; an r of 3.2 passes A and B and ends in C.
        var level = WithWins(Repetition("R", 100, [Random("A", 1), Random("B", 1), Random("C", 2)]), wins);
        Assert.Equal(expected, Current(level));
    }

    [Fact]
    public void Weighted_draw_shares_missions_by_weight_and_never_draws_a_zero_weight_after_the_first()
    {
        // Seeds 5000 to 8999 are fixed, so the counts repeat on each run. Weights 1, 0, 1 and 2
        // out of 4 predict 1000, 0, 1000 and 2000 draws, and the ranges below leave room for
        // scatter.
        var level = Repetition("R", 5000, [Random("A", 1), Random("Never", 0), Random("B", 1), Random("C", 2)]);
        var counts = Enumerable.Range(0, 4000)
            .Select(wins => Current(WithWins(level, wins))!)
            .GroupBy(scene => scene)
            .ToDictionary(group => group.Key, group => group.Count());

        Assert.False(counts.ContainsKey("Never"));
        Assert.InRange(counts["A"], 850, 1150);
        Assert.InRange(counts["B"], 850, 1150);
        Assert.InRange(counts["C"], 1800, 2200);
    }

    [Fact]
    public void All_zero_weights_fall_back_to_the_first_random_mission()
    {
        var level = Repetition("R", 100, [Random("First", 0), Random("Second", 0)]);
        Assert.All(Enumerable.Range(0, 10), wins => Assert.Equal("First", Current(WithWins(level, wins))));
    }

    [Fact]
    public void Same_authored_pool_and_wins_give_the_same_missions_on_every_instance()
    {
        // Builds new mission objects on each call, so agreement can only come from the authored
        // values. The banned 45 is reached at 3 wins (42 + 3), which brings a scrambled seed into
        // the comparison.
        RepetitionLevelData Build() =>
            Repetition("R", 42, [Random("A", 3), Random("B", 1.5f), Random("C", 0.5f)], [Fixed("F", 9)], [45]);
        var first = Build();
        var second = Build();
        var run1 = Enumerable.Range(0, 50).Select(wins => Current(WithWins(first, wins))).ToList();
        var run2 = Enumerable.Range(0, 50).Select(wins => Current(WithWins(second, wins))).ToList();
        Assert.Equal(run1, run2);
        Assert.Equal("F", run1[9]);
    }

    [Fact]
    public void Active_mission_scene_pins_the_mission_whatever_the_wins()
    {
        var level = Repetition("R", 100, [Random("RepA"), Random("RepB")], [Fixed("RepFixed", 0), Fixed("RepFixed2", 3)]);
        using var host = new HeadlessHost(new HostOptions
        {
            Register = content =>
            {
                foreach (var name in new[] { "RepB", "RepFixed2", "SomeScenery" }) content.Scene(name, () => { });
            },
        });

        Load(host, "RepB");
        foreach (int wins in new[] { 0, 1, 2, 3 })
            Assert.Equal("RepB", WithWins(level, wins).SceneName);

        Load(host, "RepFixed2");
        Assert.Equal("RepFixed2", WithWins(level, 0).CurrentLevel!.MissionInfo.SceneName);

        // A scene outside the pool pins nothing, so the count decides again and 0 wins picks
        // RepFixed.
        Load(host, "SomeScenery");
        Assert.Equal("RepFixed", WithWins(level, 0).SceneName);
    }

    /// <summary>
    /// Requesting a scene is not enough: the host has to run until it is active, or the next query
    /// could still see the previous one.
    /// </summary>
    private static void Load(HeadlessHost host, string scene)
    {
        SceneManager.LoadScene(scene);
        host.RunUntil(() => SceneManager.ActiveScene?.Name == scene, 10, "scene " + scene + " active");
    }

    /// <summary>
    /// Alpha has an energy bias of 1 and costs 2, Beta has 0 and costs 1, so the bias adds to a
    /// base of 1. Alpha authors 0 XP and reads back 1, while Beta's 6 comes through unchanged.
    /// </summary>
    [Fact]
    public void Queries_answer_from_the_current_mission_and_follow_each_win()
    {
        var level = Repetition("R", fixedLevels:
        [
            new FixedLevel { _missionInfo = TestAssets.Mission("Alpha", "AlphaScene", 1, new RewardsData.Info(100, 40, 2, 0, 0)) },
            new FixedLevel { _missionInfo = TestAssets.Mission("Beta", "BetaScene", 0, new RewardsData.Info(10, 0, 0, 1, 6)) },
        ]);
        level._mapTitle = "MultiKillPin";
        level.LevelType = LevelData.Type.Repetition;

        Assert.Equal(("AlphaScene", "Alpha", 2, "AlphaBriefMenus", "MultiKillPin"),
            (level.SceneName, level.MissionCode, level.EnergyCost, level.BriefMenus, level.MapTitle));
        var reward = level.MissionReward;
        Assert.Equal((100L, 40L, 2, 0, 1), (reward.SoftCurrency, reward.RawABSoftCurrency, reward.HardCurrency,
            reward.Energy, reward.XP));

        level.Win();

        Assert.False(level.IsCompleted);
        Assert.Equal(("BetaScene", "Beta", 1), (level.SceneName, level.MissionCode, level.EnergyCost));
        // no replay reduction: the slot never completes
        Assert.Equal(6, level.MissionReward.XP);
        Assert.Equal(10, level.MissionReward.SoftCurrency);
    }

    [Fact]
    public void Mission_records_list_random_ones_then_fixed_ones()
    {
        var level = Repetition("R", random: [Random("A"), Random("B")], fixedLevels: [Fixed("F")]);
        Assert.Equal(["A", "B", "F"], level.GetMissionInfos().Select(info => info.SceneName));
    }

    /// <summary>
    /// The two fails come first so that zero recent fails proves a reset. Two skips raise the count
    /// to 2, which selects F2.
    /// </summary>
    [Fact]
    public void Skip_moves_on_without_a_win_event_or_completion()
    {
        var level = Repetition("R", fixedLevels: [Fixed("F0"), Fixed("F1"), Fixed("F2")]);
        int won = 0;
        level.Won += () => won++;
        level.Fail();
        level.Fail();

        level.Skip();
        level.Skip();

        Assert.Equal((2, 0, 0, false), (level.NumberOfWins, level.NumberOfRecentFails, won, level.IsCompleted));
        Assert.Equal("F2", Current(level));
        Assert.True(level.IsSkipable);
    }

    [Fact]
    public void Empty_pool_has_no_current_mission_and_the_content_check_refuses_it()
    {
        var level = Repetition("EmptySlot");

        Assert.Null(level.CurrentLevel);
        Assert.Null(level.CurrentMissionInfo);
        Assert.Empty(level.GetMissionInfos());
        var error = Assert.Throws<InvalidOperationException>(() => level.SceneName);
        Assert.Contains("EmptySlot", error.Message);
        Assert.Contains(RepetitionLevelData.Validate(level), message => message.Contains("both empty"));
    }

    [Fact]
    public void Content_check_names_bad_weights_and_the_seed_that_scrambles_to_zero()
    {
        // Expects three errors in this order: weight -1, weight NaN, which a plain less-than-zero
        // test would let through, and the banned 12345, since 12345 ^ 12345 = 0.
        var level = Repetition("Slot", random: [Random("A", -1), Random("B", float.NaN), Random("C", 2)], banned: [12345]);
        var errors = RepetitionLevelData.Validate(level);
        Assert.Equal(3, errors.Count);
        Assert.Contains("_randomLevels[0]", errors[0]);
        Assert.Contains("_randomLevels[1]", errors[1]);
        Assert.Contains("12345", errors[2]);
        Assert.All(errors, message => Assert.StartsWith("Slot:", message));

        Assert.Empty(RepetitionLevelData.Validate(Repetition("Good", random: [Random("A", 0)], banned: [1])));
    }
}
