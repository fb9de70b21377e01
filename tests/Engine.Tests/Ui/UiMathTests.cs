/*
 * Checks the pure layout arithmetic with plain numbers, so no host, scene or frame is needed.
 * Rectangles are given as left, bottom, right, top with y upwards. The cases go from a widget's
 * local rectangle and the pixel conversion, through anchors, to world corners and hit tests, which
 * build on the earlier steps.
 */
using System.Numerics;
using Engine.Ui;

namespace Engine.Tests.Ui;

public class UiMathTests
{
    /// <summary>
    /// The pivot is the point that stays at zero: for TopLeft the 100 × 50 box runs right to 100
    /// and down to -50.
    /// </summary>
    [Theory]
    [InlineData(Pivot.TopLeft, 0f, -50f, 100f, 0f)]
    [InlineData(Pivot.Center, -50f, -25f, 50f, 25f)]
    [InlineData(Pivot.Right, -100f, -25f, 0f, 25f)]
    [InlineData(Pivot.Bottom, -50f, 0f, 50f, 50f)]
    [InlineData(Pivot.BottomRight, -100f, 0f, 0f, 50f)]
    public void Local_rect_puts_the_pivot_at_the_origin(Pivot pivot, float left, float bottom, float right, float top)
    {
        Assert.Equal(new UiRect(left, bottom, right, top), UiMath.LocalRect(pivot, 100f, 50f));
    }

    [Theory]
    [InlineData(1280f, 720f, 1f, 640f, 360f, 0f, 0f)]
    [InlineData(1920f, 1080f, 1.5f, 0f, 0f, -640f, -360f)]
    [InlineData(1920f, 1080f, 1.5f, 1920f, 1080f, 640f, 360f)]
    [InlineData(1440f, 1080f, 1.5f, 1170f, 690f, 300f, 100f)]
    public void Root_scale_and_pixel_conversion(float w, float h, float scale, float px, float py, float ux, float uy)
    {
        Assert.Equal(scale, UiMath.RootScale(h));
        Assert.Equal(new Vector2(ux, uy), UiMath.PixelsToUi(new Vector2(px, py), w, h));
        Assert.Equal(new Vector2(px, py), UiMath.UiToPixels(new Vector2(ux, uy), w, h));
    }

    [Fact]
    public void Screen_rect_is_720_units_high_at_any_resolution()
    {
        Assert.Equal(new UiRect(-640f, -360f, 640f, 360f), UiMath.ScreenRect(1920f, 1080f));
        Assert.Equal(new UiRect(-480f, -360f, 480f, 360f), UiMath.ScreenRect(1440f, 1080f));
        // A window of zero height gets scale 1, which keeps the conversion from dividing by zero.
        Assert.Equal(1f, UiMath.RootScale(0f));
    }

    [Fact]
    public void Anchors_stretch_between_two_edges_and_follow_a_single_one()
    {
        var screen = new UiRect(-640f, -360f, 640f, 360f);
        float left = AnchorMath.Horizontal(screen, new AnchorValue(0f, 10f));
        float right = AnchorMath.Horizontal(screen, new AnchorValue(1f, -10f));
        float top = AnchorMath.Vertical(screen, new AnchorValue(1f, -20f));
        float middle = AnchorMath.Vertical(screen, new AnchorValue(0.5f, 0f));
        var pivotTop = UiMath.PivotOffset(Pivot.Top);

        // The edges are passed as left, right, bottom, top, and null leaves one free. Left -630
        // and right 630 give a width of 1260; the pivot sits on the top edge at 340, and the
        // height stays 40.
        var stretched = AnchorMath.Apply(new Vector2(5f, 5f), new Vector2(100f, 40f), pivotTop, left, right, null, top);
        Assert.Equal(new UiPlacement(new Vector2(0f, 340f), new Vector2(1260f, 40f)), stretched);

        // With one edge on an axis the size is kept and the box moves: x is 630 - 50 = 580, and y
        // is the bottom edge 0 + 20.
        var onRight = AnchorMath.Apply(Vector2.Zero, new Vector2(100f, 40f), UiMath.PivotOffset(Pivot.Center), null, right, middle, null);
        Assert.Equal(new UiPlacement(new Vector2(580f, 20f), new Vector2(100f, 40f)), onRight);

        // Left at 630 and right at -630 would give a negative width; it is held at zero and the
        // box stays at its left edge.
        var crossed = AnchorMath.Apply(Vector2.Zero, new Vector2(100f, 40f), pivotTop, right, left, null, null);
        Assert.Equal(new UiPlacement(new Vector2(630f, 0f), new Vector2(0f, 40f)), crossed);
    }

    [Fact]
    public void World_corners_follow_position_scale_and_rotation()
    {
        var rect = UiMath.LocalRect(Pivot.BottomLeft, 100f, 50f);

        var moved = UiMath.WorldCorners(rect, new Vector3(10f, 20f, 0f), new Vector3(2f, 2f, 1f));
        Assert.Equal(new Vector3(10f, 20f, 0f), moved.BottomLeft);
        Assert.Equal(new Vector3(210f, 120f, 0f), moved.TopRight);

        // a quarter turn anticlockwise about z
        var turned = UiMath.WorldCorners(rect, Matrix4x4.CreateRotationZ(MathF.PI / 2f));
        Assert.True(Vector3.Distance(new Vector3(0f, 100f, 0f), turned.BottomRight) < 1e-4f);
        Assert.True(turned.Contains(new Vector2(-25f, 50f)));
        Assert.False(turned.Contains(new Vector2(25f, 50f)));
    }

    [Theory]
    [InlineData(50f, 25f, false, true)]
    [InlineData(100f, 50f, false, true)]
    [InlineData(101f, 25f, false, false)]
    [InlineData(50f, 25f, true, true)]
    [InlineData(95f, 25f, true, false)]
    public void Hit_test_honours_the_clip_rect(float x, float y, bool clipped, bool hit)
    {
        var rect = new UiRect(0f, 0f, 100f, 50f);
        // The offset shifts the clip centre to x 40, so the clip spans -10 to 90. A point at 95 is
        // inside the widget but outside the clip, and misses.
        UiRect? clip = clipped ? UiMath.ClipRect(new Vector2(30f, 25f), new Vector2(100f, 100f), new Vector2(10f, 0f)) : null;

        Assert.Equal(hit, UiMath.HitTest(rect, new Vector2(x, y), clip));
        var corners = UiMath.WorldCorners(rect, Vector3.Zero, Vector3.One);
        UiCorners? clipCorners = clip is { } c ? UiMath.WorldCorners(c, Vector3.Zero, Vector3.One) : null;
        // The corner version must agree with the rectangle version, including on the edge at (100,
        // 50), which counts as a hit.
        Assert.Equal(hit, UiMath.HitTest(corners, new Vector2(x, y), clipCorners));
    }
}
