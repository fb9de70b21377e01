using Engine;

public sealed partial class DailyBonus
{
    /// <summary>The paying days of one week, in order; the weapon day comes after them.</summary>
    [Serializable]
    public sealed class BounsSequence
    {
        [Authored] internal Bonus[] _bonusSquence = Array.Empty<Bonus>();

        public BounsSequence()
        {
        }

        public BounsSequence(params Bonus[] bonuses) => _bonusSquence = bonuses;

        public Bonus[] Sequence => _bonusSquence;
    }
}
