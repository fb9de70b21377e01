using System.Numerics;

namespace Engine;

/// <summary>A sphere around <see cref="Center"/>; its radius is scaled by the largest |scale| of the transform.</summary>
public sealed class SphereCollider : Collider
{
    [Authored] private Vector3 _center;
    [Authored] private float _radius = 0.5f;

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

    internal override ColliderShape BuildShape() => ColliderShape.Sphere(_center, _radius);
}
