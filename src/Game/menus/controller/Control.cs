using System.Collections;
using Engine;
using PelluxFramework.Menu;

namespace Menu;

/// <summary>
/// The menus' navigation: shows one screen at a time through the main window manager, keeps a back stack of the
/// screens the player came from, answers the device back key and opens the screen the application asked for.
/// </summary>
public sealed class Control : Script, IMenuStartup
{
    public const string ScreensPath = "Screens/";
    public const string MapScreenName = "Map";
    public const string HubScreenName = "Hub";

    [Authored] internal Screen? _initialScreen;
    [Authored] internal Screen? _hubScreen;
    [Authored] internal Screen? _upgradesScreen;
    [Authored] internal Screen? _arsenalScreen;
    [Authored] internal Screen? _arsenalCatagoryScreen;
    [Authored] internal Screen? _mapScreen;

    /// <summary>The upgrades window; told to show its mission view when the menus open for a mission's upgrade advice (<see cref="IMissionRecommendedView"/>).</summary>
    [Authored] internal Window? _upgrades;

    [Authored] internal Window? _arsenal;
    [Authored] internal WindowManager? _windowsManager;
    [Authored] internal WindowManager? _popupWindowsManager;
    [Authored] internal SceneObject? _backButton;

    private Stack<Screen> _screenStack = new();
    private Screen? _currentScreen;
    private Func<bool>? _canGoBackOverride;
    private Func<bool>? _canGoBack;

    /// <summary>Raised after a screen is shown or the controller went back, with the screen now shown (the initial one when none is current).</summary>
    public event Action<Screen?>? ScreenChanged;

    public App.MenusScreen StartupScreen { get; set; } = App.MenusScreen.Default;

    public WindowManager? WindowsManager => _windowsManager;

    public Screen? CurrentScreen => _currentScreen;

    /// <summary>Asked first when going back.</summary>
    public Func<bool>? CanGoBackOverride
    {
        get => _canGoBackOverride;
        set => _canGoBackOverride = value;
    }

    /// <summary>The override when set, else the stored predicate; setting stores the predicate and leaves the override.</summary>
    public Func<bool>? CanGoBack
    {
        get => _canGoBackOverride ?? _canGoBack;
        set => _canGoBack = value;
    }

    /// <summary>The screens to return to, oldest first.</summary>
    internal IReadOnlyList<Screen> StackedScreens => _screenStack.Reverse().ToList();

    public void ShowScreen(Screen? screen)
    {
        if (screen == _currentScreen) return;
        if (screen == null) return;
        if (_screenStack.Contains(screen))
        {
            while (_screenStack.Count > 0 && _screenStack.Pop() != screen)
            {
            }
        }
        else if (_currentScreen != null)
        {
            _screenStack.Push(_currentScreen);
        }
        if (screen == _hubScreen) _screenStack.Clear();
        _currentScreen = screen;
        ShowWindowsOf(screen);
        ScreenChanged?.Invoke(screen);
    }

    /// <summary>Shows the screen on the child object at "Screens/" + name; nothing when there is none.</summary>
    public void ShowScreenByName(string name)
    {
        if (string.IsNullOrEmpty(name)) return;
        var child = Transform.Find(ScreensPath + name);
        if (child == null) return;
        var screen = child.GetComponent<Screen>();
        if (screen != null) ShowScreen(screen);
    }

    public void GoBack()
    {
        // the press sounds even when going back is then refused
        if (App.MenuMusic != null) App.MenuMusic.PlayBackButtonClip();
        if (!MayGoBack()) return;
        _currentScreen = _screenStack.Count > 0 ? _screenStack.Pop() : null;
        ShowCurrent();
    }

    /// <summary>The back key's action: going back only with no popup open, a current screen, the back button shown and no purchase running.</summary>
    public void BackAction()
    {
        if (_popupWindowsManager != null && _popupWindowsManager.ActivePopupWindow.Any()) return;
        if (_currentScreen == null) return;
        if (_backButton == null || !_backButton.ActiveInHierarchy) return;
        var store = App.Store;
        if (store != null && store.Processing) return;
        GoBack();
    }

    /// <summary>The return after equipping a weapon: back past the map or the hub, whichever is stacked first.</summary>
    public void GoBackToLastScreenFromEquip(bool fromTutorial)
    {
        if (fromTutorial) return;
        var oldestFirst = StackedScreens;
        int found = -1;
        for (int i = 0; i < oldestFirst.Count; i++)
        {
            var name = oldestFirst[i].SceneObject.Name;
            if (name == MapScreenName || name == HubScreenName)
            {
                found = i;
                break;
            }
        }
        if (found < 0) return;
        if (!MayGoBack()) return;
        // two pops beyond the entries beneath the found screen, but never past the bottom of the stack: the hub
        // reached straight from the arsenal must come back, not the home window under it
        int pops = Math.Min(found + 2, oldestFirst.Count);
        for (int i = 0; i < pops; i++) _currentScreen = _screenStack.Count > 0 ? _screenStack.Pop() : null;
        ShowCurrent();
    }

    /// <summary>Plays the current level; meant for a button.</summary>
    public void OnMissionClick()
    {
        var level = App.CurrentLevel;
        if (level != null) App.PlayLevel(level);
    }

    protected override void Awake()
    {
        Time.TimeScale = 1f;
        TopBarUI.Locked = false;
        _screenStack = new Stack<Screen>();
        if (_windowsManager == null) Log.Error("The menu controller has no main window manager; screens cannot be shown", this);
        if (_initialScreen == null) Log.Error("The menu controller has no initial screen", this);
    }

    protected override void Start() => StartCoroutine(StartupRoutine());

    protected override void Update()
    {
        if (Input.BackKeyDown) BackAction();
    }

    private IEnumerator StartupRoutine()
    {
        ShowWindowsOf(_initialScreen);
        ScreenChanged?.Invoke(_initialScreen);
        yield return null;

        var profile = App.User;
        if (profile != null && profile.TutorialBlocakMenuAccess) yield break;
        switch (StartupScreen)
        {
            case App.MenusScreen.Arsenal:
                ShowScreen(_hubScreen);
                ShowScreen(_arsenalScreen);
                break;
            case App.MenusScreen.MissionUpgrade:
                ShowScreen(_hubScreen);
                ShowScreen(_upgradesScreen);
                if (_upgrades != null && _upgrades is IMissionRecommendedView view) view.ShowMissionRecommended = true;
                break;
            case App.MenusScreen.Hub:
                ShowScreen(_hubScreen);
                break;
        }
    }

    private bool MayGoBack()
    {
        var predicate = CanGoBack;
        return predicate == null || predicate();
    }

    private void ShowCurrent()
    {
        var shown = _currentScreen != null ? _currentScreen : _initialScreen;
        ShowWindowsOf(shown);
        ScreenChanged?.Invoke(shown);
    }

    private void ShowWindowsOf(Screen? screen)
    {
        if (_windowsManager == null) return;
        _windowsManager.ShowWindows(screen != null ? screen.Windows : new List<Window>());
    }
}
