/*
 * Registers itself with Doors on construction and unregisters in Dispose, so hold it in a using
 * declaration; an instance left behind would go on answering later tests. Weapon code reads the
 * switches while it works out prices and tier locks, so set them first.
 */
namespace Talvorra.Tests.Data.Weapons;

/// <summary>Application switches and progress for weapon tests; installed for one test and removed on dispose.</summary>
internal sealed class TestRules : IWeaponRules, IDisposable
{
    public TestRules(int tier = 1)
    {
        CurrentProgressTier = tier;
        Doors.Set<IWeaponRules>(this);
    }

    public int CurrentProgressTier { get; set; }

    public bool SuperiorTierWeaponsOnlyBuyableWithHard { get; set; } = true;

    public bool BuyUpgradesWithHardCurrencyEnabled { get; set; } = true;

    public bool UseNewWeaponCost { get; set; }

    public bool BlockBuyWeaponTiers { get; set; }

    public bool BlockUseWeaponTiers { get; set; }

    public float WeaponUpgradeCostMultiplier { get; set; } = 1f;

    public bool SelectedLevelIsRegionProgressLevel { get; set; }

    public void Dispose() => Doors.Remove<IWeaponRules>(this);
}
