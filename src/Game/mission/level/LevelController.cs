using System.Collections;
using Engine;
using Engine.Ui;
using Framework;
using RandomMission;
using User;

/// <summary>
/// Runs one mission: its states from the briefing to the end, the mission timer, the registries of the scene's
/// persons, targets, props and points, the level's ballistics values, the mission weapon, the effect pools and the
/// wiring between the in-mission screens and the player. Every mission scene holds exactly one, reached through
/// <see cref="Instance"/> by the mission, the menus and the application, and by the floors below through the
/// <see cref="Doors"/>, where it sets itself on awake. It reaches the session at the door and the player, the screens
/// and the kill cam through their contracts (<see cref="IMissionPlayer"/>, <see cref="IScreens"/>,
/// <see cref="IMissionKillCam"/>); it runs its states when any of them is absent.
/// </summary>
[ExecutionOrder(-100)]
public partial class LevelController : Script
{
    /// <summary>The in-mission UI scene every mission loads additively.</summary>
    public const string GameUISceneName = "GameUI";

    /// <summary>The tag of the player's object.</summary>
    public const string PlayerTag = "Player";

    /// <summary>Share of the screen width taken by the UI side bar outside play.</summary>
    public const float SideBarProportion = 0.3f;

    /// <summary>Pool cap used when no application reports its quality level.</summary>
    private const int DefaultPoolCap = 10;

    private static LevelController? _instance;

    [Authored]
    internal bool _winOnTargetZero = true;

    [Authored]
    internal bool _hideWeaponAttachments;

    [Authored]
    internal float _zoomMultiplier = 1f;

    [Authored]
    internal float _windScale = 0.1f;

    [Authored]
    internal float _wind;

    [Authored]
    internal float _distanceScale;

    [Authored]
    internal bool _useBallistics;

    [Authored]
    internal bool _disableWallBlood;

    [Authored]
    internal string _distanceTutorialLevelId = "";

    [Authored]
    internal string _windTutorialLevelId = "";

    [Authored]
    internal int _showHelpLevelCount = 3;

    [Authored]
    internal bool _showKillCamOnEndLevel = true;

    /// <summary>A component on the inactive kill-cam template; its object is copied at creation.</summary>
    [Authored]
    internal Component? _killCam;

    [Authored]
    internal AudioClipInfo? _startMissionSound;

    [Authored]
    internal float _missionTime;

    [Authored]
    internal bool _hightlightWindDistance;

    [Authored]
    internal float _failDelayTime;

    [Authored]
    internal float _scaleBodyColliders;

    [Authored]
    internal float _scaleHeadColliders;

    [Authored]
    internal bool _disableWind;

    /// <summary>The UI scene's screen manager (an <see cref="IScreens"/>); looked up when not set.</summary>
    [Authored]
    internal Component? _screenManager;

    /// <summary>The optional not-enough-energy popup; only whether its object is active is read.</summary>
    [Authored]
    internal Component? _notEnoughEnergy;

    private IMissionPlayer? _player;
    private IMissionFocus? _focus;
    private readonly List<IMissionPerson> _personList = new();
    private readonly List<SceneObject> _targets = new();
    private readonly List<RunawayPoint> _runawayPoints = new();
    private readonly List<LinkedWaypoint> _linkedWaypoints = new();
    private readonly List<Hitable> _hitableList = new();
    private WeaponData? _playerSelectedWeapon;
    private WeaponData? _playerWeaponOverride;
    private LevelState _state = LevelState.Briefing;
    private MissionResultState _result = MissionResultState.None;
    private string? _resultParameter = "";
    private IScreens? _screens;
    private IHud? _hud;
    private IMissionCamera? _hudCamera;
    private IBriefingScreen? _briefing;
    private IPausedScreen? _paused;
    private IWinScreen? _winMission;
    private ILostScreen? _lostMission;
    private ILevelUpPopup? _levelUp;
    private SceneObject? _killCamObject;
    private IMissionKillCam? _killCamInstance;
    private SimpleObjectPool? _killHitPool;
    private SimpleObjectPool? _wallFXPool;
    private bool _showAimHelper;
    private int _headshots;
    private int _totalTargets;
    private string _lvCode = "";
    private readonly List<AudioSource> _audioSources = new();
    private readonly List<float> _audioTime = new();
    private bool _isLevelBanned;
    private bool _leveledUp;
    private bool _unlockedWord;
    private float _targetTime;
    private float _timer;
    private int _endingCounter;
    private bool _winPaid;
    private EventManager? _bus;
    private Profile? _subscribedProfile;

    public event Action<LevelState>? StateChanged;

    /// <summary>A target was eliminated: the target and the targets left.</summary>
    public event Action<SceneObject, int>? TargetEliminated;

    /// <summary>A target left the mission alive: the target and the targets left.</summary>
    public event Action<SceneObject, int>? TargetRemoved;

    public event Action? HeadshotScored;

    /// <summary>The player changed weapon during the mission: the previous and the new weapon.</summary>
    public event Action<WeaponData?, WeaponData>? MissionWeaponChanged;

    /// <summary>Raised at the end of the start routine, once the UI scene is loaded and wired.</summary>
    public event Action? LevelLoaded;

    /// <summary>Raised when the end screen of the mission is shown.</summary>
    public event Action? LevelEnded;

    /// <summary>Raised with the fail's message key (none for a timed-out mission).</summary>
    public event Action<string?>? OnFail;

    public event Action? OnWin;

    public event Action? OnLevelRetry;

    public event Action? OnLevelQuit;

    /// <summary>The running mission's controller, or none outside a mission scene.</summary>
    public static LevelController? Instance => _instance ? _instance : null;

    /// <summary>The application's current level, or none without an application.</summary>
    public static LevelData? Data => Session?.CurrentLevel;

    public LevelState State
    {
        get => _state;
        set
        {
            if (_state == value) return;
            _state = value;
            StateChanged?.Invoke(value);
        }
    }

    public MissionResultState MissionResult
    {
        get => _result;
        set => _result = value;
    }

    /// <summary>The mission's override weapon when one is used, else the profile's selected weapon; may be none.</summary>
    public WeaponData? PlayerWeapon => _playerWeaponOverride != null ? _playerWeaponOverride : _playerSelectedWeapon;

    public IMissionPlayer? Player => Live(_player);

    /// <summary>The in-mission HUD, none until the UI scene is wired.</summary>
    public IHud? HUD => Live(_hud);

    public IMissionKillCam? KillCam => Live(_killCamInstance);

    /// <summary>The level being played (the application's current level).</summary>
    public LevelData? LevelData => App?.CurrentLevel;

    public IReadOnlyList<IMissionPerson> PersonList => _personList;

    public IReadOnlyList<SceneObject> TargetList => _targets;

    public IReadOnlyList<Hitable> HitableList => _hitableList;

    public IReadOnlyList<RunawayPoint> RunawayPoints => _runawayPoints;

    public IReadOnlyList<LinkedWaypoint> LinkedWaypoints => _linkedWaypoints;

    /// <summary>The targets still to be eliminated.</summary>
    public int TargetCount => _targets.Count;

    /// <summary>Every target registered in this mission, eliminated or not.</summary>
    public int TotalTargetCount => _totalTargets;

    public float ZoomMultiplier => _zoomMultiplier;

    public float WindScale => _windScale;

    public float DistanceScale => _distanceScale;

    public bool DisableWallBlood => _disableWallBlood;

    public bool HightlightWindDistance => _hightlightWindDistance;

    public bool ShowAimHelper => _showAimHelper;

    public bool HideWeaponAttachment
    {
        get => _hideWeaponAttachments;
        set => _hideWeaponAttachments = value;
    }

    /// <summary>The level's wind: 0 when the application disables ballistics or the level disables wind.</summary>
    public float Wind
    {
        get => BallisticsDisabled || _disableWind ? 0f : _wind;
        set
        {
            _wind = BallisticsDisabled || _disableWind ? 0f : value;
            var sight = Player?.SightControl;
            if (sight != null) sight.Wind = _wind;
        }
    }

    /// <summary>Whether the level uses bullet drop and distance marks (never while the application disables ballistics).</summary>
    public bool UseBallistics
    {
        get => _useBallistics && !BallisticsDisabled;
        set
        {
            _useBallistics = value && !BallisticsDisabled;
            var player = Player;
            if (player != null) player.SightControl?.UpdateSight();
        }
    }

    /// <summary>The headshots of this run times the profile's soft-currency reward per headshot.</summary>
    public long HeadshotsReward => _headshots * (Profile?.HeadshotReward.SoftCurrency ?? 0L);

    /// <summary>The kill-hit effect pool, made on first use and capped by the quality level.</summary>
    public SimpleObjectPool KillHitPool
    {
        get
        {
            if (_killHitPool == null) _killHitPool = MakePool(App?.MaxKillHits ?? DefaultPoolCap);
            return _killHitPool;
        }
    }

    /// <summary>The wall-blood effect pool, made on first use and capped by the quality level.</summary>
    public SimpleObjectPool WallFXPool
    {
        get
        {
            if (_wallFXPool == null) _wallFXPool = MakePool(App?.MaxWallFx ?? DefaultPoolCap);
            return _wallFXPool;
        }
    }

    public float ScalePersonBodyCollider
    {
        get => _scaleBodyColliders;
        set
        {
            if (_scaleBodyColliders == value) return;
            _scaleBodyColliders = value;
            UpdatePersonColliders();
        }
    }

    public float ScalePersonHeadCollider
    {
        get => _scaleHeadColliders;
        set
        {
            if (_scaleHeadColliders == value) return;
            _scaleHeadColliders = value;
            UpdatePersonColliders();
        }
    }

    /// <summary>The level that teaches distance, searched by unique id in the profile's regions; none when absent.</summary>
    public LevelData? DistanceTutorialLevel => FindLevel(_distanceTutorialLevelId);

    /// <summary>The level that teaches wind, searched by unique id in the profile's regions; none when absent.</summary>
    public LevelData? WindTutorialLevel => FindLevel(_windTutorialLevelId);

    public bool OverrideIsUpgraded
    {
        get => MissionInfo?.OverrideIsUpgraded ?? false;
        set
        {
            var info = MissionInfo;
            if (info != null) info.OverrideIsUpgraded = value;
        }
    }

    public bool OverrideAlways
    {
        get => MissionInfo?.OverrideAlways ?? false;
        set
        {
            var info = MissionInfo;
            if (info != null) info.OverrideAlways = value;
        }
    }

    /// <summary>The current mission's override weapon from the player's inventory, or none.</summary>
    public WeaponData? WeaponOverride => MissionInfo?.WeaponOverride(Profile?.Inventory);

    /// <summary>A time value that timed event throwers store; nothing here reads it.</summary>
    public float TargetTime
    {
        get => _targetTime;
        set => _targetTime = value;
    }

    /// <summary>When set, every person the player hits dies from one hit.</summary>
    public bool HitKillEnabled { get; set; }

    /// <summary>Set by the shooter: the last miss would have hit a living person on the straight ray.</summary>
    public bool ShowWindDistanceTip { get; set; }

    /// <summary>
    /// The seeded random source of a generated mission, none in an authored one; scene components that draw in both
    /// kinds of mission use it while it exists. The generated mission's controller answers its own source.
    /// </summary>
    public virtual IRandom? MissionRandom => null;

    /// <summary>Scaled seconds spent in <see cref="LevelState.Sniping"/>.</summary>
    public float MissionTimer => _timer;

    private IProfileSession? App => Session;

    // the application object is made by the application side; a mission opened on its own runs without one
    private static IProfileSession? Session => Doors.Get<IProfileSession>();

    private Profile? Profile => App?.Profile;

    private LevelData? CurrentLevel => App?.CurrentLevel;

    private LevelData.MissionInfo? MissionInfo => CurrentLevel is var level && level != null ? level.CurrentMissionInfo : null;

    private bool BallisticsDisabled => App?.DisableBallistics ?? false;

    public void RegisterPerson(IMissionPerson person) => _personList.Add(person);

    public void RegisterHitable(Hitable prop) => _hitableList.Add(prop);

    public void RemoveHitable(Hitable prop) => _hitableList.Remove(prop);

    public void RegisterTarget(SceneObject target)
    {
        _targets.Add(target);
        _totalTargets++;
    }

    public void RegisterRunawayPoint(RunawayPoint point) => _runawayPoints.Add(point);

    public void RegisterLinkedWaypoint(LinkedWaypoint point) => _linkedWaypoints.Add(point);

    /// <summary>
    /// Called by a target when it is eliminated: the target leaves the list, <see cref="TargetEliminated"/> is
    /// raised and, when the level wins on zero targets and none is left, the win is thrown one frame later.
    /// </summary>
    public virtual void OnTargetEliminated(SceneObject target)
    {
        _targets.Remove(target);
        TargetEliminated?.Invoke(target, _targets.Count);
        if (_winOnTargetZero && _targets.Count == 0) StartCoroutine(DelayedWinEvent());
    }

    /// <summary>Called by a target that leaves the mission alive; never wins.</summary>
    public virtual void OnTargetRemoved(SceneObject target)
    {
        _targets.Remove(target);
        TargetRemoved?.Invoke(target, _targets.Count);
    }

    public void ComputeHeadshot()
    {
        _headshots++;
        Profile?.RegisterHeadShot();
        HeadshotScored?.Invoke();
    }

    /// <summary>The localised text of the mission code followed by the key.</summary>
    public virtual string MissionText(string key) => Localization.Current.Get(_lvCode + key);

    public virtual string UpperMissionText(string key) => MissionText(key).ToUpperInvariant();

    public bool ExistsMissionText(string key) => Localization.Current.Exists(_lvCode + key);

    protected override void Awake()
    {
        Application.TargetFrameRate = 60;
        ComputeAimHelper();
        _instance = this;
        OpenDoors();
        _state = LevelState.Briefing;
        ChooseMissionWeapon();
        FindPlayer();
        CopyKillCam();
        App?.StopMenuMusic();
    }

    protected override void Start() => StartCoroutine(Init());

    protected override void Update()
    {
        if (_state == LevelState.Sniping)
        {
            _timer += Time.DeltaTime;
            if (_missionTime != 0f && _timer >= _missionTime) Fail(null, false);
        }
        if (_state == LevelState.Paused) Time.TimeScale = 0f;
        if (_result != MissionResultState.None)
        {
            if (_endingCounter == 0)
            {
                _endingCounter = 1;
            }
            else if (_endingCounter == 1)
            {
                _endingCounter = 2;
                LevelEnding();
            }
        }
    }

    protected override void OnDestroy()
    {
        Time.TimeScale = 1f;
        if (ReferenceEquals(_instance, this)) _instance = null;
        CloseDoors();
        App?.UnlockTopBar();
        DisconnectEvents();
        UnsubscribeProfile();
        // a bus in a shared scenery scene may outlive the level scene
        if (_bus) _bus!.NotifyEvent -= HandleNoityEvent;
        _bus = null;
        OnFail = null;
        OnWin = null;
    }

    /// <summary>
    /// The start routine: loads the UI scene, starts game time, listens to the bus, wires the screens, shows the
    /// briefing and the full clip, listens to the profile and raises <see cref="LevelLoaded"/>.
    /// </summary>
    protected IEnumerator Init()
    {
        var app = App;
        if (app != null) yield return app.LoadSceneAdditiveAsync(GameUISceneName);
        else yield return SceneManager.LoadSceneAsync(GameUISceneName, LoadSceneMode.Additive);

        GameTime.Resume();
        GameTime.TimeScale = 1f;
        _bus = EventManager.Instance;
        if (_bus != null) _bus.NotifyEvent += HandleNoityEvent;
        else Log.Warning("No gameplay event bus in the mission: scripted wins and fails are not heard", this);
        ConnectEvents();
        var level = CurrentLevel;
        _lvCode = level != null ? level.MissionCode : "";
        ShowBriefing();
        var weapon = PlayerWeapon;
        var hud = HUD;
        if (weapon != null && hud != null)
        {
            int clipSize = weapon.UpgradedParamsMods.ClipSize;
            hud.SetClipSize(clipSize);
            hud.SetAmmoInfo(clipSize);
        }
        SubscribeProfile();
        _isLevelBanned = level != null && App != null && App.IsLevelBanned(level);
        LevelLoaded?.Invoke();
        if (level != null && level.IsDaily) throw new NotImplementedException("Daily missions are not part of this game");
    }

    private IEnumerator DelayedWinEvent()
    {
        yield return null;
        if (_state != LevelState.Sniping) yield break;
        EventManager.ThrowEvent(EventManager.EventType.WinMission, null, _showKillCamOnEndLevel ? new[] { KillCamParameter } : null);
    }

    private void ComputeAimHelper()
    {
        if (BallisticsDisabled || !(_useBallistics || Wind != 0f)) return;
        _showAimHelper = false;
        var level = CurrentLevel;
        if (level != null && level.IsTournament) return;
        if (HelpsAfter(DistanceTutorialLevel) || HelpsAfter(WindTutorialLevel)) _showAimHelper = true;
    }

    // the helper stays for a few levels after the tutorial level, once the player has gone past it
    private bool HelpsAfter(LevelData? tutorial)
    {
        if (tutorial == null) return false;
        var region = tutorial.Region;
        var top = region != null ? region.NormalLevels?.Top : null;
        if (top == null) return false;
        return tutorial.Number < top.Number && top.Number <= tutorial.Number + _showHelpLevelCount;
    }

    private void ChooseMissionWeapon()
    {
        var profile = Profile;
        _playerSelectedWeapon = profile?.SelectedWeapon;
        var weaponOverride = WeaponOverride;
        _playerWeaponOverride = weaponOverride != null && (OverrideAlways || _playerSelectedWeapon == null) ? weaponOverride : null;
        if (_playerWeaponOverride != null && !_playerWeaponOverride.Owend && OverrideIsUpgraded)
            _playerWeaponOverride.MaximizeUpgrades();
    }

    private void FindPlayer()
    {
        var playerObject = SceneSearch.FirstWithTag(PlayerTag);
        if (playerObject == null)
        {
            Log.Warning("No object tagged \"Player\" in the mission: it runs without a player", this);
            return;
        }
        _player = playerObject.GetComponent<IMissionPlayer>();
        _focus = playerObject.GetComponent<IMissionFocus>();
        if (_player == null) Log.Warning("The object tagged \"Player\" has no shooter: the mission runs without a player", this);
    }

    private void CopyKillCam()
    {
        if (_killCam == null) return;
        var copy = SceneObject.Instantiate(_killCam.SceneObject, Transform.Position, Transform.Rotation);
        _killCamObject = copy;
        _killCamInstance = copy.GetComponent<IMissionKillCam>();
        if (_killCamInstance == null) Log.Warning($"The kill-cam template {_killCam.SceneObject.Name} has no kill cam", this);
    }

    private SimpleObjectPool MakePool(int cap) => SceneObject.AddComponent<SimpleObjectPool>().WithMaxObjects(cap);

    private void UpdatePersonColliders()
    {
        foreach (var person in _personList) person.UpdateColliders();
    }

    private LevelData? FindLevel(string id)
    {
        if (string.IsNullOrEmpty(id)) return null;
        return Profile?.Regions.FindUniqueIdLevel(id);
    }

    private void SubscribeProfile()
    {
        var profile = Profile;
        if (profile == null) return;
        _subscribedProfile = profile;
        profile.SelectedWeaponChanged += OnSelectedWeaponChanged;
        profile.XPLevelChanged += OnXPLevelChanged;
        profile.EnergyChanged += OnEnergyChanged;
        profile.Regions.RegionLevelWillWin += OnRegionLevelWillWin;
    }

    private void UnsubscribeProfile()
    {
        var profile = _subscribedProfile;
        _subscribedProfile = null;
        if (profile == null) return;
        profile.SelectedWeaponChanged -= OnSelectedWeaponChanged;
        profile.XPLevelChanged -= OnXPLevelChanged;
        profile.EnergyChanged -= OnEnergyChanged;
        profile.Regions.RegionLevelWillWin -= OnRegionLevelWillWin;
    }

    private void OnSelectedWeaponChanged(WeaponData? previous, WeaponData? weapon)
    {
        if (weapon == null || _playerWeaponOverride != null || weapon == _playerSelectedWeapon) return;
        var old = _playerSelectedWeapon;
        _playerSelectedWeapon = weapon;
        HUD?.SetClipSize(weapon.UpgradedParamsMods.ClipSize);
        MissionWeaponChanged?.Invoke(old, weapon);
    }

    private void OnRegionLevelWillWin(RegionData region, LevelData.Type type, LevelData level)
    {
    }

    /// <summary>Whether a seam object is present: a destroyed engine object behind it counts as absent.</summary>
    private static bool Alive(object? seam) => seam is EngineObject engineObject ? engineObject : seam != null;

    private static T? Live<T>(T? seam) where T : class => Alive(seam) ? seam : null;
}
