/*
 * Pins the conversions between DateTime and Unix epoch numbers in seconds and milliseconds. One
 * table drives both outward conversions, and the other tests cover the way back and the limits of
 * the range.
 */
using PelluxFramework.Core;

namespace Talvorra.Tests.Framework.Core;

public class DateTimeExtensionsTests
{
    private static DateTime Utc(int year, int month, int day, int hour, int minute, int second, long extraTicks = 0) =>
        new DateTime(year, month, day, hour, minute, second, DateTimeKind.Utc).AddTicks(extraTicks);

    /// <summary>
    /// Truncation shows just before 1970: 9,995,000 ticks into the last second is -0.5 ms and gives
    /// 0, while 5,000,000 ticks gives -500 ms and 0 s. The Local row expects 2 s in any time zone,
    /// so the clock reading is used without conversion to UTC.
    /// </summary>
    public static TheoryData<DateTime, long, long> Dates => new()
    {
        { Utc(1970, 1, 1, 0, 0, 0), 0, 0 },
        { Utc(1970, 1, 1, 0, 0, 1, 9_990_000), 1_999, 1 },
        { Utc(1969, 12, 31, 23, 59, 59, 9_995_000), 0, 0 },
        { Utc(1969, 12, 31, 23, 59, 59, 5_000_000), -500, 0 },
        { Utc(1969, 12, 31, 23, 59, 59), -1_000, -1 },
        { Utc(2025, 6, 1, 12, 0, 0, 1_234_567), 1_748_779_200_123, 1_748_779_200 },
        { new DateTime(1970, 1, 1, 0, 0, 2, DateTimeKind.Local), 2_000, 2 },
    };

    [Theory]
    [MemberData(nameof(Dates))]
    public void Epoch_numbers_truncate_toward_zero_in_the_dates_own_kind(DateTime date, long millis, long seconds)
    {
        Assert.Equal(millis, date.ToMillis());
        Assert.Equal(seconds, date.ToEpoch());
    }

    [Fact]
    public void Epoch_numbers_convert_back_to_utc_dates()
    {
        var zero = DateTimeExtensions.FromEpoch(0);
        Assert.Equal(Utc(1970, 1, 1, 0, 0, 0), zero);
        Assert.Equal(DateTimeKind.Utc, zero.Kind);

        Assert.Equal(Utc(2025, 6, 1, 12, 0, 0), DateTimeExtensions.FromEpoch(1_748_779_200));
        Assert.Equal(Utc(1969, 12, 31, 23, 59, 59, 9_990_000), DateTimeExtensions.FromEpochMillis(-1));

        var date = Utc(2031, 2, 3, 4, 5, 6, 7_000_000);
        Assert.Equal(date, DateTimeExtensions.FromEpochMillis(date.ToMillis()));
    }

    [Fact]
    public void Epoch_numbers_beyond_the_calendar_are_refused_instead_of_wrapping()
    {
        Assert.Throws<OverflowException>(() => DateTimeExtensions.FromEpoch(long.MaxValue / 10));
        // This count still fits in a long once turned into ticks, but lands past the year 9999,
        // hence the different exception.
        Assert.Throws<ArgumentOutOfRangeException>(() => DateTimeExtensions.FromEpochMillis(long.MaxValue / 10_000));
    }
}
