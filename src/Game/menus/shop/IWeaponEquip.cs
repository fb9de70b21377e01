/// <summary>The arsenal as the weapon thank-you popup uses it: equips the weapon the arsenal shows.</summary>
public interface IWeaponEquip
{
    void Equip();
}
