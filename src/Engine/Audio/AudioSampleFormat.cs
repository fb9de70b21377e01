namespace Engine;

/// <summary>How an <see cref="AudioClip"/> stores its samples.</summary>
public enum AudioSampleFormat
{
    /// <summary>32-bit floats in [-1, 1].</summary>
    Float32,

    /// <summary>Signed 16-bit integers.</summary>
    Pcm16,
}
