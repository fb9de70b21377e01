using PelluxFramework.Core;
using Store;

/// <summary>
/// The player's profile as the application drives it: its save sub-tree, currencies and energy, the region list,
/// the tutorial's hold on the menus, the selected weapon and the per-frame recharge.
/// </summary>
public interface IAppProfile : ISaveable, IStoreCustomer
{
    int Energy { get; set; }

    int MaxEnergy { get; }

    /// <summary>True while the first missions of the tutorial keep the menus closed.</summary>
    bool TutorialBlocakMenuAccess { get; }

    WeaponData? SelectedWeapon { get; }

    User.Inventory? Inventory { get; }

    /// <summary>Energy recharge and play time, once per frame.</summary>
    void Update();
}
