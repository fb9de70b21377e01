/*
 * Keeps by-name calls in a priority queue and fires the due ones from RunDue. Schedule also adds
 * each call to its owner's PendingInvocations, so Cancel finds it without searching the queue; the
 * queue entry stays until it is reached and skipped by its flag. Calls that must wait for a later
 * frame collect in _later and return to the queue when RunDue ends.
 */
namespace Engine;

/// <summary>Runs Invoke/InvokeRepeating calls in phase 5, by due time then scheduling order, on scaled time.</summary>
/// <remarks>A repeating call fires at most once per frame and keeps its phase: missed periods are skipped.</remarks>
internal sealed class InvocationScheduler
{
    private readonly EngineRuntime _runtime;
    private readonly PriorityQueue<Invocation, (double Due, long Sequence)> _queue = new();
    private readonly List<Invocation> _later = new();
    private long _sequence;

    public InvocationScheduler(EngineRuntime runtime) => _runtime = runtime;

    public void Schedule(Script owner, string methodName, float delay, float period)
    {
        var call = owner.TypeInfo.Messages.Invocation(methodName);
        if (call == null)
        {
            Log.Error($"Invoke: '{methodName}' is not a parameterless method of {owner}", owner);
            return;
        }
        // A negative delay counts as 0. The rising sequence number breaks ties between equal due
        // times.
        var invocation = new Invocation(owner, methodName, call, Time.ScaledTimeValue + Math.Max(0f, delay), period, _sequence++);
        (owner.PendingInvocations ??= new List<Invocation>()).Add(invocation);
        _queue.Enqueue(invocation, (invocation.Due, invocation.Sequence));
    }

    /// <summary>Cancels the owner's invocations of <paramref name="methodName"/>, or all of them when null.</summary>
    public void Cancel(Script owner, string? methodName)
    {
        var list = owner.PendingInvocations;
        if (list == null) return;
        // Walks backwards so RemoveAt doesn't shift entries still to be visited.
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (methodName != null && list[i].MethodName != methodName) continue;
            list[i].Cancelled = true;
            list.RemoveAt(i);
        }
    }

    public void RunDue()
    {
        // While time is stopped nothing fires, not even a call with zero delay.
        if (Time.TimeScale == 0f) return;
        var now = Time.ScaledTimeValue + EngineRuntime.TimeEpsilon;
        // calls scheduled during this phase wait for the next frame
        var limit = _sequence;
        while (_queue.TryPeek(out var invocation, out var priority) && priority.Due <= now)
        {
            _queue.Dequeue();
            if (invocation.Cancelled) continue;
            if (invocation.Sequence >= limit)
            {
                // Requeueing it at once would make the loop dequeue the same due entry forever.
                _later.Add(invocation);
                continue;
            }
            if (invocation.Period > 0)
            {
                // Due 1.0, period 0.5 and now 2.2 step through 1.5 and 2.0 to 2.5: one call now,
                // the next at 2.5.
                var next = invocation.Due + invocation.Period;
                while (next <= now) next += invocation.Period;
                invocation.Due = next;
            }
            else
            {
                // Marks a one-shot call as spent before it runs, so the check after the call
                // doesn't requeue it.
                invocation.Cancelled = true;
                invocation.Owner.PendingInvocations?.Remove(invocation);
            }
            try
            {
                invocation.Call(invocation.Owner);
            }
            catch (Exception e)
            {
                EngineRuntime.Report(e, $"invocation '{invocation.MethodName}'", invocation.Owner);
            }
            // Tested after the call because the callback may have cancelled its own repetition.
            if (!invocation.Cancelled) _later.Add(invocation);
        }
        foreach (var invocation in _later) _queue.Enqueue(invocation, (invocation.Due, invocation.Sequence));
        _later.Clear();
    }

    public void Clear()
    {
        while (_queue.TryDequeue(out var invocation, out _)) invocation.Cancelled = true;
    }
}
