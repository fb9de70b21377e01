/*
 * Steps enumerator-based coroutines and decides when each one goes on. Start and StartByName
 * register a routine and run it to its first yield; SetWait turns the yielded object into a wait
 * kind, and ResumeFrame, ResumeEndOfFrame or the Finish of an awaited coroutine calls Step again.
 * A running coroutine stands in both the scheduler's list and its owner's. Ending one changes its
 * state and takes it off the owner's list at once, while the scheduler's own list is cleaned only
 * after the frame's resume loop, so indexes stay valid during it.
 */
using System.Collections;

namespace Engine;

/// <summary>Runs coroutines: first step inside StartCoroutine, resumption in phase 5 by start order, end-of-frame waits in phase 10.</summary>
internal sealed class CoroutineScheduler
{
    private static readonly Comparison<Coroutine> BySequence = (a, b) => a.Sequence.CompareTo(b.Sequence);

    private readonly EngineRuntime _runtime;
    /// <summary>
    /// In start order, because Register appends as it hands out sequence numbers; ended coroutines
    /// stay until Compact.
    /// </summary>
    private readonly List<Coroutine> _all = new();
    /// <summary>
    /// New end-of-frame waits go here; ResumeEndOfFrame swaps it with the spare, so it never adds
    /// to the list it is walking.
    /// </summary>
    private List<Coroutine> _endOfFrame = new();
    private List<Coroutine> _endOfFrameSpare = new();
    /// <summary>
    /// Also used up by refused starts, so the numbers of registered coroutines rise but may have
    /// gaps.
    /// </summary>
    private long _sequence;

    /// <summary>The frame whose coroutine phase has run; waits set after it are checked from the next frame.</summary>
    private int _resumedFrame = -1;

    public CoroutineScheduler(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>Coroutines still registered (running or waiting for ever).</summary>
    public int Count => _all.Count;

    public Coroutine Start(Script owner, IEnumerator routine, string name)
    {
        // A refused start still gives the caller a Coroutine object, one without a routine that is
        // not registered and so is never stepped.
        if (!CanRun(owner, name)) return new Coroutine(owner, null, name, _sequence++);
        var coroutine = Register(owner, routine, name);
        Step(coroutine);
        return coroutine;
    }

    public Coroutine StartByName(Script owner, string methodName, object? argument)
    {
        var method = owner.TypeInfo.Messages.CoroutineMethod(methodName);
        if (method == null)
        {
            Log.Error($"StartCoroutine: '{methodName}' is not a coroutine method of {owner}", owner);
            return new Coroutine(owner, null, methodName, _sequence++);
        }
        // Checked before Invoke, so a refused start does not call the script's method at all.
        if (!CanRun(owner, methodName)) return new Coroutine(owner, null, methodName, _sequence++);
        IEnumerator? routine;
        try
        {
            routine = method.Invoke(owner, argument);
        }
        catch (Exception e)
        {
            EngineRuntime.Report(e, $"coroutine '{methodName}'", owner);
            return new Coroutine(owner, null, methodName, _sequence++);
        }
        if (routine == null) return new Coroutine(owner, null, methodName, _sequence++);
        var coroutine = Register(owner, routine, methodName);
        Step(coroutine);
        return coroutine;
    }

    /// <summary>
    /// Ends the coroutine without running its code. Its waiters are not resumed: those waiting on
    /// it stay registered until they are stopped themselves.
    /// </summary>
    public void Stop(Coroutine coroutine)
    {
        if (coroutine.State != CoroutineState.Running) return;
        // Set before the child is stopped and seen by Step, which then sets no new wait if the
        // routine stopped itself.
        coroutine.State = CoroutineState.Stopped;
        coroutine.Owner.RunningCoroutines?.Remove(coroutine);
        if (coroutine.NestedChild is { } child) Stop(child);
    }

    public void StopByName(Script owner, string name)
    {
        var list = owner.RunningCoroutines;
        if (list == null) return;
        // Goes backwards because Stop removes from this same list. It may remove a nested child
        // too, so the index is tested again before use.
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue;
            if (list[i].Name == name) Stop(list[i]);
        }
    }

    public void StopAll(Script owner)
    {
        var list = owner.RunningCoroutines;
        // The count is read anew each time, since one Stop can remove a parent together with its
        // nested children.
        if (list == null) return;
        while (list.Count > 0) Stop(list[^1]);
    }

    /// <summary>Phase 5: resumes due coroutines in start order.</summary>
    public void ResumeFrame()
    {
        var frame = Time.FrameCountValue;
        // Taken before the loop: coroutines started by a step are appended behind it and have
        // already run their first step, so this pass leaves them alone.
        var count = _all.Count;
        for (var i = 0; i < count; i++)
        {
            var coroutine = _all[i];
            // A routine that yielded null in frame 10 has WaitFrame 11 and is passed over here
            // until frame 11.
            if (coroutine.State != CoroutineState.Running || coroutine.WaitFrame > frame) continue;
            bool due;
            try
            {
                // Runs the script's own condition for WaitUntil and WaitWhile; if it throws, only
                // this coroutine ends, as Faulted.
                due = IsDue(coroutine);
            }
            catch (Exception e)
            {
                EngineRuntime.Report(e, $"coroutine '{coroutine.Name}' wait condition", coroutine.Owner);
                Finish(coroutine, CoroutineState.Faulted);
                continue;
            }
            if (!due) continue;
            ClearWait(coroutine);
            Step(coroutine);
        }
        // From here on SetWait puts new condition checks off to the next frame, since this frame's
        // pass is over.
        _resumedFrame = frame;
        Compact();
    }

    /// <summary>Phase 10: resumes the end-of-frame waits of this frame in start order.</summary>
    public void ResumeEndOfFrame()
    {
        if (_endOfFrame.Count == 0) return;
        // The swap gives steps below a fresh list: a coroutine that yields WaitForEndOfFrame again
        // waits for the next frame instead of running twice in this one.
        var list = _endOfFrame;
        _endOfFrame = _endOfFrameSpare;
        _endOfFrameSpare = list;
        // Waits are added in the order of yielding, which can differ from start order.
        if (list.Count > 1) list.Sort(BySequence);
        foreach (var coroutine in list)
        {
            // An entry stays in the list when its coroutine is stopped, so the state is checked
            // here.
            if (coroutine.State != CoroutineState.Running || coroutine.Wait != WaitKind.EndOfFrame) continue;
            ClearWait(coroutine);
            Step(coroutine);
        }
        list.Clear();
    }

    public void Clear()
    {
        // The states change before the lists are emptied, so a step still in progress sees its
        // coroutine stopped and sets no new wait.
        foreach (var coroutine in _all)
            if (coroutine.State == CoroutineState.Running) coroutine.State = CoroutineState.Stopped;
        _all.Clear();
        _endOfFrame.Clear();
        _endOfFrameSpare.Clear();
    }

    private bool CanRun(Script owner, string name)
    {
        // Only the object's activity and the script's destruction count; a disabled script on a
        // live object may start coroutines.
        var obj = owner.ObjectRef!;
        if (obj.IsLive && !owner.Destroying) return true;
        Log.Warning($"Coroutine '{name}' not started: {obj} is inactive", owner);
        return false;
    }

    private Coroutine Register(Script owner, IEnumerator routine, string name)
    {
        // Registration comes before the first step, so code inside that step can already stop the
        // coroutine by name or through its owner.
        var coroutine = new Coroutine(owner, routine, name, _sequence++);
        (owner.RunningCoroutines ??= new List<Coroutine>()).Add(coroutine);
        _all.Add(coroutine);
        return coroutine;
    }

    private void Step(Coroutine coroutine)
    {
        bool moved;
        try
        {
            moved = coroutine.Routine!.MoveNext();
        }
        catch (Exception e)
        {
            // An exception ends this coroutine alone and does not reach the caller of Start or the
            // resume loop.
            EngineRuntime.Report(e, $"coroutine '{coroutine.Name}'", coroutine.Owner);
            Finish(coroutine, CoroutineState.Faulted);
            return;
        }
        // stopped from inside its own step
        if (coroutine.State != CoroutineState.Running) return;
        if (!moved)
        {
            Finish(coroutine, CoroutineState.Completed);
            return;
        }
        SetWait(coroutine, coroutine.Routine.Current);
    }

    /// <summary>
    /// Ends a coroutine that ran out or failed. Only completion resumes the waiters; after a fault
    /// they are left waiting.
    /// </summary>
    private void Finish(Coroutine coroutine, CoroutineState state)
    {
        coroutine.State = state;
        coroutine.Owner.RunningCoroutines?.Remove(coroutine);
        if (coroutine.NestedChild is { } child) Stop(child);
        // Detached before the loop, so steps run from it cannot change the list being walked.
        var waiters = coroutine.Waiters;
        coroutine.Waiters = null;
        if (state != CoroutineState.Completed || waiters == null) return;
        // waiters resume at once, in this same phase
        foreach (var waiter in waiters)
        {
            // A waiter may have been stopped since, or be waiting for something else by now.
            if (waiter.State != CoroutineState.Running || waiter.Wait != WaitKind.Coroutine || !ReferenceEquals(waiter.WaitTarget, coroutine)) continue;
            ClearWait(waiter);
            Step(waiter);
        }
    }

    private void SetWait(Coroutine coroutine, object? yielded)
    {
        var frame = Time.FrameCountValue;
        // checks of conditions begin in this frame's coroutine phase unless it already ran
        var conditionFrame = _resumedFrame == frame ? frame + 1 : frame;
        // The default for all waits; the condition and operation cases below replace it.
        coroutine.WaitFrame = frame + 1;
        switch (yielded)
        {
            case null:
                coroutine.Wait = WaitKind.NextFrame;
                break;
            case WaitForSeconds seconds:
                // Zero or negative seconds act like yield return null.
                if (seconds.Seconds <= 0f)
                {
                    coroutine.Wait = WaitKind.NextFrame;
                    break;
                }
                coroutine.Wait = WaitKind.ScaledSeconds;
                // At scaled time 2.0 a wait of 0.5 is due at 2.5, but is looked at no earlier than
                // the next frame.
                coroutine.WaitDue = Time.ScaledTimeValue + seconds.Seconds;
                break;
            case WaitForSecondsRealtime realtime:
                if (realtime.Seconds <= 0f)
                {
                    coroutine.Wait = WaitKind.NextFrame;
                    break;
                }
                coroutine.Wait = WaitKind.RealtimeSeconds;
                coroutine.WaitDue = Time.RealtimeValue + realtime.Seconds;
                break;
            case WaitForEndOfFrame:
                coroutine.Wait = WaitKind.EndOfFrame;
                _endOfFrame.Add(coroutine);
                break;
            case WaitUntil until:
                coroutine.Wait = WaitKind.Until;
                coroutine.WaitCondition = until.Condition;
                coroutine.WaitFrame = conditionFrame;
                break;
            case WaitWhile whileWait:
                coroutine.Wait = WaitKind.While;
                coroutine.WaitCondition = whileWait.Condition;
                coroutine.WaitFrame = conditionFrame;
                break;
            case AsyncOperation operation:
                coroutine.Wait = WaitKind.Operation;
                coroutine.WaitOperation = operation;
                coroutine.WaitFrame = conditionFrame;
                break;
            case Coroutine other:
                WaitOn(coroutine, other);
                break;
            case IEnumerator nested:
                var child = Register(coroutine.Owner, nested, Coroutine.NameOf(nested));
                // Linked before the child's first step, so stopping the parent from inside that
                // step stops the child too.
                coroutine.NestedChild = child;
                Step(child);
                // Comes after the step: a child that completes at once has no waiter yet, so it
                // cannot resume the parent in the middle of this method. WaitOn then lets the
                // parent go on next frame.
                WaitOn(coroutine, child);
                break;
            default:
                Log.Error($"Coroutine '{coroutine.Name}' yielded a {yielded.GetType().FullName}, which is not a wait; it resumes next frame", coroutine.Owner);
                coroutine.Wait = WaitKind.NextFrame;
                break;
        }
    }

    private static void WaitOn(Coroutine coroutine, Coroutine other)
    {
        if (other.Completed)
        {
            coroutine.Wait = WaitKind.NextFrame;
        }
        else if (other.State != CoroutineState.Running)
        {
            // The other was stopped or failed and will never complete, so nothing but a stop ends
            // this wait.
            coroutine.Wait = WaitKind.Forever;
        }
        else
        {
            coroutine.Wait = WaitKind.Coroutine;
            coroutine.WaitTarget = other;
            (other.Waiters ??= new List<Coroutine>()).Add(coroutine);
        }
    }

    private static bool IsDue(Coroutine coroutine)
    {
        switch (coroutine.Wait)
        {
            case WaitKind.NextFrame:
                // The caller's WaitFrame test has already let a frame pass.
                return true;
            case WaitKind.ScaledSeconds:
                // While time stands still the wait is not due, even if its time has been reached.
                return Time.TimeScale > 0f && Time.ScaledTimeValue + EngineRuntime.TimeEpsilon >= coroutine.WaitDue;
            case WaitKind.RealtimeSeconds:
                return Time.RealtimeValue + EngineRuntime.TimeEpsilon >= coroutine.WaitDue;
            case WaitKind.Until:
                return coroutine.WaitCondition!();
            case WaitKind.While:
                return !coroutine.WaitCondition!();
            case WaitKind.Operation:
                return coroutine.WaitOperation!.IsDone;
            default:
                // End-of-frame waits and waits on coroutines are resumed elsewhere, and Forever by
                // nothing.
                return false;
        }
    }

    private static void ClearWait(Coroutine coroutine)
    {
        // Drops references the old wait held; Wait and WaitFrame stay until SetWait overwrites
        // them.
        coroutine.WaitCondition = null;
        coroutine.WaitOperation = null;
        coroutine.WaitTarget = null;
        // A child that still runs stays linked, so that Stop can reach it.
        if (coroutine.NestedChild is { State: not CoroutineState.Running }) coroutine.NestedChild = null;
    }

    private void Compact()
    {
        // Moves the running ones forward in place, keeping start order: running, stopped, running
        // leaves kept at 2, with the third entry moved to index 1 and the tail cut off.
        var kept = 0;
        for (var i = 0; i < _all.Count; i++)
        {
            var coroutine = _all[i];
            if (coroutine.State == CoroutineState.Running) _all[kept++] = coroutine;
        }
        if (kept < _all.Count) _all.RemoveRange(kept, _all.Count - kept);
    }
}
