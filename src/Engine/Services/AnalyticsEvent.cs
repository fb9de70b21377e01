namespace Engine.Services;

/// <summary>One recorded custom event.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyDictionary<string, object?> Parameters, DateTime Utc);
