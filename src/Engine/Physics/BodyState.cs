using System.Numerics;

namespace Engine;

[Flags]
internal enum BodyFlags : ushort
{
    None = 0,
    Kinematic = 1,
    Sleeping = 2,
    UseGravity = 4,
    HasTargetPosition = 8,
    HasTargetRotation = 16,
    MovedInStep = 32,
    /// <summary>The velocity was set since the last step; read and cleared as each step begins.</summary>
    Steered = 64,
    /// <summary>This step's contacts spare the body friction (see <see cref="PhysicsBody.Velocity"/>).</summary>
    WalksFreely = 128,
    /// <summary>Whether the next contact pass of this step must test the body again.</summary>
    SolveAgain = 256,
}

/// <summary>
/// What the step reads and writes of a body, in one flat array in step order: the passes walk it front to back
/// instead of visiting each body's object.
/// </summary>
internal struct BodyState
{
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 PreviousPosition;
    public Quaternion PreviousRotation;
    public Vector3 Velocity;
    public Vector3 AngularVelocity;
    public Vector3 ForceSum, AccelerationSum, ImpulseSum, VelocityChangeSum;
    public Vector3 TorqueSum, AngularAccelerationSum, AngularImpulseSum, AngularVelocityChangeSum;
    public Vector3 TargetPosition;
    public Quaternion TargetRotation;
    public Vector3 SampledPosition;
    public Quaternion SampledRotation;
    /// <summary>Where the pose source was last read or written: bones follow the transform, not the simulated pose.</summary>
    public Vector3 FigureCenter;
    public float Mass;
    public float Drag;
    public float AngularDrag;
    public float SleepTimer;
    public float InertiaRadius;
    public int PoseVersion;
    /// <summary>The figure of the bone triggers below this body, or -1.</summary>
    public int FigureSlot;
    /// <summary>The body's colliders that follow it (all but lazily read bone triggers), in the world's solid list.</summary>
    public int SolidStart;
    public int SolidCount;
    public RigidbodyConstraints Constraints;
    public BodyFlags Flags;
    /// <summary>The pose source, and its transform when it is one: versions and write-backs skip the wrapper.</summary>
    public IBodyPoseSource? Source;
    public Transform? SourceTransform;

    public static BodyState New => new()
    {
        Rotation = Quaternion.Identity,
        PreviousRotation = Quaternion.Identity,
        TargetRotation = Quaternion.Identity,
        SampledRotation = Quaternion.Identity,
        Mass = 1f,
        AngularDrag = 0.05f,
        InertiaRadius = -1f,
        FigureSlot = -1,
        Flags = BodyFlags.UseGravity,
    };

    public readonly bool Is(BodyFlags f) => (Flags & f) != 0;

    public void Set(BodyFlags f, bool on) => Flags = on ? Flags | f : Flags & ~f;

    public readonly int ReadVersion() =>
        SourceTransform != null ? unchecked((int)SourceTransform.Version) : Source!.PoseVersion;

    public void ClearAccumulators()
    {
        ForceSum = AccelerationSum = ImpulseSum = VelocityChangeSum = Vector3.Zero;
        TorqueSum = AngularAccelerationSum = AngularImpulseSum = AngularVelocityChangeSum = Vector3.Zero;
    }

    public void WakeUp()
    {
        Flags &= ~BodyFlags.Sleeping;
        SleepTimer = 0f;
    }

    public void Sleep()
    {
        Flags |= BodyFlags.Sleeping;
        SleepTimer = 0f;
        Velocity = Vector3.Zero;
        AngularVelocity = Vector3.Zero;
        ClearAccumulators();
    }
}
