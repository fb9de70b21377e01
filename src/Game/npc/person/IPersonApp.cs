using Framework;

/// <summary>The application object as persons and targets use it, set at the door; absent in bare scenes.</summary>
public interface IPersonApp
{
    /// <summary>The level being played; its region dresses the persons.</summary>
    LevelData? CurrentLevel { get; }

    /// <summary>The profile's selected weapon; a silenced one gives targets longer to spot the player.</summary>
    WeaponData? SelectedWeapon { get; }

    /// <summary>The blood level component with the hit and kill effects.</summary>
    Parental? Parental { get; }

    /// <summary>The quality level's cap of wall effects.</summary>
    int MaxWallFx { get; }
}
