using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>An axis-aligned box by its corners.</summary>
internal struct Aabb
{
    public Vector3 Min;
    public Vector3 Max;

    public Aabb(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    public static Aabb Empty => new(new Vector3(float.MaxValue), new Vector3(float.MinValue));

    public readonly Vector3 Center => (Min + Max) * 0.5f;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Aabb Union(in Aabb a, in Aabb b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly bool Overlaps(in Aabb b) =>
        Min.X <= b.Max.X && Max.X >= b.Min.X &&
        Min.Y <= b.Max.Y && Max.Y >= b.Min.Y &&
        Min.Z <= b.Max.Z && Max.Z >= b.Min.Z;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly bool Contains(in Aabb b) =>
        Min.X <= b.Min.X && Min.Y <= b.Min.Y && Min.Z <= b.Min.Z &&
        Max.X >= b.Max.X && Max.Y >= b.Max.Y && Max.Z >= b.Max.Z;

    /// <summary>Half the surface area, the cost measure of the trees.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly float HalfArea()
    {
        var d = Max - Min;
        return d.X * d.Y + d.Y * d.Z + d.Z * d.X;
    }

    public readonly Aabb Inflated(float margin)
    {
        var m = new Vector3(margin);
        return new Aabb(Min - m, Max + m);
    }

    /// <summary>Entry distance of a ray, or +∞ when it misses within [0, maxT].</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float RayEntry(in Vector3 min, in Vector3 max, in Vector3 originTimesInv, in Vector3 invDir, float maxT)
    {
        var t1 = min * invDir - originTimesInv;
        var t2 = max * invDir - originTimesInv;
        var lo = Vector3.Min(t1, t2);
        var hi = Vector3.Max(t1, t2);
        float enter = MathF.Max(MathF.Max(lo.X, lo.Y), MathF.Max(lo.Z, 0f));
        float exit = MathF.Min(MathF.Min(hi.X, hi.Y), MathF.Min(hi.Z, maxT));
        return enter <= exit ? enter : float.PositiveInfinity;
    }
}
