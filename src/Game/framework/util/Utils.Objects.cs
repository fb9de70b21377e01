using System.Collections;
using System.Numerics;
using System.Text;
using Engine;

namespace PelluxFramework.Util;

public static partial class Utils
{
    /// <summary>A field name added to error reports by <see cref="LogError"/>; nothing sets it, so it stays empty.</summary>
    public static string FieldName = "";

    /// <summary>Sets the object's own active state when it exists and differs.</summary>
    public static void SetActiveFast(SceneObject? obj, bool active)
    {
        if (obj && obj!.ActiveSelf != active) obj.SetActive(active);
    }

    /// <summary>Sets the active state of the component's object when the component exists.</summary>
    public static void SetActiveSafe(Component? component, bool active)
    {
        if (component) component!.SceneObject.SetActive(active);
    }

    /// <summary>The object's name preceded by the names of all its parents, joined with "/".</summary>
    public static string GetObjectPath(Transform transform)
    {
        var names = new List<string>();
        for (var t = transform; t != null; t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>Writes an error attached to the object, naming its path, <see cref="FieldName"/> and the component's type.</summary>
    public static void LogError(SceneObject obj, string message, Component? component = null)
    {
        var text = new StringBuilder(message)
            .Append('\n').Append("Game object: ").Append(GetObjectPath(obj.Transform))
            .Append('\n').Append("Field name: ").Append(FieldName);
        if (component) text.Append(", component ").Append(component!.GetType().Name);
        Log.Error(text.ToString(), obj);
    }

    /// <summary>Local position zero, local rotation identity, local scale one.</summary>
    public static void ResetLocal(Transform transform)
    {
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Copies a scene object or a component's object. A copied scene object goes under <paramref name="parent"/>
    /// with its local transform reset; a component's copy stays where the engine put it.
    /// </summary>
    /// <param name="owner">The component asking; the copy does not depend on it.</param>
    public static T Instantiate<T>(Component? owner, T obj, Transform? parent) where T : EngineObject
    {
        if (obj == null) throw new ArgumentException("The object to copy is missing or destroyed", nameof(obj));
        switch (obj)
        {
            case SceneObject original:
                var copy = SceneObject.Instantiate(original);
                copy.Transform.SetParent(parent, false);
                ResetLocal(copy.Transform);
                return (T)(EngineObject)copy;
            case Component component:
                return (T)(EngineObject)SceneObject.Instantiate(component);
            default:
                throw new ArgumentException($"{obj} is neither a scene object nor a component", nameof(obj));
        }
    }

    /// <summary>Waits frame by frame until the given seconds of real time have passed; ends at once for 0 or less.</summary>
    public static IEnumerator WaitForSecondsNoTimeScale(float seconds)
    {
        double start = Time.RealtimeSinceStartupAsDouble;
        while (Time.RealtimeSinceStartupAsDouble - start < seconds) yield return null;
    }

    /// <summary>The engine objects that still exist, lazily.</summary>
    public static IEnumerable<T> CompactEngineObjects<T>(IEnumerable<T?> sequence) where T : EngineObject
    {
        foreach (var item in sequence)
        {
            if (item) yield return item!;
        }
    }
}
