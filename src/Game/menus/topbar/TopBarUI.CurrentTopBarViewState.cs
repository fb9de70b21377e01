public sealed partial class TopBarUI
{
    /// <summary>Every view but the default one hides the default elements.</summary>
    public enum CurrentTopBarViewState
    {
        Default = 0,
        Tournament = 1,
        Pvp = 2,
    }
}
