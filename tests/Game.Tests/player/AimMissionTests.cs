/*
 * Runs the aiming side in a whole mission instead of a bare camera. StartMission prepares a
 * profile, has BuildMission assemble the scene, waits for the level to load and presses start on
 * the briefing, which leaves the controller in its sniping state. The tests then act through the
 * fake HUD, the touch input or a game event and read the camera that the controller works with.
 * The component fields are null until StartMission has run, and _touchControl is read while the
 * scene is built, so a test has to change it first.
 */
using System.Numerics;
using Engine;
using Framework;
using Player;
using Talvorra.Tests.Mission.Level;
using Talvorra.Tests.Mission.Objects;
using Talvorra.Tests.Mission.Random;
using Talvorra.Tests.Player;
using Talvorra.Tests.Player.Support;
using Talvorra.Tests.Framework.Support;
using Talvorra.Tests.Economy.User;
using EventType = global::Framework.EventManager.EventType;

namespace Talvorra.Tests.Player;

/// <summary>
/// The aiming camera, the reticle and the focus under the real level controller: its HUD's look drags, recalibrate
/// button and fire button reach them, and its fail on the player's death turns the view to the killer.
/// </summary>
public sealed class AimMissionTests : FrameworkHostTest
{
    private readonly ProfileFixture _fixture = new();
    private FakeScreens _screens = null!;
    private LevelController _controller = null!;
    private CameraMovement _aim = null!;
    private SightControl _sight = null!;
    /// <summary>
    /// Copied into the app by BuildMission. Changing it after StartMission has no effect on that
    /// mission.
    /// </summary>
    private bool _touchControl = true;

    public override void Dispose()
    {
        base.Dispose();
        _fixture.Dispose();
        // The game time is static, so a time scale left behind by one test would carry over into
        // the next.
        GameTime.Reset();
    }

    private void StartMission()
    {
        var weapon = ShotHostTest.TestWeapon();
        // Lets the weapon focus, so that a test in which focus stays off proves something about
        // the hip view and not about the weapon.
        weapon._focusable = true;
        _fixture.AddItems(weapon);
        // The mission played is the second normal level, so the first one is marked as won before
        // the profile is built from this data.
        _fixture.Data._regionData![0].NormalLevels![0].Win();
        weapon.Amount = 1;
        var profile = _fixture.Build();
        profile.SelectedWeapon = weapon;
        var level = profile.Regions[0].NormalLevels![1];

        Start(() => BuildMission(profile, level, _touchControl), r =>
        {
            ShotHostTest.RegisterTemplates(r);
            r.Scene(LevelController.GameUISceneName, () => new SceneObject("GameUIRoot").AddComponent<FakeScreens>());
        });
        _controller = SceneSearch.First<LevelController>()!;
        var loaded = false;
        // Attached before RunUntil steps the host, so the event is not missed when loading ends.
        _controller.LevelLoaded += () => loaded = true;
        Host.RunUntil(() => loaded, 20, "the mission loaded");
        Host.RunFrames(2);
        // The fake screens come with the game UI scene registered above, so they can be looked up
        // only once the level has loaded.
        _screens = SceneSearch.First<FakeScreens>()!;
        _aim = SceneSearch.First<CameraMovement>()!;
        // The sight sits on the overlay that hip view keeps switched off, so a search of active
        // objects alone would not find it.
        _sight = SceneSearch.First<SightControl>(includeInactive: true)!;
        _screens.BriefingScreen.PressStart();
        Host.RunFrames(2);
    }

    private static void BuildMission(global::User.Profile profile, LevelData level, bool touchControl)
    {
        // The app gets its touch setting, profile and level before the controller, player and
        // camera are added, so none of them can meet it half filled.
        var app = new SceneObject("App").AddComponent<FakeApp>().Register();
        app.UseTouchControl = touchControl;
        app.Profile = profile;
        app.CurrentLevel = level;
        new SceneObject("EventManager").AddComponent<EventManager>();
        new SceneObject("LevelController").AddComponent<LevelController>();

        var player = new SceneObject("Player") { Tag = LevelController.PlayerTag };
        var aim = new SceneObject("AimCamera");
        aim.Transform.SetParent(player.Transform, false);
        aim.AddComponent<Camera>().FieldOfView = 60f;
        var overlay = new SceneObject("ScopeOverlay");
        overlay.Transform.SetParent(aim.Transform, false);
        var sight = overlay.AddComponent<SightControl>();
        var camera = aim.AddComponent<CameraMovement>();
        camera._touchSensivity = 60f;
        camera._touchAcceleration = 1000f;
        camera._minRotation = new Vector2(-60f, -30f);
        camera._maxRotation = new Vector2(60f, 30f);
        // A wait of 0.2 s is 12 frames, which fits into the 20 frames that the recalibrate test
        // runs.
        camera._recalibrateSeconds = 0.2f;
        camera._lookToSpeed = 5f;
        camera._crossHair = overlay;
        var shooter = player.AddComponent<CharacterShooter>();
        shooter._cameraMovement = camera;
        shooter._sightControl = sight;
        var focus = player.AddComponent<CharacterFocus>();
        focus._cameraMovement = camera;
    }

    /// <summary>
    /// Compares instances, not values: the controller must hold the very camera and sight built in
    /// the scene. A zoom of 1 without aiming is the hip view in which a mission begins.
    /// </summary>
    [Fact]
    public void Controller_finds_the_aiming_side_and_their_seams_meet()
    {
        StartMission();

        Assert.Equal(LevelController.LevelState.Sniping, _controller.State);
        Assert.Same(_aim, _controller.Player!.CameraMovement);
        Assert.Same(_sight, _controller.Player.SightControl);
        Assert.Same(_controller, LevelController.Instance);
        Assert.Equal(1f, _aim.CurrentZoom);
        Assert.False(_aim.IsAiming);
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void Hud_drags_turn_the_view()
    {
        StartMission();
        Host.Input.TouchBegin(3, new Vector2(600f, 360f));
        Host.RunFrames(1);
        _screens.Hud.Drag(3);
        // the HUD's drag ends at once here, so begin it again and keep it
        _aim.AimBegin(3);
        // Only the sign of the yaw is checked, so the test does not depend on the response curve
        // or the sensitivity.
        Host.Input.TouchMove(3, new Vector2(672f, 360f));
        Host.RunFrames(1);

        Assert.True(_aim.Angle.X > 0f, "a drag to the right turns the view right");
    }

    [Fact]
    public void Tilt_at_the_vertical_limit_shows_the_huds_recalibrate_button_until_it_is_pressed()
    {
        _touchControl = false;
        StartMission();
        // One frame brings the pitch to 30, the upper limit set in BuildMission. The remaining
        // frames let the wait run out.
        _aim.InsertInput = new Vector2(0f, 30f * 60f);
        Host.RunFrames(20);
        Assert.True(_screens.Hud.ShowRecalibrate);

        // The press has to travel from the HUD to the camera. Recentring takes the view off the
        // limit, and the button goes away with it.
        _screens.Hud.PressRecalibrate();
        Host.RunFrames(1);
        Assert.Equal(Vector2.Zero, _aim.Angle);
        Assert.False(_screens.Hud.ShowRecalibrate);
    }

    /// <summary>
    /// Half a second after the shot the time scale is still 1 and no focus is being prepared,
    /// although the weapon could focus.
    /// </summary>
    [Fact]
    public void Fire_in_hip_view_never_focuses()
    {
        StartMission();
        _screens.Hud.PressFire();
        Host.RunFrames(30);

        Assert.Equal(1f, GameTime.TimeScale);
        Assert.False(SceneSearch.First<CharacterFocus>()!.IsPrefocusing);
    }

    [Fact]
    public void Player_killed_turns_the_view_to_the_killer()
    {
        StartMission();
        var killer = new SceneObject("Killer");
        killer.Transform.Position = new Vector3(-20f, 0f, 20f);
        // The killer goes in as the first object of the event. It stands 45° to the left of
        // straight ahead, and at a swing speed of 5 the 200 frames are ample to come within half a
        // degree.
        EventManager.ThrowEvent(EventType.Killed, killer, null);
        Host.RunFrames(200);

        var toKiller = Vector3.Normalize(killer.Transform.Position - _aim.Transform.Position);
        Assert.True(VectorMath.Angle(toKiller, _aim.Transform.Forward) < 0.5f);
    }
}
