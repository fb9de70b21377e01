using System.Numerics;

namespace Engine;

/// <summary>
/// A self-contained physics world: colliders in two broad-phase trees, ray and overlap queries, a small
/// rigid-body step and trigger and collision pair tracking. Static colliders (no body) live in an SAH tree;
/// colliders with a body, and bone colliders, in a dynamic AABB tree.
/// </summary>
public sealed partial class PhysicsWorld
{
    public const int LayerCount = 32;
    public const int IgnoreRaycastLayer = 2;
    public const int AllLayers = ~0;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    private const float TreeMargin = 0.1f;

    /// <summary>How many turns ahead the passes over bodies and sources ask for the transforms they will read.</summary>
    private const int Ahead = 6;
    private const float BoneTreeMargin = 0.25f;

    private readonly uint[] _layerCollides = new uint[LayerCount];
    private ColliderData[] _data = new ColliderData[64];
    private ColliderPose[] _poses = new ColliderPose[64];
    private ColliderSource[] _sources = new ColliderSource[64];
    // per body in list order, and each body's solid colliders in one run of _solids (rebuilt when they change)
    private BodyState[] _states = new BodyState[16];
    private int[] _solids = new int[64];
    private int _solidLayout;
    private int _solidsBuiltFor = -1;
    private PhysicsCollider?[] _colliders = new PhysicsCollider?[64];
    private Aabb[] _boundsScratch = new Aabb[64];
    private int[] _slotScratch = new int[64];
    private int _highWater;
    private readonly Stack<int> _freeIndices = new();
    private readonly List<int> _staticScratch = new();
    private readonly StaticBvh _bvh = new();
    private bool _bvhStale;
    private readonly DynamicAabbTree _tree = new();
    // hit triggers on animated bones, read only when a query or the trigger search needs them: kept apart, their
    // reads can neither slow nor reorder the solver's look-ups
    private readonly DynamicAabbTree _boneTree = new();
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<int> _sourcedColliders = new();
    private readonly List<PhysicsCollider> _sourcedBones = new();
    private readonly List<int> _triggers = new();
    private readonly List<PhysicsCollider> _wakeProbes = new();
    private readonly List<Aabb> _wakeBoxes = new();
    private long _mainSeen = long.MinValue;
    private long _bonesSeen = long.MinValue;
    private int _sourcedBodyCount;

    public PhysicsWorld()
    {
        Array.Fill(_layerCollides, ~0u);
    }

    /// <summary>Metres per second squared, applied to bodies that use gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries with <see cref="QueryTriggers.UseGlobal"/> report triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Receives trigger and collision events.</summary>
    public IContactListener? Listener { get; set; }

    /// <summary>
    /// The transform system's global change count. While it is unchanged the world skips looking at its
    /// pose sources; without it every query looks at each source's version.
    /// </summary>
    public Func<long>? PoseChangeCounter { get; set; }

    /// <summary>Speed (m/s, and rad/s for turning) below which a body starts counting towards sleep.</summary>
    public float SleepSpeed { get; set; } = 0.05f;

    /// <summary>Seconds below <see cref="SleepSpeed"/> before a body sleeps.</summary>
    public float SleepDelay { get; set; } = 0.5f;

    /// <summary>Contact passes per step.</summary>
    public int SolverIterations { get; set; } = 4;

    public IReadOnlyList<PhysicsBody> Bodies => _bodies;

    /// <summary>Whether colliders on layers a and b touch (contacts and trigger pairs; queries use masks).</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        a = ClampLayer(a);
        b = ClampLayer(b);
        if (collide)
        {
            _layerCollides[a] |= 1u << b;
            _layerCollides[b] |= 1u << a;
        }
        else
        {
            _layerCollides[a] &= ~(1u << b);
            _layerCollides[b] &= ~(1u << a);
        }
        _pairLayout++;
    }

    public bool GetLayerCollision(int a, int b) => (_layerCollides[ClampLayer(a)] & (1u << ClampLayer(b))) != 0;

    /// <summary>
    /// Registers a collider. Its pose comes from <paramref name="poseSource"/> when given, otherwise from
    /// <see cref="PhysicsCollider.SetPose"/>. A bone collider is refreshed only when queries or triggers need it.
    /// </summary>
    public PhysicsCollider CreateCollider(ColliderShape shape, int id, object? owner = null,
        IPoseSource? poseSource = null, PhysicsBody? body = null, int layer = 0, bool isTrigger = false,
        bool isBone = false)
    {
        if (body != null) CheckBody(body);
        int index = AllocateIndex();
        var c = new PhysicsCollider(this, index, id, owner, poseSource, isBone);
        _colliders[index] = c;
        _poses[index] = ColliderPose.New(shape);
        _sources[index] = new ColliderSource(poseSource);
        layer = ClampLayer(layer);
        _data[index] = new ColliderData
        {
            Id = id,
            Layer = layer,
            LayerBit = 1u << layer,
            Flags = (isTrigger ? ColliderFlags.Trigger : ColliderFlags.None) | (isBone ? ColliderFlags.Bone : ColliderFlags.None) |
                    (poseSource != null ? ColliderFlags.Sourced : ColliderFlags.None),
            Node = -1,
            Body = -1,
        };
        if (poseSource != null)
        {
            poseSource.GetPose(out var p, out var r, out var s);
            ref var pose = ref _poses[index];
            pose.Position = PhysicsBody.Sanitize(p);
            pose.Rotation = WorldShape.SafeRotation(r);
            pose.Scale = PhysicsBody.Sanitize(s);
            _sources[index].Version = poseSource.PoseVersion;
            if (isBone && isTrigger) _sourcedBones.Add(c);
            else _sourcedColliders.Add(index);
            if (isBone)
            {
                _pairLayout++;
                _figureLayout++;
            }
        }
        else if (body != null)
        {
            // without a transform of its own it starts at the body, with no offset
            c.PositionValue = body.PositionValue;
            c.RotationValue = body.RotationValue;
        }
        if (isTrigger) _triggers.Add(index);
        c.BodyValue = body;
        if (body != null)
        {
            body.ColliderList.Add(c);
            body.InertiaRadius = -1f;
            _data[index].Flags |= ColliderFlags.HasBody;
            _data[index].Body = body.ListIndex;
            _solidLayout++;
            DeriveLocalPose(c);
        }
        RefreshShape(c, Vector3.Zero);
        Activate(c);
        return c;
    }

    /// <summary>Registers a dynamic body at its source's pose (or the origin). Attach colliders to give it shape.</summary>
    public PhysicsBody CreateBody(int id, object? owner = null, IBodyPoseSource? poseSource = null) =>
        CreateBody(id, owner, poseSource, null);

    /// <summary>
    /// As <see cref="CreateBody(int, object?, IBodyPoseSource?)"/>, but a removed body of this world with the same id,
    /// owner and pose source is started afresh and registered again instead of making a new one.
    /// </summary>
    internal PhysicsBody CreateBody(int id, object? owner, IBodyPoseSource? poseSource, PhysicsBody? removed)
    {
        PhysicsBody b;
        if (removed is { IsRemoved: true } && removed.World == this && removed.Id == id && removed.Owner == owner &&
            removed.PoseSource == poseSource)
        {
            b = removed;
            b.Restart();
        }
        else
        {
            b = new PhysicsBody(this, id, owner, poseSource);
        }
        b.ListIndex = _bodies.Count;
        if (_states.Length == b.ListIndex) Array.Resize(ref _states, 2 * _states.Length);
        ref var s = ref _states[b.ListIndex];
        s = BodyState.New;
        s.Source = poseSource;
        s.SourceTransform = (poseSource as TransformPoseSource)?.Transform;
        // no colliders yet: an empty run where the solid list ends
        s.SolidStart = 0;
        if (poseSource != null)
        {
            poseSource.GetPose(out var p, out var r, out _);
            s.Position = PhysicsBody.Sanitize(p);
            s.Rotation = WorldShape.SafeRotation(r);
            s.PoseVersion = poseSource.PoseVersion;
            s.FigureCenter = p;
            _sourcedBodyCount++;
        }
        s.PreviousPosition = s.SampledPosition = s.Position;
        s.PreviousRotation = s.SampledRotation = s.Rotation;
        _bodies.Add(b);
        return b;
    }

    /// <summary>Unregisters a collider, first ending its pairs (exits are reported at once).</summary>
    public void RemoveCollider(PhysicsCollider c)
    {
        if (c.World != this || c.IsRemoved) return;
        EndPairsOf(c);
        bool lazy = IsLazyBone(c);
        Deactivate(c);
        c.Detach(_poses[c.Index], _sources[c.Index].Version);
        c.IsRemoved = true;
        if (c.PoseSource != null)
        {
            if (lazy) _sourcedBones.Remove(c);
            else _sourcedColliders.Remove(c.Index);
        }
        if (c.IsBone)
        {
            _pairLayout++;
            _figureLayout++;
        }
        if (IsTriggerOf(c)) _triggers.Remove(c.Index);
        if (c.BodyValue != null)
        {
            c.BodyValue.ColliderList.Remove(c);
            c.BodyValue.InertiaRadius = -1f;
            _solidLayout++;
        }
        _colliders[c.Index] = null;
        _poses[c.Index] = default;
        _sources[c.Index] = default;
        _data[c.Index].Flags = ColliderFlags.None;
        _data[c.Index].Body = -1;
        // a static tree that still names this slot is stale now and is rebuilt before any use
        _freeIndices.Push(c.Index);
    }

    /// <summary>Unregisters a body. Its colliders stay as static colliders; their pairs end at once.</summary>
    public void RemoveBody(PhysicsBody b)
    {
        if (b.World != this || b.IsRemoved) return;
        while (b.ColliderList.Count > 0)
        {
            var c = b.ColliderList[^1];
            EndPairsOf(c);
            SetBody(c, null);
        }
        // a receiver of those exits may have taken the body out already: its place now belongs to another
        if (b.IsRemoved) return;
        b.Detach(_states[b.ListIndex]);
        b.IsRemoved = true;
        if (b.PoseSource != null) _sourcedBodyCount--;
        _bodies.RemoveAt(b.ListIndex);
        int count = _bodies.Count;
        Array.Copy(_states, b.ListIndex + 1, _states, b.ListIndex, count - b.ListIndex);
        _states[count] = default;
        for (int i = b.ListIndex; i < count; i++)
        {
            var moved = _bodies[i];
            moved.ListIndex = i;
            foreach (var c in moved.ColliderList) _data[c.Index].Body = i;
        }
        _solidLayout++;
    }

    internal ref BodyState StateOf(int listIndex) => ref _states[listIndex];

    internal ref ColliderPose PoseOf(int index) => ref _poses[index];

    internal ref ColliderSource SourceOf(int index) => ref _sources[index];

    /// <summary>Lays out every body's solid colliders anew after colliders came, went, moved body or turned trigger.</summary>
    private void EnsureSolids()
    {
        if (_solidsBuiltFor == _solidLayout) return;
        _solidsBuiltFor = _solidLayout;
        int n = 0;
        for (int i = 0; i < _bodies.Count; i++)
        {
            ref var s = ref _states[i];
            s.SolidStart = n;
            foreach (var c in _bodies[i].ColliderList)
            {
                if (!_data[c.Index].IsLazyBone) _solids[n++] = c.Index;
            }
            s.SolidCount = n - s.SolidStart;
        }
    }

    internal int LayerOf(PhysicsCollider c) => _data[c.Index].Layer;

    internal bool IsTriggerOf(PhysicsCollider c) => _data[c.Index].Is(ColliderFlags.Trigger);

    internal void SetLayer(PhysicsCollider c, int layer)
    {
        if (c.IsRemoved) return;
        layer = ClampLayer(layer);
        ref var d = ref _data[c.Index];
        d.Layer = layer;
        d.LayerBit = 1u << layer;
        if (c.IsBone) _pairLayout++;
    }

    private int _pairLayout;
    private int _bonesCheckedAt = -1;
    private bool _bonesTouch;
    private int _boneLayersAt = -1;
    private int _boneLayers;

    /// <summary>The layers some bone collider is on, as a mask.</summary>
    private int BoneLayers()
    {
        if (_boneLayersAt == _pairLayout) return _boneLayers;
        _boneLayersAt = _pairLayout;
        int layers = 0;
        foreach (var c in _sourcedBones) layers |= 1 << _data[c.Index].Layer;
        _boneLayers = layers;
        return layers;
    }

    /// <summary>
    /// Whether any bone collider is on a layer that touches another: hit colliders on bones usually answer rays
    /// only, and then the trigger search need not read every bone after each step.
    /// </summary>
    private bool BonesTouchPairs()
    {
        if (_bonesCheckedAt == _pairLayout) return _bonesTouch;
        _bonesCheckedAt = _pairLayout;
        _bonesTouch = false;
        foreach (var c in _sourcedBones)
        {
            if (_layerCollides[_data[c.Index].Layer] == 0) continue;
            _bonesTouch = true;
            break;
        }
        return _bonesTouch;
    }

    internal void SetTrigger(PhysicsCollider c, bool trigger)
    {
        if (c.IsRemoved) return;
        ref var d = ref _data[c.Index];
        if (d.Is(ColliderFlags.Trigger) == trigger) return;
        if (trigger)
        {
            d.Flags |= ColliderFlags.Trigger;
            _triggers.Add(c.Index);
            Rehome(c);
            if (c.IsBone && c.BodyValue != null) c.BodyValue.InertiaRadius = -1f;
        }
        else
        {
            d.Flags &= ~ColliderFlags.Trigger;
            _triggers.Remove(c.Index);
            Rehome(c);
            // a bone trigger was left where the bone last was read; a solid one must be current for the solve
            if (c.IsBone && c.PoseSource != null && c.PoseSource.PoseVersion != c.PoseVersion) ReadSource(c);
            if (c.IsBone && c.BodyValue != null)
            {
                DeriveLocalPose(c);
                c.BodyValue.InertiaRadius = -1f;
            }
        }
    }

    internal void SetEnabled(PhysicsCollider c, bool enabled)
    {
        if (c.IsRemoved || c.EnabledValue == enabled) return;
        if (!enabled) EndPairsOf(c);
        c.EnabledValue = enabled;
        if (enabled)
        {
            if (c.PoseSource != null) ReadSource(c);
            Activate(c);
        }
        else
        {
            Deactivate(c);
        }
    }

    internal void SetBody(PhysicsCollider c, PhysicsBody? body)
    {
        if (c.IsRemoved || c.BodyValue == body) return;
        if (body != null) CheckBody(body);
        if (c.IsBone) _figureLayout++;
        Deactivate(c);
        if (c.BodyValue != null)
        {
            c.BodyValue.ColliderList.Remove(c);
            c.BodyValue.InertiaRadius = -1f;
        }
        c.BodyValue = body;
        _solidLayout++;
        ref var d = ref _data[c.Index];
        if (body != null)
        {
            d.Flags |= ColliderFlags.HasBody;
            d.Body = body.ListIndex;
            body.ColliderList.Add(c);
            body.InertiaRadius = -1f;
            DeriveLocalPose(c);
        }
        else
        {
            d.Flags &= ~ColliderFlags.HasBody;
            d.Body = -1;
        }
        Activate(c);
    }

    internal void SetKinematic(PhysicsBody b, bool kinematic)
    {
        ref var s = ref b.State;
        if (s.Is(BodyFlags.Kinematic) == kinematic) return;
        s.Set(BodyFlags.Kinematic, kinematic);
        s.SampledPosition = s.Position;
        s.SampledRotation = s.Rotation;
        if (kinematic) s.ClearAccumulators();
        s.WakeUp();
    }

    internal void OnShapeChanged(PhysicsCollider c)
    {
        if (c.IsRemoved) return;
        if (c.BodyValue != null) c.BodyValue.InertiaRadius = -1f;
        if (c.IsBone) _figureLayout++;
        RefreshShape(c, Vector3.Zero);
        QueueWakeProbe(c);
    }

    internal void SetColliderPose(PhysicsCollider c, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (c.IsRemoved) return;
        position = PhysicsBody.Sanitize(position);
        rotation = WorldShape.SafeRotation(rotation);
        scale = PhysicsBody.Sanitize(scale);
        if (c.PositionValue == position && c.RotationValue == rotation && c.ScaleValue == scale) return;
        var moved = position - c.PositionValue;
        c.PositionValue = position;
        c.RotationValue = rotation;
        c.ScaleValue = scale;
        // an animated bone trigger neither follows its body nor weighs in its inertia: its pose relative to the
        // body would be thrown away at the next read
        if (c.BodyValue != null && !IsLazyBone(c))
        {
            DeriveLocalPose(c);
            c.BodyValue.InertiaRadius = -1f;
        }
        RefreshShape(c, moved);
        QueueWakeProbe(c);
    }

    internal void TeleportBody(PhysicsBody b, Vector3 position, Quaternion rotation)
    {
        if (b.IsRemoved) return;
        ref var s = ref _states[b.ListIndex];
        s.Position = PhysicsBody.Sanitize(position);
        s.Rotation = WorldShape.SafeRotation(rotation);
        s.PreviousPosition = s.Position;
        s.PreviousRotation = s.Rotation;
        PlaceBodyColliders(ref s);
        s.WakeUp();
        foreach (var c in b.ColliderList) QueueWakeProbe(c);
    }

    internal void GetBounds(PhysicsCollider c, out Vector3 min, out Vector3 max)
    {
        if (c.IsBone && c.PoseSource != null && !c.IsRemoved && c.PoseSource.PoseVersion != c.PoseVersion) ReadSource(c);
        ref var d = ref _data[c.Index];
        min = d.Bounds.Min;
        max = d.Bounds.Max;
    }

    internal Vector3 ClosestPoint(PhysicsCollider c, Vector3 point)
    {
        if (c.IsBone && c.PoseSource != null && !c.IsRemoved && c.PoseSource.PoseVersion != c.PoseVersion) ReadSource(c);
        return ShapeMath.ClosestPoint(_data[c.Index].Shape, point);
    }

    /// <summary>Brings every collider and body up to its pose source; queries and steps do this themselves.</summary>
    public void SyncPoses()
    {
        SyncMain();
        SyncBones();
    }

    private void SyncMain()
    {
        if (_sourcedBodyCount + _sourcedColliders.Count > 0)
        {
            var counter = PoseChangeCounter;
            long seen = counter?.Invoke() ?? long.MinValue;
            if (counter == null || seen != _mainSeen)
            {
                _mainSeen = seen;
                if (_sourcedBodyCount > 0)
                {
                    for (int i = 0; i < _bodies.Count; i++)
                    {
                        if (i + Ahead < _bodies.Count) AskFor(_states[i + Ahead].SourceTransform);
                        ref var s = ref _states[i];
                        var src = s.Source;
                        if (src == null || s.ReadVersion() == s.PoseVersion) continue;
                        src.GetPose(out var p, out var r, out _);
                        s = ref _states[i];
                        s.PoseVersion = s.ReadVersion();
                        TeleportBody(_bodies[i], p, r);
                        PlaceFigure(ref _states[i], p);
                    }
                }
                var sourced = _sourcedColliders;
                for (int k = 0; k < sourced.Count; k++)
                {
                    if (k + Ahead < sourced.Count) AskFor(_sources[sourced[k + Ahead]].Transform);
                    // by now the transform asked for three turns ago is in: its parent is the next link its version reads
                    if (k + Ahead / 2 < sourced.Count) AskFor(_sources[sourced[k + Ahead / 2]].Transform?.ParentRef);
                    int index = sourced[k];
                    if (_sources[index].Read() != _sources[index].Version) ReadSource(_colliders[index]!);
                }
            }
        }
        FlushStatic();
    }

    private void SyncBones() => SyncBones(BoneRegion.All);

    private void ReadSource(PhysicsCollider c)
    {
        var src = c.PoseSource!;
        src.GetPose(out var p, out var r, out var s);
        _sources[c.Index].Version = src.PoseVersion;
        SetColliderPose(c, p, r, s);
    }

    private void FlushStatic()
    {
        if (_bvhStale)
        {
            RebuildStatic();
            return;
        }
        if (_bvh.HasPendingRefits && !_bvh.FlushRefits()) RebuildStatic();
    }

    private void RebuildStatic()
    {
        _staticScratch.Clear();
        for (int i = 0; i < _highWater; i++)
        {
            if (_data[i].Is(ColliderFlags.InBvh)) _staticScratch.Add(i);
        }
        if (_boundsScratch.Length < _highWater)
        {
            _boundsScratch = new Aabb[_data.Length];
            _slotScratch = new int[_data.Length];
        }
        for (int i = 0; i < _staticScratch.Count; i++) _boundsScratch[_staticScratch[i]] = _data[_staticScratch[i]].Bounds;
        _bvh.Build(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_staticScratch), _boundsScratch, _slotScratch);
        for (int i = 0; i < _staticScratch.Count; i++) _data[_staticScratch[i]].Node = _slotScratch[_staticScratch[i]];
        _bvhStale = false;
    }

    private void Activate(PhysicsCollider c)
    {
        if (!c.EnabledValue) return;
        ref var d = ref _data[c.Index];
        d.Flags |= ColliderFlags.Active;
        if (c.BodyValue == null && !c.IsBone)
        {
            d.Flags |= ColliderFlags.InBvh;
            _bvhStale = true;
        }
        else
        {
            InsertDynamic(c);
        }
        QueueWakeProbe(c);
    }

    private void InsertDynamic(PhysicsCollider c)
    {
        ref var d = ref _data[c.Index];
        if (IsLazyBone(c))
        {
            d.Flags |= ColliderFlags.InBoneTree;
            d.Node = _boneTree.Insert(d.Bounds.Inflated(TreeMargin), c.Index);
        }
        else
        {
            d.Flags |= ColliderFlags.InTree;
            d.Node = _tree.Insert(d.Bounds.Inflated(TreeMargin), c.Index);
        }
    }

    /// <summary>
    /// A bone collider turned trigger (or back) becomes lazy (or must follow its bone at every step): its list
    /// and its tree change with it.
    /// </summary>
    private void Rehome(PhysicsCollider c)
    {
        if (!c.IsBone || c.PoseSource == null) return;
        bool lazy = IsLazyBone(c);
        if (lazy)
        {
            _sourcedColliders.Remove(c.Index);
            _sourcedBones.Add(c);
        }
        else
        {
            _sourcedBones.Remove(c);
            _sourcedColliders.Add(c.Index);
        }
        _solidLayout++;
        _pairLayout++;
        _figureLayout++;
        ref var d = ref _data[c.Index];
        if (!d.Is(ColliderFlags.InTree) && !d.Is(ColliderFlags.InBoneTree)) return;
        if (d.Is(ColliderFlags.InTree)) _tree.Remove(d.Node);
        else _boneTree.Remove(d.Node);
        d.Flags &= ~(ColliderFlags.InTree | ColliderFlags.InBoneTree);
        InsertDynamic(c);
    }

    private void Deactivate(PhysicsCollider c)
    {
        ref var d = ref _data[c.Index];
        if (!d.Is(ColliderFlags.Active)) return;
        QueueWakeProbe(c);
        if (d.Is(ColliderFlags.InTree)) _tree.Remove(d.Node);
        if (d.Is(ColliderFlags.InBoneTree)) _boneTree.Remove(d.Node);
        if (d.Is(ColliderFlags.InBvh)) _bvhStale = true;
        d.Flags &= ~(ColliderFlags.Active | ColliderFlags.InTree | ColliderFlags.InBoneTree | ColliderFlags.InBvh);
        d.Node = -1;
    }

    /// <summary>Re-places the shape from the collider's pose and updates its tree.</summary>
    private void RefreshShape(PhysicsCollider c, Vector3 displacement) => RefreshShape(c.Index, displacement);

    private void RefreshShape(int index, Vector3 displacement)
    {
        ref var d = ref _data[index];
        ref var pose = ref _poses[index];
        d.Shape = WorldShape.Place(pose.Shape, pose.Position, pose.Rotation, pose.Scale);
        d.Bounds = d.Shape.Bounds();
        // an animated bone swings to and fro every frame: a wider box spares most of its reinsertions
        if (d.Is(ColliderFlags.InTree)) _tree.Move(d.Node, d.Bounds, displacement, d.Is(ColliderFlags.Bone) ? BoneTreeMargin : TreeMargin);
        else if (d.Is(ColliderFlags.InBoneTree)) _boneTree.Move(d.Node, d.Bounds, displacement, BoneTreeMargin);
        else if (d.Is(ColliderFlags.InBvh) && !_bvhStale) _bvh.SetBounds(d.Node, d.Bounds);
    }

    private static void DeriveLocalPose(PhysicsCollider c)
    {
        var b = c.BodyValue!;
        var inv = Quaternion.Conjugate(b.RotationValue);
        c.LocalPosition = Vector3.Transform(c.PositionValue - b.PositionValue, inv);
        c.LocalRotation = Quaternion.Normalize(inv * c.RotationValue);
    }

    /// <summary>Moves a body's colliders to follow its pose.</summary>
    /// <remarks>
    /// A trigger on an animated bone takes no part in the solve; it is read from its bone when a query or the
    /// trigger search next needs it, so following the body here would be thrown away: it is not in the solid list.
    /// </remarks>
    private void PlaceBodyColliders(ref BodyState b)
    {
        EnsureSolids();
        for (int k = b.SolidStart, end = b.SolidStart + b.SolidCount; k < end; k++)
        {
            int index = _solids[k];
            ref var c = ref _poses[index];
            var p = b.Position + Vector3.Transform(c.LocalPosition, b.Rotation);
            var moved = p - c.Position;
            c.Position = p;
            c.Rotation = Quaternion.Normalize(b.Rotation * c.LocalRotation);
            RefreshShape(index, moved);
        }
    }

    private bool IsLazyBone(PhysicsCollider c) => _data[c.Index].IsLazyBone;

    private void QueueWakeProbe(PhysicsCollider c)
    {
        // only colliders that move without being simulated can disturb a sleeping body
        if (c.BodyValue is { KinematicValue: false }) return;
        ref var d = ref _data[c.Index];
        if (!d.Is(ColliderFlags.Active)) return;
        if (c.WakeQueued)
        {
            _wakeBoxes[c.WakeSlot] = Aabb.Union(_wakeBoxes[c.WakeSlot], d.Bounds);
            return;
        }
        c.WakeQueued = true;
        c.WakeSlot = _wakeBoxes.Count;
        _wakeBoxes.Add(d.Bounds);
        _wakeProbes.Add(c);
    }

    private int AllocateIndex()
    {
        if (_freeIndices.Count > 0) return _freeIndices.Pop();
        if (_highWater == _data.Length)
        {
            Array.Resize(ref _data, _data.Length * 2);
            Array.Resize(ref _poses, _poses.Length * 2);
            Array.Resize(ref _sources, _sources.Length * 2);
            Array.Resize(ref _colliders, _colliders.Length * 2);
            // a body's solid colliders are a share of all colliders: sized with them, never mid-step
            _solids = new int[_data.Length];
            _solidLayout++;
        }
        return _highWater++;
    }

    private void CheckBody(PhysicsBody body)
    {
        if (body.World != this) throw new ArgumentException("The body belongs to another world.", nameof(body));
        if (body.IsRemoved) throw new ArgumentException("The body has been removed.", nameof(body));
    }

    private static int ClampLayer(int layer) => Math.Clamp(layer, 0, LayerCount - 1);
}
