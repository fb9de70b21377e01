/*
 * Pins down the start and stop rules that movement behaviours share, mainly through ProbeMovement,
 * which counts both. Starts arrive over the static event bus: a mover waits for a Custom event by
 * name, and Throw sends one. Other tests call Enable or Disable directly to check siblings and
 * pending starts, or send damage messages to the whole object. The last ones cover
 * Person.Animation, which plays a clip in place of physics movement.
 */
using System.Numerics;
using Engine;
using Framework;
using Talvorra.Tests.Npc.Support;

namespace Talvorra.Tests.Npc.Behaviours;

public sealed class MovementTests : MovementScene
{
    /// <summary>
    /// Custom and Throw each wrap the name in a new array, so a match depends on the text inside,
    /// not on the array reference.
    /// </summary>
    private static EventManager.Event Custom(string name) => new(EventManager.EventType.Custom, null, new[] { name });

    private static void Throw(string name) => EventManager.ThrowEvent(EventManager.EventType.Custom, null, new[] { name });

    [Fact]
    public void Once_starts_on_the_first_matching_event_only_even_after_a_stop()
    {
        StartMovers();
        var probe = Mover<ProbeMovement>(Vector3.Zero, m => { m._once = true; m._triggerEvents = [Custom("go")]; });

        // An event with another name must not use up the single start.
        Throw("other");
        Assert.False(probe.Triggered);
        Throw("go");
        // The stop does not renew the single start, so the second "go" is ignored.
        probe.Disable();
        Throw("go");

        Assert.Equal(1, probe.Starts);
        Assert.True(probe.Triggered);
    }

    [Fact]
    public void Without_once_every_event_starts_its_own_delayed_start()
    {
        StartMovers();
        var probe = Mover<ProbeMovement>(Vector3.Zero, m => { m.delay = 0.5f; m._triggerEvents = [Custom("go")]; });

        // The first start is due at 0.5 s and the second, thrown at 0.2 s, at 0.7 s. The checks at
        // 0.56 s and 0.82 s each fall just after one of them, which shows that a new event neither
        // restarts nor replaces the earlier delay.
        Throw("go");
        Run(0.2f);
        Throw("go");
        Assert.Equal(0, probe.Starts);
        Run(0.36f);
        Assert.Equal(1, probe.Starts);
        Run(0.26f);
        Assert.Equal(2, probe.Starts);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_delay_of_zero_or_less_starts_at_once(float delay)
    {
        StartMovers();
        var probe = Mover<ProbeMovement>(Vector3.Zero, m => { m.delay = delay; m._triggerEvents = [Custom("go")]; });

        // No frame runs before the assertion, so the start has to happen inside the throw itself.
        Throw("go");

        Assert.Equal(1, probe.Starts);
    }

    [Fact]
    public void Switched_off_inactive_or_triggerless_behaviours_ignore_events_and_stay_untriggered()
    {
        StartMovers();
        var off = Mover<ProbeMovement>(Vector3.Zero, m => m._triggerEvents = [Custom("go")]);
        // Switched off only after waking with its trigger set, so its state when the event arrives
        // is what counts.
        off.Enabled = false;
        var hidden = Mover<ProbeMovement>(Vector3.Zero, m => m._triggerEvents = [Custom("go")]);
        hidden.SceneObject.SetActive(false);
        var none = Mover<ProbeMovement>(Vector3.Zero);

        Throw("go");

        Assert.All(new[] { off, hidden, none }, p => Assert.Equal(0, p.Starts));
        Assert.All(new[] { off, hidden, none }, p => Assert.False(p.Triggered));
    }

    [Fact]
    public void A_stop_cancels_a_pending_delayed_start()
    {
        StartMovers();
        var probe = Mover<ProbeMovement>(Vector3.Zero, m => { m.delay = 0.3f; m._triggerEvents = [Custom("go")]; });

        Throw("go");
        // The stop comes before the 0.3 s delay is over, and the run of 0.5 s goes past the time
        // the start was due.
        probe.Disable();
        Run(0.5f);

        Assert.Equal(0, probe.Starts);
    }

    [Fact]
    public void Starting_one_behaviour_stops_every_sibling_whatever_its_state()
    {
        StartMovers();
        var first = Mover<ProbeMovement>(Vector3.Zero, null, typeof(FakeMovement), typeof(ProbeMovement));
        // The casts below rely on components being listed in the order Mover added them: the probe
        // itself, the fake, then the second probe.
        var siblings = first.GetComponents<Movement>();

        first.Enable();

        // Movements includes the behaviour itself, yet Enable halts only the other two, even
        // though neither was started.
        Assert.Equal(3, first.Movements.Count);
        Assert.Equal(0, first.Halts);
        Assert.Equal(1, ((FakeMovement)siblings[1]).Halts);
        Assert.Equal(1, ((ProbeMovement)siblings[2]).Halts);
    }

    [Fact]
    public void Damage_messages_set_and_clear_the_flag_of_every_behaviour_idle_or_not()
    {
        StartMovers();
        var first = Mover<ProbeMovement>(Vector3.Zero, null, typeof(FakeMovement));
        var all = first.GetComponents<Movement>();

        first.SceneObject.SendMessage("DamageHit");
        Assert.All(all, m => Assert.True(m.OnDamageReaction));
        first.SceneObject.SendMessage("DamageHitEnded");
        Assert.All(all, m => Assert.False(m.OnDamageReaction));
    }

    [Fact]
    public void A_destroyed_behaviour_no_longer_hears_the_bus()
    {
        StartMovers();
        var probe = Mover<ProbeMovement>(Vector3.Zero, m => m._triggerEvents = [Custom("go")]);
        // Destroyed at once, so the probe is gone before the event; its counter can still be read
        // from the C# object.
        EngineObject.DestroyImmediate(probe.SceneObject);

        Throw("go");

        Assert.Equal(0, probe.Starts);
    }

    /// <summary>
    /// Builds a mover with a 2 s clip whose only track names a child the mover lacks, so playing it
    /// moves nothing. The clip loops while the behaviour asks for PingPong, which shows whose wrap
    /// mode is used. All of it is added in the configure callback, before the object wakes.
    /// </summary>
    private static Person.Animation Clip(float speed, bool overrideRotation)
    {
        var clip = new ClipBuilder("Walk").Length(2f).Wrap(WrapMode.Loop).Position("Missing", 0f, Vector3.Zero).Build();
        return Mover<Person.Animation>(Vector3.Zero, m =>
        {
            m._animationName = "Walk";
            m._playbackSpeed = speed;
            m._wrapMode = WrapMode.PingPong;
            m._overrideRotation = overrideRotation;
            var clips = m.SceneObject.AddComponent<ClipAnimation>();
            clips.AddClip(clip, "Walk");
            clips.Clip = clip;
        });
    }

    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(2f, 0f)]
    public void A_clip_plays_kinematic_with_its_speed_and_wrap_from_the_end_when_backwards(float speed, float startTime)
    {
        StartMovers();
        var animation = Clip(speed, false);
        var clips = animation.GetComponent<ClipAnimation>()!;
        // Starts from the middle of the clip, so neither expected time, 2 for backwards or 0 for
        // forwards, can be there by chance.
        clips["Walk"]!.Time = 1f;

        animation.Enable();

        var state = clips["Walk"]!;
        Assert.True(animation.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(clips.IsPlaying());
        Assert.Equal(speed, state.Speed);
        Assert.Equal(startTime, state.Time);
        Assert.Equal(WrapMode.PingPong, state.WrapMode);

        // Disable has to stop the clip and also give the body back to physics.
        animation.Disable();
        Assert.False(clips.IsPlaying());
        Assert.False(animation.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void A_clip_that_overrides_rotation_turns_toward_the_motion_and_keeps_it_standing_still()
    {
        StartMovers();
        var animation = Clip(1f, true);
        animation.Enable();
        var facing = animation.Transform.Rotation;

        Host.RunFrames(5);
        Assert.True(QuaternionMath.Approximately(facing, animation.Transform.Rotation), animation.Transform.Rotation + " " + animation.Transform.Position);

        for (int i = 0; i < 60; i++)
        {
            // The test moves the object itself, 0.05 per frame or 3 units in all, because the clip
            // does not. The turn is thus drawn from the change in position.
            animation.Transform.Position += new Vector3(0.05f, 0, 0);
            Host.RunFrames(1);
        }
        Assert.True(Vector3.Dot(animation.Transform.Forward, Vector3.UnitX) > 0.95f);
    }
}
