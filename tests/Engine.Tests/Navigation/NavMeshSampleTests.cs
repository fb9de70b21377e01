/*
 * Checks the two point queries of NavMeshQuery, SamplePosition and Raycast, against tables of
 * known answers on the town fixture, plus separate cases for stacked meshes and for rays that
 * start off the mesh. The tables also fix the meaning of the return values: SamplePosition returns
 * true when it finds ground, Raycast when something blocks the way. In both, hit.Hit must agree
 * with the return value.
 */
using System.Numerics;

namespace Engine.Tests.Navigation;

public class NavMeshSampleTests
{
    private static readonly NavMeshData Town = NavFixture.Town();

    private const int NoMud = ~(1 << NavFixture.MudArea);

    /// <summary>
    /// When found is false, the last three columns are fillers that the test does not read. The
    /// ramp row expects the point straight below, 1 m down, although a sloping surface has a
    /// slightly nearer point to the side. In the row with equal sides, x = 8 and x = 12 are both 2
    /// m away. Beside the island the distance is the root of 2 * 2 + 1 * 1.
    /// </summary>
    public static TheoryData<string, Vector3, float, int, bool, Vector3, float, int> Samples => new()
    {
        { "straight below", new(2, 0.5f, 2), 1f, NavAreas.AllAreas, true, new(2, 0, 2), 0.5f, 0 },
        { "too far above", new(2, 0.5f, 2), 0.4f, NavAreas.AllAreas, false, default, 0f, 0 },
        { "zero distance on the mesh", new(2, 0, 2), 0f, NavAreas.AllAreas, true, new(2, 0, 2), 0f, 0 },
        { "zero distance within a millimetre", new(2, 0.0005f, 2), 0f, NavAreas.AllAreas, true, new(2, 0, 2), 0.0005f, 0 },
        { "zero distance off the mesh", new(2, 0.01f, 2), 0f, NavAreas.AllAreas, false, default, 0f, 0 },
        { "out of the not-walkable cell into mud", new(10, 0, 5), 1.5f, NavAreas.AllAreas, true, new(10, 0, 4), 1f, NavFixture.MudArea },
        { "mud masked out, nothing near", new(10, 0, 5), 1.5f, NoMud, false, default, 0f, 0 },
        { "mud masked out, equal sides go to the lower polygon", new(10, 0, 5), 3f, NoMud, true, new(8, 0, 5), 2f, 0 },
        { "on the ramp", new(30, 3, 12), 2f, NavAreas.AllAreas, true, new(30, 2, 12), 1f, 0 },
        { "beside the corridor end", new(35, 0, 2), 5f, NavAreas.AllAreas, true, new(32, 0, 2), 3f, 0 },
        { "beside the island", new(50, 1, 2), 3f, NavAreas.AllAreas, true, new(48, 0, 2), MathF.Sqrt(5f), 0 },
        { "negative distance", new(2, 0, 2), -1f, NavAreas.AllAreas, false, default, 0f, 0 },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Golden_samples(string name, Vector3 point, float maxDistance, int mask, bool found, Vector3 position, float distance, int area)
    {
        var query = new NavMeshQuery(Town);

        Assert.Equal(found, query.SamplePosition(point, out var hit, maxDistance, mask));

        Assert.Equal(found, hit.Hit);
        if (!found)
        {
            // A miss hands back the point that was asked for with an infinite distance, so callers
            // comparing distances never prefer it.
            Assert.Equal(point, hit.Position);
            Assert.Equal(float.PositiveInfinity, hit.Distance);
            return;
        }
        Assert.True(Vector3.Distance(position, hit.Position) < 1e-4f, $"{name}: {hit.Position}");
        Assert.Equal(distance, hit.Distance, 4);
        Assert.Equal(area, hit.Area);
    }

    [Fact]
    public void Sample_takes_the_nearest_of_several_meshes()
    {
        var query = new NavMeshQuery(NavFixture.Quad(0, 4, 0, 4));
        // The point at height 2 is 2 m above the first quad, just within range, and 1 m below this
        // one, so the nearer mesh wins even though it lies overhead.
        query.AddMesh(NavFixture.Quad(0, 4, 0, 4, y: 3f, area: 5));

        Assert.True(query.SamplePosition(new(2, 2, 2), out var hit, 2f, NavAreas.AllAreas));

        Assert.Equal(new Vector3(2, 3, 2), hit.Position);
        Assert.Equal(5, hit.Area);
        Assert.Equal(Vector3.UnitY, hit.Normal);
    }

    /// <summary>
    /// A blocked ray stops at the wall, with a normal that points back towards its start. The
    /// corridor row climbs 12 in z over 8 in x and meets z = 4 after a sixth of the way, at x = 22
    /// + 8 / 6. An area outside the mask blocks like a wall.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, int, bool, Vector3, Vector3> Rays => new()
    {
        { "open ground", new(2, 0, 2), new(6, 0, 2), NavAreas.AllAreas, false, new(6, 0, 2), Vector3.UnitY },
        { "not-walkable cell", new(2, 0, 6), new(18, 0, 6), NavAreas.AllAreas, true, new(8, 0, 6), -Vector3.UnitX },
        { "masked mud", new(2, 0, 2), new(18, 0, 2), NoMud, true, new(8, 0, 2), -Vector3.UnitX },
        { "up the ramp", new(30, 0, 2), new(30, 2.5f, 14), NavAreas.AllAreas, false, new(30, 2.5f, 14), default },
        { "corridor wall", new(22, 0, 2), new(30, 0, 14), NavAreas.AllAreas, true, new(22 + 8f / 6f, 0, 4), -Vector3.UnitZ },
        { "edge of the island", new(46, 0, 2), new(60, 0, 2), NavAreas.AllAreas, true, new(48, 0, 2), -Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Golden_raycasts(string name, Vector3 from, Vector3 to, int mask, bool blocked, Vector3 position, Vector3 normal)
    {
        var query = new NavMeshQuery(Town);

        Assert.Equal(blocked, query.Raycast(from, to, out var hit, mask));

        Assert.Equal(blocked, hit.Hit);
        Assert.True(Vector3.Distance(position, hit.Position) < 1e-4f, $"{name}: {hit.Position}");
        Assert.Equal(Vector3.Distance(from, position), hit.Distance, 4);
        // A default normal in the table means that the row does not check it, as on the ramp.
        if (normal != default) Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-4f, $"{name}: normal {hit.Normal}");
    }

    [Fact]
    public void Raycast_from_off_the_mesh_is_blocked_where_it_starts()
    {
        var query = new NavMeshQuery(Town);

        // The start is 5 m above the ground, too far to count as on the mesh, so the ray reports
        // its own unsnapped start and a distance of 0.
        Assert.True(query.Raycast(new(2, 5, 2), new(6, 0, 2), out var hit, NavAreas.AllAreas));

        Assert.Equal(new Vector3(2, 5, 2), hit.Position);
        Assert.Equal(0f, hit.Distance);
    }
}
