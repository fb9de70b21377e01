namespace PelluxFramework.Util;

/// <summary>Big-number texts and the six-digit rounding of prices and rewards.</summary>
public static class LongFormattingExtension
{
    private static readonly BigNumberFormatter _formatter = new();

    public static string FormattedString(this long value) => _formatter.Format(value);

    /// <summary>Rounds up to a whole number, or above one million to whole units of 1,000 or a higher power of ten.</summary>
    public static long CeilingToSix(double value)
    {
        GetFourToSixDigitsNumber(value, out var result, out var multiplier);
        return (long)(Math.Ceiling(result) * multiplier);
    }

    /// <summary>Rounds halves to even, or above one million in whole units of 1,000 or a higher power of ten.</summary>
    public static long RoundToSix(double value)
    {
        GetFourToSixDigitsNumber(value, out var result, out var multiplier);
        return (long)(Math.Round(result, MidpointRounding.ToEven) * multiplier);
    }

    /// <summary>
    /// Divides by ten until at most one million is left and the multiplier is 1 or a power of ten of at least 1,000.
    /// </summary>
    public static void GetFourToSixDigitsNumber(double value, out double result, out double multiplier)
    {
        result = value;
        multiplier = 1;
        // an infinite or NaN value would never get below a million
        if (!double.IsFinite(value)) return;

        // the exponent stands for the multiplier, which is a multiple of 1000 exactly from 10^3 up
        int exponent = 0;
        while (result > 1_000_000 || exponent == 1 || exponent == 2)
        {
            result /= 10;
            multiplier *= 10;
            exponent++;
        }
    }
}
