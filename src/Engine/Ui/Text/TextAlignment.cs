namespace Engine.Ui;

/// <summary>Where the lines sit in a label's rectangle: each line horizontally, the block of lines vertically.</summary>
public enum TextAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
