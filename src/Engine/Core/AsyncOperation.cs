namespace Engine;

/// <summary>An operation that completes in a later frame; a coroutine may yield it and resumes in the first coroutine phase that sees it done.</summary>
public class AsyncOperation
{
    private Action<AsyncOperation>? _completed;

    public bool IsDone { get; private set; }

    /// <summary>0..1; 1 when done.</summary>
    public float Progress { get; internal set; }

    /// <summary>Stored only.</summary>
    public int Priority { get; set; }

    /// <summary>Raised once when the operation completes; a handler added afterwards is called at once.</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone)
            {
                Notify(value);
                return;
            }
            _completed += value;
        }
        remove => _completed -= value;
    }

    internal void Complete()
    {
        if (IsDone) return;
        Progress = 1f;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList()) Notify((Action<AsyncOperation>)handler);
    }

    private void Notify(Action<AsyncOperation> handler)
    {
        try
        {
            handler(this);
        }
        catch (Exception e)
        {
            EngineRuntime.Report(e, "AsyncOperation.Completed", null);
        }
    }
}
