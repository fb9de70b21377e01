public sealed partial class DailyBonus
{
    /// <summary>A collected prize, handed to the caller of <see cref="CollectBonus"/>.</summary>
    public sealed class Prize : Bonus
    {
        public Prize(PrizeType type, int value)
            : base(type, value)
        {
        }

        /// <summary>A weapon prize, of value 0.</summary>
        public Prize(WeaponData data)
            : base(PrizeType.Weapon, 0)
        {
            WeaponPrize = data;
        }

        public WeaponData? WeaponPrize { get; set; }
    }
}
