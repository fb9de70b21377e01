/*
 * Pins how a clip wraps time and which events a step passes over. Three of the tests build
 * one-second clips through the `Clip` helper, then call `CollectEvents` or `WrapTime` on them.
 * Fired events are compared as comma-joined names, so their order counts as much as their
 * presence. The last test uses the builder directly to check the length it derives and the stepped
 * curve behind `Active`.
 */
using Engine;

namespace Engine.Tests.Animation;

public class AnimationClipTests
{
    /// <summary>
    /// Events are added in the order given, which need not be time order: `Golden_event_passes`
    /// hands in B before A and still expects them by time.
    /// </summary>
    private static AnimationClip Clip(WrapMode mode, params (float Time, string Name)[] events)
    {
        var builder = new ClipBuilder(mode.ToString()).Wrap(mode).Length(1f);
        foreach (var (time, name) in events) builder.Event(time, name);
        return builder.Build();
    }

    /// <summary>
    /// `includeFrom` decides whether an event exactly at `from` counts. Looping from 0.2 to 2.2
    /// passes B at 0.5, A at 1, B at 1.5 and A at 2; going back from 1.2 to 0.2 meets A at 1, then
    /// B at 0.5.
    /// </summary>
    public static TheoryData<string, WrapMode, float, float, bool, string> Passes => new()
    {
        { "first step counts its start", WrapMode.Loop, 0f, 0.5f, true, "A,B" },
        { "the loop point is the next cycle's start", WrapMode.Loop, 0.5f, 1f, false, "A" },
        { "each pass once, in order", WrapMode.Loop, 0.2f, 2.2f, false, "B,A,B,A" },
        { "backward, in the order passed", WrapMode.Loop, 1.2f, 0.2f, false, "A,B" },
        { "a zero step passes nothing", WrapMode.Loop, 0.5f, 0.5f, false, "" },
        { "once: the end event once", WrapMode.Once, 0.5f, 3f, false, "B" },
        { "once: nothing past the end", WrapMode.Once, 3f, 4f, false, "" },
        { "once backward reaches the start", WrapMode.Once, 1f, 0f, false, "A" },
        { "clamp forever is clamped too", WrapMode.ClampForever, 0.2f, 5f, false, "B" },
    };

    [Theory]
    [MemberData(nameof(Passes))]
    public void Golden_event_passes(string name, WrapMode mode, float from, float to, bool includeFrom, string expected)
    {
        // looping clips: A at the start, B half way; the others: A at the start, B at the end
        var clip = Clip(mode, (mode == WrapMode.Loop ? 0.5f : 1f, "B"), (0f, "A"));
        var fired = new List<AnimationEvent>();

        clip.CollectEvents(from, to, includeFrom, fired);

        Assert.True(expected == string.Join(",", fired.Select(e => e.FunctionName)), $"{name}: {string.Join(",", fired.Select(e => e.FunctionName))}");
    }

    [Theory]
    [InlineData(0f, 2f, true, "C,A,B,A,C")]
    [InlineData(0.5f, 1.5f, false, "B")]
    [InlineData(2f, 0f, false, "A,B,A,C")]
    public void Ping_pong_passes_inner_events_on_both_legs_and_turning_points_once(float from, float to, bool includeFrom, string expected)
    {
        // One there-and-back period takes 2 s. From 0 to 2 the clip passes C at 0, A at 0.25, B at
        // 1, A again at 1.75 and C at 2; the turning point B fires once, not once per leg.
        var clip = Clip(WrapMode.PingPong, (0.25f, "A"), (1f, "B"), (0f, "C"));
        var fired = new List<AnimationEvent>();

        clip.CollectEvents(from, to, includeFrom, fired);

        Assert.Equal(expected, string.Join(",", fired.Select(e => e.FunctionName)));
    }

    [Theory]
    [InlineData(WrapMode.Loop, 2.25f, 0.25f)]
    [InlineData(WrapMode.Loop, -0.25f, 0.75f)]
    [InlineData(WrapMode.PingPong, 1.25f, 0.75f)]
    [InlineData(WrapMode.PingPong, 2.25f, 0.25f)]
    [InlineData(WrapMode.Once, 1.5f, 1f)]
    [InlineData(WrapMode.ClampForever, -1f, 0f)]
    public void Wrap_time_follows_the_mode(WrapMode mode, float time, float expected)
    {
        Assert.Equal(expected, Clip(mode).WrapTime(time), 5);
    }

    [Fact]
    public void Builder_length_defaults_to_the_last_key_or_event()
    {
        // Without a `Length` call the latest time wins: keys end at 0.8 and the flag at 0.5, but
        // the event at 1.2 sets the length.
        var clip = new ClipBuilder("Wave")
            .Key("Arm", AnimatedProperty.LocalEulerZ, 0f, 0f)
            .Key("Arm", AnimatedProperty.LocalEulerZ, 0.8f, 40f)
            .Event(1.2f, "Done")
            .Active("Flag", 0f, true)
            .Active("Flag", 0.5f, false)
            .Build();

        Assert.Equal(1.2f, clip.Length);
        Assert.Equal(1f, clip.GetCurve("Flag", AnimatedProperty.Active)!.Evaluate(0f));
        // `Active` keys must not interpolate: the value stays 1 right up to the key at 0.5, then
        // is 0.
        Assert.Equal(1f, clip.GetCurve("Flag", AnimatedProperty.Active)!.Evaluate(0.49f));
        Assert.Equal(0f, clip.GetCurve("Flag", AnimatedProperty.Active)!.Evaluate(0.5f));
    }
}
