namespace Engine;

/// <summary>The frame clock seam: how much unscaled time passed since the previous frame.</summary>
/// <remarks>The window backend reads wall time (its first frame counts as 1/60 s); headless uses <c>ManualClock</c>.</remarks>
internal interface IFrameClock
{
    /// <summary>Unscaled seconds since the previous frame, called once at the start of every frame.</summary>
    double NextFrameDelta();

    /// <summary>The device UTC time this clock stands for (before <see cref="SystemClock.Offset"/>).</summary>
    DateTime UtcNow { get; }
}
