/*
 * Checks the countdowns that wait for one bus event and throw another when their time is up.
 * Countdown describes a single timer and StartThrower puts a set of them into a mission before it
 * starts. The tests then throw triggers and cancels, let the host's time advance, and count the
 * thrown events with Thrown. PressStart supplies the MissionStart trigger that most of the timers
 * wait for.
 */
using Engine;
using static global::Framework.EventManager;
using Talvorra.Tests.Mission.Level;

namespace Talvorra.Tests.Mission.Objects;

public sealed class TimedEventThrowerTests : MissionHostTest
{
    /// <summary>
    /// Filled in by the Configure callback, so it is null until StartThrower has run.
    /// </summary>
    private TimedEventThrower _thrower = null!;

    /// <summary>
    /// The thrown name travels as the single parameter of a Custom event, which lets Thrown tell
    /// the timers of one test apart. Without cancel types the cancel list is empty, not null.
    /// </summary>
    private static TimedEventThrower.TimedEvent Countdown(float time, EventType trigger = EventType.MissionStart,
        string thrown = "Late", bool once = false, float perTarget = 0f, params EventType[] cancel) => new()
    {
        _time = time,
        _perTargetExtraTime = perTarget,
        _triggerEvent = new Event(trigger, null, null),
        _eventToThrow = new Event(EventType.Custom, null, [thrown]),
        _cancelEvent = cancel.Select(type => new Event(type, null, null)).ToArray()!,
        _once = once,
    };

    /// <summary>
    /// Configure has to be set before StartMission, so that the timers are in place when the
    /// mission begins.
    /// </summary>
    private void StartThrower(params TimedEventThrower.TimedEvent[] events)
    {
        Configure = _ =>
        {
            _thrower = new SceneObject("Timer").AddComponent<TimedEventThrower>();
            _thrower._timedEvent = events;
        };
        StartMission();
    }

    private int Thrown(string name) => BusEvents.Count(e => e == "Custom[" + name + "]");

    /// <summary>
    /// Three targets at 2 seconds each stretch 10 seconds to 16, so the event is due between 15.9
    /// and 16.1.
    /// </summary>
    [Fact]
    public void The_countdown_adds_the_extra_time_of_each_registered_target_and_a_cancel_resets_it()
    {
        TargetCount = 3;
        StartThrower(Countdown(10f, perTarget: 2f, cancel: EventType.WinMission));
        PressStart();

        Host.AdvanceSeconds(15.9);
        Assert.Equal(0, Thrown("Late"));
        Host.AdvanceSeconds(0.2);
        Assert.Equal(1, Thrown("Late"));

        Throw(EventType.WinMission);
        Throw(EventType.MissionStart);
        // The 8 seconds before the cancel and the 10 after it add up to more than 16, so a cancel
        // that failed to stop the timer would show up as a second event.
        Host.AdvanceSeconds(8);
        Throw(EventType.WinMission);
        Host.AdvanceSeconds(10);
        Assert.Equal(1, Thrown("Late"));

        // The new trigger needs the full 16 seconds again, which proves that the cancelled 8 were
        // cleared.
        Throw(EventType.MissionStart);
        Host.AdvanceSeconds(15.9);
        Assert.Equal(1, Thrown("Late"));
        Host.AdvanceSeconds(0.2);
        Assert.Equal(2, Thrown("Late"));
    }

    [Fact]
    public void A_re_triggered_countdown_fires_again_at_once_unless_it_triggers_only_once()
    {
        TargetCount = 0;
        StartThrower(Countdown(1f, EventType.Custom, "Again"), Countdown(1f, EventType.Custom, "Once", once: true));
        Throw(EventType.Custom);
        Host.AdvanceSeconds(1.1);
        Assert.Equal(1, Thrown("Again"));
        Assert.Equal(1, Thrown("Once"));

        Throw(EventType.Custom);
        Host.RunFrames(1);

        // the counted time was never reset, so the countdown is already over
        Assert.Equal(2, Thrown("Again"));
        Host.AdvanceSeconds(2);
        Assert.Equal(1, Thrown("Once"));
    }

    /// <summary>
    /// Both timers start on the same trigger, but only the flagged one writes the target time, so
    /// 45 stands and the other's 5 does not replace it.
    /// </summary>
    [Fact]
    public void A_countdown_can_set_the_level_target_time_when_triggered()
    {
        var countdown = Countdown(45f);
        countdown._setLevelTargetTime = true;
        StartThrower(countdown, Countdown(5f));
        Assert.Equal(0f, Controller.TargetTime);

        PressStart();

        Assert.Equal(45f, Controller.TargetTime);
    }

    /// <summary>
    /// An index outside the list, negative ones included, gives 0 instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(0, 45f)]
    [InlineData(1, 5f)]
    [InlineData(2, 0f)]
    [InlineData(5, 0f)]
    [InlineData(-1, 0f)]
    public void GetTime_answers_the_countdown_at_an_index_or_0(int index, float expected)
    {
        StartThrower(Countdown(45f), Countdown(5f));

        Assert.Equal(expected, _thrower.GetTime(index));
    }

    /// <summary>
    /// Counted time is 0.5 before the pause and 0.6 after it, 1.1 in all; the 3 paused seconds
    /// would otherwise have fired the event early.
    /// </summary>
    [Fact]
    public void Time_counts_only_while_the_game_runs()
    {
        StartThrower(Countdown(1f));
        PressStart();
        Host.AdvanceSeconds(0.5);
        global::Framework.GameTime.Pause();
        Host.AdvanceSeconds(3);
        Assert.Equal(0, Thrown("Late"));

        global::Framework.GameTime.Resume();
        Host.AdvanceSeconds(0.6);
        Assert.Equal(1, Thrown("Late"));
    }
}
