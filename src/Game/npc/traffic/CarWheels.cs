using System.Numerics;
using Engine;

/// <summary>Turns a car model's wheels by the distance the car has moved.</summary>
public class CarWheels : Script
{
    [Authored] internal Transform?[] _wheels = Array.Empty<Transform?>();

    /// <summary>Degrees of wheel turn per unit of distance.</summary>
    [Authored] internal float _speed;

    [Authored] internal Vector3 _rotationAxis = new(1f, 0f, 0f);

    private Vector3 _lastPosition;

    protected override void Update()
    {
        var position = Transform.Position;
        float turn = Vector3.Distance(_lastPosition, position) * _speed;
        var spin = QuaternionMath.AngleAxis(turn, _rotationAxis);
        foreach (var wheel in _wheels)
        {
            if (wheel != null) wheel.LocalRotation *= spin;
        }
        _lastPosition = position;
    }
}
