/*
 * Finds the methods of one script type by name and turns them into delegates that take the target
 * as a plain object. The constructor fills the name-to-methods lists, walking from the most
 * derived class upward, and nothing changes them afterwards. Receiver, Invocation and
 * CoroutineMethod each pick from those lists by their own rule, compile an expression tree and
 * keep the result in their own cache. A null result is cached as well, so asking again for an
 * absent name costs one dictionary lookup.
 */
using System.Collections;
using System.Linq.Expressions;
using System.Reflection;

namespace Engine;

/// <summary>
/// The by-name methods of one script type, declared on the game's own classes (platform base classes are not
/// receivers). Methods are listed once per type; each name's delegates are compiled on first use, so a send never scans.
/// </summary>
internal sealed class MessageTable
{
    /// <summary>
    /// DeclaredOnly keeps each step of the constructor's walk to one class; without it GetMethods
    /// would also return inherited methods, platform ones among them. Static methods are left out,
    /// as the compiled calls need an instance.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly Dictionary<string, List<MethodInfo>> _methods = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MessageReceiver?> _receivers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action<object>?> _invocations = new(StringComparer.Ordinal);
    private readonly Dictionary<string, CoroutineMethod?> _coroutines = new(StringComparer.Ordinal);

    public MessageTable(Type type)
    {
        var platform = typeof(Script).Assembly;
        // Stops at the first base class from the engine's own assembly, so a type declared there
        // gets an empty table.
        for (var t = type; t != null && t.Assembly != platform; t = t.BaseType)
        {
            foreach (var method in t.GetMethods(Declared))
            {
                // Skips property and event accessors and operators, and open generic methods,
                // which cannot be called without type arguments.
                if (method.IsSpecialName || method.ContainsGenericParameters) continue;
                var parameters = method.GetParameters();
                if (parameters.Length > 1 || parameters.Any(p => p.ParameterType.IsByRef)) continue;
                if (!_methods.TryGetValue(method.Name, out var list))
                {
                    list = new List<MethodInfo>();
                    _methods[method.Name] = list;
                }
                // an override or a hiding method in a derived class wins over the base declaration
                if (list.Any(m => SameParameters(m, method))) continue;
                // Derived methods come before base ones, and the lookups that take the first match
                // rely on this order.
                list.Add(method);
            }
        }
    }

    public MessageReceiver? Receiver(string name)
    {
        if (_receivers.TryGetValue(name, out var receiver)) return receiver;
        receiver = null;
        if (_methods.TryGetValue(name, out var methods))
        {
            Action<object>? zero = null;
            var one = new List<MessageReceiver.OneParameter>();
            foreach (var method in methods)
            {
                var parameters = method.GetParameters();
                // One-parameter forms keep list order, which decides the winner in
                // MessageReceiver.Deliver when several accept the argument.
                if (parameters.Length == 0) zero ??= CompileZero(method);
                else one.Add(new MessageReceiver.OneParameter(parameters[0].ParameterType, CompileOne(method), DefaultOf(parameters[0].ParameterType)));
            }
            // A receiver has at least one form: Deliver reads One[0] for a null argument when
            // there is no parameterless form.
            if (zero != null || one.Count > 0) receiver = new MessageReceiver(zero, one.ToArray());
        }
        _receivers[name] = receiver;
        return receiver;
    }

    /// <summary>The parameterless method <paramref name="name"/>, for invocations.</summary>
    public Action<object>? Invocation(string name)
    {
        if (_invocations.TryGetValue(name, out var call)) return call;
        call = null;
        if (_methods.TryGetValue(name, out var methods))
        {
            var method = methods.FirstOrDefault(m => m.GetParameters().Length == 0);
            if (method != null) call = CompileZero(method);
        }
        _invocations[name] = call;
        return call;
    }

    /// <summary>The method <paramref name="name"/> returning an enumerator, with 0 or 1 parameter, for by-name coroutines.</summary>
    public CoroutineMethod? CoroutineMethod(string name)
    {
        if (_coroutines.TryGetValue(name, out var coroutine)) return coroutine;
        coroutine = null;
        if (_methods.TryGetValue(name, out var methods))
        {
            // Return type alone decides, so with two matching overloads the first listed wins,
            // whether or not it takes a parameter.
            var method = methods.FirstOrDefault(m => typeof(IEnumerator).IsAssignableFrom(m.ReturnType));
            if (method != null) coroutine = new CoroutineMethod(method.Name, CompileEnumerator(method), method.GetParameters().FirstOrDefault()?.ParameterType);
        }
        _coroutines[name] = coroutine;
        return coroutine;
    }

    private static bool SameParameters(MethodInfo a, MethodInfo b)
    {
        var pa = a.GetParameters();
        var pb = b.GetParameters();
        if (pa.Length != pb.Length) return false;
        for (var i = 0; i < pa.Length; i++)
            if (pa[i].ParameterType != pb[i].ParameterType) return false;
        return true;
    }

    /// <summary>
    /// Stands in for a null argument, since null cannot be unboxed to a non-nullable value type: an
    /// int parameter receives 0, a string parameter null.
    /// </summary>
    private static object? DefaultOf(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    private static Action<object> CompileZero(MethodInfo method)
    {
        var target = Expression.Parameter(typeof(object), "target");
        var call = Expression.Call(Expression.Convert(target, method.DeclaringType!), method);
        // The void block drops the method's return value, so methods of any return type fit
        // Action.
        return Expression.Lambda<Action<object>>(Expression.Block(typeof(void), call), target).Compile();
    }

    private static Action<object, object?> CompileOne(MethodInfo method)
    {
        var target = Expression.Parameter(typeof(object), "target");
        var argument = Expression.Parameter(typeof(object), "argument");
        var parameterType = method.GetParameters()[0].ParameterType;
        // For a value type this conversion unboxes and needs the exact type: a boxed int 3 fails
        // for a float parameter, which is why Deliver converts it to 3f first.
        var call = Expression.Call(Expression.Convert(target, method.DeclaringType!), method, Expression.Convert(argument, parameterType));
        return Expression.Lambda<Action<object, object?>>(Expression.Block(typeof(void), call), target, argument).Compile();
    }

    private static Func<object, object?, IEnumerator?> CompileEnumerator(MethodInfo method)
    {
        var target = Expression.Parameter(typeof(object), "target");
        var argument = Expression.Parameter(typeof(object), "argument");
        var parameters = method.GetParameters();
        var instance = Expression.Convert(target, method.DeclaringType!);
        // A parameterless method ignores the argument passed to the delegate.
        Expression call = parameters.Length == 0
            ? Expression.Call(instance, method)
            : Expression.Call(instance, method, Expression.Convert(argument, parameters[0].ParameterType));
        return Expression.Lambda<Func<object, object?, IEnumerator?>>(Expression.Convert(call, typeof(IEnumerator)), target, argument).Compile();
    }
}
