using Engine;

namespace User;

public sealed partial class Profile
{
    /// <summary>One experience level: the experience needed to pass it and the rewards of passing it.</summary>
    [Serializable]
    public sealed class XPLevelInfo
    {
        [Authored] internal int _level;
        [Authored] internal int _xpToNextLevel;
        [Authored] internal RewardsData.Info _levelUpRewards = new();

        public XPLevelInfo()
        {
        }

        public XPLevelInfo(int level, int xpToNextLevel, RewardsData.Info levelUpRewards)
        {
            _level = level;
            _xpToNextLevel = xpToNextLevel;
            _levelUpRewards = levelUpRewards;
        }

        public int Level => _level;

        /// <summary>The experience needed to pass this level.</summary>
        public int XPToNextLevel => _xpToNextLevel;

        public RewardsData.Info LevelUpRewards => _levelUpRewards ??= new RewardsData.Info();
    }
}
