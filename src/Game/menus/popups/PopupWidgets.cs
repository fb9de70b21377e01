using Engine;
using Engine.Ui;
using PelluxFramework.Menu;

/// <summary>Widget makers shared by the builders of the menus' popups.</summary>
internal static class PopupWidgets
{
    /// <summary>
    /// An inactive popup object with a panel, a fading "Backdrop" and a "Root" sprite that holds its content; the
    /// root is returned so the builder can fill it.
    /// </summary>
    public static T Popup<T>(Transform parent, string name, float width, float height, out Sprite root)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = MenuWidgets.Child(parent, name);
        obj.SetActive(false);
        obj.AddComponent<UiPanel>();
        var component = obj.AddComponent<T>();
        // the fade sits beside the root: a root switched off on dismissal would stop its own tween for good
        var backdrop = MenuWidgets.Sprite(obj.Transform, "Backdrop", 0f, 0f, width + 40f, height + 40f, new Color(0f, 0f, 0f, 0.5f));
        root = MenuWidgets.Sprite(obj.Transform, "Root", 0f, 0f, width, height, new Color(0.1f, 0.1f, 0.1f, 0.95f));
        var fade = backdrop.SceneObject.AddComponent<TweenAlpha>();
        fade.From = 0f;
        fade.To = 1f;
        fade.Duration = 0.2f;
        fade.Enabled = false;
        return component;
    }

    /// <summary>A button whose click calls the named public method of the target.</summary>
    public static Button Button(Transform parent, string name, float x, float y, Component target, string method,
        float width = 180f, float height = 56f)
    {
        var button = MenuWidgets.Button(parent, name, x, y, width, height);
        button.OnClick.Add(target, method);
        return button;
    }

    /// <summary>An object that shows or hides a part of a popup.</summary>
    public static SceneObject Mark(Transform parent, string name, float x, float y, bool active = true)
    {
        var mark = MenuWidgets.Sprite(parent, name, x, y, 32f, 32f, Color.White).SceneObject;
        mark.SetActive(active);
        return mark;
    }
}
