namespace Engine;

/// <summary>Resources by name: templates from registered builders, text resources, data assets from JSON, generated assets.</summary>
public static class Resources
{
    /// <summary>The one cached instance, or null when there is none; nothing is logged, so callers may probe.</summary>
    public static T? Load<T>(string name) where T : class
    {
        ArgumentNullException.ThrowIfNull(name);
        return EngineRuntime.Require().Store.Load(typeof(T), name) as T;
    }

    /// <summary>Whether a resource of that name and type can be had, without loading or making it.</summary>
    public static bool Has<T>(string name) where T : class
    {
        ArgumentNullException.ThrowIfNull(name);
        return EngineRuntime.Require().Store.Has(typeof(T), name);
    }

    public static object? Load(string name, Type type)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(type);
        return EngineRuntime.Require().Store.Load(type, name);
    }

    /// <summary>As <see cref="Load{T}"/>, but a missing resource is logged as an error naming it.</summary>
    public static T? Require<T>(string name) where T : class
    {
        var found = Load<T>(name);
        if (found == null) EngineRuntime.Require().Store.ReportMissing(typeof(T), name);
        return found;
    }

    /// <summary>Frees native data of releasable assets that nothing live references; done at the next frame's end. Data assets are never released.</summary>
    public static AsyncOperation UnloadUnusedAssets() => EngineRuntime.Require().Store.RequestUnloadUnused();
}
