using System.Runtime.InteropServices;

namespace Engine.Backends.Raylib;

/// <summary>
/// Opening a window without a reachable X display crashes the process inside native code (raylib carries on after
/// GLFW fails to start), so callers check this before any Raylib call. The bundled raylib speaks X11 only, so a
/// Wayland session needs its X server (DISPLAY) too.
/// </summary>
public static partial class DisplayCheck
{
    public const string Message = "No display: set DISPLAY (or run under xvfb-run), or use --headless";

    /// <summary>The process exit code when no display is available.</summary>
    public const int ExitCode = 2;

    private static readonly object Gate = new();
    private static string? _probedDisplay;
    private static bool _probeResult;

    /// <summary>True when a window can be opened: on Linux, DISPLAY is set and its X server accepts a connection.</summary>
    public static bool IsAvailable()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (!IsAvailable(Environment.GetEnvironmentVariable)) return false;
        return CanConnect(Environment.GetEnvironmentVariable("DISPLAY")!);
    }

    /// <summary>The environment half of the check: DISPLAY is set and not blank.</summary>
    public static bool IsAvailable(Func<string, string?> getEnvironmentVariable)
    {
        ArgumentNullException.ThrowIfNull(getEnvironmentVariable);
        return !string.IsNullOrWhiteSpace(getEnvironmentVariable("DISPLAY"));
    }

    /// <summary>Opens and closes one X connection; the answer is kept for the display name.</summary>
    private static bool CanConnect(string display)
    {
        lock (Gate)
        {
            if (_probedDisplay == display) return _probeResult;
            bool result;
            try
            {
                var connection = XOpenDisplay(display);
                result = connection != IntPtr.Zero;
                if (result) XCloseDisplay(connection);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
            {
                // no X client library: raylib's window could not start either
                result = false;
            }
            _probedDisplay = display;
            _probeResult = result;
            return result;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
