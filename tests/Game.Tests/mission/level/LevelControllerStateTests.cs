/*
 * Runs whole missions against a LevelController on the headless host and compares what it did with
 * exact lists of strings. A test first sets fixture properties such as TargetCount or Configure,
 * because StartMission reads them while it builds the scenes. StartMission then runs frames until
 * the UI scene is loaded and the briefing shows, and PressStart moves on into play.
 * ControllerEvents records the controller's own events, BusEvents the EventManager's, and the
 * Calls lists what the controller asked of the fakes. These lists grow through the whole test, so
 * an exact comparison covers everything since the start or the last Clear.
 */
using Engine;
using Framework;
using State = LevelController.LevelState;
using static Talvorra.Tests.Data.Weapons.WeaponFixtures;

namespace Talvorra.Tests.Mission.Level;

/// <summary>
/// xUnit creates a new instance for each test, so flags, lists and fakes start from their defaults,
/// while the static localisation table and game time are put back by the base class's Dispose.
/// </summary>
public sealed class LevelControllerStateTests : MissionHostTest
{
    [Fact]
    public void Start_up_loads_the_ui_scene_through_the_application_and_shows_the_filled_briefing()
    {
        StartMission();

        Assert.Same(Controller, LevelController.Instance);
        Assert.Equal(State.Briefing, Controller.State);
        Assert.Equal(60, Application.TargetFrameRate);
        // The whole list is compared, so the order matters too: menu music stops, then the UI
        // scene loads, then the top bar changes.
        Assert.Equal(["StopMusic", "Load GameUI", "TopBarDefault"], App.Calls);
        // The table holds "First job" and "Brief text"; the title and short brief arrive in
        // capitals, while the full briefing keeps its case.
        Assert.Equal(["FIRST JOB", "BRIEF TEXT", "The full briefing"], Screens.BriefingScreen.Info!);
        Assert.True(Screens.BriefingScreen.StartEnabled);
        Assert.Equal("Briefing", Screens.Current);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Same(Screens.Hud, Controller.HUD);
        Assert.Same(Player, Controller.Player);
        Assert.Same(Level, Controller.LevelData);
        Assert.Same(Level, LevelController.Data);
        // no state change is announced before the start
        Assert.Empty(ControllerEvents);
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void Starting_the_mission_enters_play_once_and_throws_the_mission_start()
    {
        StartMission();
        // Drops the three calls made while loading, so the later check sees only what pressing
        // start causes.
        App.Calls.Clear();

        PressStart();
        // The second press must change nothing: each list below would hold a second entry if it
        // started the mission again.
        PressStart();

        Assert.Equal(State.Sniping, Controller.State);
        Assert.Equal(["State Sniping"], ControllerEvents);
        Assert.Equal(["MissionStart[]"], BusEvents);
        Assert.Equal("HUD", Screens.Current);
        Assert.Equal(["Calibrate"], Player.Camera.Calls);
        Assert.Equal(["VideoStarted"], App.Calls);
        // The description "the courier" is put in capitals and then into "Eliminate {0}", whose
        // own case stays.
        Assert.Equal(["Objective Eliminate THE COURIER"], Screens.Hud.Calls);
    }

    [Fact]
    public void The_hud_drives_focus_before_the_shot_and_the_camera_and_routes_the_ammunition()
    {
        StartAndPlay();

        Screens.Hud.PressFire();
        Screens.Hud.PressZoom();
        Screens.Hud.PressRecalibrate();
        Screens.Hud.Drag(3);
        Player.ReportAmmo(4);

        // FakeFocus writes into the player's list, so this one list proves that focus begins
        // before the shot and ends before the trigger is released.
        Assert.Equal(["FocusStart", "ShootDown", "FocusEnd", "ShootUp"], Player.Calls);
        // The leading "Calibrate" comes from the mission start, not from the HUD; the drag passes
        // its touch id 3 to both aim calls.
        Assert.Equal(["Calibrate", "Zoom", "CalibrateAndReset", "AimBegin 3", "AimEnd 3"], Player.Camera.Calls);
        Assert.Contains("Ammo 4", Screens.Hud.Calls);
    }

    [Fact]
    public void The_selected_weapon_fills_the_clip_and_a_change_in_play_is_announced()
    {
        var first = Weapon("SniperM1", Base(clip: 5));
        var second = Weapon("SniperM2", Base(clip: 8));
        Fixture.AddItems(first, second);
        // Wins the first level in the fixture data before Build, because the mission below is
        // played on the second one.
        Fixture.Data._regionData![0].NormalLevels![0].Win();
        first.Amount = 1;
        second.Amount = 1;
        // StartMission fills Profile and Level only when they are null, so the values assigned
        // here are kept.
        Profile = Fixture.Build();
        Profile.SelectedWeapon = first;
        Level = Profile.Regions[0].NormalLevels![1];
        StartMission();
        // Subscribed after StartMission, because Controller is set only there; the list therefore
        // shows the swap and not the first selection.
        var changes = new List<string>();
        Controller.MissionWeaponChanged += (old, now) => changes.Add($"{old?.Name}->{now.Name}");

        Profile!.SelectedWeapon = second;

        Assert.Same(second, Controller.PlayerWeapon);
        // The first weapon sets clip and ammunition, the swap only the clip. No objective line
        // appears because start was not pressed.
        Assert.Equal(["Clip 5", "Ammo 5", "Clip 8"], Screens.Hud.Calls);
        Assert.Equal(["SniperM1->SniperM2"], changes);
    }

    [Fact]
    public void Pausing_records_and_pauses_the_playing_sources_and_resuming_restarts_only_those()
    {
        StartAndPlay();
        var music = new SceneObject("Music").AddComponent<AudioSource>();
        // One second of mono sound, which has to be still playing when the pause comes, or there
        // would be nothing to resume.
        music.Clip = AudioClip.Create("Tone", new float[44100], 1, 44100);
        // Never played, so resuming must leave it silent; a resume that started every source would
        // fail here.
        var idle = new SceneObject("Idle").AddComponent<AudioSource>();
        music.Play();
        Host.RunFrames(5);

        Screens.Hud.PressPause();
        // Read after the pause, so the three frames that follow must leave it unchanged.
        float timer = Controller.MissionTimer;
        Host.RunFrames(3);

        Assert.Equal(timer, Controller.MissionTimer);
        Assert.Equal(State.Paused, Controller.State);
        Assert.Equal("Paused", Screens.Current);
        Assert.Equal(["BRIEF TEXT", "The full briefing"], Screens.PausedScreen.Info!);
        Assert.True(GameTime.Paused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(music.IsPlaying);

        Screens.PausedScreen.PressResume();

        Assert.Equal(State.Sniping, Controller.State);
        Assert.Equal("HUD", Screens.Current);
        Assert.True(music.IsPlaying);
        Assert.False(idle.IsPlaying);
        Assert.Equal(1f, Time.TimeScale);

        // the second pause and resume restart only what the second pause paused
        music.Stop();
        Screens.Hud.PressPause();
        Screens.PausedScreen.PressResume();
        Assert.False(music.IsPlaying);
    }

    [Theory]
    [InlineData(State.KillCam)]
    [InlineData(State.Ended)]
    public void Pausing_is_refused_during_the_kill_cam_and_after_the_end(State state)
    {
        StartAndPlay();
        // Forces the state directly, so the refusal is tested without playing through to a kill
        // cam or an end.
        Controller.State = state;

        Screens.Hud.PressPause();

        Assert.Equal(state, Controller.State);
        Assert.False(GameTime.Paused);
        Assert.Equal("HUD", Screens.Current);
    }

    [Fact]
    public void The_mission_timer_counts_play_only_and_times_out_as_target_lost()
    {
        Configure = controller => controller._missionTime = 1f;
        StartMission();
        // Two seconds is twice the limit, so a timer that ran during the briefing would already
        // have ended the mission.
        Host.AdvanceSeconds(2);
        Assert.Equal(State.Briefing, Controller.State);

        PressStart();
        Host.AdvanceSeconds(0.5);
        Screens.Hud.PressPause();
        // Paused frames between two stretches of play; they must not use up the half second that
        // is left.
        Host.RunFrames(50);
        Screens.PausedScreen.PressResume();
        Assert.Equal(State.Sniping, Controller.State);

        Host.RunUntil(() => Controller.State == State.Ended, 40, "the time ran out");
        Host.RunFrames(2);

        Assert.Equal("Lost", Screens.Current);
        // The timer may pass the limit by a little, as it is checked frame by frame.
        Assert.InRange(Controller.MissionTimer, 1f, 1.05f);
        Assert.Equal(("TARGET LOST", "Keep your head down"), Assert.Single(Screens.Lost.Infos));
        // The state changes first, then the failure and then the end are announced. Nothing
        // follows "Fail " because the time-out passes no message text.
        Assert.Equal(["State Sniping", "State Paused", "State Sniping", "State Ended", "Fail ", "Ended"], ControllerEvents);
    }

    [Fact]
    public void The_last_target_eliminated_throws_the_kill_cam_win_a_frame_later()
    {
        TargetCount = 2;
        StartAndPlay();
        Assert.Equal(2, Controller.TargetCount);
        Assert.Equal(2, Controller.TotalTargetCount);
        // Removes the MissionStart entry, so an empty list means that no win has been thrown.
        BusEvents.Clear();

        Targets[0].Eliminate();
        Host.RunFrames(3);
        Assert.Empty(BusEvents);

        Targets[1].Eliminate();
        // The win must not be thrown inside the Eliminate call; it appears only after the next
        // frame.
        Assert.Empty(BusEvents);
        Host.RunFrames(1);

        Assert.Equal(["WinMission[KillCam]"], BusEvents);
        Assert.Equal(State.KillCam, Controller.State);
        Assert.Equal(LevelController.MissionResultState.Win, Controller.MissionResult);
        // The number after each name is how many targets are left: 1, then 0. "Win" is missing
        // because the kill cam has not finished.
        Assert.Equal(["State Sniping", "Eliminated Target0 1", "Eliminated Target1 0", "State KillCam"], ControllerEvents);
    }

    [Fact]
    public void Without_win_on_zero_targets_or_with_a_target_that_escapes_nothing_wins()
    {
        TargetCount = 2;
        Configure = controller => controller._winOnTargetZero = false;
        StartAndPlay();

        Targets[0].Escape();
        Targets[1].Eliminate();
        var unlisted = new SceneObject("Stranger");
        // This object never registered as a target. Its elimination is still announced, but the
        // count stays at 0 and does not drop below it.
        Controller.OnTargetEliminated(unlisted);
        Host.RunFrames(5);

        Assert.Equal(["MissionStart[]"], BusEvents);
        Assert.Equal(State.Sniping, Controller.State);
        Assert.Equal(["State Sniping", "Removed Target0 1", "Eliminated Target1 0", "Eliminated Stranger 0"], ControllerEvents);
        // The total keeps the number registered, while the count of remaining targets fell from 2
        // to 0.
        Assert.Equal(2, Controller.TotalTargetCount);
    }

    /// <summary>
    /// Switching wind off zeroes the wind alone; switching ballistics off zeroes the wind as well,
    /// so 2.5 reads as 0 in both of the last rows.
    /// </summary>
    [Theory]
    [InlineData(false, false, 2.5f, true, 2.5f, true)]
    [InlineData(true, false, 2.5f, true, 0f, true)]
    [InlineData(false, true, 2.5f, true, 0f, false)]
    public void Wind_and_ballistics_read_zero_when_switched_off_and_reach_the_sight(
        bool disableWind, bool disableBallistics, float wind, bool ballistics, float expectedWind, bool expectedBallistics)
    {
        Configure = controller =>
        {
            controller._disableWind = disableWind;
            controller._wind = wind;
        };
        StartMission();
        // Set after the start, so the third row passes only if the controller reads the switch
        // when it is used and does not keep an earlier copy.
        App.DisableBallistics = disableBallistics;

        Controller.Wind = wind;
        Controller.UseBallistics = ballistics;

        Assert.Equal(expectedWind, Controller.Wind);
        Assert.Equal([expectedWind], Player.Sight.Winds);
        Assert.Equal(expectedBallistics, Controller.UseBallistics);
        // Setting both the wind and the ballistics flag must cost a single sight rebuild.
        Assert.Equal(1, Player.Sight.Rebuilds);
    }

    [Fact]
    public void Collider_scales_reach_every_registered_person_only_when_they_change()
    {
        StartMission();
        var people = new[] { new SceneObject("P1").AddComponent<FakePerson>(), new SceneObject("P2").AddComponent<FakePerson>() };
        // FakePerson registers in Start, so a frame has to pass before the controller knows the
        // two people.
        Host.RunFrames(1);

        Controller.ScalePersonHeadCollider = 1.5f;
        // Repeats the value, so three assignments make two changes, and each person is updated
        // twice.
        Controller.ScalePersonHeadCollider = 1.5f;
        Controller.ScalePersonBodyCollider = 0.8f;

        Assert.Equal(2, Controller.PersonList.Count);
        Assert.All(people, person => Assert.Equal(2, person.ColliderUpdates));
    }

    [Fact]
    public void Effect_pools_are_made_once_and_capped_by_the_quality_level()
    {
        StartMission();

        var kills = Controller.KillHitPool;
        var walls = Controller.WallFXPool;

        Assert.Same(kills, Controller.KillHitPool);
        // The caps 4 and 6 are FakeApp's defaults for MaxKillHits and MaxWallFx.
        Assert.Equal(4, kills.MaxObjects);
        Assert.Equal(6, walls.MaxObjects);
        Assert.Same(Controller.SceneObject, kills.SceneObject);
    }

    [Fact]
    public void Destruction_clears_the_instance_and_time_scale_and_drops_every_binding()
    {
        StartAndPlay();
        // Leaves slow motion on, so the later value of 1 can only come from the destruction.
        GameTime.TimeScale = 0.2f;
        Controller.OnWin += () => { };

        EngineObject.DestroyImmediate(Controller.SceneObject);

        Assert.Null(LevelController.Instance);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Contains("TopBarUnlock", App.Calls);
        Assert.False(Screens.Hud.HasListeners);
        // The bus outlives the controller and the fixture still records on it, so one entry means
        // that nothing answered the failure with another event.
        BusEvents.Clear();
        Throw(EventManager.EventType.FailMission);
        Assert.Single(BusEvents);
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void Without_application_player_kill_cam_or_screens_the_mission_still_runs_to_its_end()
    {
        // Without the application, StartMission builds no profile or level; without screens,
        // PressStart calls the controller directly.
        WithApp = false;
        WithPlayer = false;
        WithKillCam = false;
        WithScreens = false;
        StartAndPlay();
        Assert.Equal(State.Sniping, Controller.State);

        Targets[0].Eliminate();
        // With no kill cam to report its finish, the controller has to leave the KillCam state by
        // itself.
        Host.RunUntil(() => Controller.State == State.Ended, 10, "the mission ended");

        Assert.Equal(["MissionStart[]", "WinMission[KillCam]", "KillCamEnded[]"], BusEvents);
        Assert.Equal(["State Sniping", "Eliminated Target0 0", "State KillCam", "Win", "State Ended", "Ended"], ControllerEvents);
        Assert.Empty(Host.Log.Errors);
    }

    /// <summary>
    /// Hidden until the tutorial level is won, then shown while the wins, the tutorial included, do
    /// not exceed the help count: 3 wins with a count of 3 show it, with a count of 2 they do not.
    /// </summary>
    [Theory]
    [InlineData(0, 3, false)]
    [InlineData(1, 3, true)]
    [InlineData(3, 3, true)]
    [InlineData(3, 2, false)]
    public void The_aim_helper_shows_for_a_few_levels_after_the_distance_tutorial(int completed, int helpCount, bool shown)
    {
        // Wins levels in order from R0N0, before StartMission builds the profile. The level played
        // is R0N0 in every row, so only progress and the help count vary.
        for (int i = 0; i < completed; i++) Fixture.Data._regionData![0].NormalLevels![i].Win();
        Configure = controller =>
        {
            controller._useBallistics = true;
            controller._distanceTutorialLevelId = "R0N0";
            controller._showHelpLevelCount = helpCount;
        };

        StartMission();

        Assert.Equal(shown, Controller.ShowAimHelper);
    }
}
