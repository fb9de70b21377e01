using Engine;
using PelluxFramework.Menu;

namespace Menu;

/// <summary>
/// A named set of windows that the menu controller shows together. The object's name matters: the controller finds
/// screens by it ("Screens/" + name) and the equip return looks for "Map" and "Hub".
/// </summary>
public sealed class Screen : Script
{
    [Authored] internal List<Window>? _windows = new();

    /// <summary>The windows visible while this screen is shown; never null.</summary>
    public List<Window> Windows => _windows ?? new List<Window>();

    /// <summary>Makes a screen object named <paramref name="name"/> under <paramref name="parent"/> (content builders).</summary>
    public static Screen Create(Transform parent, string name, params Window[] windows)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        var screen = obj.AddComponent<Screen>();
        screen._windows = windows.ToList();
        return screen;
    }
}
