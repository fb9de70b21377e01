/*
 * Pins down exact corner lists and statuses from NavMeshQuery.CalculatePath, mostly on the town
 * fixture and otherwise on small meshes built in place. The table of golden paths covers snapping,
 * area costs, masks and unreachable goals. The other tests deal with what a reused query or path
 * must forget, with the node limit, with several meshes in one query and with memory use. Corner
 * lists go through AssertCorners, which the builder tests use as well.
 */
using System.Numerics;

namespace Engine.Tests.Navigation;

public class NavMeshPathTests
{
    private static readonly NavMeshData Town = NavFixture.Town();

    private const int NoMud = ~(1 << NavFixture.MudArea);

    /// <summary>
    /// The ramp rises 1 in 4 from z = 4, so z = 14 lies at 2.5 and z = 15.5 at 2.875. The
    /// not-walkable cell spans 8 to 12 in x and 4 to 8 in z, with mud below it in z. From z = 5.5
    /// the way round by z = 4 is 9 long against about 10.4 by z = 8. At mud cost 10 the straight
    /// line costs 2 + 40 + 2 = 44, while the detour is about 16.65 long.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, int, float, NavMeshPathStatus, Vector3[]> Paths => new()
    {
        { "same polygon", new(1, 0, 1), new(3, 0, 3), NavAreas.AllAreas, 1f, NavMeshPathStatus.Complete, [new(1, 0, 1), new(3, 0, 3)] },
        { "standing still", new(1, 0, 1), new(1, 0, 1), NavAreas.AllAreas, 1f, NavMeshPathStatus.Complete, [new(1, 0, 1)] },
        { "ends snap down onto the mesh", new(1, 0.6f, 1), new(30, 3.2f, 14), NavAreas.AllAreas, 1f, NavMeshPathStatus.Complete, [new(1, 0, 1), new(28, 0, 4), new(30, 2.5f, 14)] },
        { "straight through cheap mud", new(2, 0, 2), new(18, 0, 2), NavAreas.AllAreas, 1f, NavMeshPathStatus.Complete, [new(2, 0, 2), new(18, 0, 2)] },
        { "around the not-walkable cell", new(6, 0, 5.5f), new(14, 0, 5.5f), NavAreas.AllAreas, 1f, NavMeshPathStatus.Complete, [new(6, 0, 5.5f), new(8, 0, 4), new(12, 0, 4), new(14, 0, 5.5f)] },
        { "expensive mud avoided", new(6, 0, 2), new(14, 0, 2), NavAreas.AllAreas, 10f, NavMeshPathStatus.Complete, [new(6, 0, 2), new(8, 0, 8), new(12, 0, 8), new(14, 0, 2)] },
        { "mud masked out", new(6, 0, 2), new(14, 0, 2), NoMud, 1f, NavMeshPathStatus.Complete, [new(6, 0, 2), new(8, 0, 8), new(12, 0, 8), new(14, 0, 2)] },
        { "L corridor up the ramp", new(22, 0, 2), new(30, 2.5f, 14), NavAreas.AllAreas, 1f, NavMeshPathStatus.Complete, [new(22, 0, 2), new(28, 0, 4), new(30, 2.5f, 14)] },
        { "island is partial", new(2, 0, 2), new(42, 0, 2), NavAreas.AllAreas, 1f, NavMeshPathStatus.Partial, [new(2, 0, 2), new(32, 0, 2)] },
        { "island from the ramp top", new(30, 3, 15.5f), new(46, 0, 3), NavAreas.AllAreas, 1f, NavMeshPathStatus.Partial, [new(30, 2.875f, 15.5f), new(32, 0, 3)] },
        { "goal snaps to the nearest polygon in the mask", new(2, 0, 2), new(9, 0, 2), NoMud, 1f, NavMeshPathStatus.Complete, [new(2, 0, 2), new(8, 0, 2)] },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Golden_paths(string name, Vector3 from, Vector3 to, int mask, float mudCost, NavMeshPathStatus status, Vector3[] corners)
    {
        var query = new NavMeshQuery(Town);
        query.Areas.SetCost(NavFixture.MudArea, mudCost);
        var path = new NavMeshPath();

        // Partial paths return true as well; the status tells them from complete ones.
        Assert.True(query.CalculatePath(from, to, mask, path), name);

        Assert.Equal(status, path.Status);
        AssertCorners(corners, path.Corners.ToArray());
    }

    [Fact]
    public void A_query_asked_again_after_a_cost_change_searches_with_the_new_costs()
    {
        // the search's cost tables are made from the costs it saw first; they must not outlive them
        var query = new NavMeshQuery(Town);
        var path = new NavMeshPath();
        query.Areas.SetCost(NavFixture.MudArea, 10f);
        Assert.True(query.CalculatePath(new(6, 0, 2), new(14, 0, 2), NavAreas.AllAreas, path));
        AssertCorners([new(6, 0, 2), new(8, 0, 8), new(12, 0, 8), new(14, 0, 2)], path.Corners.ToArray());

        // The same query object is asked again, so a straight path through the mud shows that it
        // noticed the reset costs.
        query.Areas.Reset();
        Assert.True(query.CalculatePath(new(6, 0, 2), new(14, 0, 2), NavAreas.AllAreas, path));
        AssertCorners([new(6, 0, 2), new(14, 0, 2)], path.Corners.ToArray());
    }

    /// <summary>
    /// Each row moves one end further off the mesh than the query will snap: the goal in the first
    /// and third, the start in the second and fourth.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 2, 42, 0, 30)]
    [InlineData(2, 5, 2, 6, 0, 2)]
    [InlineData(2, 0, 2, 25, 0, 10)]
    [InlineData(-3, 0, 2, 6, 0, 2)]
    public void Ends_off_the_mesh_are_invalid(float fx, float fy, float fz, float tx, float ty, float tz)
    {
        var query = new NavMeshQuery(Town);
        var path = new NavMeshPath();
        // Fills the path with a valid result first, so the checks below show that a failed search
        // empties it.
        query.CalculatePath(new(1, 0, 1), new(3, 0, 3), NavAreas.AllAreas, path);

        Assert.False(query.CalculatePath(new(fx, fy, fz), new(tx, ty, tz), NavAreas.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);
    }

    [Fact]
    public void Exhausted_node_pool_gives_the_partial_path_to_the_most_promising_node()
    {
        var query = new NavMeshQuery(Town);
        // Three nodes are too few to reach x = 18, so the search must stop early and still hand
        // back a usable path, here to the near side of the mud at x = 8.
        query.QuerySettings.MaxNodes = 3;
        var path = new NavMeshPath();

        Assert.True(query.CalculatePath(new(2, 0, 2), new(18, 0, 2), NavAreas.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        AssertCorners([new(2, 0, 2), new(8, 0, 2)], path.Corners.ToArray());
    }

    [Fact]
    public void Goal_behind_a_masked_out_area_is_partial()
    {
        var builder = new NavMeshBuilder();
        builder.AddPolygon([new(0, 0, 0), new(0, 0, 4), new(4, 0, 4), new(4, 0, 0)]);
        builder.AddPolygon([new(4, 0, 0), new(4, 0, 4), new(8, 0, 4), new(8, 0, 0)], NavFixture.MudArea);
        builder.AddPolygon([new(8, 0, 0), new(8, 0, 4), new(12, 0, 4), new(12, 0, 0)]);
        var query = new NavMeshQuery(builder.Build());
        var path = new NavMeshPath();

        Assert.True(query.CalculatePath(new(1, 0, 3), new(11, 0, 1), NoMud, path));

        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        // Of the reachable first square, the point nearest to (11, 0, 1) has x held at 4 and the
        // goal's own z, giving (4, 0, 1).
        AssertCorners([new(1, 0, 3), new(4, 0, 1)], path.Corners.ToArray());
    }

    [Fact]
    public void Paths_do_not_cross_between_meshes_of_one_query()
    {
        var query = new NavMeshQuery(NavFixture.Quad(0, 4, 0, 4));
        // The two quads touch along x = 4, but edges are linked only within a mesh, so the path
        // stops at that line.
        query.AddMesh(NavFixture.Quad(4, 8, 0, 4));
        var path = new NavMeshPath();

        Assert.True(query.CalculatePath(new(1, 0, 2), new(7, 0, 2), NavAreas.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        AssertCorners([new(1, 0, 2), new(4, 0, 2)], path.Corners.ToArray());

        Assert.True(query.RemoveMesh(query.Meshes[1]));
        // With the second mesh gone, the goal is 3 m from the remaining ground and no longer
        // snaps, so the result drops from partial to none.
        Assert.False(query.CalculatePath(new(1, 0, 2), new(7, 0, 2), NavAreas.AllAreas, path));
    }

    [Fact]
    public void Corners_copy_into_a_span_and_clear()
    {
        var query = new NavMeshQuery(Town);
        var path = new NavMeshPath();
        Assert.Equal(NavMeshPathStatus.Invalid, path.Status);
        query.CalculatePath(new(22, 0, 2), new(30, 2.5f, 14), NavAreas.AllAreas, path);

        Span<Vector3> two = stackalloc Vector3[2];
        // The path has three corners; a shorter span receives the first ones, and the return value
        // counts those written.
        Assert.Equal(2, path.GetCorners(two));
        Assert.Equal(new Vector3(28, 0, 4), two[1]);

        path.ClearCorners();
        Assert.Equal(0, path.CornerCount);
        Assert.Equal(NavMeshPathStatus.Invalid, path.Status);
    }

    [Fact]
    public void A_straight_walk_over_many_polygons_fits_a_fresh_path_without_growing_it()
    {
        // a corridor of 40 cells: the corners are two however many polygons the walk crosses
        var builder = new NavMeshBuilder();
        for (var i = 0; i < 40; i++)
            builder.AddPolygon([new(i, 0, 0), new(i, 0, 2), new(i + 1, 0, 2), new(i + 1, 0, 0)], NavAreas.Walkable);
        var query = new NavMeshQuery(builder.Build());
        // A warm-up run with a throwaway path lets the query allocate its own buffers before
        // anything is measured.
        query.CalculatePath(new(0.5f, 0, 1), new(39.5f, 0, 1), NavAreas.AllAreas, new NavMeshPath());

        var path = new NavMeshPath();
        // Read after the new path is constructed, so only what CalculatePath itself allocates on
        // this thread is counted; the copy made by ToArray comes after the second reading.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(query.CalculatePath(new(0.5f, 0, 1), new(39.5f, 0, 1), NavAreas.AllAreas, path));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        AssertCorners([new(0.5f, 0, 1), new(39.5f, 0, 1)], path.Corners.ToArray());
    }

    internal static void AssertCorners(Vector3[] expected, Vector3[] actual)
    {
        // Checked first, so that the loop cannot run past the shorter array and a mismatch prints
        // the whole path.
        Assert.True(expected.Length == actual.Length,
            $"expected {expected.Length} corners, got {actual.Length}: {string.Join(" ", actual)}");
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(Vector3.Distance(expected[i], actual[i]) < 1e-3f, $"corner {i}: expected {expected[i]}, got {actual[i]} in {string.Join(" ", actual)}");
        }
    }
}
