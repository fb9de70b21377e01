/*
 * Covers Routine<int>, which wraps an enumerator in an engine coroutine and ends with a value, a
 * failure, a cancellation or nothing. StartOwner creates the script that the coroutine runs on,
 * Run starts a body and counts its Finished events, and Yields and Throws supply the bodies. The
 * tests then step frames and look at HasValue, Value, IsCancelled and the count. StartOwner has to
 * come before Run, which needs the owner.
 */
using System.Collections;
using Engine;
using PelluxFramework.Core;
using Talvorra.Tests.Framework.Support;

namespace Talvorra.Tests.Framework.Core;

internal sealed class RoutineOwner : Script
{
}

public sealed class RoutineTests : FrameworkHostTest
{
    private RoutineOwner _owner = null!;
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the count starts at 0 every
    /// time.
    /// </summary>
    private int _finished;

    private void StartOwner()
    {
        Start();
        _owner = new SceneObject("Owner").AddComponent<RoutineOwner>();
    }

    /// <summary>
    /// The body takes its first step inside StartRoutine, before the handler is attached, so an end
    /// on that step is not counted.
    /// </summary>
    private Routine<int> Run(IEnumerator body)
    {
        var routine = _owner.StartRoutine<int>(body);
        routine.Finished += () => _finished++;
        return routine;
    }

    private static IEnumerator Yields(params object?[] values)
    {
        foreach (var value in values) yield return value;
    }

    /// <summary>
    /// The leading yield puts the failure on a later step, after Run has subscribed to Finished.
    /// </summary>
    private static IEnumerator Throws(Exception failure)
    {
        yield return null;
        throw failure;
    }

    /// <summary>
    /// The first yielded 7 is the result, so 8 is never reached. The end comes before Run can
    /// subscribe, and running more frames must not raise Finished late.
    /// </summary>
    [Fact]
    public void A_result_on_the_first_step_ends_inside_the_constructor_before_anyone_subscribes()
    {
        StartOwner();
        var routine = Run(Yields(7, 8));

        Assert.True(routine.HasValue);
        Assert.Equal(7, routine.Value);
        Assert.Equal(7, (int)routine);
        Assert.Equal(0, _finished);
        Host.RunFrames(2);
        Assert.Equal(0, _finished);
    }

    [Fact]
    public void Waits_are_passed_on_and_the_result_ends_the_routine_on_a_later_step()
    {
        StartOwner();
        // Null and the wait go on to the engine, 42 ends the routine, and 43 must not replace it.
        var routine = Run(Yields(null, new WaitForSeconds(0.1f), 42, 43));

        Host.RunFrames(1);
        Assert.False(routine.HasValue);
        Assert.Throws<InvalidOperationException>(() => routine.Value);

        Host.RunUntil(() => routine.HasValue, 20, "result delivered");
        Assert.Equal(42, routine.Value);
        Assert.Equal(1, _finished);
        Assert.False(routine.IsCancelled);
    }

    /// <summary>
    /// The wait instance is an object like any other, yet it must be passed to the engine; only the
    /// int that follows counts as the result.
    /// </summary>
    [Fact]
    public void Wait_objects_are_not_results()
    {
        StartOwner();
        var routine = Run(Yields(WaitForEndOfFrame.Instance, 5));

        Assert.False(routine.HasValue);
        Host.RunFrames(1);
        Assert.Equal(5, routine.Value);
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void A_routine_that_runs_out_without_a_result_ends_without_value()
    {
        StartOwner();
        var routine = Run(Yields(null, null));

        Host.RunFrames(3);

        Assert.Equal(1, _finished);
        Assert.False(routine.HasValue);
        Assert.Throws<InvalidOperationException>(() => routine.Value);
    }

    [Fact]
    public void A_failure_is_kept_and_raised_again_by_value_never_by_the_engine()
    {
        StartOwner();
        var failure = new IOException("disk gone");
        var routine = Run(Throws(failure));

        Host.RunFrames(2);

        Assert.Equal(1, _finished);
        // The very same exception object comes back, not a copy or a wrapper, and the engine log
        // stays free of errors.
        Assert.Same(failure, Assert.Throws<IOException>(() => routine.Value));
        Assert.False(routine.IsCancelled);
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void Cancelling_ends_once_with_a_cancellation_and_stops_the_wrapped_routine()
    {
        StartOwner();
        int steps = 0;
        IEnumerator Counting()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
        var routine = Run(Counting());
        Host.RunFrames(2);

        routine.Cancle();
        // The second call must change nothing: Finished is still counted once.
        routine.Cancle();
        // Taken after cancelling, so that any further step in the next three frames would show as
        // a difference.
        int stepsAtCancel = steps;
        Host.RunFrames(3);

        Assert.True(routine.IsCancelled);
        Assert.Equal(1, _finished);
        Assert.Equal(stepsAtCancel, steps);
        Assert.Throws<OperationCanceledException>(() => routine.Value);
        Assert.False(routine.InternalRoutine.IsRunning);
    }

    [Fact]
    public void Cancelling_a_routine_that_has_ended_keeps_its_result()
    {
        StartOwner();
        var routine = Run(Yields(3));

        routine.Cancle();

        Assert.False(routine.IsCancelled);
        Assert.Equal(3, routine.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_whose_owner_is_deactivated_or_destroyed_never_finishes(bool destroy)
    {
        StartOwner();
        var routine = Run(Yields(null, null, 1));

        if (destroy) EngineObject.Destroy(_owner.SceneObject);
        else _owner.SceneObject.SetActive(false);
        Host.RunFrames(5);
        // Activating the owner again must not resume the body, so the 1 it would have yielded
        // never arrives.
        if (!destroy) _owner.SceneObject.SetActive(true);
        Host.RunFrames(5);

        Assert.Equal(0, _finished);
        Assert.False(routine.HasValue);
    }

    [Fact]
    public void Another_coroutine_can_wait_for_the_end_through_the_engine_handle()
    {
        StartOwner();
        var routine = Run(Yields(null, null, 9));
        int? seen = null;
        IEnumerator Waiter()
        {
            // The cast yields the engine's own coroutine handle, which the engine can wait on; the
            // value is already set when the waiter resumes.
            yield return (Coroutine)routine;
            seen = routine.Value;
        }
        _owner.StartCoroutine(Waiter());

        Host.RunUntil(() => seen != null, 10, "waiter resumed");
        Assert.Equal(9, seen);
    }
}
