using Engine.Backends.Raylib;

namespace Engine.Testing;

/// <summary>
/// The window host of render tests: a hidden window of a fixed size, no audio, no frame cap and a fresh temporary
/// data folder. Tests add what they draw with <c>with { … }</c>.
/// </summary>
public static class RenderHost
{
    /// <summary>Why render tests are skipped here (no display), or null when they can run.</summary>
    public static string? SkipReason => DisplayCheck.IsAvailable() ? null : "no display: render test skipped";

    public static WindowOptions Window(int width, int height) =>
        new() { Width = width, Height = height, Hidden = true, Resizable = false, TargetFrameRate = 0 };

    public static RaylibHostOptions Options(int width, int height) => new()
    {
        Window = Window(width, height),
        NoAudio = true,
        DataRoot = Path.Combine(Path.GetTempPath(), "render-test-" + Guid.NewGuid().ToString("N")),
    };

    /// <summary>
    /// A path under the test output folder beside the test binaries, where a captured frame stays for a look
    /// afterwards; an older capture of that name is deleted.
    /// </summary>
    public static string CapturePath(string fileName)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "TestOutput");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, fileName);
        File.Delete(path);
        return path;
    }
}
