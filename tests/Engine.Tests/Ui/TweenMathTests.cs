/*
 * Checks the tween arithmetic on its own, with no host, scene or frame loop. The table test drives
 * TweenMath.FactorAt, which maps an absolute elapsed time to a factor. The playhead tests drive
 * TweenPlayhead, which keeps its factor between Advance calls, so their results depend on the
 * order of Play, Advance and ResetToBeginning. The last test follows a factor through a curve into
 * a vector, an alpha or a colour.
 */
using System.Numerics;
using Engine.Ui;

namespace Engine.Tests.Ui;

public class TweenMathTests
{
    /// <summary>
    /// The delay is taken off the elapsed time before dividing by the duration: Loop at 3.5 over 2
    /// is 1.75 runs, so 0.75. PingPong at 3.5 after a 0.5 delay is exactly three legs, so it stands
    /// at 1 and already heads back. A zero duration gives factor 1 once the delay is over, but Loop
    /// and PingPong still don't count as finished.
    /// </summary>
    [Theory]
    [InlineData(TweenStyle.Once, 0f, 1f, 0f, 0f, 1, false)]
    [InlineData(TweenStyle.Once, 0.5f, 1f, 0f, 0.5f, 1, false)]
    [InlineData(TweenStyle.Once, 1f, 1f, 0f, 1f, 1, true)]
    [InlineData(TweenStyle.Once, 3f, 1f, 0f, 1f, 1, true)]
    [InlineData(TweenStyle.Once, 0.5f, 1f, 1f, 0f, 1, false)]
    [InlineData(TweenStyle.Once, 1.5f, 1f, 1f, 0.5f, 1, false)]
    [InlineData(TweenStyle.Loop, 1.25f, 1f, 0f, 0.25f, 1, false)]
    [InlineData(TweenStyle.Loop, 2f, 1f, 0f, 0f, 1, false)]
    [InlineData(TweenStyle.Loop, 3.5f, 2f, 0f, 0.75f, 1, false)]
    [InlineData(TweenStyle.Loop, 2.5f, 1f, 1f, 0.5f, 1, false)]
    [InlineData(TweenStyle.PingPong, 0.25f, 1f, 0f, 0.25f, 1, false)]
    [InlineData(TweenStyle.PingPong, 1f, 1f, 0f, 1f, -1, false)]
    [InlineData(TweenStyle.PingPong, 1.25f, 1f, 0f, 0.75f, -1, false)]
    [InlineData(TweenStyle.PingPong, 2.25f, 1f, 0f, 0.25f, 1, false)]
    [InlineData(TweenStyle.PingPong, 3.5f, 1f, 0.5f, 1f, -1, false)]
    [InlineData(TweenStyle.Once, 0f, 0f, 0f, 1f, 1, true)]
    [InlineData(TweenStyle.Loop, 0f, 0f, 0f, 1f, 1, false)]
    [InlineData(TweenStyle.PingPong, 0f, 0f, 0f, 1f, 1, false)]
    [InlineData(TweenStyle.Once, 0.5f, 0f, 1f, 0f, 1, false)]
    [InlineData(TweenStyle.Once, 1f, 0f, 1f, 1f, 1, true)]
    public void Factor_table(TweenStyle style, float elapsed, float duration, float delay, float factor, int direction, bool finished)
    {
        var step = TweenMath.FactorAt(elapsed, duration, delay, style);

        Assert.Equal(factor, step.Factor, 5);
        Assert.Equal(direction, step.Direction);
        Assert.Equal(finished, step.Finished);
    }

    [Fact]
    public void Playhead_waits_the_delay_then_reverses_from_where_it_is()
    {
        var head = new TweenPlayhead();
        head.Play(forward: true, delay: 1f);

        Assert.False(head.Advance(0.6f, 1f, TweenStyle.Once));
        Assert.Equal(0f, head.Factor);
        // The two updates add up to 1.2 s, and the 0.2 s beyond the delay already moves the
        // factor.
        Assert.False(head.Advance(0.6f, 1f, TweenStyle.Once));
        Assert.Equal(0.2f, head.Factor, 5);

        head.Play(forward: false, delay: 0f);
        Assert.False(head.Advance(0.1f, 1f, TweenStyle.Once));
        Assert.Equal(0.1f, head.Factor, 5);
        // 0.1 minus 0.5 would fall below zero, so the factor stops at 0 and the play ends.
        Assert.True(head.Advance(0.5f, 1f, TweenStyle.Once));
        Assert.Equal(0f, head.Factor);

        head.Play(forward: false, delay: 0f);
        // Already at its end, a reverse play finishes even in an update of no length. Its
        // beginning is 1, which is where the reset then puts it.
        Assert.True(head.Advance(0f, 1f, TweenStyle.Once));
        head.ResetToBeginning();
        Assert.Equal(1f, head.Factor);
    }

    [Fact]
    public void Zero_duration_play_ends_in_its_zero_length_update()
    {
        var head = new TweenPlayhead();
        head.Play(forward: true, delay: 0f);
        Assert.True(head.Advance(0f, 0f, TweenStyle.Once));
        Assert.Equal(1f, head.Factor);

        head.Play(forward: false, delay: 0f);
        Assert.True(head.Advance(0f, 0f, TweenStyle.Once));
        Assert.Equal(0f, head.Factor);
    }

    [Fact]
    public void Ping_pong_in_reverse_turns_at_zero()
    {
        var head = new TweenPlayhead { Factor = 0.2f };
        head.Play(forward: false, delay: 0f);

        // 0.2 minus 0.5 is -0.3, which reflects at zero to 0.3 with the direction turned forward.
        Assert.False(head.Advance(0.5f, 1f, TweenStyle.PingPong));
        Assert.Equal(0.3f, head.Factor, 5);
        Assert.Equal(1, head.Direction);
    }

    [Fact]
    public void Values_follow_the_curve_and_alpha_and_colour_stay_in_range()
    {
        // The curve lifts factor 1 to 1.5. Positions run on past the end to 15, while alpha and
        // colour channels are held in 0 to 1; green would otherwise reach -0.5.
        Func<float, float> overshoot = f => f * 1.5f;
        float value = TweenMath.Evaluate(1f, overshoot);

        Assert.Equal(new Vector3(15f, 0f, 0f), TweenMath.Lerp(Vector3.Zero, new Vector3(10f, 0f, 0f), value));
        // Angles blend as plain numbers, so 0 to 360 is a full turn and not a standstill.
        Assert.Equal(new Vector3(0f, 270f, 0f), TweenMath.EulerLerp(Vector3.Zero, new Vector3(0f, 360f, 0f), 0.75f));
        Assert.Equal(1f, TweenMath.Alpha(0f, 1f, value));
        Assert.Equal(new Vector4(1f, 0f, 1f, 1f), TweenMath.Color(new Vector4(0f, 1f, 0f, 1f), new Vector4(1f, 0f, 1f, 1f), value));
        Assert.Equal(new Vector4(0.5f, 0.5f, 0.5f, 1f), TweenMath.Color(new Vector4(0f, 1f, 0f, 1f), new Vector4(1f, 0f, 1f, 1f), 0.5f));
        Assert.Equal(0.3f, TweenMath.Evaluate(0.3f, null));
        Assert.Equal(0.5f, TweenCurves.EaseInOut(0.5f), 5);
        Assert.Equal(1f, TweenCurves.EaseIn(1f), 5);
    }
}
