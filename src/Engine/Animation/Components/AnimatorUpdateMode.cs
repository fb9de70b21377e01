namespace Engine;

/// <summary>Which clock an animator or clip player runs on.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled time: slows and stops with <see cref="Time.TimeScale"/>.</summary>
    Scaled,

    /// <summary>Unscaled time: runs on while the game is paused or slowed.</summary>
    Unscaled,
}
