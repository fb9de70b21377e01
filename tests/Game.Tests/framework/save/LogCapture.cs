using Engine;

namespace Game.Tests.Framework.Save;

/// <summary>Records the log lines written on the creating thread while it is alive, so parallel tests do not mix.</summary>
internal sealed class LogCapture : ILogSink, IDisposable
{
    private readonly int _threadId = Environment.CurrentManagedThreadId;
    private readonly List<(LogLevel Level, string Text)> _lines = new();

    public LogCapture() => Log.AddSink(this);

    public IReadOnlyList<(LogLevel Level, string Text)> Lines => _lines;

    public IEnumerable<string> At(LogLevel level) => _lines.Where(l => l.Level == level).Select(l => l.Text);

    public void Write(LogLevel level, string text, object? context)
    {
        if (Environment.CurrentManagedThreadId == _threadId) _lines.Add((level, text));
    }

    public void Dispose() => Log.RemoveSink(this);
}
