/*
 * Settles on one object at the start of a run and uses its position then as the goal. Enable draws
 * the speed and leads, at once or through DelayedEnable, to StartRunning, which picks the object,
 * sets _running and asks the base for a path. While that flag is set, FixedUpdate rechecks the
 * path, steers along its corners and, past the last one, runs the arrival. The object's position
 * is not read again, so one that moves is not followed.
 */
using System.Collections;
using System.Numerics;
using Engine;
using PelluxFramework.Util;

/// <summary>
/// Sends a person to a given object, or to a registered person or shootable prop chosen by tag, on navigation-mesh
/// paths toward where it stood at the start; on arrival it runs its actions and by default vanishes.
/// </summary>
public class SeekTarget : PathMovement
{
    [Authored] internal Utils.Range _runSpeed = new(3f, 5f);
    [Authored] internal SceneObject? _targetForSeeking;
    [Authored] internal string _tagForSeeking = "";
    [Authored] internal bool _seeksPerson;
    [Authored] internal bool _seeksHitable;
    [Authored] internal Mission.Action? _OnArrived;
    [Authored] internal bool _deactivateOnArrival = true;
    [Authored] internal bool _destroyOnArrival;
    [Authored] internal float _injurySpeedMultiplier = 0.6f;
    [Authored] internal float _cautionSpeedThreshold = 3f;

    private readonly List<SceneObject> _candidates = new();
    private float _currentRunSpeed;
    /// <summary>
    /// Shrinks with each hit and is not reset by a new run: at 0.6, two hits leave 0.36, so a speed
    /// of 5 becomes 1.8.
    /// </summary>
    private float _currentInjuryMultiplier = 1f;
    private bool _cautionThrowed;

    public SeekTarget()
    {
        // no turning unless the scene sets a rate
        _rotationSpeed = 0f;
    }

    public SceneObject? TargetForSeeking => _targetForSeeking;

    public float CurrentRunSpeed => _currentRunSpeed;

    /// <summary>
    /// The base's Enable is left to StartRunning, so with a wait it runs only when the wait is
    /// over.
    /// </summary>
    public override void Enable()
    {
        FindAnimator();
        _currentRunSpeed = _runSpeed.RandomValue;
        StartAfterWait(DelayedEnable, StartRunning);
    }

    public override void Disable() => _running = false;

    public override void DamageHit()
    {
        base.DamageHit();
        _currentInjuryMultiplier *= _injurySpeedMultiplier;
    }

    /// <summary>
    /// The caution is tested on the given speed, before the injury factor.
    /// </summary>
    public void SetSpeed(float speed)
    {
        _currentRunSpeed = speed;
        var target = GetComponent<PersonTarget>();
        if (target) RaiseRunningCaution(target!, _currentRunSpeed, _cautionSpeedThreshold, ref _cautionThrowed);
    }

    public IEnumerator DelayedEnable(float delay)
    {
        LookAroundInPlace(_animator);
        yield return new WaitForSeconds(delay);
        StartRunning();
    }

    /// <summary>The given object, or one drawn among the registered persons and props with the tag; none without one.</summary>
    public SceneObject? GetTarget()
    {
        // A drawn object is stored in this same field, so later calls return it and draw again
        // only once it is destroyed.
        if (_targetForSeeking) return _targetForSeeking;
        _candidates.Clear();
        var level = Doors.Get<IPersonLevel>();
        if (level != null)
        {
            if (_seeksPerson)
            {
                foreach (var person in level.PersonList)
                {
                    if (person is Component component && component && component.SceneObject.CompareTag(_tagForSeeking)) _candidates.Add(component.SceneObject);
                }
            }
            if (_seeksHitable)
            {
                foreach (var prop in level.HitableList)
                {
                    if (prop && prop.SceneObject.CompareTag(_tagForSeeking)) _candidates.Add(prop.SceneObject);
                }
            }
        }
        if (_candidates.Count > 0) _targetForSeeking = Utils.Sample(_candidates);
        _candidates.Clear();
        // Gives the caller a plain null for a destroyed object.
        return _targetForSeeking ? _targetForSeeking : null;
    }

    private void StartRunning()
    {
        base.Enable();
        var target = GetComponent<PersonTarget>();
        if (target)
        {
            target!.IncreaseAwareness(AwarenessWarning.CautionRunning);
            // This caution is raised at any speed; the flag keeps a later SetSpeed from raising it
            // again.
            _cautionThrowed = true;
        }
        _delaying = false;
        SetLookAround(_animator, false);
        _path = new NavMeshPath();
        var sought = GetTarget();
        // With no object found, _running is not set, so FixedUpdate leaves the person idle.
        if (sought == null) return;
        _target = sought.Transform.Position;
        if (!target && PeopleShouting.Instance != null) PeopleShouting.Instance.Shout();
        _running = true;
        StartPathRequest();
    }

    protected override void FixedUpdate()
    {
        if (_delaying) HoldStill();
        if (!_running) return;
        CheckAndRecalculatePath();
        // The object is tested first because FollowCorners also steers: once it is destroyed, the
        // person is neither steered nor taken as arrived.
        if (_targetForSeeking && FollowCorners(_currentRunSpeed * _currentInjuryMultiplier))
            Arrive(_OnArrived, _deactivateOnArrival, _destroyOnArrival);
        TurnWithVelocity();
    }
}
