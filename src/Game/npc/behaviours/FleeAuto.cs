/*
 * Enable draws a speed and starts the run, with or without a wait; StartRunning picks the first
 * runaway point and SetNewWaypoint asks for a path to a random spot around it. FixedUpdate follows
 * that path's corners until FollowCorners reports the end, and OnPathEnd then either sets up the
 * next leg or hands over to Arrive. _currentRunawayPoint carries the place in the chain between
 * these steps and becomes null once the chain is done. The path state, such as _path, _target and
 * _running, is inherited from PathMovement.
 */
using System.Collections;
using System.Numerics;
using Engine;
using PelluxFramework.Util;

/// <summary>
/// Runs an alarmed person along the mission's chain of runaway points on navigation-mesh paths, leg by leg to a
/// random spot near each point, forward or backward along the chain; at the chain's end it runs the escape actions
/// and by default makes the person vanish.
/// </summary>
public class FleeAuto : PathMovement
{
    [Authored] internal Utils.Range _runSpeed = new(3f, 5f);
    [Authored] internal Mission.Action? _OnEscaped;
    [Authored] internal bool _deactivateOnEscaped = true;
    [Authored] internal bool _destroyOnEscaped;
    [Authored] internal float _injurySpeedMultiplier = 0.6f;
    [Authored] internal float _cautionSpeedThreshold = 3f;
    [Authored] internal bool _reversePath;
    [Authored] internal bool _forceForwardFacing;
    [Authored] internal RunawayPoint? _fixedRunawayPoint;

    private float _currentRunSpeed;
    private float _currentInjuryMultiplier = 1f;
    /// <summary>
    /// Passed by reference both to the start alarm and to RaiseCaution, so the two share one record
    /// of whether the caution was raised.
    /// </summary>
    private bool _cautionThrowed;
    private RunawayPoint? _currentRunawayPoint;

    /// <summary>The first runaway point to run to whatever the distance; none picks the closest.</summary>
    public RunawayPoint? FixedTarget
    {
        get => _fixedRunawayPoint;
        set => _fixedRunawayPoint = value;
    }

    public RunawayPoint? CurrentRunawayPoint => _currentRunawayPoint;

    public float CurrentRunSpeed => _currentRunSpeed;

    public float CurrentInjuryMultiplier => _currentInjuryMultiplier;

    public override void Enable()
    {
        FindAnimator();
        // Drawn before the wait, not in StartRunning, so a SetSpeed call made during the wait
        // still holds when the run begins.
        _currentRunSpeed = _runSpeed.RandomValue;
        StartAfterWait(DelayedEnable, StartRunning);
    }

    public override void Disable()
    {
        base.Disable();
        _running = false;
    }

    public override void DamageHit()
    {
        base.DamageHit();
        // Multiplies, so hits add up: with 0.6 the factor goes 1, 0.6, 0.36, and a speed of 4
        // falls to 1.44 after two hits.
        _currentInjuryMultiplier *= _injurySpeedMultiplier;
    }

    /// <summary>Sets the running speed; a target reaching the caution speed raises its running caution, once.</summary>
    public void SetSpeed(float speed)
    {
        _currentRunSpeed = speed;
        var target = GetComponent<PersonTarget>();
        if (target) RaiseCaution(target!);
    }

    public IEnumerator DelayedEnable(float delay)
    {
        LookAroundInPlace(_animator);
        yield return new WaitForSeconds(delay);
        StartRunning();
    }

    private void RaiseCaution(PersonTarget target) =>
        RaiseRunningCaution(target, _currentRunSpeed, _cautionSpeedThreshold, ref _cautionThrowed);

    private void StartRunning()
    {
        base.Enable();
        SoundRunAlarm(_currentRunSpeed, _cautionSpeedThreshold, ref _cautionThrowed);
        _delaying = false;
        _path = new NavMeshPath();
        // The fixed point wins even when others are closer; the chain then continues from it.
        _currentRunawayPoint = _fixedRunawayPoint ? _fixedRunawayPoint : GetClosestPoint();
        // a level without runaway points leaves the person where it is
        if (!_currentRunawayPoint) return;
        // Set only once a point is known, because SetNewWaypoint reads _currentRunawayPoint
        // without a null check.
        _running = true;
        SetNewWaypoint();
    }

    private RunawayPoint? GetClosestPoint()
    {
        var level = Doors.Get<IPersonLevel>();
        if (level == null) return null;
        RunawayPoint? best = null;
        float bestScore = float.MaxValue;
        var position = Transform.Position;
        foreach (var point in level.RunawayPoints)
        {
            if (!point) continue;
            // Measured to the rim of the point's circle, so a wide point can beat a nearer narrow
            // one. Nothing here looks at where the chain leads next, so the winner may lie before
            // a leg that turns back, which Flee skips.
            float score = Vector3.Distance(position, point.Transform.Position) - point.Radius;
            if (score < bestScore)
            {
                best = point;
                bestScore = score;
            }
        }
        return best;
    }

    private void SetNewWaypoint()
    {
        var c = GlobalRandom.InsideUnitCircle;
        // The offset is horizontal and the height stays that of the point. With radius 3 and c =
        // (0.5, -0.2) the goal lies 1.5 along X and -0.6 along Z from the centre.
        _target = _currentRunawayPoint!.Transform.Position + new Vector3(c.X, 0f, c.Y) * _currentRunawayPoint.Radius;
        StartPathRequest();
    }

    private RunawayPoint? NextPoint() => _reversePath ? _currentRunawayPoint!.Previous : _currentRunawayPoint!.Next;

    /// <summary>
    /// True while the chain goes on, contrary to what the name suggests: the next point, or the
    /// previous one when reversed, converts to true if it exists.
    /// </summary>
    private bool CheckPathEnd() => NextPoint();

    protected override void FixedUpdate()
    {
        // Comes before the running check because during the wait the run has not started yet.
        if (_delaying) HoldStill();
        if (!_running) return;
        CheckAndRecalculatePath();
        // The point is tested first, so after the last leg no corners are followed even if
        // _running is still set.
        if (_currentRunawayPoint && FollowCorners(_currentRunSpeed * _currentInjuryMultiplier)) OnPathEnd();
        Turn();
    }

    private void OnPathEnd()
    {
        if (CheckPathEnd())
        {
            _currentRunawayPoint = NextPoint();
            // The index belongs to the finished path, so it is reset before a new path is
            // requested.
            _currentPoint = -1;
            SetNewWaypoint();
            return;
        }
        // Cleared before Arrive, so the escape actions find no current point.
        _currentRunawayPoint = null;
        Arrive(_OnEscaped, _deactivateOnEscaped, _destroyOnEscaped);
    }

    private void Turn()
    {
        if (!_forceForwardFacing)
        {
            TurnWithVelocity();
            return;
        }
        var body = Body;
        // A person standing still keeps its rotation.
        if (!body || Flat(body!.Velocity) == Vector3.Zero) return;
        // Faces the goal of the leg rather than the direction of travel, so on a path with bends
        // the person can move partly sideways. At a step of 0.02 s it closes 20 percent of the
        // remaining angle.
        Transform.Rotation = QuaternionMath.Slerp(Transform.Rotation, QuaternionMath.LookRotation(_target - Transform.Position), Time.DeltaTime * 10f);
        body.AngularVelocity = Vector3.Zero;
    }
}
