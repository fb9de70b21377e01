using System.Buffers.Binary;
using PelluxFramework.Core.Ntp;

namespace Talvorra.Tests.Core;

public class NtpClockTests
{
    private static readonly DateTime Epoch1900 = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private static byte[] Answer(DateTime time, uint fraction)
    {
        var answer = new byte[48];
        BinaryPrimitives.WriteUInt32BigEndian(answer.AsSpan(40), (uint)(time - Epoch1900).TotalSeconds);
        BinaryPrimitives.WriteUInt32BigEndian(answer.AsSpan(44), fraction);
        return answer;
    }

    [Theory]
    [InlineData(0x80000000u, 500)]
    [InlineData(4194304u, 0)]
    [InlineData(0u, 0)]
    public void The_transmit_stamp_counts_whole_milliseconds_of_its_fraction(uint fraction, int milliseconds)
    {
        var seconds = new DateTime(2019, 2, 2, 11, 39, 44, DateTimeKind.Utc);
        Assert.Equal(seconds.AddMilliseconds(milliseconds), NtpClock.ReadTransmitTime(Answer(seconds, fraction)));
    }

    [Fact]
    public async Task Successive_queries_rotate_through_the_servers_from_the_second()
    {
        var servers = Enumerable.Range(1, 9).Select(i => "s" + i).ToArray();
        var asked = new List<string>();
        var clock = new NtpClock(servers, (host, port, request) =>
        {
            Assert.Equal(123, port);
            Assert.Equal(48, request.Length);
            Assert.Equal(0x1B, request[0]);
            Assert.All(request.Skip(1), b => Assert.Equal(0, b));
            lock (asked) asked.Add(host);
            return Answer(new DateTime(2019, 2, 2, 11, 39, 44, DateTimeKind.Utc), 0x80000000u);
        });

        for (var i = 0; i < 10; i++)
        {
            clock.Sync();
            await clock.LastQuery;
        }

        Assert.Equal(new[] { "s2", "s3", "s4", "s5", "s6", "s7", "s8", "s9", "s1", "s2" }, asked);
        Assert.True(clock.Ready);
        Assert.Equal(new DateTime(2019, 2, 2, 11, 39, 44, 500, DateTimeKind.Utc), clock.ServerTime);
    }

    public static TheoryData<Func<string, int, byte[], byte[]?>?> FailedExchanges => new()
    {
        null,
        (_, _, _) => null,
        (_, _, _) => new byte[10],
        (_, _, _) => throw new TimeoutException("no answer in 3000 ms"),
        (_, _, _) => new byte[48],
    };

    [Theory]
    [MemberData(nameof(FailedExchanges))]
    public async Task A_failed_or_implausible_query_leaves_the_clock_not_ready(Func<string, int, byte[], byte[]?>? exchange)
    {
        var clock = new NtpClock(new[] { "a", "b" }, exchange);
        clock.Sync();
        await clock.LastQuery;
        Assert.False(clock.Ready);
    }

    [Fact]
    public void Without_servers_nothing_is_asked_and_the_device_clock_stays_in_force()
    {
        var clock = new NtpClock();
        clock.Sync();
        Assert.False(clock.Ready);
        Assert.Empty(clock.srvs);
        Assert.Equal(0, clock.LastServer);
    }
}
