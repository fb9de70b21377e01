/*
 * Holds one set of reward amounts that can be copied, scaled and summed. Multiply, Add and the
 * operators return a new Info and leave their operands alone, while the setters change the
 * instance in place. RewardsData.Reward hands out its stored instance, so take a copy before
 * setting anything on it. Scaling treats fields differently: hard 5 times 0.5 is 2.5 and becomes
 * 2, hard 7 gives 3.5 and becomes 4, and energy 7 becomes 3.
 */
using Engine;
using PelluxFramework.Util;

public sealed partial class RewardsData
{
    /// <summary>Everything handed out at once: soft and hard currency, energy and experience.</summary>
    [Serializable]
    public sealed class Info
    {
        [Authored]
        internal long _softCurrency;

        [Authored]
        internal int _hardCurrency;

        [Authored]
        internal long _ABSoftCurrency;

        [Authored]
        internal int _energy;

        [Authored]
        internal int _xp;

        public Info()
        {
        }

        /// <summary>
        /// Leaves the AB soft amount at 0; use the longer constructor to keep one.
        /// </summary>
        public Info(long softCurrency, int hardCurrency, int energy, int xp)
            : this(softCurrency, 0, hardCurrency, energy, xp)
        {
        }

        public Info(long softCurrency, long abSoftCurrency, int hardCurrency, int energy, int xp)
        {
            _softCurrency = softCurrency;
            _ABSoftCurrency = abSoftCurrency;
            _hardCurrency = hardCurrency;
            _energy = energy;
            _xp = xp;
        }

        public Info(Info other)
            : this(other._softCurrency, other._ABSoftCurrency, other._hardCurrency, other._energy, other._xp)
        {
        }

        public long SoftCurrency
        {
            get => _softCurrency;
            set => _softCurrency = value;
        }

        public int HardCurrency
        {
            get => _hardCurrency;
            set => _hardCurrency = value;
        }

        public int Energy
        {
            get => _energy;
            set => _energy = value;
        }

        public int XP
        {
            get => _xp;
            set => _xp = value;
        }

        public long RawSoftCurrency => _softCurrency;

        /// <summary>Carried through copies and arithmetic; no game rule pays it.</summary>
        public long RawABSoftCurrency => _ABSoftCurrency;

        /// <summary>A scaled copy: soft amounts by the six-digit rounding, hard halves to even, energy and XP floored.</summary>
        public Info Multiply(double factor) => new(
            LongFormattingExtension.RoundToSix(_softCurrency * factor),
            LongFormattingExtension.RoundToSix(_ABSoftCurrency * factor),
            (int)Math.Round(_hardCurrency * factor, MidpointRounding.ToEven),
            (int)Math.Floor(_energy * factor),
            (int)Math.Floor(_xp * factor));

        /// <summary>
        /// Sums field by field and keeps the AB amount apart from the soft one. Nothing clamps the
        /// sums, so the int fields must stay within 2,147,483,647.
        /// </summary>
        public Info Add(Info other) => new(
            _softCurrency + other._softCurrency,
            _ABSoftCurrency + other._ABSoftCurrency,
            _hardCurrency + other._hardCurrency,
            _energy + other._energy,
            _xp + other._xp);

        public static Info operator *(Info info, double factor) => info.Multiply(factor);

        /// <summary>
        /// Without this overload a long factor would bind to the float one and lose digits:
        /// 16,777,217 would scale as 16,777,216. As a double it stays exact up to 2^53.
        /// </summary>
        public static Info operator *(Info info, long factor) => info.Multiply(factor);

        // the float is widened as it is (0.1f is 0.100000001490116...), never through its decimal text
        public static Info operator *(Info info, float factor) => info.Multiply((double)factor);

        public static Info operator +(Info a, Info b) => a.Add(b);

        public override string ToString() =>
            $"{{soft {_softCurrency}, ab soft {_ABSoftCurrency}, hard {_hardCurrency}, energy {_energy}, xp {_xp}}}";
    }
}
