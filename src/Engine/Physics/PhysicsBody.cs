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
        _detached = BodyState.New;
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
            ref var state = ref State;
            state.Velocity = Sanitize(value);
            state.Flags |= BodyFlags.Steered;
            state.WakeUp();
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

    public bool UseGravity
    {
        get => State.Is(BodyFlags.UseGravity);
        set => State.Set(BodyFlags.UseGravity, value);
    }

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

    public RigidbodyConstraints Constraints
    {
        get => State.Constraints;
        set => State.Constraints = value;
    }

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
    public Vector3 PreviousPosition => State.PreviousPosition;

    public Quaternion PreviousRotation => State.PreviousRotation;

    public void SetPose(Vector3 position, Quaternion rotation) => World.TeleportBody(this, position, rotation);

    public void Sleep() => State.Sleep();

    public void WakeUp() => State.WakeUp();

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
        State.Flags |= BodyFlags.HasTargetPosition;
        WakeUp();
    }

    /// <summary>Turns the body to <paramref name="rotation"/> in the next step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        TargetRotation = WorldShape.SafeRotation(rotation);
        State.Flags |= BodyFlags.HasTargetRotation;
        WakeUp();
    }

    public void Remove() => World.RemoveBody(this);

    public override string ToString() => $"Body {Id}";

    internal void ClearAccumulators() => State.ClearAccumulators();

    /// <summary>
    /// Back to the state a new body of the same id, owner and pose source has, for a body taken out and put back
    /// (an object switched off and on): making a new one each time would be garbage. Every field is listed; a test
    /// compares the result with a new body field by field.
    /// </summary>
    internal void Restart()
    {
        IsRemoved = false;
        ListIndex = 0;
        _detached = BodyState.New;
        ColliderList.Clear();
    }

    internal static Vector3 Sanitize(Vector3 v) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) ? v : Vector3.Zero;

    internal readonly List<PhysicsCollider> ColliderList = new();

    /// <summary>The place in the world's body list and state array while registered.</summary>
    internal int ListIndex;

    /// <summary>The state while the body is out of the world (it keeps its last values).</summary>
    private BodyState _detached;

    internal ref BodyState State => ref IsRemoved ? ref _detached : ref World.StateOf(ListIndex);

    /// <summary>Takes the state out of the world's array as the body leaves it.</summary>
    internal void Detach(in BodyState state) => _detached = state;

    internal ref Vector3 PositionValue => ref State.Position;
    internal ref Quaternion RotationValue => ref State.Rotation;
    internal ref Vector3 VelocityValue => ref State.Velocity;
    internal ref Vector3 AngularVelocityValue => ref State.AngularVelocity;
    internal ref float MassValue => ref State.Mass;
    internal ref float DragValue => ref State.Drag;
    internal ref float AngularDragValue => ref State.AngularDrag;
    internal ref Vector3 ForceSum => ref State.ForceSum;
    internal ref Vector3 AccelerationSum => ref State.AccelerationSum;
    internal ref Vector3 ImpulseSum => ref State.ImpulseSum;
    internal ref Vector3 VelocityChangeSum => ref State.VelocityChangeSum;
    internal ref Vector3 TorqueSum => ref State.TorqueSum;
    internal ref Vector3 AngularAccelerationSum => ref State.AngularAccelerationSum;
    internal ref Vector3 AngularImpulseSum => ref State.AngularImpulseSum;
    internal ref Vector3 AngularVelocityChangeSum => ref State.AngularVelocityChangeSum;
    internal ref Vector3 TargetPosition => ref State.TargetPosition;
    internal ref Quaternion TargetRotation => ref State.TargetRotation;
    internal bool KinematicValue => State.Is(BodyFlags.Kinematic);
    internal bool Sleeping => State.Is(BodyFlags.Sleeping);
    internal ref float InertiaRadius => ref State.InertiaRadius;
    internal ref int FigureSlot => ref State.FigureSlot;
    internal ref Vector3 FigureCenter => ref State.FigureCenter;
}
