using System.Numerics;

namespace Engine;

/// <summary>
/// Puts the object under the physics simulation. Colliders on the object and its descendants (up to the next
/// body down) move with it as one compound body. Settings made before the object is live are kept and applied
/// when it becomes live; deactivation takes the body out of the world and clears its velocities.
/// </summary>
/// <remarks>A kinematic body is moved only from outside (its transform or <see cref="MovePosition"/>) and reports the velocity it was moved with.</remarks>
public sealed class Rigidbody : Component
{
    [Authored] private float _mass = 1f;
    [Authored] private float _drag;
    [Authored] private float _angularDrag = 0.05f;
    [Authored] private bool _useGravity = true;
    [Authored] private bool _isKinematic;
    [Authored] private RigidbodyConstraints _constraints;
    [Authored] private RigidbodyInterpolation _interpolation;

    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private bool _sleepRequested;

    /// <summary>The world's body while the object is live.</summary>
    internal PhysicsBody? Body;

    /// <summary>The body taken out when the rigidbody was last switched off, to be taken up again.</summary>
    internal PhysicsBody? RetiredBody;

    /// <summary>Metres per second. A kinematic body reports the displacement over the previous frame ÷ that frame's scaled time.</summary>
    public Vector3 Velocity
    {
        get
        {
            ThrowIfDestroyed();
            return Body?.Velocity ?? _velocity;
        }
        set
        {
            ThrowIfDestroyed();
            if (Body != null) Body.Velocity = value;
            else _velocity = PhysicsBody.Sanitize(value);
        }
    }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get
        {
            ThrowIfDestroyed();
            return Body?.AngularVelocity ?? _angularVelocity;
        }
        set
        {
            ThrowIfDestroyed();
            if (Body != null) Body.AngularVelocity = value;
            else _angularVelocity = PhysicsBody.Sanitize(value);
        }
    }

    public bool IsKinematic
    {
        get
        {
            ThrowIfDestroyed();
            return _isKinematic;
        }
        set
        {
            ThrowIfDestroyed();
            _isKinematic = value;
            if (Body != null) Body.IsKinematic = value;
        }
    }

    public bool UseGravity
    {
        get
        {
            ThrowIfDestroyed();
            return _useGravity;
        }
        set
        {
            ThrowIfDestroyed();
            _useGravity = value;
            if (Body != null) Body.UseGravity = value;
        }
    }

    /// <summary>Kilograms; kept above a tiny positive minimum.</summary>
    public float Mass
    {
        get
        {
            ThrowIfDestroyed();
            return _mass;
        }
        set
        {
            ThrowIfDestroyed();
            _mass = float.IsFinite(value) ? MathF.Max(1e-7f, value) : 1f;
            if (Body != null) Body.Mass = _mass;
        }
    }

    /// <summary>Linear damping per second, ≥ 0.</summary>
    public float Drag
    {
        get
        {
            ThrowIfDestroyed();
            return _drag;
        }
        set
        {
            ThrowIfDestroyed();
            _drag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            if (Body != null) Body.Drag = _drag;
        }
    }

    /// <summary>Angular damping per second, ≥ 0; 0.05 by default.</summary>
    public float AngularDrag
    {
        get
        {
            ThrowIfDestroyed();
            return _angularDrag;
        }
        set
        {
            ThrowIfDestroyed();
            _angularDrag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            if (Body != null) Body.AngularDrag = _angularDrag;
        }
    }

    /// <summary>World axes along or about which the body may not move.</summary>
    public RigidbodyConstraints Constraints
    {
        get
        {
            ThrowIfDestroyed();
            return _constraints;
        }
        set
        {
            ThrowIfDestroyed();
            _constraints = value;
            if (Body != null) Body.Constraints = value;
        }
    }

    /// <summary>Drawn between the last two physics poses when set; the transform keeps the physics pose.</summary>
    public RigidbodyInterpolation Interpolation
    {
        get
        {
            ThrowIfDestroyed();
            return _interpolation;
        }
        set
        {
            ThrowIfDestroyed();
            _interpolation = value;
        }
    }

    public bool IsSleeping
    {
        get
        {
            ThrowIfDestroyed();
            return Body?.IsSleeping ?? _sleepRequested;
        }
    }

    /// <summary>The body's world position; setting it moves the transform, which teleports the body.</summary>
    public Vector3 Position
    {
        get => Body?.Position ?? Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>The body's world rotation; setting it turns the transform, which teleports the body.</summary>
    public Quaternion Rotation
    {
        get => Body?.Rotation ?? Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>The pose before the last step, for drawing an interpolated body.</summary>
    internal Vector3 PreviousPosition => Body?.PreviousPosition ?? Transform.Position;

    internal Quaternion PreviousRotation => Body?.PreviousRotation ?? Transform.Rotation;

    /// <summary>Stops the body until a velocity set, a force or a contact wakes it.</summary>
    public void Sleep()
    {
        ThrowIfDestroyed();
        if (Body != null) Body.Sleep();
        else
        {
            _sleepRequested = true;
            _velocity = _angularVelocity = Vector3.Zero;
        }
    }

    public void WakeUp()
    {
        ThrowIfDestroyed();
        if (Body != null) Body.WakeUp();
        else _sleepRequested = false;
    }

    /// <summary>A force for the next step; ignored while the body is not in the world.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        ThrowIfDestroyed();
        Body?.AddForce(force, mode);
    }

    /// <summary>A torque about world axes for the next step; ignored while the body is not in the world.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        ThrowIfDestroyed();
        Body?.AddTorque(torque, mode);
    }

    /// <summary>Moves the body to <paramref name="position"/> in the next step (at once while not in the world).</summary>
    public void MovePosition(Vector3 position)
    {
        ThrowIfDestroyed();
        if (Body != null) Body.MovePosition(position);
        else Transform.Position = position;
    }

    /// <summary>Turns the body to <paramref name="rotation"/> in the next step (at once while not in the world).</summary>
    public void MoveRotation(Quaternion rotation)
    {
        ThrowIfDestroyed();
        if (Body != null) Body.MoveRotation(rotation);
        else Transform.Rotation = rotation;
    }

    internal override void LifecycleEnable() => PhysicsSystem.Current?.AddBody(this);

    internal override void LifecycleDisable()
    {
        // destruction takes the body out later, after every OnDisable, while the objects are still live
        if (Destroying) return;
        PhysicsSystem.Current?.RemoveBody(this);
    }

    internal override void OnBeforeDestroy() => PhysicsSystem.Current?.RemoveBody(this);

    /// <summary>Pushes the stored settings and pending velocities into a newly made body.</summary>
    internal void ApplySettings(PhysicsBody body)
    {
        body.Mass = _mass;
        body.Drag = _drag;
        body.AngularDrag = _angularDrag;
        body.UseGravity = _useGravity;
        body.Constraints = _constraints;
        body.IsKinematic = _isKinematic;
        if (!_isKinematic)
        {
            body.Velocity = _velocity;
            body.AngularVelocity = _angularVelocity;
        }
        if (_sleepRequested) body.Sleep();
        _velocity = _angularVelocity = Vector3.Zero;
        _sleepRequested = false;
    }
}
