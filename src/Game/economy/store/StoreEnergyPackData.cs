using Engine;

namespace Store;

/// <summary>
/// An energy pack: free for hard currency while the player is early in the game and has not used up the free
/// refills. Buying one refills the energy, which the profile does when it hears the purchase.
/// </summary>
public partial class StoreEnergyPackData : StoreItemPackData
{
    [Authored] internal bool _allowFreeRefills;

    /// <summary>0 while a free refill applies, else the authored price; setting stores the authored price.</summary>
    public override int? HardCurrencyCost
    {
        get => IsFreeRefill ? 0 : base.HardCurrencyCost;
        set => base.HardCurrencyCost = value;
    }

    public static Config GetConfig() => Config.Default;

    // free only while region 0's top normal and special levels are both below their limits; an empty list
    // counts as no level reached, and without a customer or a first region the pack is not free
    private bool IsFreeRefill
    {
        get
        {
            if (!_allowFreeRefills) return false;
            var customer = Doors.Get<IStoreCustomer>();
            if (customer is null) return false;
            var config = GetConfig();
            if (customer.NumberOfEnergyRefills >= config.MaxFreeCount) return false;
            var regions = customer.Regions;
            if (regions is null || regions.Count == 0 || regions[0] == null) return false;
            var region = regions[0];
            return TopNumber(region.NormalLevels) < config.FreeUpToLevelNumber
                && TopNumber(region.SpecialLevels) < config.FreeUpToSpecialLevelNumber;
        }
    }

    private static int TopNumber(RegionData.LevelList? levels)
    {
        var top = levels?.Top;
        return top == null ? -1 : top.Number;
    }
}
