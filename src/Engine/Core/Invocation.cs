/*
 * Holds the state of one delayed or repeating call, shared by the scheduler's queue and the
 * owner's pending list.
 */
namespace Engine;

/// <summary>One scheduled by-name call of a script method.</summary>
internal sealed class Invocation
{
    public Invocation(Script owner, string methodName, Action<object> call, double due, double period, long sequence)
    {
        Owner = owner;
        MethodName = methodName;
        Call = call;
        Due = due;
        Period = period;
        Sequence = sequence;
    }

    public Script Owner { get; }

    public string MethodName { get; }

    public Action<object> Call { get; }

    /// <summary>
    /// RunDue moves this forward for repeating calls, while the entry is out of the queue.
    /// </summary>
    public double Due { get; set; }

    /// <summary>Positive for a repeating call.</summary>
    public double Period { get; }

    public long Sequence { get; }

    /// <summary>
    /// RunDue discards flagged entries when it dequeues them.
    /// </summary>
    public bool Cancelled { get; set; }
}
