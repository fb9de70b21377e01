public partial class LevelController
{
    /// <summary>The recorded outcome of a mission, acted on by the ending rule.</summary>
    public enum MissionResultState
    {
        None = 0,
        Win = 1,
        Fail = 2,
    }
}
