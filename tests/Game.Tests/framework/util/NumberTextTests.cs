/*
 * Fixes the exact text and rounding that players of the number helpers rely on: suffixed big
 * numbers, countdowns and rounding to about six digits. The tests are tables of inputs and
 * expected results, with most rows placed at a boundary where the unit or the rounding changes.
 * The rounding tests and the reduction test belong together, because the multiplier found by the
 * reduction is the unit that the rounding works in.
 */
using System.Globalization;
using PelluxFramework.Util;

namespace Talvorra.Tests.Framework.Util;

public class NumberTextTests
{
    /// <summary>
    /// The switch to a suffix comes at exactly 1,000,000, and rounding follows the division:
    /// 999,999,999 becomes 999,999.999 thousands and shows as 1,000,000K. Negative values get no
    /// suffix.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(999L, "999")]
    [InlineData(999_999L, "999,999")]
    [InlineData(1_000_000L, "1,000K")]
    [InlineData(1_234_567L, "1,235K")]
    [InlineData(999_999_999L, "1,000,000K")]
    [InlineData(1_500_000_000L, "1,500M")]
    [InlineData(2_000_000_000_000L, "2,000B")]
    [InlineData(long.MaxValue, "9,223Qa")]
    [InlineData(-5_000_000L, "-5,000,000")]
    public void Big_numbers_are_shown_in_thousands_with_a_suffix(long value, string text)
    {
        Assert.Equal(text, Utils.FormattedString(value));
        Assert.Equal(text, value.FormattedString());
    }

    /// <summary>
    /// A fraction of a second counts as a whole one, so 59.5 seconds moves up to a minute. Spans
    /// below zero show as zero. The last row is TimeSpan.MaxValue, which has no room to round up,
    /// so its seconds stay at 5.
    /// </summary>
    [Theory]
    [InlineData("00:00:00", "0 s")]
    [InlineData("00:00:00.001", "1 s")]
    [InlineData("00:00:59", "59 s")]
    [InlineData("00:00:59.5", "1 :  00 ")]
    [InlineData("00:01:30", "1 : 30 ")]
    [InlineData("00:59:59", "59 : 59 ")]
    [InlineData("01:00:00", "1 : ")]
    [InlineData("02:05:30", "2 : 5 : 30s")]
    [InlineData("02:00:07", "2 : 7s")]
    [InlineData("1.00:00:00", "1 : ")]
    [InlineData("1.02:00:05", "1 : 2 : 5s")]
    [InlineData("3.00:04:00", "3 : 4 : ")]
    [InlineData("-02:00:00", "0 s")]
    [InlineData("10675199.02:48:05.4775807", "10675199 : 2 : 48 : 5s")]
    public void Countdown_text_rounds_up_to_whole_seconds(string span, string text)
    {
        Assert.Equal(text, Utils.FormatTimeSpan(TimeSpan.Parse(span, CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Above a million the value is rounded in units of the multiplier: 1,234,500 is 1,234.5
    /// thousands and goes to the even 1,234, while 1,235,500 goes to 1,236. Negative values are
    /// rounded to whole numbers only.
    /// </summary>
    [Theory]
    [InlineData(2.5, 2L)]
    [InlineData(3.5, 4L)]
    [InlineData(0.4, 0L)]
    [InlineData(999_999.5, 1_000_000L)]
    [InlineData(1_000_000.0, 1_000_000L)]
    [InlineData(1_000_001.0, 1_000_000L)]
    [InlineData(1_234_500.0, 1_234_000L)]
    [InlineData(1_235_500.0, 1_236_000L)]
    [InlineData(1_234_567.0, 1_235_000L)]
    [InlineData(999_999_999.0, 1_000_000_000L)]
    [InlineData(1_234_567_890.0, 1_234_570_000L)]
    [InlineData(-1_234_567.4, -1_234_567L)]
    public void Round_to_six_rounds_halves_to_even_in_the_smallest_fitting_unit(double value, long rounded)
    {
        Assert.Equal(rounded, LongFormattingExtension.RoundToSix(value));
    }

    [Theory]
    [InlineData(0.1, 1L)]
    [InlineData(999_999.2, 1_000_000L)]
    [InlineData(1_000_000.5, 1_001_000L)]
    [InlineData(1_234_567.0, 1_235_000L)]
    [InlineData(12_345_678_901.0, 12_345_700_000L)]
    public void Ceiling_to_six_rounds_up_in_the_same_unit(double value, long rounded)
    {
        Assert.Equal(rounded, LongFormattingExtension.CeilingToSix(value));
    }

    /// <summary>
    /// The first reduction step divides by 1,000 and later ones by 10: 5,000,000,000 becomes
    /// 5,000,000, still above a million, and then 500,000, for a multiplier of 10,000.
    /// </summary>
    [Theory]
    [InlineData(1_234_567.0, 1_000.0)]
    [InlineData(5_000_000_000.0, 10_000.0)]
    [InlineData(999.0, 1.0)]
    public void Reduction_leaves_at_most_a_million_and_a_multiplier_of_one_or_at_least_a_thousand(double value, double multiplier)
    {
        LongFormattingExtension.GetFourToSixDigitsNumber(value, out var result, out var actual);
        Assert.Equal(multiplier, actual);
        Assert.Equal(value / multiplier, result, 6);
    }

    /// <summary>
    /// Dividing infinity leaves infinity, so a loop that reduces until the value is small enough
    /// would never end. Results too large for a long stop at its maximum, and NaN gives 0.
    /// </summary>
    [Fact]
    public void Non_finite_values_do_not_hang_the_rounding()
    {
        Assert.Equal(long.MaxValue, LongFormattingExtension.RoundToSix(double.PositiveInfinity));
        Assert.Equal(long.MaxValue, LongFormattingExtension.CeilingToSix(double.MaxValue));
        Assert.Equal(0L, LongFormattingExtension.RoundToSix(double.NaN));
    }
}
