using System.Collections;
using System.Numerics;
using Engine;
using PelluxFramework.Util;

/// <summary>
/// Sends a person as close to the player's post as the navigation mesh allows, over the areas of its mask; on
/// arrival it runs its actions and by default vanishes. Once stopped it leaves the body kinematic.
/// </summary>
public class GoToClosestPointToPlayer : PathMovement
{
    [Authored] internal Utils.Range _runSpeed = new(3f, 5f);
    [Authored] internal Mission.Action? _OnEscaped;
    [Authored] internal bool _deactivateOnEscaped = true;
    [Authored] internal bool _destroyOnEscaped;
    [Authored] internal float _injurySpeedMultiplier = 0.6f;
    [Authored] internal float _cautionSpeedThreshold = 3f;
    [Authored] internal int _layerMask;

    private float _currentRunSpeed;
    private float _currentInjuryMultiplier = 1f;
    private bool _cautionThrowed;

    public float CurrentRunSpeed => _currentRunSpeed;

    protected override int AreaMask => _layerMask;

    protected override void Awake()
    {
        base.Awake();
        _ = Body;
    }

    public override void Enable()
    {
        FindAnimator();
        StartAfterWait(DelayedStart, StartRunning);
    }

    public override void Disable()
    {
        _running = false;
        var body = Body;
        if (body) body!.IsKinematic = true;
    }

    public override void DamageHit()
    {
        base.DamageHit();
        _currentInjuryMultiplier *= _injurySpeedMultiplier;
    }

    public void SetSpeed(float speed)
    {
        _currentRunSpeed = speed;
        var target = GetComponent<PersonTarget>();
        if (target) RaiseCaution(target!);
    }

    /// <summary>A goal without a path moves to the nearest mesh point within a radius that grows after each miss.</summary>
    protected override int MoveGoal(int tries)
    {
        if (!NavMesh.SamplePosition(_target, out var hit, tries * 1.5f, NavMesh.AllAreas)) return tries + 1;
        _target = hit.Position;
        return tries;
    }

    private IEnumerator DelayedStart(float delay)
    {
        yield return new WaitForSeconds(delay);
        StartRunning();
    }

    private void RaiseCaution(PersonTarget target) =>
        RaiseRunningCaution(target, _currentRunSpeed, _cautionSpeedThreshold, ref _cautionThrowed);

    private void StartRunning()
    {
        base.Enable();
        // the speed tested is still the previous run's
        SoundRunAlarm(_currentRunSpeed, _cautionSpeedThreshold, ref _cautionThrowed);
        _delaying = false;
        _path = new NavMeshPath();
        _running = true;
        _currentRunSpeed = _runSpeed.RandomValue;
        var player = Doors.Get<IPersonLevel>()?.Player;
        // without a player there is nothing to go to
        if (player == null)
        {
            _running = false;
            return;
        }
        _target = player.Position;
        StartPathRequest();
    }

    protected override void FixedUpdate()
    {
        if (_delaying) HoldStill();
        if (!_running) return;
        if (_path == null || _path.Status == NavMeshPathStatus.Invalid || _path.CornerCount == 0) return;
        CheckAndRecalculatePath();
        if (FollowCorners(_currentRunSpeed * _currentInjuryMultiplier))
            Arrive(_OnEscaped, _deactivateOnEscaped, _destroyOnEscaped);
        TurnWithVelocity();
    }
}
