using Engine;
using Framework;
using PelluxFramework.Misc;
using User;

/// <summary>The application object as the running mission's controller sees it.</summary>
public sealed partial class App : LevelController.IApp
{
    // the pools' cap when the application carries no quality manager
    private const int FallbackEffectCap = 10;

    LevelData? LevelController.IApp.CurrentLevel => CurrentLevel;

    Profile? LevelController.IApp.Profile => _userProfile;

    bool LevelController.IApp.DisableBallistics => DisableBallistics;

    bool LevelController.IApp.AudioEnabled => _audioEnabled;

    int LevelController.IApp.MaxKillHits => GetComponent<Quality>() is var quality && quality != null ? quality.MaxKillHits : FallbackEffectCap;

    int LevelController.IApp.MaxWallFx => GetComponent<Quality>() is var quality && quality != null ? quality.MaxWallFx : FallbackEffectCap;

    long LevelController.IApp.RewardVideoReward
    {
        set
        {
            var hook = GetComponent<FinishLevelRewardVideoInteractor>();
            if (hook) hook!.Reward = value;
        }
    }

    bool LevelController.IApp.IsLevelBanned(LevelData level) => IsLevelBanned(level);

    Coroutine? LevelController.IApp.LoadSceneAdditiveAsync(string scene) => LoadSceneAdditiveAsync(scene);

    bool LevelController.IApp.SaveGame() => SaveGame();

    void LevelController.IApp.PlayLevel(LevelData level) => PlayLevel(level);

    void LevelController.IApp.GotoHub() => GotoMenus(MenusScreen.Hub);

    void LevelController.IApp.GotoMissionUpgrade() => GotoMenus(MenusScreen.MissionUpgrade);

    void LevelController.IApp.StopMenuMusic()
    {
        var music = GetComponent<MenuMusic>();
        if (music) music!.Stop();
    }

    bool LevelController.IApp.AskForRating(int levelNumber, Action dismissed)
    {
        ArgumentNullException.ThrowIfNull(dismissed);
        if (!AppRater.AskForRating(levelNumber)) return false;
        // the prompt answers once; a handler left behind would send a later dismissal to a finished mission
        void OnDismissed()
        {
            AppRater.OnPupupDismissed -= OnDismissed;
            dismissed();
        }
        AppRater.OnPupupDismissed += OnDismissed;
        return true;
    }

    void LevelController.IApp.RewardVideoMissionStarted()
    {
        var hook = GetComponent<FinishLevelRewardVideoInteractor>();
        if (hook) hook!.OnStartedMission();
    }

    bool LevelController.IApp.TryShowRewardVideoPopup()
    {
        var hook = GetComponent<FinishLevelRewardVideoInteractor>();
        return hook && hook!.TryShowPopup();
    }

    void LevelController.IApp.RewardVideoNextPressed()
    {
        var hook = GetComponent<FinishLevelRewardVideoInteractor>();
        if (hook) hook!.OnNextPressed();
    }

    void LevelController.IApp.SetTopBarDefaultView() => TopBarUI.ViewState = TopBarUI.CurrentTopBarViewState.Default;

    void LevelController.IApp.UnlockTopBar() => TopBarUI.Locked = false;
}
