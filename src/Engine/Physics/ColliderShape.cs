/*
 * Describes a box, sphere or capsule as an immutable value compared field by field. The three
 * factories pass through one private constructor, which cleans the input, so stored numbers are
 * finite and dimensions not negative. A default value skips the constructor and is a box of zero
 * size.
 */
using System.Numerics;

namespace Engine;

/// <summary>A collider's local shape: a box, a sphere or a capsule around <see cref="Center"/>.</summary>
public readonly struct ColliderShape : IEquatable<ColliderShape>
{
    private ColliderShape(ColliderShapeKind kind, Vector3 center, Vector3 size, float radius, float height,
        CapsuleDirection direction)
    {
        Kind = kind;
        // The center keeps its sign, since it is an offset and not a length.
        Center = Finite(center);
        // Components are cleaned one by one, then made positive: (NaN, -2, 3) becomes (0, 2, 3).
        Size = Vector3.Abs(Finite(size));
        Radius = MathF.Abs(Finite(radius));
        // Not raised to twice the radius here, so readers must handle a shorter capsule.
        Height = MathF.Abs(Finite(height));
        // An undefined enum value, as from a cast, falls back to Y.
        Direction = direction is >= CapsuleDirection.X and <= CapsuleDirection.Z ? direction : CapsuleDirection.Y;
    }

    public ColliderShapeKind Kind { get; }

    public Vector3 Center { get; }

    /// <summary>Full edge lengths of a box.</summary>
    public Vector3 Size { get; }

    public float Radius { get; }

    /// <summary>Full height of a capsule, caps included.</summary>
    public float Height { get; }

    public CapsuleDirection Direction { get; }

    public static ColliderShape Box(Vector3 center, Vector3 size) =>
        new(ColliderShapeKind.Box, center, size, 0f, 0f, CapsuleDirection.Y);

    public static ColliderShape Sphere(Vector3 center, float radius) =>
        new(ColliderShapeKind.Sphere, center, Vector3.Zero, radius, 0f, CapsuleDirection.Y);

    public static ColliderShape Capsule(Vector3 center, float radius, float height,
        CapsuleDirection direction = CapsuleDirection.Y) =>
        new(ColliderShapeKind.Capsule, center, Vector3.Zero, radius, height, direction);

    /// <summary>
    /// Floats compare exactly; the factories zero the dimensions a kind does not use, so those
    /// cannot make two shapes differ.
    /// </summary>
    public bool Equals(ColliderShape other) =>
        Kind == other.Kind && Center == other.Center && Size == other.Size && Radius == other.Radius &&
        Height == other.Height && Direction == other.Direction;

    public override bool Equals(object? obj) => obj is ColliderShape other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Kind, Center, Size, Radius, Height, Direction);

    public static bool operator ==(ColliderShape a, ColliderShape b) => a.Equals(b);

    public static bool operator !=(ColliderShape a, ColliderShape b) => !a.Equals(b);

    // authored values that are NaN or infinite would poison the trees; treat them as zero
    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;

    private static Vector3 Finite(Vector3 v) => new(Finite(v.X), Finite(v.Y), Finite(v.Z));
}
