namespace Player;

/// <summary>
/// The player's aiming camera as the shooter and the kill cam use it; implemented by a component on the object that
/// carries the aiming camera.
/// </summary>
public interface IAimingCamera
{
    /// <summary>The zoom in force; exactly 1 is the hip view.</summary>
    float CurrentZoom { get; }

    /// <summary>Whether the camera that draws the first-person weapon is on.</summary>
    bool EnableWeaponCamera { get; set; }

    /// <summary>The weapon motion that carries the weapon model and plays the reload motion.</summary>
    IWeaponMotion? WeaponMotion { get; }

    /// <summary>The reticle's recoil animation for a shot fired.</summary>
    void ShootAnimation();

    /// <summary>Back to zoom 1, applied at once.</summary>
    void ResetZoom();
}
