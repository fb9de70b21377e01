/// <summary>The win screen's <c>GameScreen.WinMission</c>.</summary>
public interface IWinScreen
{
    event Action? Next;

    event Action? Retry;

    /// <summary>Disables the next and watch-video buttons while set.</summary>
    bool LockButtons { set; }

    void SetInfo(string title, string message, RewardsData.Info rewards);
}
