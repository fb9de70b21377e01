using System.Numerics;
using Engine;
using Player;

namespace Talvorra.Tests.Shot;

/// <summary>The running mission as the shooter sees it, with every flag and call open to the test.</summary>
internal sealed class FakeMission : IShooterMission
{
    public bool IsSniping { get; set; } = true;

    public bool InKillCam { get; set; }

    public int KillCamEntries { get; private set; }

    public WeaponData? PlayerWeapon { get; set; }

    public KillCam? KillCam { get; set; }

    public CharacterShooter? Player { get; set; }

    public LevelData? LevelData { get; set; }

    public bool UseBallistics { get; set; }

    public bool ShowWindDistanceTip { get; set; }

    public bool HitKillEnabled { get; set; }

    public bool HideWeaponAttachment { get; set; }

    public int Headshots { get; private set; }

    public event Action<WeaponData?, WeaponData?>? MissionWeaponChanged;

    public event Action? HudReloadPressed;

    public void EnterKillCam()
    {
        KillCamEntries++;
        InKillCam = true;
        IsSniping = false;
    }

    public void ComputeHeadshot() => Headshots++;

    public void ChangeWeapon(WeaponData? weapon)
    {
        var old = PlayerWeapon;
        PlayerWeapon = weapon;
        MissionWeaponChanged?.Invoke(old, weapon);
    }

    public void PressReload() => HudReloadPressed?.Invoke();

    public bool HasWeaponListeners => MissionWeaponChanged != null;

    public bool HasReloadListeners => HudReloadPressed != null;
}

/// <summary>A person's body that keeps a journal of the damage and reactions it gets.</summary>
internal sealed class FakePerson : Script, IShotPerson
{
    public readonly List<(double Damage, bool Headshot)> Damages = new();
    public readonly List<(Vector3 Point, Vector3 Direction, Transform? Hit, float Time)> Feedbacks = new();

    public double CurrentHealth { get; set; } = 100;

    public bool Wanted { get; set; }

    public bool Target { get; set; }

    public new bool IsAlive => CurrentHealth > 0;

    public bool IsWanted => Wanted;

    public bool IsTarget => Target;

    public bool TakeDamages(double damage, bool headshot, bool isExplosion)
    {
        Damages.Add((damage, headshot));
        CurrentHealth -= damage;
        return CurrentHealth <= 0;
    }

    public void DoFeedBack(Vector3 point, Vector3 direction, Transform? hitTransform) =>
        Feedbacks.Add((point, direction, hitTransform, Time.ScaledTime));
}

/// <summary>A shootable prop with hit points.</summary>
internal sealed class FakeProp : Script, IShotProp
{
    public readonly List<double> Hits = new();

    public double HitPoints { get; set; } = 50;

    public int Feedbacks { get; private set; }

    public bool Destoryed => HitPoints <= 0;

    public void TakeHit(double damage, Vector3 hitPoint, Vector3 hitNormal, Vector3 hitDirection)
    {
        if (Destoryed) return;
        Hits.Add(damage);
        HitPoints -= damage;
    }

    public void DoFeedBack() => Feedbacks++;
}

/// <summary>The aiming camera: a zoom the test sets and a journal of the shooter's calls.</summary>
internal sealed class FakeAimCamera : Script, IAimingCamera
{
    public float Zoom { get; set; } = 1f;

    public int ShootAnimations { get; private set; }

    public int ZoomResets { get; private set; }

    public FakeMotion? Motion { get; set; }

    public float CurrentZoom => Zoom;

    public bool EnableWeaponCamera { get; set; }

    public IWeaponMotion? WeaponMotion => Motion;

    public void ShootAnimation() => ShootAnimations++;

    public void ResetZoom()
    {
        ZoomResets++;
        Zoom = 1f;
    }
}

/// <summary>The weapon motion: holds the model under itself and counts reload motions.</summary>
internal sealed class FakeMotion : Script, IWeaponMotion
{
    private Weapon? _weapon;

    public int ReloadMotions { get; private set; }

    public Weapon? Weapon
    {
        get => _weapon;
        set
        {
            _weapon = value;
            if (value != null) value.Transform.SetParent(Transform, false);
        }
    }

    public void StartReloadAnimation() => ReloadMotions++;
}

/// <summary>The reticle: an offset the test sets, the distance the shooter writes and the highlights it asks for.</summary>
internal sealed class FakeSight : Script, IShotSight
{
    public Vector2 Offset { get; set; }

    public int Highlights { get; private set; }

    public float CurrentDistance { get; set; } = float.NaN;

    public Vector2 GetShootOffset() => Offset;

    public void HighlightWindDistance() => Highlights++;
}
