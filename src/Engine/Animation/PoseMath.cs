using System.Numerics;

namespace Engine;

/// <summary>Euler angles (degrees; z, then x, then y) to and from rotations, for blending bone poses.</summary>
internal static class PoseMath
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    public static Quaternion FromEuler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * DegToRad, x * DegToRad, z * DegToRad);

    /// <summary>The Euler angles of a unit rotation, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        var sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch, yaw, roll;
        if (MathF.Abs(sinPitch) >= 0.99999f)
        {
            // looking straight up or down: yaw and roll turn about one axis, so roll takes none of it
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = 2f * MathF.Atan2(q.Y, q.W);
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap360(pitch * RadToDeg), Wrap360(yaw * RadToDeg), Wrap360(roll * RadToDeg));
    }

    /// <summary>Normalised linear blend along the shorter arc; t is clamped to [0, 1].</summary>
    public static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        var q = new Quaternion(
            a.X + (b.X - a.X) * t,
            a.Y + (b.Y - a.Y) * t,
            a.Z + (b.Z - a.Z) * t,
            a.W + (b.W - a.W) * t);
        var length = q.Length();
        return length > 1e-12f ? Quaternion.Multiply(q, 1f / length) : Quaternion.Identity;
    }

    private static float Wrap360(float degrees)
    {
        var r = degrees % 360f;
        if (r < 0f) r += 360f;
        return r >= 360f ? 0f : r;
    }
}
