public sealed partial class FixedWeaponOffers
{
    /// <summary>The authored list of fixed offers and the smallest discount worth offering.</summary>
    [Serializable]
    public sealed class Config
    {
        public static readonly Config Default = new();

        public List<FixedWeaponConfig> Weapons = new()
        {
            new FixedWeaponConfig("412ab9ec", 70),
            new FixedWeaponConfig("d1f1caf7", 80),
            new FixedWeaponConfig("412ab9ec", 82),
        };

        /// <summary>In percent.</summary>
        public int MinDiscount = 50;

        /// <summary>One entry: a weapon by unique id, and a discount of which only the last decimal digit is used.</summary>
        [Serializable]
        public sealed class FixedWeaponConfig
        {
            public string WeaponId = string.Empty;

            public int Discount;

            public FixedWeaponConfig()
            {
            }

            public FixedWeaponConfig(string weaponId, int discount)
            {
                WeaponId = weaponId;
                Discount = discount;
            }
        }
    }
}
