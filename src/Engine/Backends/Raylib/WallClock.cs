using System.Diagnostics;

namespace Engine.Backends.Raylib;

/// <summary>The window's frame clock: wall time between frames; the first frame counts as 1/60 s.</summary>
internal sealed class WallClock : IFrameClock
{
    private const double FirstFrame = 1.0 / 60.0;

    private readonly Stopwatch _watch = new();
    private long _last;

    public DateTime UtcNow => DateTime.UtcNow;

    public double NextFrameDelta()
    {
        if (!_watch.IsRunning)
        {
            _watch.Start();
            _last = 0;
            return FirstFrame;
        }
        var now = _watch.ElapsedTicks;
        var delta = (now - _last) / (double)Stopwatch.Frequency;
        _last = now;
        return delta;
    }
}
