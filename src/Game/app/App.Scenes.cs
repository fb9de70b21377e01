using System.Collections;
using Engine;
using User;

public sealed partial class App
{
    // the start sound plays while the screen fades this long after the request
    private const float StartSoundFadeDelay = 2f;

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

    /// <summary>Starts a mission behind a fade; ignored while a scene change or another mission start runs.</summary>
    public static void PlayLevel(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var app = Current;
        if (!app || app!.IsChangingScene) return;
        app.StartCoroutine(app.PlayLevelRoutine(level));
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
        if (profile == null || !profile.TutorialBlocakMenuAccess)
        {
            if (profile != null) profile.Energy -= level.EnergyCost;
            if (_startMissionAudio?.Clip != null) UiSound.Play(_startMissionAudio.Clip, _startMissionAudio.Volume);
            fadeOutDelay = StartSoundFadeDelay;
        }

        var scene = level.SceneryDetached ? level.SceneName : level.ScenerySceneName;
        yield return LoadSceneAsync(scene, () => { }, null, UnloadAssetsFirst, true, fadeOutDelay, true);

        _isTouchControlsDetermined = true;
        LevelLoaded?.Invoke(level.Name, level.Number);
        _levelLoading = false;
    }

    private void SubscribeToRegions()
    {
        var regions = _userProfile?.Regions;
        if (regions != null) regions.RegionSelectedLevelChanged += (_, _, _, level) => SelectedLevel = level;
    }
}
