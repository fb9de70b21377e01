/*
 * Pins the rotation conventions of QuaternionMath: Euler angles applied z, x, y, angles read back
 * from 0 up to 360, and a blend that clamps, normalises and takes the short way round. Results are
 * compared as rotations through Same, since different angles or signs can describe one rotation.
 * System.Numerics serves as the reference for the composition order.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Animation;

/// <summary>The rotation conventions blended poses rely on: Euler order, angle ranges and the normalised blend.</summary>
public class PoseRotationTests
{
    /// <summary>
    /// The absolute dot product treats q and -q as equal. The limit allows about half a degree of
    /// difference and presumes unit length, which the clamping test therefore checks separately.
    /// </summary>
    private static bool Same(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) >= 1f - 1e-5f;

    /// <summary>
    /// Angles are not compared one by one: -45 comes back as 315, and with x at 90 or -90, y and z
    /// turn about the same axis and cannot be told apart.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(0f, 0f, 45f)]
    [InlineData(10f, 200f, 300f)]
    [InlineData(-45f, -30f, 15f)]
    [InlineData(89f, 120f, 60f)]
    [InlineData(90f, 40f, 25f)]
    [InlineData(-90f, 40f, 25f)]
    [InlineData(270f, 10f, 0f)]
    public void Euler_round_trip_gives_the_same_rotation_with_angles_in_0_to_360(float x, float y, float z)
    {
        var q = QuaternionMath.Euler(x, y, z);
        var e = QuaternionMath.ToEuler(q);

        foreach (var angle in new[] { e.X, e.Y, e.Z }) Assert.InRange(angle, 0f, 359.9999f);
        Assert.True(Same(q, QuaternionMath.Euler(e.X, e.Y, e.Z)), $"({x}, {y}, {z}) came back as {e}");
    }

    [Fact]
    public void Euler_composes_z_then_x_then_y_and_positive_yaw_turns_forward_toward_right()
    {
        var yaw = QuaternionMath.Euler(0f, 90f, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, yaw);
        Assert.True(Vector3.Distance(forward, Vector3.UnitX) < 1e-5f, forward.ToString());

        var composed = QuaternionMath.Euler(30f, 60f, 45f);
        // System.Numerics applies the right-hand factor first
        var manual = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 60f * MathF.PI / 180f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30f * MathF.PI / 180f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 45f * MathF.PI / 180f);
        Assert.True(Same(composed, manual));
    }

    /// <summary>
    /// At the midpoint a normalised blend gives exactly 45°; at t = 0.25 it would give about 21.6°,
    /// not 22.5°.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 45f)]
    [InlineData(1f, 90f)]
    [InlineData(2f, 90f)]
    public void Nlerp_clamps_t_and_stays_unit(float t, float expectedYaw)
    {
        var a = QuaternionMath.Euler(0f, 0f, 0f);
        var b = QuaternionMath.Euler(0f, 90f, 0f);
        var q = QuaternionMath.Lerp(a, b, t);

        Assert.Equal(1f, q.Length(), 5);
        Assert.True(Same(q, QuaternionMath.Euler(0f, expectedYaw, 0f)), QuaternionMath.ToEuler(q).ToString());
    }

    [Fact]
    public void Nlerp_takes_the_shorter_arc_when_the_signs_differ()
    {
        var a = QuaternionMath.Euler(0f, 10f, 0f);
        // Negating keeps the rotation but makes the dot product negative; blended without a sign
        // flip, the halfway yaw would be 200° instead of 20°.
        var b = -QuaternionMath.Euler(0f, 30f, 0f);
        var q = QuaternionMath.Lerp(a, b, 0.5f);

        Assert.True(Same(q, QuaternionMath.Euler(0f, 20f, 0f)), QuaternionMath.ToEuler(q).ToString());
    }

    [Fact]
    public void Nlerp_of_degenerate_inputs_gives_identity_not_NaN()
    {
        var q = QuaternionMath.Lerp(new Quaternion(0f, 0f, 0f, 0f), new Quaternion(0f, 0f, 0f, 0f), 0.5f);
        Assert.Equal(Quaternion.Identity, q);
    }
}
