using System.Numerics;
using Engine;

/// <summary>The slow-motion bullet camera (<c>KillCam</c>) on the kill-cam template the controller copies.</summary>
public interface IMissionKillCam
{
    /// <summary>Raised when the bullet reaches its target.</summary>
    event Action? Finished;

    /// <summary>Flies the bullet from <paramref name="start"/> to the hit point on <paramref name="target"/>.</summary>
    void Show(Transform start, Transform target, Vector3 localHitPoint);
}
