namespace Store;

/// <summary>How the local purchase service answers.</summary>
public enum LocalPurchaseAnswer
{
    /// <summary>Ask the player through the confirmation prompt.</summary>
    Ask = 0,
    Succeed = 1,
    Cancel = 2,
    Fail = 3,

    /// <summary>Report the purchase deferred and hold it until it is resolved.</summary>
    Defer = 4,

    /// <summary>Never become ready.</summary>
    Unready = 5,
}
