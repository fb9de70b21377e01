using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Plane geometry on the XZ ground plane shared by the builder and the queries.</summary>
internal static class NavGeometry
{
    /// <summary>Points closer than 0.1 mm are the same corner.</summary>
    public const float SamePointSq = 1e-8f;

    private const float InsideEpsilon = 1e-6f;

    /// <summary>Positive when <paramref name="b"/> lies left of the ray o→a seen from above (x right, z up).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Cross2(Vector3 o, Vector3 a, Vector3 b) =>
        (a.X - o.X) * (b.Z - o.Z) - (a.Z - o.Z) * (b.X - o.X);

    /// <summary>Whether p lies inside or on a clockwise convex polygon, in XZ.</summary>
    public static bool ContainsXZ(ReadOnlySpan<Vector3> verts, ReadOnlySpan<int> poly, Vector3 p)
    {
        var n = poly.Length;
        var a = verts[poly[n - 1]];
        for (var i = 0; i < n; i++)
        {
            var b = verts[poly[i]];
            // the inside of a clockwise polygon is right of each edge; the tolerance grows with the edge length
            var cross = Cross2(a, b, p);
            if (cross > 0f)
            {
                var ex = b.X - a.X;
                var ez = b.Z - a.Z;
                if (cross * cross > InsideEpsilon * InsideEpsilon * MathF.Max(1f, ex * ex + ez * ez)) return false;
            }
            a = b;
        }
        return true;
    }

    /// <summary>The height of the polygon at p's XZ, from the fan triangle under p (exact at vertices and along edges).</summary>
    public static float HeightAt(ReadOnlySpan<Vector3> verts, ReadOnlySpan<int> poly, Vector3 p)
    {
        var v0 = verts[poly[0]];
        var best = v0.Y;
        var bestOut = float.MaxValue;
        for (var i = 1; i + 1 < poly.Length; i++)
        {
            var v1 = verts[poly[i]];
            var v2 = verts[poly[i + 1]];
            var d = Cross2(v0, v1, v2);
            if (MathF.Abs(d) < 1e-12f) continue;
            var w1 = Cross2(v0, p, v2) / d;
            var w2 = Cross2(v0, v1, p) / d;
            var w0 = 1f - w1 - w2;
            var h = w0 * v0.Y + w1 * v1.Y + w2 * v2.Y;
            var outside = MathF.Max(0f, -MathF.Min(w0, MathF.Min(w1, w2)));
            if (outside <= 0f) return h;
            if (outside < bestOut)
            {
                bestOut = outside;
                best = h;
            }
        }
        return best;
    }

    /// <summary>
    /// The polygon's point closest to p: straight below or above p when p lies over the polygon in XZ, else the
    /// nearest boundary point in XZ with the edge's height.
    /// </summary>
    public static Vector3 ClosestPoint(ReadOnlySpan<Vector3> verts, ReadOnlySpan<int> poly, Vector3 p, out bool over)
    {
        if (ContainsXZ(verts, poly, p))
        {
            over = true;
            return new Vector3(p.X, HeightAt(verts, poly, p), p.Z);
        }
        over = false;
        var bestSq = float.MaxValue;
        var best = verts[poly[0]];
        var a = verts[poly[^1]];
        for (var i = 0; i < poly.Length; i++)
        {
            var b = verts[poly[i]];
            var ex = b.X - a.X;
            var ez = b.Z - a.Z;
            var lenSq = ex * ex + ez * ez;
            var t = lenSq > 0f ? Math.Clamp(((p.X - a.X) * ex + (p.Z - a.Z) * ez) / lenSq, 0f, 1f) : 0f;
            var qx = a.X + ex * t;
            var qz = a.Z + ez * t;
            var dSq = (p.X - qx) * (p.X - qx) + (p.Z - qz) * (p.Z - qz);
            if (dSq < bestSq)
            {
                bestSq = dSq;
                best = new Vector3(qx, a.Y + (b.Y - a.Y) * t, qz);
            }
            a = b;
        }
        return best;
    }

    /// <summary>The distance the path search and its landmark costs both measure legs with, so they agree to the last bit.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Distance(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dy = a.Y - b.Y;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dy * dy + dz * dz);
    }

    /// <summary>Squared distance from p to the box; 0 inside.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float DistanceSqToBox(Vector3 p, Vector3 min, Vector3 max)
    {
        var d = Vector3.Max(Vector3.Max(min - p, p - max), Vector3.Zero);
        return d.LengthSquared();
    }
}
