public partial class LevelController
{
    /// <summary>The phases of a running mission.</summary>
    public enum LevelState
    {
        Briefing = 0,
        Sniping = 1,
        KillCam = 2,
        Ended = 3,
        Paused = 4,
    }
}
