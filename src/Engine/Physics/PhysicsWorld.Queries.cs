/*
 * Answers ray, segment and overlap queries by walking up to three trees: the static one (_bvh),
 * the dynamic one (_tree) and the bones' hit triggers (_boneTree). A query first rejects unusable
 * input, then calls SyncForQuery, which must run before the trees are read, then walks them by
 * bounding box and tests layer, flags and exact shape only for the colliders whose boxes match.
 * Raycast carries one NearestHit through all walks, so a hit in one tree shortens the ray for the
 * next. RaycastAll and the overlap queries append to the caller's list and sort it at the end, so
 * walk order does not show in the result. RaycastAll also works in scratch arrays held by the
 * world, so two such calls on one world must not run at the same time.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>The nearest collider the ray enters within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out PhysicsHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        hit = default;
        if (!RayQuery.TryCreate(origin, direction, maxDistance, layerMask, HitsTriggers(triggers), out var q)) return false;
        bool bones = SyncForQuery(layerMask, q.Triggers, BoneRegion.Ray(q.Origin, q.Direction, q.MaxT));
        // Distance starts at the ray's limit and Index at -1, which still reads -1 if nothing is
        // hit. With Id at int.MaxValue, a first hit at exactly MaxT still wins the tie in
        // TestNearest.
        var best = new NearestHit { Distance = q.MaxT, Index = -1, Id = int.MaxValue };
        RayStaticNearest(q, ref best);
        RayTreeNearest(_tree, q, ref best, false);
        if (bones) RayTreeNearest(_boneTree, q, ref best, true);
        if (best.Index < 0) return false;
        // Direction was normalized by TryCreate, so Distance is in world units even when the
        // caller passed a direction of another length.
        hit = new PhysicsHit(_colliders[best.Index]!, q.Origin + q.Direction * best.Distance, best.Normal, best.Distance);
        return true;
    }

    /// <summary>
    /// Every collider the ray enters within <paramref name="maxDistance"/>, once each, nearest first
    /// (equal distances by id). Clears <paramref name="results"/> first; returns the count.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggers,
        List<PhysicsHit> results)
    {
        // Cleared before the ray is checked, so a rejected ray leaves an empty list and not the
        // hits of an earlier query.
        results.Clear();
        if (!RayQuery.TryCreate(origin, direction, maxDistance, layerMask, HitsTriggers(triggers), out var q)) return 0;
        bool bones = SyncForQuery(layerMask, q.Triggers, BoneRegion.Ray(q.Origin, q.Direction, q.MaxT));
        RayStaticAll(q, results);
        RayTreeAll(_tree, q, results, false);
        if (bones) RayTreeAll(_boneTree, q, results, true);
        if (results.Count > 1) SpanSort.Sort<PhysicsHit, HitOrder>(CollectionsMarshal.AsSpan(results));
        return results.Count;
    }

    /// <summary>
    /// Same query with the list moved forward, so that distance, layers and trigger handling can
    /// take defaults.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<PhysicsHit> results,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        RaycastAll(origin, direction, maxDistance, layerMask, triggers, results);

    /// <summary>The first collider on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out PhysicsHit hit, int layerMask = DefaultRaycastLayers,
        QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        // The segment becomes a unit ray limited to its own length: from (0,0,0) to (0,0,5) gives
        // direction (0,0,1) and maximum distance 5.
        var d = end - start;
        float length = d.Length();
        // Written as a negation so that a NaN length is turned away together with zero, before the
        // division below. An infinite length passes here, but the division then yields NaN and
        // TryCreate refuses the ray.
        if (!(length > 0f))
        {
            hit = default;
            return false;
        }
        return Raycast(start, d / length, out hit, length, layerMask, triggers);
    }

    /// <summary>Colliders touching the sphere, by id. Clears <paramref name="results"/> first; returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<PhysicsCollider> results,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        Overlap(WorldShape.QuerySphere(center, radius), layerMask, triggers, results);

    /// <summary>Colliders touching the oriented box, by id. Clears <paramref name="results"/> first; returns the count.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<PhysicsCollider> results,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        Overlap(WorldShape.QueryBox(center, halfExtents, rotation), layerMask, triggers, results);

    /// <summary>Whether any collider touches the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        Check(WorldShape.QuerySphere(center, radius), layerMask, triggers);

    /// <summary>Whether any collider touches the oriented box.</summary>
    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion rotation,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        Check(WorldShape.QueryBox(center, halfExtents, rotation), layerMask, triggers);

    /// <summary>
    /// An explicit choice by the caller wins; the world's QueriesHitTriggers setting counts only
    /// for UseGlobal.
    /// </summary>
    private bool HitsTriggers(QueryTriggers triggers) =>
        triggers == QueryTriggers.Collide || (triggers == QueryTriggers.UseGlobal && QueriesHitTriggers);

    /// <summary>Brings what the query can meet up to date; answers whether it can meet the bones' hit triggers.</summary>
    private bool SyncForQuery(int layerMask, bool triggers, in BoneRegion region)
    {
        // Runs for every query, before the early return below, because the static and dynamic
        // trees are walked whether or not bones matter.
        SyncMain();
        // a query that cannot hit a bone's trigger need not read the bones (a person's ground probe, say)
        if (!triggers || (layerMask & BoneLayers()) == 0) return false;
        // Only bones that can matter to this region are brought up to date, so a walk of the bone
        // tree must ask IsBoneCurrent before it trusts an item.
        SyncBones(region);
        return true;
    }

    /// <summary>
    /// Collects into the list through one visitor shared by the tree walks. Nothing here removes
    /// duplicates: a collider is listed once because each walk meets it once and it sits in a
    /// single tree.
    /// </summary>
    private int Overlap(in WorldShape shape, int layerMask, QueryTriggers triggers, List<PhysicsCollider> results)
    {
        results.Clear();
        // An empty mask or a non-finite shape gives 0 with the list already cleared, and skips the
        // sync.
        if (layerMask == 0 || !IsFinite(shape)) return 0;
        bool hitsTriggers = HitsTriggers(triggers);
        var box = shape.Bounds();
        bool bones = SyncForQuery(layerMask, hitsTriggers, BoneRegion.Box(box));
        var v = new OverlapVisitor(this, shape, (uint)layerMask, hitsTriggers, results);
        _bvh.Query(box, ref v);
        _tree.Query(box, ref v);
        // Set only after the other two trees are done, since their items must not be held to the
        // bone check.
        v.BonesOnly = true;
        if (bones) _boneTree.Query(box, ref v);
        if (results.Count > 1) SpanSort.Sort<PhysicsCollider, ColliderOrder>(CollectionsMarshal.AsSpan(results));
        return results.Count;
    }

    /// <summary>
    /// Takes the same path as Overlap but passes no list, which makes Visit answer false at the
    /// first touching collider. Found then keeps the remaining trees from being walked.
    /// </summary>
    private bool Check(in WorldShape shape, int layerMask, QueryTriggers triggers)
    {
        if (layerMask == 0 || !IsFinite(shape)) return false;
        bool hitsTriggers = HitsTriggers(triggers);
        var box = shape.Bounds();
        bool bones = SyncForQuery(layerMask, hitsTriggers, BoneRegion.Box(box));
        var v = new OverlapVisitor(this, shape, (uint)layerMask, hitsTriggers, null);
        _bvh.Query(box, ref v);
        if (!v.Found) _tree.Query(box, ref v);
        v.BonesOnly = true;
        if (!v.Found && bones) _boneTree.Query(box, ref v);
        return v.Found;
    }

    /// <summary>
    /// A NaN or infinite center, radius or half extent makes the callers give up before a box built
    /// from it reaches a tree.
    /// </summary>
    private static bool IsFinite(in WorldShape s) =>
        float.IsFinite(s.Center.X) && float.IsFinite(s.Center.Y) && float.IsFinite(s.Center.Z) &&
        float.IsFinite(s.Radius) && float.IsFinite(s.HalfExtents.X) && float.IsFinite(s.HalfExtents.Y) &&
        float.IsFinite(s.HalfExtents.Z);

    /// <summary>
    /// Walks depth first, nearer child first, so that an early hit shortens best.Distance and whole
    /// subtrees behind it can be dropped. RayEntry answers positive infinity for a box the ray
    /// misses or reaches beyond the given distance.
    /// </summary>
    private void RayStaticNearest(in RayQuery q, ref NearestHit best)
    {
        if (_bvh.NodeCount == 0) return;
        var nodes = _bvh.Nodes;
        var items = _bvh.Items;
        var bounds = _bvh.ItemBounds;
        var data = _data;
        // The loop tests children before it steps into them, so the root has to be tested here.
        if (Aabb.RayEntry(nodes[0].Min, nodes[0].Max, q.OriginTimesInv, q.InvDirection, best.Distance) ==
            float.PositiveInfinity) return;
        // Each inner node on the way down leaves at most its farther child waiting, so the stack
        // grows with the depth of the tree and not with its node count.
        Span<int> stack = stackalloc int[StaticBvh.MaxDepth + 2];
        Span<float> entry = stackalloc float[StaticBvh.MaxDepth + 2];
        int top = 0;
        int node = 0;
        while (true)
        {
            ref var n = ref nodes[node];
            // Count tells the two meanings of LeftFirst apart: in a leaf it is the first item, in
            // an inner node the left child, with the right child directly after it.
            if (n.Count > 0)
            {
                for (int k = n.LeftFirst, end = n.LeftFirst + n.Count; k < end; k++)
                {
                    // the bounds sit beside each other; the shape is a cache miss away
                    if (Aabb.RayEntry(bounds[k].Min, bounds[k].Max, q.OriginTimesInv, q.InvDirection, best.Distance) ==
                        float.PositiveInfinity) continue;
                    TestNearest(items[k], data, q, ref best);
                }
            }
            else
            {
                int l = n.LeftFirst, r = l + 1;
                float tl = Aabb.RayEntry(nodes[l].Min, nodes[l].Max, q.OriginTimesInv, q.InvDirection, best.Distance);
                float tr = Aabb.RayEntry(nodes[r].Min, nodes[r].Max, q.OriginTimesInv, q.InvDirection, best.Distance);
                // After the swap l is the nearer child, and a miss always ends up second. With tl
                // infinite and tr = 3, the walk goes on into the right child and pushes nothing;
                // if tl is still infinite, both were missed.
                if (tr < tl)
                {
                    (l, r) = (r, l);
                    (tl, tr) = (tr, tl);
                }
                if (tl != float.PositiveInfinity)
                {
                    if (tr != float.PositiveInfinity)
                    {
                        stack[top] = r;
                        // The entry distance is kept beside the node so that it can be judged
                        // again when popped, without another box test.
                        entry[top++] = tr;
                    }
                    node = l;
                    continue;
                }
            }
            bool next = false;
            while (top > 0)
            {
                top--;
                // best.Distance may have shrunk since the push: a node entered at 7 is dropped
                // once a hit at 5 is known. Equality is let through because a collider at the same
                // distance may have the lower id.
                if (entry[top] <= best.Distance)
                {
                    node = stack[top];
                    next = true;
                    break;
                }
            }
            if (!next) return;
        }
    }

    /// <summary>
    /// Visits children in stored order, not nearest first; pruning comes from testing each node
    /// when it is popped, against the best distance known by then. The caller's best may already
    /// hold a hit from an earlier tree.
    /// </summary>
    private void RayTreeNearest(DynamicAabbTree tree, in RayQuery q, ref NearestHit best, bool bones)
    {
        int root = tree.Root;
        if (root == DynamicAabbTree.Null) return;
        var nodes = tree.Nodes;
        var data = _data;
        Span<int> stack = stackalloc int[DynamicAabbTree.MaxDepth];
        int top = 0;
        stack[top++] = root;
        while (top > 0)
        {
            ref var n = ref nodes[stack[--top]];
            if (Aabb.RayEntry(n.Min, n.Max, q.OriginTimesInv, q.InvDirection, best.Distance) == float.PositiveInfinity) continue;
            if (n.IsLeaf)
            {
                // a bone not read for this query lies outside its figure's sphere, which the ray passed by
                if (!bones || IsBoneCurrent(n.Item)) TestNearest(n.Item, data, q, ref best);
                continue;
            }
            stack[top++] = n.Child1;
            stack[top++] = n.Child2;
        }
    }

    /// <summary>
    /// Applies the cheap layer and flag filter before the shape test, and passes best.Distance as
    /// the ray's limit so that farther shapes can fail early.
    /// </summary>
    private static void TestNearest(int i, ColliderData[] data, in RayQuery q, ref NearestHit best)
    {
        ref var d = ref data[i];
        if ((d.LayerBit & q.Mask) == 0 || (d.Flags & q.FlagMask) != ColliderFlags.Active) return;
        if (!ShapeMath.Ray(d.Shape, q.Origin, q.Direction, best.Distance, out float t, out var normal)) return;
        // Equal distances go to the lower id: if colliders 9 and 4 are both hit at 2.5, 4 wins
        // whichever is tested first, so the answer does not hang on tree layout.
        if (t < best.Distance || (t == best.Distance && d.Id < best.Id))
        {
            best.Distance = t;
            best.Index = i;
            best.Id = d.Id;
            best.Normal = normal;
        }
    }

    /// <summary>
    /// Node indices waiting in CollectStatic. Kept between calls and only ever grown, so repeated
    /// queries allocate nothing while the tree fits.
    /// </summary>
    private int[] _rayQueue = Array.Empty<int>();
    /// <summary>
    /// Collider indices CollectStatic found, read back by RayStaticAll; entries past the returned
    /// count are left over from earlier queries.
    /// </summary>
    private int[] _rayCandidates = Array.Empty<int>();

    /// <summary>
    /// Works in two passes: the box walk over pinned arrays gathers candidates, then the exact
    /// shapes are tested once the arrays are released.
    /// </summary>
    private unsafe void RayStaticAll(in RayQuery q, List<PhysicsHit> results)
    {
        int nodeCount = _bvh.NodeCount;
        if (nodeCount == 0) return;
        // a node is queued at most once and a collider found at most once, so these never overflow
        if (_rayQueue.Length < nodeCount) _rayQueue = new int[Math.Max(nodeCount, _rayQueue.Length * 2)];
        // At least doubles, so a slowly growing world does not reallocate each time: a length of
        // 100 that needs 120 becomes 200. The old contents are not copied because each query
        // writes its own.
        if (_rayCandidates.Length < _bvh.ItemCount) _rayCandidates = new int[Math.Max(_bvh.ItemCount, _rayCandidates.Length * 2)];
        int found;
        fixed (StaticBvh.Node* nodes = _bvh.Nodes)
        fixed (Aabb* bounds = _bvh.ItemBounds)
        fixed (int* items = _bvh.Items)
        fixed (ColliderData* data = _data)
        fixed (int* queue = _rayQueue)
        fixed (int* candidates = _rayCandidates)
        {
            // The limit stays at MaxT for the whole walk; every hit is wanted, so a near one must
            // not cut off those behind it.
            found = CollectStatic(nodes, bounds, items, data, queue, candidates, q.InvDirection.AsVector128(),
                q.OriginTimesInv.AsVector128(), q.MaxT);
        }
        for (int c = 0; c < found; c++) TestAll(_rayCandidates[c], q, results);
    }

    /// <summary>
    /// The colliders whose boxes the ray enters. Breadth first, because all hits are sorted in the end anyway:
    /// each node waits in the queue while the ones before it are tested, long enough for its children, asked
    /// for when it was queued, to arrive from memory. Over a large city the walk is bound by memory, not by
    /// the box tests; shapes are read only afterwards, for the colliders found here.
    /// </summary>
    private static unsafe int CollectStatic(StaticBvh.Node* nodes, Aabb* bounds, int* items, ColliderData* data,
        int* queue, int* candidates, Vector128<float> inv, Vector128<float> oti, float maxT)
    {
        // A node is tested before it is queued, so whatever leaves the queue is known to be hit
        // and goes straight to its items or children.
        if (!Aabb.RayHits(nodes->Min, nodes->Max, oti, inv, maxT)) return 0;
        int head = 0, tail = 0, found = 0;
        // The queue never wraps: head follows tail through an array with room for every node, and
        // the walk ends when they meet.
        queue[tail++] = 0;
        while (head != tail)
        {
            var n = nodes + queue[head++];
            if (n->Count > 0)
            {
                for (int k = n->LeftFirst, end = n->LeftFirst + n->Count; k < end; k++)
                {
                    if (!Aabb.RayHits(bounds[k].Min, bounds[k].Max, oti, inv, maxT)) continue;
                    int item = items[k];
                    // The collider's data is first read in TestAll, after the walk, so the request
                    // made here has time to complete.
                    Ask(data + item, sizeof(ColliderData));
                    candidates[found++] = item;
                }
                continue;
            }
            int l = n->LeftFirst;
            var left = nodes + l;
            if (Aabb.RayHits(left->Min, left->Max, oti, inv, maxT))
            {
                AskChildren(nodes, bounds, left);
                queue[tail++] = l;
            }
            var right = left + 1;
            if (Aabb.RayHits(right->Min, right->Max, oti, inv, maxT))
            {
                AskChildren(nodes, bounds, right);
                queue[tail++] = l + 1;
            }
        }
        return found;
    }

    /// <summary>
    /// Asks for what the walk reads when it reaches n: the item boxes of a leaf, or the two
    /// adjacent child nodes of an inner node.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static unsafe void AskChildren(StaticBvh.Node* nodes, Aabb* bounds, StaticBvh.Node* n)
    {
        if (n->Count > 0) Ask(bounds + n->LeftFirst, n->Count * sizeof(Aabb));
        else Ask(nodes + n->LeftFirst, 2 * sizeof(StaticBvh.Node));
    }

    /// <summary>Asks for the cache lines of a block of memory ahead of its use.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static unsafe void Ask(void* start, int bytes)
    {
        // A prefetch is only a hint, so without SSE the queries give the same results, just
        // without the head start.
        if (!Sse.IsSupported) return;
        var p = (byte*)start;
        Sse.Prefetch0(p);
        // The last byte is asked for as well, because a block may begin in the middle of a cache
        // line and spill into the next. A block of 160 bytes asks at offsets 0, 64 and 159; at
        // most three lines are requested, however long the block is.
        Sse.Prefetch0(p + bytes - 1);
        if (bytes > 128) Sse.Prefetch0(p + 64);
    }

    /// <summary>Asks for the data and pose of the first solid collider of the body a few turns ahead.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private unsafe void AskForSolid(int listIndex)
    {
        // A loop that looks ahead runs past the end of the list in its last turns; there is
        // nothing to ask for then.
        if (listIndex >= _bodies.Count) return;
        ref var b = ref _states[listIndex];
        // Without solids, SolidStart does not point at an entry belonging to this body.
        if (b.SolidCount == 0) return;
        int index = _solids[b.SolidStart];
        // The address is taken without pinning the array. It is only handed to a prefetch, which
        // reads nothing into the program, so an array moved meanwhile costs a wasted request and
        // no wrong value.
        Ask(Unsafe.AsPointer(ref _data[index]), Unsafe.SizeOf<ColliderData>());
        Ask(Unsafe.AsPointer(ref _poses[index]), Unsafe.SizeOf<ColliderPose>());
    }

    /// <summary>
    /// Asks for the first cache lines of an object a loop reaches a few turns later: in a crowd too large for the
    /// cache each such object costs a trip to memory, and the loop otherwise waits for them one by one.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void AskFor(object? o) => CacheLines.Ask(o, 112);

    /// <summary>
    /// Differs from RayTreeNearest in that the limit never shrinks, so each leaf whose box the ray
    /// enters within MaxT is tested.
    /// </summary>
    private void RayTreeAll(DynamicAabbTree tree, in RayQuery q, List<PhysicsHit> results, bool bones)
    {
        int root = tree.Root;
        if (root == DynamicAabbTree.Null) return;
        var nodes = tree.Nodes;
        Span<int> stack = stackalloc int[DynamicAabbTree.MaxDepth];
        int top = 0;
        stack[top++] = root;
        while (top > 0)
        {
            ref var n = ref nodes[stack[--top]];
            if (Aabb.RayEntry(n.Min, n.Max, q.OriginTimesInv, q.InvDirection, q.MaxT) == float.PositiveInfinity) continue;
            if (n.IsLeaf)
            {
                // A bone that was not brought up to date for this query may still have an old
                // shape in the tree, so it is passed over.
                if (!bones || IsBoneCurrent(n.Item)) TestAll(n.Item, q, results);
                continue;
            }
            stack[top++] = n.Child1;
            stack[top++] = n.Child2;
        }
    }

    /// <summary>
    /// Adds at most one hit per call, in walk order; RaycastAll sorts afterwards. The distance t is
    /// measured along the unit direction.
    /// </summary>
    private void TestAll(int i, in RayQuery q, List<PhysicsHit> results)
    {
        ref var d = ref _data[i];
        if ((d.LayerBit & q.Mask) == 0 || (d.Flags & q.FlagMask) != ColliderFlags.Active) return;
        if (!ShapeMath.Ray(d.Shape, q.Origin, q.Direction, q.MaxT, out float t, out var normal)) return;
        results.Add(new PhysicsHit(_colliders[i]!, q.Origin + q.Direction * t, normal, t));
    }

    /// <summary>
    /// The running result of a nearest-hit query. Distance is also the current limit of the ray, so
    /// it may only go down; Index, Id and Normal change together with it.
    /// </summary>
    private struct NearestHit
    {
        public float Distance;
        public int Index;
        public int Id;
        public Vector3 Normal;
    }

    /// <summary>
    /// A checked ray with the values the box tests need worked out once. Instances other than the
    /// default come from TryCreate, so Direction has unit length and Origin is finite.
    /// </summary>
    private readonly struct RayQuery
    {
        public readonly Vector3 Origin;
        public readonly Vector3 Direction;
        public readonly Vector3 InvDirection;
        /// <summary>
        /// Lets a box plane be reached with one multiply and one subtract: plane × inverse − this.
        /// For the plane x = 10, origin x = 2 and direction x = 0.5 that is 10 × 2 − 4 = 16, and 2
        /// + 0.5 × 16 is 10 again.
        /// </summary>
        public readonly Vector3 OriginTimesInv;
        /// <summary>
        /// May be positive infinity for an unlimited ray, and may be zero.
        /// </summary>
        public readonly float MaxT;
        public readonly uint Mask;
        /// <summary>Flags that must read exactly Active: triggers fail when they are not wanted.</summary>
        public readonly ColliderFlags FlagMask;

        private RayQuery(Vector3 origin, Vector3 direction, float maxT, uint mask, bool triggers)
        {
            Origin = origin;
            Direction = direction;
            InvDirection = new Vector3(Inverse(direction.X), Inverse(direction.Y), Inverse(direction.Z));
            OriginTimesInv = origin * InvDirection;
            MaxT = maxT;
            Mask = mask;
            // With both bits in the mask, a trigger reads Active and Trigger and so differs from
            // Active alone; with only Active in it, the trigger bit is not looked at. An inactive
            // collider fails either way.
            FlagMask = triggers ? ColliderFlags.Active : ColliderFlags.Active | ColliderFlags.Trigger;
        }

        public bool Triggers => FlagMask == ColliderFlags.Active;

        public static bool TryCreate(Vector3 origin, Vector3 direction, float maxDistance, int layerMask,
            bool triggers, out RayQuery query)
        {
            query = default;
            float length = direction.Length();
            // The negated comparisons also turn away NaN, which fails every comparison. A
            // direction so large that its length overflows to infinity is refused too, while an
            // infinite maxDistance is accepted.
            if (layerMask == 0 || !(length > 1e-12f) || !float.IsFinite(length) || !(maxDistance >= 0f)) return false;
            if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z)) return false;
            query = new RayQuery(origin, direction / length, maxDistance, (uint)layerMask, triggers);
            return true;
        }

        // a zero component would turn the slab test into 0 × ∞; a huge finite inverse keeps it exact enough
        private static float Inverse(float d) => MathF.Abs(d) < 1e-12f ? (d < 0f ? -1e12f : 1e12f) : 1f / d;
    }

    /// <summary>
    /// Holds the filter, the shape and the outcome of one overlap query. It is a mutable struct, so
    /// it is passed to the trees by reference; a copy would lose Found and BonesOnly between walks.
    /// </summary>
    private struct OverlapVisitor : IItemVisitor
    {
        private readonly PhysicsWorld _world;
        private readonly WorldShape _shape;
        private readonly uint _mask;
        private readonly ColliderFlags _flagMask;
        /// <summary>
        /// Null when only a yes or no is wanted.
        /// </summary>
        private readonly List<PhysicsCollider>? _results;

        public OverlapVisitor(PhysicsWorld world, in WorldShape shape, uint mask, bool triggers,
            List<PhysicsCollider>? results)
        {
            _world = world;
            _shape = shape;
            _mask = mask;
            _flagMask = triggers ? ColliderFlags.Active : ColliderFlags.Active | ColliderFlags.Trigger;
            _results = results;
            Found = false;
        }

        public bool Found { get; private set; }

        /// <summary>Walking the bone triggers' tree: those not read for this query are passed over.</summary>
        public bool BonesOnly { get; set; }

        /// <summary>
        /// Answers whether the walk should go on: true after a rejected or collected collider,
        /// false only when the first touch settles a query without a list.
        /// </summary>
        public bool Visit(int item)
        {
            // Comes first, so a bone with an out-of-date shape is never tested.
            if (BonesOnly && !_world.IsBoneCurrent(item)) return true;
            ref var d = ref _world._data[item];
            if ((d.LayerBit & _mask) == 0 || (d.Flags & _flagMask) != ColliderFlags.Active) return true;
            if (!ShapeMath.Overlap(_shape, d.Shape)) return true;
            Found = true;
            if (_results == null) return false;
            _results.Add(_world._colliders[item]!);
            return true;
        }
    }

    /// <summary>
    /// Nearest first. Equal distances fall back to the id, so hits gathered from different trees
    /// come out in a repeatable order.
    /// </summary>
    private readonly struct HitOrder : IComparer<PhysicsHit>
    {
        public int Compare(PhysicsHit a, PhysicsHit b)
        {
            int c = a.Distance.CompareTo(b.Distance);
            return c != 0 ? c : a.Collider.Id.CompareTo(b.Collider.Id);
        }
    }

    /// <summary>
    /// The null-forgiving marks rest on Visit, which adds only colliders still in their slots.
    /// </summary>
    private readonly struct ColliderOrder : IComparer<PhysicsCollider>
    {
        public int Compare(PhysicsCollider? a, PhysicsCollider? b) => a!.Id.CompareTo(b!.Id);
    }
}
