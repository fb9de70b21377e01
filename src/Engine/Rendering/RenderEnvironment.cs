using System.Numerics;

namespace Engine;

/// <summary>The frame's light, ambient and fog, all in world space; lit shaders read them.</summary>
public struct RenderEnvironment
{
    /// <summary>The direction the light travels; need not be unit length. Zero means no light.</summary>
    public Vector3 LightDirection;
    public Color LightColor;
    public float LightIntensity;
    public Color AmbientColor;
    public bool FogEnabled;
    public Color FogColor;
    public float FogStart;
    public float FogEnd;
    public Color SkyColor;

    /// <summary>A white sun from above and in front, soft grey ambient, no fog.</summary>
    public static RenderEnvironment Default => new()
    {
        LightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f)),
        LightColor = Color.White,
        LightIntensity = 1f,
        AmbientColor = new Color(0.2f, 0.2f, 0.2f),
        FogEnabled = false,
        FogColor = Color.Gray,
        FogStart = 0f,
        FogEnd = 300f,
        SkyColor = Color.FromBytes(49, 77, 121),
    };
}
