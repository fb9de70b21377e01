/*
 * Hooks into the static Log when constructed and records the level and text of each line it
 * receives until Dispose unhooks it; the context argument is dropped.
 */
using Engine;

namespace Engine.Tests.Audio;

/// <summary>Collects log lines while it is alive.</summary>
internal sealed class CapturedLog : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Text)> _lines = new();

    public CapturedLog() => Log.AddSink(this);

    public IReadOnlyList<(LogLevel Level, string Text)> Lines
    {
        get
        {
            // Copies under the lock, so a caller can enumerate the result while other threads go
            // on logging.
            lock (_lines) return _lines.ToArray();
        }
    }

    public void Write(LogLevel level, string text, object? context)
    {
        lock (_lines) _lines.Add((level, text));
    }

    public void Dispose() => Log.RemoveSink(this);
}
