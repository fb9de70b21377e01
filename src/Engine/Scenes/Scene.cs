namespace Engine;

/// <summary>A scene: an ordered set of root objects, built dormant by its builder and then activated.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> Roots = new();

    internal Scene(string name, SceneKind kind)
    {
        Name = name;
        Kind = kind;
        State = kind == SceneKind.KeepAlive ? SceneState.Live : SceneState.Dormant;
    }

    public string Name { get; }

    /// <summary>True once activated and until unloaded.</summary>
    public bool IsLoaded => State == SceneState.Live && Kind == SceneKind.Normal;

    public int RootCount => Roots.Count;

    internal SceneKind Kind { get; }

    internal SceneState State { get; set; }

    internal bool IsLive => State == SceneState.Live;

    /// <summary>Scaled time at which the scene was activated.</summary>
    internal double ActivatedAt { get; set; }

    public SceneObject[] GetRootObjects() => Roots.ToArray();

    /// <summary>Fills <paramref name="results"/> with the root objects in sibling order.</summary>
    public void GetRootObjects(List<SceneObject> results)
    {
        results.Clear();
        results.AddRange(Roots);
    }

    public override string ToString() => Name;
}
