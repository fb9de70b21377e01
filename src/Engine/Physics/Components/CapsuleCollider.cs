using System.Numerics;

namespace Engine;

/// <summary>
/// A capsule around <see cref="Center"/> along <see cref="Direction"/>: its radius is scaled by the larger
/// off-axis scale, its height (caps included) by the axis scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [Authored] private Vector3 _center;
    [Authored] private float _radius = 0.5f;
    [Authored] private float _height = 2f;
    [Authored] private CapsuleDirection _direction = CapsuleDirection.Y;

    public Vector3 Center
    {
        get => ShapeSetting(_center);
        set => SetShapeSetting(ref _center, value);
    }

    public float Radius
    {
        get => ShapeSetting(_radius);
        set => SetShapeSetting(ref _radius, value);
    }

    /// <summary>Full height, caps included; below twice the radius the capsule is a sphere.</summary>
    public float Height
    {
        get => ShapeSetting(_height);
        set => SetShapeSetting(ref _height, value);
    }

    /// <summary>The local axis the height runs along; y by default.</summary>
    public CapsuleDirection Direction
    {
        get => ShapeSetting(_direction);
        set => SetShapeSetting(ref _direction, value);
    }

    internal override ColliderShape BuildShape() => ColliderShape.Capsule(_center, _radius, _height, _direction);
}
