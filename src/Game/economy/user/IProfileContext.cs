namespace User;

/// <summary>
/// What the profile reads from the application and from the missions' weapon demands: the application's selected
/// level and reward switch, and each level's demanded weapon parameters and recommended categories.
/// </summary>
public interface IProfileContext
{
    /// <summary>The application's selected level; none when nothing is selected.</summary>
    LevelData? SelectedLevel { get; }

    /// <summary>The factor of every soft-currency reward.</summary>
    long SoftCurrencyRewardsMultipler { get; }

    /// <summary>The weapon parameters the level demands; none when it demands nothing.</summary>
    IParams? GetWeaponRequirements(LevelData level);

    /// <summary>The weapon categories the level recommends; empty when it recommends none.</summary>
    IReadOnlyList<Category> GetAllowedWeaponCategories(LevelData level);
}
