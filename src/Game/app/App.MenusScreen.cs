public sealed partial class App
{
    /// <summary>The screen the menus open with once loaded.</summary>
    public enum MenusScreen
    {
        /// <summary>The menus' initial screen only.</summary>
        Default = 0,

        Hub = 1,

        /// <summary>The hub, then the upgrades screen with the mission's recommendations.</summary>
        MissionUpgrade = 2,

        /// <summary>The hub, then the arsenal.</summary>
        Arsenal = 3,
    }
}
