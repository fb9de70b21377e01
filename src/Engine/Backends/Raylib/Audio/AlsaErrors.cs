using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Backends.Raylib;

/// <summary>
/// Quiets ALSA's own error lines (the dozens of "cannot find card" lines printed when a machine has no sound card)
/// through its documented <c>snd_lib_error_set_handler</c>. The missing device is still reported once, by the audio
/// output; with debug logging ALSA keeps its lines.
/// </summary>
internal static unsafe class AlsaErrors
{
    private static bool _done;

    /// <summary>Installs the quiet handler once, before the audio device is opened; does nothing where ALSA is absent.</summary>
    public static void Quiet()
    {
        if (_done) return;
        _done = true;
        if (!OperatingSystem.IsLinux() || Log.MinimumLevel <= LogLevel.Debug) return;
        // the library stays loaded: miniaudio opens the same one and the handler is process-wide
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export)) return;
        var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)export;
        setHandler(&Ignore);
    }

    /// <summary>ALSA's handler is variadic; the fixed arguments come first, and the rest are never read.</summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
