using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// Base of the behaviours that run to a goal on navigation-mesh paths: path requests with retries for goals that
/// have no path, a new request when the person is held too slow for too long, and the corner-following step that
/// steers the rigid body from corner to corner.
/// </summary>
public abstract class PathMovement : Movement
{
    [Authored] internal float _runAcceleration = 3f;
    [Authored] internal float _waypointThreshold = 0.5f;
    [Authored] internal float _rotationSpeed = 5f;
    [Authored] internal float _waitTime;
    [Authored] internal float _lockedSpeedThreshold = 0.5f;
    [Authored] internal float _recalculateTime = 0.5f;

    /// <summary>The goal of the next path request; the retries move it.</summary>
    protected Vector3 _target;

    /// <summary>The goal of the last recalculation.</summary>
    protected Vector3 _destination;

    protected NavMeshPath? _path;

    /// <summary>Index of the corner being approached; −1 while none is followed.</summary>
    protected int _currentPoint;

    protected Vector3 _targetPosition;

    /// <summary>Seconds spent too slow since the last path or recalculation.</summary>
    protected float _timer;

    protected bool _running;
    protected bool _delaying;
    protected Animator? _animator;

    private Rigidbody? _rigidbody;
    private Coroutine? _retry;

    public bool Running => _running;

    public bool Delaying => _delaying;

    /// <summary>The goal the next path request aims at.</summary>
    public Vector3 Target => _target;

    public int CurrentPoint => _currentPoint;

    public NavMeshPath? CurrentPath => _path;

    /// <summary>The person's rigid body, looked up on first use.</summary>
    protected Rigidbody? Body
    {
        get
        {
            if (!_rigidbody) _rigidbody = GetComponent<Rigidbody>();
            return _rigidbody;
        }
    }

    /// <summary>The navigation areas the paths may cross.</summary>
    protected virtual int AreaMask => NavMesh.AllAreas;

    /// <summary>One path request from the person's position to <see cref="_target"/>.</summary>
    public bool GetPath()
    {
        _path ??= new NavMeshPath();
        if (!NavMesh.CalculatePath(Transform.Position, _target, AreaMask, _path)) return false;
        _currentPoint = 0;
        _targetPosition = _path.CornerCount > 0 ? _path.Corners[0] : Transform.Position;
        _timer = 0f;
        return true;
    }

    /// <summary>Requests a path every <c>_recalculateTime</c> seconds, moving the goal after each miss, until one is found.</summary>
    public IEnumerator TryGetPath()
    {
        int tries = 0;
        while (!GetPath())
        {
            tries = MoveGoal(tries);
            yield return new WaitForSeconds(_recalculateTime);
        }
        _retry = null;
    }

    /// <summary>Sets the body's velocity to zero.</summary>
    public void Stop()
    {
        var body = Body;
        if (body) body!.Velocity = Vector3.Zero;
    }

    /// <summary>Moves the goal after a failed request and answers the new try count; the first miss keeps the goal.</summary>
    protected virtual int MoveGoal(int tries)
    {
        var c = GlobalRandom.InsideUnitCircle;
        _target += new Vector3(c.X * tries * 0.3f, 0f, c.Y * tries * 0.3f);
        return tries + 1;
    }

    /// <summary>Whether a retry routine is still looking for a path.</summary>
    public bool Retrying => _retry != null && _retry.IsRunning;

    /// <summary>Starts the retry routine for a new goal, replacing one still running.</summary>
    protected void StartPathRequest()
    {
        if (_retry != null) StopCoroutine(_retry);
        _retry = null;
        var routine = StartCoroutine(TryGetPath());
        if (routine.IsRunning) _retry = routine;
    }

    /// <summary>A new path for a new goal, or after being too slow for <c>_recalculateTime</c> seconds.</summary>
    protected void CheckAndRecalculatePath()
    {
        if (_target == _destination && _timer < _recalculateTime) return;
        _timer = 0f;
        _destination = _target;
        // a retry still running goes on with its own count and reads the goal at each try; starting another for
        // every goal it moves would pile up routines that each query for ever
        if (!Retrying) StartPathRequest();
    }

    /// <summary>During the start-up wait: eases the horizontal velocity to zero, gravity untouched.</summary>
    protected void HoldStill()
    {
        var body = Body;
        if (!body) return;
        var v = body!.Velocity;
        body.Velocity = VectorMath.Lerp(v, new Vector3(0f, v.Y, 0f), _runAcceleration * Time.DeltaTime);
    }

    /// <summary>
    /// Steers toward the current corner at <paramref name="speed"/> and moves on to the next corner when it is
    /// reached; answers true when the last corner has been passed.
    /// </summary>
    protected bool FollowCorners(float speed)
    {
        var body = Body;
        if (!body) return false;
        float dt = Time.DeltaTime;
        var offset = Flat(_targetPosition - Transform.Position);
        var wanted = _onDamageReaction ? Vector3.Zero : VectorMath.NormalizeSafe(offset) * speed;
        var velocity = VectorMath.Lerp(body!.Velocity, wanted, _runAcceleration * dt);
        body.Velocity = velocity;
        if (velocity.Length() < _lockedSpeedThreshold * wanted.Length()) _timer += dt;

        if (offset.Length() >= _waypointThreshold || _currentPoint == -1) return false;
        _currentPoint++;
        int count = _path?.CornerCount ?? 0;
        if (_currentPoint < count)
        {
            _targetPosition = _path!.Corners[_currentPoint];
            return false;
        }
        return true;
    }

    /// <summary>Turns the body toward its horizontal velocity with <c>_rotationSpeed</c>.</summary>
    protected void TurnWithVelocity()
    {
        var body = Body;
        if (body) TurnToward(body!.Velocity, _rotationSpeed * Time.DeltaTime);
    }

    /// <summary>Starts the run now, or after <c>_waitTime</c> through the given waiting routine; a run under way goes on.</summary>
    protected void StartAfterWait(Func<float, IEnumerator> wait, Action start)
    {
        if (_running) return;
        if (_waitTime == 0f)
        {
            start();
            return;
        }
        _delaying = true;
        StartCoroutine(wait(_waitTime));
    }

    /// <summary>Raises the target's running caution once, when the run reaches the caution speed.</summary>
    protected static void RaiseRunningCaution(PersonTarget target, float speed, float threshold, ref bool raised)
    {
        if (speed < threshold || raised) return;
        target.IncreaseAwareness(AwarenessWarning.CautionRunning);
        raised = true;
    }

    /// <summary>
    /// The start of an alarmed run on a person: a target raises its running caution (tested at the speed the caller
    /// passes, the previous run's), the person stops looking around, and a passer-by without a target sets the crowd
    /// shouting.
    /// </summary>
    protected void SoundRunAlarm(float speed, float threshold, ref bool raised)
    {
        if (!GetComponent<Person>()) return;
        var target = GetComponent<PersonTarget>();
        if (target) RaiseRunningCaution(target!, speed, threshold, ref raised);
        SetLookAround(_animator, false);
        if (!target && PeopleShouting.Instance != null) PeopleShouting.Instance.Shout();
    }

    /// <summary>At the goal: stops, runs the actions, then hides the object and destroys it or disables the behaviour.</summary>
    protected void Arrive(Mission.Action? actions, bool deactivate, bool destroy)
    {
        Stop();
        actions?.PerformAction(SceneObject);
        if (deactivate) SceneObject.SetActive(false);
        if (destroy) Destroy(SceneObject);
        else Disable();
    }

    /// <summary>The person's animator, on the object or its children.</summary>
    protected void FindAnimator() => _animator = GetComponentInChildren<Animator>();
}
