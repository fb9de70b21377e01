namespace Engine;

/// <summary>The device clock as the game sees it: a UTC source plus a settable offset (for tests and <c>--utc-offset</c>).</summary>
public static class SystemClock
{
    private static Func<DateTime> _source = () => DateTime.UtcNow;

    /// <summary>Added to the source's time.</summary>
    public static TimeSpan Offset { get; set; }

    public static DateTime UtcNow => DateTime.SpecifyKind(_source() + Offset, DateTimeKind.Utc);

    public static DateTime LocalNow => UtcNow.ToLocalTime();

    /// <summary>Replaces the UTC source (the headless host injects its manual clock).</summary>
    public static void SetSource(Func<DateTime> utcSource) => _source = utcSource;

    public static void ResetSource() => _source = () => DateTime.UtcNow;
}
