/*
 * Holds a box as centre and half size and derives Min, Max and Size on demand, so nothing can fall
 * out of step. The constructor and Size take full lengths, while Extents is half of that.
 */
using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned box given by its centre and half size.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector3 Center;
    public Vector3 Extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = size * 0.5f;
    }

    public Vector3 Size
    {
        readonly get => Extents * 2f;
        set => Extents = value * 0.5f;
    }

    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    /// <summary>
    /// The corners are not sorted: a min above max gives negative extents, and Contains then
    /// rejects every point.
    /// </summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>Grows the box to hold the point.</summary>
    public void Encapsulate(Vector3 point)
    {
        // A box from -1 to 1 in X given a point at 3 spans -1 to 3, so its centre moves to 1 and
        // its extent becomes 2. A default box already holds the origin.
        var min = Vector3.Min(Min, point);
        var max = Vector3.Max(Max, point);
        Center = (min + max) * 0.5f;
        Extents = (max - min) * 0.5f;
    }

    public readonly bool Contains(Vector3 point)
    {
        // Points on the surface count as inside.
        var d = Vector3.Abs(point - Center);
        return d.X <= Extents.X && d.Y <= Extents.Y && d.Z <= Extents.Z;
    }

    /// <summary>The axis-aligned box around this box after a transform.</summary>
    public readonly Bounds Transform(in Matrix4x4 matrix)
    {
        var center = Vector3.Transform(Center, matrix);
        var e = Extents;
        // Absolute values give the reach of the farthest corner without transforming all eight.
        // Translation affects only the centre, and the fourth column is not read, so the matrix
        // must be affine.
        var extents = new Vector3(
            MathF.Abs(matrix.M11) * e.X + MathF.Abs(matrix.M21) * e.Y + MathF.Abs(matrix.M31) * e.Z,
            MathF.Abs(matrix.M12) * e.X + MathF.Abs(matrix.M22) * e.Y + MathF.Abs(matrix.M32) * e.Z,
            MathF.Abs(matrix.M13) * e.X + MathF.Abs(matrix.M23) * e.Y + MathF.Abs(matrix.M33) * e.Z);
        return new Bounds { Center = center, Extents = extents };
    }

    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);

    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);

    /// <summary>
    /// Compares exactly, without tolerance, which keeps it consistent with GetHashCode.
    /// </summary>
    public readonly bool Equals(Bounds other) => Center == other.Center && Extents == other.Extents;

    public override readonly bool Equals(object? obj) => obj is Bounds other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(Center, Extents);

    public override readonly string ToString() => $"Center: {Center}, Extents: {Extents}";
}
