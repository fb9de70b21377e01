/*
 * Checks when coroutines take their steps, what stops them, and how each kind of wait resumes. The
 * static iterators near the end are the coroutine bodies; they log to the shared Events or count
 * in static fields, and a Runner component owns them. Tests start bodies on the Runner, advance
 * time with Host.RunFrames and compare the log. The first step runs inside StartCoroutine, so a
 * body has already logged or counted once before any frame runs.
 */
using System.Collections;
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public sealed class CoroutineTests : HostTest
{
    [Fact]
    public void First_step_runs_inside_start_coroutine_and_a_body_without_yield_ends_there()
    {
        StartWithScene(() => new SceneObject("A", typeof(Runner)));
        var runner = SceneSearch.First<Runner>()!;

        Events.Add("before");
        // Runs to the first yield before returning, so "S.0" falls between "before" and "after".
        // With a count of 0 the loop is skipped and the body ends within the call.
        var stepping = runner.StartCoroutine(Steps("S", 3));
        Events.Add("after");
        var instant = runner.StartCoroutine(Steps("I", 0));

        Assert.Equal(new[] { "before", "S.0", "after", "I.end" }, Events.All);
        Assert.True(stepping.IsRunning);
        Assert.False(instant.IsRunning);
        Assert.Equal("Steps", stepping.Name);
    }

    [Fact]
    public void Start_as_a_routine_runs_its_first_step_inside_start_and_resumes_after_update()
    {
        StartWithScene(() => new SceneObject("A", typeof(RoutineStart)));
        Events.Clear();

        Host.RunFrames(1);
        Assert.Equal(new[] { "A.Start", "seq.0", "A.Update", "A.LateUpdate" }, Events.All);

        Events.Clear();
        Host.RunFrames(1);
        // Resumption comes between Update and LateUpdate, so "seq.1" sits between those two
        // entries.
        Assert.Equal(new[] { "A.Update", "seq.1", "A.LateUpdate" }, Events.All);
    }

    [Fact]
    public void Disabling_the_component_keeps_its_coroutines_and_deactivating_the_object_stops_them_for_good()
    {
        StartWithScene(() => new SceneObject("A", typeof(Runner)));
        var runner = SceneSearch.First<Runner>()!;
        var routine = runner.StartCoroutine(Ticks());
        Host.RunFrames(2);
        // One tick came from the start itself and one from each of the two frames, giving 3.
        Assert.Equal(3, Ticked);

        runner.Enabled = false;
        Host.RunFrames(2);
        // A disabled component still has its coroutines stepped: 3 plus two more frames is 5.
        Assert.Equal(5, Ticked);
        Assert.True(routine.IsRunning);

        runner.SceneObject.SetActive(false);
        Host.RunFrames(2);
        Assert.False(routine.IsRunning);
        // Reactivating the object does not revive the routine, so the count stays at 5.
        runner.SceneObject.SetActive(true);
        runner.Enabled = true;
        Host.RunFrames(2);
        Assert.Equal(5, Ticked);
    }

    [Fact]
    public void Waiting_on_a_stopped_coroutine_waits_for_ever_and_on_a_finished_one_resumes_at_once()
    {
        StartWithScene(() => new SceneObject("A", typeof(Runner)));
        var runner = SceneSearch.First<Runner>()!;
        var inner = runner.StartCoroutine(Steps("inner", 2));
        runner.StartCoroutine(WaitOn(inner, "waiter"));
        // Left alone, this body would log "doomed.end" in the fifth frame, so running five frames
        // gives the wait a real chance to resume if stopping counted as finishing.
        var doomed = runner.StartCoroutine(Steps("doomed", 5));
        runner.StartCoroutine(WaitOn(doomed, "forever"));
        runner.StopCoroutine(doomed);

        Host.RunFrames(5);

        Assert.Contains("waiter.resumed", Events.All);
        // The waiter resumes directly after the inner body ends, with no other entry between them.
        Assert.Equal(Events.All.IndexOf("inner.end") + 1, Events.All.IndexOf("waiter.resumed"));
        Assert.DoesNotContain("forever.resumed", Events.All);
    }

    [Fact]
    public void Wait_kinds_resume_in_their_phases()
    {
        StartWithScene(() => new SceneObject("A", typeof(Runner)));
        var runner = SceneSearch.First<Runner>()!;
        var flag = false;
        runner.StartCoroutine(EndOfFrame());
        runner.StartCoroutine(Until(() => flag));
        runner.StartCoroutine(Seconds(0.1f));

        Host.RunFrames(1);
        // Of the three waits only the end-of-frame one is due in frame 1, and the next line shows
        // that it resumed within that same frame.
        Assert.Equal(new[] { "eof.resumed" }, Events.All.Where(e => e.EndsWith(".resumed")));
        Assert.Equal(1, EndOfFrameCount);

        flag = true;
        Host.RunFrames(1);
        Assert.Contains("until.resumed", Events.All);

        // These bring the total to four frames, still short of 0.1 seconds. The fifth frame
        // reaches it.
        Host.RunFrames(2);
        Assert.DoesNotContain("seconds.resumed", Events.All);
        Host.RunFrames(1);
        Assert.Contains("seconds.resumed", Events.All);
    }

    [Fact]
    public void Scaled_waits_stop_at_time_scale_zero_but_realtime_waits_do_not()
    {
        StartWithScene(() => new SceneObject("A", typeof(Runner)));
        var runner = SceneSearch.First<Runner>()!;
        // Must be set before the waits begin, so that no scaled time passes while the ten frames
        // run.
        Time.TimeScale = 0f;
        runner.StartCoroutine(Seconds(0.04f));
        runner.StartCoroutine(Realtime(0.04f));

        Host.RunFrames(10);

        Assert.Contains("realtime.resumed", Events.All);
        Assert.DoesNotContain("seconds.resumed", Events.All);
        Time.TimeScale = 1f;
        // The scaled wait was only paused. Once time moves again it finishes without being
        // restarted.
        Host.RunFrames(3);
        Assert.Contains("seconds.resumed", Events.All);
    }

    [Fact]
    public void Start_on_an_inactive_object_warns_naming_coroutine_and_object_and_does_not_run()
    {
        StartWithScene(() => new SceneObject("Sleepy", typeof(Runner)));
        var runner = SceneSearch.First<Runner>()!;
        runner.SceneObject.SetActive(false);

        var routine = runner.StartCoroutine(Steps("never", 1));

        // A refused start still returns a Coroutine object, one that is not running, so callers
        // get no null here.
        Assert.False(routine.IsRunning);
        Assert.Empty(Events.All);
        Assert.Contains(Host.Log.Warnings, l => l.Text.Contains("'Steps'") && l.Text.Contains("Sleepy"));
    }

    [Fact]
    public void By_name_start_and_stop_act_on_every_coroutine_of_that_name()
    {
        StartWithScene(() => new SceneObject("A", typeof(Runner)));
        var runner = SceneSearch.First<Runner>()!;
        // The name finds the private method Named on Runner, and the extra argument becomes its
        // label.
        var first = runner.StartCoroutine("Named", "one");
        var second = runner.StartCoroutine("Named", "two");
        Assert.Equal(new[] { "one.0", "two.0" }, Events.All);

        runner.StopCoroutine("Named");

        Assert.False(first.IsRunning);
        Assert.False(second.IsRunning);
        Host.RunFrames(2);
        // Neither body got past its first yield, so "one.1" and "two.1" are missing and the count
        // remains 2.
        Assert.Equal(2, Events.All.Count);
    }

    [Fact]
    public void A_throwing_coroutine_is_logged_with_its_owner_and_ends_without_completing()
    {
        StartWithScene(() => new SceneObject("A", typeof(Runner)));
        var runner = SceneSearch.First<Runner>()!;
        // The first step only yields, so the exception comes from a later frame and not from this
        // call.
        var failing = runner.StartCoroutine(Throws());
        runner.StartCoroutine(WaitOn(failing, "waiter"));

        Host.RunFrames(3);

        Assert.False(failing.IsRunning);
        // Ending by exception is not completion: a coroutine waiting on the failed one never
        // resumes.
        Assert.DoesNotContain("waiter.resumed", Events.All);
        var error = Assert.Single(Host.Log.Errors);
        Assert.Contains("Boom", error.Text);
        Assert.Same(runner, error.Context);
    }

    /// <summary>
    /// Static because the static iterators write them. Each body resets its counter in its first
    /// step, so a value left by another test does no harm.
    /// </summary>
    private static int Ticked;
    private static int EndOfFrameCount;

    /// <summary>
    /// Logs one entry per step and then an end entry. A count of 2 gives name.0, name.1 and
    /// name.end, the last one two frames after the start.
    /// </summary>
    private static IEnumerator Steps(string name, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Events.Add($"{name}.{i}");
            yield return null;
        }
        Events.Add($"{name}.end");
    }

    private static IEnumerator Ticks()
    {
        Ticked = 0;
        while (true)
        {
            Ticked++;
            yield return null;
        }
    }

    private static IEnumerator WaitOn(Coroutine other, string name)
    {
        yield return other;
        Events.Add($"{name}.resumed");
    }

    /// <summary>
    /// Stores the frame number at resumption, so a test can tell in which frame the wait ended.
    /// </summary>
    private static IEnumerator EndOfFrame()
    {
        EndOfFrameCount = 0;
        yield return WaitForEndOfFrame.Instance;
        EndOfFrameCount = Time.FrameCount;
        Events.Add("eof.resumed");
    }

    private static IEnumerator Until(Func<bool> condition)
    {
        yield return new WaitUntil(condition);
        Events.Add("until.resumed");
    }

    private static IEnumerator Seconds(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Events.Add("seconds.resumed");
    }

    private static IEnumerator Realtime(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        Events.Add("realtime.resumed");
    }

    private static IEnumerator Throws()
    {
        yield return null;
        throw new InvalidOperationException("Boom");
    }

    private sealed class Runner : Script
    {
        private IEnumerator Named(string label)
        {
            Events.Add($"{label}.0");
            yield return null;
            Events.Add($"{label}.1");
        }
    }

    private sealed class RoutineStart : Recorder
    {
        protected override void Start()
        {
            base.Start();
            StartCoroutine(Sequence());
        }

        /// <summary>
        /// Overridden as empty to keep the Recorder's FixedUpdate entries out of the exact
        /// sequences the test compares.
        /// </summary>
        protected override void FixedUpdate()
        {
        }

        private static IEnumerator Sequence()
        {
            Events.Add("seq.0");
            yield return null;
            Events.Add("seq.1");
        }
    }
}
