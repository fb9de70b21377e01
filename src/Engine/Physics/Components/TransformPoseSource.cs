using System.Numerics;

namespace Engine;

/// <summary>Hands a transform's world pose to the physics world and takes simulated poses back.</summary>
internal sealed class TransformPoseSource : IFigureSource
{
    private readonly Transform _transform;

    public TransformPoseSource(Transform transform) => _transform = transform;

    public Transform Transform => _transform;

    // only inequality matters to the world, so the wrap of the narrowing is harmless
    public int PoseVersion => unchecked((int)_transform.Version);

    // each part only grows, so their sum moves on whenever one does
    public long ReachStamp => _transform.ReachStamp + Transform.HierarchyChangeCount + Transform.ScaleGrowthCount;

    public void GetPose(out Vector3 position, out Quaternion rotation, out Vector3 lossyScale)
    {
        _transform.GetWorldPose(out position, out rotation, out lossyScale);
    }

    public void WriteSimulatedPose(Vector3 position, Quaternion rotation) => _transform.SetPositionAndRotation(position, rotation);

    public float Reach(IPoseSource bone, in ColliderShape shape)
    {
        if (bone is not TransformPoseSource source) return float.PositiveInfinity;
        float reach = _transform.ReachTo(source._transform, out float scale);
        return reach + scale * ShapeReach(shape);
    }

    /// <summary>How far the shape reaches from its object's origin, unscaled, in any direction.</summary>
    private static float ShapeReach(in ColliderShape shape)
    {
        float extent = shape.Kind switch
        {
            ColliderShapeKind.Box => shape.Size.Length() * 0.5f,
            ColliderShapeKind.Sphere => shape.Radius,
            _ => MathF.Max(shape.Radius, shape.Height * 0.5f),
        };
        return shape.Center.Length() + extent;
    }
}
