/*
 * Throws events on the bus and counts how often an EventToAction relay runs its action. Relay
 * builds the component on a switched-off object, and the tests run a frame before the first event
 * so that it is listening. Undelayed actions run inside the throw and are checked straight after
 * it, while delayed ones need the clock moved past their delay. Together the tests fix what
 * disabling, deactivating and destroying a relay do to new events and to pending actions.
 */
using System.Numerics;
using Engine;
using Framework;
using Mission;
using EventType = global::Framework.EventManager.EventType;
using Talvorra.Tests.Npc.Support;
using Talvorra.Tests.Npc.Behaviours;

namespace Talvorra.Tests.Npc;

/// <summary>The relay from gameplay events to scene actions: matching, delays, enabling and destruction.</summary>
public sealed class EventToActionTests : ArmedScene
{
    private EventToAction Relay(EventManager.Event trigger, global::Mission.Action action, float delay = 0f, SceneObject? on = null)
    {
        // The holder is switched off while the component is added, so the relay does not wake
        // before its trigger, action and delay are set. Its former state is then restored; on an
        // existing object, such as the killer, this also switches its other components off and on.
        var holder = on ?? new SceneObject("Relay");
        bool wasActive = holder.ActiveSelf;
        holder.SetActive(false);
        var relay = holder.AddComponent<EventToAction>();
        relay._triggerEvent = trigger;
        relay._action = action;
        relay._delay = delay;
        holder.SetActive(wasActive);
        return relay;
    }

    /// <summary>
    /// The relay waits for a Custom event from its sender with exactly ["alarm"]. Each row after
    /// the first breaks one condition: another sender, an extra parameter, no parameters, another
    /// type.
    /// </summary>
    public static TheoryData<EventType, bool, string[]?, bool> Events => new()
    {
        { EventType.Custom, true, ["alarm"], true },
        { EventType.Custom, false, ["alarm"], false },
        { EventType.Custom, true, ["alarm", "more"], false },
        { EventType.Custom, true, null, false },
        { EventType.Fired, true, ["alarm"], false },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void An_event_runs_the_action_at_once_when_it_matches_type_sender_and_parameters(EventType type, bool fromSender, string[]? parameters, bool runs)
    {
        StartArmed();
        var sender = new SceneObject("Sender");
        var stranger = new SceneObject("Stranger");
        var action = new CountingAction();
        var relay = Relay(new EventManager.Event(EventType.Custom, sender, ["alarm"]), action);
        Host.RunFrames(1);

        EventManager.ThrowEvent(type, fromSender ? sender : stranger, parameters);

        Assert.Equal(runs ? 1 : 0, action.Runs);
        // The action is given the relay's own object as its target, not the sender of the event.
        if (runs) Assert.Same(relay.SceneObject, action.LastTarget);
    }

    [Fact]
    public void A_delayed_action_runs_after_its_delay_even_when_the_relay_is_disabled_meanwhile()
    {
        StartArmed();
        var action = new CountingAction();
        var relay = Relay(Custom("alarm"), action, delay: 2f);
        Host.RunFrames(1);

        Throw("alarm");
        Host.AdvanceSeconds(1);
        // Disabling affects new events only: the action pending since the first throw still runs
        // at 2 s, while the throw made after it is not answered.
        relay.Enabled = false;
        Assert.Equal(0, action.Runs);
        Host.AdvanceSeconds(1.1);

        Assert.Equal(1, action.Runs);
        Throw("alarm");
        Host.AdvanceSeconds(2.1);
        Assert.Equal(1, action.Runs);
    }

    [Fact]
    public void A_relay_disabled_and_enabled_again_answers_each_event_twice()
    {
        StartArmed();
        var action = new CountingAction();
        var relay = Relay(Custom("alarm"), action);
        Host.RunFrames(1);

        // With no frame in between, the relay ends up listening twice, and one event runs the
        // action two times. The destruction test relies on the same effect.
        relay.Enabled = false;
        relay.Enabled = true;
        Throw("alarm");

        Assert.Equal(2, action.Runs);
    }

    [Fact]
    public void A_relay_on_an_inactive_object_does_nothing()
    {
        StartArmed();
        var action = new CountingAction();
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child");
        child.Transform.SetParent(parent.Transform, false);
        Relay(Custom("alarm"), action, on: child);
        Host.RunFrames(1);

        // The child itself stays switched on; being inactive through its parent is enough to
        // silence the relay.
        parent.SetActive(false);
        Throw("alarm");

        Assert.Equal(0, action.Runs);
    }

    [Fact]
    public void Destroying_the_relay_stops_a_pending_action_and_leaves_the_bus()
    {
        StartArmed();
        var pending = new CountingAction();
        var delayed = Relay(Custom("alarm"), pending, delay: 1f);
        var gone = new CountingAction();
        var twice = Relay(Custom("alarm"), gone);
        Host.RunFrames(1);
        // Doubles the listening of this relay, so its destruction has to remove both entries from
        // the bus; one left behind would raise the count above 2.
        twice.Enabled = false;
        twice.Enabled = true;

        Throw("alarm");
        Assert.Equal(2, gone.Runs);
        EngineObject.Destroy(delayed.SceneObject);
        EngineObject.Destroy(twice.SceneObject);
        // Longer than the 1 s delay, so an action that outlived its relay would have run by now.
        Host.AdvanceSeconds(1.5);
        Throw("alarm");

        Assert.Equal(0, pending.Runs);
        Assert.Equal(2, gone.Runs);
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void A_relay_on_an_armed_person_starts_its_kill_by_name()
    {
        StartArmed();
        var victim = Spawn(at: new Vector3(0f, 0f, 25f));
        var killer = SpawnKiller(new Vector3(0f, 0f, 20f), k => k._killActions = [new Killer.KillAction { _targets = [Victim(victim)] }]);
        // The method is found by its name at run time; nameof keeps the text right when
        // DoKillAction is renamed.
        var action = new global::Mission.Action { actions = [new ActionElement { Type = ActionElement.ActionType.SendMessage, messageName = nameof(Killer.DoKillAction) }] };
        Relay(Custom("alarm"), action, on: killer.SceneObject);
        Host.RunFrames(1);

        // An event with another parameter must not start the kill, which ties the death below to
        // the alarm. That death is checked without a frame in between, so the whole chain runs
        // inside the throw.
        Throw("other");
        Assert.True(victim.IsAlive);
        Throw("alarm");

        Assert.False(victim.IsAlive);
    }
}
