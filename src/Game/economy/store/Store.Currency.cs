namespace Store;

public partial class Store
{
    /// <summary>What a purchase is paid with.</summary>
    public enum Currency
    {
        /// <summary>Real money, through the purchase facade.</summary>
        Iap = 0,
        Soft = 1,
        Hard = 2,
    }
}
