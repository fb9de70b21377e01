namespace Engine.Ui;

/// <summary>How a grid fills its cells: along rows (left to right, then down) or along columns (top to bottom, then right).</summary>
public enum GridArrangement
{
    Horizontal,
    Vertical,
}
