/*
 * Provides two helpers for the simulation tests: a listener that logs contact events, and a pose
 * source that stands for an object outside the physics world. Tests attach the listener to a world
 * and read its lists after stepping. They move the pose with Set and count what the simulation
 * writes back through Writes.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>Records contact events as "Kind a-b" lines, ids in pair order.</summary>
internal sealed class RecordingListener : IContactListener
{
    public readonly List<string> Lines = new();
    /// <summary>
    /// Points of successive events run together here, so an index does not match Lines once an
    /// event carries more or fewer than one point.
    /// </summary>
    public readonly List<ContactPoint> Contacts = new();
    public readonly List<Vector3> RelativeVelocities = new();
    public Action<ContactEventKind, PhysicsCollider, PhysicsCollider>? OnEvent { get; set; }

    public void OnContact(in ContactEvent contact)
    {
        Lines.Add($"{contact.Kind} {contact.ColliderA.Id}-{contact.ColliderB.Id}");
        foreach (var p in contact.Contacts) Contacts.Add(p);
        RelativeVelocities.Add(contact.RelativeVelocity);
        OnEvent?.Invoke(contact.Kind, contact.ColliderA, contact.ColliderB);
    }

    /// <summary>
    /// Copies before clearing, because the returned list would otherwise be emptied too. Contacts
    /// and RelativeVelocities keep growing.
    /// </summary>
    public List<string> Take()
    {
        var copy = new List<string>(Lines);
        Lines.Clear();
        return copy;
    }
}

/// <summary>A transform stand-in: a pose with a version that changes on every write.</summary>
internal sealed class TestPose : IBodyPoseSource
{
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _scale = Vector3.One;

    public TestPose(Vector3 position) => _position = position;

    public int PoseVersion { get; private set; }

    public int Writes { get; private set; }

    public Vector3 Position => _position;

    /// <summary>
    /// An omitted rotation or scale keeps its present value.
    /// </summary>
    public void Set(Vector3 position, Quaternion? rotation = null, Vector3? scale = null)
    {
        _position = position;
        _rotation = rotation ?? _rotation;
        _scale = scale ?? _scale;
        PoseVersion++;
    }

    public void GetPose(out Vector3 position, out Quaternion rotation, out Vector3 lossyScale)
    {
        position = _position;
        rotation = _rotation;
        lossyScale = _scale;
    }

    /// <summary>
    /// Raises the version just as Set does, so a version change alone does not tell an outside move
    /// from a simulated one.
    /// </summary>
    public void WriteSimulatedPose(Vector3 position, Quaternion rotation)
    {
        _position = position;
        _rotation = rotation;
        PoseVersion++;
        Writes++;
    }
}
