using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Backends.Raylib;

/// <summary>
/// Routes raylib's trace log into <see cref="Log"/> as <c>raylib: …</c> lines. Raylib's warnings and errors keep their
/// level; its information and debug lines, which narrate start-up, are passed on as debug lines and only asked for
/// when the log shows debug lines (<c>--log-level debug</c>).
/// </summary>
public static unsafe class RaylibLog
{
    public const string Prefix = "raylib: ";

    private static bool _installed;

    // raylib reports on the thread that called it, so a hold covers exactly the holding thread's calls
    [ThreadStatic]
    private static List<(LogLevel Level, string Text)>? _held;

    /// <summary>Installs the bridge and sets raylib's threshold from <see cref="Log.MinimumLevel"/>; call before any other raylib call.</summary>
    public static void Install()
    {
        Rl.SetTraceLogLevel(Log.MinimumLevel <= LogLevel.Debug ? TraceLogLevel.Info : TraceLogLevel.Warning);
        if (_installed) return;
        _installed = true;
        Rl.SetTraceLogCallback(&Receive);
    }

    /// <summary>Our level for one of raylib's.</summary>
    public static LogLevel LevelOf(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Warning => LogLevel.Warning,
        TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
        _ => LogLevel.Debug,
    };

    /// <summary>
    /// Holds back the lines of raylib calls made on this thread until <see cref="EndHold"/>, so a caller can fold the
    /// reason for a failure into its own single line.
    /// </summary>
    public static void BeginHold() => _held = new List<(LogLevel, string)>();

    /// <summary>The lines held since <see cref="BeginHold"/>, without the prefix; later lines go to the log again.</summary>
    public static IReadOnlyList<(LogLevel Level, string Text)> EndHold()
    {
        var held = _held ?? new List<(LogLevel, string)>();
        _held = null;
        return held;
    }

    /// <summary>Writes lines held back after all, as raylib gave them.</summary>
    public static void Release(IEnumerable<(LogLevel Level, string Text)> lines)
    {
        foreach (var (level, text) in lines) Log.Write(level, Prefix + text, null);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Receive(int level, sbyte* format, sbyte* args)
    {
        // nothing may escape into native code
        try
        {
            var text = Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
            var ours = LevelOf((TraceLogLevel)level);
            var held = _held;
            if (held != null)
            {
                held.Add((ours, text));
                return;
            }
            Log.Write(ours, Prefix + text, null);
        }
        catch (Exception)
        {
        }
    }
}
