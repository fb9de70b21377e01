using System.Numerics;
using Engine;

namespace PelluxFramework.Util;

/// <summary>Smooth polylines through control points (Hermite segments with Catmull-Rom tangents) and flat ribbon meshes along them.</summary>
public static class SplineUtils
{
    private const float DefaultStep = 0.01f;

    /// <summary>
    /// Samples the curve through the control points at parameter steps of <paramref name="step"/> (0 or less: 0.01),
    /// or, with <paramref name="uniform"/>, about <paramref name="step"/> apart along the curve; the last control
    /// point closes the list. Fewer than two points give an empty array; exactly two come back as the same array.
    /// </summary>
    public static Vector3[] GenerateSplinePoints(Vector3[]? controlPoints, float step, bool uniform)
    {
        if (controlPoints == null || controlPoints.Length < 2) return Array.Empty<Vector3>();
        if (controlPoints.Length == 2) return controlPoints;
        float s = step > 0f ? step : DefaultStep;
        int n = controlPoints.Length;
        var points = new List<Vector3>();
        float t = 0f;
        for (int i = 0; i < n - 1; i++)
        {
            var start = controlPoints[i];
            var end = controlPoints[i + 1];
            var startTangent = i == 0 ? end - start : (end - controlPoints[i - 1]) * 0.5f;
            var endTangent = i < n - 2 ? (controlPoints[i + 2] - start) * 0.5f : end - start;
            // the overshoot of the previous segment's last step carries over
            if (i > 0) t -= 1f;
            while (t < 1f)
            {
                float speed = uniform ? Derivative(start, startTangent, end, endTangent, t).Length() : 1f;
                // coincident control points stop the curve: a zero speed would end this segment and, through the
                // carried-over parameter, swallow every later one
                if (!(speed > 0f)) speed = 1f;
                points.Add(Hermite(start, startTangent, end, endTangent, t));
                t += s / speed;
            }
        }
        points.Add(controlPoints[n - 1]);
        return points.ToArray();
    }

    /// <summary>
    /// Fills <paramref name="mesh"/> with a ribbon <paramref name="width"/> wide along the points, two vertices per
    /// point on either side of the line, across it and <paramref name="normalDirection"/>. Needs at least two points.
    /// </summary>
    public static void GenerateGeometry(Vector3[] points, Mesh mesh, Vector3 normalDirection, float width)
    {
        ArgumentNullException.ThrowIfNull(points);
        ArgumentNullException.ThrowIfNull(mesh);
        if (points.Length < 2) throw new ArgumentException($"A ribbon needs at least two points, not {points.Length}.", nameof(points));
        int n = points.Length;
        var vertices = new Vector3[2 * n];
        var uv = new Vector2[2 * n];
        var tangents = new Vector4[2 * n];
        var triangles = new int[6 * (n - 1)];
        float half = width / 2f;
        for (int i = 0; i < n; i++)
        {
            var direction = i < n - 1 ? points[i + 1] - points[i] : points[i] - points[i - 1];
            var side = VectorMath.NormalizeSafe(Vector3.Cross(direction, normalDirection));
            vertices[2 * i] = points[i] + side * half;
            vertices[2 * i + 1] = points[i] - side * half;
            var tangent = new Vector4(VectorMath.NormalizeSafe(direction), 0f);
            tangents[2 * i] = tangent;
            tangents[2 * i + 1] = tangent;
            float u = (float)i / n;
            uv[2 * i] = new Vector2(u, 0f);
            uv[2 * i + 1] = new Vector2(u, 1f);
            if (i == n - 1) continue;
            int k = 6 * i;
            triangles[k] = 2 * i;
            triangles[k + 1] = 2 * i + 1;
            triangles[k + 2] = 2 * i + 3;
            triangles[k + 3] = 2 * i;
            triangles[k + 4] = 2 * i + 3;
            triangles[k + 5] = 2 * i + 2;
        }
        mesh.Clear();
        mesh.Vertices = vertices;
        mesh.Uv = uv;
        mesh.Tangents = tangents;
        mesh.Triangles = triangles;
        mesh.RecalculateNormals();
    }

    private static Vector3 Hermite(Vector3 p0, Vector3 m0, Vector3 p1, Vector3 m1, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return (2f * t3 - 3f * t2 + 1f) * p0 + (t3 - 2f * t2 + t) * m0 + (3f * t2 - 2f * t3) * p1 + (t3 - t2) * m1;
    }

    private static Vector3 Derivative(Vector3 p0, Vector3 m0, Vector3 p1, Vector3 m1, float t)
    {
        float t2 = t * t;
        return (6f * t2 - 6f * t) * p0 + (3f * t2 - 4f * t + 1f) * m0 + (6f * t - 6f * t2) * p1 + (3f * t2 - 2f * t) * m1;
    }
}
