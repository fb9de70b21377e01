using System.Numerics;
using Engine;
using Framework;
using Player;
using Talvorra.Tests.Framework.Support;
using Talvorra.Tests.Data.Weapons;

namespace Talvorra.Tests.Player.Support;

/// <summary>
/// Base of aiming scene tests: a player body at the origin carrying the aiming camera (field of view 60, looking
/// along +z) with its scope overlay, hip cross, weapon camera and weapon motion, a fake mission in the sniping state
/// and the application settings put in the test's hands. Touch control is on and the vertical axis is not inverted
/// unless a test says otherwise.
/// </summary>
public abstract class AimHostTest : FrameworkHostTest
{
    internal FakeAimMission Mission { get; } = new();
    protected SceneObject Body { get; private set; } = null!;
    protected CameraMovement Aim { get; private set; } = null!;
    protected Camera Camera { get; private set; } = null!;
    protected SceneObject CrossHair { get; private set; } = null!;
    protected SceneObject CrossHairView { get; private set; } = null!;
    protected Camera WeaponCamera { get; private set; } = null!;
    protected WeaponBob Bob { get; private set; } = null!;
    /// <summary>The application's settings as the aiming side reads them.</summary>
    internal TestSession Session { get; } = new();

    protected bool TouchControl { get => Session.UseTouchControl; set => Session.UseTouchControl = value; }
    protected bool InvertY { get => Session.InvertYAxis; set => Session.InvertYAxis = value; }
    protected bool DynamicDifficulty { get => Session.DynamicDifficultyEnabled; set => Session.DynamicDifficultyEnabled = value; }
    protected WeaponData? SelectedWeapon { get => Session.SelectedWeapon; set => Session.SelectedWeapon = value; }

    protected AimHostTest()
    {
        GameTime.Reset();
    }

    public override void Dispose()
    {
        GameTime.Reset();
        base.Dispose();
    }

    /// <summary>A weapon with the given stability and maximum zoom.</summary>
    protected static WeaponData TestWeapon(float stability = 5f, float maxZoom = 8f, float range = 100f, int zoomLevels = 3,
        bool focusable = true)
    {
        var parameters = WeaponFixtures.Base(stability: stability, maxZoom: maxZoom, range: range, zoomLevels: zoomLevels);
        var weapon = WeaponFixtures.Weapon("SniperM1", parameters);
        weapon._focusable = focusable;
        return weapon;
    }

    /// <summary>
    /// Starts the host and the player; <paramref name="configure"/> tunes the camera before it starts. Sway is off
    /// (no sway strength) and the limits are ±60 yaw and ±30 pitch unless configured.
    /// </summary>
    protected void StartAim(WeaponData? weapon, Action<CameraMovement>? configure = null, double frameTime = 1.0 / 60.0,
        int seed = 1, Action<ContentRegistry>? more = null)
    {
        Start(frameTime: frameTime, more: more);
        GlobalRandom.Seed(seed);
        Mission.Register();
        Doors.Set<ISession>(Session);
        Doors.Set<IProfileSession>(Session);
        Mission.PlayerWeapon = weapon;

        Body = new SceneObject("Player") { Tag = Tags.Player };
        var aim = new SceneObject("AimCamera");
        aim.Transform.SetParent(Body.Transform, false);
        aim.AddComponent<AudioSource>();
        Camera = aim.AddComponent<Camera>();
        Camera.FieldOfView = 60f;

        CrossHair = new SceneObject("ScopeOverlay");
        CrossHairView = new SceneObject("HipCross");
        var weaponCamera = new SceneObject("WeaponCamera");
        weaponCamera.Transform.SetParent(aim.Transform, false);
        WeaponCamera = weaponCamera.AddComponent<Camera>();
        var bob = new SceneObject("WeaponBob");
        bob.Transform.SetParent(aim.Transform, false);
        var reload = new SceneObject("Reload");
        reload.Transform.SetParent(bob.Transform, false);
        Bob = bob.AddComponent<WeaponBob>();
        Bob._reloadObject = reload;

        Aim = aim.AddComponent<CameraMovement>();
        Aim._touchSensivity = 1f;
        Aim._touchAcceleration = 1000f;
        Aim._minRotation = new Vector2(-60f, -30f);
        Aim._maxRotation = new Vector2(60f, 30f);
        Aim._randomChangeTime = 0.5f;
        Aim._randomSmooth = 5f;
        Aim._crossHair = CrossHair;
        Aim._crossHairView = CrossHairView;
        Aim._weaponCamera = WeaponCamera;
        Aim._weaponBob = Bob;
        configure?.Invoke(Aim);
        Host.RunFrames(2);
    }

    /// <summary>The view's pitch and yaw as the camera's local rotation shows them.</summary>
    protected void AssertRotationFollowsAngle() =>
        Assert.True(QuaternionMath.Approximately(CameraMovement.LookRotation(Aim.Angle), Aim.Transform.LocalRotation));
}
