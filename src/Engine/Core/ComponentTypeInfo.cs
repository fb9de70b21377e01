using System.Linq.Expressions;
using System.Reflection;

namespace Engine;

/// <summary>What the engine learns once per component type: execution order, which steps it overrides, how to make one.</summary>
internal sealed class ComponentTypeInfo
{
    private const BindingFlags InstanceAny = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly Dictionary<Type, ComponentTypeInfo> Cache = new();
    private static readonly object Gate = new();

    private Func<Component>? _factory;
    private MessageTable? _messages;
    private Action<object, object, CloneContext>? _copier;

    private ComponentTypeInfo(Type type)
    {
        Type = type;
        ExecutionOrder = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        IsScript = typeof(Script).IsAssignableFrom(type);
        if (IsScript)
        {
            if (Overrides(type, "FixedUpdate")) Steps |= UpdateStep.FixedUpdate;
            if (Overrides(type, "Update")) Steps |= UpdateStep.Update;
            if (Overrides(type, "LateUpdate")) Steps |= UpdateStep.LateUpdate;
            if (Overrides(type, "OnGui")) Steps |= UpdateStep.OnGui;
        }
    }

    public Type Type { get; }

    public int ExecutionOrder { get; }

    public bool IsScript { get; }

    /// <summary>The per-frame steps this type overrides.</summary>
    public UpdateStep Steps { get; }

    public MessageTable Messages => _messages ??= new MessageTable(Type);

    /// <summary>Copies the authored fields of one instance onto another (compiled on first use).</summary>
    public Action<object, object, CloneContext> Copier => _copier ??= FieldCopier.BuildObjectCopier(Type, FieldCopier.ComponentStop);

    public static ComponentTypeInfo Get(Type type)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue(type, out var info))
            {
                info = new ComponentTypeInfo(type);
                Cache[type] = info;
            }
            return info;
        }
    }

    public Component Create()
    {
        _factory ??= BuildFactory(Type);
        return _factory();
    }

    private static Func<Component> BuildFactory(Type type)
    {
        var ctor = type.GetConstructor(InstanceAny, Type.EmptyTypes)
            ?? throw new ArgumentException($"Component type {type.FullName} needs a parameterless constructor");
        return Expression.Lambda<Func<Component>>(Expression.Convert(Expression.New(ctor), typeof(Component))).Compile();
    }

    private static bool Overrides(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(Script); t = t.BaseType)
        {
            var m = t.GetMethod(name, InstanceAny | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Script)) return true;
        }
        return false;
    }
}
