/*
 * Exercises the in-mission HUD against a running level controller and a recording player. The
 * tests begin with StartAndPlay, which builds the scenes and leaves the briefing, except the last,
 * which has no controller and calls StartMission. Input then goes in through taps, keys, events
 * raised by the fake player and its camera, or direct HUD calls, and results are read from call
 * lists and from which objects are active. ClipSize, MaxZoom and WithController are read during
 * the start, so a test has to set them first.
 */
using Engine;
using Engine.Ui;
using GameScreen;
using State = LevelController.LevelState;
using Talvorra.Tests.Mission.Screens.Support;

namespace Talvorra.Tests.Mission.Screens;

public sealed class HudTests : ScreensHostTest
{
    /// <summary>
    /// Looks the control up by name below the HUD at each call; a renamed or missing object ends in
    /// a null reference here rather than in a failed assertion.
    /// </summary>
    private SceneObject Button(string name) => Hud.Transform.Find(name)!.SceneObject;

    private Label ClipLabel(string name) => Hud.Transform.Find("Clip/" + name)!.GetComponent<Label>()!;

    private Slider Slider => Hud._zoomSlider!.GetComponent<Slider>()!;

    [Fact]
    public void Fire_aim_and_pause_controls_reach_the_player_and_the_controller()
    {
        StartAndPlay();
        Assert.Equal(State.Sniping, Controller.State);
        Assert.True(Active(Hud.SceneObject));

        Tap(Button("ShootButton").GetComponent<Button>()!);
        // The finger id given here has to come back in the camera's "AimBegin 3" and "AimEnd 3"
        // entries, which shows that the HUD passes the touch on unchanged.
        Host.Input.Tap(Button("AimArea").GetComponent<Widget>()!, fingerId: 3);
        Host.RunFrames(2);
        Host.Input.PressKey(Key.X);
        Host.RunFrames(2);

        // One down and up pair comes from the tapped button and the second from the X key, so both
        // inputs share the same route to the player.
        Assert.Equal(["ShootDown", "ShootUp", "ShootDown", "ShootUp"], Player.Calls);
        Assert.Contains("AimBegin 3", Player.Camera.Calls);
        Assert.Contains("AimEnd 3", Player.Camera.Calls);

        Tap(Button("PauseButton").GetComponent<Button>()!);
        Assert.Equal(State.Paused, Controller.State);
        Assert.True(Active(Manager.GetScreen<Paused>()!.SceneObject));
        Assert.False(Active(Hud.SceneObject));
    }

    [Fact]
    public void The_clip_counters_follow_the_ammunition_and_the_reload_button_shows_only_below_a_full_clip()
    {
        ClipSize = 5;
        StartAndPlay();
        int reloads = 0;
        Hud.ReloadPressed += () => reloads++;
        Assert.Equal(("5", "5"), (ClipLabel("Ammo").Text, ClipLabel("ClipSize").Text));
        Assert.False(Active(Button("ReloadButton")));

        // With 3 of 5 rounds left the clip is no longer full, which brings up the reload button.
        Player.ReportAmmo(3);
        Assert.Equal("3", ClipLabel("Ammo").Text);
        Assert.True(Active(Button("ReloadButton")));
        Tap(Button("ReloadButton").GetComponent<Button>()!);
        Assert.Equal(1, reloads);

        Player.ReportAmmo(5);
        Assert.False(Active(Button("ReloadButton")));
        // Calling the handler directly goes round the hidden button. The count staying at 1 shows
        // that the HUD itself ignores a reload with a full clip.
        Hud.OnReloadPressed();
        Assert.Equal(1, reloads);
    }

    [Fact]
    public void Zoom_reports_of_the_camera_move_the_slider_and_tint_it_beyond_the_weapons_reach()
    {
        MaxZoom = 20f;
        StartAndPlay();
        var sprite = Hud._zoomSlider!.GetComponent<Sprite>()!;
        Assert.Equal("1X", Hud._zoomLabels[0].Text);

        // The weapon reaches 20, so a level of 25 is tinted while 20, exactly at the limit, turns
        // white again. The label shows the reported level in both cases.
        Player.Camera.ReportZoomLevel(25);
        Assert.Equal("25X", Hud._zoomLabels[0].Text);
        Assert.Equal(HUD.OutOfReachZoomColor, sprite.Color);
        Player.Camera.ReportZoomLevel(20);
        Assert.Equal(Color.White, sprite.Color);

        // A reported value above the slider's range is cut to 1: 1.7 leaves both CurrentZoom and
        // the slider at 1.
        Player.Camera.ReportZoomValue(1.7f);
        Assert.Equal(1f, Hud.CurrentZoom);
        Assert.Equal(1f, Slider.Value);
    }

    [Fact]
    public void A_slider_move_is_reported_once_per_new_position()
    {
        StartAndPlay();
        int changes = 0;
        Hud.ZoomChanged += () => changes++;

        // The same position is set and polled twice but counts as one change, because UpdateZoom
        // reports a position only when it differs from the last one.
        Slider.Value = 0.5f;
        Hud.UpdateZoom();
        Slider.Value = 0.5f;
        Hud.UpdateZoom();
        Assert.Equal((1, 0.5f), (changes, Hud.CurrentZoom));

        // No UpdateZoom follows this move, yet the count reaches 2, so setting the slider is
        // enough to notify the HUD.
        Slider.Value = 0.25f;
        Assert.Equal((2, 0.25f), (changes, Hud.CurrentZoom));
    }

    [Fact]
    public void Blocks_hide_their_controls_and_the_kill_cam_hides_them_for_good()
    {
        StartAndPlay();
        var shoot = Button("ShootButton");
        Assert.True(Active(shoot) && Active(Hud._zoomSlider));

        Hud.ShootButtonEnabled = false;
        Hud.ShowZoomButton = false;
        Assert.False(Active(shoot) || Active(Hud._zoomSlider) || Hud.ShowZoomButton);
        // Both single switches go back on before BlockInput is set, so the hiding checked next can
        // come from the block alone. Lifting it must bring both controls back.
        Hud.ShootButtonEnabled = true;
        Hud.ShowZoomButton = true;
        Hud.BlockInput = true;
        Assert.False(Active(shoot) || Active(Hud._zoomSlider));
        Hud.BlockInput = false;
        Assert.True(Active(shoot) && Active(Hud._zoomSlider));

        Hud.ShowObjective("Eliminate them");
        Hud.ShowKillCam();
        // Two rounds of five would normally bring up the reload button, and the off and on cycle
        // after it gives the HUD a chance to restore its controls. Neither may undo the kill cam.
        Player.ReportAmmo(2);
        Hud.SceneObject.SetActive(false);
        Hud.SceneObject.SetActive(true);
        foreach (var hidden in new[] { shoot, Hud._zoomSlider, Button("PauseButton"), Button("ReloadButton"), Hud._objectiveLabelGroup, Hud._messages!.SceneObject })
            Assert.False(Active(hidden), hidden!.Name);
    }

    [Fact]
    public void Reloading_and_headshot_messages_follow_the_shooter_and_the_controller()
    {
        StartAndPlay();
        var messages = Hud.Messages!;

        Player.Reload(true);
        Assert.True(Active(messages._reloadingMessageObject));
        Player.Reload(false);
        Assert.False(Active(messages._reloadingMessageObject));

        Controller.ComputeHeadshot();
        Assert.True(Active(messages._headshotObject));
        // The second headshot comes 1.5 seconds after the first. The message is still up 1.9
        // seconds later, 3.4 after the first, and gone at 2.1, so the second headshot extends the
        // display.
        Host.AdvanceSeconds(1.5);
        Controller.ComputeHeadshot();
        Host.AdvanceSeconds(1.9);
        Assert.True(Active(messages._headshotObject));
        Host.AdvanceSeconds(0.2);
        Assert.False(Active(messages._headshotObject));
    }

    [Fact]
    public void The_objective_photo_and_counter_show_as_asked()
    {
        StartAndPlay();
        // The target's description is upper-cased before it replaces {0} in the title text, while
        // the title itself keeps its case.
        Assert.Equal("Eliminate THE COURIER", Hud._objectiveLabel!.Text);
        Assert.True(Active(Hud._objectiveLabelGroup));
        Assert.False(Hud.ShowOnScreenInfo1);

        var picture = new Texture2D(2, 2, "Target");
        Hud.ShowPhoto(picture, isProtect: true);
        Assert.True(Active(Hud._photoGroup) && Active(Hud._protectTexture) && !Active(Hud._wantedTexture));
        Assert.Same(picture, Hud._photo!.MainTexture);

        Hud.ShowOnScreenInfo1 = true;
        // The caption is a text key and reads back as its translation, whereas the content "3" is
        // returned as given.
        Hud.OnScreenInfoCaption = "Killed";
        Hud.OnScreenInfoCotent = "3";
        Assert.Equal((true, "You were killed", "3"), (Hud.ShowOnScreenInfo1, Hud.OnScreenInfoCaption, Hud.OnScreenInfoCotent));
    }

    [Fact]
    public void Targets_reach_the_banner_through_the_controllers_hud()
    {
        StartAndPlay();
        Assert.Same(Hud, Controller.HUD);
        var banner = Controller.HUD!.HUDWarnings!;

        banner.AddWarning((int)HUDWarnings.WarningType.Spotted, 7);

        Assert.Equal(HUDWarnings.WarningType.Spotted, Hud.HUDWarnings!.CurrentWarning);
        Assert.True(Hud.HUDWarnings._spotted!.ActiveInHierarchy);
    }

    [Fact]
    public void Destroying_the_hud_drops_every_subscription()
    {
        StartAndPlay();
        // Checked first, because the final assertion would also pass if the HUD had never
        // subscribed.
        Assert.True(Player.HasListeners && Player.Camera.HasListeners);

        EngineObject.DestroyImmediate(Hud.SceneObject);

        Assert.False(Player.HasListeners || Player.Camera.HasListeners);
    }

    [Fact]
    public void A_hud_without_a_running_controller_subscribes_nothing_and_keeps_its_authored_objects()
    {
        // Has to precede StartMission. App, Player and Controller then stay null, so the test may
        // touch just the manager and its screens.
        WithController = false;
        StartMission();
        var hud = Manager.HUD!;
        Assert.True(hud._objectiveLabelGroup!.ActiveSelf);

        Manager.ShowHUD();

        Assert.True(Active(hud.SceneObject));
        // The authored objects stay on even after the HUD is shown. With a controller the info
        // group would read as off after the start, as the objective test shows.
        Assert.True(hud._objectiveLabelGroup!.ActiveSelf);
        Assert.True(hud._screenInfo1Group!.ActiveSelf);
    }
}
