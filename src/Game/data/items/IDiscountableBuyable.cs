namespace Store;

/// <summary>An article whose prices can be lowered by a discount fraction.</summary>
public interface IDiscountableBuyable : IBuyable
{
    /// <summary>The soft price before the discount.</summary>
    long? IntegralSoftCurrencyCost { get; }

    /// <summary>The hard price before the discount.</summary>
    int? integralHardCurrencyCost { get; }

    /// <summary>The discount as a fraction; 0 is none.</summary>
    float Discount { get; set; }

    /// <summary>The discount to display in place of the real one.</summary>
    float OverrideShownDiscount { get; }
}
