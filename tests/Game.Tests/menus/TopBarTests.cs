/*
 * Checks how the top bar turns profile values into energy points, a countdown, currencies and
 * experience over time. StartBar builds a ten-point bar and lets it settle, after which a test
 * changes the profile, advances the clock and compares the labels and points with the values in
 * Shown, which trail the profile while they animate. ViewState and Locked are static on TopBarUI,
 * so they act on the bar without a reference to it. Most expected numbers follow from the speed of
 * five units a second for energy and experience.
 */
using Engine;
using Engine.Ui;
using PelluxFramework.Util;
using Talvorra.Tests.Menus.Support;

namespace Talvorra.Tests.Menus;

public sealed class TopBarTests : MenusAppTest
{
    private static readonly Color Low = new(1f, 0f, 0f, 1f);

    private TopBarUI _bar = null!;

    /// <summary>Starts the menus with a ten-point bar (threshold 2, texts used as their own formats); the bar follows the controller unless <paramref name="standalone"/>.</summary>
    private void StartBar(bool standalone = false)
    {
        StartGame(after: (scene, windows) =>
        {
            // Passing the controller ties the bar to the menus, which hold it in the default view.
            // A null controller leaves the view state to the test.
            _bar = TopBarUI.Build(windows, 10, standalone ? null : scene.Control);
            _bar._lowEnergyThreshold = 2;
            _bar._lowEnergyColor = Low;
            _bar._hardCurrencyText = "H{0}";
            _bar._xpLevelText = "Lv{0}";
            _bar._xpFormatText = "{0}/{1}";
        });
        // Long enough for the starting values to finish counting up, so that later changes are
        // measured from a bar at rest.
        Host.AdvanceSeconds(4);
    }

    /// <summary>
    /// Counts from zero: Point(4) is the fifth point, the one lost when the energy falls from 5 to
    /// 4.
    /// </summary>
    private SceneObject Point(int i) => _bar._energySprites[i]!;

    /// <summary>
    /// A fading point is still active and so still counts as shown.
    /// </summary>
    private int PointsShown => _bar._energySprites.Count(p => p!.ActiveSelf);

    private static bool Fading(SceneObject point) => point.GetComponent<TweenAlpha>()!.Enabled;

    private SceneObject Countdown => _bar._energyRechargeTimeLabel!.SceneObject;

    [Fact]
    public void A_lost_energy_point_fades_out_through_its_tween_then_hides_and_the_shown_energy_takes_a_fifth_of_a_second()
    {
        StartBar();
        Profile.Energy = 5;
        Host.AdvanceSeconds(2);
        Assert.Equal(5, PointsShown);

        Profile.Energy = 4;
        Host.AdvanceSeconds(0.06);
        // At five points a second, 0.06 seconds take off 0.3, which leaves 4.7. The point does not
        // fade until the shown energy has reached 4.
        Assert.Equal(5f - 0.3f, _bar.Shown!.Energy, 2);
        Assert.False(Fading(Point(4)));
        // The total is now 0.22 seconds, just past the 0.2 that one point takes.
        Host.AdvanceSeconds(0.16);
        Assert.Equal(4f, _bar.Shown!.Energy, 3);
        Assert.True(Fading(Point(4)));
        Assert.True(Point(4).ActiveSelf);

        Host.AdvanceSeconds(TopBarUI.EnergyFadeSeconds + 0.06);
        Assert.False(Point(4).ActiveSelf);
        Assert.False(Fading(Point(4)));
        // The alpha is back at full once the point is hidden, so that it is not transparent when
        // it is next shown.
        Assert.Equal(1f, Point(4).GetComponent<Sprite>()!.Alpha);
        Assert.Equal(4, PointsShown);
    }

    [Fact]
    public void A_point_regained_while_it_fades_stays_shown()
    {
        StartBar();
        Profile.Energy = 9;
        // The drop from 10 to 9 takes 0.2 seconds, so at 0.26 the tenth point has just begun to
        // fade. Regaining the energy must stop that fade, or its end would hide a point the player
        // has.
        Host.AdvanceSeconds(0.26);
        Assert.True(Fading(Point(9)));

        Profile.Energy = 10;
        Host.AdvanceSeconds(1);

        Assert.True(Point(9).ActiveSelf);
        Assert.False(Fading(Point(9)));
        Assert.Equal(1f, Point(9).GetComponent<Sprite>()!.Alpha);
    }

    [Fact]
    public void The_first_redraw_after_a_view_change_sets_the_points_without_fading()
    {
        // Standalone, because a bar tied to the menu controller would be put back to the default
        // view before the test could look.
        StartBar(standalone: true);
        TopBarUI.ViewState = TopBarUI.CurrentTopBarViewState.Tournament;
        Host.RunFrames(1);
        Assert.False(_bar._defaultElements[0]!.ActiveSelf);
        Profile.Energy = 6;
        Host.AdvanceSeconds(1);
        // The points are not redrawn in the tournament view, so they still show 10 while the
        // energy is 6.
        Assert.Equal(10, PointsShown);

        TopBarUI.ViewState = TopBarUI.CurrentTopBarViewState.Default;
        Host.RunFrames(1);

        Assert.True(_bar._defaultElements[0]!.ActiveSelf);
        Assert.Equal(6, PointsShown);
        // The four surplus points vanish at once; a fade here would show a loss that happened
        // while the points were out of view.
        Assert.DoesNotContain(_bar._energySprites, p => Fading(p!));
    }

    [Fact]
    public void In_the_menus_the_bar_keeps_the_default_view()
    {
        StartBar();
        TopBarUI.ViewState = TopBarUI.CurrentTopBarViewState.Pvp;
        Host.RunFrames(3);

        Assert.Equal(TopBarUI.CurrentTopBarViewState.Default, TopBarUI.ViewState);
        Assert.True(_bar._defaultElements[0]!.ActiveSelf);
    }

    [Fact]
    public void The_countdown_shows_only_at_zero_energy()
    {
        StartBar();
        // One point left is the nearest case above zero, and it must keep the countdown hidden.
        Profile.Energy = 1;
        Host.AdvanceSeconds(3);
        Assert.False(Countdown.ActiveSelf);

        Profile.Energy = 0;
        Host.AdvanceSeconds(0.5);
        Assert.True(Countdown.ActiveSelf);
        // More than a second passes, so the label must have followed the remaining time and not
        // kept its first text.
        Host.AdvanceSeconds(1.1);
        Assert.Equal(Utils.FormatTimeSpan(Profile.TimeToNextEnergy), _bar._energyRechargeTimeLabel!.Text);
        Assert.True(_bar._energyRechargeButton!.IsEnabled);
    }

    /// <summary>
    /// The threshold is 2 and belongs to the low range: 2 is coloured low and 3 is not.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Points_take_the_low_colour_at_or_below_the_threshold(int energy, bool low)
    {
        StartBar();
        Profile.Energy = energy;
        Host.AdvanceSeconds(3);

        var color = Point(0).GetComponent<Sprite>()!.Color;
        Assert.Equal(low ? Low : _bar._energyNormalColor, color);
    }

    [Fact]
    public void The_recharge_button_is_off_at_full_energy()
    {
        StartBar();
        Assert.False(_bar._energyRechargeButton!.IsEnabled);
        Profile.Energy = 9;
        Host.AdvanceSeconds(1);
        Assert.True(_bar._energyRechargeButton.IsEnabled);
    }

    [Fact]
    public void The_soft_currency_counts_up_and_the_hard_currency_and_experience_show_at_once()
    {
        StartBar();
        var soft = _bar._softCurrencyLabel!;
        Assert.Equal(Utils.FormattedString(1000), soft.Text);
        Assert.Equal("H10", _bar._hardCurrencyLabel!.Text);
        Assert.Equal("Lv1", _bar._xpLevelLabel!.Text);

        Profile.SoftCurrency = 1600;
        Profile.HardCurrency = 12;
        Host.AdvanceSeconds(1);
        // The label groups thousands with commas, which have to go before the text is parsed.
        var counted = long.Parse(soft.Text.Replace(",", ""));
        // After one second the count must be under way but not finished, so both end values, 1000
        // and 1600, are left out of the range.
        Assert.InRange(counted, 1001, 1599);
        Assert.Equal("H12", _bar._hardCurrencyLabel.Text);

        Host.AdvanceSeconds(2.5);
        Assert.Equal(Utils.FormattedString(1600), soft.Text);
    }

    [Fact]
    public void Experience_moves_at_five_units_a_second_and_a_new_level_restarts_the_bar()
    {
        StartBar();
        Profile.XP = 50;
        Host.AdvanceSeconds(1);
        // One second at five units gives 5 of the 100 that level 1 needs, so the progress stands
        // at 0.05.
        Assert.Equal(5f, _bar.Shown!.XP, 1);
        Assert.Equal("5/100", _bar._xpLabel!.Text);
        Assert.Equal(0.05f, _bar._xpLevelProgress!.Value, 2);

        // Level 1 uses up 100 of the 120, which leaves 20 of the 200 for level 2. The bar jumps
        // there in one frame and does not count up from 5.
        Profile.XP = 120;
        Host.RunFrames(1);
        Assert.Equal("Lv2", _bar._xpLevelLabel!.Text);
        Assert.Equal("20/200", _bar._xpLabel.Text);
    }

    [Fact]
    public void A_locked_bar_keeps_its_snapshot_until_unlocked()
    {
        StartBar();
        TopBarUI.Locked = true;
        Host.RunFrames(2);

        Profile.Energy = 3;
        Profile.SoftCurrency = 5000;
        Profile.HardCurrency = 30;
        Profile.XP = 40;
        Host.AdvanceSeconds(2);

        // Shown keeps the values from before the lock, although the profile has changed and two
        // seconds have passed.
        Assert.Equal(10f, _bar.Shown!.Energy);
        Assert.Equal(0f, _bar.Shown.XP);
        Assert.Equal(Utils.FormattedString(1000), _bar._softCurrencyLabel!.Text);
        Assert.Equal("H10", _bar._hardCurrencyLabel!.Text);
        Assert.Equal(10, PointsShown);

        TopBarUI.Locked = false;
        // Going from 10 to 3 at five points a second takes 1.4 seconds, so two seconds are enough
        // to catch up.
        Host.AdvanceSeconds(2);
        Assert.Equal(3f, _bar.Shown.Energy, 3);
        Assert.Equal("H30", _bar._hardCurrencyLabel.Text);
    }

    [Fact]
    public void Loading_the_menus_unlocks_the_bar()
    {
        StartBar();
        // The lock is static and would outlive the scene, so loading the menus has to clear it or
        // the new bar would start frozen.
        TopBarUI.Locked = true;
        global::App.GotoMenus(global::App.MenusScreen.Default);
        WaitMenus();
        Assert.False(TopBarUI.Locked);
    }
}
