/*
 * Checks what NavMeshBuilder.Build rejects and how it joins what it accepts. The tests add
 * polygons in a fixed order, because errors and neighbour lookups name them by that index, and
 * then call Build, where faults surface as one NavMeshBuildException with its lines in Errors. The
 * accepting tests read welded vertices, bounds and edge links from the mesh, and the last one also
 * walks a path across it.
 */
using System.Numerics;

namespace Engine.Tests.Navigation;

public class NavMeshBuilderTests
{
    /// <summary>
    /// Edge i runs from vertex i to the next one, so edge 0 lies on x = 0 and edge 2 on x = 4.
    /// </summary>
    private static readonly Vector3[] Square = [new(0, 0, 0), new(0, 0, 4), new(4, 0, 4), new(4, 0, 0)];

    /// <summary>
    /// The last column is text the error line must contain. In the not-convex row (1, 1) lies
    /// inside the line from (0, 4) to (4, 0), so vertex 2 bends inwards; in the warped row the
    /// diagonals pass 0.2 apart; 32 is the first area without a bit of its own in an int mask.
    /// </summary>
    public static TheoryData<string, Vector3[], int, string> BadPolygons => new()
    {
        { "two vertices", [new(0, 0, 0), new(0, 0, 4)], 0, "has 2 vertices" },
        { "nine vertices", Enumerable.Range(0, 9).Select(i => new Vector3(MathF.Sin(-i * 0.7f), 0, MathF.Cos(-i * 0.7f))).ToArray(), 0, "has 9 vertices" },
        { "counter-clockwise", Square.Reverse().ToArray(), 0, "winds counter-clockwise" },
        { "not convex", [new(0, 0, 0), new(0, 0, 4), new(1, 0, 1), new(4, 0, 0)], 0, "is not convex at vertex 2" },
        { "warped", [new(0, 0, 0), new(0, 0.2f, 4), new(4, 0, 4), new(4, 0.2f, 0)], 0, "is not planar" },
        { "vertical", [new(0, 0, 0), new(0, 4, 0), new(4, 4, 0), new(4, 0, 0)], 0, "has no area seen from above" },
        { "welded corner", [new(0, 0, 0), new(0, 0, 4), new(0.005f, 0, 4.005f), new(4, 0, 0)], 0, "repeats a vertex (vertices 1 and 2" },
        { "area out of range", Square, 32, "has area 32" },
        { "not a number", [new(0, 0, 0), new(0, float.NaN, 4), new(4, 0, 0)], 0, "not a finite number" },
    };

    [Theory]
    [MemberData(nameof(BadPolygons))]
    public void Malformed_polygons_are_named_in_the_error(string name, Vector3[] vertices, int area, string fault)
    {
        var builder = new NavMeshBuilder();
        // A good square takes index 0, so the expected "polygon 1" shows that the error names the
        // right polygon.
        builder.AddPolygon(Square);
        builder.AddPolygon(vertices, area);

        var error = Assert.Throws<NavMeshBuildException>(builder.Build);

        // Some rows also run along an edge of the square in the same direction, so a single line
        // means a faulty polygon is not reported as overlapping too.
        var line = Assert.Single(error.Errors);
        Assert.StartsWith("polygon 1 ", line);
        Assert.True(line.Contains(fault, StringComparison.Ordinal), $"{name}: {line}");
    }

    [Fact]
    public void Every_fault_is_listed()
    {
        var builder = new NavMeshBuilder();
        builder.AddPolygon(Square.Reverse().ToArray());
        builder.AddPolygon(Square);
        builder.AddPolygon(Square.Take(2).ToArray());

        var error = Assert.Throws<NavMeshBuildException>(builder.Build);

        Assert.Equal(2, error.Errors.Count);
        Assert.StartsWith("polygon 0 ", error.Errors[0]);
        Assert.StartsWith("polygon 2 ", error.Errors[1]);
        Assert.Contains("polygon 0 ", error.Message);
    }

    [Fact]
    public void Edge_shared_by_three_polygons_is_rejected()
    {
        var builder = new NavMeshBuilder();
        builder.AddPolygon([new(0, 0, 0), new(0, 0, 4), new(4, 0, 0)]);
        builder.AddPolygon([new(0, 0, 4), new(4, 0, 4), new(4, 0, 0)]);
        // This triangle closes along the same (4, 0, 0) to (0, 0, 4) edge as polygon 1, which
        // makes it the third user of that edge.
        builder.AddPolygon([new(0, 0, 4), new(4, 1, 4), new(4, 0, 0)]);

        var error = Assert.Throws<NavMeshBuildException>(builder.Build);

        Assert.Contains(error.Errors, e => e.Contains("polygons 0, 1, 2 share one edge", StringComparison.Ordinal));
    }

    [Fact]
    public void Overlapping_polygons_running_the_same_way_are_rejected()
    {
        var builder = new NavMeshBuilder();
        builder.AddPolygon([new(0, 0, 0), new(0, 0, 4), new(4, 0, 0)]);
        // Proper neighbours run along a shared edge in opposite directions; here both go from z =
        // 0 to z = 4, so both lie on the same side of it.
        builder.AddPolygon([new(0, 0, 0), new(0, 0, 4), new(2, 0, 1)]);

        var error = Assert.Throws<NavMeshBuildException>(builder.Build);

        Assert.Equal("polygon 1 overlaps polygon 0: they run the same way along their shared edge", Assert.Single(error.Errors));
    }

    [Fact]
    public void Near_vertices_weld_and_link_neighbours()
    {
        var builder = new NavMeshBuilder();
        builder.AddPolygon(Square);
        // The first two corners miss the square's by a few millimetres and must weld: 4 + 4 + 3
        // corners become 9 vertices.
        builder.AddPolygon([new(4.006f, 0, 0.004f), new(4, 0.005f, 4), new(8, 0, 4), new(8, 0, 0)]);
        builder.AddPolygon([new(20, 0, 0), new(20, 0, 4), new(24, 0, 4)]);

        var mesh = builder.Build();

        Assert.Equal(3, mesh.PolygonCount);
        Assert.Equal(9, mesh.VertexCount);
        Assert.Equal(1, mesh.GetNeighbour(0, 2));
        Assert.Equal(0, mesh.GetNeighbour(1, 0));
        Assert.Equal(-1, mesh.GetNeighbour(0, 0));
        Assert.Equal(-1, mesh.GetNeighbour(2, 1));
        Assert.Equal(new Vector3(0, 0, 0), mesh.BoundsMin);
        // The exact Y of 0 shows that the bounds ignore the 0.005 height of the corner that was
        // welded away.
        Assert.Equal(new Vector3(24, 0, 4), mesh.BoundsMax);
    }

    [Fact]
    public void Collinear_vertices_are_allowed_and_link_to_the_split_neighbours()
    {
        var builder = new NavMeshBuilder();
        builder.AddPolygon([new(0, 0, 0), new(0, 0, 4), new(2, 0, 4), new(4, 0, 4), new(4, 0, 0)]);
        builder.AddPolygon([new(0, 0, 4), new(0, 0, 6), new(2, 0, 6), new(2, 0, 4)]);
        builder.AddPolygon([new(2, 0, 4), new(2, 0, 6), new(4, 0, 6), new(4, 0, 4)]);

        var mesh = builder.Build();

        Assert.Equal(1, mesh.GetNeighbour(0, 1));
        Assert.Equal(2, mesh.GetNeighbour(0, 2));
        var path = new NavMeshPath();
        // The straight line crosses z = 4 at x = 1.5, through the left half of the split side, and
        // the collinear vertex must not appear as a corner.
        Assert.True(new NavMeshQuery(mesh).CalculatePath(new(3, 0, 1), new(1, 0, 5), NavAreas.AllAreas, path));
        NavMeshPathTests.AssertCorners([new(3, 0, 1), new(1, 0, 5)], path.Corners.ToArray());
    }
}
