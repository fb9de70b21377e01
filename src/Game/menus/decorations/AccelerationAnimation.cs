using System.Numerics;
using Engine;

/// <summary>
/// A parallax mover that drifts its object sideways while the device is tilted, by the shaped sideways acceleration,
/// kept inside its zones.
/// </summary>
public sealed class AccelerationAnimation : Script
{
    private const float DeadZone = 0.00001f;

    [Authored] internal bool _invertXAxis;
    [Authored] internal bool _invertYAxis;

    /// <summary>Per-axis scale; a zero vector turns the response off.</summary>
    [Authored] internal Vector2 _accelerometerSensivity;
    [Authored] internal float _accelerometerSensivityPower = 2f;
    [Authored] internal float _accelerometerLinearity = 0.125f;
    [Authored] internal Vector2 _maxAccelerometerInput;

    /// <summary>(minimum, maximum) of the local x.</summary>
    [Authored] internal Vector2 _xZone;

    /// <summary>(minimum, maximum) of the local y.</summary>
    [Authored] internal Vector2 _yZone;

    private Vector3 _initialDeviceAcceleration;

    /// <summary>The acceleration read at start, the reference reading.</summary>
    public Vector3 InitialDeviceAcceleration => _initialDeviceAcceleration;

    protected override void Start() => _initialDeviceAcceleration = Input.Acceleration;

    protected override void Update()
    {
        var input = Vector2.Zero;
        if (_accelerometerSensivity.Length() > 0f)
        {
            var a = Input.Acceleration.X;
            var sign = MathF.Abs(a) <= DeadZone ? 0f : MathF.Sign(a);
            var shaped = sign * MathF.Pow(MathF.Abs(a), _accelerometerSensivityPower) + a * _accelerometerLinearity;
            input = new Vector2(Limit(shaped, -_maxAccelerometerInput.X, _maxAccelerometerInput.X) * _accelerometerSensivity.X, 0f);
        }
        var local = Transform.LocalPosition;
        var x = _invertXAxis ? local.X - input.X : local.X + input.X;
        var y = _invertYAxis ? local.Y - input.Y : local.Y + input.Y;
        Transform.LocalPosition = new Vector3(Limit(x, _xZone.X, _xZone.Y), Limit(y, _yZone.X, _yZone.Y), local.Z);
    }

    // a zone authored the wrong way round pins the object to its maximum instead of throwing every frame
    private static float Limit(float value, float min, float max) => MathF.Min(MathF.Max(value, min), max);
}
