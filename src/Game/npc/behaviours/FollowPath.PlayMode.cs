public partial class FollowPath
{
    /// <summary>What the walk does at the end of its curve.</summary>
    public enum PlayMode
    {
        Once = 0,
        Loop = 1,
        PingPong = 2,
    }
}
