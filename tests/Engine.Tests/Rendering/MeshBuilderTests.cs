/*
 * Checks two rules MeshBuilder applies to triangles as they are added: a quad is wound to face the
 * normal it is given, and a triangle without area is dropped. Each test adds geometry, turns it
 * into a mesh with ToMesh, and inspects the vertex and index arrays.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class MeshBuilderTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_quad_faces_its_normal_whichever_way_round_its_corners_are_given(bool reversed)
    {
        Vector3[] corners = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0)];
        // In the listed order the first three corners already give a cross product along +y.
        // Reversed they give -y, so the builder has to turn the triangles round.
        if (reversed) Array.Reverse(corners);
        var b = new MeshBuilder();
        b.AddQuad(corners[0], corners[1], corners[2], corners[3], Vector3.UnitY, Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX);

        var mesh = b.ToMesh("quad");
        Assert.Equal(4, mesh.Vertices.Length);
        Assert.Equal(6, mesh.Triangles.Length);
        for (int i = 0; i < mesh.Triangles.Length; i += 3)
        {
            var (p, q, r) = (mesh.Vertices[mesh.Triangles[i]], mesh.Vertices[mesh.Triangles[i + 1]], mesh.Vertices[mesh.Triangles[i + 2]]);
            // The cross product's direction follows the winding. The strict comparison also
            // rejects a triangle with no area.
            Assert.True(Vector3.Dot(Vector3.Cross(q - p, r - p), Vector3.UnitY) > 0f, $"triangle {i / 3} faces down");
        }
    }

    [Fact]
    public void A_triangle_without_area_is_left_out_and_its_vertices_kept()
    {
        var b = new MeshBuilder();
        var a = b.Add(Vector3.Zero, Vector3.UnitY, Vector2.Zero);
        var c = b.Add(Vector3.UnitX, Vector3.UnitY, Vector2.Zero);
        // The three points lie on the x axis at 0, 1 and 2, so the triangle's cross product is
        // zero.
        var d = b.Add(Vector3.UnitX * 2f, Vector3.UnitY, Vector2.Zero);
        b.AddTriangle(a, c, d);

        var mesh = b.ToMesh("line");
        Assert.Equal(3, mesh.Vertices.Length);
        Assert.Empty(mesh.Triangles);
    }
}
