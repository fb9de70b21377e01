using System.Numerics;
using Engine;
using Player;

namespace Talvorra.Tests.Player.Support;

/// <summary>The running mission as the shooter sees it, with every flag and call open to the test.</summary>
internal sealed class FakeMission : IShooterMission
{
    public bool InBriefing => false;

    /// <summary>Sets the fake at the door as the running mission, as the level controller does on awake.</summary>
    public void Register()
    {
        Doors.Set<IMission>(this);
        Doors.Set<IShooterMission>(this);
    }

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

/// <summary>Rides on a person's object and keeps a journal of the damage it takes and the reactions it shows.</summary>
internal sealed class PersonProbe : Script
{
    public readonly List<(double Damage, bool Headshot)> Damages = new();
    public readonly List<float> Reactions = new();

    public Person Body => GetComponent<Person>()!;

    public int Kills { get; private set; }

    public void Watch(Person person)
    {
        person.OnShot += (damage, headshot) => Damages.Add((damage, headshot));
        person.FeedbackKilled += () =>
        {
            Kills++;
            Reactions.Add(Time.ScaledTime);
        };
    }

    // the hit reaction of a living person announces itself by this message
    private void DamageHit() => Reactions.Add(Time.ScaledTime);
}

/// <summary>Stands in for the wanted kind of person, recognised by its name.</summary>
internal sealed class WantedPerson : Person
{
}

/// <summary>Rides on a shootable prop's object and counts the destroyed feedback it shows.</summary>
internal sealed class PropProbe : Script
{
    public int Feedbacks { get; private set; }

    public Hitable Prop => GetComponent<Hitable>()!;

    private void DoFeedback() => Feedbacks++;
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
