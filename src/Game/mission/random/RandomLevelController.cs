using System.Collections;
using Engine;
using Engine.Ui;
using Framework;
using Player;
using Store;
using User;

namespace RandomMission;

/// <summary>
/// The level controller of a generated-mission scene: one seeded random source for the whole generation, the wind
/// and ballistics, the placement of the player, innocents, the VIP, the targets and the bystanders, the target's
/// photo and the generated texts before the ordinary start; a photo hand around start and pause, an optional
/// slow-down after the end and the paid skip of a lost mission.
/// </summary>
public partial class RandomLevelController : LevelController
{
    /// <summary>The trigger that brings the photo hand up.</summary>
    public const string ShowTrigger = "Show";

    /// <summary>The trigger that takes the photo hand down.</summary>
    public const string HideTrigger = "Hide";

    /// <summary>The weapon animator's state after a resume.</summary>
    public const string CarryingWeaponState = "CarryingWeapon";

    /// <summary>Below this number of the first region's top normal level no mission uses ballistics.</summary>
    public const int BallisticsFromLevel = 6;

    private const float HandDelay = 0.5f;
    private const float EndPauseStep = 0.02f;

    [Authored] internal float _useWindChance;
    [Authored] internal float _minWindValue;
    [Authored] internal float _maxWindValue;
    [Authored] internal SpotManager? _playerSpotManager;
    [Authored] internal SpotManager? _targetSpotManager;
    [Authored] internal SpotManager? _vipSpotManager;
    [Authored] internal SpotManager? _personSpotManager;
    [Authored] internal bool _destroyPlayerSpots = true;
    [Authored] internal PhotoShooter? _photoShooter;
    [Authored] internal Animator? _photoHand;
    [Authored] internal int _maxTargetPaths = 1;
    [Authored] internal bool _pauseAfterEnd;
    [Authored] internal float _endPauseDelay;
    [Authored] internal bool _hideWeaponDuringMenus;
    [Authored] internal PelluxFramework.Util.Utils.RangeInt _addInnocents;
    [Authored] internal SceneObject? _innocentTemplate;
    [Authored] internal bool _isProtect;
    [Authored] internal VIP?[] _vips = [];
    [Authored] internal string _missionText = "";

    private static IRandom? _random;

    private int _seed;

    private MissionBriefing? _missionBriefing;
    private VIP? _currentVIP;
    private bool _starting;
    private object? _skipScreen;

    /// <summary>The generation's random source; none outside a generated mission.</summary>
    public static IRandom? Random => _random;

    /// <summary>The running level controller as a generated mission's, or none.</summary>
    public static new RandomLevelController? Instance => LevelController.Instance as RandomLevelController;

    public override IRandom? MissionRandom => _random;

    public int MaxTargetPaths => _maxTargetPaths;

    public bool HideWeaponDuringMenus => _hideWeaponDuringMenus;

    public VIP? CurrentVIP => _currentVIP;

    public MissionBriefing? Briefing => _missionBriefing;

    /// <summary>The profile's skip pack.</summary>
    public StoreItemPackData? SkipStoreItem => Profile?.SkipData;

    /// <summary>The player's count of skips: the item of the skip pack's first entry.</summary>
    public LongItemData? SkipData
    {
        get
        {
            var pack = SkipStoreItem;
            return pack != null && pack.Items.Count > 0 ? pack.Items[0]?.Item : null;
        }
    }

    private Profile? Profile => Doors.Get<IProfileSession>()?.Profile;

    protected override void Awake()
    {
        var level = Doors.Get<IProfileSession>()?.CurrentLevel;
        _seed = SeedOf(level);
        _random = new RandomGenerator(_seed);
        _missionBriefing = GetComponent<MissionBriefing>();
        if (!BallisticsAllowed()) _useBallistics = false;
        base.Awake();
        SelectWind();
    }

    protected override void Start()
    {
        Doors.Session?.SetExtraLoading(true);
        StartCoroutine(RandomInit());
        if (_pauseAfterEnd) LevelEnded += OnLevelEnded;
    }

    protected override void OnDestroy()
    {
        _random = null;
        base.OnDestroy();
    }

    /// <summary>Draws whether the mission is windy (always one draw) and, once the wind is taught, the wind itself.</summary>
    public void SelectWind()
    {
        var random = _random ?? RandomGenerator.Engine;
        float r = random.Range(0f, 1f);
        var tutorial = WindTutorialLevel;
        Wind = r < _useWindChance && tutorial != null && tutorial.IsCompleted ? random.Range(-_minWindValue, _maxWindValue) : 0f;
    }

    /// <summary>Destroys every registered prop and empties the registry.</summary>
    public void DestroyHitables()
    {
        foreach (var prop in HitableList.ToList())
        {
            if (prop) SceneObject.Destroy(prop.SceneObject);
            RemoveHitable(prop);
        }
    }

    public void DeactivateAllVips()
    {
        foreach (var vip in _vips)
        {
            if (vip != null) vip.SceneObject.SetActive(false);
        }
    }

    public void ActivateVips(VIP vip)
    {
        ArgumentNullException.ThrowIfNull(vip);
        _currentVIP = vip;
        vip.SceneObject.SetActive(true);
        vip.Init();
    }

    /// <summary>The generation, then the ordinary start; the loading screen waits for all of it.</summary>
    private IEnumerator RandomInit()
    {
        if (_playerSpotManager == null)
        {
            // a scene without player spots cannot be generated; it still starts, or its loading would never end
            Log.Error("A generated mission without a player spot manager: nothing is generated", this);
        }
        else
        {
            _playerSpotManager.PlaceSpots();
            if (_playerSpotManager as PlayerSpotManager is var players && players != null)
            {
                if (_innocentTemplate != null) players.PlaceInnocent(_addInnocents.Min, _addInnocents.Max, _innocentTemplate);
                if (_vips.Length > 0) ChooseVip(players);
            }
            if (_vipSpotManager != null) _vipSpotManager.PlaceSpots();
            if (_targetSpotManager != null) _targetSpotManager.PlaceSpots();
            if (_photoShooter != null) yield return _photoShooter.TakePhoto();
            if (_personSpotManager != null)
            {
                _personSpotManager.PlaceSpots();
                if (_destroyPlayerSpots) _personSpotManager.DestroySpots();
            }
        }
        // the seed in the log lets a tester open the same mission again with --seed
        var generated = LevelData;
        if (generated != null && _playerSpotManager != null && _playerSpotManager.ChoosenSpots.Count > 0)
            Log.Info($"Generated {generated.MissionCode} from seed {_seed}: roof {_playerSpotManager.ChoosenSpots[0].Name}");
        yield return Init();
        if (_photoHand != null)
        {
            _photoHand.SceneObject.SetActive(true);
            _photoHand.UpdateMode = AnimatorUpdateMode.Unscaled;
            _photoHand.SetTrigger(ShowTrigger);
        }
        Doors.Session?.SetExtraLoading(false);
    }

    private void ChooseVip(PlayerSpotManager players)
    {
        DeactivateAllVips();
        var possible = players.PossibleVIPs;
        if (possible.Count == 0)
        {
            Log.Error("The chosen player spot names no possible VIP; the mission has none", this);
            return;
        }
        var vip = possible[(_random ?? RandomGenerator.Engine).Range(0, possible.Count)];
        if (vip != null) ActivateVips(vip);
    }

    protected override void ShowBriefing()
    {
        var briefing = _missionBriefing;
        if (briefing == null)
        {
            base.ShowBriefing();
            return;
        }
        var screen = Screens?.Briefing;
        string brief = briefing.GetBriefingShort();
        string full = briefing.GetBriefingFull();
        screen?.SetInfo(UpperMissionText("Title"), brief, full);
        Screens?.ShowBriefing();
        screen?.SetStartButtonEnabled(true);
        if (LevelData is var level && level != null && level.IsTournament) TopBar.View = TopBarView.Tournament;
    }

    protected override void ShowPause()
    {
        var briefing = _missionBriefing;
        if (briefing == null)
        {
            base.ShowPause();
            return;
        }
        Screens?.Paused?.SetInfo(briefing.GetBriefingShort(), briefing.GetBriefingFull());
        Screens?.ShowPaused();
    }

    protected override string GetWinMessage() => _missionBriefing != null ? _missionBriefing.GetWinMessage() : base.GetWinMessage();

    protected override string GetLostTip() =>
        _missionBriefing != null ? _missionBriefing.GetLostTipMessage(LevelData is var level && level != null ? level.NumberOfFails : 0) : base.GetLostTip();

    public override void OnTargetEliminated(SceneObject target)
    {
        if (!TargetList.Contains(target)) return;
        base.OnTargetEliminated(target);
    }

    public override void Win(bool showKillCam)
    {
        base.Win(showKillCam);
        if (_hideWeaponDuringMenus && Player is CharacterShooter shooter) shooter.ShowWeapon = false;
    }

    public override void Fail(string? failMessage, bool isCheat)
    {
        if (State is LevelState.KillCam or LevelState.Ended) return;
        base.Fail(failMessage, isCheat);
        string? headline = null;
        if (!string.IsNullOrEmpty(failMessage) && failMessage != "Lost") headline = Localization.Current.Get(failMessage).ToUpperInvariant();
        else if (_missionBriefing != null) headline = _missionBriefing.GetLostMessage().ToUpperInvariant();
        var lost = Screens?.LostMission;
        if (headline != null) lost?.SetInfo(headline, "");
        if (LevelData is var level && level != null && level.IsSkipable) ShowSkipButton();
    }

    protected override void ConnectEvents()
    {
        base.ConnectEvents();
        _skipScreen = Screens?.LostMission;
        if (_skipScreen is GameScreen.LostMission lost) lost.Skip += OnSkip;
        else if (_skipScreen is ISkipScreen seam) seam.Skip += OnSkip;
    }

    protected override void DisconnectEvents()
    {
        base.DisconnectEvents();
        if (_skipScreen is GameScreen.LostMission lost && lost) lost.Skip -= OnSkip;
        else if (_skipScreen is ISkipScreen seam) seam.Skip -= OnSkip;
        _skipScreen = null;
    }

    /// <summary>The lost screen's skip: a skip in stock is spent at once, otherwise the skip pack's buy flow comes first.</summary>
    public void OnSkip()
    {
        var skips = SkipData;
        if (skips != null && skips.LongAmount > 0)
        {
            PerformSkip();
            return;
        }
        void Bought(Store.Store.BuyResult result)
        {
            if ((int)result > 0) PerformSkip();
        }
        if (_skipScreen is ISkipScreen seam) seam.BuySoftCurrency(Bought);
        else Log.Warning("The lost screen has no buy flow for the skip pack", this);
    }

    /// <summary>Spends a skip, moves the repetition level on and plays it again.</summary>
    public void PerformSkip()
    {
        var skips = SkipData;
        if (skips == null || skips.LongAmount <= 0)
        {
            Log.Error("No skip to spend", this);
            return;
        }
        skips.LongAmount -= 1;
        var level = LevelData;
        if (level as RepetitionLevelData is var repetition && repetition != null) repetition.Skip();
        if (level != null) Doors.Get<IProfileSession>()?.PlayLevel(level);
    }

    private void ShowSkipButton()
    {
        var pack = SkipStoreItem;
        if (_skipScreen is GameScreen.LostMission lost && lost) lost.ShowSkipButton(pack);
        else if (_skipScreen is ISkipScreen seam) seam.ShowSkipButton(pack);
    }

    public override void OnStartMission()
    {
        if (_photoHand == null)
        {
            base.OnStartMission();
            return;
        }
        // the hand goes down once, and only for a mission still in its briefing
        if (_starting || State != LevelState.Briefing) return;
        _starting = true;
        _photoHand.SetTrigger(HideTrigger);
        StartCoroutine(StartMissionDelayed());
    }

    private IEnumerator StartMissionDelayed()
    {
        yield return new WaitForSeconds(HandDelay);
        base.OnStartMission();
        _starting = false;
        if (_photoHand != null) _photoHand.SceneObject.SetActive(false);
        ShowPhoto();
    }

    private void ShowPhoto()
    {
        var attachment = GetComponent<RandomAttachmentOnEveryoneButTarget>();
        var material = _photoShooter != null ? _photoShooter.PhotoMaterial : attachment != null ? attachment.PhotoMaterial : null;
        if (material == null) return;
        var hud = HUD;
        if (hud is GameScreen.HUD real) real.ShowPhoto(material, _isProtect);
        else if (hud is IPhotoHud seam) seam.ShowPhoto(material, _isProtect);
    }

    public override void OnPause()
    {
        base.OnPause();
        if (_photoHand == null || State != LevelState.Paused) return;
        _photoHand.SceneObject.SetActive(true);
        ShowWeaponRenderers(false);
        _photoHand.SetTrigger(ShowTrigger);
        var camera = AimingCamera;
        if (camera != null) camera.OverrideZoom = 1f;
    }

    public override void OnResume()
    {
        if (_photoHand == null)
        {
            base.OnResume();
            return;
        }
        if (_starting) return;
        _starting = true;
        StartCoroutine(DelayedResume());
    }

    private IEnumerator DelayedResume()
    {
        _photoHand!.SetTrigger(HideTrigger);
        yield return new WaitForSecondsRealtime(HandDelay);
        base.OnResume();
        _photoHand.SceneObject.SetActive(false);
        var camera = AimingCamera;
        if (camera != null) camera.OverrideZoom = null;
        ShowWeaponRenderers(true);
        var shooter = Player as CharacterShooter;
        var animator = shooter != null ? shooter.WeaponAnimation : null;
        if (animator != null) animator.Play(CarryingWeaponState);
        _starting = false;
    }

    private CameraMovement? AimingCamera => Player?.CameraMovement as CameraMovement;

    private void ShowWeaponRenderers(bool shown)
    {
        var shooter = Player as CharacterShooter;
        var weapon = shooter != null ? shooter.Weapon : null;
        if (weapon == null) return;
        foreach (var renderer in weapon.SceneObject.GetComponentsInChildren<Renderer>(true)) renderer.Enabled = shown;
    }

    private void OnLevelEnded()
    {
        LevelEnded -= OnLevelEnded;
        Log.Info("Ended " + MissionResult, this);
        // every fail records its result; a win without one (a skipped banned level) still slows down
        if (MissionResult == MissionResultState.Fail) GameTime.TimeScale = 0f;
        else StartCoroutine(DelayedEndPause());
    }

    /// <summary>After the delay, slows the game to a stop over two real seconds while the mission stays ended.</summary>
    private IEnumerator DelayedEndPause()
    {
        yield return new WaitForSecondsRealtime(_endPauseDelay);
        float t = 0f;
        float last = Time.RealtimeSinceStartup;
        while (State == LevelState.Ended)
        {
            float now = Time.RealtimeSinceStartup;
            t += MathF.Min(now - last, EndPauseStep) * 0.5f;
            last = now;
            GameTime.TimeScale = 1f + (0f - 1f) * MathF.Min(t, 1f);
            Log.Info("Time Scale:" + GameTime.TimeScale, this);
            yield return null;
        }
    }

    /// <summary>Ballistics need the first region's top normal level at 6 or more and the distance tutorial completed.</summary>
    private bool BallisticsAllowed()
    {
        var profile = Profile;
        var top = profile != null && profile.Regions.Count > 0 ? profile.Regions[0].NormalLevels?.Top : null;
        if (top == null || top.Number < BallisticsFromLevel) return false;
        var tutorial = string.IsNullOrEmpty(_distanceTutorialLevelId) ? null : profile!.Regions.FindUniqueIdLevel(_distanceTutorialLevelId);
        return tutorial != null && tutorial.IsCompleted;
    }

    /// <summary>A repetition or time-event level's repetition seed; 0, which seeds from the clock, otherwise.</summary>
    private static int SeedOf(LevelData? level)
    {
        if (level == null || !(level.IsRepetition || level.IsTimeEvent)) return 0;
        return level is RepetitionLevelData repetition ? repetition.RepetitionSeed : 0;
    }

    private static T? Live<T>(T? seam) where T : class => seam is EngineObject engineObject ? (engineObject ? seam : null) : seam;
}
