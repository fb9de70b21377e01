/*
 * Answers a readiness check from a settable flag, calling back on the thread pool.
 */
namespace Engine.Services;

/// <summary>The local stand-in: answers <see cref="Available"/> on a thread-pool thread.</summary>
public sealed class LocalCrashReports : ICrashReportService
{
    public bool Available { get; set; } = true;

    public void CheckAvailable(Action<bool> answered)
    {
        ArgumentNullException.ThrowIfNull(answered);
        // Read before queuing, so a later change does not alter this answer.
        var available = Available;
        ThreadPool.QueueUserWorkItem(_ =>
        {
            try
            {
                answered(available);
            }
            catch (Exception e)
            {
                // An exception escaping a pool thread would end the process.
                Log.Exception(e);
            }
        });
    }
}
