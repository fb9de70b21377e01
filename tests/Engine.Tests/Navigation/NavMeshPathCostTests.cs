/*
 * Compares the cost NavMeshQuery reports for paths over a generated city with the least cost found
 * by an independent Dijkstra search. The test runs the query first, then gives the path's snapped
 * start and the expected goal to PlainSearch, which works out the same trip on its own graph. In
 * that graph the nodes are midpoints of shared edges, and a leg costs its length times the cost of
 * the polygon it crosses. The costs are set on the query before PlainSearch is made, because its
 * constructor copies them.
 */
using System.Numerics;
using Engine.Bench.Navigation;

namespace Engine.Tests.Navigation;

/// <summary>The city's paths against a plain shortest-path search of their own, written without any of the query's shortcuts.</summary>
public class NavMeshPathCostTests
{
    /// <summary>
    /// Built once and shared by both road costs; the costs live in each query's Areas, so the runs
    /// do not affect each other.
    /// </summary>
    private static readonly NavMeshData City = CityNavMesh.Build();

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void City_paths_cost_the_least_a_plain_search_over_portal_midpoints_finds(float roadCost)
    {
        var query = new NavMeshQuery(City);
        query.Areas.SetCost(CityNavMesh.RoadArea, roadCost);
        var reference = new PlainSearch(City, query.Areas);
        var path = new NavMeshPath();
        var (near, across, roofs, _) = CityNavMesh.Queries(64);

        foreach (var (walks, status) in new[] { (near, NavMeshPathStatus.Complete), (across, NavMeshPathStatus.Complete), (roofs, NavMeshPathStatus.Partial) })
        foreach (var (from, to) in walks)
        {
            Assert.True(query.CalculatePath(from, to, NavAreas.AllAreas, path));
            Assert.Equal(status, path.Status);
            // The first corner is the start after snapping, so the reference search begins where
            // the query's path does and not at the raw from point.
            var corners = path.Corners.ToArray();
            var startPoly = reference.PolygonUnder(corners[0]);
            // A complete path must end at the requested point itself. For a partial one the
            // expected end is worked out by flooding the graph from the start polygon and taking
            // the closest point found.
            var (goalPoly, goal) = status == NavMeshPathStatus.Complete
                ? (reference.PolygonUnder(to), to)
                : reference.NearestReachable(startPoly, to);
            var end = corners[^1];
            Assert.True(Vector3.Distance(end, goal) < 1e-3f, $"the path from {from} to {to} ends at {end}, not at {goal}");

            var least = reference.Cost(startPoly, corners[0], goalPoly, goal);
            // The allowance has a relative part for rounding that grows with the path and a fixed
            // part for short ones: at a least cost of 500 it is 0.05 + 0.001 = 0.051.
            Assert.True(Math.Abs(query.LastPathCost - least) <= 1e-4 * least + 1e-3,
                $"from {from} to {to} at road cost {roadCost}: the query paid {query.LastPathCost}, the least is {least}");
            if (roadCost == 1f)
            {
                // with every metre alike the taut string can only be shorter than the midpoints' path
                var length = 0.0;
                for (var i = 0; i + 1 < corners.Length; i++) length += Vector3.Distance(corners[i], corners[i + 1]);
                Assert.True(length <= least + 1e-3, $"corners from {from} to {to} run {length} m, the midpoints' path {least} m");
            }
        }
    }

    /// <summary>Dijkstra in doubles over the midpoints of shared edges, going on into both polygons of each.</summary>
    private sealed class PlainSearch
    {
        private readonly NavMeshData _mesh;
        private readonly double[] _cost;
        /// <summary>
        /// A portal's index in this list is also its node number in the search.
        /// </summary>
        private readonly List<(int A, int B, Vector3 Mid)> _portals = new();
        /// <summary>
        /// For each polygon, the indexes of the portals on its border; a portal is listed under
        /// both of its polygons.
        /// </summary>
        private readonly List<int>[] _portalsOf;

        public PlainSearch(NavMeshData mesh, NavAreas areas)
        {
            _mesh = mesh;
            _cost = new double[mesh.PolygonCount];
            _portalsOf = new List<int>[mesh.PolygonCount];
            // The lists must all exist before the next loop, which also adds to those of
            // higher-numbered neighbours.
            for (var p = 0; p < mesh.PolygonCount; p++)
            {
                _cost[p] = areas.GetCost(mesh.GetArea(p));
                _portalsOf[p] = new List<int>();
            }
            for (var p = 0; p < mesh.PolygonCount; p++)
            {
                var verts = mesh.GetPolygon(p);
                for (var i = 0; i < verts.Length; i++)
                {
                    var q = mesh.GetNeighbour(p, i);
                    // Skips border edges, whose neighbour is -1, and edges already recorded from
                    // the lower-numbered polygon, so a shared edge gives one portal and not two.
                    if (q < p) continue;
                    var mid = (mesh.Vertices[verts[i]] + mesh.Vertices[verts[(i + 1) % verts.Length]]) * 0.5f;
                    _portalsOf[p].Add(_portals.Count);
                    _portalsOf[q].Add(_portals.Count);
                    _portals.Add((p, q, mid));
                }
            }
        }

        public double Cost(int startPoly, Vector3 start, int goalPoly, Vector3 goal)
        {
            // The goal takes the number after the last portal, hence the one extra slot in dist.
            var goalNode = _portals.Count;
            var dist = new double[goalNode + 1];
            Array.Fill(dist, double.PositiveInfinity);
            var open = new PriorityQueue<int, double>();
            void Reach(int node, double d)
            {
                // A shorter way to a node is queued again instead of updating the old entry, which
                // stays behind until it is taken out and skipped.
                if (d >= dist[node]) return;
                dist[node] = d;
                open.Enqueue(node, d);
            }
            void Walk(int poly, Vector3 at, double d)
            {
                // From a point in poly one straight leg leads to each of its portals; a 3 m leg in
                // a polygon of cost 2 adds 6.
                foreach (var portal in _portalsOf[poly]) Reach(portal, d + Leg(at, _portals[portal].Mid) * _cost[poly]);
                if (poly == goalPoly) Reach(goalNode, d + Leg(at, goal) * _cost[poly]);
            }

            Walk(startPoly, start, 0.0);
            while (open.TryDequeue(out var node, out var d))
            {
                if (d > dist[node]) continue;
                // Entries come out in rising cost, so the first time the goal is taken out its
                // cost is final, provided no area cost is negative.
                if (node == goalNode) return d;
                var (a, b, mid) = _portals[node];
                // One of the two walks leads back into the polygon just crossed; that cannot lower
                // any cost, since the direct leg there was no longer.
                Walk(a, mid, d);
                Walk(b, mid, d);
            }
            return double.PositiveInfinity;
        }

        /// <summary>The polygon under p: among those holding it seen from above, the one whose height is nearest.</summary>
        public int PolygonUnder(Vector3 p)
        {
            var best = -1;
            var bestGap = double.PositiveInfinity;
            for (var poly = 0; poly < _mesh.PolygonCount; poly++)
            {
                var verts = _mesh.GetPolygon(poly);
                var inside = true;
                var height = 0.0;
                for (var i = 0; i < verts.Length && inside; i++)
                {
                    var a = _mesh.Vertices[verts[i]];
                    var b = _mesh.Vertices[verts[(i + 1) % verts.Length]];
                    // Clockwise winding puts the inside where the cross product is zero or
                    // negative; the small allowance keeps points on an edge, which may then count
                    // for both neighbours.
                    inside = (b.X - a.X) * (p.Z - a.Z) - (b.Z - a.Z) * (p.X - a.X) <= 1e-4f;
                    // This adds up to the mean height of the corners, not the height at p; when
                    // the loop stops early the sum is incomplete but is not used.
                    height += a.Y / verts.Length;
                }
                if (inside && Math.Abs(height - p.Y) < bestGap)
                {
                    bestGap = Math.Abs(height - p.Y);
                    best = poly;
                }
            }
            Assert.True(best >= 0, $"{p} is over no polygon");
            return best;
        }

        /// <summary>Of the polygons a walk from <paramref name="startPoly"/> reaches, the point nearest to <paramref name="goal"/> (3D).</summary>
        public (int Poly, Vector3 Point) NearestReachable(int startPoly, Vector3 goal)
        {
            var seen = new bool[_mesh.PolygonCount];
            var stack = new Stack<int>([startPoly]);
            seen[startPoly] = true;
            (int Poly, Vector3 Point) best = (-1, goal);
            var bestSq = float.PositiveInfinity;
            while (stack.Count > 0)
            {
                var poly = stack.Pop();
                var point = NavGeometry.ClosestPoint(_mesh.Vertices, _mesh.GetPolygon(poly), goal, out _);
                var dSq = Vector3.DistanceSquared(point, goal);
                // On equal distances the lower index wins, so the result does not depend on the
                // order of the stack. A closest point on a shared edge, for instance, belongs to
                // two polygons.
                if (dSq < bestSq || (dSq == bestSq && poly < best.Poly))
                {
                    bestSq = dSq;
                    best = (poly, point);
                }
                foreach (var portal in _portalsOf[poly])
                {
                    var other = _portals[portal].A == poly ? _portals[portal].B : _portals[portal].A;
                    if (seen[other]) continue;
                    // Marked when pushed, not when popped, so a polygon reached through several
                    // portals enters the stack once.
                    seen[other] = true;
                    stack.Push(other);
                }
            }
            return best;
        }

        private static double Leg(Vector3 a, Vector3 b)
        {
            double dx = a.X - b.X, dy = a.Y - b.Y, dz = a.Z - b.Z;
            return Math.Sqrt(dx * dx + dy * dy + dz * dz);
        }
    }
}
