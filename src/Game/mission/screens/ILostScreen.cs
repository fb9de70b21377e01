/// <summary>The lost screen (<c>GameScreen.LostMission</c>).</summary>
public interface ILostScreen
{
    event Action? Retry;

    event Action? Menu;

    event Action? Upgrade;

    /// <summary>The blood overlay's visibility.</summary>
    bool ShowBlood { set; }

    void SetInfo(string message, string tip);
}
