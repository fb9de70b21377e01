/*
 * Stands between the level controller and the authored UI objects. The controller writes through
 * the interface properties into nested screen objects, which pass the text on to the owner's
 * labels, and it hears the player through the events those objects raise. UI buttons and the input
 * polled in Update end in the same Raise calls, so both reach the controller by one path. Awake
 * has to give the nested screens their Owner before any text is set. Start lends the HUD's zoom to
 * the shooter through ShooterMission.Override, and OnDestroy, or Update once the controller has
 * changed, takes it back.
 */
using Engine;
using Player;

namespace Talvorra.Content.Mission;

/// <summary>
/// The in-mission screens of "GameUI" until the HUD and the mission screens of the game exist: one screen object
/// shown at a time (briefing, HUD, paused, win, lost) whose buttons call the press methods here, and the desktop
/// controls of the HUD (drag to aim, right click to zoom, space to fire, escape to pause).
/// </summary>
public sealed class MissionScreens : Script, LevelController.IScreens
{
    // the desktop backend reports the mouse as this touch
    private const int MouseTouchId = 0;

    /// <summary>
    /// Any of these authored references may stay empty: Awake, Show and SetText test for null, so a
    /// missing screen or label is skipped instead of throwing.
    /// </summary>
    [Authored] internal SceneObject? _briefingObject;
    [Authored] internal SceneObject? _hudObject;
    [Authored] internal SceneObject? _pausedObject;
    [Authored] internal SceneObject? _winObject;
    [Authored] internal SceneObject? _lostObject;
    [Authored] internal Engine.Ui.Label? _briefingTitle;
    [Authored] internal Engine.Ui.Label? _briefingText;
    [Authored] internal Engine.Ui.Label? _objective;
    [Authored] internal Engine.Ui.Label? _ammo;
    [Authored] internal Engine.Ui.Label? _pausedText;
    [Authored] internal Engine.Ui.Label? _winTitle;
    [Authored] internal Engine.Ui.Label? _winText;
    [Authored] internal Engine.Ui.Label? _lostTitle;
    [Authored] internal Engine.Ui.Label? _lostText;

    private readonly HudScreen _hud = new();
    private readonly BriefingScreen _briefing = new();
    private readonly PausedScreen _paused = new();
    private readonly WinScreen _win = new();
    private readonly LostScreen _lost = new();
    /// <summary>
    /// The object last given to Show, null before the first call. ShowKillCam hides the HUD without
    /// touching this field, so the HUD still counts as current during the kill cam.
    /// </summary>
    private SceneObject? _current;
    /// <summary>
    /// True from a left press on the HUD until EndAim, so that a drag cut short by a change of
    /// screen still gets its AimEnd.
    /// </summary>
    private bool _aiming;
    private HudAimingMission? _aimingMission;

    public LevelController.IHud? HUD => _hud;

    public LevelController.IBriefingScreen? Briefing => _briefing;

    public LevelController.IPausedScreen? Paused => _paused;

    public LevelController.IWinScreen? WinMission => _win;

    public LevelController.ILostScreen? LostMission => _lost;

    // the level-up and region-unlock popups come with the game's popups
    public LevelController.ILevelUpPopup? LevelUp => null;

    public LevelController.IRegionUnlockPopup? RegionUnlock => null;

    /// <summary>The screen shown: "Briefing", "HUD", "Paused", "Win", "Lost", or none.</summary>
    public string? CurrentScreen => _current != null ? _current.Name : null;

    /// <summary>
    /// Also brings the HUD back after ShowKillCam, because Show activates the object even when it
    /// is already the current one.
    /// </summary>
    public void ShowHUD() => Show(_hudObject);

    public void ShowBriefing() => Show(_briefingObject);

    public void ShowPaused() => Show(_pausedObject);

    public void ShowWinChooser() => Show(_winObject);

    public void ShowLostMission() => Show(_lostObject);

    public void ShowLevelUpPopup()
    {
    }

    public void ShowRegionUnlockPopup()
    {
    }

    public void PressStart()
    {
        // StartEnabled begins false, so presses are dropped until the controller calls
        // SetStartButtonEnabled(true).
        if (_briefing.StartEnabled) _briefing.RaiseStart();
    }

    public void PressResume() => _paused.RaiseResume();

    public void PressPausedRetry() => _paused.RaiseRetry();

    public void PressPausedMenu() => _paused.RaiseMenu();

    public void PressNext()
    {
        // Locked begins false, so presses pass until the controller sets LockButtons;
        // PressWinRetry obeys the same lock.
        if (!_win.Locked) _win.RaiseNext();
    }

    public void PressWinRetry()
    {
        if (!_win.Locked) _win.RaiseRetry();
    }

    public void PressLostRetry() => _lost.RaiseRetry();

    public void PressLostMenu() => _lost.RaiseMenu();

    public void PressUpgrade() => _lost.RaiseUpgrade();

    /// <summary>The HUD's fire button, pressed and released.</summary>
    public void PressFire()
    {
        // Both halves go out in one call, so a click is a complete press; the space key in Update
        // sends them separately and can hold the trigger between them.
        _hud.RaiseFireDown();
        _hud.RaiseFireUp();
    }

    /// <summary>
    /// The HUD's zoom toggle: between the hip view and the weapon's full zoom. The aiming camera takes the zoom as
    /// an override here, since this HUD has no zoom slider.
    /// </summary>
    public void PressZoom()
    {
        var camera = AimingCamera;
        var weapon = LevelController.Instance?.PlayerWeapon;
        if (camera != null)
        {
            // No override and an override of exactly 1 both count as the hip view. With a MaxZoom
            // of 8, the first press sets the override to 8 and the HUD's zoom to 1, and the second
            // returns them to 1 and 0.
            bool zoomed = camera.OverrideZoom is { } zoom && zoom > 1f;
            camera.OverrideZoom = zoomed || weapon == null ? 1f : weapon.UpgradedParamsMods.MaxZoom;
            _hud.Zoom = zoomed ? 0f : 1f;
        }
        // Raised after the zoom has changed, so a listener that reads CurrentZoom gets the new
        // value. It is raised even when there is no camera.
        _hud.RaiseToggledZoom();
        if (camera != null && !ControllerDrivesCamera) camera.IncreaseZoomLevel();
    }

    /// <summary>The player's aiming camera, reached through the shooter.</summary>
    private static CameraMovement? AimingCamera =>
        (LevelController.Instance?.Player as CharacterShooter)?.CameraMovement as CameraMovement;

    /// <summary>
    /// Whether the level controller binds the HUD to the camera itself; until the camera serves the controller's
    /// camera seam, this HUD hands the zoom and the drags to it directly.
    /// </summary>
    private static bool ControllerDrivesCamera => LevelController.Instance?.Player?.CameraMovement != null;

    public void PressPause() => _hud.RaisePaused();

    protected override void Awake()
    {
        // The nested screens are created with a null Owner and reach the labels through it, so a
        // SetInfo call before this point would throw.
        _hud.Owner = this;
        _briefing.Owner = this;
        _paused.Owner = this;
        _win.Owner = this;
        _lost.Owner = this;
        // Hides whatever the scene left active, which matches _current being null: nothing is on
        // view until the first Show call.
        foreach (var screen in new[] { _briefingObject, _hudObject, _pausedObject, _winObject, _lostObject })
            if (screen != null) screen.SetActive(false);
    }

    protected override void Start()
    {
        // the aiming camera reads the HUD's zoom through the mission; until the controller's link offers it, this HUD does
        var controller = LevelController.Instance;
        // Without a controller there is nothing to wrap, and a current mission that already serves
        // the aiming camera must not be covered.
        if (controller == null || ShooterMission.Current is IAimingMission) return;
        _aimingMission = new HudAimingMission(controller, _hud);
        ShooterMission.Override = _aimingMission;
    }

    protected override void OnDestroy()
    {
        // An override that has since been replaced by another object is left alone. Clearing the
        // field afterwards makes a second call harmless, which matters because Update calls this
        // method too.
        if (_aimingMission != null && ReferenceEquals(ShooterMission.Override, _aimingMission)) ShooterMission.Override = null;
        _aimingMission = null;
    }

    protected override void Update()
    {
        // a stand-in outliving its controller would keep a finished mission alive for the player
        if (_aimingMission != null && LevelController.Instance != _aimingMission.Controller) OnDestroy();
        // Input below this test counts only while the HUD is the current screen, so space cannot
        // fire from the briefing and the back key cannot pause a result screen.
        if (_current == null || _current != _hudObject)
        {
            if (_aiming) EndAim();
            return;
        }
        if (Input.GetMouseButtonDown(0))
        {
            _aiming = true;
            _hud.RaiseAimBegin(MouseTouchId);
            if (!ControllerDrivesCamera) AimingCamera?.AimBegin(MouseTouchId);
        }
        // Tested after the press above, so if the button is already up again the drag begins and
        // ends within one frame.
        if (_aiming && !Input.GetMouseButton(0)) EndAim();
        if (Input.GetMouseButtonDown(1) || Input.GetKeyDown(Key.Z)) PressZoom();
        if (Input.GetKeyDown(Key.Space)) _hud.RaiseFireDown();
        if (Input.GetKeyUp(Key.Space)) _hud.RaiseFireUp();
        if (Input.GetKeyDown(Key.R)) _hud.RaiseReload();
        if (Input.BackKeyDown) PressPause();
    }

    private void EndAim()
    {
        _aiming = false;
        _hud.RaiseAimEnd(MouseTouchId);
        if (!ControllerDrivesCamera) AimingCamera?.AimEnd(MouseTouchId);
    }

    private void Show(SceneObject? screen)
    {
        // Hiding comes before showing, so passing the current screen again leaves it active. A
        // null screen hides the current one and shows nothing.
        if (_current != null) _current.SetActive(false);
        _current = screen;
        if (screen != null) screen.SetActive(true);
    }

    private static void SetText(Engine.Ui.Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    private sealed class HudScreen : LevelController.IHud
    {
        /// <summary>
        /// Clip size and ammo arrive in separate calls, so both are kept and either call redraws
        /// the pair: SetClipSize(5) gives "0 / 5", then SetAmmoInfo(3) gives "3 / 5".
        /// </summary>
        private int _clipSize;
        private int _ammo;

        public MissionScreens Owner { get; set; } = null!;

        /// <summary>
        /// Runs from 0 at the hip to 1 at full zoom. PressZoom writes it, and HudAimingMission
        /// reads it through CurrentZoom.
        /// </summary>
        public float Zoom { get; set; }

        public event Action? FireDown;

        public event Action? FireUp;

        public event Action? Paused;

        public event Action? ToggledZoom;

        /// <summary>
        /// The interface asks for this event, but this HUD has no recalibrate button to raise it,
        /// so handlers are accepted and dropped.
        /// </summary>
        public event Action? Recalibrate
        {
            add { }
            remove { }
        }

        public event Action? ReloadPressed;

        public event Action<int>? AimBegin;

        public event Action<int>? AimEnd;

        public float CurrentZoom => Zoom;

        public bool ShowRecalibrate { get; set; }

        public LevelController.IHudWarnings? HUDWarnings => null;

        public void SetAmmoInfo(int count)
        {
            _ammo = count;
            ShowAmmo();
        }

        public void SetClipSize(int size)
        {
            _clipSize = size;
            ShowAmmo();
        }

        public void ShowObjective(string text) => SetText(Owner._objective, text);

        /// <summary>
        /// Leaves _current as it is, so a later ShowHUD or any other Show call restores a normal
        /// screen.
        /// </summary>
        public void ShowKillCam()
        {
            if (Owner._hudObject != null) Owner._hudObject.SetActive(false);
        }

        public void RaiseFireDown() => FireDown?.Invoke();

        public void RaiseFireUp() => FireUp?.Invoke();

        public void RaisePaused() => Paused?.Invoke();

        public void RaiseToggledZoom() => ToggledZoom?.Invoke();

        public void RaiseReload() => ReloadPressed?.Invoke();

        public void RaiseAimBegin(int id) => AimBegin?.Invoke(id);

        public void RaiseAimEnd(int id) => AimEnd?.Invoke(id);

        private void ShowAmmo() => SetText(Owner._ammo, $"{_ammo} / {_clipSize}");
    }

    private sealed class BriefingScreen : LevelController.IBriefingScreen
    {
        public MissionScreens Owner { get; set; } = null!;

        public bool StartEnabled { get; private set; }

        public event Action? StartMission;

        /// <summary>
        /// Only the title and the full briefing have labels here; briefShort is not displayed.
        /// </summary>
        public void SetInfo(string title, string briefShort, string briefing)
        {
            SetText(Owner._briefingTitle, title);
            SetText(Owner._briefingText, briefing);
        }

        public void SetStartButtonEnabled(bool enabled) => StartEnabled = enabled;

        public void RaiseStart() => StartMission?.Invoke();
    }

    private sealed class PausedScreen : LevelController.IPausedScreen
    {
        public MissionScreens Owner { get; set; } = null!;

        public event Action? Resume;

        public event Action? Retry;

        public event Action? Menu;

        public void SetInfo(string briefShort, string briefing) => SetText(Owner._pausedText, briefing);

        public void RaiseResume() => Resume?.Invoke();

        public void RaiseRetry() => Retry?.Invoke();

        public void RaiseMenu() => Menu?.Invoke();
    }

    private sealed class WinScreen : LevelController.IWinScreen
    {
        public MissionScreens Owner { get; set; } = null!;

        public bool Locked { get; private set; }

        public event Action? Next;

        public event Action? Retry;

        /// <summary>
        /// The interface only sets the lock; Locked is the readable side that PressNext and
        /// PressWinRetry check.
        /// </summary>
        public bool LockButtons
        {
            set => Locked = value;
        }

        public void SetInfo(string title, string message, RewardsData.Info rewards)
        {
            SetText(Owner._winTitle, title);
            // With the message "Done", 150 coins and 20 XP the label reads "Done" and, on a second
            // line, "+150 · +20 XP".
            SetText(Owner._winText, $"{message}\n+{rewards.SoftCurrency} · +{rewards.XP} XP");
        }

        public void RaiseNext() => Next?.Invoke();

        public void RaiseRetry() => Retry?.Invoke();
    }

    private sealed class LostScreen : LevelController.ILostScreen
    {
        public MissionScreens Owner { get; set; } = null!;

        public event Action? Retry;

        public event Action? Menu;

        public event Action? Upgrade;

        public bool ShowBlood { get; set; }

        public void SetInfo(string message, string tip)
        {
            SetText(Owner._lostTitle, message);
            SetText(Owner._lostText, tip);
        }

        public void RaiseRetry() => Retry?.Invoke();

        public void RaiseMenu() => Menu?.Invoke();

        public void RaiseUpgrade() => Upgrade?.Invoke();
    }
}
