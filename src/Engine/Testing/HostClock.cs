namespace Engine.Testing;

/// <summary>The host's view of the device clock.</summary>
public sealed class HostClock
{
    internal HostClock()
    {
    }

    /// <summary>Added to the device clock; may be set at any time.</summary>
    public TimeSpan UtcOffset
    {
        get => SystemClock.Offset;
        set => SystemClock.Offset = value;
    }

    /// <summary>The device UTC time the game sees (start time + unscaled time run + offset).</summary>
    public DateTime Now => SystemClock.UtcNow;
}
