namespace Engine;

/// <summary>
/// Component and tag search across loaded scenes in a fixed order: scenes in activation order, then kept-alive objects;
/// within each, roots in sibling order, depth-first pre-order, components in list order. Templates are never found.
/// </summary>
public static class SceneSearch
{
    /// <summary>The first T on an object active in the hierarchy (or any object with <paramref name="includeInactive"/>); the enabled flag is not needed.</summary>
    public static T? First<T>(bool includeInactive = false) where T : class
    {
        var runtime = EngineRuntime.Current;
        if (runtime == null) return null;
        for (var s = 0; s <= runtime.Scenes.Loaded.Count; s++)
        {
            var roots = RootsAt(runtime, s);
            for (var i = 0; i < roots.Count; i++)
            {
                var found = FirstIn<T>(roots[i], includeInactive);
                if (found != null) return found;
            }
        }
        return null;
    }

    public static List<T> All<T>(bool includeInactive = false, List<T>? results = null) where T : class
    {
        results ??= new List<T>();
        results.Clear();
        var runtime = EngineRuntime.Current;
        if (runtime == null) return results;
        for (var s = 0; s <= runtime.Scenes.Loaded.Count; s++)
        {
            var roots = RootsAt(runtime, s);
            for (var i = 0; i < roots.Count; i++) CollectIn(roots[i], includeInactive, results);
        }
        return results;
    }

    /// <summary>The first object active in the hierarchy with the tag.</summary>
    public static SceneObject? FirstWithTag(string tag)
    {
        var runtime = EngineRuntime.Current;
        if (runtime == null) return null;
        for (var s = 0; s <= runtime.Scenes.Loaded.Count; s++)
        {
            var roots = RootsAt(runtime, s);
            for (var i = 0; i < roots.Count; i++)
            {
                var found = FirstTagged(roots[i], tag);
                if (found != null) return found;
            }
        }
        return null;
    }

    public static List<SceneObject> AllWithTag(string tag, List<SceneObject>? results = null)
    {
        results ??= new List<SceneObject>();
        results.Clear();
        var runtime = EngineRuntime.Current;
        if (runtime == null) return results;
        for (var s = 0; s <= runtime.Scenes.Loaded.Count; s++)
        {
            var roots = RootsAt(runtime, s);
            for (var i = 0; i < roots.Count; i++) CollectTagged(roots[i], tag, results);
        }
        return results;
    }

    /// <summary>The roots of the loaded scene at <paramref name="index"/>; one past the last is the kept-alive set. No allocation, so per-frame searches stay free.</summary>
    private static List<SceneObject> RootsAt(EngineRuntime runtime, int index) =>
        index < runtime.Scenes.Loaded.Count ? runtime.Scenes.Loaded[index].Roots : runtime.KeepAliveScene.Roots;

    private static T? FirstIn<T>(SceneObject obj, bool includeInactive) where T : class
    {
        if (obj.IsDestroyed || (!includeInactive && !obj.ChainActive)) return null;
        foreach (var component in obj.ComponentList)
            if (component is T match && !component.IsDestroyed) return match;
        foreach (var child in obj.Transform.ChildList)
        {
            var found = FirstIn<T>(child.ObjectRef!, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    private static void CollectIn<T>(SceneObject obj, bool includeInactive, List<T> results) where T : class
    {
        if (obj.IsDestroyed || (!includeInactive && !obj.ChainActive)) return;
        foreach (var component in obj.ComponentList)
            if (component is T match && !component.IsDestroyed) results.Add(match);
        foreach (var child in obj.Transform.ChildList) CollectIn(child.ObjectRef!, includeInactive, results);
    }

    private static SceneObject? FirstTagged(SceneObject obj, string tag)
    {
        if (obj.IsDestroyed || !obj.ChainActive) return null;
        if (obj.CompareTag(tag)) return obj;
        foreach (var child in obj.Transform.ChildList)
        {
            var found = FirstTagged(child.ObjectRef!, tag);
            if (found != null) return found;
        }
        return null;
    }

    private static void CollectTagged(SceneObject obj, string tag, List<SceneObject> results)
    {
        if (obj.IsDestroyed || !obj.ChainActive) return;
        if (obj.CompareTag(tag)) results.Add(obj);
        foreach (var child in obj.Transform.ChildList) CollectTagged(child.ObjectRef!, tag, results);
    }
}
