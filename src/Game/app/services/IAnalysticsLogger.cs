/*
 * Defines the contract through which AnalysticManager hands an event to each back-end.
 */
namespace PelluxFramework.Services.Analystics;

/// <summary>One analytics back-end.</summary>
public interface IAnalysticsLogger
{
    void LogEvent(string eventId, IReadOnlyDictionary<string, object?>? parameters, bool timed);
}
