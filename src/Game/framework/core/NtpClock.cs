using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Engine;

namespace PelluxFramework.Core.Ntp;

/// <summary>
/// One SNTP query per <see cref="Sync"/>, to the next server of the settings in turn. The answer is handled on a worker
/// thread; nothing in the game starts a query or takes its time.
/// </summary>
public sealed class NtpClock
{
    private const byte m_offTime = 40;
    private const int PacketSize = 48;
    private const int ServerMode = 4;
    private static readonly DateTime Epoch1900 = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly NtpSettings _settings;
    private readonly int m_port;
    private int m_lastSrv;
    private volatile bool _ready;
    private long _serverTicks = Epoch1900.Ticks;

    public NtpClock(NtpSettings? settings = null)
    {
        _settings = settings ?? new NtpSettings();
        m_port = _settings.Port;
    }

    public IReadOnlyList<string> srvs => _settings.Servers;

    /// <summary>A plausible time arrived since the last <see cref="Sync"/>.</summary>
    public bool Ready => _ready;

    /// <summary>The last time received; read <see cref="Ready"/> first.</summary>
    public DateTime ServerTime => new(Interlocked.Read(ref _serverTicks), DateTimeKind.Utc);

    internal int LastServer => m_lastSrv;

    /// <summary>The query started by the last <see cref="Sync"/>, for callers that must wait for its end.</summary>
    internal Task LastQuery { get; private set; } = Task.CompletedTask;

    /// <summary>Starts one query with the next server and returns at once; call again only after it ended.</summary>
    public void Sync()
    {
        _ready = false;
        if (srvs.Count == 0)
        {
            Log.Warning("No NTP Server Found!");
            return;
        }
        m_lastSrv = (m_lastSrv + 1) % srvs.Count;
        var host = srvs[m_lastSrv];
        Task<IPAddress[]> resolving;
        try
        {
            if (string.IsNullOrWhiteSpace(host)) throw new ArgumentException("an empty host name");
            // The exchange is IPv4, so only IPv4 addresses are asked for.
            resolving = Dns.GetHostAddressesAsync(host, AddressFamily.InterNetwork);
        }
        catch (Exception e) when (e is ArgumentException or SocketException)
        {
            Log.Warning("Exception ocurred acquiring ntp server :" + e.Message);
            return;
        }
        LastQuery = resolving.ContinueWith(resolved => Answer(host, resolved), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>The 48-byte client request: version 3, mode 3.</summary>
    public static byte[] MakeRequest()
    {
        var request = new byte[PacketSize];
        request[0] = 0x1B;
        return request;
    }

    /// <summary>The transmit time stamp of an answer, in whole milliseconds.</summary>
    public static DateTime ReadTransmitTime(ReadOnlySpan<byte> answer)
    {
        if (answer.Length < PacketSize) throw new ArgumentException("An NTP answer has 48 bytes", nameof(answer));
        ulong seconds = BinaryPrimitives.ReadUInt32BigEndian(answer[m_offTime..]);
        ulong fraction = BinaryPrimitives.ReadUInt32BigEndian(answer[(m_offTime + 4)..]);
        var milliseconds = seconds * 1000 + ((fraction * 1000) >> 32);
        return Epoch1900.AddMilliseconds(milliseconds);
    }

    private void Answer(string host, Task<IPAddress[]> resolved)
    {
        if (resolved.IsFaulted || resolved.IsCanceled)
        {
            Log.Warning("NTP server " + host + " could not be resolved: " + resolved.Exception?.GetBaseException().Message);
            return;
        }
        if (resolved.Result.Length == 0)
        {
            Log.Warning("No NTP Server Found!");
            return;
        }
        var address = resolved.Result[0];
        // Room for a longer datagram, so an answer with extension fields is not cut to an error.
        var buffer = new byte[512];
        int received;
        try
        {
            using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
            socket.ReceiveTimeout = _settings.ReceiveTimeout;
            // A connected socket takes datagrams from this address and port only.
            socket.Connect(new IPEndPoint(address, m_port));
            socket.Send(MakeRequest());
            received = socket.Receive(buffer);
        }
        catch (SocketException e) when (e.SocketErrorCode == SocketError.TimedOut)
        {
            Log.Warning("NTP server " + host + " did not answer within " + _settings.ReceiveTimeout + " ms");
            return;
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or ArgumentException)
        {
            Log.Warning("NTP server " + host + " could not be asked: " + e.Message);
            return;
        }
        if (received < PacketSize)
        {
            Log.Warning("NTP server " + host + " sent a short answer of " + received + " bytes");
            return;
        }
        // A server answers in mode 4 from a stratum above 0 (stratum 0 is a refusal); anything else is not a time.
        if ((buffer[0] & 0x07) != ServerMode || buffer[1] == 0)
        {
            Log.Warning("NTP server " + host + " sent no time server answer");
            return;
        }
        var time = ReadTransmitTime(buffer);
        Interlocked.Exchange(ref _serverTicks, time.Ticks);
        _ready = time.Year > 2016;
        if (!_ready) Log.Warning("NTP server " + host + " sent an implausible time " + time.ToString("u"));
    }
}
