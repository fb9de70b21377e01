/*
 * Serves running missions with the levels, settings, effect limits and scene changes they need,
 * through the session interfaces and IPersonApp. Awake registers the object in Doors under these
 * interfaces and OnDestroy removes it. Most members forward to the application's static members or
 * to the profile, while optional components are looked up again at each call and have a fallback
 * when absent. Requests to play a level or open the menus return at once, because PlayLevel and
 * GotoMenus do the work in coroutines and drop some requests during a scene change.
 */
using Engine;
using Framework;
using PelluxFramework.Misc;
using User;

/// <summary>The application object as the session the game below it uses.</summary>
public sealed partial class App : IProfileSession, IPersonApp
{
    // the pools' cap when the application carries no quality manager
    private const int FallbackEffectCap = 10;

    LevelData? IProfileSession.CurrentLevel => CurrentLevel;

    WeaponData? IProfileSession.SelectedWeapon => _userProfile?.SelectedWeapon;

    LevelData? IPersonApp.CurrentLevel => CurrentLevel;

    WeaponData? IPersonApp.SelectedWeapon => _userProfile?.SelectedWeapon;

    Parental? IPersonApp.Parental => Parental;

    /// <summary>
    /// Without a Quality component this gives 0, whereas the session's member of the same name
    /// gives FallbackEffectCap, 10.
    /// </summary>
    int IPersonApp.MaxWallFx
    {
        get
        {
            var quality = GetComponent<Quality>();
            return quality != null ? quality.MaxWallFx : 0;
        }
    }

    Profile? IProfileSession.Profile => _userProfile;

    bool ISession.DisableBallistics => DisableBallistics;

    bool ISession.AudioEnabled => _audioEnabled;

    bool ISession.UseTouchControl => UseTouchControl;

    bool ISession.MusicEnabled => MusicEnabled;

    long ISession.SoftCurrencyRewardsMultipler => SoftCurrencyRewardsMultipler;

    IMenuMusic? ISession.MenuMusic => MenuMusic;

    void ISession.SetExtraLoading(bool loading) => ExtraLoading = loading;

    LevelData? IProfileSession.SelectedLevel => SelectedLevel;

    Quality? ISession.Quality => Quality;

    bool ISession.UseZoomSlider => UseZoomSlider;

    bool ISession.InvertYAxis => InvertYAxis;

    bool ISession.DynamicDifficultyEnabled => DynamicDiffcultyEnabled;

    int ISession.MaxKillHits => GetComponent<Quality>() is var quality && quality != null ? quality.MaxKillHits : FallbackEffectCap;

    int ISession.MaxWallFx => GetComponent<Quality>() is var quality && quality != null ? quality.MaxWallFx : FallbackEffectCap;

    IRewardedVideoControl? ISession.RewardedVideos => GetComponent<IRewardedVideoControl>();

    /// <summary>
    /// The amount is dropped when the interactor component is absent.
    /// </summary>
    long ISession.RewardVideoReward
    {
        set
        {
            var hook = GetComponent<FinishLevelRewardVideoInteractor>();
            if (hook) hook!.Reward = value;
        }
    }

    bool IProfileSession.IsLevelBanned(LevelData level) => IsLevelBanned(level);

    Coroutine? ISession.LoadSceneAdditiveAsync(string scene) => LoadSceneAdditiveAsync(scene);

    bool ISession.SaveGame() => SaveGame();

    void IProfileSession.PlayLevel(LevelData level) => PlayLevel(level);

    /// <summary>
    /// Opening the hub also resets the region list's selected level to the selected region's
    /// default level, when there are regions.
    /// </summary>
    void ISession.GotoHub() => GotoMenus(MenusScreen.Hub);

    /// <summary>
    /// Unlike the hub request, this leaves the region list's selected level alone, so the upgrades
    /// screen opens with the selection unchanged.
    /// </summary>
    void ISession.GotoMissionUpgrade() => GotoMenus(MenusScreen.MissionUpgrade);

    void ISession.StopMenuMusic() => MenuMusic?.Stop();

    /// <summary>
    /// False means no prompt was shown and the callback will not run, so the caller must carry on
    /// by itself; true means the callback runs once, when the prompt is dismissed.
    /// </summary>
    bool ISession.AskForRating(int levelNumber, Action dismissed)
    {
        ArgumentNullException.ThrowIfNull(dismissed);
        if (!AppRater.AskForRating(levelNumber)) return false;
        // the prompt answers once; a handler left behind would send a later dismissal to a finished mission
        void OnDismissed()
        {
            // Unsubscribing comes first, so the handler is gone even if the callback throws or
            // asks for another rating.
            AppRater.OnPupupDismissed -= OnDismissed;
            dismissed();
        }
        AppRater.OnPupupDismissed += OnDismissed;
        return true;
    }

    void ISession.RewardVideoMissionStarted()
    {
        var hook = GetComponent<FinishLevelRewardVideoInteractor>();
        if (hook) hook!.OnStartedMission();
    }

    /// <summary>
    /// False covers both a missing interactor and one that shows no popup.
    /// </summary>
    bool ISession.TryShowRewardVideoPopup()
    {
        var hook = GetComponent<FinishLevelRewardVideoInteractor>();
        return hook && hook!.TryShowPopup();
    }

    void ISession.RewardVideoNextPressed()
    {
        var hook = GetComponent<FinishLevelRewardVideoInteractor>();
        if (hook) hook!.OnNextPressed();
    }

    void ISession.SetTopBarDefaultView() => TopBar.View = TopBarView.Default;

    void ISession.UnlockTopBar() => TopBar.Locked = false;
}
