/*
 * Forwards the shooter's view of the mission to one level controller, fixed at construction. It
 * keeps no mission state of its own, so a read gives the controller's value at that moment.
 * `ShooterMission.Current` builds it and reuses it until the controller instance changes; handlers
 * added through it sit on the controller or its HUD.
 */
namespace Player;

/// <summary>The running <see cref="LevelController"/> seen through the shooter's <see cref="IShooterMission"/>.</summary>
internal sealed class LevelControllerMission : IShooterMission
{
    public LevelControllerMission(LevelController controller) => Controller = controller;

    public LevelController Controller { get; }

    public bool IsSniping => Controller.State == LevelController.LevelState.Sniping;

    public bool InKillCam => Controller.State == LevelController.LevelState.KillCam;

    public void EnterKillCam() => Controller.State = LevelController.LevelState.KillCam;

    public WeaponData? PlayerWeapon => Controller.PlayerWeapon;

    // the handler's own invoke method keeps removal working: equal target and method make equal delegates
    public event Action<WeaponData?, WeaponData?>? MissionWeaponChanged
    {
        add
        {
            // Taking `Invoke` from a null handler would throw, so null is skipped.
            if (value != null) Controller.MissionWeaponChanged += value.Invoke;
        }
        remove
        {
            if (value != null) Controller.MissionWeaponChanged -= value.Invoke;
        }
    }

    /// <summary>
    /// Null both when the controller holds nothing and when its object is of another type.
    /// </summary>
    public KillCam? KillCam => Controller.KillCam as KillCam;

    public CharacterShooter? Player => Controller.Player as CharacterShooter;

    public LevelData? LevelData => Controller.LevelData;

    public bool UseBallistics => Controller.UseBallistics;

    public bool ShowWindDistanceTip
    {
        get => Controller.ShowWindDistanceTip;
        set => Controller.ShowWindDistanceTip = value;
    }

    public bool HitKillEnabled => Controller.HitKillEnabled;

    public bool HideWeaponAttachment => Controller.HideWeaponAttachment;

    public void ComputeHeadshot() => Controller.ComputeHeadshot();

    public event Action? HudReloadPressed
    {
        add
        {
            // Looked up at each call: with no HUD yet, the handler is dropped, not kept for a
            // later one.
            var hud = Controller.HUD;
            if (hud != null) hud.ReloadPressed += value;
        }
        remove
        {
            var hud = Controller.HUD;
            if (hud != null) hud.ReloadPressed -= value;
        }
    }
}
