using System.Numerics;

namespace Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, both in local units; scaled per axis by the transform.</summary>
public sealed class BoxCollider : Collider
{
    [Authored] private Vector3 _center;
    [Authored] private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => ShapeSetting(_center);
        set => SetShapeSetting(ref _center, value);
    }

    /// <summary>Full edge lengths; negative values count as their size.</summary>
    public Vector3 Size
    {
        get => ShapeSetting(_size);
        set => SetShapeSetting(ref _size, value);
    }

    internal override ColliderShape BuildShape() => ColliderShape.Box(_center, _size);
}
