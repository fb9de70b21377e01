using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// A piece of one line drawn in one style. <see cref="Position"/> is the top-left of the run's line box in UI units relative
/// to the widget's pivot (y up); characters advance by the font's advance plus the layout's character spacing.
/// <see cref="Color"/> is the markup colour (white without markup), to be multiplied by the widget's colour.
/// </summary>
public readonly record struct GlyphRun(string Text, Vector4 Color, bool Bold, Vector2 Position, float Width, int Line)
{
    /// <summary>The given colour multiplied by the run's markup colour.</summary>
    internal Engine.Color Tint(Engine.Color color) =>
        new(color.R * Color.X, color.G * Color.Y, color.B * Color.Z, color.A * Color.W);
}
