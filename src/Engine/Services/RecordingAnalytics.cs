/*
 * Collects analytics events in a list, in call order, so that they can be inspected afterwards.
 */
namespace Engine.Services;

/// <summary>Keeps every event in memory, for tests.</summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
    private readonly List<AnalyticsEvent> _events = new();

    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public void CustomEvent(string name, IReadOnlyDictionary<string, object?>? parameters = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        // The parameters are copied, so later changes to the caller's dictionary do not alter the
        // record.
        _events.Add(new AnalyticsEvent(name, new Dictionary<string, object?>(parameters ?? new Dictionary<string, object?>()), SystemClock.UtcNow));
    }
}
