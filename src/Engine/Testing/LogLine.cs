/*
 * Holds a log entry's parts, compared by value.
 */
namespace Engine.Testing;

/// <summary>One captured log line.</summary>
public readonly record struct LogLine(LogLevel Level, string Text, object? Context)
{
    /// <summary>
    /// Replaces the record's generated member listing.
    /// </summary>
    public override string ToString() => Log.Format(Level, Text, Context);
}
