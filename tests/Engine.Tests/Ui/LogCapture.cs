using Engine;

namespace Engine.Tests.Ui;

/// <summary>Records log lines while alive; other tests log in parallel, so callers filter by context.</summary>
internal sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Text, object? Context)> _lines = new();

    public LogCapture() => Log.AddSink(this);

    public void Write(LogLevel level, string text, object? context)
    {
        lock (_lines) _lines.Add((level, text, context));
    }

    public List<string> For(object context, LogLevel level)
    {
        lock (_lines)
            return _lines.Where(l => ReferenceEquals(l.Context, context) && l.Level == level).Select(l => l.Text).ToList();
    }

    public void Dispose() => Log.RemoveSink(this);
}
