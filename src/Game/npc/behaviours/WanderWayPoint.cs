using System.Collections;
using System.Numerics;
using Engine;
using PelluxFramework.Util;
using RandomMission;

/// <summary>
/// Walks a person through the scene's graph of linked waypoints on navigation-mesh paths, starting at the closest
/// waypoint and pausing for random waits. Its draws come from the generated mission's seeded source while one runs,
/// so a repeated mission repeats the walks.
/// </summary>
public class WanderWayPoint : Movement
{
    [Authored] internal Utils.Range _walkSpeed = new(1f, 2f);
    [Authored] internal float _walkAcceleration = 2f;
    [Authored] internal float _waypointThreshold = 0.5f;
    [Authored] internal float _rotationSpeed = 5f;
    [Authored] internal float _injurySpeedMultiplier = 0.6f;
    [Authored] internal bool _startWaiting;
    [Authored] internal float _waitChance;
    [Authored] internal Utils.Range _waitInterval = new(1f, 4f);
    [Authored] internal float _maxWaypointDistance = 10f;
    [Authored] internal float _lockedSpeedThreshold = 0.5f;
    [Authored] internal float _recalculateTime = 0.5f;
    [Authored] internal bool _waypointsInViewOnly;
    [Authored] internal bool _usePlayerSpotWaypointVisibility;

    private float _timer;
    private bool _running;
    private Vector3 _destination;
    private LinkedWaypoint? _currentWaypoint;
    private Vector3 _currentWaypointPosition;
    private int _currentPoint;
    private NavMeshPath? _path;
    private Vector3 _targetPosition;
    private float _currentInjuryMultiplier = 1f;
    private Animator? _animator;
    private bool _recalculatePath;
    private bool _waiting;
    private double _waitEnd;
    private Vector3 _targetVelocity;
    private float _currentWalkSpeed;
    private Rigidbody? _body;

    public bool Running => _running;

    public bool IsWaiting => _waiting;

    public LinkedWaypoint? CurrentWaypoint => _currentWaypoint;

    public float CurrentWalkSpeed => _currentWalkSpeed;

    public float CurrentInjuryMultiplier => _currentInjuryMultiplier;

    /// <summary>The waypoint to walk to after the current one, by the configured choice; none without a current one.</summary>
    public LinkedWaypoint? NextWaypoint
    {
        get
        {
            if (!_currentWaypoint) return null;
            if (_usePlayerSpotWaypointVisibility) return _currentWaypoint!.NextUsingIsVisible;
            if (_waypointsInViewOnly) return _currentWaypoint!.NextInView;
            return _currentWaypoint!.Next;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _body = GetComponent<Rigidbody>();
    }

    /// <summary>A draw from the generated mission's seeded source while one runs, else from the engine's.</summary>
    public float RandomRange(float min, float max)
    {
        var seeded = Doors.Get<IPersonLevel>()?.Random;
        return seeded != null ? seeded.Range(min, max) : GlobalRandom.Range(min, max);
    }

    public override void Enable()
    {
        _animator = GetComponentInChildren<Animator>();
        if (!_running) StartRunning();
    }

    /// <summary>
    /// Stops the walk, and a wait in progress with it: a wait left running would start the walk again under the
    /// behaviour that replaced it, and both would steer the body.
    /// </summary>
    public override void Disable()
    {
        _running = false;
        _waiting = false;
    }

    public override void DamageHit()
    {
        base.DamageHit();
        _currentInjuryMultiplier *= _injurySpeedMultiplier;
    }

    public override IEnumerator DelayEnable(float delay)
    {
        if (!_animator) _animator = GetComponentInChildren<Animator>();
        LookAroundInPlace(_animator);
        yield return new WaitForSeconds(delay);
        StartRunning();
    }

    private void StartRunning()
    {
        base.Enable();
        _currentWaypoint = GetClosestPoint();
        // a level without linked waypoints leaves the walker idle
        if (!_currentWaypoint) return;
        if (Vector3.Distance(_currentWaypoint!.Transform.Position, Transform.Position) > _maxWaypointDistance) return;
        _path = new NavMeshPath();
        _timer = 0f;
        _currentWalkSpeed = RandomRange(_walkSpeed.Min, _walkSpeed.Max);
        if (!_startWaiting && RandomRange(0f, 1f) > _waitChance)
        {
            _currentWaypointPosition = _currentWaypoint.RandomPosition;
            if (NavMesh.CalculatePath(Transform.Position, _currentWaypointPosition, NavMesh.AllAreas, _path))
            {
                _currentPoint = 0;
                _running = true;
                _targetPosition = Corner(0);
            }
            else
            {
                _running = false;
            }
            return;
        }
        _currentPoint = -1;
        BeginWait();
    }

    private LinkedWaypoint? GetClosestPoint()
    {
        var level = Doors.Get<IPersonLevel>();
        if (level == null) return null;
        LinkedWaypoint? best = null;
        float bestDistance = float.MaxValue;
        var position = Transform.Position;
        foreach (var point in level.LinkedWaypoints)
        {
            if (!point) continue;
            float d = Vector3.Distance(point.Transform.Position, position);
            if (d < bestDistance)
            {
                best = point;
                bestDistance = d;
            }
        }
        return best;
    }

    // a pause at a waypoint is timed here rather than by a coroutine: a walker starts one at every few
    // waypoints, and a coroutine and its wait would be garbage each time
    private void BeginWait()
    {
        _waitEnd = Time.ScaledTimeAsDouble + RandomRange(_waitInterval.Min, _waitInterval.Max);
        _waiting = true;
    }

    private void EndWaitWhenDue()
    {
        if (!_waiting || Time.TimeScale <= 0f || Time.ScaledTimeAsDouble + 1e-6 < _waitEnd) return;
        _running = true;
        _waiting = false;
        _currentWaypoint = NextWaypoint;
        _recalculatePath = true;
    }

    private void CheckAndRecalculatePath()
    {
        if (!_currentWaypoint) return;
        var position = _currentWaypoint!.Transform.Position;
        if (!_recalculatePath && position == _destination && _timer < _recalculateTime) return;
        _timer = 0f;
        _recalculatePath = false;
        _destination = position;
        _currentWaypointPosition = _currentWaypoint.RandomPosition;
        _path ??= new NavMeshPath();
        if (NavMesh.CalculatePath(Transform.Position, _currentWaypointPosition, NavMesh.AllAreas, _path))
        {
            _currentPoint = 0;
            _targetPosition = Corner(0);
        }
        else
        {
            _currentPoint = -1;
        }
    }

    private Vector3 Corner(int index) => _path != null && index < _path.CornerCount ? _path.Corners[index] : Transform.Position;

    // after this frame's steps, where the wait's coroutine used to wake: the walk goes on from the next step
    protected override void Update() => EndWaitWhenDue();

    protected override void FixedUpdate()
    {
        if (!_body) return;
        float dt = Time.DeltaTime;
        var velocity = _body!.Velocity;
        if (_waiting) _body.Velocity = VectorMath.Lerp(velocity, new Vector3(0f, velocity.Y, 0f), _walkAcceleration * dt);
        if (!_running) return;

        CheckAndRecalculatePath();
        velocity = _body.Velocity;
        if (_currentPoint != -1)
        {
            var offset = Flat(_targetPosition - Transform.Position);
            _targetVelocity = _onDamageReaction ? Vector3.Zero : VectorMath.NormalizeSafe(offset) * _currentWalkSpeed * _currentInjuryMultiplier;
            if (velocity.Length() < _lockedSpeedThreshold * _targetVelocity.Length()) _timer += dt;
            if (offset.Length() < _waypointThreshold) ReachCorner();
        }

        var wanted = new Vector3(_targetVelocity.X, velocity.Y, _targetVelocity.Z);
        _body.Velocity = VectorMath.Lerp(velocity, wanted, _walkAcceleration * dt);
        TurnToward(_body.Velocity, _rotationSpeed * dt);
    }

    private void ReachCorner()
    {
        _currentPoint++;
        if (_currentPoint < (_path?.CornerCount ?? 0))
        {
            _targetPosition = _path!.Corners[_currentPoint];
            return;
        }
        float draw = RandomRange(0f, 1f);
        _currentWalkSpeed = RandomRange(_walkSpeed.Min, _walkSpeed.Max);
        if (draw <= _waitChance)
        {
            _currentPoint = -1;
            _targetVelocity = Vector3.Zero;
            BeginWait();
            return;
        }
        _currentWaypoint = NextWaypoint;
        _recalculatePath = true;
    }
}
