/*
 * Checks how LevelController turns wins and fails into one final result: which screen appears,
 * when, with which texts, and what is paid and counted. The tests build regions with Campaign,
 * start through StartAndPlay, then throw bus events or eliminate the first target. A recorded
 * result takes effect some frames later, so the exact number of frames run is part of what is
 * tested. Configure, ConfigureApp and ExtraTexts are filled in before StartAndPlay, and the
 * outcome is read from the fakes' records, such as Screens, Player.Calls, App.Calls and
 * ControllerEvents.
 */
using System.Numerics;
using Engine;
using Framework;
using static global::Framework.EventManager;
using static Talvorra.Tests.Data.Levels.TestAssets;
using static Talvorra.Tests.Data.Weapons.WeaponFixtures;
using State = LevelController.LevelState;
using Talvorra.Tests.Data.Levels;

namespace Talvorra.Tests.Mission.Level;

public sealed class LevelControllerResultTests : MissionHostTest
{
    /// <summary>
    /// The first two numbers are the soft and the hard currency, read back as 300 and 2 on the win
    /// screen.
    /// </summary>
    private static readonly RewardsData.Info Reward = new(300, 2, 0, 30);

    /// <summary>
    /// A first region of four normal levels, some already won, and a locked second region; the level played pays
    /// <see cref="Reward"/> and carries the mission code of the test texts.
    /// </summary>
    private void Campaign(int completed = 0, int played = 0)
    {
        // With completed 3 and played 3, R0N0 to R0N2 are won and the last open level, R0N3, is
        // played with mission code "R0N0". With completed 3 and played 0, the level being played
        // has been won before.
        var normal = Enumerable.Range(0, 4)
            .Select(i => Normal("R0N" + i, TestAssets.Mission(i == played ? "R0N0" : "Other" + i, "S" + i, reward: i == played ? Reward : null)))
            .ToList();
        Fixture.Regions(Region("R0", normal, [Repetition("R0R0"), Repetition("R0R1")]), CampaignRegion("R1", 2));
        for (int i = 0; i < completed; i++) normal[i].Win();
        Level = normal[played];
    }

    /// <summary>Runs the frames of the ending rule after a result was recorded between frames.</summary>
    private void RunEnding() => Host.RunFrames(2);

    /// <summary>
    /// Searches the scene again on each read and may find nothing despite the "!", which is why
    /// tests without a kill cam compare it with null first.
    /// </summary>
    private FakeKillCam KillCamCopy => SceneSearch.First<FakeKillCam>()!;

    /// <summary>
    /// Gives the first target a collider and a person, and records a hit on them in Player.Hits, so
    /// that the kill cam has a shot to follow. Call it after StartAndPlay, when Targets is filled,
    /// and before eliminating the target.
    /// </summary>
    private SceneObject ShotTarget(out FakePerson person)
    {
        var target = Targets[0].SceneObject;
        var body = target.AddComponent<BoxCollider>();
        person = target.AddComponent<FakePerson>();
        Player.Hits.Add(new FakeHit { Person = person, Collider = body, LocalPoint = new Vector3(0f, 1.5f, 0f) });
        return target;
    }

    [Fact]
    public void The_last_target_wins_with_the_kill_cam_two_frame_steps_after_the_win_event()
    {
        Campaign(completed: 3, played: 3);
        StartAndPlay();
        ShotTarget(out var person);
        // Read before the win, since the payment is checked as a difference.
        long soft = Profile!.SoftCurrency;
        Controller.ComputeHeadshot();

        Targets[0].Eliminate();
        // Two frames lead to the KillCam state with nothing paid yet; the third runs the win step,
        // which pays, saves and raises "Win".
        Host.RunFrames(2);
        Assert.Equal(State.KillCam, Controller.State);
        Assert.DoesNotContain("Win", ControllerEvents);
        Host.RunFrames(1);

        Assert.Equal(["FIRST JOB", "CLEAN SHOT"], Screens.Win.Info!);
        Assert.Equal((300L, 2), (Screens.Win.Rewards!.SoftCurrency, Screens.Win.Rewards.HardCurrency));
        // The 300 are the mission's reward and the 20 come with the one recorded headshot; the
        // reward video is offered the same sum of 320.
        Assert.Equal(soft + 300 + 20, Profile.SoftCurrency);
        Assert.Equal(1, Level!.RecentHeadshots);
        Assert.True(Level.IsCompleted);
        Assert.Equal(320, App.RewardVideoReward);
        Assert.Equal(1, App.Saves);
        Assert.Contains("KillCam", Screens.Hud.Calls);
        Assert.Equal(["Player -> Target0 at <0, 1.5, 0>"], KillCamCopy.Shown);
        Assert.True(KillCamCopy.SceneObject.ActiveSelf);
        Assert.True(person.OnKillCam);
        Assert.Contains("ShowKillCam", Player.Calls);
        // The win screen already has its texts and rewards, but stays hidden until the kill cam
        // finishes.
        Assert.Equal("HUD", Screens.Current);

        // The end of the kill cam opens the win screen within this call, without a further frame,
        // and the controller drops its handlers.
        KillCamCopy.Finish();

        Assert.Equal(State.Ended, Controller.State);
        Assert.Equal("Win", Screens.Current);
        Assert.Equal("KillCamEnded[]", BusEvents[^1]);
        Assert.False(KillCamCopy.HasListeners);
        Assert.Equal(["State Sniping", "Eliminated Target0 0", "State KillCam", "Win", "State Ended", "Ended"], ControllerEvents);
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void A_win_event_without_parameters_shows_the_win_screen_on_the_second_frame_step()
    {
        Campaign(completed: 3);
        StartAndPlay();

        Throw(EventType.WinMission);
        // One frame is not enough, as the state is still Sniping; this is why RunEnding runs two.
        Host.RunFrames(1);
        Assert.Equal(State.Sniping, Controller.State);
        Host.RunFrames(1);

        Assert.Equal(State.Ended, Controller.State);
        Assert.Equal("Win", Screens.Current);
        Assert.Empty(KillCamCopy == null ? [] : KillCamCopy.Shown);
        // Without a kill cam, "Win" comes after "Ended"; on the kill cam path it comes before
        // "State Ended".
        Assert.Equal(["State Sniping", "State Ended", "Ended", "Win"], ControllerEvents);
    }

    [Fact]
    public void A_weapon_without_kill_cam_and_a_shot_without_hit_show_the_win_screen_a_frame_after_the_win_step()
    {
        var weapon = Weapon("Pistol");
        weapon._disableKillCam = true;
        Fixture.AddItems(weapon);
        // Weapon and regions have to be in the fixture before Build makes the profile from it, and
        // the weapon is selected before play starts.
        Campaign(completed: 3, played: 3);
        weapon.Amount = 1;
        Profile = Fixture.Build();
        Profile.SelectedWeapon = weapon;
        StartAndPlay();

        Targets[0].Eliminate();
        Host.RunFrames(3);
        Assert.Contains("Win", ControllerEvents);
        // The state still passes through KillCam although this weapon plays none; the next frame
        // ends it.
        Assert.Equal(State.KillCam, Controller.State);
        Host.RunFrames(1);

        Assert.Equal(State.Ended, Controller.State);
        Assert.Equal("Win", Screens.Current);
        Assert.Empty(KillCamCopy == null ? [] : KillCamCopy.Shown);
        Assert.DoesNotContain("ShowKillCam", Player.Calls);
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void A_kill_cam_win_whose_shot_hit_nothing_goes_to_the_win_screen_instead_of_waiting_for_ever()
    {
        Campaign(completed: 3);
        StartAndPlay();

        Targets[0].Eliminate();
        // No ShotTarget was called, so Player.Hits has no shot for the kill cam. One frame after
        // the win step the controller gives up waiting, logs a warning and shows the win screen.
        Host.RunFrames(4);

        Assert.Equal(State.Ended, Controller.State);
        Assert.Equal("Win", Screens.Current);
        Assert.Contains(Host.Log.Warnings, line => line.Text.Contains("no shot to follow"));
    }

    [Fact]
    public void A_fail_within_the_two_frames_after_a_win_turns_it_into_a_fail()
    {
        Campaign(completed: 3, played: 3);
        StartAndPlay();

        // The parameter marks this as a win with a kill cam. After one frame it is recorded but
        // not yet paid, so the fail below can still replace it.
        Throw(EventType.WinMission, null, LevelController.KillCamParameter);
        Host.RunFrames(1);
        Throw(EventType.FailMission);
        Host.RunFrames(3);

        Assert.Equal(State.Ended, Controller.State);
        Assert.Equal("Lost", Screens.Current);
        // a fail over a kill-cam win is told as the target lost, never as "KillCam"
        Assert.Equal("TARGET LOST", Assert.Single(Screens.Lost.Infos).Message);
        Assert.DoesNotContain("Win", ControllerEvents);
        // No save and no completed level show that the win step never ran.
        Assert.Equal(0, App.Saves);
        Assert.False(Level!.IsCompleted);
        Assert.Equal(1, Level.NumberOfFails);
    }

    [Fact]
    public void A_recorded_fail_is_not_turned_into_a_kill_cam_by_a_later_win()
    {
        Campaign(completed: 3);
        StartAndPlay();

        // The reverse order of the test above, with no frame between the events. Together they
        // show that a fail beats an unpaid win whichever comes first.
        Throw(EventType.FailMission);
        Throw(EventType.WinMission, null, LevelController.KillCamParameter);
        RunEnding();

        Assert.Equal(LevelController.MissionResultState.Fail, Controller.MissionResult);
        Assert.Equal("TARGET LOST", Assert.Single(Screens.Lost.Infos).Message);
        Assert.DoesNotContain("State KillCam", ControllerEvents);
    }

    /// <summary>
    /// The columns are cause, parameters, message, whether the camera turns to the sender, and
    /// whether time freezes. A FailMission without parameters reads like "TargetLost", and Killed
    /// turns the camera but lets time run on.
    /// </summary>
    public static TheoryData<EventType, string[], string, bool, bool> Fails => new()
    {
        { EventType.FailMission, [], "TARGET LOST", false, false },
        { EventType.FailMission, ["BombExploded"], "THE BOMB WENT OFF", true, true },
        { EventType.FailMission, ["TargetLost"], "TARGET LOST", false, false },
        { EventType.Killed, [], "YOU WERE KILLED", true, false },
        { EventType.HighlightKiller, [], "AN INNOCENT DIED", true, true },
    };

    [Theory]
    [MemberData(nameof(Fails))]
    public void Every_cause_fails_once_with_its_message_and_the_lost_screen_after_the_real_time_delay(
        EventType cause, string[] parameters, string message, bool looksAtSender, bool freezes)
    {
        Campaign(completed: 3);
        // A short delay keeps the test quick while still going through the waiting step.
        Configure = controller => controller._failDelayTime = 0.1f;
        StartAndPlay();
        var killer = new SceneObject("Killer");

        Throw(cause, killer, parameters);
        // Waits for the screen and not for a fixed number of frames, because the delay runs in
        // real time; in game time it would never end for the causes that set the time scale to 0.
        Host.RunUntil(() => Screens.Current == "Lost", 30, "the lost screen");
        // Extra frames give a second fail or a second "Ended" the chance to appear before the
        // counts are checked.
        Host.RunFrames(5);

        Assert.Equal(message, Assert.Single(Screens.Lost.Infos).Message);
        Assert.Equal("Keep your head down", Screens.Lost.Infos[0].Tip);
        Assert.Equal(cause == EventType.Killed, Screens.Lost.Blood);
        Assert.Equal(looksAtSender ? killer.Transform : null, Player.Camera.LookedAt);
        Assert.Equal(freezes ? 0f : 1f, GameTime.TimeScale);
        Assert.Equal(1, Level!.NumberOfFails);
        Assert.Equal(1, Level.NumberOfRecentFails);
        Assert.Single(ControllerEvents, line => line.StartsWith("Fail", StringComparison.Ordinal));
        Assert.Single(ControllerEvents, line => line == "Ended");
        Assert.Equal(State.Ended, Controller.State);
    }

    [Fact]
    public void A_fail_after_the_kill_cam_win_event_but_before_the_win_step_shows_the_delayed_hit_feedback_at_once()
    {
        Campaign(completed: 3);
        StartAndPlay();
        ShotTarget(out _);
        Targets[0].Eliminate();
        Host.RunFrames(2);
        // The kill cam state alone does not secure the win: until the win step has run, a fail
        // still counts.
        Assert.Equal(State.KillCam, Controller.State);
        Assert.DoesNotContain("Win", ControllerEvents);

        Throw(EventType.Killed, new SceneObject("Killer"));

        // Checked without running a frame, so the held-back feedback and the end must come from
        // the event itself.
        Assert.Contains("ShowFeedbacks False", Player.Calls);
        Assert.Equal(State.Ended, Controller.State);
        Assert.Equal(LevelController.MissionResultState.Fail, Controller.MissionResult);
    }

    /// <summary>
    /// Unlike Fails, this needs no expected message, as these causes must all leave a paid win
    /// untouched.
    /// </summary>
    public static TheoryData<EventType, string[]> LateFails => new()
    {
        { EventType.Killed, [] },
        { EventType.FailMission, [] },
        { EventType.FailMission, ["BombExploded"] },
        { EventType.HighlightKiller, [] },
    };

    /// <summary>Once the win step has paid, the mission ends as a win even when a fail comes while its kill cam runs.</summary>
    [Theory]
    [MemberData(nameof(LateFails))]
    public void A_fail_during_the_kill_cam_of_a_paid_win_is_ignored_and_the_mission_ends_once(EventType cause, string[] parameters)
    {
        Campaign(completed: 3, played: 3);
        Configure = controller => controller._failDelayTime = 0.1f;
        StartAndPlay();
        ShotTarget(out _);
        Targets[0].Eliminate();
        // The third frame makes the difference to the test above: after two the win can still be
        // lost, after three it has been paid.
        Host.RunFrames(3);
        Assert.Contains("Win", ControllerEvents);
        Assert.Equal(State.KillCam, Controller.State);

        Throw(cause, new SceneObject("Killer"), parameters);
        Host.RunFrames(3);
        Assert.Equal(State.KillCam, Controller.State);
        KillCamCopy.Finish();
        // Longer than the 0.1 second fail delay, so a fail that had been started would have shown
        // its lost screen by now.
        Host.AdvanceSeconds(0.5);

        Assert.Equal(LevelController.MissionResultState.Win, Controller.MissionResult);
        Assert.Equal("Win", Screens.Current);
        Assert.Empty(Screens.Lost.Infos);
        Assert.DoesNotContain("ShowFeedbacks False", Player.Calls);
        Assert.Equal(0, Level!.NumberOfFails);
        Assert.True(Level.IsCompleted);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.DoesNotContain(ControllerEvents, line => line.StartsWith("Fail", StringComparison.Ordinal));
        Assert.Single(ControllerEvents, line => line == "Ended");
    }

    /// <summary>
    /// The number counts the fails before this one, so 2 makes this the third and selects the
    /// second tip. If the level has no such text, the first tip is used again.
    /// </summary>
    [Theory]
    [InlineData(0, true, "Keep your head down")]
    [InlineData(1, true, "Keep your head down")]
    [InlineData(2, true, "Try the other roof")]
    [InlineData(2, false, "Keep your head down")]
    public void The_second_tip_shows_from_the_third_fail_of_a_run(int recentFails, bool hasSecondTip, string tip)
    {
        Campaign();
        if (hasSecondTip) ExtraTexts = "R0N0LostTip2 = Try the other roof";
        StartAndPlay();
        Level!.NumberOfRecentFails = recentFails;

        Throw(EventType.FailMission);
        RunEnding();

        Assert.Equal(tip, Assert.Single(Screens.Lost.Infos).Tip);
        Assert.Equal(recentFails + 1, Level.NumberOfRecentFails);
    }

    /// <summary>
    /// Ballistics brings in the distance and a wind other than 0 brings in the wind. With neither,
    /// the level's own tip stays, and the app's DisableBallistics switch overrules both.
    /// </summary>
    [Theory]
    [InlineData(true, 2f, false, "Mind distance and wind")]
    [InlineData(true, 0f, false, "Mind the distance")]
    [InlineData(false, 2f, false, "Mind the wind")]
    [InlineData(false, 0f, false, "Keep your head down")]
    [InlineData(true, 2f, true, "Keep your head down")]
    public void A_miss_that_would_have_hit_replaces_the_tip_by_the_ballistics_tip(
        bool ballistics, float wind, bool disableBallistics, string tip)
    {
        Campaign();
        Configure = controller =>
        {
            controller._useBallistics = ballistics;
            controller._wind = wind;
        };
        StartAndPlay();
        App.DisableBallistics = disableBallistics;
        // Set directly instead of firing a shot that misses because of distance or wind.
        Controller.ShowWindDistanceTip = true;

        Throw(EventType.FailMission);
        RunEnding();

        Assert.Equal(tip, Assert.Single(Screens.Lost.Infos).Tip);
    }

    /// <summary>
    /// One unit of energy is enough for this level and zero is not, so the two rows sit on either
    /// side of the limit.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Retry_goes_to_the_hub_when_the_energy_is_short_and_plays_the_level_again_otherwise(int energy, bool retried)
    {
        Campaign();
        StartAndPlay();
        // This cause freezes time, so the time scale of 1 after a retry shows that the retry
        // released it.
        Throw(EventType.HighlightKiller, new SceneObject("Killer"));
        Host.RunFrames(3);
        Profile!.Energy = energy;
        // Drops the calls made while starting and failing, so that the comparison sees just what
        // the button did.
        App.Calls.Clear();

        Screens.Lost.PressRetry();

        Assert.Equal(retried ? ["Play R0N0"] : ["Hub"], App.Calls);
        Assert.Equal(retried, ControllerEvents.Contains("Retry"));
        Assert.Equal(State.Ended, Controller.State);
        if (retried) Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Next_asks_for_a_rating_first_and_comes_back_to_the_hub_when_it_is_dismissed()
    {
        Campaign(completed: 3);
        StartAndPlay();
        Throw(EventType.WinMission);
        RunEnding();
        App.ShowRating = true;
        App.Calls.Clear();

        Screens.Win.PressNext();
        Assert.Equal(["Rating 0"], App.Calls);

        // Dismissing the rating runs the way out again from its first step, which is why "Rating
        // 0" is recorded twice before the video step and the hub.
        App.RatingDismissed!();

        Assert.Equal(["Rating 0", "Rating 0", "VideoNext", "Hub"], App.Calls);
    }

    [Fact]
    public void Next_leaves_the_way_to_the_reward_video_when_it_takes_over()
    {
        Campaign(completed: 3);
        StartAndPlay();
        Throw(EventType.WinMission);
        RunEnding();
        // The video now handles the way out itself, so after the rating step the controller must
        // not call for the hub or another level.
        App.RewardVideoTakesNext = true;
        App.Calls.Clear();

        Screens.Win.PressNext();

        Assert.Equal(["Rating 0"], App.Calls);
    }

    [Fact]
    public void While_the_tutorial_keeps_the_menus_closed_next_plays_the_first_regions_top_mission()
    {
        // Nothing was won before, so this win opens the second level, R0N1. The other tests of the
        // next button start with three wins and lead to the hub instead.
        Campaign(completed: 0);
        StartAndPlay();
        Throw(EventType.WinMission);
        RunEnding();
        App.Calls.Clear();

        Screens.Win.PressNext();

        var top = Profile!.Regions[0].NormalLevels![1];
        Assert.Equal(["Rating 0", "VideoNext", "Play R0N1"], App.Calls);
        Assert.Same(top, Profile.Regions.SelectedLevel);
    }

    [Fact]
    public void Quit_and_upgrade_leave_for_the_menus()
    {
        Campaign();
        StartAndPlay();
        Throw(EventType.FailMission);
        RunEnding();
        App.Calls.Clear();

        Screens.Lost.PressUpgrade();
        Screens.Lost.PressMenu();

        Assert.Equal(["Upgrade", "Hub"], App.Calls);
        Assert.Contains("Quit", ControllerEvents);
    }

    [Fact]
    public void A_win_that_unlocks_a_region_and_raises_the_level_shows_the_region_first_then_the_level_up()
    {
        Campaign(completed: 3, played: 3);
        StartAndPlay();
        // Close enough to the next level for this win to reach it, while winning the last open
        // level of R0 unlocks the second region. Both popups are then due at once.
        Profile!.XP = 80;

        Throw(EventType.WinMission);
        RunEnding();

        Assert.Equal("Win", Screens.Current);
        Assert.Single(Screens.RegionUnlockPopup.Infos);
        Assert.Equal(Profile.XPLevel, Assert.Single(Screens.LevelUpPopup.Infos).Level);
        // The level-up popup already has its values but may not be shown while the region popup is
        // open.
        Assert.Equal(["RegionUnlockPopup"], Screens.Shown.Where(s => s.EndsWith("Popup", StringComparison.Ordinal)));
        Assert.Equal([true], Screens.Win.Locks);

        // These frames change nothing as long as IsShowing is true; the wait for the level-up
        // popup starts once the region popup is closed.
        Host.RunFrames(10);
        Screens.RegionUnlockPopup.IsShowing = false;
        Host.RunFrames(1);
        // The popup follows about two seconds after the closing: not yet after 1.9, but after 2.1.
        // The win buttons are released by then too.
        Host.AdvanceSeconds(1.9);
        Assert.DoesNotContain("LevelUpPopup", Screens.Shown);
        Host.AdvanceSeconds(0.2);

        Assert.Equal(["RegionUnlockPopup", "LevelUpPopup"], Screens.Shown.Where(s => s.EndsWith("Popup", StringComparison.Ordinal)));
        Assert.Equal([true, false], Screens.Win.Locks);
    }

    [Fact]
    public void Events_after_the_end_of_a_won_mission_neither_fail_it_nor_freeze_the_win_screen()
    {
        Campaign(completed: 3);
        StartAndPlay();
        Throw(EventType.WinMission);
        RunEnding();
        var killer = new SceneObject("Killer");

        // Three causes that would each fail a running mission; here the camera, the time scale and
        // the fail count must stay as the win left them.
        Throw(EventType.HighlightKiller, killer);
        Throw(EventType.FailMission, killer, LevelController.BombExplodedMessage);
        Throw(EventType.Killed, killer);
        Host.RunFrames(5);

        Assert.Equal(LevelController.MissionResultState.Win, Controller.MissionResult);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Null(Player.Camera.LookedAt);
        Assert.Empty(Screens.Lost.Infos);
        Assert.Equal(0, Level!.NumberOfFails);
    }

    [Fact]
    public void The_not_enough_energy_popup_retries_once_the_energy_covers_the_level()
    {
        Campaign();
        // Filled by the Configure callback, so it can be used once StartAndPlay has run.
        SceneObject popupObject = null!;
        Configure = controller =>
        {
            popupObject = new SceneObject("NoEnergy");
            controller._notEnoughEnergy = popupObject.AddComponent<Marker>();
        };
        StartAndPlay();
        Throw(EventType.FailMission);
        RunEnding();
        Profile!.Energy = 0;
        App.Calls.Clear();

        // While the popup is hidden, a rise in energy from 0 to 1 must not retry the level.
        popupObject.SetActive(false);
        Profile.Energy = 1;
        Assert.Empty(App.Calls);
        // Back to 0 so that the same rise happens again, this time with the popup visible, and
        // starts the retry.
        Profile.Energy = 0;
        popupObject.SetActive(true);
        Profile.Energy = 1;

        Assert.Equal(["Play R0N0"], App.Calls);
    }

    /// <summary>
    /// A skipped level counts as a win and is saved once. A fail before the two seconds are over
    /// keeps the lost screen, and nothing is saved.
    /// </summary>
    [Theory]
    [InlineData(false, "Win")]
    [InlineData(true, "Lost")]
    public void A_banned_level_is_skipped_as_won_two_seconds_into_play_unless_it_failed_meanwhile(bool fails, string screen)
    {
        Campaign(completed: 3);
        ConfigureApp = app => app.Banned = true;
        StartAndPlay();
        if (fails)
        {
            Throw(EventType.FailMission);
            RunEnding();
        }

        // 1.9 and then 0.2 seconds bracket the two-second limit, so a skip that comes too early or
        // too late is noticed.
        Host.AdvanceSeconds(1.9);
        Assert.Equal(fails ? "Lost" : "HUD", Screens.Current);
        Host.AdvanceSeconds(0.2);

        Assert.Equal(screen, Screens.Current);
        Assert.Equal(fails ? 0 : 1, App.Saves);
    }
}
