using Engine;
using PelluxFramework.Menu;

namespace Talvorra.Content.Menus;

/// <summary>
/// The menus' controller until the full menu controller exists: it takes the screen the application asks for and
/// opens the home window, the one screen the menus have so far.
/// </summary>
public sealed class StartupMenu : Script, IMenuStartup
{
    [Authored] internal WindowManager? _windowsManager;
    [Authored] internal WindowManager? _popupWindowsManager;
    [Authored] internal Window? _home;

    /// <summary>Every screen opens the home window for now.</summary>
    public App.MenusScreen StartupScreen { get; set; }

    public Window? Home => _home;

    protected override void Start()
    {
        if (!_windowsManager || !_home)
        {
            Log.Error("The start-up menu needs its window manager and its home window", this);
            return;
        }
        _windowsManager!.ShowWindows(_home!);
    }
}
