using Store;

namespace User;

/// <summary>
/// What the profile reads from outside its own data: the application's selected level and reward switch, the
/// missions' weapon demands, and the store's purchases and pending orders.
/// </summary>
public interface IProfileContext
{
    /// <summary>Raised by a successful store purchase with the article and the quantity.</summary>
    event Action<IBuyable, int>? ItemBought;

    /// <summary>The application's selected level; none when nothing is selected.</summary>
    LevelData? SelectedLevel { get; }

    /// <summary>The factor of every soft-currency reward.</summary>
    long SoftCurrencyRewardsMultipler { get; }

    /// <summary>The articles of the store's timed delivery orders not yet collected, in the store's order.</summary>
    IEnumerable<IBuyable> PendingOrderItems { get; }

    /// <summary>The weapon parameters the level demands; none when it demands nothing.</summary>
    IParams? GetWeaponRequirements(LevelData level);

    /// <summary>The weapon categories the level recommends; empty when it recommends none.</summary>
    IReadOnlyList<Category> GetAllowedWeaponCategories(LevelData level);

    /// <summary>Whether buying the article refills energy.</summary>
    bool IsEnergyPack(IBuyable item);
}
