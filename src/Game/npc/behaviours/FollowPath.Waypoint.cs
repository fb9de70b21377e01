using System.Numerics;

public partial class FollowPath
{
    /// <summary>An authored point of a scripted walk with its speed change, pause and actions.</summary>
    [Serializable]
    public sealed class Waypoint
    {
        public Vector3 Point;

        /// <summary>Factor of the path speed from this waypoint on.</summary>
        public float SpeedMultiplier = 1f;

        /// <summary>Seconds of pause when the path point reaches it; 0 or less pauses not.</summary>
        public float WaitTime;

        /// <summary>Run with the person's object when the path point reaches it.</summary>
        public ISceneAction? OnArrive;
    }
}
