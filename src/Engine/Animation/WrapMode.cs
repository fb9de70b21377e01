namespace Engine;

/// <summary>How an <see cref="AnimationClip"/> plays past its end.</summary>
public enum WrapMode
{
    /// <summary>Plays to the end once; its last pose holds (a clip player then stops).</summary>
    Once,

    Loop,

    /// <summary>Plays forward, then backward, and so on.</summary>
    PingPong,

    /// <summary>Plays to the end and keeps holding the last pose.</summary>
    ClampForever,
}
