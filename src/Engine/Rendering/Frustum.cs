/*
 * Turns a world-to-clip matrix into six world-space planes once, in the constructor, then tests
 * spheres against them. Each plane is a Vector4 with the normal in XYZ and the offset in W.
 */
using System.Numerics;

namespace Engine;

/// <summary>The six planes of a view volume, normals pointing in, for sphere tests.</summary>
public readonly struct Frustum
{
    private readonly Vector4 _left;
    private readonly Vector4 _right;
    private readonly Vector4 _bottom;
    private readonly Vector4 _top;
    private readonly Vector4 _near;
    private readonly Vector4 _far;

    /// <summary>Planes from a world-to-GL-clip matrix written for row vectors.</summary>
    public Frustum(in Matrix4x4 clip)
    {
        // Row vectors make each clip coordinate a dot product with a column, so -w <= x becomes
        // dot(c4 + c1, p) >= 0.
        var c1 = new Vector4(clip.M11, clip.M21, clip.M31, clip.M41);
        var c2 = new Vector4(clip.M12, clip.M22, clip.M32, clip.M42);
        var c3 = new Vector4(clip.M13, clip.M23, clip.M33, clip.M43);
        var c4 = new Vector4(clip.M14, clip.M24, clip.M34, clip.M44);
        _left = Normalize(c4 + c1);
        _right = Normalize(c4 - c1);
        _bottom = Normalize(c4 + c2);
        _top = Normalize(c4 - c2);
        _near = Normalize(c4 + c3);
        _far = Normalize(c4 - c3);
    }

    public bool Intersects(Vector3 center, float radius)
    {
        var p = new Vector4(center, 1f);
        // A sphere just outside a corner can still pass, as each plane is tested alone.
        return Vector4.Dot(_left, p) >= -radius
            && Vector4.Dot(_right, p) >= -radius
            && Vector4.Dot(_bottom, p) >= -radius
            && Vector4.Dot(_top, p) >= -radius
            && Vector4.Dot(_near, p) >= -radius
            && Vector4.Dot(_far, p) >= -radius;
    }

    private static Vector4 Normalize(Vector4 plane)
    {
        // Unit normals make the dot product a distance comparable with the radius; a zero normal
        // stays undivided.
        float length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0f ? plane / length : plane;
    }
}
