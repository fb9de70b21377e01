using System.Globalization;
using Engine.Backends.Headless;
using Engine.Testing;

namespace Engine.Backends.Raylib;

/// <summary>
/// Runs the engine in the game window: the same frame loop as headless, over the Raylib window, renderer, input and
/// audio output, with wall-clock time. One host at a time, on the thread that made it; check
/// <see cref="DisplayCheck.IsAvailable()"/> first (the constructor refuses without a display rather than crash).
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private readonly RaylibWindow _window;
    private readonly RaylibHostWindow _hostWindow;
    private readonly RaylibFrameRenderer _frameRenderer;
    private readonly EngineRuntime _runtime;
    private bool _disposed;

    /// <exception cref="InvalidOperationException">No display, the window would not open, or another engine runs.</exception>
    public RaylibHost(RaylibHostOptions? options = null)
    {
        options ??= new RaylibHostOptions();
        Options = options;
        if (!DisplayCheck.IsAvailable()) throw new InvalidOperationException(DisplayCheck.Message);
        if (EngineRuntime.Current != null) throw new InvalidOperationException("An engine runtime is already running: only one host at a time");

        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;

        _window = RaylibWindow.Open(options.Window);
        IAudioOutput? audio = null;
        EngineRuntime? runtime = null;
        try
        {
            _hostWindow = new RaylibHostWindow(_window);
            _frameRenderer = new RaylibFrameRenderer(_window, new RaylibRenderer());
            audio = RaylibAudioOutput.Open(options.NoAudio);
            IInputSource input = new RaylibInputSource();
            if (options.ScriptedInput)
            {
                var script = new ScriptedInputSource();
                Input = new ScriptedInput(script);
                input = script;
            }
            runtime = new EngineRuntime(new EngineBackends(new WallClock(), _hostWindow, _frameRenderer, audio, input));
            _runtime = runtime;

            MainThread.BindToCurrentThread();
            if (options.DataRoot != null) Application.RedirectFolders(options.DataRoot, Path.Combine(options.DataRoot, "Cache"));
            Application.SetLanguageOverride(options.Language);
            if (options.ContentRoot != null) ContentPaths.Root = options.ContentRoot;
            SystemClock.Offset = options.UtcOffset;
            if (options.Seed is { } seed) GlobalRandom.Seed(seed);
            Preferences.Open(Path.Combine(Application.PersistentDataPath, Preferences.FileName));

            _runtime.RegisterGame(options.Assemblies, options.Catalog, options.Register);
            _runtime.Start(options.FirstScene);
        }
        catch
        {
            // a started runtime's teardown frees the renderer and closes audio and the window; each close is idempotent
            runtime?.Dispose();
            ResetStatics();
            audio?.Dispose();
            _frameRenderer?.Shutdown();
            _window.Dispose();
            throw;
        }
    }

    public RaylibHostOptions Options { get; }

    /// <summary>The script the input comes from, with <see cref="RaylibHostOptions.ScriptedInput"/>; otherwise none.</summary>
    public ScriptedInput? Input { get; }

    public RaylibWindow Window => _window;

    /// <summary>The renderer executing the frames (for drawing textures and reading render targets).</summary>
    public RaylibRenderer Renderer => _frameRenderer.Renderer;

    /// <summary>Frames run so far (<see cref="Time.FrameCount"/>).</summary>
    public int FrameCount => Time.FrameCount;

    /// <summary>The quit sequence and teardown have run (window closed or <see cref="Application.Quit"/>); no more frames.</summary>
    public bool HasQuit => _runtime.HasQuit;

    /// <summary>The pixels of the last captured frame, bottom row first (see <see cref="CaptureNextFrame"/>).</summary>
    public Texture2D? LastCapture => _frameRenderer.LastCapture;

    /// <summary>Whether the last capture's PNG was written.</summary>
    public bool LastCaptureSaved => _frameRenderer.LastCaptureSaved;

    /// <summary>Runs one frame unless the host has quit.</summary>
    public void RunFrame()
    {
        ThrowIfDisposed();
        if (!_runtime.HasQuit) _runtime.RunFrame();
    }

    /// <summary>Runs up to <paramref name="frames"/> frames, fewer when the game quits.</summary>
    public void RunFrames(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (var i = 0; i < frames && !HasQuit; i++) RunFrame();
    }

    /// <summary>Runs frames until the window is closed or the game quits.</summary>
    public void Run()
    {
        while (!HasQuit) RunFrame();
    }

    /// <summary>Reads the next frame (after its UI, before it is presented) into <see cref="LastCapture"/>, and writes it as PNG when a path is given.</summary>
    public void CaptureNextFrame(string? pngPath = null)
    {
        ThrowIfDisposed();
        _frameRenderer.RequestCapture(pngPath == null ? null : Path.GetFullPath(pngPath));
    }

    /// <summary>As the window's close button: pause(true), the quit calls and teardown run at the end of the next frame.</summary>
    public void RequestClose() => _hostWindow.RequestClose();

    /// <summary>Runs the quit sequence now, between frames (pause(true), the quit calls, teardown); the window closes.</summary>
    public void Quit()
    {
        ThrowIfDisposed();
        _runtime.RunQuitSequence();
    }

    /// <summary>Tears down without the quit calls when the game has not quit, and closes the window.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            _runtime.Dispose();
        }
        finally
        {
            ResetStatics();
        }
    }

    private static void ResetStatics()
    {
        Application.RedirectFolders(null, null);
        ContentPaths.Reset();
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);
}
