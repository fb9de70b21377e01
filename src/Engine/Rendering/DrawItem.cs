using System.Numerics;

namespace Engine;

/// <summary>One renderer that passed culling for a camera.</summary>
public readonly struct DrawItem
{
    internal DrawItem(Mesh mesh, Material material, in Matrix4x4 world, float depth, int order, byte lights = AllLights)
    {
        Lights = lights;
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

    /// <summary>Which of the frame's lights shine on it: bit k for <see cref="RenderEnvironment.Lights"/>[k].</summary>
    public byte Lights { get; }

    internal const byte AllLights = (1 << RenderEnvironment.MaxLights) - 1;
}
