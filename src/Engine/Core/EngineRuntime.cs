using System.Reflection;

namespace Engine;

/// <summary>
/// The one running engine: objects, scenes, lifecycle, schedulers and subsystems. Static facades
/// (<see cref="Time"/>, <see cref="SceneManager"/>, <see cref="Resources"/>, …) route here. One per process.
/// </summary>
internal sealed partial class EngineRuntime : IDisposable
{
    private static EngineRuntime? _current;
    private static Type[]? _subsystemTypes;

    private readonly List<EngineSubsystem> _subsystems = new();
    private EngineSubsystem[] _subsystemArray = Array.Empty<EngineSubsystem>();
    private readonly List<Assembly> _assemblies = new();

    public EngineRuntime(EngineBackends backends)
    {
        if (_current != null) throw new InvalidOperationException("An engine runtime is already running: only one host at a time");
        Backends = backends;
        _current = this;
        Time.Reset();
        Input.Reset();
        KeepAliveScene = new Scene("KeepAlive", SceneKind.KeepAlive);
        TemplateStore = new Scene("Templates", SceneKind.TemplateStore);
        Content = new ContentRegistry();
        Scenes = new SceneDirector(this);
        Coroutines = new CoroutineScheduler(this);
        Invocations = new InvocationScheduler(this);
        Store = new ResourceStore(this);
        Audio = new AudioMixer(backends.Audio);
        AudioSystem.Attach(Audio);
        Loop = new FrameLoop(this);
        foreach (var type in SubsystemTypes()) AddSubsystem((EngineSubsystem)Activator.CreateInstance(type, nonPublic: true)!);
    }

    public static EngineRuntime? Current => _current;

    public EngineBackends Backends { get; }

    public ContentRegistry Content { get; }

    public SceneDirector Scenes { get; }

    public CoroutineScheduler Coroutines { get; }

    public InvocationScheduler Invocations { get; }

    public ResourceStore Store { get; }

    public FrameLoop Loop { get; }

    /// <summary>The logical mixer; the audio phase advances it after the subsystems' audio hooks.</summary>
    public AudioMixer Audio { get; }

    /// <summary>The pose the audio phase hands the mixer; the listener component sets it in its audio hook.</summary>
    public AudioListenerPose ListenerPose { get; set; } = AudioListenerPose.Identity;

    /// <summary>Holds kept-alive objects; always live, searched after the loaded scenes.</summary>
    public Scene KeepAliveScene { get; }

    /// <summary>The hidden, never-live store of templates.</summary>
    public Scene TemplateStore { get; }

    /// <summary>The scene or template store a builder is filling; objects made meanwhile stay dormant there.</summary>
    public Scene? BuildTarget { get; set; }

    public IReadOnlyList<EngineSubsystem> Subsystems => _subsystemArray;

    /// <summary>The assemblies whose component types, content catalogue and start-up hooks are used, game first.</summary>
    public IReadOnlyList<Assembly> Assemblies => _assemblies;

    public bool HasStarted { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>The quit sequence and teardown have run; no more frames.</summary>
    public bool HasQuit { get; private set; }

    public bool IsTearingDown { get; private set; }

    public static EngineRuntime Require() =>
        _current ?? throw new InvalidOperationException("No engine runtime is running: run inside a HeadlessHost or the desktop host");

    /// <summary>Adds a subsystem (tests add their own; the engine's are found automatically).</summary>
    public void AddSubsystem(EngineSubsystem subsystem)
    {
        subsystem.Runtime = this;
        _subsystems.Add(subsystem);
        _subsystems.Sort((a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : string.CompareOrdinal(a.GetType().FullName, b.GetType().FullName));
        _subsystemArray = _subsystems.ToArray();
        if (HasStarted) Guard(subsystem.OnStartup, subsystem, "OnStartup");
    }

    public T? GetSubsystem<T>() where T : EngineSubsystem
    {
        foreach (var subsystem in _subsystemArray)
            if (subsystem is T match) return match;
        return null;
    }

    /// <summary>Registers an assembly holding game or content code; assemblies it references that use the engine come first.</summary>
    public void RegisterAssembly(Assembly assembly)
    {
        if (_assemblies.Contains(assembly) || assembly == typeof(EngineRuntime).Assembly) return;
        var engineName = typeof(EngineRuntime).Assembly.GetName().Name;
        foreach (var reference in assembly.GetReferencedAssemblies())
        {
            if (reference.Name == engineName) continue;
            Assembly referenced;
            try
            {
                referenced = Assembly.Load(reference);
            }
            catch (Exception)
            {
                continue;
            }
            if (referenced.GetReferencedAssemblies().Any(r => r.Name == engineName)) RegisterAssembly(referenced);
        }
        if (!_assemblies.Contains(assembly)) _assemblies.Add(assembly);
        ComponentTypes.Invalidate();
    }

    /// <summary>
    /// Registers a host's game: its assemblies, then its catalogue, then the inline registrations. A named catalogue
    /// brings its own assembly and replaces the search of the assemblies for a <c>ContentCatalog</c> type.
    /// </summary>
    public void RegisterGame(IEnumerable<Assembly> assemblies, Action<ContentRegistry>? catalog, Action<ContentRegistry>? more)
    {
        foreach (var assembly in assemblies) RegisterAssembly(assembly);
        if (catalog != null)
        {
            RegisterAssembly(catalog.Method.Module.Assembly);
            catalog(Content);
        }
        else
        {
            RegisterContentCatalogs();
        }
        more?.Invoke(Content);
    }

    /// <summary>Calls the content catalogue (a static <c>ContentCatalog.Register(ContentRegistry)</c>) of every registered assembly.</summary>
    public void RegisterContentCatalogs()
    {
        foreach (var assembly in _assemblies)
        {
            foreach (var type in SafeTypes(assembly))
            {
                if (type.Name != "ContentCatalog") continue;
                var register = type.GetMethod("Register", BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic, new[] { typeof(ContentRegistry) });
                if (register == null) continue;
                try
                {
                    register.Invoke(null, new object[] { Content });
                }
                catch (TargetInvocationException e)
                {
                    Log.Exception(e.InnerException ?? e);
                }
            }
        }
    }

    /// <summary>Builds and activates the first scene before frame 1, then runs the start-up hooks.</summary>
    public void Start(string? firstScene)
    {
        if (HasStarted) throw new InvalidOperationException("The runtime has already started");
        HasStarted = true;
        if (Preferences.FilePath == null) Preferences.Open(Path.Combine(Application.PersistentDataPath, Preferences.FileName));
        foreach (var subsystem in _subsystemArray) Guard(subsystem.OnStartup, subsystem, "OnStartup");
        Store.BuildIndex();
        Scenes.LoadFirstScene(firstScene);
        RunStartupHooks();
    }

    public void RunFrame()
    {
        if (!HasStarted) throw new InvalidOperationException("The runtime has not started");
        if (HasQuit) return;
        Loop.RunFrame();
    }

    /// <summary>Asks for the quit sequence at the end of the current frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Pause(true) unless paused, the quitting flag, OnApplicationQuit, then teardown.</summary>
    public void RunQuitSequence()
    {
        if (HasQuit) return;
        if (!Application.IsPaused)
        {
            Application.IsPaused = true;
            BroadcastPause(true);
        }
        Application.IsQuitting = true;
        BroadcastQuit();
        Teardown();
    }

    /// <summary>Every scene, kept-alive included, gets OnDisable then OnDestroy; data assets get OnDisable; preferences are flushed; native resources are freed.</summary>
    public void Teardown()
    {
        if (HasQuit) return;
        HasQuit = true;
        IsTearingDown = true;
        var roots = new List<SceneObject>();
        foreach (var scene in Scenes.Loaded) roots.AddRange(scene.Roots);
        roots.AddRange(KeepAliveScene.Roots);
        DestroyForest(roots);
        Scenes.ClearAfterTeardown();
        Coroutines.Clear();
        Invocations.Clear();
        Store.Teardown();
        try
        {
            Preferences.Flush();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        foreach (var subsystem in _subsystemArray) Guard(subsystem.OnTeardown, subsystem, "OnTeardown");
        Guard(Audio.Dispose, null, "audio shutdown");
        AudioSystem.Detach(Audio);
        Guard(Backends.Renderer.Shutdown, null, "renderer shutdown");
        Guard(Backends.Window.Close, null, "window close");
        IsTearingDown = false;
    }

    public void Dispose()
    {
        if (!ReferenceEquals(_current, this)) return;
        try
        {
            if (HasStarted && !HasQuit) Teardown();
        }
        finally
        {
            Preferences.Reset();
            Application.Reset();
            QualitySettings.Reset();
            Layers.Reset();
            Time.Reset();
            Input.Reset();
            MainThread.Reset();
            ComponentTypes.Invalidate();
            Services.Services.Reset();
            SystemClock.ResetSource();
            SystemClock.Offset = TimeSpan.Zero;
            Audio.Dispose();
            AudioSystem.Detach(Audio);
            _current = null;
        }
    }

    /// <summary>Reaches every awake script on a live object, enabled or not, in search order.</summary>
    public void BroadcastPause(bool paused)
    {
        foreach (var script in LiveAwakeScripts())
        {
            if (!IsAlive(script) || !script.ObjectRef!.IsLive) continue;
            try
            {
                script.InvokeApplicationPause(paused);
            }
            catch (Exception e)
            {
                Report(e, "OnApplicationPause", script);
            }
        }
    }

    public void BroadcastQuit()
    {
        foreach (var script in LiveAwakeScripts())
        {
            if (!IsAlive(script) || !script.ObjectRef!.IsLive) continue;
            try
            {
                script.InvokeApplicationQuit();
            }
            catch (Exception e)
            {
                Report(e, "OnApplicationQuit", script);
            }
        }
    }

    /// <summary>Logs an exception from a lifecycle step, message, coroutine or callback with the component's text form.</summary>
    public static void Report(Exception exception, string step, object? context) =>
        Log.Write(LogLevel.Error, $"Exception in {step}: {exception}", context);

    /// <summary>As <see cref="Guard(Action, object?, string)"/> for a call on a component, with no delegate made per call.</summary>
    public static void Guard(Component component, Action<Component> call, string step)
    {
        try
        {
            call(component);
        }
        catch (Exception e)
        {
            Report(e, step, component);
        }
    }

    public static void Guard(Action action, object? context, string step)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Report(e, step, context);
        }
    }

    private static bool IsAlive(EngineObject obj) => !obj.IsDestroyed;

    private List<Script> LiveAwakeScripts()
    {
        var scripts = new List<Script>();
        foreach (var scene in Scenes.Loaded)
            foreach (var root in scene.Roots) CollectLiveAwakeScripts(root, scripts);
        foreach (var root in KeepAliveScene.Roots) CollectLiveAwakeScripts(root, scripts);
        return scripts;
    }

    private static void CollectLiveAwakeScripts(SceneObject obj, List<Script> scripts)
    {
        if (!obj.IsLive) return;
        foreach (var component in obj.ComponentList)
            if (component is Script { IsAwake: true } script) scripts.Add(script);
        foreach (var child in obj.Transform.ChildList) CollectLiveAwakeScripts(child.ObjectRef!, scripts);
    }

    private void RunStartupHooks()
    {
        var hooks = new List<MethodInfo>();
        foreach (var assembly in _assemblies)
        {
            foreach (var type in SafeTypes(assembly))
            {
                foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (method.GetCustomAttribute<StartupHookAttribute>() == null) continue;
                    if (method.GetParameters().Length != 0 || method.ContainsGenericParameters)
                    {
                        Log.Error($"Start-up hook {type.FullName}.{method.Name} must be static and parameterless");
                        continue;
                    }
                    hooks.Add(method);
                }
            }
        }
        hooks.Sort((a, b) =>
        {
            var byType = string.CompareOrdinal(a.DeclaringType!.FullName, b.DeclaringType!.FullName);
            return byType != 0 ? byType : string.CompareOrdinal(a.Name, b.Name);
        });
        foreach (var hook in hooks)
        {
            try
            {
                hook.Invoke(null, null);
            }
            catch (TargetInvocationException e)
            {
                Report(e.InnerException ?? e, $"start-up hook {hook.DeclaringType!.FullName}.{hook.Name}", null);
            }
        }
    }

    internal static IEnumerable<Type> SafeTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t != null)!;
        }
    }

    private static Type[] SubsystemTypes()
    {
        return _subsystemTypes ??= typeof(EngineSubsystem).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && typeof(EngineSubsystem).IsAssignableFrom(t) && t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .ToArray();
    }
}
