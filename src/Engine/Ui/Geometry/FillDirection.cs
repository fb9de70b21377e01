namespace Engine.Ui;

/// <summary>How a filled sprite grows with its fill amount: left to right, bottom to top, or clockwise from twelve o'clock (each reversed by invert).</summary>
public enum FillDirection
{
    Horizontal,
    Vertical,
    Radial,
}
