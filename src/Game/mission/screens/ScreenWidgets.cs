using System.Numerics;
using Engine;
using Engine.Ui;

namespace GameScreen;

/// <summary>Small widget makers for the in-mission screens' builders.</summary>
internal static class ScreenWidgets
{
    public static SceneObject Child(Transform parent, string name, float x = 0f, float y = 0f, bool active = true)
    {
        var obj = new SceneObject(name) { Layer = Layers.UI };
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = new Vector3(x, y, 0f);
        if (!active) obj.SetActive(false);
        return obj;
    }

    public static Label Label(Transform parent, string name, float x, float y, float width = 300f, int fontSize = 24, string text = "")
    {
        var label = Child(parent, name, x, y).AddComponent<Label>();
        label.Width = width;
        label.Height = fontSize + 6;
        label.FontSize = fontSize;
        label.Text = text;
        return label;
    }

    /// <summary>A label showing the localised text of a key.</summary>
    public static Label Text(Transform parent, string name, string key, float x, float y, float width = 300f, int fontSize = 24)
    {
        var label = Label(parent, name, x, y, width, fontSize);
        label.SceneObject.AddComponent<LocalizedLabel>().Key = key;
        return label;
    }

    public static Sprite Sprite(Transform parent, string name, float x, float y, float width, float height, Color color)
    {
        var sprite = Child(parent, name, x, y).AddComponent<Sprite>();
        sprite.Width = width;
        sprite.Height = height;
        sprite.Color = color;
        return sprite;
    }

    /// <summary>A tinted rectangle that takes taps; a click calls the handler by name.</summary>
    public static Button Button(Transform parent, string name, float x, float y, float width, float height,
        Component? target = null, string? onClick = null)
    {
        var sprite = Sprite(parent, name, x, y, width, height, Color.White);
        sprite.SceneObject.AddComponent<HitArea>();
        var button = sprite.SceneObject.AddComponent<Button>();
        if (target != null && onClick != null) button.OnClick.Add(target, onClick);
        return button;
    }

    /// <summary>A full-size picture widget, for the region preview portraits.</summary>
    public static TextureWidget Picture(Transform parent, string name, float x, float y, float width, float height)
    {
        var picture = Child(parent, name, x, y).AddComponent<TextureWidget>();
        picture.Width = width;
        picture.Height = height;
        return picture;
    }
}
