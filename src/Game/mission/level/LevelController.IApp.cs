using Engine;
using User;

public partial class LevelController
{
    /// <summary>
    /// What a mission asks of the application object and its sibling managers (settings, profile, scene flow, save,
    /// quality, menu music, rating prompt, level-end reward video, top bar). The controller finds it by component
    /// lookup over the loaded scenes and kept-alive objects; without one the mission still runs its states, with no
    /// profile, no saving and no way back to the menus.
    /// </summary>
    public interface IApp
    {
        /// <summary>The level being played (<c>App.CurrentLevel</c>).</summary>
        LevelData? CurrentLevel { get; }

        /// <summary>The player's profile, or none before one is loaded.</summary>
        Profile? Profile { get; }

        /// <summary>Ballistics (drop, wind, distance marks) switched off for the whole application.</summary>
        bool DisableBallistics { get; }

        /// <summary>The audio setting.</summary>
        bool AudioEnabled { get; }

        /// <summary>The maximum kill-hit effects of the current quality level.</summary>
        int MaxKillHits { get; }

        /// <summary>The maximum wall effects of the current quality level.</summary>
        int MaxWallFx { get; }

        /// <summary>Whether the application reports the level as banned (it is then skipped as won).</summary>
        bool IsLevelBanned(LevelData level);

        /// <summary>Loads a scene additively and counts it among the loads the level's fade-in waits for.</summary>
        Coroutine? LoadSceneAdditiveAsync(string scene);

        /// <summary>Writes the save document.</summary>
        bool SaveGame();

        /// <summary>Starts a level (<c>App.PlayLevel</c>).</summary>
        void PlayLevel(LevelData level);

        /// <summary>Goes back to the menus and opens the hub.</summary>
        void GotoHub();

        /// <summary>Goes back to the menus and opens the upgrades with the mission recommendations.</summary>
        void GotoMissionUpgrade();

        /// <summary>Fades the menu music out (<c>MenuMusic.Stop</c>).</summary>
        void StopMenuMusic();

        /// <summary>
        /// Asks the rating prompt for the level number (<c>AppRater.AskForRating</c>). Answers true when the prompt
        /// is shown; <paramref name="dismissed"/> is then called once when it closes.
        /// </summary>
        bool AskForRating(int levelNumber, Action dismissed);

        /// <summary>The level-end reward-video hook's reward (<c>FinishLevelRewardVideoInteractor.Reward</c>).</summary>
        long RewardVideoReward { set; }

        /// <summary><c>FinishLevelRewardVideoInteractor.OnStartedMission</c>.</summary>
        void RewardVideoMissionStarted();

        /// <summary><c>FinishLevelRewardVideoInteractor.TryShowPopup</c>: true when it took over the Next button.</summary>
        bool TryShowRewardVideoPopup();

        /// <summary><c>FinishLevelRewardVideoInteractor.OnNextPressed</c>.</summary>
        void RewardVideoNextPressed();

        /// <summary>Sets the top bar's view state to its default (<c>TopBarUI.ViewState</c>).</summary>
        void SetTopBarDefaultView();

        /// <summary>Unlocks the top bar (<c>TopBarUI.Locked = false</c>).</summary>
        void UnlockTopBar();
    }
}
