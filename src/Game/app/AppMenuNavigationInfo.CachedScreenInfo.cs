public sealed partial class AppMenuNavigationInfo
{
    /// <summary>A remembered menu screen: its object name and the types of its windows.</summary>
    public sealed class CachedScreenInfo
    {
        public string screenObjectName = string.Empty;
        public List<Type> windowsTypeList = new();
    }
}
