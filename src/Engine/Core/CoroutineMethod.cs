/*
 * Holds the delegate that starts one coroutine method and fits a loosely typed argument to its
 * parameter before the call.
 */
namespace Engine;

/// <summary>A compiled coroutine method of a script type, started by name.</summary>
internal sealed class CoroutineMethod
{
    private readonly Func<object, object?, System.Collections.IEnumerator?> _call;

    public CoroutineMethod(string name, Func<object, object?, System.Collections.IEnumerator?> call, Type? parameterType)
    {
        Name = name;
        _call = call;
        ParameterType = parameterType;
    }

    public string Name { get; }

    public Type? ParameterType { get; }

    public System.Collections.IEnumerator? Invoke(object target, object? argument)
    {
        // Without a parameter, a given argument is dropped, not refused.
        if (ParameterType == null) return _call(target, null);
        // A null becomes the default of a value type, 0 for int; a boxed int 3 becomes 3f for a
        // float, since unboxing does not convert.
        if (argument == null) argument = ParameterType.IsValueType ? Activator.CreateInstance(ParameterType) : null;
        else if (ParameterType == typeof(float) && argument is int whole) argument = (float)whole;
        else if (!ParameterType.IsInstanceOfType(argument))
            throw new ArgumentException($"Coroutine '{Name}' takes a {ParameterType.Name}, not a {argument.GetType().Name}");
        return _call(target, argument);
    }
}
