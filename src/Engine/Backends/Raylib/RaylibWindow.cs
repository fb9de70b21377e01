using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Backends.Raylib;

/// <summary>
/// The one game window. The host polls it once per frame for focus, minimise, resize and close
/// edges, and wraps each frame's drawing in <see cref="BeginFrame"/>/<see cref="EndFrame"/>.
/// Escape does not close it (it is the game's back key); F11 toggles fullscreen.
/// All calls belong on the thread that opened it.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    private static bool _anyOpen;

    private bool _open;
    private bool _focused;
    private bool _minimised;
    private bool _fullscreen;
    private int _width;
    private int _height;

    private RaylibWindow(WindowOptions options)
    {
        Options = options;
    }

    public WindowOptions Options { get; }

    public bool IsOpen => _open;

    /// <summary>Window size in screen coordinates.</summary>
    public int Width => _width;

    public int Height => _height;

    /// <summary>Framebuffer size in pixels, which cameras draw to.</summary>
    public int RenderWidth => _open ? Rl.GetRenderWidth() : 0;

    public int RenderHeight => _open ? Rl.GetRenderHeight() : 0;

    public bool IsFocused => _focused;

    public bool IsMinimised => _minimised;

    public bool IsFullscreen => _fullscreen;

    /// <summary>True once the window has been focused at least once.</summary>
    public bool HasHadFocus { get; private set; }

    /// <summary>
    /// Opens the window. Check <see cref="DisplayCheck.IsAvailable()"/> first: without a display
    /// this throws rather than let native code crash the process.
    /// </summary>
    public static RaylibWindow Open(WindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (!DisplayCheck.IsAvailable()) throw new InvalidOperationException(DisplayCheck.Message);
        if (_anyOpen) throw new InvalidOperationException("A window is already open in this process.");

        var flags = (ConfigFlags)0;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        RaylibLog.Install();
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), options.Title);
        if (!Rl.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened; raylib's warnings above say why.");

        _anyOpen = true;
        var window = new RaylibWindow(options) { _open = true };
        Rl.SetExitKey(KeyboardKey.Null);
        window.SetTargetFrameRate(options.TargetFrameRate);
        if (options.Fullscreen) window.ToggleFullscreen();
        window._width = Rl.GetScreenWidth();
        window._height = Rl.GetScreenHeight();
        TellGraphics();
        return window;
    }

    /// <summary>
    /// Reads this frame's window state and answers the edges since the last poll. The first poll
    /// compares with an unfocused, restored window. F11 toggles fullscreen here.
    /// </summary>
    public WindowEvents Poll()
    {
        if (!_open) return WindowEvents.None;
        var events = WindowEvents.None;

        bool focused = Rl.IsWindowFocused();
        if (focused != _focused) events |= focused ? WindowEvents.FocusGained : WindowEvents.FocusLost;
        _focused = focused;
        if (focused) HasHadFocus = true;

        bool minimised = Rl.IsWindowMinimized();
        if (minimised != _minimised) events |= minimised ? WindowEvents.Minimised : WindowEvents.Restored;
        _minimised = minimised;

        if (Rl.WindowShouldClose()) events |= WindowEvents.CloseRequested;

        if (Rl.IsKeyPressed(KeyboardKey.F11))
        {
            ToggleFullscreen();
            events |= WindowEvents.FullscreenToggled;
        }

        int width = Rl.GetScreenWidth(), height = Rl.GetScreenHeight();
        if (width != _width || height != _height) events |= WindowEvents.Resized;
        _width = width;
        _height = height;
        return events;
    }

    /// <summary>
    /// Borderless fullscreen on the current monitor and back; it keeps the desktop's video mode,
    /// so switching is quick and leaves other windows alone.
    /// </summary>
    public void ToggleFullscreen()
    {
        if (!_open) return;
        Rl.ToggleBorderlessWindowed();
        _fullscreen = !_fullscreen;
    }

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen != _fullscreen) ToggleFullscreen();
    }

    public void SetSize(int width, int height)
    {
        if (!_open) return;
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height}");
        Rl.SetWindowSize(width, height);
    }

    public void SetTitle(string title)
    {
        if (_open) Rl.SetWindowTitle(title);
    }

    /// <summary>Throttles <see cref="EndFrame"/>; 0 or less runs unthrottled.</summary>
    public void SetTargetFrameRate(int framesPerSecond)
    {
        if (_open) Rl.SetTargetFPS(Math.Max(0, framesPerSecond));
    }

    public void BeginFrame() => Rl.BeginDrawing();

    /// <summary>Presents the frame, then polls input events and waits for the target frame rate.</summary>
    public void EndFrame() => Rl.EndDrawing();

    // Raylib-cs does not hand out the driver's vendor and renderer strings, so those stay "OpenGL"
    private static void TellGraphics()
    {
        var (version, shaderLevel) = Rlgl.GetVersion() switch
        {
            GlVersion.OpenGl11 => ("OpenGL 1.1", 0),
            GlVersion.OpenGl21 => ("OpenGL 2.1", 12),
            GlVersion.OpenGl43 => ("OpenGL 4.3", 43),
            GlVersion.OpenGlEs20 => ("OpenGL ES 2.0", 10),
            _ => ("OpenGL 3.3", 33),
        };
        DeviceInfo.SetGraphics("OpenGL", "OpenGL", "OpenGL", version, shaderLevel);
    }

    /// <summary>Closes the window. Free every native resource before this.</summary>
    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Rl.CloseWindow();
        _anyOpen = false;
        DeviceInfo.ClearGraphics();
    }
}
