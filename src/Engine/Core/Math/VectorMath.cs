using System.Numerics;

namespace Engine;

/// <summary>Vector helpers. Blends clamp t to [0, 1]; normalising a zero vector gives zero, never NaN.</summary>
public static class VectorMath
{
    private const float ZeroLength = 1e-5f;

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * FloatMath.Clamp01(t);

    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * FloatMath.Clamp01(t);

    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        var delta = target - current;
        var distance = delta.Length();
        if (distance <= maxDistanceDelta || distance == 0f) return target;
        return current + delta / distance * maxDistanceDelta;
    }

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
    {
        var delta = target - current;
        var distance = delta.Length();
        if (distance <= maxDistanceDelta || distance == 0f) return target;
        return current + delta / distance * maxDistanceDelta;
    }

    /// <summary>Critically damped approach of <paramref name="target"/>; the speed is capped at <paramref name="maxSpeed"/>.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var originalTarget = target;
        var maxChange = maxSpeed * smoothTime;
        var sqrLength = change.LengthSquared();
        if (sqrLength > maxChange * maxChange)
            change = change / MathF.Sqrt(sqrLength) * maxChange;
        target = current - change;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // never overshoot the original target
        if (Vector3.Dot(originalTarget - current, output - originalTarget) > 0f)
        {
            output = originalTarget;
            velocity = deltaTime > 0f ? (output - originalTarget) / deltaTime : Vector3.Zero;
        }
        return output;
    }

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime) =>
        SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, deltaTime);

    /// <summary>The unsigned angle in degrees between two directions; 0 when either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        var dot = FloatMath.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * FloatMath.Rad2Deg;
    }

    /// <summary>The angle in degrees from one direction to another, positive when turning clockwise about <paramref name="axis"/> seen from its tip's opposite (left-handed).</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var angle = Angle(from, to);
        var cross = Vector3.Cross(from, to);
        return Vector3.Dot(axis, cross) < 0f ? -angle : angle;
    }

    public static Vector3 Project(Vector3 vector, Vector3 onNormal)
    {
        var sqr = onNormal.LengthSquared();
        if (sqr < 1e-15f) return Vector3.Zero;
        return onNormal * (Vector3.Dot(vector, onNormal) / sqr);
    }

    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal) => vector - Project(vector, planeNormal);

    /// <summary>The unit vector in the same direction, or zero for a (nearly) zero vector.</summary>
    public static Vector3 NormalizeSafe(Vector3 v)
    {
        var length = v.Length();
        return length > ZeroLength ? v / length : Vector3.Zero;
    }

    public static Vector2 NormalizeSafe(Vector2 v)
    {
        var length = v.Length();
        return length > ZeroLength ? v / length : Vector2.Zero;
    }

    /// <summary>True when the squared distance is below 1e-10.</summary>
    public static bool Approximately(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    public static bool Approximately(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 1e-10f;

    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        var sqr = v.LengthSquared();
        return sqr > maxLength * maxLength ? v / MathF.Sqrt(sqr) * maxLength : v;
    }

    /// <summary>Component-wise product.</summary>
    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;
}
