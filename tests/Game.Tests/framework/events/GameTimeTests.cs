/*
 * Checks how GameTime drives the engine's Time.TimeScale through setting a speed, pausing and
 * resuming. GameTime is static, so the constructor resets it before the host starts and Dispose
 * resets it again before the host goes down, which keeps one test's speed out of the next. The
 * tests then step frames on the host and compare scaled time with real time.
 */
using Engine;
using Framework;
using Talvorra.Tests.Framework.Support;

namespace Talvorra.Tests.Framework.Events;

public sealed class GameTimeTests : FrameworkHostTest
{
    public GameTimeTests()
    {
        GameTime.Reset();
        Start();
    }

    public override void Dispose()
    {
        GameTime.Reset();
        base.Dispose();
    }

    [Fact]
    public void Resume_before_any_speed_was_set_leaves_the_engine_stopped()
    {
        // With no speed set since the reset, resuming has only zero to restore.
        GameTime.Pause();
        GameTime.Resume();

        Assert.False(GameTime.Paused);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void A_speed_set_while_paused_waits_for_the_resume()
    {
        GameTime.TimeScale = 1f;
        GameTime.Pause();
        Assert.True(GameTime.Paused);
        Assert.Equal(0f, Time.TimeScale);

        GameTime.TimeScale = 0.2f;
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0.2f, GameTime.TimeScale);

        GameTime.Resume();
        Assert.Equal(0.2f, Time.TimeScale);
    }

    [Fact]
    public void A_speed_set_while_running_applies_at_once_and_scales_game_time()
    {
        GameTime.TimeScale = 0.5f;
        Assert.Equal(0.5f, Time.TimeScale);

        double before = Time.ScaledTimeAsDouble;
        Host.RunFrames(10);
        // Ten frames of 0.02 s at half speed: 10 × 0.02 × 0.5 = 0.1 s.
        Assert.Equal(0.1, Time.ScaledTimeAsDouble - before, 6);

        GameTime.Pause();
        before = Time.ScaledTimeAsDouble;
        Host.RunFrames(10);
        Assert.Equal(before, Time.ScaledTimeAsDouble);
    }

    [Fact]
    public void Real_time_runs_on_while_the_game_time_is_frozen()
    {
        new SceneObject("RealTime").AddComponent<RealTime>();
        GameTime.Pause();

        Host.RunFrames(5);

        Assert.Equal(Time.RealtimeSinceStartup, RealTime.time);
        Assert.Equal(0.02f, RealTime.deltaTime, 5);
    }
}
