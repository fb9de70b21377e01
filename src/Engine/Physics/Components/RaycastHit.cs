using System.Numerics;

namespace Engine;

/// <summary>A ray hit: the collider, the world point, the surface normal and the distance from the ray's origin.</summary>
/// <remarks>A default value (no hit) has a null <see cref="Collider"/> and <see cref="Transform"/>.</remarks>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance, Rigidbody? rigidbody)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Rigidbody = rigidbody;
    }

    public Collider Collider { get; }

    public Vector3 Point { get; }

    /// <summary>The unit surface normal at <see cref="Point"/>, facing the ray.</summary>
    public Vector3 Normal { get; }

    public float Distance { get; }

    /// <summary>The collider's attached body, if it has one.</summary>
    public Rigidbody? Rigidbody { get; }

    /// <summary>The body's transform when the collider has one, else the collider's.</summary>
    public Transform Transform
    {
        get
        {
            if (Rigidbody is not null && !Rigidbody.IsDestroyed) return Rigidbody.Transform;
            return Collider is null ? null! : Collider.Transform;
        }
    }

    public override string ToString() => Collider is null ? "no hit" : $"{Collider} at {Distance}";
}
