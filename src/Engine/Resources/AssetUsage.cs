using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// The assets something live refers to, found when an asset release runs. Roots are every live component of the
/// loaded scenes, scenes still being loaded, kept-alive objects and templates, and every loaded data asset; from them
/// fields are followed (private ones too) through plain objects, structs, arrays and materialised collections, and
/// through the assets found (a material's textures). Delegates and statics are not followed, and neither are other
/// engine objects, which count only when live themselves. A miss costs a native copy made again on next use.
/// </summary>
internal sealed class AssetUsage
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();
    private static readonly ConcurrentDictionary<Type, bool> MayHoldByType = new();
    private static readonly ConcurrentDictionary<Type, bool> CollectionTypes = new();
    private static readonly Assembly CoreLibrary = typeof(object).Assembly;

    /// <summary>
    /// The platform's own machinery: it refers to assets it has been handed (voices, caches, generators), which is not
    /// use by anything live.
    /// </summary>
    private static readonly Type[] Machinery =
    {
        typeof(EngineRuntime), typeof(EngineSubsystem), typeof(AudioMixer), typeof(ResourceStore), typeof(ContentRegistry),
        typeof(SceneDirector), typeof(Scene),
    };

    private readonly HashSet<Asset> _used = new();
    private readonly HashSet<object> _visited = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<object> _pending = new();

    private AssetUsage()
    {
    }

    public int Count => _used.Count;

    public bool IsUsed(Asset asset) => _used.Contains(asset);

    /// <summary>Walks the runtime's live objects and loaded data assets.</summary>
    public static AssetUsage Collect(EngineRuntime runtime)
    {
        var usage = new AssetUsage();
        foreach (var scene in runtime.Scenes.Loaded) usage.AddScene(scene);
        foreach (var scene in runtime.Scenes.Building) usage.AddScene(scene);
        usage.AddScene(runtime.KeepAliveScene);
        usage.AddScene(runtime.TemplateStore);
        foreach (var asset in runtime.Store.CachedAssets())
            if (asset is DataAsset) usage.AddRoot(asset);
        usage.Drain();
        return usage;
    }

    /// <summary>Walks given roots only (tests and tools).</summary>
    public static AssetUsage Of(params object[] roots)
    {
        var usage = new AssetUsage();
        foreach (var root in roots) usage.AddRoot(root);
        usage.Drain();
        return usage;
    }

    private void AddScene(Scene scene)
    {
        foreach (var root in scene.Roots) AddObject(root);
    }

    private void AddObject(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        foreach (var component in obj.ComponentList)
            if (!component.IsDestroyed) AddRoot(component);
        foreach (var child in obj.Transform.ChildList)
            if (child.ObjectRef is { } childObject) AddObject(childObject);
    }

    private void AddRoot(object root)
    {
        if (root is Asset asset) Mark(asset);
        else if (_visited.Add(root)) _pending.Push(root);
    }

    private void Mark(Asset asset)
    {
        if (asset.IsDestroyed || !_used.Add(asset)) return;
        if (_visited.Add(asset)) _pending.Push(asset);
    }

    private void Drain()
    {
        while (_pending.Count > 0)
        {
            var current = _pending.Pop();
            foreach (var field in FieldsOf(current.GetType()))
            {
                object? value;
                try
                {
                    value = field.GetValue(current);
                }
                catch (Exception e) when (e is FieldAccessException or NotSupportedException or TargetInvocationException)
                {
                    continue;
                }
                Visit(value);
            }
        }
    }

    private void Visit(object? value)
    {
        switch (value)
        {
            case null or string or Delegate:
                return;
            case Asset asset:
                Mark(asset);
                return;
            case EngineObject:
                return;
        }
        var type = value!.GetType();
        if (!MayHold(type)) return;
        if (!type.IsValueType && !_visited.Add(value)) return;
        if (value is Array array)
        {
            foreach (var item in array) Visit(item);
            return;
        }
        if (IsMaterialisedCollection(value))
        {
            try
            {
                foreach (var item in (IEnumerable)value) Visit(item);
            }
            catch (InvalidOperationException)
            {
                // changed while walked: what was seen still counts
            }
            return;
        }
        if (type.IsValueType)
        {
            foreach (var field in FieldsOf(type)) Visit(field.GetValue(value));
            return;
        }
        _pending.Push(value);
    }

    /// <summary>Collections that hold their items (lists, sets, dictionaries), as opposed to lazy sequences that would run code.</summary>
    private static bool IsMaterialisedCollection(object value) =>
        value is ICollection || (value is IEnumerable && CollectionTypes.GetOrAdd(value.GetType(), static t => t.GetInterfaces().Any(i =>
            i.IsGenericType && (i.GetGenericTypeDefinition() == typeof(ICollection<>) || i.GetGenericTypeDefinition() == typeof(IReadOnlyCollection<>)))));

    private static bool IsFramework(Type type) =>
        type.Assembly == CoreLibrary || (type.Assembly.GetName().Name?.StartsWith("System.", StringComparison.Ordinal) ?? false);

    /// <summary>The instance fields of a type and its bases whose declared type may lead to an asset.</summary>
    private static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current != null && current != typeof(object) && current != typeof(EngineObject); current = current.BaseType)
        {
            foreach (var field in current.GetFields(Instance))
                if (MayHold(field.FieldType)) fields.Add(field);
        }
        return fields.ToArray();
    });

    /// <summary>Whether a value of the declared type may be, or lead to, an asset; types being decided count as yes.</summary>
    private static bool MayHold(Type type)
    {
        if (MayHoldByType.TryGetValue(type, out var known)) return known;
        MayHoldByType[type] = true;
        var answer = Decide(type);
        MayHoldByType[type] = answer;
        return answer;
    }

    private static bool Decide(Type type)
    {
        if (typeof(Asset).IsAssignableFrom(type)) return true;
        if (typeof(EngineObject).IsAssignableFrom(type)) return type.IsAssignableFrom(typeof(Asset));
        if (type.IsPrimitive || type.IsEnum || type.IsPointer || type.IsByRefLike || type == typeof(string) || type == typeof(decimal)) return false;
        if (typeof(Delegate).IsAssignableFrom(type) || typeof(MemberInfo).IsAssignableFrom(type)) return false;
        if (Machinery.Any(m => m.IsAssignableFrom(type))) return false;
        if (type.IsArray) return MayHold(type.GetElementType()!);
        if (type.IsInterface || type == typeof(object)) return true;
        if (!type.IsValueType && IsFramework(type))
        {
            // framework collections are judged by their items; other framework classes hold no game assets
            return typeof(IEnumerable).IsAssignableFrom(type) && type.IsGenericType && type.GetGenericArguments().Any(MayHold);
        }
        if (!type.IsValueType && !type.IsSealed) return true;
        return FieldsOf(type).Length > 0;
    }
}
