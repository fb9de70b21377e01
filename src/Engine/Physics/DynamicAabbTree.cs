/*
 * Finds the items whose stored boxes overlap a query box, using nodes that refer to each other by
 * index in one growing array. Insert hands out a leaf index, which the caller keeps for Move,
 * FatBox and Remove. InsertLeaf and RemoveLeaf link or unlink a leaf along with an internal
 * parent, unless it is alone in the tree. FixUpwards then climbs to the root, rotating lopsided
 * subtrees and refitting boxes and heights, which Query relies on to skip whole branches. Released
 * slots form a free list that Allocate uses up before it grows the array.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A balanced AABB tree over moving colliders. Leaves hold fattened boxes, so a collider that stays inside
/// its fat box costs nothing; one that leaves it is reinserted with a box stretched along its motion.
/// </summary>
internal sealed class DynamicAabbTree
{
    internal struct Node
    {
        public Vector3 Min;
        /// <summary>
        /// In a free slot this is the next free index instead.
        /// </summary>
        public int Parent;
        public Vector3 Max;
        public int Child1;
        public int Child2;
        /// <summary>
        /// 0 for a leaf, one more than the taller child for an internal node, -1 for a free slot.
        /// </summary>
        public int Height;
        public int Item;

        public readonly bool IsLeaf => Child1 < 0;
    }

    public const int Null = -1;

    /// <summary>Deep enough for any tree the balancing lets through.</summary>
    public const int MaxDepth = 96;

    private Node[] _nodes = new Node[16];
    private int _root = Null;
    private int _free = Null;
    private int _nodeCount;

    public DynamicAabbTree()
    {
        LinkFree(0);
    }

    /// <summary>
    /// Growth replaces the array, so one fetched before an Insert may be out of date after it.
    /// </summary>
    public Node[] Nodes => _nodes;

    public int Root => _root;

    /// <summary>
    /// The box is stored as given, so the caller adds the margin. Rotations relink nodes without
    /// moving them, so the returned index holds until Remove.
    /// </summary>
    public int Insert(in Aabb fat, int item)
    {
        int leaf = Allocate();
        ref var n = ref _nodes[leaf];
        n.Min = fat.Min;
        n.Max = fat.Max;
        n.Item = item;
        n.Height = 0;
        n.Child1 = Null;
        n.Child2 = Null;
        InsertLeaf(leaf);
        return leaf;
    }

    public void Remove(int leaf)
    {
        RemoveLeaf(leaf);
        Release(leaf);
    }

    public Aabb FatBox(int leaf) => new(_nodes[leaf].Min, _nodes[leaf].Max);

    /// <summary>Moves a leaf when its tight box left the fat one. Returns true when the tree changed.</summary>
    public bool Move(int leaf, in Aabb tight, Vector3 displacement, float margin)
    {
        ref var n = ref _nodes[leaf];
        if (new Aabb(n.Min, n.Max).Contains(tight))
        {
            // shrink a box that has grown far too large for what it holds, or queries would wade through it
            var fat = new Aabb(n.Min, n.Max);
            // With margin 0.1 and a displacement of length 1 the allowance is 4.4, well above the
            // 2.1 at most that a reinsertion adds to a side, so a fresh box is kept. Once the body
            // stops, the allowance drops to 0.4 and a stretched box gets replaced.
            var big = tight.Inflated(4f * margin + displacement.Length() * 4f);
            if (big.Contains(fat)) return false;
        }
        // The leaf keeps its slot and item. The parent freed here is the slot InsertLeaf takes
        // next, so a move does not grow the array.
        RemoveLeaf(leaf);
        var box = tight.Inflated(margin);
        // Only the sides facing the motion are pushed out: a displacement of (1, 0, -2) adds 2 to
        // Max.X and takes 4 from Min.Z.
        var d = displacement * 2f;
        box.Min += Vector3.Min(d, Vector3.Zero);
        box.Max += Vector3.Max(d, Vector3.Zero);
        ref var m = ref _nodes[leaf];
        m.Min = box.Min;
        m.Max = box.Max;
        InsertLeaf(leaf);
        return true;
    }

    /// <summary>Visits every item whose fat box overlaps <paramref name="box"/>.</summary>
    public void Query<TVisitor>(in Aabb box, ref TVisitor visitor) where TVisitor : struct, IItemVisitor
    {
        if (_root == Null) return;
        // Each pop of an internal node adds one entry net, so the stack needs at most the tree's
        // height plus one. The visitor must not change the tree, as the stack and the local array
        // would no longer match it.
        Span<int> stack = stackalloc int[MaxDepth];
        int top = 0;
        stack[top++] = _root;
        var nodes = _nodes;
        while (top > 0)
        {
            int i = stack[--top];
            ref var n = ref nodes[i];
            // Boxes that merely touch count as overlapping.
            if (!(n.Min.X <= box.Max.X && n.Max.X >= box.Min.X && n.Min.Y <= box.Max.Y && n.Max.Y >= box.Min.Y &&
                  n.Min.Z <= box.Max.Z && n.Max.Z >= box.Min.Z)) continue;
            if (n.IsLeaf)
            {
                if (!visitor.Visit(n.Item)) return;
                continue;
            }
            stack[top++] = n.Child1;
            stack[top++] = n.Child2;
        }
    }

    private void InsertLeaf(int leaf)
    {
        if (_root == Null)
        {
            _root = leaf;
            _nodes[leaf].Parent = Null;
            return;
        }
        var box = new Aabb(_nodes[leaf].Min, _nodes[leaf].Max);
        int index = _root;
        while (!_nodes[index].IsLeaf)
        {
            ref var n = ref _nodes[index];
            int c1 = n.Child1, c2 = n.Child2;
            float area = new Aabb(n.Min, n.Max).HalfArea();
            float combined = Aabb.Union(new Aabb(n.Min, n.Max), box).HalfArea();
            // Pairing the leaf with this node costs a new parent of the combined area. Going
            // deeper costs this node's growth plus the child's own cost. With area 10 and combined
            // 12, stopping costs 24 and descending starts at 4.
            float cost = 2f * combined;
            float inherit = 2f * (combined - area);
            float cost1 = ChildCost(c1, box) + inherit;
            float cost2 = ChildCost(c2, box) + inherit;
            if (cost < cost1 && cost < cost2) break;
            index = cost1 < cost2 ? c1 : c2;
        }
        int sibling = index;
        int oldParent = _nodes[sibling].Parent;
        int parent = Allocate();
        ref var p = ref _nodes[parent];
        p.Parent = oldParent;
        p.Item = -1;
        var pb = Aabb.Union(box, new Aabb(_nodes[sibling].Min, _nodes[sibling].Max));
        p.Min = pb.Min;
        p.Max = pb.Max;
        // The new leaf has height 0, so the sibling is always the taller side.
        p.Height = _nodes[sibling].Height + 1;
        p.Child1 = sibling;
        p.Child2 = leaf;
        if (oldParent != Null)
        {
            if (_nodes[oldParent].Child1 == sibling) _nodes[oldParent].Child1 = parent;
            else _nodes[oldParent].Child2 = parent;
        }
        else
        {
            _root = parent;
        }
        _nodes[sibling].Parent = parent;
        _nodes[leaf].Parent = parent;
        FixUpwards(parent);
    }

    private float ChildCost(int child, in Aabb box)
    {
        ref var c = ref _nodes[child];
        var union = Aabb.Union(new Aabb(c.Min, c.Max), box);
        // Descending to a leaf means creating a parent of the whole union there, while an internal
        // child already exists and only pays for its growth.
        if (c.IsLeaf) return union.HalfArea();
        return union.HalfArea() - new Aabb(c.Min, c.Max).HalfArea();
    }

    /// <summary>
    /// Unlinks the leaf but does not release its slot, so Move can reuse it. The sibling takes the
    /// parent's place.
    /// </summary>
    private void RemoveLeaf(int leaf)
    {
        if (leaf == _root)
        {
            _root = Null;
            return;
        }
        int parent = _nodes[leaf].Parent;
        int grand = _nodes[parent].Parent;
        int sibling = _nodes[parent].Child1 == leaf ? _nodes[parent].Child2 : _nodes[parent].Child1;
        if (grand != Null)
        {
            if (_nodes[grand].Child1 == parent) _nodes[grand].Child1 = sibling;
            else _nodes[grand].Child2 = sibling;
            _nodes[sibling].Parent = grand;
            Release(parent);
            FixUpwards(grand);
        }
        else
        {
            _root = sibling;
            _nodes[sibling].Parent = Null;
            Release(parent);
        }
    }

    /// <summary>
    /// The start must be an internal node, since both children are read. Balance comes first
    /// because it may put another node at this position, and the climb continues from that one.
    /// </summary>
    private void FixUpwards(int index)
    {
        while (index != Null)
        {
            index = Balance(index);
            ref var n = ref _nodes[index];
            ref var c1 = ref _nodes[n.Child1];
            ref var c2 = ref _nodes[n.Child2];
            n.Height = 1 + Math.Max(c1.Height, c2.Height);
            n.Min = Vector3.Min(c1.Min, c2.Min);
            n.Max = Vector3.Max(c1.Max, c2.Max);
            index = n.Parent;
        }
    }

    /// <summary>Rotates a subtree whose sides differ in height by more than one; returns its new root.</summary>
    private int Balance(int a)
    {
        ref var na = ref _nodes[a];
        // The height may predate the change below. A value under 2 means the node had two leaves,
        // and one insertion cannot set them more than one apart.
        if (na.IsLeaf || na.Height < 2) return a;
        int b = na.Child1, c = na.Child2;
        int diff = _nodes[c].Height - _nodes[b].Height;
        if (diff > 1) return Rotate(a, c, b, true);
        if (diff < -1) return Rotate(a, b, c, false);
        return a;
    }

    // lifts the taller child `up` above `a`; `other` is a's remaining child; upIsChild2 tells which slot `up` had
    private int Rotate(int a, int up, int other, bool upIsChild2)
    {
        // Both grandchildren are read before Child1 is overwritten, and `up` takes over a's parent
        // before `a` is hung below it.
        int f = _nodes[up].Child1, g = _nodes[up].Child2;
        _nodes[up].Child1 = a;
        _nodes[up].Parent = _nodes[a].Parent;
        _nodes[a].Parent = up;
        int upParent = _nodes[up].Parent;
        if (upParent != Null)
        {
            if (_nodes[upParent].Child1 == a) _nodes[upParent].Child1 = up;
            else _nodes[upParent].Child2 = up;
        }
        else
        {
            _root = up;
        }
        int keep, give;
        // The taller grandchild stays high. With `other` at 0 and grandchildren at 1 and 0, `a`
        // drops to height 1 and `up` ends at 2, where the subtree was 3.
        if (_nodes[f].Height > _nodes[g].Height)
        {
            keep = f;
            give = g;
        }
        else
        {
            keep = g;
            give = f;
        }
        _nodes[up].Child2 = keep;
        if (upIsChild2) _nodes[a].Child2 = give;
        else _nodes[a].Child1 = give;
        _nodes[give].Parent = a;
        ref var na = ref _nodes[a];
        ref var o = ref _nodes[other];
        ref var gv = ref _nodes[give];
        // `a` must be refitted here, before `up`, because FixUpwards goes on from `up` and does
        // not visit `a`.
        na.Min = Vector3.Min(o.Min, gv.Min);
        na.Max = Vector3.Max(o.Max, gv.Max);
        na.Height = 1 + Math.Max(o.Height, gv.Height);
        ref var nu = ref _nodes[up];
        ref var k = ref _nodes[keep];
        nu.Min = Vector3.Min(na.Min, k.Min);
        nu.Max = Vector3.Max(na.Max, k.Max);
        nu.Height = 1 + Math.Max(na.Height, k.Height);
        return up;
    }

    private int Allocate()
    {
        if (_free == Null)
        {
            int old = _nodes.Length;
            // Node refs taken before this point still refer to the old array, so callers take
            // theirs after Allocate.
            Array.Resize(ref _nodes, old * 2);
            LinkFree(old);
        }
        int i = _free;
        _free = _nodes[i].Parent;
        _nodes[i].Parent = Null;
        _nodes[i].Child1 = Null;
        _nodes[i].Child2 = Null;
        _nodes[i].Height = 0;
        _nodes[i].Item = -1;
        _nodeCount++;
        return i;
    }

    private void Release(int i)
    {
        _nodes[i].Parent = _free;
        _nodes[i].Height = -1;
        _free = i;
        _nodeCount--;
    }

    /// <summary>
    /// Chains the slots from `from` to the end and replaces the list head, so the free list must be
    /// empty. Growing from 16 to 32 links 16 to 31.
    /// </summary>
    private void LinkFree(int from)
    {
        for (int i = from; i < _nodes.Length - 1; i++)
        {
            _nodes[i].Parent = i + 1;
            _nodes[i].Height = -1;
        }
        _nodes[^1].Parent = Null;
        _nodes[^1].Height = -1;
        _free = from;
    }
}
