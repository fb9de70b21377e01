/*
 * Carries the settings of one delayed notification as an immutable value. A caller sets what
 * differs from the defaults in an initializer, or copies a request with a `with` expression.
 */
namespace PelluxFramework.Services.LocalNotification;

/// <summary>What the device's notification plugin is asked to show after a delay.</summary>
public sealed record NotificationRequest
{
    public int Id { get; init; }
    public TimeSpan Delay { get; init; }
    public string Title { get; init; } = string.Empty;
    public string Message { get; init; } = string.Empty;
    public string Ticker { get; init; } = string.Empty;
    public bool Multiline { get; init; }
    public bool Sound { get; init; } = true;
    public bool Vibrate { get; init; } = true;
    public bool Light { get; init; } = true;
    public string SmallIcon { get; init; } = "Event";
    public string SmallIconColor { get; init; } = "white";
    public string LargeIcon { get; init; } = string.Empty;
    public bool ExactTiming { get; init; }
    public string CallbackData { get; init; } = string.Empty;
    public string GroupName { get; init; } = string.Empty;
    /// <summary>
    /// "{0}" is a format placeholder, so replacement text has to stay a valid format string.
    /// </summary>
    public string GroupSummary { get; init; } = "{0} new notifications";
    /// <summary>
    /// The initializer builds a new array per request and record equality compares it by reference,
    /// so two requests left at the defaults are not equal.
    /// </summary>
    public IReadOnlyList<int> VibrationPattern { get; init; } = new[] { 1000, 1000 };
    public string LightColor { get; init; } = "green";
    public int LightOnMs { get; init; } = 3000;
    public int LightOffMs { get; init; } = 3000;
}
