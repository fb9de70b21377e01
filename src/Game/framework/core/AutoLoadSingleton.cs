using Engine;

namespace PelluxFramework.Core;

/// <summary>A singleton copied once, on first use, from the built-in template named after T's full type name.</summary>
public abstract class AutoLoadSingleton<T> : Singleton<T> where T : AutoLoadSingleton<T>
{
    private static bool _quitting;
    private static bool _createLocked;

    static AutoLoadSingleton()
    {
        SingletonStatics.Register(() =>
        {
            _quitting = false;
            _createLocked = false;
        });
    }

    /// <summary>Set once the application quits; windows and map regions skip work then.</summary>
    public static bool Quitting => _quitting;

    /// <summary>The found or stored instance; otherwise the copy of the template, loaded at most once per run.</summary>
    public static new T? Instance
    {
        get => FoundOrCreated(Create);
        set => Singleton<T>.Instance = value;
    }

    public static new T? Get() => Instance;

    /// <summary>
    /// Copies the template once. Whatever the outcome, it is never tried again in this run, so a missing template
    /// or one without a T leaves the class without instance.
    /// </summary>
    public static void Create()
    {
        if (_createLocked || _quitting || Singleton<T>.Instance) return;
        _createLocked = true;
        string name = typeof(T).FullName ?? typeof(T).Name;
        var template = Resources.Load<SceneObject>(name);
        if (template == null || template.GetComponent<T>() == null) return;
        var copy = SceneObject.Instantiate(template);
        copy.Name = name;
        var component = copy.GetComponent<T>();
        if (component) Singleton<T>.Instance = component;
    }

    protected override void OnApplicationQuit()
    {
        _quitting = true;
    }
}
