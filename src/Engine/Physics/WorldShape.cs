/*
 * Turns collider shapes and query volumes into one world-space form. Place applies a transform to
 * a collider shape, while QuerySphere and QueryBox build the same struct straight from world
 * values. Which fields carry meaning depends on Kind: boxes use the axes and HalfExtents, the
 * round shapes use P0, P1 and Radius. The local-space helpers and Corner therefore only make sense
 * for a box, whose three axes are all set.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A shape placed in the world. Spheres and capsules are swept spheres over the segment P0–P1
/// (a sphere's segment is a point); boxes are oriented by three unit axes.
/// </summary>
internal struct WorldShape
{
    public ColliderShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;
    public Vector3 P0;
    public Vector3 P1;
    public float Radius;

    public readonly bool IsBox => Kind == ColliderShapeKind.Box;

    public static WorldShape Place(in ColliderShape shape, Vector3 position, Quaternion rotation, Vector3 lossyScale)
    {
        rotation = SafeRotation(rotation);
        // Sizes take the absolute scale, but the centre offset below keeps the sign, so a mirrored
        // object moves its offset to the other side without getting negative extents.
        var scale = Vector3.Abs(lossyScale);
        var s = new WorldShape
        {
            Kind = shape.Kind,
            Center = position + Vector3.Transform(shape.Center * lossyScale, rotation),
        };
        switch (shape.Kind)
        {
            case ColliderShapeKind.Box:
                s.HalfExtents = shape.Size * scale * 0.5f;
                s.AxisX = Vector3.Transform(Vector3.UnitX, rotation);
                s.AxisY = Vector3.Transform(Vector3.UnitY, rotation);
                s.AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
                s.P0 = s.P1 = s.Center;
                break;
            case ColliderShapeKind.Sphere:
                // A sphere stays round under uneven scale by taking the largest factor: radius 1
                // at scale (1, 3, 2) becomes 3.
                s.Radius = shape.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
                s.P0 = s.P1 = s.Center;
                break;
            // Any kind other than box or sphere is placed as a capsule.
            default:
                float axisScale, offScale;
                Vector3 axis;
                switch (shape.Direction)
                {
                    case CapsuleDirection.X:
                        axisScale = scale.X; offScale = MathF.Max(scale.Y, scale.Z); axis = Vector3.UnitX;
                        break;
                    case CapsuleDirection.Z:
                        axisScale = scale.Z; offScale = MathF.Max(scale.X, scale.Y); axis = Vector3.UnitZ;
                        break;
                    default:
                        axisScale = scale.Y; offScale = MathF.Max(scale.X, scale.Z); axis = Vector3.UnitY;
                        break;
                }
                s.Radius = shape.Radius * offScale;
                // Height includes the caps, so the radius comes off each half. Height 2 and radius
                // 0.5 along Y at scale (1, 3, 2) give radius 1 and half = 2 * 3 * 0.5 - 1 = 2. A
                // capsule shorter than its caps clamps to zero and becomes a sphere.
                float half = MathF.Max(0f, shape.Height * axisScale * 0.5f - s.Radius);
                var worldAxis = Vector3.Transform(axis, rotation);
                s.P0 = s.Center - worldAxis * half;
                s.P1 = s.Center + worldAxis * half;
                // Holds the capsule's axis whichever Direction it has; AxisX and AxisZ stay zero.
                s.AxisY = worldAxis;
                break;
        }
        return s;
    }

    public static WorldShape QuerySphere(Vector3 center, float radius) => new()
    {
        Kind = ColliderShapeKind.Sphere,
        Center = center,
        P0 = center,
        P1 = center,
        Radius = MathF.Abs(radius),
    };

    public static WorldShape QueryBox(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        rotation = SafeRotation(rotation);
        return new WorldShape
        {
            Kind = ColliderShapeKind.Box,
            Center = center,
            P0 = center,
            P1 = center,
            HalfExtents = Vector3.Abs(halfExtents),
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
        };
    }

    public readonly Aabb Bounds()
    {
        if (Kind == ColliderShapeKind.Box)
        {
            // Each axis adds its absolute reach. A cube of half size 1 turned 45 degrees about Z
            // reaches 0.707 + 0.707 = 1.414 in X.
            var e = Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y +
                    Vector3.Abs(AxisZ) * HalfExtents.Z;
            return new Aabb(Center - e, Center + e);
        }
        var r = new Vector3(Radius);
        return new Aabb(Vector3.Min(P0, P1) - r, Vector3.Max(P0, P1) + r);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Vector3 ToLocal(Vector3 p)
    {
        // Dot products with the axes undo the rotation because the axes are unit length and
        // perpendicular.
        var d = p - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Vector3 DirectionToLocal(Vector3 d) =>
        new(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));

    /// <summary>
    /// Inverse of DirectionToLocal; neither applies Center, so positions need ToLocal instead.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Vector3 DirectionToWorld(Vector3 l) => AxisX * l.X + AxisY * l.Y + AxisZ * l.Z;

    /// <summary>
    /// Bits 0, 1 and 2 of i choose the positive side of X, Y and Z: 5 is +X, -Y, +Z. The values 0
    /// to 7 cover the eight corners.
    /// </summary>
    public readonly Vector3 Corner(int i) =>
        Center + AxisX * ((i & 1) == 0 ? -HalfExtents.X : HalfExtents.X) +
        AxisY * ((i & 2) == 0 ? -HalfExtents.Y : HalfExtents.Y) +
        AxisZ * ((i & 4) == 0 ? -HalfExtents.Z : HalfExtents.Z);

    // a zero or denormal quaternion from a broken transform would collapse the shape; identity is the sane reading
    internal static Quaternion SafeRotation(Quaternion q)
    {
        float l = q.LengthSquared();
        // The negated comparison also catches NaN, which would pass a plain l <= 1e-12f test.
        if (!(l > 1e-12f) || !float.IsFinite(l)) return Quaternion.Identity;
        return MathF.Abs(l - 1f) < 1e-5f ? q : Quaternion.Normalize(q);
    }
}
