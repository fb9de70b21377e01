public partial class TimedSpawner
{
    /// <summary>The HUD's on-screen counter (<c>GameScreen.HUD</c>), as a spawner shows what is left.</summary>
    public interface IOnScreenInfo
    {
        bool ShowOnScreenInfo1 { get; set; }

        /// <summary>Set: the caption shows the localised text of the key.</summary>
        string OnScreenInfoCaption { get; set; }

        /// <summary>Set: the value shows the localised text of the key (a number reads as itself).</summary>
        string OnScreenInfoCotent { get; set; }
    }
}
