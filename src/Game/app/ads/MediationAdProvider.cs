/*
 * Turns the mediation service's events into flags that the interface methods read, and into
 * analytics events. Register hands an instance to the ads service at startup; Initialize then
 * starts the mediation service, subscribes to its events and asks for the first interstitial and
 * banner. From then on Update asks again while the network is reachable, and the Cache methods
 * drop a request that is not needed or comes too soon. Rewarded videos are not requested here,
 * because the service announces them itself. The caller of a video show is answered through one
 * stored callback, which is cleared as it is used.
 */
using Engine;

namespace PelluxFramework.Services.AdsModule;

/// <summary>
/// The one ad provider: puts the mediation service behind the provider interfaces, keeps each kind's loading state
/// and backs off for 20 seconds after a failed load.
/// </summary>
public sealed class MediationAdProvider : IProvider, IInterstitial, IVideo, IRectangleBanner
{
    public const string ProviderId = "mediation";
    private const float RetryAfterFailure = 20f;

    private readonly IMediationService _service;
    private readonly Func<float> _now;
    private readonly Func<bool> _reachable;

    private Script? _parent;
    private bool _initialized;
    /// <summary>
    /// The caller waiting for the outcome of the current video; null when nobody waits.
    /// </summary>
    private Action<bool>? _videoCallback;
    private bool _rewardedVideoLoaded;
    private bool _intersitialLoading;
    /// <summary>
    /// The clock reading at the last failed load; -1 means that no failure is pending, and a
    /// successful load puts it back.
    /// </summary>
    private float _lastInterstitialFailed = -1;
    private bool _isBannerLoaded;
    private bool _isBannerShowing;
    private bool _isBannerLoading;
    private float _bannerLastFailed = -1;

    /// <summary>The service, the clock (real seconds since start) and the reachability test default to the platform's.</summary>
    public MediationAdProvider(IMediationService? service = null, Func<float>? now = null, Func<bool>? reachable = null)
    {
        _service = service ?? Engine.Services.Services.Get<IMediationService>() ?? new LocalMediationService();
        _now = now ?? (() => Time.RealtimeSinceStartup);
        _reachable = reachable ?? (() => Application.InternetReachability != NetworkReachability.NotReachable);
    }

    /// <summary>The mediation service's application key (a setting).</summary>
    public string APP_KEY { get; set; } = "7c19d4b0";

    public string Id => ProviderId;

    internal bool Initialized => _initialized;

    internal bool InterstitialLoading => _intersitialLoading;

    internal bool BannerShowing => _isBannerShowing;

    internal bool BannerLoading => _isBannerLoading;

    internal Script? Parent => _parent;

    [StartupHook]
    public static void Register() => Ads.RegisterProvider(new MediationAdProvider());

    /// <summary>
    /// Call it once: a second call would subscribe the handlers again, and each event would then be
    /// handled twice.
    /// </summary>
    public void Initialize(Script behaviour)
    {
        _parent = behaviour;
        Log.Info("Initializing the ads mediation service");
        _service.Init(APP_KEY, new[] { "rewardedVideo", "interstitial", "banner" });
        _service.ValidateIntegration();
        // The device identifier is personal data; the mediation service is not given one.
        _service.SetUserId(string.Empty);
        _service.ShouldTrackNetworkState(true);

        _service.RewardedVideoClosed += OnVideoClosed;
        _service.RewardedVideoRewarded += OnVideoRewarded;
        _service.RewardedVideoAvailabilityChanged += OnVideoAvailabilityChanged;
        _service.RewardedVideoShowFailed += OnVideoShowFailed;
        _service.RewardedVideoClicked += OnVideoClicked;

        _service.InterstitialClosed += OnInterstitialClosed;
        _service.InterstitialClicked += OnInterstitialClicked;
        _service.InterstitialLoadFailed += OnInterstitialLoadFailed;
        _service.InterstitialReady += OnInterstitialReady;
        ((IInterstitial)this).Cache();

        _service.BannerClicked += OnBannerClicked;
        _service.BannerLoaded += OnBannerLoaded;
        _service.BannerLoadFailed += OnBannerLoadFailed;
        ((IRectangleBanner)this).Cache();

        // Set last, so that Update does nothing until the service is started and the handlers are
        // attached.
        _initialized = true;
    }

    public void OnApplicationPause(bool pause) => _service.OnApplicationPause(pause);

    public void Update()
    {
        // The calls below can be repeated on every update because the loading flags and the wait
        // after a failure turn the surplus ones away.
        if (!_initialized || !_reachable()) return;
        ((IInterstitial)this).Cache();
        ((IRectangleBanner)this).Cache();
    }

    bool IVideo.IsReady() => _rewardedVideoLoaded;

    void IVideo.Cache()
    {
    }

    public void Show(string placement, Action<bool>? completed)
    {
        if (!_rewardedVideoLoaded)
        {
            // The refusal comes before Show returns, so the caller must be ready for its callback
            // by then.
            completed?.Invoke(false);
            return;
        }
        // Stored before the service is called, so that an answer raised during the call would
        // still find it.
        _videoCallback = completed;
        _service.ShowRewardedVideo();
        AdsAnalytics.LogAdEvent(AdsAnalytics.VideoEvent.TryShow, Id, null);
        // The video is used up; another show is refused until the service reports availability
        // again.
        _rewardedVideoLoaded = false;
    }

    void IInterstitial.Cache()
    {
        if (!_reachable() || _service.IsInterstitialReady() || _intersitialLoading) return;
        // After a failure at 100 s, calls return here until the clock reads 120 s: at 119 s, 100 +
        // 20 > 119 holds, at 120 s it no longer does.
        if (_lastInterstitialFailed > 0 && _lastInterstitialFailed + RetryAfterFailure > _now()) return;
        // Raised before the request: were it set afterwards, an answer given during the call would
        // be overwritten and the flag would block later loads.
        _intersitialLoading = true;
        _service.LoadInterstitial();
    }

    bool IInterstitial.IsReady() => _service.IsInterstitialReady();

    public void Show(string placement)
    {
        _service.ShowInterstitial();
        AdsAnalytics.LogAdEvent(AdsAnalytics.InterstitialEvent.TryShow, Id, null);
    }

    void IRectangleBanner.Cache()
    {
        // A loaded banner is kept through show and hide, so no new one is requested while it
        // lasts.
        if (_isBannerLoaded || _isBannerShowing || _isBannerLoading) return;
        if (_bannerLastFailed > -1 && _bannerLastFailed + RetryAfterFailure > _now()) return;
        _isBannerLoaded = false;
        _isBannerLoading = true;
        _service.DestroyBanner();
        _service.LoadBanner("RECTANGLE", BannerPosition.Top);
        // Loading must not put the banner on screen; OnBannerLoaded hides it once more when it
        // arrives, and only Show displays it.
        _service.HideBanner();
    }

    bool IRectangleBanner.IsReady() => _isBannerLoaded;

    public void Show(BannerPosition position)
    {
        Log.Info("Ads mediation: show banner");
        // Without a loaded banner this only starts a load. The banner arrives hidden, so the
        // caller has to call Show again to see it.
        if (_isBannerLoaded)
        {
            _service.DisplayBanner();
            _isBannerShowing = true;
            return;
        }
        ((IRectangleBanner)this).Cache();
        _isBannerShowing = false;
    }

    public void Hide()
    {
        // A banner that is still loading is already hidden, so there is nothing to do for it.
        if (!_isBannerShowing) return;
        _service.HideBanner();
        _isBannerShowing = false;
    }

    private void OnVideoAvailabilityChanged(bool available)
    {
        Log.Info("Ads mediation: rewarded video available " + available);
        _rewardedVideoLoaded = available;
        if (available) AdsAnalytics.LogAdEvent(AdsAnalytics.VideoEvent.Cache, Id, null);
    }

    private void OnVideoRewarded()
    {
        Log.Info("Ads mediation: rewarded");
        // With a reward the caller gets true here; the close event that follows finds no callback,
        // so its false reaches nobody.
        Answer(true);
        AdsAnalytics.LogAdEvent(AdsAnalytics.VideoEvent.View, Id, null);
    }

    private void OnVideoShowFailed(string error)
    {
        Log.Info("Ads mediation: rewarded video failed: " + error);
        Answer(false);
        AdsAnalytics.LogAdEvent(AdsAnalytics.VideoEvent.Fail, Id, null);
    }

    private void OnVideoClicked() => AdsAnalytics.LogAdEvent(AdsAnalytics.VideoEvent.Click, Id, null);

    private void OnVideoClosed()
    {
        Log.Info("Ads mediation: rewarded video closed");
        // Closed without the reward: the caller still hears back, so its menus and music do not wait for ever.
        Answer(false);
        AdsAnalytics.LogAdEvent(AdsAnalytics.VideoEvent.Close, Id, null);
    }

    private void Answer(bool rewarded)
    {
        // The field is cleared before the callback runs, because the callback may start another
        // show, and clearing afterwards would wipe out the new caller's callback.
        var callback = _videoCallback;
        _videoCallback = null;
        callback?.Invoke(rewarded);
    }

    private void OnInterstitialReady()
    {
        _lastInterstitialFailed = -1;
        _intersitialLoading = false;
        Log.Info("Ads mediation: interstitial ready");
    }

    private void OnInterstitialLoadFailed(string error)
    {
        Log.Info("Ads mediation: interstitial load failed: " + error);
        _intersitialLoading = false;
        // Starts the wait that Cache checks; with the loading flag down, a later Update retries
        // once it is over.
        _lastInterstitialFailed = _now();
    }

    private void OnInterstitialClicked() => AdsAnalytics.LogAdEvent(AdsAnalytics.InterstitialEvent.Click, Id, null);

    private void OnInterstitialClosed()
    {
        AdsAnalytics.LogAdEvent(AdsAnalytics.InterstitialEvent.Close, Id, null);
        ((IInterstitial)this).Cache();
    }

    private void OnBannerClicked()
    {
    }

    private void OnBannerLoaded()
    {
        Log.Info("Ads mediation: banner loaded");
        _service.HideBanner();
        _bannerLastFailed = -1;
        _isBannerLoading = false;
        _isBannerLoaded = true;
        _isBannerShowing = false;
    }

    private void OnBannerLoadFailed(string error)
    {
        Log.Info("Ads mediation: banner load failed: " + error);
        _bannerLastFailed = _now();
        _isBannerLoading = false;
        _isBannerLoaded = false;
        _isBannerShowing = false;
    }
}
