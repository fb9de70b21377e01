/*
 * Turns points into an animation curve whose key tangents equal the slopes of the adjoining
 * segments, which keeps each segment straight.
 */
using Engine;

namespace Talvorra.Content.Mission;

/// <summary>Curves authored as (time, value) points joined linearly.</summary>
internal static class CurvePoints
{
    public static AnimationCurve Linear(params (float Time, float Value)[] points)
    {
        var keys = new Keyframe[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            float inTangent = i > 0 ? Slope(points[i - 1], points[i]) : 0f;
            float outTangent = i < points.Length - 1 ? Slope(points[i], points[i + 1]) : 0f;
            keys[i] = new Keyframe(points[i].Time, points[i].Value, inTangent, outTangent);
        }
        return new AnimationCurve(keys);
    }

    /// <summary>
    /// Two points at the same time give 0 rather than a division by zero; (0, 1) to (2, 5) gives 2.
    /// </summary>
    private static float Slope((float Time, float Value) a, (float Time, float Value) b) =>
        b.Time == a.Time ? 0f : (b.Value - a.Value) / (b.Time - a.Time);
}
