namespace Store;

/// <summary>Hears a purchase service; every call comes on the main thread.</summary>
public interface IPurchaseListener
{
    void OnInitialized(IReadOnlyList<IapProduct> products);

    void OnInitializeFailed(InitializationFailureReason reason);

    void OnPurchaseCompleted(IapProduct product);

    /// <summary>The product is null when the id named none.</summary>
    void OnPurchaseFailed(IapProduct? product, PurchaseFailureReason reason);

    /// <summary>The purchase waits for someone else's approval; its completion or failure follows later.</summary>
    void OnPurchaseDeferred(string productId);
}
