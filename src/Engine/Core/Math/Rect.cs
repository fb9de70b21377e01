using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned rectangle given by its minimum corner and size.</summary>
public record struct Rect(float X, float Y, float Width, float Height)
{
    public static Rect MinMaxRect(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    public readonly float XMin => X;
    public readonly float YMin => Y;
    public readonly float XMax => X + Width;
    public readonly float YMax => Y + Height;
    public readonly Vector2 Position => new(X, Y);
    public readonly Vector2 Size => new(Width, Height);
    public readonly Vector2 Min => new(X, Y);
    public readonly Vector2 Max => new(X + Width, Y + Height);
    public readonly Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>True when the point lies inside or on the lower edges (the upper edges are excluded).</summary>
    public readonly bool Contains(Vector2 point) =>
        point.X >= XMin && point.X < XMax && point.Y >= YMin && point.Y < YMax;

    public readonly bool Overlaps(Rect other) =>
        other.XMax > XMin && other.XMin < XMax && other.YMax > YMin && other.YMin < YMax;

    /// <summary>The point's position inside the rectangle as 0..1 fractions (not clamped).</summary>
    public readonly Vector2 PointToNormalized(Vector2 point) =>
        new(Width == 0f ? 0f : (point.X - X) / Width, Height == 0f ? 0f : (point.Y - Y) / Height);

    public readonly Vector2 NormalizedToPoint(Vector2 normalized) => new(X + Width * normalized.X, Y + Height * normalized.Y);
}
