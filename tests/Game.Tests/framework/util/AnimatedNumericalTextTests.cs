/*
 * Checks the text counter that runs a number up to a goal over several frames. Counter starts a
 * host and builds an object with a Label and the component, and the tests then set values, run
 * frames and read CurrentValue or the label's text. Each Counter call replaces the host, so an
 * earlier counter must not be used afterwards.
 */
using Engine;
using Engine.Ui;
using PelluxFramework.Util;
using Talvorra.Tests.Framework.Support;

namespace Talvorra.Tests.Framework.Util;

public sealed class AnimatedNumericalTextTests : FrameworkHostTest
{
    private AnimatedNumericalText Counter(double frameTime = 0.02, string format = "")
    {
        Start(frameTime: frameTime);
        var obj = new SceneObject("Count");
        obj.AddComponent<Label>();
        var counter = obj.AddComponent<AnimatedNumericalText>();
        counter.StringFormat = format;
        return counter;
    }

    private static string Text(AnimatedNumericalText counter) => counter.GetComponent<Label>()!.Text;

    [Theory]
    [InlineData(0.02)]
    [InlineData(0.05)]
    public void A_count_of_three_lasts_about_150_frames_whatever_the_frame_rate(double frameTime)
    {
        var counter = Counter(frameTime);
        counter.SetValue(1000, 3f, 0, false);

        var values = new List<long>();
        int frames = Host.RunUntil(() =>
        {
            values.Add(counter.CurrentValue);
            return !counter.Animating;
        }, 400, "count done");

        // Three seconds take 150 frames at 0.02, but by elapsed time would take only 60 at 0.05.
        // Both rows expect about 150, so the count advances by frames, 50 to each second asked
        // for.
        Assert.InRange(frames, 148, 152);
        Assert.Equal(1000, counter.CurrentValue);
        // Sorting changes nothing, so the shown number never went backwards.
        Assert.Equal(values.OrderBy(v => v), values);
        Assert.Equal(Utils.FormattedString(1000), Text(counter));
    }

    [Fact]
    public void Setting_the_same_goal_again_does_not_restart_and_a_reset_counts_from_zero()
    {
        var counter = Counter();
        counter.SetNonAnimatedValue(200);
        counter.SetValue(500, 1f, 0, false);
        Host.RunFrames(25);
        long reached = counter.CurrentValue;
        // 25 frames are about half of the one-second count, so the value must lie strictly between
        // start and goal.
        Assert.InRange(reached, 201, 499);

        counter.SetValue(500, 1f, 0, false);
        Host.RunFrames(1);
        Assert.True(counter.CurrentValue >= reached);

        counter.SetValue(500, 1f, 0, resetGoal: true);
        Host.RunFrames(1);
        // The value was above 200 before, so a result of at most 50 after one frame shows the
        // restart from zero.
        Assert.InRange(counter.CurrentValue, 0, 50);
    }

    [Fact]
    public void The_end_shows_the_extra_value_and_a_format_is_used_for_every_value()
    {
        var counter = Counter(format: "{0} pts");
        counter.SetNonAnimatedValue(3);
        Assert.Equal("3 pts", Text(counter));

        counter.SetValue(10, 0.1f, 4, false);
        // 0.1 seconds is about five frames, so ten are enough to reach the end, where the extra
        // value is added in the same format.
        Host.RunFrames(10);

        Assert.Equal("10 pts + 4 pts", Text(counter));
    }

    [Fact]
    public void A_broken_format_is_logged_and_the_number_still_shows()
    {
        // Only one argument is supplied, so index 1 makes the formatting fail.
        var counter = Counter(format: "{1} pts");
        counter.SetNonAnimatedValue(7);

        Assert.Equal(Utils.FormattedString(7), Text(counter));
        Assert.Single(Host.Log.Errors);
    }
}
