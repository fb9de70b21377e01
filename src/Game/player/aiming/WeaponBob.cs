using System.Numerics;
using Engine;
using Framework;
using PelluxFramework.Util;

namespace Player;

/// <summary>
/// Moves the first-person weapon model relative to the aiming camera, its parent: in the hip view the weapon lags
/// and sways behind the camera's turns, in the scope view it is pulled so that the scope's sight point lies on the
/// view axis, and a reload swings it into the weapon's reload pose and back within the reload time.
/// </summary>
public sealed class WeaponBob : Script, IWeaponMotion
{
    private const float MaxStep = 0.02f;

    [Authored] internal Vector2 _bobSensivity;
    [Authored] internal float _bobSmoothness;
    [Authored] internal Vector2 _positionBobSensivity;
    [Authored] internal float _positionBobSmoothness;
    [Authored] internal float _aimSpeed;
    [Authored] internal AnimationCurve _reloadCurve = new();
    [Authored] internal float _reloadMovingTime;
    [Authored] internal SceneObject? _reloadObject;
    [Authored] internal float _reloadBobMultiplier;
    private bool _aiming;
    private Vector3 _lastForward;
    private Vector3 _startPosition;
    private Vector3 _aimVelocity;
    private Transform? _followTarget;
    private Weapon? _weapon;
    private bool _reloading;
    private bool _reloadVarsCalculated;
    private float _reloadStartTime;
    private Vector3 _reloadStartPosition;
    private Vector3 _reloadEndPosition;
    private Quaternion _reloadStartRotation = Quaternion.Identity;
    private Quaternion _reloadEndRotation = Quaternion.Identity;
    private float _currentReloadMovingTime;

    /// <summary>The weapon model; setting it parents the model under the reload object with a reset local pose.</summary>
    public Weapon? Weapon
    {
        get => _weapon != null ? _weapon : null;
        set
        {
            _weapon = value;
            if (value == null) return;
            value.Transform.SetParent(ReloadTransform, false);
            Utils.ResetLocal(value.Transform);
        }
    }

    /// <summary>True while the view is zoomed in: the scope is aligned with the view axis instead of swaying.</summary>
    public bool Aiming
    {
        get => _aiming;
        set => _aiming = value;
    }

    /// <summary>The current weapon's reload time; 0 without a weapon.</summary>
    public float ReloadTime
    {
        get
        {
            var data = _weapon != null ? _weapon.Data : null;
            return data != null ? data.UpgradeParams.ReloadTime : 0f;
        }
    }

    /// <summary>The reload motion runs.</summary>
    public bool IsReloading => _reloading;

    /// <summary>Starts the reload motion: into the reload pose, held, and back out, within the reload time.</summary>
    public void StartReloadAnimation()
    {
        _reloading = true;
        _reloadVarsCalculated = false;
        _reloadStartTime = Time.ScaledTime;
        var reloadTime = ReloadTime;
        _currentReloadMovingTime = reloadTime >= 2f * _reloadMovingTime ? _reloadMovingTime : reloadTime * 0.5f;
    }

    protected override void Start()
    {
        _startPosition = Transform.LocalPosition;
        _followTarget = Transform.Parent;
        if (_followTarget != null) _lastForward = _followTarget.Forward;
    }

    protected override void Update()
    {
        if (Weapon == null || GameTime.Paused) return;
        SwayAndAlign();
        if (_reloading) ReloadMotion();
    }

    private Transform ReloadTransform => _reloadObject != null ? _reloadObject.Transform : Transform;

    private void SwayAndAlign()
    {
        if (_followTarget == null) return;
        var dt = FloatMath.Clamp(Time.DeltaTime, 0f, MaxStep);
        Quaternion rotationTarget;
        if (_aiming || dt == 0f)
        {
            var scope = _weapon!.Scope;
            var offset = scope != null ? _followTarget.InverseTransformPoint(scope.Position) : Vector3.Zero;
            var local = Transform.LocalPosition;
            Transform.LocalPosition = VectorMath.SmoothDamp(local, local - offset, ref _aimVelocity, 1f / _aimSpeed, float.PositiveInfinity, dt);
            rotationTarget = Quaternion.Identity;
        }
        else
        {
            var forward = _followTarget.Forward;
            var turn = forward - _lastForward;
            var easing = _positionBobSmoothness;
            var delta = turn / (dt * 60f);
            if (_reloading)
            {
                delta = turn / (dt * 4f);
                easing = _positionBobSmoothness * _reloadBobMultiplier;
            }
            _lastForward = forward;
            var local = Transform.InverseTransformDirection(delta);
            var target = _startPosition + new Vector3(_positionBobSensivity.X * local.X, _positionBobSensivity.Y * local.Y, 0f);
            Transform.LocalPosition = VectorMath.Lerp(Transform.LocalPosition, target, dt * easing);
            rotationTarget = QuaternionMath.Euler(_bobSensivity.Y * local.Y, _bobSensivity.Y * local.X, 0f);
        }
        Transform.LocalRotation = QuaternionMath.Slerp(Transform.LocalRotation, rotationTarget, dt * _bobSmoothness);
    }

    private void ReloadMotion()
    {
        var reload = ReloadTransform;
        var t = Time.ScaledTime - _reloadStartTime;
        if (!_reloadVarsCalculated)
        {
            _reloadStartPosition = reload.LocalPosition;
            _reloadStartRotation = reload.LocalRotation;
            _reloadEndPosition = _weapon!.ReloadingPos;
            _reloadEndRotation = QuaternionMath.Euler(QuaternionMath.ToEuler(_reloadStartRotation) + _weapon.ReloadingRot);
            _reloadVarsCalculated = true;
        }
        var moving = _currentReloadMovingTime;
        var reloadTime = ReloadTime;
        if (t < moving)
        {
            var a = _reloadCurve.Evaluate(MathF.Min(t / moving, 1f));
            reload.SetLocalPose(VectorMath.LerpUnclamped(_reloadStartPosition, _reloadEndPosition, a),
                QuaternionMath.SlerpUnclamped(_reloadStartRotation, _reloadEndRotation, a));
        }
        if (t > reloadTime - moving)
        {
            var a = _reloadCurve.Evaluate(MathF.Min((t - (reloadTime - moving)) / moving, 1f));
            reload.SetLocalPose(VectorMath.LerpUnclamped(_reloadEndPosition, _reloadStartPosition, a),
                QuaternionMath.SlerpUnclamped(_reloadEndRotation, _reloadStartRotation, a));
        }
        if (t > reloadTime) _reloading = false;
    }
}
