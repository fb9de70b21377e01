/*
 * Checks the built-in primitive meshes: closed surfaces, outward faces and normals, clockwise
 * winding on screen, sizes, UV range, and the split between shared and created meshes. The
 * theories take their shapes from Solids or Kinds, fetch the cached mesh with Primitives.Get and
 * walk its index array three entries at a time. Weld gives vertices a comparable identity by
 * position, and LookAlong aims a camera at one face.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class PrimitivesTests
{
    /// <summary>
    /// Built from the enum itself, so a new PrimitiveType value joins the winding test without an
    /// edit here.
    /// </summary>
    public static TheoryData<PrimitiveType> Kinds => new(Enum.GetValues<PrimitiveType>());

    public static TheoryData<PrimitiveType> Solids => new(PrimitiveType.Box, PrimitiveType.Sphere, PrimitiveType.Capsule, PrimitiveType.Cylinder);

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_are_closed_with_consistent_winding(PrimitiveType kind)
    {
        var mesh = Primitives.Get(kind);
        // weld the seam and pole copies, then every directed edge must meet its reverse exactly once
        var ids = mesh.Vertices.Select(Weld).ToArray();
        var edges = new Dictionary<(string, string), int>();
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                // The modulo wraps the last corner to the first, so k = 0, 1, 2 gives the edges
                // 0-1, 1-2 and 2-0.
                var edge = (ids[t[i + k]], ids[t[i + (k + 1) % 3]]);
                // Equal ends after welding would mean a triangle collapsed to a line, such as a
                // sliver left at a pole.
                Assert.NotEqual(edge.Item1, edge.Item2);
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        }
        foreach (var ((a, b), count) in edges)
        {
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((b, a)), $"{kind}: edge {a} -> {b} has no opposite");
        }
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solid_faces_and_normals_point_out(PrimitiveType kind)
    {
        // every solid is convex and centred on the origin
        var mesh = Primitives.Get(kind);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i < v.Length; i++)
        {
            Assert.True(Vector3.Dot(mesh.Normals[i], v[i]) > 0f, $"{kind}: normal {i} points in");
            Assert.Equal(1f, mesh.Normals[i].Length(), 1e-4f);
        }
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product's sign follows the corner order: swapping two corners turns the
            // face vector round and fails both checks below.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"{kind}: triangle {i / 3} faces in");
            Assert.True(Vector3.Dot(face, mesh.Normals[t[i]]) > 0f, $"{kind}: triangle {i / 3} disagrees with its normals");
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Plane, 0f, 1f, 0f)]
    [InlineData(PrimitiveType.Quad, 0f, 0f, -1f)]
    public void Flat_shapes_face_their_front(PrimitiveType kind, float nx, float ny, float nz)
    {
        var mesh = Primitives.Get(kind);
        var front = new Vector3(nx, ny, nz);
        Assert.All(mesh.Normals, n => Assert.Equal(front, n));
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(mesh.Vertices[t[i + 1]] - mesh.Vertices[t[i]], mesh.Vertices[t[i + 2]] - mesh.Vertices[t[i]]);
            // With both vectors at unit length the dot is the cosine of the angle between them, so
            // 0.999 allows about 2.6 degrees.
            Assert.True(Vector3.Dot(Vector3.Normalize(face), front) > 0.999f);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Triangles_are_clockwise_on_screen_seen_from_the_front(PrimitiveType kind)
    {
        // a camera straight in front of each face must see its corners go round clockwise (x right, y up)
        var mesh = Primitives.Get(kind);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = v[t[i]];
            var b = v[t[i + 1]];
            var c = v[t[i + 2]];
            // The normal comes from the corner order and not from mesh.Normals, so the winding
            // alone decides which side the camera stands on.
            var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            var centroid = (a + b + c) / 3f;
            var camera = new CameraMath
            {
                Position = centroid + normal * 3f,
                Rotation = LookAlong(-normal),
            };
            var sa = camera.WorldToScreenPoint(a);
            var sb = camera.WorldToScreenPoint(b);
            var sc = camera.WorldToScreenPoint(c);
            // Twice the triangle's signed area, negative for clockwise when y points up. Corners
            // (0,0), (0,1), (1,0) give 0 × 0 − 1 × 1 = −1.
            float signedArea = (sb.X - sa.X) * (sc.Y - sa.Y) - (sb.Y - sa.Y) * (sc.X - sa.X);
            Assert.True(signedArea < 0f, $"{kind}: triangle {i / 3} is anticlockwise on screen");
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Box, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f, 10f)]
    [InlineData(PrimitiveType.Quad, 1f, 1f, 0f)]
    public void Sizes_and_attributes(PrimitiveType kind, float x, float y, float z)
    {
        var mesh = Primitives.Get(kind);

        Assert.Equal(Vector3.Zero, mesh.Bounds.Center);
        Assert.True(Vector3.Distance(new Vector3(x, y, z), mesh.Bounds.Size) < 1e-4f, $"{mesh.Bounds.Size}");
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uv.Length);
        Assert.All(mesh.Uv, uv => Assert.True(uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f));
        Assert.Null(mesh.Validate());
    }

    [Fact]
    public void Shared_meshes_are_cached_and_read_only_while_created_ones_change()
    {
        Assert.Same(Primitives.Box, Primitives.Get(PrimitiveType.Box));
        Assert.True(Primitives.Box.IsReadOnly);
        // The cached mesh is one object handed to every caller, so an edit that got through would
        // change it for them as well.
        Assert.Throws<InvalidOperationException>(() => Primitives.Box.Vertices = Array.Empty<Vector3>());
        Assert.Throws<InvalidOperationException>(() => Primitives.Sphere.RecalculateNormals());

        var own = Primitives.Create(PrimitiveType.Box);
        // Assigning Vertices must refresh the bounds by itself: the size goes from 1 to 2 with no
        // recalculation call in between.
        own.Vertices = own.Vertices.Select(p => p * 2f).ToArray();

        Assert.NotSame(Primitives.Box, own);
        Assert.Equal(new Vector3(2f), own.Bounds.Size);
        Assert.Equal(new Vector3(1f), Primitives.Box.Bounds.Size);
    }

    // adding zero turns −0 into +0, so both poles' copies weld
    private static string Weld(Vector3 p) => $"{MathF.Round(p.X, 4) + 0f}|{MathF.Round(p.Y, 4) + 0f}|{MathF.Round(p.Z, 4) + 0f}";

    /// <summary>
    /// Returns the rotation that turns local +Z onto forward, which must have unit length. Near the
    /// vertical, up switches to Z, because the cross product of two parallel vectors is zero and
    /// normalising it would give NaN.
    /// </summary>
    private static Quaternion LookAlong(Vector3 forward)
    {
        var up = MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        // rows are the camera's right, up and forward in world space
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        // Forward and right are perpendicular unit vectors, so this needs no normalising.
        var trueUp = Vector3.Cross(forward, right);
        // System.Numerics multiplies row vectors, so the first three rows are where the X, Y and Z
        // axes end up.
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.CreateFromRotationMatrix(m);
    }
}
