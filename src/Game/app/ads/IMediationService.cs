/*
 * Sets the contract between MediationAdProvider and a mediation back end: the calls start work and
 * return no outcome, which the events report later. IsInterstitialReady alone answers directly.
 */
namespace PelluxFramework.Services.AdsModule;

/// <summary>The ads-mediation service: rewarded videos, interstitials and banners with their events, raised on the main thread.</summary>
public interface IMediationService
{
    event Action? RewardedVideoClosed;
    /// <summary>
    /// LocalMediationService raises this before RewardedVideoClosed, and MediationAdProvider relies
    /// on that order, as the first of the two settles the caller's answer.
    /// </summary>
    event Action? RewardedVideoRewarded;
    /// <summary>
    /// No method loads or queries a rewarded video, so a listener has to keep the last value.
    /// </summary>
    event Action<bool>? RewardedVideoAvailabilityChanged;
    event Action<string>? RewardedVideoShowFailed;
    event Action? RewardedVideoClicked;
    event Action? InterstitialClosed;
    event Action? InterstitialClicked;
    event Action<string>? InterstitialLoadFailed;
    event Action? InterstitialReady;
    event Action? BannerClicked;
    event Action? BannerLoaded;
    event Action<string>? BannerLoadFailed;

    void Init(string appKey, IReadOnlyList<string> adUnits);
    void ValidateIntegration();
    void SetUserId(string userId);
    void ShouldTrackNetworkState(bool track);
    void OnApplicationPause(bool paused);
    void ShowRewardedVideo();
    void LoadInterstitial();
    bool IsInterstitialReady();
    void ShowInterstitial();
    void LoadBanner(string size, BannerPosition position);
    void DestroyBanner();
    void HideBanner();
    void DisplayBanner();
}
