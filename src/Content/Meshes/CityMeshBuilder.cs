using System.Numerics;
using Engine;

namespace Talvorra.Content.Meshes;

/// <summary>Collects flat-shaded quads into a mesh, winding each triangle so that it faces along its normal.</summary>
internal sealed class CityMeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _triangles = new();

    /// <summary>A quad of four corners in order around it, with their texture coordinates.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        var i = _positions.Count;
        Add(a, normal, uvA);
        Add(b, normal, uvB);
        Add(c, normal, uvC);
        Add(d, normal, uvD);
        Triangle(i, i + 1, i + 2, normal);
        Triangle(i, i + 2, i + 3, normal);
    }

    /// <summary>
    /// The four upright sides of a box from y0 to y1 around a centred footprint. Texture u runs along each side in
    /// units of <paramref name="uSpan"/> metres rounded to whole repeats, so tiles meet at the corners; v runs from
    /// <paramref name="v0"/> to <paramref name="v1"/>.
    /// </summary>
    public void Sides(float width, float depth, float y0, float y1, float uSpan, float v0, float v1)
    {
        float hx = width * 0.5f, hz = depth * 0.5f;
        var corners = new[] { new Vector2(-hx, -hz), new Vector2(hx, -hz), new Vector2(hx, hz), new Vector2(-hx, hz) };
        for (var k = 0; k < 4; k++)
        {
            var p = corners[k];
            var q = corners[(k + 1) % 4];
            var length = Vector2.Distance(p, q);
            var repeats = MathF.Max(1f, MathF.Round(length / uSpan));
            var edge = Vector2.Normalize(q - p);
            // corners run counter-clockwise seen from above, so the outward normal is the edge turned right
            var normal = new Vector3(edge.Y, 0f, -edge.X);
            Quad(
                new Vector3(p.X, y0, p.Y), new Vector3(p.X, y1, p.Y), new Vector3(q.X, y1, q.Y), new Vector3(q.X, y0, q.Y),
                normal,
                new Vector2(0f, v0), new Vector2(0f, v1), new Vector2(repeats, v1), new Vector2(repeats, v0));
        }
    }

    /// <summary>A level top face over a centred footprint, textured in units of <paramref name="uvSpan"/> metres.</summary>
    public void Top(float width, float depth, float y, float uvSpan)
    {
        float hx = width * 0.5f, hz = depth * 0.5f;
        Quad(
            new Vector3(-hx, y, -hz), new Vector3(-hx, y, hz), new Vector3(hx, y, hz), new Vector3(hx, y, -hz),
            Vector3.UnitY,
            new Vector2(-hx / uvSpan, -hz / uvSpan), new Vector2(-hx / uvSpan, hz / uvSpan),
            new Vector2(hx / uvSpan, hz / uvSpan), new Vector2(hx / uvSpan, -hz / uvSpan));
    }

    /// <summary>A closed box without its bottom, centred at a point, in texture space 0..1 per face.</summary>
    public void Box(Vector3 centre, Vector3 size)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => centre + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), Vector3.UnitY, new(0, 0), new(0, 1), new(1, 1), new(1, 0));
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), -Vector3.UnitZ, new(0, 0), new(0, 1), new(1, 1), new(1, 0));
        Quad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), Vector3.UnitZ, new(0, 0), new(0, 1), new(1, 1), new(1, 0));
        Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), Vector3.UnitX, new(0, 0), new(0, 1), new(1, 1), new(1, 0));
        Quad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), -Vector3.UnitX, new(0, 0), new(0, 1), new(1, 1), new(1, 0));
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = _positions.ToArray(),
            Normals = _normals.ToArray(),
            Uv = _uv.ToArray(),
        };
        mesh.Triangles = _triangles.ToArray();
        return mesh;
    }

    private void Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uv.Add(uv);
    }

    // the platform's winding: cross(b − a, c − a) points out of the front face
    private void Triangle(int a, int b, int c, Vector3 normal)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        _triangles.Add(a);
        if (Vector3.Dot(face, normal) >= 0f)
        {
            _triangles.Add(b);
            _triangles.Add(c);
        }
        else
        {
            _triangles.Add(c);
            _triangles.Add(b);
        }
    }
}
