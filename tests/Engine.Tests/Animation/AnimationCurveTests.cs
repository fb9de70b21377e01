/*
 * Pins curve evaluation, key editing and JSON storage. `Samples` feeds named curves, times and
 * expected values to `Golden_samples`, covering clamping, tangents, steps and both repeating
 * wraps. A second test checks that the cursor passed by reference to `Evaluate` only ever affects
 * the search and not the result, by comparing exact bits. The remaining tests cover the key order
 * kept by `AddKey` and `RemoveKey`, and a serializer round trip.
 */
using Engine;

namespace Engine.Tests.Animation;

public class AnimationCurveTests
{
    /// <summary>
    /// As an outgoing tangent, infinity marks a step: the key's value holds until the next key is
    /// reached.
    /// </summary>
    private const float Inf = float.PositiveInfinity;

    public static TheoryData<string, AnimationCurve, float, float> Samples()
    {
        // Both repeating curves rise from 0 to 4 over 2 s, so a time maps to twice its wrapped
        // time. Looped, -0.5 becomes 1.5 and reads 3; ping-ponged, 3 becomes 1 and reads 2.
        var loop = AnimationCurve.Linear(0f, 0f, 2f, 4f);
        loop.PostWrap = CurveWrapMode.Loop;
        loop.PreWrap = CurveWrapMode.Loop;
        var pingPong = AnimationCurve.Linear(0f, 0f, 2f, 4f);
        pingPong.PostWrap = CurveWrapMode.PingPong;
        var step = new AnimationCurve(new Keyframe(0f, 1f, 0f, Inf), new Keyframe(1f, 3f));
        // The outgoing tangent is a slope per second, so it must be multiplied by the 2 s between
        // the keys. Half way, the Hermite weight is 0.125, giving 0.125 * 2 * 4 = 1; leaving the
        // spacing out would give 0.5.
        var scaled = new AnimationCurve(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(2f, 0f));
        return new()
        {
            { "no keys", new AnimationCurve(), 3f, 0f },
            { "one key before", new AnimationCurve(new Keyframe(1f, 5f)), -10f, 5f },
            { "one key after", new AnimationCurve(new Keyframe(1f, 5f)), 10f, 5f },
            { "linear inside", AnimationCurve.Linear(0f, 0f, 2f, 4f), 1f, 2f },
            { "clamped before", AnimationCurve.Linear(0f, 0f, 2f, 4f), -1f, 0f },
            { "clamped after", AnimationCurve.Linear(0f, 0f, 2f, 4f), 3f, 4f },
            { "ease in-out middle", AnimationCurve.EaseInOut(0f, 0f, 1f, 1f), 0.5f, 0.5f },
            { "ease in-out quarter", AnimationCurve.EaseInOut(0f, 0f, 1f, 1f), 0.25f, 0.15625f },
            { "constant", AnimationCurve.Constant(0f, 1f, 7f), 0.3f, 7f },
            { "step holds", step, 0.999f, 1f },
            { "step lands on the next key", step, 1f, 3f },
            { "tangents scale with the key spacing", scaled, 1f, 1f },
            { "loop after", loop, 3f, 2f },
            { "loop at a whole period starts over", loop, 4f, 0f },
            { "loop before", loop, -0.5f, 3f },
            { "ping-pong going back", pingPong, 3f, 2f },
            { "ping-pong back at the start", pingPong, 4f, 0f },
            { "ping-pong forward again", pingPong, 5f, 2f },
            { "NaN time reads the first key", AnimationCurve.Linear(0f, 1f, 2f, 4f), float.NaN, 1f },
        };
    }

    [Theory]
    [MemberData(nameof(Samples))]
    public void Golden_samples(string name, AnimationCurve curve, float time, float expected)
    {
        // A NaN result fails here too, because comparing NaN with the tolerance is false.
        Assert.True(MathF.Abs(curve.Evaluate(time) - expected) < 1e-5f, $"{name}: {curve.Evaluate(time)}");
    }

    [Fact]
    public void A_cursor_left_by_any_curve_gives_the_value_of_a_fresh_evaluation()
    {
        // a clip's curves share one cursor: a wrong or stale segment or set of weights must never change a value
        var curves = new[]
        {
            new AnimationCurve(new Keyframe(0f, 0f, 0f, 3f), new Keyframe(0.5f, 2f), new Keyframe(1f, -1f, 2f, 0f), new Keyframe(2f, 4f)),
            new AnimationCurve(new Keyframe(0f, 1f, 0f, Inf), new Keyframe(1f, 3f), new Keyframe(1f, 5f), new Keyframe(3f, 0f)),
            new AnimationCurve(new Keyframe(-0f, 2f, 1f, 1f), new Keyframe(1f, 3f)),
            AnimationCurve.Linear(0f, 0f, 2f, 4f),
        };
        // Wrapping makes time run backward within this curve, so the segment it needs can lie
        // before the one the cursor holds.
        curves[3].PostWrap = CurveWrapMode.PingPong;
        float[] times = [-1f, -0f, 0f, 0.25f, 0.5f, 0.99f, 1f, 1.5f, 2f, 2.5f, 3f, 7f, float.NaN];
        // The inner loop runs over the curves, so each evaluation receives the cursor left by a
        // different curve, with other keys and tangents.
        var carried = default(CurveCursor);
        foreach (var time in times)
        {
            foreach (var curve in curves)
            {
                // This segment index lies beyond the keys of every curve here, so it gives the
                // reference value without a usable hint.
                var fresh = new CurveCursor { Segment = int.MaxValue };
                // Comparing bits instead of floats tells -0 from 0 and lets no rounding difference
                // through.
                var expected = BitConverter.SingleToInt32Bits(curve.Evaluate(time, ref fresh));
                Assert.Equal(expected, BitConverter.SingleToInt32Bits(curve.Evaluate(time, ref carried)));
                // The starts include -1 and 9, which are outside the curves, as well as indexes
                // that are valid for some curves and too large for others.
                foreach (var start in new[] { -1, 0, 1, 2, 3, 9 })
                {
                    var cursor = new CurveCursor { Segment = start };
                    Assert.Equal(expected, BitConverter.SingleToInt32Bits(curve.Evaluate(time, ref cursor)));
                }
            }
        }
    }

    [Fact]
    public void Keys_stay_in_time_order_and_a_duplicate_time_is_refused()
    {
        var curve = new AnimationCurve(new Keyframe(2f, 2f), new Keyframe(0f, 0f));

        // `AddKey` answers the index at which the key was inserted, or -1 when it refuses one. The
        // constructor was given its keys in reverse, so index 1 also shows that it sorted them.
        Assert.Equal(1, curve.AddKey(1f, 1f));
        Assert.Equal(-1, curve.AddKey(1f, 9f));
        Assert.Equal(-1, curve.AddKey(float.NaN, 9f));
        Assert.Equal([0f, 1f, 2f], curve.Keys.Select(k => k.Time));
        Assert.Equal(3, curve.Length);
        curve.RemoveKey(1);
        Assert.Equal([0f, 2f], curve.Keys.Select(k => k.Time));
    }

    [Fact]
    public void Json_round_trip_keeps_keys_wraps_and_step_tangents()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0f, Inf), new Keyframe(1f, 3f, 0.5f, 0f)) { PostWrap = CurveWrapMode.PingPong };

        // Plain JSON numbers cannot express infinity, so the step tangent needs a representation
        // of its own that reads back as infinity.
        var json = System.Text.Json.JsonSerializer.Serialize(curve);
        var back = System.Text.Json.JsonSerializer.Deserialize<AnimationCurve>(json)!;

        Assert.Contains("\"PostWrap\":\"PingPong\"", json);
        Assert.Equal(curve.Keys, back.Keys);
        Assert.Equal(CurveWrapMode.PingPong, back.PostWrap);
        // Half way between values 1 and 3 the curve still reads 1, so the step survived as
        // behaviour and not only as data.
        Assert.Equal(1f, back.Evaluate(0.5f));
    }
}
