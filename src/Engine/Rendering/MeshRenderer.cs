using System.Numerics;

namespace Engine;

/// <summary>Draws a mesh with its material at the object's world pose.</summary>
public sealed class MeshRenderer : Renderer
{
    private Mesh? _mesh;
    private MeshFilter? _filter;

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
        frame.AddRenderer(mesh, material, owner.Transform.LocalToWorldMatrix, owner.Layer);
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
