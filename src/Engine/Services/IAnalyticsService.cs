namespace Engine.Services;

/// <summary>Named custom events with parameters.</summary>
public interface IAnalyticsService
{
    void CustomEvent(string name, IReadOnlyDictionary<string, object?>? parameters = null);
}
