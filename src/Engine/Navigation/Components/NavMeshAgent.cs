using System.Numerics;

namespace Engine;

/// <summary>
/// Moves its object along navigation-mesh paths: <see cref="SetDestination"/> computes a path at once, then each
/// frame (in scaled time, just before the animators) the agent walks its corners at up to <see cref="Speed"/>,
/// speeding up and braking at <see cref="Acceleration"/>, and stops within <see cref="StoppingDistance"/> of the end.
/// </summary>
/// <remarks>
/// Heights between corners are interpolated along the path. Moving the transform from outside puts the agent
/// where it was moved to (snapped to the mesh); it then heads for its next corner from there.
/// </remarks>
public sealed class NavMeshAgent : Behaviour
{
    private const float SamePositionSq = 1e-8f;

    [Authored] private float _speed = 3.5f;
    [Authored] private float _acceleration = 8f;
    [Authored] private float _angularSpeed = 120f;
    [Authored] private float _stoppingDistance;
    [Authored] private bool _autoBraking = true;
    [Authored] private float _baseOffset;
    [Authored] private float _radius = 0.5f;
    [Authored] private float _height = 2f;
    [Authored] private int _areaMask = NavAreas.AllAreas;
    [Authored] private bool _updatePosition = true;
    [Authored] private bool _updateRotation = true;

    private readonly NavMeshPath _path = new();
    private int _corner;
    private bool _hasPath;
    private bool _isStopped;
    private bool _onMesh;
    private int _meshVersionSeen = -1;
    private Vector3 _position;
    private Vector3 _written;
    private Vector3 _velocity;
    private float _currentSpeed;
    private Vector3 _destination;

    internal int AgentIndex = -1;

    /// <summary>Top speed in metres per second (3.5 by default).</summary>
    public float Speed
    {
        get => Get(_speed);
        set => _speed = NonNegative(value);
    }

    /// <summary>Metres per second squared for speeding up and braking (8 by default).</summary>
    public float Acceleration
    {
        get => Get(_acceleration);
        set => _acceleration = NonNegative(value);
    }

    /// <summary>Degrees per second the transform turns toward the direction of motion (120 by default).</summary>
    public float AngularSpeed
    {
        get => Get(_angularSpeed);
        set => _angularSpeed = NonNegative(value);
    }

    /// <summary>The agent stops once the path's remaining length is at most this.</summary>
    public float StoppingDistance
    {
        get => Get(_stoppingDistance);
        set => _stoppingDistance = NonNegative(value);
    }

    /// <summary>Slow down ahead of the end so as to stop there (true by default); otherwise stop dead on arrival.</summary>
    public bool AutoBraking
    {
        get => Get(_autoBraking);
        set
        {
            ThrowIfDestroyed();
            _autoBraking = value;
        }
    }

    /// <summary>Height of the transform above the mesh point the agent stands on.</summary>
    public float BaseOffset
    {
        get => Get(_baseOffset);
        set
        {
            ThrowIfDestroyed();
            _baseOffset = float.IsFinite(value) ? value : 0f;
        }
    }

    /// <summary>Stored for content; agents do not avoid each other.</summary>
    public float Radius
    {
        get => Get(_radius);
        set => _radius = NonNegative(value);
    }

    /// <summary>Stored for content.</summary>
    public float Height
    {
        get => Get(_height);
        set => _height = NonNegative(value);
    }

    /// <summary>The areas paths may cross; every area by default.</summary>
    public int AreaMask
    {
        get => Get(_areaMask);
        set
        {
            ThrowIfDestroyed();
            _areaMask = value;
        }
    }

    /// <summary>Write the simulated position to the transform (true by default); otherwise read it from <see cref="NextPosition"/>.</summary>
    public bool UpdatePosition
    {
        get => Get(_updatePosition);
        set
        {
            ThrowIfDestroyed();
            _updatePosition = value;
            if (value) _written = Transform.Position;
        }
    }

    /// <summary>Turn the transform toward the direction of motion (true by default).</summary>
    public bool UpdateRotation
    {
        get => Get(_updateRotation);
        set
        {
            ThrowIfDestroyed();
            _updateRotation = value;
        }
    }

    /// <summary>Paused: the agent brakes to a stop and keeps its path.</summary>
    public bool IsStopped
    {
        get => Get(_isStopped);
        set
        {
            ThrowIfDestroyed();
            _isStopped = value;
        }
    }

    /// <summary>Placed on a mesh: paths can be set.</summary>
    public bool IsOnNavMesh => Get(_onMesh);

    public bool HasPath => Get(_hasPath && _path.CornerCount > 0);

    /// <summary>Paths are computed at once, so never pending.</summary>
    public bool PathPending => Get(false);

    /// <summary>Complete, Partial, or Invalid when there is no path.</summary>
    public NavMeshPathStatus PathStatus => HasPath ? _path.Status : NavMeshPathStatus.Invalid;

    /// <summary>The current path (do not change it; use <see cref="SetPath"/>).</summary>
    public NavMeshPath Path => Get(_path);

    /// <summary>The end of the current path (the partial end for a partial path), else the last requested destination.</summary>
    public Vector3 Destination => HasPath ? _path.Corners[^1] : Get(_destination);

    /// <summary>The corner the agent is heading for; its position when it has no path.</summary>
    public Vector3 SteeringTarget => HasPath ? _path.Corners[Math.Min(_corner, _path.CornerCount - 1)] : Get(_position);

    /// <summary>The length of path left: to the next corner, then along the rest; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return 0f;
            var corners = _path.Corners;
            var index = Math.Min(_corner, corners.Length - 1);
            var total = Vector3.Distance(_position, corners[index]);
            for (var i = index; i < corners.Length - 1; i++) total += Vector3.Distance(corners[i], corners[i + 1]);
            return total;
        }
    }

    /// <summary>The velocity of the last move, metres per second.</summary>
    public Vector3 Velocity => Get(_velocity);

    /// <summary>The agent's simulated position on the mesh (the transform sits <see cref="BaseOffset"/> above it).</summary>
    public Vector3 NextPosition
    {
        get => Get(_position);
        set
        {
            ThrowIfDestroyed();
            _position = value;
        }
    }

    /// <summary>Computes a path from the agent to <paramref name="target"/> and follows it. False when the agent is not on a mesh or no path exists.</summary>
    public bool SetDestination(Vector3 target)
    {
        ThrowIfDestroyed();
        _destination = target;
        if (!EnsureOnMesh())
        {
            Log.Warning($"SetDestination: {this} is not on a navigation mesh", this);
            return false;
        }
        var system = NavigationSystem.Current;
        if (system == null || !system.Query.CalculatePath(_position, target, _areaMask, _path))
        {
            ClearPath();
            return false;
        }
        BeginPath();
        return true;
    }

    /// <summary>Follows a path computed elsewhere (its corners are copied). False for an empty or invalid path.</summary>
    public bool SetPath(NavMeshPath path)
    {
        ThrowIfDestroyed();
        ArgumentNullException.ThrowIfNull(path);
        if (path.CornerCount == 0 || path.Status == NavMeshPathStatus.Invalid)
        {
            ClearPath();
            return false;
        }
        if (!ReferenceEquals(path, _path))
        {
            _path.Begin();
            foreach (var corner in path.Corners) _path.Add(corner);
            _path.Status = path.Status;
        }
        EnsureOnMesh();
        BeginPath();
        return true;
    }

    /// <summary>A path from the agent to <paramref name="target"/> into <paramref name="path"/>, without following it.</summary>
    public bool CalculatePath(Vector3 target, NavMeshPath path)
    {
        ThrowIfDestroyed();
        ArgumentNullException.ThrowIfNull(path);
        if (!EnsureOnMesh())
        {
            path.ClearCorners();
            return false;
        }
        return NavigationSystem.Current?.Query.CalculatePath(_position, target, _areaMask, path) ?? false;
    }

    /// <summary>Drops the path; the agent brakes to a stop.</summary>
    public void ResetPath()
    {
        ThrowIfDestroyed();
        ClearPath();
    }

    /// <summary>Puts the agent on the mesh point nearest to <paramref name="position"/> and drops its path. False when no mesh is near.</summary>
    public bool Warp(Vector3 position)
    {
        ThrowIfDestroyed();
        var system = NavigationSystem.Current;
        if (system == null || !system.Query.SamplePosition(position, out var hit, SnapDistance(system), _areaMask)) return false;
        ClearPath();
        _currentSpeed = 0f;
        _velocity = Vector3.Zero;
        _position = hit.Position;
        _onMesh = true;
        WriteTransform();
        return true;
    }

    /// <summary>Moves by <paramref name="offset"/> over the mesh surface, stopping at walls; the path is kept.</summary>
    public void Move(Vector3 offset)
    {
        ThrowIfDestroyed();
        var system = NavigationSystem.Current;
        if (system == null || !EnsureOnMesh()) return;
        system.Query.Raycast(_position, _position + offset, out var hit, _areaMask);
        _position = hit.Position;
        WriteTransform();
    }

    internal override void LifecycleEnable()
    {
        var system = NavigationSystem.Current;
        if (system == null) return;
        _written = Transform.Position;
        _position = _written - new Vector3(0f, _baseOffset, 0f);
        _onMesh = false;
        _meshVersionSeen = -1;
        EnsureOnMesh();
        system.AddAgent(this);
    }

    internal override void LifecycleDisable()
    {
        NavigationSystem.Current?.RemoveAgent(this);
        ClearPath();
        _currentSpeed = 0f;
        _velocity = Vector3.Zero;
    }

    /// <summary>One frame of movement.</summary>
    internal void Step(float dt)
    {
        if (_updatePosition)
        {
            var now = Transform.Position;
            if (Vector3.DistanceSquared(now, _written) > SamePositionSq)
            {
                // moved from outside: continue from there
                _written = now;
                _position = now - new Vector3(0f, _baseOffset, 0f);
                _onMesh = false;
                _meshVersionSeen = -1;
            }
        }
        if (!EnsureOnMesh() || !(dt > 0f))
        {
            if (dt > 0f) _velocity = Vector3.Zero;
            return;
        }

        var start = _position;
        var following = _hasPath && _path.CornerCount > 0;
        var desired = 0f;
        if (following)
        {
            var remaining = RemainingDistance;
            if (remaining <= _stoppingDistance) _currentSpeed = 0f;
            else if (!_isStopped)
            {
                desired = _speed;
                if (_autoBraking) desired = MathF.Min(desired, MathF.Sqrt(2f * _acceleration * (remaining - _stoppingDistance)));
            }
        }
        // a stopped agent brakes along its path; without a path there is nowhere to go
        _currentSpeed = following ? FloatMath.MoveTowards(_currentSpeed, desired, _acceleration * dt) : 0f;
        if (_currentSpeed > 0f) Walk(_currentSpeed * dt);

        _velocity = (_position - start) / dt;
        WriteTransform();
        if (_updateRotation && _angularSpeed > 0f)
        {
            var flat = new Vector3(_velocity.X, 0f, _velocity.Z);
            if (flat.LengthSquared() > 1e-6f)
            {
                var t = Transform;
                t.Rotation = QuaternionMath.RotateTowards(t.Rotation, QuaternionMath.LookRotation(flat), _angularSpeed * dt);
            }
        }
    }

    /// <summary>Walks <paramref name="distance"/> along the corners, never past the end.</summary>
    private void Walk(float distance)
    {
        var corners = _path.Corners;
        var last = corners.Length - 1;
        while (distance > 0f)
        {
            var target = corners[_corner];
            var toTarget = target - _position;
            var length = toTarget.Length();
            if (length <= distance)
            {
                _position = target;
                distance -= length;
                if (_corner >= last)
                {
                    _currentSpeed = 0f;
                    break;
                }
                _corner++;
            }
            else
            {
                _position += toTarget * (distance / length);
                distance = 0f;
            }
        }
    }

    private void BeginPath()
    {
        _hasPath = true;
        // corner 0 is the snapped start, where the agent stands
        _corner = _path.CornerCount > 1 ? 1 : 0;
        if (_path.CornerCount > 0) _position = _path.Corners[0];
    }

    private void ClearPath()
    {
        _hasPath = false;
        _corner = 0;
        _path.ClearCorners();
    }

    private bool EnsureOnMesh()
    {
        if (_onMesh) return true;
        var system = NavigationSystem.Current;
        if (system == null || system.MeshVersion == _meshVersionSeen) return false;
        _meshVersionSeen = system.MeshVersion;
        if (!system.Query.SamplePosition(_position, out var hit, SnapDistance(system), _areaMask)) return false;
        _position = hit.Position;
        _onMesh = true;
        WriteTransform();
        return true;
    }

    private static float SnapDistance(NavigationSystem system) => system.Query.QuerySettings.SnapExtents.Length();

    private void WriteTransform()
    {
        if (!_updatePosition) return;
        var target = _position + new Vector3(0f, _baseOffset, 0f);
        if (Vector3.DistanceSquared(target, _written) <= 0f) return;
        Transform.Position = target;
        _written = Transform.Position;
    }

    private T Get<T>(T value)
    {
        ThrowIfDestroyed();
        return value;
    }

    private float NonNegative(float value)
    {
        ThrowIfDestroyed();
        return float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }
}
