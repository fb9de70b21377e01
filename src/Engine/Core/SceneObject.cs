using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Engine;

/// <summary>An object in a scene: a transform plus components in list order.</summary>
/// <remarks>
/// Created at run time it goes to the root of the active scene and wakes at once when active; created while a scene
/// or template is being built it stays dormant until that scene activates.
/// </remarks>
public sealed class SceneObject : EngineObject
{
    internal readonly List<Component> ComponentList = new(4);

    /// <summary>Moves on whenever a component is added or removed.</summary>
    internal int ComponentsVersion;

    /// <summary>Moves on whenever any object's components change, so answers worked out from them can be kept till then.</summary>
    internal static long ComponentsChangeCount;

    // the last receiver mask worked out for this object (see Messages.ReceiverMask)
    internal MessageNameSet? ReceiverMaskSet;
    internal int ReceiverMaskAt;
    internal int ReceiverMask;
    internal Scene? SceneRef;
    internal bool ActiveSelfFlag = true;

    /// <summary>This object and every ancestor are active (scene liveness aside).</summary>
    internal bool ChainActive = true;

    internal bool Destroying;
    internal bool DestroyPending;

    private string _tag = Tags.Untagged;
    private int _layer;

    /// <summary>Makes an object with a transform and the given components, at the root of the active scene (or of the scene being built).</summary>
    public SceneObject(string name = "New Object", params Type[] components)
        : base(name)
    {
        var runtime = EngineRuntime.Require();
        Transform = new Transform();
        AttachTransform();
        runtime.PlaceNewObject(this);
        foreach (var type in components) AddComponentCore(type);
        if (IsLive) runtime.ActivateSubtree(this);
    }

    /// <summary>Makes a detached, dormant object (cloning).</summary>
    internal SceneObject(string name, Scene? scene)
        : base(name)
    {
        Transform = new Transform();
        AttachTransform();
        SceneRef = scene;
    }

    public Transform Transform { get; }

    /// <summary>The scene the object belongs to (its root's scene).</summary>
    public Scene? Scene
    {
        get
        {
            ThrowIfDestroyed();
            return SceneRef;
        }
    }

    public string Tag
    {
        get
        {
            ThrowIfDestroyed();
            return _tag;
        }
        set
        {
            ThrowIfDestroyed();
            _tag = string.IsNullOrEmpty(value) ? Tags.Untagged : value;
        }
    }

    public bool CompareTag(string tag)
    {
        ThrowIfDestroyed();
        return _tag == tag;
    }

    /// <summary>The layer index, 0..31.</summary>
    public int Layer
    {
        get
        {
            ThrowIfDestroyed();
            return _layer;
        }
        set
        {
            ThrowIfDestroyed();
            if (value is < 0 or >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0..31");
            if (_layer == value) return;
            _layer = value;
            for (var i = 0; i < ComponentList.Count; i++) ComponentList[i].OnLayerChanged();
        }
    }

    /// <summary>An object that does not move: renderers on it and on static parents keep their placement until one moves.</summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value) return;
            _isStatic = value;
            Transform.IsStaticObject = value;
            Transform.StaticChangeCount++;
        }
    }

    private bool _isStatic;

    /// <summary>Stored only.</summary>
    public HideFlags HideFlags { get; set; }

    public bool ActiveSelf
    {
        get
        {
            ThrowIfDestroyed();
            return ActiveSelfFlag;
        }
    }

    /// <summary>This object and all its ancestors are active, in a loaded scene.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            ThrowIfDestroyed();
            return IsLive;
        }
    }

    /// <summary>Active in the hierarchy of a live scene and not destroyed: its components take part in the lifecycle.</summary>
    internal bool IsLive => ChainActive && !IsDestroyed && SceneRef is { IsLive: true };

    public IReadOnlyList<Component> Components
    {
        get
        {
            ThrowIfDestroyed();
            return ComponentList;
        }
    }

    /// <summary>Activates or deactivates the object. Activation wakes not-yet-awake components inside this call.</summary>
    public void SetActive(bool value)
    {
        ThrowIfDestroyed();
        if (ActiveSelfFlag == value) return;
        var runtime = EngineRuntime.Current;
        if (runtime == null)
        {
            ActiveSelfFlag = value;
            Transform.RecomputeChainActive();
            return;
        }
        var change = runtime.BeginHierarchyChange(this);
        ActiveSelfFlag = value;
        Transform.RecomputeChainActive();
        runtime.EndHierarchyChange(this, change);
    }

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    /// <summary>Adds a component; on an active object its Awake and OnEnable run before this returns.</summary>
    public Component AddComponent(Type type)
    {
        ThrowIfDestroyed();
        ArgumentNullException.ThrowIfNull(type);
        if (Destroying) throw new InvalidOperationException($"Cannot add {type.Name} to {this}: it is being destroyed");
        var component = AddComponentCore(type);
        if (IsLive) EngineRuntime.Current?.ActivateComponent(component);
        return component;
    }

    /// <summary>Adds a component by its simple type name, looked up in the registered assemblies; logs and answers null when there is none.</summary>
    public Component? AddComponent(string typeName)
    {
        ThrowIfDestroyed();
        var type = ComponentTypes.Find(typeName);
        if (type == null)
        {
            Log.Error($"AddComponent: no component type named '{typeName}'", this);
            return null;
        }
        return AddComponent(type);
    }

    internal Component AddComponentCore(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete component type", nameof(type));
        if (type == typeof(Transform)) throw new ArgumentException($"{this} already has its Transform", nameof(type));
        var component = ComponentTypeInfo.Get(type).Create();
        component.Attach(this);
        ComponentList.Add(component);
        ComponentsVersion++;
        ComponentsChangeCount++;
        return component;
    }

    private void AttachTransform()
    {
        Transform.Attach(this);
        ComponentList.Add(Transform);
    }

    internal override void DestroyNow()
    {
        var runtime = EngineRuntime.Current;
        if (runtime != null) runtime.DestroyObjectNow(this);
        else MarkDestroyed();
    }

    /// <summary>The first component assignable to T in list order (T may be an interface or an abstract base).</summary>
    public T? GetComponent<T>() where T : class
    {
        ThrowIfDestroyed();
        foreach (var component in ComponentList)
            if (component is T match) return match;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        ThrowIfDestroyed();
        foreach (var component in ComponentList)
            if (type.IsInstanceOfType(component)) return component;
        return null;
    }

    /// <summary>The first component of exactly this type (no subtypes).</summary>
    public Component? GetComponentExact(Type type)
    {
        ThrowIfDestroyed();
        foreach (var component in ComponentList)
            if (component.GetType() == type) return component;
        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    /// <summary>Every component assignable to T in list order; fills and answers <paramref name="results"/> when given.</summary>
    public List<T> GetComponents<T>(List<T>? results = null) where T : class
    {
        ThrowIfDestroyed();
        results ??= new List<T>();
        results.Clear();
        foreach (var component in ComponentList)
            if (component is T match) results.Add(match);
        return results;
    }

    /// <summary>Self first, then descendants depth-first; inactive branches are entered only with <paramref name="includeInactive"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        ThrowIfDestroyed();
        return FindInChildren<T>(this, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? results = null) where T : class
    {
        ThrowIfDestroyed();
        results ??= new List<T>();
        results.Clear();
        CollectInChildren(this, includeInactive, results);
        return results;
    }

    /// <summary>Self, then each ancestor; inactive objects are skipped unless <paramref name="includeInactive"/>.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        ThrowIfDestroyed();
        for (var t = Transform; t != null; t = t.ParentRef)
        {
            var obj = t.ObjectRef!;
            if (!includeInactive && !obj.ChainActive) continue;
            foreach (var component in obj.ComponentList)
                if (component is T match) return match;
        }
        return null;
    }

    public List<T> GetComponentsInParent<T>(bool includeInactive = false, List<T>? results = null) where T : class
    {
        ThrowIfDestroyed();
        results ??= new List<T>();
        results.Clear();
        for (var t = Transform; t != null; t = t.ParentRef)
        {
            var obj = t.ObjectRef!;
            if (!includeInactive && !obj.ChainActive) continue;
            foreach (var component in obj.ComponentList)
                if (component is T match) results.Add(match);
        }
        return results;
    }

    private static T? FindInChildren<T>(SceneObject obj, bool includeInactive) where T : class
    {
        if (!includeInactive && !obj.ChainActive) return null;
        foreach (var component in obj.ComponentList)
            if (component is T match) return match;
        foreach (var child in obj.Transform.ChildList)
        {
            var found = FindInChildren<T>(child.ObjectRef!, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    private static void CollectInChildren<T>(SceneObject obj, bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !obj.ChainActive) return;
        foreach (var component in obj.ComponentList)
            if (component is T match) results.Add(match);
        foreach (var child in obj.Transform.ChildList) CollectInChildren(child.ObjectRef!, includeInactive, results);
    }

    /// <summary>Calls the receiver named <paramref name="methodName"/> on every script of this object, disabled ones included.</summary>
    public void SendMessage(string methodName, object? argument = null, MessageOptions options = MessageOptions.DontRequireReceiver)
    {
        ThrowIfDestroyed();
        Messages.Send(this, methodName, argument, options);
    }

    public void SendMessage(string methodName, MessageOptions options) => SendMessage(methodName, null, options);

    /// <summary>Sends to this object and its descendants depth-first, skipping inactive subtrees.</summary>
    public void BroadcastMessage(string methodName, object? argument = null, MessageOptions options = MessageOptions.DontRequireReceiver)
    {
        ThrowIfDestroyed();
        Messages.Broadcast(this, methodName, argument, options);
    }

    public void BroadcastMessage(string methodName, MessageOptions options) => BroadcastMessage(methodName, null, options);

    /// <summary>Sends to this object, then to each ancestor.</summary>
    public void SendMessageUpwards(string methodName, object? argument = null, MessageOptions options = MessageOptions.DontRequireReceiver)
    {
        ThrowIfDestroyed();
        Messages.SendUpwards(this, methodName, argument, options);
    }

    public void SendMessageUpwards(string methodName, MessageOptions options) => SendMessageUpwards(methodName, null, options);

    /// <summary>Copies the object and its subtree; references inside the copy are remapped to their counterparts.</summary>
    /// <remarks>With no parent the copy goes to the root of the active scene at the original's world pose; with a parent it keeps the original's local pose unless <paramref name="worldPositionStays"/>.</remarks>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool worldPositionStays = false) =>
        Cloner.Instantiate(original, parent, worldPositionStays, null);

    /// <summary>Copies the object and places the copy at the given world pose.</summary>
    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Cloner.Instantiate(original, parent, false, (position, rotation));

    /// <summary>Copies the component's object and answers the copy's counterpart of the component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : Component =>
        Cloner.InstantiateComponent(original, parent, worldPositionStays, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        Cloner.InstantiateComponent(original, parent, false, (position, rotation));
}
