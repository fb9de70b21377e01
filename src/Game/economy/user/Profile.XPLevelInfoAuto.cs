using Engine;

namespace User;

public sealed partial class Profile
{
    /// <summary>The experience table for levels without an authored entry, from two curves over the level number.</summary>
    [Serializable]
    public sealed class XPLevelInfoAuto
    {
        [Authored] internal RewardsData.Info _initialRewards = new(0, 1, 10, 0);
        [Authored] internal AnimationCurve _xpToNextLevelCurve = new();
        [Authored] internal AnimationCurve _rewardsMutiplierCurve = new();

        /// <summary>The threshold is the first curve rounded down; the rewards are the initial ones times the second curve.</summary>
        public XPLevelInfo this[int level]
        {
            get
            {
                var threshold = Math.Floor((double)(_xpToNextLevelCurve?.Evaluate(level) ?? 0f));
                var factor = (double)(_rewardsMutiplierCurve?.Evaluate(level) ?? 0f);
                var rewards = (_initialRewards ?? new RewardsData.Info()) * factor;
                return new XPLevelInfo(level, ToInt(threshold), rewards);
            }
        }

        // a curve that leaves the 32-bit range saturates instead of wrapping into a negative threshold
        private static int ToInt(double value)
        {
            if (double.IsNaN(value)) return 0;
            return (int)Math.Clamp(value, int.MinValue, int.MaxValue);
        }
    }
}
