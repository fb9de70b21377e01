using System.Numerics;

namespace Engine;

/// <summary>
/// Path, sample and raycast queries over a set of navigation meshes. Owns its search buffers, so a query allocates
/// nothing once warmed up; use one instance per thread.
/// </summary>
public sealed class NavMeshQuery
{
    private const float HeuristicScale = 0.999f;
    private const float OnMeshTolerance = 1e-3f;
    private const byte Open = 1;
    private const byte Closed = 2;

    private readonly List<NavMeshData> _meshes = new();
    private readonly List<NavLandmarks> _landmarks = new(8);

    private Node[] _nodes = Array.Empty<Node>();
    private int _nodeCount;
    private HeapEntry[] _heap = Array.Empty<HeapEntry>();
    private int _heapCount;
    private int[] _polyNode = Array.Empty<int>();
    private int[] _polyStamp = Array.Empty<int>();
    private int _stamp;
    private int[] _corridor = Array.Empty<int>();
    private int _corridorCount;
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
        int polygons = 0;
        foreach (var mesh in _meshes)
        {
            polygons = Math.Max(polygons, mesh.PolygonCount);
            mesh.Islands(PassMask(NavAreas.AllAreas));
            LandmarksFor(mesh, PassMask(NavAreas.AllAreas));
        }
        PrepareSearch(polygons);
        if (_portalLeft.Length < _corridor.Length + 1)
        {
            _portalLeft = new Vector3[_corridor.Length + 1];
            _portalRight = new Vector3[_portalLeft.Length];
        }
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
        BuildCorridor(last);
        var lastPoly = _corridor[_corridorCount - 1];
        var endPoint = reached ? goalPos : NavGeometry.ClosestPoint(mesh.Verts, mesh.Poly(lastPoly), goalPos, out _);
        StringPull(mesh, startPos, endPoint, path);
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
            var nodeMin = mesh.NodeMin;
            var nodeMax = mesh.NodeMax;
            var items = mesh.NodeItem;
            var i = 0;
            var end = items.Length;
            while (i < end)
            {
                var min = nodeMin[i];
                var max = nodeMax[i];
                var overlap = boxMin.X <= max.X && boxMax.X >= min.X
                    && boxMin.Y <= max.Y && boxMax.Y >= min.Y
                    && boxMin.Z <= max.Z && boxMax.Z >= min.Z;
                var item = items[i];
                if (item >= 0)
                {
                    // the box distance bounds both rankings from below
                    if (overlap && (pass & (1u << mesh.Areas[item])) != 0
                        && NavGeometry.DistanceSqToBox(p, mesh.PolyMin[item], mesh.PolyMax[item]) <= bestSq)
                    {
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
                    i++;
                }
                else
                {
                    i += overlap ? 1 : -item;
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

    /// <summary>A* over polygons with nodes at edge midpoints. True when the goal polygon was reached.</summary>
    private bool Search(NavMeshData mesh, int startPoly, Vector3 startPos, int goalPoly, Vector3 goalPos, uint pass, out int last)
    {
        PrepareSearch(mesh.PolygonCount);
        var costs = Areas.Costs;
        var areas = mesh.Areas;
        var links = mesh.Links;
        var polyStart = mesh.PolyStart;
        var landmarks = LandmarksFor(mesh, pass);
        int marks = landmarks.Count;
        var table = landmarks.Distances;
        Span<float> below = stackalloc float[NavLandmarks.MaxLandmarks];
        Span<float> above = stackalloc float[NavLandmarks.MaxLandmarks];
        GoalBounds(mesh, landmarks, goalPoly, goalPos, costs[areas[goalPoly]], below, above);

        var start = NewNode(startPoly);
        ref var s = ref _nodes[start];
        s.Pos = startPos;
        s.Parent = -1;
        s.Cost = 0f;
        s.Heuristic = Vector3.Distance(startPos, goalPos) * HeuristicScale;
        s.Total = s.Heuristic;
        s.Flags = Open;
        Push(start);

        var best = start;
        var bestHeuristic = s.Total;
        while (_heapCount > 0)
        {
            var current = Pop();
            ref var cur = ref _nodes[current];
            cur.Flags = Closed;
            if (cur.Poly == goalPoly)
            {
                last = current;
                return true;
            }

            var curPoly = cur.Poly;
            var parentPoly = cur.Parent >= 0 ? _nodes[cur.Parent].Poly : -1;
            var curCost = costs[areas[curPoly]];
            var curPos = cur.Pos;
            var curG = cur.Cost;
            for (var e = polyStart[curPoly]; e < polyStart[curPoly + 1]; e++)
            {
                ref readonly var link = ref links[e];
                var nb = link.Neighbour;
                if (nb < 0 || nb == parentPoly || (pass & (1u << areas[nb])) == 0) continue;
                var index = GetNode(nb, out var created);
                if (index < 0) continue;
                ref var node = ref _nodes[index];
                if (created)
                {
                    node.Pos = link.Mid;
                    if (nb == goalPoly)
                    {
                        node.GoalLeg = Vector3.Distance(node.Pos, goalPos) * costs[areas[nb]];
                        node.Heuristic = 0f;
                    }
                    else
                    {
                        // the straight line, or what the landmarks know of the streets in between when that is more
                        float bound = Vector3.Distance(node.Pos, goalPos);
                        for (int l = 0, at = e * marks; l < marks; l++)
                        {
                            float d = table[at + l];
                            bound = Larger(bound, Larger(below[l] - d, d - above[l]));
                        }
                        node.Heuristic = bound * HeuristicScale;
                    }
                }

                // a node's position, so its heuristic, never changes: comparing costs is comparing totals
                var g = curG + Vector3.Distance(curPos, node.Pos) * curCost + node.GoalLeg;
                if (!created && g >= node.Cost) continue;
                var h = node.Heuristic;
                node.Parent = current;
                node.Cost = g;
                node.Total = g + h;
                if (node.Flags == Open)
                {
                    SiftUp(node.HeapIndex, index, node.Total);
                }
                else
                {
                    node.Flags = Open;
                    Push(index);
                }
                if (h < bestHeuristic)
                {
                    bestHeuristic = h;
                    best = index;
                }
            }
        }
        last = best;
        return false;
    }

    /// <summary>
    /// Per landmark, the two sides of the bound on the cost left from an edge midpoint at landmark cost d: at least
    /// below − d and d − above. The search enters the goal polygon through an edge that leads into it and then walks
    /// straight to the goal, so both are taken over those edges. A landmark that cannot reach them bounds nothing.
    /// </summary>
    private static void GoalBounds(NavMeshData mesh, NavLandmarks landmarks, int goalPoly, Vector3 goalPos, float goalCost,
        Span<float> below, Span<float> above)
    {
        int marks = landmarks.Count;
        below[..marks].Fill(float.PositiveInfinity);
        above[..marks].Fill(float.NegativeInfinity);
        var links = mesh.Links;
        var polyStart = mesh.PolyStart;
        var table = landmarks.Distances;
        for (int g = polyStart[goalPoly]; g < polyStart[goalPoly + 1]; g++)
        {
            int q = links[g].Neighbour;
            if (q < 0) continue;
            for (int f = polyStart[q]; f < polyStart[q + 1]; f++)
            {
                if (links[f].Neighbour != goalPoly) continue;
                float leg = Vector3.Distance(links[f].Mid, goalPos) * goalCost;
                for (int l = 0; l < marks; l++)
                {
                    float d = table[f * marks + l];
                    if (d + leg < below[l]) below[l] = d + leg;
                    if (d - leg > above[l]) above[l] = d - leg;
                }
            }
        }
        for (int l = 0; l < marks; l++)
        {
            if (float.IsFinite(below[l]) && float.IsFinite(above[l])) continue;
            below[l] = float.NegativeInfinity;
            above[l] = float.PositiveInfinity;
        }
    }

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

    private void PrepareSearch(int polygonCount)
    {
        var max = QuerySettings.MaxNodes;
        if (_nodes.Length != max)
        {
            _nodes = new Node[max];
            _heap = new HeapEntry[max];
            _corridor = new int[max];
        }
        if (_polyNode.Length < polygonCount)
        {
            _polyNode = new int[polygonCount];
            _polyStamp = new int[polygonCount];
            _stamp = 0;
        }
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_polyStamp);
            _stamp = 1;
        }
        _nodeCount = 0;
        _heapCount = 0;
    }

    private int NewNode(int poly)
    {
        var index = _nodeCount++;
        _polyNode[poly] = index;
        _polyStamp[poly] = _stamp;
        ref var node = ref _nodes[index];
        node.Poly = poly;
        node.Parent = -1;
        node.Flags = 0;
        node.GoalLeg = 0f;
        return index;
    }

    private int GetNode(int poly, out bool created)
    {
        if (_polyStamp[poly] == _stamp)
        {
            created = false;
            return _polyNode[poly];
        }
        created = _nodeCount < _nodes.Length;
        return created ? NewNode(poly) : -1;
    }

    private void Push(int node)
    {
        _heapCount++;
        SiftUp(_heapCount - 1, node, _nodes[node].Total);
    }

    private int Pop()
    {
        var top = _heap[0].Node;
        _heapCount--;
        if (_heapCount > 0)
        {
            var last = _heap[_heapCount];
            SiftDown(last.Node, last.Total);
        }
        return top;
    }

    private void SiftUp(int i, int node, float total)
    {
        var heap = _heap;
        var nodes = _nodes;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            var other = heap[parent];
            if (other.Total <= total) break;
            heap[i] = other;
            nodes[other.Node].HeapIndex = i;
            i = parent;
        }
        heap[i] = new HeapEntry(total, node);
        nodes[node].HeapIndex = i;
    }

    private void SiftDown(int node, float total)
    {
        var heap = _heap;
        var nodes = _nodes;
        var count = _heapCount;
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= count) break;
            if (child + 1 < count && heap[child + 1].Total < heap[child].Total) child++;
            var other = heap[child];
            if (other.Total >= total) break;
            heap[i] = other;
            nodes[other.Node].HeapIndex = i;
            i = child;
        }
        heap[i] = new HeapEntry(total, node);
        nodes[node].HeapIndex = i;
    }

    private void BuildCorridor(int last)
    {
        var count = 0;
        for (var n = last; n >= 0; n = _nodes[n].Parent) count++;
        _corridorCount = count;
        for (var n = last; n >= 0; n = _nodes[n].Parent) _corridor[--count] = _nodes[n].Poly;
    }

    /// <summary>The funnel over the corridor's portals: the corners a taut string from start to end touches.</summary>
    private void StringPull(NavMeshData mesh, Vector3 start, Vector3 end, NavMeshPath path)
    {
        var polys = _corridorCount;
        var portals = polys + 1;
        if (_portalLeft.Length < portals)
        {
            _portalLeft = new Vector3[Math.Max(portals, _corridor.Length + 1)];
            _portalRight = new Vector3[_portalLeft.Length];
        }
        _portalLeft[0] = _portalRight[0] = start;
        for (var i = 0; i + 1 < polys; i++)
        {
            var from = _corridor[i];
            var to = _corridor[i + 1];
            var first = mesh.PolyStart[from];
            var n = mesh.PolyStart[from + 1] - first;
            for (var e = 0; e < n; e++)
            {
                if (mesh.Neighbours[first + e] != to) continue;
                // leaving a clockwise polygon, the edge's first vertex is on the left
                _portalLeft[i + 1] = mesh.Verts[mesh.PolyVerts[first + e]];
                _portalRight[i + 1] = mesh.Verts[mesh.PolyVerts[first + (e + 1) % n]];
                break;
            }
        }
        _portalLeft[polys] = _portalRight[polys] = end;

        path.Begin();
        var apex = start;
        var left = start;
        var right = start;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        path.Add(start);
        var guard = portals * portals + 8;
        for (var i = 1; i < portals && guard-- > 0; i++)
        {
            var l = _portalLeft[i];
            var r = _portalRight[i];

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

    private static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < NavGeometry.SamePointSq;

    private readonly record struct HeapEntry(float Total, int Node);

    private struct Node
    {
        public Vector3 Pos;
        public float Cost;
        public float Total;
        public float Heuristic;
        public float GoalLeg;
        public int Poly;
        public int Parent;
        public int HeapIndex;
        public byte Flags;
    }
}
