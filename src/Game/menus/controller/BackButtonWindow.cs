using Engine;
using Engine.Ui;
using PelluxFramework.Menu;

/// <summary>The window that carries the on-screen back button.</summary>
public sealed class BackButtonWindow : Window
{
    /// <summary>Builds the window with its back button (wired to the controller's <c>GoBack</c>); answers the button.</summary>
    public static Button Build(Transform parent, Menu.Control controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var window = MenuWidgets.Window<BackButtonWindow>(parent, "BackButtonWindow", 80f, 80f);
        window.Transform.LocalPosition = new System.Numerics.Vector3(-580f, 300f, 0f);
        var button = MenuWidgets.Button(window.Transform.GetChild(0), "Back", 0f, 0f, 64f, 64f);
        button.OnClick.Add(controller, nameof(Menu.Control.GoBack));
        return button;
    }
}
