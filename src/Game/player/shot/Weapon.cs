using System.Collections;
using System.Numerics;
using Engine;
using Framework;

namespace Player;

/// <summary>
/// The component on the root of an in-mission weapon model: turns the shooter's ray into the ordered hits of a shot,
/// applies their damage, keeps the spread of rapid fire, carries the part models and shows the muzzle flash.
/// </summary>
public sealed partial class Weapon : Script
{
    /// <summary>How far a shot reaches.</summary>
    public const float ShotRange = 6000f;

    private const string ScopePart = "Scope";
    private const string MuzzlePart = "Muzzle";
    private const string ClipPart = "Clip";

    public float TestDistance;

    [Authored] internal Transform? _muzzleTraget;
    [Authored] internal Transform? _muzzleSlot;
    [Authored] internal Transform? _scopeSlot;
    [Authored] internal Transform? _clipSlot;
    [Authored] internal SceneObject? _muzzleFireFx;
    [Authored] internal float _fireDuration;
    [Authored] internal SceneObject? _killCamBullet;
    [Authored] internal float _barrelOffset = 0.4f;
    [Authored] internal List<AudioClipInfo> _shootingSounds = new();
    [Authored] internal List<AudioClipInfo> _silencedShootingSounds = new();
    [Authored] internal List<AudioClipInfo> _reloadingSounds = new();
    [Authored] internal Vector3 _reloadingPosition = new(0.0091f, -0.035f, -0.13f);
    [Authored] internal Vector3 _reloadingRotation = new(10f, -34f, 35f);
    [Authored] internal SceneObject? _scope;
    [Authored] internal SceneObject? _muzzle;
    [Authored] internal SceneObject? _clip;
    [Authored] internal Transform? _scopeTarget;
    private WeaponData? _data;
    private SceneObject? _muzzleFire;
    private float _spreadAmount;
    private readonly List<RaycastHit> _rayHits = new();

    /// <summary>When true the all-hits feedback calls <see cref="CustomShoot"/> in place of a visual bullet.</summary>
    public bool CustomShootFeedback => false;

    /// <summary>Factor on the reaction delay of the all-hits feedback.</summary>
    public float KillDelaymultipier => 1f;

    /// <summary>The weapon's data; setting it attaches the part models of its current parameters.</summary>
    public WeaponData? Data
    {
        get => _data;
        set
        {
            _data = value;
            if (value == null) return;
            var mission = Doors.Get<IShooterMission>();
            if (mission != null && mission.HideWeaponAttachment) return;
            var parameters = value.UpgradedParamsMods;
            SetParts(parameters.GetModelForPart(ScopePart), parameters.GetModelForPart(MuzzlePart), parameters.GetModelForPart(ClipPart));
        }
    }

    /// <summary>The muzzle point: parent of the flash and start of the kill-cam bullet.</summary>
    public Transform? Muzzle => _muzzleTraget;

    /// <summary>The scope's sight point that the weapon motion brings onto the view axis.</summary>
    public Transform? Scope => _scopeTarget;

    public SceneObject? KillCamBullet => _killCamBullet;

    public float BarrelOffset => _barrelOffset;

    public IReadOnlyList<AudioClipInfo> ShootingSounds => _shootingSounds;

    public IReadOnlyList<AudioClipInfo> SilencedShootingSounds => _silencedShootingSounds;

    public IReadOnlyList<AudioClipInfo> ReloadingSounds => _reloadingSounds;

    public Vector3 ReloadingPos => _reloadingPosition;

    public Vector3 ReloadingRot => _reloadingRotation;

    /// <summary>The accumulated spread of rapid fire.</summary>
    public float SpreadAmount => _spreadAmount;

    internal List<AudioClipInfo> ShootingSoundList => _shootingSounds;

    internal List<AudioClipInfo> SilencedShootingSoundList => _silencedShootingSounds;

    internal List<AudioClipInfo> ReloadingSoundList => _reloadingSounds;

    public void CustomShoot(Ray direction)
    {
    }

    public void ReloadFinish()
    {
    }

    /// <summary>Replaces the scope, muzzle and clip models; a part whose model or slot is missing keeps its object.</summary>
    public void SetParts(SceneObject? scopeModel, SceneObject? muzzleModel, SceneObject? clipModel)
    {
        _scope = ReplacePart(_scope, _scopeSlot, scopeModel);
        _muzzle = ReplacePart(_muzzle, _muzzleSlot, muzzleModel);
        _clip = ReplacePart(_clip, _clipSlot, clipModel);
    }

    /// <summary>The offset that spread adds to the ray's direction: across the ray, at most the current spread long.</summary>
    public Vector3 GetSpreadDirection(Ray shootRay)
    {
        if (_data == null) return Vector3.Zero;
        var radius = _data.UpgradedParamsMods.Spread * _data.SpreadCurve.Evaluate(_spreadAmount);
        var offset = GlobalRandom.InsideUnitSphere * radius;
        offset.Z = 0f;
        return QuaternionMath.Rotate(QuaternionMath.LookRotation(shootRay.Direction), offset);
    }

    public void IncreaseSpread()
    {
        var curve = _data != null ? _data.SpreadCurve : null;
        if (curve == null || curve.Length == 0)
        {
            _spreadAmount = 0f;
            return;
        }
        _spreadAmount = Math.Clamp(_spreadAmount + _data!.SpreadSensivity, 0f, curve.Keys[^1].Time);
    }

    public void RecoverSpread()
    {
        if (_spreadAmount <= 0f || _data == null) return;
        _spreadAmount = MathF.Max(_spreadAmount - _data.SpreadRecoverSpeed * Time.DeltaTime, 0f);
    }

    /// <summary>
    /// The hits of one shot along the spread ray, nearest first: every live person until the first intact prop or
    /// other surface, which stops the shot; a single miss entry when nothing is hit. Never empty.
    /// </summary>
    public HitInfo[] ShootTest(Ray shootRay, LayerMask shootMask)
    {
        var direction = VectorMath.NormalizeSafe(shootRay.Direction + GetSpreadDirection(shootRay));
        var ray = new Ray(shootRay.Origin, direction);
        var hits = new List<HitInfo>();
        // person hit colliders are triggers, so the shot must see triggers
        Physics.RaycastAll(ray.Origin, ray.Direction, ShotRange, shootMask, QueryTriggers.Collide, _rayHits);
        foreach (var hit in _rayHits)
        {
            var prop = hit.Collider.GetComponent<Hitable>();
            if (prop != null)
            {
                if (prop.Destoryed) continue;
                hits.Add(ComputeHit(null, prop, hit, ray.Direction, false));
                break;
            }
            var person = PersonOn(hit);
            if (person != null)
            {
                if (person.IsAlive && !CheckDuplicatedHit(hits, person)) hits.Add(ComputeHit(person, null, hit, ray.Direction, false));
                continue;
            }
            hits.Add(ComputeHit(null, null, hit, ray.Direction, false));
            break;
        }
        _rayHits.Clear();
        if (hits.Count == 0) hits.Add(ComputeHit(null, null, default, ray.Direction, true, ray.GetPoint(ShotRange), -ray.Direction));
        return hits.ToArray();
    }

    /// <summary>One record from one ray hit; the miss entry has no ray hit and takes its point and normal as given.</summary>
    public HitInfo ComputeHit(Person? person, Hitable? hitable, RaycastHit hit, Vector3 direction, bool miss) =>
        HitInfo.From(person, hitable, hit, direction, miss, hit.Point, hit.Normal);

    private static HitInfo ComputeHit(Person? person, Hitable? hitable, RaycastHit hit, Vector3 direction, bool miss,
        Vector3 point, Vector3 normal) =>
        HitInfo.From(person, hitable, hit, direction, miss, point, normal);

    public static bool CheckDuplicatedHit(IEnumerable<HitInfo> hitList, Person person)
    {
        foreach (var info in hitList)
            if (info.Person == person) return true;
        return false;
    }

    /// <summary>Applies each record's damage at once, in order; the visible reactions come later.</summary>
    public void PerformDamages(HitInfo[] hitInfos)
    {
        var mission = Doors.Get<IShooterMission>();
        foreach (var info in hitInfos)
        {
            if (info.Person != null)
            {
                var headshot = info.Collider != null && info.Collider.CompareTag(global::Person.HeadTag);
                var person = info.Person;
                var damage = mission != null && mission.HitKillEnabled ? person.CurrentHealth + 1 : WeaponDamage(headshot);
                info.Killed = person.TakeDamages(damage, headshot, false);
                if (headshot && info.Killed && ShotRoles.IsTarget(person)) mission?.ComputeHeadshot();
            }
            else if (info.Hitable != null)
            {
                info.Hitable.TakeHit(WeaponDamage(false), info.Point, info.Normal, info.direction);
            }
        }
    }

    /// <summary>The damage of one hit with the weapon's current parameters; 0 without weapon data.</summary>
    public double WeaponDamage(bool headshot)
    {
        if (_data == null) return 0;
        var level = Doors.Get<IShooterMission>()?.LevelData;
        var tournament = level != null && level.IsTournament;
        return _data.UpgradeParams.DamageOutput(headshot, tournament);
    }

    /// <summary>The muzzle flash of a shot, shown only while the weapon is visible.</summary>
    public void FireFeedback()
    {
        if (SceneObject.ActiveInHierarchy) StartCoroutine(MuzzleFlash());
    }

    /// <summary>The muzzle flash routine for the kill cam to run on its own owner.</summary>
    public IEnumerator FireKillCam() => MuzzleFlash();

    /// <summary>Copies the authored set-up of another weapon component; the spread and the test distance stay.</summary>
    public void Clone(Weapon origin)
    {
        _muzzleTraget = origin._muzzleTraget;
        _muzzleSlot = origin._muzzleSlot;
        _scopeSlot = origin._scopeSlot;
        _clipSlot = origin._clipSlot;
        _muzzleFireFx = origin._muzzleFireFx;
        _fireDuration = origin._fireDuration;
        _killCamBullet = origin._killCamBullet;
        _barrelOffset = origin._barrelOffset;
        _shootingSounds = new List<AudioClipInfo>(origin._shootingSounds);
        _silencedShootingSounds = new List<AudioClipInfo>(origin._silencedShootingSounds);
        _reloadingSounds = new List<AudioClipInfo>(origin._reloadingSounds);
        _reloadingPosition = origin._reloadingPosition;
        _reloadingRotation = origin._reloadingRotation;
        _scope = origin._scope;
        _muzzle = origin._muzzle;
        _clip = origin._clip;
        _scopeTarget = origin._scopeTarget;
        _data = origin._data;
        _muzzleFire = origin._muzzleFire;
    }

    /// <summary>The person on the object hit: the body's object when the collider has one, else the collider's.</summary>
    internal static Person? PersonOn(in RaycastHit hit)
    {
        var transform = hit.Transform;
        return transform == null ? null : transform.SceneObject.GetComponent<Person>();
    }

    private IEnumerator MuzzleFlash()
    {
        SceneObject? flash = null;
        if (_muzzleFireFx != null)
        {
            flash = SceneObject.Instantiate(_muzzleFireFx, _muzzleTraget);
            flash.Transform.LocalPosition = Vector3.Zero;
            _muzzleFire = flash;
        }
        yield return new WaitForSeconds(1f);
        if (flash != null) Destroy(flash);
    }

    private static SceneObject? ReplacePart(SceneObject? current, Transform? slot, SceneObject? model)
    {
        if (slot == null || model == null) return current;
        if (current != null) Destroy(current);
        var part = SceneObject.Instantiate(model, slot);
        PelluxFramework.Util.Utils.ResetLocal(part.Transform);
        return part;
    }
}
