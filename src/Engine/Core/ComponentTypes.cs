using System.Reflection;

namespace Engine;

/// <summary>Component types and public methods by name, for scripted by-name calls. Only registered assemblies are searched (game first), then the engine's built-ins.</summary>
public static class ComponentTypes
{
    private static readonly object Gate = new();
    private static Dictionary<string, Type>? _byName;
    private static readonly Dictionary<(Type, string), MethodInfo[]> Methods = new();

    /// <summary>The component type with this simple (or full) name, or null.</summary>
    public static Type? Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        lock (Gate)
        {
            _byName ??= Build();
            return _byName.TryGetValue(name, out var type) ? type : null;
        }
    }

    /// <summary>The public instance methods of <paramref name="type"/> named <paramref name="name"/>, inherited ones included.</summary>
    public static IReadOnlyList<MethodInfo> PublicMethods(Type type, string name)
    {
        lock (Gate)
        {
            if (!Methods.TryGetValue((type, name), out var methods))
            {
                methods = type.GetMethods(BindingFlags.Instance | BindingFlags.Public)
                    .Where(m => m.Name == name && !m.IsSpecialName && !m.ContainsGenericParameters)
                    .ToArray();
                Methods[(type, name)] = methods;
            }
            return methods;
        }
    }

    internal static void Invalidate()
    {
        lock (Gate) _byName = null;
    }

    private static Dictionary<string, Type> Build()
    {
        var byName = new Dictionary<string, Type>(StringComparer.Ordinal);
        var assemblies = new List<Assembly>();
        if (EngineRuntime.Current != null) assemblies.AddRange(EngineRuntime.Current.Assemblies);
        assemblies.Add(typeof(Component).Assembly);
        foreach (var assembly in assemblies)
        {
            foreach (var type in EngineRuntime.SafeTypes(assembly))
            {
                if (type.IsAbstract || !typeof(Component).IsAssignableFrom(type) || type == typeof(Transform)) continue;
                byName.TryAdd(type.Name, type);
                if (type.FullName != null) byName.TryAdd(type.FullName, type);
            }
        }
        return byName;
    }
}
