using System.Globalization;
using Engine;
using Engine.Ui;
using PelluxFramework.Util;

namespace GameScreen;

/// <summary>
/// The in-mission play screen: shoot, reload and pause buttons, the aim area, the zoom slider and its readouts, the
/// ammunition counters, the objective, the target photo, the VIP health bar, one on-screen counter, the warning
/// banner and the messages. Control presses become events that the level controller binds to the player.
/// </summary>
public sealed partial class HUD : Script, IHud
{
    /// <summary>The zoom slider's tint while the zoom level is beyond the mission weapon's reach.</summary>
    public static readonly Color OutOfReachZoomColor = new(0.3f, 0.5f, 1f, 1f);

    [Authored] internal HUDClip? _hudClip;
    [Authored] internal SceneObject? _shootButton;
    [Authored] internal SceneObject? _reloadButton;
    [Authored] internal SceneObject? _pauseButton;
    [Authored] internal SceneObject? _recalibrateButton;
    [Authored] internal SceneObject? _objectiveLabelGroup;
    [Authored] internal Label? _objectiveLabel;
    [Authored] internal SceneObject? _zoomSlider;
    [Authored] internal Label[] _zoomLabels = [];
    [Authored] internal HUDMessage? _messages;
    [Authored] internal HUDWarnings? _warnings;
    [Authored] internal SceneObject? _VIPHealthGroup;
    [Authored] internal Sprite? _VIPHealth;
    [Authored] internal SceneObject? _photoGroup;
    [Authored] internal TextureWidget? _photo;
    [Authored] internal SceneObject? _wantedTexture;
    [Authored] internal SceneObject? _protectTexture;
    [Authored] internal SceneObject? _screenInfo1Group;
    [Authored] internal Label? _screenInfo1Caption;
    [Authored] internal Label? _screenInfo1Label;

    private float _currentZoom;
    private float _lastZoom;
    private bool _blockZoom;
    private bool _blockShoot;
    private bool _blockAim;
    private bool _zoomEnabled = true;
    private bool _canReload;
    private bool _killCamShown;
    private LevelController? _controller;
    private IMissionPlayer? _player;
    private IShooterEvents? _shooter;
    private IZoomCamera? _camera;
    private Action? _toggledZoom;
    private Action? _recalibrate;
    private Action? _focused;
    private Action<int>? _aimBeginTouch;
    private Action<int>? _aimEndTouch;
    private bool _fireKeyHeld;
    private bool _focusKeyHeld;
    private ScreenManager? _manager;

    public event Action? FireDown;

    public event Action? FireUp;

    public event Action? Paused;

    /// <summary>Raised by the reload button while a reload is possible.</summary>
    public event Action? ReloadPressed;

    /// <summary>Raised with the touch id when a press of the aim area begins.</summary>
    public event Action<int>? AimBegin;

    /// <summary>Raised with the touch id when a press of the aim area ends.</summary>
    public event Action<int>? AimEnd;

    /// <summary>Raised when the player moved the zoom slider to a new position.</summary>
    public event Action? ZoomChanged;

    /// <summary>The focus key went down: the focus starts without a shot.</summary>
    public event Action? FocusDown;

    /// <summary>The focus key went up.</summary>
    public event Action? FocusUp;

    /// <summary>Declared for the controller and the tutorials; no control of the HUD raises it.</summary>
    public event Action? ToggledZoom
    {
        add => _toggledZoom += value;
        remove => _toggledZoom -= value;
    }

    /// <summary>Declared for the controller; no control of the HUD raises it.</summary>
    public event Action? Recalibrate
    {
        add => _recalibrate += value;
        remove => _recalibrate -= value;
    }

    /// <summary>Declared only; nothing raises it.</summary>
    public event Action? Focused
    {
        add => _focused += value;
        remove => _focused -= value;
    }

    /// <summary>Declared only; nothing raises it (the touch's finger id).</summary>
    public event Action<int>? AimBeginTouch
    {
        add => _aimBeginTouch += value;
        remove => _aimBeginTouch -= value;
    }

    /// <summary>Declared only; nothing raises it (the touch's finger id).</summary>
    public event Action<int>? AimEndTouch
    {
        add => _aimEndTouch += value;
        remove => _aimEndTouch -= value;
    }

    /// <summary>The zoom slider's position, 0 to 1; the aiming camera maps it to a zoom factor.</summary>
    public float CurrentZoom => _currentZoom;

    /// <summary>Get: the zoom slider is shown. Set: allows or forbids it.</summary>
    public bool ShowZoomButton
    {
        get => _zoomSlider != null && _zoomSlider.ActiveSelf;
        set
        {
            _zoomEnabled = value;
            UpdateUI();
        }
    }

    public bool ShootButtonEnabled
    {
        set
        {
            _blockShoot = !value;
            UpdateUI();
        }
    }

    public bool BlockShoot
    {
        set
        {
            _blockShoot = value;
            UpdateUI();
        }
    }

    public bool BlockAim
    {
        set
        {
            _blockAim = value;
            UpdateUI();
        }
    }

    public bool IsAimBlocked => _blockAim;

    /// <summary>Blocks shooting, aiming and zooming together; a photo that is set is hidden while blocked.</summary>
    public bool BlockInput
    {
        set
        {
            _blockShoot = value;
            _blockAim = value;
            _blockZoom = value;
            UpdateUI();
            if (_photoGroup != null && _photo != null && _photo.Material != null) _photoGroup.SetActive(!value);
        }
    }

    public bool ShowRecalibrate
    {
        get => _recalibrateButton != null && _recalibrateButton.ActiveSelf;
        set
        {
            if (_recalibrateButton != null) _recalibrateButton.SetActive(value);
        }
    }

    public bool ShowOnScreenInfo1
    {
        get => _screenInfo1Group != null && _screenInfo1Group.ActiveSelf;
        set
        {
            if (_screenInfo1Group != null) _screenInfo1Group.SetActive(value);
        }
    }

    /// <summary>Get: the counter's caption. Set: the caption shows the localised text of the key.</summary>
    public string OnScreenInfoCaption
    {
        get => _screenInfo1Caption != null ? _screenInfo1Caption.Text : string.Empty;
        set
        {
            if (_screenInfo1Caption != null) _screenInfo1Caption.Text = Localization.Current.Get(value ?? string.Empty);
        }
    }

    /// <summary>Get: the counter's value text. Set: it shows the localised text of the key.</summary>
    public string OnScreenInfoCotent
    {
        get => _screenInfo1Label != null ? _screenInfo1Label.Text : string.Empty;
        set
        {
            if (_screenInfo1Label != null) _screenInfo1Label.Text = Localization.Current.Get(value ?? string.Empty);
        }
    }

    public HUDMessage? Messages => _messages != null ? _messages : null;

    public HUDWarnings? HUDWarnings => _warnings != null ? _warnings : null;

    public Sprite? VIPHealth => _VIPHealth != null ? _VIPHealth : null;

    public SceneObject? VIPHealthGroup => _VIPHealthGroup != null ? _VIPHealthGroup : null;

    /// <summary>The blood overlay is on the lost screen; the HUD has none.</summary>
    public bool ShowBlood
    {
        set { }
    }

    IHudWarnings? IHud.HUDWarnings => HUDWarnings;

    public void SetAmmoInfo(int count)
    {
        if (_hudClip != null) _hudClip.SetAmmoInfo(count);
    }

    public void SetClipSize(int size)
    {
        if (_hudClip != null) _hudClip.SetClipSize(size);
    }

    public void ShowObjective(string text)
    {
        if (_objectiveLabelGroup != null) _objectiveLabelGroup.SetActive(true);
        if (_objectiveLabel != null) _objectiveLabel.Text = text ?? string.Empty;
    }

    /// <summary>Hides the controls and the messages for the kill cam; they stay hidden until the scene is left.</summary>
    public void ShowKillCam()
    {
        _killCamShown = true;
        Utils.SetActiveFast(_shootButton, false);
        Utils.SetActiveFast(_objectiveLabelGroup, false);
        Utils.SetActiveFast(_zoomSlider, false);
        Utils.SetActiveFast(_pauseButton, false);
        Utils.SetActiveFast(_reloadButton, false);
        if (_messages != null) Utils.SetActiveFast(_messages.SceneObject, false);
        // the replay is seen whole: the clip counter goes too
        if (_hudClip != null) Utils.SetActiveFast(_hudClip.SceneObject, false);
    }

    public void ShowPhoto(Material photo, bool isProtect)
    {
        ShowPhotoFrame(isProtect);
        if (_photo != null) _photo.Material = photo;
    }

    /// <summary>Shows a rendered picture (a render texture of the target) as the photo.</summary>
    public void ShowPhoto(Texture photo, bool isProtect)
    {
        ShowPhotoFrame(isProtect);
        if (_photo != null) _photo.MainTexture = photo;
    }

    /// <summary>The fire press; while the focus key holds the focus, the press would end it, so only the release counts.</summary>
    public void OnFireDown()
    {
        if (!_focusKeyHeld) FireDown?.Invoke();
    }

    public void OnFireUp() => FireUp?.Invoke();

    public void OnPause() => Paused?.Invoke();

    public void OnReloadPressed()
    {
        if (_canReload) ReloadPressed?.Invoke();
    }

    public void OnAimBegin() => AimBegin?.Invoke(UiCamera.CurrentTouchId);

    public void OnAimEnd() => AimEnd?.Invoke(UiCamera.CurrentTouchId);

    /// <summary>The zoom slider moved.</summary>
    public void UpdateZoom()
    {
        var slider = ZoomSliderControl;
        if (slider != null) _currentZoom = slider.Value;
        if (_currentZoom != _lastZoom && ZoomChanged != null)
        {
            _lastZoom = _currentZoom;
            ZoomChanged();
        }
        UpdateUI();
    }

    /// <summary>The camera set the zoom: the slider follows.</summary>
    public void OnChangeZoomValue(float value)
    {
        _currentZoom = Math.Clamp(value, 0f, 1f);
        var slider = ZoomSliderControl;
        if (slider != null) slider.Value = _currentZoom;
    }

    /// <summary>The camera's whole zoom factor: the readouts show it, and the slider turns blue past the weapon's reach.</summary>
    public void UpdateZoomLevel(int level)
    {
        string text = level.ToString(CultureInfo.InvariantCulture) + "X";
        foreach (var label in _zoomLabels)
        {
            if (label != null) label.Text = text;
        }
        var sprite = _zoomSlider != null ? _zoomSlider.GetComponent<Sprite>() : null;
        if (sprite == null) return;
        var weapon = _controller != null ? _controller.PlayerWeapon : null;
        sprite.Color = weapon != null && weapon.UpgradedParamsMods.MaxZoom < level ? OutOfReachZoomColor : Color.White;
    }

    /// <summary>Shows the zoom slider, the shoot button and the reload button as the flags allow.</summary>
    public void UpdateUI()
    {
        // the kill cam's hiding must outlast any later ammunition or zoom report
        if (_killCamShown) return;
        Utils.SetActiveFast(_zoomSlider, _zoomEnabled && (Doors.Session?.UseZoomSlider ?? true) && !_blockZoom);
        Utils.SetActiveFast(_shootButton, !_blockShoot);
        Utils.SetActiveFast(_reloadButton, _canReload);
    }

    protected override void Awake()
    {
        var controller = LevelController.Instance;
        if (controller == null) return;
        _controller = controller;
        var player = controller.Player;
        if (player != null)
        {
            _player = player;
            _camera = player.CameraMovement as IZoomCamera;
            if (_camera != null)
            {
                _camera.OnZoomToggle += UpdateZoomLevel;
                _camera.OnChangeZoomValue += OnChangeZoomValue;
            }
            controller.HeadshotScored += OnHeadShot;
            player.CurrentAmmoChanged += OnAmmoChanged;
            _shooter = player as IShooterEvents;
            if (_shooter != null)
            {
                _shooter.StartReloading += OnStartReloading;
                _shooter.EndReloading += OnEndReloading;
            }
        }
        UpdateZoomLevel(1);
        Utils.SetActiveFast(_objectiveLabelGroup, false);
        Utils.SetActiveFast(_screenInfo1Group, false);
        UpdateUI();
    }

    protected override void OnEnable() => UpdateUI();

    /// <summary>
    /// The desktop's keys and wheel, each standing for a control of this screen: a key acts only while its control
    /// could be tapped (shown, not under a popup or another screen); the wheel moves the zoom slider as a drag would.
    /// </summary>
    protected override void Update()
    {
        var covered = PopupShown;
        if (Input.GetActionDown(InputAction.Fire) && !covered && CanTap(_shootButton))
        {
            _fireKeyHeld = true;
            OnFireDown();
        }
        if (Input.GetActionUp(InputAction.Fire) && _fireKeyHeld)
        {
            _fireKeyHeld = false;
            OnFireUp();
        }
        if (Input.GetActionDown(InputAction.Focus) && !covered && CanTap(_shootButton))
        {
            _focusKeyHeld = true;
            FocusDown?.Invoke();
        }
        if (Input.GetActionUp(InputAction.Focus) && _focusKeyHeld)
        {
            _focusKeyHeld = false;
            FocusUp?.Invoke();
        }
        if (covered) return;
        if (Input.GetActionDown(InputAction.Reload) && CanTap(_reloadButton)) OnReloadPressed();
        // the back key has no role of its own in the play screen: it pauses, as the pause button does
        if (Input.GetActionDown(InputAction.Back) && CanTap(_pauseButton)) OnPause();
        var notches = DesktopControls.SliderSteps();
        var slider = ZoomSliderControl;
        if (notches != 0f && slider != null && slider.Enabled && CanTap(_zoomSlider))
            slider.Value += notches * DesktopControls.WheelSliderStep;
    }

    protected override void OnDisable()
    {
        // a key let go while another screen showed must not leave the shot or the focus waiting
        _fireKeyHeld = false;
        if (_focusKeyHeld) FocusUp?.Invoke();
        _focusKeyHeld = false;
    }

    protected override void OnDestroy()
    {
        // the controller may go first when the mission scene unloads
        if (_camera != null)
        {
            _camera.OnZoomToggle -= UpdateZoomLevel;
            _camera.OnChangeZoomValue -= OnChangeZoomValue;
        }
        if (_player != null)
        {
            if (_controller != null) _controller.HeadshotScored -= OnHeadShot;
            _player.CurrentAmmoChanged -= OnAmmoChanged;
        }
        if (_shooter != null)
        {
            _shooter.StartReloading -= OnStartReloading;
            _shooter.EndReloading -= OnEndReloading;
        }
        _camera = null;
        _shooter = null;
        _player = null;
        _controller = null;
    }

    private Slider? ZoomSliderControl => _zoomSlider != null ? _zoomSlider.GetComponent<Slider>() : null;

    /// <summary>A popup of the mission's screens is up over the play screen.</summary>
    private bool PopupShown
    {
        get
        {
            if (_manager == null) _manager = GetComponentInParent<ScreenManager>();
            return _manager != null && (_manager.ShowingPopup != null || _manager.PopupsToShow.Count > 0);
        }
    }

    private static bool CanTap(SceneObject? control) => control != null && UiCamera.IsReachable(control.GetComponent<Widget>());

    private void OnAmmoChanged(int ammo)
    {
        var weapon = _controller != null ? _controller.PlayerWeapon : null;
        // without a mission weapon there is no clip to refill
        _canReload = weapon != null && ammo != weapon.UpgradedParamsMods.ClipSize;
        UpdateUI();
    }

    private void OnStartReloading()
    {
        if (_messages != null) _messages.ShowReloadingMessage(true);
    }

    private void OnEndReloading()
    {
        if (_messages != null) _messages.ShowReloadingMessage(false);
    }

    private void OnHeadShot()
    {
        if (_messages != null) _messages.ShowHeadshot();
    }

    private void ShowPhotoFrame(bool isProtect)
    {
        if (_photoGroup != null) _photoGroup.SetActive(true);
        if (_wantedTexture != null) _wantedTexture.SetActive(!isProtect);
        if (_protectTexture != null) _protectTexture.SetActive(isProtect);
    }
}
