/// <summary>
/// Where weapons read the application's switches and the player's progress. The application installs its own
/// source; until then the defaults of a fresh game apply.
/// </summary>
public static class WeaponRules
{
    private static IWeaponRules _current = new DefaultRules();

    public static IWeaponRules Current
    {
        get => _current;
        set => _current = value ?? new DefaultRules();
    }

    /// <summary>The shipped switch values, for a player in the first region with no level selected.</summary>
    public sealed class DefaultRules : IWeaponRules
    {
        public int CurrentProgressTier => 1;

        public bool SuperiorTierWeaponsOnlyBuyableWithHard => true;

        public bool BuyUpgradesWithHardCurrencyEnabled => true;

        public bool UseNewWeaponCost => false;

        public bool BlockBuyWeaponTiers => false;

        public bool BlockUseWeaponTiers => false;

        public float WeaponUpgradeCostMultiplier => 1f;

        public bool SelectedLevelIsRegionProgressLevel => false;
    }
}
