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

    /// <summary>
    /// The edges two polygons share, once each: the path search's nodes sit on their midpoints. Left and right are
    /// the ends seen walking from <see cref="PortalFrom"/> into the other polygon.
    /// </summary>
    internal readonly Vector3[] PortalMid;
    internal readonly Vector3[] PortalLeft;
    internal readonly Vector3[] PortalRight;
    internal readonly int[] PortalFrom;
    internal readonly int[] PortalTo;

    /// <summary>Per polygon, from PolyPortalStart[p]: its portals, in edge order.</summary>
    internal readonly int[] PolyPortalStart;
    internal readonly PortalLink[] PolyPortals;
    internal readonly Vector3[] PolyMin;
    internal readonly Vector3[] PolyMax;
    internal readonly Vector3[] Normals;

    // flat hierarchy in depth-first order: a leaf holds a polygon (>= 0), an inner node minus its subtree size
    internal readonly Vector3[] NodeMin;
    internal readonly Vector3[] NodeMax;
    internal readonly int[] NodeItem;

    // a uniform grid over XZ for snapping path ends: each cell lists, by index, the polygons whose bounds reach into it
    internal readonly float GridX;
    internal readonly float GridZ;
    internal readonly float GridInvCell;
    internal readonly int GridWidth;
    internal readonly int GridDepth;
    internal readonly int[] CellStart;
    internal readonly int[] CellPolys;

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

        (PortalMid, PortalLeft, PortalRight, PortalFrom, PortalTo, PolyPortalStart, PolyPortals) = LinkPortals();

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

        (GridX, GridZ, GridInvCell, GridWidth, GridDepth) = GridShape();
        (CellStart, CellPolys) = FillGrid();
    }

    /// <summary>The grid column of x, clamped to the grid.</summary>
    internal int CellX(float x) => (int)Math.Clamp((x - GridX) * GridInvCell, 0f, GridWidth - 1);

    internal int CellZ(float z) => (int)Math.Clamp((z - GridZ) * GridInvCell, 0f, GridDepth - 1);

    private (float, float, float, int, int) GridShape()
    {
        var count = Math.Max(1, PolygonCount);
        var width = MathF.Max(BoundsMax.X - BoundsMin.X, 0.01f);
        var depth = MathF.Max(BoundsMax.Z - BoundsMin.Z, 0.01f);
        // about one polygon's footprint per cell, and never more cells than a few per polygon
        var cell = MathF.Max(MathF.Sqrt(width * depth / count), 0.01f);
        int columns, rows;
        while (true)
        {
            columns = (int)MathF.Min(width / cell + 1f, 4096f);
            rows = (int)MathF.Min(depth / cell + 1f, 4096f);
            if ((long)columns * rows <= 4L * count + 64) break;
            cell *= 1.25f;
        }
        return (BoundsMin.X, BoundsMin.Z, 1f / cell, columns, rows);
    }

    private (int[], int[]) FillGrid()
    {
        var cellStart = new int[GridWidth * GridDepth + 1];
        for (var p = 0; p < PolygonCount; p++)
        {
            var (x0, x1, z0, z1) = CellRange(p);
            for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++) cellStart[z * GridWidth + x + 1]++;
        }
        for (var c = 1; c < cellStart.Length; c++) cellStart[c] += cellStart[c - 1];
        var cellPolys = new int[cellStart[^1]];
        var fill = (int[])cellStart.Clone();
        for (var p = 0; p < PolygonCount; p++)
        {
            var (x0, x1, z0, z1) = CellRange(p);
            for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++) cellPolys[fill[z * GridWidth + x]++] = p;
        }
        return (cellStart, cellPolys);
    }

    private (int, int, int, int) CellRange(int polygon) =>
        (CellX(PolyMin[polygon].X), CellX(PolyMax[polygon].X), CellZ(PolyMin[polygon].Z), CellZ(PolyMax[polygon].Z));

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

    /// <summary>One portal of a polygon with what the search reads of it in one place: the polygon across, its area, the midpoint.</summary>
    internal readonly record struct PortalLink(int Portal, int Across, int AcrossArea, Vector3 Mid);

    internal int PortalCount => PortalMid.Length;

    private (Vector3[], Vector3[], Vector3[], int[], int[], int[], PortalLink[]) LinkPortals()
    {
        // a portal is numbered by the first of its two polygons; the other finds it by its reversed vertex pair
        var count = PolygonCount;
        var portalOf = new int[PolyVerts.Length];
        Array.Fill(portalOf, -1);
        var mids = new List<Vector3>();
        var lefts = new List<Vector3>();
        var rights = new List<Vector3>();
        var froms = new List<int>();
        var tos = new List<int>();
        for (var p = 0; p < count; p++)
        {
            var start = PolyStart[p];
            var n = PolyStart[p + 1] - start;
            for (var i = 0; i < n; i++)
            {
                var q = Neighbours[start + i];
                if (q < 0 || portalOf[start + i] >= 0) continue;
                var a = PolyVerts[start + i];
                var b = PolyVerts[start + (i + 1 == n ? 0 : i + 1)];
                var id = mids.Count;
                portalOf[start + i] = id;
                var qs = PolyStart[q];
                var qn = PolyStart[q + 1] - qs;
                for (var j = 0; j < qn; j++)
                {
                    if (Neighbours[qs + j] == p && PolyVerts[qs + j] == b && PolyVerts[qs + (j + 1 == qn ? 0 : j + 1)] == a)
                        portalOf[qs + j] = id;
                }
                // leaving a clockwise polygon, the edge's first vertex is on the left
                mids.Add((Verts[a] + Verts[b]) * 0.5f);
                lefts.Add(Verts[a]);
                rights.Add(Verts[b]);
                froms.Add(p);
                tos.Add(q);
            }
        }

        var polyPortalStart = new int[count + 1];
        var links = new List<PortalLink>();
        for (var p = 0; p < count; p++)
        {
            polyPortalStart[p] = links.Count;
            for (var e = PolyStart[p]; e < PolyStart[p + 1]; e++)
            {
                if (portalOf[e] >= 0) links.Add(new PortalLink(portalOf[e], Neighbours[e], Areas[Neighbours[e]], mids[portalOf[e]]));
            }
        }
        polyPortalStart[count] = links.Count;
        return (mids.ToArray(), lefts.ToArray(), rights.ToArray(), froms.ToArray(), tos.ToArray(), polyPortalStart, links.ToArray());
    }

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
