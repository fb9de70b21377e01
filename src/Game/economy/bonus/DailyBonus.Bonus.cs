using Engine;

public sealed partial class DailyBonus
{
    /// <summary>One authored day of a week: a kind of prize and an amount of currency.</summary>
    [Serializable]
    public class Bonus
    {
        [Authored] internal PrizeType _prizeType;
        [Authored] internal int _value;

        public Bonus()
        {
        }

        public Bonus(PrizeType type, int value)
        {
            _prizeType = type;
            _value = value;
        }

        public PrizeType PrizeType => _prizeType;

        public int PrizeValue => _value;
    }
}
