/*
 * Stores a box as centre and size and derives the corners on each access; methods that change
 * corners go through SetMinMax. It is a mutable value type, so Encapsulate and the setters change
 * only the copy they are called on. Tests count the faces as part of the box and expect a size
 * that isn't negative, since otherwise Min lies above Max.
 */
using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned box given by its centre and size.</summary>
public record struct Bounds(Vector3 Center, Vector3 Size)
{
    public Vector3 Extents
    {
        readonly get => Size * 0.5f;
        set => Size = value * 2f;
    }

    public readonly Vector3 Min => Center - Extents;

    public readonly Vector3 Max => Center + Extents;

    /// <summary>
    /// Corners (0, 0, 0) and (2, 4, 6) give centre (1, 2, 3) and size (2, 4, 6). Swapped corners
    /// are not reordered.
    /// </summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public void SetMinMax(Vector3 min, Vector3 max) => this = FromMinMax(min, max);

    /// <summary>
    /// A default box is a point at the origin, so growing it keeps the origin inside; start from
    /// the first point instead.
    /// </summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public void Encapsulate(Bounds other) => SetMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>Grows the size by <paramref name="amount"/> on every axis.</summary>
    public void Expand(float amount) => Size += new Vector3(amount);

    public readonly bool Contains(Vector3 point)
    {
        var min = Min;
        var max = Max;
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y && point.Z >= min.Z && point.Z <= max.Z;
    }

    public readonly bool Intersects(Bounds other)
    {
        var (aMin, aMax, bMin, bMax) = (Min, Max, other.Min, other.Max);
        return aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;
    }

    /// <summary>
    /// A point inside comes back unchanged, which makes SqrDistance 0 there.
    /// </summary>
    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);

    public readonly float SqrDistance(Vector3 point) => Vector3.DistanceSquared(point, ClosestPoint(point));

    /// <summary>Slab test; the distance is 0 when the ray starts inside.</summary>
    public readonly bool IntersectRay(Ray ray, out float distance)
    {
        var min = Min;
        var max = Max;
        // Starting at 0 cuts off the part behind the origin, so a box behind the ray is a miss.
        var tMin = 0f;
        var tMax = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = ray.Origin[axis];
            var d = ray.Direction[axis];
            // Nearly parallel to this slab: skip the division, and miss unless the origin already
            // lies between its faces.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min[axis] || o > max[axis])
                {
                    distance = 0f;
                    return false;
                }
                continue;
            }
            // Distances count in lengths of ray.Direction. Origin -5, direction 1 and faces at -1
            // and 1 give 4 and 6; a negative direction reverses them, hence the swap.
            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                distance = 0f;
                return false;
            }
        }
        distance = tMin;
        return true;
    }
}
