public sealed partial class Quality
{
    /// <summary>The kinds of device the level choice tells apart.</summary>
    public enum DevicePlatform
    {
        Desktop = 0,
        Android = 1,
        IPhone = 2,
    }
}
