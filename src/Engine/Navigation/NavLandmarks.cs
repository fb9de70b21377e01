using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Path costs from a few far-apart landmarks to every portal midpoint of one mesh, for one area mask and one set of
/// area costs. The triangle inequality turns them into a lower bound of the cost still to go that, on a city's grid
/// of streets, is far closer than the straight line: the search then opens little beyond the path itself.
/// </summary>
internal sealed class NavLandmarks
{
    /// <summary>The corners, edge middles and more of a city; a portal's costs fill one 64-byte row, a cache line.</summary>
    public const int MaxLandmarks = 16;

    /// <summary>Stands for "cannot be reached": finite, so a bound made from it never turns into a NaN.</summary>
    public const float Unreached = float.MaxValue;

    // pinned, so the rows keep the alignment found for them
    private readonly float[] _storage;
    private readonly int _offset;

    private NavLandmarks(NavMeshData mesh, uint pass, int costVersion, int count, float[] storage, int offset)
    {
        Mesh = mesh;
        Pass = pass;
        CostVersion = costVersion;
        Count = count;
        _storage = storage;
        _offset = offset;
    }

    public NavMeshData Mesh { get; }

    public uint Pass { get; }

    public int CostVersion { get; }

    /// <summary>Landmarks in use; the rows' other lanes hold 0, which the goal's bounds for them turn into no bound.</summary>
    public int Count { get; }

    /// <summary>Cost from landmark l to portal p at [p * MaxLandmarks + l]; <see cref="Unreached"/> where it cannot be reached.</summary>
    public ReadOnlySpan<float> Distances => new(_storage, _offset, _storage.Length - _offset);

    /// <summary>The first cost of the row of portal 0, 64-byte aligned.</summary>
    public ref float Row0 => ref _storage[_offset];

    public static NavLandmarks Build(NavMeshData mesh, uint pass, NavAreas areas)
    {
        var portals = mesh.PortalCount;
        var from = mesh.PortalFrom;
        var mids = mesh.PortalMid;
        var polyPortalStart = mesh.PolyPortalStart;
        var polyPortals = mesh.PolyPortals;
        var meshAreas = mesh.Areas;
        var costs = areas.Costs;
        var across = mesh.PortalTo;
        // a portal is a stop when both its polygons can be walked
        var open = new bool[portals];
        for (var e = 0; e < portals; e++)
            open[e] = (pass & (1u << meshAreas[from[e]])) != 0 && (pass & (1u << meshAreas[across[e]])) != 0;

        var rows = new List<float[]>();
        var nearest = new float[portals];
        Array.Fill(nearest, float.PositiveInfinity);
        var scratch = new float[portals];
        var heap = new PriorityQueue<int, float>();
        var seed = Array.IndexOf(open, true);
        if (seed >= 0)
        {
            // the first landmark is the portal farthest from an arbitrary one; each next is the farthest from those chosen
            Dijkstra(seed, scratch);
            var next = Farthest(scratch, open);
            while (next >= 0 && rows.Count < MaxLandmarks)
            {
                var row = new float[portals];
                Dijkstra(next, row);
                rows.Add(row);
                for (var e = 0; e < portals; e++) nearest[e] = MathF.Min(nearest[e], row[e]);
                next = Farthest(nearest, open);
                if (next >= 0 && nearest[next] <= 0f) break;
            }
        }

        var count = rows.Count;
        var storage = GC.AllocateArray<float>(portals * MaxLandmarks + MaxLandmarks, pinned: true);
        var offset = AlignedOffset(storage);
        for (var l = 0; l < count; l++)
        {
            var row = rows[l];
            for (var e = 0; e < portals; e++)
                storage[offset + e * MaxLandmarks + l] = float.IsPositiveInfinity(row[e]) ? Unreached : row[e];
        }
        return new NavLandmarks(mesh, pass, areas.CostVersion, count, storage, offset);

        void Dijkstra(int source, float[] dist)
        {
            Array.Fill(dist, float.PositiveInfinity);
            heap.Clear();
            dist[source] = 0f;
            heap.Enqueue(source, 0f);
            while (heap.TryDequeue(out var e, out var d))
            {
                if (d > dist[e]) continue;
                // from a midpoint the walk goes on inside either polygon of its portal, as the search's does
                Relax(from[e], mids[e], d);
                Relax(across[e], mids[e], d);
            }

            void Relax(int p, Vector3 at, float d)
            {
                var cost = costs[meshAreas[p]];
                for (var k = polyPortalStart[p]; k < polyPortalStart[p + 1]; k++)
                {
                    var f = polyPortals[k].Portal;
                    if (!open[f]) continue;
                    var nd = d + NavGeometry.Distance(at, mids[f]) * cost;
                    if (nd < dist[f])
                    {
                        dist[f] = nd;
                        heap.Enqueue(f, nd);
                    }
                }
            }
        }
    }

    private static unsafe int AlignedOffset(float[] pinned)
    {
        var address = (nint)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(pinned));
        return (int)((64 - (address & 63)) & 63) / sizeof(float);
    }

    private static int Farthest(float[] dist, bool[] open)
    {
        var best = -1;
        var bestDistance = -1f;
        for (var e = 0; e < dist.Length; e++)
        {
            if (!open[e] || float.IsPositiveInfinity(dist[e]) || dist[e] <= bestDistance) continue;
            best = e;
            bestDistance = dist[e];
        }
        return best;
    }
}
