using System.Numerics;

namespace Engine;

/// <summary>Hands a transform's world pose to the physics world and takes simulated poses back.</summary>
internal sealed class TransformPoseSource : IBodyPoseSource
{
    private readonly Transform _transform;

    public TransformPoseSource(Transform transform) => _transform = transform;

    // only inequality matters to the world, so the wrap of the narrowing is harmless
    public int PoseVersion => unchecked((int)_transform.Version);

    public void GetPose(out Vector3 position, out Quaternion rotation, out Vector3 lossyScale)
    {
        _transform.GetWorldPose(out position, out rotation, out lossyScale);
    }

    public void WriteSimulatedPose(Vector3 position, Quaternion rotation) => _transform.SetPositionAndRotation(position, rotation);
}
