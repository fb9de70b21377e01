using System.Numerics;

namespace Engine.Ui;

/// <summary>An axis-aligned rectangle in UI units (y up), stored by its edges.</summary>
public readonly record struct UiRect(float Left, float Bottom, float Right, float Top)
{
    public float Width => Right - Left;

    public float Height => Top - Bottom;

    public Vector2 Size => new(Right - Left, Top - Bottom);

    public Vector2 Center => new((Left + Right) * 0.5f, (Bottom + Top) * 0.5f);

    public Vector2 Min => new(Left, Bottom);

    public Vector2 Max => new(Right, Top);

    public static UiRect FromCenter(Vector2 center, Vector2 size) =>
        new(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, center.X + size.X * 0.5f, center.Y + size.Y * 0.5f);

    public static UiRect FromMinSize(Vector2 min, Vector2 size) => new(min.X, min.Y, min.X + size.X, min.Y + size.Y);

    /// <summary>True when the point lies inside or on an edge.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= Left && point.X <= Right && point.Y >= Bottom && point.Y <= Top;

    public UiRect Offset(Vector2 delta) => new(Left + delta.X, Bottom + delta.Y, Right + delta.X, Top + delta.Y);

    /// <summary>The overlap of two rectangles; empty (zero size at the nearest point) when they do not meet.</summary>
    public UiRect Intersect(UiRect other)
    {
        float l = MathF.Max(Left, other.Left), r = MathF.Min(Right, other.Right);
        float b = MathF.Max(Bottom, other.Bottom), t = MathF.Min(Top, other.Top);
        if (r < l) r = l;
        if (t < b) t = b;
        return new UiRect(l, b, r, t);
    }

    /// <summary>Maps a point given in 0..1 fractions of this rectangle.</summary>
    public Vector2 PointAt(Vector2 fraction) => new(Left + Width * fraction.X, Bottom + Height * fraction.Y);
}
