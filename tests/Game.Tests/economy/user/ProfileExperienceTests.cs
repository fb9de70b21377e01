/*
 * Checks how a profile turns experience, level changes and rewards into currency, levels and
 * events, and how its level table is looked up and validated. A test adjusts the fixture's data,
 * builds a profile, attaches Record where the order of events matters, then acts on the profile.
 * Unless a test replaces them, the thresholds are 100, 200 and 500 experience with level 3 as the
 * maximum, and the expected numbers follow from those and the matching rewards.
 */
using Engine;
using Talvorra.Tests.Framework.Core;
using User;
using static Talvorra.Tests.Data.Levels.TestAssets;
using Talvorra.Tests.Data.Levels;

namespace Talvorra.Tests.Economy.User;

[Collection(EngineStaticsCollection.Name)]
public sealed class ProfileExperienceTests : IDisposable
{
    private readonly ProfileFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Handlers format their arguments as the event is raised, so the list keeps both the order and
    /// the values of that moment. Call this after any setup whose events should stay out of the
    /// list.
    /// </summary>
    private static List<string> Record(Profile profile)
    {
        var events = new List<string>();
        profile.SoftCurrencyChanged += (o, n) => events.Add($"Soft {o}->{n}");
        profile.HardCurrencyChanged += (o, n) => events.Add($"Hard {o}->{n}");
        profile.EnergyChanged += (o, n) => events.Add($"Energy {o}->{n}");
        profile.XPChanged += (o, n) => events.Add($"XP {o}->{n}");
        profile.XPLevelChanged += (o, n, sum) => events.Add($"Level {o}->{n} {sum}");
        return events;
    }

    [Fact]
    public void Passing_a_threshold_pays_the_level_then_announces_the_level_then_the_experience()
    {
        var profile = _fixture.Build();
        var events = Record(profile);

        // Passing level 1 uses up 100 of the 250; the 150 left are short of level 2's 200, so one
        // level is gained and its reward paid.
        profile.XP = 250;

        Assert.Equal((2, 150), (profile.XPLevel, profile.XP));
        Assert.Equal(
        [
            "Soft 0->50",
            "Hard 0->1",
            "Level 1->2 {soft 50, ab soft 0, hard 1, energy 0, xp 0}",
            "XP 0->150",
        ], events);
    }

    [Fact]
    public void Experience_in_level_rewards_can_level_up_again_inside_the_first_level_up()
    {
        // Level 1 now pays 60 experience and no currency. The 150 left after the first threshold
        // become 210, which passes 200 too and leaves 10 at level 3.
        _fixture.Data._xpLevels[0] = new Profile.XPLevelInfo(1, 100, new RewardsData.Info(0, 0, 0, 60));
        var profile = _fixture.Build();
        var events = Record(profile);

        profile.XP = 250;

        Assert.Equal((3, 10), (profile.XPLevel, profile.XP));
        // Rewards are paid ahead of the level event, so the inner level-up is announced first. The
        // outer events then report the final state, but their reward sum covers just level 1's 60
        // experience.
        Assert.Equal(
        [
            "Soft 0->70",
            "Hard 0->2",
            "Level 2->3 {soft 70, ab soft 0, hard 2, energy 0, xp 0}",
            "XP 150->10",
            "Level 1->3 {soft 0, ab soft 0, hard 0, energy 0, xp 60}",
            "XP 0->10",
        ], events);
    }

    [Fact]
    public void Experience_and_levels_never_go_down_and_setting_the_same_value_raises_nothing()
    {
        var profile = _fixture.Build();
        profile.XP = 40;
        var events = Record(profile);

        profile.XP = 40;
        profile.XP = 10;
        profile.XPLevel = 1;
        profile.XPLevel = 0;

        Assert.Equal((1, 40), (profile.XPLevel, profile.XP));
        Assert.Empty(events);
    }

    [Fact]
    public void Setting_the_level_skips_thresholds_sums_the_rewards_and_stops_at_the_maximum()
    {
        var profile = _fixture.Build();
        profile.XP = 90;
        var events = Record(profile);

        // The value is cut to 3. Passing levels 1 and 2 pays 50 + 70 soft and 1 + 2 hard, while
        // level 3's own reward stays unpaid. The 90 experience drops to 0 without an XP event.
        profile.XPLevel = 99;

        Assert.Equal((3, 0), (profile.XPLevel, profile.XP));
        Assert.Equal((120L, 3), (profile.SoftCurrency, profile.HardCurrency));
        Assert.Equal(["Soft 0->120", "Hard 0->3", "Level 1->3 {soft 120, ab soft 0, hard 3, energy 0, xp 0}"], events);
    }

    [Theory]
    [InlineData(500, 10_000, 499)]
    [InlineData(500, 499, 499)]
    [InlineData(1, 7, 0)]
    // a zero threshold at the top level leaves nothing rather than a negative experience
    [InlineData(0, 7, 0)]
    public void At_the_top_level_experience_stops_one_short_of_the_threshold(int threshold, int value, int expected)
    {
        _fixture.Data._xpLevels[2] = new Profile.XPLevelInfo(3, threshold, new RewardsData.Info());
        var profile = _fixture.Build();
        profile.XPLevel = 3;

        profile.XP = value;

        Assert.Equal((3, expected), (profile.XPLevel, profile.XP));
    }

    [Fact]
    public void A_reward_pays_soft_hard_energy_then_experience_and_ignores_none()
    {
        var profile = _fixture.Build();
        var events = Record(profile);

        profile.ApplyReward((RewardsData.Info?)null);
        // Energy asks for 9 but stops at the fixture's maximum of 5, and the event reports the
        // amount reached.
        profile.ApplyReward(new RewardsData.Info(30, 2, 9, 20));

        Assert.Equal(["Soft 0->30", "Hard 0->2", "Energy 0->5", "XP 0->20"], events);
    }

    /// <summary>
    /// The first two rewards are odd numbers above 2^24, which a 32-bit float cannot hold exactly.
    /// The last two must end at MaxAmount, even where the product would overflow a long.
    /// </summary>
    [Theory]
    [InlineData(16_777_217L, 1L, 16_777_217L)]
    [InlineData(33_554_431L, 1L, 33_554_431L)]
    [InlineData(5_000_001L, 3L, 15_000_003L)]
    [InlineData(60_000_000L, 2L, CurrencyItemData.MaxAmount)]
    [InlineData(long.MaxValue, 2L, CurrencyItemData.MaxAmount)]
    public void The_soft_reward_is_multiplied_in_64_bits(long reward, long factor, long expected)
    {
        _fixture.Context.SoftCurrencyRewardsMultipler = factor;
        var profile = _fixture.Build();

        profile.ApplyReward(new RewardsData.Info(reward, 0, 0, 0));

        Assert.Equal(expected, profile.SoftCurrency);
    }

    [Fact]
    public void A_won_level_pays_its_reward_then_the_headshot_reward_once_per_headshot()
    {
        var level = Normal("L1", TestAssets.Mission("L1", reward: new RewardsData.Info(100, 1, 0, 10)));
        level.RecentHeadshots = 3;
        var profile = _fixture.Build();

        profile.ApplyReward(level);

        // Soft is 100 + 3 * 20 and experience 10 + 3 * 2; the headshot reward has no hard
        // currency, so that stays at 1.
        Assert.Equal((160L, 1, 16), (profile.SoftCurrency, profile.HardCurrency, profile.XP));

        level.RecentHeadshots = 0;
        profile.ApplyReward(level);
        Assert.Equal((260L, 2, 26), (profile.SoftCurrency, profile.HardCurrency, profile.XP));
    }

    [Fact]
    public void Levels_without_an_authored_entry_take_the_curves()
    {
        var auto = _fixture.Data._xpLevelsAuto;
        auto._initialRewards = new RewardsData.Info(100, 1, 10, 0);
        // At level 2 this line gives 100 + 2 * 50 = 200, and the multiplier below gives 1 + 2 *
        // 0.25 = 1.5.
        auto._xpToNextLevelCurve = AnimationCurve.Linear(0f, 100f, 10f, 600f);
        auto._rewardsMutiplierCurve = AnimationCurve.Linear(0f, 1f, 4f, 2f);
        _fixture.Data._xpLevels = [new Profile.XPLevelInfo(1, 40, new RewardsData.Info())];

        var authored = _fixture.Data.GetXPLevelInfo(1);
        var automatic = _fixture.Data.GetXPLevelInfo(2);

        Assert.Equal(40, authored.XPToNextLevel);
        Assert.Equal((2, 200), (automatic.Level, automatic.XPToNextLevel));
        var rewards = automatic.LevelUpRewards;
        // Multiplying by 1.5 gives 150 soft and 15 energy; 1.5 hard becomes 2, so amounts are
        // rounded, not truncated.
        Assert.Equal((150L, 2, 15, 0), (rewards.SoftCurrency, rewards.HardCurrency, rewards.Energy, rewards.XP));
        Assert.Equal(200, _fixture.Build().GetXPToNextLevel(2));
    }

    [Fact]
    public void Two_authored_entries_for_one_level_fail_the_lookup_and_the_content_check()
    {
        _fixture.Data._xpLevels.Add(new Profile.XPLevelInfo(2, 300, new RewardsData.Info()));

        Assert.Throws<InvalidOperationException>(() => _fixture.Data.GetXPLevelInfo(2));
        Assert.Contains(Profile.ProfileData.Validate(_fixture.Data), error => error.Contains("_xpLevels[3] repeats level 2"));
    }

    [Fact]
    public void The_content_check_passes_the_fixture_and_names_each_broken_rule()
    {
        Assert.Empty(Profile.ProfileData.Validate(_fixture.Data));

        // Four rules are broken at once, so the check has to gather errors instead of stopping at
        // the first, and the comparison below fixes their order.
        _fixture.Data._xpLevels[1] = new Profile.XPLevelInfo(2, 0, new RewardsData.Info());
        _fixture.Data._timePerNextEnergy = new PelluxFramework.Util.Utils.TimeSpanWrapper();
        _fixture.Data._energyItem = null;
        _fixture.Data._inventoryData._items.Remove(_fixture.Hard);

        Assert.Equal(
        [
            "ProfileData: _energyItem is missing",
            "ProfileData: _timePerNextEnergy must be above zero, or energy refills on every frame",
            "ProfileData: the experience threshold of level 2 is 0; it must be at least 1",
            "ProfileData: _hardCurrencyData HardCurrency is not in _inventoryData._items, so its amount is never saved",
        ], Profile.ProfileData.Validate(_fixture.Data));
    }
}
