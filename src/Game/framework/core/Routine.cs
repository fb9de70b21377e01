using System.Collections;
using System.Runtime.ExceptionServices;
using Engine;

namespace PelluxFramework.Core;

/// <summary>
/// Wraps a coroutine so that it can deliver a typed result: the wrapped routine yields its waits as usual and
/// hands over the result by yielding a T, which ends it. A failure inside it is kept and raised again by
/// <see cref="Value"/>; <see cref="Cancle"/> stops it; <see cref="Finished"/> is raised once at the end.
/// </summary>
/// <remarks>When the owner's object is deactivated or destroyed, the engine stops the wrapper and the routine never ends.</remarks>
public sealed class Routine<T>
{
    private bool _hasValue;
    private T _value = default!;
    private Exception? _exception;
    private Script? _owner;
    private readonly IEnumerator _wrapper;
    private IEnumerator? _wrapped;
    private readonly Coroutine _internalRoutine;
    private bool _ended;

    /// <summary>Starts the wrapper on the owner; its first step runs inside this constructor.</summary>
    public Routine(Script owner, IEnumerator wrapped)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(wrapped);
        _owner = owner;
        _wrapped = wrapped;
        _wrapper = new WrapperRoutine(this);
        _internalRoutine = owner.StartCoroutine(_wrapper);
    }

    /// <summary>Raised once when the routine ends, whatever the cause; subscribers are dropped then.</summary>
    public event Action? Finished;

    /// <summary>The result. Raises the kept failure (or the cancellation); raises an invalid-operation error when no result came.</summary>
    public T Value
    {
        get
        {
            if (_exception != null) ExceptionDispatchInfo.Capture(_exception).Throw();
            if (!_hasValue) throw new InvalidOperationException("The routine has no value");
            return _value;
        }
    }

    public bool HasValue => _hasValue;

    public bool IsCancelled => _exception is OperationCanceledException;

    /// <summary>The engine handle of the wrapper, which another coroutine can yield to wait for the end.</summary>
    public Coroutine InternalRoutine => _internalRoutine;

    /// <summary>Stops the routine with a cancellation error; does nothing once it has ended.</summary>
    public void Cancle()
    {
        // after the end the owner is gone and the outcome is settled
        if (_exception != null || _ended) return;
        if (_owner && _internalRoutine != null) _owner!.StopCoroutine(_internalRoutine);
        _exception = new OperationCanceledException("The routine was cancelled");
        End();
    }

    public static explicit operator Coroutine(Routine<T> routine) => routine.InternalRoutine;

    public static explicit operator T(Routine<T> routine) => routine.Value;

    /// <summary>One resumption: advances the wrapped routine and passes its waits on. Answers whether more steps follow.</summary>
    private bool Step(out object? wait)
    {
        wait = null;
        if (_ended) return false;

        bool moved;
        try
        {
            moved = _wrapped!.MoveNext();
        }
        catch (Exception e)
        {
            _exception = e;
            End();
            return false;
        }

        if (!moved)
        {
            End();
            return false;
        }

        object? yielded = _wrapped.Current;
        if (yielded is T result)
        {
            _value = result;
            _hasValue = true;
            End();
            return false;
        }

        wait = yielded;
        return true;
    }

    private void End()
    {
        _ended = true;
        (_wrapped as IDisposable)?.Dispose();
        _wrapped = null;
        var finished = Finished;
        Finished = null;
        _owner = null;
        finished?.Invoke();
    }

    /// <summary>The stepping routine the engine runs on the owner.</summary>
    private sealed class WrapperRoutine : IEnumerator
    {
        private readonly Routine<T> _routine;
        private object? _current;

        public WrapperRoutine(Routine<T> routine) => _routine = routine;

        public object? Current => _current;

        public bool MoveNext() => _routine.Step(out _current);

        public void Reset() => throw new NotSupportedException();
    }
}
