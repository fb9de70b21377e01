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
        foreach (var root in Roots())
        {
            var found = FirstIn<T>(root, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public static List<T> All<T>(bool includeInactive = false, List<T>? results = null) where T : class
    {
        results ??= new List<T>();
        results.Clear();
        foreach (var root in Roots()) CollectIn(root, includeInactive, results);
        return results;
    }

    /// <summary>The first object active in the hierarchy with the tag.</summary>
    public static SceneObject? FirstWithTag(string tag)
    {
        foreach (var root in Roots())
        {
            var found = FirstTagged(root, tag);
            if (found != null) return found;
        }
        return null;
    }

    public static List<SceneObject> AllWithTag(string tag, List<SceneObject>? results = null)
    {
        results ??= new List<SceneObject>();
        results.Clear();
        foreach (var root in Roots()) CollectTagged(root, tag, results);
        return results;
    }

    private static IEnumerable<SceneObject> Roots()
    {
        var runtime = EngineRuntime.Current;
        if (runtime == null) yield break;
        var scenes = runtime.Scenes.Loaded;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (var i = 0; i < roots.Count; i++) yield return roots[i];
        }
        var kept = runtime.KeepAliveScene.Roots;
        for (var i = 0; i < kept.Count; i++) yield return kept[i];
    }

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
