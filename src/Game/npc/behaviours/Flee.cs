/*
 * Enable starts the run at once or through DelayedEnable; both end in StartRunning, which stops
 * the person's other movements, reads the level's runaway points and picks the first goal. From
 * then on FixedUpdate does the work: it steers the rigid body toward _targetPosition and moves
 * _current along the Next links. _running gates the physics step, while _current tells whether
 * there is still a point to reach. GetClosestPoint is needed just for the first point, since the
 * chain's links give the rest.
 */
using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// Runs an alarmed person in straight lines along the mission's chain of runaway points, from the closest point
/// that does not turn back toward the person, and runs the escape actions at the chain's end.
/// </summary>
public class Flee : Movement
{
    [Authored] internal float _runSpeed = 4f;
    [Authored] internal float _runAcceleration = 3f;
    [Authored] internal float _waypointThreshold = 2f;
    [Authored] internal Mission.Action? _onEscaped;
    [Authored] internal float _rotationSpeed = 5f;
    [Authored] internal float _injurySpeedMultiplier = 0.6f;
    [Authored] internal float _waitTime;

    private readonly List<RunawayPoint> _runawayPoints = new();
    private bool _running;
    private RunawayPoint? _current;
    private Vector3 _targetPosition;
    /// <summary>
    /// Starts at 1 and is not set back to 1 by a new run, so an injured person stays slow.
    /// </summary>
    private float _currentInjuryMultipier = 1f;
    private Animator? _animator;
    private bool _disabled;
    private Rigidbody? _body;

    public bool Running => _running;

    /// <summary>The runaway point being run to; none before the start and after the escape.</summary>
    public RunawayPoint? Current => _current;

    public Vector3 TargetPosition => _targetPosition;

    protected override void Awake()
    {
        base.Awake();
        _body = GetComponent<Rigidbody>();
    }

    public override void Enable()
    {
        _animator = GetComponentInChildren<Animator>();
        if (_disabled || _running) return;
        // FleeAuto is stopped here because StartRunning, which stops the other movements, may run
        // only after the wait; until then both would be at work on the same person.
        var auto = GetComponent<FleeAuto>();
        if (auto) auto!.Disable();
        if (_waitTime != 0f) StartCoroutine(DelayedEnable(_waitTime));
        else StartRunning();
    }

    public override void Disable()
    {
        base.Disable();
        _running = false;
    }

    public override void DamageHit()
    {
        base.DamageHit();
        // Assigned, not multiplied, so repeated hits don't add up: with the defaults the speed is
        // 4 * 0.6 = 2.4 after one hit or five.
        _currentInjuryMultipier = _injurySpeedMultiplier;
    }

    /// <summary>Bars every later start.</summary>
    public void DisableFlee() => _disabled = true;

    public IEnumerator DelayedEnable(float delay)
    {
        LookAroundInPlace(_animator);
        yield return new WaitForSeconds(delay);
        StartRunning();
    }

    private void StartRunning()
    {
        base.Enable();
        var target = GetComponent<PersonTarget>();
        if (target) target!.IncreaseAwareness(AwarenessWarning.CautionRunning);
        // Ends the looking around that DelayedEnable may have begun.
        SetLookAround(_animator, false);
        // The list survives from run to run, so without clearing it a restart would add the same
        // points again.
        _runawayPoints.Clear();
        var level = Doors.Get<IPersonLevel>();
        if (level != null) _runawayPoints.AddRange(level.RunawayPoints);
        _current = GetClosestPoint();
        // a level without runaway points leaves the person where it is
        if (!_current) return;
        // Stored once per leg, so the goal stays in place while the person runs to it.
        _targetPosition = _current!.RandomPosition;
        _running = true;
        // A person with a PersonTarget has raised its awareness above; the shout is for those
        // without one.
        if (!target && PeopleShouting.Instance != null) PeopleShouting.Instance.Shout();
    }

    private RunawayPoint? GetClosestPoint()
    {
        RunawayPoint? best = null;
        float bestScore = float.MaxValue;
        var position = Transform.Position;
        foreach (var point in _runawayPoints)
        {
            if (!point) continue;
            // Distance to the rim of the point's circle, negative inside it. A point 12 away with
            // radius 5 scores 7 and beats one 8 away with radius 0.5, which scores 7.5. On a tie
            // the earlier point stays.
            float score = Vector3.Distance(position, point.Transform.Position) - point.Radius;
            if (score < bestScore)
            {
                best = point;
                bestScore = score;
            }
        }
        if (!best) return null;
        // skip points whose onward leg turns back toward the person; a chain authored as a loop is walked once only
        for (int hops = 0; hops < _runawayPoints.Count; hops++)
        {
            var next = best!.Next;
            if (!next) break;
            var here = best.Transform.Position;
            // Compares the onward leg with the direction from the person to this point. With the
            // person at x = 0, the point at 5 and the next at -10, the product is -15 * 5 = -75,
            // so the point is skipped; with the next at 12 it is 7 * 5 = 35 and the point is kept.
            if (Vector3.Dot(next!.Transform.Position - here, here - position) >= 0f) break;
            best = next;
        }
        return best;
    }

    protected override void FixedUpdate()
    {
        if (!_running || !_body) return;
        if (_current)
        {
            var offset = Flat(_targetPosition - Transform.Position);
            // A hit reaction sets the wanted velocity to zero, so the person brakes through the
            // same blend below instead of stopping dead.
            var wanted = _onDamageReaction ? Vector3.Zero : VectorMath.NormalizeSafe(offset) * _runSpeed * _currentInjuryMultipier;
            // Closes a share of the gap per step: acceleration 3 at a step of 0.02 s gives 6
            // percent.
            _body!.Velocity = VectorMath.Lerp(Flat(_body.Velocity), wanted, _runAcceleration * Time.DeltaTime);
            // The offset is flat, so a height difference to the goal doesn't keep the person from
            // arriving.
            if (offset.Length() < _waypointThreshold)
            {
                var next = _current!.Next;
                if (next)
                {
                    _current = next;
                    _targetPosition = next!.RandomPosition;
                }
                else
                {
                    // Cleared before the actions run, so they already see no current point.
                    // _running stays true, which makes Enable return early until Disable is
                    // called.
                    _current = null;
                    _body.Velocity = Vector3.Zero;
                    _onEscaped?.PerformAction(SceneObject);
                }
            }
        }
        TurnToward(_body!.Velocity, _rotationSpeed * Time.DeltaTime);
    }
}
