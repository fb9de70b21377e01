/// <summary>The 3D weapon showcase as the hub drives it.</summary>
public interface IRifleView
{
    /// <summary>Shows the weapon (none clears the stage); <paramref name="animParts"/> is the part-animation flag.</summary>
    void ShowWeapon(WeaponData? weapon, bool animParts);

    /// <summary>Camera back to the whole weapon, turntable free.</summary>
    void ResetView();

    /// <summary>Puts the shown store model's current part models back; nothing when no model is shown.</summary>
    void ResetStoreModelParts();
}
