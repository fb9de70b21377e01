using Engine;

namespace PelluxFramework.Core;

/// <summary>Gives the component class T one static instance, found in the loaded scenes on first use.</summary>
public abstract class Singleton<T> : Script where T : Singleton<T>
{
    private static T? _instance;

    static Singleton()
    {
        SingletonStatics.Register(() => _instance = null);
    }

    /// <summary>The stored instance while it lives; otherwise the first active T in the loaded scenes, which is then stored.</summary>
    public static T? Instance
    {
        get
        {
            if (_instance) return _instance;
            var found = SceneSearch.First<T>();
            if (found) _instance = found;
            return found;
        }
        set => _instance = value;
    }

    /// <summary>Whether the stored instance lives; never searches.</summary>
    public static bool IsVaild => _instance;

    public static T? Get() => Instance;

    /// <summary>The found or stored instance; otherwise the one <paramref name="create"/> stores, if it does.</summary>
    protected static T? FoundOrCreated(Action create)
    {
        var instance = Instance;
        if (instance) return instance;
        create();
        return IsVaild ? _instance : null;
    }

    /// <summary>Destroys the stored instance's object at once.</summary>
    public void Reset()
    {
        if (_instance) DestroyImmediate(_instance!.SceneObject);
    }

    protected override void OnDestroy()
    {
        // a destroyed component reads as null, so compare references
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
