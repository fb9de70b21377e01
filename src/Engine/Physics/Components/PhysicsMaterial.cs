namespace Engine;

/// <summary>Surface settings shared by colliders: friction (≥ 0) and bounciness (0..1).</summary>
public sealed class PhysicsMaterial : Asset
{
    private float _friction = 0.6f;
    private float _bounciness;

    public PhysicsMaterial(string? name = null)
        : base(name)
    {
    }

    /// <summary>Moves on with every change of any material, so colliders re-read theirs.</summary>
    internal static long ChangeCount;

    /// <summary>How much sliding speed a contact takes away; the pair uses the mean of both sides.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            ChangeCount++;
        }
    }

    /// <summary>0 stops an impact dead, 1 bounces it back at full speed; the pair uses the mean of both sides.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            ChangeCount++;
        }
    }
}
