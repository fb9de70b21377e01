using System.Collections;
using System.Numerics;
using Engine;
using Framework;
using PelluxFramework.Util;

namespace Player;

/// <summary>
/// The player's aiming camera on the player's body: turns the view by finger drags over the HUD's look area or by
/// device tilt against a calibrated rest attitude, adds a random sway that more stable weapons weaken, swings toward
/// a transform when the mission is lost, and owns the zoom, the field of view and the switch between hip and scope
/// view.
/// </summary>
public partial class CameraMovement : Script, IAimingCamera, IMissionCamera, IZoomCamera
{
    private const float MaxRealStep = 0.02f;
    private const float LimitTolerance = 0.1f;

    [Authored] internal float _mouseSensivity;
    [Authored] internal float _touchSensivity;
    [Authored] internal float _touchAcceleration;
    [Authored] internal Vector2 _accelerometerSensivity;
    [Authored] internal float _accelerometerSensivityPower = 2f;
    [Authored] internal float _accelerometerLinearity = 0.125f;
    [Authored] internal float _aimSensivityMultiplier;
    [Authored] internal Vector2 _maxAccelerometerInput;
    [Authored] internal Vector2 _maxAccelerometerInputAiming;
    [Authored] internal float _zoomSensivityPower;
    [Authored] internal float _zoomFovRetryAdjustmentFactor = 0.95f;
    [Authored] internal int _maxRetryAdjustment = 5;
    [Authored] internal bool _clampXRotation = true;
    [Authored] internal bool _clampYRotation = true;
    [Authored] internal Vector2 _minRotation;
    [Authored] internal Vector2 _maxRotation;
    [Authored] internal float _aimDelay;
    [Authored] internal SceneObject? _crossHair;
    [Authored] internal SceneObject? _crossHairView;
    [Authored] internal WeaponBob? _weaponBob;
    [Authored] internal float _randomChangeTime;
    [Authored] internal float _randonChangeVariance;
    [Authored] internal float _instabilitySpeed;
    [Authored] internal float _randomSmooth;
    [Authored] internal float _lookToSpeed;
    [Authored] internal AudioClipInfo? _zoomSwithSound;
    [Authored] internal float _fovChangeSpeed = 2f;
    [Authored] internal float _fovChangeSpeedSlider = 15f;
    [Authored] internal float _recalibrateSeconds = 2.5f;
    [Authored] internal Camera? _weaponCamera;
    private float _fovCurrentSpeed;
    private Vector2 _angle;
    private Vector2 _startingAngle;
    private Vector3 _initialDeviceAcceleration;
    private float _startingZoom;
    private float _currentZoom = 1f;
    private bool _zooming;
    private Vector2 _randomDelta;
    private Vector2 _currentRandom;
    private float _sensivityMultiplier = 1f;
    private float _stabilityMultiplier = 1f;
    private float _recalibrationTimer;
    private readonly List<int> _draggingTouches = new();
    private bool _lookingTo;
    private Transform? _lookTo;
    private float? _overrideZoom;
    private bool _ignoreTimeScale;
    private float _targetFOV;
    private float _lastZoom;
    private float _lastTime;
    private Vector2 _currentTouchDelta;
    private Vector2 _extraInput;
    private readonly Dictionary<int, Vector2> _lastTouchPositions = new();
    private Camera? _camera;

    public bool IgnoreTimeScale
    {
        get => _ignoreTimeScale;
        set => _ignoreTimeScale = value;
    }

    public Vector2 AccelerometerSensivityBase
    {
        get => _accelerometerSensivity;
        set => _accelerometerSensivity = value;
    }

    public float TouchSensivityBase
    {
        get => _touchSensivity;
        set => _touchSensivity = value;
    }

    public float AimSensivityMultiplier
    {
        get => _aimSensivityMultiplier;
        set => _aimSensivityMultiplier = value;
    }

    public float AccelerometerSensivityPower
    {
        get => _accelerometerSensivityPower;
        set => _accelerometerSensivityPower = value;
    }

    public float ZoomSensivityPower
    {
        get => _zoomSensivityPower;
        set => _zoomSensivityPower = value;
    }

    public float AccelerometerLinearity
    {
        get => _accelerometerLinearity;
        set => _accelerometerLinearity = value;
    }

    public Vector2 MaxAccelerometer
    {
        get => _maxAccelerometerInput;
        set => _maxAccelerometerInput = value;
    }

    public Vector2 MaxAccelerometerAiming
    {
        get => _maxAccelerometerInputAiming;
        set => _maxAccelerometerInputAiming = value;
    }

    public float TouchAcceleration
    {
        get => _touchAcceleration;
        set => _touchAcceleration = value;
    }

    /// <summary>Look sensitivity factor; the focus lowers it while it steadies a shot.</summary>
    public float SensivityMultiplier
    {
        get => _sensivityMultiplier;
        set => _sensivityMultiplier = value;
    }

    /// <summary>Sway factor; the focus lowers it while it steadies a shot and raises it on overload.</summary>
    public float StabilityMultiplier
    {
        get => _stabilityMultiplier;
        set => _stabilityMultiplier = value;
    }

    /// <summary>A one-off look rate added at the next look update, then cleared.</summary>
    public Vector2 InsertInput
    {
        get => _extraInput;
        set => _extraInput = value;
    }

    public WeaponBob? WeaponBob => _weaponBob;

    /// <summary>Lower turning limits: x yaw, y pitch, degrees.</summary>
    public Vector2 MinRotation => _minRotation;

    /// <summary>Upper turning limits: x yaw, y pitch, degrees.</summary>
    public Vector2 MaxRotation => _maxRotation;

    /// <summary>The current look: x yaw (positive right), y pitch (positive down), degrees.</summary>
    public Vector2 Angle => _angle;

    /// <summary>The per-axis limit of the shaped tilt value: the hip-view one, or the zoomed one.</summary>
    public Vector2 MaxAccelerometerInput => CurrentZoom <= 1f ? _maxAccelerometerInput : _maxAccelerometerInputAiming;

    public float TouchSensivity => EffectiveSensivity(_touchSensivity);

    public Vector2 AccelerometerSensivity
    {
        get
        {
            var zoom = CurrentZoom;
            var sensitivity = zoom <= 1f ? _accelerometerSensivity : _accelerometerSensivity * _aimSensivityMultiplier;
            return sensitivity * _sensivityMultiplier / MathF.Pow(zoom, _zoomSensivityPower);
        }
    }

    public float MouseSensivity => EffectiveSensivity(_mouseSensivity);

    IWeaponMotion? IAimingCamera.WeaponMotion => _weaponBob != null ? _weaponBob : null;

    private static bool IsSniping => Doors.Get<IShooterMission>() is { IsSniping: true };

    public void AimBegin(int touchId)
    {
        _draggingTouches.Add(touchId);
        UpdateMovement();
    }

    public void AimEnd(int touchId)
    {
        _draggingTouches.Remove(touchId);
        _lastTouchPositions.Remove(touchId);
        UpdateMovement();
    }

    /// <summary>From now on the camera only swings toward the target, for the rest of the mission.</summary>
    public void LookTo(Transform target)
    {
        _lookTo = target;
        _lookingTo = true;
    }

    /// <summary>Stores the device's current acceleration as the rest attitude of the tilt look.</summary>
    public void CalibrateAccelerometer() => _initialDeviceAcceleration = Input.Acceleration;

    /// <summary>Recalibrates the tilt and turns the view back to its starting angles.</summary>
    public void CalibrateAndReset()
    {
        CalibrateAccelerometer();
        _angle = _startingAngle;
    }

    /// <summary>A full-strength sway target at once, on the unit circle; the focus overload calls it.</summary>
    public void FullRandomSpeed()
    {
        var direction = VectorMath.NormalizeSafe(GlobalRandom.InsideUnitCircle);
        _currentRandom = Finite(direction * _instabilitySpeed / (WeaponStability() * _stabilityMultiplier));
    }

    /// <summary>The sway routine: a new random sway target every change time, for the component's life.</summary>
    public IEnumerator UpdateRandom()
    {
        while (true)
        {
            var variance = GlobalRandom.Range(-_randonChangeVariance, _randonChangeVariance);
            // waited frame by frame: a wait object a change would be garbage while the player aims
            var due = Time.ScaledTimeAsDouble + _randomChangeTime + variance;
            // at least one frame, as a wait did: a change time of zero must not spin within a frame
            do yield return null;
            while (Time.TimeScale <= 0f || Time.ScaledTimeAsDouble + 1e-6 < due);
            var point = GlobalRandom.InsideUnitCircle;
            _currentRandom = Finite(point * (_instabilitySpeed / WeaponStability() * _stabilityMultiplier));
        }
    }

    /// <summary>Wraps both look angles into [-180, 180].</summary>
    public void SimplifyAngle() => _angle = new Vector2(SimplifyAngleAxis(_angle.X), SimplifyAngleAxis(_angle.Y));

    /// <summary>The angle wrapped into [-180, 180] by whole turns; 180 and -180 stay as they are.</summary>
    public float SimplifyAngleAxis(float a)
    {
        if (!float.IsFinite(a)) return 0f;
        var wrapped = a % 360f;
        if (wrapped > 180f) wrapped -= 360f;
        else if (wrapped < -180f) wrapped += 360f;
        return wrapped;
    }

    /// <summary>
    /// Whether a world direction lies inside the turning limits, measured against the axes of the player body that
    /// carries the camera: the yaw against the upper yaw limit, the pitch (positive below the horizon) between the
    /// pitch limits.
    /// </summary>
    public bool VerifyView(Vector3 direction)
    {
        var body = Transform.Parent;
        var up = body != null ? body.Up : Vector3.UnitY;
        var right = body != null ? body.Right : Vector3.UnitX;
        var forward = body != null ? body.Forward : Vector3.UnitZ;
        var horizontal = VectorMath.ProjectOnPlane(direction, up);
        var vertical = VectorMath.ProjectOnPlane(direction, right);
        var yawAngle = VectorMath.Angle(forward, horizontal);
        var pitchAngle = VectorMath.Angle(forward, vertical);
        // positive pitch looks down: a direction above the body's horizon has a negative pitch
        var sign = Vector3.Dot(vertical, up) <= 0f ? 1f : -1f;
        var pitch = sign * pitchAngle;
        return yawAngle < _maxRotation.X && _minRotation.Y < pitch && pitch < _maxRotation.Y;
    }

    /// <summary>One look update: look-to swing, or field of view, touch, tilt and sway rates, limits and recalibration.</summary>
    public virtual void UpdateMovement()
    {
        var now = Time.RealtimeSinceStartup;
        var dt = FloatMath.Clamp(now - _lastTime, 0f, MaxRealStep);
        _lastTime = now;

        if (_lookingTo)
        {
            if (_lookTo != null)
            {
                var wanted = QuaternionMath.LookRotation(_lookTo.Position - Transform.Position);
                Transform.Rotation = QuaternionMath.Lerp(Transform.Rotation, wanted, dt * _lookToSpeed);
            }
            return;
        }

        SmoothFieldOfView(dt);
        if (!IsSniping) return;

        var touchControl = (Doors.Session?.UseTouchControl ?? true);
        _currentTouchDelta = touchControl ? TouchRate(dt) : Vector2.Zero;
        var tiltRate = touchControl ? Vector2.Zero : TiltRate();

        _randomDelta = VectorMath.Lerp(_randomDelta, _currentRandom, Fraction(_randomSmooth * Time.DeltaTime / _stabilityMultiplier));

        var rate = _currentTouchDelta + tiltRate + _randomDelta + _extraInput;
        _extraInput = Vector2.Zero;
        if (Doors.Session?.InvertYAxis == true) rate.Y = -rate.Y;

        var step = _ignoreTimeScale ? dt : Time.DeltaTime;
        _angle += Finite(rate) * step;
        SimplifyAngle();
        if (_clampXRotation) _angle.X = FloatMath.Clamp(_angle.X, _minRotation.X, _maxRotation.X);
        if (_clampYRotation) _angle.Y = FloatMath.Clamp(_angle.Y, _minRotation.Y, _maxRotation.Y);

        var atLimit = _angle.Y >= _maxRotation.Y - LimitTolerance || (_clampYRotation && _angle.Y <= _minRotation.Y + LimitTolerance);
        _recalibrationTimer = atLimit ? _recalibrationTimer + Time.DeltaTime : 0f;

        Transform.LocalRotation = LookRotation(_angle);
        Doors.Get<IAimingMission>()?.ShowRecalibrate(!touchControl && _recalibrationTimer >= _recalibrateSeconds);
    }

    /// <summary>The local rotation of a look: the pitch about the right axis, then the yaw about the up axis.</summary>
    internal static Quaternion LookRotation(Vector2 angle) => QuaternionMath.Euler(angle.Y, angle.X, 0f);

    /// <summary>The response curve of touch and tilt: unit(v) × |v|^power + v × linearity.</summary>
    internal Vector2 Shape(Vector2 value) =>
        VectorMath.NormalizeSafe(value) * MathF.Pow(value.Length(), _accelerometerSensivityPower) + value * _accelerometerLinearity;

    protected override void Start() => StartCoroutine(StartRoutine());

    protected override void Update()
    {
        UpdateMovement();
        UpdateZoom();
    }

    protected override void OnApplicationPause(bool paused) => _lastTime = Time.RealtimeSinceStartup;

    private IEnumerator StartRoutine()
    {
        var euler = Transform.LocalEulerAngles;
        _startingAngle = new Vector2(euler.Y, -euler.X);
        _angle = Vector2.Zero;
        _camera = GetComponent<Camera>();
        SetUpZoom();
        yield return WaitForEndOfFrame.Instance;
        _initialDeviceAcceleration = Input.Acceleration;
        var mission = Doors.Get<IShooterMission>();
        if (mission != null && mission.PlayerWeapon != null) StartCoroutine(UpdateRandom());
    }

    private float EffectiveSensivity(float baseValue)
    {
        var zoom = CurrentZoom;
        var sensitivity = zoom <= 1f ? baseValue : baseValue * _aimSensivityMultiplier;
        return sensitivity * _sensivityMultiplier / MathF.Pow(zoom, _zoomSensivityPower);
    }

    private Vector2 TouchRate(float dt)
    {
        var measured = Vector2.Zero;
        if (_draggingTouches.Count > 0)
        {
            var sum = Vector2.Zero;
            var count = 0;
            var screenHeight = (float)Display.Height;
            foreach (var id in _draggingTouches)
            {
                if (!Input.TryGetTouch(id, out var touch)) continue;
                if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                {
                    _lastTouchPositions.Remove(id);
                    continue;
                }
                var previous = Utils.Fetch(_lastTouchPositions, id, touch.Position);
                sum += (touch.Position - previous) / screenHeight;
                _lastTouchPositions[id] = touch.Position;
                count++;
            }
            if (count > 0) sum /= count;
            // a move per sixtieth of a second; a frame without time measures nothing
            var frame = Time.UnscaledDeltaTime * 60f;
            measured = frame > 0f ? Shape(sum / frame) * TouchSensivity : Vector2.Zero;
        }
        return VectorMath.Lerp(_currentTouchDelta, Finite(measured), dt * _touchAcceleration);
    }

    private Vector2 TiltRate()
    {
        var sensitivity = AccelerometerSensivity;
        if (!(sensitivity.Length() > 0f)) return Vector2.Zero;
        var a = Input.Acceleration;
        var c = _initialDeviceAcceleration;
        // the signed turn of the device about its left-right axis since calibration
        var k = a.Y * c.Z - a.Z * c.Y;
        var tilt = new Vector2(MathF.Asin(FloatMath.Clamp(a.X, -1f, 1f)), MathF.Asin(FloatMath.Clamp(-k, -1f, 1f)));
        var shaped = Shape(tilt);
        var limit = MaxAccelerometerInput;
        shaped = new Vector2(FloatMath.Clamp(shaped.X, -limit.X, limit.X), FloatMath.Clamp(shaped.Y, -limit.Y, limit.Y));
        return shaped * sensitivity;
    }

    /// <summary>The player weapon's stability; one without a weapon or for a stability that cannot divide.</summary>
    private static float WeaponStability()
    {
        var weapon = Doors.Get<IShooterMission>()?.PlayerWeapon;
        var stability = weapon != null ? weapon.UpgradeParams.Stability : 1f;
        return stability > 0f ? stability : 1f;
    }

    private static float Fraction(float t) => float.IsNaN(t) ? 0f : FloatMath.Clamp01(t);

    private static Vector2 Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) ? v : Vector2.Zero;
}
