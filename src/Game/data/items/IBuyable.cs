namespace Store;

/// <summary>Anything the store sells. An absent price means the article is not sold in that currency.</summary>
public interface IBuyable : INamed, IUnquelyIdentified
{
    /// <summary>Raised when what a purchase would grant, or whether it can be granted, may have changed.</summary>
    event Action? BuyApplyChanged;

    /// <summary>The id of the article's real-money product, or null when it has none.</summary>
    string? IapId { get; }

    IEnumerable<string?> AllIapIds { get; }

    long? SoftCurrencyCost { get; }

    int? HardCurrencyCost { get; }

    /// <summary>The soft price exists but may not be used now.</summary>
    bool IsSoftCurrencyPurchaseLocked { get; }

    /// <summary>Waiting time of a soft-currency purchase; zero is immediate.</summary>
    TimeSpan DeliveryTime { get; }

    /// <summary>Hard-currency price of skipping the whole delivery time.</summary>
    int? SkipDeliveryCost { get; }

    void BuyApply(int quantity);

    bool CanBuyApply(int quantity);
}
