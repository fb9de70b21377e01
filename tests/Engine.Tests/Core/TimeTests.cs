/*
 * Checks how frame time turns into fixed steps, delta times and clocks. Each test sets a frame
 * length or time scale, runs some frames and reads Time or the static fields that StepCounter
 * fills in from its update methods. The fixed step is 0.02 seconds, and scaled frame time is
 * gathered until it pays for whole steps.
 */
using Engine.Testing;
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public sealed class TimeTests : HostTest
{
    [Theory]
    [InlineData(0.02, 1f, 10, 10)]
    [InlineData(0.05, 1f, 10, 25)]
    [InlineData(0.01, 1f, 10, 5)]
    [InlineData(0.02, 0.5f, 10, 5)]
    [InlineData(0.02, 0f, 10, 0)]
    public void Fixed_steps_follow_the_scaled_accumulator(double frameTime, float scale, int frames, int expectedSteps)
    {
        StartWith(new HostOptions { FrameTime = frameTime, FirstScene = "Main", Register = r => r.Scene("Main", () => new SceneObject("A", typeof(StepCounter))) });
        Time.TimeScale = scale;
        Host.RunFrames(frames);
        Assert.Equal(expectedSteps, StepCounter.Steps);
    }

    [Fact]
    public void A_long_frame_is_capped_and_gives_at_most_sixteen_fixed_steps()
    {
        StartWith(new HostOptions { FrameTime = 1.0, FirstScene = "Main", Register = r => r.Scene("Main", () => new SceneObject("A", typeof(StepCounter))) });
        // Raised to the full frame length, so that the limit on steps is what takes effect and not
        // the limit on delta time.
        Time.MaximumDeltaTime = 1f;

        Host.RunFrames(1);

        // One second would hold 50 steps of 0.02; the cap stops at 16.
        Assert.Equal(16, StepCounter.Steps);
        Assert.Equal(1f, Time.UnscaledDeltaTime);
        Host.RunFrames(1);
        Assert.Equal(32, StepCounter.Steps);
    }

    [Fact]
    public void Delta_time_is_the_fixed_step_inside_fixed_update_and_scaled_frame_time_elsewhere()
    {
        StartWith(new HostOptions { FrameTime = 0.05, FirstScene = "Main", Register = r => r.Scene("Main", () => new SceneObject("A", typeof(StepCounter))) });
        Time.TimeScale = 2f;

        Host.RunFrames(2);

        // The time scale of 2 changes how many fixed steps run, not the length each one sees.
        Assert.Equal(0.02f, StepCounter.FixedDelta);
        Assert.Equal(0.1f, StepCounter.UpdateDelta, 5);
        Assert.Equal(0.05f, Time.UnscaledDeltaTime, 5);
        // Two frames of 0.05 at double speed give 0.2 scaled seconds, against 0.1 in real time.
        Assert.Equal(0.2, Time.ScaledTimeAsDouble, 5);
        Assert.Equal(0.1, Time.RealtimeSinceStartupAsDouble, 5);
        Assert.Equal(2, Time.FrameCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = -1f);
    }

    [Fact]
    public void The_audio_clock_runs_on_real_time_and_never_pauses()
    {
        StartWithScene(() => { });
        Time.TimeScale = 0f;
        Host.SimulateFocus(false);

        Host.RunFrames(10);

        // Ten frames of 0.02 count in full despite a time scale of zero and the lost focus.
        Assert.Equal(0.2, AudioSystem.Clock, 6);
    }

    private sealed class StepCounter : Script
    {
        public static int Steps;
        public static float FixedDelta;
        public static float UpdateDelta;

        /// <summary>
        /// Steps adds up across frames and is static, so it must start from zero for each test; the
        /// two deltas are simply overwritten.
        /// </summary>
        protected override void Awake() => Steps = 0;

        protected override void FixedUpdate()
        {
            Steps++;
            FixedDelta = Time.DeltaTime;
        }

        protected override void Update() => UpdateDelta = Time.DeltaTime;
    }
}
