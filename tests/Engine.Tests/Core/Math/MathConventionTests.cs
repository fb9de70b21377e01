/*
 * Fixes the conventions of the math helpers: the meaning and order of Euler angles in degrees,
 * look rotations, rounding, clamped blends and the ranges of the random source. Rotations are
 * checked by turning the Z axis, which counts as forward, or by comparing whole quaternions, since
 * different angles can describe the same rotation. No host is started; the only shared state is
 * the random generator, which is seeded before its sequence is compared.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.Core.Math;

/// <summary>In the serial collection because it seeds the shared random source.</summary>
[Collection(HostCollection.Name)]
public sealed class MathConventionTests
{
    /// <summary>
    /// Pitch, yaw and roll, then where forward ends up. In the last row, pitch 45 tilts Z to (0,
    /// -0.707, 0.707), and yaw 90 then swings the Z part onto X, giving (0.707, -0.707, 0).
    /// </summary>
    public static TheoryData<float, float, float, Vector3> ForwardOfEuler => new()
    {
        { 0f, 0f, 0f, Vector3.UnitZ },
        { 0f, 90f, 0f, Vector3.UnitX },
        { 0f, -90f, 0f, -Vector3.UnitX },
        { 90f, 0f, 0f, -Vector3.UnitY },
        { 0f, 0f, 90f, Vector3.UnitZ },
        { 45f, 90f, 0f, new Vector3(MathF.Sqrt(0.5f), -MathF.Sqrt(0.5f), 0f) },
    };

    [Theory]
    [MemberData(nameof(ForwardOfEuler))]
    public void Euler_yaw_turns_z_toward_x_and_pitch_looks_down(float x, float y, float z, Vector3 forward)
    {
        var rotated = Vector3.Transform(Vector3.UnitZ, QuaternionMath.Euler(x, y, z));
        // The distance test allows for the rounding of sines and cosines, which leaves tiny values
        // where the table has exact zeros.
        Assert.True(VectorMath.Approximately(forward, rotated) || Vector3.Distance(forward, rotated) < 1e-5f, $"{rotated}");
    }

    [Fact]
    public void Roll_is_applied_first_then_pitch_then_yaw()
    {
        var combined = QuaternionMath.Euler(30f, 60f, 45f);
        // With System.Numerics the right-hand factor acts first, so this product reads from right
        // to left: roll, pitch, yaw.
        var byParts = QuaternionMath.Euler(0f, 60f, 0f) * QuaternionMath.Euler(30f, 0f, 0f) * QuaternionMath.Euler(0f, 0f, 45f);
        Assert.True(QuaternionMath.Approximately(combined, byParts));
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-10f, 200f, 350f)]
    [InlineData(80f, 0f, 0f)]
    public void To_euler_gives_angles_in_zero_to_360_for_the_same_rotation(float x, float y, float z)
    {
        var q = QuaternionMath.Euler(x, y, z);
        var angles = QuaternionMath.ToEuler(q);

        // The upper bound sits just below 360 because a full turn has to come back as 0. An input
        // of -10 must likewise appear as a positive angle such as 350.
        foreach (var a in new[] { angles.X, angles.Y, angles.Z }) Assert.InRange(a, 0f, 360f - 1e-4f);
        // Compares rotations and not angles, as the triple returned may differ from the one put
        // in.
        Assert.True(QuaternionMath.Approximately(q, QuaternionMath.Euler(angles)));
    }

    [Fact]
    public void Look_rotation_handles_zero_and_parallel_forward()
    {
        Assert.Equal(Quaternion.Identity, QuaternionMath.LookRotation(Vector3.Zero));
        // Looking straight up is parallel to the up direction, so a cross product of the two is
        // zero and normalising it would give NaN.
        var up = QuaternionMath.LookRotation(Vector3.UnitY);
        Assert.True(Vector3.Distance(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, up)) < 1e-5f);
        Assert.False(float.IsNaN(up.X));
        // The length of 5 shows that the direction need not be normalised by the caller.
        var east = QuaternionMath.LookRotation(new Vector3(5, 0, 0));
        Assert.True(Vector3.Distance(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, east)) < 1e-5f);
    }

    /// <summary>
    /// Halves go to the nearest even number: 1.5 and 2.5 both give 2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    public void Round_to_int_sends_halves_to_even(float value, int expected) => Assert.Equal(expected, FloatMath.RoundToInt(value));

    [Fact]
    public void Blends_clamp_and_signs_and_safe_normalising_follow_the_rules()
    {
        // Zero counts as positive here, unlike Math.Sign, which returns 0.
        Assert.Equal(1f, FloatMath.Sign(0f));
        Assert.Equal(10f, FloatMath.Lerp(0f, 10f, 2f));
        Assert.Equal(20f, FloatMath.LerpUnclamped(0f, 10f, 2f));
        Assert.Equal(new Vector3(1, 0, 0), VectorMath.Lerp(Vector3.Zero, Vector3.UnitX, 5f));
        Assert.Equal(Vector3.Zero, VectorMath.NormalizeSafe(Vector3.Zero));
        Assert.True(QuaternionMath.Approximately(QuaternionMath.Euler(0, 90, 0), QuaternionMath.Slerp(Quaternion.Identity, QuaternionMath.Euler(0, 90, 0), 3f)));
        // In single precision this sum is the next float above 1, so exact equality would fail.
        Assert.True(FloatMath.Approximately(1f, 1f + 1e-7f));
        Assert.Equal(-10f, FloatMath.DeltaAngle(10f, 0f));
        // Takes the short way across zero: from 350 to 10 is +20, not -340.
        Assert.Equal(20f, FloatMath.DeltaAngle(350f, 10f));
    }

    [Fact]
    public void Global_random_is_the_same_for_a_seed_and_keeps_its_ranges()
    {
        GlobalRandom.Seed(42);
        // ToArray draws the values now; a lazy sequence would draw them only after the second
        // seeding and prove nothing.
        var first = Enumerable.Range(0, 5).Select(_ => GlobalRandom.Value).ToArray();
        GlobalRandom.Seed(42);
        Assert.Equal(first, Enumerable.Range(0, 5).Select(_ => GlobalRandom.Value).ToArray());

        for (var i = 0; i < 2000; i++)
        {
            // The upper limit of the integer range is exclusive, so 6 must not turn up.
            Assert.InRange(GlobalRandom.Range(3, 6), 3, 5);
            Assert.InRange(GlobalRandom.Value, 0f, 1f);
            Assert.InRange(GlobalRandom.InsideUnitSphere.Length(), 0f, 1f + 1e-5f);
            Assert.InRange(GlobalRandom.OnUnitSphere.Length(), 1f - 1e-4f, 1f + 1e-4f);
        }
        Assert.Equal(7, GlobalRandom.Range(7, 7));
        // An empty or reversed range gives the lower argument and does not throw.
        Assert.Equal(7, GlobalRandom.Range(7, 2));
    }
}
