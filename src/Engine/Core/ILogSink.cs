namespace Engine;

/// <summary>Receives every log line; sinks are added with <see cref="Log.AddSink"/>.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string text, object? context);
}
