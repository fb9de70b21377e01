using System.Numerics;

namespace Engine;

/// <summary>
/// A collider registered with a <see cref="PhysicsWorld"/>: a shape at a world pose, on a layer, optionally
/// attached to a body. Without a body it is static. Created by <see cref="PhysicsWorld.CreateCollider"/>.
/// </summary>
public sealed class PhysicsCollider
{
    internal PhysicsCollider(PhysicsWorld world, int index, int id, object? owner, IPoseSource? poseSource, bool isBone)
    {
        World = world;
        Index = index;
        Id = id;
        Owner = owner;
        PoseSource = poseSource;
        IsBone = isBone;
    }

    public PhysicsWorld World { get; }

    /// <summary>The stable id pairs are ordered by (the owner's instance id).</summary>
    public int Id { get; }

    /// <summary>The object this collider stands for, handed back in hits and events.</summary>
    public object? Owner { get; }

    /// <summary>Where the pose is read from; null when it is set with <see cref="SetPose"/>.</summary>
    public IPoseSource? PoseSource { get; }

    /// <summary>A bone hit collider: refreshed lazily, only when a query or the trigger pass needs it.</summary>
    public bool IsBone { get; }

    public bool IsRemoved { get; internal set; }

    public ColliderShape Shape
    {
        get => ShapeValue;
        set
        {
            if (ShapeValue == value) return;
            ShapeValue = value;
            World.OnShapeChanged(this);
        }
    }

    /// <summary>0..31; values outside are clamped.</summary>
    public int Layer
    {
        get => World.LayerOf(this);
        set => World.SetLayer(this, value);
    }

    public bool IsTrigger
    {
        get => World.IsTriggerOf(this);
        set => World.SetTrigger(this, value);
    }

    /// <summary>A disabled collider is in no query, contact or pair; disabling ends its pairs at once.</summary>
    public bool Enabled
    {
        get => EnabledValue;
        set => World.SetEnabled(this, value);
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public PhysicsBody? Body
    {
        get => BodyValue;
        set => World.SetBody(this, value);
    }

    public float Friction
    {
        get => Pose.Friction;
        set => Pose.Friction = value;
    }

    public float Bounciness
    {
        get => Pose.Bounciness;
        set => Pose.Bounciness = value;
    }

    /// <summary>World position of the owner (the shape's centre is offset from it by the shape's Center).</summary>
    public Vector3 Position => PositionValue;

    public Quaternion Rotation => RotationValue;

    public Vector3 LossyScale => ScaleValue;

    /// <summary>The last pose version read from <see cref="PoseSource"/>.</summary>
    public int PoseVersion => IsRemoved ? _detachedVersion : World.SourceOf(Index).Version;

    /// <summary>Places the collider; for one with a body this moves it relative to the body.</summary>
    public void SetPose(Vector3 position, Quaternion rotation, Vector3 lossyScale) =>
        World.SetColliderPose(this, position, rotation, lossyScale);

    /// <summary>The world bounds of the shape.</summary>
    public void GetBounds(out Vector3 min, out Vector3 max) => World.GetBounds(this, out min, out max);

    /// <summary>The point of the shape nearest to <paramref name="point"/>; the point itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 point) => World.ClosestPoint(this, point);

    public void Remove() => World.RemoveCollider(this);

    public override string ToString() => $"Collider {Id} ({ShapeValue.Kind})";

    internal int Index;
    internal bool EnabledValue = true;
    internal PhysicsBody? BodyValue;
    internal bool WakeQueued;
    internal int WakeSlot;

    /// <summary>The pose while the collider is out of the world (it keeps its last values).</summary>
    private ColliderPose _detached;

    internal ref ColliderPose Pose => ref IsRemoved ? ref _detached : ref World.PoseOf(Index);

    private int _detachedVersion;

    /// <summary>Takes the pose out of the world's arrays as the collider leaves it.</summary>
    internal void Detach(in ColliderPose pose, int version)
    {
        _detached = pose;
        _detachedVersion = version;
    }

    internal ref ColliderShape ShapeValue => ref Pose.Shape;
    internal ref Vector3 PositionValue => ref Pose.Position;
    internal ref Quaternion RotationValue => ref Pose.Rotation;
    internal ref Vector3 ScaleValue => ref Pose.Scale;
    internal ref Vector3 LocalPosition => ref Pose.LocalPosition;
    internal ref Quaternion LocalRotation => ref Pose.LocalRotation;

    /// <summary>The figure of a lazily read bone trigger, or -1 (see <see cref="PhysicsWorld"/>'s figures).</summary>
    internal int Figure = -1;

    // which contact messages the owner's side takes (see PhysicsSystem), as of a components change count and a body
    internal long InterestAt = -1;
    internal PhysicsBody? InterestBody;
    internal int InterestBits;
}
