/// <summary>
/// The screen manager of the in-mission UI scene (<c>GameScreen.ScreenManager</c>): one screen shown at a time,
/// popups one at a time with the others queued. Each screen or popup is none when the UI scene lacks it.
/// </summary>
public interface IScreens
{
    IHud? HUD { get; }

    IBriefingScreen? Briefing { get; }

    IPausedScreen? Paused { get; }

    /// <summary>The win screen's <c>WinMission</c> (shown by its <c>WinChooser</c>).</summary>
    IWinScreen? WinMission { get; }

    ILostScreen? LostMission { get; }

    /// <summary>The first level-up popup (<c>GetPopup</c>).</summary>
    ILevelUpPopup? LevelUp { get; }

    /// <summary>The first region-unlock popup (<c>GetPopup</c>).</summary>
    IRegionUnlockPopup? RegionUnlock { get; }

    void ShowHUD();

    void ShowBriefing();

    void ShowPaused();

    /// <summary>Shows the win screen (<c>ShowScreen</c> of <c>WinChooser</c>).</summary>
    void ShowWinChooser();

    void ShowLostMission();

    /// <summary>Shows the level-up popup, queued behind a popup still showing.</summary>
    void ShowLevelUpPopup();

    /// <summary>Shows the region-unlock popup, queued behind a popup still showing.</summary>
    void ShowRegionUnlockPopup();
}
