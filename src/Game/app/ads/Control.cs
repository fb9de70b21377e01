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
        App.LevelLoaded += OnLevelLoaded;
        App.MenusLoaded += OnMenusLoaded;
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
