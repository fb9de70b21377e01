using Engine;

namespace PelluxFramework.Services.AdsModule;

/// <summary>
/// The desktop stand-in for the mediation service. By default it has no fill: nothing loads and a video show fails.
/// With <see cref="AutoFill"/> every load succeeds and a rewarded video is "watched" to its reward. Answers come on the
/// next frame, as a real service's would, so nothing waits on them.
/// </summary>
public sealed class LocalMediationService : IMediationService
{
    private bool _interstitialReady;
    private bool _videoAvailable;
    private bool _initialized;

    /// <summary>The environment variable that gives a whole run fill ("fill") or none (anything else).</summary>
    public const string FillVariable = "TALVORRA_ADS";

    /// <summary>Answer every request with success (for tests and trying the ad flow).</summary>
    public bool AutoFill { get; set; } =
        string.Equals(Environment.GetEnvironmentVariable(FillVariable)?.Trim(), "fill", StringComparison.OrdinalIgnoreCase);

    public event Action? RewardedVideoClosed;
    public event Action? RewardedVideoRewarded;
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action<string>? RewardedVideoShowFailed;
#pragma warning disable CS0067
    public event Action? RewardedVideoClicked;
    public event Action? InterstitialClicked;
    public event Action? BannerClicked;
#pragma warning restore CS0067
    public event Action? InterstitialClosed;
    public event Action<string>? InterstitialLoadFailed;
    public event Action? InterstitialReady;
    public event Action? BannerLoaded;
    public event Action<string>? BannerLoadFailed;

    public void Init(string appKey, IReadOnlyList<string> adUnits)
    {
        _initialized = true;
        Log.Info("Local ads: initialised (" + string.Join(", ", adUnits) + ")" + (AutoFill ? ", answering every request" : ", no fill"));
        if (AutoFill) Later(() => SetVideoAvailable(true));
    }

    public void ValidateIntegration() => Log.Info("Local ads: integration is the local stand-in");

    public void SetUserId(string userId)
    {
    }

    public void ShouldTrackNetworkState(bool track)
    {
    }

    public void OnApplicationPause(bool paused)
    {
    }

    public void ShowRewardedVideo()
    {
        if (!_initialized || !AutoFill || !_videoAvailable)
        {
            Later(() => RewardedVideoShowFailed?.Invoke("not ready"));
            return;
        }
        SetVideoAvailable(false);
        Log.Info("Local ads: rewarded video watched");
        Later(() =>
        {
            RewardedVideoRewarded?.Invoke();
            RewardedVideoClosed?.Invoke();
            SetVideoAvailable(true);
        });
    }

    public void LoadInterstitial() => Later(() =>
    {
        if (AutoFill)
        {
            _interstitialReady = true;
            InterstitialReady?.Invoke();
        }
        else
        {
            InterstitialLoadFailed?.Invoke("no fill");
        }
    });

    public bool IsInterstitialReady() => _interstitialReady;

    public void ShowInterstitial()
    {
        if (!_interstitialReady) return;
        _interstitialReady = false;
        Log.Info("Local ads: interstitial shown");
        Later(() => InterstitialClosed?.Invoke());
    }

    public void LoadBanner(string size, BannerPosition position) => Later(() =>
    {
        if (AutoFill) BannerLoaded?.Invoke();
        else BannerLoadFailed?.Invoke("no fill");
    });

    public void DestroyBanner()
    {
    }

    public void HideBanner()
    {
    }

    public void DisplayBanner()
    {
    }

    private void SetVideoAvailable(bool available)
    {
        if (_videoAvailable == available) return;
        _videoAvailable = available;
        RewardedVideoAvailabilityChanged?.Invoke(available);
    }

    private static void Later(Action answer) => MainThread.Post(answer);
}
