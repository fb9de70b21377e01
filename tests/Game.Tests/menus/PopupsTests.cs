/*
 * Exercises the menu popups: dialog, rating, options, level-up and region notice. StartPopups
 * builds them under one holder in the scene's popup layer and gives a mission screen manager the
 * same holder as its window manager. The dialog, rating and options tests show their popup
 * directly, while the level-up and region tests go through IScreens, so that queueing and the
 * single popup slot are covered too. Time moves only through Host, so the waits in a test decide
 * which stage of a popup it sees.
 */
using Engine;
using Engine.Ui;
using Popups;
using Options = global::Menu.Options;
using Talvorra.Tests.Menus.Support;

namespace Talvorra.Tests.Menus;

public sealed class PopupsTests : MenusAppTest
{
    private DialogPopup _dialog = null!;
    private RatingPopup _rating = null!;
    private Options _options = null!;
    private LevelUp _levelUp = null!;
    private RegionUnlockPopup _region = null!;
    private GameScreen.ScreenManager _screens = null!;

    private void StartPopups(Action<ContentRegistry>? register = null)
    {
        StartGame(siblings: [typeof(Talvorra.Tests.App.Support.Offers)], register: register, after: (scene, _) =>
        {
            var holder = new SceneObject("MenuPopups");
            holder.Transform.SetParent(scene.Popups.Transform, false);
            // 1.5 is the minimum time in seconds before the dialog lets itself be dismissed.
            _dialog = DialogPopup.Build(holder.Transform, 1.5f);
            _rating = RatingPopup.Build(holder.Transform);
            _options = Options.Build(holder.Transform);
            _levelUp = LevelUp.Build(holder.Transform);
            _region = RegionUnlockPopup.Build(holder.Transform);
            // Set to one second so that the waits of 1.1 seconds in the region test each end just
            // after a stage.
            _region._title2cityDelay = 1f;
            // the mission's screen manager, with these popups as its own
            var manager = new SceneObject("ScreenManager");
            // The manager stays inactive until its window manager is assigned, so that it does not
            // wake with that field still empty.
            manager.SetActive(false);
            _screens = manager.AddComponent<GameScreen.ScreenManager>();
            _screens._popupsWindowManager = holder.AddComponent<PelluxFramework.Menu.WindowManager>();
            manager.SetActive(true);
        });
    }

    /// <summary>
    /// The component must share its object with a Widget, as the input host taps widgets. Three
    /// frames let the press reach the button and its handler run.
    /// </summary>
    private void Tap(Component component)
    {
        Host.Input.Tap(component.GetComponent<Widget>()!);
        Host.RunFrames(3);
    }

    /// <summary>
    /// Splitting "a|b|c" keeps the first two parts and drops the third. Text without a bar serves
    /// as both title and content, and unsplit text goes whole into the content with its bar kept.
    /// </summary>
    [Theory]
    [InlineData("a|b|c", true, "a", "b")]
    [InlineData("plain", true, "plain", "plain")]
    [InlineData("a|b", false, "", "a|b")]
    public void A_dialog_cuts_its_text_into_title_and_content_only_when_asked(string key, bool split, string title, string content)
    {
        StartPopups();

        _dialog.SetInfo(key, split);

        Assert.Equal(title, _dialog._title!.Text);
        Assert.Equal(content, _dialog._content!.Text);
        Assert.False(_dialog.CanDismiss);
    }

    [Fact]
    public void A_dialog_ignores_its_button_and_the_back_key_for_its_minimum_real_time_even_while_paused()
    {
        StartPopups();
        _dialog.SetInfoManual("T", "C");
        _dialog.Show();
        // With the scale at zero, game time stands still, so a dialog that counted game time could
        // never be dismissed.
        Time.TimeScale = 0f;
        // 1.2 seconds is short of the 1.5 minimum, so both the tap and the back key must fail; the
        // further 0.4 brings the total to 1.6.
        Host.AdvanceSeconds(1.2);
        var close = _dialog.SceneObject.Transform.Find("Root/Close")!.GetComponent<Button>()!;

        Tap(close);
        Host.Input.Back();
        Host.RunFrames(3);
        Assert.True(_dialog.SceneObject.ActiveSelf);

        Host.AdvanceSeconds(0.4);
        Assert.True(_dialog.CanDismiss);
        Tap(close);
        Host.AdvanceSeconds(0.5);
        Assert.False(_dialog.SceneObject.ActiveSelf);
        // The time scale is static and would otherwise stay at zero for whatever runs next in the
        // same process.
        Time.TimeScale = 1f;
    }

    [Fact]
    public void Three_stars_below_the_threshold_light_three_and_offer_the_mail_which_the_rate_button_opens()
    {
        StartPopups();
        _rating.Show();
        Host.RunFrames(2);
        // The star buttons are found by name, which is their number counted from one.
        var star3 = _rating._popupRoot!.Transform.Find("3")!.GetComponent<Button>()!;

        Tap(star3);
        Assert.Equal([true, true, true, false, false], _rating._stars.Select(s => s!.ActiveSelf));
        Assert.True(_rating._buttonParent!.ActiveSelf);
        Assert.True(_rating._btnWrite!.ActiveSelf);
        Assert.False(_rating._btnRate!.ActiveSelf);
        // A second tap on the same star must keep the choice at 3 and not clear it.
        Tap(star3);
        Assert.Equal(3, _rating.SelectedStarNum);

        Tap(_rating._btnWrite.GetComponent<Button>()!);
        Host.AdvanceSeconds(0.5);
        Assert.StartsWith("mailto:", Application.LastOpenedUrl);
        Assert.False(_rating.SceneObject.ActiveSelf);
        Assert.False(_rating._popupRoot.ActiveSelf);
    }

    [Fact]
    public void The_options_show_the_settings_and_the_tilt_choice_is_saved_once_and_shown_again()
    {
        StartPopups();
        Assert.True(global::App.UseTouchControl);
        _options.Show();
        Host.RunFrames(2);
        Assert.Equal("v1.0.0(7)", _options._versionLabel!.Text);
        Assert.True(_options._versionLabel.SceneObject.ActiveSelf);
        Assert.Equal(global::App.Instance!.UserId, _options._userIdLabel!.Text);
        Assert.True(_options._audioToggle!.Value);
        Assert.True(_options._controlTouchToggle!.Value);
        // The counter is static and may already hold earlier saves, so the test compares against
        // this starting value.
        int saves = Talvorra.Tests.App.Support.SiblingProbe.Saves;

        Tap(_options._controlAccelToggle!);
        Assert.False(global::App.UseTouchControl);
        Assert.Equal(saves + 1, Talvorra.Tests.App.Support.SiblingProbe.Saves);
        Tap(_options._audioToggle);
        Assert.False(global::App.AudioEnabled);

        _options.Dismiss();
        Host.AdvanceSeconds(0.5);
        _options.Show();
        Host.RunFrames(2);
        Assert.True(_options._controlAccelToggle!.Value);
        Assert.False(_options._controlTouchToggle.Value);
        Assert.False(_options._audioToggle.Value);
        // Two saves in all, one for the tilt choice and one for the audio. Dismissing the popup
        // and filling its toggles again on the next Show must not save.
        Assert.Equal(saves + 2, Talvorra.Tests.App.Support.SiblingProbe.Saves);
    }

    [Fact]
    public void Options_without_a_build_number_hide_the_version()
    {
        // The replaced build data has a version but no build number, and the label needs both for
        // a text such as "v1.0.0(7)".
        StartPopups(r => r.Text(PelluxFramework.Core.BuildInfo.BUILDINFODATAFILENAME, "[BuildInfo]\nAppVersion:1.0.0\n"));
        _options.Show();
        Host.RunFrames(2);
        Assert.False(_options._versionLabel!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_level_up_shows_its_numbers_then_the_reward_and_its_closing_lets_the_queued_region_notice_show()
    {
        StartPopups();
        IScreens screens = _screens;
        screens.LevelUp!.SetInfo(4, 12);
        screens.ShowLevelUpPopup();
        // Requested while the level-up holds the popup slot, so the notice has to wait in the
        // queue and not cover it.
        screens.ShowRegionUnlockPopup();
        Host.RunFrames(2);
        Assert.False(_region.SceneObject.ActiveSelf);
        Assert.Equal("4", _levelUp._levelCounter!.Text);
        Assert.Equal("12", _levelUp._hardCurrencyReward!.Text);

        // Called directly to move on to the reward stage, where the level group gives way to the
        // collect button.
        _levelUp.OnShowReward();
        Assert.False(_levelUp._levelGroup!.ActiveSelf);
        Assert.True(_levelUp._buttonCollect!.ActiveSelf);
        Tap(_levelUp._buttonCollect.GetComponent<Button>()!);
        Assert.False(_levelUp.SceneObject.ActiveSelf);
        // The waiting notice takes the slot by itself within the three frames of the tap; nothing
        // asks for it again.
        Assert.True(_region.SceneObject.ActiveSelf);
        Assert.Same(_region.Transform, _screens.ShowingPopup);
    }

    [Fact]
    public void Each_showing_of_the_region_notice_fades_in_with_the_title_then_the_city_then_its_button_and_frees_the_popup_slot()
    {
        StartPopups();
        IScreens screens = _screens;
        var seam = screens.RegionUnlock!;
        var fade = _region.GetComponentInChildren<TweenAlpha>(includeInactive: true)!;
        // a second showing in the same mission UI (a later win) reveals again from the title alone
        foreach (var city in new[] { "Vellmar", "Ostmark" })
        {
            seam.SetInfo(city);
            screens.ShowRegionUnlockPopup();
            Host.RunFrames(2);
            Assert.True(seam.IsShowing);
            // Two frames after the showing, the fade must still be in its lower half, which proves
            // that it started again from transparent.
            Assert.InRange(fade.Value, 0f, 0.5f);
            Assert.Equal(city, _region._cityName!.Text);
            Assert.False(_region._cityGroup!.ActiveSelf);

            // The first 1.1 seconds finish the fade and reveal the city but not the button; the
            // second 1.1 reveal the button.
            Host.AdvanceSeconds(1.1);
            Assert.Equal(1f, fade.Value);
            Assert.True(_region._cityGroup.ActiveSelf);
            Assert.False(_region._buttonTap!.ActiveSelf);
            Host.AdvanceSeconds(1.1);
            Assert.True(_region._buttonTap.ActiveSelf);

            Tap(_region._buttonTap.GetComponent<Button>()!);
            Host.AdvanceSeconds(0.5);
            Assert.False(seam.IsShowing);
            // An empty slot is what allows the next round's notice to show at once.
            Assert.Null(_screens.ShowingPopup);
        }
    }
}
