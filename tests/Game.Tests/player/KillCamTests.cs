/*
 * Checks the replay that follows a bullet from the muzzle to its target. StartKillCam builds a
 * player, a camera rig with both blurs and a configured KillCam; Show then begins the flight,
 * frames carry NormalPosition from just below 0 at the muzzle to 1 at the target, and Finished is
 * raised on impact. After that the time scale recovers and the camera goes through its death view.
 * Two tests build a bare KillCam to cover a missing bullet or weapon, and the last one joins the
 * shooter to the replay, whose impact releases the held-back reactions.
 */
using System.Numerics;
using Engine;
using Framework;
using Player;
using EventType = global::Framework.EventManager.EventType;
using Talvorra.Tests.Player.Support;

namespace Talvorra.Tests.Player;

public sealed class KillCamTests : ShotHostTest
{
    private KillCam _killCam = null!;
    private Transform _rig = null!;
    private Camera _rigCamera = null!;
    private BlurEffect _blur = null!;
    private RadialBlurEffect _radialBlur = null!;
    /// <summary>
    /// Counts Finished through the handler added in StartKillCam; tests wait for it to reach 1, and
    /// a higher count would reveal a repeated impact.
    /// </summary>
    private int _finished;

    /// <summary>The kill cam as the template authors it: a rig with a camera and both blurs, and a flight sound.</summary>
    private void StartKillCam(WeaponData? weapon = null, Action<KillCam>? configure = null)
    {
        StartPlayer(weapon ?? TestWeapon());
        var root = new SceneObject("KillCam");
        // The root stays inactive until the fields are set and the handler is added, so the kill
        // cam does not start with half of its setup.
        root.SetActive(false);
        var rig = new SceneObject("KillCamRig");
        rig.Transform.SetParent(root.Transform, false);
        _rigCamera = rig.AddComponent<Camera>();
        _rigCamera.FieldOfView = 50f;
        _blur = rig.AddComponent<BlurEffect>();
        _radialBlur = rig.AddComponent<RadialBlurEffect>();
        var sound = new SceneObject("FlightSound");
        sound.Transform.SetParent(root.Transform, false);
        sound.AddComponent<AudioSource>();
        _rig = rig.Transform;

        _killCam = root.AddComponent<KillCam>();
        _killCam._baseCamera = _rig;
        _killCam._startOffset = new Vector3(0f, 0f, 0.5f);
        // Constant curves make the expected numbers independent of the progress of the flight:
        // time runs at 0.5 and the camera follows at 1.5 units throughout.
        _killCam._timeScaleCurve = AnimationCurve.Constant(0f, 1f, 0.5f);
        _killCam._followDistance = AnimationCurve.Constant(0f, 1f, 1.5f);
        _killCam._bulletSpeed = 0.4f;
        _killCam._bulletAcceleration = 1000f;
        _killCam._timeScaleRecoverSpeed = 2f;
        _killCam._camEndFOV = 30f;
        _killCam._hitviewPullback = 2f;
        _killCam._camLookSpeed = 5f;
        _killCam._deathCamLookDuration = 1.5f;
        _killCam._deathCamShakeDuration = 0.3f;
        _killCam._deathCamMaxDistance = 5f;
        _killCam._deathCamRotate = 20f;
        _killCam._deathFOVCurve = AnimationCurve.Constant(0f, 1f, 80f);
        _killCam._deathFOVIntensity = 0.5f;
        configure?.Invoke(_killCam);
        _killCam.Finished += () => _finished++;
        root.SetActive(true);
        Mission.KillCam = _killCam;
        // Lets the kill cam start, which hides the rig and makes the bullet that Show needs.
        Host.RunFrames(2);
    }

    /// <summary>
    /// A bare object with no collider or Hitable, so it counts as a plain target unless a test adds
    /// something to it.
    /// </summary>
    private static Transform Target(float z)
    {
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(0f, 0f, z);
        return target.Transform;
    }

    [Fact]
    public void At_start_the_rig_is_hidden_and_the_weapon_s_kill_cam_bullet_is_made_under_the_kill_cam_and_hidden()
    {
        StartKillCam();

        Assert.False(_rig.SceneObject.ActiveSelf);
        var bullet = _killCam.Bullet!;
        Assert.Equal("FX_KillCamBullet (Clone)", bullet.SceneObject.Name);
        Assert.Same(_killCam.Transform, bullet.Parent);
        Assert.False(bullet.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// No frame runs after Show, so these values are set by the call itself.
    /// </summary>
    [Fact]
    public void Show_starts_behind_the_muzzle_by_the_barrel_offset_in_the_kill_cam_state()
    {
        StartKillCam();
        var target = Target(300f);

        _killCam.Show(Model.Muzzle!, target, Vector3.Zero);

        Assert.True(_killCam.Running);
        Assert.Equal(1, Mission.KillCamEntries);
        var distance = Vector3.Distance(target.Position, Model.Muzzle!.Position);
        // Progress is a fraction of the distance from muzzle to target, so 0.4 units behind the
        // muzzle is −0.4 / distance, about −0.0013 for a target near 300 units away.
        Assert.Equal(-0.4f / distance, _killCam.NormalPosition, 6);
        Assert.True(_rig.SceneObject.ActiveSelf);
        Assert.Equal(0.5f, Vector3.Distance(_rig.Position, AimCamera.Transform.Position), 4);
        Assert.Equal(50f, _rigCamera.FieldOfView);
        Assert.Equal(0.5f, GameTime.TimeScale);
    }

    [Fact]
    public void The_flight_covers_the_barrel_fast_then_takes_about_one_over_the_speed_and_finishes_once()
    {
        StartKillCam();
        var target = Target(300f);
        var shownAt = Time.ScaledTime;
        float? finishedAt = null;
        _killCam.Finished += () => finishedAt = Time.ScaledTime;

        _killCam.Show(Model.Muzzle!, target, Vector3.Zero);
        // Three frames are enough to cross the barrel part; from progress 0 on the bullet is
        // visible.
        Host.RunFrames(3);
        Assert.True(_killCam.NormalPosition > 0f);
        Assert.True(_killCam.Bullet!.SceneObject.ActiveSelf);

        Host.RunUntil(() => !_killCam.Running, 1000, "impact");
        // Extra frames after the impact, so that a second Finished would be counted.
        Host.RunFrames(20);

        Assert.Equal(1, _finished);
        Assert.True(_killCam.AfterImpact);
        // 1 / 0.4 s of game time from the muzzle on
        Assert.InRange(finishedAt!.Value - shownAt, 2.45f, 2.6f);
        Assert.Equal(1f, _killCam.NormalPosition);
    }

    /// <summary>
    /// Both rows configure a pullback factor of 3, but it applies only when the target has a
    /// Hitable; otherwise the factor stays 1. The expected distances are 1.5 + 2 × 1 = 3.5 and 1.5
    /// + 2 × 3 = 7.5, the time scales 0.5 and 0.45.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 1f)]
    [InlineData(true, 3f, 0.9f)]
    public void A_prop_target_multiplies_the_impact_pullback_and_the_time_scale(bool prop, float pullbackFactor, float timeFactor)
    {
        // no side swing: muzzle, rig and target stay on one line
        StartKillCam(configure: k => k._hitableExtraPullback = 3f);
        var target = Target(100f);
        if (prop) target.SceneObject.AddComponent<Hitable>();
        var distanceAtImpact = 0f;
        var timeScale = 0f;
        // Read inside the handler, at the moment of impact, because later frames already change
        // the time scale and may move the rig.
        _killCam.Finished += () =>
        {
            timeScale = Time.TimeScale;
            distanceAtImpact = Vector3.Distance(_rig.Position, target.Position);
        };

        _killCam.Show(Model.Muzzle!, target, Vector3.Zero);
        Host.RunUntil(() => _finished == 1, 1000, "impact");

        Assert.Equal(pullbackFactor, _killCam.HitableExtraPullback);
        // the follow distance of 1.5 plus the pullback of 2 times the factor
        Assert.Equal(1.5f + 2f * pullbackFactor, distanceAtImpact, 2);
        Assert.Equal(0.5f * timeFactor, timeScale, 4);
    }

    /// <summary>
    /// The two values sit on either side of the limit: exactly 0.1 leaves a blur off. The strength
    /// is written in both cases, even when the effect stays disabled.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.11f, true)]
    public void The_blurs_are_enabled_exactly_above_a_tenth_and_switched_off_after_the_impact(float value, bool enabled)
    {
        StartKillCam(configure: k =>
        {
            k._motionBlurCurve = AnimationCurve.Constant(0f, 1f, value);
            k._blurCurve = AnimationCurve.Constant(0f, 1f, value);
        });

        _killCam.Show(Model.Muzzle!, Target(100f), Vector3.Zero);
        Host.RunFrames(5);
        Assert.Equal(enabled, _radialBlur.Enabled);
        Assert.Equal(enabled, _blur.Enabled);
        Assert.Equal(value, _radialBlur.Strength);
        Assert.Equal(value, _blur.BlurSpread);

        Host.RunUntil(() => _finished == 1, 1000, "impact");
        Assert.False(_radialBlur.Enabled);
        Assert.False(_blur.Enabled);
    }

    [Fact]
    public void After_the_impact_time_returns_toward_normal_and_the_field_of_view_follows_the_death_curve()
    {
        StartKillCam();
        _killCam.Show(Model.Muzzle!, Target(100f), Vector3.Zero);
        Host.RunUntil(() => _finished == 1, 1000, "impact");
        var atImpact = Time.TimeScale;

        Host.RunFrames(100);

        Assert.True(Time.TimeScale > atImpact);
        Assert.True(Time.TimeScale <= 1f);
        // The curve value of 80 times the intensity of 0.5 gives 40, in place of the 50 the camera
        // started with.
        Assert.Equal(40f, _rigCamera.FieldOfView, 3);
        // The recovery acts on the engine's Time and leaves GameTime at the 0.5 of the flight, so
        // the two clocks differ on purpose after the impact.
        Assert.Equal(0.5f, GameTime.TimeScale);
    }

    [Fact]
    public void The_pause_stops_the_flight()
    {
        StartKillCam();
        _killCam.Show(Model.Muzzle!, Target(100f), Vector3.Zero);
        Host.RunFrames(5);
        // Taken in mid-flight; the exact match after 30 paused frames shows that the flight is
        // frozen and not merely slowed.
        var progress = _killCam.NormalPosition;

        GameTime.Pause();
        Host.RunFrames(30);
        Assert.Equal(progress, _killCam.NormalPosition);

        GameTime.Resume();
        Host.RunFrames(1);
        Assert.True(_killCam.NormalPosition > progress);
    }

    /// <summary>
    /// Show picks the sign of _deathCamRotate at random and keeps its size of 20. Seeds are tried
    /// until both signs have turned up, with eight attempts at most.
    /// </summary>
    [Fact]
    public void The_drift_goes_to_either_side_between_kill_cams()
    {
        var signs = new HashSet<float>();
        for (var seed = 1; seed <= 8 && signs.Count < 2; seed++)
        {
            StartKillCam();
            // Seeded after the setup, so random numbers drawn while building the player cannot
            // shift the draw made in Show.
            GlobalRandom.Seed(seed);
            _killCam.Show(Model.Muzzle!, Target(100f), Vector3.Zero);
            signs.Add(MathF.Sign(_killCam._deathCamRotate));
            Assert.Equal(20f, MathF.Abs(_killCam._deathCamRotate));
        }

        Assert.Equal(2, signs.Count);
    }

    [Fact]
    public void A_weapon_without_a_kill_cam_bullet_is_logged_and_still_gets_a_replay_that_finishes()
    {
        StartPlayer(TestWeapon());
        Host.RunFrames(1);
        var template = Resources.Load<SceneObject>(ModelName)!;
        // Cleared on the loaded template, before the kill cam is created, because the kill cam
        // looks for its bullet when it starts.
        template.GetComponent<Weapon>()!._killCamBullet = null;
        var root = new SceneObject("KillCam");
        // No camera rig is assigned either, so the flight has to finish without one. The fields
        // are set before the first frame runs.
        var cam = root.AddComponent<KillCam>();
        cam._timeScaleCurve = AnimationCurve.Constant(0f, 1f, 1f);
        cam._bulletSpeed = 1f;
        cam._bulletAcceleration = 1000f;
        var finished = 0;
        cam.Finished += () => finished++;
        Host.RunFrames(2);
        Assert.Contains(Host.Log.Errors, line => line.Text.Contains("no kill-cam bullet"));

        cam.Show(Model.Muzzle!, Target(50f), Vector3.Zero);
        Host.RunUntil(() => finished == 1, 500, "impact");
        // A bullet exists in spite of the logged error, so the kill cam supplied a substitute for
        // the flight.
        Assert.NotNull(cam.Bullet);
    }

    [Fact]
    public void Without_a_mission_weapon_no_bullet_is_made_and_a_warning_is_logged()
    {
        // Null means that the mission has no weapon; the kill cam must start with warnings and not
        // fail.
        StartPlayer(null);
        new SceneObject("KillCam").AddComponent<KillCam>();
        Host.RunFrames(2);

        Assert.Contains(Host.Log.Warnings, line => line.Text == "No Weapon");
        Assert.Contains(Host.Log.Warnings, line => line.Text == "You have no weapon!go buy one now!");
    }

    [Fact]
    public void The_winning_shot_hands_over_to_the_kill_cam_and_its_reactions_wait_for_the_bullet()
    {
        StartKillCam();
        var scope = new SceneObject("ScopeCamera");
        Shooter._scopeCamera = scope.AddComponent<Camera>();
        var person = Person(100f);
        AimCamera.Zoom = 6f;

        Shooter.ShootUp();
        // The hit records are ready as soon as ShootUp returns. The first one gives the collider
        // and the hit point in its local space, which the flight aims at.
        var first = Shooter.LastHits![0];
        _killCam.Show(Model.Muzzle!, first.Collider!.Transform, first.LocalPoint);
        // Called before a frame runs, so the second step of the shot already finds the replay
        // active. The main and scope cameras go off, while the weapon camera and model stay on.
        Shooter.ShowKillCam();
        Assert.False(Camera.Enabled);
        Assert.False(scope.ActiveSelf);
        Assert.True(AimCamera.EnableWeaponCamera);
        Assert.True(Model.SceneObject.ActiveSelf);

        // The second step has run by now: the flash is shown, but the normal bullet is left out
        // and the reactions are held back until the impact.
        Host.RunFrames(2);
        Assert.Empty(person.Reactions);
        Assert.Empty(Trail.RunningBullets);
        Assert.Single(Enumerable.Range(0, Model.Muzzle!.ChildCount), i => Model.Muzzle.GetChild(i).SceneObject.Name == "FX_Flash (Clone)");

        // Remembers how many events came before the impact, so that the check below covers just
        // those raised by it.
        var eventsBefore = Events.Count;
        Host.RunUntil(() => _finished == 1, 1000, "impact");
        Assert.Single(person.Reactions);
        Assert.Equal([EventType.ShotNoise, EventType.Fired], Events.Skip(eventsBefore).Select(e => e.Type));
        // The impact brings the scope camera back and resets the zoom once, but the main camera
        // stays off.
        Assert.True(scope.ActiveSelf);
        Assert.Equal(1, AimCamera.ZoomResets);
        Assert.False(Camera.Enabled);

        // the shooter listens once
        Host.RunFrames(10);
        Assert.Single(person.Reactions);
    }
}
