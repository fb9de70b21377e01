using Store;

public sealed partial class Offers
{
    /// <summary>An offered product with its discount in whole percent and how far its prices are from the player's money.</summary>
    public sealed class OfferCard<T>
        where T : IBuyable, IUnquelyIdentified
    {
        public T Product;

        /// <summary>The discount in whole percent: 70 is 70 % off.</summary>
        public int DiscountInt;

        /// <summary>(discounted soft price − the player's soft currency) / the player's soft currency; absent when not computed.</summary>
        public float? SoftDelta;

        /// <summary>The same for hard currency.</summary>
        public float? HardDelta;

        public OfferCard(T product, int discountInt)
        {
            Product = product;
            DiscountInt = discountInt;
        }

        /// <summary>The discount as a fraction: 0.7 for 70.</summary>
        public float Discount => DiscountInt / 100f;

        /// <summary>The product's soft price with the card's discount, rounded half to even; -1 when it has no soft price.</summary>
        public int SoftCurrencyCost => Discounted(Product.SoftCurrencyCost);

        /// <summary>The product's hard price with the card's discount, rounded half to even; -1 when it has no hard price.</summary>
        public int HardCurrencyCost => Discounted(Product.HardCurrencyCost);

        public bool IsSoftCurrency => SoftCurrencyCost >= 0;

        public bool IsHardCurrency => HardCurrencyCost >= 0;

        /// <summary>Same product (by unique id) and same discount.</summary>
        public bool Equals(OfferCard<T>? other) =>
            other is not null && Product.UniqueId == other.Product.UniqueId && DiscountInt == other.DiscountInt;

        public override string ToString() => $"{Product.UniqueId} -{DiscountInt}%";

        // a price past the 32-bit range is reported as the largest whole number rather than wrapping negative
        private int Discounted(long? price)
        {
            if (price is not { } value) return -1;
            var discounted = Math.Round((1f - Discount) * (double)value, MidpointRounding.ToEven);
            return (int)Math.Clamp(discounted, int.MinValue, int.MaxValue);
        }
    }
}
