using System.Collections;

namespace Engine;

/// <summary>A running coroutine started by <see cref="Script.StartCoroutine(IEnumerator)"/>.</summary>
/// <remarks>A stopped coroutine never ends, so coroutines waiting on it wait for ever.</remarks>
public sealed class Coroutine
{
    internal readonly IEnumerator? Routine;
    internal readonly long Sequence;
    internal CoroutineState State;
    internal WaitKind Wait;
    internal int WaitFrame;
    internal double WaitDue;
    internal Func<bool>? WaitCondition;
    internal AsyncOperation? WaitOperation;
    internal Coroutine? WaitTarget;
    internal List<Coroutine>? Waiters;

    /// <summary>The coroutine this one runs nested inside (it stops with its parent).</summary>
    internal Coroutine? NestedChild;

    internal Coroutine(Script owner, IEnumerator? routine, string name, long sequence)
    {
        Owner = owner;
        Routine = routine;
        Name = name;
        Sequence = sequence;
        State = routine == null ? CoroutineState.Stopped : CoroutineState.Running;
    }

    public bool IsRunning => State == CoroutineState.Running;

    /// <summary>The method name: given at a by-name start, else read from the iterator type.</summary>
    public string Name { get; }

    public Script Owner { get; }

    /// <summary>True once the body ran to its end (not when stopped or faulted).</summary>
    internal bool Completed => State == CoroutineState.Completed;

    public override string ToString() => $"Coroutine '{Name}' ({State})";

    /// <summary>"DelayEnable" from a compiler iterator type such as <c>&lt;DelayEnable&gt;d__7</c>.</summary>
    internal static string NameOf(IEnumerator routine)
    {
        var typeName = routine.GetType().Name;
        if (typeName.Length > 1 && typeName[0] == '<')
        {
            var end = typeName.IndexOf('>');
            if (end > 1) return typeName.Substring(1, end - 1);
        }
        return typeName;
    }
}
