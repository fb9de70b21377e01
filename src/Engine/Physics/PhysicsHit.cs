using System.Numerics;

namespace Engine;

/// <summary>A ray hit: the collider, the world point, the surface normal and the distance from the ray's origin.</summary>
public readonly struct PhysicsHit
{
    public PhysicsHit(PhysicsCollider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public PhysicsCollider Collider { get; }

    public Vector3 Point { get; }

    public Vector3 Normal { get; }

    public float Distance { get; }

    /// <summary>The collider's body, if it has one.</summary>
    public PhysicsBody? Body => Collider.Body;
}
