public partial class Killer
{
    public sealed partial class KillAction
    {
        /// <summary>What a kill target is shot in: the body or the head of its person, or the player.</summary>
        public enum ShotType
        {
            BodyShot = 0,
            HeadShot = 1,
            ShootPlayer = 2,
        }
    }
}
