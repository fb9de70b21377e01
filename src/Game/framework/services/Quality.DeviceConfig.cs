public sealed partial class Quality
{
    /// <summary>A level for the devices whose model or graphics processor matches a regular expression.</summary>
    [Serializable]
    public sealed class DeviceConfig
    {
        public string Device = string.Empty;
        public string GraphicsCard = string.Empty;
        public int LevelNumber;
    }
}
