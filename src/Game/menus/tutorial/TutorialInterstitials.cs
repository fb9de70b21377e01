using Engine;

/// <summary>The tutorial's interstitials on the application object, asked of the game's ad control.</summary>
public sealed class TutorialInterstitials : Script, TutorialPopup.IInterstitials
{
    public bool TryShowInterstitial(string location)
    {
        var ads = App.Ads;
        return ads != null && ads.TryShowInterstitial(location);
    }
}
