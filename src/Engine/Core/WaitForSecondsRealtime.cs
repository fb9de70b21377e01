namespace Engine;

/// <summary>Yield to resume once this many unscaled seconds have passed.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
