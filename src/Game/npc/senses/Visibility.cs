using Engine;
using Framework;

/// <summary>
/// Measures how long the player's aiming camera has lost sight of the person's head, from the mission start and
/// once the required events have occurred, and runs a scene action when that lasts long enough; the action can run
/// again once the head has been in sight again.
/// </summary>
public class Visibility : Script
{
    [Authored] internal LayerMask _visilityRayMask;
    [Authored] internal float _lostSightTime;
    [Authored] internal Mission.Action? _onLostSight;
    [Authored] internal EventManager.Event?[] _requiredEvents = Array.Empty<EventManager.Event?>();

    private bool[] _eventFired = Array.Empty<bool>();
    private float _timerLostSight;
    private Transform? _player;
    private Person? _person;
    private bool _running;
    private EventManager? _bus;

    /// <summary>Seconds without sight so far; −1 once the action has run, until the head is seen again.</summary>
    public float TimerLostSight => _timerLostSight;

    protected override void Start()
    {
        _player = MissionPlayer.AimCamera;
        if (_player == null) Log.Warning($"{SceneObject.Name}: no aiming camera to be seen from; the lost-sight time never counts", this);
        _person = GetComponent<Person>();
        _bus = EventManager.Instance;
        if (_bus != null) _bus.NotifyEvent += HandleNotifyEvent;
        _eventFired = new bool[_requiredEvents?.Length ?? 0];
    }

    protected override void Update()
    {
        if (!_running || !_player || _person == null) return;
        if (MissionPlayer.Sees(_player!.Position, _person.HeadHitCollider, _visilityRayMask.Value))
        {
            _timerLostSight = 0f;
        }
        else if (_timerLostSight >= 0f && AllRequirementFired())
        {
            _timerLostSight += Time.DeltaTime;
        }

        if (_timerLostSight > _lostSightTime)
        {
            _timerLostSight = -1f;
            _onLostSight?.PerformAction(_person.SceneObject);
        }
    }

    protected override void OnDestroy()
    {
        if (_bus) _bus!.NotifyEvent -= HandleNotifyEvent;
    }

    public void HandleNotifyEvent(EventManager.Event thrown)
    {
        if (thrown.eventType == EventManager.EventType.MissionStart) _running = true;
        var required = _requiredEvents;
        if (required == null) return;
        for (int i = 0; i < required.Length; i++)
        {
            if (required[i] != null && required[i]!.VerifyTo(thrown)) _eventFired[i] = true;
        }
    }

    /// <summary>Every required event has occurred; true for none.</summary>
    public bool AllRequirementFired()
    {
        foreach (var fired in _eventFired)
        {
            if (!fired) return false;
        }
        return true;
    }
}
