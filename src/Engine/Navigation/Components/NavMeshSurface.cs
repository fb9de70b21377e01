namespace Engine;

/// <summary>
/// Holds a navigation mesh in a scene; while enabled on an active object its mesh takes part in every
/// <see cref="NavMesh"/> query and carries the agents. The mesh is in world coordinates: the transform does not move it.
/// </summary>
public sealed class NavMeshSurface : Behaviour
{
    private NavMeshData? _data;
    private bool _registered;

    /// <summary>The built mesh (<see cref="NavMeshBuilder.Build"/>); several surfaces may share one.</summary>
    public NavMeshData? Data
    {
        get
        {
            ThrowIfDestroyed();
            return _data;
        }
        set
        {
            ThrowIfDestroyed();
            if (ReferenceEquals(_data, value)) return;
            _data = value;
            if (_registered) NavigationSystem.Current?.OnSurfaceChanged(this);
        }
    }

    internal override void LifecycleEnable()
    {
        var system = NavigationSystem.Current;
        if (system == null) return;
        _registered = true;
        system.AddSurface(this);
    }

    internal override void LifecycleDisable()
    {
        if (!_registered) return;
        _registered = false;
        NavigationSystem.Current?.RemoveSurface(this);
    }

    internal override void CopySettingsFrom(Component original, CloneContext context)
    {
        base.CopySettingsFrom(original, context);
        // built meshes are immutable, so the copy shares it
        _data = ((NavMeshSurface)original)._data;
    }
}
