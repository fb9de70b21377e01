/*
 * Runs the tween components on a headless host and checks what they write to sprites, panels and
 * transforms. Each test starts an empty scene, builds its objects while the host is running, then
 * either plays a tween or lets an enabled one run, and steps frames of 0.02 s, so a duration of
 * 0.1 s takes five frames. Plays of zero duration are the exception: they complete inside the call
 * that starts them, with no frame run. The tests watch the enabled flag, the driven value and the
 * OnFinished handlers together, because a tween switches itself off when it ends.
 */
using System.Numerics;
using Engine.Tests.Support;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class TweenTests : HostTest
{
    [Fact]
    public void A_zero_duration_tween_ends_inside_the_play_call()
    {
        StartWithScene(() => { });
        var obj = new SceneObject("Fade");
        var sprite = obj.AddComponent<Sprite>();
        var tween = obj.AddComponent<TweenAlpha>();
        // Switched off first so that nothing plays until PlayForward is called.
        tween.Enabled = false;
        tween.From = 0f;
        tween.To = 1f;
        tween.Duration = 0f;
        sprite.Alpha = 0f;
        var seen = new List<string>();
        // The handler records the state at the moment of the callback: the tween is already
        // disabled, the final alpha is already written, and Tween.Current points at the sender. A
        // handler may therefore rely on the end value and start the tween again.
        tween.OnFinished.Add(() => seen.Add($"finished enabled={tween.Enabled} alpha={sprite.Alpha} current={Tween.Current == tween}"));

        tween.PlayForward();

        Assert.Equal(new[] { "finished enabled=False alpha=1 current=True" }, seen);
        Assert.False(tween.Enabled);
        // Tween.Current is set for the length of the notification and is null again once the play
        // call returns.
        Assert.Null(Tween.Current);

        tween.PlayReverse();
        Assert.Equal(0f, sprite.Alpha);
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void A_tween_is_enabled_exactly_while_it_plays_and_finishes_at_either_end()
    {
        StartWithScene(() => { });
        var obj = new SceneObject("Mover");
        var tween = obj.AddComponent<TweenPosition>();
        tween.Enabled = false;
        tween.To = new Vector3(100f, 0f, 0f);
        tween.Duration = 0.1f;
        var finished = new List<float>();
        // Storing the position at the callback proves that the end value is applied before the
        // handlers run, in both directions.
        tween.OnFinished.Add(() => finished.Add(obj.Transform.LocalPosition.X));

        tween.PlayForward();
        Assert.True(tween.Enabled);
        // Two frames are 0.04 s of 0.1 s, so 40 of the 100 units.
        Host.RunFrames(2);
        Assert.Equal(40f, obj.Transform.LocalPosition.X, 3);
        Host.RunFrames(3);
        Assert.False(tween.Enabled);
        Assert.Equal(new[] { 100f }, finished);

        tween.PlayReverse();
        Host.RunFrames(1);
        Assert.True(tween.Enabled);
        Host.RunFrames(4);
        Assert.False(tween.Enabled);
        Assert.Equal(new[] { 100f, 0f }, finished);
    }

    /// <summary>
    /// With the time scale at zero, ten frames still give 0.2 s of unscaled time, so the first
    /// scale goes from 1 to 1.2. The second tween follows scaled time and does not move. Neither
    /// needs a play call, because a tween is enabled when it is added.
    /// </summary>
    [Fact]
    public void Tweens_run_on_unscaled_time_unless_told_otherwise()
    {
        StartWithScene(() => { });
        var a = new SceneObject("A").AddComponent<TweenScale>();
        var b = new SceneObject("B").AddComponent<TweenScale>();
        foreach (var t in new Tween[] { a, b }) t.Duration = 1f;
        a.To = b.To = new Vector3(2f, 2f, 2f);
        b.IgnoreTimeScale = false;
        Time.TimeScale = 0f;
        a.ResetToBeginning();
        b.ResetToBeginning();

        Host.RunFrames(10);

        Assert.Equal(1.2f, a.Transform.LocalScale.X, 3);
        Assert.Equal(1f, b.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// Walks one tween through delay, play, reversal and reset, to show when the delay is waited
    /// for and which end a reset goes to.
    /// </summary>
    [Fact]
    public void Reset_puts_the_tween_back_and_the_delay_is_waited_on_the_next_play_only()
    {
        StartWithScene(() => { });
        var obj = new SceneObject("Late");
        var tween = obj.AddComponent<TweenPosition>();
        tween.Enabled = false;
        tween.To = new Vector3(10f, 0f, 0f);
        tween.Duration = 0.1f;
        tween.Delay = 0.1f;

        tween.PlayForward();
        // Five frames use up exactly the 0.1 s delay, and the next five cover the whole duration.
        Host.RunFrames(5);
        Assert.Equal(0f, obj.Transform.LocalPosition.X, 3);
        Host.RunFrames(5);
        Assert.Equal(10f, obj.Transform.LocalPosition.X, 3);

        // turning back goes at once
        tween.PlayReverse();
        // One frame is a fifth of the duration, so 10 falls to 8. Had the delay been waited again,
        // the position would still be 10.
        Host.RunFrames(1);
        Assert.Equal(8f, obj.Transform.LocalPosition.X, 3);

        // The tween is in reverse here, so its beginning is the To end.
        tween.ResetToBeginning();
        Assert.Equal(10f, obj.Transform.LocalPosition.X, 3);
        tween.Enabled = false;
        tween.PlayForward();
        // Resetting after PlayForward returns to the From end and arms the delay again. Three
        // frames are 0.06 s, still inside the 0.1 s delay; without the delay the position would be
        // 6.
        tween.ResetToBeginning();
        Assert.Equal(0f, obj.Transform.LocalPosition.X, 3);
        Host.RunFrames(3);
        Assert.Equal(0f, obj.Transform.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(TweenStyle.Loop, 0.3f)]
    [InlineData(TweenStyle.PingPong, 0.7f)]
    public void Looping_styles_never_finish(TweenStyle style, float expectedAlpha)
    {
        StartWithScene(() => { });
        var obj = new SceneObject("Blink");
        var sprite = obj.AddComponent<Sprite>();
        var tween = obj.AddComponent<TweenAlpha>();
        tween.From = 0f;
        tween.To = 1f;
        tween.Duration = 0.2f;
        tween.Style = style;
        bool finished = false;
        // The flag must stay false: reaching an end restarts or turns the tween and raises no
        // OnFinished.
        tween.OnFinished.Add(() => finished = true);

        // 33 frames of 0.02 s: 3.3 durations, so a loop is 0.3 into its fourth run and a ping-pong 0.3 back from the top
        Host.RunFrames(33);

        Assert.True(tween.Enabled);
        Assert.False(finished);
        Assert.Equal(expectedAlpha, sprite.Alpha, 3);
    }

    [Fact]
    public void Rotation_colour_and_curves_sample_between_the_ends()
    {
        StartWithScene(() => { });
        var obj = new SceneObject("Spin");
        var sprite = obj.AddComponent<Sprite>();
        var rotation = obj.AddComponent<TweenRotation>();
        rotation.Enabled = false;
        rotation.To = new Vector3(0f, 0f, 90f);
        var color = obj.AddComponent<TweenColor>();
        color.Enabled = false;
        color.From = Color.Black;
        color.To = new Color(1f, 0.5f, 0f, 0.5f);
        color.Curve = TweenCurves.EaseIn;

        // Sample writes the value for a factor straight away, so no frame is run and both tweens
        // can stay disabled.
        rotation.Sample(0.5f, false);
        color.Sample(0.5f, false);

        Assert.True(QuaternionMath.Approximately(QuaternionMath.Euler(0f, 0f, 45f), obj.Transform.LocalRotation));
        // The curve shapes the factor before the blend. Black has alpha 1, so alpha goes from 1
        // towards 0.5 and comes to 1 - 0.5 * eased.
        float eased = TweenCurves.EaseIn(0.5f);
        Assert.Equal(new Color(eased, 0.5f * eased, 0f, 1f - 0.5f * eased), sprite.Color);
    }

    [Fact]
    public void Begin_helpers_start_a_fresh_play_from_the_current_value()
    {
        StartWithScene(() => { });
        var obj = new SceneObject("Panel");
        var panel = obj.AddComponent<UiPanel>();
        panel.Alpha = 0.4f;

        // With a duration of 0 the fade is complete when Begin returns. Here the tween drives a
        // panel's alpha, where the other tests drive a sprite's.
        var fade = TweenAlpha.Begin(obj, 0f, 1f);
        Assert.Equal(1f, panel.Alpha);
        Assert.False(fade.Enabled);

        var move = TweenPosition.Begin(obj, 0.1f, new Vector3(50f, 0f, 0f));
        // Five frames cover the 0.1 s; the sixth is slack.
        Host.RunFrames(6);
        Assert.Equal(50f, obj.Transform.LocalPosition.X, 3);
        Assert.False(move.Enabled);
    }

    /// <summary>
    /// Three tweens sit under the target: one that ends within the play call, one that needs five
    /// frames, and one in group 7, which the player leaves alone because its own group was not set
    /// to 7.
    /// </summary>
    [Fact]
    public void A_play_tween_plays_a_targets_group_and_reports_when_all_finished()
    {
        StartWithScene(() => { });
        var target = new SceneObject("Window");
        var child = new SceneObject("Child");
        child.Transform.SetParent(target.Transform);
        var quick = target.AddComponent<TweenScale>();
        quick.Duration = 0f;
        var slow = child.AddComponent<TweenPosition>();
        slow.Duration = 0.1f;
        slow.To = Vector3.One;
        var other = child.AddComponent<TweenScale>();
        other.Group = 7;
        foreach (var t in new Tween[] { quick, slow, other }) t.Enabled = false;
        var player = new SceneObject("Player").AddComponent<PlayTween>();
        player.Target = target;
        // Needed to reach the slow tween, which is on the child and not on the target itself.
        player.IncludeChildren = true;
        int done = 0;
        player.OnFinished.Add(() => done++);

        player.Play(true);
        Assert.False(quick.Enabled);
        Assert.True(slow.Enabled);
        Assert.False(other.Enabled);
        // The quick tween has ended by now, but the report waits for the slowest one and then
        // comes once, not once per tween.
        Assert.Equal(0, done);

        Host.RunFrames(6);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Cloning_a_tween_copies_its_settings_and_curve_but_not_its_progress()
    {
        StartWithScene(() => { });
        var obj = new SceneObject("Original");
        var tween = obj.AddComponent<TweenPosition>();
        tween.Enabled = false;
        tween.Duration = 2f;
        tween.To = new Vector3(4f, 0f, 0f);
        tween.Curve = TweenCurves.EaseOut;
        // Progress is set by hand so that a copied factor would show up as 0.5 in the clone.
        tween.Factor = 0.5f;

        var copy = SceneObject.Instantiate(obj).GetComponent<TweenPosition>()!;

        Assert.Equal((2f, new Vector3(4f, 0f, 0f)), (copy.Duration, copy.To));
        // The curve is a delegate and the clone holds the same instance, not an equivalent one.
        Assert.Same(TweenCurves.EaseOut, copy.Curve);
        Assert.Equal(0f, copy.Factor);
        Assert.False(copy.Enabled);
    }
}
