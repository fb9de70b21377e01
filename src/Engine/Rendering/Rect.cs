/*
 * Stores a rectangle as a corner and a size; edges and centre are computed from these on every
 * read, so writing a field shifts them at once. Sizes are not checked: with a zero or negative
 * width or height, Contains is false for every point. Equality and hashing use the four stored
 * fields.
 */
using System.Globalization;
using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned rectangle: position of its minimum corner and its size.</summary>
public struct Rect : IEquatable<Rect>
{
    public float X;
    public float Y;
    public float Width;
    public float Height;

    public Rect(float x, float y, float width, float height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public readonly float XMin => X;
    public readonly float YMin => Y;
    public readonly float XMax => X + Width;
    public readonly float YMax => Y + Height;
    public readonly Vector2 Position => new(X, Y);
    public readonly Vector2 Size => new(Width, Height);
    public readonly Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>
    /// The corners are not sorted: xMin = 5 with xMax = 2 gives a width of −3.
    /// </summary>
    public static Rect FromMinMax(float xMin, float yMin, float xMax, float yMax) =>
        new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>True when the point lies inside, the maximum edges excluded.</summary>
    public readonly bool Contains(Vector2 point) =>
        point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);

    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    /// <summary>
    /// Exact float comparison without tolerance; a NaN field makes a rectangle unequal even to
    /// itself.
    /// </summary>
    public readonly bool Equals(Rect other) =>
        X == other.X && Y == other.Y && Width == other.Width && Height == other.Height;

    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);

    /// <summary>
    /// Rounds to at most two decimals, so unequal rectangles can print alike.
    /// </summary>
    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "(x:{0:0.##}, y:{1:0.##}, width:{2:0.##}, height:{3:0.##})", X, Y, Width, Height);
}
