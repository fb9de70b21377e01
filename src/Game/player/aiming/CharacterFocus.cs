using System.Numerics;
using Engine;
using Framework;

namespace Player;

/// <summary>
/// Hold-to-focus while zoomed in with a focusable weapon: past a short hold the game slows down, the look steadies
/// and a vignette closes in; releasing ends it. Held too long the focus overloads: slow motion stops at once and the
/// sway jumps, then recovers, and the fire button does nothing until it has.
/// </summary>
public sealed class CharacterFocus : Script, IMissionFocus
{
    private const float MaxRealStep = 0.02f;
    private const float RecoveredWithin = 0.1f;

    [Authored] internal float _timeScaleMultiplier;
    [Authored] internal float _sensivityMultiplier;
    [Authored] internal float _stabilityMultiplier;
    [Authored] internal float _focusStartThreshold;
    [Authored] internal float _transitionSpeed;
    [Authored] internal float _focusDuration;
    [Authored] internal float _focusOverloadIntensity;
    [Authored] internal float _focusOverLoadRecoverSpeed;
    [Authored] internal CameraMovement? _cameraMovement;
    [Authored] internal Transform? _focusMask;
    [Authored] internal float _maskStartSize;
    [Authored] internal float _maskEndSize;
    [Authored] internal AnimationCurve _effectCurve = new();
    [Authored] internal AudioClipInfo? _focusSound;
    [Authored] internal AudioClipInfo? _focusOverloadSound;
    private float _lastTime;
    private bool _prefocus;
    private bool _focusing;
    private bool _overloading;
    private float _currentSensivityMultiplier = 1f;
    private float _currentStabilityMultiplier = 1f;
    private float _currentTime;

    /// <summary>The fire button is held and the hold has not yet reached the threshold.</summary>
    public bool IsPrefocusing => _prefocus;

    public bool IsFocusing => _focusing;

    /// <summary>The overload is recovering; presses and releases are ignored meanwhile.</summary>
    public bool IsOverloading => _overloading;

    private static bool IsSniping => Doors.Get<IShooterMission>() is { IsSniping: true };

    /// <summary>The fire press: starts the hold, or, when a hold or focus runs, ends it.</summary>
    public void FocusStart()
    {
        var mission = Doors.Get<IShooterMission>();
        var weapon = mission?.PlayerWeapon;
        if (mission == null || !mission.IsSniping || weapon == null || !weapon.Focusable) return;
        if (_cameraMovement == null || !_cameraMovement.IsAiming || _overloading) return;
        if (_focusing || _prefocus)
        {
            FocusEnd();
            return;
        }
        _prefocus = true;
        Reset();
    }

    /// <summary>The fire release: ends the hold or the focus and returns the time and the look to normal.</summary>
    public void FocusEnd()
    {
        if (_overloading) return;
        HideMask();
        _prefocus = false;
        _focusing = false;
        Reset();
    }

    /// <summary>Normal time, sensitivity and sway; only while sniping, so the pause's and the kill cam's time stay.</summary>
    public void Reset()
    {
        if (!IsSniping) return;
        _lastTime = Time.RealtimeSinceStartup;
        _currentSensivityMultiplier = 1f;
        _currentStabilityMultiplier = 1f;
        if (_cameraMovement != null)
        {
            _cameraMovement.SensivityMultiplier = 1f;
            _cameraMovement.StabilityMultiplier = 1f;
        }
        _currentTime = 0f;
        GameTime.TimeScale = 1f;
    }

    protected override void Start() => HideMask();

    protected override void Update()
    {
        if (!IsSniping) return;

        if (_prefocus)
        {
            _currentTime += Time.DeltaTime;
            if (_currentTime >= _focusStartThreshold)
            {
                _prefocus = false;
                _focusing = true;
                ShowMask(_maskStartSize);
                PlayOneShot(_focusSound);
            }
        }

        if (_focusing)
        {
            var now = Time.RealtimeSinceStartup;
            var dt = FloatMath.Clamp(now - _lastTime, 0f, MaxRealStep);
            _lastTime = now;
            var fraction = dt * _transitionSpeed;
            GameTime.TimeScale = FloatMath.Lerp(GameTime.TimeScale, _timeScaleMultiplier, fraction);
            _currentSensivityMultiplier = FloatMath.Lerp(_currentSensivityMultiplier, _sensivityMultiplier, fraction);
            _currentStabilityMultiplier = FloatMath.Lerp(_currentStabilityMultiplier, _stabilityMultiplier, fraction);
            var progress = _focusDuration > 0f ? _currentTime / _focusDuration : 1f;
            ShowMask(FloatMath.Lerp(_maskStartSize, _maskEndSize, _effectCurve.Evaluate(progress)));
            _currentTime += dt;
            if (_currentTime >= _focusDuration) Overload();
        }
        else if (_overloading)
        {
            _currentStabilityMultiplier = FloatMath.Lerp(_currentStabilityMultiplier, 1f, _focusOverLoadRecoverSpeed * Time.DeltaTime);
            if (MathF.Abs(_currentStabilityMultiplier - 1f) <= RecoveredWithin) _overloading = false;
        }

        if ((_focusing || _overloading) && _cameraMovement != null)
        {
            _cameraMovement.SensivityMultiplier = _currentSensivityMultiplier;
            _cameraMovement.StabilityMultiplier = _currentStabilityMultiplier;
        }
    }

    protected override void OnApplicationPause(bool paused) => _lastTime = Time.RealtimeSinceStartup;

    private void Overload()
    {
        Reset();
        _focusing = false;
        _overloading = true;
        HideMask();
        // an intensity that cannot divide would leave the recovery, and the fire button, stuck for good
        _currentStabilityMultiplier = _focusOverloadIntensity > 0f ? 1f / _focusOverloadIntensity : 1f;
        if (_cameraMovement != null) _cameraMovement.FullRandomSpeed();
        PlayOneShot(_focusOverloadSound);
    }

    private void ShowMask(float size)
    {
        if (_focusMask == null) return;
        _focusMask.SceneObject.SetActive(true);
        _focusMask.LocalScale = new Vector3(size, size, size);
    }

    private void HideMask()
    {
        if (_focusMask != null) _focusMask.SceneObject.SetActive(false);
    }

    private void PlayOneShot(AudioClipInfo? clip)
    {
        var source = GetComponent<AudioSource>();
        if (source != null) source.PlayOneShot(clip);
    }
}
