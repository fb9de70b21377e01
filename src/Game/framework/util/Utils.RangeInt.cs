namespace PelluxFramework.Util;

public static partial class Utils
{
    /// <summary>An authored integer range that draws from the engine's generator.</summary>
    [Serializable]
    public struct RangeInt
    {
        public int Min;
        public int Max;

        public RangeInt(int min, int max)
        {
            Min = min;
            Max = max;
        }

        public RangeInt(RangeInt other)
            : this(other.Min, other.Max)
        {
        }

        /// <summary>An integer in [Min, Max), as a float.</summary>
        public readonly float RandomValue => EngineSource.Range(Min, Max);

        public readonly bool IsZero => Min == 0 && Max == 0;
    }
}
