using System.Numerics;

namespace Engine;

/// <summary>
/// A built navigation mesh: welded vertices, convex polygons with their areas and edge neighbours, and a bounding
/// volume hierarchy over the polygons. Immutable; query it with a <see cref="NavMeshQuery"/>.
/// </summary>
public sealed class NavMeshData
{
    internal readonly Vector3[] Verts;
    internal readonly int[] PolyStart;
    internal readonly int[] PolyVerts;
    internal readonly byte[] Areas;

    /// <summary>Per edge (polygon start + i, the edge from vertex i to i + 1): the polygon across it, or -1.</summary>
    internal readonly int[] Neighbours;

    internal readonly Vector3[] EdgeMids;

    /// <summary>Neighbour and midpoint side by side, as the path search reads them.</summary>
    internal readonly EdgeLink[] Links;
    internal readonly Vector3[] PolyMin;
    internal readonly Vector3[] PolyMax;
    internal readonly Vector3[] Normals;

    // flat hierarchy in depth-first order: a leaf holds a polygon (>= 0), an inner node minus its subtree size
    internal readonly Vector3[] NodeMin;
    internal readonly Vector3[] NodeMax;
    internal readonly int[] NodeItem;

    private readonly Dictionary<uint, IslandSet> _islands = new();
    private readonly object _islandGate = new();
    private IslandSet? _recentIslands;

    internal NavMeshData(Vector3[] verts, int[] polyStart, int[] polyVerts, byte[] areas, int[] neighbours)
    {
        Verts = verts;
        PolyStart = polyStart;
        PolyVerts = polyVerts;
        Areas = areas;
        Neighbours = neighbours;
        var count = areas.Length;
        EdgeMids = new Vector3[polyVerts.Length];
        Links = new EdgeLink[polyVerts.Length];
        PolyMin = new Vector3[count];
        PolyMax = new Vector3[count];
        Normals = new Vector3[count];
        BoundsMin = new Vector3(float.MaxValue);
        BoundsMax = new Vector3(float.MinValue);
        for (var p = 0; p < count; p++)
        {
            var start = polyStart[p];
            var n = polyStart[p + 1] - start;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            var normal = Vector3.Zero;
            for (var i = 0; i < n; i++)
            {
                var a = verts[polyVerts[start + i]];
                var b = verts[polyVerts[start + (i + 1) % n]];
                EdgeMids[start + i] = (a + b) * 0.5f;
                Links[start + i] = new EdgeLink(neighbours[start + i], EdgeMids[start + i]);
                min = Vector3.Min(min, a);
                max = Vector3.Max(max, a);
                normal += new Vector3((a.Y - b.Y) * (a.Z + b.Z), (a.Z - b.Z) * (a.X + b.X), (a.X - b.X) * (a.Y + b.Y));
            }
            PolyMin[p] = min;
            PolyMax[p] = max;
            Normals[p] = Vector3.Normalize(normal);
            BoundsMin = Vector3.Min(BoundsMin, min);
            BoundsMax = Vector3.Max(BoundsMax, max);
        }
        if (count == 0) BoundsMin = BoundsMax = Vector3.Zero;

        var nodeCount = Math.Max(0, 2 * count - 1);
        NodeMin = new Vector3[nodeCount];
        NodeMax = new Vector3[nodeCount];
        NodeItem = new int[nodeCount];
        if (count > 0)
        {
            var items = new int[count];
            for (var i = 0; i < count; i++) items[i] = i;
            var next = 0;
            BuildNode(items, 0, count, ref next);
        }
    }

    public int PolygonCount => Areas.Length;

    public int VertexCount => Verts.Length;

    /// <summary>The welded vertices.</summary>
    public ReadOnlySpan<Vector3> Vertices => Verts;

    /// <summary>Corner of the box holding every polygon.</summary>
    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    /// <summary>The vertex indices of a polygon, clockwise seen from above.</summary>
    public ReadOnlySpan<int> GetPolygon(int polygon)
    {
        CheckPolygon(polygon);
        return new ReadOnlySpan<int>(PolyVerts, PolyStart[polygon], PolyStart[polygon + 1] - PolyStart[polygon]);
    }

    public int GetArea(int polygon)
    {
        CheckPolygon(polygon);
        return Areas[polygon];
    }

    /// <summary>The polygon across edge <paramref name="edge"/> (from vertex edge to edge + 1) of a polygon, or -1 for a wall.</summary>
    public int GetNeighbour(int polygon, int edge)
    {
        var count = GetPolygon(polygon).Length;
        if ((uint)edge >= (uint)count) throw new ArgumentOutOfRangeException(nameof(edge));
        return Neighbours[PolyStart[polygon] + edge];
    }

    internal ReadOnlySpan<int> Poly(int polygon) =>
        new(PolyVerts, PolyStart[polygon], PolyStart[polygon + 1] - PolyStart[polygon]);

    /// <summary>
    /// Island number per polygon for the polygons passable under <paramref name="passMask"/> (-1 for the others):
    /// two polygons share a number exactly when a path joins them. Computed once per mask.
    /// </summary>
    internal int[] Islands(uint passMask)
    {
        var recent = Volatile.Read(ref _recentIslands);
        if (recent != null && recent.Mask == passMask) return recent.Ids;
        lock (_islandGate)
        {
            if (_islands.TryGetValue(passMask, out var known))
            {
                Volatile.Write(ref _recentIslands, known);
                return known.Ids;
            }
            var count = PolygonCount;
            var island = new int[count];
            Array.Fill(island, -1);
            var stack = new Stack<int>();
            var next = 0;
            for (var seed = 0; seed < count; seed++)
            {
                if (island[seed] >= 0 || (passMask & (1u << Areas[seed])) == 0) continue;
                island[seed] = next;
                stack.Push(seed);
                while (stack.Count > 0)
                {
                    var p = stack.Pop();
                    for (var e = PolyStart[p]; e < PolyStart[p + 1]; e++)
                    {
                        var nb = Neighbours[e];
                        if (nb < 0 || island[nb] >= 0 || (passMask & (1u << Areas[nb])) == 0) continue;
                        island[nb] = next;
                        stack.Push(nb);
                    }
                }
                next++;
            }
            var set = new IslandSet(passMask, island);
            _islands[passMask] = set;
            Volatile.Write(ref _recentIslands, set);
            return island;
        }
    }

    private sealed record IslandSet(uint Mask, int[] Ids);

    internal readonly record struct EdgeLink(int Neighbour, Vector3 Mid);

    private void BuildNode(int[] items, int from, int to, ref int next)
    {
        var index = next++;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = from; i < to; i++)
        {
            min = Vector3.Min(min, PolyMin[items[i]]);
            max = Vector3.Max(max, PolyMax[items[i]]);
        }
        NodeMin[index] = min;
        NodeMax[index] = max;
        if (to - from == 1)
        {
            NodeItem[index] = items[from];
            return;
        }

        // split at the median along the longest extent of the polygon centres
        var cmin = new Vector3(float.MaxValue);
        var cmax = new Vector3(float.MinValue);
        for (var i = from; i < to; i++)
        {
            var c = (PolyMin[items[i]] + PolyMax[items[i]]) * 0.5f;
            cmin = Vector3.Min(cmin, c);
            cmax = Vector3.Max(cmax, c);
        }
        var extent = cmax - cmin;
        var axis = extent.X >= extent.Y && extent.X >= extent.Z ? 0 : extent.Y >= extent.Z ? 1 : 2;
        Array.Sort(items, from, to - from, Comparer<int>.Create((a, b) =>
        {
            var ca = Centre(a, axis);
            var cb = Centre(b, axis);
            return ca != cb ? ca.CompareTo(cb) : a.CompareTo(b);
        }));
        var mid = (from + to) / 2;
        BuildNode(items, from, mid, ref next);
        BuildNode(items, mid, to, ref next);
        NodeItem[index] = -(next - index);
    }

    private float Centre(int polygon, int axis) => axis switch
    {
        0 => PolyMin[polygon].X + PolyMax[polygon].X,
        1 => PolyMin[polygon].Y + PolyMax[polygon].Y,
        _ => PolyMin[polygon].Z + PolyMax[polygon].Z,
    };

    private void CheckPolygon(int polygon)
    {
        if ((uint)polygon >= (uint)PolygonCount) throw new ArgumentOutOfRangeException(nameof(polygon));
    }
}
