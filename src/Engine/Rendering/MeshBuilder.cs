using System.Numerics;

namespace Engine;

/// <summary>
/// Collects vertices and triangles into a <see cref="Mesh"/>. Every triangle is wound clockwise from the side its
/// vertex normals face (the platform's front face), whatever order its corners are given in.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _triangles = new();

    /// <summary>Vertices added so far; the index the next one gets.</summary>
    public int Count => _positions.Count;

    /// <summary>Adds a vertex and answers its index.</summary>
    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uv.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>A flat 1 × 1 UV quad at a centre with half-axes seen from its front.</summary>
    public void AddFace(Vector3 center, Vector3 right, Vector3 up)
    {
        var normal = Vector3.Normalize(Vector3.Cross(up, right));
        AddQuad(
            center - right - up, center - right + up, center + right + up, center + right - up,
            normal,
            new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0));
    }

    /// <summary>A flat quad of four corners in order around it, with one normal and their texture coordinates.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        int i = Add(a, normal, uvA);
        Add(b, normal, uvB);
        Add(c, normal, uvC);
        Add(d, normal, uvD);
        AddQuad(i, i + 1, i + 2, i + 3);
    }

    /// <summary>Two triangles over four vertices already added, in order around the quad.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>
    /// Adds a triangle wound clockwise from the side its vertex normals face,
    /// dropping ones with no area (such as the collapsed corners at a sphere's poles).
    /// </summary>
    public void AddTriangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (face.LengthSquared() < 1e-12f) return;
        var facing = _normals[a] + _normals[b] + _normals[c];
        _triangles.Add(a);
        if (Vector3.Dot(face, facing) >= 0f)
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

    /// <summary>A new, changeable mesh of what was added.</summary>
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
}
