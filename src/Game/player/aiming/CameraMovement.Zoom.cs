using System.Collections;
using Engine;
using Framework;
using PelluxFramework.Util;

namespace Player;

public partial class CameraMovement
{
    private const float SliderDeadZone = 0.05f;
    private const float MaxFovSpeed = 100000f;
    private const string SightAnimation = "SightAnim";

    private SightControl? _sight;

    /// <summary>Raised with the zoom in force, cut to a whole number, whenever it changes.</summary>
    public event Action<int>? OnZoomToggle;

    /// <summary>Raised by <see cref="ChangeZoomValue"/>; the HUD moves its slider to the value.</summary>
    public event Action<float>? OnChangeZoomValue;

    /// <summary>Raised at the end of every switch between hip and scope view.</summary>
    public event Action? OnSwitchAiming;

    /// <summary>The zoom asked for now: 1 without a player weapon or a HUD.</summary>
    public virtual float CurrentZoom
    {
        get
        {
            var mission = Doors.Get<IAimingMission>();
            if (mission == null || mission.PlayerWeapon == null || !mission.HasHud) return 1f;
            return GetZoom();
        }
    }

    /// <summary>The zoom in force is not 1: the scope view.</summary>
    public bool IsAiming => _currentZoom != 1f;

    /// <summary>When present, the zoom is this value (the generated missions force 1 during their photo pause).</summary>
    public float? OverrideZoom
    {
        get => _overrideZoom;
        set => _overrideZoom = value;
    }

    public float FOVChangeSpeed => (Doors.Session?.UseZoomSlider ?? true) ? _fovChangeSpeedSlider : _fovChangeSpeed;

    /// <summary>Whether the camera that draws the first-person weapon is on.</summary>
    public bool EnableWeaponCamera
    {
        get => _weaponCamera != null && _weaponCamera.SceneObject.ActiveSelf;
        set
        {
            if (_weaponCamera != null) _weaponCamera.SceneObject.SetActive(value);
        }
    }

    /// <summary>
    /// The zoom asked for: 1 while the shooter reloads, the override when set, 1 with the slider near its bottom,
    /// else 2 × (m / 2)^s for slider position s and the weapon's maximum zoom m.
    /// </summary>
    public virtual float GetZoom()
    {
        var mission = Doors.Get<IAimingMission>();
        var shooter = mission?.Player;
        if (shooter != null && shooter.IsReloading) return 1f;
        if (_overrideZoom.HasValue) return _overrideZoom.Value;
        if (mission == null) return 1f;
        var slider = mission.HudZoom;
        if (slider <= SliderDeadZone) return 1f;
        var weapon = mission.PlayerWeapon;
        var maxZoom = weapon != null ? weapon.UpgradedParamsMods.MaxZoom : 1f;
        return 2f * MathF.Pow(maxZoom / 2f, slider);
    }

    /// <summary>Re-reads the zoom, sets the target field of view, announces changes and runs the aim switch on crossing 1.</summary>
    public void UpdateZoom()
    {
        var mission = Doors.Get<IAimingMission>();
        if (mission == null || mission.PlayerWeapon == null) return;
        _currentZoom = CurrentZoom;

        var adjustment = 1f;
        if (_currentZoom != 1f && Doors.Session?.DynamicDifficultyEnabled == true)
        {
            var selected = Doors.Get<IProfileSession>()?.SelectedWeapon;
            var level = mission.LevelData;
            if (selected != null && level != null && !level.HasRecommendedWeaponParams(selected.UpgradeParams))
                adjustment = MathF.Pow(_zoomFovRetryAdjustmentFactor, Math.Min(level.NumberOfFails, _maxRetryAdjustment));
        }
        _targetFOV = adjustment * 2f * MathF.Atan(_startingZoom / (_currentZoom * mission.ZoomMultiplier)) * 57.29578f;

        if (OnZoomToggle != null && _lastZoom != _currentZoom) OnZoomToggle((int)_currentZoom);
        if ((_currentZoom == 1f && _lastZoom > 1f) || (_currentZoom > 1f && _lastZoom == 1f)) StartCoroutine(SwitchAiming());
        var sight = Sight;
        if (sight != null) sight.ZoomFactor = _currentZoom;
        _lastZoom = _currentZoom;
    }

    /// <summary>The HUD's zoom toggle: the zoom is read again at once.</summary>
    public void IncreaseZoomLevel() => UpdateZoom();

    /// <summary>Back to zoom 1, then the zoom is read again at once.</summary>
    public void ResetZoom()
    {
        _currentZoom = 1f;
        UpdateZoom();
    }

    public void ChangeZoomValue(float value) => OnChangeZoomValue?.Invoke(value);

    public void ToggleAim() => StartCoroutine(SwitchAiming());

    /// <summary>
    /// The switch between hip and scope view: the weapon's pose and animator first, then, after the aim delay when
    /// zooming in, the overlays, the weapon camera, the viewport and the sound. The zoom is read afresh at each step.
    /// </summary>
    public IEnumerator SwitchAiming()
    {
        _zooming = true;
        var weapon = _weaponBob != null ? _weaponBob.Weapon : null;
        if (_weaponBob != null) _weaponBob.Aiming = _currentZoom != 1f;
        var animator = weapon != null ? weapon.GetComponentInChildren<Animator>() : null;
        if (animator != null) animator.SetBool(AnimatorParameter.Weapon.Up, _currentZoom != 1f);

        if (_currentZoom > 1f) yield return new WaitForSeconds(_aimDelay);

        if (_crossHair != null) Utils.ResetLocal(_crossHair.Transform);
        if (_weaponBob != null && _weaponBob.Weapon != null) EnableWeaponCamera = _currentZoom == 1f;
        if (_crossHair != null) _crossHair.SetActive(_currentZoom != 1f);
        if (_crossHairView != null) _crossHairView.SetActive(_currentZoom == 1f);
        if (_camera != null) SquerizeViewport(_camera, _currentZoom == 1f);
        var source = GetComponent<AudioSource>();
        if (source != null) source.PlayOneShot(_zoomSwithSound);
        OnSwitchAiming?.Invoke();
        _zooming = false;
    }

    /// <summary>
    /// The whole screen with <paramref name="reset"/>; otherwise a centred band 1.2 screen heights wide.
    /// </summary>
    public void SquerizeViewport(Camera camera, bool reset)
    {
        if (reset)
        {
            camera.ViewportRect = new Rect(0f, 0f, 1f, 1f);
            return;
        }
        var width = 1.2f / ((float)Display.Width / Display.Height);
        camera.ViewportRect = new Rect(0.5f - width * 0.5f, 0f, width, 1f);
    }

    /// <summary>The reticle's recoil animation for a shot, in the scope view only.</summary>
    public void ShootAnimation()
    {
        if (_zooming || _currentZoom == 1f || _crossHair == null) return;
        var clips = _crossHair.GetComponentInChildren<ClipAnimation>(true);
        if (clips == null) return;
        var state = clips[SightAnimation];
        if (state != null)
        {
            state.Speed = 1f;
            state.Time = 0f;
        }
        clips.Play(SightAnimation);
    }

    private SightControl? Sight
    {
        get
        {
            if (_sight == null && _crossHair != null) _sight = _crossHair.GetComponent<SightControl>();
            return _sight != null ? _sight : null;
        }
    }

    private void SetUpZoom()
    {
        var fieldOfView = _camera != null ? _camera.FieldOfView : 60f;
        _startingZoom = MathF.Tan(fieldOfView * 0.017453292f * 0.5f);
        _targetFOV = fieldOfView;
        if (_crossHair != null) _crossHair.SetActive(false);
        if (_crossHairView != null) _crossHairView.SetActive(true);
        _currentZoom = 1f;
    }

    /// <summary>Critically damped approach of the target field of view on the look's real-time step.</summary>
    private void SmoothFieldOfView(float dt)
    {
        if (_camera == null) return;
        _camera.FieldOfView = FloatMath.SmoothDamp(_camera.FieldOfView, _targetFOV, ref _fovCurrentSpeed, 1f / FOVChangeSpeed, MaxFovSpeed, dt);
    }
}
