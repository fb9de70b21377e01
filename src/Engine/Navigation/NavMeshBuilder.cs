/*
 * Gathers polygons as raw points and turns them into the arrays a mesh is made of. AddPolygon only
 * stores its input, and nothing is judged until Build runs. Build merges nearby points into shared
 * vertex indices, checks each polygon on those indices, then pairs up edges that use the same two
 * indices. The order matters, because edges can only be matched by index once the points are
 * welded, and only polygons that passed their checks take part in the matching. Faults gather in
 * one list along the way, and any entry in it makes Build throw instead of returning a mesh.
 */
using System.Globalization;
using System.Numerics;

namespace Engine;

/// <summary>
/// Collects convex polygons (clockwise seen from above, planar within 0.05 m, 3 to 8 vertices) and builds a
/// <see cref="NavMeshData"/>: vertices within 0.01 m are welded, polygons sharing an edge become neighbours.
/// </summary>
public sealed class NavMeshBuilder
{
    public const float WeldDistance = 0.01f;
    public const float PlanarTolerance = 0.05f;
    public const int MinVertices = 3;
    public const int MaxVertices = 8;

    private readonly List<Vector3> _points = new();
    /// <summary>
    /// Start is the polygon's first index in _points; the ranges follow one another without gaps,
    /// in the order added.
    /// </summary>
    private readonly List<(int Start, int Count, int Area)> _polygons = new();

    public int PolygonCount => _polygons.Count;

    /// <summary>Adds a polygon and answers its index, the number errors and the built mesh use for it.</summary>
    public int AddPolygon(ReadOnlySpan<Vector3> vertices, int area = NavAreas.Walkable)
    {
        // The start must be read before the points are appended, or it would point past this
        // polygon's own vertices.
        _polygons.Add((_points.Count, vertices.Length, area));
        foreach (var v in vertices) _points.Add(v);
        return _polygons.Count - 1;
    }

    public void Clear()
    {
        _points.Clear();
        _polygons.Clear();
    }

    /// <summary>Welds, validates and links the polygons; throws <see cref="NavMeshBuildException"/> listing every fault.</summary>
    public NavMeshData Build()
    {
        var errors = new List<string>();
        var welded = new List<Vector3>();
        var remap = Weld(welded);
        var polyStart = new int[_polygons.Count + 1];
        var polyVerts = new int[_points.Count];
        var areas = new byte[_polygons.Count];
        var sane = new bool[_polygons.Count];

        for (var p = 0; p < _polygons.Count; p++)
        {
            var (start, count, area) = _polygons[p];
            polyStart[p + 1] = polyStart[p] + count;
            for (var i = 0; i < count; i++) polyVerts[start + i] = remap[start + i];
            var poly = new ReadOnlySpan<int>(polyVerts, start, count);
            var before = errors.Count;
            CheckPolygon(p, poly, welded, area, errors);
            sane[p] = errors.Count == before;
            // An area outside the range has already been reported above, so a clamped value never
            // reaches a finished mesh.
            areas[p] = (byte)Math.Clamp(area, 0, NavAreas.Count - 1);
        }

        // One slot per edge, at the same index as the edge's first vertex in polyVerts; -1 stays
        // where no polygon lies across.
        var neighbours = new int[polyVerts.Length];
        Array.Fill(neighbours, -1);
        LinkEdges(polyStart, polyVerts, sane, neighbours, errors);

        if (errors.Count > 0) throw new NavMeshBuildException(errors);
        // The arrays are made afresh in each call and the collected input is kept, so adding more
        // polygons and building again leaves an earlier mesh unchanged.
        return new NavMeshData(welded.ToArray(), polyStart, polyVerts, areas, neighbours);
    }

    private int[] Weld(List<Vector3> welded)
    {
        var remap = new int[_points.Count];
        var cells = new Dictionary<(int, int, int), List<int>>();
        const float weldSq = WeldDistance * WeldDistance;
        for (var i = 0; i < _points.Count; i++)
        {
            var v = _points[i];
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            {
                // kept apart; the polygon check reports it
                remap[i] = welded.Count;
                welded.Add(v);
                continue;
            }
            // Cells are as wide as the weld distance, so a point in reach lies in the same cell or
            // one next to it: x = 0.019 and x = 0.021 fall in cells 1 and 2 yet weld. Floor keeps
            // cells equally wide below zero, where a plain cast would round towards zero.
            var cx = (int)MathF.Floor(v.X / WeldDistance);
            var cy = (int)MathF.Floor(v.Y / WeldDistance);
            var cz = (int)MathF.Floor(v.Z / WeldDistance);
            var found = -1;
            for (var dx = -1; dx <= 1 && found < 0; dx++)
            for (var dy = -1; dy <= 1 && found < 0; dy++)
            for (var dz = -1; dz <= 1 && found < 0; dz++)
            {
                if (!cells.TryGetValue((cx + dx, cy + dy, cz + dz), out var list)) continue;
                foreach (var w in list)
                {
                    // The distance is taken to the first point that made the vertex, which never
                    // moves. Points at x = 0, 0.008 and 0.016 added in that order give two
                    // vertices: the second joins the first, the third is too far from it.
                    if (Vector3.DistanceSquared(welded[w], v) <= weldSq)
                    {
                        found = w;
                        break;
                    }
                }
            }
            if (found < 0)
            {
                found = welded.Count;
                welded.Add(v);
                if (!cells.TryGetValue((cx, cy, cz), out var list)) cells[(cx, cy, cz)] = list = new List<int>();
                list.Add(found);
            }
            remap[i] = found;
        }
        return remap;
    }

    /// <summary>
    /// Returns at the first fault that would make the later tests meaningless; a bad area does not
    /// stop the geometry checks, so one polygon can report two faults.
    /// </summary>
    private static void CheckPolygon(int p, ReadOnlySpan<int> poly, List<Vector3> verts, int area, List<string> errors)
    {
        var n = poly.Length;
        if (n < MinVertices || n > MaxVertices)
        {
            errors.Add(Name(p, poly, verts) + $" has {n} vertices; a polygon has {MinVertices} to {MaxVertices}");
            return;
        }
        if ((uint)area >= NavAreas.Count)
            errors.Add(Name(p, poly, verts) + $" has area {area}; areas are 0 to {NavAreas.Count - 1}");
        // This has to come before the geometry: comparisons with NaN are false, so such a polygon
        // would slip through the tests below.
        for (var i = 0; i < n; i++)
        {
            var v = verts[poly[i]];
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            {
                errors.Add(Name(p, poly, verts) + $" has a vertex that is not a finite number ({Format(v)})");
                return;
            }
        }
        for (var i = 0; i < n; i++)
        {
            for (var j = i + 1; j < n; j++)
            {
                if (poly[i] == poly[j])
                {
                    errors.Add(Name(p, poly, verts) + $" repeats a vertex (vertices {i} and {j} weld together)");
                    return;
                }
            }
        }

        // The shoelace sum in XZ, negative for clockwise: (0,0), (0,1), (1,1) as (x, z) gives -1,
        // an area of 0.5.
        var twiceArea = 0f;
        for (var i = 0; i < n; i++)
        {
            var a = verts[poly[i]];
            var b = verts[poly[(i + 1) % n]];
            twiceArea += a.X * b.Z - b.X * a.Z;
        }
        // The longest edge sets the threshold, so long slivers count as degenerate too: with a 100
        // m edge, twice the area must exceed 0.01.
        var scale = 0f;
        for (var i = 0; i < n; i++) scale = MathF.Max(scale, Vector3.Distance(verts[poly[i]], verts[poly[(i + 1) % n]]));
        if (MathF.Abs(twiceArea) <= 1e-6f * MathF.Max(1f, scale * scale))
        {
            errors.Add(Name(p, poly, verts) + " has no area seen from above (degenerate or vertical)");
            return;
        }
        if (twiceArea > 0f)
        {
            errors.Add(Name(p, poly, verts) + " winds counter-clockwise seen from above; polygons wind clockwise");
            return;
        }

        for (var i = 0; i < n; i++)
        {
            var a = verts[poly[(i + n - 1) % n]];
            var b = verts[poly[i]];
            var c = verts[poly[(i + 1) % n]];
            // Positive when the path turns left at b, which a clockwise convex polygon never does;
            // vertices on a straight edge give about 0 and pass.
            var turn = NavGeometry.Cross2(a, b, c);
            var tolerance = 1e-5f * MathF.Max(1e-6f, Vector3.Distance(a, b) * Vector3.Distance(b, c));
            if (turn > tolerance)
            {
                errors.Add(Name(p, poly, verts) + $" is not convex at vertex {i} ({Format(b)})");
                return;
            }
        }

        // Newell's normal is robust for slightly warped polygons
        var normal = Vector3.Zero;
        var centre = Vector3.Zero;
        for (var i = 0; i < n; i++)
        {
            var a = verts[poly[i]];
            var b = verts[poly[(i + 1) % n]];
            normal += new Vector3((a.Y - b.Y) * (a.Z + b.Z), (a.Z - b.Z) * (a.X + b.X), (a.X - b.X) * (a.Y + b.Y));
            centre += a;
        }
        centre /= n;
        // The Y part equals minus twiceArea, which the tests above left negative, so the normal
        // has a length and points up.
        normal = Vector3.Normalize(normal);
        for (var i = 0; i < n; i++)
        {
            // Measured from the plane through the average vertex: a flat unit square with one
            // corner raised 0.1 m is about 0.025 m off at every corner, and passes.
            var off = MathF.Abs(Vector3.Dot(verts[poly[i]] - centre, normal));
            if (off > PlanarTolerance)
            {
                errors.Add(Name(p, poly, verts) + $" is not planar: vertex {i} lies {off.ToString("0.###", CultureInfo.InvariantCulture)} m off its plane (at most {PlanarTolerance.ToString(CultureInfo.InvariantCulture)} m)");
                return;
            }
        }
    }

    private static void LinkEdges(int[] polyStart, int[] polyVerts, bool[] sane, int[] neighbours, List<string> errors)
    {
        var edges = new Dictionary<(int, int), List<int>>();
        var polyCount = polyStart.Length - 1;
        for (var p = 0; p < polyCount; p++)
        {
            if (!sane[p]) continue;
            var start = polyStart[p];
            var n = polyStart[p + 1] - start;
            for (var i = 0; i < n; i++)
            {
                var a = polyVerts[start + i];
                var b = polyVerts[start + (i + 1) % n];
                // Ordering the pair gives both polygons the same key, whichever way each runs
                // along the edge.
                var key = a < b ? (a, b) : (b, a);
                if (!edges.TryGetValue(key, out var list)) edges[key] = list = new List<int>(2);
                list.Add(start + i);
            }
        }

        int PolyOf(int edge)
        {
            // A miss gives the complement of the next larger start, so one less is the owner: with
            // starts 0, 4, 7, edge 5 belongs to polygon 1. Empty polygons repeat a start, and the
            // loop below steps past them.
            var p = Array.BinarySearch(polyStart, edge);
            if (p < 0) p = ~p - 1;
            while (p + 1 < polyStart.Length && polyStart[p + 1] <= edge) p++;
            return p;
        }

        int EdgeStart(int edge) => polyVerts[edge];

        foreach (var ((a, b), list) in edges)
        {
            if (list.Count == 1) continue;
            if (list.Count > 2)
            {
                var names = string.Join(", ", list.Select(e => PolyOf(e).ToString(CultureInfo.InvariantCulture)));
                errors.Add($"polygons {names} share one edge; an edge joins at most two polygons");
                continue;
            }
            var e0 = list[0];
            var e1 = list[1];
            var p0 = PolyOf(e0);
            var p1 = PolyOf(e1);
            // Two clockwise polygons on opposite sides run along their edge in opposite
            // directions, one 3 to 7 and the other 7 to 3; the same start puts both on one side.
            if (EdgeStart(e0) == EdgeStart(e1))
            {
                errors.Add($"polygon {p1} overlaps polygon {p0}: they run the same way along their shared edge");
                continue;
            }
            neighbours[e0] = p1;
            neighbours[e1] = p0;
        }
    }

    /// <summary>
    /// An empty polygon has no first vertex to show, and the vertex count check does report such
    /// polygons through here.
    /// </summary>
    private static string Name(int p, ReadOnlySpan<int> poly, List<Vector3> verts) =>
        poly.Length > 0 ? $"polygon {p} (first vertex {Format(verts[poly[0]])})" : $"polygon {p}";

    private static string Format(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:0.###}, {v.Y:0.###}, {v.Z:0.###})");
}
