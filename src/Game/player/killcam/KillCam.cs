/*
 * Plays the replay of a winning shot in two phases, both stepped by Update. Show places the camera
 * rig and the bullet and starts the flight; Fly moves the bullet by its progress along the line
 * from muzzle to hit point, and at progress 1 it raises Finished and hands over to Drift. The
 * bullet, the hit point and the camera velocity are shared by both phases. Two clocks run side by
 * side: dt is game time and slows with the time scale, while RealStep measures real time, so
 * easing and camera swing keep their pace in slow motion.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Framework;
using PelluxFramework.Util;

namespace Player;

/// <summary>
/// The slow-motion replay of the winning shot: a camera rig follows a bullet model from the muzzle to the hit point
/// with a side swing, blur and a time scale driven by curves, then pulls back and drifts around the hit point while
/// time returns to normal. Raises <see cref="Finished"/> once, at the impact.
/// </summary>
public sealed class KillCam : Script, IMissionKillCam
{
    /// <summary>
    /// Longest real-time step in seconds, so a slow frame or a pause can't throw the camera or the
    /// easing far ahead.
    /// </summary>
    private const float MaxRealStep = 0.02f;
    /// <summary>
    /// Turns the bullet speed into world units per game second; used behind the muzzle and again
    /// after the impact.
    /// </summary>
    private const float BehindMuzzleSpeedFactor = 75f;
    private const float BlurThreshold = 0.1f;
    private const float SideSwingStart = 0.02f;

    [Authored] internal Vector3 _startOffset;
    [Authored] internal float _timeScale;
    [Authored] internal float _timeScaleSpeed;
    [Authored] internal float _timeScaleRecoverSpeed;
    [Authored] internal AnimationCurve _timeScaleCurve = new();
    [Authored] internal AnimationCurve _followDistance = new();
    [Authored] internal float _offsetMinDistance;
    [Authored] internal float _camEvadeAcceleration;
    /// <summary>
    /// Between muzzle and hit point this is a share of the path per game second, so the flight
    /// lasts equally long at any range.
    /// </summary>
    [Authored] internal float _bulletSpeed;
    [Authored] internal float _bulletAcceleration;
    [Authored] internal float _bulletStartOffset;
    [Authored] internal float _camAcceleration;
    /// <summary>
    /// Acts as the stiffness of the spring that pulls the side offset back to zero, not as damping.
    /// </summary>
    [Authored] internal float _camSideFriction;
    [Authored] internal float _camLookSpeed;
    [Authored] internal float _camLookForward;
    [Authored] internal float _camDamping;
    [Authored] internal Vector2 _camSideAmplitude;
    [Authored] internal float _camSideSpeed;
    [Authored] internal float _camRoll;
    [Authored] internal float _camEndFOV;
    [Authored] internal float _deathFOVSpeed;
    [Authored] internal float _hitviewPullback;
    [Authored] internal float _hitableExtraPullback = 150f;
    [Authored] internal AnimationCurve _deathFOVCurve = new();
    [Authored] internal float _hitableEndTimeScale = 0.9f;
    [Authored] internal float _deathFOVIntensity;
    [Authored] internal float _deathCamFriction;
    [Authored] internal float _deathCamEvade;
    [Authored] internal float _deathCamRotate;
    [Authored] internal float _deathCamLift;
    [Authored] internal float _deathCamMaxDistance;
    [Authored] internal float _deathCamShakeInvensity;
    [Authored] internal float _deathCamShakeDuration;
    [Authored] internal float _deathCamLookDuration;
    [Authored] internal float _hitThreshold;
    [Authored] internal float _deathTime;
    [Authored] internal float _soundVolumeDecay;
    [Authored] internal AnimationCurve _motionBlurCurve = new();
    [Authored] internal AnimationCurve _blurCurve = new();
    [Authored] internal Transform? _baseCamera;
    private AudioSource? _bulletSound;
    private Camera[] _cameras = Array.Empty<Camera>();
    private Transform? _bullet;
    private Transform? _target;
    /// <summary>
    /// Kept in the target's local space; HitPointNow turns it into a world position.
    /// </summary>
    private Vector3 _hitPoint;
    private float _lastTime;
    private bool _running;
    private Vector3 _velocity;
    private Vector3 _camPosition;
    private Vector3 _startPosition;
    private Transform? _startTransform;
    private Vector3 _camOffset;
    private Vector3 _camOffsetVelocity;
    private float _distance;
    private float _normalPosition;
    private float _camStartFOV;
    private float _deathLookTime;
    private float _deathCurrentTime;
    private float _bulletCurrentSpeed;
    private Quaternion _deathLookTarget = Quaternion.Identity;
    private bool _death;
    private RadialBlurEffect? _radialBlur;
    private BlurEffect? _blur;
    private bool _isHitable;
    private Vector3 _bulletVelocity;
    private Vector3 _lastHitPoint;
    private bool _initialised;

    /// <summary>Raised once, when the bullet reaches the hit point.</summary>
    public event Action? Finished;

    /// <summary>Flight progress: 0 at the muzzle, 1 at the hit point, negative behind the muzzle.</summary>
    public float NormalPosition => _normalPosition;

    /// <summary>The flight phase is on.</summary>
    public bool Running => _running;

    /// <summary>The after-impact phase is on.</summary>
    public bool AfterImpact => _death;

    /// <summary>The camera on the rig.</summary>
    public Camera? MainCamera => _baseCamera != null ? _baseCamera.GetComponent<Camera>() : null;

    /// <summary>
    /// Multiplies the pullback at the impact: the extra factor for a target with a Hitable, 1 for
    /// anything else.
    /// </summary>
    public float HitableExtraPullback => _isHitable ? _hitableExtraPullback : 1f;

    /// <summary>
    /// Scales the time scale at the impact and also the rate at which Drift brings it back to 1.
    /// </summary>
    public float HitableEndTime => _isHitable ? _hitableEndTimeScale : 1f;

    /// <summary>The bullet model flown by the kill cam, once made.</summary>
    public Transform? Bullet => _bullet;

    /// <summary>Hides the kill cam and restores the game speed.</summary>
    public void Reset()
    {
        SceneObject.SetActive(false);
        GameTime.TimeScale = 1f;
    }

    /// <summary>Replaces the bullet model with a copy of the template (the player weapon's own when none is given).</summary>
    public void ChangeBullet(SceneObject? template)
    {
        if (_bullet != null) Destroy(_bullet.SceneObject);
        // Cleared at once, so that if no new model can be made, EnsureBullet sees the gap and
        // supplies an empty one.
        _bullet = null;
        StartCoroutine(CreateBullet(template));
    }

    /// <summary>Makes the bullet model from the template, or from the player weapon's kill-cam bullet, and hides it.</summary>
    public IEnumerator CreateBullet(SceneObject? template)
    {
        // The weapon, its model and its own bullet are required even when a template is given,
        // because the barrel offset is read from the weapon.
        var weaponData = Doors.Get<IShooterMission>()?.PlayerWeapon;
        if (weaponData == null)
        {
            Log.Warning("No Weapon", this);
            yield return null;
            yield break;
        }
        var model = weaponData.Model;
        if (model == null)
        {
            Log.Error($"Weapon {weaponData.Name} has no in-mission model for the kill cam", this);
            yield break;
        }
        var weapon = model.GetComponent<Weapon>();
        if (weapon == null || weapon.KillCamBullet == null)
        {
            Log.Error($"Weapon {weaponData.Name} has no kill-cam bullet", this);
            yield break;
        }
        var source = template != null ? template : weapon.KillCamBullet;
        var copy = SceneObject.Instantiate(source);
        _bullet = copy.Transform;
        // Overwrites the authored value. A positive barrel offset becomes a negative start, which
        // puts the bullet behind the muzzle.
        _bulletStartOffset = -weapon.BarrelOffset;
        _bullet.SetParent(Transform, true);
        Utils.ResetLocal(_bullet);
        yield return null;
        // The bullet may have been replaced or removed during the frame of waiting, hence the
        // second check.
        if (_bullet != null) _bullet.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Starts the replay from the muzzle to the hit point, given in the local space of the hit collider's transform so
    /// that it follows a moving target.
    /// </summary>
    public void Show(Transform start, Transform target, Vector3 hitPoint)
    {
        // the mission may activate the kill cam only now, in the same frame, before its start step has run
        Initialise();
        _startTransform = start;
        var mission = Doors.Get<IShooterMission>();
        mission?.EnterKillCam();
        _isHitable = target.SceneObject.GetComponent<Hitable>() != null;

        var view = AimingCameraTransform(mission);
        var viewPosition = view != null ? view.Position : start.Position;
        var viewRotation = view != null ? view.Rotation : start.Rotation;
        // The start offset is in the view's own axes, so it is turned by the view rotation before
        // it is added.
        _camPosition = viewPosition + QuaternionMath.Rotate(viewRotation, _startOffset);
        if (_baseCamera != null)
        {
            _baseCamera.SceneObject.SetActive(true);
            _baseCamera.Position = _camPosition;
            _baseCamera.Rotation = viewRotation;
        }
        SetFieldOfView(_camStartFOV);

        EnsureBullet();
        _bullet!.SceneObject.SetActive(false);
        _startPosition = start.Position;
        _distance = Vector3.Distance(target.Position, start.Position);
        // Converts the offset to a share of the path: a barrel offset of 1.5 at distance 300
        // starts at -0.005. A zero distance would divide by zero, so it starts at the muzzle.
        _normalPosition = _distance > 0f ? _bulletStartOffset / _distance : 0f;
        _bullet.Position = start.Position;
        _bullet.Rotation = start.Rotation;

        _target = target;
        _hitPoint = hitPoint;
        // Stored before the first frame so that HitPointNow has a valid point even if the target
        // disappears at once.
        _lastHitPoint = target.TransformPoint(hitPoint);
        _running = true;
        _velocity = Vector3.Zero;
        var swing = GlobalRandom.InsideUnitCircle;
        // The swing starts at the authored amplitude with a random sideways push, so replays
        // differ.
        _camOffsetVelocity = new Vector3(swing.X, swing.Y, 0f) * _camSideSpeed;
        _camOffset = new Vector3(_camSideAmplitude.X, _camSideAmplitude.Y, 0f);
        // Restarts the real clock, so the first step doesn't count the time before the replay.
        _lastTime = Time.RealtimeSinceStartup;
        // Picks at random whether the camera drifts to the right or the left after the impact.
        _deathCamRotate *= GlobalRandom.Range(0, 2) == 0 ? 1f : -1f;
        GameTime.TimeScale = _timeScaleCurve.Evaluate(0f);
        if (_bulletSound != null) _bulletSound.Play();
    }

    protected override void Start() => Initialise();

    private void Initialise()
    {
        // Both Start and Show call this, in either order; the flag lets only the first call do the
        // work.
        if (_initialised) return;
        _initialised = true;
        _cameras = GetComponentsInChildren<Camera>(true).ToArray();
        _bulletSound = GetComponentInChildren<AudioSource>(true);
        // Must be read before any replay sets the field of view, since the flight blends from this
        // value.
        if (_cameras.Length > 0) _camStartFOV = _cameras[0].FieldOfView;
        if (_baseCamera != null)
        {
            _baseCamera.SceneObject.SetActive(false);
            _blur = _baseCamera.GetComponent<BlurEffect>();
            _radialBlur = _baseCamera.GetComponent<RadialBlurEffect>();
        }
        if (PlayerServices.DisableKillCamEffects())
        {
            if (_blur != null) Destroy(_blur);
            if (_radialBlur != null) Destroy(_radialBlur);
            // Fly and Drift touch the effects only when both references are set, so clearing them
            // turns the blur code off.
            _blur = null;
            _radialBlur = null;
        }
        if (_bullet == null) StartCoroutine(CreateBullet(null));
    }

    protected override void Update()
    {
        if (GameTime.Paused) return;
        var dt = Time.DeltaTime;
        // In the impact frame Fly sets the after-impact flag, so Drift runs in that same frame
        // too. The last time is updated only at the end, so both get about the same real step.
        if (_running) Fly(dt, RealStep());
        if (_death)
        {
            if (_target == null) return;
            Drift(dt, RealStep());
        }
        _lastTime = Time.RealtimeSinceStartup;
    }

    /// <summary>
    /// Time spent suspended must not count as a real step.
    /// </summary>
    protected override void OnApplicationPause(bool paused) => _lastTime = Time.RealtimeSinceStartup;

    private void Fly(float dt, float rdt)
    {
        var bullet = _bullet!;
        var h = HitPointNow();
        bullet.Rotation = QuaternionMath.LookRotation(h - bullet.Position);
        // Eased by real time, so the bullet gains speed at the same pace however slow the replay
        // runs.
        _bulletCurrentSpeed = FloatMath.Lerp(_bulletCurrentSpeed, _bulletSpeed, rdt * _bulletAcceleration);
        _distance = Vector3.Distance(h, _startPosition);
        // Behind the muzzle the speed is in world units and is divided by the distance; past it,
        // the speed is already a share of the path. With speed 2, dt 0.01 and distance 300, the
        // step is 2 * 75 * 0.01 / 300 = 0.005 before the muzzle and 0.02 after it.
        var step = _normalPosition <= 0f
            ? (_distance > 0f ? _bulletCurrentSpeed * BehindMuzzleSpeedFactor * dt / _distance : 1f)
            : _bulletCurrentSpeed * dt;
        // The cap lands the progress on exactly 1, which the end test below relies on.
        _normalPosition = MathF.Min(_normalPosition + step, 1f);
        var n = _normalPosition;
        // The muzzle can move during the flight, so the line is rebuilt from where it is now;
        // without it the last position stays.
        if (_startTransform != null) _startPosition = _startTransform.Position;
        // behind the muzzle the flight line is extended backwards
        bullet.Position = _startPosition * (1f - n) + h * n;
        Time.TimeScale = _timeScaleCurve.Evaluate(n);
        _camPosition = bullet.Position - bullet.Forward * _followDistance.Evaluate(n);

        if (_radialBlur != null && _blur != null)
        {
            var strength = _motionBlurCurve.Evaluate(n);
            _radialBlur.Strength = strength;
            _radialBlur.Enabled = strength > BlurThreshold;
            var spread = _blurCurve.Evaluate(n);
            _blur.BlurSpread = spread;
            _blur.Enabled = spread > BlurThreshold;
        }

        if (n > SideSwingStart)
        {
            // An undamped spring: the pull grows with the offset, so the camera sways about the
            // line behind the bullet. A stiffness of 4 gives a sway of about 3.1 real seconds.
            // Updating the velocity before the offset keeps the sway from growing.
            _camOffsetVelocity += -_camOffset * _camSideFriction * rdt;
            _camOffset += _camOffsetVelocity * rdt;
        }
        // Compared with the actual state each frame, so the bullet is shown past the muzzle even
        // if CreateBullet hides it after the replay began.
        if (bullet.SceneObject.ActiveSelf != n > 0f) bullet.SceneObject.SetActive(n > 0f);

        SetFieldOfView(FloatMath.Lerp(_camStartFOV, _camEndFOV, n));
        if (_baseCamera != null)
        {
            var rig = _baseCamera;
            rig.Position = _camPosition + QuaternionMath.Rotate(bullet.Rotation, _camOffset);
            // Leans the up vector sideways in proportion to the offset. An offset of (0.3, 0.4)
            // has length 0.5; with a roll of 0.2, up leans by 0.1 to the right, about 6 degrees
            // when the rig is level.
            var up = Vector3.UnitY + rig.Right * FloatMath.Sign(_camOffset.X) * _camOffset.Length() * _camRoll;
            var look = QuaternionMath.LookRotation(bullet.Position - rig.Position + bullet.Forward * _camLookForward, up);
            // Turns by a share of the remaining angle: a real step of 0.02 with look speed 5
            // covers a tenth of it.
            rig.Rotation = QuaternionMath.Slerp(rig.Rotation, look, rdt * _camLookSpeed);
        }

        if (n < 1f) return;
        _velocity = rdt > 0f ? _bulletVelocity * (dt / rdt) : Vector3.Zero;
        _running = false;
        _death = true;
        // Done before Finished is raised, so listeners find the camera already pulled back and the
        // time scale adjusted.
        if (_baseCamera != null) _baseCamera.Position -= _baseCamera.Forward * _hitviewPullback * HitableExtraPullback;
        Time.TimeScale *= HitableEndTime;
        Finished?.Invoke();
    }

    private void Drift(float dt, float rdt)
    {
        if (_radialBlur != null && _blur != null)
        {
            _radialBlur.Enabled = false;
            _blur.Enabled = false;
        }
        // Moves by a share of the gap in real time, so slow motion doesn't slow its own recovery.
        // From 0.2, with factor 1, speed 2 and a step of 0.02, the scale becomes 0.2 + 0.8 * 0.04
        // = 0.232.
        Time.TimeScale = FloatMath.Lerp(Time.TimeScale, 1f, HitableEndTime * _timeScaleRecoverSpeed * rdt);
        var bullet = _bullet!;
        _bulletVelocity = bullet.Forward * BehindMuzzleSpeedFactor * _bulletCurrentSpeed;
        // The bullet flies on past the hit point along its last heading.
        bullet.Position += _bulletVelocity * dt;
        // The curve times the intensity is the whole field of view, not an addition to the
        // flight's value.
        SetFieldOfView(_deathFOVCurve.Evaluate(_deathFOVSpeed * _deathCurrentTime) * _deathFOVIntensity);

        if (_baseCamera != null)
        {
            var rig = _baseCamera;
            if (_deathCamShakeDuration > 0f)
            {
                // Falls from 1 to 0 over the shake: 0.2 seconds into a duration of 0.5 it is 0.6.
                // The random offsets add up on the rig's position instead of returning to a fixed
                // point.
                var weight = (_deathCamShakeDuration - _deathCurrentTime) / _deathCamShakeDuration;
                if (weight > 0f) rig.Position += GlobalRandom.InsideUnitSphere * _deathCamShakeInvensity * weight;
            }
            var toHit = HitPointNow() - rig.Position;
            // 1 at the hit point, 0 at the maximum distance and negative beyond, where the push
            // reverses. With a maximum of 10, a distance of 4 gives 0.6 and 15 gives -0.5.
            var fade = _deathCamMaxDistance > 0f ? (_deathCamMaxDistance - toHit.Length()) / _deathCamMaxDistance : 0f;
            var push = (rig.Forward * _deathCamEvade + rig.Right * _deathCamRotate + rig.Up * _deathCamLift) * fade;
            _deathLookTime += dt;
            if (_deathLookTime <= _deathCamLookDuration)
            {
                // While the look lasts, the velocity eases towards the push and the view target
                // follows the hit point.
                _velocity += (push - _velocity) * _deathCamFriction * dt;
                _deathLookTarget = QuaternionMath.LookRotation(toHit);
            }
            else
            {
                // Afterwards the drift dies away, and the camera only finishes turning to the last
                // view target.
                _velocity -= _velocity * _deathCamFriction * dt;
            }
            rig.Position += _velocity * dt;
            rig.Rotation = QuaternionMath.Lerp(rig.Rotation, _deathLookTarget, _camLookSpeed * dt);
        }

        if (_bulletSound != null) _bulletSound.Volume -= dt * _soundVolumeDecay;
        // Advanced last, so the first drift frame reads the curve at 0 and shakes at full weight.
        _deathCurrentTime += dt;
    }

    /// <summary>The hit point in the world now; where it last was once its target is gone.</summary>
    private Vector3 HitPointNow()
    {
        if (_target != null) _lastHitPoint = _target.TransformPoint(_hitPoint);
        return _lastHitPoint;
    }

    private float RealStep() => FloatMath.Clamp(Time.RealtimeSinceStartup - _lastTime, 0f, MaxRealStep);

    private void SetFieldOfView(float fieldOfView)
    {
        // The list includes cameras that were inactive at set-up, and one may have been destroyed
        // since.
        foreach (var camera in _cameras)
            if (camera != null) camera.FieldOfView = fieldOfView;
    }

    /// <summary>A weapon without a kill-cam bullet still gets its replay, flown by an empty stand-in.</summary>
    private void EnsureBullet()
    {
        // Fly and Drift use the bullet without a null check and rely on Show having called this.
        if (_bullet != null) return;
        Log.Warning("The kill cam has no bullet model; flying an empty one", this);
        var standIn = new SceneObject("KillCamBullet");
        standIn.Transform.SetParent(Transform, false);
        _bullet = standIn.Transform;
    }

    private static Transform? AimingCameraTransform(IShooterMission? mission)
    {
        var player = mission?.Player;
        // Prefers the player's aiming camera while its component still exists, then the main
        // camera. With neither, the result is null and Show takes the muzzle's position and
        // rotation.
        if (player != null && player.CameraMovement is Component component && component) return component.Transform;
        var main = Camera.Main;
        return main != null ? main.Transform : null;
    }
}
