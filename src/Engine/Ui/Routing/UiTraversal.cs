/*
 * Build empties the lists and calls Visit on each live root; Visit recurses through the children,
 * passing down the current panel index and the accumulated alpha. Widgets are sorted at the end,
 * while Hits stays in visiting order and HitAt scans it for the greatest entry. Widget and hit
 * entries refer to panels by index, so Panels may be appended to but not reordered. AddExternalHit
 * has to follow Build, which would otherwise clear what it added.
 */
using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// One walk over the UI trees: applies anchors and label layouts, and lists panels, widgets and hit areas with the
/// keys that order them (panel depth, panel hierarchy order, widget depth, hierarchy order). Built before routing
/// and again before drawing, into the same lists.
/// </summary>
internal sealed class UiTraversal
{
    public readonly List<PanelEntry> Panels = new(32);
    public readonly List<WidgetEntry> Widgets = new(256);
    public readonly List<HitEntry> Hits = new(64);

    /// <summary>
    /// Kept as a field so that sorting at each Build does not create a new delegate.
    /// </summary>
    private readonly Comparison<WidgetEntry> _widgetOrder;
    private Matrix4x4 _rootToPixels;
    private Matrix4x4 _rootInverse;
    /// <summary>
    /// Rising counter shared by panels, widgets and hits. No two entries of one build get the same
    /// number, so it settles every tie in favour of the one visited later.
    /// </summary>
    private int _order;
    private int _width;
    private int _height;
    /// <summary>
    /// The root being walked, which lets Visit tell it from a root nested below it; null outside
    /// Build.
    /// </summary>
    private SceneObject? _rootObject;
    private bool _rootInput;

    public UiTraversal() => _widgetOrder = CompareWidgets;

    public void Build(IReadOnlyList<UiRoot> roots, int width, int height)
    {
        Panels.Clear();
        Widgets.Clear();
        Hits.Clear();
        _order = 0;
        _width = width;
        _height = height;
        _rootToPixels = UiHierarchy.RootToPixels(width, height);
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.IsDestroyed || !root.EnabledFlag || !root.ObjectRef!.IsLive) continue;
            _rootObject = root.ObjectRef;
            _rootInput = root.TakesInput;
            _rootInverse = root.Transform.WorldToLocalMatrix;
            // Gives each root an unclipped entry of depth 0, so widgets and hit areas with no
            // UiPanel above them still have a valid panel index.
            Panels.Add(new PanelEntry(null, 0, _order++, false, default, _rootInput));
            Visit(_rootObject, Panels.Count - 1, 1f);
        }
        _rootObject = null;
        // Has to wait until the walk is over, since the comparison reads Panels. List.Sort is not
        // stable; the unique order numbers make the result repeatable.
        Widgets.Sort(_widgetOrder);
    }

    /// <summary>The hit area a touch at a screen pixel reaches, or null: the topmost live one whose rectangle and clip contain it.</summary>
    public HitArea? HitAt(Vector2 pixel)
    {
        int best = -1;
        for (int i = 0; i < Hits.Count; i++)
        {
            var hit = Hits[i];
            var area = hit.Area;
            // State is read again here because an area may have been disabled or destroyed since
            // Build listed it.
            if (!hit.Input || area.IsDestroyed || !area.EnabledFlag || !area.ObjectRef!.IsLive) continue;
            if (!hit.Corners.Contains(pixel)) continue;
            // An index of -1 marks an external hit without a clip.
            if (hit.Panel >= 0)
            {
                var panel = Panels[hit.Panel];
                if (panel.Clipped && !Inside(panel.Clip, pixel)) continue;
            }
            if (best < 0 || CompareHits(hit, Hits[best]) > 0) best = i;
        }
        return best < 0 ? null : Hits[best].Area;
    }

    /// <summary>A live hit area that covers the whole screen takes input.</summary>
    public bool BlockerUp()
    {
        foreach (var hit in Hits)
        {
            var area = hit.Area;
            if (hit.Input && area.CoversScreen && !area.IsDestroyed && area.EnabledFlag && area.ObjectRef!.IsLive) return true;
        }
        return false;
    }

    /// <summary>Adds a hit area from outside the UI trees (a canvas), ordered above every UI root by group and sort order.</summary>
    public void AddExternalHit(HitArea area, UiCorners corners, int sortOrder, bool clipped, Rect clip)
    {
        // A hit entry holds no clip of its own, so a clipped external hit gets a panel entry just
        // to carry the rectangle.
        int panel = -1;
        if (clipped)
        {
            Panels.Add(new PanelEntry(null, 0, _order++, true, clip, true));
            panel = Panels.Count - 1;
        }
        // Group 1 is compared before anything else, so even a sort order of -5 beats every tree
        // hit, which are all in group 0. With equal sort orders the hit added later wins.
        Hits.Add(new HitEntry(area, panel, 0, _order++, corners, true, 1, sortOrder));
    }

    private static bool Inside(Rect r, Vector2 p) => p.X >= r.XMin && p.X <= r.XMax && p.Y >= r.YMin && p.Y <= r.YMax;

    /// <summary>
    /// Goes over the components twice: the first pass refreshes widgets and finds the panel, the
    /// second lists entries using the matrix and panel that result.
    /// </summary>
    private void Visit(SceneObject obj, int panel, float alpha)
    {
        if (!obj.IsLive) return;
        var components = obj.ComponentList;
        int count = components.Count;
        if (!ReferenceEquals(obj, _rootObject))
        {
            // A nested root, even a disabled one, ends this branch; it is walked only through its
            // own place in the roots list.
            for (int i = 0; i < count; i++)
                if (components[i] is UiRoot) return;
        }

        // anchors move the transform, so they come before the matrix is read
        Widget? first = null;
        UiPanel? ownPanel = null;
        for (int i = 0; i < count; i++)
        {
            switch (components[i])
            {
                case Widget widget:
                    // Taken before the enabled check, so a disabled first widget still passes its
                    // alpha on to the children.
                    first ??= widget;
                    if (widget.EnabledFlag && !widget.IsDestroyed)
                    {
                        try
                        {
                            widget.Refresh();
                        }
                        catch (Exception e)
                        {
                            EngineRuntime.Report(e, "UI layout", widget);
                        }
                    }
                    break;
                case UiPanel p when ownPanel == null:
                    ownPanel = p;
                    break;
            }
        }
        // A disabled panel hides its whole branch, including widgets on the same object, though
        // those have already been refreshed.
        if (ownPanel != null && !ownPanel.EnabledFlag) return;

        // System.Numerics multiplies row vectors, so this reads left to right: local to world,
        // world to root, root to pixels.
        var toPixels = obj.Transform.LocalToWorldMatrix * _rootInverse * _rootToPixels;
        if (ownPanel != null)
        {
            alpha *= ownPanel.Alpha;
            var parent = Panels[panel];
            bool clipped = parent.Clipped;
            var clip = parent.Clip;
            if (ownPanel.Clipping == UiClipping.Rect)
            {
                // The clip is an upright rectangle around the transformed corners, so a rotated
                // panel clips to its bounds, not its exact shape.
                var own = UiHierarchy.ToRect(UiHierarchy.Corners(ownPanel.FinalClipRect, toPixels).Bounds());
                clip = clipped ? Intersect(clip, own) : own;
                clipped = true;
            }
            // Depth is stored as it is, not added to the parent's, so a nested panel can sort
            // below the panel that contains it.
            Panels.Add(new PanelEntry(ownPanel, ownPanel.Depth, _order++, clipped, clip, _rootInput));
            panel = Panels.Count - 1;
        }

        for (int i = 0; i < count; i++)
        {
            switch (components[i])
            {
                case Widget widget when widget.EnabledFlag && !widget.IsDestroyed:
                    Widgets.Add(new WidgetEntry(widget, panel, widget.Depth, _order++, alpha * widget.Alpha, toPixels));
                    break;
                case HitArea area when area.EnabledFlag && !area.IsDestroyed:
                    // A screen-covering area ignores its transform and takes the full pixel size.
                    var corners = area.CoversScreen
                        ? UiHierarchy.Corners(new UiRect(0f, 0f, _width, _height), Matrix4x4.Identity)
                        : UiHierarchy.Corners(area.LocalRect, toPixels);
                    Hits.Add(new HitEntry(area, panel, area.EffectiveDepth, _order++, corners, _rootInput, 0, 0));
                    break;
            }
        }

        // Only the first widget fades the children. With 0.5 from above and a first widget at 0.8,
        // children start from 0.4, and a child widget at 0.5 is listed with 0.2.
        float childAlpha = first != null ? alpha * first.Alpha : alpha;
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) Visit(children[i].ObjectRef!, panel, childAlpha);
    }

    /// <summary>
    /// Panel depth outranks widget depth: a widget of depth 0 in a panel of depth 1 sorts after one
    /// of depth 100 in a panel of depth 0.
    /// </summary>
    private int CompareWidgets(WidgetEntry a, WidgetEntry b)
    {
        if (a.Panel != b.Panel)
        {
            var pa = Panels[a.Panel];
            var pb = Panels[b.Panel];
            if (pa.Depth != pb.Depth) return pa.Depth.CompareTo(pb.Depth);
            return pa.Order.CompareTo(pb.Order);
        }
        if (a.Depth != b.Depth) return a.Depth.CompareTo(b.Depth);
        return a.Order.CompareTo(b.Order);
    }

    private int CompareHits(in HitEntry a, in HitEntry b)
    {
        if (a.Group != b.Group) return a.Group.CompareTo(b.Group);
        if (a.Sort != b.Sort) return a.Sort.CompareTo(b.Sort);
        // Panels can be compared only when both hits have one; otherwise depth and order decide.
        if (a.Panel != b.Panel && a.Panel >= 0 && b.Panel >= 0)
        {
            var pa = Panels[a.Panel];
            var pb = Panels[b.Panel];
            if (pa.Depth != pb.Depth) return pa.Depth.CompareTo(pb.Depth);
            if (pa.Order != pb.Order) return pa.Order.CompareTo(pb.Order);
        }
        if (a.Depth != b.Depth) return a.Depth.CompareTo(b.Depth);
        return a.Order.CompareTo(b.Order);
    }

    /// <summary>
    /// Rectangles that do not meet give size zero, never negative: x ranges 0 to 10 and 20 to 30
    /// give x0 = 20 and x1 = max(20, 10) = 20.
    /// </summary>
    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Max(x0, MathF.Min(a.XMax, b.XMax)), y1 = MathF.Max(y0, MathF.Min(a.YMax, b.YMax));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Panel is null for a root's own entry and for the clip of an external hit.
    /// </summary>
    internal readonly record struct PanelEntry(UiPanel? Panel, int Depth, int Order, bool Clipped, Rect Clip, bool Input);

    internal readonly record struct WidgetEntry(Widget Widget, int Panel, int Depth, int Order, float Alpha, Matrix4x4 ToPixels);

    internal readonly record struct HitEntry(HitArea Area, int Panel, int Depth, int Order, UiCorners Corners, bool Input, int Group, int Sort);
}
