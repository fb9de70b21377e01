using System.Globalization;

namespace PelluxFramework.Util;

/// <summary>Shows large numbers in thousands with a suffix: 1,234,567 reads "1,235K".</summary>
public sealed class BigNumberFormatter
{
    private static readonly string[] _suffixes = { "", "K", "M", "B", "T", "Qa", "Qi", "Sx" };

    /// <summary>The suffix of each power of a thousand, by index.</summary>
    public static IReadOnlyList<string> Suffixes => _suffixes;

    public string Format(long value)
    {
        double d = value;
        int i = 0;
        if (value >= 1_000_000)
        {
            do
            {
                i++;
                d /= 1000;
            }
            while (d >= 1_000_000 && i < _suffixes.Length - 1);
        }
        return d.ToString("N0", CultureInfo.InvariantCulture) + _suffixes[i];
    }
}
