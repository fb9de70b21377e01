/*
 * Takes components through waking, enabling, starting, disabling and destruction. Activation
 * collects a subtree into a batch, sorts it and runs it; SetEnabledState then either queues the
 * first Start, which StartFlush runs later, or puts a script on the update lists. Destruction runs
 * at once or is scheduled and worked off by ProcessDestroys, and for components it ends in Retire.
 * Flags on objects and components record how far each has come. They are set before script
 * callbacks and read again after them, because a callback may enable, deactivate or destroy
 * anything, including its own object.
 */
namespace Engine;

/// <summary>The lifecycle rules: batches, enable state, start flushes, deactivation and destruction.</summary>
internal sealed partial class EngineRuntime
{
    /// <summary>
    /// Index is the place in the hierarchy walk. It must break ties, since List.Sort does not keep
    /// equal entries in order.
    /// </summary>
    private static readonly Comparison<BatchEntry> BatchOrder = (a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index);

    /// <summary>
    /// Lower execution orders start first, -10 before 0; InstanceId rises with creation and settles
    /// ties.
    /// </summary>
    private static readonly Comparison<Component> StartOrder = (a, b) =>
    {
        var byOrder = a.TypeInfo.ExecutionOrder.CompareTo(b.TypeInfo.ExecutionOrder);
        return byOrder != 0 ? byOrder : a.InstanceId.CompareTo(b.InstanceId);
    };

    /// <summary>
    /// Pools rather than single lists, because a callback may activate or destroy another subtree
    /// while an outer list is still in use.
    /// </summary>
    private readonly Stack<List<BatchEntry>> _batchPool = new();
    private readonly Stack<List<SceneObject>> _objectListPool = new();
    /// <summary>
    /// Swapped with the scratch list each round, so a Start that enables other components adds to a
    /// list nobody is walking.
    /// </summary>
    private List<Component> _startQueue = new();
    private List<Component> _startScratch = new();
    private readonly List<Component> _startEligible = new();

    /// <summary>
    /// Worked off in order by ProcessDestroys; entries may already be destroyed when their turn
    /// comes.
    /// </summary>
    private readonly List<EngineObject> _deferredDestroys = new();
    private readonly List<TimedDestroy> _timedDestroys = new();
    private long _destroySequence;

    public readonly UpdateList FixedUpdateList = new(UpdateStep.FixedUpdate);
    public readonly UpdateList UpdateListPhase = new(UpdateStep.Update);
    public readonly UpdateList LateUpdateList = new(UpdateStep.LateUpdate);
    public readonly UpdateList OnGuiList = new(UpdateStep.OnGui);

    /// <summary>Where a new run-time object goes: the scene being built, else the active scene's root.</summary>
    public void PlaceNewObject(SceneObject obj)
    {
        // During teardown without a build target the object gets no scene and joins no root list.
        var scene = BuildTarget ?? (IsTearingDown ? null : Scenes.Active);
        obj.SceneRef = scene;
        scene?.Roots.Add(obj);
    }

    /// <summary>Remembers what was live before a change of the active flags or the parent.</summary>
    public HierarchyChange BeginHierarchyChange(SceneObject root)
    {
        // Nothing was live, so there is nothing to deactivate later and no list is rented.
        if (!root.IsLive) return new HierarchyChange(false, null);
        // The snapshot has to be taken before the change: afterwards the objects are no longer
        // live and CollectLive would not find them.
        var list = RentObjects();
        CollectLive(root, list);
        return new HierarchyChange(true, list);
    }

    /// <summary>Runs the activation batch or the deactivation walk that the change caused.</summary>
    public void EndHierarchyChange(SceneObject root, HierarchyChange change)
    {
        // Only a real switch causes callbacks: moving a live object under another live parent
        // leaves both tests false and just returns the list.
        var isLive = root.IsLive;
        if (!change.WasLive && isLive) ActivateSubtree(root);
        else if (change.WasLive && !isLive) Deactivate(change.WasLiveObjects!);
        if (change.WasLiveObjects != null) ReturnObjects(change.WasLiveObjects);
    }

    /// <summary>One batch over a live subtree: not-yet-awake components wake, enabled ones get OnEnable.</summary>
    public void ActivateSubtree(SceneObject root)
    {
        var batch = RentBatch();
        var index = 0;
        CollectBatch(root, batch, ref index);
        RunBatch(batch);
    }

    /// <summary>Scene activation: one batch over every root in sibling order.</summary>
    public void ActivateScene(Scene scene)
    {
        var batch = RentBatch();
        // Counts collected components, parents before children, so components of equal execution
        // order wake in that sequence.
        var index = 0;
        foreach (var root in scene.Roots.ToArray()) CollectBatch(root, batch, ref index);
        RunBatch(batch);
    }

    public void ActivateComponent(Component component)
    {
        // Even one component goes through a batch, so that it passes the same live and destruction
        // checks and the same Awake and OnEnable steps.
        var batch = RentBatch();
        batch.Add(new BatchEntry(component.TypeInfo.ExecutionOrder, 0, component));
        RunBatch(batch);
    }

    public void OnEnabledChanged(Behaviour behaviour)
    {
        // Before Awake only the flag changes; RunBatch reads it when the component wakes.
        if (!behaviour.IsAwake || behaviour.Destroying) return;
        var live = behaviour.ObjectRef!.IsLive;
        // EnabledFlag is what was asked for, EnabledState what the component was last told.
        // Comparing them keeps OnEnable and OnDisable from running twice in a row.
        if (behaviour.EnabledFlag && live && !behaviour.EnabledState) SetEnabledState(behaviour, true);
        else if (!behaviour.EnabledFlag && behaviour.EnabledState) SetEnabledState(behaviour, false);
    }

    public void SetEnabledState(Component component, bool enabled)
    {
        if (enabled)
        {
            // Set before OnEnable, so that disabling from inside the callback is seen as a change
            // and runs OnDisable. It stays set if OnEnable throws.
            component.EnabledState = true;
            try
            {
                component.LifecycleEnable();
            }
            catch (Exception e)
            {
                Report(e, "OnEnable", component);
            }
            // OnEnable may have disabled or destroyed the component, which then must not be queued
            // or updated.
            if (!component.EnabledState || component.IsDestroyed) return;
            // The first enabling goes through Start; updates begin only after it. Later enablings
            // join the lists directly.
            if (component.IsStarted) AddToUpdateLists(component);
            else QueueStart(component);
        }
        else
        {
            // Cleared and taken off the lists first, so a failing OnDisable leaves no updates
            // behind and a repeated disable inside it does nothing.
            component.EnabledState = false;
            RemoveFromUpdateLists(component);
            try
            {
                component.LifecycleDisable();
            }
            catch (Exception e)
            {
                Report(e, "OnDisable", component);
            }
        }
    }

    /// <summary>Runs Start for every queued component that is still enabled on a live object, in (execution order, creation order).</summary>
    public void StartFlush()
    {
        // The limit stops components that keep enabling new ones from holding the frame; what
        // remains stays queued for the next flush.
        for (var round = 0; round < 100 && _startQueue.Count > 0; round++)
        {
            (_startQueue, _startScratch) = (_startScratch, _startQueue);
            _startEligible.Clear();
            foreach (var component in _startScratch)
            {
                // Cleared even for components that are dropped here, so that enabling them later
                // can queue them again.
                component.StartQueued = false;
                if (IsStartEligible(component)) _startEligible.Add(component);
            }
            _startScratch.Clear();
            if (_startEligible.Count > 1) _startEligible.Sort(StartOrder);
            // Start may queue more; those run in the next round of this flush
            for (var i = 0; i < _startEligible.Count; i++)
            {
                var component = _startEligible[i];
                // Checked again because an earlier Start in this round may have disabled,
                // deactivated or destroyed this one.
                if (!IsStartEligible(component)) continue;
                // Set before the call, so a Start that throws or re-enables its component does not
                // run a second time.
                component.IsStarted = true;
                try
                {
                    component.LifecycleStart();
                }
                catch (Exception e)
                {
                    Report(e, "Start", component);
                }
                // Updates begin even after a failed Start, but not if Start disabled or destroyed
                // the component.
                if (component.EnabledState && !component.IsDestroyed) AddToUpdateLists(component);
            }
            _startEligible.Clear();
        }
    }

    /// <summary>Destroys at the end of the frame (or after a scaled delay); until then the object updates and is found.</summary>
    public void ScheduleDestroy(EngineObject obj, float delay)
    {
        if (obj is Transform transform)
        {
            Log.Error("A Transform cannot be destroyed; destroy its object instead", transform.ObjectRef);
            return;
        }
        // A delay of 0.5 at scaled time 2.0 falls due at 2.5. Timed requests do not set
        // DestroyPending, so an immediate request can still overtake them; zero and negative
        // delays go on to the deferred list.
        if (delay > 0f)
        {
            _timedDestroys.Add(new TimedDestroy(Time.ScaledTimeAsDouble + delay, _destroySequence++, obj));
            return;
        }
        // A second request for a pending scene object or component is dropped. Other objects may
        // be listed twice, which ProcessDestroys absorbs by testing IsDestroyed.
        switch (obj)
        {
            case SceneObject so when so.DestroyPending:
                return;
            case SceneObject so:
                so.DestroyPending = true;
                break;
            case Component c when c.DestroyPending:
                return;
            case Component c:
                c.DestroyPending = true;
                break;
        }
        _deferredDestroys.Add(obj);
    }

    /// <summary>Phase 10: deferred destroys in call order, then timed ones that came due.</summary>
    public void ProcessDestroys()
    {
        if (_timedDestroys.Count > 0)
        {
            var now = Time.ScaledTimeAsDouble + TimeEpsilon;
            var due = new List<TimedDestroy>();
            // Goes backwards, so RemoveAt does not shift entries still to be visited.
            for (var i = _timedDestroys.Count - 1; i >= 0; i--)
            {
                if (_timedDestroys[i].Due > now) continue;
                due.Add(_timedDestroys[i]);
                _timedDestroys.RemoveAt(i);
            }
            // Restores the order the backward walk reversed: dues 1.0 (third call), 1.0 (first
            // call) and 0.5 come out as 0.5, first call, third call.
            due.Sort((a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
            foreach (var timed in due) _deferredDestroys.Add(timed.Target);
        }
        // destroys requested by OnDestroy calls join the same pass
        for (var i = 0; i < _deferredDestroys.Count; i++)
        {
            var obj = _deferredDestroys[i];
            // An earlier entry may have taken this one with it, as a parent does its children.
            if (!obj.IsDestroyed) obj.DestroyNow();
        }
        _deferredDestroys.Clear();
    }

    /// <summary>Time comparisons allow this much, so 50 frames of 0.02 s reach one second.</summary>
    public const double TimeEpsilon = 1e-6;

    /// <summary>L7 steps over one object's subtree, at once.</summary>
    public void DestroyObjectNow(SceneObject obj)
    {
        // The Destroying test ends re-entry, for instance when OnDestroy destroys its own object
        // again.
        if (obj.IsDestroyed || obj.Destroying) return;
        var roots = RentObjects();
        roots.Add(obj);
        DestroyForest(roots);
        ReturnObjects(roots);
    }

    /// <summary>Destroys several subtrees as one: every OnDisable, then leaving the world, then every OnDestroy, then detaching.</summary>
    public void DestroyForest(List<SceneObject> roots)
    {
        var objects = RentObjects();
        foreach (var root in roots)
            if (!root.IsDestroyed && !root.Destroying) CollectAll(root, objects);
        // All are marked before the first callback, so scripts run below can neither destroy these
        // objects again through DestroyObjectNow nor wake them in a new batch.
        foreach (var obj in objects) obj.Destroying = true;

        // 1. OnDisable where due, coroutines stop, built-ins leave the live world
        foreach (var obj in objects)
        {
            // Read before the components are visited, since an OnDisable may change the object's
            // activity.
            var wasLive = obj.IsLive;
            // Walked by index, because a callback that changes the component list would break a
            // foreach.
            for (var i = 0; i < obj.ComponentList.Count; i++)
            {
                var component = obj.ComponentList[i];
                if (component.Destroying) continue;
                // Set before OnDisable, so that changing the enabled flag there cannot enable the
                // component again.
                component.Destroying = true;
                if (component.EnabledState) SetEnabledState(component, false);
                if (component is Script script) Coroutines.StopAll(script);
                if (component.IsAwake && wasLive)
                    Guard(component, static c => c.OnHierarchyDeactivated(), "deactivation");
            }
        }
        // 2. colliders leave physics while still findable
        foreach (var obj in objects)
            foreach (var component in obj.ComponentList)
                if (component.IsAwake) Guard(component, static c => c.OnBeforeDestroy(), "destruction");
        // 3. OnDestroy for every awake component
        foreach (var obj in objects)
        {
            for (var i = 0; i < obj.ComponentList.Count; i++)
            {
                var component = obj.ComponentList[i];
                // A component that never woke gets no OnDestroy, though it is still retired below.
                if (!component.IsAwake) continue;
                try
                {
                    component.LifecycleDestroy();
                }
                catch (Exception e)
                {
                    Report(e, "OnDestroy", component);
                }
            }
        }
        // 4. detach; the objects now test as null
        foreach (var root in roots)
        {
            if (root.IsDestroyed) continue;
            var t = root.Transform;
            // Only the roots are unlinked; objects below them stay attached to their destroyed
            // parents.
            if (t.ParentRef != null) t.ParentRef.ChildList.Remove(t);
            else root.SceneRef?.Roots.Remove(root);
        }
        foreach (var obj in objects)
        {
            // Comes after every OnDestroy, so those callbacks can still use the other objects of
            // the forest, which from here on test as null.
            foreach (var component in obj.ComponentList) Retire(component);
            obj.MarkDestroyed();
        }
        ReturnObjects(objects);
    }

    /// <summary>L7 for one component; a Transform is refused.</summary>
    public void DestroyComponentNow(Component component)
    {
        if (component is Transform)
        {
            Log.Error("A Transform cannot be destroyed; destroy its object instead", component.ObjectRef);
            return;
        }
        if (component.IsDestroyed || component.Destroying) return;
        // Also makes CanRun refuse coroutines that OnDisable or OnDestroy tries to start.
        component.Destroying = true;
        if (component.EnabledState) SetEnabledState(component, false);
        if (component is Script script) Coroutines.StopAll(script);
        if (component.IsAwake)
        {
            Guard(component, static c => c.OnBeforeDestroy(), "destruction");
            try
            {
                component.LifecycleDestroy();
            }
            catch (Exception e)
            {
                Report(e, "OnDestroy", component);
            }
        }
        // Removed only after OnDestroy, which thus still finds the component on its object; the
        // counters move only if it was really in the list.
        var owner = component.ObjectRef;
        if (owner != null && owner.ComponentList.Remove(component))
        {
            owner.ComponentsVersion++;
            SceneObject.ComponentsChangeCount++;
        }
        Retire(component);
    }

    /// <summary>
    /// The last step for a component, awake or not: nothing may update or resume it afterwards. The
    /// mark comes last, once the clean-up is done.
    /// </summary>
    private void Retire(Component component)
    {
        RemoveFromUpdateLists(component);
        component.EnabledState = false;
        if (component is Script script)
        {
            Coroutines.StopAll(script);
            Invocations.Cancel(script, null);
        }
        component.MarkDestroyed();
    }

    /// <summary>
    /// Takes over the rented batch and gives it back to the pool, so callers must not touch it
    /// afterwards. Each component gets Awake and OnEnable together: with orders 0 and 5, the first
    /// has both before the second wakes.
    /// </summary>
    private void RunBatch(List<BatchEntry> batch)
    {
        if (batch.Count > 1) batch.Sort(BatchOrder);
        foreach (var entry in batch)
        {
            var component = entry.Component;
            // An earlier callback in the batch may have destroyed or deactivated this one. If
            // merely deactivated, it stays as it was and a later activation collects it again.
            if (component.IsDestroyed || component.Destroying || !component.ObjectRef!.IsLive) continue;
            if (!component.IsAwake)
            {
                // Set before the call, so Awake runs once even if it throws or activates its own
                // subtree again.
                component.IsAwake = true;
                try
                {
                    component.LifecycleAwake();
                }
                catch (Exception e)
                {
                    Report(e, "Awake", component);
                }
            }
            // Everything is tested again after Awake, which may have disabled, deactivated or
            // destroyed the component, or already enabled it through OnEnabledChanged.
            if (component.EnabledFlag && !component.EnabledState && !component.IsDestroyed && !component.Destroying && component.ObjectRef!.IsLive)
                SetEnabledState(component, true);
        }
        batch.Clear();
        _batchPool.Push(batch);
    }

    private void Deactivate(List<SceneObject> wasLive)
    {
        // Works from the snapshot made before the change, parents before children.
        foreach (var obj in wasLive)
        {
            for (var i = 0; i < obj.ComponentList.Count; i++)
            {
                var component = obj.ComponentList[i];
                // an OnDisable may have re-activated the object; leave it as it is now
                if (obj.IsLive || component.Destroying) continue;
                if (component.EnabledState) SetEnabledState(component, false);
                if (component is Script script) Coroutines.StopAll(script);
                if (component.IsAwake) Guard(component, static c => c.OnHierarchyDeactivated(), "deactivation");
            }
        }
    }

    private static void CollectBatch(SceneObject obj, List<BatchEntry> batch, ref int index)
    {
        // An inactive or dying object ends the walk down its branch.
        if (!obj.IsLive || obj.Destroying) return;
        foreach (var component in obj.ComponentList)
        {
            if (component.Destroying) continue;
            // A disabled component is taken as long as it has not woken: it gets Awake now and
            // OnEnable when it is enabled.
            if (!component.IsAwake || (component.EnabledFlag && !component.EnabledState))
                batch.Add(new BatchEntry(component.TypeInfo.ExecutionOrder, index++, component));
        }
        foreach (var child in obj.Transform.ChildList) CollectBatch(child.ObjectRef!, batch, ref index);
    }

    private static void CollectLive(SceneObject obj, List<SceneObject> list)
    {
        if (!obj.IsLive) return;
        list.Add(obj);
        foreach (var child in obj.Transform.ChildList) CollectLive(child.ObjectRef!, list);
    }

    private static void CollectAll(SceneObject obj, List<SceneObject> list)
    {
        // Unlike CollectLive this includes inactive objects, but it leaves out branches that
        // another destruction is already handling.
        if (obj.IsDestroyed || obj.Destroying) return;
        list.Add(obj);
        foreach (var child in obj.Transform.ChildList) CollectAll(child.ObjectRef!, list);
    }

    private static bool IsStartEligible(Component component) =>
        !component.IsStarted && component.EnabledState && !component.IsDestroyed && component.ObjectRef!.IsLive;

    private void QueueStart(Component component)
    {
        // Disabling and enabling again before the flush leaves a single entry in the queue.
        if (component.StartQueued || component.IsStarted) return;
        component.StartQueued = true;
        _startQueue.Add(component);
    }

    private void AddToUpdateLists(Component component)
    {
        if (component is not Script script) return;
        // A set of bits: a script with Update and LateUpdate joins those two lists and no other.
        var steps = script.TypeInfo.Steps;
        if ((steps & UpdateStep.FixedUpdate) != 0) FixedUpdateList.Add(script);
        if ((steps & UpdateStep.Update) != 0) UpdateListPhase.Add(script);
        if ((steps & UpdateStep.LateUpdate) != 0) LateUpdateList.Add(script);
        if ((steps & UpdateStep.OnGui) != 0) OnGuiList.Add(script);
    }

    private void RemoveFromUpdateLists(Component component)
    {
        // Past this test all four lists are asked, whatever steps the script has.
        if (component is not Script script || script.ListMember == 0) return;
        FixedUpdateList.Remove(script);
        UpdateListPhase.Remove(script);
        LateUpdateList.Remove(script);
        OnGuiList.Remove(script);
    }

    private List<BatchEntry> RentBatch() => _batchPool.Count > 0 ? _batchPool.Pop() : new List<BatchEntry>();

    private List<SceneObject> RentObjects() => _objectListPool.Count > 0 ? _objectListPool.Pop() : new List<SceneObject>();

    private void ReturnObjects(List<SceneObject> list)
    {
        // Emptied before pooling, so the next renter starts clean and the pool keeps no objects
        // alive.
        list.Clear();
        _objectListPool.Push(list);
    }

    /// <summary>
    /// The list is null exactly when WasLive is false; EndHierarchyChange gives it back to the
    /// pool, so use each value once.
    /// </summary>
    internal readonly record struct HierarchyChange(bool WasLive, List<SceneObject>? WasLiveObjects);

    private readonly record struct BatchEntry(int Order, int Index, Component Component);

    private readonly record struct TimedDestroy(double Due, long Sequence, EngineObject Target);
}
