/*
 * GeneratePath turns the waypoints into the dense splinePoints, either once in Start or at each
 * Enable. FixedUpdate then works in two layers: MovePathPoint advances the virtual point
 * _targetPosition from sample to sample, and the body's velocity is set to draw the person after
 * it. MovePathPoint also handles waypoint actions, pauses and speed changes, and ends with
 * CheckEnd, which moves the sample index and applies the play mode. _running governs the path
 * point and _enabled the pull, so a finished walk still holds the person at its last path point.
 */
using System.Numerics;
using Engine;
using PelluxFramework.Util;

/// <summary>
/// A scripted walk along a smooth curve through authored waypoints. A path point travels along the sampled curve at
/// the path speed, pausing and changing speed at waypoints and running their actions; the rigid body is pulled
/// toward it every physics step, so the person trails it smoothly. At the end of the curve the walk stops, starts
/// over or turns back.
/// </summary>
public partial class FollowPath : Movement
{
    [Authored] internal float _moveSpeed = 1f;
    [Authored] internal float _effectRange = 0.5f;
    [Authored] internal float _acceleration = 2f;
    [Authored] internal float _rotationSpeed = 5f;
    [Authored] internal PlayMode _playMode = PlayMode.Once;
    /// <summary>
    /// When set, the curve is sampled in Start and a later Enable resumes at the sample last
    /// reached; otherwise each Enable samples afresh from where the person stands.
    /// </summary>
    [Authored] internal bool _precalculatePath;
    [Authored] internal bool _uniformPath;
    [Authored] internal List<Waypoint> _wayPoints = new();
    [Authored] internal ISceneAction? _onEndPath;

    /// <summary>
    /// Speed of the path point right now: 0 during a pause, otherwise _moveSpeed times the factor
    /// of the last waypoint reached.
    /// </summary>
    private float _currentSpeed;
    /// <summary>
    /// Index into splinePoints, not into _wayPoints.
    /// </summary>
    private int _currentPoint;
    private bool _running;
    private bool _enabled;
    private float _timer;
    private bool _forward = true;
    private Vector3[] splinePoints = Array.Empty<Vector3>();
    private Vector3 _startPosition;
    private Waypoint? _waitingPoint;
    /// <summary>
    /// The last waypoint reached. It keeps a waypoint from firing again on each step the path point
    /// spends within its reach, and after a PingPong turn at that same waypoint.
    /// </summary>
    private Waypoint? _effectWaypoint;
    private Vector3 _targetPosition;
    private bool _waiting;
    private Vector3 _lookDirection;
    private Rigidbody? _body;

    public List<Waypoint> Waypoints => _wayPoints;

    public float MoveSpeed => _moveSpeed;

    public bool Running => _running;

    public bool IsEnabled => _enabled;

    public bool IsWaiting => _waiting;

    /// <summary>The point the person is pulled toward.</summary>
    public Vector3 PathPoint => _targetPosition;

    public int CurrentPoint => _currentPoint;

    public IReadOnlyList<Vector3> SplinePoints => splinePoints;

    private Rigidbody? Body
    {
        get
        {
            if (!_body) _body = GetComponent<Rigidbody>();
            return _body;
        }
    }

    protected override void Start()
    {
        if (_precalculatePath) GeneratePath();
    }

    /// <summary>Sets the path speed; 0 halts the walk.</summary>
    public void SetSpeed(float speed) => _moveSpeed = speed;

    public void Stop()
    {
        var body = Body;
        if (body) body!.Velocity = Vector3.Zero;
    }

    /// <summary>Faces the object while the path point stands still.</summary>
    public void LookDirection(SceneObject t)
    {
        if (!t) return;
        _lookDirection = Flat(VectorMath.NormalizeSafe(t.Transform.Position - Transform.Position));
    }

    /// <summary>Samples the curve from the person's position through the authored waypoints.</summary>
    public void GeneratePath()
    {
        // the walk needs at least one waypoint, whose point becomes the person's position
        if (_wayPoints == null || _wayPoints.Count == 0)
        {
            splinePoints = Array.Empty<Vector3>();
            return;
        }
        var position = Transform.Position;
        // Overwrites the authored first point, so the curve begins under the person and the pull
        // starts from zero.
        _wayPoints[0].Point = position;
        var controls = new Vector3[_wayPoints.Count];
        for (int i = 0; i < controls.Length; i++) controls[i] = _wayPoints[i].Point;
        _startPosition = position;
        // Sample spacing depends on the speed at this moment; a later SetSpeed doesn't resample
        // the curve.
        float step = Utils.LinearTranfer(_moveSpeed, 1f, 15f, 0.05f, 0.1f);
        splinePoints = SplineUtils.GenerateSplinePoints(controls, step, _uniformPath);
        _currentSpeed = _moveSpeed;
        _currentPoint = 0;
        _targetPosition = position;
        // Replaces the authored pause of the last waypoint. CheckEnd also runs during a pause, so
        // the walk can finish before the 10 seconds are over.
        if (_playMode == PlayMode.Once) _wayPoints[^1].WaitTime = 10f;
        _lookDirection = Transform.Forward;
    }

    public override void Enable()
    {
        if (!_precalculatePath) GeneratePath();
        // Refuses an empty curve (0 >= -1), a single sample (0 >= 0) and a precalculated Once walk
        // that has finished, whose index equals the length. Returning before base.Enable leaves
        // the person's other movements running.
        if (_currentPoint >= splinePoints.Length - 1) return;
        _enabled = true;
        base.Enable();
        var body = Body;
        // Must follow base.Enable: that call disables the other movements, and
        // GoToClosestPointToPlayer makes the body kinematic when disabled. A kinematic body would
        // not be moved by the velocity set in FixedUpdate.
        if (body) body!.IsKinematic = false;
        _running = true;
    }

    public override void Disable()
    {
        base.Disable();
        _running = false;
        _enabled = false;
    }

    protected override void FixedUpdate()
    {
        if (!_enabled || splinePoints.Length == 0) return;
        var body = Body;
        if (!body) return;
        float dt = Time.DeltaTime;
        if (_running) MovePathPoint(dt);

        body!.AngularVelocity = Vector3.Zero;
        // With acceleration 2 and a step of 0.02 s the factor is 2 * 0.02 * 100 = 4, so a person
        // 0.5 behind moves at 2. At a path speed of 1 it therefore trails by about 0.25.
        var pull = (_targetPosition - Transform.Position) * _acceleration * dt * 100f;
        // The vertical speed is kept, so falling is left to the physics.
        body.Velocity = new Vector3(pull.X, body.Velocity.Y, pull.Z);
    }

    private void MovePathPoint(float dt)
    {
        // During a hit reaction the path point stands still, and the person settles on it instead
        // of being dragged along.
        var pathVelocity = _onDamageReaction ? Vector3.Zero : VectorMath.NormalizeSafe(splinePoints[_currentPoint] - _targetPosition) * _currentSpeed;
        _targetPosition += pathVelocity * dt;
        var horizontal = Flat(pathVelocity);
        // Kept while the path point rests, so a direction set through LookDirection lasts until
        // the point moves horizontally again.
        if (horizontal != Vector3.Zero) _lookDirection = horizontal;
        Transform.Rotation = QuaternionMath.Lerp(Transform.Rotation, QuaternionMath.LookRotation(_lookDirection), _rotationSpeed * dt);

        // Grows with the speed so that a fast path point doesn't step over a waypoint or sample:
        // at speed 2 the reach is 0.2, while a step of 0.02 s covers 0.04.
        float reach = _moveSpeed * 0.1f;
        foreach (var waypoint in _wayPoints)
        {
            if (waypoint == null || Vector3.Distance(waypoint.Point, _targetPosition) >= reach) continue;
            if (waypoint != _effectWaypoint)
            {
                // A waypoint reached during another's pause still runs its action but starts no
                // pause of its own.
                if (waypoint.WaitTime > 0f && !_waiting)
                {
                    _currentSpeed = 0f;
                    _waiting = true;
                    _waitingPoint = waypoint;
                    _timer = 0f;
                }
                // Runs when the pause begins, not when it ends.
                waypoint.OnArrive?.PerformAction(SceneObject);
            }
            _effectWaypoint = waypoint;
        }

        if (_waiting && _waitingPoint != null)
        {
            if (Vector3.Distance(_waitingPoint.Point, _targetPosition) < reach) _currentSpeed = 0f;
            _timer += dt;
            // The speed is still 0 in the step that ends the pause; the branch below restores it
            // in the next one.
            if (_timer > _waitingPoint.WaitTime)
            {
                _waitingPoint = null;
                _waiting = false;
            }
        }
        else if (_effectWaypoint != null)
        {
            _currentSpeed = _effectWaypoint.SpeedMultiplier * _moveSpeed;
        }

        CheckEnd(reach);
    }

    private void CheckEnd(float reach)
    {
        if (Vector3.Distance(splinePoints[_currentPoint], _targetPosition) >= reach) return;
        // Advances by one sample per physics step at most.
        _currentPoint += _forward ? 1 : -1;
        if (_currentPoint >= 0 && _currentPoint < splinePoints.Length) return;

        // Runs at each end reached, so a PingPong walk triggers it on both turns and a Loop walk
        // on each round.
        _onEndPath?.PerformAction(SceneObject);
        switch (_playMode)
        {
            case PlayMode.PingPong:
                _forward = !_forward;
                // Brings the index back into range at the end just reached: with 10 samples, 10
                // becomes 9 and -1 becomes 0.
                _currentPoint = _currentPoint < 0 ? 0 : splinePoints.Length - 1;
                break;
            case PlayMode.Loop:
                Transform.Position = _startPosition;
                _currentPoint = 0;
                break;
            default:
                // _enabled stays true, so FixedUpdate keeps pulling the person to the last path
                // point. The index is now past the end, but it is not used while _running is
                // false.
                _running = false;
                Stop();
                break;
        }
    }
}
