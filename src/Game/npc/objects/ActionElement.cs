using System.Globalization;
using System.Reflection;
using Engine;
using Framework;

namespace Mission;

/// <summary>
/// One authored step of a <see cref="Action"/>: throws a bus event, sends a message or calls an operation by name,
/// switches an object or a component, feeds an animator, moves an object under another or adds a component.
/// </summary>
[Serializable]
public partial class ActionElement
{
    public ActionType Type;

    /// <summary>The object the step acts on; filled for good with the first run's default target when unset.</summary>
    public SceneObject? Target;

    public EventManager.Event? Event = new();

    /// <summary>The message or operation name, or the animator parameter name.</summary>
    public string messageName = "";

    public string param = "";

    /// <summary>The argument of a <see cref="ParamType.GenericObject"/> step, and the new parent of a reparenting.</summary>
    public EngineObject? genericObjectParam;

    public string componentName = "";

    public ParamType paramType;

    // a step can run every frame (a watcher's "in sight" action): the operation is looked up once per component type
    [NonSerialized] private System.Type? _methodOwner;
    [NonSerialized] private MethodInfo? _method;
    [NonSerialized] private string? _methodName;
    [NonSerialized] private ParamType _methodParam;

    /// <summary>Runs the step; an element without a target takes <paramref name="defaultTarget"/> for good.</summary>
    public void PerformAction(SceneObject? defaultTarget)
    {
        if (Target == null) Target = defaultTarget;
        if (Type == ActionType.ThrowEvent)
        {
            if (Event != null) EventManager.ThrowEvent(Event);
            return;
        }
        var target = Target;
        if (target == null)
        {
            // a spawner's list is run without a default target; an element it has not retargeted has nothing to act on
            if (Enum.IsDefined(Type)) Log.Warning($"Action step {Type} '{messageName}' has no target");
            return;
        }
        switch (Type)
        {
            case ActionType.SendMessage:
                SendMessage(target);
                break;
            case ActionType.CallMethod:
                CallMethod(defaultTarget);
                break;
            case ActionType.Activate:
                target.SetActive(true);
                break;
            case ActionType.Deactivate:
                target.SetActive(false);
                break;
            case ActionType.AnimatorParam:
                SetAnimatorParam(target);
                break;
            case ActionType.Reparent:
                Reparent(target);
                break;
            case ActionType.ActivateComponent:
                SetComponentEnabled(target, true);
                break;
            case ActionType.DeactivateComponent:
                SetComponentEnabled(target, false);
                break;
            case ActionType.BroadcastMessage:
                target.BroadcastMessage(messageName, string.IsNullOrEmpty(param) ? null : param);
                break;
            case ActionType.AddComponent:
                var type = FindComponentType(componentName);
                if (type != null) target.AddComponent(type);
                break;
        }
    }

    /// <summary>Calls the public operation <see cref="messageName"/> of the target's component <see cref="componentName"/> with the parameter.</summary>
    public void CallMethod(SceneObject? defaultTarget)
    {
        if (Target == null) Target = defaultTarget;
        var target = Target;
        if (target == null) return;
        var component = FindComponent(target, componentName);
        if (component == null)
        {
            Log.Error("Component not found: " + componentName + " for Method: " + messageName, ContextOf(defaultTarget));
            return;
        }
        var owner = component.GetType();
        if (owner != _methodOwner || !ReferenceEquals(messageName, _methodName) || paramType != _methodParam)
        {
            _method = GetMethod(component);
            _methodOwner = _method != null ? owner : null;
            _methodName = messageName;
            _methodParam = paramType;
        }
        var method = _method;
        if (!ValidateMethod(defaultTarget, method, defaultTarget)) return;

        object?[] arguments;
        switch (paramType)
        {
            case ParamType.None:
                arguments = Array.Empty<object?>();
                break;
            case ParamType.Bool:
            case ParamType.Int:
            case ParamType.Float:
                if (!TryParse(out var value, defaultTarget)) return;
                arguments = new[] { value };
                break;
            case ParamType.String:
                arguments = new object?[] { param };
                break;
            default:
                arguments = new object?[] { genericObjectParam };
                if (!Accepts(method!, genericObjectParam))
                {
                    Log.Error($"Method {messageName} on Component: {componentName} does not take {Describe(genericObjectParam)}", ContextOf(defaultTarget));
                    return;
                }
                break;
        }
        method!.Invoke(component, BindingFlags.DoNotWrapExceptions, null, arguments, CultureInfo.InvariantCulture);
    }

    /// <summary>The public operation named <see cref="messageName"/> of the component's type that takes what <see cref="paramType"/> gives.</summary>
    public MethodInfo? GetMethod(Component component)
    {
        var methods = ComponentTypes.PublicMethods(component.GetType(), messageName ?? "");
        switch (paramType)
        {
            case ParamType.None:
                return WithParameter(methods, null);
            case ParamType.Bool:
                return WithParameter(methods, typeof(bool));
            case ParamType.Int:
                return WithParameter(methods, typeof(int));
            case ParamType.Float:
                return WithParameter(methods, typeof(float));
            case ParamType.String:
                return WithParameter(methods, typeof(string));
            case ParamType.GenericObject:
                // several overloads are ambiguous: none of them is taken
                return methods.Count == 1 ? methods[0] : null;
            default:
                throw new NotImplementedException("GetMethod does not implement param type: " + paramType);
        }
    }

    /// <summary>False, with an error line, when no operation was found.</summary>
    public bool ValidateMethod(SceneObject? defaultTarget, MethodInfo? method, EngineObject? context)
    {
        if (method != null) return true;
        Log.Error("Method not found: " + messageName + " on Component: " + componentName, ContextOf(context != null ? context : defaultTarget));
        return false;
    }

    /// <summary>
    /// <see cref="param"/> read as <see cref="paramType"/> says: a 32-bit float, a 32-bit integer or a boolean, else the
    /// empty text. Throws a format error when the text does not read as the required kind.
    /// </summary>
    public object Parse() => paramType switch
    {
        ParamType.Float => float.Parse(param, NumberStyles.Float, CultureInfo.InvariantCulture),
        ParamType.Int => int.Parse(param, NumberStyles.Integer, CultureInfo.InvariantCulture),
        ParamType.Bool => bool.Parse(param),
        _ => "",
    };

    private void SendMessage(SceneObject target)
    {
        if (string.IsNullOrEmpty(messageName)) return;
        if (string.IsNullOrEmpty(param))
        {
            target.SendMessage(messageName);
            return;
        }
        if (paramType == ParamType.Bool)
        {
            if (TryParse(out var flag, target)) target.SendMessage(messageName, flag);
            return;
        }
        target.SendMessage(messageName, param);
    }

    private void SetAnimatorParam(SceneObject target)
    {
        var animator = target.GetComponentInChildren<Animator>();
        if (animator == null) return;
        switch (paramType)
        {
            case ParamType.None:
                animator.SetTrigger(messageName);
                break;
            case ParamType.Bool:
            case ParamType.Int:
            case ParamType.Float:
                if (!TryParse(out var value, target)) return;
                if (value is bool flag) animator.SetBool(messageName, flag);
                else if (value is int number) animator.SetInteger(messageName, number);
                else animator.SetFloat(messageName, (float)value);
                break;
        }
    }

    private void Reparent(SceneObject target)
    {
        if (genericObjectParam == null)
        {
            target.Transform.SetParent(null);
            return;
        }
        var sceneObject = genericObjectParam as SceneObject;
        var component = genericObjectParam as Component;
        var parent = sceneObject != null ? sceneObject.Transform : component != null ? component.Transform : null;
        if (parent == null)
        {
            Log.Error($"Cannot reparent {target.Name} under {Describe(genericObjectParam)}: not a scene object", target);
            return;
        }
        target.Transform.SetParent(parent);
    }

    private void SetComponentEnabled(SceneObject target, bool enabled)
    {
        var behaviour = FindComponent(target, componentName) as Behaviour;
        if (behaviour != null) behaviour.Enabled = enabled;
    }

    /// <summary>A malformed parameter is an authoring error: it is logged and the step is skipped, the list goes on.</summary>
    private bool TryParse(out object value, SceneObject? context)
    {
        try
        {
            value = Parse();
            return true;
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentNullException)
        {
            Log.Error($"Action step {Type} '{messageName}': cannot read '{param}' as {paramType}", ContextOf(context));
            value = "";
            return false;
        }
    }

    /// <summary>The component whose type is named so (simple or full name); else one of the named type's subtypes.</summary>
    internal static Component? FindComponent(SceneObject target, string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            var type = component.GetType();
            if (type.Name == name || type.FullName == name) return component;
        }
        var named = FindComponentType(name);
        return named == null ? null : target.GetComponent(named);
    }

    /// <summary>The game's own component type of that name, else the engine's (or another registered assembly's).</summary>
    internal static System.Type? FindComponentType(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        return GameComponentTypes.Value.TryGetValue(name, out var type) ? type : ComponentTypes.Find(name);
    }

    private static readonly Lazy<Dictionary<string, System.Type>> GameComponentTypes = new(() =>
    {
        var byName = new Dictionary<string, System.Type>(StringComparer.Ordinal);
        foreach (var type in typeof(ActionElement).Assembly.GetTypes())
        {
            if (type.IsAbstract || type.ContainsGenericParameters || !typeof(Component).IsAssignableFrom(type)) continue;
            byName.TryAdd(type.Name, type);
            if (type.FullName != null) byName.TryAdd(type.FullName, type);
        }
        return byName;
    });

    private static MethodInfo? WithParameter(IReadOnlyList<MethodInfo> methods, System.Type? parameter)
    {
        foreach (var method in methods)
        {
            var parameters = method.GetParameters();
            if (parameter == null ? parameters.Length == 0 : parameters.Length == 1 && parameters[0].ParameterType == parameter)
                return method;
        }
        return null;
    }

    private static bool Accepts(MethodInfo method, EngineObject? argument)
    {
        var parameters = method.GetParameters();
        if (parameters.Length != 1) return false;
        var type = parameters[0].ParameterType;
        return argument == null ? !type.IsValueType || Nullable.GetUnderlyingType(type) != null : type.IsInstanceOfType(argument);
    }

    private static string Describe(EngineObject? value) => value == null ? "no object" : value.GetType().Name;

    private static object? ContextOf(EngineObject? context) => context == null ? null : context;
}
