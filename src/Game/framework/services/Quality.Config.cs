public sealed partial class Quality
{
    /// <summary>Quality levels chosen by device, under the remote configuration key "Quality".</summary>
    [Serializable]
    public sealed class Config
    {
        public static readonly Config Default = new();

        public List<DeviceConfig> DeviceConfigs = new();
    }
}
