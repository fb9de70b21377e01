public sealed partial class IAP
{
    /// <summary>The facade's purchase result; above 0 is success.</summary>
    public enum BuyResult
    {
        /// <summary>Declared for an outcome the facade cannot name.</summary>
        Unknown = 0,
        Succeeded = 1,
        Disabled = -1,

        /// <summary>The purchase failed, or another purchase was still in progress.</summary>
        Error = -2,
        ErrorConnectionDisabled = -3,

        /// <summary>Purchasing is not ready.</summary>
        ErrorProductList = -4,
        Timeout = -10,
        Cancelled = -11,
        Pending = -12,
    }
}
