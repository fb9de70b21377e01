public sealed partial class App
{
    /// <summary>The application's remote switches; only <see cref="DefaultControlTouch"/> is read.</summary>
    [Serializable]
    public sealed class Config
    {
        public Dictionary<string, List<float>> ABTests = new();
        public Dictionary<string, int> ABFinish = new();
        public List<LevelBan> BannedLevels = new();
        public bool DefaultControlTouch = true;
        public List<string> BannedUserIds = new();
    }
}
