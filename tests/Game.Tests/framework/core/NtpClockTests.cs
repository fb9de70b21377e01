/*
 * Runs NtpClock against a UDP socket on the loopback address, so the answers, their delay and
 * their sender are under the test's control. A test starts Serve in the background with a packet
 * from Answer, points a clock at the socket through Settings, then lets Query start a sync and
 * wait for its end. Only then does it read Ready, ServerTime and the warnings caught by the log
 * sink. Serve must be given the exact number of requests to expect, since the tests await its task
 * too.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Engine;
using Engine.Testing;
using PelluxFramework.Core.Ntp;

namespace Talvorra.Tests.Framework.Core;

public sealed class NtpClockTests : IDisposable
{
    private static readonly DateTime Epoch1900 = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    private static readonly DateTime Worked = new(2019, 2, 2, 11, 39, 44, DateTimeKind.Utc);

    private readonly CapturingLogSink _log = new();
    /// <summary>
    /// Port 0 lets the system pick a free port, which Port then reads back for the clock's
    /// settings.
    /// </summary>
    private readonly UdpClient _server = new(new IPEndPoint(IPAddress.Loopback, 0));
    private readonly List<byte[]> _requests = new();

    public NtpClockTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _server.Dispose();
    }

    private int Port => ((IPEndPoint)_server.Client.LocalEndPoint!).Port;

    /// <summary>The loopback server's settings; a short time-out only where a test must wait for it.</summary>
    private NtpSettings Settings(int receiveTimeout = 3000, params string[] servers) =>
        new() { Servers = servers.Length > 0 ? servers : new[] { "localhost", "localhost" }, Port = Port, ReceiveTimeout = receiveTimeout };

    /// <summary>A time server's answer: leap 0, version 4, mode 4, stratum 2, with the transmit stamp given.</summary>
    private static byte[] Answer(DateTime time, uint fraction)
    {
        var answer = new byte[48];
        answer[0] = 0x24;
        answer[1] = 2;
        // The transmit stamp fills bytes 40 to 47: whole seconds since 1900, then a fraction in
        // units of 1/2^32 second, both big-endian.
        BinaryPrimitives.WriteUInt32BigEndian(answer.AsSpan(40), (uint)(time - Epoch1900).TotalSeconds);
        BinaryPrimitives.WriteUInt32BigEndian(answer.AsSpan(44), fraction);
        return answer;
    }

    /// <summary>Answers <paramref name="count"/> requests on the loopback socket, after a delay or from another socket.</summary>
    private Task Serve(byte[] answer, int count = 1, int delay = 0, bool fromAnotherSocket = false) => Task.Run(async () =>
    {
        for (var i = 0; i < count; i++)
        {
            // The limit makes a request that never arrives fail the test through the served task
            // instead of hanging it.
            var request = await _server.ReceiveAsync().WaitAsync(TimeSpan.FromSeconds(10));
            lock (_requests) _requests.Add(request.Buffer);
            if (delay > 0) await Task.Delay(delay);
            if (fromAnotherSocket)
            {
                // The stray answer has the same loopback address but another port, so the clock
                // must compare the whole endpoint to ignore it.
                using var other = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
                await other.SendAsync(answer, request.RemoteEndPoint);
            }
            else
            {
                await _server.SendAsync(answer, request.RemoteEndPoint);
            }
        }
    });

    /// <summary>
    /// Sync only starts the query; LastQuery is the task that ends with it, so Ready means nothing
    /// before this wait is over.
    /// </summary>
    private static async Task Query(NtpClock clock)
    {
        clock.Sync();
        await clock.LastQuery.WaitAsync(TimeSpan.FromSeconds(10));
    }

    /// <summary>
    /// 0x80000000 is half of 2^32, so 500 ms. 4194304 is 2^22, or 1/1024 s, about 0.98 ms, which
    /// must be cut to 0 and not rounded up to 1.
    /// </summary>
    [Theory]
    [InlineData(0x80000000u, 500)]
    [InlineData(4194304u, 0)]
    public async Task A_time_server_on_localhost_answers_the_time_in_whole_milliseconds(uint fraction, int milliseconds)
    {
        var served = Serve(Answer(Worked, fraction));
        var clock = new NtpClock(Settings());

        await Query(clock);
        await served;

        Assert.True(clock.Ready);
        Assert.Equal(Worked.AddMilliseconds(milliseconds), clock.ServerTime);
        var request = Assert.Single(_requests);
        Assert.Equal(48, request.Length);
        // 0x1B is binary 00 011 011: leap 0, version 3, mode 3 (client). The other 47 bytes stay
        // zero.
        Assert.Equal(0x1B, request[0]);
        Assert.All(request.Skip(1), b => Assert.Equal(0, b));
    }

    public static TheoryData<string, byte[], int, bool, string> BadAnswers()
    {
        var garbage = Enumerable.Repeat((byte)0xFF, 48).ToArray();
        // One second before 2017 begins, this date must be refused although the packet itself is
        // well formed.
        var old = Answer(new DateTime(2016, 12, 31, 23, 59, 59, DateTimeKind.Utc), 0);
        var refusal = Answer(Worked, 0);
        refusal[1] = 0;
        return new TheoryData<string, byte[], int, bool, string>
        {
            { "short", Answer(Worked, 0).Take(40).ToArray(), 0, false, "sent a short answer of 40 bytes" },
            { "garbage", garbage, 0, false, "sent no time server answer" },
            { "a refusal of stratum 0", refusal, 0, false, "sent no time server answer" },
            { "a time in 2016", old, 0, false, "sent an implausible time 2016-12-31 23:59:59Z" },
            { "after the time-out", Answer(Worked, 0), 1000, false, "did not answer within 250 ms" },
            { "from another address", Answer(Worked, 0), 0, true, "did not answer within 250 ms" },
        };
    }

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public async Task A_bad_answer_leaves_the_clock_not_ready_with_a_warning(string kind, byte[] answer, int delay, bool fromAnotherSocket, string warning)
    {
        var served = Serve(answer, delay: delay, fromAnotherSocket: fromAnotherSocket);
        // Only the cases that expect silence get the 250 ms limit, well under the 1000 ms delay;
        // the others keep 3000 ms so that a slow machine does not turn them into time-outs.
        var clock = new NtpClock(Settings(warning.StartsWith("did not answer", StringComparison.Ordinal) ? 250 : 3000));

        await Query(clock);
        await served;

        Assert.False(clock.Ready, kind);
        Assert.True(_log.Contains("NTP server localhost " + warning, LogLevel.Warning), kind + ": " + string.Join(" / ", _log.Lines.Select(l => l.Text)));
        // An implausible time is still stored in ServerTime, so callers have to check Ready before
        // using it.
        if (kind == "a time in 2016") Assert.Equal(new DateTime(2016, 12, 31, 23, 59, 59, DateTimeKind.Utc), clock.ServerTime);
    }

    [Fact]
    public async Task Successive_queries_rotate_through_the_servers_from_the_second_and_a_new_query_clears_ready()
    {
        // Nine spellings of one loopback name, so each query reaches the same server.
        var servers = new[] { "localhost", "Localhost", "lOcalhost", "loCalhost", "locAlhost", "locaLhost", "localHost", "localhOst", "localhoSt" };
        // Ten queries over nine names make the rotation wrap once: indexes 1 to 8, then 0, then 1
        // again.
        var served = Serve(Answer(Worked, 0x80000000u), count: 10);
        var clock = new NtpClock(Settings(3000, servers));
        var asked = new List<string>();

        for (var i = 0; i < 10; i++)
        {
            await Query(clock);
            Assert.True(clock.Ready);
            asked.Add(clock.srvs[clock.LastServer]);
        }
        await served;

        Assert.Equal(new[] { servers[1], servers[2], servers[3], servers[4], servers[5], servers[6], servers[7], servers[8], servers[0], servers[1] }, asked);
        // No answer is served for this last query; Ready has to drop as soon as Sync is called.
        clock.Sync();
        Assert.False(clock.Ready);
    }

    [Fact]
    public async Task A_name_that_cannot_be_resolved_warns_and_the_defaults_are_the_public_servers()
    {
        // A name of 300 characters is over the limit for host names, so it fails without depending
        // on a real DNS lookup.
        var tooLong = new string('a', 300);
        var clock = new NtpClock(new NtpSettings { Servers = new[] { "unused", " ", tooLong } });
        // The first query takes index 1, the blank name, which warns before Sync returns. The next
        // one takes index 2, the overlong name, which fails inside the awaited query. Index 0 is
        // never asked.
        clock.Sync();
        Assert.False(clock.Ready);
        Assert.True(_log.Contains("Exception ocurred acquiring ntp server :", LogLevel.Warning));
        await Query(clock);
        Assert.False(clock.Ready);
        Assert.True(_log.Contains("NTP server " + tooLong + " could not be resolved", LogLevel.Warning));

        new NtpClock(new NtpSettings { Servers = Array.Empty<string>() }).Sync();
        Assert.True(_log.Contains("No NTP Server Found!", LogLevel.Warning));

        var defaults = new NtpSettings();
        Assert.Equal(123, defaults.Port);
        Assert.Equal(3000, defaults.ReceiveTimeout);
        Assert.Equal(9, defaults.Servers.Count);
        Assert.Equal("pool.ntp.org", defaults.Servers[0]);
        // LastServer starts at 0 and is advanced before use, which is why the first query goes to
        // the second server.
        Assert.Equal(0, new NtpClock().LastServer);
    }
}
