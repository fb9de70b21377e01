using System.Numerics;
using Engine;

namespace Player;

/// <summary>Shifts the player's body sideways with the view's yaw, so that turning also moves the viewpoint a little.</summary>
public sealed class CharacterMovement : Script
{
    [Authored] internal float _movementAmplitude;
    [Authored] internal CameraMovement? _cameraMovement;
    private Vector3 _startPosition;

    /// <summary>Takes the body's current position as the one at yaw 0; the generated missions call it after placing the player.</summary>
    public void Reset() => _startPosition = Transform.Position;

    protected override void Start() => Reset();

    protected override void Update()
    {
        if (_cameraMovement == null) return;
        Transform.Position = _startPosition + _cameraMovement.Transform.Right * (_cameraMovement.Angle.X * _movementAmplitude);
    }
}
