namespace Engine.Testing;

/// <summary>Keeps log lines for assertions. The host's sink keeps only lines written on its own thread, so tests running in parallel do not leak in.</summary>
public sealed class CapturingLogSink : ILogSink, IDisposable
{
    private readonly List<LogLine> _lines = new();
    private readonly int? _threadId;

    public CapturingLogSink()
    {
    }

    internal CapturingLogSink(int threadId) => _threadId = threadId;

    /// <summary>
    /// A sink added to the log until it is disposed. It keeps only the lines written on the calling thread, so tests
    /// running in parallel do not leak in, unless <paramref name="allThreads"/> asks for every line.
    /// </summary>
    public static CapturingLogSink Attach(bool allThreads = false)
    {
        var sink = allThreads ? new CapturingLogSink() : new CapturingLogSink(Environment.CurrentManagedThreadId);
        Log.AddSink(sink);
        return sink;
    }

    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (_lines) return _lines.ToArray();
        }
    }

    public IReadOnlyList<LogLine> Errors => Of(LogLevel.Error);

    public IReadOnlyList<LogLine> Warnings => Of(LogLevel.Warning);

    public void Write(LogLevel level, string text, object? context)
    {
        if (_threadId is { } id && Environment.CurrentManagedThreadId != id) return;
        lock (_lines) _lines.Add(new LogLine(level, text, context));
    }

    /// <summary>True when a line (of any level, or of <paramref name="level"/>) contains the text.</summary>
    public bool Contains(string text, LogLevel? level = null)
    {
        lock (_lines)
        {
            foreach (var line in _lines)
                if ((level == null || line.Level == level) && line.Text.Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>Throws, listing them, when any error was logged.</summary>
    public void AssertNoErrors()
    {
        var errors = Errors;
        if (errors.Count == 0) return;
        throw new InvalidOperationException($"{errors.Count} error(s) were logged:{Environment.NewLine}{string.Join(Environment.NewLine, errors)}");
    }

    /// <summary>The texts of the lines of <paramref name="level"/>, only those about <paramref name="context"/> when one is given.</summary>
    public IReadOnlyList<string> Texts(LogLevel level, object? context = null)
    {
        lock (_lines)
            return _lines.Where(l => l.Level == level && (context == null || ReferenceEquals(l.Context, context))).Select(l => l.Text).ToList();
    }

    /// <summary>Takes the sink off the log.</summary>
    public void Dispose() => Log.RemoveSink(this);

    public void Clear()
    {
        lock (_lines) _lines.Clear();
    }

    private List<LogLine> Of(LogLevel level)
    {
        lock (_lines) return _lines.Where(l => l.Level == level).ToList();
    }
}
