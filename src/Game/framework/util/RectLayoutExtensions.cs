using System.Numerics;
using Engine;
using Engine.Ui;

/// <summary>Operations on a canvas rectangle: docking to an edge or corner of its parent, sizes and corner offsets.</summary>
public static class RectLayoutExtensions
{
    public static void ResetTransform(this RectLayout trans)
    {
        trans.Transform.LocalPosition = Vector3.Zero;
        trans.Transform.LocalRotation = Quaternion.Identity;
        trans.Transform.LocalScale = Vector3.One;
    }

    /// <summary>The smallest value above 0; throws when there is none.</summary>
    public static float MinNonZero(this RectLayout trans, params float[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var sorted = (float[])values.Clone();
        Array.Sort(sorted);
        return sorted.First(v => v > 0f);
    }

    /// <summary>The smallest value above 0; throws when there is none.</summary>
    public static int MinNonZero(this RectLayout trans, params int[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var sorted = (int[])values.Clone();
        Array.Sort(sorted);
        return sorted.First(v => v > 0);
    }

    /// <summary>
    /// Sizes the rectangle (its preferred size, or where that is 0 the smaller positive one of the screen's and its
    /// current size) and anchors it to a point, edge or the whole of its parent.
    /// </summary>
    public static void SetLayoutDock(this RectLayout trans, LayoutDock layoutDock)
    {
        var preferred = trans.PreferredSize;
        float width = preferred.X == 0f ? trans.MinNonZero(Display.Width, trans.SizeDelta.X) : preferred.X;
        float height = preferred.Y == 0f ? trans.MinNonZero(Display.Height, trans.SizeDelta.Y) : preferred.Y;
        trans.SizeDelta = new Vector2(width, height);
        switch (layoutDock)
        {
            case LayoutDock.CENTER:
                Point(trans, new Vector2(0.5f, 0.5f));
                break;
            case LayoutDock.FOURCORNERS:
                trans.AnchorMin = Vector2.Zero;
                trans.AnchorMax = Vector2.One;
                trans.SetOffsetMin(Vector2.Zero);
                trans.SetOffsetMax(Vector2.Zero);
                trans.Pivot = new Vector2(0.5f, 0.5f);
                break;
            case LayoutDock.UP:
                Point(trans, new Vector2(0.5f, 1f));
                break;
            case LayoutDock.BOTTOM:
                Point(trans, new Vector2(0.5f, 0f));
                break;
            case LayoutDock.RIGHT:
                Point(trans, new Vector2(1f, 0.5f));
                break;
            case LayoutDock.LEFT:
                Point(trans, new Vector2(0f, 0.5f));
                break;
            case LayoutDock.UPRIGHT:
                Point(trans, new Vector2(1f, 1f));
                break;
            case LayoutDock.UPLEFT:
                Point(trans, new Vector2(0f, 1f));
                break;
            case LayoutDock.BOTTOMRIGHT:
                Point(trans, new Vector2(1f, 0f));
                break;
            case LayoutDock.BOTTOMLEFT:
                Point(trans, new Vector2(0f, 0f));
                break;
            case LayoutDock.HORIZONTALUP:
                Horizontal(trans, 1f);
                break;
            case LayoutDock.HORIZONTALCENTER:
                Horizontal(trans, 0.5f);
                break;
            case LayoutDock.HORIZONTALBOTTOM:
                Horizontal(trans, 0f);
                break;
            case LayoutDock.VERTICALRIGHT:
                Vertical(trans, 1f);
                break;
            case LayoutDock.VERTICALCENTER:
                Vertical(trans, 0.5f);
                break;
            case LayoutDock.VERTICALLEFT:
                Vertical(trans, 0f);
                break;
        }
    }

    public static void SetSizeDeltaInPixels(this RectLayout trans, int width, int height) => trans.SizeDelta = new Vector2(width, height);

    /// <summary>Anchors a box of that share of the parent (fractions of its width and height) centred in it.</summary>
    public static void SetSizeDeltaInParentRate(this RectLayout trans, float width, float height)
    {
        trans.AnchorMin = new Vector2(0.5f - width / 2f, 0.5f - height / 2f);
        trans.AnchorMax = new Vector2(0.5f + width / 2f, 0.5f + height / 2f);
    }

    /// <summary>Where the lower-left corner sits from the lower-left anchor.</summary>
    public static Vector2 GetOffsetMin(this RectLayout trans) => trans.AnchoredPosition - trans.SizeDelta * trans.Pivot;

    /// <summary>Where the upper-right corner sits from the upper-right anchor.</summary>
    public static Vector2 GetOffsetMax(this RectLayout trans) => trans.AnchoredPosition + trans.SizeDelta * (Vector2.One - trans.Pivot);

    /// <summary>Moves the lower-left corner, keeping the upper-right one.</summary>
    public static void SetOffsetMin(this RectLayout trans, Vector2 value)
    {
        var change = value - trans.GetOffsetMin();
        trans.SizeDelta -= change;
        trans.AnchoredPosition += change * (Vector2.One - trans.Pivot);
    }

    /// <summary>Moves the upper-right corner, keeping the lower-left one.</summary>
    public static void SetOffsetMax(this RectLayout trans, Vector2 value)
    {
        var change = value - trans.GetOffsetMax();
        trans.SizeDelta += change;
        trans.AnchoredPosition += change * trans.Pivot;
    }

    private static void Point(RectLayout trans, Vector2 point)
    {
        trans.AnchorMin = point;
        trans.AnchorMax = point;
        trans.Pivot = point;
    }

    private static void Horizontal(RectLayout trans, float y)
    {
        trans.AnchorMin = new Vector2(0f, y);
        trans.AnchorMax = new Vector2(1f, y);
        trans.SetOffsetMin(trans.GetOffsetMin() with { X = 0f });
        trans.SetOffsetMax(trans.GetOffsetMax() with { X = 0f });
        trans.Pivot = new Vector2(0.5f, y);
    }

    private static void Vertical(RectLayout trans, float x)
    {
        trans.AnchorMin = new Vector2(x, 0f);
        trans.AnchorMax = new Vector2(x, 1f);
        trans.SetOffsetMin(trans.GetOffsetMin() with { Y = 0f });
        trans.SetOffsetMax(trans.GetOffsetMax() with { Y = 0f });
        trans.Pivot = new Vector2(x, 0.5f);
    }
}
