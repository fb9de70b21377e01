public sealed partial class DailyBonus
{
    /// <summary>Whether the daily bonus runs, and the progress it waits for.</summary>
    [Serializable]
    public sealed class DailyBonusConfig
    {
        public static readonly DailyBonusConfig Default = new();

        public bool Enabled = true;

        /// <summary>The position in the first region's normal levels the player's top level must reach.</summary>
        public int LevelNumberToStart = 4;
    }
}
