/*
 * Plain data with its defaults, read by the ads service at each check; the first switch turns off
 * everything the service shows.
 */
namespace PelluxFramework.Services;

/// <summary>The ads switches, caps and provider lists.</summary>
[Serializable]
public sealed class AdsConfig
{
    public bool enable = true;
    public bool autoInitProviders = true;
    public bool surveyEnable = true;
    public int surveyMaxPerSession = 1;
    public bool bannersEnable = true;
    public bool bannersAllowFirstSession = true;
    public bool bannersShowForPayingUser = true;
    public bool intersitialsEnable = true;
    public bool intersitialsAllowFirstSession = true;
    /// <summary>
    /// Off by default, so a paying user gets no interstitials.
    /// </summary>
    public bool intersitialsShowForPayingUser;
    public int interstitialsMinIntervalSec = 2;
    /// <summary>
    /// Zero or a negative number lifts the cap.
    /// </summary>
    public int interstitialsMaxImpressionsPerSession = 5;
    public bool crossPromoOpeningOneTimeAdEnable;
    public string crossPromoOpeningOneTimeAdCurrentCampaign = string.Empty;
    public bool videosEnable = true;
    public bool videosAllowFirstSession = true;
    public bool videosShowAlsoNonCrosspromoForPayingUser;
    /// <summary>
    /// Listing a provider's id enables it, and its position sets its priority, the first being
    /// tried first.
    /// </summary>
    public ProviderPriorities providers = new();
    public ProviderPriorities crosspromoProviders = new();
    public Dictionary<string, Dictionary<string, string>> providersSetup = new();
}
