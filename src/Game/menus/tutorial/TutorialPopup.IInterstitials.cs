public sealed partial class TutorialPopup
{
    /// <summary>The game-side ad control (<c>Ads.Control</c>) as the menus' entry asks it for an interstitial; a component on the application object.</summary>
    public interface IInterstitials
    {
        /// <summary>Asks for an interstitial at the placement named <paramref name="location"/>.</summary>
        bool TryShowInterstitial(string location);
    }
}
