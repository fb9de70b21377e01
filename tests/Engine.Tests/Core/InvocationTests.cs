/*
 * Checks delayed and repeating calls that a script schedules by method name and that come due on
 * scaled time. The tests start a scene with one Caller, schedule Ping or Pong, step the host a set
 * number of frames and compare what was recorded. Caller writes to the shared Events log and to
 * static fields that its Awake resets. The expected frame numbers rest on a frame of 0.02 seconds.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public sealed class InvocationTests : HostTest
{
    [Fact]
    public void Invoke_fires_in_the_first_frame_at_or_after_the_scaled_due_time_after_update()
    {
        StartWithScene(() => new SceneObject("A", typeof(Caller)));
        var caller = SceneSearch.First<Caller>()!;
        caller.Invoke("Ping", 0.1f);
        Assert.True(caller.IsInvoking("Ping"));

        Host.RunFrames(4);
        // Four frames bring scaled time to 0.08, short of the 0.1 delay; the fifth reaches it.
        Assert.Empty(Events.Of("Ping"));
        Host.RunFrames(1);

        Assert.Equal(new[] { "A.Update", "A.Ping" }, Events.All.TakeLast(2));
        Assert.Equal(5, Caller.FiredAt);
        Assert.False(caller.IsInvoking("Ping"));
    }

    [Fact]
    public void Nothing_fires_at_time_scale_zero()
    {
        StartWithScene(() => new SceneObject("A", typeof(Caller)));
        var caller = SceneSearch.First<Caller>()!;
        // Scaled time stands still from here, so even a delay of zero must not come due.
        Time.TimeScale = 0f;
        caller.Invoke("Ping", 0f);
        caller.InvokeRepeating("Ping", 0f, 0.02f);

        Host.RunFrames(10);

        Assert.Empty(Events.Of("Ping"));
    }

    [Fact]
    public void Repeating_fires_at_most_once_a_frame_and_keeps_its_phase()
    {
        StartWithScene(() => new SceneObject("A", typeof(Caller)));
        var caller = SceneSearch.First<Caller>()!;
        caller.InvokeRepeating("Ping", 0.05f, 0.05f);

        Host.RunFrames(10);
        // Due times 0.05, 0.10, 0.15 and 0.20 fall in the frames ending at 0.06, 0.10, 0.16 and
        // 0.20. Counting the period from the firing frame instead would drift to 3, 6, 9.
        Assert.Equal(new[] { 3, 5, 8, 10 }, Caller.Frames);

        Caller.Frames.Clear();
        caller.CancelInvoke("Ping");
        caller.InvokeRepeating("Ping", 0f, 0.01f);
        // A period of 0.01 comes due twice within a 0.02 frame, yet only one call a frame is
        // expected.
        Host.RunFrames(3);
        Assert.Equal(new[] { 11, 12, 13 }, Caller.Frames);
    }

    [Fact]
    public void Invocations_go_on_while_disabled_or_inactive_and_end_on_destruction()
    {
        StartWithScene(() => new SceneObject("A", typeof(Caller)));
        var caller = SceneSearch.First<Caller>()!;
        caller.InvokeRepeating("Ping", 0f, 0.02f);
        caller.Enabled = false;
        Host.RunFrames(2);
        caller.SceneObject.SetActive(false);
        Host.RunFrames(2);
        Assert.Equal(4, Events.Of("Ping").Count);

        EngineObject.Destroy(caller.SceneObject);
        Host.RunFrames(3);
        // The object lives until the end of the frame after Destroy, so that frame still fires
        // once: 4 + 1 = 5.
        Assert.Equal(5, Events.Of("Ping").Count);
    }

    [Fact]
    public void A_missing_method_is_logged_at_scheduling_and_cancel_stops_pending_calls()
    {
        StartWithScene(() => new SceneObject("A", typeof(Caller)));
        var caller = SceneSearch.First<Caller>()!;

        caller.Invoke("Nowhere", 0f);
        Assert.Contains(Host.Log.Errors, l => l.Text.Contains("'Nowhere'") && ReferenceEquals(l.Context, caller));

        caller.Invoke("Ping", 0.02f);
        caller.Invoke("Pong", 0.02f);
        caller.CancelInvoke();
        Assert.False(caller.IsInvoking());
        Host.RunFrames(3);
        Assert.Empty(Events.Of("Ping", "Pong"));
    }

    private sealed class Caller : Script
    {
        public static int FiredAt;
        public static readonly List<int> Frames = new();

        protected override void Awake()
        {
            // Static fields outlive a test, so waking a new Caller clears what an earlier one
            // left.
            FiredAt = 0;
            Frames.Clear();
        }

        protected override void Update() => Events.Add("A.Update");

        /// <summary>
        /// Looked up by name from a string, so a rename breaks the tests without a compile error.
        /// </summary>
        private void Ping()
        {
            FiredAt = Time.FrameCount;
            Frames.Add(Time.FrameCount);
            Events.Add("A.Ping");
        }

        private void Pong() => Events.Add("A.Pong");
    }
}
