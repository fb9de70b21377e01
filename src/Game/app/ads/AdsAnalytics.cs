/*
 * Builds the analytics events for ads. Each overload turns its event into a short code and its
 * provider id into a two-letter code, then a common method assembles the parameters and sends them
 * to the analytics manager. Nothing is kept between calls.
 */
using PelluxFramework.Services.Analystics;

namespace PelluxFramework.Services.AdsModule;

/// <summary>Turns an ad event into one "ads:" analytics event with a kind, a provider code and the placement.</summary>
public static class AdsAnalytics
{
    public enum InterstitialEvent
    {
        Request = 0,
        View = 1,
        Fail = 2,
        Click = 3,
        Close = 4,
        Cache = 5,
        NotView = 6,
        TryShow = 7,
        Show = 8,
    }

    public enum VideoEvent
    {
        Request = 0,
        Cache = 1,
        Fail = 2,
        Start = 3,
        View = 4,
        NotView = 5,
        Click = 6,
        Close = 7,
        Skipped = 8,
        TryShow = 9,
    }

    public enum BannerEvent
    {
        Request = 0,
        View = 1,
        Fail = 2,
        Click = 3,
        Cache = 4,
    }

    /// <summary>The engine maker's own ad network.</summary>
    public const string EngineAdsProviderId = "engineads";

    /// <summary>
    /// Keys are lower case and compared ordinally, so an id has to be lowered before the lookup.
    /// </summary>
    private static readonly Dictionary<string, string> ProviderCodes = new(StringComparer.Ordinal)
    {
        ["inmobi"] = "im", ["admob"] = "am", ["flurry"] = "fl", ["vungle"] = "vu", ["chartboost"] = "cb", ["xp"] = "xp",
        ["facebook"] = "fb", [EngineAdsProviderId] = "un", ["leadbolt"] = "lb", ["mopub"] = "mp", ["applovin"] = "al",
        ["startapp"] = "sa", ["heyzap"] = "hz", ["adcolony"] = "ac", ["iads"] = "ia", ["toppromo"] = "tp",
    };

    /// <summary>
    /// The event type selects the overload, and with it the ad type reported. Showing through
    /// "admob" at placement "X" sends "ads:u" with provider "am", type "interstitial" and placement
    /// "X".
    /// </summary>
    public static void LogAdEvent(InterstitialEvent adEvent, string? provider, string? placement) =>
        LogEvent(EventCode(adEvent), "interstitial", ProviderCode(provider), placement);

    public static void LogAdEvent(VideoEvent adEvent, string? provider, string? placement) =>
        LogEvent(EventCode(adEvent), "rewardedVideo", ProviderCode(provider), placement);

    public static void LogAdEvent(BannerEvent adEvent, string? provider, string? placement) =>
        LogEvent(EventCode(adEvent), "banner", ProviderCode(provider), placement);

    /// <summary>
    /// Events without an arm share "u": here TryShow and Show, which the reports can tell apart
    /// only by their other parameters.
    /// </summary>
    public static string EventCode(InterstitialEvent adEvent) => adEvent switch
    {
        InterstitialEvent.Request => "req",
        InterstitialEvent.View => "view",
        InterstitialEvent.Fail => "fail",
        InterstitialEvent.Click => "click",
        InterstitialEvent.Close => "close",
        InterstitialEvent.Cache => "cache",
        InterstitialEvent.NotView => "nview",
        _ => "u",
    };

    /// <summary>
    /// A video's View becomes "cview", as a banner's does, while an interstitial's is "view".
    /// Skipped and TryShow fall to "u".
    /// </summary>
    public static string EventCode(VideoEvent adEvent) => adEvent switch
    {
        VideoEvent.Request => "req",
        VideoEvent.Cache => "cache",
        VideoEvent.Fail => "fail",
        VideoEvent.Start => "start",
        VideoEvent.View => "cview",
        VideoEvent.NotView => "nview",
        VideoEvent.Click => "click",
        VideoEvent.Close => "close",
        _ => "u",
    };

    public static string EventCode(BannerEvent adEvent) => adEvent switch
    {
        BannerEvent.Request => "req",
        BannerEvent.View => "cview",
        BannerEvent.Fail => "fail",
        BannerEvent.Click => "click",
        BannerEvent.Cache => "cache",
        _ => "u",
    };

    /// <summary>
    /// Lowering makes the lookup ignore case: "AdMob" gives "am". Null and unlisted ids give "any",
    /// which is also what an interstitial attempt gets, since it is logged before a provider is
    /// chosen.
    /// </summary>
    public static string ProviderCode(string? provider) =>
        provider != null && ProviderCodes.TryGetValue(provider.ToLowerInvariant(), out var code) ? code : "any";

    /// <summary>
    /// An empty placement is left out rather than sent blank. Without an analytics manager the
    /// event is dropped, not queued.
    /// </summary>
    public static void LogEvent(string eventId, string type, string providerCode, string? placement)
    {
        var parameters = new Dictionary<string, object?> { ["provider"] = providerCode, ["type"] = type };
        if (!string.IsNullOrEmpty(placement)) parameters["placement"] = placement;
        var analytics = AnalysticManager.Instance;
        if (analytics != null) analytics.LogEvent("ads:" + eventId, parameters, false);
    }
}
