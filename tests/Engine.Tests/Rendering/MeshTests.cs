/*
 * Covers the data rules of Mesh: what its setters refuse, what is recomputed, and when Version
 * rises. Most tests start from Square, a fresh mesh of four vertices and two triangles, change one
 * thing, and look at the derived state. Arrays can be edited in place without the mesh noticing,
 * so a caller has to ask for a recalculation afterwards.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class MeshTests
{
    private static Mesh Square()
    {
        // a unit square in the xy plane, clockwise seen from −z, so its front faces −z
        var mesh = new Mesh("square")
        {
            Vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 1, 0), new Vector3(1, 0, 0) },
        };
        // Triangles come after the vertices because the setter checks each index against the
        // current vertex count.
        mesh.Triangles = new[] { 0, 1, 2, 0, 2, 3 };
        return mesh;
    }

    [Fact]
    public void Recalculate_normals_follows_clockwise_winding()
    {
        var mesh = Square();

        mesh.RecalculateNormals();

        // For the first triangle, (0, 1, 0) × (1, 1, 0) = (0, 0, -1), so clockwise winding yields
        // a normal towards the viewer.
        Assert.All(mesh.Normals, n => Assert.Equal(new Vector3(0, 0, -1), n));
    }

    [Fact]
    public void Bounds_follow_vertices_and_recalculate_after_in_place_edits()
    {
        var mesh = Square();
        Assert.Equal(Bounds.FromMinMax(Vector3.Zero, new Vector3(1, 1, 0)), mesh.Bounds);

        mesh.Vertices[2] = new Vector3(3, 4, 5);
        // Writing into the array bypasses the setter, so the bounds keep their old maximum until
        // RecalculateBounds runs.
        Assert.Equal(new Vector3(1, 1, 0), mesh.Bounds.Max);
        mesh.RecalculateBounds();

        Assert.Equal(new Vector3(3, 4, 5), mesh.Bounds.Max);
    }

    [Fact]
    public void Every_change_raises_the_version()
    {
        var mesh = Square();
        var seen = new List<int> { mesh.Version };
        // Compares with the last version seen, so the version must rise strictly at each change.
        void Step(Action change)
        {
            change();
            Assert.True(mesh.Version > seen[^1]);
            seen.Add(mesh.Version);
        }

        Step(() => mesh.Uv = new Vector2[4]);
        Step(() => mesh.Colors = new Color[4]);
        Step(() => mesh.Tangents = new Vector4[4]);
        // Assigning the same array back counts as a change too, which gives callers a way to
        // announce an in-place edit.
        Step(() => mesh.Vertices = mesh.Vertices);
        Step(mesh.RecalculateNormals);
        Step(mesh.Clear);
        Assert.Equal(0, mesh.VertexCount);
        Assert.Equal(0, mesh.TriangleCount);
    }

    /// <summary>
    /// The rows cover a count that is no multiple of 3, an index one past the last vertex (4 of 0
    /// to 3), and a negative index.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 }, "multiple of 3")]
    [InlineData(new[] { 0, 1, 4 }, "outside the 4 vertices")]
    [InlineData(new[] { 0, -1, 2 }, "outside the 4 vertices")]
    public void BadTrianglesAreRefusedAndTheOldOnesKept(int[] triangles, string message)
    {
        var mesh = Square();

        var error = Assert.Throws<ArgumentException>(() => mesh.Triangles = triangles);

        Assert.Contains(message, error.Message);
        // The check runs before the assignment takes hold, so a refused array leaves the two old
        // triangles in place.
        Assert.Equal(2, mesh.TriangleCount);
    }

    [Fact]
    public void Validate_names_mismatched_attributes_and_shrunk_vertices()
    {
        var mesh = Square();
        Assert.Null(mesh.Validate());

        // The setter accepts a wrong length; the mismatch is reported by Validate, as text, with
        // null meaning valid.
        mesh.Normals = new Vector3[3];
        Assert.Equal("3 normals for 4 vertices", mesh.Validate());

        // An empty array counts as having no normals. Clearing them leaves the index problem as
        // the one to report: three vertices allow 0 to 2, and the square still uses 3.
        mesh.Normals = Array.Empty<Vector3>();
        mesh.Vertices = new Vector3[3];
        Assert.Equal("triangle index 3 is outside the 3 vertices", mesh.Validate());
    }

    [Fact]
    public void Clone_is_deep_and_changeable()
    {
        var copy = Primitives.Quad.Clone("mine");

        // The quad is shared through Primitives, so a clone that reused its vertex array would
        // change it for other users.
        copy.Vertices[0] = new Vector3(9f);

        Assert.False(copy.IsReadOnly);
        Assert.Equal("mine", copy.Name);
        Assert.NotEqual(new Vector3(9f), Primitives.Quad.Vertices[0]);
    }
}
