using System.Numerics;
using Engine;
using Engine.Ui;

/// <summary>
/// The showcase's stand: idles with a slow spin, follows drags on its touch area with a limited speed that decays
/// after release, or, locked, turns toward a fixed yaw (−90 when none is set).
/// </summary>
public sealed class TurnTable : Script
{
    [Authored] internal float _startingAngle;

    /// <summary>Idle spin, degrees per second (also the start speed).</summary>
    [Authored] internal float _startRotationSpeed = 10f;
    [Authored] internal float _sensivity = 5000f;
    [Authored] internal float _acceleration = 10f;
    [Authored] internal float _maxRotation = 720f;
    [Authored] internal float _friction = 2f;

    /// <summary>Fraction per second of the turn toward a fixed angle.</summary>
    [Authored] internal float _resetTime = 5f;

    internal float _rotationSpeed;
    internal bool _hasFocus;
    internal Vector2 _lastTouch;
    internal bool _lock;
    internal float? _fixedAngle;

    public bool HasFocus
    {
        get => _hasFocus;
        set => _hasFocus = value;
    }

    public bool Lock
    {
        get => _lock;
        set => _lock = value;
    }

    /// <summary>The stand's yaw, 0 to 360 degrees; setting it leaves the yaw alone as the rotation.</summary>
    public float CurrentAngle
    {
        get
        {
            float yaw = Transform.EulerAngles.Y % 360f;
            return yaw < 0f ? yaw + 360f : yaw;
        }
        set => Transform.Rotation = QuaternionMath.Euler(0f, value, 0f);
    }

    /// <summary>The yaw a locked stand turns to; setting a value locks the stand, none unlocks it.</summary>
    public float? FixedAngle
    {
        get => _fixedAngle;
        set
        {
            _fixedAngle = value;
            _lock = value.HasValue;
        }
    }

    public void ResetRotation() => Transform.Rotation = QuaternionMath.Euler(0f, _startingAngle, 0f);

    /// <summary>The touch area's press notification: a drag starts on press and ends on release.</summary>
    public void OnPress(bool pressed)
    {
        _hasFocus = pressed;
        if (pressed) _lastTouch = UiCamera.LastEventPosition;
    }

    protected override void Start()
    {
        _rotationSpeed = _startRotationSpeed;
        ResetRotation();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (_lock)
        {
            var target = QuaternionMath.Euler(0f, _fixedAngle ?? -90f, 0f);
            Transform.Rotation = QuaternionMath.Slerp(Transform.Rotation, target, _resetTime * dt);
            return;
        }
        if (_hasFocus)
        {
            var touch = UiCamera.LastEventPosition;
            var d = touch - _lastTouch;
            float target = FloatMath.Clamp(-d.X * _sensivity / Math.Max(1, Display.Height), -_maxRotation, _maxRotation);
            _rotationSpeed += (target - _rotationSpeed) * FloatMath.Clamp01(_acceleration * dt);
            _lastTouch = touch;
        }
        else if (_startRotationSpeed < MathF.Abs(_rotationSpeed))
        {
            _rotationSpeed -= _rotationSpeed * _friction * dt;
        }
        Transform.Rotation = QuaternionMath.AngleAxis(_rotationSpeed * dt, Vector3.UnitY) * Transform.Rotation;
    }
}
