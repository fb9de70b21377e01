namespace Engine;

/// <summary>One camera's settings for a frame's draw lists.</summary>
public struct RenderCamera
{
    public CameraMath Math;

    /// <summary>Lower draws first, within screen cameras and within render-texture cameras.</summary>
    public float Depth;
    public CameraClearFlags ClearFlags = CameraClearFlags.SolidColor;
    public Color BackgroundColor = Color.FromBytes(49, 77, 121);

    /// <summary>Bit i set draws renderers on layer i.</summary>
    public int CullingMask = -1;

    /// <summary>Draw into this texture instead of the screen; its size then replaces the math's target size.</summary>
    public RenderTexture? Target;

    public RenderCamera()
    {
        Math = new CameraMath();
    }
}
