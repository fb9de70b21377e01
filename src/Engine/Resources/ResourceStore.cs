namespace Engine;

/// <summary>The runtime's resource cache: one instance per (type, name), built on first load.</summary>
internal sealed class ResourceStore
{
    private readonly EngineRuntime _runtime;
    private readonly Dictionary<(Type Type, string Name), object> _cache = new();
    private readonly Dictionary<string, SceneObject> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _textFiles = new(StringComparer.Ordinal);
    private readonly HashSet<string> _building = new(StringComparer.Ordinal);
    private readonly List<(AsyncOperation Operation, int Frame)> _unloadRequests = new();

    public ResourceStore(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>Indexes the content folder's files by name (start-up).</summary>
    public void BuildIndex()
    {
        _textFiles.Clear();
        IndexFolder(ContentPaths.TextFolder, "*.txt", _textFiles);
    }

    public object? Load(Type type, string name)
    {
        if (_cache.TryGetValue((type, name), out var cached))
        {
            if (cached is not EngineObject engineObject || EngineObject.IsAlive(engineObject)) return cached;
            _cache.Remove((type, name));
        }
        var loaded = LoadUncached(type, name);
        if (loaded != null) _cache[(type, name)] = loaded;
        return loaded;
    }

    public void ReportMissing(Type type, string name)
    {
        if (type == typeof(SceneObject)) Log.Error($"Template '{name}' is not registered");
        else Log.Error($"{type.Name} '{name}' is not found");
    }

    public AsyncOperation RequestUnloadUnused()
    {
        var operation = new AsyncOperation();
        _unloadRequests.Add((operation, Time.FrameCountValue));
        return operation;
    }

    /// <summary>Phase 10, last core step: completes asset releases asked for in an earlier frame.</summary>
    public void ProcessEndOfFrame()
    {
        if (_unloadRequests.Count == 0) return;
        var frame = Time.FrameCountValue;
        var due = _unloadRequests.FindAll(r => r.Frame < frame);
        if (due.Count == 0) return;
        _unloadRequests.RemoveAll(r => r.Frame < frame);
        foreach (var subsystem in _runtime.Subsystems) EngineRuntime.Guard(subsystem.OnUnloadUnusedAssets, subsystem, "asset release");
        foreach (var (operation, _) in due) operation.Complete();
    }

    public void Teardown()
    {
        _cache.Clear();
        _templates.Clear();
        _unloadRequests.Clear();
    }

    private object? LoadUncached(Type type, string name)
    {
        if (type == typeof(SceneObject)) return LoadTemplate(name);
        if (type == typeof(TextResource)) return LoadText(name);
        var generate = _runtime.Content.GeneratorFor(type, name);
        if (generate == null) return null;
        try
        {
            var made = generate();
            return type.IsInstanceOfType(made) ? made : null;
        }
        catch (Exception e)
        {
            EngineRuntime.Report(e, $"generating {type.Name} '{name}'", null);
            return null;
        }
    }

    private SceneObject? LoadTemplate(string name)
    {
        if (_templates.TryGetValue(name, out var built)) return built;
        var builder = _runtime.Content.TemplateBuilder(name);
        if (builder == null) return null;
        if (!_building.Add(name))
        {
            Log.Error($"Template '{name}' loads itself while being built");
            return null;
        }
        var previous = _runtime.BuildTarget;
        _runtime.BuildTarget = _runtime.TemplateStore;
        SceneObject? root = null;
        try
        {
            root = builder();
        }
        catch (Exception e)
        {
            EngineRuntime.Report(e, $"building template '{name}'", null);
        }
        finally
        {
            _runtime.BuildTarget = previous;
            _building.Remove(name);
        }
        if (root is null || root.IsDestroyed) return null;
        if (!ReferenceEquals(root.SceneRef, _runtime.TemplateStore))
        {
            Log.Error($"Template '{name}': its builder answered {root}, which it did not make");
            return null;
        }
        _templates[name] = root;
        return root;
    }

    private TextResource? LoadText(string name)
    {
        var registered = _runtime.Content.TextFor(name);
        if (registered != null) return new TextResource(name, registered);
        if (!_textFiles.TryGetValue(name, out var path)) return null;
        try
        {
            return new TextResource(name, File.ReadAllBytes(path));
        }
        catch (IOException e)
        {
            Log.Error($"Text resource '{name}' could not be read from {path}: {e.Message}");
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Error($"Text resource '{name}' could not be read from {path}: {e.Message}");
            return null;
        }
    }

    private static void IndexFolder(string folder, string pattern, Dictionary<string, string> index)
    {
        if (!Directory.Exists(folder)) return;
        var files = Directory.GetFiles(folder, pattern, SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (!index.TryAdd(name, file)) Log.Warning($"Content file {file} has the same name as {index[name]}; the first is used");
        }
    }
}
