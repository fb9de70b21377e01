using Engine;

namespace PelluxFramework.Util;

public static class ComponentExtensions
{
    /// <summary>Enables or disables every T on the component's object and its active children.</summary>
    public static void EnabledAll<T>(this Component component, bool enabled) where T : Behaviour
    {
        foreach (var behaviour in component.GetComponentsInChildren<T>()) behaviour.Enabled = enabled;
    }

    /// <summary>The object's T, added when there is none.</summary>
    public static T GetOrAddComponent<T>(this Component child) where T : Component
    {
        var existing = child.GetComponent<T>();
        return existing != null ? existing : child.SceneObject.AddComponent<T>();
    }

    /// <summary>Sorts in place, nearest to the main camera first.</summary>
    public static void SortComponentByDistance<T>(this List<T> list) where T : Component => list.Sort(new SortByDistance());
}
