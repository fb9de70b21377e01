namespace Engine.Ui;

/// <summary>Where one edge of a widget sits on its anchor target: a fraction of the target's span plus an offset in units.</summary>
public readonly record struct AnchorValue(float Relative, float Absolute)
{
    /// <summary>The edge's position on a target span from <paramref name="min"/> (left or bottom) to <paramref name="max"/> (right or top).</summary>
    public float Resolve(float min, float max) => min + (max - min) * Relative + Absolute;
}
