using Engine.Backends.Raylib;

namespace Engine;

/// <summary>The screen cameras draw to: its pixel size (headless: the host's, 1280×720 by default), fullscreen and window size.</summary>
public static class Display
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private static bool _fullscreen;

    /// <summary>The drawable width in pixels; the default size when no engine runs.</summary>
    public static int Width => Renderer is { } r && r.Width > 0 ? r.Width : DefaultWidth;

    public static int Height => Renderer is { } r && r.Height > 0 ? r.Height : DefaultHeight;

    /// <summary>True when a window can be opened here (an X or Wayland display is set).</summary>
    public static bool Available => DisplayCheck.IsAvailable();

    /// <summary>True while the engine draws to a real window.</summary>
    public static bool IsWindowed => Renderer is { IsHeadless: false };

    /// <summary>Borderless fullscreen (F11 toggles it); headless hosts only store the flag.</summary>
    public static bool Fullscreen
    {
        get => Window is { } w ? w.IsFullscreen : _fullscreen;
        set
        {
            if (Window is { } w) w.SetFullscreen(value);
            else _fullscreen = value;
        }
    }

    /// <summary>Resizes the window; ignored headless. Sizes below 1 are refused.</summary>
    public static void SetWindowSize(int width, int height)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height}: a window is at least 1x1");
        Window?.SetSize(width, height);
    }

    internal static void Reset() => _fullscreen = false;

    private static IFrameRenderer? Renderer => EngineRuntime.Current?.Backends.Renderer;

    private static IDisplayWindow? Window => EngineRuntime.Current?.Backends.Window as IDisplayWindow;
}
