namespace PelluxFramework.Util;

public static partial class Utils
{
    /// <summary>An authored float range that draws from the engine's generator.</summary>
    [Serializable]
    public struct Range
    {
        public float Min;
        public float Max;

        public Range(float min, float max)
        {
            Min = min;
            Max = max;
        }

        public Range(Range other)
            : this(other.Min, other.Max)
        {
        }

        /// <summary>A float in [Min, Max].</summary>
        public readonly float RandomValue => EngineSource.Range(Min, Max);

        /// <summary>An integer in [Min, Max) with both bounds truncated toward zero.</summary>
        public readonly int RandomInt => EngineSource.Range((int)Min, (int)Max);

        public readonly bool IsZero => Min == 0f && Max == 0f;
    }
}
