namespace Engine.Ui;

/// <summary>How a canvas scaler picks its factor.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed number of pixels per unit.</summary>
    ConstantPixelSize,

    /// <summary>Scales with the screen against a reference resolution, matching width, height or a blend.</summary>
    ScaleWithScreenSize,
}
