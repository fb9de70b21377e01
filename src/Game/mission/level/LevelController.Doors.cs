/*
 * Exposes the running mission to player and person code through narrow interfaces, so those
 * callers need not know the controller's type. OpenDoors registers this object under four
 * interfaces and CloseDoors removes it from the same four. Most members forward to the
 * controller's own HUD, player and pools at the time of the call. Where the HUD or the player may
 * be absent, they answer with null, zero, false or an empty sequence instead of throwing.
 */
using System.Numerics;
using Engine;
using Framework;
using Player;

/// <summary>The controller as the running mission at the door: the player's and the persons' views of it.</summary>
public partial class LevelController : IAimingMission, IPersonLevel
{
    public bool InBriefing => State == LevelState.Briefing;

    public bool IsSniping => State == LevelState.Sniping;

    public bool InKillCam => State == LevelState.KillCam;

    public void EnterKillCam() => State = LevelState.KillCam;

    // the handler's own invoke method keeps removal working: equal target and method make equal delegates
    event Action<WeaponData?, WeaponData?>? IShooterMission.MissionWeaponChanged
    {
        add
        {
            // The null check is needed because taking Invoke from a null handler would throw.
            if (value != null) MissionWeaponChanged += value.Invoke;
        }
        remove
        {
            if (value != null) MissionWeaponChanged -= value.Invoke;
        }
    }

    KillCam? IShooterMission.KillCam => KillCam as KillCam;

    /// <summary>
    /// Callers get null both when there is no player and when the player is of another type.
    /// </summary>
    CharacterShooter? IShooterMission.Player => Player as CharacterShooter;

    event Action? IShooterMission.HudReloadPressed
    {
        add
        {
            // The handler attaches to the HUD that exists at this moment; with none, the
            // subscription does nothing, so subscribe once the HUD is there.
            var hud = HUD;
            if (hud != null) hud.ReloadPressed += value;
        }
        remove
        {
            var hud = HUD;
            if (hud != null) hud.ReloadPressed -= value;
        }
    }

    bool IAimingMission.HasHud => HUD != null;

    float IAimingMission.HudZoom
    {
        get
        {
            var hud = HUD;
            return hud != null ? hud.CurrentZoom : 0f;
        }
    }

    void IAimingMission.ShowRecalibrate(bool show)
    {
        var hud = HUD;
        if (hud != null && hud.ShowRecalibrate != show) hud.ShowRecalibrate = show;
    }

    Transform? IPersonLevel.Player
    {
        get
        {
            var player = Player;
            return player != null ? player.Transform : null;
        }
    }

    SimpleObjectPool? IPersonLevel.KillHitPool => KillHitPool;

    SimpleObjectPool? IPersonLevel.WallFXPool => WallFXPool;

    IRandom? IPersonLevel.Random => MissionRandom;

    IAwarenessWarnings? IPersonLevel.Warnings => HUD?.HUDWarnings;

    void IPersonLevel.RegisterPerson(Person person) => RegisterPerson(person);

    IShotMissSource? IPersonLevel.Shooter => Player as IShotMissSource;

    Transform? IPersonLevel.PlayerCamera
    {
        get
        {
            var shooter = Player as CharacterShooter;
            if (shooter == null) return null;
            // The camera movement counts only if it is a Component; the second test asks the
            // component's own conversion to bool, which the type pattern does not consult.
            return shooter.CameraMovement is Component camera && camera ? camera.Transform : null;
        }
    }

    Vector3? IPersonLevel.PlayerViewPoint => Player?.CameraMovement?.Transform.Position;

    bool IPersonLevel.CameraCanTurnTo(Vector3 direction) => Player?.CameraMovement?.VerifyView(direction) ?? false;

    IEnumerable<(Vector3 Point, Vector3 Normal)> IPersonLevel.LastHitsOn(Hitable prop)
    {
        // As an iterator, this reads the hits when the caller starts enumerating, not when the
        // method is called.
        var hits = Player?.LastHits;
        if (hits == null) yield break;
        foreach (var hit in hits)
            if (hit.Hitable == prop) yield return (hit.Point, hit.Normal);
    }

    private void OpenDoors()
    {
        Doors.Set<IMission>(this);
        Doors.Set<IShooterMission>(this);
        Doors.Set<IAimingMission>(this);
        Doors.Set<IPersonLevel>(this);
    }

    /// <summary>
    /// Keep this list equal to the one in OpenDoors: an interface added only there would stay
    /// registered after the mission closes.
    /// </summary>
    private void CloseDoors()
    {
        Doors.Remove<IMission>(this);
        Doors.Remove<IShooterMission>(this);
        Doors.Remove<IAimingMission>(this);
        Doors.Remove<IPersonLevel>(this);
    }
}
