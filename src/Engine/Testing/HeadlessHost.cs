using System.Globalization;
using Engine.Backends.Headless;

namespace Engine.Testing;

/// <summary>
/// Runs the engine without a window: the same frame loop as the desktop, with a manual clock, silent audio,
/// scripted input, a capturing log and a seeded random source. One host at a time per process.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly EngineRuntime _runtime;
    private readonly ManualClock _clock;
    private readonly HeadlessWindow _window;
    private readonly HeadlessFrameRenderer _renderer;
    private readonly string? _tempFolder;
    private bool _disposed;

    public HeadlessHost(HostOptions? options = null)
    {
        options ??= new HostOptions();
        if (!(options.FrameTime > 0) || !double.IsFinite(options.FrameTime))
            throw new ArgumentOutOfRangeException(nameof(options), options.FrameTime, "The frame time must be positive");
        Options = options;

        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;

        if (options.DataRoot == null || options.ContentRoot == null)
        {
            _tempFolder = Path.Combine(Path.GetTempPath(), "talvorra-host-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(_tempFolder);
        }
        DataRoot = options.DataRoot ?? Path.Combine(_tempFolder!, "Data");
        ContentRoot = options.ContentRoot ?? Path.Combine(_tempFolder!, "Content");
        Directory.CreateDirectory(DataRoot);

        _clock = new ManualClock(options.FrameTime, options.StartUtc);
        _window = new HeadlessWindow();
        _renderer = new HeadlessFrameRenderer(options.Display.Width, options.Display.Height);
        var inputSource = new ScriptedInputSource();
        Input = new ScriptedInput(inputSource);
        Log = new CapturingLogSink(Environment.CurrentManagedThreadId);
        Clock = new HostClock();

        _runtime = new EngineRuntime(new EngineBackends(_clock, _window, _renderer, new SilentAudioOutput(), inputSource));
        try
        {
            Engine.Log.AddSink(Log);
            MainThread.BindToCurrentThread();
            Application.RedirectFolders(DataRoot, Path.Combine(DataRoot, "Cache"));
            Application.SetLanguageOverride(options.Language);
            ContentPaths.Root = ContentRoot;
            SystemClock.SetSource(() => _clock.UtcNow);
            SystemClock.Offset = options.UtcOffset;
            GlobalRandom.Seed(options.Seed);
            Preferences.Open(Path.Combine(DataRoot, Preferences.FileName));

            _runtime.RegisterGame(options.Assemblies, options.Catalog, options.Register);
            _runtime.Start(options.FirstScene);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public HostOptions Options { get; }

    public ScriptedInput Input { get; }

    /// <summary>The lines logged on the host's thread.</summary>
    public CapturingLogSink Log { get; }

    public HostClock Clock { get; }

    /// <summary>The user data folder (preferences, saves).</summary>
    public string DataRoot { get; }

    public string ContentRoot { get; }

    /// <summary>Frames run so far (<see cref="Time.FrameCount"/>).</summary>
    public int FrameCount => Time.FrameCount;

    /// <summary>The quit sequence and teardown have run; frames no longer advance.</summary>
    public bool HasQuit => _runtime.HasQuit;

    /// <summary>Frames whose render phase completed.</summary>
    public int FramesRendered => _renderer.FramesRendered;

    public void RunFrames(int frames)
    {
        ThrowIfDisposed();
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (var i = 0; i < frames && !_runtime.HasQuit; i++) _runtime.RunFrame();
    }

    /// <summary>Runs frames until the condition holds (checked after each frame) and answers how many ran.</summary>
    /// <exception cref="HostTimeoutException">The condition did not hold within <paramref name="maxFrames"/>; the message names <paramref name="description"/>.</exception>
    public int RunUntil(Func<bool> condition, int maxFrames, string description)
    {
        ThrowIfDisposed();
        ArgumentNullException.ThrowIfNull(condition);
        for (var frame = 1; frame <= maxFrames; frame++)
        {
            if (_runtime.HasQuit) break;
            _runtime.RunFrame();
            if (condition()) return frame;
        }
        throw new HostTimeoutException(description, maxFrames);
    }

    /// <summary>Runs ⌈seconds / frame time⌉ frames.</summary>
    public void AdvanceSeconds(double seconds)
    {
        ThrowIfDisposed();
        if (seconds <= 0) return;
        RunFrames((int)Math.Ceiling(seconds / Options.FrameTime - 1e-9));
    }

    /// <summary>Focus gained or lost, seen at the next frame's begin phase.</summary>
    public void SimulateFocus(bool focused) => _window.IsFocused = focused;

    public void SimulateMinimise(bool minimised) => _window.IsMinimised = minimised;

    /// <summary>The window's close button: the quit sequence runs at the end of the next frame.</summary>
    public void RequestClose() => _window.CloseRequested = true;

    /// <summary>Runs the quit sequence now, between frames, as a close does (pause(true), the quit calls, teardown).</summary>
    public void Quit()
    {
        ThrowIfDisposed();
        _runtime.RunQuitSequence();
    }

    /// <summary>A hash of live object paths, active flags, rounded local poses, subsystem state and the random state.</summary>
    public ulong StateHash()
    {
        ThrowIfDisposed();
        var hash = new StateHashBuilder();
        foreach (var scene in _runtime.Scenes.Loaded)
        {
            hash.Add(scene.Name);
            foreach (var root in scene.Roots) HashObject(root, hash);
        }
        foreach (var root in _runtime.KeepAliveScene.Roots) HashObject(root, hash);
        foreach (var subsystem in _runtime.Subsystems) subsystem.AppendStateHash(hash);
        var random = GlobalRandom.State;
        hash.Add(random.X);
        hash.Add(random.Y);
        hash.Add(random.Z);
        hash.Add(random.W);
        return hash.Value;
    }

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
            Engine.Log.RemoveSink(Log);
            Application.RedirectFolders(null, null);
            ContentPaths.Reset();
            if (_tempFolder != null)
            {
                try
                {
                    Directory.Delete(_tempFolder, recursive: true);
                }
                catch (IOException)
                {
                }
                catch (UnauthorizedAccessException)
                {
                }
            }
        }
    }

    internal EngineRuntime Runtime => _runtime;

    private static void HashObject(SceneObject obj, StateHashBuilder hash)
    {
        if (obj.IsDestroyed) return;
        var t = obj.Transform;
        hash.Add(obj.NameCore);
        hash.Add(obj.ActiveSelfFlag);
        hash.Add(t.LocalPosition);
        hash.Add(t.LocalRotation);
        hash.Add(t.LocalScale);
        hash.Add(t.ChildList.Count);
        foreach (var child in t.ChildList) HashObject(child.ObjectRef!, hash);
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);
}
