using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// A UI tree. Its object's local space is the UI space: origin at the screen centre, y up, the screen 720 units high
/// whatever the window, so one unit is <see cref="Scale"/> pixels. Input reaches it only through an enabled
/// <see cref="UiCamera"/> in its subtree.
/// </summary>
public sealed class UiRoot : Behaviour
{
    /// <summary>Enabled roots on active objects, in the order they were enabled.</summary>
    public static IReadOnlyList<UiRoot> All => UiSystem.Current?.Roots ?? (IReadOnlyList<UiRoot>)Array.Empty<UiRoot>();

    /// <summary>Pixels per UI unit: the screen height / 720.</summary>
    public float Scale => UiMath.RootScale(UiScreen.Height);

    /// <summary>The screen's size in units: 720 high, as wide as the aspect allows.</summary>
    public Vector2 ScreenSize => ScreenRect.Size;

    /// <summary>The whole screen in this root's units.</summary>
    public UiRect ScreenRect => UiMath.ScreenRect(UiScreen.Width, UiScreen.Height);

    /// <summary>The camera that routes input to this root: the first one in its subtree, inactive ones included.</summary>
    public UiCamera? Camera => SceneObject.GetComponentInChildren<UiCamera>(includeInactive: true);

    /// <summary>True when the root takes part in input routing: its camera is enabled on an active object.</summary>
    public bool TakesInput
    {
        get
        {
            var camera = Camera;
            return camera != null && camera.IsActiveAndEnabled;
        }
    }

    /// <summary>Makes a root object with a camera child, at the root of the active scene (or of the scene being built).</summary>
    public static UiRoot Create(string name = "UI Root")
    {
        var obj = new SceneObject(name);
        obj.Layer = Layers.UI;
        var root = obj.AddComponent<UiRoot>();
        var camera = new SceneObject("Camera");
        camera.Layer = Layers.UI;
        camera.Transform.SetParent(obj.Transform, false);
        camera.AddComponent<UiCamera>();
        return root;
    }

    /// <summary>The root a UI object belongs to: the nearest one among itself and its ancestors.</summary>
    public static UiRoot? Of(Component component) => component.SceneObject.GetComponentInParent<UiRoot>(includeInactive: true);

    /// <summary>Screen pixels (origin bottom-left) to this root's units.</summary>
    public Vector2 ScreenToUnits(Vector2 pixels) => UiMath.PixelsToUi(pixels, UiScreen.Width, UiScreen.Height);

    /// <summary>This root's units to screen pixels (origin bottom-left).</summary>
    public Vector2 UnitsToScreen(Vector2 units) => UiMath.UiToPixels(units, UiScreen.Width, UiScreen.Height);

    /// <summary>A world point (of a widget under this root) in screen pixels.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var local = Vector3.Transform(world, Transform.WorldToLocalMatrix);
        return UnitsToScreen(new Vector2(local.X, local.Y));
    }

    /// <summary>A screen point as a world point on this root's plane.</summary>
    public Vector3 ScreenToWorld(Vector2 pixels)
    {
        var units = ScreenToUnits(pixels);
        return Vector3.Transform(new Vector3(units, 0f), Transform.LocalToWorldMatrix);
    }

    internal override void LifecycleEnable() => UiSystem.Current?.Register(this);

    internal override void LifecycleDisable() => UiSystem.Current?.Unregister(this);
}
