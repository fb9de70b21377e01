namespace Engine;

/// <summary>How a swept frequency moves from its start to its end.</summary>
public enum SweepCurve
{
    Linear,

    /// <summary>Equal ratios in equal times, which the ear hears as an even glide.</summary>
    Exponential,
}
