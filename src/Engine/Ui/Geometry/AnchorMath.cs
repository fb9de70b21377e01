using System.Numerics;

namespace Engine.Ui;

/// <summary>Turns anchored edges into a widget's position and size. Target rectangles must be given in the widget's parent space.</summary>
public static class AnchorMath
{
    /// <summary>The left or right edge anchored on a target rectangle.</summary>
    public static float Horizontal(UiRect target, AnchorValue anchor) => anchor.Resolve(target.Left, target.Right);

    /// <summary>The bottom or top edge anchored on a target rectangle.</summary>
    public static float Vertical(UiRect target, AnchorValue anchor) => anchor.Resolve(target.Bottom, target.Top);

    /// <summary>
    /// Applies resolved edges (null = that edge is not anchored) to a widget. With both edges of an axis the widget
    /// stretches between them; with one it keeps its size and follows that edge; with none the axis is unchanged.
    /// A pair of crossed edges gives size 0 at the lower edge.
    /// </summary>
    /// <param name="position">The widget's local position (its pivot) in parent space.</param>
    public static UiPlacement Apply(Vector2 position, Vector2 size, Vector2 pivotOffset,
        float? left, float? right, float? bottom, float? top)
    {
        var (x, width) = Axis(position.X, size.X, pivotOffset.X, left, right);
        var (y, height) = Axis(position.Y, size.Y, pivotOffset.Y, bottom, top);
        return new UiPlacement(new Vector2(x, y), new Vector2(width, height));
    }

    private static (float Position, float Size) Axis(float position, float size, float pivot, float? min, float? max)
    {
        if (min is { } lo && max is { } hi)
        {
            float span = MathF.Max(0f, hi - lo);
            return (lo + pivot * span, span);
        }
        if (min is { } onlyLo) return (onlyLo + pivot * size, size);
        if (max is { } onlyHi) return (onlyHi - (1f - pivot) * size, size);
        return (position, size);
    }
}
