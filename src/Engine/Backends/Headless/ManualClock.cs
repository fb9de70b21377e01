namespace Engine.Backends.Headless;

/// <summary>The headless frame clock: every frame lasts <see cref="FrameTime"/>; the device time is the start time plus the time run.</summary>
internal sealed class ManualClock : IFrameClock
{
    private double _elapsed;

    public ManualClock(double frameTime, DateTime startUtc)
    {
        FrameTime = frameTime;
        StartUtc = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);
    }

    /// <summary>Unscaled seconds per frame.</summary>
    public double FrameTime { get; set; }

    public DateTime StartUtc { get; }

    public DateTime UtcNow => StartUtc.AddSeconds(_elapsed);

    public double NextFrameDelta()
    {
        _elapsed += FrameTime;
        return FrameTime;
    }
}
