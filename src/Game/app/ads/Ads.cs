/*
 * Decides whether an ad may be shown and hands the request to a provider. Providers are registered
 * first; initialization then sorts the enabled ones into a video list and an interstitial list,
 * and only those lists are searched when something is to be shown. A static request passes the
 * master switch, then the gates for session, paying user, cap and interval, and finally goes to
 * the first ready provider in the configured order. The configuration is read anew at each check,
 * so a changed switch takes effect on the next request.
 */
using Engine;
using PelluxFramework.Core;
using PelluxFramework.Services.AdsModule;

namespace PelluxFramework.Services;

/// <summary>
/// The ads service: the registry of providers, the rules on when an interstitial or a rewarded video may be shown,
/// and showing through the preferred ready provider.
/// </summary>
public sealed class Ads : AutoCreateManager<Ads>
{
    public const string KeyProviderChartboost = "chartboost";
    public const string KeyProviderAdmob = "admob";
    public const string KeyProviderAppLovin = "applovin";
    public const string KeyProviderVungle = "vungle";
    public const string KeyProviderEngineAds = AdsAnalytics.EngineAdsProviderId;

    public delegate AdsConfig ConfigDelegate();

    public delegate bool FirstSessionDelegate();

    public enum Ad
    {
        Banner = 0,
        Interstital = 1,
        Video = 2,
    }

    /// <summary>
    /// Holds whatever was registered, enabled or not. The two lists below get a provider only at
    /// setup, lose none afterwards, and are re-sorted in place by each show.
    /// </summary>
    private readonly List<IProvider> m_registeredProviders = new();
    private readonly List<IInterstitial> m_interstitials = new();
    private readonly List<IVideo> m_videos = new();
    private int _numerInterstitialsShownInSession;
    /// <summary>
    /// Starts at zero, so the first interstitial also has to wait out the minimum interval, counted
    /// from the application's start.
    /// </summary>
    private float _lastInterstitialShowTime;
    internal ConfigDelegate? config { get; set; }
    internal FirstSessionDelegate? firstSessionDelegate { get; set; }
    private bool payingUser;

    /// <summary>Real time since start, in unscaled seconds; tests put in their own.</summary>
    internal Func<float> Now { get; set; } = () => Time.RealtimeSinceStartup;

    internal IReadOnlyList<IProvider> RegisteredProviders => m_registeredProviders;

    internal int InterstitialsShown => _numerInterstitialsShownInSession;

    public static AdsConfig Config
    {
        get
        {
            // A configuration hook on the living instance wins; otherwise the remote configuration
            // is asked, with the ads asset's record handed over as its default.
            var hook = IsVaild ? Singleton<Ads>.Instance!.config : null;
            return hook != null ? hook() : RemoteConfig.Get("VeskAds", AdsData.Config);
        }
    }

    public static bool PayingUser
    {
        get => Instance is var ads && ads != null && ads.payingUser;
        // Without an instance the flag is dropped, so it has to be set again once the service
        // exists.
        set
        {
            if (Instance is var ads && ads != null) ads.payingUser = value;
        }
    }

    /// <summary>
    /// Without a delegate no session counts as the first, and the first-session switches have no
    /// effect.
    /// </summary>
    private bool m_firstSession => firstSessionDelegate != null && firstSessionDelegate();

    public static void RegisterProvider(IProvider? provider)
    {
        // A provider offered while ads are off is not remembered; switching ads on later needs a
        // new registration. Registering alone shows nothing until the providers are initialized.
        if (provider == null || !Config.enable) return;
        var ads = Instance;
        if (ads == null || ads.m_registeredProviders.Contains(provider)) return;
        ads.m_registeredProviders.Add(provider);
    }

    /// <summary>
    /// Answers for the video buttons: the gates must be open and some provider in the list ready,
    /// and a paying user also needs the switch that still grants videos.
    /// </summary>
    public static bool HasAvailableVideos()
    {
        var ads = Instance;
        if (ads == null || !ads.CanShowVideo || !ads.m_videos.Any(v => v.IsReady())) return false;
        return !ads.payingUser || Config.videosShowAlsoNonCrosspromoForPayingUser;
    }

    /// <summary>Shows an ad of the kind. A video request that cannot be served answers false at once, also when ads are off.</summary>
    public static void Show(Ad adType, string placement, Action<bool>? completed)
    {
        if (!Config.enable)
        {
            // A caller waiting on a video (with its music silenced) must hear back even when ads are off.
            if (adType == Ad.Video) completed?.Invoke(false);
            return;
        }
        var ads = Instance;
        if (ads == null)
        {
            if (adType == Ad.Video) completed?.Invoke(false);
            return;
        }
        // A banner request matches no case and does nothing. The callback is passed on for videos
        // only; an interstitial's caller gets no answer through it.
        switch (adType)
        {
            case Ad.Interstital:
                ads.TryShowInterstitial(placement);
                break;
            case Ad.Video:
                ads.TryToShowVideo(placement, completed);
                break;
        }
    }

    public bool CanShowVideo
    {
        get
        {
            var c = Config;
            if (!c.enable || !c.videosEnable) return false;
            if (m_firstSession && !c.videosAllowFirstSession) return false;
            // Checks for an enabled provider, not a ready one; callers test readiness themselves.
            return m_videos.Any(IsEnable);
        }
    }

    public bool CanShowInterstitial
    {
        get
        {
            var c = Config;
            if (!c.enable || !c.intersitialsEnable) return false;
            if (m_firstSession && !c.intersitialsAllowFirstSession) return false;
            // A cap of zero or less means no cap. With the default 5, the sixth request finds 5 >=
            // 5 and is refused.
            if (c.interstitialsMaxImpressionsPerSession > 0 && _numerInterstitialsShownInSession >= c.interstitialsMaxImpressionsPerSession) return false;
            if (payingUser && !c.intersitialsShowForPayingUser) return false;
            // The interval must be exceeded, not just reached: with 2 seconds and a last show at
            // 10, a request at 12 is refused and one at 12.5 passes.
            return Now() - _lastInterstitialShowTime > c.interstitialsMinIntervalSec;
        }
    }

    /// <summary>
    /// Can be called repeatedly, for example after a late registration: a provider already in one
    /// of the lists is not initialized again, and one serving both kinds is initialized once.
    /// </summary>
    public void InitializeInstanceProviders()
    {
        Log.Info("InitializeInstanceProviders", this);
        if (!Config.enable) return;
        // The loop runs over a copy, so a provider that registers another while initializing does
        // not break it; the newcomer waits for the next call.
        foreach (var provider in m_registeredProviders.ToArray())
        {
            var initialized = false;
            var used = false;
            if (provider is IVideo video) SetupProvider(video, m_videos, ref initialized, ref used);
            if (provider is IInterstitial interstitial) SetupProvider(interstitial, m_interstitials, ref initialized, ref used);
            if (used && !initialized) provider.Initialize(this);
        }
    }

    public void TryToShowVideo(string placement, Action<bool>? completed)
    {
        if (CanShowVideo && m_videos.Any(v => v.IsReady()))
        {
            // The readiness test above ignores whether the ready provider is enabled, so the show
            // can still find none; the caller then hears false here.
            if (!ShowVideo(m_videos, placement, completed)) completed?.Invoke(false);
            return;
        }
        completed?.Invoke(false);
    }

    public bool TryShowInterstitial(string placement)
    {
        // Logged before the gates, so refused attempts are counted too.
        AdsAnalytics.LogAdEvent(AdsAnalytics.InterstitialEvent.TryShow, "interstitial", placement);
        if (!CanShowInterstitial) return false;
        var anyReady = m_interstitials.Any(i => i.IsReady());
        if (payingUser) return false;
        if (anyReady) return ShowInterstitial(m_interstitials, placement);
        // Nothing was ready, so this request only starts loading, and a later one can succeed.
        CacheInterstitial(m_interstitials);
        return false;
    }

    /// <summary>
    /// The answer depends on the static type: the argument must be typed as the video or the
    /// interstitial interface, since a variable of a concrete provider class gets false. This lets
    /// a provider serving both kinds be enabled for just one.
    /// </summary>
    public bool IsEnable<T>(T provider) where T : IProvider
    {
        var c = Config;
        return provider switch
        {
            IVideo when typeof(T) == typeof(IVideo) => (!payingUser || c.videosShowAlsoNonCrosspromoForPayingUser) && c.providers.videos.Contains(provider.Id),
            IInterstitial when typeof(T) == typeof(IInterstitial) => (!payingUser || c.intersitialsShowForPayingUser) && c.providers.interstitials.Contains(provider.Id),
            _ => false,
        };
    }

    /// <summary>
    /// The position in the configured list, lower being preferred. An unlisted provider gets -1 and
    /// sorts first, but the show loops skip it as not enabled.
    /// </summary>
    public int GetPriority<T>(T provider) where T : IProvider
    {
        var c = Config;
        if (typeof(T) == typeof(IVideo)) return c.providers.videos.IndexOf(provider.Id);
        if (typeof(T) == typeof(IInterstitial)) return c.providers.interstitials.IndexOf(provider.Id);
        return 0;
    }

    public void SetupProvider<T>(T provider, List<T> list, ref bool initialized, ref bool used) where T : IProvider
    {
        // Must run before the provider is added, or a new one would look already initialized. The
        // flags are only ever raised, so the results for both kinds add up.
        if (list.Contains(provider)) initialized = true;
        if (!IsEnable(provider)) return;
        if (!list.Contains(provider)) list.Add(provider);
        used = true;
    }

    /// <summary>
    /// True means a provider took the request, and calling back is then its job; on false the
    /// callback has not been called.
    /// </summary>
    public bool ShowVideo(List<IVideo> providers, string placement, Action<bool>? completed)
    {
        providers.Sort((a, b) => GetPriority(a) - GetPriority(b));
        foreach (var provider in providers)
        {
            if (!IsEnable(provider) || !provider.IsReady()) continue;
            provider.Show(placement, completed);
            return true;
        }
        return false;
    }

    public bool ShowInterstitial(List<IInterstitial> providers, string placement)
    {
        providers.Sort((a, b) => GetPriority(a) - GetPriority(b));
        var shown = false;
        foreach (var provider in providers)
        {
            if (!IsEnable(provider)) continue;
            if (!provider.IsReady())
            {
                // The loop goes on after a show so that the remaining enabled providers that are
                // not ready start loading for the next request.
                provider.Cache();
                continue;
            }
            if (shown) continue;
            provider.Show(placement);
            AdsAnalytics.LogAdEvent(AdsAnalytics.InterstitialEvent.Show, provider.Id, placement);
            _lastInterstitialShowTime = Now();
            _numerInterstitialsShownInSession++;
            shown = true;
        }
        return shown;
    }

    public void CacheInterstitial(List<IInterstitial> providers)
    {
        foreach (var provider in providers)
            if (IsEnable(provider) && !provider.IsReady()) provider.Cache();
    }

    protected override void Start()
    {
        if (Config.autoInitProviders) InitializeInstanceProviders();
    }
}
