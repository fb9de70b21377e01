/// <summary>A time-limited event; the feature is absent, so a level never has one.</summary>
public sealed class TimeLimitedEventData
{
}
