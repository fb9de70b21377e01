using System.Numerics;
using Engine;
using Engine.Ui;

/// <summary>Small widget makers for the menus' scene builders.</summary>
internal static class MenuWidgets
{
    public static SceneObject Child(Transform parent, string name, float x = 0f, float y = 0f)
    {
        var obj = new SceneObject(name);
        obj.Layer = Layers.UI;
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = new Vector3(x, y, 0f);
        return obj;
    }

    public static Label Label(Transform parent, string name, float x, float y, float width = 200f, int fontSize = 24)
    {
        var label = Child(parent, name, x, y).AddComponent<Label>();
        label.Width = width;
        label.Height = fontSize + 6;
        label.FontSize = fontSize;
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

    /// <summary>
    /// A rectangle that draws nothing and holds other widgets. A clear sprite would not do: a widget's alpha fades
    /// everything under it, so its children would vanish with it.
    /// </summary>
    public static Widget Area(Transform parent, string name, float x, float y, float width, float height)
    {
        var area = Child(parent, name, x, y).AddComponent<Widget>();
        area.Width = width;
        area.Height = height;
        return area;
    }

    /// <summary>A tinted rectangle that takes taps.</summary>
    public static Button Button(Transform parent, string name, float x, float y, float width, float height)
    {
        var sprite = Sprite(parent, name, x, y, width, height, Color.White);
        sprite.SceneObject.AddComponent<HitArea>();
        return sprite.SceneObject.AddComponent<Button>();
    }

    /// <summary>An inactive window object with a "Panel" child that fades in (a window without tweens never reports being shown).</summary>
    public static T Window<T>(Transform parent, string name, float width = 400f, float height = 300f)
        where T : PelluxFramework.Menu.Window
    {
        var obj = Child(parent, name);
        obj.SetActive(false);
        var window = obj.AddComponent<T>();
        var panel = Sprite(obj.Transform, "Panel", 0f, 0f, width, height, new Color(0f, 0f, 0f, 0.4f));
        var fade = panel.SceneObject.AddComponent<TweenAlpha>();
        fade.From = 0f;
        fade.To = 1f;
        fade.Duration = 0.2f;
        fade.Enabled = false;
        return window;
    }

    /// <summary>A toggle on a rectangle with a checkmark child shown while it is on.</summary>
    public static Toggle Toggle(Transform parent, string name, float x, float y, float width, float height, int group = 0)
    {
        var sprite = Sprite(parent, name, x, y, width, height, Color.White);
        sprite.SceneObject.AddComponent<HitArea>();
        var toggle = sprite.SceneObject.AddComponent<Toggle>();
        toggle.Group = group;
        toggle.Checkmark = Sprite(sprite.Transform, "Checkmark", 0f, 0f, width * 0.6f, height * 0.6f, Color.White);
        return toggle;
    }
}
