using System.Numerics;

namespace Engine;

[Flags]
internal enum ColliderFlags : byte
{
    None = 0,
    /// <summary>Enabled and not removed: seen by queries, contacts and pairs.</summary>
    Active = 1,
    Trigger = 2,
    InBvh = 4,
    InTree = 8,
    HasBody = 16,
    /// <summary>In the tree of lazily read bone triggers, apart from the solver's.</summary>
    InBoneTree = 32,
    Bone = 64,
    Sourced = 128,
}

/// <summary>The per-collider data the queries and the solver read, kept in one flat array.</summary>
internal struct ColliderData
{
    public WorldShape Shape;
    public Aabb Bounds;
    public uint LayerBit;
    public int Layer;
    public int Id;
    public ColliderFlags Flags;
    /// <summary>The leaf in the dynamic tree, or the slot in the static tree.</summary>
    public int Node;
    /// <summary>The place of the collider's body in the world's body list, or -1.</summary>
    public int Body;

    public readonly bool Is(ColliderFlags f) => (Flags & f) == f;

    /// <summary>A trigger on an animated bone: read from its bone only when a query or the trigger search needs it.</summary>
    public readonly bool IsLazyBone => (Flags & (ColliderFlags.Bone | ColliderFlags.Sourced | ColliderFlags.Trigger)) ==
                                       (ColliderFlags.Bone | ColliderFlags.Sourced | ColliderFlags.Trigger);
}

/// <summary>
/// A collider's pose, material and contact candidates, beside its <see cref="ColliderData"/>: the passes that move
/// colliders with their bodies and solve their contacts read these instead of the collider objects.
/// </summary>
internal struct ColliderPose
{
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Scale;
    public Vector3 LocalPosition;
    public Quaternion LocalRotation;
    public ColliderShape Shape;
    public float Friction;
    public float Bounciness;
    public int CandidateStep;
    public int CandidateStart;
    public int CandidateCount;
    public Aabb CandidateBox;

    public static ColliderPose New(in ColliderShape shape) => new()
    {
        Rotation = Quaternion.Identity,
        Scale = Vector3.One,
        LocalRotation = Quaternion.Identity,
        Shape = shape,
        Friction = 0.6f,
    };
}

/// <summary>
/// A collider's pose source and the version last read from it, apart and small: looking for moved sources walks
/// these and the transforms alone.
/// </summary>
internal struct ColliderSource
{
    public IPoseSource? Source;
    /// <summary>The source's transform when it is one: version checks skip the wrapper.</summary>
    public Transform? Transform;
    public int Version;

    public ColliderSource(IPoseSource? source)
    {
        Source = source;
        Transform = (source as TransformPoseSource)?.Transform;
        Version = 0;
    }

    public readonly int Read() => Transform != null ? unchecked((int)Transform.Version) : Source!.PoseVersion;
}
