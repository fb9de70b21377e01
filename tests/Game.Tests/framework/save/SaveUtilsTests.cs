/*
 * Checks how SaveUtils turns vectors, dates, time spans and enums into save values and back. A
 * value of a kind the loader does not take gives the default quietly, while one of the right kind
 * with unusable content gives the default and logs a warning. The tests on bad input capture the
 * log to tell these two outcomes apart. Saving is stricter than loading: a date that is not UTC
 * raises an exception.
 */
using System.Numerics;
using Engine;
using PelluxFramework.Core;
using Engine.Testing;

namespace Talvorra.Tests.Framework.Save;

public class SaveUtilsTests
{
    private enum Mood
    {
        Calm,
        Alert,
        Fleeing,
    }

    [Flags]
    private enum Parts
    {
        None = 0,
        Scope = 1,
        Barrel = 2,
    }

    /// <summary>
    /// An unusual date, so a returned fallback cannot be confused with an empty DateTime or a
    /// parsed value.
    /// </summary>
    private static readonly DateTime Fallback = new(2001, 2, 3, 4, 5, 6, DateTimeKind.Utc);

    private static SaveArray Numbers(params double[] items)
    {
        var array = new SaveArray();
        foreach (var item in items) array.Add(item);
        return array;
    }

    private static int[] Ints(SaveArray array) => array.Select(v => (int)v).ToArray();

    [Fact]
    public void Vector_round_trips_and_non_arrays_give_zero()
    {
        var vector = new Vector3(1.5f, -2f, 1e-3f);
        // A float widens to a double and narrows back without loss, so exact equality is a fair
        // demand even for 1e-3.
        Assert.Equal(vector, SaveUtils.LoadVector3(SaveUtils.SaveVector3(vector)));
        Assert.Equal(Vector3.Zero, SaveUtils.LoadVector3(null));
        Assert.Equal(Vector3.Zero, SaveUtils.LoadVector3(new SaveNumber(3)));
    }

    [Fact]
    public void Date_round_trips_to_the_millisecond_as_utc()
    {
        // A millisecond has 10,000 ticks, so the extra 4567 lie below the smallest saved part and
        // are lost on the way back.
        var date = new DateTime(2024, 2, 29, 23, 59, 58, 123, DateTimeKind.Utc).AddTicks(4567);
        var saved = SaveUtils.SaveDateTime(date);

        Assert.Equal(new[] { 2024, 2, 29, 23, 59, 58, 123 }, Ints(saved));
        var back = SaveUtils.LoadDateTime(saved, Fallback);
        Assert.Equal(date.AddTicks(-4567), back);
        Assert.Equal(DateTimeKind.Utc, back.Kind);
    }

    [Fact]
    public void Date_from_ticks_and_from_other_kinds()
    {
        var date = new DateTime(638_000_000_000_000_000L, DateTimeKind.Utc);
        // A number is read as ticks, an array as date parts. Doubles of this size are 128 apart,
        // and this round tick count is a multiple of 128, so it is stored exactly.
        var back = SaveUtils.LoadDateTime(new SaveNumber(date.Ticks), Fallback);
        Assert.Equal(date, back);
        Assert.Equal(DateTimeKind.Utc, back.Kind);

        Assert.Equal(Fallback, SaveUtils.LoadDateTime(null, Fallback));
        Assert.Equal(Fallback, SaveUtils.LoadDateTime(new SaveString("2024-01-01"), Fallback));
    }

    [Theory]
    [InlineData(DateTimeKind.Local)]
    [InlineData(DateTimeKind.Unspecified)]
    public void Saving_a_date_that_is_not_utc_raises(DateTimeKind kind)
    {
        var error = Assert.Throws<InvalidTimeZoneException>(() => SaveUtils.SaveDateTime(new DateTime(2024, 1, 1, 0, 0, 0, kind)));
        Assert.Equal("DateTime Should be UTC", error.Message);
    }

    [Fact]
    public void Time_span_components_carry_the_sign()
    {
        var span = TimeSpan.FromMinutes(-90);
        var saved = SaveUtils.SaveTimeSpan(span);
        // The parts are days, hours, minutes, seconds and milliseconds. Minus 90 minutes becomes
        // -1 hour and -30 minutes, and adding the signed parts gives the span again.
        Assert.Equal(new[] { 0, -1, -30, 0, 0 }, Ints(saved));
        Assert.Equal(span, SaveUtils.LoadTimeSpan(saved));

        var longer = new TimeSpan(3, 4, 5, 6, 789);
        Assert.Equal(longer, SaveUtils.LoadTimeSpan(SaveUtils.SaveTimeSpan(longer)));
        // As with dates, a plain number is taken as ticks; a bool is neither form and gives zero.
        Assert.Equal(TimeSpan.FromTicks(12345), SaveUtils.LoadTimeSpan(new SaveNumber(12345)));
        Assert.Equal(TimeSpan.Zero, SaveUtils.LoadTimeSpan(new SaveBool(true)));
    }

    /// <summary>
    /// The last word of each name picks the loader in the test below. The short rows lack one item
    /// of the 3, 7 or 5 needed, month 13 does not exist, and 1e9 days is far beyond the roughly
    /// 10.7 million a TimeSpan can hold.
    /// </summary>
    public static TheoryData<string, SaveArray> UnusableArrays() => new()
    {
        { "short vector", Numbers(1, 2) },
        { "short date", Numbers(2024, 1, 1, 0, 0, 0) },
        { "short span", Numbers(1, 2, 3, 4) },
        { "invalid date", Numbers(2024, 13, 1, 0, 0, 0, 0) },
        { "mistyped date", new SaveArray { "2024", 1, 1, 0, 0, 0, 0 } },
        { "overflowing span", Numbers(1e9, 0, 0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(UnusableArrays))]
    public void Unusable_arrays_give_the_default_with_a_warning(string what, SaveArray array)
    {
        using var log = CapturingLogSink.Attach();
        if (what.EndsWith("vector", StringComparison.Ordinal)) Assert.Equal(Vector3.Zero, SaveUtils.LoadVector3(array));
        else if (what.EndsWith("date", StringComparison.Ordinal)) Assert.Equal(Fallback, SaveUtils.LoadDateTime(array, Fallback));
        else Assert.Equal(TimeSpan.Zero, SaveUtils.LoadTimeSpan(array));
        // Exactly one warning is expected, whichever way the array is unusable.
        Assert.Single(log.Texts(LogLevel.Warning));
    }

    [Fact]
    public void Date_from_ticks_out_of_range_gives_the_default_with_a_warning()
    {
        using var log = CapturingLogSink.Attach();
        // Ticks cannot be negative in a DateTime, and 1e300 does not even fit a long. Each load
        // logs its own warning.
        Assert.Equal(Fallback, SaveUtils.LoadDateTime(new SaveNumber(-1), Fallback));
        Assert.Equal(Fallback, SaveUtils.LoadDateTime(new SaveNumber(1e300), Fallback));
        Assert.Equal(2, log.Texts(LogLevel.Warning).Count());
    }

    [Fact]
    public void Enum_round_trips_by_name()
    {
        Assert.Equal("Fleeing", SaveUtils.SaveEnum(Mood.Fleeing).Value);
        Assert.Equal(Mood.Alert, SaveUtils.LoadEnum<Mood>(SaveUtils.SaveEnum(Mood.Alert)));

        var both = Parts.Scope | Parts.Barrel;
        // Combined flags are saved as their names joined by a comma and read back as the same
        // combination.
        Assert.Equal("Scope, Barrel", SaveUtils.SaveEnum(both).Value);
        Assert.Equal(both, SaveUtils.LoadEnum<Parts>(SaveUtils.SaveEnum(both)));
        // A value without a name is saved as its digits, and loading accepts it again without
        // requiring a defined member.
        Assert.Equal("7", SaveUtils.SaveEnum((Mood)7).Value);
        Assert.Equal((Mood)7, SaveUtils.LoadEnum<Mood>(new SaveString("7")));
    }

    [Fact]
    public void Enum_from_other_kinds_is_the_zero_member_quietly()
    {
        using var log = CapturingLogSink.Attach();
        // The number 2 is not taken as the member with that value; only strings are read as enums.
        Assert.Equal(Mood.Calm, SaveUtils.LoadEnum<Mood>(new SaveNumber(2)));
        Assert.Equal(Mood.Calm, SaveUtils.LoadEnum<Mood>(null));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Names are matched with their case, so fleeing does not find Fleeing. An empty name is
    /// treated like an unknown one.
    /// </summary>
    [Theory]
    [InlineData("fleeing")]
    [InlineData("Running")]
    [InlineData("")]
    public void Enum_from_an_unknown_name_is_the_zero_member_with_a_warning(string name)
    {
        using var log = CapturingLogSink.Attach();
        Assert.Equal(Mood.Calm, SaveUtils.LoadEnum<Mood>(new SaveString(name)));
        Assert.Single(log.Texts(LogLevel.Warning));
    }
}
