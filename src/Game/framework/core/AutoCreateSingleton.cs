using Engine;

namespace PelluxFramework.Core;

/// <summary>A singleton made on first use as a fresh object named after T's full type name.</summary>
public abstract class AutoCreateSingleton<T> : Singleton<T> where T : AutoCreateSingleton<T>
{
    private static bool _quitting;

    static AutoCreateSingleton()
    {
        SingletonStatics.Register(() => _quitting = false);
    }

    /// <summary>The found or stored instance; otherwise a new one, unless the application is quitting.</summary>
    public static new T? Instance
    {
        get => FoundOrCreated(Create);
        set => Singleton<T>.Instance = value;
    }

    public static new T? Get() => Instance;

    /// <summary>Makes the instance unless one exists or the application is quitting.</summary>
    public static void Create()
    {
        if (_quitting || Singleton<T>.Instance) return;
        var obj = new SceneObject(typeof(T).FullName ?? typeof(T).Name);
        Singleton<T>.Instance = obj.AddComponent<T>();
    }

    protected override void OnApplicationQuit()
    {
        _quitting = true;
    }
}
