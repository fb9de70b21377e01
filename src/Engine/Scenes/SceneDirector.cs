namespace Engine;

/// <summary>Loaded scenes, the active scene, kept-alive objects and scene operations, run at the end of each frame in request order.</summary>
internal sealed class SceneDirector
{
    /// <summary>The scene used when no scene is registered (an empty first scene).</summary>
    public const string EmptySceneName = "Empty";

    private readonly EngineRuntime _runtime;
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneLoadOperation> _loads = new();
    private readonly List<(Scene Scene, AsyncOperation Operation)> _unloads = new();
    private int _activatedFrame = int.MinValue / 2;

    public SceneDirector(EngineRuntime runtime) => _runtime = runtime;

    public Scene? Active { get; private set; }

    /// <summary>In activation order.</summary>
    public IReadOnlyList<Scene> Loaded => _loaded;

    /// <summary>Scenes built dormant and waiting for activation.</summary>
    public IEnumerable<Scene> Building
    {
        get
        {
            foreach (var load in _loads)
                if (load.Scene is { } scene && !_loaded.Contains(scene)) yield return scene;
        }
    }

    /// <summary>A load is pending, or a scene became live at the end of the last frame: input meant for the old scene must not reach the new one.</summary>
    public bool IsChangingScene => _loads.Count > 0 || _activatedFrame >= Time.FrameCountValue - 1;

    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene?, Scene?>? ActiveSceneChanged;

    public event Action<Scene>? SceneUnloaded;

    public Scene? GetByName(string name)
    {
        foreach (var scene in _loaded)
            if (scene.Name == name) return scene;
        return null;
    }

    /// <summary>Before frame 1: the named scene, else the first registered, else an empty one; built and activated at once.</summary>
    public void LoadFirstScene(string? name)
    {
        var registry = _runtime.Content;
        if (name != null && !registry.HasScene(name))
        {
            Log.Error($"Scene '{name}' is not registered");
            name = null;
        }
        name ??= registry.SceneNames.Count > 0 ? registry.SceneNames[0] : null;
        var scene = name != null ? Build(name) : new Scene(EmptySceneName, SceneKind.Normal);
        Activate(scene, LoadSceneMode.Single, null);
    }

    /// <summary>Built and activated at this frame's end.</summary>
    public SceneLoadOperation LoadScene(string name, LoadSceneMode mode) => Request(name, mode, immediate: true);

    public SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode) => Request(name, mode, immediate: false);

    /// <summary>Unloads a loaded scene at this frame's end; the operation is done then.</summary>
    public AsyncOperation UnloadSceneAsync(Scene? scene)
    {
        var operation = new AsyncOperation();
        if (scene == null || !scene.IsLoaded)
        {
            Log.Warning($"UnloadSceneAsync: scene '{scene?.Name}' is not loaded");
            operation.Complete();
            return operation;
        }
        _unloads.Add((scene, operation));
        return operation;
    }

    /// <summary>Makes a loaded scene the active one.</summary>
    public bool SetActive(Scene scene)
    {
        if (!scene.IsLoaded)
        {
            Log.Error($"SetActiveScene: scene '{scene.Name}' is not loaded");
            return false;
        }
        ChangeActive(scene);
        return true;
    }

    /// <summary>Keeps a root object (and its subtree) through single loads; a non-root object keeps its root, with a warning.</summary>
    public void KeepAlive(SceneObject obj)
    {
        var root = obj.Transform.Root.ObjectRef!;
        if (!ReferenceEquals(root, obj)) Log.Warning($"KeepAlive: {obj} is not a root object; keeping its root {root}", obj);
        var from = root.SceneRef;
        if (from == null || from.Kind == SceneKind.KeepAlive) return;
        if (from.Kind == SceneKind.TemplateStore)
        {
            Log.Error($"KeepAlive: {root} is a template; copy it first", root);
            return;
        }
        var change = _runtime.BeginHierarchyChange(root);
        from.Roots.Remove(root);
        _runtime.KeepAliveScene.Roots.Add(root);
        root.Transform.SetSceneRecursive(_runtime.KeepAliveScene);
        _runtime.EndHierarchyChange(root, change);
    }

    /// <summary>Phase 10: unloads, then builds of this frame's requests, then activations in request order.</summary>
    public void ProcessEndOfFrame()
    {
        if (_unloads.Count > 0)
        {
            var unloads = _unloads.ToArray();
            _unloads.Clear();
            foreach (var (scene, operation) in unloads)
            {
                if (scene.IsLoaded) Unload(scene, quiet: false);
                operation.Complete();
            }
        }
        if (_loads.Count == 0) return;
        var frame = Time.FrameCountValue;
        for (var i = 0; i < _loads.Count; i++)
        {
            var load = _loads[i];
            if (load.BuiltFrame >= 0) continue;
            load.Scene = Build(load.SceneName);
            load.BuiltFrame = frame;
            load.Progress = 0.9f;
        }
        // activation keeps request order: a held load holds the ones after it
        var activated = 0;
        while (activated < _loads.Count)
        {
            var load = _loads[activated];
            if (!load.AllowSceneActivation || (!load.Immediate && load.BuiltFrame >= frame)) break;
            activated++;
            var previous = Active;
            if (load.Mode == LoadSceneMode.Single)
                foreach (var scene in _loaded.ToArray()) Unload(scene, quiet: true);
            Activate(load.Scene!, load.Mode, previous);
            load.Complete();
        }
        if (activated > 0) _loads.RemoveRange(0, activated);
    }

    /// <summary>Teardown: every loaded scene is gone.</summary>
    public void ClearAfterTeardown()
    {
        foreach (var scene in _loaded) scene.State = SceneState.Unloaded;
        _loaded.Clear();
        _loads.Clear();
        _unloads.Clear();
        Active = null;
    }

    private SceneLoadOperation Request(string name, LoadSceneMode mode, bool immediate)
    {
        ArgumentNullException.ThrowIfNull(name);
        var operation = new SceneLoadOperation(name, mode, immediate);
        if (!_runtime.Content.HasScene(name))
        {
            Log.Error($"Scene '{name}' is not registered");
            operation.Fail();
            return operation;
        }
        _loads.Add(operation);
        return operation;
    }

    private Scene Build(string name)
    {
        var scene = new Scene(name, SceneKind.Normal);
        var builder = _runtime.Content.SceneBuilder(name)!;
        var previous = _runtime.BuildTarget;
        _runtime.BuildTarget = scene;
        try
        {
            builder();
        }
        catch (Exception e)
        {
            EngineRuntime.Report(e, $"building scene '{name}'", null);
        }
        finally
        {
            _runtime.BuildTarget = previous;
        }
        return scene;
    }

    /// <summary>Runs the scene's batch; <paramref name="previous"/> is the active scene the change event reports as replaced.</summary>
    private void Activate(Scene scene, LoadSceneMode mode, Scene? previous)
    {
        scene.State = SceneState.Live;
        scene.ActivatedAt = Time.ScaledTimeValue;
        // the first scene is there before any input
        if (Time.FrameCountValue > 0) _activatedFrame = Time.FrameCountValue;
        _loaded.Add(scene);
        var becomesActive = mode == LoadSceneMode.Single || Active == null;
        // objects made by the batch's Awake calls belong to the new scene
        if (becomesActive) Active = scene;
        _runtime.ActivateScene(scene);
        if (becomesActive && !ReferenceEquals(previous, scene)) RaiseActiveChanged(previous, scene);
        try
        {
            SceneLoaded?.Invoke(scene, mode);
        }
        catch (Exception e)
        {
            EngineRuntime.Report(e, "SceneLoaded", null);
        }
    }

    /// <summary>Destroys the scene's objects; <paramref name="quiet"/> leaves the active-scene event to the load that follows.</summary>
    private void Unload(Scene scene, bool quiet)
    {
        var roots = new List<SceneObject>(scene.Roots);
        _runtime.DestroyForest(roots);
        scene.Roots.Clear();
        scene.State = SceneState.Unloaded;
        _loaded.Remove(scene);
        foreach (var subsystem in _runtime.Subsystems) EngineRuntime.Guard(() => subsystem.OnSceneUnloaded(scene), subsystem, "scene unload");
        if (ReferenceEquals(Active, scene))
        {
            var next = _loaded.Count > 0 ? _loaded[0] : null;
            Active = next;
            if (!quiet) RaiseActiveChanged(scene, next);
        }
        try
        {
            SceneUnloaded?.Invoke(scene);
        }
        catch (Exception e)
        {
            EngineRuntime.Report(e, "SceneUnloaded", null);
        }
    }

    private void ChangeActive(Scene scene)
    {
        if (ReferenceEquals(Active, scene)) return;
        var previous = Active;
        Active = scene;
        RaiseActiveChanged(previous, scene);
    }

    private void RaiseActiveChanged(Scene? previous, Scene? next)
    {
        try
        {
            ActiveSceneChanged?.Invoke(previous, next);
        }
        catch (Exception e)
        {
            EngineRuntime.Report(e, "ActiveSceneChanged", null);
        }
    }
}
