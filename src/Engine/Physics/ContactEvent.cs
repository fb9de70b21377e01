using System.Numerics;

namespace Engine;

/// <summary>
/// A trigger or collision event for the pair (<see cref="ColliderA"/>, <see cref="ColliderB"/>), A having the lower id.
/// Valid only during the listener call.
/// </summary>
public readonly ref struct ContactEvent
{
    public ContactEvent(ContactEventKind kind, PhysicsCollider colliderA, PhysicsCollider colliderB,
        Vector3 relativeVelocity, ReadOnlySpan<ContactPoint> contacts)
    {
        Kind = kind;
        ColliderA = colliderA;
        ColliderB = colliderB;
        RelativeVelocity = relativeVelocity;
        Contacts = contacts;
    }

    public ContactEventKind Kind { get; }

    public PhysicsCollider ColliderA { get; }

    public PhysicsCollider ColliderB { get; }

    /// <summary>Velocity of A's body minus velocity of B's body when the contact was found (collisions only).</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>Contact points of a collision enter or stay; empty otherwise. Normals point from B towards A.</summary>
    public ReadOnlySpan<ContactPoint> Contacts { get; }

    public bool IsTrigger => Kind <= ContactEventKind.TriggerExit;
}
