using System.Collections;
using Engine;
using Framework;

/// <summary>Runs a scene action when a given gameplay event is thrown on the bus, at once or after a delay.</summary>
public class EventToAction : Script
{
    [Authored] internal EventManager.Event _triggerEvent = new();
    [Authored] internal Mission.Action? _action;
    [Authored] internal float _delay;

    private EventManager? _bus;
    private int _subscriptions;

    protected override void OnEnable()
    {
        // every enabling subscribes again: a relay enabled twice answers each event twice
        var bus = EventManager.Instance;
        if (bus == null) return;
        if (_bus != null && _bus != bus) Unsubscribe();
        _bus = bus;
        bus.NotifyEvent += HandleNotifEvent;
        _subscriptions++;
    }

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>Runs the action for a matching event while the relay is enabled and its object active.</summary>
    public void HandleNotifEvent(EventManager.Event newEvent)
    {
        if (!this || !Enabled || !SceneObject.ActiveInHierarchy) return;
        if (_triggerEvent == null || !_triggerEvent.VerifyTo(newEvent)) return;
        if (_delay > 0f) StartCoroutine(DelayPerform(_delay));
        else _action?.PerformAction(SceneObject);
    }

    /// <summary>Waits the seconds of game time, then runs the action, enabled or not.</summary>
    public IEnumerator DelayPerform(float delayTime)
    {
        yield return new WaitForSeconds(delayTime);
        _action?.PerformAction(SceneObject);
    }

    private void Unsubscribe()
    {
        // all of them: a destroyed relay must not be called by the bus any more
        if (_bus)
        {
            for (; _subscriptions > 0; _subscriptions--) _bus!.NotifyEvent -= HandleNotifEvent;
        }
        _subscriptions = 0;
        _bus = null;
    }
}
