namespace Player;

public sealed partial class FakeBullet
{
    /// <summary>The surface kind at a hit; only <see cref="Concrete"/> leaves an impact effect and a hole.</summary>
    public enum HitType
    {
        None = 0,
        Concrete = 1,
        Flesh = 2,
        Glass = 3,
    }
}
