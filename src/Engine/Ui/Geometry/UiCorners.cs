using System.Numerics;

namespace Engine.Ui;

/// <summary>The four corners of a widget in world space, clockwise from the bottom-left.</summary>
public readonly record struct UiCorners(Vector3 BottomLeft, Vector3 TopLeft, Vector3 TopRight, Vector3 BottomRight)
{
    public Vector3 this[int index] => index switch
    {
        0 => BottomLeft,
        1 => TopLeft,
        2 => TopRight,
        3 => BottomRight,
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    public Vector3 Center => (BottomLeft + TopRight) * 0.5f;

    /// <summary>True when the point (x, y) lies inside the quad or on its edge; works for rotated and mirrored quads.</summary>
    public bool Contains(Vector2 point)
    {
        var a = Cross(BottomLeft, TopLeft, point);
        var b = Cross(TopLeft, TopRight, point);
        var c = Cross(TopRight, BottomRight, point);
        var d = Cross(BottomRight, BottomLeft, point);
        bool anyNegative = a < 0 || b < 0 || c < 0 || d < 0;
        bool anyPositive = a > 0 || b > 0 || c > 0 || d > 0;
        return !(anyNegative && anyPositive);
    }

    /// <summary>The axis-aligned bounds of the corners' x and y.</summary>
    public UiRect Bounds()
    {
        float l = MathF.Min(MathF.Min(BottomLeft.X, TopLeft.X), MathF.Min(TopRight.X, BottomRight.X));
        float r = MathF.Max(MathF.Max(BottomLeft.X, TopLeft.X), MathF.Max(TopRight.X, BottomRight.X));
        float b = MathF.Min(MathF.Min(BottomLeft.Y, TopLeft.Y), MathF.Min(TopRight.Y, BottomRight.Y));
        float t = MathF.Max(MathF.Max(BottomLeft.Y, TopLeft.Y), MathF.Max(TopRight.Y, BottomRight.Y));
        return new UiRect(l, b, r, t);
    }

    private static float Cross(Vector3 from, Vector3 to, Vector2 p) =>
        (to.X - from.X) * (p.Y - from.Y) - (to.Y - from.Y) * (p.X - from.X);
}
