using PelluxFramework.Core;

/// <summary>What the top bars show, kept for every bar: the view and the lock.</summary>
public enum TopBarView
{
    Default = 0,
    Tournament = 1,
    Pvp = 2,
}

/// <summary>
/// The state every top bar follows, on the framework floor so that the missions and the application set it without
/// knowing the menus' bar. A change is raised to the bars, which apply it on their next update.
/// </summary>
public static class TopBar
{
    private static bool _locked;
    private static TopBarView _view;

    static TopBar()
    {
        SingletonStatics.Register(() =>
        {
            _locked = false;
            _view = TopBarView.Default;
        });
    }

    /// <summary>Raised with the new lock after it changed.</summary>
    public static event Action<bool>? LockChanged;

    /// <summary>Raised when the view is set to another one.</summary>
    public static event Action? ViewChanged;

    /// <summary>Locking freezes every bar on the values shown now; unlocking lets them follow the profile again.</summary>
    public static bool Locked
    {
        get => _locked;
        set
        {
            if (_locked == value) return;
            _locked = value;
            LockChanged?.Invoke(value);
        }
    }

    public static TopBarView View
    {
        get => _view;
        set
        {
            if (_view == value) return;
            _view = value;
            ViewChanged?.Invoke();
        }
    }
}
