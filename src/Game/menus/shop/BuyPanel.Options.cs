namespace Menu;

public sealed partial class BuyPanel
{
    /// <summary>The ways a panel can sell its item.</summary>
    [Flags]
    public enum Options
    {
        None = 0,
        Iap = 1,
        Soft = 2,
        Hard = 4,
        Instant = 8,
        Delivery = 16,
        All = 31,
    }
}
