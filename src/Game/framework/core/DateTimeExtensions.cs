namespace PelluxFramework.Core;

/// <summary>Conversions between dates and Unix epoch numbers.</summary>
public static class DateTimeExtensions
{
    /// <summary>Whole milliseconds since 1970-01-01 in the date's own kind, truncated toward zero.</summary>
    public static long ToMillis(this DateTime date)
    {
        var epoch = new DateTime(1970, 1, 1, 0, 0, 0, date.Kind);
        return (date - epoch).Ticks / TimeSpan.TicksPerMillisecond;
    }

    /// <summary>Whole seconds since 1970-01-01, truncated toward zero.</summary>
    public static long ToEpoch(this DateTime date) => date.ToMillis() / 1000;

    public static DateTime FromEpochMillis(long timestamp) =>
        DateTime.UnixEpoch.AddTicks(checked(timestamp * TimeSpan.TicksPerMillisecond));

    public static DateTime FromEpoch(long timestamp) => FromEpochMillis(checked(timestamp * 1000));
}
