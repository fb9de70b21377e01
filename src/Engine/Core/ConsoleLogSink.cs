using System.Text;

namespace Engine;

/// <summary>Writes log lines to standard error as UTF-8.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private static readonly TextWriter Out = new StreamWriter(Console.OpenStandardError(), new UTF8Encoding(false)) { AutoFlush = true };

    public void Write(LogLevel level, string text, object? context)
    {
        lock (Out) Out.WriteLine(Log.Format(level, text, context));
    }
}
