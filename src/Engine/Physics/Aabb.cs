using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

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
    /// <remarks>
    /// Native min and max: the library's NaN-aware ones cost several times the whole slab test, and no input
    /// here is NaN (the inverse direction is finite).
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float RayEntry(in Vector3 min, in Vector3 max, in Vector3 originTimesInv, in Vector3 invDir, float maxT)
    {
        var inv = invDir.AsVector128();
        var oti = originTimesInv.AsVector128();
        var t1 = min.AsVector128() * inv - oti;
        var t2 = max.AsVector128() * inv - oti;
        // the fourth lane carries the [0, maxT] window
        var lo = Vector128.MinNative(t1, t2).WithElement(3, 0f);
        var hi = Vector128.MaxNative(t1, t2).WithElement(3, maxT);
        lo = Vector128.MaxNative(lo, Vector128.Shuffle(lo, Vector128.Create(2, 3, 0, 1)));
        hi = Vector128.MinNative(hi, Vector128.Shuffle(hi, Vector128.Create(2, 3, 0, 1)));
        float enter = Vector128.MaxNative(lo, Vector128.Shuffle(lo, Vector128.Create(1, 0, 3, 2))).ToScalar();
        float exit = Vector128.MinNative(hi, Vector128.Shuffle(hi, Vector128.Create(1, 0, 3, 2))).ToScalar();
        return enter <= exit ? enter : float.PositiveInfinity;
    }

    /// <summary>Whether a ray enters the box within [0, maxT]; the query's vectors come ready as four lanes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool RayHits(in Vector3 min, in Vector3 max, Vector128<float> originTimesInv, Vector128<float> invDir,
        float maxT)
    {
        var t1 = min.AsVector128() * invDir - originTimesInv;
        var t2 = max.AsVector128() * invDir - originTimesInv;
        var lo = Vector128.MinNative(t1, t2).WithElement(3, 0f);
        var hi = Vector128.MaxNative(t1, t2).WithElement(3, maxT);
        lo = Vector128.MaxNative(lo, Vector128.Shuffle(lo, Vector128.Create(2, 3, 0, 1)));
        hi = Vector128.MinNative(hi, Vector128.Shuffle(hi, Vector128.Create(2, 3, 0, 1)));
        lo = Vector128.MaxNative(lo, Vector128.Shuffle(lo, Vector128.Create(1, 0, 3, 2)));
        hi = Vector128.MinNative(hi, Vector128.Shuffle(hi, Vector128.Create(1, 0, 3, 2)));
        return lo.ToScalar() <= hi.ToScalar();
    }
}
