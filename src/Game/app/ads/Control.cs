using Engine;
using PelluxFramework.Core;
using AdsService = PelluxFramework.Services.Ads;

namespace Ads;

/// <summary>
/// The game's door to the ads service: placement names from the game's placements, the menu music silenced while a
/// rewarded video plays, and the paying-user flag.
/// </summary>
public sealed class Control : Script, ISaveable, IRewardedVideoControl
{
    /// <summary>Keys of the saved value.</summary>
    public enum SaveTag
    {
        PayingUser = 0,
    }

    private bool _payingUser;

    /// <summary>Once true it stays true.</summary>
    public bool PayingUser
    {
        get => _payingUser;
        set
        {
            _payingUser |= value;
            AdsService.PayingUser = _payingUser;
        }
    }

    public bool CanShowIncentivizedVideo => AdsService.HasAvailableVideos();

    public bool HasAvailableVideosIncentivised() => AdsService.HasAvailableVideos();

    public void ShowIncentivizedVideo(Video.VideoLocation location, Action<bool>? completed)
    {
        App.MenuMusic?.Stop();
        AdsService.Show(AdsService.Ad.Video, location.ToString(), result =>
        {
            App.MenuMusic?.Play();
            completed?.Invoke(result);
        });
    }

    /// <summary>The menus' request by placement name; a name that is no placement is refused at once.</summary>
    void IRewardedVideoControl.ShowIncentivizedVideo(string location, Action<bool> completed)
    {
        if (!Enum.TryParse<Video.VideoLocation>(location, ignoreCase: false, out var placement) || !Enum.IsDefined(placement))
        {
            Log.Warning("No rewarded-video placement is named \"" + location + "\"", this);
            completed?.Invoke(false);
            return;
        }
        ShowIncentivizedVideo(placement, completed);
    }

    /// <summary>A request by placement name; a name that is no placement shows nothing.</summary>
    public bool TryShowInterstitial(string location)
    {
        if (!Enum.TryParse<Interstitial.Location>(location, ignoreCase: false, out var placement) || !Enum.IsDefined(placement))
        {
            Log.Warning("No interstitial placement is named \"" + location + "\"", this);
            return false;
        }
        return TryShowInterstitial(placement);
    }

    /// <summary>Asks for an interstitial at the placement; answers true whether or not one was shown.</summary>
    public bool TryShowInterstitial(Interstitial.Location location)
    {
        AdsService.Show(AdsService.Ad.Interstital, location.ToString(), null);
        return true;
    }

    public void UpdateOneTimeAd()
    {
    }

    public SaveValue Save(SaveDocument document)
    {
        var value = new SaveObject();
        value[SaveTag.PayingUser.ToString()] = new SaveBool(_payingUser);
        return value;
    }

    public void Load(SaveValue? saveValue, SaveDocument document)
    {
        if (saveValue is not SaveObject saved || !saved.Has(SaveTag.PayingUser.ToString())) return;
        _payingUser = _payingUser || (bool)saved[SaveTag.PayingUser.ToString()];
        AdsService.PayingUser = _payingUser;
    }

    protected override void Start()
    {
        RegisterProvider();
        App.LevelLoaded += OnLevelLoaded;
        App.MenusLoaded += OnMenusLoaded;
    }

    // the build's provider goes to the ads service once the application runs (the outside service is bound by then);
    // the service sets up whichever providers the ads data lists, so the video buttons follow the mediation's fill
    private static void RegisterProvider()
    {
        var ads = AdsService.Instance;
        if (ads == null) return;
        if (ads.RegisteredProviders.All(p => p.Id != PelluxFramework.Services.AdsModule.MediationAdProvider.ProviderId))
            PelluxFramework.Services.AdsModule.MediationAdProvider.Register();
        ads.InitializeInstanceProviders();
    }

    protected override void OnDestroy()
    {
        App.LevelLoaded -= OnLevelLoaded;
        App.MenusLoaded -= OnMenusLoaded;
    }

    private void OnLevelLoaded(string levelName, int levelNumber)
    {
    }

    private void OnMenusLoaded()
    {
    }
}
