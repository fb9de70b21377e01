/*
 * Finds, makes and caches resources by type and name. BuildIndex must run before content files can
 * be found; after that Load sends data assets backed by a file to DataAssetLoader, and everything
 * else through the cache and then FindSource, which picks a maker without running it. Data assets
 * are kept by name alone, other resources by type and name. Unload requests wait for a later
 * frame's ProcessEndOfFrame, and Teardown disables the enabled assets before it empties the
 * caches.
 */
namespace Engine;

/// <summary>
/// The runtime's resource cache: one instance per name and kind, built on first load. An asset is cached under the
/// type it was made as and under every type it was asked for as, so asking for a <see cref="Texture"/> and then a
/// <see cref="Texture2D"/> of one name answers the same instance.
/// </summary>
internal sealed class ResourceStore
{
    private readonly EngineRuntime _runtime;
    /// <summary>
    /// Holds what FindSource's makers produced; data assets loaded from files are kept in
    /// _dataByName instead.
    /// </summary>
    private readonly Dictionary<(Type Type, string Name), object> _cache = new();
    private readonly Dictionary<string, SceneObject> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _textFiles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _dataFiles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _textureFiles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _soundFiles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _fontFiles = new(StringComparer.Ordinal);
    /// <summary>
    /// Paths of textures and sounds that failed once. They are neither read nor logged again until
    /// BuildIndex or Teardown clears the set.
    /// </summary>
    private readonly HashSet<string> _refusedFiles = new(StringComparer.Ordinal);
    /// <summary>
    /// Names of data assets whose file was bad; Load answers null for them without reading the file
    /// again.
    /// </summary>
    private readonly HashSet<string> _refused = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DataAsset> _dataByName = new(StringComparer.Ordinal);
    /// <summary>
    /// Kept in the order of enabling, and includes assets made in code, which have no file and so
    /// are not in _dataByName.
    /// </summary>
    private readonly List<DataAsset> _enabledAssets = new();
    private readonly DataAssetLoader _dataLoader;
    private Dictionary<string, Type>? _dataTypes;
    private readonly HashSet<string> _building = new(StringComparer.Ordinal);
    private readonly List<(AsyncOperation Operation, int Frame)> _unloadRequests = new();
    private AssetUsage? _usage;

    public ResourceStore(EngineRuntime runtime)
    {
        _runtime = runtime;
        _dataLoader = new DataAssetLoader(this);
    }

    /// <summary>Names of the data asset files found at start-up, in name order.</summary>
    public IEnumerable<string> DataAssetNames => _dataFiles.Keys.Order(StringComparer.Ordinal);

    public IEnumerable<string> TextNames => _textFiles.Keys.Order(StringComparer.Ordinal);

    /// <summary>Indexes the content folder's files by name (start-up).</summary>
    public void BuildIndex()
    {
        _textFiles.Clear();
        _dataFiles.Clear();
        _textureFiles.Clear();
        _soundFiles.Clear();
        _fontFiles.Clear();
        _refusedFiles.Clear();
        // Dropped so that the next lookup scans the assemblies registered by then.
        _dataTypes = null;
        IndexFolder(ContentPaths.TextFolder, _textFiles, ".txt");
        IndexFolder(ContentPaths.DataFolder, _dataFiles, ".json");
        IndexFolder(ContentPaths.TexturesFolder, _textureFiles, ".png");
        // When hit.ogg and hit.wav share a folder, hit.ogg is used, because the paths are sorted
        // and the first one keeps the name.
        IndexFolder(ContentPaths.SoundsFolder, _soundFiles, ".wav", ".ogg");
        IndexFolder(ContentPaths.FontsFolder, _fontFiles, ".ttf");
    }

    public object? Load(Type type, string name)
    {
        // A data asset type whose name has no file goes on to the general path below, where a
        // registered generator may supply it.
        if (typeof(DataAsset).IsAssignableFrom(type) && _dataFiles.TryGetValue(name, out var dataPath))
        {
            // one instance per file whatever type it is asked for as
            if (_dataByName.TryGetValue(name, out var known))
                return type.IsInstanceOfType(known) && EngineObject.IsAlive(known) ? known : null;
            if (_refused.Contains(name)) return null;
            var data = LoadData(type, name, dataPath);
            // The loader can answer an asset that its own OnEnable has just refused. It is already
            // marked destroyed but stays in _dataByName, so later loads answer null as well.
            return EngineObject.IsAlive(data) ? data : null;
        }
        if (TryCached(type, name, out var cached)) return cached;
        var source = FindSource(type, name);
        if (source == null) return null;
        var (made, make) = source.Value;
        // After Texture2D 'wall' is loaded, asking for Texture 'wall' misses the cache, but its
        // source is made as Texture2D. The instance is found under that type and also stored under
        // Texture, so the file is not read twice.
        if (made != type && TryCached(made, name, out var shared))
        {
            if (!type.IsInstanceOfType(shared)) return null;
            _cache[(type, name)] = shared!;
            return shared;
        }
        var loaded = make();
        // A failed or mistyped result is not cached, so the next request calls the maker again.
        if (loaded == null || !type.IsInstanceOfType(loaded)) return null;
        _cache[(made, name)] = loaded;
        _cache[(type, name)] = loaded;
        return loaded;
    }

    /// <summary>Whether <see cref="Load"/> could answer the resource; nothing is loaded or made.</summary>
    public bool Has(Type type, string name)
    {
        if (typeof(DataAsset).IsAssignableFrom(type)) return _dataFiles.ContainsKey(name) && !_refused.Contains(name);
        return TryCached(type, name, out _) || FindSource(type, name) != null;
    }

    /// <summary>Every cached asset that is still alive, once each (asset release walks these).</summary>
    public IEnumerable<Asset> CachedAssets()
    {
        // One asset can sit under two type keys and in the enabled list too, so the set stops
        // repeats. The walk is lazy over the live collections, and loading something partway
        // through can break it.
        var seen = new HashSet<Asset>();
        foreach (var value in _cache.Values)
            if (value is Asset asset && EngineObject.IsAlive(asset) && seen.Add(asset)) yield return asset;
        foreach (var asset in _dataByName.Values)
            if (EngineObject.IsAlive(asset) && seen.Add(asset)) yield return asset;
        foreach (var asset in _enabledAssets)
            if (EngineObject.IsAlive(asset) && seen.Add(asset)) yield return asset;
    }

    public void ReportMissing(Type type, string name)
    {
        if (type == typeof(SceneObject)) Log.Error($"Template '{name}' is not registered");
        else Log.Error($"{type.Name} '{name}' is not found");
    }

    /// <summary>What live objects refer to; found once per asset release, while its subsystems run.</summary>
    public AssetUsage Usage => _usage ??= AssetUsage.Collect(_runtime);

    public AsyncOperation RequestUnloadUnused()
    {
        var operation = new AsyncOperation();
        // The frame is kept so that the release cannot complete within the frame that asked for
        // it.
        _unloadRequests.Add((operation, Time.FrameCountValue));
        return operation;
    }

    /// <summary>Phase 10, last core step: completes asset releases asked for in an earlier frame.</summary>
    public void ProcessEndOfFrame()
    {
        if (_unloadRequests.Count == 0) return;
        CompleteUnloads(Time.FrameCountValue);
    }

    /// <summary>Runs a data asset's OnEnable once and remembers it for teardown's OnDisable.</summary>
    public void EnableDataAsset(DataAsset asset)
    {
        if (asset.EnabledState) return;
        // Added before OnEnable runs, so assets enabled from inside that OnEnable come after it in
        // the list. An asset whose OnEnable throws stays listed too.
        _enabledAssets.Add(asset);
        asset.RunEnable();
    }

    /// <summary>A data asset class by simple name, from the registered assemblies (game first), the engine and the requested type's assembly.</summary>
    public Type? FindDataAssetType(string simpleName, Type requested)
    {
        // The usual case, where the file names exactly the type asked for, needs no assembly scan.
        if (requested.Name == simpleName && !requested.IsAbstract) return requested;
        if (_dataTypes == null)
        {
            // TryAdd keeps the first class of each simple name, so the order of the assemblies
            // decides which one a file's type name means.
            _dataTypes = new Dictionary<string, Type>(StringComparer.Ordinal);
            var assemblies = _runtime.Assemblies.Append(typeof(DataAsset).Assembly).Append(requested.Assembly).Distinct();
            foreach (var assembly in assemblies)
                foreach (var type in EngineRuntime.SafeTypes(assembly))
                    if (!type.IsAbstract && typeof(DataAsset).IsAssignableFrom(type)) _dataTypes.TryAdd(type.Name, type);
        }
        // The class found need not fit the requested type; the loader checks that itself.
        if (_dataTypes.TryGetValue(simpleName, out var found)) return found;
        // a type from an assembly not seen yet
        foreach (var type in EngineRuntime.SafeTypes(requested.Assembly))
            if (type.Name == simpleName && !type.IsAbstract && typeof(DataAsset).IsAssignableFrom(type)) return type;
        return null;
    }

    public void Teardown()
    {
        // Works on a copy, since an OnDisable could enable another asset and change the list
        // during the loop. The caches are still filled at this point, so OnDisable can reach
        // loaded resources.
        var enabled = _enabledAssets.ToArray();
        _enabledAssets.Clear();
        foreach (var asset in enabled) asset.RunDisable();
        _cache.Clear();
        _templates.Clear();
        _refused.Clear();
        _dataByName.Clear();
        _refusedFiles.Clear();
        _unloadRequests.Clear();
    }

    private void CompleteUnloads(int frame)
    {
        var due = new List<AsyncOperation>();
        // Goes backwards so that RemoveAt does not shift entries still to be visited; inserting at
        // the front of the due list restores the order of the requests.
        for (var i = _unloadRequests.Count - 1; i >= 0; i--)
        {
            // A request made in frame 10 is passed over while frame is 10 and taken once it is 11.
            if (_unloadRequests[i].Frame >= frame) continue;
            due.Insert(0, _unloadRequests[i].Operation);
            _unloadRequests.RemoveAt(i);
        }
        if (due.Count == 0) return;
        try
        {
            // One pass over the subsystems serves all the due requests.
            foreach (var subsystem in _runtime.Subsystems) EngineRuntime.Guard(subsystem.OnUnloadUnusedAssets, subsystem, "asset release");
        }
        finally
        {
            // Cleared even on failure, so the next release collects usage afresh instead of
            // working from stale references.
            _usage = null;
        }
        // Completed only after the subsystems have had their turn. The requests have already left
        // the list, so a new one made during completion waits for a later frame.
        foreach (var operation in due) operation.Complete();
    }

    private bool TryCached(Type type, string name, out object? cached)
    {
        if (_cache.TryGetValue((type, name), out cached))
        {
            if (cached is not EngineObject engineObject || EngineObject.IsAlive(engineObject)) return true;
            // A destroyed object is dropped when it is next asked for, which lets Load make a new
            // one under the same key.
            _cache.Remove((type, name));
        }
        cached = null;
        return false;
    }

    /// <summary>Where a resource of a name comes from: the type it is made as and how; null when there is none.</summary>
    /// <remarks>A registered generator wins over a content file of the same name; shaders are only the built-ins.</remarks>
    private (Type Made, Func<object?> Make)? FindSource(Type type, string name)
    {
        // Templates and texts get a maker without a look at the name; an unknown name shows only
        // when the maker answers null.
        if (type == typeof(SceneObject)) return (type, () => LoadTemplate(name));
        if (type == typeof(TextResource)) return (type, () => LoadText(name));
        if (type == typeof(Shader)) return Shader.Find(name) is { } shader ? (type, () => shader) : null;
        // The pattern does not match null, so without a generator the search goes on to the
        // content files. The generator's registered type, not the requested one, becomes the type
        // it is cached as.
        if (_runtime.Content.FindGenerator(type, name) is var (registered, generate))
            return (registered, () => Generate(type, name, generate));
        // Both requests report Texture2D as the made type, which is what lets Load share one
        // instance between them.
        if ((type == typeof(Texture2D) || type == typeof(Texture)) && _textureFiles.TryGetValue(name, out var picture))
            return (typeof(Texture2D), () => LoadTexture(name, picture));
        if (type == typeof(AudioClip) && _soundFiles.TryGetValue(name, out var sound))
            return (typeof(AudioClip), () => LoadClip(name, sound));
        if (type == typeof(UiFont)) return FontSource(name);
        return null;
    }

    private static object? Generate(Type type, string name, Func<object> generate)
    {
        try
        {
            // An exception is reported and becomes null, which Load does not cache, so the
            // generator runs again on the next request.
            return generate();
        }
        catch (Exception e)
        {
            EngineRuntime.Report(e, $"generating {type.Name} '{name}'", null);
            return null;
        }
    }

    private (Type, Func<object?>)? FontSource(string name)
    {
        if (UiFont.IsDefaultName(name))
        {
            var folder = ContentPaths.FontsFolder;
            // The file is checked on each lookup here, as the default font does not go through the
            // font index.
            if (!File.Exists(Path.Combine(folder, UiFont.ShippedFile))) return null;
            return (typeof(UiFont), () => UiFont.Shipped(name, folder));
        }
        // 'Title.ttf' and 'Title' both give the stem 'Title', with 'Title-Bold' as the optional
        // bold file. The font keeps the name as asked, so the two spellings are cached as separate
        // instances.
        var stem = name.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ? name[..^4] : name;
        if (!_fontFiles.TryGetValue(stem, out var path)) return null;
        var bold = _fontFiles.GetValueOrDefault(stem + "-Bold");
        return (typeof(UiFont), () => new UiFont(name, path, bold));
    }

    private Texture2D? LoadTexture(string name, string path)
    {
        if (_refusedFiles.Contains(path)) return null;
        try
        {
            // Only read errors and invalid data are caught and remembered; any other exception
            // passes to the caller of Load.
            return Texture2D.FromPng(File.ReadAllBytes(path), name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            _refusedFiles.Add(path);
            Log.Error($"Texture '{name}' could not be loaded from {path}: {e.Message}");
            return null;
        }
    }

    private AudioClip? LoadClip(string name, string path)
    {
        if (_refusedFiles.Contains(path)) return null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _refusedFiles.Add(path);
            Log.Error($"Audio clip '{name}' could not be read from {path}: {e.Message}");
            return null;
        }
        // Decoding failures come back in the result, so they are recorded here separately from the
        // read errors above.
        var result = AudioClipLoader.Decode(name, data);
        if (result.Succeeded) return result.Clip;
        _refusedFiles.Add(path);
        Log.Error($"Audio clip '{name}' could not be loaded from {path}: {result.Error}");
        return null;
    }

    private DataAsset? LoadData(Type type, string name, string path)
    {
        var asset = _dataLoader.Load(type, name, path,
            // registered before it is filled, so references back to it resolve
            made => _dataByName[name] = made,
            () =>
            {
                // Other assets may already hold this instance through a cycle, so it is marked
                // destroyed as well as removed. When the file failed before an instance was made,
                // there is nothing to remove and only the name is recorded.
                if (_dataByName.Remove(name, out var refused)) refused.MarkDestroyed();
                _refused.Add(name);
            });
        return asset;
    }

    private SceneObject? LoadTemplate(string name)
    {
        if (_templates.TryGetValue(name, out var built)) return built;
        var builder = _runtime.Content.TemplateBuilder(name);
        if (builder == null) return null;
        // Catches indirect loops too: if A's builder loads B and B's loads A, the second request
        // for A finds the name here and answers null.
        if (!_building.Add(name))
        {
            Log.Error($"Template '{name}' loads itself while being built");
            return null;
        }
        // Saved because builds can nest: when an inner template is done, the outer one must go on
        // building into the template store.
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
            // Removed on failure as well, or a later attempt would be mistaken for a template
            // loading itself.
            _building.Remove(name);
        }
        if (root is null || root.IsDestroyed) return null;
        // Objects made during the build belong in the template store, so a root found elsewhere
        // was not made by this build and is not cached as a template.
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
        // Text registered in code wins over a content file of the same name.
        var registered = _runtime.Content.TextFor(name);
        if (registered != null) return new TextResource(name, registered);
        if (!_textFiles.TryGetValue(name, out var path)) return null;
        try
        {
            // A failed read is not remembered as it is for textures and sounds, so each new
            // request tries the file and logs again.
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

    private static void IndexFolder(string folder, Dictionary<string, string> index, params string[] extensions)
    {
        // A missing folder is allowed and leaves the index empty.
        if (!Directory.Exists(folder)) return;
        var files = Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Where(f => extensions.Contains(Path.GetExtension(f), StringComparer.OrdinalIgnoreCase))
            .ToArray();
        // Directory.GetFiles promises no order, so sorting makes the same file win a name clash on
        // each start.
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            // Subfolder and extension are dropped: Data/Enemies/slime.json is known as 'slime'.
            // Names must therefore be unique across a folder's whole tree, and lookups are
            // case-sensitive.
            var name = Path.GetFileNameWithoutExtension(file);
            if (!index.TryAdd(name, file)) Log.Warning($"Content file {file} has the same name as {index[name]}; the first is used");
        }
    }
}
