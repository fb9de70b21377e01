using User;

namespace Store;

/// <summary>
/// A customer whose currencies are the amounts of two currency items, the way the profile keeps them: the soft
/// currency as the item's 64-bit amount, the hard currency as its 32-bit amount.
/// </summary>
public sealed class CurrencyItemsCustomer : IStoreCustomer
{
    private readonly ItemData _softCurrency;
    private readonly ItemData _hardCurrency;

    public CurrencyItemsCustomer(ItemData softCurrency, ItemData hardCurrency, RegionList? regions = null)
    {
        ArgumentNullException.ThrowIfNull(softCurrency);
        ArgumentNullException.ThrowIfNull(hardCurrency);
        _softCurrency = softCurrency;
        _hardCurrency = hardCurrency;
        Regions = regions;
    }

    public long SoftCurrency
    {
        get => _softCurrency.LongAmount;
        set => _softCurrency.LongAmount = value;
    }

    public int HardCurrency
    {
        get => _hardCurrency.Amount;
        set => _hardCurrency.Amount = value;
    }

    public int NumberOfEnergyRefills { get; set; }

    public RegionList? Regions { get; set; }
}
