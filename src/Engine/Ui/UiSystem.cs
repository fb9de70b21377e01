namespace Engine.Ui;

/// <summary>
/// The UI's part of the frame loop: in the input phase it lays out the trees and routes touches; in the render phase
/// it lays them out again and builds the draw list; around OnGui it collects the immediate-mode calls. It also sends
/// "OnLocalize" when the language changes.
/// </summary>
internal sealed class UiSystem : EngineSubsystem
{
    private static IFontMetrics _metrics = HeadlessFontMetrics.Instance;

    private readonly UiTraversal _traversal = new();
    private readonly UiInputRouter _router = new();
    private readonly CanvasSystem _canvases = new();
    private readonly UiDrawBuilder _builder = new();

    // the table in place before this engine installed the content's own, put back at teardown
    private Localization? _installedTable;
    private Localization? _previousTable;

    /// <summary>Drawn after 3D cameras, which render at lower orders.</summary>
    public override int Order => 1000;

    /// <summary>The subsystem of the running engine, or null.</summary>
    public static UiSystem? Current => SubsystemCache<UiSystem>.Current;

    /// <summary>How labels measure text: the fixed headless metric unless a window backend installed its font's.</summary>
    public static IFontMetrics Metrics
    {
        get => _metrics;
        set => _metrics = value ?? HeadlessFontMetrics.Instance;
    }

    public List<UiRoot> Roots { get; } = new();

    /// <summary>Awake cameras, active or not.</summary>
    public List<UiCamera> Cameras { get; } = new();

    /// <summary>Enabled toggles on active objects, in the order they were enabled.</summary>
    public List<Toggle> Toggles { get; } = new();

    public CanvasSystem CanvasLayer => _canvases;

    public UiTraversal Traversal => _traversal;

    /// <summary>This frame's widgets and canvases, in draw order.</summary>
    public UiDrawList Frame { get; } = new();

    /// <summary>This frame's immediate-mode drawing, in call order (GUI pixels converted to bottom-left pixels).</summary>
    public UiDrawList Gui { get; } = new();

    /// <summary>True between the OnGui begin and end hooks, when <see cref="ImmediateGui"/> calls draw.</summary>
    public bool InGui { get; private set; }

    public int ScreenWidth => Runtime.Backends.Renderer.Width > 0 ? Runtime.Backends.Renderer.Width : 1280;

    public int ScreenHeight => Runtime.Backends.Renderer.Height > 0 ? Runtime.Backends.Renderer.Height : 720;

    public void Register(UiRoot root)
    {
        if (!Roots.Contains(root)) Roots.Add(root);
    }

    public void Unregister(UiRoot root) => Roots.Remove(root);

    internal override void OnStartup()
    {
        UiCamera.ResetStatics();
        Tween.ResetStatics();
        Button.ResetStatics();
        Toggle.ResetStatics();
        ProgressBar.ResetStatics();
        ImmediateGui.ResetStatics();
        LoadLocalization();
        Localization.CurrentLanguageChanged += OnLanguageChanged;
    }

    internal override void OnInput()
    {
        int width = ScreenWidth, height = ScreenHeight;
        _traversal.Build(Roots, width, height);
        _canvases.AddHits(_traversal);
        // a blocker over the screen (a scene change's fade) takes the taps; the keys and the wheel it holds back here
        if (_traversal.BlockerUp()) Input.Swallow(pointer: false);
        _router.Route(_traversal, width, height);
    }

    internal override void OnRender()
    {
        int width = ScreenWidth, height = ScreenHeight;
        _traversal.Build(Roots, width, height);
        _canvases.Layout(width, height);
        var frame = Frame;
        frame.Clear(width, height);
        var widgets = _traversal.Widgets;
        var panels = _traversal.Panels;
        for (int i = 0; i < widgets.Count; i++)
        {
            var entry = widgets[i];
            var panel = panels[entry.Panel];
            _builder.Begin(frame, entry.Widget, entry.ToPixels, entry.Alpha, panel.Clipped, panel.Clip);
            try
            {
                entry.Widget.Fill(_builder);
            }
            catch (Exception e)
            {
                EngineRuntime.Report(e, "UI drawing", entry.Widget);
            }
        }
        _canvases.Draw(frame, _builder);
    }

    internal override void OnGuiBegin()
    {
        Gui.Clear(ScreenWidth, ScreenHeight);
        InGui = true;
    }

    internal override void OnGuiEnd() => InGui = false;

    internal override void OnTeardown()
    {
        SubsystemCache<UiSystem>.Forget(this);
        Localization.CurrentLanguageChanged -= OnLanguageChanged;
        RestoreLocalization();
        Roots.Clear();
        Cameras.Clear();
        Toggles.Clear();
        _canvases.Clear();
        _router.Clear();
        UiCamera.ResetStatics();
    }

    /// <summary>The shared command builder (the immediate-mode calls draw through it).</summary>
    internal UiDrawBuilder Builder => _builder;

    /// <summary>"OnLocalize" through every live root object that carries a UI root or a canvas.</summary>
    public void Localize()
    {
        var runtime = Runtime;
        foreach (var scene in runtime.Scenes.Loaded) LocalizeRoots(scene.Roots);
        LocalizeRoots(runtime.KeepAliveScene.Roots);
    }

    private static void LocalizeRoots(List<SceneObject> roots)
    {
        // a handler may create or destroy objects
        var snapshot = roots.ToArray();
        foreach (var root in snapshot)
        {
            if (root.IsDestroyed || !root.IsLive) continue;
            if (root.GetComponent<UiRoot>() == null && root.GetComponent<Canvas>() == null) continue;
            UiMessages.BroadcastLocalize(root);
        }
    }

    private void OnLanguageChanged()
    {
        // the object tree belongs to the main thread; a change made elsewhere is localised at the next frame
        if (!MainThread.IsMainThread)
        {
            MainThread.Post(OnLanguageChanged);
            return;
        }
        if (!Runtime.HasStarted || Runtime.HasQuit || !ReferenceEquals(EngineRuntime.Current, Runtime)) return;
        Localize();
    }

    private void LoadLocalization()
    {
        string folder;
        try
        {
            folder = Path.Combine(ContentPaths.Root, "Localization");
        }
        catch (Exception)
        {
            return;
        }
        if (!Directory.Exists(folder)) return;
        _previousTable = Localization.Current;
        _installedTable = Localization.Load(ContentPaths.Root);
        Localization.Current = _installedTable;
    }

    /// <summary>
    /// Puts back the table that was current before start-up, so a run on shipped content does not leave its texts
    /// behind for whatever runs next in the process. A table someone else installed meanwhile stays.
    /// </summary>
    private void RestoreLocalization()
    {
        var installed = _installedTable;
        var previous = _previousTable;
        _installedTable = null;
        _previousTable = null;
        if (installed == null || previous == null) return;
        if (ReferenceEquals(Localization.Current, installed)) Localization.Current = previous;
    }
}
