public sealed partial class App
{
    /// <summary>The notification switches and feature switches keep these values: no operation of the game sets them.</summary>
    public static bool SuperiorTierWeaponsOnlyBuyableWithHard
    {
        // With no application object the answer is true, the same as the field's initial value, so
        // early readers see the usual rule.
        get => Current is var app && app != null ? app._superiorTierWeaponsOnlyBuyableWithHard : true;
        // A value set while no application object exists is lost; unlike AudioEnabled, the setter
        // neither stores a preference nor writes the save.
        set
        {
            if (Current is var app && app != null) app._superiorTierWeaponsOnlyBuyableWithHard = value;
        }
    }

    public static bool BuyUpgradesWithHardCurrencyEnabled
    {
        get => Current is var app && app != null ? app._buyUpgradesWithHard : true;
        set
        {
            if (Current is var app && app != null) app._buyUpgradesWithHard = value;
        }
    }

    public static bool UseNewWeaponCost
    {
        // Here a missing application object reads as false, again matching the field's initial
        // value.
        get => Current is var app && app != null && app._useNewWeaponCosts;
        set
        {
            if (Current is var app && app != null) app._useNewWeaponCosts = value;
        }
    }

    public static bool DynamicDiffcultyEnabled
    {
        get => Current is var app && app != null && app._dynamicDiffcultyEnabled;
        set
        {
            if (Current is var app && app != null) app._dynamicDiffcultyEnabled = value;
        }
    }

    /// <summary>
    /// Turning this on also makes BlockUseWeaponTiers read true, though that switch's own field is
    /// untouched.
    /// </summary>
    public static bool BlockBuyWeaponTiers
    {
        get => Current is var app && app != null && app._blockBuyWeaponTiers;
        set
        {
            if (Current is var app && app != null) app._blockBuyWeaponTiers = value;
        }
    }

    /// <summary>Also true while buying weapon tiers is blocked.</summary>
    public static bool BlockUseWeaponTiers
    {
        get => Current is var app && app != null && (app._blockUseWeaponTiers || app._blockBuyWeaponTiers);
        // Writes only its own flag: setting false while buying is blocked still reads back true,
        // and the flag takes effect once the buying block is lifted.
        set
        {
            if (Current is var app && app != null) app._blockUseWeaponTiers = value;
        }
    }

    /// <summary>
    /// Like the other two notification switches, it reads true without an application object.
    /// </summary>
    public static bool NotifyEnergyRecharged
    {
        get => Current is var app && app != null ? app._notifyEnergyRecharged : true;
        set
        {
            if (Current is var app && app != null) app._notifyEnergyRecharged = value;
        }
    }

    public static bool NotifyStoreDeliver
    {
        get => Current is var app && app != null ? app._notifyStoreDeliver : true;
        set
        {
            if (Current is var app && app != null) app._notifyStoreDeliver = value;
        }
    }

    public static bool NotifyDailyBonus
    {
        get => Current is var app && app != null ? app._notifyDailyBonus : true;
        set
        {
            if (Current is var app && app != null) app._notifyDailyBonus = value;
        }
    }

    /// <summary>The in-mission screen zooms with a slider.</summary>
    public static bool UseZoomSlider => true;

    public static bool UsePowerups => false;

    /// <summary>
    /// Both the profile context and the session pass this on; a factor of 1 leaves a multiplied
    /// reward unchanged.
    /// </summary>
    public static long SoftCurrencyRewardsMultipler => 1L;

    /// <summary>
    /// The weapon rules hand this out as their upgrade cost factor; at 1 a cost of 500 stays 500.
    /// </summary>
    public static float WeaponUpgradeCostMultiplier => 1f;

    /// <summary>Bullet drop and wind stay on.</summary>
    public static bool DisableBallistics => false;

    public static bool ShowSuperiorTierWeaponsLock => true;

    /// <summary>Seconds since engine start at the last pause.</summary>
    internal float PauseTime => _pauseTime;

    /// <summary>
    /// Answers false without looking at the level, so null is accepted and the ban list in Config
    /// has no effect; the session's check forwards here.
    /// </summary>
    public static bool IsLevelBanned(LevelData level) => false;
}
