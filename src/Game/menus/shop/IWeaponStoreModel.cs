/// <summary>The component on a weapon's store model that places the weapon's parts on it.</summary>
public interface IWeaponStoreModel
{
    /// <summary>Whether the clip lying on the ground beside the model shows.</summary>
    bool ShowGroundClip { set; }

    /// <summary>The weapon whose parts the model shows.</summary>
    WeaponData? Data { set; }
}
