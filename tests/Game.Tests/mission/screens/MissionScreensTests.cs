/*
 * Follows the briefing, pause, win and lost screens through a mission, from the texts they are
 * filled with to the calls their buttons cause. Most tests reach a screen by driving the level
 * controller into the matching state, then tap real buttons and check the controller's state, the
 * screen's events or the calls recorded by the fake application. The screen properties look the
 * screen up in the manager at each use, so they work only after StartMission or StartAndPlay.
 */
using Engine;
using Engine.Ui;
using GameScreen;
using Store;
using Talvorra.Tests.Economy.User;
using State = LevelController.LevelState;
using Talvorra.Tests.Mission.Screens.Support;

namespace Talvorra.Tests.Mission.Screens;

public sealed class MissionScreensTests : ScreensHostTest
{
    private Briefing Briefing => Manager.GetScreen<Briefing>()!;

    private Paused PausedScreen => Manager.GetScreen<Paused>()!;

    private WinMission Win => Manager.GetScreen<WinMission>()!;

    private LostMission Lost => Manager.GetScreen<LostMission>()!;

    /// <summary>
    /// Finds a button by its object name, for screens that expose no field for it; a missing name
    /// throws.
    /// </summary>
    private Button ButtonOf(Component screen, string name) => screen.Transform.Find(name)!.GetComponent<Button>()!;

    [Fact]
    public void The_briefing_is_filled_and_its_start_button_or_the_back_key_starts_the_mission()
    {
        StartMission();
        Assert.True(Active(Briefing.SceneObject));
        // Title and short text are shown upper-cased, "First job" becoming "FIRST JOB", while the
        // full briefing keeps its case.
        Assert.Equal(("FIRST JOB", "BRIEF TEXT", "The full briefing"), (Briefing._title!.Text, Briefing._briefingShort!.Text, Briefing._briefing!.Text));
        Assert.True(Briefing._startButton!.IsEnabled);

        // Covers the back key; the start button's own path is the one StartAndPlay takes in the
        // other tests.
        Host.Input.Back();
        Host.RunFrames(2);

        Assert.Equal(State.Sniping, Controller.State);
        Assert.True(Active(Hud.SceneObject));
        Assert.False(Active(Briefing.SceneObject));
    }

    [Fact]
    public void The_pause_screen_resumes_shows_its_options_and_quits_through_the_controller()
    {
        StartAndPlay();
        Hud.OnPause();
        Assert.True(Active(PausedScreen.SceneObject));
        Assert.Equal(("BRIEF TEXT", "The full briefing"), (PausedScreen._briefShort!.Text, PausedScreen._briefing!.Text));
        Assert.True(Active(PausedScreen._optionsButton) && !Active(PausedScreen._backButton) && !Active(PausedScreen._options));

        Tap(PausedScreen._optionsButton!.GetComponent<Button>()!);
        // Options and back button appear together while the options button goes, and the back
        // button reverses this, so just one of the two buttons is up at a time.
        Assert.True(Active(PausedScreen._options) && Active(PausedScreen._backButton) && !Active(PausedScreen._optionsButton));
        Tap(PausedScreen._backButton!.GetComponent<Button>()!);
        Assert.True(!Active(PausedScreen._options) && Active(PausedScreen._optionsButton));

        Tap(ButtonOf(PausedScreen, "ResumeButton"));
        Assert.Equal(State.Sniping, Controller.State);
        Assert.True(Active(Hud.SceneObject));

        // Resuming has hidden the pause screen, so it must be opened again before its quit button
        // can be tapped.
        Hud.OnPause();
        Tap(ButtonOf(PausedScreen, "QuitButton"));
        Assert.Contains("Hub", App.Calls);
    }

    [Fact]
    public void The_pause_retry_reaches_the_controller()
    {
        StartAndPlay();
        int retries = 0;
        Controller.OnLevelRetry += () => retries++;
        // Gives the profile exactly the level's energy cost, so the outcome does not hang on the
        // energy the fixture starts with.
        Profile.Energy = App.CurrentLevel!.EnergyCost;
        Hud.OnPause();

        Tap(ButtonOf(PausedScreen, "RetryButton"));

        // The retry must show up twice: as the controller's event and as a request to the
        // application to play the same level again.
        Assert.Equal(1, retries);
        Assert.Contains("Play " + App.CurrentLevel!.Name, App.Calls);
    }

    [Fact]
    public void The_win_screen_counts_mission_headshot_and_total_rewards_in_turn_while_holding_the_top_bar()
    {
        StartAndPlay();
        Controller.ComputeHeadshot();
        Controller.ComputeHeadshot();
        long soft = App.CurrentLevel!.MissionReward.SoftCurrency;
        long headshots = Controller.HeadshotsReward;
        // Guards the test itself: with a headshot reward of zero, the total would equal the
        // mission reward and the sums below would prove little.
        Assert.True(headshots > 0);

        Controller.Win(false);
        Host.RunFrames(2);

        Assert.True(Active(Win.SceneObject));
        Assert.Equal(("FIRST JOB", "CLEAN SHOT"), (Win._title!.Text, Win._message!.Text));
        Assert.True(TopBarUI.Locked);
        var items = new[] { Win._missionReward!, Win._headshotReward!, Win._totalReward! };
        // None of the reward groups may be visible yet; they come up one by one as time advances.
        Assert.All(items, item => Assert.False(Active(item.Group)));

        var expected = new[] { soft, headshots, soft + headshots };
        for (int i = 0; i < items.Length; i++)
        {
            // Each pass advances one waiting time: the first brings up the mission reward, the
            // second the headshots, the third their sum. The following group must still be hidden,
            // which catches groups that appear together. GoalValue is compared because it is the
            // end value, whatever the label is counting through at that moment.
            Host.AdvanceSeconds(Win._waitBetweenAnimations);
            Assert.True(Active(items[i].Group) && Active(items[i].Label!.SceneObject), "line " + i);
            Assert.Equal(expected[i], items[i].Label!.GoalValue);
            if (i + 1 < items.Length) Assert.False(Active(items[i + 1].Group));
        }
        // The top bar is released once the total has come up, having been locked since the win
        // screen opened.
        Assert.False(TopBarUI.Locked);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_win_screens_video_is_on_only_with_a_video_to_show_and_a_watched_one_pays_the_win_once_more(bool fill)
    {
        StartAndPlay();
        var ads = App.SceneObject.AddComponent<Talvorra.Tests.Menus.Support.AdsProbe>();
        // Availability and the mission reward are set before the win, because the screen decides
        // on its offer and the amount when the win is processed.
        ads.Available = fill;
        App.RewardedVideos = ads;
        ((NormalLevelData)App.CurrentLevel!)._missionInfo._missionReward = new RewardsData.Info(120, 0, 0, 5);
        Controller.Win(false);
        Host.RunFrames(2);
        // Read after the win has been paid, so the later difference is the video's reward alone.
        var soft = Profile.SoftCurrency;
        var reward = App.RewardVideoReward;
        Assert.True(reward > 0);
        Assert.Equal("+ " + reward.ToString("N0", System.Globalization.CultureInfo.CurrentCulture), Win._videoReward!.Text);
        // without a video to show the offer is not made at all
        Assert.Equal(fill, Active(Win._watchVideoButton!.SceneObject));
        if (!fill) return;
        Assert.True(Win._watchVideoButton.IsEnabled);
        Tap(Win._watchVideoButton);
        Assert.Equal([WinMission.VideoLocation], ads.Shown);
        Assert.False(Win._watchVideoButton.IsEnabled);

        // True reports the video as watched to the end, and only then is the reward paid: the
        // balance must rise by exactly the amount on the label.
        ads.Finish(true);
        Assert.Equal(soft + reward, Profile.SoftCurrency);
        // one video per win
        Win.LockButtons = false;
        Assert.False(Active(Win._watchVideoButton.SceneObject));
    }

    [Fact]
    public void Next_is_refused_while_the_buttons_are_locked()
    {
        StartAndPlay();
        Controller.Win(false);
        Host.RunFrames(2);
        int nexts = 0;
        Win.Next += () => nexts++;

        Win.LockButtons = true;
        Assert.False(Win._nextButton!.IsEnabled || Win._watchVideoButton!.IsEnabled);
        // The direct call skips the disabled button and the tap goes through it; both must be
        // refused, so the lock is kept by the handler as well as by the button.
        Win.OnNext();
        Tap(Win._nextButton!);
        Assert.Equal(0, nexts);

        Win.LockButtons = false;
        Tap(Win._nextButton!);
        Assert.Equal(1, nexts);
        // The accepted tap has to travel past the screen's own event to the application.
        Assert.Contains("VideoNext", App.Calls);

        Win.VideoReward = 12345;
        Assert.Equal("+ 12,345", Win._videoReward!.Text);
        Win.DisableVideoButton();
        Assert.False(Win._watchVideoButton!.IsEnabled);
    }

    [Fact]
    public void A_fail_shows_the_lost_screen_whose_buttons_reach_the_controller()
    {
        StartAndPlay();
        // "Killed" is the key of the reason text, which the screen shows upper-cased. The tip
        // comes from the level's own lost text.
        Controller.Fail("Killed", false);
        Host.RunFrames(2);

        Assert.True(Active(Lost.SceneObject));
        Assert.Equal(("YOU WERE KILLED", "Keep your head down"), (Lost._message!.Text, Lost._tips!.Text));
        var raised = new List<string>();
        Lost.Retry += () => raised.Add("Retry");
        Lost.Upgrade += () => raised.Add("Upgrade");
        Lost.Menu += () => raised.Add("Menu");

        Tap(ButtonOf(Lost, "RetryButton"));
        Tap(Lost._upgradeButton!);
        Tap(ButtonOf(Lost, "MenuButton"));
        Host.Input.Back();
        Host.RunFrames(2);

        // Three taps and one back key give four entries, as the back key raises Menu a second
        // time.
        Assert.Equal(["Retry", "Upgrade", "Menu", "Menu"], raised);
        Assert.Contains("Upgrade", App.Calls);
        Assert.Contains("Hub", App.Calls);
    }

    [Fact]
    public void The_lost_screen_keeps_the_last_tip_shows_blood_and_sells_the_skip_pack()
    {
        StartMission();
        var lost = Lost;
        lost.SetInfo("TARGET LOST", "Aim lower");
        // An empty tip leaves "Aim lower" in place, while the message is replaced.
        lost.SetInfo("YOU WERE KILLED", "");
        Assert.Equal(("YOU WERE KILLED", "Aim lower"), (lost._message!.Text, lost._tips!.Text));

        lost.ShowBlood = true;
        Assert.True(lost._bloodyScreen!.ActiveSelf);
        lost.ShowBlood = false;
        Assert.False(lost._bloodyScreen!.ActiveSelf);

        var pack = ProfileFixture.Pack<StoreItemPackData>("PackSkip", 5);
        lost.ShowSkipButton(pack);
        // Without a buy panel the skip button stays hidden even though a pack is given. ActiveSelf
        // is read because the lost screen is not on display here.
        Assert.False(lost._skipButton!.SceneObject.ActiveSelf);

        var panel = new SceneObject("BuyPanel").AddComponent<TestBuyPanel>();
        lost._buyPanel = panel;
        int skips = 0;
        lost.Skip += () => skips++;
        lost.ShowSkipButton(pack);
        Assert.True(lost._skipButton!.SceneObject.ActiveSelf);
        // A single entry is expected: the first ShowSkipButton call came before the panel existed,
        // so the second one alone reached it.
        Assert.Equal(["PackSkip x1 options 31 Center"], panel.Sets);
        Assert.Equal("", lost._skipPriceLabel!.Text);
        lost.OnSkip();
        Assert.Equal(1, skips);
    }
}
