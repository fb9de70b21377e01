/*
 * Answers ray, overlap, contact and nearest-point queries on two families of world shape: oriented
 * boxes, and segments P0–P1 swept by a radius, which are spheres when both ends coincide. Each
 * query picks a routine by shape kind: rays go through Ray, which may shift the origin before the
 * box, sphere or capsule test. Pairs with one box reduce to the signed box distance along the
 * other shape's segment, and pairs with none to the closest points of two segments. The class
 * keeps no state beyond constants, so calls do not depend on each other.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Exact ray, overlap and contact tests between world shapes.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// Serves as an absolute limit on a local direction component in RayBox, and as a limit
    /// relative to the squared axis length in RayCapsule.
    /// </summary>
    private const float Epsilon = 1e-7f;
    private const float GoldenRatio = 0.618034f;

    /// <summary>
    /// Ray against a shape with a unit direction. A shape that holds the origin is not hit.
    /// </summary>
    public static bool Ray(in WorldShape s, Vector3 origin, Vector3 dir, float maxT, out float t, out Vector3 normal)
    {
        // far from the shape the quadratics cancel away the radius: start the ray just short of the shape's
        // bounding sphere, which holds nothing of it before that point
        bool box = s.Kind == ColliderShapeKind.Box;
        // For swept shapes the bounding sphere is centred mid-segment and reaches half the segment
        // length plus the radius. The extra 1% and 0.001 in skip keep the moved origin outside it
        // despite rounding.
        var center = box ? s.Center : (s.P0 + s.P1) * 0.5f;
        float reach = box ? s.HalfExtents.Length() : Vector3.Distance(s.P0, s.P1) * 0.5f + s.Radius;
        float skip = Vector3.Dot(center - origin, dir) - reach * 1.01f - 1e-3f;
        // near rays keep the plain arithmetic, and with it exact hits at maxT
        if (skip > 16f * reach + 16f)
        {
            // The shape starts beyond skip, so a limit shorter than that cannot reach it.
            if (skip > maxT)
            {
                t = 0f;
                normal = default;
                return false;
            }
            // The limit shrinks by the distance skipped and t grows by it afterwards. A radius 1
            // sphere 1000 ahead gives skip = 998.989, a local hit near 0.011 and a final t near
            // 999. After a miss t holds no hit distance, so read it only when the result is true.
            bool hit = RayNear(s, origin + dir * skip, dir, maxT - skip, out t, out normal);
            t += skip;
            return hit;
        }
        return RayNear(s, origin, dir, maxT, out t, out normal);
    }

    private static bool RayNear(in WorldShape s, Vector3 origin, Vector3 dir, float maxT, out float t, out Vector3 normal)
    {
        if (s.Kind == ColliderShapeKind.Box) return RayBox(s, origin, dir, maxT, out t, out normal);
        // Equal ends mean a sphere, which needs no axis arithmetic.
        if (s.P0 == s.P1) return RaySphere(s.P0, s.Radius, origin, dir, maxT, out t, out normal);
        return RayCapsule(s.P0, s.P1, s.Radius, origin, dir, maxT, out t, out normal);
    }

    /// <summary>
    /// Slab test in box space: the ray is inside the box where its intervals between the three
    /// pairs of faces overlap. tMin is the latest entry, tMax the earliest exit, and the axis that
    /// set tMin gives the face normal.
    /// </summary>
    public static bool RayBox(in WorldShape s, Vector3 origin, Vector3 dir, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var o = s.ToLocal(origin);
        var d = s.DirectionToLocal(dir);
        var h = s.HalfExtents;
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i], hi = h[i];
            // A ray parallel to this pair of faces never crosses them, so it misses if it starts
            // outside them; otherwise the axis sets no limit. This also avoids dividing by a value
            // near zero.
            if (MathF.Abs(di) < Epsilon)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float inv = 1f / di;
            float t1 = (-hi - oi) * inv, t2 = (hi - oi) * inv;
            float faceSign = -1f;
            // Travelling in the negative direction enters through the positive face. With oi = 5,
            // di = -1, hi = 1, t1 = 6 and t2 = 4, so they swap: entry at 4 with normal +1.
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                faceSign = 1f;
            }
            // The strict comparison lets the earlier axis keep the normal when a ray enters
            // exactly on an edge or corner.
            if (t1 > tMin)
            {
                tMin = t1;
                axis = i;
                sign = faceSign;
            }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        // the origin is inside (or the box lies behind)
        if (axis < 0 || tMin < 0f || tMin > maxT) return false;
        t = tMin;
        var ln = Vector3.Zero;
        ln[axis] = sign;
        normal = s.DirectionToWorld(ln);
        return true;
    }

    /// <summary>
    /// Solves t² + 2bt + c = 0, which holds only for a unit dir. From 5 units away, aimed at the
    /// centre of a radius 1 sphere: b = -5, c = 24, disc = 1, so t = 4.
    /// </summary>
    public static bool RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 dir, float maxT, out float t,
        out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var m = origin - center;
        float c = Vector3.Dot(m, m) - radius * radius;
        if (c < 0f) return false;
        float b = Vector3.Dot(m, dir);
        // The origin is not inside here, so a ray heading away from the centre cannot hit.
        if (b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        // The clamp absorbs rounding that would put a start on the surface slightly behind the
        // origin.
        t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        if (t > maxT) return false;
        // A zero radius gives no surface direction to divide out, so the normal faces back along
        // the ray.
        normal = radius > 0f ? (origin + dir * t - center) / radius : -dir;
        return true;
    }

    /// <summary>
    /// Tries the cylinder side first and falls back to the end spheres when the side is hit beyond
    /// the segment or the ray runs along the axis. dir must have unit length, since a is derived
    /// from that.
    /// </summary>
    public static bool RayCapsule(Vector3 pa, Vector3 pb, float radius, Vector3 origin, Vector3 dir, float maxT,
        out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        if (DistanceSquaredToSegment(origin, pa, pb) < radius * radius) return false;
        var ba = pb - pa;
        var oa = origin - pa;
        float baba = Vector3.Dot(ba, ba);
        float bard = Vector3.Dot(ba, dir);
        float baoa = Vector3.Dot(ba, oa);
        float a = baba - bard * bard;
        // a is baba times the squared sine of the angle between ray and axis. Near zero the ray is
        // parallel to the side, the division by a would blow up, and only the caps can be hit.
        if (a > Epsilon * baba)
        {
            float b = baba * Vector3.Dot(dir, oa) - baoa * bard;
            float c = baba * Vector3.Dot(oa, oa) - baoa * baoa - radius * radius * baba;
            float h = b * b - a * c;
            // missing the infinite cylinder misses the capsule too
            if (h < 0f) return false;
            float tc = (-b - MathF.Sqrt(h)) / a;
            // Position of the hit along the axis, scaled by baba: 0 is pa and baba is pb. That is
            // why y / baba gives the fraction for the normal below.
            float y = baoa + tc * bard;
            if (y > 0f && y < baba)
            {
                // The shape is convex and the origin is outside it, so a side entry behind the
                // origin means the ray has already left; the caps need no test.
                if (tc < 0f || tc > maxT) return false;
                t = tc;
                var p = origin + dir * t;
                normal = Vector3.Normalize(p - (pa + ba * (y / baba)));
                return true;
            }
        }
        bool hitA = RaySphere(pa, radius, origin, dir, maxT, out float ta, out var na);
        bool hitB = RaySphere(pb, radius, origin, dir, maxT, out float tb, out var nb);
        // The ray may pass through both end spheres; the nearer hit is the one on the outer
        // surface.
        if (hitA && (!hitB || ta <= tb))
        {
            t = ta;
            normal = na;
            return true;
        }
        if (hitB)
        {
            t = tb;
            normal = nb;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Touching shapes count as overlapping. The box distance turns negative when the segment
    /// enters the box, so comparing it with the radius covers that case too.
    /// </summary>
    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        if (a.IsBox)
        {
            if (b.IsBox) return BoxesOverlap(a, b);
            return MinBoxDistanceOnSegment(a, b.P0, b.P1, out _, out _) <= b.Radius;
        }
        if (b.IsBox) return MinBoxDistanceOnSegment(b, a.P0, a.P1, out _, out _) <= a.Radius;
        ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var c1, out var c2);
        float r = a.Radius + b.Radius;
        return Vector3.DistanceSquared(c1, c2) <= r * r;
    }

    /// <summary>
    /// The deepest contact of <paramref name="a"/> against <paramref name="b"/>: the normal moves a out of b,
    /// depth is positive while they overlap. Boxes meet boxes through their corners.
    /// </summary>
    public static bool Contact(in WorldShape a, in WorldShape b, float skin, out Vector3 normal, out float depth,
        out Vector3 point)
    {
        if (a.IsBox)
        {
            if (b.IsBox) return BoxCorners(a, b, skin, out normal, out depth, out point);
            // SweptBox returns the normal that moves the swept shape out of the box. Here the box
            // is a, so the normal is flipped to move a out of b.
            bool hit = SweptBox(b, a, skin, out normal, out depth, out point);
            normal = -normal;
            return hit;
        }
        if (b.IsBox) return SweptBox(a, b, skin, out normal, out depth, out point);
        ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var c1, out var c2);
        var diff = c1 - c2;
        float dist = diff.Length();
        depth = a.Radius + b.Radius - dist;
        // A gap up to skin still yields a contact, with negative depth; callers must not take a
        // true result as proof of overlap.
        if (depth < -skin)
        {
            normal = default;
            point = default;
            return false;
        }
        normal = dist > 1e-6f ? diff / dist : Fallback(a, b);
        // Places the point midway between the two surfaces. With both radii 1 and centres 1.5
        // apart, depth is 0.5 and the point lies 0.75 from c2, between surfaces at 0.5 and 1.
        point = c2 + normal * (b.Radius - depth * 0.5f);
        return true;
    }

    /// <summary>The point of the shape nearest to <paramref name="p"/>; p itself when inside.</summary>
    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        if (s.IsBox)
        {
            var l = s.ToLocal(p);
            // Clamping in box space leaves an inside point unchanged. The result is an offset from
            // the centre, so it is rotated back and then added to Center.
            var c = Vector3.Clamp(l, -s.HalfExtents, s.HalfExtents);
            return s.Center + s.DirectionToWorld(c);
        }
        var onSegment = ClosestOnSegment(p, s.P0, s.P1);
        var v = p - onSegment;
        float d = v.Length();
        // The comparison also catches d = 0, so the division runs only for a point off the
        // segment.
        return d <= s.Radius ? p : onSegment + v * (s.Radius / d);
    }

    public static bool ContainsPoint(in WorldShape s, Vector3 p)
    {
        if (s.IsBox)
        {
            var l = Vector3.Abs(s.ToLocal(p));
            return l.X <= s.HalfExtents.X && l.Y <= s.HalfExtents.Y && l.Z <= s.HalfExtents.Z;
        }
        return DistanceSquaredToSegment(p, s.P0, s.P1) <= s.Radius * s.Radius;
    }

    private static Vector3 Fallback(in WorldShape a, in WorldShape b)
    {
        // concentric swept spheres: separate across the first one's axis, or straight up
        var axis = a.P1 - a.P0;
        if (axis.LengthSquared() < 1e-12f) axis = b.P1 - b.P0;
        if (axis.LengthSquared() < 1e-12f) return Vector3.UnitY;
        var n = Vector3.Cross(axis, Vector3.UnitY);
        // A vertical axis has no cross product with Y. For the axis (0, 2, 0), crossing with X
        // gives (0, 0, -2), so the result is (0, 0, -1).
        if (n.LengthSquared() < 1e-12f) n = Vector3.Cross(axis, Vector3.UnitX);
        return Vector3.Normalize(n);
    }

    private static bool SweptBox(in WorldShape swept, in WorldShape box, float skin, out Vector3 normal,
        out float depth, out Vector3 point)
    {
        float d = MinBoxDistanceOnSegment(box, swept.P0, swept.P1, out var at, out var gradient);
        // d is negative when the segment enters the box, which adds to the depth: radius 0.5 with
        // the segment 0.3 inside gives 0.8.
        depth = swept.Radius - d;
        if (depth < -skin)
        {
            normal = default;
            point = default;
            return false;
        }
        normal = gradient;
        // Stepping back by the signed distance lands on the box surface, whether the segment point
        // is outside or inside.
        point = at - gradient * d;
        return true;
    }

    /// <summary>
    /// Tests the corners of each box against the other and keeps the greatest depth. Starting from
    /// negative infinity lets separated boxes report a negative depth, which still passes within
    /// skin.
    /// </summary>
    private static bool BoxCorners(in WorldShape a, in WorldShape b, float skin, out Vector3 normal, out float depth,
        out Vector3 point)
    {
        depth = float.NegativeInfinity;
        normal = default;
        point = default;
        for (int i = 0; i < 8; i++)
        {
            var c = a.Corner(i);
            float d = CornerDepth(b, c, out var n);
            if (d > depth)
            {
                depth = d;
                normal = n;
                point = c;
            }
            c = b.Corner(i);
            d = CornerDepth(a, c, out n);
            if (d > depth)
            {
                depth = d;
                // This n points out of a, while the contact normal must move a out of b, hence the
                // sign change.
                normal = -n;
                point = c;
            }
        }
        return depth >= -skin;
    }

    /// <summary>How deep a point lies inside a box, with the outward normal of the nearest face.</summary>
    private static float CornerDepth(in WorldShape box, Vector3 p, out Vector3 normal)
    {
        var l = box.ToLocal(p);
        var h = box.HalfExtents;
        float best = float.PositiveInfinity;
        var ln = Vector3.Zero;
        for (int i = 0; i < 3; i++)
        {
            // The smallest gap marks the nearest face. For half extents of 1 and a point at (0.9,
            // 0.2, 0) the gaps are 0.1, 0.8 and 1, giving depth 0.1 along +X. Outside the box the
            // smallest gap is negative and marks the axis with the largest overshoot.
            float gap = h[i] - MathF.Abs(l[i]);
            if (gap < best)
            {
                best = gap;
                ln = Vector3.Zero;
                ln[i] = l[i] >= 0f ? 1f : -1f;
            }
        }
        normal = box.DirectionToWorld(ln);
        return best;
    }

    /// <summary>
    /// The smallest signed distance from the box over the segment p0–p1, where it is reached,
    /// and the world gradient there. The signed distance of a convex body is convex along a line,
    /// so a golden-section search finds the minimum.
    /// </summary>
    public static float MinBoxDistanceOnSegment(in WorldShape box, Vector3 p0, Vector3 p1, out Vector3 at,
        out Vector3 gradient)
    {
        var l0 = box.ToLocal(p0);
        var l1 = box.ToLocal(p1);
        var h = box.HalfExtents;
        var d = l1 - l0;
        float best;
        Vector3 bestLocal;
        // A sphere's segment has no length, so there is nothing to search.
        if (d.LengthSquared() < 1e-12f)
        {
            bestLocal = l0;
            best = BoxDistance(l0, h);
        }
        else
        {
            float lo = 0f, hi = 1f;
            // Probes start at about 0.382 and 0.618. The golden ratio makes one old probe land on
            // a new probe position after every cut, so each round needs just one new distance.
            float c = hi - GoldenRatio, e = GoldenRatio;
            float fc = BoxDistance(l0 + d * c, h), fe = BoxDistance(l0 + d * e, h);
            // Each round keeps 0.618 of the interval, so 22 rounds leave about 0.000025 of the
            // segment.
            for (int i = 0; i < 22; i++)
            {
                // By convexity the minimum cannot lie beyond e when c is lower, so the part above
                // e is dropped; otherwise the part below c goes.
                if (fc < fe)
                {
                    hi = e;
                    e = c;
                    fe = fc;
                    c = hi - GoldenRatio * (hi - lo);
                    fc = BoxDistance(l0 + d * c, h);
                }
                else
                {
                    lo = c;
                    c = e;
                    fc = fe;
                    e = lo + GoldenRatio * (hi - lo);
                    fe = BoxDistance(l0 + d * e, h);
                }
            }
            float tm = (lo + hi) * 0.5f;
            bestLocal = l0 + d * tm;
            best = BoxDistance(bestLocal, h);
            // The search only closes in on the ends without sampling them, so a minimum at an
            // endpoint is checked exactly.
            float f0 = BoxDistance(l0, h), f1 = BoxDistance(l1, h);
            if (f0 < best)
            {
                best = f0;
                bestLocal = l0;
            }
            if (f1 < best)
            {
                best = f1;
                bestLocal = l1;
            }
        }
        BoxDistance(bestLocal, h, out var lg);
        gradient = box.DirectionToWorld(lg);
        at = box.Center + box.DirectionToWorld(bestLocal);
        return best;
    }

    /// <summary>
    /// One of the two terms is zero. With half extents of 1, the point (4, 5, 0) gives an outside
    /// length of 5, and (0.5, 0, 0) gives -0.5, the distance to the nearest face.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float BoxDistance(Vector3 p, Vector3 h)
    {
        var q = Vector3.Abs(p) - h;
        float outside = Vector3.Max(q, Vector3.Zero).Length();
        float inside = MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f);
        return outside + inside;
    }

    /// <summary>
    /// Gives the same distance plus its unit direction; the search calls the cheaper overload and
    /// this one runs once, at the final point. Outside, the gradient points away from the nearest
    /// surface point.
    /// </summary>
    private static float BoxDistance(Vector3 p, Vector3 h, out Vector3 gradient)
    {
        var q = Vector3.Abs(p) - h;
        var sign = new Vector3(p.X >= 0f ? 1f : -1f, p.Y >= 0f ? 1f : -1f, p.Z >= 0f ? 1f : -1f);
        if (q.X > 0f || q.Y > 0f || q.Z > 0f)
        {
            var o = Vector3.Max(q, Vector3.Zero);
            float len = o.Length();
            gradient = o / len * sign;
            return len;
        }
        // Inside, the largest q is the nearest face. Ties prefer X, then Y, and a zero coordinate
        // counts as positive, so the centre of a cube yields +X.
        int axis = q.X >= q.Y ? (q.X >= q.Z ? 0 : 2) : (q.Y >= q.Z ? 1 : 2);
        gradient = Vector3.Zero;
        gradient[axis] = sign[axis];
        return q[axis];
    }

    /// <summary>
    /// Separating axis test over 15 directions: three face normals of each box and nine cross
    /// products of their edges. One direction with a gap proves separation, and touching boxes
    /// count as overlapping.
    /// </summary>
    public static bool BoxesOverlap(in WorldShape a, in WorldShape b)
    {
        Span<float> r = stackalloc float[9];
        Span<float> ar = stackalloc float[9];
        Span<Vector3> axA = stackalloc Vector3[3];
        Span<Vector3> axB = stackalloc Vector3[3];
        axA[0] = a.AxisX; axA[1] = a.AxisY; axA[2] = a.AxisZ;
        axB[0] = b.AxisX; axB[1] = b.AxisY; axB[2] = b.AxisZ;
        var ea = a.HalfExtents;
        var eb = b.HalfExtents;
        for (int i = 0; i < 3; i++)
        for (int j = 0; j < 3; j++)
        {
            r[i * 3 + j] = Vector3.Dot(axA[i], axB[j]);
            // the epsilon keeps near-parallel edge axes from reporting a false gap
            ar[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + 1e-6f;
        }
        var tw = b.Center - a.Center;
        // The centre offset is expressed in a's axes, so r, holding a's axes against b's, is
        // enough to project everything that follows.
        var t = new Vector3(Vector3.Dot(tw, axA[0]), Vector3.Dot(tw, axA[1]), Vector3.Dot(tw, axA[2]));
        for (int i = 0; i < 3; i++)
        {
            float rb = eb.X * ar[i * 3] + eb.Y * ar[i * 3 + 1] + eb.Z * ar[i * 3 + 2];
            // For aligned cubes with half extents of 1 and centres 3 apart on X, 3 exceeds 1 + 1
            // plus the epsilon, so this axis separates them.
            if (MathF.Abs(t[i]) > ea[i] + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ea.X * ar[j] + ea.Y * ar[3 + j] + ea.Z * ar[6 + j];
            float tj = t.X * r[j] + t.Y * r[3 + j] + t.Z * r[6 + j];
            if (MathF.Abs(tj) > ra + eb[j]) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                // An edge cross product is perpendicular to both of its edges, so those two
                // extents drop out and the other two of each box remain. The axis is not
                // normalized because both sides of the comparison scale alike.
                float ra = ea[i1] * ar[i2 * 3 + j] + ea[i2] * ar[i1 * 3 + j];
                float rb = eb[j1] * ar[i * 3 + j2] + eb[j2] * ar[i * 3 + j1];
                float tl = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(tl) > ra + rb) return false;
            }
        }
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len = Vector3.Dot(ab, ab);
        // A segment of almost no length would divide by zero; either end is then the answer.
        if (len < 1e-12f) return a;
        float s = Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f);
        return a + ab * s;
    }

    public static float DistanceSquaredToSegment(Vector3 p, Vector3 a, Vector3 b) =>
        Vector3.DistanceSquared(p, ClosestOnSegment(p, a, b));

    /// <summary>
    /// Finds the closest points c1 on p1–q1 and c2 on p2–q2, with s and t as fractions along them.
    /// Segments of almost no length are treated as points, so spheres can share this path with
    /// capsules.
    /// </summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1,
        out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f)
        {
            s = t = 0f;
        }
        else if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments have no unique nearest pair, so s starts at 0 and t follows
                // from it.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // When t leaves its range it is pinned to that end, and s must be solved again for
                // the pinned point, or c1 would belong to a point off the second segment.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }
}
