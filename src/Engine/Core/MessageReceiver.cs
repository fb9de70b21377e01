namespace Engine;

/// <summary>The compiled receivers of one message name on one type: a parameterless form and one-parameter forms.</summary>
internal sealed class MessageReceiver
{
    public MessageReceiver(Action<object>? zero, OneParameter[] one)
    {
        Zero = zero;
        One = one;
    }

    public Action<object>? Zero { get; }

    public OneParameter[] One { get; }

    /// <summary>Calls the best form: an exact match of the argument beats the parameterless form; false on a mismatch.</summary>
    public bool Deliver(object target, object? argument)
    {
        if (argument == null)
        {
            if (Zero != null)
            {
                Zero(target);
                return true;
            }
            var first = One[0];
            first.Call(target, first.Default);
            return true;
        }
        foreach (var form in One)
        {
            if (form.Type.IsInstanceOfType(argument))
            {
                form.Call(target, argument);
                return true;
            }
            if (form.Type == typeof(float) && argument is int whole)
            {
                form.Call(target, (float)whole);
                return true;
            }
        }
        if (Zero == null) return false;
        Zero(target);
        return true;
    }

    internal readonly record struct OneParameter(Type Type, Action<object, object?> Call, object? Default);
}
