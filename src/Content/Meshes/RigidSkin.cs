using System.Numerics;
using Engine;

namespace Talvorra.Content.Meshes;

/// <summary>
/// Gathers a figure's parts, each a primitive on one bone, into one skinned mesh drawn by one
/// <see cref="SkinnedMeshRenderer"/> on the figure's root: a person or a car costs one renderer instead of one per
/// part. Each part's material colour goes into its vertices, so all of them share one white material.
/// </summary>
internal sealed class RigidSkin
{
    private readonly Transform _root;
    private readonly List<Transform> _bones = new();
    private readonly List<Matrix4x4> _bindPoses = new();
    private readonly List<Matrix4x4> _boneToRoot = new();
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<byte> _boneIndices = new();
    private readonly List<int> _triangles = new();

    public RigidSkin(Transform root) => _root = root;

    /// <summary>A part: the mesh scaled, turned and placed in the bone's space, in the material's colour.</summary>
    public void Add(Transform bone, Mesh mesh, Material? material, Vector3 position, Vector3 scale, Quaternion? rotation = null)
    {
        int index = BoneIndex(bone);
        var part = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(position);
        // built at the bind pose, so the part's place in the root's space is where the bone stands now
        var toRoot = part * _boneToRoot[index];
        Matrix4x4.Invert(toRoot, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var color = material ? material!.Color : Color.White;
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        if (normals.Length != vertices.Length)
        {
            var smooth = mesh.Clone();
            smooth.RecalculateNormals();
            normals = smooth.Normals;
        }
        int first = _positions.Count;
        for (int i = 0; i < vertices.Length; i++)
        {
            _positions.Add(Vector3.Transform(vertices[i], toRoot));
            var normal = Vector3.TransformNormal(normals[i], normalMatrix);
            _normals.Add(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : normal);
            _colors.Add(color);
            _boneIndices.Add((byte)index);
        }
        foreach (var corner in mesh.Triangles) _triangles.Add(first + corner);
    }

    /// <summary>The skinned mesh of the parts so far; more parts may follow, for a fuller variant on the same bones.</summary>
    public Mesh BuildMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = _positions.ToArray(),
            Normals = _normals.ToArray(),
            Colors = _colors.ToArray(),
            BoneIndices = _boneIndices.ToArray(),
            BindPoses = _bindPoses.ToArray(),
        };
        mesh.Triangles = _triangles.ToArray();
        return mesh;
    }

    /// <summary>The mesh of the parts so far, drawn by a renderer added to the root.</summary>
    public SkinnedMeshRenderer Build(string name, Material? material)
    {
        var renderer = _root.SceneObject.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = BuildMesh(name);
        renderer.Bones = _bones.ToArray();
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>
    /// The parts so far as one plain mesh in the root's space, drawn by a mesh renderer on the root: for a shape whose
    /// parts all sit on the root and share one material, which tints the whole and can still be swapped.
    /// </summary>
    public MeshRenderer BuildPlain(string name, Material? material)
    {
        if (_bones.Count != 1 || !ReferenceEquals(_bones[0], _root)) throw new InvalidOperationException($"'{name}' has parts off its root");
        var mesh = new Mesh(name)
        {
            Vertices = _positions.ToArray(),
            Normals = _normals.ToArray(),
        };
        mesh.Triangles = _triangles.ToArray();
        var renderer = _root.SceneObject.AddComponent<MeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    private int BoneIndex(Transform bone)
    {
        int index = _bones.IndexOf(bone);
        if (index >= 0) return index;
        if (_bones.Count == Mesh.MaxBones) throw new InvalidOperationException($"'{_root.SceneObject.Name}' has more than {Mesh.MaxBones} bones");
        _bones.Add(bone);
        // the bind pose is root space to the bone's space, as the figure stands while it is built
        var boneToRoot = bone.LocalToWorldMatrix * _root.WorldToLocalMatrix;
        Matrix4x4.Invert(boneToRoot, out var bind);
        _boneToRoot.Add(boneToRoot);
        _bindPoses.Add(bind);
        return _bones.Count - 1;
    }
}
