/*
 * Checks the headless host that other tests lean on: frame stepping, the device clock, scripted
 * input, log capture, repeatable runs and temporary folders. Most tests start a scene, step the
 * host, and compare the engine's static state, such as Time, Input and Application, with what the
 * host was told. The seed test instead builds its own hosts through RunSeeded, one after another,
 * and compares their state hashes.
 */
using System.Numerics;
using Engine.Testing;
using Engine.Tests.Support;

namespace Engine.Tests.Host;

public sealed class HeadlessHostTests : HostTest
{
    [Fact]
    public void Run_until_answers_the_frames_used_or_fails_naming_the_condition()
    {
        StartWithScene(() => { });

        // The frame count starts at zero and the return value is the number of frames run, here 3.
        // The failing wait below then uses up its 5 frames, which brings the count to 8.
        Assert.Equal(3, Host.RunUntil(() => Time.FrameCount == 3, 10, "frame three"));
        var timeout = Assert.Throws<HostTimeoutException>(() => Host.RunUntil(() => false, 5, "the door opens"));

        Assert.Equal("'the door opens' did not hold within 5 frames", timeout.Message);
        Assert.Equal(8, Time.FrameCount);
    }

    [Fact]
    public void Advance_seconds_runs_whole_frames_in_fixed_steps()
    {
        StartWithScene(() => { });

        Host.AdvanceSeconds(1.0);
        Assert.Equal(50, Time.FrameCount);
        // Frames last 0.02 s, so 0.03 s is one and a half of them and runs as 2, taking the count
        // from 50 to 52.
        Host.AdvanceSeconds(0.03);
        Assert.Equal(52, Time.FrameCount);
    }

    [Fact]
    public void The_device_clock_is_the_start_time_plus_unscaled_time_plus_an_offset_settable_at_any_time()
    {
        var start = new DateTime(2030, 5, 1, 8, 0, 0, DateTimeKind.Utc);
        StartWith(new HostOptions { StartUtc = start, UtcOffset = TimeSpan.FromHours(1) });
        // A time scale of zero stops scaled time, so the two seconds can reach the clock only
        // through unscaled time.
        Time.TimeScale = 0f;

        Host.AdvanceSeconds(2);
        Assert.Equal(start.AddHours(1).AddSeconds(2), SystemClock.UtcNow);

        // Setting the offset replaces the old one: the result is start plus 2 days and 2 s,
        // without the first hour.
        Host.Clock.UtcOffset = TimeSpan.FromDays(2);
        Assert.Equal(start.AddDays(2).AddSeconds(2), Host.Clock.Now);
    }

    [Fact]
    public void Scripted_input_applies_at_the_next_input_phase_and_a_tap_spans_two_frames()
    {
        StartWithScene(() => new SceneObject("Probe", typeof(InputProbe)));

        Host.Input.Tap(new Vector2(10, 20));
        Host.Input.PressKey(Key.Space);
        // Tap and PressKey only queue events; nothing shows until a frame runs its input phase.
        Assert.Equal(0, Input.TouchCount);
        Host.RunFrames(1);
        Assert.Equal("Began@<10, 20> space-down", InputProbe.Seen);
        Host.RunFrames(1);
        Assert.Equal("Ended@<10, 20> space-up", InputProbe.Seen);
        Host.RunFrames(1);
        Assert.Equal("", InputProbe.Seen);
    }

    [Fact]
    public void The_log_captures_lines_with_level_and_context()
    {
        StartWithScene(() => { });
        var obj = new SceneObject("Ctx");

        Log.Warning("careful", obj);

        var line = Assert.Single(Host.Log.Warnings);
        Assert.Same(obj, line.Context);
        Assert.Equal("WARNING careful [Ctx (Engine.SceneObject)]", line.ToString());
        // A warning does not count as an error here, so this passes until the error below is
        // logged.
        Host.Log.AssertNoErrors();
        Log.Error("broken");
        Assert.Throws<InvalidOperationException>(() => Host.Log.AssertNoErrors());
    }

    [Fact]
    public void Same_seed_and_script_give_the_same_state_hash_and_another_seed_differs()
    {
        var first = RunSeeded(7);
        var again = RunSeeded(7);
        var other = RunSeeded(8);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void Folders_point_into_the_hosts_temporary_folder_which_is_deleted_on_dispose()
    {
        var host = StartWithScene(() => { });
        var data = Application.PersistentDataPath;
        Assert.StartsWith(Path.GetTempPath(), data);
        Assert.True(Directory.Exists(data));

        host.Dispose();

        Assert.False(Directory.Exists(data));
        Assert.DoesNotContain(Path.GetTempPath(), Application.PersistentDataPath);
    }

    /// <summary>
    /// Runs one walker for 30 frames in its own host and returns the hash. The hash is taken before
    /// the using declaration disposes the host, so the next run starts after this one has ended.
    /// </summary>
    private ulong RunSeeded(int seed)
    {
        using var host = new HeadlessHost(new HostOptions
        {
            Seed = seed,
            FirstScene = "Main",
            Register = r => r.Scene("Main", () => new SceneObject("Walker", typeof(RandomWalker))),
        });
        host.RunFrames(30);
        return host.StateHash();
    }

    /// <summary>
    /// Adds a random step to the position each frame, so a different number sequence ends in a
    /// different place and so in a different hash.
    /// </summary>
    private sealed class RandomWalker : Script
    {
        protected override void Update() => Transform.LocalPosition += GlobalRandom.InsideUnitSphere;
    }

    private sealed class InputProbe : Script
    {
        public static string Seen = "";

        protected override void Update()
        {
            var touch = Input.TouchCount > 0 ? $"{Input.GetTouch(0).Phase}@{Input.GetTouch(0).Position}" : "";
            var key = Input.GetKeyDown(Key.Space) ? " space-down" : Input.GetKeyUp(Key.Space) ? " space-up" : "";
            Seen = touch + key;
        }
    }
}
