using System.Numerics;
using Engine;
using Engine.Ui;
using PelluxFramework.Menu;

namespace Talvorra.Tests.Framework.Menu;

/// <summary>Builds windows at run time: a hidden object with the window component and tweens on direct children.</summary>
internal static class WindowFixture
{
    public const float TweenSeconds = 0.1f;

    public static T Make<T>(string name, Transform? parent = null, int tweens = 1, float duration = TweenSeconds) where T : Window
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        if (parent != null) obj.Transform.SetParent(parent, false);
        var window = obj.AddComponent<T>();
        for (int i = 0; i < tweens; i++) AddTween(Child(obj, name + " tween " + i), duration);
        return window;
    }

    public static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    /// <summary>A tween authored idle, moving its object from the origin to (0, 100, 0).</summary>
    public static TweenPosition AddTween(SceneObject obj, float duration = TweenSeconds)
    {
        var tween = obj.AddComponent<TweenPosition>();
        tween.Enabled = false;
        tween.To = new Vector3(0f, 100f, 0f);
        tween.Duration = duration;
        return tween;
    }

    public static IEnumerable<Tween> TweensOf(Window window) =>
        window.GetComponentsInChildren<Tween>(includeInactive: true);

    public static bool AnyPlaying(Window window) => TweensOf(window).Any(t => t.Enabled);
}

/// <summary>Writes a window's events as "Name.Event" lines, noting whether the object was active at each.</summary>
internal sealed class WindowEvents
{
    public readonly List<string> Lines = new();

    public WindowEvents Watch(Window window)
    {
        string name = window.SceneObject.Name;
        window.WillShow += w => Lines.Add(name + ".WillShow" + (w.SceneObject.ActiveSelf ? "(active)" : ""));
        window.Shown += _ => Lines.Add(name + ".Shown");
        window.WillDismiss += _ => Lines.Add(name + ".WillDismiss");
        window.Dissmissed += w => Lines.Add(name + ".Dissmissed" + (w.SceneObject.ActiveSelf ? "(active)" : ""));
        return this;
    }

    public int Count(string line) => Lines.Count(l => l == line);

    public void Clear() => Lines.Clear();
}
