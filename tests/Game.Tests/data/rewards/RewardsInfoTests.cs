/*
 * Pins the arithmetic of RewardsData.Info: scaling by a float, double or long factor, addition,
 * and copying. Rounding differs by field, so one factor can move the amounts of a reward in
 * different directions. Fields flattens a reward into one tuple, which lets a single assertion
 * cover all five amounts and show that operands stay unchanged.
 */
namespace Talvorra.Tests.Data.Rewards;

public class RewardsInfoTests
{
    /// <summary>
    /// The four-argument constructor takes soft, hard, energy and XP and leaves the alternative
    /// soft amount at 0. The five-argument one takes the alternative amount second, as this tuple
    /// does.
    /// </summary>
    private static (long Soft, long AbSoft, int Hard, int Energy, int XP) Fields(RewardsData.Info info) =>
        (info.SoftCurrency, info.RawABSoftCurrency, info.HardCurrency, info.Energy, info.XP);

    [Fact]
    public void Float_factor_is_widened_exactly_so_tenths_of_odd_hard_amounts_round_up()
    {
        // 0.1f widened to double is slightly above a tenth, so 5 hard gives just over 0.5 and
        // becomes 1, and 25 gives just over 2.5 and becomes 3.
        var reward = new RewardsData.Info(150, 5, 3, 1);
        Assert.Equal((15L, 0L, 1, 0, 0), Fields(reward * 0.1f));
        Assert.Equal(3, (new RewardsData.Info(0, 25, 0, 0) * 0.1f).HardCurrency);
        // the same tenth as a double lands exactly on the half and goes to even
        Assert.Equal(0, (new RewardsData.Info(0, 5, 0, 0) * 0.1).HardCurrency);
    }

    /// <summary>
    /// The products are 2.5, 3.5, -2.5 and 1.5, each exactly on a half.
    /// </summary>
    [Theory]
    [InlineData(5, 0.5, 2)]
    [InlineData(7, 0.5, 4)]
    [InlineData(-5, 0.5, -2)]
    [InlineData(3, 0.5, 2)]
    public void Hard_currency_rounds_halves_to_even(int hard, double factor, int expected)
    {
        Assert.Equal(expected, new RewardsData.Info(0, hard, 0, 0).Multiply(factor).HardCurrency);
    }

    /// <summary>
    /// From a million up, these amounts land on whole thousands, with halves to even: 2,000,500
    /// becomes 2,000,000. Smaller ones keep whole units, so 999,999 stays and 2.5 becomes 2.
    /// </summary>
    [Theory]
    [InlineData(1_234_567L, 1.0, 1_235_000L)]
    [InlineData(999_999L, 1.0, 999_999L)]
    [InlineData(1_000_000L, 1.0, 1_000_000L)]
    [InlineData(5L, 0.5, 2L)]
    [InlineData(2_000_500L, 1.0, 2_000_000L)]
    public void Soft_amounts_go_through_the_six_digit_rounding(long soft, double factor, long expected)
    {
        var scaled = new RewardsData.Info(soft, soft, 0, 0, 0) * factor;
        Assert.Equal(expected, scaled.SoftCurrency);
        Assert.Equal(expected, scaled.RawABSoftCurrency);
    }

    /// <summary>
    /// -1.5 becomes -2, which tells rounding down from cutting toward zero.
    /// </summary>
    [Theory]
    [InlineData(9, 0.5, 4)]
    [InlineData(-3, 0.5, -2)]
    [InlineData(1, 0.999, 0)]
    public void Energy_and_xp_round_down(int value, double factor, int expected)
    {
        var scaled = new RewardsData.Info(0, 0, value, value) * factor;
        Assert.Equal(expected, scaled.Energy);
        Assert.Equal(expected, scaled.XP);
    }

    [Fact]
    public void Integer_factor_scales_the_headshot_reward_and_zero_clears_it()
    {
        var headshot = new RewardsData.Info(20, 0, 0, 2);
        Assert.Equal((60L, 0L, 0, 0, 6), Fields(headshot * 3L));
        Assert.Equal((0L, 0L, 0, 0, 0), Fields(new RewardsData.Info(20, 7, 1, 2, 3) * 0L));
        Assert.Equal((20L, 0L, 0, 0, 2), Fields(headshot));
    }

    [Fact]
    public void Adding_sums_every_field_and_leaves_both_operands_alone()
    {
        var a = new RewardsData.Info(10, 0, 0, 2);
        var b = new RewardsData.Info(0, 1, 0, 3);
        var sum = a + b;
        Assert.Equal((10L, 0L, 1, 0, 5), Fields(sum));
        Assert.Equal((10L, 0L, 0, 0, 2), Fields(a));
        Assert.Equal((0L, 0L, 1, 0, 3), Fields(b));

        // Both sums lie beyond the int range, and the first is one below long.MaxValue, so adding
        // has to stay in long to keep every digit.
        var big = new RewardsData.Info(long.MaxValue / 2, 3_000_000_000L, 0, 0, 0);
        Assert.Equal((long.MaxValue / 2) * 2, (big + big).SoftCurrency);
        Assert.Equal(6_000_000_000L, (big + big).RawABSoftCurrency);
    }

    [Fact]
    public void Copies_carry_the_alternative_amount_and_are_independent()
    {
        var original = new RewardsData.Info(1, 2, 3, 4, 5);
        var copy = new RewardsData.Info(original);
        copy.SoftCurrency = 9;
        Assert.Equal((1L, 2L, 3, 4, 5), Fields(original));
        Assert.Equal((9L, 2L, 3, 4, 5), Fields(copy));
        Assert.Equal(original.SoftCurrency, original.RawSoftCurrency);
        Assert.Equal((0L, 0L, 0, 0, 0), Fields(new RewardsData.Info()));
    }
}
