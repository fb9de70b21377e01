using System.Numerics;

namespace Engine;

/// <summary>
/// A rigid body registered with a <see cref="PhysicsWorld"/>, carrying one or more colliders.
/// Created by <see cref="PhysicsWorld.CreateBody"/>.
/// </summary>
public sealed class PhysicsBody
{
    internal PhysicsBody(PhysicsWorld world, int id, object? owner, IBodyPoseSource? poseSource)
    {
        World = world;
        Id = id;
        Owner = owner;
        PoseSource = poseSource;
    }

    public PhysicsWorld World { get; }

    public int Id { get; }

    public object? Owner { get; }

    /// <summary>The transform the body reads its pose from and writes it back to; may be null.</summary>
    public IBodyPoseSource? PoseSource { get; }

    public bool IsRemoved { get; internal set; }

    public IReadOnlyList<PhysicsCollider> Colliders => ColliderList;

    /// <summary>
    /// For a dynamic body the simulated velocity; setting it wakes the body. For a kinematic body the
    /// displacement over the previous frame, sampled at the start of each fixed phase.
    /// </summary>
    /// <remarks>
    /// An upright body (rotation frozen about x and z) whose velocity is set before a step is a character
    /// steering itself: in that step the surfaces it stands on or leans against push it out but do not brake it
    /// with friction, which would otherwise eat every step's small steering change. Its velocity left alone, it
    /// is braked like any body.
    /// </remarks>
    public Vector3 Velocity
    {
        get => VelocityValue;
        set
        {
            VelocityValue = Sanitize(value);
            Steered = true;
            WakeUp();
        }
    }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => AngularVelocityValue;
        set
        {
            AngularVelocityValue = Sanitize(value);
            WakeUp();
        }
    }

    /// <summary>Moved only from outside (its transform or <see cref="MovePosition"/>); pushes dynamic bodies.</summary>
    public bool IsKinematic
    {
        get => KinematicValue;
        set => World.SetKinematic(this, value);
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>Kilograms; kept above a tiny positive minimum.</summary>
    public float Mass
    {
        get => MassValue;
        set => MassValue = float.IsFinite(value) ? MathF.Max(1e-7f, value) : 1f;
    }

    public float Drag
    {
        get => DragValue;
        set => DragValue = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    public float AngularDrag
    {
        get => AngularDragValue;
        set => AngularDragValue = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    public RigidbodyConstraints Constraints { get; set; }

    public bool IsSleeping => Sleeping;

    /// <summary>The pose the simulation holds. Setting it teleports the body and its colliders.</summary>
    public Vector3 Position
    {
        get => PositionValue;
        set => World.TeleportBody(this, value, RotationValue);
    }

    public Quaternion Rotation
    {
        get => RotationValue;
        set => World.TeleportBody(this, PositionValue, value);
    }

    /// <summary>The pose before the last step, to draw between the last two physics poses.</summary>
    public Vector3 PreviousPosition { get; internal set; }

    public Quaternion PreviousRotation { get; internal set; } = Quaternion.Identity;

    public void SetPose(Vector3 position, Quaternion rotation) => World.TeleportBody(this, position, rotation);

    public void Sleep()
    {
        Sleeping = true;
        SleepTimer = 0f;
        VelocityValue = Vector3.Zero;
        AngularVelocityValue = Vector3.Zero;
        ClearAccumulators();
    }

    public void WakeUp()
    {
        Sleeping = false;
        SleepTimer = 0f;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        force = Sanitize(force);
        switch (mode)
        {
            case ForceMode.Force: ForceSum += force; break;
            case ForceMode.Acceleration: AccelerationSum += force; break;
            case ForceMode.Impulse: ImpulseSum += force; break;
            default: VelocityChangeSum += force; break;
        }
        WakeUp();
    }

    /// <summary>A torque about world axes, with the same modes as <see cref="AddForce"/>.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        torque = Sanitize(torque);
        switch (mode)
        {
            case ForceMode.Force: TorqueSum += torque; break;
            case ForceMode.Acceleration: AngularAccelerationSum += torque; break;
            case ForceMode.Impulse: AngularImpulseSum += torque; break;
            default: AngularVelocityChangeSum += torque; break;
        }
        WakeUp();
    }

    /// <summary>Moves the body to <paramref name="position"/> in the next step.</summary>
    public void MovePosition(Vector3 position)
    {
        TargetPosition = Sanitize(position);
        HasTargetPosition = true;
        WakeUp();
    }

    /// <summary>Turns the body to <paramref name="rotation"/> in the next step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        TargetRotation = WorldShape.SafeRotation(rotation);
        HasTargetRotation = true;
        WakeUp();
    }

    public void Remove() => World.RemoveBody(this);

    public override string ToString() => $"Body {Id}";

    internal void ClearAccumulators()
    {
        ForceSum = AccelerationSum = ImpulseSum = VelocityChangeSum = Vector3.Zero;
        TorqueSum = AngularAccelerationSum = AngularImpulseSum = AngularVelocityChangeSum = Vector3.Zero;
    }

    /// <summary>
    /// Back to the state a new body of the same id, owner and pose source has, for a body taken out and put back
    /// (an object switched off and on): making a new one each time would be garbage. Every field is listed; a test
    /// compares the result with a new body field by field.
    /// </summary>
    internal void Restart()
    {
        IsRemoved = false;
        UseGravity = true;
        Constraints = default;
        PreviousPosition = default;
        PreviousRotation = Quaternion.Identity;
        ListIndex = 0;
        KinematicValue = false;
        MassValue = 1f;
        DragValue = 0f;
        AngularDragValue = 0.05f;
        Sleeping = false;
        SleepTimer = 0f;
        PositionValue = default;
        RotationValue = Quaternion.Identity;
        VelocityValue = default;
        AngularVelocityValue = default;
        ClearAccumulators();
        TargetPosition = default;
        TargetRotation = Quaternion.Identity;
        HasTargetPosition = HasTargetRotation = false;
        PoseVersion = 0;
        SampledPosition = default;
        SampledRotation = Quaternion.Identity;
        MovedInStep = false;
        Steered = false;
        WalksFreely = false;
        InertiaRadius = -1f;
        FigureSlot = -1;
        FigureCenter = default;
        ColliderList.Clear();
    }

    internal static Vector3 Sanitize(Vector3 v) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) ? v : Vector3.Zero;

    internal readonly List<PhysicsCollider> ColliderList = new();
    internal int ListIndex;
    internal bool KinematicValue;
    internal float MassValue = 1f;
    internal float DragValue;
    internal float AngularDragValue = 0.05f;
    internal bool Sleeping;
    internal float SleepTimer;
    internal Vector3 PositionValue;
    internal Quaternion RotationValue = Quaternion.Identity;
    internal Vector3 VelocityValue;
    internal Vector3 AngularVelocityValue;
    internal Vector3 ForceSum, AccelerationSum, ImpulseSum, VelocityChangeSum;
    internal Vector3 TorqueSum, AngularAccelerationSum, AngularImpulseSum, AngularVelocityChangeSum;
    internal Vector3 TargetPosition;
    internal Quaternion TargetRotation = Quaternion.Identity;
    internal bool HasTargetPosition, HasTargetRotation;
    internal int PoseVersion;
    internal Vector3 SampledPosition;
    internal Quaternion SampledRotation = Quaternion.Identity;
    internal bool MovedInStep;

    /// <summary>The velocity was set since the last step; read and cleared as each step begins.</summary>
    internal bool Steered;

    /// <summary>This step's contacts spare the body friction (see <see cref="Velocity"/>).</summary>
    internal bool WalksFreely;
    internal float InertiaRadius = -1f;
    /// <summary>Whether the next contact pass of this step must test the body again.</summary>
    internal bool SolveAgain;

    /// <summary>The figure of the bone triggers below this body, or -1.</summary>
    internal int FigureSlot = -1;

    /// <summary>Where the pose source was last read or written: bones follow the transform, not the simulated pose.</summary>
    internal Vector3 FigureCenter;
}
