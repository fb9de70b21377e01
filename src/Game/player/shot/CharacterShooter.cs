using System.Collections;
using System.Numerics;
using Engine;
using Framework;

namespace Player;

/// <summary>
/// The player's shooter on the object tagged "Player": the mission weapon and its model, the clip and the reload, the
/// fire cadence, the shot itself (ray, damage, events, visual bullet and delayed reactions), the distance readout,
/// the target-in-aim test of the reticle and the hand-over to the kill cam on the winning shot.
/// </summary>
public sealed partial class CharacterShooter : Script, IMissionPlayer, IShooterEvents, IShotMissSource
{
    private const string NoWeaponWarning = "You have no weapon!go buy one now!";
    private const string IdleState = "WeaponIdle";
    private const float AimTestRange = 500f;
    private const float DistanceRange = 500f;

    [Authored] internal IAimingCamera? _cameraMovement;
    [Authored] internal IWeaponMotion? _weaponBob;
    [Authored] internal float _distanceViewOffset;
    [Authored] internal float _windViewOffset;
    [Authored] internal LayerMask _distanceMask;
    [Authored] internal LayerMask _shootMask;
    [Authored] internal LayerMask _visibilityMask;
    [Authored] internal float _shootCoolDown;
    [Authored] internal float _shootDuration = 0.7f;
    [Authored] internal Camera? _scopeCamera;
    [Authored] internal FakeBullet? _bulletTrail;
    [Authored] internal float _killDelay;
    [Authored] internal IShotSight? _sightControl;
    private IParams? _upgradedParamsMods;
    private WeaponData? _weaponData;
    private Animator? _weaponAnimation;
    private float _coolDownTime;
    private Weapon? _weapon;
    private int _currentAmmo;
    private KillCam? _killCam;
    private bool _autoFiring;
    [Authored] internal bool _normalizeHitPoints;
    [Authored] internal bool _prioritizeTargets;
    private bool _reloading;
    private Weapon.HitInfo? _checkHitOutput;
    private int _checkHitFrame = -1;
    private Weapon.HitInfo[]? _hits;
    private Ray _offsetRay;
    private IShooterMission? _subscribedMission;
    private IShooterMission? _reloadSource;
    private EventManager? _bus;

    /// <summary>Raised with the new clip count whenever it changes.</summary>
    public event Action<int>? CurrentAmmoChanged;

    /// <summary>Raised when a shot hit neither a person nor a prop, with the point where it ended.</summary>
    public event Action<Vector3>? ShotMiss;

    /// <summary>Raised when a shot hit a person or a prop first.</summary>
    public event Action<Weapon.HitInfo[]>? ShotHit;

    /// <summary>Raised when the reload proper starts.</summary>
    public event Action? StartReloading;

    /// <summary>Raised when the reload has finished, just before the clip is refilled.</summary>
    public event Action? EndReloading;

    public IShotSight? SightControl => _sightControl;

    public IAimingCamera? CameraMovement => _cameraMovement;

    public Animator? WeaponAnimation => _weaponAnimation;

    /// <summary>The hits of the last shot, nearest first; none before the first shot.</summary>
    public Weapon.HitInfo[]? LastHits => _hits;

    /// <summary>The bullets left in the clip; setting a new count raises <see cref="CurrentAmmoChanged"/>.</summary>
    public int CurrentAmmo
    {
        get => _currentAmmo;
        set
        {
            if (_currentAmmo == value) return;
            _currentAmmo = value;
            CurrentAmmoChanged?.Invoke(value);
        }
    }

    /// <summary>From the start of the reload proper to its end; the aiming camera keeps the hip view meanwhile.</summary>
    public bool IsReloading => _reloading;

    public bool NormalizeHitPoints
    {
        get => _normalizeHitPoints;
        set => _normalizeHitPoints = value;
    }

    public bool PrioritizeTargets
    {
        get => _prioritizeTargets;
        set => _prioritizeTargets = value;
    }

    /// <summary>Whether the weapon model is shown.</summary>
    public bool ShowWeapon
    {
        get => _weapon != null && _weapon.SceneObject.ActiveSelf;
        set
        {
            if (_weapon != null) _weapon.SceneObject.SetActive(value);
        }
    }

    /// <summary>The active weapon component of the model.</summary>
    public Weapon? Weapon => ChangeWeaponBehavior();

    /// <summary>The current weapon data; none until a weapon is set.</summary>
    public WeaponData? WeaponData => _weaponData;

    /// <summary>The last ray built for a shot or for the target-in-aim test.</summary>
    public Ray OffsetRay => _offsetRay;

    /// <summary>The reaction delay of the last shot's first hit.</summary>
    public float KillDelay
    {
        get
        {
            if (_hits == null || _hits.Length == 0 || _weapon == null) return 0f;
            return _killDelay * _weapon.KillDelaymultipier * Vector3.Distance(Transform.Position, _hits[0].Point);
        }
    }

    private int ClipSize => _upgradedParamsMods?.ClipSize ?? 0;

    private IParams? CurrentParams => _weaponData != null ? _weaponData.UpgradedParamsMods : null;

    private bool IsZoomed => PlayerServices.IsPresent(_cameraMovement) && _cameraMovement!.CurrentZoom != 1f;

    private bool CanFireNow => _weaponData != null && (_weaponData.AllowedHipShot || IsZoomed);

    IReadOnlyList<IShotHit> IMissionPlayer.LastHits =>
        _hits ?? (IReadOnlyList<IShotHit>)Array.Empty<IShotHit>();

    IMissionCamera? IMissionPlayer.CameraMovement =>
        PlayerServices.IsPresent(_cameraMovement) ? _cameraMovement as IMissionCamera : null;

    IMissionSight? IMissionPlayer.SightControl =>
        PlayerServices.IsPresent(_sightControl) ? _sightControl as IMissionSight : null;

    /// <summary>The muzzle of the weapon model, where the kill-cam bullet starts; none without a model.</summary>
    public Transform? WeaponMuzzle => _weapon != null ? _weapon.Muzzle : null;

    public void RaiseCurrentAmmoChange(int amount) => CurrentAmmoChanged?.Invoke(amount);

    public void RaiseShotMiss(Vector3 point) => ShotMiss?.Invoke(point);

    public void RaiseShotHit(Weapon.HitInfo[] hits) => ShotHit?.Invoke(hits);

    /// <summary>Fire pressed: starts automatic fire on an automatic weapon; the next frame update fires.</summary>
    public void ShootDown()
    {
        if (_weaponData == null) return;
        if (CanFireNow && _weaponData.AutomaticFire) _autoFiring = true;
    }

    /// <summary>Fire released: stops automatic fire, or fires the single shot of any other weapon.</summary>
    public void ShootUp()
    {
        if (_weaponData == null) return;
        if (_weaponData.AutomaticFire)
        {
            _autoFiring = false;
            return;
        }
        if (CanFireNow && _currentAmmo > 0) Shoot();
    }

    /// <summary>Fires when the cool-down has run out and the clip holds a bullet; otherwise the request is dropped.</summary>
    public void Shoot()
    {
        if (_coolDownTime > 0f || _currentAmmo <= 0 || _weapon == null) return;
        StartCoroutine(PerformShoot());
    }

    /// <summary>The two-step shot: resolved and damaged now, shown and heard on the next frame.</summary>
    public IEnumerator PerformShoot()
    {
        var mission = Doors.Get<IShooterMission>();
        var weapon = _weapon!;
        var hits = ShootTest();
        _hits = hits;
        if (_prioritizeTargets) _hits = hits = PrioritizeTargetsList(hits);
        if (_normalizeHitPoints) NormalizeHitPointsList(hits);

        var first = hits[0];
        var miss = first.Person == null && first.Hitable == null;
        weapon.PerformDamages(hits);
        var hasWantedPerson = false;
        foreach (var hit in hits)
            if (hit.Person != null && ShotRoles.IsWanted(hit.Person)) hasWantedPerson = true;

        if (miss)
        {
            TestFakeShoot(CentreRay());
            ShotMiss?.Invoke(first.Point);
        }
        else
        {
            if (mission != null) mission.ShowWindDistanceTip = false;
            ShotHit?.Invoke(hits);
        }

        weapon.IncreaseSpread();
        CurrentAmmo = _currentAmmo - 1;
        if (PlayerServices.IsPresent(_cameraMovement)) _cameraMovement!.ShootAnimation();
        var fireRate = CurrentParams?.FireRate ?? 0f;
        _coolDownTime = fireRate > 0f ? 1f / fireRate : float.PositiveInfinity;
        if (_currentAmmo == 0)
        {
            _autoFiring = false;
            StartCoroutine(Reloading());
        }

        yield return null;

        mission = Doors.Get<IShooterMission>();
        if (mission == null || !mission.InKillCam)
        {
            ShowFeedback(hasWantedPerson);
            if (weapon != null) weapon.FireFeedback();
        }
        if (weapon != null)
        {
            var silenced = CurrentParams?.Silenced ?? false;
            PlayerServices.PlayOneShot(GetComponent<AudioSource>(),
                silenced ? weapon.SilencedShootingSoundList : weapon.ShootingSoundList);
        }
        if (_weaponAnimation != null && _weaponAnimation.SceneObject.ActiveInHierarchy) _weaponAnimation.SetTrigger(AnimatorParameter.Weapon.Shoot);
    }

    /// <summary>The shot's ray through the aim point (screen centre plus the reticle's offset), handed to the weapon.</summary>
    public Weapon.HitInfo[] ShootTest()
    {
        _offsetRay = AimRay();
        return _weapon!.ShootTest(_offsetRay, _shootMask);
    }

    /// <summary>Keeps only the hits on mission targets when there is at least one.</summary>
    public Weapon.HitInfo[] PrioritizeTargetsList(Weapon.HitInfo[] hits)
    {
        var targets = hits.Where(hit => hit.Person != null && ShotRoles.IsTarget(hit.Person)).ToArray();
        return targets.Length > 0 ? targets : hits;
    }

    /// <summary>Moves every person hit to the position of its hit collider.</summary>
    public void NormalizeHitPointsList(Weapon.HitInfo[] hits)
    {
        foreach (var hit in hits)
        {
            if (hit.Person == null || hit.Collider == null) continue;
            hit.Point = hit.Collider.Transform.Position;
            hit.LocalPoint = Vector3.Zero;
        }
    }

    /// <summary>What the aim point rests on this frame: a live person or an intact prop, else none; asked once per frame.</summary>
    public Weapon.HitInfo? CheckHitTarget()
    {
        if (_checkHitFrame == Time.FrameCount) return _checkHitOutput;
        _checkHitFrame = Time.FrameCount;
        _checkHitOutput = null;
        if (AimCamera() == null) return null;
        _offsetRay = AimRay();
        if (!Physics.Raycast(_offsetRay, out var hit, AimTestRange, _shootMask, QueryTriggers.Collide)) return null;
        var hitObject = hit.Transform.SceneObject;
        var person = hitObject.GetComponent<Person>();
        if (person != null && person.IsAlive && hitObject.ActiveInHierarchy)
        {
            _checkHitOutput = Weapon.HitInfo.From(person, null, hit, _offsetRay.Direction, false, hit.Point, hit.Normal);
            return _checkHitOutput;
        }
        var prop = hitObject.GetComponent<Hitable>();
        if (prop != null && !prop.Destoryed && hitObject.ActiveInHierarchy)
            _checkHitOutput = Weapon.HitInfo.From(null, prop, hit, _offsetRay.Direction, false, hit.Point, hit.Normal);
        return _checkHitOutput;
    }

    /// <summary>The distance readout: what lies straight ahead of the aiming camera, or −1 for nothing.</summary>
    public void ComputeDistance()
    {
        if (!PlayerServices.IsPresent(_sightControl)) return;
        var origin = AimingTransform();
        if (origin == null) return;
        _sightControl!.CurrentDistance =
            Physics.Raycast(origin.Position, origin.Forward, out var hit, DistanceRange, _distanceMask, QueryTriggers.Collide)
                ? hit.Distance
                : -1f;
    }

    /// <summary>Manual reload from the HUD: the bullets left are lost and the clip is refilled at the end.</summary>
    public void OnHUDReloadPressed()
    {
        if (_weaponData == null || _currentAmmo == ClipSize || _reloading) return;
        CurrentAmmo = 0;
        _autoFiring = false;
        StartCoroutine(Reloading());
    }

    /// <summary>The mission start shows the weapon and binds the HUD's reload button.</summary>
    public void HandleEvent(EventManager.Event evt)
    {
        if (evt.eventType != EventManager.EventType.MissionStart) return;
        var mission = Doors.Get<IShooterMission>();
        if (mission != null)
        {
            mission.HudReloadPressed -= OnHUDReloadPressed;
            mission.HudReloadPressed += OnHUDReloadPressed;
            _reloadSource = mission;
        }
        if (_weapon != null) _weapon.SceneObject.SetActive(true);
    }

    public void OnWeaponChanged(WeaponData? oldWeaponData, WeaponData? newWeaponData)
    {
        if (newWeaponData == null) return;
        StartCoroutine(ChangePlayerWeapon(newWeaponData));
    }

    /// <summary>Builds the weapon's model one frame later, fills the clip and hands the model to the weapon motion.</summary>
    public IEnumerator SetPlayerWeapon(WeaponData weaponData)
    {
        yield return null;
        while (!weaponData.IsReady) yield return null;
        if (_weapon != null) Destroy(_weapon.SceneObject);
        _weapon = null;
        _weaponAnimation = null;
        _weaponData = weaponData;
        _upgradedParamsMods = weaponData.UpgradedParamsMods;

        var template = weaponData.Model;
        if (template == null)
        {
            Log.Error($"Weapon {weaponData.Name} has no in-mission model", this);
            yield break;
        }
        var model = SceneObject.Instantiate(template);
        var weapon = model.GetComponent<Weapon>();
        if (weapon == null)
        {
            Log.Error($"The model of weapon {weaponData.Name} has no weapon component", this);
            Destroy(model);
            yield break;
        }
        _weapon = weapon;
        weapon.Data = weaponData;
        if (PlayerServices.IsPresent(_weaponBob)) _weaponBob!.Weapon = weapon;
        CurrentAmmo = ClipSize;
        _weaponAnimation = model.GetComponentInChildren<Animator>();
        if (_weaponAnimation != null) _weaponAnimation.SetBool(AnimatorParameter.Weapon.Bolled, true);
    }

    public IEnumerator ChangePlayerWeapon(WeaponData weaponData)
    {
        yield return StartCoroutine(SetPlayerWeapon(weaponData));
        yield return null;
        if (_weaponAnimation != null) _weaponAnimation.SetTrigger(AnimatorParameter.Weapon.Carry);
    }

    /// <summary>The reload: a pause, then the reload proper with its motion and sound, then the clip refilled.</summary>
    public IEnumerator Reloading()
    {
        yield return new WaitForSeconds(_shootDuration);
        _reloading = true;
        StartReloading?.Invoke();
        var mission = Doors.Get<IShooterMission>();
        // the kill cam runs only after the win, and the mission ends after it
        if (mission != null && mission.InKillCam) yield break;

        var motion = PlayerServices.IsPresent(_cameraMovement) ? _cameraMovement!.WeaponMotion : null;
        if (PlayerServices.IsPresent(motion)) motion!.StartReloadAnimation();
        if (_weapon != null) PlayerServices.PlayOneShot(GetComponent<AudioSource>(), _weapon.ReloadingSoundList);
        var reloadTime = CurrentParams?.ReloadTime ?? 0f;
        StartCoroutine(WeaponReloadFeedback(reloadTime * 0.5f));
        yield return new WaitForSeconds(reloadTime);

        EndReloading?.Invoke();
        CurrentAmmo = ClipSize;
        _reloading = false;
    }

    public IEnumerator WeaponReloadFeedback(float waitTime)
    {
        yield return new WaitForSeconds(waitTime);
        if (_weapon != null) _weapon.ReloadFinish();
    }

    /// <summary>The first enabled weapon component of the model, enabled.</summary>
    public Weapon? ChangeWeaponBehavior()
    {
        if (_weapon == null) return null;
        if (!_weapon.Enabled)
        {
            foreach (var candidate in _weapon.GetComponents<Weapon>())
            {
                if (!candidate.Enabled) continue;
                _weapon = candidate;
                break;
            }
            _weapon.Enabled = true;
        }
        return _weapon;
    }

    protected override void Start() => StartCoroutine(StartRoutine());

    protected override void Update()
    {
        var mission = Doors.Get<IShooterMission>();
        if (mission == null || !mission.IsSniping || _weaponData == null || _weapon == null) return;
        if (Input.GetKeyDown(Key.A) && _weaponAnimation != null) _weaponAnimation.Play(IdleState);
        if (_currentAmmo >= 1 && _autoFiring) Shoot();
        if (!_autoFiring && _weapon != null) _weapon.RecoverSpread();
        if (mission.UseBallistics) ComputeDistance();
        _coolDownTime -= Time.DeltaTime;
    }

    protected override void OnDestroy()
    {
        if (_subscribedMission != null) _subscribedMission.MissionWeaponChanged -= OnWeaponChanged;
        if (_reloadSource != null) _reloadSource.HudReloadPressed -= OnHUDReloadPressed;
        // the bus normally dies with the scene; a shooter removed before it must not hear it any more
        if (_bus != null) _bus.NotifyEvent -= HandleEvent;
        _subscribedMission = null;
        _reloadSource = null;
        _bus = null;
    }

    private IEnumerator StartRoutine()
    {
        var mission = Doors.Get<IShooterMission>();
        _killCam = mission?.KillCam;
        if (mission != null)
        {
            mission.MissionWeaponChanged += OnWeaponChanged;
            _subscribedMission = mission;
        }
        _weaponData = mission?.PlayerWeapon;
        if (_weaponData != null)
        {
            _upgradedParamsMods = _weaponData.UpgradedParamsMods;
            yield return StartCoroutine(SetPlayerWeapon(_weaponData));
        }
        else
        {
            Log.Warning(NoWeaponWarning, this);
        }
        var bus = EventManager.Instance;
        if (bus != null)
        {
            bus.NotifyEvent += HandleEvent;
            _bus = bus;
        }
        yield return WaitForEndOfFrame.Instance;
        // the weapon stays hidden through the briefing
        if (_weapon != null) _weapon.SceneObject.SetActive(false);
    }

    private Camera? AimCamera()
    {
        if (!PlayerServices.IsPresent(_cameraMovement)) return null;
        return _cameraMovement is Component component ? component.GetComponent<Camera>() : null;
    }

    private Transform? AimingTransform() =>
        PlayerServices.IsPresent(_cameraMovement) && _cameraMovement is Component component ? component.Transform : null;

    /// <summary>The integer centre of the screen in pixels.</summary>
    private static Vector2 ScreenCentre() => new(Display.Width / 2, Display.Height / 2);

    private Ray AimRay()
    {
        var camera = AimCamera();
        if (camera == null) return new Ray(Transform.Position, Transform.Forward);
        var offset = PlayerServices.IsPresent(_sightControl) ? _sightControl!.GetShootOffset() : Vector2.Zero;
        return camera.ScreenPointToRay(ScreenCentre() + offset);
    }

    private Ray CentreRay()
    {
        var camera = AimCamera();
        return camera == null ? new Ray(Transform.Position, Transform.Forward) : camera.ScreenPointToRay(ScreenCentre());
    }
}
