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
    private float _unseenTurn;
    private Renderer? _shownBy;

    protected override void Awake() => _shownBy = GetComponent<Renderer>();

    protected override void Update()
    {
        var position = Transform.Position;
        float turn = Vector3.Distance(_lastPosition, position) * _speed;
        _lastPosition = position;
        // out of view the wheels only keep count; they catch up when the car comes into view
        if (_shownBy && _shownBy!.IsCulled)
        {
            _unseenTurn = (_unseenTurn + turn) % 360f;
            return;
        }
        turn += _unseenTurn;
        _unseenTurn = 0f;
        if (turn == 0f) return;
        var spin = QuaternionMath.AngleAxis(turn, _rotationAxis);
        foreach (var wheel in _wheels)
        {
            if (wheel != null) wheel.LocalRotation *= spin;
        }
    }
}
