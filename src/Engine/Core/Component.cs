using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>A component of exactly one scene object.</summary>
/// <remarks>
/// Built-in components follow the same lifecycle as scripts through the internal <c>Lifecycle…</c> hooks,
/// plus <see cref="OnHierarchyDeactivated"/> and <see cref="OnBeforeDestroy"/> for leaving the live world.
/// </remarks>
public abstract class Component : EngineObject
{
    internal SceneObject? ObjectRef;

    internal bool IsAwake;
    internal bool IsStarted;
    internal bool StartQueued;

    /// <summary>OnEnable has run without a matching OnDisable.</summary>
    internal bool EnabledState;

    internal bool Destroying;
    internal bool DestroyPending;

    /// <summary>Update-list membership and presence bits (see <see cref="UpdateList"/>).</summary>
    internal byte ListMember;
    internal byte ListPresent;

    internal readonly ComponentTypeInfo TypeInfo;

    protected Component()
        : base(null)
    {
        TypeInfo = ComponentTypeInfo.Get(GetType());
    }

    public SceneObject SceneObject
    {
        get
        {
            ThrowIfDestroyed();
            return ObjectRef ?? throw new InvalidOperationException($"{GetType().FullName} is not attached to an object; add components with AddComponent");
        }
    }

    public Transform Transform => SceneObject.Transform;

    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    internal override string NameCore
    {
        get => ObjectRef?.NameCore ?? "";
        set
        {
            if (ObjectRef != null) ObjectRef.NameCore = value;
        }
    }

    /// <summary>The enabled flag as the lifecycle sees it; components without one are always enabled.</summary>
    internal virtual bool EnabledFlag => true;

    internal override void DestroyNow() => EngineRuntime.Current?.DestroyComponentNow(this);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public Component? GetComponent(Type type) => SceneObject.GetComponent(type);

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class => SceneObject.TryGetComponent(out component);

    public List<T> GetComponents<T>(List<T>? results = null) where T : class => SceneObject.GetComponents(results);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? results = null) where T : class =>
        SceneObject.GetComponentsInChildren(includeInactive, results);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    public List<T> GetComponentsInParent<T>(bool includeInactive = false, List<T>? results = null) where T : class =>
        SceneObject.GetComponentsInParent(includeInactive, results);

    public void SendMessage(string methodName, object? argument = null, MessageOptions options = MessageOptions.DontRequireReceiver) =>
        SceneObject.SendMessage(methodName, argument, options);

    public void SendMessage(string methodName, MessageOptions options) => SceneObject.SendMessage(methodName, null, options);

    public void BroadcastMessage(string methodName, object? argument = null, MessageOptions options = MessageOptions.DontRequireReceiver) =>
        SceneObject.BroadcastMessage(methodName, argument, options);

    public void BroadcastMessage(string methodName, MessageOptions options) => SceneObject.BroadcastMessage(methodName, null, options);

    public void SendMessageUpwards(string methodName, object? argument = null, MessageOptions options = MessageOptions.DontRequireReceiver) =>
        SceneObject.SendMessageUpwards(methodName, argument, options);

    public void SendMessageUpwards(string methodName, MessageOptions options) => SceneObject.SendMessageUpwards(methodName, null, options);

    /// <summary>Runs once, when the component first becomes live.</summary>
    internal virtual void LifecycleAwake()
    {
    }

    internal virtual void LifecycleEnable()
    {
    }

    internal virtual void LifecycleStart()
    {
    }

    internal virtual void LifecycleDisable()
    {
    }

    /// <summary>Runs on destruction, only when the component was awake.</summary>
    internal virtual void LifecycleDestroy()
    {
    }

    /// <summary>
    /// Called for every awake component whose object leaves the live hierarchy (deactivation, re-parenting under an
    /// inactive parent, destruction, scene unload, teardown), after its OnDisable and after its coroutines stopped.
    /// Built-ins stop sounds, hide renderers and take colliders out of physics here.
    /// </summary>
    internal virtual void OnHierarchyDeactivated()
    {
    }

    /// <summary>Called for every awake component being destroyed, after OnDisable and before OnDestroy, while still findable (colliders send their exits here).</summary>
    internal virtual void OnBeforeDestroy()
    {
    }

    /// <summary>Called after the object's layer changed (colliders copy it).</summary>
    internal virtual void OnLayerChanged()
    {
    }

    /// <summary>Copies settings from the original during cloning. The default copies the authored fields; built-ins copy their settings, not running state.</summary>
    internal virtual void CopySettingsFrom(Component original, CloneContext context) => TypeInfo.Copier(original, this, context);

    internal void Attach(SceneObject owner) => ObjectRef = owner;
}
