namespace Engine;

/// <summary>What content registers by name: scene and template builders, generated resources, text, layers and quality names.</summary>
/// <remarks>
/// Builders are plain methods. While one runs, <c>new SceneObject</c> and <c>AddComponent</c> make dormant objects in the
/// scene or template being built; no lifecycle call runs until the scene activates or the template is copied.
/// </remarks>
public sealed class ContentRegistry
{
    private readonly Dictionary<string, Action> _scenes = new(StringComparer.Ordinal);
    private readonly List<string> _sceneOrder = new();
    private readonly Dictionary<string, Func<SceneObject>> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<(Type Type, string Name), Func<object>> _generators = new();
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    internal ContentRegistry()
    {
    }

    /// <summary>Scene names in registration order; the first is the default first scene.</summary>
    public IReadOnlyList<string> SceneNames => _sceneOrder;

    public IEnumerable<string> TemplateNames => _templates.Keys;

    /// <summary>The names of the generated sounds.</summary>
    public IEnumerable<string> ClipNames => _generators.Keys.Where(key => typeof(AudioClip).IsAssignableFrom(key.Type)).Select(key => key.Name);

    /// <summary>Registers a scene builder; the objects it makes form the scene's roots in creation order.</summary>
    public void Scene(string name, Action build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (!_scenes.ContainsKey(name)) _sceneOrder.Add(name);
        else Log.Warning($"Scene '{name}' is registered twice; the later builder wins");
        _scenes[name] = build;
    }

    /// <summary>Registers a template builder; it answers the template's root, built once on first load.</summary>
    public void Template(string name, Func<SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (_templates.ContainsKey(name)) Log.Warning($"Template '{name}' is registered twice; the later builder wins");
        _templates[name] = build;
    }

    /// <summary>
    /// Registers a generated resource of type T (meshes, materials, textures, clips, animation clips, controllers); made
    /// once, on first load, and preferred to a content file of the same name.
    /// </summary>
    public void Generator<T>(string name, Func<T> generate) where T : class
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(generate);
        _generators[(typeof(T), name)] = generate;
    }

    /// <summary>Registers a generated sound.</summary>
    public void Clip(string name, Func<AudioClip> generate) => Generator(name, generate);

    /// <summary>Registers a text resource given as a string (a file of the same name is then not read).</summary>
    public void Text(string name, string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(text);
        _texts[name] = text;
    }

    /// <summary>Names a user layer (see <see cref="Layers.Define"/>).</summary>
    public void Layer(int index, string name) => Layers.Define(index, name);

    /// <summary>Sets the quality level names; their count is the valid level range.</summary>
    public void QualityNames(params string[] names) => QualitySettings.SetNames(names);

    internal bool HasScene(string name) => _scenes.ContainsKey(name);

    internal Action? SceneBuilder(string name) => _scenes.GetValueOrDefault(name);

    internal Func<SceneObject>? TemplateBuilder(string name) => _templates.GetValueOrDefault(name);

    internal Func<object>? GeneratorFor(Type type, string name) => FindGenerator(type, name)?.Generate;

    /// <summary>The generator for a name whose registered type is the asked type or derives from it, with that registered type.</summary>
    internal (Type Registered, Func<object> Generate)? FindGenerator(Type type, string name)
    {
        if (_generators.TryGetValue((type, name), out var exact)) return (type, exact);
        foreach (var ((registeredType, registeredName), generate) in _generators)
            if (registeredName == name && type.IsAssignableFrom(registeredType)) return (registeredType, generate);
        return null;
    }

    internal string? TextFor(string name) => _texts.GetValueOrDefault(name);
}
