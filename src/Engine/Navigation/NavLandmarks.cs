using System.Numerics;

namespace Engine;

/// <summary>
/// Path costs from a few far-apart landmarks to every edge midpoint of one mesh, for one area mask and one set of
/// area costs. The triangle inequality turns them into a lower bound of the cost still to go that, on a city's grid
/// of streets, is far closer than the straight line: the search then opens little beyond the path itself.
/// </summary>
internal sealed class NavLandmarks
{
    /// <summary>Enough for the corners and edge middles of a city; each one costs a float per edge.</summary>
    public const int MaxLandmarks = 8;

    private NavLandmarks(NavMeshData mesh, uint pass, int costVersion, int count, float[] distances)
    {
        Mesh = mesh;
        Pass = pass;
        CostVersion = costVersion;
        Count = count;
        Distances = distances;
    }

    public NavMeshData Mesh { get; }

    public uint Pass { get; }

    public int CostVersion { get; }

    public int Count { get; }

    /// <summary>Cost from landmark l to edge midpoint e at [e * Count + l]; +∞ where it cannot be reached.</summary>
    public float[] Distances { get; }

    public static NavLandmarks Build(NavMeshData mesh, uint pass, NavAreas areas)
    {
        var links = mesh.Links;
        var polyStart = mesh.PolyStart;
        var meshAreas = mesh.Areas;
        var costs = areas.Costs;
        int edges = links.Length;
        var owner = new int[edges];
        for (int p = 0; p < mesh.PolygonCount; p++)
        {
            for (int e = polyStart[p]; e < polyStart[p + 1]; e++) owner[e] = p;
        }
        // an edge is a stop when both its polygons can be walked
        var open = new bool[edges];
        for (int e = 0; e < edges; e++)
        {
            int q = links[e].Neighbour;
            open[e] = q >= 0 && (pass & (1u << meshAreas[owner[e]])) != 0 && (pass & (1u << meshAreas[q])) != 0;
        }

        var rows = new List<float[]>();
        var nearest = new float[edges];
        Array.Fill(nearest, float.PositiveInfinity);
        var scratch = new float[edges];
        var heap = new PriorityQueue<int, float>();
        int seed = Array.IndexOf(open, true);
        if (seed < 0) return new NavLandmarks(mesh, pass, areas.CostVersion, 0, Array.Empty<float>());
        // the first landmark is the edge farthest from an arbitrary one; each next is the farthest from those chosen
        Dijkstra(seed, scratch);
        int next = Farthest(scratch, open);
        while (next >= 0 && rows.Count < MaxLandmarks)
        {
            var row = new float[edges];
            Dijkstra(next, row);
            rows.Add(row);
            for (int e = 0; e < edges; e++) nearest[e] = MathF.Min(nearest[e], row[e]);
            next = Farthest(nearest, open);
            if (next >= 0 && nearest[next] <= 0f) break;
        }

        int count = rows.Count;
        var distances = new float[edges * count];
        for (int l = 0; l < count; l++)
        {
            for (int e = 0; e < edges; e++) distances[e * count + l] = rows[l][e];
        }
        return new NavLandmarks(mesh, pass, areas.CostVersion, count, distances);

        void Dijkstra(int source, float[] dist)
        {
            Array.Fill(dist, float.PositiveInfinity);
            heap.Clear();
            dist[source] = 0f;
            heap.Enqueue(source, 0f);
            while (heap.TryDequeue(out int e, out float d))
            {
                if (d > dist[e]) continue;
                // from a midpoint the walk goes on inside either polygon of its edge, as the search's does
                Relax(owner[e], links[e].Mid, d);
                Relax(links[e].Neighbour, links[e].Mid, d);
            }

            void Relax(int p, Vector3 from, float d)
            {
                float cost = costs[meshAreas[p]];
                for (int f = polyStart[p]; f < polyStart[p + 1]; f++)
                {
                    if (!open[f]) continue;
                    float nd = d + Vector3.Distance(from, links[f].Mid) * cost;
                    if (nd < dist[f])
                    {
                        dist[f] = nd;
                        heap.Enqueue(f, nd);
                    }
                }
            }
        }
    }

    private static int Farthest(float[] dist, bool[] open)
    {
        int best = -1;
        float bestDistance = -1f;
        for (int e = 0; e < dist.Length; e++)
        {
            if (!open[e] || float.IsPositiveInfinity(dist[e]) || dist[e] <= bestDistance) continue;
            best = e;
            bestDistance = dist[e];
        }
        return best;
    }
}
