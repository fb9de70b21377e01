using System.Numerics;
using Engine;
using Engine.Ui;
using PelluxFramework.Menu;

namespace Talvorra.Content.Menus;

/// <summary>Builder helpers for interface objects: every object on layer "UI", widgets placed by pivot, position and size.</summary>
internal static class MenuUi
{
    public static readonly Color Accent = UiStyle.Accent;
    public static readonly Color AccentDark = UiStyle.AccentDark;
    public static readonly Color Ink = UiStyle.Ink;
    public static readonly Color Card = UiStyle.Card;
    public static readonly Color Chip = UiStyle.Chip;
    public static readonly Color Text = UiStyle.Text;
    public static readonly Color Muted = UiStyle.Muted;

    public static SceneObject Node(SceneObject parent, string name, Vector2 position = default)
    {
        var obj = new SceneObject(name) { Layer = Layers.UI };
        obj.Transform.SetParent(parent.Transform, false);
        obj.Transform.LocalPosition = new Vector3(position, 0f);
        return obj;
    }

    public static T Widget<T>(SceneObject parent, string name, Vector2 position, Vector2 size, Pivot pivot = Pivot.Center, int depth = 0)
        where T : Widget
    {
        var widget = Node(parent, name, position).AddComponent<T>();
        widget.Pivot = pivot;
        widget.Size = size;
        widget.Depth = depth;
        return widget;
    }

    /// <summary>
    /// An invisible widget that holds a part of a window, with a tinted backing filling it. Widgets multiply their
    /// children's alpha by their own, so content goes beside a translucent backing, never under it.
    /// </summary>
    public static Widget Group(SceneObject parent, string name, Vector2 size, Pivot pivot, Color backing, int depth, bool rounded = true)
    {
        var group = Widget<Widget>(parent, name, Vector2.Zero, size, pivot);
        var back = Sprite(group.SceneObject, "Back", Vector2.Zero, size, backing, pivot: pivot, depth: depth, rounded: rounded);
        Anchor(back, 0f, 0f, 0f, 0f);
        return group;
    }

    /// <summary>A tinted sprite; with <paramref name="rounded"/> a sliced rounded panel.</summary>
    public static Sprite Sprite(SceneObject parent, string name, Vector2 position, Vector2 size, Color color,
        string? texture = null, Pivot pivot = Pivot.Center, int depth = 0, bool rounded = false)
    {
        var sprite = Widget<Sprite>(parent, name, position, size, pivot, depth);
        sprite.Color = color;
        if (rounded)
        {
            UiStyle.Round(sprite);
        }
        else if (texture != null)
        {
            sprite.Texture = Resources.Load<Texture2D>(texture);
        }
        return sprite;
    }

    /// <summary>A label showing the English text of <paramref name="key"/> (kept up to date by a localised label), or no text.</summary>
    public static Label Label(SceneObject parent, string name, Vector2 position, Vector2 size, int fontSize, Color color,
        TextAlignment alignment, string? key = null, Pivot pivot = Pivot.Center, int depth = 1)
    {
        var label = Widget<Label>(parent, name, position, size, pivot, depth);
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.Overflow = TextOverflow.Shrink;
        if (key != null) label.SceneObject.AddComponent<LocalizedLabel>().Key = key;
        return label;
    }

    /// <summary>A rounded button that calls <paramref name="method"/> on <paramref name="target"/> when clicked.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 position, Vector2 size, Color color, Component target, string method,
        Pivot pivot = Pivot.Center)
    {
        var face = Sprite(parent, name, position, size, color, pivot: pivot, rounded: true);
        face.SceneObject.AddComponent<HitArea>();
        var button = face.SceneObject.AddComponent<Button>();
        button.Target = face;
        button.HoverColor = Color.Lerp(color, Color.White, 0.2f);
        button.PressedColor = Color.Lerp(color, Color.Black, 0.2f);
        button.Duration = 0.1f;
        button.OnClick.Add(target, method);
        return button;
    }

    /// <summary>Anchors the widget's edges to its parent widget (or the screen); a null offset leaves that edge free.</summary>
    public static void Anchor(Widget widget, float? left = null, float? bottom = null, float? right = null, float? top = null)
    {
        if (left is { } l) widget.LeftAnchor.Set(0f, l);
        if (bottom is { } b) widget.BottomAnchor.Set(0f, b);
        if (right is { } r) widget.RightAnchor.Set(1f, r);
        if (top is { } t) widget.TopAnchor.Set(1f, t);
    }
}
