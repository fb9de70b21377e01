using Engine;

namespace Framework;

/// <summary>The engine's global random source seen as an <see cref="IRandom"/>, for draws that need no reproducible sequence.</summary>
public readonly struct EngineRandom : IRandom
{
    /// <summary>A float in [0, 1].</summary>
    public float Value => GlobalRandom.Value;

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => GlobalRandom.Range(min, max);

    /// <summary>An integer in [min, max); min when the bounds are equal.</summary>
    public int Range(int min, int max) => min == max ? min : GlobalRandom.Range(min, max);
}
