using System.Security.Cryptography;
using System.Text;
using Framework;

namespace PelluxFramework.Util;

/// <summary>Small shared operations: texts, math, collections and random picks.</summary>
public static partial class Utils
{
    /// <summary>The engine's global generator as the random picks here see it.</summary>
    internal static IRandom EngineSource { get; set; } = RandomGenerator.Engine;

    /// <summary>Splits at every occurrence of the separator, keeping empty parts.</summary>
    public static string[] Split(string str, string separator) => str.Split(separator, StringSplitOptions.None);

    /// <summary>Maps inA to outA and inB to outB, unclamped.</summary>
    public static float LinearTranfer(float value, float inA, float inB, float outA, float outB) =>
        ((value - inB) * outA + (inA - value) * outB) / (inA - inB);

    public static bool AproximatelyEquals(float a, float b, float tolerance) => MathF.Abs(a - b) <= tolerance;

    /// <summary>The big-number text, shortened with a suffix from one million up.</summary>
    public static string FormattedString(long value) => LongFormattingExtension.FormattedString(value);

    /// <summary>
    /// Countdown text. The span is rounded up to whole seconds (plus 999 ms), so a countdown reads 0 only
    /// once it has run out; a span that has already run out reads as zero.
    /// </summary>
    public static string FormatTimeSpan(TimeSpan time)
    {
        if (time < TimeSpan.Zero) time = TimeSpan.Zero;
        var roundUp = TimeSpan.FromMilliseconds(999);
        var t = time > TimeSpan.MaxValue - roundUp ? TimeSpan.MaxValue : time + roundUp;
        int d = t.Days, h = t.Hours, m = t.Minutes, s = t.Seconds;

        if (t < TimeSpan.FromMinutes(1)) return s + " s";
        if (t < TimeSpan.FromHours(1)) return m + " : " + (s != 0 ? s + " " : " 00 ");

        var text = new StringBuilder();
        if (t < TimeSpan.FromDays(1))
        {
            text.Append(h).Append(" : ");
        }
        else
        {
            text.Append(d).Append(" : ");
            if (h != 0) text.Append(h).Append(" : ");
        }
        if (m != 0) text.Append(m).Append(" : ");
        if (s != 0) text.Append(s).Append('s');
        return text.ToString();
    }

    /// <summary>SHA-1 of the text's ASCII bytes as 40 lower-case hexadecimal digits.</summary>
    public static string CalculateSha1Hash(string data) => Convert.ToHexStringLower(SHA1.HashData(Encoding.ASCII.GetBytes(data)));

    public static T Clamp<T>(T val, T min, T max) where T : IComparable<T>
    {
        if (val.CompareTo(min) < 0) return min;
        if (val.CompareTo(max) > 0) return max;
        return val;
    }

    /// <summary>A new list of each item's own clone, in order; absent items stay absent.</summary>
    public static List<T> Clone<T>(IEnumerable<T> list) where T : class, ICloneable
    {
        var copy = new List<T>();
        foreach (var item in list) copy.Add(item is null ? default! : (T)item.Clone());
        return copy;
    }

    /// <summary>Shuffles in place with the engine's generator.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        int count = list.Count;
        for (int i = 0; i < count - 1; i++)
        {
            int j = EngineSource.Range(i, count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    public static bool None<T>(IEnumerable<T> sequence) => !sequence.Any();

    public static bool None<T>(IEnumerable<T> sequence, Func<T, bool> predicate) => !sequence.Any(predicate);

    /// <summary>The elements that are not absent, lazily.</summary>
    public static IEnumerable<T> Compact<T>(IEnumerable<T?> sequence) where T : class
    {
        foreach (var item in sequence)
        {
            if (item is not null) yield return item;
        }
    }

    /// <summary>The entries whose key and value are both present, lazily.</summary>
    public static IEnumerable<KeyValuePair<TKey, TValue>> Compact<TKey, TValue>(IEnumerable<KeyValuePair<TKey, TValue>> map)
    {
        foreach (var pair in map)
        {
            if (pair.Key is not null && pair.Value is not null) yield return pair;
        }
    }

    /// <summary>The value under the key, or the default when the key or its value is absent.</summary>
    public static TValue Fetch<TKey, TValue>(IDictionary<TKey, TValue> map, TKey key, TValue defalutValue)
    {
        return map.TryGetValue(key, out var value) && value is not null ? value : defalutValue;
    }

    public static bool ContainsAny<T>(IEnumerable<T> list, IEnumerable<T> otherList) => list.Any(otherList.Contains);

    /// <summary>Removes the first occurrence of the element, then appends it.</summary>
    public static void AddOrMoveToEnd<T>(IList<T> list, T element)
    {
        list.Remove(element);
        list.Add(element);
    }

    /// <summary>A random element picked with the engine's generator; none for an absent or empty list.</summary>
    public static T? Sample<T>(IList<T>? list)
    {
        if (list == null || list.Count == 0) return default;
        return list[EngineSource.Range(0, list.Count)];
    }

    /// <summary>A random element picked with the given generator; none for an absent or empty list.</summary>
    public static T? Sample<T>(IList<T>? list, IRandom random)
    {
        if (list == null || list.Count == 0) return default;
        return list[random.Range(0, list.Count)];
    }

    /// <summary>All values of the enumeration T in the platform's order of values.</summary>
    public static T[] GetEnumValues<T>()
    {
        if (!typeof(T).IsEnum) throw new ArgumentException("T must be of type System.Enum");
        return (T[])Enum.GetValues(typeof(T));
    }
}
