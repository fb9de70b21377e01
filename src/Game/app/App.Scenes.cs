using System.Collections;
using Engine;
using User;

public sealed partial class App
{
    // the start sound plays while the screen fades this long after the request
    private const float StartSoundFadeDelay = 2f;

    /// <summary>The localisation key of the notice that a contract's scenes could not be opened.</summary>
    public const string ContractNotOpenedKey = "ContractNotOpened";

    /// <summary>How long, in real seconds, the menus show that a contract could not be opened.</summary>
    public const float ContractNoticeSeconds = 6f;

    private float _contractNoticeUntil = float.NegativeInfinity;

    private LevelData? _keptLevelRequest;

    private static AppMenuNavigationInfo? _appMenuNavigationInfo;

    /// <summary>Raised whenever the selected level is set, changed or not.</summary>
    public static event Action? OnSelectedLevelChanged;

    /// <summary>Raised after a mission scene has loaded and faded in: the level object's name and the level's number.</summary>
    public static event Action<string, int>? LevelLoaded;

    /// <summary>Raised after the menus scene has loaded and faded in.</summary>
    public static event Action? MenusLoaded;

    /// <summary>The shared navigation memory offered to the menus; made on first use, kept for the process.</summary>
    public static AppMenuNavigationInfo AppMenuNavigationInfo => _appMenuNavigationInfo ??= new AppMenuNavigationInfo();

    /// <summary>The level being played or last played; read first, it takes the region list's selected level.</summary>
    public static LevelData? CurrentLevel
    {
        get
        {
            var app = Current;
            if (!app) return null;
            if (app!._currentLevel == null) app._currentLevel = RegionSelectedLevel(app._userProfile);
            return app._currentLevel;
        }
        set
        {
            var app = Current;
            if (app) app!._currentLevel = value;
        }
    }

    /// <summary>The level selected in the menus; until one is set, the region list's selected level (not stored).</summary>
    public static LevelData? SelectedLevel
    {
        get
        {
            var app = Current;
            if (!app) return null;
            return app!._selectedLevel != null ? app._selectedLevel : RegionSelectedLevel(app._userProfile);
        }
        set
        {
            var app = Current;
            if (!app) return;
            app!._selectedLevel = value;
            OnSelectedLevelChanged?.Invoke();
        }
    }

    /// <summary>The weapon the selected level imposes, else the profile's selected weapon.</summary>
    public static WeaponData? MissionWeapon
    {
        get
        {
            var profile = User;
            var level = SelectedLevel;
            var overridden = level != null ? level.CurrentMissionInfo?.WeaponOverride(profile?.Inventory) : null;
            if (overridden != null) return overridden;
            return profile?.SelectedWeapon;
        }
    }

    /// <summary>
    /// Starts a mission behind a fade; ignored while another mission start or a scene change runs, except that a start
    /// asked for in the menus while they settle is kept and made once they have. A level whose
    /// scenes are not built is refused before anything is counted or paid: the player is told, in the menus.
    /// </summary>
    public static void PlayLevel(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var app = Current;
        if (!app || app!._levelLoading) return;
        if (app.ChangingScene)
        {
            // the menus show but are still settling (the scenery under them, the fade): the player's tap is kept
            if (app.MenusShowing) app.KeepLevelRequest(level);
            return;
        }
        if (!CanLoadLevel(level))
        {
            RefuseLevel(level);
            // from a finished mission the way on is gone: back to the menus, where the notice shows
            if (app._appState == AppState.Level) GotoMenus(MenusScreen.Hub);
            return;
        }
        app.StartCoroutine(app.PlayLevelRoutine(level));
    }

    /// <summary>True when the level's own scene and, for a shared scenery, the scenery's scene are registered.</summary>
    public static bool CanLoadLevel(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return SceneManager.IsRegistered(level.SceneName) && (level.SceneryDetached || SceneManager.IsRegistered(level.ScenerySceneName));
    }

    /// <summary>Logs that the level cannot be opened and shows the player the notice; nothing is started.</summary>
    public static void RefuseLevel(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var scenery = level.SceneryDetached ? "" : $" in the scenery '{level.ScenerySceneName}'";
        Log.Error($"Level {level.Name}: its scene '{level.SceneName}'{scenery} is not built; the start is refused");
        ShowContractNotice();
    }

    /// <summary>The key of the contract notice while it shows, else null.</summary>
    public static string? ContractNoticeKey
    {
        get
        {
            var app = Current;
            return app && Time.UnscaledTime < app!._contractNoticeUntil ? ContractNotOpenedKey : null;
        }
    }

    private static void ShowContractNotice()
    {
        var app = Current;
        if (app) app!._contractNoticeUntil = Time.UnscaledTime + ContractNoticeSeconds;
    }

    /// <summary>Returns to the menus, which open <paramref name="screen"/>; ignored while a scene change or a mission start runs.</summary>
    public static void GotoMenus(MenusScreen screen)
    {
        var app = Current;
        if (!app || app!.IsChangingScene) return;
        if (screen == MenusScreen.Hub)
        {
            var regions = app._userProfile?.Regions;
            if (regions != null && regions.Count > 0) regions.SelectedLevel = regions.Selected.GetRegionDefaultLevel();
        }
        app.StartCoroutine(app.LoadMenus(fadeOut: true, screen));
    }

    // a mission start reaches its scene load a frame after the request, so it counts from the request on
    private bool IsChangingScene => ChangingScene || _levelLoading;

    private bool MenusShowing => _appState == AppState.Menus && SceneManager.ActiveScene?.Name == _menusSceneName;

    /// <summary>A start asked for in the menus before they had settled: the latest one, played once they have.</summary>
    private void KeepLevelRequest(LevelData level)
    {
        bool waiting = _keptLevelRequest != null;
        _keptLevelRequest = level;
        if (!waiting) StartCoroutine(PlayKeptLevelRequest());
    }

    private IEnumerator PlayKeptLevelRequest()
    {
        while (ChangingScene) yield return null;
        var level = _keptLevelRequest;
        _keptLevelRequest = null;
        // the player may have gone on to somewhere else meanwhile
        if (level != null && MenusShowing) PlayLevel(level);
    }

    private static bool UnloadAssetsFirst
    {
        get
        {
            var quality = Quality;
            return quality && quality!.UnloadAssetsFirstOnLoading;
        }
    }

    private static LevelData? RegionSelectedLevel(Profile? profile) =>
        profile != null && profile.Regions.Count > 0 ? profile.Regions.SelectedLevel : null;

    private IEnumerator StartRoutine()
    {
        if (_appState != AppState.Main) yield break;
        yield return LoadMenus(fadeOut: false, MenusScreen.Default);
    }

    private IEnumerator LoadMenus(bool fadeOut, MenusScreen screen)
    {
        _appState = AppState.Menus;
        yield return LoadSceneAsync(_menusSceneName, () => OnMenusActive(screen), null, UnloadAssetsFirst, fadeOut, 0f, true);
        MenusLoaded?.Invoke();
    }

    private static void OnMenusActive(MenusScreen screen)
    {
        var controller = SceneSearch.First<IMenuStartup>();
        if (controller != null) controller.StartupScreen = screen;
    }

    private IEnumerator PlayLevelRoutine(LevelData level)
    {
        if (_levelLoading) yield return null;
        _appState = AppState.Level;
        _levelLoading = true;

        if (level != _currentLevel)
        {
            if (_currentLevel != null) _currentLevel.IsCurrent = false;
            _currentLevel = level;
            level.IsCurrent = true;
        }
        SelectedLevel = level;
        yield return null;

        level.Start();
        var profile = _userProfile;
        if (level.BelongsToRegion && profile != null) profile.Regions.SelectedLevel = level;

        float fadeOutDelay = 0f;
        var charged = 0;
        if (profile == null || !profile.TutorialBlocakMenuAccess)
        {
            if (profile != null)
            {
                charged = level.EnergyCost;
                profile.Energy -= charged;
            }
            if (_startMissionAudio?.Clip != null) UiSound.Play(_startMissionAudio.Clip, _startMissionAudio.Volume);
            fadeOutDelay = StartSoundFadeDelay;
        }

        var scene = level.SceneryDetached ? level.SceneName : level.ScenerySceneName;
        TakeFailedLoads();
        yield return LoadSceneAsync(scene, () => { }, null, UnloadAssetsFirst, true, fadeOutDelay, true);

        // the scenery or the level's own scene missing leaves nothing to play; an optional extra may fail alone
        var failed = TakeFailedLoads().FirstOrDefault(name => name == scene || name == level.SceneName);
        if (failed != null)
        {
            yield return AbandonLevelStart(level, charged, failed);
            yield break;
        }
        _isTouchControlsDetermined = true;
        LevelLoaded?.Invoke(level.Name, level.Number);
        _levelLoading = false;
    }

    /// <summary>
    /// A mission's scene failed to load after its start was counted: the start and the energy are given back and
    /// the player is returned to the menus with the notice, not left in a half-built level.
    /// </summary>
    private IEnumerator AbandonLevelStart(LevelData level, int charged, string failedScene)
    {
        Log.Error($"Level {level.Name}: scene '{failedScene}' could not be loaded; back to the menus, the start and {charged} energy given back", this);
        if (level.NumberOfStarts > 0) level.NumberOfStarts--;
        var profile = _userProfile;
        if (profile != null && charged > 0) profile.Energy += charged;
        _levelLoading = false;
        yield return LoadMenus(fadeOut: true, MenusScreen.Hub);
        ShowContractNotice();
    }

    private void SubscribeToRegions()
    {
        var regions = _userProfile?.Regions;
        if (regions != null) regions.RegionSelectedLevelChanged += (_, _, _, level) => SelectedLevel = level;
    }
}
