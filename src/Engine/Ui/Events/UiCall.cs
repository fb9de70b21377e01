using System.Reflection;

namespace Engine.Ui;

/// <summary>
/// One authored callback: a method of a target component called by name, with an optional argument
/// (bool, int, float, string or an engine object). Cloning remaps the target like any authored reference.
/// </summary>
public sealed class UiCall
{
    /// <summary>The component whose method runs; a destroyed or missing target makes the call do nothing.</summary>
    public Component? Target;

    public string Method = "";

    /// <summary>Passed to a one-parameter method; null calls the parameterless form (or the one-parameter form with its default).</summary>
    public object? Argument;

    public UiCall()
    {
    }

    public UiCall(Component target, string method, object? argument = null)
    {
        Target = target;
        Method = method;
        Argument = argument;
    }

    /// <summary>A target is set and alive and a method is named.</summary>
    public bool IsValid => Target != null && !string.IsNullOrEmpty(Method);

    /// <summary>
    /// Runs the method: a script's own receivers first (any access, as by-name messages find them), otherwise a
    /// public method of the target's type. A missing method or an argument no form accepts is logged.
    /// </summary>
    public void Invoke()
    {
        var target = Target;
        if (target == null || string.IsNullOrEmpty(Method)) return;
        if (target is Script script)
        {
            var receiver = script.TypeInfo.Messages.Receiver(Method);
            if (receiver != null)
            {
                if (!receiver.Deliver(script, Argument))
                    Log.Error($"UI call '{Method}': no form on {script} takes a {Argument!.GetType().Name}", script);
                return;
            }
        }
        var method = Choose(ComponentTypes.PublicMethods(target.GetType(), Method), Argument);
        if (method == null)
        {
            Log.Error($"UI call: {target} has no public method '{Method}' taking {(Argument == null ? "no argument" : "a " + Argument.GetType().Name)}", target);
            return;
        }
        var parameters = method.GetParameters();
        object?[]? args = null;
        if (parameters.Length == 1)
        {
            var argument = Argument;
            if (argument == null)
                argument = parameters[0].ParameterType.IsValueType ? Activator.CreateInstance(parameters[0].ParameterType) : null;
            else if (parameters[0].ParameterType == typeof(float) && argument is int whole)
                argument = (float)whole;
            args = new[] { argument };
        }
        try
        {
            method.Invoke(target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    public override string ToString() => Target == null ? $"(none).{Method}" : $"{Target}.{Method}";

    private static MethodInfo? Choose(IReadOnlyList<MethodInfo> methods, object? argument)
    {
        MethodInfo? zero = null, fallback = null;
        foreach (var method in methods)
        {
            var parameters = method.GetParameters();
            if (parameters.Length == 0)
            {
                zero ??= method;
                continue;
            }
            if (parameters.Length != 1 || parameters[0].ParameterType.IsByRef) continue;
            var type = parameters[0].ParameterType;
            if (argument == null)
            {
                fallback ??= method;
                continue;
            }
            if (type.IsInstanceOfType(argument) || (type == typeof(float) && argument is int)) return method;
        }
        return argument == null ? zero ?? fallback : zero;
    }
}
