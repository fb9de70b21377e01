namespace Engine;

/// <summary>How a 3D sound fades between its minimum and maximum distance.</summary>
public enum AudioRolloff
{
    /// <summary>Gain = MinDistance / distance, held from MaxDistance on.</summary>
    Logarithmic,

    /// <summary>Gain falls in a straight line from 1 at MinDistance to 0 at MaxDistance.</summary>
    Linear,
}
