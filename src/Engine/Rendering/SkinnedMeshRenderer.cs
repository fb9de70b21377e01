using System.Numerics;

namespace Engine;

/// <summary>
/// Draws a skinned mesh in one draw: each vertex rides one of <see cref="Bones"/> (the mesh's
/// <see cref="Mesh.BoneIndices"/>), so a figure of many rigid parts on animated bones costs one renderer.
/// Culled once, by a sphere around its posed bones.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private Mesh? _mesh;
    private Transform?[] _bones = Array.Empty<Transform?>();
    private int _faultVersion = -1;

    // how far any bone can reach from this object's origin, whatever the pose: the chain of bone offsets plus the
    // vertices' reach, as of the mesh version and hierarchy it was worked out for
    private float _reach;
    private int _reachVersion = -1;
    private long _reachHierarchy = -1;
    private Mesh? _reachMesh;

    // per bone, the bone its transform hangs from (or one of the marks below), and the bones parents first: a pose
    // composes each bone on its parent's world once, rather than every bone walking up to the root
    private const int OnOwn = -1;
    private const int IsOwn = -2;
    private const int Loose = -3;
    private int[] _parents = Array.Empty<int>();
    private int[] _order = Array.Empty<int>();

    /// <summary>A skinned mesh: vertices in this object's space at the bind pose, with bind poses and bone indices.</summary>
    public Mesh? SharedMesh
    {
        get
        {
            ThrowIfDestroyed();
            return _mesh;
        }
        set
        {
            ThrowIfDestroyed();
            _mesh = value;
        }
    }

    /// <summary>The transforms the mesh's bones follow, in the order of its bind poses; a missing one stands at this object.</summary>
    public Transform?[] Bones
    {
        get
        {
            ThrowIfDestroyed();
            return _bones;
        }
        set
        {
            ThrowIfDestroyed();
            _bones = value ?? Array.Empty<Transform?>();
        }
    }

    public override Bounds Bounds
    {
        get
        {
            ThrowIfDestroyed();
            var mesh = _mesh;
            if (mesh == null || !mesh.IsSkinned) return new Bounds(Transform.Position, Vector3.Zero);
            Span<Matrix4x4> worlds = stackalloc Matrix4x4[Math.Min(mesh.BindPoses.Length, Mesh.MaxBones)];
            Reach(mesh);
            var (center, extents) = Pose(mesh, worlds, Transform.LocalToWorldMatrix);
            return new Bounds(center, extents * 2f);
        }
    }

    internal override void Submit(RenderFrame frame)
    {
        var mesh = _mesh;
        var material = DrawnMaterial;
        if (mesh == null || material == null) return;
        if (!mesh.IsSkinned || mesh.BindPoses.Length > Mesh.MaxBones)
        {
            if (_faultVersion != mesh.Version)
            {
                _faultVersion = mesh.Version;
                Log.Error($"'{SceneObject.Name}' draws mesh '{mesh.Name}', which has {mesh.BindPoses.Length} bones (a skinned mesh needs 1 to {Mesh.MaxBones})");
            }
            return;
        }
        var owner = ObjectRef!;
        int layer = owner.Layer;
        // culled by a sphere any pose fits in before a bone is posed: most of a crowd is out of view
        var own = owner.Transform.LocalToWorldMatrix;
        float reach = Reach(mesh) * MaxScale(own);
        if (!frame.MaySee(own.Translation, reach, layer)) return;
        SeenFrame = frame.Stamp;
        SeenSize = frame.ScreenSize(own.Translation, reach, layer);
        int count = mesh.BindPoses.Length;
        var bones = frame.BoneRoom(count);
        var (center, extents) = Pose(mesh, bones, own);
        var bind = mesh.BindPoses;
        for (int i = 0; i < count; i++) bones[i] = bind[i] * bones[i];
        frame.AddSkinned(mesh, material, own, center, extents.Length(), layer, count);
    }

    private float Reach(Mesh mesh)
    {
        if (ReferenceEquals(_reachMesh, mesh) && _reachVersion == mesh.Version && _reachHierarchy == Transform.HierarchyChangeCount) return _reach;
        _reachMesh = mesh;
        _reachVersion = mesh.Version;
        _reachHierarchy = Transform.HierarchyChangeCount;
        var radii = mesh.BoneRadii();
        var own = Transform;
        Layout(radii.Length);
        float reach = 0f;
        for (int i = 0; i < radii.Length; i++)
        {
            var bone = i < _bones.Length ? _bones[i] : null;
            float chain = 0f;
            var link = bone is { IsDestroyed: false } ? bone : own;
            // a bone outside this object's hierarchy can be anywhere: measured from the world's origin
            for (; link != null && !ReferenceEquals(link, own); link = link.ParentRef) chain += LinkLength(link, mesh);
            if (link == null) return _reach = float.PositiveInfinity;
            reach = MathF.Max(reach, chain + radii[i] * MaxScaleBelow(bone, own));
        }
        return _reach = reach;
    }

    private void Layout(int count)
    {
        var own = Transform;
        _parents = new int[count];
        for (int i = 0; i < count; i++)
        {
            var bone = i < _bones.Length ? _bones[i] : null;
            if (bone == null || ReferenceEquals(bone, own)) _parents[i] = IsOwn;
            else if (ReferenceEquals(bone.ParentRef, own)) _parents[i] = OnOwn;
            else
            {
                int parent = bone.ParentRef == null ? -1 : Array.IndexOf(_bones, bone.ParentRef, 0, Math.Min(count, _bones.Length));
                _parents[i] = parent >= 0 ? parent : Loose;
            }
        }
        _order = new int[count];
        var placed = new bool[count];
        int n = 0;
        while (n < count)
        {
            int before = n;
            for (int i = 0; i < count; i++)
            {
                if (placed[i] || (_parents[i] >= 0 && !placed[_parents[i]])) continue;
                placed[i] = true;
                _order[n++] = i;
            }
            if (n == before) break;
        }
        // bones hanging from each other in a ring cannot be ordered: they are posed one by one
        for (int i = 0; i < count; i++)
        {
            if (placed[i]) continue;
            _parents[i] = Loose;
            _order[n++] = i;
        }
    }

    /// <summary>
    /// A link's offset from its parent in this object's units. Between bones it is the offset the mesh was built with,
    /// not the one an animation holds now, so a person measured while sitting still fits when standing up.
    /// </summary>
    private float LinkLength(Transform link, Mesh mesh)
    {
        var parent = link.ParentRef;
        int bone = Array.IndexOf(_bones, link);
        int parentBone = parent == null ? -1 : Array.IndexOf(_bones, parent);
        var bind = mesh.BindPoses;
        if (bone >= 0 && bone < bind.Length && (ReferenceEquals(parent, Transform) || (parentBone >= 0 && parentBone < bind.Length))
            && Matrix4x4.Invert(bind[bone], out var boneToRoot))
        {
            var parentToRoot = ReferenceEquals(parent, Transform) ? Matrix4x4.Identity : Invert(bind[parentBone]);
            return (boneToRoot.Translation - parentToRoot.Translation).Length();
        }
        float scale = 1f;
        for (var p = parent; p != null && !ReferenceEquals(p, Transform); p = p.ParentRef) scale *= MaxComponent(p.LocalScale);
        return link.LocalPosition.Length() * scale;
    }

    private static Matrix4x4 Invert(in Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? inverse : Matrix4x4.Identity;

    private float MaxScaleBelow(Transform? bone, Transform own)
    {
        float scale = 1f;
        for (var p = bone; p != null && !ReferenceEquals(p, own); p = p.ParentRef) scale *= MaxComponent(p.LocalScale);
        return scale;
    }

    private static float MaxComponent(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    private static float MaxScale(in Matrix4x4 world) => RenderFrame.MaxScale(world);

    /// <summary>Fills the bones' world matrices and answers the box around their reach.</summary>
    private (Vector3 Center, Vector3 Extents) Pose(Mesh mesh, Span<Matrix4x4> worlds, in Matrix4x4 ownWorld)
    {
        var radii = mesh.BoneRadii();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int k = 0; k < worlds.Length; k++)
        {
            int i = _order[k];
            var bone = i < _bones.Length ? _bones[i] : null;
            int parent = _parents[i];
            Matrix4x4 world;
            if (bone == null || bone.IsDestroyed || parent == IsOwn) world = ownWorld;
            else if (parent == OnOwn) world = bone.ComposeLocal() * ownWorld;
            else if (parent >= 0) world = bone.ComposeLocal() * worlds[parent];
            else world = bone.LocalToWorldMatrix;
            worlds[i] = world;
            var reach = new Vector3(radii[i] * MaxScale(world));
            var at = world.Translation;
            min = Vector3.Min(min, at - reach);
            max = Vector3.Max(max, at + reach);
        }
        return ((min + max) * 0.5f, (max - min) * 0.5f);
    }

    internal override void CopySettingsFrom(Component original, CloneContext context)
    {
        base.CopySettingsFrom(original, context);
        var source = (SkinnedMeshRenderer)original;
        _mesh = source._mesh;
        _bones = new Transform?[source._bones.Length];
        for (int i = 0; i < _bones.Length; i++) _bones[i] = (Transform?)context.Remap(source._bones[i]);
    }
}
