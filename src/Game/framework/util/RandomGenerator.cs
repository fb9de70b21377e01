using Engine;

namespace Framework;

/// <summary>Seedable xorshift128 generator: the same seed gives the same sequence on every machine.</summary>
public sealed class RandomGenerator : IRandom
{
    /// <summary>The shared engine-backed source.</summary>
    public static readonly EngineRandom Engine = default;

    private XorShift _rand;

    /// <summary>A seed of 0 seeds from the local clock's ticks instead.</summary>
    public RandomGenerator(int seed)
    {
        if (seed == 0) seed = unchecked((int)SystemClock.LocalNow.Ticks);
        _rand.SetSeed(unchecked((uint)seed));
    }

    /// <summary>The first state word; it equals the seed only until the first draw.</summary>
    public int Seed
    {
        get => unchecked((int)_rand.GetSeed());
        set => _rand.SetSeed(unchecked((uint)value));
    }

    public float Value => _rand.GetFloat();

    /// <summary>Blends the bounds by the next float, so both ends can come out.</summary>
    public float Range(float min, float max)
    {
        float v = _rand.GetFloat();
        float low = v * min;
        float high = (1f - v) * max;
        return low + high;
    }

    /// <summary>A value from min toward max, max excluded; reversed bounds count down from min.</summary>
    public int Range(int min, int max)
    {
        if (min == max) return min;
        uint r = _rand.Get();
        if (min < max) return unchecked(min + (int)(r % unchecked((uint)(max - min))));
        return unchecked(min - (int)(r % unchecked((uint)(min - max))));
    }

    /// <summary>Marsaglia's xorshift128 state: four 32-bit words.</summary>
    public struct XorShift
    {
        private const uint Multiplier = 1812433253;

        // one unit above 2^-23, so the largest 23-bit value maps to exactly 1
        private static readonly float FloatScale = BitConverter.UInt32BitsToSingle(0x34000001);

        private uint x;
        private uint y;
        private uint z;
        private uint w;

        public XorShift(uint seed)
        {
            x = y = z = w = 0;
            SetSeed(seed);
        }

        public void SetSeed(uint seed)
        {
            unchecked
            {
                x = seed;
                y = x * Multiplier + 1;
                z = y * Multiplier + 1;
                w = z * Multiplier + 1;
            }
        }

        public readonly uint GetSeed() => x;

        /// <summary>The next raw word.</summary>
        public uint Get()
        {
            uint t = x ^ (x << 11);
            x = y;
            y = z;
            z = w;
            w = w ^ (w >> 19) ^ t ^ (t >> 8);
            return w;
        }

        /// <summary>The next float in [0, 1].</summary>
        public float GetFloat() => GetFloatFromInt(Get());

        /// <summary>The next float in [-1, 1].</summary>
        public float GetSignedFloat() => 2f * GetFloat() - 1f;

        public static float GetFloatFromInt(uint value) => (value & 0x7FFFFF) * FloatScale;

        public static byte GetByteFromInt(uint value) => (byte)(value >> 15);
    }
}
