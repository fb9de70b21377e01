using Engine;

/// <summary>
/// The player's shooter (<c>Player.CharacterShooter</c>), a component on the scene object tagged "Player". The
/// controller binds the HUD to it, routes its ammunition to the HUD and drives the kill cam through it.
/// </summary>
public interface IMissionPlayer
{
    /// <summary>The transform of the shooter's object: the player's post.</summary>
    Transform Transform { get; }

    /// <summary>Raised with the cartridges left in the clip whenever they change.</summary>
    event Action<int>? CurrentAmmoChanged;

    /// <summary>The hits of the last shot, nearest first; empty when it hit nothing.</summary>
    IReadOnlyList<IShotHit> LastHits { get; }

    /// <summary>The player's camera, or none.</summary>
    IMissionCamera? CameraMovement { get; }

    /// <summary>The scope reticle, or none.</summary>
    IMissionSight? SightControl { get; }

    /// <summary>The muzzle of the active weapon (<c>Player.Weapon.Muzzle</c>), start of the kill-cam bullet.</summary>
    Transform? WeaponMuzzle { get; }

    /// <summary>Bound to the HUD's fire press.</summary>
    void ShootDown();

    /// <summary>Bound to the HUD's fire release.</summary>
    void ShootUp();

    /// <summary>Prepares the player for the kill cam (weapon shown, kill-cam bullet fired, cameras off).</summary>
    void ShowKillCam();

    /// <summary>Shows the delayed hit feedback of the last shot at once.</summary>
    void ShowFeedbacks(bool hasWantedPerson);
}
