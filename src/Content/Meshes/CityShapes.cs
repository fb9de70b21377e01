using System.Numerics;
using Engine;

namespace Talvorra.Content.Meshes;

/// <summary>The city's flat-shaded shapes, built on the platform's mesh builder.</summary>
internal static class CityShapes
{
    /// <summary>
    /// The four upright sides of a box from y0 to y1 around a centred footprint. Texture u runs along each side in
    /// units of <paramref name="uSpan"/> metres rounded to whole repeats, so tiles meet at the corners; v runs from
    /// <paramref name="v0"/> to <paramref name="v1"/>.
    /// </summary>
    public static void Sides(this MeshBuilder b, float width, float depth, float y0, float y1, float uSpan, float v0, float v1)
    {
        float hx = width * 0.5f, hz = depth * 0.5f;
        var corners = new[] { new Vector2(-hx, -hz), new Vector2(hx, -hz), new Vector2(hx, hz), new Vector2(-hx, hz) };
        for (var k = 0; k < 4; k++)
        {
            var p = corners[k];
            var q = corners[(k + 1) % 4];
            var length = Vector2.Distance(p, q);
            var repeats = MathF.Max(1f, MathF.Round(length / uSpan));
            var edge = Vector2.Normalize(q - p);
            // corners run counter-clockwise seen from above, so the outward normal is the edge turned right
            var normal = new Vector3(edge.Y, 0f, -edge.X);
            b.AddQuad(
                new Vector3(p.X, y0, p.Y), new Vector3(p.X, y1, p.Y), new Vector3(q.X, y1, q.Y), new Vector3(q.X, y0, q.Y),
                normal,
                new Vector2(0f, v0), new Vector2(0f, v1), new Vector2(repeats, v1), new Vector2(repeats, v0));
        }
    }

    /// <summary>A level top face over a centred footprint, textured in units of <paramref name="uvSpan"/> metres.</summary>
    public static void Top(this MeshBuilder b, float width, float depth, float y, float uvSpan)
    {
        float hx = width * 0.5f, hz = depth * 0.5f;
        b.AddQuad(
            new Vector3(-hx, y, -hz), new Vector3(-hx, y, hz), new Vector3(hx, y, hz), new Vector3(hx, y, -hz),
            Vector3.UnitY,
            new Vector2(-hx / uvSpan, -hz / uvSpan), new Vector2(-hx / uvSpan, hz / uvSpan),
            new Vector2(hx / uvSpan, hz / uvSpan), new Vector2(hx / uvSpan, -hz / uvSpan));
    }

    /// <summary>A closed box without its bottom, centred at a point, in texture space 0..1 per face.</summary>
    public static void Box(this MeshBuilder b, Vector3 centre, Vector3 size)
    {
        var h = size * 0.5f;
        var (x, y, z) = (new Vector3(h.X, 0f, 0f), new Vector3(0f, h.Y, 0f), new Vector3(0f, 0f, h.Z));
        b.AddFace(centre + y, x, z);
        b.AddFace(centre - z, x, y);
        b.AddFace(centre + z, -x, y);
        b.AddFace(centre + x, z, y);
        b.AddFace(centre - x, -z, y);
    }
}
