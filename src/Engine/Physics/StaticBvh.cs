/*
 * Finds colliders near a box by keeping their bounds in a tree. Build copies the colliders into
 * slots and splits node after node, reordering slots so that a leaf owns one contiguous run, then
 * tells the caller which slot each collider ended in. That slot is the key to SetBounds, which
 * only marks the leaf dirty; node bounds stay stale until FlushRefits, so flush before querying. A
 * false result from FlushRefits leaves a usable tree whose boxes have grown, and a new Build
 * tightens it.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A bounding volume hierarchy over static colliders, built with a binned surface-area heuristic into flat
/// arrays. Children of a node sit side by side; a leaf holds a run of <see cref="Items"/>.
/// Moving a collider refits its leaf and the path above it.
/// </summary>
internal sealed class StaticBvh
{
    /// <summary>
    /// The fields add up to 32 bytes, so two siblings take 64. An empty leaf cannot be expressed,
    /// because a zero Count makes LeftFirst read as a node index.
    /// </summary>
    internal struct Node
    {
        public Vector3 Min;
        /// <summary>Left child for an inner node (the right one follows it), first item for a leaf.</summary>
        public int LeftFirst;
        public Vector3 Max;
        /// <summary>Item count; zero for an inner node.</summary>
        public int Count;
    }

    private const int BinCount = 12;
    private const int MaxLeafSize = 4;
    private const int SplitDepthLimit = 32;

    /// <summary>No path is longer, so traversal stacks of this size suffice.</summary>
    public const int MaxDepth = 64;

    private Node[] _nodes = new Node[2];
    /// <summary>
    /// Parent index per node, -1 for the root, which ends the upward walk in FlushRefits.
    /// </summary>
    private int[] _parents = new int[2];
    private int[] _items = Array.Empty<int>();
    private Aabb[] _itemBounds = Array.Empty<Aabb>();
    /// <summary>
    /// Read only while building. SetBounds leaves these alone, since refitting never moves an item
    /// to another leaf.
    /// </summary>
    private Vector3[] _centroids = Array.Empty<Vector3>();
    private int[] _leafOfSlot = Array.Empty<int>();
    private int[] _dirtyLeaves = new int[16];
    /// <summary>
    /// Indexed by node; keeps a leaf from entering _dirtyLeaves twice when several of its items
    /// move.
    /// </summary>
    private bool[] _leafDirty = new bool[2];
    private int _dirtyCount;
    private int _nodeCount;
    private int _itemCount;
    private float _builtCost;
    /// <summary>
    /// Counts refitted leaves, not moved items, and decides when FlushRefits pays for a cost check.
    /// </summary>
    private int _refitsSinceBuild;

    /// <summary>
    /// Build may replace this array and the item arrays, so fetch them again after a build. They
    /// can be longer than the counts, and entries past NodeCount or ItemCount are leftovers.
    /// </summary>
    public Node[] Nodes => _nodes;

    /// <summary>Collider indices in leaf order.</summary>
    public int[] Items => _items;

    /// <summary>The colliders' bounds in leaf order, beside <see cref="Items"/>: a ray tests these before it reads a shape.</summary>
    public Aabb[] ItemBounds => _itemBounds;

    public int NodeCount => _nodeCount;

    public int ItemCount => _itemCount;

    /// <summary>Builds over the given colliders; <paramref name="slotOf"/> receives each collider's slot in <see cref="Items"/>.</summary>
    public void Build(ReadOnlySpan<int> colliders, ReadOnlySpan<Aabb> boundsByCollider, Span<int> slotOf)
    {
        int n = colliders.Length;
        _itemCount = n;
        EnsureItems(n);
        for (int i = 0; i < n; i++)
        {
            _items[i] = colliders[i];
            _itemBounds[i] = boundsByCollider[colliders[i]];
            _centroids[i] = _itemBounds[i].Center;
        }
        // Both sides of a split hold at least one item, so n items give at most n leaves and n - 1
        // inner nodes: 5 items need up to 9 nodes. Sizing this up front means the array is not
        // replaced during the build, which keeps the refs into it valid.
        int maxNodes = Math.Max(1, 2 * n - 1);
        if (_nodes.Length < maxNodes)
        {
            _nodes = new Node[maxNodes];
            _parents = new int[maxNodes];
            _leafDirty = new bool[maxNodes];
        }
        // Pending refits refer to the old tree's nodes, and the fresh bounds copied above
        // supersede them.
        _dirtyCount = 0;
        Array.Clear(_leafDirty, 0, _leafDirty.Length);
        _nodeCount = 0;
        _refitsSinceBuild = 0;
        if (n == 0)
        {
            _builtCost = 0f;
            return;
        }
        _nodeCount = 1;
        _parents[0] = -1;
        _nodes[0] = new Node { LeftFirst = 0, Count = n };
        // (node, depth) pairs; past SplitDepthLimit splits fall back to halves, so depth stays below MaxDepth
        Span<int> stack = stackalloc int[2 * MaxDepth + 8];
        int top = 0;
        stack[top++] = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            int depth = stack[--top];
            int node = stack[--top];
            // TrySplit reads the node's box for its leaf cost, so the bounds must be set first.
            UpdateBounds(node);
            if (TrySplit(node, depth >= SplitDepthLimit, out int mid))
            {
                ref var nd = ref _nodes[node];
                int first = nd.LeftFirst, count = nd.Count;
                // Children are appended after their parent, so a child's index is always the
                // higher one. The reverse pass in FlushRefits relies on this.
                int left = _nodeCount;
                _nodeCount += 2;
                _nodes[left] = new Node { LeftFirst = first, Count = mid - first };
                _nodes[left + 1] = new Node { LeftFirst = mid, Count = first + count - mid };
                _parents[left] = node;
                _parents[left + 1] = node;
                // From here the node is an inner one: LeftFirst changes from an item slot to a
                // node index, which is why first and count were copied out beforehand.
                nd.LeftFirst = left;
                nd.Count = 0;
                stack[top++] = left + 1;
                stack[top++] = depth + 1;
                stack[top++] = left;
                stack[top++] = depth + 1;
            }
        }
        // Slots are final only now, because later splits keep swapping items within their range.
        for (int i = 0; i < _nodeCount; i++)
        {
            ref var nd = ref _nodes[i];
            if (nd.Count == 0) continue;
            for (int k = nd.LeftFirst; k < nd.LeftFirst + nd.Count; k++)
            {
                _leafOfSlot[k] = i;
                slotOf[_items[k]] = k;
            }
        }
        _builtCost = TotalCost();
    }

    /// <summary>Visits every item whose bounds overlap <paramref name="box"/>.</summary>
    public void Query<TVisitor>(in Aabb box, ref TVisitor visitor) where TVisitor : struct, IItemVisitor
    {
        if (_nodeCount == 0) return;
        Span<int> stack = stackalloc int[MaxDepth + 2];
        int top = 0;
        stack[top++] = 0;
        var nodes = _nodes;
        while (top > 0)
        {
            ref var n = ref nodes[stack[--top]];
            // Touching boxes count as overlapping. The negated form also skips a node when a
            // comparison involves NaN.
            if (!(n.Min.X <= box.Max.X && n.Max.X >= box.Min.X && n.Min.Y <= box.Max.Y && n.Max.Y >= box.Min.Y &&
                  n.Min.Z <= box.Max.Z && n.Max.Z >= box.Min.Z)) continue;
            if (n.Count > 0)
            {
                // Items are not tested one by one, so the visitor can receive an item whose own
                // bounds miss the box. Returning false from Visit ends the whole query.
                for (int k = n.LeftFirst; k < n.LeftFirst + n.Count; k++)
                {
                    if (!visitor.Visit(_items[k])) return;
                }
                continue;
            }
            stack[top++] = n.LeftFirst;
            stack[top++] = n.LeftFirst + 1;
        }
    }

    /// <summary>Records a collider's new bounds; the tree is refitted by <see cref="FlushRefits"/>.</summary>
    public void SetBounds(int slot, in Aabb bounds)
    {
        _itemBounds[slot] = bounds;
        int leaf = _leafOfSlot[slot];
        if (_leafDirty[leaf]) return;
        _leafDirty[leaf] = true;
        if (_dirtyCount == _dirtyLeaves.Length) Array.Resize(ref _dirtyLeaves, _dirtyCount * 2);
        _dirtyLeaves[_dirtyCount++] = leaf;
    }

    public bool HasPendingRefits => _dirtyCount > 0;

    /// <summary>Refits dirty leaves. Returns false when the tree has degraded enough to want a rebuild.</summary>
    public bool FlushRefits()
    {
        if (_dirtyCount == 0) return true;
        _refitsSinceBuild += _dirtyCount;
        // With 100 nodes, 13 dirty leaves (104 > 100) take the full pass and 12 (96) walk their
        // paths.
        if (_dirtyCount * 8 > _nodeCount)
        {
            // many leaves moved: one bottom-up pass is cheaper than walking each path
            for (int i = 0; i < _dirtyCount; i++) _leafDirty[_dirtyLeaves[i]] = false;
            // Going from the highest index down handles both children before their parent.
            for (int i = _nodeCount - 1; i >= 0; i--)
            {
                if (_nodes[i].Count > 0) UpdateBounds(i);
                else MergeChildren(i);
            }
        }
        else
        {
            for (int i = 0; i < _dirtyCount; i++)
            {
                int leaf = _dirtyLeaves[i];
                _leafDirty[leaf] = false;
                UpdateBounds(leaf);
                // A shared ancestor may be merged while another dirty leaf below it is still
                // stale; that leaf's own walk merges it again, so the last walk leaves it right.
                for (int p = _parents[leaf]; p >= 0; p = _parents[p]) MergeChildren(p);
            }
        }
        _dirtyCount = 0;
        // Summing the cost visits every node, so it waits until as many leaves have been refitted
        // as there are items.
        if (_refitsSinceBuild < _itemCount) return true;
        _refitsSinceBuild = 0;
        // A tree built at cost 100 is accepted up to about 150. The small constant keeps a tree of
        // near-zero area from failing on rounding.
        return TotalCost() <= _builtCost * 1.5f + 1e-3f;
    }

    private void MergeChildren(int node)
    {
        ref var nd = ref _nodes[node];
        ref var l = ref _nodes[nd.LeftFirst];
        ref var r = ref _nodes[nd.LeftFirst + 1];
        nd.Min = Vector3.Min(l.Min, r.Min);
        nd.Max = Vector3.Max(l.Max, r.Max);
    }

    private void UpdateBounds(int node)
    {
        ref var nd = ref _nodes[node];
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int k = nd.LeftFirst; k < nd.LeftFirst + nd.Count; k++)
        {
            min = Vector3.Min(min, _itemBounds[k].Min);
            max = Vector3.Max(max, _itemBounds[k].Max);
        }
        nd.Min = min;
        nd.Max = max;
    }

    /// <summary>
    /// Sums half areas without weighing item counts. The figure only has meaning against
    /// _builtCost, which is computed the same way.
    /// </summary>
    private float TotalCost()
    {
        float cost = 0f;
        for (int i = 0; i < _nodeCount; i++) cost += new Aabb(_nodes[i].Min, _nodes[i].Max).HalfArea();
        return cost;
    }

    /// <summary>
    /// Picks a split and reorders the node's slots so that [first, mid) goes left and the rest
    /// right; false leaves the node a leaf. With halve set it cuts by count alone, which bounds the
    /// remaining depth by the logarithm of the count.
    /// </summary>
    private bool TrySplit(int node, bool halve, out int mid)
    {
        mid = 0;
        ref var nd = ref _nodes[node];
        int first = nd.LeftFirst, count = nd.Count;
        if (count <= 1) return false;
        if (halve)
        {
            if (count <= MaxLeafSize) return false;
            mid = first + count / 2;
            return true;
        }
        var cmin = new Vector3(float.MaxValue);
        var cmax = new Vector3(float.MinValue);
        for (int k = first; k < first + count; k++)
        {
            cmin = Vector3.Min(cmin, _centroids[k]);
            cmax = Vector3.Max(cmax, _centroids[k]);
        }
        var extent = cmax - cmin;
        Span<Aabb> bins = stackalloc Aabb[BinCount];
        Span<int> binCounts = stackalloc int[BinCount];
        Span<float> rightCost = stackalloc float[BinCount];
        float bestCost = float.PositiveInfinity;
        int bestAxis = -1, bestBin = 0;
        for (int axis = 0; axis < 3; axis++)
        {
            // An axis with almost no spread cannot separate the centroids, and dividing by its
            // extent would blow up the scale.
            if (extent[axis] < 1e-6f) continue;
            float scale = BinCount / extent[axis];
            for (int b = 0; b < BinCount; b++)
            {
                bins[b] = Aabb.Empty;
                binCounts[b] = 0;
            }
            for (int k = first; k < first + count; k++)
            {
                // With an extent of 6 the scale is 2, so an offset of 2.9 lands in bin 5. The
                // largest centroid, at offset 6, would give 12 and is clamped to 11.
                int b = Math.Min(BinCount - 1, (int)((_centroids[k][axis] - cmin[axis]) * scale));
                binCounts[b]++;
                bins[b] = Aabb.Union(bins[b], _itemBounds[k]);
            }
            var acc = Aabb.Empty;
            int accCount = 0;
            // Sweeps from the right so that rightCost[b] covers bins b to the last; the left sweep
            // then pairs a cut after bin b with rightCost[b + 1].
            for (int b = BinCount - 1; b > 0; b--)
            {
                acc = Aabb.Union(acc, bins[b]);
                accCount += binCounts[b];
                rightCost[b] = accCount == 0 ? 0f : acc.HalfArea() * accCount;
            }
            acc = Aabb.Empty;
            accCount = 0;
            for (int b = 0; b < BinCount - 1; b++)
            {
                acc = Aabb.Union(acc, bins[b]);
                accCount += binCounts[b];
                // A cut with all items on one side divides nothing.
                if (accCount == 0 || accCount == count) continue;
                float cost = acc.HalfArea() * accCount + rightCost[b + 1];
                if (cost < bestCost)
                {
                    bestCost = cost;
                    bestAxis = axis;
                    bestBin = b;
                }
            }
        }
        float leafCost = new Aabb(nd.Min, nd.Max).HalfArea() * count;
        if (bestAxis < 0)
        {
            // all centroids coincide: split down the middle only to keep leaves small
            if (count <= MaxLeafSize) return false;
            mid = first + count / 2;
            return true;
        }
        // a split costs one more box test per ray, weighed as one item
        if (count <= MaxLeafSize && bestCost + new Aabb(nd.Min, nd.Max).HalfArea() >= leafCost) return false;
        float splitScale = BinCount / extent[bestAxis];
        int i = first, j = first + count - 1;
        while (i <= j)
        {
            // Must match the binning formula above exactly, or items would land on a different
            // side than the one costed.
            int b = Math.Min(BinCount - 1, (int)((_centroids[i][bestAxis] - cmin[bestAxis]) * splitScale));
            if (b <= bestBin)
            {
                i++;
            }
            else
            {
                // The item swapped in from j has not been classified yet, so i stays put.
                Swap(i, j);
                j--;
            }
        }
        mid = i;
        // An empty side would create a child with Count zero, which reads as an inner node.
        if (mid == first || mid == first + count)
        {
            mid = first + count / 2;
        }
        return true;
    }

    /// <summary>
    /// Moves all three parallel arrays together; _leafOfSlot is filled only after the last swap.
    /// </summary>
    private void Swap(int a, int b)
    {
        (_items[a], _items[b]) = (_items[b], _items[a]);
        (_itemBounds[a], _itemBounds[b]) = (_itemBounds[b], _itemBounds[a]);
        (_centroids[a], _centroids[b]) = (_centroids[b], _centroids[a]);
    }

    private void EnsureItems(int n)
    {
        // Old contents are dropped rather than copied, because Build refills the slots right after
        // this call.
        if (_items.Length >= n) return;
        int size = Math.Max(n, 16);
        _items = new int[size];
        _itemBounds = new Aabb[size];
        _centroids = new Vector3[size];
        _leafOfSlot = new int[size];
    }
}
