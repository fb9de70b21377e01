namespace PelluxFramework.Core.Ntp;

/// <summary>Where and how the network time is asked for.</summary>
public sealed class NtpSettings
{
    /// <summary>The public NTP pool, its six regional zones, then two servers of a national time institute.</summary>
    public static readonly IReadOnlyList<string> PublicServers = new[]
    {
        "pool.ntp.org",
        "europe.pool.ntp.org",
        "asia.pool.ntp.org",
        "oceania.pool.ntp.org",
        "north-america.pool.ntp.org",
        "south-america.pool.ntp.org",
        "africa.pool.ntp.org",
        "time-a-g.nist.gov",
        "time-b-g.nist.gov",
    };

    /// <summary>The host names to rotate through.</summary>
    public IReadOnlyList<string> Servers { get; init; } = PublicServers;

    public int Port { get; init; } = 123;

    /// <summary>How long one exchange waits for the answer, milliseconds.</summary>
    public int ReceiveTimeout { get; init; } = 3000;
}
