namespace Store;

/// <summary>
/// Where the store and its packs find the player. The application installs the profile once it is built; until
/// then there is no customer, who holds no currency and has made no progress.
/// </summary>
public static class StoreCustomer
{
    public static IStoreCustomer? Current { get; set; }

    internal static long SoftCurrency => Current?.SoftCurrency ?? 0L;

    internal static int HardCurrency => Current?.HardCurrency ?? 0;
}
