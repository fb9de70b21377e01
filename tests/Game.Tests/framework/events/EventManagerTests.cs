/*
 * Tests the scene-bound event bus and the matching of events against patterns. A pattern is itself
 * an Event: its VerifyTo takes the thrown event and compares type, sender and parameters. The
 * matching tests call VerifyTo directly, while the others go through ThrowEvent, which reaches
 * subscribers of the NotifyEvent on the current Instance. StartWithBus must run first wherever a
 * bus or the two senders are needed.
 */
using Engine;
using Framework;
using Talvorra.Tests.Framework.Support;
using static global::Framework.EventManager;

namespace Talvorra.Tests.Framework.Events;

public sealed class EventManagerTests : FrameworkHostTest
{
    private SceneObject _a = null!;
    private SceneObject _b = null!;

    private void StartWithBus()
    {
        Start(() => new SceneObject("EventManager").AddComponent<EventManager>());
        _a = new SceneObject("A");
        _b = new SceneObject("B");
    }

    /// <summary>
    /// The table names senders by letter because scene objects exist only once the host has
    /// started; any other name, null included, means no sender.
    /// </summary>
    private SceneObject? Sender(string? name) => name switch
    {
        "A" => _a,
        "B" => _b,
        _ => null,
    };

    /// <summary>
    /// Each row holds the pattern's type, sender and parameters, then the same three for the thrown
    /// event, then the expected match. Parameters are compared by count, order and letter case, so
    /// P,Q does not match Q,P or P,q. A missing sender is a wildcard only on the pattern's side:
    /// pattern A against a thrown event without a sender fails.
    /// </summary>
    public static TheoryData<EventType, string?, string[]?, EventType, string?, string[]?, bool> Patterns => new()
    {
        // custom event with two parameters, no sender: any sender, exact parameters
        { EventType.Custom, null, ["P", "Q"], EventType.Custom, "A", ["P", "Q"], true },
        { EventType.Custom, null, ["P", "Q"], EventType.Custom, null, ["P", "Q"], true },
        { EventType.Custom, null, ["P", "Q"], EventType.Custom, "B", ["P"], false },
        { EventType.Custom, null, ["P", "Q"], EventType.Custom, "B", ["P", "q"], false },
        { EventType.Custom, null, ["P", "Q"], EventType.Custom, "B", ["Q", "P"], false },
        { EventType.Custom, null, ["P", "Q"], EventType.Custom, "B", null, false },
        // no parameters: absent and empty are the same, any parameter is not
        { EventType.Killed, null, null, EventType.Killed, "A", [], true },
        { EventType.Killed, null, [], EventType.Killed, "A", null, true },
        { EventType.Killed, null, null, EventType.Killed, "A", ["x"], false },
        // a set sender must be the thrower
        { EventType.IsShot, "A", null, EventType.IsShot, "A", null, true },
        { EventType.IsShot, "A", null, EventType.IsShot, "B", null, false },
        { EventType.IsShot, "A", null, EventType.IsShot, null, null, false },
        // types must agree
        { EventType.WinMission, null, null, EventType.FailMission, null, null, false },
    };

    [Theory]
    [MemberData(nameof(Patterns))]
    public void Patterns_match_thrown_events_by_type_sender_and_exact_parameters(
        EventType patternType, string? patternSender, string[]? patternParameters,
        EventType thrownType, string? thrownSender, string[]? thrownParameters, bool matches)
    {
        StartWithBus();
        var pattern = new Event(patternType, Sender(patternSender), patternParameters);
        var thrown = new Event(thrownType, Sender(thrownSender), thrownParameters);

        Assert.Equal(matches, pattern.VerifyTo(thrown));
    }

    [Fact]
    public void A_pattern_matches_no_absent_event_and_a_destroyed_sender_counts_as_unset()
    {
        StartWithBus();
        var pattern = new Event(EventType.Custom, _a, null);
        Assert.False(pattern.VerifyTo(null));

        EngineObject.DestroyImmediate(_a);
        // The pattern was bound to A, but a destroyed object counts as no sender, so it now
        // accepts an event from B. Code that keeps patterns after their sender is gone will match
        // more than before.
        Assert.True(pattern.VerifyTo(new Event(EventType.Custom, _b, null)));
    }

    [Fact]
    public void The_bus_calls_every_subscriber_synchronously_in_subscription_order()
    {
        StartWithBus();
        var heard = new List<string>();
        Instance!.NotifyEvent += e => heard.Add("first " + e.eventType);
        Instance.NotifyEvent += e => heard.Add("second " + string.Join(",", e.parameters!));

        ThrowEvent(EventType.WinMission, _a, ["KillCam"]);

        // No frame runs between the throw and this check, so both handlers must have finished
        // before ThrowEvent returned.
        Assert.Equal(new[] { "first WinMission", "second KillCam" }, heard);
    }

    [Fact]
    public void Events_without_a_bus_are_dropped_and_the_bus_lives_with_its_scene()
    {
        Start();
        Assert.Null(Instance);
        // Both overloads have to tolerate a missing bus, and the empty Event as well.
        ThrowEvent(EventType.Fired, null, null);
        ThrowEvent(new Event());

        Start(() => new SceneObject("EventManager").AddComponent<EventManager>());
        var bus = Instance;
        Assert.NotNull(bus);
        int heard = 0;
        bus!.NotifyEvent += _ => heard++;

        // The bus is not kept through a scene load. The handler is still attached to the old
        // object, but the throw finds no Instance, so the count stays 0.
        LoadScene("Other");
        Assert.Null(Instance);
        ThrowEvent(EventType.Fired, null, null);
        Assert.Equal(0, heard);
        Host.Log.AssertNoErrors();
    }
}
