using Engine;

namespace Framework;

/// <summary>
/// How the pool finds colliders. The engine's collider component is looked up by name so that the pool builds
/// before the physics components exist; tests put a stand-in behaviour in its place.
/// </summary>
internal static class PoolColliders
{
    internal static readonly Type? EngineColliderType = typeof(Behaviour).Assembly.GetType("Engine.Collider");

    internal static Type? ColliderType { get; set; } = EngineColliderType;

    /// <summary>Every collider of the object and its descendants, inactive ones included.</summary>
    internal static List<Behaviour> All(SceneObject obj)
    {
        var result = new List<Behaviour>();
        var type = ColliderType;
        if (type == null) return result;
        foreach (var behaviour in obj.GetComponentsInChildren<Behaviour>(includeInactive: true))
        {
            if (type.IsInstanceOfType(behaviour)) result.Add(behaviour);
        }
        return result;
    }

    /// <summary>The object's own first collider, or none.</summary>
    internal static Behaviour? First(SceneObject obj)
    {
        var type = ColliderType;
        if (type == null) return null;
        foreach (var component in obj.Components)
        {
            if (component != null && component is Behaviour behaviour && type.IsInstanceOfType(behaviour)) return behaviour;
        }
        return null;
    }
}
