using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>One directional light of a frame, in world space.</summary>
public struct RenderLight
{
    /// <summary>The direction the light travels; need not be unit length. Zero means it gives no light.</summary>
    public Vector3 Direction;
    public Color Color;
    public float Intensity;

    /// <summary>Bit i set lights renderers on layer i.</summary>
    public int CullingMask;

    public RenderLight(Vector3 direction, Color color, float intensity = 1f, int cullingMask = -1)
    {
        Direction = direction;
        Color = color;
        Intensity = intensity;
        CullingMask = cullingMask;
    }
}

/// <summary>The frame's light slots.</summary>
[InlineArray(RenderEnvironment.MaxLights)]
public struct RenderLights
{
    private RenderLight _first;
}

/// <summary>The frame's lights, ambient and fog, all in world space; lit shaders read them.</summary>
public struct RenderEnvironment
{
    /// <summary>Directional lights a frame can hold: enough for a sun and a small studio beside it.</summary>
    public const int MaxLights = 4;

    /// <summary>The first <see cref="LightCount"/> slots are in use.</summary>
    public RenderLights Lights;
    public int LightCount;
    public Color AmbientColor;
    public bool FogEnabled;
    public Color FogColor;
    public float FogStart;
    public float FogEnd;
    public Color SkyColor;

    /// <summary>A white sun from above and in front on every layer, soft grey ambient, no fog.</summary>
    public static RenderEnvironment Default
    {
        get
        {
            var environment = new RenderEnvironment
            {
                AmbientColor = new Color(0.2f, 0.2f, 0.2f),
                FogEnabled = false,
                FogColor = Color.Gray,
                FogStart = 0f,
                FogEnd = 300f,
                SkyColor = Color.FromBytes(49, 77, 121),
            };
            environment.AddLight(new RenderLight(Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f)), Color.White));
            return environment;
        }
    }

    /// <summary>Takes a light into the next free slot; false when all <see cref="MaxLights"/> are taken.</summary>
    public bool AddLight(in RenderLight light)
    {
        if (LightCount >= MaxLights) return false;
        Lights[LightCount++] = light;
        return true;
    }

    /// <summary>Which of the lights shine on a layer: bit k for light k.</summary>
    public readonly byte LightsFor(int layer)
    {
        int bits = 0;
        for (int k = 0; k < LightCount && k < MaxLights; k++)
            if ((Lights[k].CullingMask & (1 << layer)) != 0) bits |= 1 << k;
        return (byte)bits;
    }
}
