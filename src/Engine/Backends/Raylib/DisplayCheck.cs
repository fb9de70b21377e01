namespace Engine.Backends.Raylib;

/// <summary>
/// Opening a window without an X or Wayland display crashes the process inside native code,
/// so callers check this before any Raylib call.
/// </summary>
public static class DisplayCheck
{
    public const string Message = "No display: set DISPLAY (or run under xvfb-run), or use --headless";

    /// <summary>The process exit code when no display is available.</summary>
    public const int ExitCode = 2;

    public static bool IsAvailable() => IsAvailable(Environment.GetEnvironmentVariable);

    /// <summary>True when DISPLAY or WAYLAND_DISPLAY is set and not blank.</summary>
    public static bool IsAvailable(Func<string, string?> getEnvironmentVariable)
    {
        ArgumentNullException.ThrowIfNull(getEnvironmentVariable);
        return !string.IsNullOrWhiteSpace(getEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrWhiteSpace(getEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}
