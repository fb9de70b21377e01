using User;

namespace Store;

/// <summary>
/// The player as the store sees it: the two currencies it charges and the progress that decides the energy pack's
/// free refills. The player profile answers all of these with members of the same names.
/// </summary>
public interface IStoreCustomer
{
    /// <summary>Setting clamps into the soft-currency item's range.</summary>
    long SoftCurrency { get; set; }

    /// <summary>Setting clamps into the hard-currency item's range.</summary>
    int HardCurrency { get; set; }

    int NumberOfEnergyRefills { get; }

    RegionList? Regions { get; }
}
