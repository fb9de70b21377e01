using System.Numerics;

namespace Engine;

/// <summary>
/// Triangle mesh data. Triangles wind clockwise seen from their front, so
/// <c>cross(b − a, c − a)</c> points out. Arrays are held, not copied: after
/// editing one in place, assign it again so the change is seen and uploaded.
/// </summary>
public class Mesh : Asset
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private Vector4[] _tangents = Array.Empty<Vector4>();
    private Color[] _colors = Array.Empty<Color>();
    private int[] _triangles = Array.Empty<int>();
    private byte[] _boneIndices = Array.Empty<byte>();
    private Matrix4x4[] _bindPoses = Array.Empty<Matrix4x4>();
    private float[] _boneRadii = Array.Empty<float>();
    private int _radiiVersion = -1;
    private Bounds _bounds;
    private int _checkedVersion = -1;
    private bool _drawable;

    public Mesh(string name = "Mesh")
        : base(name)
    {
    }

    /// <summary>Grows on every change; backends upload again when it differs from what they hold.</summary>
    public int Version { get; private set; }

    /// <summary>Shared built-in meshes refuse changes.</summary>
    public bool IsReadOnly { get; private set; }

    internal int RenderKey { get; } = RenderKeys.Next();

    public int VertexCount => _vertices.Length;

    public int TriangleCount => _triangles.Length / 3;

    /// <summary>Positions; assigning recalculates <see cref="Bounds"/>.</summary>
    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            Change();
            _vertices = value ?? Array.Empty<Vector3>();
            ComputeBounds();
        }
    }

    public Vector3[] Normals
    {
        get => _normals;
        set
        {
            Change();
            _normals = value ?? Array.Empty<Vector3>();
        }
    }

    public Vector2[] Uv
    {
        get => _uv;
        set
        {
            Change();
            _uv = value ?? Array.Empty<Vector2>();
        }
    }

    public Vector4[] Tangents
    {
        get => _tangents;
        set
        {
            Change();
            _tangents = value ?? Array.Empty<Vector4>();
        }
    }

    public Color[] Colors
    {
        get => _colors;
        set
        {
            Change();
            _colors = value ?? Array.Empty<Color>();
        }
    }

    /// <summary>The most bones a skinned mesh may name; the skinning shader holds this many matrices.</summary>
    public const int MaxBones = 32;

    /// <summary>
    /// For a skinned mesh, the bone each vertex rides (one per vertex, rigidly); empty for a plain mesh.
    /// </summary>
    public byte[] BoneIndices
    {
        get => _boneIndices;
        set
        {
            Change();
            _boneIndices = value ?? Array.Empty<byte>();
        }
    }

    /// <summary>Per bone, mesh space to that bone's space as the mesh was built (row vectors).</summary>
    public Matrix4x4[] BindPoses
    {
        get => _bindPoses;
        set
        {
            Change();
            _bindPoses = value ?? Array.Empty<Matrix4x4>();
        }
    }

    public bool IsSkinned => _bindPoses.Length > 0;

    /// <summary>Vertex indices, three per triangle; set the vertices first.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set
        {
            value ??= Array.Empty<int>();
            if (value.Length % 3 != 0)
                throw new ArgumentException($"Mesh '{NameCore}': triangle index count {value.Length} is not a multiple of 3.", nameof(value));
            foreach (var index in value)
            {
                if ((uint)index >= (uint)_vertices.Length)
                    throw new ArgumentException($"Mesh '{NameCore}': triangle index {index} is outside the {_vertices.Length} vertices.", nameof(value));
            }
            Change();
            _triangles = value;
        }
    }

    public Bounds Bounds
    {
        get => _bounds;
        set
        {
            Change();
            _bounds = value;
        }
    }

    public void Clear()
    {
        Change();
        _vertices = Array.Empty<Vector3>();
        _normals = Array.Empty<Vector3>();
        _uv = Array.Empty<Vector2>();
        _tangents = Array.Empty<Vector4>();
        _colors = Array.Empty<Color>();
        _triangles = Array.Empty<int>();
        _boneIndices = Array.Empty<byte>();
        _bindPoses = Array.Empty<Matrix4x4>();
        _bounds = default;
    }

    /// <summary>Smooth normals from the triangles, weighted by area; vertices on no triangle get zero.</summary>
    public void RecalculateNormals()
    {
        Change();
        _normals = ComputeNormals(_vertices, _triangles);
    }

    public void RecalculateBounds()
    {
        Change();
        ComputeBounds();
    }

    /// <summary>A changeable deep copy.</summary>
    public Mesh Clone(string? name = null)
    {
        var copy = new Mesh(name ?? Name)
        {
            _vertices = (Vector3[])_vertices.Clone(),
            _normals = (Vector3[])_normals.Clone(),
            _uv = (Vector2[])_uv.Clone(),
            _tangents = (Vector4[])_tangents.Clone(),
            _colors = (Color[])_colors.Clone(),
            _triangles = (int[])_triangles.Clone(),
            _boneIndices = (byte[])_boneIndices.Clone(),
            _bindPoses = (Matrix4x4[])_bindPoses.Clone(),
            _bounds = _bounds,
        };
        return copy;
    }

    /// <summary>
    /// Null when the data can be drawn, else why not: attribute arrays must be empty or
    /// one per vertex, and every index must name a vertex.
    /// </summary>
    public string? Validate()
    {
        int n = _vertices.Length;
        if (_normals.Length != 0 && _normals.Length != n) return $"{_normals.Length} normals for {n} vertices";
        if (_uv.Length != 0 && _uv.Length != n) return $"{_uv.Length} UVs for {n} vertices";
        if (_tangents.Length != 0 && _tangents.Length != n) return $"{_tangents.Length} tangents for {n} vertices";
        if (_colors.Length != 0 && _colors.Length != n) return $"{_colors.Length} colours for {n} vertices";
        if (_bindPoses.Length > MaxBones) return $"{_bindPoses.Length} bones, more than the {MaxBones} a skinned mesh may have";
        if (_bindPoses.Length > 0 && _boneIndices.Length != n) return $"{_boneIndices.Length} bone indices for {n} vertices";
        if (_bindPoses.Length == 0 && _boneIndices.Length != 0) return "bone indices without bind poses";
        foreach (var bone in _boneIndices)
        {
            if (bone >= _bindPoses.Length) return $"bone index {bone} is outside the {_bindPoses.Length} bones";
        }
        foreach (var index in _triangles)
        {
            if ((uint)index >= (uint)n) return $"triangle index {index} is outside the {n} vertices";
        }
        return null;
    }

    /// <summary>Whether the data can be drawn; a fault is logged once per change.</summary>
    internal bool IsDrawable()
    {
        if (_checkedVersion != Version)
        {
            _checkedVersion = Version;
            string? error = Validate();
            _drawable = error == null;
            if (error != null) Log.Error($"Mesh '{NameCore}' cannot be drawn: {error}");
        }
        return _drawable;
    }

    internal static Vector3[] ComputeNormals(Vector3[] vertices, int[] triangles)
    {
        var normals = new Vector3[vertices.Length];
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length) continue;
            // the cross product's length is twice the area, which weights the sum
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (int i = 0; i < normals.Length; i++)
        {
            float length = normals[i].Length();
            normals[i] = length > 1e-12f ? normals[i] / length : Vector3.Zero;
        }
        return normals;
    }

    /// <summary>Per bone, how far its vertices reach from the bone's origin: what bounds a pose of the mesh.</summary>
    internal ReadOnlySpan<float> BoneRadii()
    {
        if (_radiiVersion != Version)
        {
            _radiiVersion = Version;
            _boneRadii = new float[_bindPoses.Length];
            int n = Math.Min(_vertices.Length, _boneIndices.Length);
            for (int i = 0; i < n; i++)
            {
                int bone = _boneIndices[i];
                if (bone >= _boneRadii.Length) continue;
                float reach = Vector3.Transform(_vertices[i], _bindPoses[bone]).Length();
                if (reach > _boneRadii[bone]) _boneRadii[bone] = reach;
            }
        }
        return _boneRadii;
    }

    internal void MarkReadOnly()
    {
        IsReadOnly = true;
        MarkPermanent();
    }

    private void ComputeBounds()
    {
        if (_vertices.Length == 0)
        {
            _bounds = default;
            return;
        }
        var min = _vertices[0];
        var max = _vertices[0];
        for (int i = 1; i < _vertices.Length; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
        }
        _bounds = Bounds.FromMinMax(min, max);
    }

    private void Change()
    {
        if (IsReadOnly) throw new InvalidOperationException($"Mesh '{NameCore}' is a shared built-in and cannot be changed; change a copy from Clone().");
        Version++;
    }
}
