public sealed partial class OneTimeOffer
{
    /// <summary>When offers start, how often they come, which weapons they skip and which discounts they use.</summary>
    [Serializable]
    public sealed class OneTimeOfferConfig
    {
        public static readonly OneTimeOfferConfig Default = new();

        public bool Enabled = true;

        /// <summary>Discounts in percent of the offers the player cannot pay yet.</summary>
        public List<int> Discounts = new() { 50, 60, 70, 80 };

        /// <summary>Discounts in percent of the offers the player can already pay.</summary>
        public List<int> DiscountsWithMoney = new() { 10, 15, 20 };

        /// <summary>Category names or weapon unique ids left out of the main offers.</summary>
        public List<string> Ignored = new() { "Pistol", "Shotgun" };

        /// <summary>Category names or weapon unique ids left out of the with-money offers.</summary>
        public List<string> IgnoredWithMoney = new() { "SniperRifle" };

        /// <summary>The target gaps between the discounted price and the player's money, taken in turn.</summary>
        public List<float> DeltaRequirements = new() { 0.1f, 0.15f, 0.2f };

        public List<int> DeltaOrder = new() { 0, 2, 1 };

        public int LastItemIgnoreCount = 2;

        public int LastDiscountIgnoreCount = 1;

        /// <summary>The experience level from which level loads count and offers are made.</summary>
        public int LevelNumberToStartCount = 4;

        public int MinPlayCountToShow = 4;

        public int MaxOffersPerSession = 1;

        /// <summary>Level loads needed before each offer, by the number of offers made.</summary>
        public List<int> PlayCountRequirements = new() { 0, 7, 10, 15, 20, 25 };

        /// <summary>A pause no longer than this keeps the play session going.</summary>
        public float SeesionThresholdMinutes = 10f;

        public float WithMoneyOfferChance = 0.3f;

        /// <summary>Per top region number, the unique ids of the weapons a new-region offer may name.</summary>
        public List<List<string>> NewRegionOffers = new()
        {
            new() { "afd59563", "d1f1caf7" },
            new() { "9e030dd4", "f2edccf8" },
            new() { "bfdc0020", "cc6578cf" },
            new() { "2d72e420", "47a258af" },
        };

        /// <summary>The values the offer's pacing reads.</summary>
        internal OfferCadence.Rules Cadence => new(
            PlayCountRequirements, DeltaRequirements, LastItemIgnoreCount, LastDiscountIgnoreCount, MinPlayCountToShow,
            MaxOffersPerSession, SeesionThresholdMinutes);
    }
}
