using System.Numerics;

namespace Engine;

/// <summary>A sphere around <see cref="Center"/>; its radius is scaled by the largest |scale| of the transform.</summary>
public sealed class SphereCollider : Collider
{
    [Authored] private Vector3 _center;
    [Authored] private float _radius = 0.5f;

    public Vector3 Center
    {
        get
        {
            ThrowIfDestroyed();
            return _center;
        }
        set
        {
            ThrowIfDestroyed();
            _center = value;
            OnShapeSettingsChanged();
        }
    }

    public float Radius
    {
        get
        {
            ThrowIfDestroyed();
            return _radius;
        }
        set
        {
            ThrowIfDestroyed();
            _radius = value;
            OnShapeSettingsChanged();
        }
    }

    internal override ColliderShape BuildShape() => ColliderShape.Sphere(_center, _radius);
}
