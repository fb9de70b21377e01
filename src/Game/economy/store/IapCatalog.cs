using Engine;

namespace Store;

/// <summary>The products the store sells for real money, one record per product id; read by the local purchase service.</summary>
public sealed class IapCatalog : DataAsset
{
    public const string ResourceName = "IapCatalog";

    [Authored] internal List<Entry?> _products = new();

    public IReadOnlyList<Entry?> Products => _products ?? (IReadOnlyList<Entry?>)Array.Empty<Entry?>();

    /// <summary>The catalogue of the content, or null when it has none.</summary>
    public static IapCatalog? Load() => Resources.Load<IapCatalog>(ResourceName);

    /// <summary>One product: its id, the localisation key of its title, its price text and the article it sells.</summary>
    [Serializable]
    public sealed class Entry
    {
        [Authored] internal string id = string.Empty;
        [Authored] internal string titleKey = string.Empty;
        [Authored] internal string priceText = string.Empty;
        [Authored] internal string buyable = string.Empty;

        public string Id => id ?? string.Empty;

        public string TitleKey => titleKey ?? string.Empty;

        public string PriceText => priceText ?? string.Empty;

        /// <summary>The name of the sold article's asset.</summary>
        public string Buyable => buyable ?? string.Empty;
    }
}
