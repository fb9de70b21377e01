using System.Numerics;

namespace Engine;

/// <summary>Rotation helpers in our left-handed, y-up, z-forward space, with angles in degrees.</summary>
/// <remarks>Euler angles are (x pitch, y yaw, z roll), applied z, then x, then y. Positive yaw turns +z toward +x; positive pitch looks down.</remarks>
public static class QuaternionMath
{
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * FloatMath.Deg2Rad, x * FloatMath.Deg2Rad, z * FloatMath.Deg2Rad);

    public static Quaternion Euler(Vector3 angles) => Euler(angles.X, angles.Y, angles.Z);

    /// <summary>Euler angles of a rotation, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Normalize(q);
        var (x, y, z, w) = (q.X, q.Y, q.Z, q.W);
        // rotation matrix entries (column-vector form) of R = Ry * Rx * Rz
        var m12 = 2f * (y * z - w * x);
        var sinPitch = FloatMath.Clamp(-m12, -1f, 1f);
        float pitch, yaw, roll;
        if (MathF.Abs(sinPitch) < 0.999999f)
        {
            pitch = MathF.Asin(sinPitch);
            var m02 = 2f * (x * z + w * y);
            var m22 = 1f - 2f * (x * x + y * y);
            var m10 = 2f * (x * y + w * z);
            var m11 = 1f - 2f * (x * x + z * z);
            yaw = MathF.Atan2(m02, m22);
            roll = MathF.Atan2(m10, m11);
        }
        else
        {
            // gimbal lock: fold roll into yaw
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            var m20 = 2f * (x * z - w * y);
            var m00 = 1f - 2f * (y * y + z * z);
            yaw = MathF.Atan2(-m20, m00);
            roll = 0f;
        }
        return new Vector3(Wrap360(pitch * FloatMath.Rad2Deg), Wrap360(yaw * FloatMath.Rad2Deg), Wrap360(roll * FloatMath.Rad2Deg));
    }

    /// <summary>The rotation whose forward (+z) is <paramref name="forward"/> and whose up is as close to <paramref name="up"/> as possible.</summary>
    /// <remarks>A zero forward gives identity; a forward parallel to up picks another up.</remarks>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var z = VectorMath.NormalizeSafe(forward);
        if (z == Vector3.Zero) return Quaternion.Identity;
        var upN = VectorMath.NormalizeSafe(up);
        if (upN == Vector3.Zero) upN = Vector3.UnitY;
        var x = Vector3.Cross(upN, z);
        if (x.LengthSquared() < 1e-10f)
        {
            // looking along up: continue the pitch so the top of the view faces away from the turn
            var alternate = MathF.Abs(upN.Y) > 0.5f ? new Vector3(0f, 0f, -MathF.Sign(Vector3.Dot(z, upN))) : Vector3.UnitY;
            x = Vector3.Cross(alternate, z);
            if (x.LengthSquared() < 1e-10f) x = Vector3.Cross(Vector3.UnitX, z);
        }
        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>The shortest rotation turning <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var a = VectorMath.NormalizeSafe(from);
        var b = VectorMath.NormalizeSafe(to);
        if (a == Vector3.Zero || b == Vector3.Zero) return Quaternion.Identity;
        var dot = Vector3.Dot(a, b);
        if (dot >= 1f - 1e-6f) return Quaternion.Identity;
        if (dot <= -1f + 1e-6f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        return Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + dot));
    }

    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        var n = VectorMath.NormalizeSafe(axis);
        return n == Vector3.Zero ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(n, degrees * FloatMath.Deg2Rad);
    }

    /// <summary>The angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(Normalize(a), Normalize(b))), 1f);
        return dot > 1f - 1e-6f ? 0f : 2f * MathF.Acos(dot) * FloatMath.Rad2Deg;
    }

    /// <summary>Normalised linear blend along the shortest way, t clamped.</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => LerpUnclamped(a, b, FloatMath.Clamp01(t));

    public static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        return Normalize(new Quaternion(
            a.X + (b.X - a.X) * t,
            a.Y + (b.Y - a.Y) * t,
            a.Z + (b.Z - a.Z) * t,
            a.W + (b.W - a.W) * t));
    }

    /// <summary>Spherical blend along the shortest way, t clamped.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, FloatMath.Clamp01(t));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        a = Normalize(a);
        b = Normalize(b);
        var cos = Quaternion.Dot(a, b);
        if (cos < 0f)
        {
            b = -b;
            cos = -cos;
        }
        if (cos > 0.9995f) return LerpUnclamped(a, b, t);
        var omega = MathF.Acos(MathF.Min(cos, 1f));
        var sin = MathF.Sin(omega);
        var wa = MathF.Sin((1f - t) * omega) / sin;
        var wb = MathF.Sin(t * omega) / sin;
        return Normalize(new Quaternion(
            a.X * wa + b.X * wb,
            a.Y * wa + b.Y * wb,
            a.Z * wa + b.Z * wb,
            a.W * wa + b.W * wb));
    }

    /// <summary>Turns <paramref name="from"/> toward <paramref name="to"/> by at most <paramref name="maxDegreesDelta"/>.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        var angle = Angle(from, to);
        if (angle == 0f) return to;
        return SlerpUnclamped(from, to, MathF.Min(1f, maxDegreesDelta / angle));
    }

    /// <summary>True when both describe (nearly) the same rotation: |dot| ≥ 1 − 1e-6.</summary>
    public static bool Approximately(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) >= 1f - 1e-6f;

    /// <summary>Rotates a vector.</summary>
    public static Vector3 Rotate(Quaternion rotation, Vector3 v) => Vector3.Transform(v, rotation);

    /// <summary>Unit quaternion; a zero quaternion gives identity.</summary>
    public static Quaternion Normalize(Quaternion q)
    {
        var length = q.Length();
        return length < 1e-12f ? Quaternion.Identity : q * (1f / length);
    }

    private static float Wrap360(float degrees)
    {
        var r = degrees % 360f;
        if (r < 0f) r += 360f;
        return r >= 360f ? 0f : r;
    }
}
