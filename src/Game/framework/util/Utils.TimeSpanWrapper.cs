/*
 * Holds a time span as five separately editable integers and converts to and from TimeSpan. The
 * parts are summed only on conversion, so they need not be normalised.
 */
using Engine;

namespace PelluxFramework.Util;

public static partial class Utils
{
    /// <summary>An authored time span.</summary>
    [Serializable]
    public sealed class TimeSpanWrapper
    {
        [Authored] internal int _days;
        [Authored] internal int _hours;
        [Authored] internal int _minutes;
        [Authored] internal int _seconds;
        [Authored] internal int _milliseconds;

        public TimeSpanWrapper()
        {
        }

        public TimeSpanWrapper(int days, int hours, int minutes, int seconds, int milliseconds = 0)
        {
            _days = days;
            _hours = hours;
            _minutes = minutes;
            _seconds = seconds;
            _milliseconds = milliseconds;
        }

        /// <summary>
        /// Parts may exceed their usual range: 0 days, 0 hours and 90 minutes give 1:30:00. A sum
        /// beyond TimeSpan's range throws.
        /// </summary>
        public TimeSpan ToTimeSpan() => new(_days, _hours, _minutes, _seconds, _milliseconds);

        /// <summary>
        /// A null wrapper throws here instead of converting to zero.
        /// </summary>
        public static implicit operator TimeSpan(TimeSpanWrapper wrapper) => wrapper.ToTimeSpan();

        /// <summary>Copies days, hours, minutes and seconds; the milliseconds stay as they were.</summary>
        public void SetFromTimeSpan(TimeSpan span)
        {
            _days = span.Days;
            _hours = span.Hours;
            _minutes = span.Minutes;
            _seconds = span.Seconds;
        }
    }
}
