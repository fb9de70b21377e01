namespace Engine.Ui;

/// <summary>The point of a widget that sits at its transform position.</summary>
public enum Pivot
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
