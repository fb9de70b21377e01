/*
 * Checks the extension methods that dock, size and reset a RectLayout. The Rect helper builds a
 * lone rectangle with known size, position and preferred size; a test then applies one method and
 * reads the anchors, pivot and offsets back. The docking rules are split over a table with one row
 * per dock, a test of how the size is chosen and a test on a real canvas that checks the final
 * place on screen.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using Talvorra.Tests.Framework.Support;

namespace Talvorra.Tests.Framework.Util;

public sealed class RectLayoutExtensionsTests : FrameworkHostTest
{
    /// <summary>
    /// Starts the host before each test case, because every test creates scene objects.
    /// </summary>
    public RectLayoutExtensionsTests() => Start();

    /// <summary>
    /// Builds a rectangle without a parent. Left out, the position and preferred size are zero, and
    /// a zero preferred size counts as not set when docking.
    /// </summary>
    private static RectLayout Rect(Vector2 sizeDelta, Vector2 anchoredPosition = default, Vector2 preferred = default)
    {
        var rect = new SceneObject("Rect").AddComponent<RectLayout>();
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = anchoredPosition;
        rect.PreferredSize = preferred;
        return rect;
    }

    // anchor min, anchor max, pivot, then size delta and anchored position from a 200 × 50 rectangle placed at (10, 20)
    public static TheoryData<LayoutDock, Vector2, Vector2, Vector2, Vector2, Vector2> Docks => new()
    {
        { LayoutDock.CENTER, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(200f, 50f), new(10f, 20f) },
        { LayoutDock.FOURCORNERS, new(0f, 0f), new(1f, 1f), new(0.5f, 0.5f), new(0f, 0f), new(0f, 0f) },
        { LayoutDock.UP, new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 1f), new(200f, 50f), new(10f, 20f) },
        { LayoutDock.BOTTOM, new(0.5f, 0f), new(0.5f, 0f), new(0.5f, 0f), new(200f, 50f), new(10f, 20f) },
        { LayoutDock.RIGHT, new(1f, 0.5f), new(1f, 0.5f), new(1f, 0.5f), new(200f, 50f), new(10f, 20f) },
        { LayoutDock.LEFT, new(0f, 0.5f), new(0f, 0.5f), new(0f, 0.5f), new(200f, 50f), new(10f, 20f) },
        { LayoutDock.UPRIGHT, new(1f, 1f), new(1f, 1f), new(1f, 1f), new(200f, 50f), new(10f, 20f) },
        { LayoutDock.UPLEFT, new(0f, 1f), new(0f, 1f), new(0f, 1f), new(200f, 50f), new(10f, 20f) },
        { LayoutDock.BOTTOMRIGHT, new(1f, 0f), new(1f, 0f), new(1f, 0f), new(200f, 50f), new(10f, 20f) },
        { LayoutDock.BOTTOMLEFT, new(0f, 0f), new(0f, 0f), new(0f, 0f), new(200f, 50f), new(10f, 20f) },
        { LayoutDock.HORIZONTALUP, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, 50f), new(0f, 20f) },
        { LayoutDock.HORIZONTALCENTER, new(0f, 0.5f), new(1f, 0.5f), new(0.5f, 0.5f), new(0f, 50f), new(0f, 20f) },
        { LayoutDock.HORIZONTALBOTTOM, new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0f, 50f), new(0f, 20f) },
        { LayoutDock.VERTICALRIGHT, new(1f, 0f), new(1f, 1f), new(1f, 0.5f), new(200f, 0f), new(10f, 0f) },
        { LayoutDock.VERTICALCENTER, new(0.5f, 0f), new(0.5f, 1f), new(0.5f, 0.5f), new(200f, 0f), new(10f, 0f) },
        { LayoutDock.VERTICALLEFT, new(0f, 0f), new(0f, 1f), new(0f, 0.5f), new(200f, 0f), new(10f, 0f) },
    };

    /// <summary>
    /// The pivot is the midpoint of the two anchors in each row. On an axis where the anchors
    /// differ, the rectangle stretches and its size and position become 0: HORIZONTALUP turns 200 ×
    /// 50 at (10, 20) into (0, 50) at (0, 20).
    /// </summary>
    [Theory]
    [MemberData(nameof(Docks))]
    public void Each_dock_sets_the_anchors_offsets_and_pivot_of_its_table_row(
        LayoutDock dock, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        var rect = Rect(new Vector2(200f, 50f), new Vector2(10f, 20f));

        rect.SetLayoutDock(dock);

        Assert.Equal(anchorMin, rect.AnchorMin);
        Assert.Equal(anchorMax, rect.AnchorMax);
        Assert.Equal(pivot, rect.Pivot);
        Assert.Equal(sizeDelta, rect.SizeDelta);
        Assert.Equal(anchoredPosition, rect.AnchoredPosition);
    }

    [Fact]
    public void The_docked_size_is_the_preferred_size_else_the_smaller_positive_of_the_screen_and_the_current_size()
    {
        // Each axis is decided separately: the preferred width of 300 wins over 200, while the
        // preferred height of 0 is passed over and the current 50 is kept.
        var preferred = Rect(new Vector2(200f, 50f), preferred: new Vector2(300f, 0f));
        preferred.SetLayoutDock(LayoutDock.CENTER);
        Assert.Equal(new Vector2(300f, 50f), preferred.SizeDelta);

        // The width of 5000 is cut to the screen width. The height of 0 is not positive, so it
        // drops out and the screen height is used.
        var huge = Rect(new Vector2(5000f, 0f));
        huge.SetLayoutDock(LayoutDock.CENTER);
        Assert.Equal(new Vector2(Display.Width, Display.Height), huge.SizeDelta);

        // A value outside the enum does not throw; it is docked like CENTER.
        var unknown = Rect(new Vector2(40f, 30f));
        unknown.SetLayoutDock((LayoutDock)99);
        Assert.Equal(new Vector2(0.5f, 0.5f), unknown.AnchorMin);
        Assert.Equal(new Vector2(40f, 30f), unknown.SizeDelta);
    }

    [Fact]
    public void Min_non_zero_takes_the_smallest_positive_value_and_fails_without_one()
    {
        var rect = Rect(Vector2.Zero);
        Assert.Equal(720f, rect.MinNonZero(0f, 720f));
        // Zero and negative values are skipped, not treated as small, so only 9 and 3 compete
        // here.
        Assert.Equal(3, rect.MinNonZero(9, -2, 0, 3));
        // There is no fallback value: a caller must pass at least one positive number, in the
        // float and the integer form alike.
        Assert.Throws<InvalidOperationException>(() => rect.MinNonZero(0f, 0f));
        Assert.Throws<InvalidOperationException>(() => rect.MinNonZero(0, -1));
    }

    [Fact]
    public void A_panel_docked_to_the_upper_right_lands_in_the_screen_s_upper_right_corner()
    {
        var canvas = CanvasUtility.CreateNewCanvas("Overlay");
        var panel = CanvasUtility.CreateNewPanel(canvas, "Panel");
        // The size has to be set before docking, because docking works out the new size from the
        // current one.
        panel.SizeDelta = new Vector2(120f, 80f);

        panel.SetLayoutDock(LayoutDock.UPRIGHT);
        // Rect is read only after a frame has run, so the host has had a chance to lay out the
        // canvas.
        Host.RunFrames(1);

        // Screen y grows upwards and Rect starts at its lower left corner, so the upper right
        // place is the screen size minus 120 and 80.
        Assert.Equal(new Rect(Display.Width - 120f, Display.Height - 80f, 120f, 80f), panel.Rect);
    }

    [Fact]
    public void Size_helpers_set_a_pixel_size_or_a_centred_share_of_the_parent()
    {
        var rect = Rect(Vector2.Zero);
        rect.SetSizeDeltaInPixels(64, 32);
        Assert.Equal(new Vector2(64f, 32f), rect.SizeDelta);

        rect.SetSizeDeltaInParentRate(0.5f, 0.2f);
        // The rest of the parent is split evenly on both sides: a share of 0.5 leaves 0.25 on
        // each, and 0.2 leaves 0.4.
        Assert.Equal(new Vector2(0.25f, 0.4f), rect.AnchorMin);
        Assert.Equal(new Vector2(0.75f, 0.6f), rect.AnchorMax);

        rect.Transform.LocalPosition = Vector3.One;
        rect.Transform.LocalScale = new Vector3(2f);
        rect.ResetTransform();
        Assert.Equal(Vector3.Zero, rect.Transform.LocalPosition);
        Assert.Equal(Vector3.One, rect.Transform.LocalScale);
    }
}
