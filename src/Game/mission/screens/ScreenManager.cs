using Engine;
using PelluxFramework.Menu;

namespace GameScreen;

/// <summary>
/// The in-mission UI scene's screens and popups: exactly one screen shown at a time, chosen by its type, and one
/// popup at a time, the others waiting first in first out until the shown one closes.
/// </summary>
public sealed partial class ScreenManager : Script, IScreens
{
    [Authored] internal WindowManager? _popupsWindowManager;

    private readonly List<Screen> _screenList = new();
    private readonly List<Transform> _popupList = new();
    private readonly List<Transform> _popupToShow = new();
    private Screen? _currentScreen;
    private Transform? _showingPopup;

    /// <summary>The screen last shown, or none.</summary>
    public Screen? CurrentScreen => _currentScreen != null ? _currentScreen : null;

    /// <summary>The popup shown now, or none.</summary>
    public Transform? ShowingPopup => _showingPopup != null ? _showingPopup : null;

    /// <summary>The popups waiting, first to show first.</summary>
    public IReadOnlyList<Transform> PopupsToShow => _popupToShow;

    public IReadOnlyList<Screen> Screens => _screenList;

    public HUD? HUD => GetScreen<HUD>();

    IHud? IScreens.HUD => GetScreen<HUD>();

    IBriefingScreen? IScreens.Briefing => GetScreen<Briefing>();

    IPausedScreen? IScreens.Paused => GetScreen<Paused>();

    IWinScreen? IScreens.WinMission => GetScreen<WinMission>();

    ILostScreen? IScreens.LostMission => GetScreen<LostMission>();

    ILevelUpPopup? IScreens.LevelUp => GetPopup<ILevelUpPopup>();

    IRegionUnlockPopup? IScreens.RegionUnlock => GetPopup<IRegionUnlockPopup>();

    /// <summary>Shows exactly the screens whose object carries a component of type <typeparamref name="T"/> itself (not a subtype).</summary>
    public void ShowScreen<T>() where T : Component
    {
        foreach (var screen in _screenList)
        {
            if (screen == null) continue;
            bool match = Carries<T>(screen.SceneObject);
            if (match) _currentScreen = screen;
            screen.SceneObject.SetActive(match);
        }
    }

    /// <summary>The first screen's component of type <typeparamref name="T"/>, or none.</summary>
    public T? GetScreen<T>() where T : class
    {
        foreach (var screen in _screenList)
        {
            if (screen == null) continue;
            var component = screen.GetComponent<T>();
            if (component != null) return component;
        }
        return null;
    }

    /// <summary>Shows the last popup carrying a <typeparamref name="T"/>, or queues it behind the popup shown now.</summary>
    public void ShowPopup<T>() where T : class
    {
        Transform? popup = null;
        for (int i = _popupList.Count - 1; i >= 0; i--)
        {
            var candidate = _popupList[i];
            if (candidate != null && candidate.GetComponent<T>() != null)
            {
                popup = candidate;
                break;
            }
        }
        if (popup == null) return;
        if (_showingPopup == null)
        {
            _showingPopup = popup;
            Open(popup);
        }
        else
        {
            _popupToShow.Add(popup);
        }
    }

    /// <summary>The first popup's component of type <typeparamref name="T"/>, or none.</summary>
    public T? GetPopup<T>() where T : class
    {
        foreach (var popup in _popupList)
        {
            if (popup == null) continue;
            var component = popup.GetComponent<T>();
            if (component != null) return component;
        }
        return null;
    }

    /// <summary>Called by a popup whose object was disabled: the next waiting popup shows.</summary>
    public void OnClosePopup()
    {
        _showingPopup = null;
        if (_popupToShow.Count == 0) return;
        var next = _popupToShow[0];
        _popupToShow.RemoveAt(0);
        _showingPopup = next;
        if (next != null) Open(next);
    }

    /// <summary>A popup window shows through its own show, so it fades in and takes its depth as the menus' popups do.</summary>
    private static void Open(Transform popup)
    {
        var window = popup.GetComponent<Window>();
        if (window != null) window.Show();
        else popup.SceneObject.SetActive(true);
    }

    public void ShowHUD() => ShowScreen<HUD>();

    public void ShowBriefing() => ShowScreen<Briefing>();

    public void ShowPaused() => ShowScreen<Paused>();

    public void ShowWinChooser() => ShowScreen<WinChooser>();

    public void ShowLostMission() => ShowScreen<LostMission>();

    public void ShowLevelUpPopup() => ShowPopup<ILevelUpPopup>();

    public void ShowRegionUnlockPopup() => ShowPopup<IRegionUnlockPopup>();

    protected override void Awake()
    {
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var screen = t.GetChild(i).GetComponent<Screen>();
            if (screen != null) _screenList.Add(screen);
        }
        if (_popupsWindowManager == null) return;
        var popups = _popupsWindowManager.Transform;
        for (int i = 0; i < popups.ChildCount; i++) _popupList.Add(popups.GetChild(i));
    }

    private static bool Carries<T>(SceneObject obj)
    {
        foreach (var component in obj.Components)
        {
            if (component.GetType() == typeof(T)) return true;
        }
        return false;
    }
}
