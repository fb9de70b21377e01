/// <summary>The application switches and the player's progress that weapon prices and tier rules read.</summary>
public interface IWeaponRules
{
    /// <summary>The number of the top unlocked region plus 1.</summary>
    int CurrentProgressTier { get; }

    bool SuperiorTierWeaponsOnlyBuyableWithHard { get; }

    bool BuyUpgradesWithHardCurrencyEnabled { get; }

    bool UseNewWeaponCost { get; }

    bool BlockBuyWeaponTiers { get; }

    bool BlockUseWeaponTiers { get; }

    float WeaponUpgradeCostMultiplier { get; }

    /// <summary>The application's selected level belongs to a region and is a progress level.</summary>
    bool SelectedLevelIsRegionProgressLevel { get; }
}
