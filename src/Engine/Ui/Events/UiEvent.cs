namespace Engine.Ui;

/// <summary>
/// A widget's notification: authored <see cref="Calls"/> (cloned with their targets remapped) followed by code
/// subscriptions (<see cref="Add"/>, not cloned). Each callback's exception is logged and the rest still run.
/// </summary>
public sealed class UiEvent
{
    /// <summary>Authored wiring, run in list order before the code subscriptions.</summary>
    public List<UiCall> Calls = new();

    // replaced on every change, so a callback that subscribes or unsubscribes does not disturb the running pass
    private Action[] _actions = Array.Empty<Action>();

    /// <summary>Authored calls plus code subscriptions.</summary>
    public int Count => Calls.Count + _actions.Length;

    /// <summary>Adds a code subscription; an equal delegate already subscribed is not added twice.</summary>
    public void Add(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (Array.IndexOf(_actions, action) >= 0) return;
        var next = new Action[_actions.Length + 1];
        _actions.CopyTo(next, 0);
        next[^1] = action;
        _actions = next;
    }

    /// <summary>Adds an authored-style call to a component's method by name.</summary>
    public void Add(Component target, string method, object? argument = null) => Calls.Add(new UiCall(target, method, argument));

    public bool Remove(Action action)
    {
        int index = Array.IndexOf(_actions, action);
        if (index < 0) return false;
        var next = new Action[_actions.Length - 1];
        Array.Copy(_actions, 0, next, 0, index);
        Array.Copy(_actions, index + 1, next, index, next.Length - index);
        _actions = next;
        return true;
    }

    public bool Contains(Action action) => Array.IndexOf(_actions, action) >= 0;

    /// <summary>Removes the code subscriptions; authored calls stay.</summary>
    public void ClearSubscriptions() => _actions = Array.Empty<Action>();

    /// <summary>Runs the event with <paramref name="current"/> naming its sender meanwhile; the previous sender comes back after.</summary>
    internal void ExecuteAs<T>(T sender, ref T? current) where T : class
    {
        var previous = current;
        current = sender;
        try
        {
            Execute(sender);
        }
        finally
        {
            current = previous;
        }
    }

    /// <summary>Runs every call and subscription; exceptions are logged against <paramref name="context"/>.</summary>
    public void Execute(object? context = null)
    {
        var calls = Calls;
        for (int i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            if (call == null) continue;
            try
            {
                call.Invoke();
            }
            catch (Exception e)
            {
                EngineRuntime.Report(e, $"UI callback {call}", context ?? call.Target);
            }
        }
        var actions = _actions;
        for (int i = 0; i < actions.Length; i++)
        {
            try
            {
                actions[i]();
            }
            catch (Exception e)
            {
                EngineRuntime.Report(e, "UI callback", context);
            }
        }
    }
}
