namespace Player;

/// <summary>The weapon motion that holds the first-person weapon model relative to the aiming camera.</summary>
public interface IWeaponMotion
{
    /// <summary>Setting it re-parents the model under the motion's reload object.</summary>
    Weapon? Weapon { get; set; }

    void StartReloadAnimation();
}
