namespace Engine;

/// <summary>A component with an enabled flag. Disabling calls OnDisable and takes it out of the per-frame steps; its coroutines, invocations and messages go on.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public bool Enabled
    {
        get
        {
            ThrowIfDestroyed();
            return _enabled;
        }
        set
        {
            ThrowIfDestroyed();
            if (_enabled == value) return;
            _enabled = value;
            EngineRuntime.Current?.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Enabled && SceneObject.ActiveInHierarchy;

    internal override bool EnabledFlag => _enabled;

    /// <summary>Sets the flag without lifecycle calls (cloning and building).</summary>
    internal void SetEnabledSilently(bool value) => _enabled = value;
}
