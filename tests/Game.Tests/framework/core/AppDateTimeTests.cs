/*
 * Checks the application clock and the detector that notices a changed device date. Both read
 * SystemClock, whose source is replaced by a lambda over _now, so a test moves time by assigning
 * that field. The clock and the stored stamp are static state, so they are reset before and after
 * each test.
 */
using System.Globalization;
using Engine;
using PelluxFramework.Core;

namespace Talvorra.Tests.Framework.Core;

/// <summary>
/// xUnit doesn't run test classes of one collection in parallel, which keeps others in it off the
/// same static clock.
/// </summary>
[Collection(EngineStaticsCollection.Name)]
public sealed class AppDateTimeTests : IDisposable
{
    private static readonly DateTime Start = new(2025, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    private DateTime _now = Start;

    public AppDateTimeTests()
    {
        SystemClock.SetSource(() => _now);
        SystemClock.Offset = TimeSpan.Zero;
        Preferences.DeleteKey("AppDateTimeBoot");
    }

    public void Dispose()
    {
        SystemClock.ResetSource();
        SystemClock.Offset = TimeSpan.Zero;
        Preferences.DeleteKey("AppDateTimeBoot");
    }

    [Fact]
    public void Clock_reads_the_device_time_in_utc_and_always_counts_as_trusted()
    {
        Assert.Equal(Start, AppDateTime.UtcNow);
        Assert.Equal(DateTimeKind.Utc, AppDateTime.UtcNow.Kind);

        _now = Start.AddHours(5);
        // The offset is added to the source: five hours ahead and three days back must both show.
        SystemClock.Offset = TimeSpan.FromDays(-3);
        Assert.Equal(Start.AddHours(5).AddDays(-3), AppDateTime.UtcNow);
        Assert.True(AppDateTime.Validated);
        Assert.True(AppDateTime.IsVaild);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(9.9, true)]
    [InlineData(-9.9, true)]
    [InlineData(10, false)]
    [InlineData(-10, false)]
    public void Date_change_detector_accepts_less_than_ten_seconds_of_drift(double seconds, bool same)
    {
        new DateChangedDetector().ValidateDate();
        Assert.Equal(Start.ToString(CultureInfo.CurrentCulture), Preferences.GetString("AppDateTimeBoot"));

        // A new detector, so the comparison has to rest on the stored stamp. Ten seconds exactly
        // already counts as a change, in either direction.
        var detector = new DateChangedDetector();
        _now = Start.AddSeconds(seconds);
        Assert.Equal(same, detector.IsDateSameSinceLastValidation());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not a date")]
    public void Date_change_detector_without_a_readable_stamp_sees_a_change(string? stored)
    {
        if (stored != null) Preferences.SetString("AppDateTimeBoot", stored);
        Assert.False(new DateChangedDetector().IsDateSameSinceLastValidation());
    }
}
