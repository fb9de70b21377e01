using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// A node's rectangle on a canvas, placed against its parent's: anchors as fractions of the parent
/// (<see cref="AnchorMin"/>, <see cref="AnchorMax"/>), the size beyond the anchors (<see cref="SizeDelta"/>), and the
/// pivot's offset from the anchors' reference point (<see cref="AnchoredPosition"/>). A layout group above it or a
/// size fitter on it may override the result. Units are canvas units, y up.
/// </summary>
public sealed class RectLayout : Behaviour
{
    [Authored] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [Authored] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [Authored] private Vector2 _pivot = new(0.5f, 0.5f);
    [Authored] private Vector2 _anchoredPosition;
    [Authored] private Vector2 _sizeDelta = new(100f, 100f);
    [Authored] private Vector2 _preferredSize;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => _anchorMin = value;
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => _anchorMax = value;
    }

    /// <summary>The point of the rectangle placed by <see cref="AnchoredPosition"/>, as fractions (0, 0) bottom-left to (1, 1) top-right.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => _pivot = value;
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => _anchoredPosition = value;
    }

    /// <summary>The size minus the anchors' span: with equal anchors, the size itself.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => _sizeDelta = value;
    }

    /// <summary>The size layout groups and fitters ask for; an axis at 0 is measured from the content.</summary>
    public Vector2 PreferredSize
    {
        get => _preferredSize;
        set => _preferredSize = value;
    }

    /// <summary>Last frame's layout result, in canvas units from the screen's bottom-left.</summary>
    public Rect Rect { get; internal set; }

    /// <summary>Last frame's layout result in screen pixels (origin bottom-left).</summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>Stretches over the whole parent (anchors 0..1, no size beyond them).</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
    }

    /// <summary>Anchors to one point of the parent with the pivot there (both given as fractions), at a size and offset.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 offset)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = anchor;
        _sizeDelta = size;
        _anchoredPosition = offset;
    }

    /// <summary>The rectangle within a parent rectangle by the anchors, with fitted sizes where given.</summary>
    internal Rect Resolve(Rect parent, float? fittedWidth, float? fittedHeight)
    {
        var min = parent.Min + parent.Size * _anchorMin;
        var max = parent.Min + parent.Size * _anchorMax;
        var size = max - min + _sizeDelta;
        if (fittedWidth is { } w) size.X = w;
        if (fittedHeight is { } h) size.Y = h;
        size = Vector2.Max(size, Vector2.Zero);
        var reference = min + (max - min) * _pivot;
        var origin = reference + _anchoredPosition - size * _pivot;
        return new Rect(origin.X, origin.Y, size.X, size.Y);
    }
}
