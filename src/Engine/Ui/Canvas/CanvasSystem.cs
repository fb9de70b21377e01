/*
 * Turns the registered canvases into two flat lists, graphics to draw and hit areas to route, and
 * replays them later. Canvases register and unregister themselves as they are enabled and
 * disabled. Layout rebuilds both lists by walking each canvas's tree: Node settles one rectangle
 * and recurses, handing over to PlaceChildren where a layout group is present, which calls back
 * into Node. Draw and AddHits only read what the latest Layout stored, so Layout has to run before
 * Draw for a frame to show current positions.
 */
using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// Lays out the canvases once per frame, in the render phase (anchored rectangles, then layout groups and size
/// fitters), and draws their images and texts in hierarchy order, canvases by sort order after the UI roots. Canvas
/// hit areas join the next input phase's routing with those rectangles, above every UI root.
/// </summary>
internal sealed class CanvasSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _ordered = new();
    private readonly List<GraphicEntry> _graphics = new(64);
    private readonly List<HitEntry> _hits = new(16);
    /// <summary>
    /// Equal sort orders fall back to registration order. List.Sort is unstable, so without this
    /// tie-break such canvases could swap places between frames.
    /// </summary>
    private readonly Comparison<Canvas> _order;
    /// <summary>
    /// Layout sets this and the sort order before walking each canvas, and Node reads them
    /// throughout the recursion instead of taking them as parameters.
    /// </summary>
    private float _scale;
    private int _sortOrder;

    public CanvasSystem() => _order = (a, b) =>
    {
        int bySort = a.SortOrder.CompareTo(b.SortOrder);
        return bySort != 0 ? bySort : _canvases.IndexOf(a).CompareTo(_canvases.IndexOf(b));
    };

    public IReadOnlyList<Canvas> Canvases => _canvases;

    public void Register(Canvas canvas)
    {
        // A second registration is ignored, because a canvas listed twice would be laid out, drawn
        // and hit twice.
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    public void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    public void Clear()
    {
        _canvases.Clear();
        _ordered.Clear();
        _graphics.Clear();
        _hits.Clear();
    }

    /// <summary>Adds the hit areas of the last layout to this frame's routing.</summary>
    public void AddHits(UiTraversal traversal)
    {
        // Areas can be destroyed between the layout that stored them and this call, hence the
        // check.
        foreach (var hit in _hits)
            if (!hit.Area.IsDestroyed) traversal.AddExternalHit(hit.Area, hit.Corners, hit.SortOrder, false, default);
    }

    /// <summary>Lays out every live canvas, keeping what to draw and where the hit areas are.</summary>
    public void Layout(int width, int height)
    {
        // The lists are emptied before the early return below, so when no canvas is live nothing
        // from the previous layout is drawn or hit.
        _graphics.Clear();
        _hits.Clear();
        _ordered.Clear();
        foreach (var canvas in _canvases)
            if (!canvas.IsDestroyed && canvas.EnabledFlag && canvas.ObjectRef!.IsLive) _ordered.Add(canvas);
        if (_ordered.Count == 0) return;
        if (_ordered.Count > 1) _ordered.Sort(_order);
        foreach (var canvas in _ordered)
        {
            _scale = canvas.ScaleFactor;
            _sortOrder = canvas.SortOrder;
            // The root rectangle is the screen in canvas units: 1600 by 900 pixels at factor 2
            // gives 800 by 450.
            var screen = new Rect(0f, 0f, width / _scale, height / _scale);
            Node(canvas.ObjectRef!, screen, screen, isRoot: true);
        }
    }

    public void Draw(UiDrawList list, UiDrawBuilder builder)
    {
        foreach (var entry in _graphics)
        {
            var graphic = entry.Graphic;
            if (graphic.IsDestroyed) continue;
            // Uses the scale stored with the entry, since the field holds that of the last canvas
            // laid out.
            builder.Begin(list, graphic, Matrix4x4.CreateScale(entry.Scale, entry.Scale, 1f), 1f, false, default);
            // Caught per graphic, so one that throws is reported and the rest still draw.
            try
            {
                graphic.Fill(builder, entry.Rect);
            }
            catch (Exception e)
            {
                EngineRuntime.Report(e, "canvas drawing", graphic);
            }
        }
    }

    private void Node(SceneObject obj, Rect parentRect, Rect? driven, bool isRoot = false)
    {
        if (!obj.IsLive) return;
        var layout = obj.GetComponent<RectLayout>();
        Rect rect;
        // A root, or a node without an enabled rectangle layout, takes the driven rectangle if
        // given, else its parent's whole rectangle.
        if (isRoot || layout == null || !layout.EnabledFlag) rect = driven ?? parentRect;
        else if (driven is { } given) rect = given;
        else
        {
            // An axis left null keeps the size that the anchors and size delta give it.
            float? w = null, h = null;
            var fitter = obj.GetComponent<ContentSizeFitter>();
            if (fitter != null && fitter.EnabledFlag)
            {
                var preferred = Preferred(obj);
                if (fitter.HorizontalFit == FitMode.PreferredSize) w = preferred.X;
                if (fitter.VerticalFit == FitMode.PreferredSize) h = preferred.Y;
            }
            rect = layout.Resolve(parentRect, w, h);
        }
        if (layout != null)
        {
            layout.Rect = rect;
            layout.ScreenRect = new Rect(rect.X * _scale, rect.Y * _scale, rect.Width * _scale, rect.Height * _scale);
        }

        var components = obj.ComponentList;
        CanvasLayoutGroup? group = null;
        // A node's graphics are stored before its children are visited, so parents draw beneath
        // children and later siblings above earlier ones.
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGraphic graphic when graphic.EnabledFlag:
                    _graphics.Add(new GraphicEntry(graphic, rect, _scale));
                    break;
                case CanvasHitArea area when area.EnabledFlag:
                    var pixels = new UiRect(rect.XMin * _scale, rect.YMin * _scale, rect.XMax * _scale, rect.YMax * _scale);
                    _hits.Add(new HitEntry(area, UiHierarchy.Corners(pixels, Matrix4x4.Identity), _sortOrder));
                    break;
                // The first enabled group wins and others are ignored; Measure picks by the same
                // rule, so measured and placed sizes agree.
                case CanvasLayoutGroup g when g.EnabledFlag && group == null:
                    group = g;
                    break;
            }
        }

        var children = obj.Transform.ChildList;
        if (group == null)
        {
            for (int i = 0; i < children.Count; i++) Node(children[i].ObjectRef!, rect, null);
            return;
        }
        PlaceChildren(group, rect, children);
    }

    private void PlaceChildren(CanvasLayoutGroup group, Rect rect, List<Transform> children)
    {
        bool horizontal = group.Horizontal;
        // Padding larger than the node leaves an inner size of zero rather than a negative one.
        var inner = new Rect(rect.X + group.PaddingLeft, rect.Y + group.PaddingBottom,
            MathF.Max(0f, rect.Width - group.PaddingLeft - group.PaddingRight), MathF.Max(0f, rect.Height - group.PaddingTop - group.PaddingBottom));
        float total = 0f;
        int count = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].ObjectRef!;
            if (!IsLaidOut(child)) continue;
            var p = Preferred(child);
            total += horizontal ? p.X : p.Y;
            count++;
        }
        // Spacing goes only between neighbours: three children 50 wide with spacing 10 total 150 +
        // 20 = 170.
        if (count > 1) total += group.Spacing * (count - 1);
        var align = UiMath.PivotOffset(group.ChildAlignment);
        // the pen runs left to right, or top to bottom
        float pen = horizontal
            ? inner.XMin + (inner.Width - total) * align.X
            : inner.YMax - (inner.Height - total) * (1f - align.Y);
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].ObjectRef!;
            if (!IsLaidOut(child))
            {
                // Children outside the run take no space and resolve against the node's full
                // rectangle, ignoring the padding.
                Node(child, rect, null);
                continue;
            }
            var p = Preferred(child);
            Rect placed;
            if (horizontal)
            {
                float h = group.StretchChildren ? inner.Height : p.Y;
                float y = inner.YMin + (inner.Height - h) * align.Y;
                placed = new Rect(pen, y, p.X, h);
                pen += p.X + group.Spacing;
            }
            else
            {
                float w = group.StretchChildren ? inner.Width : p.X;
                float x = inner.XMin + (inner.Width - w) * align.X;
                // The pen marks the child's top edge, while a rectangle starts at its bottom, so
                // the height is subtracted first.
                placed = new Rect(x, pen - p.Y, w, p.Y);
                pen -= p.Y + group.Spacing;
            }
            Node(child, rect, placed);
        }
    }

    private static bool IsLaidOut(SceneObject child)
    {
        if (!child.IsLive) return false;
        var layout = child.GetComponent<RectLayout>();
        return layout != null && layout.EnabledFlag;
    }

    /// <summary>The size a node asks for: its own preferred size per axis, else what its content measures.</summary>
    private static Vector2 Preferred(SceneObject obj)
    {
        var layout = obj.GetComponent<RectLayout>();
        var own = layout != null ? layout.PreferredSize : Vector2.Zero;
        if (own.X > 0f && own.Y > 0f) return own;
        var measured = Measure(obj, layout);
        // Each axis falls back separately: an own size of (120, 0) with measured content of (80,
        // 30) gives (120, 30).
        return new Vector2(own.X > 0f ? own.X : measured.X, own.Y > 0f ? own.Y : measured.Y);
    }

    /// <summary>
    /// Tries an enabled layout group first, then the first enabled graphic that has a size, then
    /// the size delta with negatives raised to zero. Groups recurse through Preferred, so nested
    /// groups are measured from the leaves up.
    /// </summary>
    private static Vector2 Measure(SceneObject obj, RectLayout? layout)
    {
        CanvasLayoutGroup? group = null;
        foreach (var component in obj.ComponentList)
        {
            if (component is CanvasLayoutGroup g && g.EnabledFlag)
            {
                group = g;
                break;
            }
        }
        if (group != null)
        {
            // Sizes add up along the group's axis, while across it the largest child decides.
            // Horizontal children of 40 by 20 and 60 by 30 with spacing 10 and no padding measure
            // 110 by 30.
            float main = 0f, cross = 0f;
            int count = 0;
            foreach (var child in obj.Transform.ChildList)
            {
                var childObj = child.ObjectRef!;
                if (!IsLaidOut(childObj)) continue;
                var p = Preferred(childObj);
                main += group.Horizontal ? p.X : p.Y;
                cross = MathF.Max(cross, group.Horizontal ? p.Y : p.X);
                count++;
            }
            if (count > 1) main += group.Spacing * (count - 1);
            float padX = group.PaddingLeft + group.PaddingRight, padY = group.PaddingTop + group.PaddingBottom;
            return group.Horizontal ? new Vector2(main + padX, cross + padY) : new Vector2(cross + padX, main + padY);
        }
        foreach (var component in obj.ComponentList)
        {
            if (component is CanvasGraphic { EnabledFlag: true } graphic && graphic.PreferredSize is { } size) return size;
        }
        return layout != null ? Vector2.Max(layout.SizeDelta, Vector2.Zero) : Vector2.Zero;
    }

    private readonly record struct GraphicEntry(CanvasGraphic Graphic, Rect Rect, float Scale);

    private readonly record struct HitEntry(CanvasHitArea Area, UiCorners Corners, int SortOrder);
}
