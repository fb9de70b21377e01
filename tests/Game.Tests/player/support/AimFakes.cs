using Player;

namespace Talvorra.Tests.Player.Support;

/// <summary>The running mission as the aiming side sees it, with its HUD's slider and recalibrate button open to the test.</summary>
internal sealed class FakeAimMission : IAimingMission
{
    public bool InBriefing => false;

    /// <summary>Sets the fake at the door as the running mission, as the level controller does on awake.</summary>
    public void Register()
    {
        Doors.Set<IMission>(this);
        Doors.Set<IShooterMission>(this);
        Doors.Set<IAimingMission>(this);
    }

    public bool IsSniping { get; set; } = true;

    public bool InKillCam { get; set; }

    public WeaponData? PlayerWeapon { get; set; }

    public KillCam? KillCam { get; set; }

    public CharacterShooter? Player { get; set; }

    public LevelData? LevelData { get; set; }

    public bool UseBallistics { get; set; }

    public bool ShowWindDistanceTip { get; set; }

    public bool HitKillEnabled { get; set; }

    public bool HideWeaponAttachment { get; set; }

    public bool HasHud { get; set; } = true;

    public float HudZoom { get; set; }

    public bool RecalibrateShown { get; private set; }

    public float ZoomMultiplier { get; set; } = 1f;

    public float Wind { get; set; }

    public float WindScale { get; set; } = 0.1f;

    public float DistanceScale { get; set; } = 1f;

    public bool ShowAimHelper { get; set; }

    public bool HightlightWindDistance { get; set; }

#pragma warning disable CS0067 // the aiming side never raises the shooter's events
    public event Action<WeaponData?, WeaponData?>? MissionWeaponChanged;

    public event Action? HudReloadPressed;
#pragma warning restore CS0067

    public void EnterKillCam() => InKillCam = true;

    public void ComputeHeadshot()
    {
    }

    public void ShowRecalibrate(bool show) => RecalibrateShown = show;
}
