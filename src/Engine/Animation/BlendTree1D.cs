namespace Engine;

/// <summary>
/// Blends clips by one float parameter: below the first threshold the first clip plays alone, above the last the last,
/// between two thresholds their two clips are mixed by where the value lies.
/// </summary>
public sealed class BlendTree1D
{
    public BlendTree1D(string parameter, params (float Threshold, AnimationClip Clip)[] children)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        ArgumentNullException.ThrowIfNull(children);
        if (children.Length == 0) throw new ArgumentException($"Blend tree on '{parameter}' needs at least one clip.", nameof(children));
        foreach (var (threshold, clip) in children)
        {
            ArgumentNullException.ThrowIfNull(clip);
            if (!float.IsFinite(threshold)) throw new ArgumentException($"Blend tree on '{parameter}': threshold of '{clip.Name}' is not finite.", nameof(children));
        }
        Parameter = parameter;
        Children = children.Select((c, i) => (c, i)).OrderBy(p => p.c.Threshold).ThenBy(p => p.i)
            .Select(p => new Child(p.c.Threshold, p.c.Clip)).ToArray();
    }

    public string Parameter { get; }

    /// <summary>The clips in threshold order.</summary>
    public IReadOnlyList<Child> Children { get; }

    /// <summary>The two children to mix for a parameter value and the weight of the second (0 when one plays alone).</summary>
    public (int First, int Second, float Weight) Weights(float value)
    {
        var n = Children.Count;
        if (n == 1 || !(value > Children[0].Threshold)) return (0, 0, 0f);
        if (value >= Children[n - 1].Threshold) return (n - 1, n - 1, 0f);
        var i = 0;
        while (Children[i + 1].Threshold <= value) i++;
        var span = Children[i + 1].Threshold - Children[i].Threshold;
        var w = span > 0f ? (value - Children[i].Threshold) / span : 1f;
        return (i, i + 1, w);
    }

    public sealed record Child(float Threshold, AnimationClip Clip);
}
