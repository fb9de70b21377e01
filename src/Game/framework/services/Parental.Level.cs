/*
 * Holds the effect templates authored for one blood level and exposes them read-only.
 * Parental.GetParentalLevel picks one instance out of its list by the clamped stored level, and a
 * slot left unauthored reads as null.
 */
using Engine;

public sealed partial class Parental
{
    /// <summary>The effect templates of one blood level.</summary>
    [Serializable]
    public sealed class Level
    {
        [Authored] internal SceneObject? _normalHit;
        [Authored] internal SceneObject? _killCamHit;
        [Authored] internal SceneObject? _wallFX;
        [Authored] internal SceneObject? _groundFX;

        public SceneObject? DamageHit => _normalHit;

        public SceneObject? KillHit => _normalHit;

        public SceneObject? KillCamHit => _killCamHit;

        public SceneObject? WallFX => _wallFX;

        public SceneObject? GroundFX => _groundFX;
    }
}
