/*
 * Adds itself to the engine log when constructed and gathers lines until Dispose removes it, so
 * hold it in a using statement.
 */
using Engine;

namespace Talvorra.Tests.Core;

/// <summary>Collects the engine log's lines while it lives.</summary>
internal sealed class LogCapture : ILogSink, IDisposable
{
    public LogCapture()
    {
        Log.AddSink(this);
    }

    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public void Write(LogLevel level, string text, object? context) => Lines.Add((level, text));

    public void Dispose() => Log.RemoveSink(this);
}
