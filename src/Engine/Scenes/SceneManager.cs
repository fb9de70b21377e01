namespace Engine;

/// <summary>Scenes registered by name: loads (single or additive, immediate or asynchronous), the active scene, kept-alive objects.</summary>
public static class SceneManager
{
    private static SceneDirector Director => EngineRuntime.Require().Scenes;

    /// <summary>The active scene; new objects go to its root.</summary>
    public static Scene? ActiveScene => EngineRuntime.Current?.Scenes.Active;

    /// <summary>Loaded scenes in activation order.</summary>
    public static IReadOnlyList<Scene> LoadedScenes => EngineRuntime.Current?.Scenes.Loaded ?? Array.Empty<Scene>();

    public static int SceneCount => LoadedScenes.Count;

    /// <summary>After a scene's activation batch.</summary>
    public static event Action<Scene, LoadSceneMode>? SceneLoaded
    {
        add => Director.SceneLoaded += value;
        remove => Director.SceneLoaded -= value;
    }

    /// <summary>(previous, next); either may be null.</summary>
    public static event Action<Scene?, Scene?>? ActiveSceneChanged
    {
        add => Director.ActiveSceneChanged += value;
        remove => Director.ActiveSceneChanged -= value;
    }

    public static event Action<Scene>? SceneUnloaded
    {
        add => Director.SceneUnloaded += value;
        remove => Director.SceneUnloaded -= value;
    }

    /// <summary>True when a scene of that name is registered, so a load of it can be asked for.</summary>
    public static bool IsRegistered(string? name) =>
        !string.IsNullOrEmpty(name) && EngineRuntime.Current is { } runtime && runtime.Content.HasScene(name);

    /// <summary>A loaded scene by name, or null.</summary>
    public static Scene? GetSceneByName(string name) => EngineRuntime.Current?.Scenes.GetByName(name);

    /// <summary>Builds and activates the scene at this frame's end. An unregistered name is logged and nothing loads.</summary>
    public static SceneLoadOperation LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Director.LoadScene(name, mode);

    /// <summary>Builds at this frame's end (progress 0.9), activates at the end of the first later frame that allows it.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Director.LoadSceneAsync(name, mode);

    public static AsyncOperation UnloadSceneAsync(Scene scene) => Director.UnloadSceneAsync(scene);

    public static AsyncOperation UnloadSceneAsync(string name) => Director.UnloadSceneAsync(GetSceneByName(name));

    public static bool SetActiveScene(Scene scene) => Director.SetActive(scene);

    /// <summary>Keeps a root object through single loads; given a non-root object, warns and keeps its root.</summary>
    public static void KeepAlive(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.IsDestroyed) throw new DestroyedObjectException(obj.ToString());
        Director.KeepAlive(obj);
    }
}
