public sealed partial class App
{
    /// <summary>A banned mission by id and repetition number; not used.</summary>
    [Serializable]
    public sealed class LevelBan
    {
        public string Id = string.Empty;
        public int RepetitionNumber = -1;

        public LevelBan()
        {
        }

        public LevelBan(string id)
        {
            Id = id;
        }

        public LevelBan(string id, int repetitionNumber)
        {
            Id = id;
            RepetitionNumber = repetitionNumber;
        }
    }
}
