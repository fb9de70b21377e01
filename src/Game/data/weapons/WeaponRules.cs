/// <summary>
/// The weapons' switches and the player's progress: the application's, set at the door, else the defaults of a
/// fresh game.
/// </summary>
public static class WeaponRules
{
    private static readonly IWeaponRules Fresh = new DefaultRules();

    public static IWeaponRules Active => Doors.Get<IWeaponRules>() ?? Fresh;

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
