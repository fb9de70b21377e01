/// <summary>
/// Lists the weapon kinds a level can recommend through GetAllowedWeaponCategories.
/// </summary>
public enum Category
{
    None = 0,
    SniperRifle = 1,
    AssaultRifle = 2,
    Shotgun = 3,
    Pistol = 4,
}
