using System.Collections.Concurrent;

namespace Engine;

/// <summary>Hands work from other threads to the main thread; posted actions run at the start of the next frame.</summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> Queue = new();
    private static int _mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>True on the thread that runs the frame loop.</summary>
    public static bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>Queues an action for the main thread; safe from any thread.</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Queue.Enqueue(action);
    }

    /// <summary>Runs the actions queued so far; later posts wait for the next frame.</summary>
    internal static void Drain()
    {
        var count = Queue.Count;
        for (var i = 0; i < count && Queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                EngineRuntime.Report(e, "main-thread work", null);
            }
        }
    }

    internal static void BindToCurrentThread() => _mainThreadId = Environment.CurrentManagedThreadId;

    internal static void Reset()
    {
        while (Queue.TryDequeue(out _))
        {
        }
    }
}
