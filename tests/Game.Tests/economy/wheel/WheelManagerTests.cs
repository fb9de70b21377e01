/*
 * Tests the prize wheel: how it lays out slices, draws a result, counts and sells spins, grants
 * free ones, pays rewards and saves itself. StartWheel creates the component in a running host
 * with an authored configuration and a ScriptedRandom, whose queued integers decide the next
 * draws. A test calls GetWheelData for the layout before ComputeRewards, which returns a slot in
 * that layout. Spin changes arrive through a static event and are collected in a list, while the
 * fixture supplies the profile and counts saves.
 */
using Engine;
using Framework;
using PelluxFramework.Core;
using PelluxFramework.Services.Wheel;
using Talvorra.Tests.Framework.Support;
using Talvorra.Tests.Economy.Offers;

namespace Talvorra.Tests.Economy.Wheel;

/// <summary>Answers the queued integers first, then the engine's draws; counts every integer asked for.</summary>
internal sealed class ScriptedRandom : IRandom
{
    public Queue<int> Next { get; } = new();

    /// <summary>
    /// Counts scripted and engine integers alike, but not floats. The layout test uses the
    /// difference to tell a reshuffle from a fresh draw.
    /// </summary>
    public int Asked { get; private set; }

    public float Value => GlobalRandom.Value;

    public float Range(float min, float max) => GlobalRandom.Range(min, max);

    /// <summary>
    /// A queued value is returned without regard to min and max, which lets a test feed in a roll
    /// such as 99999. When the queue is empty the engine answers silently, so a script that is too
    /// short does not fail by itself.
    /// </summary>
    public int Range(int min, int max)
    {
        Asked++;
        return Next.Count > 0 ? Next.Dequeue() : GlobalRandom.Range(min, max);
    }

    public void Script(params int[] values)
    {
        foreach (var value in values) Next.Enqueue(value);
    }
}

public sealed class WheelManagerTests : FrameworkHostTest
{
    private readonly OffersFixture _fixture = new();
    private readonly ScriptedRandom _random = new();
    private readonly List<(int Old, int New)> _spins = new();
    private WheelManager? _wheel;

    /// <summary>
    /// SpinChanged is static and outlives the test, so Dispose must remove the handler. Otherwise
    /// this instance would stay referenced and go on recording the spins of later tests.
    /// </summary>
    public WheelManagerTests() => WheelManager.SpinChanged += OnSpinChanged;

    private WheelManager Wheel => _wheel ?? throw new InvalidOperationException("Start the wheel first");

    public override void Dispose()
    {
        WheelManager.SpinChanged -= OnSpinChanged;
        base.Dispose();
        _fixture.Dispose();
    }

    private void OnSpinChanged(int oldValue, int newValue) => _spins.Add((oldValue, newValue));

    /// <summary>The tiers content would author: cheap 70 % (4 of 5), medium 25 % (2 of 3), rich 5 % (2 of 2).</summary>
    private static WheelConfig Authored(float rich = 5f, float medium = 25f, int richPool = 2)
    {
        // A category takes its level, its share in percent, the number of slices placed on the
        // wheel and the pool they are drawn from. With the defaults that gives 4 + 2 + 2 = 8
        // slots.
        var config = new WheelConfig();
        config._categorys =
        [
            new WheelCategory(WheelLevel.Cheap, 70f, 4, Items(WheelType.SoftCurrency, WheelLevel.Cheap, 5)),
            new WheelCategory(WheelLevel.Medium, medium, 2, Items(WheelType.HardCurrency, WheelLevel.Medium, 3)),
            new WheelCategory(WheelLevel.Rich, rich, 2, Items(WheelType.Energy, WheelLevel.Rich, richPool)),
        ];
        return config;
    }

    private static WheelItem[] Items(WheelType type, WheelLevel level, int count) =>
        Enumerable.Range(1, count).Select(i => new WheelItem(type, level, i * 10)).ToArray();

    private WheelManager StartWheel(WheelConfig? config = null)
    {
        // The value is discarded; the property is read for its effect, so that the profile is
        // there before the wheel starts.
        _ = _fixture.Profile;
        Start(() =>
        {
            // The configuration and the random source are assigned inside the start callback, so
            // both are in place when the first frame runs below.
            _wheel = new SceneObject("Wheel").AddComponent<WheelManager>();
            _wheel._config = config ?? Authored();
            _wheel.Random = _random;
        });
        Host.RunFrames(1);
        return Wheel;
    }

    /// <summary>
    /// Compares by reference, because the position of this very slice is wanted. It gives the
    /// number to script when a draw should land on a known slice, and First throws if the slice is
    /// not in its tier.
    /// </summary>
    private int IndexInTier(WheelItem item) =>
        Wheel.TierItems(item.WheelLevel).Select((slice, i) => (slice, i)).First(pair => ReferenceEquals(pair.slice, item)).i;

    /// <summary>
    /// The first roll counts in tenths of a percent: 0 to 49 is the rich 5 %, 50 to 299 the medium
    /// 25 %, and the rest cheap. The results fit a roll reduced to its last three digits, with 1299
    /// acting as 299 and 99999 as 999. The last scripted 0 is the position within the tier.
    /// </summary>
    [Theory]
    [InlineData(49, 999, WheelLevel.Rich)]
    [InlineData(50, 0, WheelLevel.Medium)]
    [InlineData(1299, 999, WheelLevel.Medium)]
    [InlineData(300, 999, WheelLevel.Cheap)]
    [InlineData(99999, 999, WheelLevel.Cheap)]
    public void The_draw_picks_the_tier_by_the_rich_then_the_medium_share(int a, int b, WheelLevel expected)
    {
        var wheel = StartWheel();
        var slices = wheel.GetWheelData();
        _random.Script(a, b, 0);

        var slot = wheel.ComputeRewards();

        Assert.False(wheel.NearWinActive);
        Assert.Equal(expected, slices[slot].WheelLevel);
        Assert.Same(wheel.TierItems(expected)[0], slices[slot]);
    }

    /// <summary>
    /// The third number picks the rich slice to miss and the fourth the side: 0 stops to its left,
    /// 51 to its right. A rich slice in slot 0 missed on the left gives slot 7, and one in slot 7
    /// missed on the right gives slot 0.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(51, 1)]
    public void A_near_win_stops_next_to_a_rich_slice_and_wraps_around_the_ends(int c, int direction)
    {
        var wheel = StartWheel();
        var edge = direction < 0 ? 0 : 7;
        var slices = wheel.GetWheelData();
        // Reshuffles until a rich slice lies in the edge slot. With two rich slices in eight slots
        // a shuffle succeeds one time in four, so 500 tries are ample; the assertion below catches
        // the case where they run out.
        for (var i = 0; i < 500 && slices[edge].WheelLevel != WheelLevel.Rich; i++) slices = wheel.GetWheelData();
        Assert.Equal(WheelLevel.Rich, slices[edge].WheelLevel);
        _random.Script(500, 39, IndexInTier(slices[edge]), c);

        var slot = wheel.ComputeRewards();

        Assert.True(wheel.NearWinActive);
        Assert.Equal(direction, wheel.NearWinDirection);
        Assert.Equal(direction < 0 ? 7 : 0, slot);
        // Raising the second number from 39 to 40 is enough to prevent a near win, and the flag of
        // the previous draw must be cleared.
        _random.Script(500, 40, 0);
        wheel.ComputeRewards();
        Assert.False(wheel.NearWinActive);
    }

    [Fact]
    public void The_same_position_is_not_drawn_twice_in_a_row_unless_the_tier_has_one_slice()
    {
        var wheel = StartWheel(Authored(richPool: 2));
        var slices = wheel.GetWheelData();

        _random.Script(0, 999, 1);
        var first = wheel.ComputeRewards();
        // Position 1 was used last, so both ones are rejected and the 0 is taken. The empty queue
        // checked below proves that the two extra draws took place.
        _random.Script(100, 999, 1, 1, 0);
        var second = wheel.ComputeRewards();

        Assert.Same(wheel.TierItems(WheelLevel.Rich)[1], slices[first]);
        // position 1 again, counted across tiers: drawn twice more until position 0 came
        Assert.Same(wheel.TierItems(WheelLevel.Medium)[0], slices[second]);
        Assert.Empty(_random.Next);

        var single = new WheelConfig();
        single._categorys =
        [
            new WheelCategory(WheelLevel.Cheap, 0f, 8, Items(WheelType.SoftCurrency, WheelLevel.Cheap, 8)),
            new WheelCategory(WheelLevel.Medium, 0f, 0),
            new WheelCategory(WheelLevel.Rich, 100f, 1, Items(WheelType.Energy, WheelLevel.Rich, 1)),
        ];
        wheel._config = single;
        // Starting a spin invalidates the layout. Without it GetWheelData would only reshuffle the
        // slices of the old configuration.
        wheel.StartSpin();
        var nine = wheel.GetWheelData();
        // Three numbers per draw and no spare ones: a tier with a single slice must accept the
        // repeated position 0, since looking for a different one could not end.
        _random.Script(0, 999, 0, 0, 999, 0);
        Assert.Same(nine[wheel.ComputeRewards()], nine[wheel.ComputeRewards()]);
    }

    /// <summary>
    /// About 38,000 of the 40,000 draws lie above the rich share, which makes some 1,520 near wins
    /// at 4 %. The limits are several standard deviations wide, so chance should hardly fail the
    /// test. The range for left is centred on 0.51, a slight lean to that side.
    /// </summary>
    [Fact]
    public void Near_wins_come_in_about_four_percent_of_the_draws_above_the_rich_share()
    {
        var wheel = StartWheel();
        wheel.Random = RandomGenerator.Engine;
        var slices = wheel.GetWheelData();
        int ordinary = 0, near = 0, left = 0;

        for (var i = 0; i < 40000; i++)
        {
            var slot = wheel.ComputeRewards();
            Assert.InRange(slot, 0, 7);
            if (!wheel.NearWinActive)
            {
                // Ordinary rich results are left out, because the near-win rate is measured
                // against the draws that missed the rich share.
                if (slices[slot].WheelLevel != WheelLevel.Rich) ordinary++;
                continue;
            }
            near++;
            if (wheel.NearWinDirection < 0) left++;
        }

        Assert.InRange(near / (double)(near + ordinary), 0.034, 0.046);
        Assert.InRange(left / (double)near, 0.45, 0.57);
    }

    [Fact]
    public void The_layout_is_reshuffled_while_valid_and_drawn_afresh_after_a_spin()
    {
        var wheel = StartWheel();
        // The copy keeps the first layout for comparison even if the wheel reorders its own list.
        var slices = wheel.GetWheelData().ToList();
        var asked = _random.Asked;

        var again = wheel.GetWheelData();
        Assert.Equal(asked, _random.Asked);
        Assert.Equal(slices.ToHashSet(), again.ToHashSet());
        Assert.Equal(8, slices.Distinct().Count());
        Assert.Equal([4, 2, 2], new[] { WheelLevel.Cheap, WheelLevel.Medium, WheelLevel.Rich }.Select(l => slices.Count(s => s.WheelLevel == l)));

        wheel.Spin = 1;
        wheel.StartSpin();
        wheel.GetWheelData();

        // A fresh layout asks for one integer per slot, 4 + 2 + 2, whereas the reshuffle above
        // asked for none.
        Assert.Equal(asked + 8, _random.Asked);
        Assert.Equal(0, wheel.Spin);
    }

    [Fact]
    public void Buying_adds_three_spins_and_spinning_takes_one_each_announced_and_saved()
    {
        var wheel = StartWheel();
        wheel.Spin = 2;
        // Drops the change caused by the assignment above, so the list holds only the purchase and
        // the spin. The assignment does not save either, which is why two saves are expected.
        _spins.Clear();

        Assert.True(wheel.BuySpin());
        wheel.StartSpin();

        Assert.Equal([(2, 5), (5, 4)], _spins);
        Assert.Equal(2, _fixture.Saves);
    }

    [Fact]
    public void A_free_spin_comes_at_once_on_a_new_wheel_and_then_after_each_period()
    {
        var wheel = StartWheel();

        Assert.True(wheel.CheckDailyBonus());
        Assert.False(wheel.CheckDailyBonus());
        // The offsets add up to 23.9 and then 24.1 hours, placing the checks just before and just
        // after the end of the period.
        SystemClock.Offset += TimeSpan.FromHours(23.9);
        Assert.False(wheel.CheckDailyBonus());
        SystemClock.Offset += TimeSpan.FromHours(0.2);
        Assert.True(wheel.CheckDailyBonus());

        Assert.Equal(2, wheel.Spin);
        Assert.Equal(2, _fixture.Saves);
    }

    /// <summary>
    /// Loading four spins raises no event. A missing bonus date counts as a bonus just taken,
    /// unlike on a new wheel, so loading a save does not hand out a free spin.
    /// </summary>
    [Fact]
    public void A_loaded_wheel_without_a_bonus_date_waits_a_whole_period()
    {
        var wheel = StartWheel();
        var root = new SaveObject { ["Other"] = 1, [wheel.DataKey] = new SaveObject { ["Spin"] = 4 } };

        wheel.Load(wheel.DataKey, root, OffersFixture.Document);

        Assert.Equal(4, wheel.Spin);
        Assert.Empty(_spins);
        Assert.False(wheel.CheckDailyBonus());
        SystemClock.Offset += TimeSpan.FromHours(24.1);
        Assert.True(wheel.CheckDailyBonus());
    }

    [Fact]
    public void A_save_holds_the_spins_and_the_bonus_date_and_loads_back()
    {
        var wheel = StartWheel();
        wheel.Spin = 3;

        var saved = Assert.IsType<SaveObject>(wheel.Save(OffersFixture.Document));
        var bonusDate = wheel.RawLastSpinBonusTime;
        wheel.NewGame();
        // A number is not a wheel record and is ignored, leaving the zero from NewGame. That also
        // makes sure the 3 checked below comes from the second load.
        wheel.Load(new SaveNumber(1), OffersFixture.Document);
        Assert.Equal(0, wheel.Spin);
        wheel.Load(saved, OffersFixture.Document);

        Assert.Equal(["Spin", "LastBonusDate"], saved.Select(entry => entry.Key));
        Assert.Equal(3, wheel.Spin);
        // The date is saved in whole milliseconds, so the ticks below one are cut off. A tick
        // count ending in 56,789 comes back ending in 50,000.
        Assert.Equal(bonusDate.AddTicks(-(bonusDate.Ticks % TimeSpan.TicksPerMillisecond)), wheel.RawLastSpinBonusTime);
    }

    /// <summary>
    /// The slice amount is 50 in each row. Energy rises from 3 only to its limit of 5, not to 53.
    /// Weapon and None pay nothing, yet the wheel still saves once.
    /// </summary>
    [Theory]
    [InlineData(WheelType.SoftCurrency, 1050L, 10, 3, 0)]
    [InlineData(WheelType.HardCurrency, 1000L, 60, 3, 0)]
    [InlineData(WheelType.Energy, 1000L, 10, 5, 0)]
    [InlineData(WheelType.ExtraSpin, 1000L, 10, 3, 50)]
    [InlineData(WheelType.Weapon, 1000L, 10, 3, 0)]
    [InlineData(WheelType.None, 1000L, 10, 3, 0)]
    public void A_slice_pays_its_kind_and_saves(WheelType type, long soft, int hard, int energy, int spins)
    {
        var wheel = StartWheel();
        _fixture.Money(1000, 10);
        _fixture.Profile.Energy = 3;

        wheel.GetYourReward(new WheelItem(type, WheelLevel.Cheap, 50));

        Assert.Equal((soft, hard, energy, spins), (_fixture.Profile.SoftCurrency, _fixture.Profile.HardCurrency, _fixture.Profile.Energy, wheel.Spin));
        Assert.Equal(1, _fixture.Saves);
    }

    [Fact]
    public void Without_a_player_nothing_is_paid_or_saved()
    {
        var wheel = StartWheel();
        // The user is removed after StartWheel, which reads the profile. An extra spin is used
        // because it would go to the wheel itself, so the zero shows that the missing player stops
        // that payment too.
        _fixture.Context.User = null;

        wheel.GetYourReward(new WheelItem(WheelType.ExtraSpin, WheelLevel.Rich, 5));

        Assert.Equal((0, 0), (wheel.Spin, _fixture.Saves));
        Assert.True(Host.Log.Contains("Don't register type :User.Profile", LogLevel.Error));
    }

    /// <summary>
    /// Medium has a share but no pool, and Rich has no category. Only the four cheap slices are
    /// laid out, and the roll of 100 falls into the medium share, giving slot -1. Two scripted
    /// numbers suffice, as there is no position to draw.
    /// </summary>
    [Fact]
    public void An_authored_wheel_short_of_slices_logs_and_does_not_fail()
    {
        var config = new WheelConfig();
        config._categorys =
        [
            new WheelCategory(WheelLevel.Cheap, 70f, 4, Items(WheelType.SoftCurrency, WheelLevel.Cheap, 5)),
            new WheelCategory(WheelLevel.Medium, 25f, 2),
        ];
        var wheel = StartWheel(config);

        var slices = wheel.GetWheelData();
        _random.Script(100, 999);
        var slot = wheel.ComputeRewards();

        Assert.Equal(4, slices.Count);
        Assert.Equal(-1, slot);
        Assert.True(Host.Log.Contains("Wheel没有配置WheelLevel为:Rich", LogLevel.Error));
        Assert.True(Host.Log.Contains("Medium pool", LogLevel.Error));
        Assert.True(Host.Log.Contains("Medium tier has no slice", LogLevel.Error));
    }
}
