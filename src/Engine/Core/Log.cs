/*
 * Passes each log line to the registered sinks, starting with a console sink. The level helpers
 * all end in Write, which copies the sink list under Gate and calls the sinks outside the lock, so
 * a slow sink doesn't block AddSink or RemoveSink. Sinks receive the level, text and context
 * separately; Format joins them into one line.
 */
namespace Engine;

/// <summary>The engine log. A line reads <c>LEVEL text [context]</c>.</summary>
public static class Log
{
    private static readonly List<ILogSink> Sinks = new() { new ConsoleLogSink() };
    private static readonly object Gate = new();

    /// <summary>Lines below this level are dropped.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) Sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        // Removes one registration, so a sink added twice stays once. A Write that already took
        // its copy can still call the removed sink.
        lock (Gate) Sinks.Remove(sink);
    }

    public static void Debug(string text, object? context = null) => Write(LogLevel.Debug, text, context);

    public static void Info(string text, object? context = null) => Write(LogLevel.Info, text, context);

    public static void Warning(string text, object? context = null) => Write(LogLevel.Warning, text, context);

    public static void Error(string text, object? context = null) => Write(LogLevel.Error, text, context);

    /// <summary>
    /// ToString includes the inner exceptions and the stack trace, so the entry can span several
    /// lines.
    /// </summary>
    public static void Exception(Exception exception, object? context = null) =>
        Write(LogLevel.Error, exception.ToString(), context);

    public static void Write(LogLevel level, string text, object? context)
    {
        ILogSink[] sinks;
        lock (Gate) sinks = Sinks.ToArray();
        foreach (var sink in sinks)
        {
            // capturing sinks see every level; the console honours the minimum
            if (sink is ConsoleLogSink && level < MinimumLevel) continue;
            sink.Write(level, text, context);
        }
    }

    /// <summary>The text form of one line.</summary>
    public static string Format(LogLevel level, string text, object? context) =>
        context == null ? $"{LevelName(level)} {text}" : $"{LevelName(level)} {text} [{context}]";

    /// <summary>
    /// Values outside the enum also read as ERROR.
    /// </summary>
    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARNING",
        _ => "ERROR",
    };
}
