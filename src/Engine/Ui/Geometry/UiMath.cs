using System.Numerics;

namespace Engine.Ui;

/// <summary>Rectangle, pivot and screen math shared by the widgets. UI units have their origin at the root's centre, y up, and the screen is 720 units high.</summary>
public static class UiMath
{
    /// <summary>Height of the screen in UI units, whatever the display.</summary>
    public const float ReferenceHeight = 720f;

    /// <summary>The value clamped into 0..1, NaN read as 0: alphas, fills and play positions.</summary>
    internal static float Fraction(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    /// <summary>The pivot as a fraction of the rectangle: (0, 0) bottom-left, (1, 1) top-right.</summary>
    public static Vector2 PivotOffset(Pivot pivot) => pivot switch
    {
        Pivot.TopLeft => new Vector2(0f, 1f),
        Pivot.Top => new Vector2(0.5f, 1f),
        Pivot.TopRight => new Vector2(1f, 1f),
        Pivot.Left => new Vector2(0f, 0.5f),
        Pivot.Center => new Vector2(0.5f, 0.5f),
        Pivot.Right => new Vector2(1f, 0.5f),
        Pivot.BottomLeft => new Vector2(0f, 0f),
        Pivot.Bottom => new Vector2(0.5f, 0f),
        Pivot.BottomRight => new Vector2(1f, 0f),
        _ => new Vector2(0.5f, 0.5f),
    };

    /// <summary>The widget's rectangle relative to its pivot (the transform position).</summary>
    public static UiRect LocalRect(Pivot pivot, float width, float height) => LocalRect(PivotOffset(pivot), width, height);

    public static UiRect LocalRect(Vector2 pivotOffset, float width, float height)
    {
        float left = -pivotOffset.X * width;
        float bottom = -pivotOffset.Y * height;
        return new UiRect(left, bottom, left + width, bottom + height);
    }

    /// <summary>The local rectangle's corners placed by a transform's local-to-world matrix (System.Numerics row-vector convention).</summary>
    public static UiCorners WorldCorners(UiRect rect, Matrix4x4 localToWorld) => new(
        Vector3.Transform(new Vector3(rect.Left, rect.Bottom, 0f), localToWorld),
        Vector3.Transform(new Vector3(rect.Left, rect.Top, 0f), localToWorld),
        Vector3.Transform(new Vector3(rect.Right, rect.Top, 0f), localToWorld),
        Vector3.Transform(new Vector3(rect.Right, rect.Bottom, 0f), localToWorld));

    /// <summary>The local rectangle's corners scaled, then moved to a position (no rotation).</summary>
    public static UiCorners WorldCorners(UiRect rect, Vector3 position, Vector3 scale) => new(
        position + new Vector3(rect.Left * scale.X, rect.Bottom * scale.Y, 0f),
        position + new Vector3(rect.Left * scale.X, rect.Top * scale.Y, 0f),
        position + new Vector3(rect.Right * scale.X, rect.Top * scale.Y, 0f),
        position + new Vector3(rect.Right * scale.X, rect.Bottom * scale.Y, 0f));

    /// <summary>Pixels per UI unit: display height / 720. A display without height counts as 720 pixels high.</summary>
    public static float RootScale(float displayHeight) => displayHeight > 0f ? displayHeight / ReferenceHeight : 1f;

    /// <summary>The whole screen in UI units: 720 high, as wide as the display's aspect allows.</summary>
    public static UiRect ScreenRect(float displayWidth, float displayHeight)
    {
        float scale = RootScale(displayHeight);
        return UiRect.FromCenter(Vector2.Zero, new Vector2(displayWidth / scale, ReferenceHeight));
    }

    /// <summary>Screen pixels (origin bottom-left, y up) to UI units (origin at the screen centre).</summary>
    public static Vector2 PixelsToUi(Vector2 pixels, float displayWidth, float displayHeight)
    {
        float scale = RootScale(displayHeight);
        return new Vector2((pixels.X - displayWidth * 0.5f) / scale, (pixels.Y - displayHeight * 0.5f) / scale);
    }

    /// <summary>UI units (origin at the screen centre) to screen pixels (origin bottom-left, y up).</summary>
    public static Vector2 UiToPixels(Vector2 units, float displayWidth, float displayHeight)
    {
        float scale = RootScale(displayHeight);
        return new Vector2(units.X * scale + displayWidth * 0.5f, units.Y * scale + displayHeight * 0.5f);
    }

    /// <summary>True when the point is inside the rectangle and, when given, inside the clip rectangle (both in the point's space).</summary>
    public static bool HitTest(UiRect rect, Vector2 point, UiRect? clip = null) =>
        rect.Contains(point) && (clip is not { } c || c.Contains(point));

    /// <summary>True when the point is inside the quad and, when given, inside the clip quad (all in world x, y).</summary>
    public static bool HitTest(in UiCorners corners, Vector2 point, in UiCorners? clip = null) =>
        corners.Contains(point) && (clip is not { } c || c.Contains(point));

    /// <summary>A panel's clip rectangle: its region (centre and size) moved by the clip offset.</summary>
    public static UiRect ClipRect(Vector2 center, Vector2 size, Vector2 clipOffset) => UiRect.FromCenter(center + clipOffset, size);
}
