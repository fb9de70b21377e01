using System.Numerics;
using Engine;

namespace PelluxFramework.Core;

/// <summary>
/// The one way every persistent object stores vectors, UTC dates, time spans and enumeration values.
/// Readers never raise: a value they cannot use gives the default, with a warning when it looked like the right kind.
/// </summary>
public static class SaveUtils
{
    private const int VectorLength = 3;
    private const int DateTimeLength = 7;
    private const int TimeSpanLength = 5;

    public static SaveArray SaveVector3(Vector3 vector)
    {
        var array = new SaveArray();
        array.Add(vector.X);
        array.Add(vector.Y);
        array.Add(vector.Z);
        return array;
    }

    public static Vector3 LoadVector3(SaveValue? saveValue)
    {
        if (saveValue is not SaveArray array || !HasItems(array, VectorLength, "vector")) return Vector3.Zero;
        return new Vector3((float)array[0], (float)array[1], (float)array[2]);
    }

    /// <summary>[Year, Month, Day, Hour, Minute, Second, Millisecond]; a date that is not UTC raises.</summary>
    public static SaveArray SaveDateTime(DateTime dateTime)
    {
        if (dateTime.Kind != DateTimeKind.Utc) throw new InvalidTimeZoneException("DateTime Should be UTC");
        var array = new SaveArray();
        array.Add(dateTime.Year);
        array.Add(dateTime.Month);
        array.Add(dateTime.Day);
        array.Add(dateTime.Hour);
        array.Add(dateTime.Minute);
        array.Add(dateTime.Second);
        array.Add(dateTime.Millisecond);
        return array;
    }

    /// <summary>A UTC date from the seven-item form or from a tick number; anything else gives <paramref name="defaultDate"/>.</summary>
    public static DateTime LoadDateTime(SaveValue? value, DateTime defaultDate)
    {
        switch (value)
        {
            case SaveNumber number:
                var ticks = (long)number;
                if (ticks >= 0 && ticks <= DateTime.MaxValue.Ticks) return new DateTime(ticks, DateTimeKind.Utc);
                Log.Warning($"Saved date of {ticks} ticks is out of range; using {defaultDate:O}.");
                return defaultDate;
            case SaveArray array when HasItems(array, DateTimeLength, "date"):
                try
                {
                    return new DateTime((int)array[0], (int)array[1], (int)array[2], (int)array[3], (int)array[4],
                        (int)array[5], (int)array[6], DateTimeKind.Utc);
                }
                catch (ArgumentOutOfRangeException)
                {
                    Log.Warning($"Saved date {array} is no valid date; using {defaultDate:O}.");
                    return defaultDate;
                }
            default:
                return defaultDate;
        }
    }

    /// <summary>[Days, Hours, Minutes, Seconds, Milliseconds], each component with the span's sign.</summary>
    public static SaveArray SaveTimeSpan(TimeSpan timeSpan)
    {
        var array = new SaveArray();
        array.Add(timeSpan.Days);
        array.Add(timeSpan.Hours);
        array.Add(timeSpan.Minutes);
        array.Add(timeSpan.Seconds);
        array.Add(timeSpan.Milliseconds);
        return array;
    }

    /// <summary>A span from the five-item form or from a tick number; anything else gives the zero span.</summary>
    public static TimeSpan LoadTimeSpan(SaveValue? saveValue)
    {
        switch (saveValue)
        {
            case SaveNumber number:
                return TimeSpan.FromTicks((long)number);
            case SaveArray array when HasItems(array, TimeSpanLength, "time span"):
                try
                {
                    return new TimeSpan((int)array[0], (int)array[1], (int)array[2], (int)array[3], (int)array[4]);
                }
                catch (ArgumentOutOfRangeException)
                {
                    Log.Warning($"Saved time span {array} is out of range; using zero.");
                    return TimeSpan.Zero;
                }
            default:
                return TimeSpan.Zero;
        }
    }

    /// <summary>The member's name; a value that is no single member gives its text form (a number or comma-joined names).</summary>
    public static SaveString SaveEnum<T>(T enumValue)
        where T : struct, Enum => new(enumValue.ToString());

    /// <summary>The member named (case-sensitively) by a text value; anything else, or a name that is no member, gives the zero value.</summary>
    public static T LoadEnum<T>(SaveValue? value)
        where T : struct, Enum
    {
        if (value is not SaveString text) return default;
        if (Enum.TryParse<T>(text.Value, ignoreCase: false, out var result)) return result;
        Log.Warning($"Saved name '{text.Value}' is no member of {typeof(T).Name}; using {default(T)}.");
        return default;
    }

    private static bool HasItems(SaveArray array, int length, string what)
    {
        if (array.Count >= length) return true;
        Log.Warning($"Saved {what} has {array.Count} items where {length} are needed; using the default.");
        return false;
    }
}
