using System.Numerics;
using Engine.Tests.Support;
using Engine.Ui;

namespace Engine.Tests.Ui;

/// <summary>Builds small UI trees at run time on the headless host (1280×720, so one unit is one pixel and the centre is (640, 360)).</summary>
internal static class UiFixture
{
    public static readonly Vector2 ScreenCenter = new(640f, 360f);

    public static UiRoot Root(string name = "UI Root") => UiRoot.Create(name);

    public static SceneObject Child(Component parent, string name, Vector2 position = default) =>
        Child(parent.SceneObject, name, position);

    public static SceneObject Child(SceneObject parent, string name, Vector2 position = default)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        obj.Transform.LocalPosition = new Vector3(position, 0f);
        return obj;
    }

    public static T Widget<T>(Component parent, string name, Vector2 position, Vector2 size, int depth = 0) where T : Widget
        => Widget<T>(parent.SceneObject, name, position, size, depth);

    public static T Widget<T>(SceneObject parent, string name, Vector2 position, Vector2 size, int depth = 0) where T : Widget
    {
        var widget = Child(parent, name, position).AddComponent<T>();
        widget.Size = size;
        widget.Depth = depth;
        return widget;
    }

    /// <summary>A sprite with a hit area and a recorder of the UI messages it gets.</summary>
    public static Sprite Target(SceneObject parent, string name, Vector2 position, Vector2 size, int depth = 0)
    {
        var sprite = Widget<Sprite>(parent, name, position, size, depth);
        sprite.SceneObject.AddComponent<HitArea>();
        sprite.SceneObject.AddComponent<UiEventRecorder>();
        return sprite;
    }

    public static Sprite Target(Component parent, string name, Vector2 position, Vector2 size, int depth = 0) =>
        Target(parent.SceneObject, name, position, size, depth);

    public static UiPanel Panel(Component parent, string name, int depth, Vector2 position = default)
    {
        var panel = Child(parent, name, position).AddComponent<UiPanel>();
        panel.Depth = depth;
        return panel;
    }

    /// <summary>Screen pixels of a point in root units.</summary>
    public static Vector2 Pixel(float x, float y) => ScreenCenter + new Vector2(x, y);
}

/// <summary>Records the UI messages its object receives as "Name.OnClick", "Name.OnPress(True)" and so on.</summary>
internal sealed class UiEventRecorder : Script
{
    private void OnPress(bool pressed) => Events.Add($"{SceneObject.Name}.OnPress({pressed})");

    private void OnClick() => Events.Add($"{SceneObject.Name}.OnClick");

    private void OnHover(bool hovered) => Events.Add($"{SceneObject.Name}.OnHover({hovered})");

    private void OnSelect(bool selected) => Events.Add($"{SceneObject.Name}.OnSelect({selected})");

    private void OnDrag(Vector2 delta) => Events.Add($"{SceneObject.Name}.OnDrag({delta.X:0},{delta.Y:0})");

    private void OnLocalize() => Events.Add($"{SceneObject.Name}.OnLocalize");
}
