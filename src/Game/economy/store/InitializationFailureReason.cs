namespace Store;

/// <summary>Why a purchase service could not become ready.</summary>
public enum InitializationFailureReason
{
    PurchasingUnavailable = 0,
    NoProductsAvailable = 1,
    AppNotKnown = 2,
}
