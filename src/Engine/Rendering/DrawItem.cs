using System.Numerics;

namespace Engine;

/// <summary>One renderer that passed culling for a camera.</summary>
public readonly struct DrawItem
{
    internal DrawItem(Mesh mesh, Material material, in Matrix4x4 world, float depth, int order)
    {
        Mesh = mesh;
        Material = material;
        World = world;
        Depth = depth;
        Order = order;
    }

    public Mesh Mesh { get; }
    public Material Material { get; }

    /// <summary>Model to world, for row vectors (transpose before handing it to GL).</summary>
    public Matrix4x4 World { get; }

    /// <summary>Distance of the bounds centre along the camera's forward axis.</summary>
    public float Depth { get; }

    /// <summary>The order the renderer was added in, which breaks ties.</summary>
    public int Order { get; }
}
