/*
 * Checks how raylib's own trace lines reach the engine log: the level mapping, the prefix, the
 * filter by minimum level, and holding lines back. The second test changes the global Log and
 * raylib's callback, so it restores both in its finally block.
 */
using Engine.Backends.Raylib;
using Engine.Testing;
using Engine.Tests.Support;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Tests.Host;

[Collection(HostCollection.Name)]
public sealed class RaylibLogTests
{
    [Theory]
    [InlineData(TraceLogLevel.Trace, LogLevel.Debug)]
    [InlineData(TraceLogLevel.Debug, LogLevel.Debug)]
    [InlineData(TraceLogLevel.Info, LogLevel.Debug)]
    [InlineData(TraceLogLevel.Warning, LogLevel.Warning)]
    [InlineData(TraceLogLevel.Error, LogLevel.Error)]
    [InlineData(TraceLogLevel.Fatal, LogLevel.Error)]
    public void Raylib_levels_map_to_ours(TraceLogLevel raylib, LogLevel ours) => Assert.Equal(ours, RaylibLog.LevelOf(raylib));

    [RenderFact]
    public void Raylib_lines_reach_the_log_with_a_prefix_information_only_when_debugging_and_held_lines_wait()
    {
        var log = new CapturingLogSink();
        Log.AddSink(log);
        var previous = Log.MinimumLevel;
        try
        {
            Log.MinimumLevel = LogLevel.Info;
            RaylibLog.Install();
            // Raylib's Info maps to Debug, which is below the minimum of Info, so this line is
            // dropped.
            Rl.TraceLog(TraceLogLevel.Info, "chatter");
            Rl.TraceLog(TraceLogLevel.Warning, "careful");
            RaylibLog.BeginHold();
            Rl.TraceLog(TraceLogLevel.Error, "held back");
            // Held lines come back to the caller without the prefix and are not written to the log
            // afterwards.
            var held = RaylibLog.EndHold();
            Log.MinimumLevel = LogLevel.Debug;
            // Installed again after the level changes, so that the bridge works with the new
            // minimum; the finally block keeps the same order.
            RaylibLog.Install();
            Rl.TraceLog(TraceLogLevel.Info, "detail");

            Assert.Equal(new[] { (LogLevel.Warning, "raylib: careful"), (LogLevel.Debug, "raylib: detail") }, log.Lines.Select(l => (l.Level, l.Text)));
            Assert.Equal(new[] { (LogLevel.Error, "held back") }, held);
        }
        finally
        {
            Log.MinimumLevel = previous;
            RaylibLog.Install();
            Log.RemoveSink(log);
        }
    }
}
