namespace Store;

/// <summary>A real-money product as the purchase facade hands it out.</summary>
public sealed class IapProduct
{
    public IapProduct(string id, string localizedTitle, string localizedPriceText, bool availableToPurchase = true)
    {
        Id = id;
        LocalizedTitle = localizedTitle;
        LocalizedPriceText = localizedPriceText;
        AvailableToPurchase = availableToPurchase;
    }

    public string Id { get; }

    public string LocalizedTitle { get; }

    public string LocalizedPriceText { get; }

    /// <summary>Whether the product can be bought now.</summary>
    public bool AvailableToPurchase { get; }
}
