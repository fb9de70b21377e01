using System.Buffers.Binary;
using Engine;

namespace PelluxFramework.Core.Ntp;

/// <summary>
/// One SNTP query per <see cref="Sync"/> against a configured list of time servers. The desktop build configures no
/// server and no exchange, so the device clock stays the only time source.
/// </summary>
public sealed class NtpClock
{
    private const byte m_offTime = 40;
    private const int PacketSize = 48;
    private static readonly DateTime Epoch1900 = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly IReadOnlyList<string> _servers;
    private readonly Func<string, int, byte[], byte[]?>? _exchange;
    private readonly int m_port;
    private int m_lastSrv;
    private volatile bool _ready;
    private long _serverTicks = Epoch1900.Ticks;

    /// <summary>
    /// <paramref name="servers"/> are the host names to rotate through; <paramref name="exchange"/> sends the request
    /// to a host and port and answers the reply (none on failure). Without either, no query leaves the machine.
    /// </summary>
    public NtpClock(IReadOnlyList<string>? servers = null, Func<string, int, byte[], byte[]?>? exchange = null)
    {
        _servers = servers ?? Array.Empty<string>();
        _exchange = exchange;
        m_port = 123;
    }

    /// <summary>The servers, none by default.</summary>
    public IReadOnlyList<string> srvs => _servers;

    /// <summary>A plausible time arrived since the last <see cref="Sync"/>.</summary>
    public bool Ready => _ready;

    /// <summary>The last time received; read <see cref="Ready"/> first.</summary>
    public DateTime ServerTime => new(Interlocked.Read(ref _serverTicks), DateTimeKind.Utc);

    internal int LastServer => m_lastSrv;

    /// <summary>The query started by the last <see cref="Sync"/>, for callers that must wait for its end.</summary>
    internal Task LastQuery { get; private set; } = Task.CompletedTask;

    /// <summary>Starts one query with the next server and returns at once.</summary>
    public void Sync()
    {
        _ready = false;
        if (_servers.Count == 0)
        {
            Log.Warning("No NTP Server Found!");
            return;
        }
        m_lastSrv = (m_lastSrv + 1) % _servers.Count;
        var host = _servers[m_lastSrv];
        if (_exchange == null)
        {
            Log.Warning("Exception ocurred acquiring ntp server :network time is not configured");
            return;
        }
        LastQuery = Task.Run(() => Query(host));
    }

    /// <summary>The 48-byte client request: version 3, mode 3.</summary>
    public static byte[] MakeRequest()
    {
        var request = new byte[PacketSize];
        request[0] = 0x1B;
        return request;
    }

    /// <summary>The transmit time stamp of an answer, in whole milliseconds.</summary>
    public static DateTime ReadTransmitTime(byte[] answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        if (answer.Length < PacketSize) throw new ArgumentException("An NTP answer has 48 bytes", nameof(answer));
        ulong seconds = BinaryPrimitives.ReadUInt32BigEndian(answer.AsSpan(m_offTime));
        ulong fraction = BinaryPrimitives.ReadUInt32BigEndian(answer.AsSpan(m_offTime + 4));
        var milliseconds = seconds * 1000 + ((fraction * 1000) >> 32);
        return Epoch1900.AddMilliseconds(milliseconds);
    }

    private void Query(string host)
    {
        byte[]? answer;
        try
        {
            answer = _exchange!(host, m_port, MakeRequest());
        }
        catch (Exception e)
        {
            Log.Warning("NTP query to " + host + " failed: " + e.Message);
            return;
        }
        if (answer == null || answer.Length < PacketSize)
        {
            Log.Warning("NTP query to " + host + " got no usable answer");
            return;
        }
        var time = ReadTransmitTime(answer);
        Interlocked.Exchange(ref _serverTicks, time.Ticks);
        _ready = time.Year > 2016;
    }
}
