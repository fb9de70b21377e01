/*
 * Answers questions about the running application for the profile, the weapon rules and the
 * economy, through explicit interface members that are reached only by way of the interface. Awake
 * registers the object in Doors as IWeaponRules and IEconomyContext, and MakeProfile passes it to
 * each Profile it builds. Every value is read at the time of the call, so a changed switch or
 * selected level shows at the next read.
 */
using User;

public sealed partial class App
{
    LevelData? IProfileContext.SelectedLevel => SelectedLevel;

    long IProfileContext.SoftCurrencyRewardsMultipler => SoftCurrencyRewardsMultipler;

    /// <summary>
    /// Tier 1 applies while there is no profile.
    /// </summary>
    int IWeaponRules.CurrentProgressTier => _userProfile?.CurrentProgressTier ?? 1;

    bool IWeaponRules.SuperiorTierWeaponsOnlyBuyableWithHard => _superiorTierWeaponsOnlyBuyableWithHard;

    bool IWeaponRules.BuyUpgradesWithHardCurrencyEnabled => _buyUpgradesWithHard;

    bool IWeaponRules.UseNewWeaponCost => _useNewWeaponCosts;

    bool IWeaponRules.BlockBuyWeaponTiers => _blockBuyWeaponTiers;

    /// <summary>
    /// A block on buying implies a block on using, so buy true with use false gives true;
    /// BlockUseWeaponTiers keeps the same rule.
    /// </summary>
    bool IWeaponRules.BlockUseWeaponTiers => _blockUseWeaponTiers || _blockBuyWeaponTiers;

    float IWeaponRules.WeaponUpgradeCostMultiplier => WeaponUpgradeCostMultiplier;

    bool IWeaponRules.SelectedLevelIsRegionProgressLevel => SelectedLevel is var level && level != null && level.BelongsToRegion && level.IsProgressLevel;

    IParams? IProfileContext.GetWeaponRequirements(LevelData level) => level.CurrentMissionInfo?.WeaponRequirements;

    /// <summary>
    /// Gives an empty list, not null, both for a level without a mission and for a mission without
    /// categories.
    /// </summary>
    IReadOnlyList<Category> IProfileContext.GetAllowedWeaponCategories(LevelData level) =>
        level.CurrentMissionInfo?.AllowedWeaponCategories ?? Array.Empty<Category>();

    event Action<string, int>? IEconomyContext.LevelLoaded
    {
        // Joins the static event, which does not end with the application object, so a subscriber
        // has to remove its own handler.
        add => LevelLoaded += value;
        remove => LevelLoaded -= value;
    }

    event Action? IEconomyContext.MenusLoaded
    {
        add => MenusLoaded += value;
        remove => MenusLoaded -= value;
    }

    Profile? IEconomyContext.User => _userProfile;

    bool IEconomyContext.IsFirstSession => _isFirstSession;

    // no tournament manager yet
    IReadOnlyList<LevelData> IEconomyContext.TournamentLevels =>
        GetComponent<TournamentManager>() is var tournament && tournament != null ? tournament.Levels : Array.Empty<LevelData>();

    /// <summary>
    /// The current level stays set after a return to the menus, so the state decides whether it
    /// counts as running; it already counts while its scene loads.
    /// </summary>
    LevelData? IEconomyContext.RunningLevel => _appState == AppState.Level ? _currentLevel : null;
}
