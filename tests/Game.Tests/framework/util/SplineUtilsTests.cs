/*
 * Checks how control points become a sampled curve and how a line of points becomes a flat ribbon
 * mesh. GenerateSplinePoints is tested with plain steps, where each segment gets the same number
 * of samples, and in uniform mode, where samples are spaced by distance. GenerateGeometry fills
 * the mesh it is given, so those tests create a Mesh and read its arrays afterwards. Degenerate
 * input, such as too few or repeated points, has its own tests.
 */
using System.Numerics;
using Engine;
using PelluxFramework.Util;

namespace Talvorra.Tests.Framework.Util;

public sealed class SplineUtilsTests
{
    private static readonly Vector3[] Line = { Vector3.Zero, new(1f, 0f, 0f), new(2f, 0f, 0f) };

    public static TheoryData<Vector3[]?> TooFew => new() { null, Array.Empty<Vector3>(), new[] { Vector3.One } };

    [Theory]
    [MemberData(nameof(TooFew))]
    public void Fewer_than_two_control_points_give_no_points(Vector3[]? points) =>
        Assert.Empty(SplineUtils.GenerateSplinePoints(points, 0.1f, false));

    [Fact]
    public void Two_control_points_come_back_as_the_same_array()
    {
        var points = new[] { Vector3.Zero, Vector3.One };
        // No copy is made for two points, even in uniform mode, so a caller that edits the result
        // also edits its input.
        Assert.Same(points, SplineUtils.GenerateSplinePoints(points, 0.1f, true));
    }

    [Fact]
    public void Three_even_collinear_points_at_half_steps_give_the_points_and_the_segment_midpoints()
    {
        var points = SplineUtils.GenerateSplinePoints(Line, 0.5f, false);

        Assert.Equal(new[] { 0f, 0.5f, 1f, 1.5f, 2f }, points.Select(p => p.X));
        Assert.All(points, p => Assert.Equal(0f, p.Y));
    }

    /// <summary>
    /// NaN fails every ordered comparison, so a check for step &lt;= 0 alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void A_step_of_zero_or_below_samples_at_a_hundredth(float step) =>
        Assert.Equal(SplineUtils.GenerateSplinePoints(Line, 0.01f, false), SplineUtils.GenerateSplinePoints(Line, step, false));

    [Fact]
    public void Uniform_samples_lie_about_a_step_apart_so_a_longer_segment_gets_more_of_them()
    {
        var control = new[] { Vector3.Zero, new(1f, 0f, 0f), new(4f, 0f, 0f) };

        var points = SplineUtils.GenerateSplinePoints(control, 0.1f, true);

        // The segments are 1 and 3 long, so the second should get about three times the samples.
        // The 1 taken off leaves out the closing end point.
        int first = points.Count(p => p.X < 1f - 1e-4f), second = points.Count(p => p.X >= 1f - 1e-4f) - 1;
        Assert.InRange(second / (float)first, 2.5f, 3.5f);
        // The loop stops before the last gap, so the distance to the end point is not held to the
        // step.
        for (int i = 1; i < points.Length - 1; i++) Assert.InRange(Vector3.Distance(points[i - 1], points[i]), 0.08f, 0.12f);

        var plain = SplineUtils.GenerateSplinePoints(control, 0.1f, false);
        // Without uniform spacing, length does not matter: two segments of 10 samples each plus
        // the end point make 21.
        Assert.Equal(21, plain.Length);
    }

    [Fact]
    public void Coincident_control_points_in_uniform_mode_still_sample_the_later_segments()
    {
        // The first segment has zero length, and dividing by that length would yield values that
        // are not finite.
        var control = new[] { Vector3.Zero, Vector3.Zero, new(1f, 0f, 0f), new(2f, 0f, 0f) };

        var points = SplineUtils.GenerateSplinePoints(control, 0.1f, true);

        Assert.All(points, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)));
        // A point inside the last segment is required, since the end point alone would not show
        // that sampling went on.
        Assert.Contains(points, p => p.X is > 1.2f and < 1.8f);
        Assert.Equal(new Vector3(2f, 0f, 0f), points[^1]);
    }

    [Fact]
    public void The_ribbon_has_two_vertices_per_point_across_the_line_with_texture_rows_and_two_triangles_per_gap()
    {
        var points = new[] { Vector3.Zero, new(0f, 0f, 1f), new(0f, 0f, 2f) };
        var mesh = new Mesh("Ribbon");

        SplineUtils.GenerateGeometry(points, mesh, Vector3.UnitY, 2f);

        // A width of 2 puts the vertices 1 to each side, along the axis at right angles to both
        // the up vector and the line.
        Assert.Equal(new Vector3[] { new(-1f, 0f, 0f), new(1f, 0f, 0f), new(-1f, 0f, 1f), new(1f, 0f, 1f), new(-1f, 0f, 2f), new(1f, 0f, 2f) }, mesh.Vertices);
        // The first texture coordinate is the point's index divided by the number of points, so
        // three points give 0, 1/3 and 2/3.
        Assert.Equal(new Vector2[] { new(0f, 0f), new(0f, 1f), new(1f / 3f, 0f), new(1f / 3f, 1f), new(2f / 3f, 0f), new(2f / 3f, 1f) }, mesh.Uv);
        Assert.All(mesh.Tangents, t => Assert.Equal(new Vector4(0f, 0f, 1f, 0f), t));
        // Point i owns vertices 2i and 2i + 1. Each gap joins its four vertices with two
        // triangles, so the second gap repeats the first pattern with 2 added.
        Assert.Equal(new[] { 0, 1, 3, 0, 3, 2, 2, 3, 5, 2, 5, 4 }, mesh.Triangles);
        Assert.Equal(6, mesh.Normals.Length);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 4));
        Assert.Null(mesh.Validate());
    }

    [Fact]
    public void A_ribbon_over_repeated_points_has_no_invalid_numbers_and_fewer_than_two_points_are_refused()
    {
        var mesh = new Mesh("Ribbon");
        // The first two points coincide and give no direction, and normalising a zero vector would
        // spread NaN into the vertices.
        SplineUtils.GenerateGeometry(new[] { Vector3.Zero, Vector3.Zero, Vector3.UnitZ }, mesh, Vector3.UnitY, 1f);
        Assert.All(mesh.Vertices, v => Assert.False(float.IsNaN(v.X) || float.IsNaN(v.Y) || float.IsNaN(v.Z)));

        Assert.Throws<ArgumentException>(() => SplineUtils.GenerateGeometry(new[] { Vector3.Zero }, mesh, Vector3.UnitY, 1f));
        Assert.Throws<ArgumentException>(() => SplineUtils.GenerateGeometry(Array.Empty<Vector3>(), mesh, Vector3.UnitY, 1f));
    }
}
