using System.Numerics;
using Engine;

/// <summary>The player's aiming camera (<c>CameraMovement</c>); its transform is the player's view.</summary>
public interface IMissionCamera
{
    Transform Transform { get; }

    /// <summary>Turns the camera toward the transform.</summary>
    void LookTo(Transform target);

    /// <summary>Stores the current tilt as the neutral one.</summary>
    void CalibrateAccelerometer();

    /// <summary>Stores the current tilt as neutral and turns back to the starting angles.</summary>
    void CalibrateAndReset();

    /// <summary>Steps the zoom level, wrapping to 0.</summary>
    void IncreaseZoomLevel();

    void AimBegin(int touchId);

    void AimEnd(int touchId);

    /// <summary>Whether the world direction lies within the camera's rotation limits.</summary>
    bool VerifyView(Vector3 direction);
}
