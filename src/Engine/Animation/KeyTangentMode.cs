namespace Engine;

/// <summary>How <see cref="ClipBuilder"/> sets the tangents of the keys it is given.</summary>
public enum KeyTangentMode
{
    /// <summary>Slope through the neighbouring keys (flat at the ends): smooth motion.</summary>
    Smooth,

    /// <summary>Straight lines between keys.</summary>
    Linear,

    /// <summary>Each key holds until the next.</summary>
    Step,

    /// <summary>Zero slope at every key: eases in and out of each.</summary>
    Flat,
}
