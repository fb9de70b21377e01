using System.Numerics;
using Engine;
using PelluxFramework.Core;

namespace Framework;

/// <summary>
/// A pool of copies keyed by template: hands out reused or new copies, takes them back instead of destroying them
/// (at once or after a delay), resets their pool-aware parts on return and re-runs their start step on reuse, and can
/// spread the switching of colliders over frames. The owner calls <see cref="Process"/> once per frame.
/// </summary>
public sealed class ObjectPool : IDisposable, ISceneObjectManager
{
    private const int CollidersPerProcess = 2;
    private static readonly HideFlags _pooledHideFlags = HideFlags.HideInHierarchy;

    private readonly Dictionary<SceneObject, Stack<SceneObject>> _pool = new();
    private readonly Dictionary<SceneObject, SceneObject> _Instances = new();
    private readonly Dictionary<SceneObject, float> _objectsToDestory = new();
    private readonly Dictionary<SceneObject, float> _tempObjectsToTimeout = new();
    private readonly Queue<SceneObject> _objectsToRestart = new();
    private readonly HashSet<SceneObject> _newObjects = new();
    private readonly List<SceneObject> _tempObjectsToRemove = new();
    private bool _isDisposed;
    private readonly SceneObject? _defaultParent;
    private readonly bool _useCollidersQueues;
    private readonly Queue<ColliderQueueEntry>? _activationQueue;
    private readonly Queue<ColliderQueueEntry>? _deactivationQueue;

    /// <param name="defaultParent">Parent of every copy the pool makes or takes back; none keeps them at the scene root.</param>
    /// <param name="useColliderQueue">Switch colliders a few per frame instead of all at once.</param>
    public ObjectPool(SceneObject? defaultParent, bool useColliderQueue)
    {
        _defaultParent = defaultParent;
        _useCollidersQueues = useColliderQueue;
        if (useColliderQueue)
        {
            _activationQueue = new Queue<ColliderQueueEntry>();
            _deactivationQueue = new Queue<ColliderQueueEntry>();
        }
    }

    /// <summary>A component of a pooled object that wants to know its pool and to be reset when its copy goes back.</summary>
    public interface IPoolable
    {
        ObjectPool pool { set; }

        /// <summary>Called when the copy goes back to the pool, with the matching object of the template.</summary>
        void PoolReset(SceneObject templateObject);
    }

    /// <summary>Makes the spare copies the entries ask for, in order.</summary>
    public void PreparePool(IEnumerable<PoolPrepareEntry> entries)
    {
        foreach (var entry in entries) PreparePool(entry.Template!, entry.Count);
    }

    /// <summary>Makes <paramref name="amount"/> spare copies of the template.</summary>
    public void PreparePool(EngineObject template, int amount)
    {
        ThrowIfDisposed();
        var templateObject = RequireSceneObject(template);
        for (int i = 0; i < amount; i++)
        {
            var copy = EngineInstantiate(templateObject);
            if (_useCollidersQueues)
            {
                foreach (var collider in PoolColliders.All(copy)) collider.Enabled = false;
            }
            SetActive(copy, false, templateObject);
            AddToPool(templateObject, copy);
        }
    }

    public EngineObject Instantiate(EngineObject template)
    {
        ThrowIfDisposed();
        var transform = RequireSceneObject(template).Transform;
        return Instantiate(template, transform.Position, transform.Rotation);
    }

    /// <summary>The most recently returned spare copy, or a new one, placed at the pose; a component template answers the copy's component.</summary>
    public EngineObject Instantiate(EngineObject template, Vector3 position, Quaternion rotation)
    {
        ThrowIfDisposed();
        var templateObject = RequireSceneObject(template);
        var copy = GetFromPool(templateObject);
        if (copy != null)
        {
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
            SetActive(copy, true, templateObject);
        }
        else
        {
            copy = EngineInstantiate(templateObject);
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
        }
        return RegisterInstance(copy, templateObject, template);
    }

    /// <summary>Takes the copy back after <paramref name="t"/> seconds of game time; a later call replaces the delay.</summary>
    public void Destory(EngineObject obj, float t)
    {
        if (obj == null) return;
        if (obj is not SceneObject copy) throw new InvalidOperationException("ObjectPool only support destroying scene objects, not " + obj);
        if (_isDisposed)
        {
            EngineObject.Destroy(obj, t);
            return;
        }
        _objectsToDestory[copy] = t;
    }

    /// <summary>Takes the copy back at once; after disposal the engine destroys it instead.</summary>
    public void DestoryImmediate(EngineObject obj, bool allowDestoryingAssets)
    {
        if (obj == null) return;
        if (obj is not SceneObject copy) throw new InvalidOperationException("ObjectPool only supports destroying scene objects, not " + obj);
        if (_isDisposed)
        {
            EngineObject.DestroyImmediate(obj);
            return;
        }
        if (!_Instances.Remove(copy, out var template)) throw new InvalidOperationException(obj + " wasn't created with the pool");

        _newObjects.Remove(copy);
        // a copy back in the pool must not be taken back again by an older timer once it is handed out anew
        _objectsToDestory.Remove(copy);
        SetActive(copy, false, template);
        copy.Transform.SetParent(_defaultParent ? _defaultParent!.Transform : null, true);
        AddToPool(template, copy);
    }

    /// <summary>Whether spare copies of the template are waiting.</summary>
    public bool Contains(EngineObject template)
    {
        var templateObject = GetSceneObject(template);
        return templateObject != null && _pool.ContainsKey(templateObject);
    }

    /// <summary>The object itself for a scene object, the component's object for a component, else none.</summary>
    public static SceneObject? GetSceneObject(EngineObject? obj) => obj == null ? null : obj switch
    {
        SceneObject sceneObject => sceneObject,
        Component component when component => component.SceneObject,
        _ => null,
    };

    /// <summary>The owner's per-frame call: timed returns, then restarts, then the collider queues.</summary>
    public void Process()
    {
        ThrowIfDisposed();
        if (_objectsToDestory.Count > 0) ProcessObjectToDestory();
        ProcessObjectToStart();
        if (_useCollidersQueues) ProcessCollidersQueue();
    }

    /// <summary>Destroys every spare copy at once and forgets them.</summary>
    public void Clear()
    {
        ThrowIfDisposed();
        foreach (var stack in _pool.Values)
        {
            foreach (var copy in stack)
            {
                if (copy) EngineObject.DestroyImmediate(copy);
            }
        }
        _pool.Clear();
    }

    /// <summary>Destroys every spare, scheduled and draining copy; from then on destruction goes to the engine.</summary>
    public void Dispose()
    {
        if (_isDisposed) return;
        ProcessObjectToStart();
        Clear();
        ClearObjectsToDestory();
        ClearColliderQueues();
        _Instances.Clear();
        _newObjects.Clear();
        _isDisposed = true;
    }

    /// <summary>Writes the spare copies per template and the copies handed out to the log.</summary>
    public void DebugDumpLog()
    {
        Log.Info("ObjectPool dump begin");
        Log.Info("Pools");
        int total = 0;
        foreach (var (template, stack) in _pool)
        {
            Log.Info("  Pool " + NameOf(template), template);
            foreach (var copy in stack) Log.Info("    " + NameOf(copy), copy);
            Log.Info("   Sub Total: " + stack.Count);
            total += stack.Count;
        }
        Log.Info(" Total: " + total);
        Log.Info("Instanced Objects");
        foreach (var copy in _Instances.Keys) Log.Info("  " + NameOf(copy), copy);
        Log.Info(" Total: " + _Instances.Count);
        Log.Info("ObjectPool dump end");
    }

    private static string NameOf(SceneObject obj) => obj ? obj.Name : "(destroyed)";

    private void ThrowIfDisposed()
    {
        if (_isDisposed) throw new ObjectDisposedException(GetType().FullName);
    }

    private static SceneObject RequireSceneObject(EngineObject template) =>
        GetSceneObject(template) is var found && found != null ? found : throw new ArgumentException($"{template} is neither a scene object nor a component of one", nameof(template));

    private SceneObject EngineInstantiate(SceneObject template)
    {
        var copy = SceneObject.Instantiate(template, template.Transform.Position, template.Transform.Rotation);
        if (_defaultParent) copy.Transform.SetParent(_defaultParent!.Transform, true);
        _newObjects.Add(copy);
        PoolableSetPool(copy, template);
        return copy;
    }

    private EngineObject RegisterInstance(SceneObject copy, SceneObject template, EngineObject given)
    {
        _Instances[copy] = template;
        if (given != null && given is Component component) return copy.GetComponent(component.GetType())!;
        return copy;
    }

    /// <summary>Visits the pool-aware objects of a copy with the matching template objects, pairing children by index.</summary>
    private static void RecursePoolables(SceneObject copy, SceneObject template, Action<SceneObject, List<IPoolable>, SceneObject> action)
    {
        var poolables = copy.GetComponents<IPoolable>();
        if (poolables.Count > 0) action(copy, poolables, template);
        var copyTransform = copy.Transform;
        var templateTransform = template.Transform;
        for (int i = 0; i < copyTransform.ChildCount && i < templateTransform.ChildCount; i++)
            RecursePoolables(copyTransform.GetChild(i).SceneObject, templateTransform.GetChild(i).SceneObject, action);
    }

    private void PoolableSetPool(SceneObject copy, SceneObject template) =>
        RecursePoolables(copy, template, (_, poolables, _) =>
        {
            foreach (var poolable in poolables) poolable.pool = this;
        });

    private void AddToPool(SceneObject template, SceneObject copy)
    {
        if (!_pool.TryGetValue(template, out var stack))
        {
            stack = new Stack<SceneObject>();
            _pool[template] = stack;
        }
        stack.Push(copy);
    }

    private SceneObject? GetFromPool(SceneObject template)
    {
        if (!_pool.TryGetValue(template, out var stack)) return null;
        SceneObject? copy = null;
        // spares destroyed from outside (a scene unload) are dropped, never handed out
        while (stack.Count > 0 && copy == null)
        {
            var top = stack.Pop();
            if (top) copy = top;
        }
        if (stack.Count == 0) _pool.Remove(template);
        return copy;
    }

    private void SetActive(SceneObject copy, bool active, SceneObject template)
    {
        if (!active)
        {
            copy.SetActive(false);
            RecursePoolables(copy, template, (obj, poolables, templateObject) =>
            {
                foreach (var poolable in poolables) poolable.PoolReset(templateObject);
                if (!_useCollidersQueues) return;
                var collider = PoolColliders.First(obj);
                if (collider != null) collider.Enabled = false;
            });
            copy.HideFlags |= _pooledHideFlags;
            return;
        }

        copy.HideFlags &= ~_pooledHideFlags;
        copy.SetActive(true);
        if (!_newObjects.Contains(copy))
            RecursePoolables(copy, template, (obj, _, _) => _objectsToRestart.Enqueue(obj));
        if (_useCollidersQueues) EnqueueColliders(copy, _activationQueue!);
    }

    private void ProcessObjectToDestory()
    {
        float delta = Time.DeltaTime;
        foreach (var (copy, left) in _objectsToDestory)
        {
            float remaining = left - delta;
            if (remaining <= 0f) _tempObjectsToRemove.Add(copy);
            else _tempObjectsToTimeout[copy] = remaining;
        }
        foreach (var (copy, remaining) in _tempObjectsToTimeout) _objectsToDestory[copy] = remaining;
        _tempObjectsToTimeout.Clear();

        foreach (var copy in _tempObjectsToRemove)
        {
            _objectsToDestory.Remove(copy);
            if (_useCollidersQueues && copy && EnqueueColliders(copy, _deactivationQueue!)) continue;
            DestoryImmediate(copy, false);
        }
        _tempObjectsToRemove.Clear();
    }

    private void ProcessObjectToStart()
    {
        while (_objectsToRestart.Count > 0)
        {
            var obj = _objectsToRestart.Dequeue();
            if (obj) obj.SendMessage("Start");
        }
    }

    private void ProcessCollidersQueue()
    {
        ProcessColliderQueue(_deactivationQueue!, false, obj => DestoryImmediate(obj, false));
        ProcessColliderQueue(_activationQueue!, true, null);
    }

    /// <summary>Switches at most two colliders; entries whose cursor is used up leave the queue (through the callback).</summary>
    private static void ProcessColliderQueue(Queue<ColliderQueueEntry> queue, bool enabled, Action<SceneObject>? drained)
    {
        int switched = 0;
        while (switched < CollidersPerProcess && queue.Count > 0)
        {
            var entry = queue.Peek();
            if (entry.Colliders.MoveNext())
            {
                var collider = entry.Colliders.Current;
                if (!collider) continue;
                collider.Enabled = enabled;
                switched++;
                continue;
            }
            queue.Dequeue();
            drained?.Invoke(entry.Go);
        }
    }

    /// <summary>Queues the object's colliders; answers whether it has any.</summary>
    private static bool EnqueueColliders(SceneObject obj, Queue<ColliderQueueEntry> queue)
    {
        var colliders = PoolColliders.All(obj);
        if (colliders.Count == 0) return false;
        queue.Enqueue(new ColliderQueueEntry(obj, colliders.GetEnumerator()));
        return true;
    }

    private void ClearObjectsToDestory()
    {
        while (_objectsToDestory.Count > 0)
        {
            _tempObjectsToRemove.AddRange(_objectsToDestory.Keys);
            foreach (var copy in _tempObjectsToRemove)
            {
                _Instances.Remove(copy);
                if (copy) EngineObject.DestroyImmediate(copy);
                _objectsToDestory.Remove(copy);
            }
            _tempObjectsToRemove.Clear();
        }
    }

    private void ClearColliderQueues()
    {
        if (!_useCollidersQueues) return;
        foreach (var entry in _deactivationQueue!)
        {
            if (entry.Go) EngineObject.DestroyImmediate(entry.Go);
        }
        foreach (var entry in _activationQueue!)
        {
            while (entry.Colliders.MoveNext())
            {
                var collider = entry.Colliders.Current;
                if (collider) collider.Enabled = true;
            }
        }
        _deactivationQueue.Clear();
        _activationQueue.Clear();
    }
}
