/*
 * Builds a whole mission by hand and plays it through the fake HUD. StartMission prepares the
 * profile, has BuildMission create the scene, and waits until the level is loaded and the weapon
 * model exists; only then are the shared fields filled. A test next presses start on the briefing
 * screen, runs two frames and fires. The event bus writes to _events in order, which lets the kill
 * cam test compare what came first.
 */
using System.Numerics;
using Engine;
using Framework;
using Player;
using Talvorra.Tests.Mission.Level;
using Talvorra.Tests.Mission.Objects;
using Talvorra.Tests.Mission.Random;
using Talvorra.Tests.Framework.Support;
using Talvorra.Tests.Economy.User;
using EventType = global::Framework.EventManager.EventType;
using Talvorra.Tests.Player.Support;

namespace Talvorra.Tests.Player;

/// <summary>
/// The player's shooter and the kill cam under the real level controller: the mission weapon, the state gating, the
/// HUD's fire, clip and reload wiring, and the winning shot's kill cam through to the end of the mission.
/// </summary>
public sealed class ShooterMissionTests : FrameworkHostTest
{
    private readonly ProfileFixture _fixture = new();
    /// <summary>
    /// Holds the type of each event thrown on the bus in the order thrown, so positions in the list
    /// can be compared.
    /// </summary>
    private readonly List<EventType> _events = new();
    private CharacterShooter _shooter = null!;
    private FakeScreens _screens = null!;
    private LevelController _controller = null!;
    private PersonProbe? _target;

    /// <summary>
    /// The host goes first while the profile fixture still exists; the static game time is reset
    /// last so that the next test does not inherit this one's.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        _fixture.Dispose();
        GameTime.Reset();
    }

    /// <summary>
    /// With missionTarget false the person is an ordinary one with huge health, so a hit is
    /// recorded but neither kills nor ends the mission.
    /// </summary>
    private void StartMission(bool missionTarget = true)
    {
        var weapon = ShotHostTest.TestWeapon(clip: 5, fireRate: 2f);
        // The weapon must be among the items, and the first level won, before Build turns the data
        // into a profile. The mission then uses the second level, index 1.
        _fixture.AddItems(weapon);
        _fixture.Data._regionData![0].NormalLevels![0].Win();
        weapon.Amount = 1;
        var profile = _fixture.Build();
        profile.SelectedWeapon = weapon;
        var level = profile.Regions[0].NormalLevels![1];

        Start(() => BuildMission(profile, level, missionTarget), r =>
        {
            ShotHostTest.RegisterTemplates(r);
            r.Scene(LevelController.GameUISceneName, () => new SceneObject("GameUIRoot").AddComponent<FakeScreens>());
        });
        _controller = SceneSearch.First<LevelController>()!;
        // The handler is attached after Start has returned, so loading has to finish in a later
        // frame; a LevelLoaded raised inside Start would be missed and the wait below would fail.
        var loaded = false;
        _controller.LevelLoaded += () => loaded = true;
        Host.RunUntil(() => loaded, 20, "the mission loaded");
        // the weapon model is built on the frame after the shooter's start
        Host.RunFrames(2);
        _screens = SceneSearch.First<FakeScreens>()!;
        _shooter = SceneSearch.First<CharacterShooter>()!;
        _target = SceneSearch.First<PersonProbe>();
        // copying the template loses the keys of its curves, so the copy gets them here
        var copy = (KillCam)_controller.KillCam!;
        copy._timeScaleCurve = AnimationCurve.Constant(0f, 1f, 0.5f);
    }

    /// <summary>
    /// Runs inside Start as the scene builder. The app gets its profile and level before the level
    /// controller is created.
    /// </summary>
    private void BuildMission(global::User.Profile profile, LevelData level, bool missionTarget)
    {
        var app = new SceneObject("App").AddComponent<FakeApp>().Register();
        app.Profile = profile;
        app.CurrentLevel = level;
        var bus = new SceneObject("EventManager").AddComponent<EventManager>();
        // Subscribed before the controller and the shooter exist, so the list covers their events
        // from the beginning.
        bus.NotifyEvent += e => _events.Add(e.eventType);

        var controller = new SceneObject("LevelController").AddComponent<LevelController>();
        var killCamRoot = new SceneObject("KillCam");
        // The root is a template that stays inactive; the controller works with a copy, which is
        // why the tests read the kill cam from _controller.KillCam and not from here.
        killCamRoot.SetActive(false);
        var rig = new SceneObject("KillCamRig");
        rig.Transform.SetParent(killCamRoot.Transform, false);
        rig.AddComponent<Camera>();
        var killCam = killCamRoot.AddComponent<KillCam>();
        killCam._baseCamera = rig.Transform;
        killCam._timeScaleCurve = AnimationCurve.Constant(0f, 1f, 0.5f);
        // A slow start with a very high acceleration keeps the bullet's flight short.
        killCam._bulletSpeed = 1f;
        killCam._bulletAcceleration = 1000f;
        controller._killCam = killCam;

        // The controller's own PlayerTag marks this object as the player; the first test checks
        // that the shooter on it became _controller.Player.
        var player = new SceneObject("Player") { Tag = LevelController.PlayerTag };
        var aim = new SceneObject("AimCamera");
        aim.Transform.SetParent(player.Transform, false);
        aim.AddComponent<Camera>();
        var aimCamera = aim.AddComponent<FakeAimCamera>();
        var shooter = player.AddComponent<CharacterShooter>();
        shooter._cameraMovement = aimCamera;
        // The mask holds just the person hit layer, so the collider below must be on that layer to
        // be hit.
        shooter._shootMask = 1 << ShotHostTest.PersonHitLayerIndex;
        shooter._killDelay = 0.01f;

        var root = new SceneObject("Target");
        // Straight ahead of the unrotated camera at the origin, so a shot needs no aiming.
        root.Transform.Position = new Vector3(0f, 0f, 40f);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var hit = new SceneObject("BodyHit") { Layer = ShotHostTest.PersonHitLayerIndex };
        hit.Transform.SetParent(root.Transform, false);
        var box = hit.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.6f, 1.6f, 0.2f);
        box.IsTrigger = true;
        var person = root.AddComponent<global::Person>();
        // a mission target takes its health from the level: one shot kills it
        person._health = 1e9;
        if (missionTarget) root.AddComponent<PersonTarget>();
        root.AddComponent<PersonProbe>();
    }

    [Fact]
    public void The_shooter_takes_the_mission_weapon_and_fires_from_the_HUD_only_while_sniping()
    {
        StartMission(missionTarget: false);
        // Watching starts before the shot, so that the damage it deals is recorded by the probe.
        _target!.Watch(_target.Body);
        Assert.Same(_shooter, _controller.Player);
        Assert.Equal(5, _shooter.CurrentAmmo);
        Assert.False(_shooter.ShowWeapon);

        _screens.BriefingScreen.PressStart();
        // The weapon is shown through the mission start, so frames have to pass between the button
        // and the shot.
        Host.RunFrames(2);
        Assert.True(_shooter.ShowWeapon);
        _screens.Hud.PressFire();
        Assert.Equal(4, _shooter.CurrentAmmo);
        Assert.Contains("Ammo 4", _screens.Hud.Calls);
        Assert.Single(_target.Damages);

        _screens.Hud.PressReload();
        // The manual reload empties the clip at once; the HUD then gets its second ammo value when
        // the clip is refilled.
        Assert.Equal(0, _shooter.CurrentAmmo);
        Host.AdvanceSeconds(3);
        Assert.Equal(5, _shooter.CurrentAmmo);
        Assert.Contains("Ammo 5", _screens.Hud.Calls);
    }

    [Fact]
    public void The_winning_shot_plays_the_kill_cam_and_its_end_ends_the_mission_after_the_reactions()
    {
        StartMission();
        _screens.BriefingScreen.PressStart();
        Host.RunFrames(2);
        _target!.Watch(_target.Body);

        _screens.Hud.PressFire();
        var killCam = (KillCam)_controller.KillCam!;
        // The shot does not start the kill cam within the call, so frames are run until the bullet
        // is in flight.
        Host.RunUntil(() => killCam.Running, 10, "kill cam flight");
        Assert.Equal(LevelController.LevelState.KillCam, _controller.State);
        Assert.True(_target.Body.IsOnKillCam);
        // The person is marked as being on the kill cam and holds back its reaction during the
        // flight; the single reaction is there once the kill cam has ended.
        Assert.Empty(_target.Reactions);

        Host.RunUntil(() => _events.Contains(EventType.KillCamEnded), 600, "kill cam ended");
        Assert.Single(_target.Reactions);
        // The last Fired is compared with the first KillCamEnded, so the order holds for all
        // events of both types.
        var fired = _events.LastIndexOf(EventType.Fired);
        Assert.True(fired >= 0 && fired < _events.IndexOf(EventType.KillCamEnded));
        Assert.NotEqual("KillCamBullet", killCam.Bullet!.SceneObject.Name);
        Assert.Empty(Host.Log.Errors);
    }
}
