using Engine.Services;

namespace PelluxFramework.Services.Analystics;

/// <summary>Sends each event as the platform's analytics custom event; timing is not supported there.</summary>
public sealed class EngineAnalyticsLogger : IAnalysticsLogger
{
    public void LogEvent(string eventId, IReadOnlyDictionary<string, object?>? parameters, bool timed) =>
        Engine.Services.Services.Get<IAnalyticsService>()?.CustomEvent(eventId, parameters);
}
