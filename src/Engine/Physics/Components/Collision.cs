using System.Numerics;

namespace Engine;

/// <summary>
/// What a collision message tells one side: the other collider, its body and transform, the contact points and
/// the relative velocity. The platform reuses these objects: read them inside the message, do not keep them.
/// </summary>
public sealed class Collision
{
    private readonly List<ContactPoint> _contacts = new(1);

    internal Collision()
    {
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The other collider's body, if it has one.</summary>
    public Rigidbody? Rigidbody { get; private set; }

    /// <summary>The other body's transform, else the other collider's.</summary>
    public Transform Transform => Rigidbody is not null && !Rigidbody.IsDestroyed ? Rigidbody.Transform : Collider.Transform;

    /// <summary>The other collider's object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>This side's velocity minus the other side's, when the contact was found (zero in an exit).</summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>Contact points; normals point from the other collider towards this one. Empty in an exit.</summary>
    public IReadOnlyList<ContactPoint> Contacts => _contacts;

    public int ContactCount => _contacts.Count;

    public ContactPoint GetContact(int index) => _contacts[index];

    internal void Fill(Collider other, Rigidbody? otherBody, Vector3 relativeVelocity, ReadOnlySpan<ContactPoint> contacts, bool flip)
    {
        Collider = other;
        Rigidbody = otherBody;
        RelativeVelocity = flip ? -relativeVelocity : relativeVelocity;
        _contacts.Clear();
        foreach (var c in contacts) _contacts.Add(flip ? new ContactPoint(c.Point, -c.Normal, c.Separation) : c);
    }

    internal void Clear()
    {
        Collider = null!;
        Rigidbody = null;
        _contacts.Clear();
    }
}
