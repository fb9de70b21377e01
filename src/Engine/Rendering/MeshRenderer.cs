using System.Numerics;

namespace Engine;

/// <summary>Draws a mesh with its material at the object's world pose.</summary>
public sealed class MeshRenderer : Renderer
{
    private Mesh? _mesh;
    private MeshFilter? _filter;

    // where a static piece was placed, and the mesh, static moves and hierarchy that placement is for
    private Mesh? _placedMesh;
    private int _placedVersion;
    private long _placedStatic;
    private long _placedHierarchy;
    private Matrix4x4 _placedWorld;
    private Vector3 _placedCenter;
    private float _placedRadius;

    /// <summary>
    /// The mesh drawn: set here, or else the one held by a <see cref="MeshFilter"/> on the same object.
    /// Setting null goes back to the filter's.
    /// </summary>
    public Mesh? SharedMesh
    {
        get
        {
            ThrowIfDestroyed();
            return DrawnMesh;
        }
        set
        {
            ThrowIfDestroyed();
            _mesh = value;
            SettingsChangeCount++;
        }
    }

    public override Bounds Bounds
    {
        get
        {
            ThrowIfDestroyed();
            var mesh = DrawnMesh;
            var world = Transform.LocalToWorldMatrix;
            if (mesh == null) return new Bounds(world.Translation, Vector3.Zero);
            return TransformBounds(mesh.Bounds, world);
        }
    }

    private Mesh? DrawnMesh
    {
        get
        {
            if (_mesh != null) return _mesh;
            if (_filter == null || _filter.IsDestroyed) _filter = ObjectRef?.GetComponent<MeshFilter>();
            return _filter?.DrawnMesh;
        }
    }

    internal override void Submit(RenderFrame frame)
    {
        var mesh = DrawnMesh;
        var material = DrawnMaterial;
        if (mesh == null || material == null) return;
        var owner = ObjectRef!;
        if (owner.IsStatic && ReferenceEquals(_placedMesh, mesh) && _placedVersion == mesh.Version
            && _placedStatic == Transform.StaticChangeCount && _placedHierarchy == Transform.HierarchyChangeCount)
        {
            frame.AddPlaced(mesh, material, _placedWorld, _placedCenter, _placedRadius, owner.Layer);
            return;
        }
        var world = owner.Transform.LocalToWorldMatrix;
        _placedMesh = null;
        if (owner.IsStatic && StaticUpwards(owner.Transform))
        {
            // a city of static pieces keeps its placement from frame to frame rather than walking each piece's parents
            _placedMesh = mesh;
            _placedVersion = mesh.Version;
            _placedStatic = Transform.StaticChangeCount;
            _placedHierarchy = Transform.HierarchyChangeCount;
            _placedWorld = world;
            (_placedCenter, _placedRadius) = RenderFrame.Sphere(mesh, world);
        }
        frame.AddRenderer(mesh, material, world, owner.Layer);
    }

    /// <summary>
    /// A static piece with its own mesh, on static parents all the way up: what it draws and where, to be drawn as it is
    /// until a static object, the hierarchy or a renderer's settings change. False for anything else.
    /// </summary>
    internal bool TryGatherStatic(out RenderSubsystem.StaticDraw draw)
    {
        draw = default;
        var mesh = _mesh;
        var material = DrawnMaterial;
        var owner = ObjectRef;
        if (mesh == null || material == null || owner == null || !owner.IsStatic) return false;
        // a mesh that cannot be drawn says so where it is submitted, once per change
        if (mesh.TriangleCount == 0 || !mesh.IsDrawable() || !StaticUpwards(owner.Transform)) return false;
        var world = owner.Transform.LocalToWorldMatrix;
        var (center, radius) = RenderFrame.Sphere(mesh, world);
        draw = new RenderSubsystem.StaticDraw(this, mesh, mesh.Version, material, world, center, radius, owner.Layer);
        return true;
    }

    private static bool StaticUpwards(Transform transform)
    {
        for (var t = transform.ParentRef; t != null; t = t.ParentRef)
            if (t.ObjectRef is not { IsStatic: true }) return false;
        return true;
    }

    internal override void CopySettingsFrom(Component original, CloneContext context)
    {
        base.CopySettingsFrom(original, context);
        _mesh = ((MeshRenderer)original)._mesh;
    }

    /// <summary>The axis-aligned box around a local box under a world matrix (row vectors).</summary>
    internal static Bounds TransformBounds(Bounds local, in Matrix4x4 world)
    {
        var center = Vector3.Transform(local.Center, world);
        var e = local.Extents;
        var extents = new Vector3(
            MathF.Abs(world.M11) * e.X + MathF.Abs(world.M21) * e.Y + MathF.Abs(world.M31) * e.Z,
            MathF.Abs(world.M12) * e.X + MathF.Abs(world.M22) * e.Y + MathF.Abs(world.M32) * e.Z,
            MathF.Abs(world.M13) * e.X + MathF.Abs(world.M23) * e.Y + MathF.Abs(world.M33) * e.Z);
        return new Bounds(center, extents * 2f);
    }
}
