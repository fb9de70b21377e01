using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Engine;

/// <summary>
/// Path, sample and raycast queries over a set of navigation meshes. Owns its search buffers, so a query allocates
/// nothing once warmed up; use one instance per thread.
/// </summary>
public sealed class NavMeshQuery
{
    private const float HeuristicScale = 0.999f;
    private const float OnMeshTolerance = 1e-3f;

    private readonly List<NavMeshData> _meshes = new();
    private readonly List<NavLandmarks> _landmarks = new(8);

    private Node[] _nodes = Array.Empty<Node>();
    private HeapEntry[] _heap = Array.Empty<HeapEntry>();
    private int _stamp;
    private int[] _created = Array.Empty<int>();
    private Vector3[] _portalLeft = Array.Empty<Vector3>();
    private Vector3[] _portalRight = Array.Empty<Vector3>();

    public NavMeshQuery(NavAreas? areas = null)
    {
        Areas = areas ?? new NavAreas();
    }

    public NavMeshQuery(NavMeshData mesh, NavAreas? areas = null)
        : this(areas)
    {
        AddMesh(mesh);
    }

    /// <summary>
    /// What the search paid over portal midpoints for the last path: to its goal (the island's point nearest the goal
    /// for a partial path), or to the last portal of one cut short by the node pool; 0 when no portal was crossed.
    /// </summary>
    internal float LastPathCost { get; private set; }

    /// <summary>The area costs the path search uses.</summary>
    public NavAreas Areas { get; }

    public NavMeshQuerySettings QuerySettings { get; } = new();

    /// <summary>The meshes queried, in the order they were added; ties between meshes go to the earlier one.</summary>
    public IReadOnlyList<NavMeshData> Meshes => _meshes;

    public void AddMesh(NavMeshData mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (!_meshes.Contains(mesh)) _meshes.Add(mesh);
    }

    public bool RemoveMesh(NavMeshData mesh) => _meshes.Remove(mesh);

    /// <summary>
    /// Makes the search buffers and the all-areas islands and cost tables of the current meshes now (a scene load is the place
    /// for that) instead of at the first path asked for mid-game, and drops the tables of meshes no longer queried.
    /// </summary>
    public void Prepare()
    {
        _landmarks.RemoveAll(table => !_meshes.Contains(table.Mesh));
        var portals = 0;
        var links = 0;
        foreach (var mesh in _meshes)
        {
            portals = Math.Max(portals, mesh.PortalCount);
            links = Math.Max(links, mesh.PolyPortals.Length);
            mesh.Islands(PassMask(NavAreas.AllAreas));
            LandmarksFor(mesh, PassMask(NavAreas.AllAreas));
        }
        PrepareSearch(portals, links);
    }

    public void ClearMeshes() => _meshes.Clear();

    /// <summary>
    /// Computes a path from <paramref name="from"/> to <paramref name="to"/> over the areas of <paramref name="areaMask"/>
    /// into <paramref name="path"/>. True for a complete or a partial path; false (and an invalid, empty path) when
    /// either end is not within <see cref="NavMeshQuerySettings.SnapExtents"/> of the mesh.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        LastPathCost = 0f;
        var pass = PassMask(areaMask);
        var extents = QuerySettings.SnapExtents;
        if (!FindNearestPolygon(from, extents, pass, out var startMesh, out var startPoly, out var startPos)
            || !FindNearestPolygon(to, extents, pass, out var endMesh, out var endPoly, out var endPos))
        {
            path.ClearCorners();
            return false;
        }

        var mesh = _meshes[startMesh];
        if (startMesh == endMesh && startPoly == endPoly)
        {
            path.Begin();
            path.Add(startPos);
            path.Add(endPos);
            path.Status = NavMeshPathStatus.Complete;
            return true;
        }

        var islands = mesh.Islands(pass);
        var reachable = startMesh == endMesh && islands[startPoly] == islands[endPoly];
        var goalPoly = endPoly;
        var goalPos = endPos;
        if (!reachable)
        {
            // the whole island would be searched in vain: aim straight at its point nearest to the goal instead
            NearestPolygon(mesh, endPos, pass, islands, islands[startPoly], float.PositiveInfinity, out goalPoly, out goalPos, out _);
            if (goalPoly == startPoly)
            {
                path.Begin();
                path.Add(startPos);
                path.Add(goalPos);
                path.Status = NavMeshPathStatus.Partial;
                return true;
            }
        }

        var reached = Search(mesh, startPoly, startPos, goalPoly, goalPos, pass, out var last);
        var lastPoly = _nodes[last].Into;
        LastPathCost = _nodes[last].Cost;
        var endPoint = reached ? goalPos : NavGeometry.ClosestPoint(mesh.Verts, mesh.Poly(lastPoly), goalPos, out _);
        StringPull(mesh, last, startPos, endPoint, path);
        path.Status = reached && reachable ? NavMeshPathStatus.Complete : NavMeshPathStatus.Partial;
        return true;
    }

    /// <summary>
    /// Finds the mesh point nearest to <paramref name="point"/> (3D distance) within <paramref name="maxDistance"/>
    /// in the areas of <paramref name="areaMask"/>. A distance of 0 finds only points already on the mesh (within 1 mm).
    /// </summary>
    public bool SamplePosition(Vector3 point, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = new NavMeshHit { Position = point, Distance = float.PositiveInfinity };
        if (!(maxDistance >= 0f) || !IsFinite(point)) return false;
        var pass = PassMask(areaMask);
        var radius = MathF.Max(maxDistance, OnMeshTolerance);
        var bestSq = radius * radius;
        var found = false;
        for (var m = 0; m < _meshes.Count; m++)
        {
            var mesh = _meshes[m];
            if (!NearestPolygon(mesh, point, pass, null, 0, bestSq, out var poly, out var pos, out var dSq)) continue;
            if (found && dSq >= bestSq) continue;
            found = true;
            bestSq = dSq;
            hit.Position = pos;
            hit.Normal = mesh.Normals[poly];
            hit.Area = mesh.Areas[poly];
        }
        if (!found) return false;
        hit.Distance = MathF.Sqrt(bestSq);
        hit.Hit = true;
        return true;
    }

    /// <summary>
    /// Traces the mesh surface from <paramref name="from"/> (snapped to the mesh) toward <paramref name="to"/> in XZ.
    /// True when a wall, an edge of the mesh or a polygon outside the mask stops it, with the stop point in
    /// <paramref name="hit"/>; false when the end is reached. A start off the mesh counts as blocked at once.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out NavMeshHit hit, int areaMask)
    {
        hit = new NavMeshHit { Position = from, Distance = 0f, Hit = true };
        var pass = PassMask(areaMask);
        if (!IsFinite(to) || !FindNearestPolygon(from, QuerySettings.SnapExtents, pass, out var meshIndex, out var poly, out var start))
            return true;

        var mesh = _meshes[meshIndex];
        var verts = mesh.Verts;
        var dx = to.X - start.X;
        var dz = to.Z - start.Z;
        var guard = mesh.PolygonCount + 1;
        while (guard-- > 0)
        {
            var first = mesh.PolyStart[poly];
            var n = mesh.PolyStart[poly + 1] - first;
            var tExit = float.PositiveInfinity;
            var exitEdge = -1;
            for (var i = 0; i < n; i++)
            {
                var a = verts[mesh.PolyVerts[first + i]];
                var b = verts[mesh.PolyVerts[first + (i + 1) % n]];
                // outside of edge a→b is where Cross2 > 0; only edges the segment moves out through matter
                var toward = (b.X - a.X) * dz - (b.Z - a.Z) * dx;
                if (toward <= 0f) continue;
                var t = -NavGeometry.Cross2(a, b, start) / toward;
                if (t < tExit)
                {
                    tExit = t;
                    exitEdge = i;
                }
            }

            if (exitEdge < 0 || tExit >= 1f)
            {
                var end = new Vector3(to.X, NavGeometry.HeightAt(verts, mesh.Poly(poly), to), to.Z);
                hit.Position = end;
                hit.Normal = mesh.Normals[poly];
                hit.Distance = Vector3.Distance(start, end);
                hit.Area = mesh.Areas[poly];
                hit.Hit = false;
                return false;
            }

            var next = mesh.Neighbours[first + exitEdge];
            if (next < 0 || (pass & (1u << mesh.Areas[next])) == 0)
            {
                var a = verts[mesh.PolyVerts[first + exitEdge]];
                var b = verts[mesh.PolyVerts[first + (exitEdge + 1) % n]];
                var t = MathF.Max(tExit, 0f);
                var px = start.X + dx * t;
                var pz = start.Z + dz * t;
                var ex = b.X - a.X;
                var ez = b.Z - a.Z;
                var lenSq = ex * ex + ez * ez;
                var s = lenSq > 0f ? Math.Clamp(((px - a.X) * ex + (pz - a.Z) * ez) / lenSq, 0f, 1f) : 0f;
                var point = new Vector3(px, a.Y + (b.Y - a.Y) * s, pz);
                var len = MathF.Sqrt(lenSq);
                hit.Position = point;
                // the wall faces back into the polygon: right of a→b seen from above
                hit.Normal = len > 0f ? new Vector3(ez / len, 0f, -ex / len) : Vector3.Zero;
                hit.Distance = Vector3.Distance(start, point);
                hit.Area = mesh.Areas[poly];
                hit.Hit = true;
                return true;
            }
            poly = next;
        }

        hit.Position = start;
        hit.Area = mesh.Areas[poly];
        return true;
    }

    private static uint PassMask(int areaMask) => (uint)areaMask & ~(1u << NavAreas.NotWalkable);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// The polygon nearest to p among those overlapping the box p ± extents: by squared vertical distance when p lies
    /// over a polygon, else by squared 3D distance to its closest point.
    /// </summary>
    private bool FindNearestPolygon(Vector3 p, Vector3 extents, uint pass, out int meshIndex, out int polygon, out Vector3 nearest)
    {
        meshIndex = -1;
        polygon = -1;
        nearest = p;
        if (!IsFinite(p)) return false;
        var bestSq = float.MaxValue;
        var boxMin = p - extents;
        var boxMax = p + extents;
        for (var m = 0; m < _meshes.Count; m++)
        {
            var mesh = _meshes[m];
            if (mesh.PolygonCount == 0) continue;
            var polyMin = mesh.PolyMin;
            var polyMax = mesh.PolyMax;
            var cellStart = mesh.CellStart;
            var cellPolys = mesh.CellPolys;
            int x0 = mesh.CellX(boxMin.X), x1 = mesh.CellX(boxMax.X), z0 = mesh.CellZ(boxMin.Z), z1 = mesh.CellZ(boxMax.Z);
            for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
            {
                var cell = z * mesh.GridWidth + x;
                for (var k = cellStart[cell]; k < cellStart[cell + 1]; k++)
                {
                    var item = cellPolys[k];
                    var min = polyMin[item];
                    var max = polyMax[item];
                    if (!(boxMin.X <= max.X && boxMax.X >= min.X && boxMin.Y <= max.Y && boxMax.Y >= min.Y
                        && boxMin.Z <= max.Z && boxMax.Z >= min.Z)) continue;
                    // a polygon over several of the box's cells is taken in the first of them only
                    if (x != Math.Max(mesh.CellX(min.X), x0) || z != Math.Max(mesh.CellZ(min.Z), z0)) continue;
                    // the box distance bounds both rankings from below
                    if ((pass & (1u << mesh.Areas[item])) == 0 || NavGeometry.DistanceSqToBox(p, min, max) > bestSq) continue;
                    var c = NavGeometry.ClosestPoint(mesh.Verts, mesh.Poly(item), p, out var over);
                    var dSq = over ? (p.Y - c.Y) * (p.Y - c.Y) : Vector3.DistanceSquared(p, c);
                    if (dSq < bestSq || (dSq == bestSq && m == meshIndex && item < polygon))
                    {
                        bestSq = dSq;
                        meshIndex = m;
                        polygon = item;
                        nearest = c;
                    }
                }
            }
        }
        return polygon >= 0;
    }

    /// <summary>
    /// The passable polygon of one mesh (of one island when <paramref name="islands"/> is given) nearest to p in 3D,
    /// within <paramref name="limitSq"/>. Visits the nearer subtree first so distant ones are pruned.
    /// </summary>
    private static bool NearestPolygon(NavMeshData mesh, Vector3 p, uint pass, int[]? islands, int island, float limitSq,
        out int polygon, out Vector3 nearest, out float distanceSq)
    {
        polygon = -1;
        nearest = p;
        distanceSq = limitSq;
        var items = mesh.NodeItem;
        if (items.Length == 0) return false;
        var nodeMin = mesh.NodeMin;
        var nodeMax = mesh.NodeMax;
        Span<int> stack = stackalloc int[96];
        var top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            var i = stack[--top];
            if (NavGeometry.DistanceSqToBox(p, nodeMin[i], nodeMax[i]) > distanceSq) continue;
            var item = items[i];
            if (item >= 0)
            {
                if ((pass & (1u << mesh.Areas[item])) == 0 || (islands != null && islands[item] != island)) continue;
                var c = NavGeometry.ClosestPoint(mesh.Verts, mesh.Poly(item), p, out _);
                var dSq = Vector3.DistanceSquared(p, c);
                if (dSq < distanceSq || (polygon < 0 && dSq <= distanceSq) || (dSq == distanceSq && item < polygon))
                {
                    distanceSq = dSq;
                    polygon = item;
                    nearest = c;
                }
                continue;
            }
            var left = i + 1;
            var right = left + (items[left] >= 0 ? 1 : -items[left]);
            var dl = NavGeometry.DistanceSqToBox(p, nodeMin[left], nodeMax[left]);
            var dr = NavGeometry.DistanceSqToBox(p, nodeMin[right], nodeMax[right]);
            if (top + 2 > stack.Length) continue;
            // the nearer child goes on top so it is searched first
            if (dl <= dr)
            {
                stack[top++] = right;
                stack[top++] = left;
            }
            else
            {
                stack[top++] = left;
                stack[top++] = right;
            }
        }
        return polygon >= 0;
    }

    /// <summary>
    /// A* over the portals' midpoints: from one, the walk goes on to another portal of the polygon it entered, at
    /// the distance times that polygon's cost; the goal is reached from a portal of its polygon. A node's place never
    /// depends on the order of the search, so the cost found is the least over the portals. True when the goal was reached.
    /// </summary>
    private bool Search(NavMeshData mesh, int startPoly, Vector3 startPos, int goalPoly, Vector3 goalPos, uint pass, out int last)
    {
        var portals = mesh.PortalCount;
        PrepareSearch(portals, mesh.PolyPortals.Length);
        var startNode = portals;
        var goalNode = portals + 1;
        var costs = Areas.Costs;
        var areas = mesh.Areas;
        var landmarks = LandmarksFor(mesh, pass);
        ref var rows = ref landmarks.Row0;
        var bounds = GoalBounds(mesh, landmarks, goalPoly, goalPos, costs[areas[goalPoly]], pass);
        // every index below comes from the mesh's own tables, sized when it was built: no bounds to check
        ref var nodes = ref MemoryMarshal.GetArrayDataReference(_nodes);
        ref var links = ref MemoryMarshal.GetArrayDataReference(mesh.PolyPortals);
        ref var polyPortalStart = ref MemoryMarshal.GetArrayDataReference(mesh.PolyPortalStart);
        var mids = mesh.PortalMid;
        // a node is open while its stamp is the search's and closed at the stamp after it; older stamps are unseen
        var open = _stamp;
        var closed = open + 1;
        var maxNodes = QuerySettings.MaxNodes;

        ref var s = ref Unsafe.Add(ref nodes, startNode);
        s.Stamp = open;
        s.Cost = 0f;
        s.Heuristic = NavGeometry.Distance(startPos, goalPos) * HeuristicScale;
        s.Parent = -1;
        s.Into = startPoly;
        var created = 1;
        ref var order = ref MemoryMarshal.GetArrayDataReference(_created);
        order = startNode;
        var heap = _heap;
        var heapCount = 0;
        Push(ref heap, ref heapCount, s.Heuristic, startNode);

        var reached = false;
        while (heapCount > 0)
        {
            var current = Pop(heap, ref heapCount);
            ref var cur = ref Unsafe.Add(ref nodes, current);
            // the heap keeps an entry per improvement; only a node's first one counts
            if (cur.Stamp != open) continue;
            cur.Stamp = closed;
            if (current == goalNode)
            {
                reached = true;
                break;
            }

            var poly = cur.Into;
            var pos = current == startNode ? startPos : mids[current];
            var curG = cur.Cost;
            var cost = costs[areas[poly]];
            if (poly == goalPoly)
            {
                // inside the goal's polygon the rest is a straight line
                var g = curG + NavGeometry.Distance(pos, goalPos) * cost;
                ref var goal = ref Unsafe.Add(ref nodes, goalNode);
                if (goal.Stamp < open)
                {
                    if (created >= maxNodes) continue;
                    created++;
                    goal.Heuristic = 0f;
                    Unsafe.Add(ref order, created - 1) = goalNode;
                }
                else if (!(g < goal.Cost)) continue;
                goal.Stamp = open;
                goal.Cost = g;
                goal.Parent = current;
                goal.Into = goalPoly;
                Push(ref heap, ref heapCount, g, goalNode);
                continue;
            }

            var end = Unsafe.Add(ref polyPortalStart, poly + 1);
            for (var k = Unsafe.Add(ref polyPortalStart, poly); k < end; k++)
            {
                ref readonly var link = ref Unsafe.Add(ref links, k);
                var next = link.Portal;
                if (next == current || (pass & (1u << link.AcrossArea)) == 0) continue;
                var g = curG + NavGeometry.Distance(pos, link.Mid) * cost;
                ref var node = ref Unsafe.Add(ref nodes, next);
                float h;
                if (node.Stamp < open)
                {
                    if (created >= maxNodes) continue;
                    created++;
                    h = Bound(link.Mid, goalPos, ref Unsafe.Add(ref rows, next * NavLandmarks.MaxLandmarks), bounds) * HeuristicScale;
                    node.Heuristic = h;
                    Unsafe.Add(ref order, created - 1) = next;
                }
                else
                {
                    // cheaper again, even once closed: rounding can make the bound a hair too keen
                    if (!(g < node.Cost)) continue;
                    h = node.Heuristic;
                }
                node.Stamp = open;
                node.Cost = g;
                node.Parent = current;
                node.Into = link.Across;
                Push(ref heap, ref heapCount, g + h, next);
            }
        }
        _heap = heap;
        last = reached ? goalNode : MostPromising(created);
        return reached;
    }

    /// <summary>The node made first among those nearest the goal by their bound: where a partial path goes.</summary>
    private int MostPromising(int created)
    {
        var best = _created[0];
        var bestHeuristic = _nodes[best].Heuristic;
        for (var i = 1; i < created; i++)
        {
            var node = _created[i];
            if (_nodes[node].Heuristic < bestHeuristic)
            {
                best = node;
                bestHeuristic = _nodes[node].Heuristic;
            }
        }
        return best;
    }

    /// <summary>
    /// The larger of the straight line and what the landmarks know: from a portal at landmark cost d, at least
    /// below − d and d − above are still to go.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Bound(Vector3 at, Vector3 goal, ref float row, in GoalSide side)
    {
        var line = NavGeometry.Distance(at, goal);
        float known;
        if (Vector256.IsHardwareAccelerated)
        {
            var near = Vector256.LoadUnsafe(ref row);
            var far = Vector256.LoadUnsafe(ref Unsafe.Add(ref row, Vector256<float>.Count));
            var wide = Vector256.MaxNative(
                Vector256.MaxNative(side.Below0 - near, near - side.Above0),
                Vector256.MaxNative(side.Below1 - far, far - side.Above1));
            var half = Vector128.MaxNative(wide.GetLower(), wide.GetUpper());
            half = Vector128.MaxNative(half, Vector128.Shuffle(half, Vector128.Create(2, 3, 0, 1)));
            half = Vector128.MaxNative(half, Vector128.Shuffle(half, Vector128.Create(1, 0, 3, 2)));
            known = half.ToScalar();
        }
        else
        {
            known = float.NegativeInfinity;
            for (var l = 0; l < NavLandmarks.MaxLandmarks; l++)
            {
                var d = Unsafe.Add(ref row, l);
                var (below, above) = l < Vector256<float>.Count
                    ? (side.Below0[l], side.Above0[l])
                    : (side.Below1[l - Vector256<float>.Count], side.Above1[l - Vector256<float>.Count]);
                known = Larger(known, Larger(below - d, d - above));
            }
        }
        return Larger(line, known);
    }

    /// <summary>
    /// Per landmark, the two sides of the bound on the cost left from a portal at landmark cost d: at least below − d
    /// and d − above. The search enters the goal polygon through one of its portals and then walks straight to the
    /// goal, so both are taken over those portals. A landmark that cannot reach them, and an unused lane, bound nothing.
    /// </summary>
    private static GoalSide GoalBounds(NavMeshData mesh, NavLandmarks landmarks, int goalPoly, Vector3 goalPos, float goalCost, uint pass)
    {
        Span<float> low = stackalloc float[NavLandmarks.MaxLandmarks];
        Span<float> high = stackalloc float[NavLandmarks.MaxLandmarks];
        low.Fill(float.PositiveInfinity);
        high.Fill(float.NegativeInfinity);
        var reached = landmarks.Count;
        var table = landmarks.Distances;
        var links = mesh.PolyPortals;
        var entries = 0;
        for (var k = mesh.PolyPortalStart[goalPoly]; k < mesh.PolyPortalStart[goalPoly + 1]; k++)
        {
            if ((pass & (1u << mesh.Areas[links[k].Across])) == 0) continue;
            var portal = links[k].Portal;
            var leg = NavGeometry.Distance(mesh.PortalMid[portal], goalPos) * goalCost;
            entries++;
            for (var l = 0; l < reached; l++)
            {
                var d = table[portal * NavLandmarks.MaxLandmarks + l];
                if (d == NavLandmarks.Unreached) high[l] = float.PositiveInfinity;
                if (d + leg < low[l]) low[l] = d + leg;
                if (d - leg > high[l]) high[l] = d - leg;
            }
        }
        for (var l = 0; l < NavLandmarks.MaxLandmarks; l++)
        {
            if (l < reached && entries > 0 && float.IsFinite(high[l])) continue;
            low[l] = float.NegativeInfinity;
            high[l] = float.PositiveInfinity;
        }
        var half = Vector256<float>.Count;
        return new GoalSide(Vector256.Create<float>(low[..half]), Vector256.Create<float>(high[..half]),
            Vector256.Create<float>(low[half..]), Vector256.Create<float>(high[half..]));
    }

    /// <summary>The goal's side of the landmark bound, for the two halves of a portal's row.</summary>
    private readonly record struct GoalSide(Vector256<float> Below0, Vector256<float> Above0, Vector256<float> Below1, Vector256<float> Above1);

    private NavLandmarks LandmarksFor(NavMeshData mesh, uint pass)
    {
        int version = Areas.CostVersion;
        for (int i = 0; i < _landmarks.Count; i++)
        {
            var known = _landmarks[i];
            if (known.Mesh != mesh || known.Pass != pass) continue;
            if (known.CostVersion == version) return known;
            _landmarks.RemoveAt(i);
            break;
        }
        // a handful of masks is the most a game uses; beyond that the oldest table goes
        if (_landmarks.Count == 8) _landmarks.RemoveAt(0);
        var built = NavLandmarks.Build(mesh, pass, Areas);
        _landmarks.Add(built);
        return built;
    }

    /// <summary>Room for a mesh's portals and the start and goal; two new stamps stand for clearing every node.</summary>
    private void PrepareSearch(int portalCount, int linkCount)
    {
        var size = portalCount + 2;
        if (_nodes.Length < size)
        {
            _nodes = new Node[size];
            _created = new int[size];
            _portalLeft = new Vector3[size];
            _portalRight = new Vector3[size];
            _stamp = 0;
        }
        // each node's expansion pushes at most one entry per portal link; a reopened node may push more, and then it grows
        if (_heap.Length < linkCount + 2) _heap = new HeapEntry[linkCount + 2];
        _stamp += 2;
        if (_stamp >= int.MaxValue - 2)
        {
            for (var i = 0; i < _nodes.Length; i++) _nodes[i].Stamp = 0;
            _stamp = 2;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Push(ref HeapEntry[] heap, ref int count, float total, int node)
    {
        if (count == heap.Length) Array.Resize(ref heap, heap.Length * 2);
        ref var at = ref MemoryMarshal.GetArrayDataReference(heap);
        var i = count++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            var other = Unsafe.Add(ref at, parent);
            if (other.Total <= total) break;
            Unsafe.Add(ref at, i) = other;
            i = parent;
        }
        Unsafe.Add(ref at, i) = new HeapEntry(total, node);
    }

    private static int Pop(HeapEntry[] heap, ref int count)
    {
        ref var at = ref MemoryMarshal.GetArrayDataReference(heap);
        var top = at.Node;
        var n = --count;
        if (n == 0) return top;
        var last = Unsafe.Add(ref at, n);
        // the hole sinks along the smaller children to the bottom and the last entry rises from there: a choice
        // without a branch per level instead of two guesses, and the last entry seldom rises far
        var i = 0;
        var child = 1;
        while (child < n)
        {
            if (child + 1 < n) child += Unsafe.Add(ref at, child + 1).Total < Unsafe.Add(ref at, child).Total ? 1 : 0;
            Unsafe.Add(ref at, i) = Unsafe.Add(ref at, child);
            i = child;
            child = 2 * i + 1;
        }
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            var other = Unsafe.Add(ref at, parent);
            if (other.Total <= last.Total) break;
            Unsafe.Add(ref at, i) = other;
            i = parent;
        }
        Unsafe.Add(ref at, i) = last;
        return top;
    }

    /// <summary>The funnel over the portals crossed on the way to <paramref name="last"/>: the corners a taut string from start to end touches.</summary>
    private void StringPull(NavMeshData mesh, int last, Vector3 start, Vector3 end, NavMeshPath path)
    {
        var portals = mesh.PortalCount;
        var nodes = _nodes;
        var count = 0;
        for (var n = last; n >= 0; n = nodes[n].Parent) count++;
        // the start's slot and the goal's are no portals; the funnel's first and last entries are the two ends
        var total = last == portals + 1 ? count : count + 1;
        var lefts = _portalLeft.AsSpan(0, total);
        var rights = _portalRight.AsSpan(0, total);
        var from = mesh.PortalFrom;
        for (var n = last; n >= 0; n = nodes[n].Parent)
        {
            count--;
            if (n >= portals) continue;
            // the portal's left and right were taken leaving the polygon it was made from
            if (from[n] == nodes[n].Into)
            {
                lefts[count] = mesh.PortalRight[n];
                rights[count] = mesh.PortalLeft[n];
            }
            else
            {
                lefts[count] = mesh.PortalLeft[n];
                rights[count] = mesh.PortalRight[n];
            }
        }
        lefts[0] = rights[0] = start;
        lefts[^1] = rights[^1] = end;

        path.Begin();
        var apex = start;
        var left = start;
        var right = start;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        path.Add(start);
        var guard = total * total + 8;
        for (var i = 1; i < total && guard-- > 0; i++)
        {
            var l = lefts[i];
            var r = rights[i];

            if (NavGeometry.Cross2(apex, right, r) >= 0f)
            {
                if (Same(apex, right) || NavGeometry.Cross2(apex, left, r) < 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    apex = left;
                    apexIndex = leftIndex;
                    path.Add(apex);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }

            if (NavGeometry.Cross2(apex, left, l) <= 0f)
            {
                if (Same(apex, left) || NavGeometry.Cross2(apex, right, l) > 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    apex = right;
                    apexIndex = rightIndex;
                    path.Add(apex);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                }
            }
        }
        path.Add(end);
    }

    // plain comparison: the library's NaN-aware max costs several times more, and nothing here is NaN
    private static float Larger(float a, float b) => a > b ? a : b;

    private static bool Same(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dy = a.Y - b.Y;
        var dz = a.Z - b.Z;
        return dx * dx + dy * dy + dz * dz < NavGeometry.SamePointSq;
    }

    private readonly record struct HeapEntry(float Total, int Node);

    /// <summary>A portal's search state (the last two slots: the start and the goal); valid while its stamp is the search's.</summary>
    private struct Node
    {
        public float Cost;
        public float Heuristic;
        public int Parent;
        public int Into;
        public int Stamp;
    }
}
