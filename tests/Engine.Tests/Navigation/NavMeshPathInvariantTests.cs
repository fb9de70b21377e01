/*
 * Runs seeded random queries over the town navmesh and checks properties that must hold for
 * whatever path comes out, with a few fixed cases beside them. Queries makes the end points and
 * masks, NewQuery a query with costly mud, and Run turns one search into a result that can be
 * compared. One group of tests demands that results do not depend on earlier searches; the other
 * checks paths against OverPassableGround, a geometric test that does not go through the query.
 */
using System.Numerics;

namespace Engine.Tests.Navigation;

/// <summary>Properties every path over the town fixture must have, over many seeded random queries.</summary>
public class NavMeshPathInvariantTests
{
    private static readonly NavMeshData Town = NavFixture.Town();

    /// <summary>
    /// Every bit set except bit 3, the mud area.
    /// </summary>
    private const int NoMud = ~(1 << NavFixture.MudArea);

    private static (Vector3 From, Vector3 To, int Mask)[] Queries(int seed, int count)
    {
        var random = new Random(seed);
        var min = Town.BoundsMin;
        var max = Town.BoundsMax;
        Vector3 Point()
        {
            // About one end point in eight is taken from the bounds widened by 1 m on each side,
            // so roughly three queries in four (49 of 64) have both ends drawn from polygons.
            if (random.Next(8) == 0)
            {
                // anywhere around the mesh: often off it
                return new Vector3(min.X - 1f + random.NextSingle() * (max.X - min.X + 2f), random.NextSingle() * 4f,
                    min.Z - 1f + random.NextSingle() * (max.Z - min.Z + 2f));
            }
            // a point a little above a random polygon (a convex mix of its vertices)
            var poly = Town.GetPolygon(random.Next(Town.PolygonCount));
            var p = Vector3.Zero;
            var total = 0f;
            foreach (var v in poly)
            {
                // Positive weights divided by their sum keep the point inside the convex polygon;
                // the added 0.01 also keeps the sum above zero.
                var w = random.NextSingle() + 0.01f;
                p += Town.Vertices[v] * w;
                total += w;
            }
            return p / total + new Vector3(0f, random.NextSingle() * 0.8f, 0f);
        }
        // The array is filled at once because the points come from a running generator:
        // enumerating a lazy sequence a second time would give other queries. The same seed and
        // count give the same array.
        return Enumerable.Range(0, count).Select(_ => (Point(), Point(), random.Next(3) == 0 ? NoMud : NavAreas.AllAreas)).ToArray();
    }

    private static NavMeshQuery NewQuery()
    {
        var query = new NavMeshQuery(Town);
        // Mud costs three times its length here, so crossing it competes with going around.
        query.Areas.SetCost(NavFixture.MudArea, 3f);
        return query;
    }

    private static (bool Found, NavMeshPathStatus Status, Vector3[] Corners) Run(NavMeshQuery query, (Vector3 From, Vector3 To, int Mask) q, NavMeshPath path)
    {
        var found = query.CalculatePath(q.From, q.To, q.Mask, path);
        // The corners are copied out, so a later run that refills the same path cannot change this
        // result.
        return (found, path.Status, path.Corners.ToArray());
    }

    [Fact]
    public void Paths_are_the_same_whatever_the_query_ran_before()
    {
        var queries = Queries(5, 400);
        var shared = NewQuery();
        var sharedPath = new NavMeshPath();
        var other = new NavMeshPath();
        var random = new Random(9);

        foreach (var q in queries)
        {
            var fresh = Run(NewQuery(), q, new NavMeshPath());
            // dirty the shared query's buffers with an unrelated search first
            var noise = Queries(random.Next(), 1)[0];
            // The unrelated search writes to a path of its own, so sharedPath carries only what
            // earlier compared queries left in it.
            shared.CalculatePath(noise.From, noise.To, noise.Mask, other);
            var warm = Run(shared, q, sharedPath);

            Assert.Equal(fresh.Found, warm.Found);
            Assert.Equal(fresh.Status, warm.Status);
            // Compared exactly, without a tolerance: leftover state must not change even the last
            // bit of a corner.
            Assert.Equal(fresh.Corners, warm.Corners);
        }
    }

    [Fact]
    public void Equal_cost_detours_always_take_the_same_side()
    {
        // the not-walkable cell can be passed above or below at the same cost
        var first = Run(NewQuery(), (new(6, 0, 6), new(14, 0, 6), NavAreas.AllAreas), new NavMeshPath());
        for (var i = 0; i < 20; i++)
        {
            var query = NewQuery();
            // Each round first sends a new query diagonally across the same area in the other
            // direction, so its buffers are not fresh when the detour is asked for.
            query.CalculatePath(new(14, 0, 2), new(2, 0, 10), NavAreas.AllAreas, new NavMeshPath());
            Assert.Equal(first.Corners, Run(query, (new(6, 0, 6), new(14, 0, 6), NavAreas.AllAreas), new NavMeshPath()).Corners);
        }
        // Start, two corners of the cell and the goal; fewer would mean that the path did not go
        // around.
        Assert.Equal(4, first.Corners.Length);
    }

    [Fact]
    public void Found_paths_run_on_the_mesh_within_their_mask_and_end_where_the_status_says()
    {
        var query = NewQuery();
        var path = new NavMeshPath();
        var complete = 0;
        var partial = 0;
        var invalid = 0;

        foreach (var q in Queries(11, 600))
        {
            if (!query.CalculatePath(q.From, q.To, q.Mask, path))
            {
                // A false return must also leave the reused path empty, without the corners of the
                // query before.
                Assert.Equal(NavMeshPathStatus.Invalid, path.Status);
                Assert.Equal(0, path.CornerCount);
                invalid++;
                continue;
            }
            var corners = path.Corners.ToArray();
            Assert.NotEmpty(corners);
            for (var i = 0; i + 1 < corners.Length; i++)
            {
                // every leg between corners crosses walkable ground of the mask only (seen from above: heights
                // are exact only at the corners)
                for (var s = 0; s <= 8; s++)
                {
                    var p = Vector3.Lerp(corners[i], corners[i + 1], s / 8f);
                    Assert.True(OverPassableGround(p, q.Mask), $"leg {i} of {string.Join(" ", corners)} leaves the mesh at {p}");
                }
            }
            foreach (var c in corners)
            {
                // A distance of 0 asks whether the corner itself lies on the mesh in 3D, which the
                // check from above cannot tell.
                Assert.True(query.SamplePosition(c, out _, 0f, q.Mask), $"corner {c} of {string.Join(" ", corners)} is off the mesh");
            }

            // the end is on the goal's nearest polygon exactly when the path is complete
            var end = corners[^1];
            var goalSnapped = query.SamplePosition(q.To, out _, 10f, q.Mask);
            if (path.Status == NavMeshPathStatus.Complete)
            {
                complete++;
                Assert.True(goalSnapped);
                Assert.True(Vector3.Distance(end, q.To) <= 3.1f, $"complete path ends at {end}, far from {q.To}");
                // When the goal hangs at most 1 m above the path's end and has passable ground
                // under it, snapping must go straight down: only the height may differ, with X and
                // Z within a millimetre.
                if (OverPassableGround(q.To, q.Mask) && q.To.Y - end.Y is >= 0f and <= 1f)
                    Assert.True(new Vector2(end.X - q.To.X, end.Z - q.To.Z).Length() < 1e-3f, $"complete path ends at {end}, not below {q.To}");
            }
            else
            {
                // A true return allows only Complete or Partial, so Invalid here would be an
                // error.
                Assert.Equal(NavMeshPathStatus.Partial, path.Status);
                partial++;
            }
        }

        // the random set must exercise every outcome to mean anything
        Assert.True(complete > 50 && partial > 20 && invalid > 20, $"complete {complete}, partial {partial}, invalid {invalid}");
    }

    private static bool OverPassableGround(Vector3 p, int mask)
    {
        const float tolerance = 1e-3f;
        for (var poly = 0; poly < Town.PolygonCount; poly++)
        {
            var area = Town.GetArea(poly);
            // Not-walkable polygons are skipped whatever the mask says, even when their bit is set
            // in it.
            if (area == NavAreas.NotWalkable || (mask & (1 << area)) == 0) continue;
            var verts = Town.GetPolygon(poly);
            var inside = true;
            for (var i = 0; i < verts.Length && inside; i++)
            {
                var a = Town.Vertices[verts[i]];
                var b = Town.Vertices[verts[(i + 1) % verts.Length]];
                var edge = new Vector2(b.X - a.X, b.Z - a.Z);
                var cross = edge.X * (p.Z - a.Z) - edge.Y * (p.X - a.X);
                // polygons wind clockwise from above, so the inside is where the cross product is not positive
                inside = cross <= tolerance * edge.Length();
            }
            if (inside) return true;
        }
        return false;
    }

    [Fact]
    public void Mask_without_any_area_finds_no_path_and_no_sample()
    {
        var query = NewQuery();
        var path = new NavMeshPath();

        Assert.False(query.CalculatePath(new(2, 0, 2), new(6, 0, 2), 0, path));
        Assert.Equal(NavMeshPathStatus.Invalid, path.Status);
        Assert.False(query.SamplePosition(new(2, 0, 2), out _, 1f, 0));
        // The point lies in the not-walkable cell and the mask names just that area, yet there is
        // no path even from the point to itself.
        Assert.False(query.CalculatePath(new(10, 0, 6), new(10, 0, 6), NavAreas.MaskOf(NavAreas.NotWalkable), path));
    }

    [Fact]
    public void Partial_paths_end_at_the_reachable_point_nearest_the_goal()
    {
        var query = NewQuery();
        var path = new NavMeshPath();
        var island = new Vector3[] { new(41, 0, 1), new(47, 0, 3.5f), new(44, 0, 2) };

        foreach (var goal in island)
        {
            Assert.True(query.CalculatePath(new(2, 0, 10), goal, NavAreas.AllAreas, path));
            Assert.Equal(NavMeshPathStatus.Partial, path.Status);
            // the corridor's far end (x = 32, z 0..4) is the main area's nearest ground to the island
            var end = path.Corners[^1];
            Assert.Equal(32f, end.X, 3);
            // The nearest point on an end wall at x = 32 keeps the goal's Z: (47, 0, 3.5) gives
            // (32, 0, 3.5).
            Assert.Equal(goal.Z, end.Z, 3);
        }
    }
}
