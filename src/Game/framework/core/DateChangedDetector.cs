using System.Globalization;
using Engine;

namespace PelluxFramework.Core;

/// <summary>Remembers a trusted time stamp in the preference store and tells whether the clock still agrees with it.</summary>
public sealed class DateChangedDetector
{
    private const int _defaultTimeThreshold = 10;
    private const string _appDateTimeBoot = "AppDateTimeBoot";

    private readonly DateTime _lastTrustableBootTime;

    public DateChangedDetector()
    {
        string stored = Preferences.GetString(_appDateTimeBoot, "");
        _lastTrustableBootTime = DateTime.TryParse(stored, CultureInfo.CurrentCulture, DateTimeStyles.None, out var time)
            ? time
            : DateTime.MinValue;
    }

    /// <summary>Stores the current UTC time as the trusted stamp.</summary>
    public void ValidateDate() =>
        Preferences.SetString(_appDateTimeBoot, AppDateTime.UtcNow.ToString(CultureInfo.CurrentCulture));

    public bool IsDateSameSinceLastValidation() =>
        (AppDateTime.UtcNow - _lastTrustableBootTime).Duration() < TimeSpan.FromSeconds(_defaultTimeThreshold);
}
