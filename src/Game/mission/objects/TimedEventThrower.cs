using Engine;
using Framework;

/// <summary>
/// Throws configured events on the gameplay bus a set time after a trigger event unless a cancel event comes first;
/// a countdown can also set the level's target time shown to the player.
/// </summary>
public partial class TimedEventThrower : Script
{
    [Authored] internal TimedEvent?[] _timedEvent = Array.Empty<TimedEvent?>();

    private EventManager? _bus;

    /// <summary>The countdown of the timed event at <paramref name="index"/>, or 0 when there is none there.</summary>
    public float GetTime(int index)
    {
        if (index < 0 || index >= _timedEvent.Length) return 0f;
        var timed = _timedEvent[index];
        return timed != null ? timed.TotalTime : 0f;
    }

    protected override void Awake()
    {
        _bus = EventManager.Instance;
        if (_bus != null) _bus.NotifyEvent += OnGameNotification;
        else Log.Error("TimedEventThrower needs the gameplay event bus: its countdowns will never start", this);
    }

    protected override void Update()
    {
        foreach (var timed in _timedEvent) timed?.Update();
    }

    protected override void OnDestroy()
    {
        if (_bus != null) _bus.NotifyEvent -= OnGameNotification;
        _bus = null;
    }

    private void OnGameNotification(EventManager.Event ev)
    {
        foreach (var timed in _timedEvent) timed?.CheckEvent(ev);
    }
}
