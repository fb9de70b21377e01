/*
 * Adapts one level controller to the mission interface that the aiming code queries, keeping no
 * mission state of its own. The shooter's part is forwarded to the link given at construction,
 * while the HUD and level settings come from the controller that same link exposes, so both halves
 * describe one mission. Nothing is cached here: a value is fetched when a caller asks for it.
 */
namespace Player;

/// <summary>The running <see cref="LevelController"/> and its HUD seen through <see cref="IAimingMission"/>.</summary>
internal sealed class LevelControllerAimingMission : IAimingMission
{
    public LevelControllerAimingMission(LevelControllerMission shooterLink) => ShooterLink = shooterLink;

    /// <summary>The shooter's view of the same controller, which answers the shooter's part.</summary>
    public LevelControllerMission ShooterLink { get; }

    private LevelController Controller => ShooterLink.Controller;

    public bool IsSniping => ShooterLink.IsSniping;

    public bool InKillCam => ShooterLink.InKillCam;

    public void EnterKillCam() => ShooterLink.EnterKillCam();

    public WeaponData? PlayerWeapon => ShooterLink.PlayerWeapon;

    /// <summary>
    /// Handlers go straight onto the link's event, so this object holds no subscriber list and a
    /// handler added here can also be removed through the link.
    /// </summary>
    public event Action<WeaponData?, WeaponData?>? MissionWeaponChanged
    {
        add => ShooterLink.MissionWeaponChanged += value;
        remove => ShooterLink.MissionWeaponChanged -= value;
    }

    public KillCam? KillCam => ShooterLink.KillCam;

    public CharacterShooter? Player => ShooterLink.Player;

    public LevelData? LevelData => ShooterLink.LevelData;

    public bool UseBallistics => ShooterLink.UseBallistics;

    public bool ShowWindDistanceTip
    {
        get => ShooterLink.ShowWindDistanceTip;
        set => ShooterLink.ShowWindDistanceTip = value;
    }

    public bool HitKillEnabled => ShooterLink.HitKillEnabled;

    public bool HideWeaponAttachment => ShooterLink.HideWeaponAttachment;

    public void ComputeHeadshot() => ShooterLink.ComputeHeadshot();

    public event Action? HudReloadPressed
    {
        add => ShooterLink.HudReloadPressed += value;
        remove => ShooterLink.HudReloadPressed -= value;
    }

    public bool HasHud => Controller.HUD != null;

    public float HudZoom
    {
        // Without a HUD this gives 0, the same as a slider at its low end; only HasHud tells the
        // two apart.
        get
        {
            var hud = Controller.HUD;
            return hud != null ? hud.CurrentZoom : 0f;
        }
    }

    public void ShowRecalibrate(bool show)
    {
        var hud = Controller.HUD;
        // The camera calls this from its look updates while sniping, so the HUD is written only
        // when the state differs.
        if (hud != null && hud.ShowRecalibrate != show) hud.ShowRecalibrate = show;
    }

    public float ZoomMultiplier => Controller.ZoomMultiplier;

    public float Wind => Controller.Wind;

    public float WindScale => Controller.WindScale;

    public float DistanceScale => Controller.DistanceScale;

    public bool ShowAimHelper => Controller.ShowAimHelper;

    public bool HightlightWindDistance => Controller.HightlightWindDistance;
}
