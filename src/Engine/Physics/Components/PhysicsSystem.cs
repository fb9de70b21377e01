namespace Engine;

/// <summary>
/// The runtime's physics world and the bridge to components: registers colliders and bodies, keeps attached
/// bodies, layers and materials current, steps the world after each FixedUpdate and turns its contact events
/// into by-name trigger and collision messages.
/// </summary>
internal sealed class PhysicsSystem : EngineSubsystem, IContactListener
{
    private static readonly Func<long> PoseCounter = static () => Transform.ChangeCount;

    private readonly List<Collider> _registered = new();
    private readonly Stack<List<Collider>> _listPool = new();
    private readonly Stack<Collision> _collisionPool = new();
    private long _hierarchySeen;
    private long _materialSeen;

    public PhysicsSystem()
    {
        World = new PhysicsWorld { PoseChangeCounter = PoseCounter, Listener = this };
        _hierarchySeen = Transform.HierarchyChangeCount;
        _materialSeen = PhysicsMaterial.ChangeCount;
    }

    /// <summary>The running runtime's physics, or null when none runs.</summary>
    public static PhysicsSystem? Current => SubsystemCache<PhysicsSystem>.Current;

    public static PhysicsSystem Require() =>
        EngineRuntime.Require().GetSubsystem<PhysicsSystem>() ?? throw new InvalidOperationException("The runtime has no physics system");

    public PhysicsWorld World { get; }

    /// <summary>Reused by the query facade, which never runs nested.</summary>
    public List<PhysicsHit> HitScratch { get; } = new();

    public List<PhysicsCollider> OverlapScratch { get; } = new();

    /// <summary>Colliders registered with the world (enabled or not), for diagnostics and tests.</summary>
    public int ColliderCount => _registered.Count;

    internal override void OnFixedPhaseBegin(float scaledDeltaTime)
    {
        SyncHierarchy();
        World.BeginFixedPhase(scaledDeltaTime);
    }

    internal override void OnFixedStep(float fixedDeltaTime)
    {
        SyncHierarchy();
        World.Step(fixedDeltaTime);
    }

    internal override void AppendStateHash(StateHashBuilder hash)
    {
        var bodies = World.Bodies;
        hash.Add(bodies.Count);
        for (var i = 0; i < bodies.Count; i++)
        {
            hash.Add(bodies[i].Velocity);
            hash.Add(bodies[i].AngularVelocity);
            hash.Add(bodies[i].IsSleeping);
        }
    }

    /// <summary>Re-resolves attached bodies after any re-parenting and re-reads changed materials; cheap when nothing changed.</summary>
    public void SyncHierarchy()
    {
        if (Transform.HierarchyChangeCount != _hierarchySeen)
        {
            _hierarchySeen = Transform.HierarchyChangeCount;
            for (var i = 0; i < _registered.Count; i++) Resolve(_registered[i]);
        }
        if (PhysicsMaterial.ChangeCount != _materialSeen)
        {
            _materialSeen = PhysicsMaterial.ChangeCount;
            for (var i = 0; i < _registered.Count; i++)
                if (_registered[i].HasMaterial) _registered[i].ApplyMaterial();
        }
    }

    public void EnableCollider(Collider collider)
    {
        var handle = collider.Handle;
        if (handle != null)
        {
            Resolve(collider);
            handle.Enabled = true;
            return;
        }
        var body = FindBody(collider);
        var owner = collider.ObjectRef!;
        handle = World.CreateCollider(collider.BuildShape(), collider.InstanceId, collider,
            new TransformPoseSource(owner.Transform), body?.Body, owner.Layer, collider.IsTriggerValue, IsOnAnimatedBone(collider));
        collider.Handle = handle;
        collider.ResolvedBody = body;
        collider.RegistryIndex = _registered.Count;
        _registered.Add(collider);
        collider.ApplyMaterial();
    }

    public void DisableCollider(Collider collider)
    {
        if (collider.Handle != null) collider.Handle.Enabled = false;
    }

    /// <summary>Takes the collider out of the world; its pairs end with exits sent at once.</summary>
    public void RemoveCollider(Collider collider)
    {
        var handle = collider.Handle;
        if (handle == null) return;
        collider.Handle = null;
        var index = collider.RegistryIndex;
        var last = _registered.Count - 1;
        if (index >= 0 && index <= last && ReferenceEquals(_registered[index], collider))
        {
            _registered[index] = _registered[last];
            _registered[index].RegistryIndex = index;
            _registered.RemoveAt(last);
        }
        collider.RegistryIndex = -1;
        collider.ResolvedBody = null;
        World.RemoveCollider(handle);
    }

    public void AddBody(Rigidbody rigidbody)
    {
        if (rigidbody.Body != null) return;
        // switched off and on again, it takes up its old body and pose source: no garbage per switch
        var retired = rigidbody.RetiredBody;
        rigidbody.RetiredBody = null;
        var source = retired?.PoseSource ?? new TransformPoseSource(rigidbody.Transform);
        var body = World.CreateBody(rigidbody.InstanceId, rigidbody, source, retired);
        rigidbody.Body = body;
        rigidbody.ApplySettings(body);
        var colliders = RentList();
        rigidbody.ObjectRef!.GetComponentsInChildren(includeInactive: true, colliders);
        foreach (var collider in colliders)
            if (collider.Handle != null) Resolve(collider);
        ReturnList(colliders);
    }

    /// <summary>Takes the body out of the world; its colliders end their pairs and attach to the next body up, if any.</summary>
    public void RemoveBody(Rigidbody rigidbody)
    {
        var body = rigidbody.Body;
        if (body == null) return;
        rigidbody.Body = null;
        var colliders = RentList();
        var handles = body.ColliderList;
        for (var i = 0; i < handles.Count; i++)
            if (handles[i].Owner is Collider collider) colliders.Add(collider);
        World.RemoveBody(body);
        if (!rigidbody.Destroying && !rigidbody.IsDestroyed) rigidbody.RetiredBody = body;
        foreach (var collider in colliders)
            if (collider.Handle != null && !collider.IsDestroyed) Resolve(collider);
        ReturnList(colliders);
    }

    public void OnContact(in ContactEvent contact)
    {
        var bit = 1 << (int)contact.Kind;
        // most contacts (a crowd standing on the ground) have nobody to tell: decided from the handles alone
        if (((Interest(contact.ColliderA) | Interest(contact.ColliderB)) & bit) == 0) return;
        if (contact.ColliderA.Owner is not Collider a || contact.ColliderB.Owner is not Collider b) return;
        var name = MessageName(contact.Kind);
        if (contact.IsTrigger)
        {
            Deliver(a, contact.ColliderA, name, bit, b);
            Deliver(b, contact.ColliderB, name, bit, a);
            return;
        }
        // both are filled before any receiver runs: a receiver may end pairs and start nested events
        var forA = RentCollision();
        var forB = RentCollision();
        forA.Fill(b, BodyOwner(contact.ColliderB), contact.RelativeVelocity, contact.Contacts, flip: false);
        forB.Fill(a, BodyOwner(contact.ColliderA), contact.RelativeVelocity, contact.Contacts, flip: true);
        try
        {
            Deliver(a, contact.ColliderA, name, bit, forA);
            Deliver(b, contact.ColliderB, name, bit, forB);
        }
        finally
        {
            ReturnCollision(forA);
            ReturnCollision(forB);
        }
    }

    /// <summary>To the collider's object, then to its body's object when that differs; only where some script takes it.</summary>
    private static void Deliver(Collider self, PhysicsCollider handle, string name, int bit, object argument)
    {
        if (self.IsDestroyed) return;
        var obj = self.ObjectRef;
        if (obj is not null && !obj.IsDestroyed && Takes(obj, bit)) Messages.Send(obj, name, argument, MessageOptions.DontRequireReceiver);
        var bodyObject = BodyOwner(handle)?.ObjectRef;
        if (bodyObject is not null && !ReferenceEquals(bodyObject, obj) && !bodyObject.IsDestroyed && Takes(bodyObject, bit))
            Messages.Send(bodyObject, name, argument, MessageOptions.DontRequireReceiver);
    }

    /// <summary>
    /// The contact messages some script on the collider's object or its body's object takes, kept on the handle
    /// until any object's components change or the collider moves to another body.
    /// </summary>
    private static int Interest(PhysicsCollider handle)
    {
        if (handle.InterestAt == SceneObject.ComponentsChangeCount && ReferenceEquals(handle.InterestBody, handle.BodyValue))
            return handle.InterestBits;
        int bits = 0;
        if (handle.Owner is Collider { IsDestroyed: false } self)
        {
            var obj = self.ObjectRef;
            if (obj is not null) bits |= Messages.ReceiverMask(obj, ContactMessages);
            var bodyObject = BodyOwner(handle)?.ObjectRef;
            if (bodyObject is not null) bits |= Messages.ReceiverMask(bodyObject, ContactMessages);
        }
        handle.InterestAt = SceneObject.ComponentsChangeCount;
        handle.InterestBody = handle.BodyValue;
        handle.InterestBits = bits;
        return bits;
    }

    private static bool Takes(SceneObject obj, int bit) => (Messages.ReceiverMask(obj, ContactMessages) & bit) != 0;

    // in the order of ContactEventKind, one bit each
    private static readonly MessageNameSet ContactMessages = new("OnTriggerEnter", "OnTriggerStay", "OnTriggerExit",
        "OnCollisionEnter", "OnCollisionStay", "OnCollisionExit");

    private static Rigidbody? BodyOwner(PhysicsCollider handle) => handle.Body?.Owner as Rigidbody;

    private static string MessageName(ContactEventKind kind) => ContactMessages.Names[(int)kind];

    private void Resolve(Collider collider)
    {
        var handle = collider.Handle;
        if (handle == null) return;
        var body = FindBody(collider);
        if (ReferenceEquals(body, collider.ResolvedBody) && ReferenceEquals(handle.Body, body?.Body)) return;
        collider.ResolvedBody = body;
        handle.Body = body?.Body;
    }

    /// <summary>The nearest rigid body in the world on the collider's object or an ancestor.</summary>
    private static Rigidbody? FindBody(Collider collider)
    {
        for (var t = collider.ObjectRef!.Transform; t != null; t = t.ParentRef)
        {
            var components = t.ObjectRef!.ComponentList;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { Body: not null } rigidbody) return rigidbody;
        }
        return null;
    }

    /// <summary>
    /// Colliders under an animator or clip player (hit colliders on bones) are refreshed lazily, only when a query or
    /// the trigger pass needs them. Decided when the collider first registers.
    /// </summary>
    private static bool IsOnAnimatedBone(Collider collider)
    {
        for (var t = collider.ObjectRef!.Transform; t != null; t = t.ParentRef)
        {
            var components = t.ObjectRef!.ComponentList;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is IAnimationPlayer) return true;
        }
        return false;
    }

    private List<Collider> RentList() => _listPool.Count > 0 ? _listPool.Pop() : new List<Collider>();

    private void ReturnList(List<Collider> list)
    {
        list.Clear();
        _listPool.Push(list);
    }

    private Collision RentCollision() => _collisionPool.Count > 0 ? _collisionPool.Pop() : new Collision();

    private void ReturnCollision(Collision collision)
    {
        collision.Clear();
        _collisionPool.Push(collision);
    }

    internal override void OnTeardown() => SubsystemCache<PhysicsSystem>.Forget(this);
}
