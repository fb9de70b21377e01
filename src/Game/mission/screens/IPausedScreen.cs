/// <summary>The pause screen (<c>GameScreen.Paused</c>).</summary>
public interface IPausedScreen
{
    event Action? Resume;

    event Action? Retry;

    event Action? Menu;

    /// <summary>
    /// Takes no title, unlike the briefing screen's method of this name.
    /// </summary>
    void SetInfo(string briefShort, string briefing);
}
