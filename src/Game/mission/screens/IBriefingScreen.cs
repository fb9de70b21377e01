/// <summary>The briefing screen (<c>GameScreen.Briefing</c>).</summary>
public interface IBriefingScreen
{
    event Action? StartMission;

    /// <summary>
    /// Replaces all three texts at once; Briefing shows a null as empty.
    /// </summary>
    void SetInfo(string title, string briefShort, string briefing);

    void SetStartButtonEnabled(bool enabled);
}
