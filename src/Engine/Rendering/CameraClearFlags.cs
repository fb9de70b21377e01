namespace Engine;

/// <summary>What a camera clears in its pixel rect before drawing.</summary>
public enum CameraClearFlags
{
    SolidColor,
    DepthOnly,
    Nothing,
}
