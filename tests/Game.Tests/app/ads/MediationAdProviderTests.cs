/*
 * Tests the provider that adapts a mediation service to the video, interstitial and banner
 * interfaces, with its loading, retry and answer rules. ScriptedMediation plays the service: it
 * counts the calls it receives and raises its events when a test tells it to. Initialized attaches
 * the provider to it, which already starts an interstitial and a banner load, so counts begin at
 * 1. Tests then alternate service events, clock or network changes and provider calls. The last
 * test uses the local mediation service instead.
 */
using Engine;
using PelluxFramework.Services.AdsModule;
using Talvorra.Tests.Framework.Support;

namespace Talvorra.Tests.App.Ads;

public class MediationAdProviderTests : FrameworkHostTest
{
    /// <summary>
    /// Nothing happens here without the test: a load or show just raises a counter, and the outcome
    /// is sent by one of the helper methods below. Callers can therefore inspect the provider
    /// between a request and its outcome.
    /// </summary>
    private sealed class ScriptedMediation : IMediationService
    {
        public int InterstitialLoads;
        public int BannerLoads;
        public int VideoShows;
        /// <summary>
        /// Set separately from raising InterstitialReady, because the provider learns of a finished
        /// load from the event but asks the service whether one is ready.
        /// </summary>
        public bool InterstitialIsReady;

        public event Action? RewardedVideoClosed;
        public event Action? RewardedVideoRewarded;
        public event Action<bool>? RewardedVideoAvailabilityChanged;
        public event Action<string>? RewardedVideoShowFailed;
        public event Action? RewardedVideoClicked;
        public event Action? InterstitialClosed;
        public event Action? InterstitialClicked;
        public event Action<string>? InterstitialLoadFailed;
        public event Action? InterstitialReady;
        public event Action? BannerClicked;
        public event Action? BannerLoaded;
        public event Action<string>? BannerLoadFailed;

        public void Init(string appKey, IReadOnlyList<string> adUnits) { }
        public void ValidateIntegration() { }
        public void SetUserId(string userId) { }
        public void ShouldTrackNetworkState(bool track) { }
        public void OnApplicationPause(bool paused) { }
        public void ShowRewardedVideo() => VideoShows++;
        public void LoadInterstitial() => InterstitialLoads++;
        public bool IsInterstitialReady() => InterstitialIsReady;
        public void ShowInterstitial() { }
        public void LoadBanner(string size, BannerPosition position) => BannerLoads++;
        public void DestroyBanner() { }
        public void HideBanner() { }
        public void DisplayBanner() { }

        public void VideoAvailable(bool available) => RewardedVideoAvailabilityChanged?.Invoke(available);
        public void Rewarded() => RewardedVideoRewarded?.Invoke();
        public void Closed() => RewardedVideoClosed?.Invoke();
        public void ShowFailed() => RewardedVideoShowFailed?.Invoke("failed");
        public void InterstitialFailed() => InterstitialLoadFailed?.Invoke("no fill");
        public void InterstitialLoaded() => InterstitialReady?.Invoke();
        public void InterstitialClose() => InterstitialClosed?.Invoke();
        public void BannerFailed() => BannerLoadFailed?.Invoke("no fill");
        public void Unused()
        {
            RewardedVideoClicked?.Invoke();
            InterstitialClicked?.Invoke();
            BannerClicked?.Invoke();
            BannerLoaded?.Invoke();
        }
    }

    private readonly ScriptedMediation _service = new();
    /// <summary>
    /// The provider reads the clock and the network state through delegates over these fields, so
    /// assignments made after construction take effect on its next check.
    /// </summary>
    private float _now = 5;
    private bool _reachable = true;

    /// <summary>
    /// Returns a provider whose first loads are still pending. A test that needs the loading state
    /// cleared must raise a loaded or failed event first.
    /// </summary>
    private MediationAdProvider Initialized()
    {
        Start();
        var provider = new MediationAdProvider(_service, () => _now, () => _reachable);
        var parent = new SceneObject("AdsParent").AddComponent<Probe>();
        provider.Initialize(parent);
        Assert.True(provider.Initialized);
        Assert.Same(parent, provider.Parent);
        return provider;
    }

    private sealed class Probe : Script
    {
    }

    [Fact]
    public void A_failed_interstitial_load_blocks_new_loads_for_twenty_seconds()
    {
        var provider = Initialized();
        IInterstitial interstitial = provider;
        Assert.Equal(1, _service.InterstitialLoads);

        // The failure happens at clock 5, so loads are blocked until 25. At 24.9 just 19.9 seconds
        // have passed and Cache does nothing; at exactly 25 it loads again.
        _service.InterstitialFailed();
        _now = 24.9f;
        interstitial.Cache();
        Assert.Equal(1, _service.InterstitialLoads);

        _now = 25f;
        interstitial.Cache();
        Assert.Equal(2, _service.InterstitialLoads);
    }

    [Fact]
    public void No_interstitial_load_starts_while_unreachable_ready_or_loading()
    {
        var provider = Initialized();
        IInterstitial interstitial = provider;
        // The load begun by Initialize is still pending, so this call must not start a second one.
        interstitial.Cache();
        Assert.Equal(1, _service.InterstitialLoads);

        _service.InterstitialLoaded();
        // The load is over, but a ready interstitial is waiting to be shown, so loading another is
        // refused.
        _service.InterstitialIsReady = true;
        interstitial.Cache();
        Assert.Equal(1, _service.InterstitialLoads);

        _service.InterstitialIsReady = false;
        // With nothing loading and nothing ready, the lost network is the one reason left to
        // refuse.
        _reachable = false;
        interstitial.Cache();
        Assert.Equal(1, _service.InterstitialLoads);

        _reachable = true;
        // Closing an interstitial starts the next load by itself, without a Cache call.
        _service.InterstitialClose();
        Assert.Equal(2, _service.InterstitialLoads);
    }

    [Fact]
    public void A_rewarded_video_answers_once_true_on_reward_and_false_on_failure_or_close()
    {
        var provider = Initialized();
        IVideo video = provider;
        var answers = new List<bool>();
        Assert.False(video.IsReady());
        // No video is available yet, so the callback gets false inside the call and the service is
        // not asked to show anything.
        video.Show("Shop", answers.Add);
        Assert.Equal(new[] { false }, answers);
        Assert.Equal(0, _service.VideoShows);

        _service.VideoAvailable(true);
        Assert.True(video.IsReady());
        video.Show("Shop", answers.Add);
        // Showing uses up the availability. The service has to announce a video again before the
        // next one, which is why VideoAvailable is repeated below.
        Assert.False(video.IsReady());
        // The reward answers true, and the close that follows must not add a second answer. A
        // close without a reward, as in the last round, answers false.
        _service.Rewarded();
        _service.Closed();
        Assert.Equal(new[] { false, true }, answers);

        _service.VideoAvailable(true);
        video.Show("Shop", answers.Add);
        _service.ShowFailed();
        _service.VideoAvailable(true);
        video.Show("Shop", answers.Add);
        _service.Closed();
        Assert.Equal(new[] { false, true, false, false }, answers);
        // Four requests were made, but the first was refused before reaching the service.
        Assert.Equal(3, _service.VideoShows);
    }

    [Fact]
    public void Showing_the_banner_before_it_loaded_starts_a_load_and_leaves_it_hidden()
    {
        var provider = Initialized();
        Assert.Equal(1, _service.BannerLoads);
        _service.BannerFailed();
        // The banner failed at 5, so 25 seconds have passed, longer than the twenty-second wait
        // that applies after a failed interstitial load.
        _now = 30;

        provider.Show(BannerPosition.Center);

        // The request itself triggers the load. Nothing can be shown yet, so the banner counts as
        // loading and not as showing.
        Assert.Equal(2, _service.BannerLoads);
        Assert.False(provider.BannerShowing);
        Assert.True(provider.BannerLoading);
    }

    [Fact]
    public void The_local_stand_in_has_no_fill_by_default_and_fills_everything_when_set()
    {
        Start();
        var noFill = new LocalMediationService();
        var empty = new MediationAdProvider(noFill, () => 100, () => true);
        empty.Initialize(new SceneObject("A").AddComponent<Probe>());
        var filled = new LocalMediationService { AutoFill = true };
        var full = new MediationAdProvider(filled, () => 100, () => true);
        full.Initialize(new SceneObject("B").AddComponent<Probe>());
        // Availability is checked after these frames, so the AutoFill service has had time to
        // deliver; without AutoFill the same frames bring nothing.
        Host.RunFrames(2);

        Assert.False(((IVideo)empty).IsReady());
        Assert.False(((IInterstitial)empty).IsReady());
        Assert.True(((IVideo)full).IsReady());
        Assert.True(((IInterstitial)full).IsReady());

        bool? watched = null;
        full.Show("Shop", r => watched = r);
        Host.RunFrames(2);
        Assert.True(watched);
        // Watching a video does not exhaust the local service: another is available without a
        // further call.
        Assert.True(((IVideo)full).IsReady());
    }
}
