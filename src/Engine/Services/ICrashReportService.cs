namespace Engine.Services;

/// <summary>A crash-reporting service with an asynchronous readiness check.</summary>
public interface ICrashReportService
{
    /// <summary>Asks whether the service is ready; the answer comes on a thread-pool thread, so the callback must hand work to the main thread itself.</summary>
    void CheckAvailable(Action<bool> answered);
}
