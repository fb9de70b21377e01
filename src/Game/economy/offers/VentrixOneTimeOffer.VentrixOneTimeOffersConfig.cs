public sealed partial class VentrixOneTimeOffer
{
    /// <summary>How often tournament offers come, which weapons they skip and which discounts they use.</summary>
    [Serializable]
    public sealed class VentrixOneTimeOffersConfig
    {
        public static readonly VentrixOneTimeOffersConfig Default = new();

        public bool Enabled = true;

        /// <summary>Discounts in percent of the offers the player cannot pay yet.</summary>
        public List<int> Discount = new() { 50, 60, 70, 80 };

        /// <summary>Discounts in percent of the offers the player can already pay.</summary>
        public List<int> DiscountWithMoney = new() { 10, 15, 20 };

        /// <summary>Category names or weapon unique ids left out of the main offers.</summary>
        public List<string> Ignored = new() { "Pistol", "Shotgun" };

        /// <summary>Category names or weapon unique ids left out of the with-money offers.</summary>
        public List<string> IgnoreWithMoney = new() { "SniperRifle" };

        /// <summary>The target gaps between the discounted price and the player's money, taken in turn.</summary>
        public List<float> DeltaRequirements = new() { 0.1f, 0.15f, 0.2f };

        public List<int> DeltaOrder = new() { 0, 2, 1 };

        public int LastItemIgnoreCount = 2;

        public int LastDiscountIgnoreCount = 1;

        public int LevelNumberStartCount = 4;

        public int MinPlayCountToShow = 4;

        public int MaxOfferShowPerSession = 1;

        /// <summary>Tournament level loads needed before each offer, by the number of offers made.</summary>
        public List<int> PlayCountRequirements = new() { 4, 10, 17, 25, 35 };

        /// <summary>A pause no longer than this keeps the play session going.</summary>
        public float SeesionThresholdMinutes = 10f;

        public float WithMoenyOfferChance = 0.05f;

        /// <summary>The values the offer's pacing reads.</summary>
        internal OfferCadence.Rules Cadence => new(
            PlayCountRequirements, DeltaRequirements, LastItemIgnoreCount, LastDiscountIgnoreCount, MinPlayCountToShow,
            MaxOfferShowPerSession, SeesionThresholdMinutes);
    }
}
