/*
 * Plays missions in simulated time to check the timed lessons of the first mission, the distance
 * lesson, the buy-weapon dialog and the shoot message. The tests start a mission with
 * StartMission, call PressStart, then move the clock through Host and feed in zooms, turns or bus
 * events. What the player would see is read back through Shown, the HUD flags and the dialog. The
 * waits land just before or just after the times set by the value methods, so a changed time needs
 * its waits changed too.
 */
using Engine;
using Framework;
using GameScreen;

namespace Talvorra.Tests.Mission.Tutorial;

public sealed class MissionTutorialTests : TutorialHostTest
{
    /// <summary>
    /// With no input these times put the look lesson at 1.5 s, its end at 1.5 + 8 = 9.5 s, the
    /// target message at 10.5 s and the zoom lesson at 13.5 s after the start. The global:: prefix
    /// is needed because the bare name Tutorial would resolve to this namespace.
    /// </summary>
    private static void FirstMissionValues(global::Tutorial t)
    {
        t._movementTutorialTime = 1.5f;
        // Despite the name this is an amount of turning, not seconds: the look lesson ends early
        // once the view's forward direction has moved this far in total.
        t._movementTutorialDuration = 1.5f;
        t._movementTutorialTimeDuration = 8f;
        t._identifyTargetTime = 1f;
        t._zoomTutorialTime = 3f;
        t._targetTutorialDuration = 2f;
        t._showDialogDelay = 1.5f;
    }

    /// <summary>
    /// Counted from the first accepted zoom, the distance message comes after 1 s and the offset
    /// message 2 s later, at 3 s.
    /// </summary>
    private static void DistanceValues(TutorialDistance t)
    {
        t._indicatorTime = 1f;
        t._graduationTime = 2f;
    }

    [Theory]
    [InlineData(true, true, "MovementTouchTutorial", "ZoomSliderTutorial", "ShootTouch")]
    [InlineData(false, false, "MovementTutorial", "ZoomTutorial", "Shoot")]
    public void A_still_player_goes_through_every_lesson_of_the_first_mission(bool touch, bool slider, string look, string zoom, string shoot)
    {
        TouchControl = touch;
        ZoomSlider = slider;
        StartMission<global::Tutorial>(FirstMissionValues);
        PressStart();
        Assert.False(ZoomSliderShown);
        Assert.False(ShootButtonShown);
        Assert.Equal("", Shown());

        Host.AdvanceSeconds(1.6);
        Assert.Equal(look, Shown());
        // the look check gives up 8 seconds after it began, at 9.5 s
        Host.AdvanceSeconds(7.8);
        Assert.Equal(look, Shown());
        Host.AdvanceSeconds(0.2);
        Assert.Equal("", Shown());
        Assert.False(Arrow.ActiveSelf);

        Host.AdvanceSeconds(1.0);
        Assert.Equal("SeeTargetTutorial", Shown());
        Assert.True(Arrow.ActiveSelf);
        Assert.False(ZoomSliderShown);

        Host.AdvanceSeconds(3.0);
        Assert.Equal(zoom, Shown());
        // the HUD and the lesson read the same switch: without the slider the button teaches the zoom
        Assert.Equal(slider, ZoomSliderShown);

        if (slider) MoveZoomSlider(0.5f);
        else ToggleZoom();
        Assert.Equal("TargetTutorial", Shown());
        Assert.False(ShootButtonShown);
        // The shoot control stays hidden for the 2 s of the target message, so it is still missing
        // at 1.9 s and there at 2.1 s.
        Host.AdvanceSeconds(1.9);
        Assert.False(ShootButtonShown);
        Host.AdvanceSeconds(0.2);
        Assert.True(ShootButtonShown);
        Assert.Equal(shoot, Shown());
    }

    [Fact]
    public void Turning_the_view_ends_the_look_lesson_early()
    {
        StartMission<global::Tutorial>(FirstMissionValues);
        PressStart();
        Host.AdvanceSeconds(1.6);
        Assert.Equal("MovementTouchTutorial", Shown());

        // ten degrees a frame moves the forward direction about 0.17 a frame: 1.5 within nine frames
        for (int i = 0; i < 12; i++)
        {
            Player.Camera.Turn(10f);
            Host.RunFrames(1);
        }
        Assert.Equal("", Shown());
        // The look lesson ended by the ninth turn, so the spare frames of the loop already count
        // toward the 1 s wait and a full second is enough to pass it.
        Host.AdvanceSeconds(1.0);
        Assert.Equal("SeeTargetTutorial", Shown());
    }

    [Fact]
    public void Zooming_before_the_zoom_lesson_runs_the_shoot_lesson_once_and_later_zooms_do_nothing()
    {
        StartMission<global::Tutorial>(FirstMissionValues);
        PressStart();
        Host.AdvanceSeconds(0.5);

        MoveZoomSlider(0.5f);
        Assert.Equal("TargetTutorial", Shown());
        // Neither of these zooms restarts the 2 s target message begun by the first one; otherwise
        // the shoot button could still come in time, but the later checks would see the lesson
        // again.
        ToggleZoom();
        MoveZoomSlider(0.9f);
        Host.AdvanceSeconds(2.1);
        Assert.True(ShootButtonShown);
        Assert.Equal("ShootTouch", Shown());

        // the lesson routine goes on regardless and ends on the zoom lesson
        Host.AdvanceSeconds(12.0);
        Assert.Equal("ZoomSliderTutorial", Shown());
        MoveZoomSlider(0.2f);
        ToggleZoom();
        // This is longer than the 2 s target message, so a second run of the shoot lesson would
        // have replaced the zoom text by now.
        Host.AdvanceSeconds(2.5);
        Assert.Equal("ZoomSliderTutorial", Shown());
        Assert.True(ShootButtonShown);
    }

    [Fact]
    public void After_the_kill_cam_the_intro_dialog_follows_with_the_win_buttons_locked_meanwhile()
    {
        StartMission<global::Tutorial>(FirstMissionValues);
        PressStart();
        Host.AdvanceSeconds(10.6);
        Assert.True(Arrow.ActiveSelf);

        // The arrow is checked with no frame in between, so entering the kill cam has to hide it
        // at once.
        Controller.State = LevelController.LevelState.KillCam;
        Assert.False(Arrow.ActiveSelf);
        Throw(EventManager.EventType.KillCamEnded);
        var chooser = Manager.GetScreen<WinChooser>()!;
        Assert.Equal("", Shown());
        Assert.True(chooser.LockButtons);

        // The dialog delay is 1.5 s: nothing shows at 1.4 s, and at 1.6 s the dialog is up and the
        // win buttons are released together with it.
        Host.AdvanceSeconds(1.4);
        Assert.False(Dialog.SceneObject.ActiveSelf);
        Host.AdvanceSeconds(0.2);
        Assert.True(Dialog.SceneObject.ActiveSelf);
        Assert.Equal("Welcome", Dialog._title!.Text);
        Assert.Equal("Your first contract is done", Dialog._content!.Text);
        Assert.False(chooser.LockButtons);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_distance_lesson_starts_on_the_zoom_control_in_use_only(bool slider)
    {
        ZoomSlider = slider;
        StartMission<TutorialDistance>(DistanceValues);
        PressStart();

        // The control that is not in use goes first. The 1.5 s wait exceeds the 1 s before the
        // distance message, so a lesson wrongly started here would be seen.
        if (slider) ToggleZoom();
        else MoveZoomSlider(0.5f);
        Host.AdvanceSeconds(1.5);
        Assert.Equal("", Shown());
        Assert.True(ShootButtonShown);

        if (slider) MoveZoomSlider(0.6f);
        else ToggleZoom();
        Assert.False(ShootButtonShown);
        Host.AdvanceSeconds(1.1);
        Assert.Equal("DistanceTutorial", Shown());
        Assert.False(Player.Sight!.ShowHelper);
        // The same lesson hides the shoot button from the accepted zoom until the offset message,
        // so the player cannot fire while reading the first text.
        Host.AdvanceSeconds(2.0);
        Assert.Equal("DistanceOffsetTutorial", Shown());
        Assert.True(Player.Sight!.ShowHelper);
        Assert.True(ShootButtonShown);
    }

    [Fact]
    public void A_shot_during_the_distance_lesson_closes_its_messages()
    {
        StartMission<TutorialDistance>(DistanceValues);
        PressStart();
        MoveZoomSlider(0.6f);
        Host.AdvanceSeconds(1.1);
        Assert.Equal("DistanceTutorial", Shown());

        Throw(EventManager.EventType.Fired);
        Assert.Equal("", Shown());
    }

    [Fact]
    public void Without_ballistics_the_distance_tutorial_removes_itself()
    {
        DisableBallistics = true;
        StartMission<TutorialDistance>(DistanceValues);
        PressStart();
        Assert.Null(SceneSearch.First<TutorialDistance>());

        MoveZoomSlider(0.6f);
        // The lesson would have reached its last message at 3 s, so an empty screen at 3.5 s shows
        // that no part of it ran.
        Host.AdvanceSeconds(3.5);
        Assert.Equal("", Shown());
        Assert.True(ShootButtonShown);
    }

    [Fact]
    public void The_buy_weapon_dialog_sends_the_player_to_the_hub_once_it_is_dismissed()
    {
        StartMission<TutorialBuyWeapon>(t => t._showDialogDelay = 1.5f);
        PressStart();
        Throw(EventManager.EventType.KillCamEnded);
        var chooser = Manager.GetScreen<WinChooser>()!;
        Assert.True(chooser.LockButtons);
        Host.AdvanceSeconds(1.6);
        Assert.True(Dialog.SceneObject.ActiveSelf);
        Assert.Equal("Gear up", Dialog._title!.Text);
        Assert.False(chooser.LockButtons);
        Assert.Equal(0, HubVisits);

        Host.RunFrames(2);
        // Closing takes effect over later frames, so the test waits for the popup to go inactive
        // and then gives the hub call five more frames.
        Dialog.OnClose();
        Host.RunUntil(() => !Dialog.SceneObject.ActiveSelf, 120, "the dialog dismissed");
        Host.RunFrames(5);
        Assert.Equal(1, HubVisits);
    }

    [Fact]
    public void A_shoot_message_shows_only_while_aiming_and_only_once_it_is_re_evaluated()
    {
        StartMission<TutorialBuyWeapon>();
        PressStart();
        var shoot = Togglers.Shoot;

        // Enabling a toggler and showing it are separate: the object follows the zoom only when
        // UpdateUI runs. That is why a zoom of 4 changes nothing for a whole frame, and why these
        // checks read ActiveSelf instead of Shown, which looks at IsEnabled.
        shoot.IsEnabled = true;
        Assert.False(shoot.SceneObject.ActiveSelf);
        Player.Camera.CurrentZoom = 4f;
        Host.RunFrames(1);
        Assert.False(shoot.SceneObject.ActiveSelf);
        shoot.UpdateUI();
        Assert.True(shoot.SceneObject.ActiveSelf);

        Messages.CloseTutorials();
        Assert.False(shoot.SceneObject.ActiveSelf);
        Player.Camera.CurrentZoom = 1f;
        // Showing the message evaluates the zoom as well, and at 1 the player is not aiming, so it
        // stays hidden.
        Messages.ShowShootTutorial();
        Assert.False(shoot.SceneObject.ActiveSelf);
    }
}
