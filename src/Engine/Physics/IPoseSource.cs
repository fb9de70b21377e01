using System.Numerics;

namespace Engine;

/// <summary>Where a collider or body reads its world pose from (its transform).</summary>
public interface IPoseSource
{
    /// <summary>Changes whenever the world pose changes; the world re-reads the pose only then.</summary>
    int PoseVersion { get; }

    void GetPose(out Vector3 position, out Quaternion rotation, out Vector3 lossyScale);
}
