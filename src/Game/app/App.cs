using Engine;
using Engine.Ui;
using Framework;
using PelluxFramework.Core;
using User;

/// <summary>
/// The game's application object, made once from the resource template "App" and kept across scene loads. It comes
/// up in the first scene, loads the save into the player's profile and its sibling managers, keeps the settings,
/// and moves the player between the menus and the missions.
/// </summary>
public sealed partial class App : AppBase<App>, IProfileContext, IWeaponRules, IEconomyContext
{
    public const string ProductName = "Talvorra";

    public const string AudioEnabledKey = "AudioEnabled";
    public const string MusicEnabledKey = "MusicEnabled";
    public const string InvertedYaxisKey = "InvertedYaxis";
    public const string TotalSessionTimesKey = "TotalSessionTimes";
    public const string FallbackLanguage = "English";

    public event Action? SessionStartedInternal;

    [Authored] internal string _mainSceneName = "Main";
    [Authored] internal string _menusSceneName = "Menus";
    private AppState _appState;
    private float _seesionStartTime;
    private Profile? _userProfile;
    [Authored] internal Profile.ProfileData? _userProfileData;
    [Authored] internal AudioClipInfo? _startMissionAudio;
    [Authored] internal List<string> _localizationedLanuages = new();
    private bool _levelLoading;
    private bool _isTouchControlsDetermined;
    private float _pauseTime;
    private bool _useNewWeaponCosts;
    private bool _superiorTierWeaponsOnlyBuyableWithHard = true;
    private bool _dynamicDiffcultyEnabled;
    private bool _blockUseWeaponTiers;
    private bool _audioEnabled = true;
    private bool _invertedYAxis = true;
    private LevelData? _currentLevel;
    private bool _buyUpgradesWithHard = true;
    private bool _blockBuyWeaponTiers;
    private bool _musicEnabled = true;
    private LevelData? _selectedLevel;
    private bool _isFirstSession;
    private bool _notifyEnergyRecharged = true;
    private bool _notifyStoreDeliver = true;
    private bool _notifyDailyBonus = true;

    static App()
    {
        SingletonStatics.Register(() =>
        {
            OnSelectedLevelChanged = null;
            LevelLoaded = null;
            MenusLoaded = null;
        });
    }

    /// <summary>The profile; none when no application object exists.</summary>
    public static Profile? User
    {
        get
        {
            var app = Current;
            return app ? app!._userProfile : null;
        }
    }

    public static AppState State
    {
        get
        {
            var app = Current;
            return app ? app!._appState : AppState.None;
        }
    }

    public static Store.Store? Store => Sibling<Store.Store>();

    public static Offers? Offers => Sibling<Offers>();

    public static DailyBonus? DailyBonus => Sibling<DailyBonus>();

    public static TournamentManager? TournamentManager => Sibling<TournamentManager>();

    /// <summary>The game-side ad control.</summary>
    public static Ads.Control? Ads => Sibling<Ads.Control>();

    public static Quality? Quality => Sibling<Quality>();

    public static Parental? Parental => Sibling<Parental>();

    /// <summary>None: the application keeps no content-bundle component, so nothing it reaches downloads a bundle.</summary>
    public static global::Bundles? Bundles => null;

    public static FinishLevelRewardVideoInteractor? FinishLevelRewardVideoInteractor => Sibling<FinishLevelRewardVideoInteractor>();

    public static bool IsFirstSession
    {
        get
        {
            var app = Current;
            return app && app!._isFirstSession;
        }
    }

    public static float SessionLength
    {
        get
        {
            var app = Current;
            return app ? Time.RealtimeSinceStartup - app!._seesionStartTime : 0f;
        }
    }

    public static event Action? SessionStarted
    {
        add
        {
            var app = Current;
            if (app) app!.SessionStartedInternal += value;
        }
        remove
        {
            var app = Current;
            if (app) app!.SessionStartedInternal -= value;
        }
    }

    /// <summary>False when no application object exists. Changing it stores the setting and writes the save.</summary>
    public static bool AudioEnabled
    {
        get
        {
            var app = Current;
            return app && app!._audioEnabled;
        }
        set
        {
            var app = Current;
            if (!app || app!._audioEnabled == value) return;
            app._audioEnabled = value;
            CustomPrefs.SetInt(AudioEnabledKey, value ? 1 : 0);
            SaveGame();
            app.ApplyAudioPause();
        }
    }

    /// <summary>Setting always stores the setting and writes the save, changed or not.</summary>
    public static bool MusicEnabled
    {
        get
        {
            var app = Current;
            return app && app!._musicEnabled;
        }
        set
        {
            var app = Current;
            if (!app) return;
            app!._musicEnabled = value;
            CustomPrefs.SetInt(MusicEnabledKey, value ? 1 : 0);
            SaveGame();
            ApplyMusicMute(value);
        }
    }

    public static bool InvertYAxis
    {
        get
        {
            var app = Current;
            return app && app!._invertedYAxis;
        }
        set
        {
            var app = Current;
            if (!app || app!._invertedYAxis == value) return;
            app._invertedYAxis = value;
            CustomPrefs.SetInt(InvertedYaxisKey, value ? 1 : 0);
            SaveGame();
        }
    }

    /// <summary>Aiming by touch drags (true) or device tilt; saved with the next save.</summary>
    public static bool UseTouchControl
    {
        get
        {
            var app = Current;
            return !app || app!._useTouchControls;
        }
        set
        {
            var app = Current;
            if (!app) return;
            app!._isTouchControlsDetermined = true;
            app._useTouchControls = value;
        }
    }

    /// <summary>Whether the aiming-control choice is known: set, loaded from a save, or after a mission load.</summary>
    public static bool IsTouchControlsDetermined
    {
        get
        {
            var app = Current;
            return app && app!._isTouchControlsDetermined;
        }
    }

    protected override OrderedDictionary<Enum, ISaveable?> Saveables => new()
    {
        [SaveTag.UserProfile] = _userProfile,
        [SaveTag.Store] = GetComponent<Store.Store>(),
        [SaveTag.Offers] = SiblingByName("Offers") as ISaveable,
        [SaveTag.DailyBouns] = SiblingByName("DailyBonus") as ISaveable,
    };

    /// <summary>
    /// The hidden super-user unlock: plenty of both currencies, every region unlocked and every level won, then a save.
    /// Refused in retail builds and when the build is unknown.
    /// </summary>
    public static bool UnlockSuperUser()
    {
        if (BuildInfo.Data is not { IsRetail: false })
        {
            Log.Warning("The super-user unlock is not available in this build");
            return false;
        }
        var profile = User;
        if (profile == null) return false;
        profile.SoftCurrency += 100_000;
        profile.HardCurrency += 10_000;
        var regions = profile.Regions;
        for (int i = 0; i < regions.Count; i++)
        {
            var region = regions[i];
            region.Unlock();
            foreach (var level in region.AllLevels.ToList()) level.Win();
        }
        SaveGame();
        return true;
    }

    protected override void Awake()
    {
        base.Awake();
        OnUserIdChanged += _ => { };
        Doors.Set<IWeaponRules>(this);
        Doors.Set<IEconomyContext>(this);
        Doors.Set<ISession>(this);
        Doors.Set<IProfileSession>(this);
        Doors.Set<IPersonApp>(this);

        var sceneName = SceneManager.ActiveScene?.Name;
        _appState = sceneName == _mainSceneName ? AppState.Main : sceneName == _menusSceneName ? AppState.Menus : AppState.Level;

        _seesionStartTime = Time.RealtimeSinceStartup;
        SessionStartedInternal?.Invoke();

        LoadGame();

        AudioEnabled = ReadSetting(AudioEnabledKey);
        MusicEnabled = ReadSetting(MusicEnabledKey);
        InvertYAxis = ReadSetting(InvertedYaxisKey);

        SubscribeToRegions();

        var language = Application.SystemLanguage;
        Log.Info(language);
        Localization.Current.Language = _localizationedLanuages.Contains(language) ? language : FallbackLanguage;
    }

    protected override void Start() => StartCoroutine(StartRoutine());

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_userProfile != null) Doors.Remove<global::Store.IStoreCustomer>(_userProfile);
        Doors.Remove<IWeaponRules>(this);
        Doors.Remove<IEconomyContext>(this);
        Doors.Remove<ISession>(this);
        Doors.Remove<IProfileSession>(this);
        Doors.Remove<IPersonApp>(this);
    }

    protected override void Update()
    {
        _userProfile?.Update();
        RetryFailedSave();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveGame();
            _pauseTime = Time.RealtimeSinceStartup;
            Preferences.SetFloat(TotalSessionTimesKey, Preferences.GetFloat(TotalSessionTimesKey, 0f) + SessionLength);
        }
        else
        {
            ApplyAudioPause();
            ApplyMusicMute(_musicEnabled);
        }
    }

    protected override void NewGame()
    {
        _userProfile = MakeProfile();
        _isFirstSession = true;
        _useTouchControls = new Config().DefaultControlTouch;
        if (_userProfile != null)
        {
            _userProfile.Energy = _userProfile.MaxEnergy;
            _userProfile.SoftCurrency = 1000;
            _userProfile.HardCurrency = 10;
        }
    }

    protected override void Load(SaveObject root, SaveDocument document)
    {
        _userProfile = MakeProfile();
        base.Load(root, document);
        _isTouchControlsDetermined = root.Has(SaveTag.UseTouchControl);
        _useTouchControls = root.Has(SaveTag.UseTouchControl) ? (bool)root[SaveTag.UseTouchControl] : new Config().DefaultControlTouch;
        if (HasBuildNumberChanged && _userProfile != null) _userProfile.Energy = _userProfile.MaxEnergy;
    }

    /// <summary>A setting from the custom preferences, falling back to the engine preference, on by default.</summary>
    private static bool ReadSetting(string key) => CustomPrefs.GetInt(key, Preferences.GetInt(key, 1)) == 1;

    private static void ApplyMusicMute(bool musicEnabled) => Music.Mute = !musicEnabled;

    /// <summary>A sibling component of the application object; looked up at every call.</summary>
    private static TComponent? Sibling<TComponent>() where TComponent : class
    {
        var app = Current;
        return app ? app!.GetComponent<TComponent>() : null;
    }

    /// <summary>A sibling whose class is not part of the game yet, found by its simple type name; none when absent.</summary>
    internal static Component? SiblingByName(string typeName)
    {
        var app = Current;
        if (!app) return null;
        foreach (var component in app!.SceneObject.Components)
            if (component.GetType().Name == typeName) return component;
        return null;
    }

    /// <summary>A new profile from the authored data and the store; none, with an error, when either is missing or unusable.</summary>
    private Profile? MakeProfile()
    {
        var store = GetComponent<global::Store.Store>();
        if (_userProfileData == null || store == null)
        {
            Log.Error("The application needs its profile data and a Store component; the game runs without a profile", this);
            return null;
        }
        Profile profile;
        try
        {
            profile = new Profile(_userProfileData, store, this);
        }
        catch (ArgumentException e)
        {
            Log.Error("The profile data is not usable: " + e.Message, this);
            return null;
        }
        Doors.Set<global::Store.IStoreCustomer>(profile);
        return profile;
    }

    private void ApplyAudioPause() => AudioListener.Pause = IsAudioMuted || !_audioEnabled;
}
