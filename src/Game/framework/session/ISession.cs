using Engine;

/// <summary>
/// The application session as the game below the application uses it: the player's switches, the quality caps, the
/// save, the scene flow and the services a mission's end calls on. The application object sets itself in
/// <see cref="Engine.Services.Services"/> on awake and takes itself away on destroy; a scene without one (a test, a
/// bare preview) has none and runs on the defaults.
/// </summary>
public interface ISession
{
    /// <summary>The player's sound setting.</summary>
    bool AudioEnabled { get; }
    bool MusicEnabled { get; }
    /// <summary>The factor of every soft-currency reward.</summary>
    long SoftCurrencyRewardsMultipler { get; }
    /// <summary>The menus' music, or none.</summary>
    IMenuMusic? MenuMusic { get; }
    /// <summary>A mission's own loading runs: the loading screen stays up until it is cleared.</summary>
    void SetExtraLoading(bool loading);
    /// <summary>Bullet drop, wind and distance marks switched off for the whole game.</summary>
    bool DisableBallistics { get; }
    bool UseTouchControl { get; }
    bool UseZoomSlider { get; }
    bool InvertYAxis { get; }
    bool DynamicDifficultyEnabled { get; }
    /// <summary>The quality manager, or none.</summary>
    Quality? Quality { get; }
    /// <summary>The current quality level's cap of kill-hit effects.</summary>
    int MaxKillHits { get; }
    /// <summary>The current quality level's cap of wall effects.</summary>
    int MaxWallFx { get; }
    /// <summary>Loads a scene additively and counts it among the loads the level's fade-in waits for.</summary>
    Coroutine? LoadSceneAdditiveAsync(string scene);
    /// <summary>Writes the save document; false when it could not be written.</summary>
    bool SaveGame();
    /// <summary>Goes back to the menus and opens the hub.</summary>
    void GotoHub();
    /// <summary>Goes back to the menus and opens the upgrades with the mission recommendations.</summary>
    void GotoMissionUpgrade();
    /// <summary>Fades the menu music out.</summary>
    void StopMenuMusic();
    /// <summary>
    /// Asks the rating prompt for the level number. Answers true when the prompt is shown;
    /// <paramref name="dismissed"/> is then called once when it closes.
    /// </summary>
    bool AskForRating(int levelNumber, Action dismissed);
    /// <summary>The game-side ad control's rewarded videos, or none.</summary>
    IRewardedVideoControl? RewardedVideos => null;
    /// <summary>The level-end reward video's reward.</summary>
    long RewardVideoReward { set; }
    /// <summary>A mission started: the level-end reward video counts it.</summary>
    void RewardVideoMissionStarted();
    /// <summary>True when the level-end reward video took over the Next button.</summary>
    bool TryShowRewardVideoPopup();
    void RewardVideoNextPressed();
    /// <summary>Sets the top bar's view state to its default.</summary>
    void SetTopBarDefaultView();
    void UnlockTopBar();
}
