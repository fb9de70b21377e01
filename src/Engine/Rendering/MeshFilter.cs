namespace Engine;

/// <summary>Holds the mesh the object's <see cref="MeshRenderer"/> draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? _shared;
    private Mesh? _instance;

    /// <summary>The mesh as given (shared with other objects); setting it drops this filter's own copy.</summary>
    public Mesh? SharedMesh
    {
        get
        {
            ThrowIfDestroyed();
            return _shared;
        }
        set
        {
            ThrowIfDestroyed();
            _shared = value;
            _instance = null;
        }
    }

    /// <summary>This object's own mesh: the first read copies <see cref="SharedMesh"/>, so changes stay on this object.</summary>
    public Mesh? Mesh
    {
        get
        {
            ThrowIfDestroyed();
            if (_instance == null && _shared != null) _instance = _shared.Clone(_shared.Name + " (Instance)");
            return _instance;
        }
        set
        {
            ThrowIfDestroyed();
            _instance = value;
        }
    }

    /// <summary>What is drawn: the own copy when there is one, else the shared mesh.</summary>
    internal Mesh? DrawnMesh => _instance ?? _shared;

    internal override void LifecycleDestroy() => _instance = null;

    internal override void CopySettingsFrom(Component original, CloneContext context)
    {
        _shared = ((MeshFilter)original).DrawnMesh;
        _instance = null;
    }
}
