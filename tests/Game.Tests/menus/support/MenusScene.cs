using Engine;
using Engine.Ui;
using PelluxFramework.Menu;
using Talvorra.Tests.Framework.Menu;
using Control = global::Menu.Control;
using MenuScreen = global::Menu.Screen;

namespace Talvorra.Tests.Menus.Support;

/// <summary>
/// A menus scene as content lays it out: "UIRoot" with the popup manager holding "Controller" (with its "Screens")
/// and the main manager "Windows", a back button window and one popup. Screens: Home (initial), Hub, Map, Upgrades,
/// Arsenal, and two plain screens A and B; each has a window of its own, and all but Home share the back button window.
/// </summary>
internal sealed class MenusScene
{
    /// <summary>The scene built last (the builder runs inside the host).</summary>
    public static MenusScene? Last;

    public Control Control = null!;
    public WindowManager Main = null!;
    public WindowManager Popups = null!;
    public PopupWindow Popup = null!;
    public SceneObject BackButton = null!;
    public BackButtonWindow BackWindow = null!;
    public UpgradesProbe UpgradesWindow = null!;
    public readonly Dictionary<string, MenuScreen> Screens = new();
    public readonly Dictionary<string, Window> Windows = new();

    public MenuScreen this[string name] => Screens[name];

    /// <summary>
    /// Builds the scene; <paramref name="more"/> adds objects under the main window manager before the screens are
    /// made, <paramref name="after"/> runs once the controller exists.
    /// </summary>
    public static MenusScene Build(Action<MenusScene, Transform>? more = null, Action<MenusScene, Transform>? after = null)
    {
        var s = new MenusScene();
        var root = UiRoot.Create("UIRoot");
        var controller = new SceneObject("Controller");
        controller.Transform.SetParent(root.Transform, false);
        var screens = new SceneObject("Screens");
        screens.Transform.SetParent(controller.Transform, false);

        var windows = new SceneObject("Windows");
        windows.Transform.SetParent(root.Transform, false);
        s.BackWindow = WindowFixture.Make<BackButtonWindow>("BackWindow", windows.Transform);
        s.BackButton = WindowFixture.Child(s.BackWindow.SceneObject, "BackButton");
        foreach (var name in new[] { "Home", "Hub", "Map", "Arsenal", "A", "B" })
            s.Windows[name] = WindowFixture.Make<Window>(name + "Window", windows.Transform);
        s.UpgradesWindow = WindowFixture.Make<UpgradesProbe>("UpgradesWindow", windows.Transform);
        s.Windows["Upgrades"] = s.UpgradesWindow;
        more?.Invoke(s, windows.Transform);
        s.Main = windows.AddComponent<WindowManager>();

        var popups = new SceneObject("Popups");
        popups.Transform.SetParent(root.Transform, false);
        s.Popup = WindowFixture.Make<PopupWindow>("Popup", popups.Transform, tweens: 0);

        foreach (var (name, window) in s.Windows)
            s.Screens[name] = name == "Home"
                ? MenuScreen.Create(screens.Transform, name, window)
                : MenuScreen.Create(screens.Transform, name, window, s.BackWindow);

        s.Control = controller.AddComponent<Control>();
        s.Control._initialScreen = s.Screens["Home"];
        s.Control._hubScreen = s.Screens["Hub"];
        s.Control._mapScreen = s.Screens["Map"];
        s.Control._upgradesScreen = s.Screens["Upgrades"];
        s.Control._arsenalScreen = s.Screens["Arsenal"];
        s.Control._upgrades = s.UpgradesWindow;
        s.Control._arsenal = s.Windows["Arsenal"];
        s.Control._windowsManager = s.Main;
        s.Control._backButton = s.BackButton;
        // found first by the application's window-manager search, like the content's
        s.Popups = root.SceneObject.AddComponent<WindowManager>();
        s.Control._popupWindowsManager = s.Popups;
        after?.Invoke(s, windows.Transform);
        Last = s;
        return s;
    }

    /// <summary>The names of the screens stacked, oldest first.</summary>
    public List<string> Stack => Control.StackedScreens.Select(screen => screen.SceneObject.Name).ToList();

    public string? Current => Control.CurrentScreen?.SceneObject.Name;

    /// <summary>The names of the windows active now, in hierarchy order.</summary>
    public List<string> VisibleWindows => Main.ActiveWindows.Select(w => w.SceneObject.Name).ToList();
}

/// <summary>Stands in for the upgrades window: remembers its mission view.</summary>
internal sealed class UpgradesProbe : Window, IMissionRecommendedView
{
    public bool ShowMissionRecommended { get; set; }
}
