namespace Store;

public partial class Store
{
    /// <summary>The result of a check or a purchase; positive is success.</summary>
    public enum BuyResult
    {
        /// <summary>Bought (or can be bought) and applied at once.</summary>
        Succeeded = 1,

        /// <summary>Bought (or can be bought) with soft currency; the item arrives after its delivery time.</summary>
        SucceededDeliveryPending = 2,

        FailedIap = -1,

        /// <summary>Declared; never produced.</summary>
        FailedIapAlreadyOwned = -2,

        FailedNotEnoughCurrency = -3,

        /// <summary>The item has no price in that currency.</summary>
        FailedCurrencyNotAvailable = -4,

        /// <summary>No item, or it cannot take the purchase; also a missing order in instant delivery.</summary>
        FailedCantBuyApply = -5,

        /// <summary>An order of this item is still pending.</summary>
        FailedWaitingDelivery = -6,

        /// <summary>Declared; never produced.</summary>
        FailedIAPNotAvailable = -7,
    }
}
