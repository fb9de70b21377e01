using Player;

namespace Talvorra.Content.Mission;

/// <summary>
/// The running level controller as the aiming camera and the reticle read it, with this HUD's zoom: a stand-in the
/// in-mission screens put in place while the shot's own link to the controller serves the shooter only. Every
/// shooter member is the controller's own.
/// </summary>
internal sealed class HudAimingMission : IAimingMission
{
    private readonly LevelControllerMission _link;
    private readonly LevelController.IHud _hud;

    public HudAimingMission(LevelController controller, LevelController.IHud hud)
    {
        _link = new LevelControllerMission(controller);
        _hud = hud;
    }

    public LevelController Controller => _link.Controller;

    public bool IsSniping => _link.IsSniping;

    public bool InKillCam => _link.InKillCam;

    public WeaponData? PlayerWeapon => _link.PlayerWeapon;

    public KillCam? KillCam => _link.KillCam;

    public CharacterShooter? Player => _link.Player;

    public LevelData? LevelData => _link.LevelData;

    public bool UseBallistics => _link.UseBallistics;

    public bool ShowWindDistanceTip
    {
        get => _link.ShowWindDistanceTip;
        set => _link.ShowWindDistanceTip = value;
    }

    public bool HitKillEnabled => _link.HitKillEnabled;

    public bool HideWeaponAttachment => _link.HideWeaponAttachment;

    public bool HasHud => true;

    public float HudZoom => _hud.CurrentZoom;

    public float ZoomMultiplier => Controller.ZoomMultiplier;

    public float Wind => Controller.Wind;

    public float WindScale => Controller.WindScale;

    public float DistanceScale => Controller.DistanceScale;

    public bool ShowAimHelper => Controller.ShowAimHelper;

    public bool HightlightWindDistance => Controller.HightlightWindDistance;

    public event Action<WeaponData?, WeaponData?>? MissionWeaponChanged
    {
        add => _link.MissionWeaponChanged += value;
        remove => _link.MissionWeaponChanged -= value;
    }

    public event Action? HudReloadPressed
    {
        add => _link.HudReloadPressed += value;
        remove => _link.HudReloadPressed -= value;
    }

    public void EnterKillCam() => _link.EnterKillCam();

    public void ComputeHeadshot() => _link.ComputeHeadshot();

    public void ShowRecalibrate(bool show) => _hud.ShowRecalibrate = show;
}
