using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// A rectangle of the UI: size, pivot (the point at the transform's position), depth within its panel, colour and
/// alpha (multiplied by the widgets and panels above). Edges may be anchored to another widget or the screen.
/// A plain widget draws nothing; it groups and anchors others. Positions are the transform's, in units.
/// </summary>
public class Widget : Behaviour, IAnimatedWidget
{
    [Authored] private float _width = 100f;
    [Authored] private float _height = 100f;
    [Authored] private Pivot _pivot = Pivot.Center;
    [Authored] private int _depth;
    [Authored] private Color _color = Color.White;
    [Authored] private UiAnchor _leftAnchor = new();
    [Authored] private UiAnchor _rightAnchor = new();
    [Authored] private UiAnchor _bottomAnchor = new();
    [Authored] private UiAnchor _topAnchor = new();
    [Authored] private AnchorUpdate _anchorUpdate;

    private bool _anchorsPending = true;

    public float Width
    {
        get => _width;
        set => _width = Sanitize(value);
    }

    public float Height
    {
        get => _height;
        set => _height = Sanitize(value);
    }

    public Vector2 Size
    {
        get => new(_width, _height);
        set
        {
            Width = value.X;
            Height = value.Y;
        }
    }

    public Pivot Pivot
    {
        get => _pivot;
        set => _pivot = value;
    }

    /// <summary>The pivot as a fraction of the rectangle: (0, 0) bottom-left, (1, 1) top-right.</summary>
    public Vector2 PivotOffset => UiMath.PivotOffset(_pivot);

    /// <summary>Order within the panel: higher draws above and takes hits first.</summary>
    public int Depth
    {
        get => _depth;
        set => _depth = value;
    }

    /// <summary>Tint; its alpha is <see cref="Alpha"/>.</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>This widget's own alpha (the colour's), 0..1.</summary>
    public float Alpha
    {
        get => _color.A;
        set => _color = _color with { A = UiMath.Fraction(value) };
    }

    float IAnimatedWidget.AnimatedAlpha
    {
        get => Alpha;
        set => Alpha = value;
    }

    Color IAnimatedWidget.AnimatedColor
    {
        get => Color;
        set => Color = value;
    }

    /// <summary><see cref="Alpha"/> × every widget above × the panels above.</summary>
    public float FinalAlpha => _color.A * UiHierarchy.InheritedAlpha(Transform.ParentRef);

    public UiAnchor LeftAnchor => _leftAnchor;

    public UiAnchor RightAnchor => _rightAnchor;

    public UiAnchor BottomAnchor => _bottomAnchor;

    public UiAnchor TopAnchor => _topAnchor;

    public AnchorUpdate AnchorUpdate
    {
        get => _anchorUpdate;
        set => _anchorUpdate = value;
    }

    /// <summary>True when any edge is anchored.</summary>
    public bool IsAnchored => _leftAnchor.Active || _rightAnchor.Active || _bottomAnchor.Active || _topAnchor.Active;

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public UiRect LocalRect => UiMath.LocalRect(_pivot, _width, _height);

    /// <summary>The corners in world space.</summary>
    public UiCorners WorldCorners => UiMath.WorldCorners(LocalRect, Transform.LocalToWorldMatrix);

    /// <summary>The corners in screen pixels (origin bottom-left).</summary>
    public UiCorners ScreenCorners
    {
        get
        {
            // anchors and label sizes as the next routing will see them, even before the first frame
            RefreshWithAncestors(Transform);
            return UiHierarchy.Corners(LocalRect, UiHierarchy.LocalToPixels(Transform, UiScreen.Width, UiScreen.Height));
        }
    }

    /// <summary>The screen-pixel bounds (origin bottom-left).</summary>
    public Rect ScreenRect => UiHierarchy.ToRect(ScreenCorners.Bounds());

    /// <summary>The centre in screen pixels (origin bottom-left): where a scripted tap on this widget lands.</summary>
    public Vector2 ScreenCenter
    {
        get
        {
            var c = ScreenCorners.Center;
            return new Vector2(c.X, c.Y);
        }
    }

    public UiRoot? Root => UiHierarchy.RootOf(Transform);

    /// <summary>The panel this widget draws in (null: its root's own layer).</summary>
    public UiPanel? Panel => UiPanel.Of(this);

    /// <summary>
    /// Anchors all four edges to a target (null: the nearest ancestor widget, else the screen) with offsets in units:
    /// left and bottom from the target's left and bottom, right and top from its right and top.
    /// </summary>
    public void AnchorTo(Transform? target, float left, float bottom, float right, float top)
    {
        _leftAnchor.Set(0f, left, target);
        _bottomAnchor.Set(0f, bottom, target);
        _rightAnchor.Set(1f, right, target);
        _topAnchor.Set(1f, top, target);
        _anchorsPending = true;
    }

    /// <summary>Removes every anchor; the widget keeps its current position and size.</summary>
    public void ClearAnchors()
    {
        _leftAnchor.Clear();
        _rightAnchor.Clear();
        _bottomAnchor.Clear();
        _topAnchor.Clear();
    }

    /// <summary>Applies the anchors now (the UI applies them before routing and drawing).</summary>
    public void UpdateAnchors()
    {
        _anchorsPending = false;
        if (!IsAnchored) return;
        var transform = Transform;
        var parent = transform.ParentRef;
        var toParent = parent?.WorldToLocalMatrix ?? Matrix4x4.Identity;
        UiRect? fallback = null;
        float? left = Edge(_leftAnchor, true, false, toParent, ref fallback);
        float? right = Edge(_rightAnchor, true, true, toParent, ref fallback);
        float? bottom = Edge(_bottomAnchor, false, false, toParent, ref fallback);
        float? top = Edge(_topAnchor, false, true, toParent, ref fallback);
        var position = transform.LocalPosition;
        var placed = AnchorMath.Apply(new Vector2(position.X, position.Y), Size, PivotOffset, left, right, bottom, top);
        var next = new Vector3(placed.Position, position.Z);
        if (next != position) transform.LocalPosition = next;
        _width = Sanitize(placed.Size.X);
        _height = Sanitize(placed.Size.Y);
    }

    /// <summary>Brings derived state (a label's layout and size) up to date before it is measured or drawn.</summary>
    internal virtual void Prepare()
    {
    }

    /// <summary>Adds this widget's draw commands; the builder holds its local-to-pixel transform, colour and clip.</summary>
    internal virtual void Fill(UiDrawBuilder builder)
    {
    }

    /// <summary>Called by the UI before routing and drawing: anchors when due, then derived state.</summary>
    internal void Refresh()
    {
        if (_anchorsPending || _anchorUpdate == AnchorUpdate.EveryFrame) UpdateAnchors();
        Prepare();
    }

    private static void RefreshWithAncestors(Transform t)
    {
        var obj = t.ObjectRef!;
        if (t.ParentRef != null && obj.GetComponent<UiRoot>() == null) RefreshWithAncestors(t.ParentRef);
        foreach (var component in obj.ComponentList)
            if (component is Widget { EnabledFlag: true } widget) widget.Refresh();
    }

    internal override void LifecycleEnable()
    {
        _anchorsPending = true;
        OnWidgetEnable();
    }

    internal virtual void OnWidgetEnable()
    {
    }

    private float? Edge(UiAnchor anchor, bool horizontal, bool max, in Matrix4x4 toParent, ref UiRect? fallback)
    {
        if (!anchor.Active) return null;
        UiRect target;
        if (!ReferenceEquals(anchor.Target, null))
        {
            // a destroyed target leaves the edge where it is
            if (anchor.Target == null) return null;
            var t = anchor.Target;
            if (t == Transform || t.IsChildOf(Transform)) return null;
            var widget = UiHierarchy.WidgetOn(t.SceneObject);
            target = widget != null
                ? UiHierarchy.Corners(widget.LocalRect, t.LocalToWorldMatrix * toParent).Bounds()
                : PointRect(Vector3.Transform(t.Position, toParent));
        }
        else
        {
            fallback ??= DefaultTarget(toParent);
            target = fallback.Value;
        }
        var value = anchor.Value;
        return horizontal ? AnchorMath.Horizontal(target, value) : AnchorMath.Vertical(target, value);
    }

    private UiRect DefaultTarget(in Matrix4x4 toParent)
    {
        var parentWidget = UiHierarchy.ParentWidget(Transform);
        if (parentWidget != null)
            return UiHierarchy.Corners(parentWidget.LocalRect, parentWidget.Transform.LocalToWorldMatrix * toParent).Bounds();
        var root = UiHierarchy.RootOf(Transform);
        var screen = UiMath.ScreenRect(UiScreen.Width, UiScreen.Height);
        var rootToWorld = root?.Transform.LocalToWorldMatrix ?? Matrix4x4.Identity;
        return UiHierarchy.Corners(screen, rootToWorld * toParent).Bounds();
    }

    private static UiRect PointRect(Vector3 p) => new(p.X, p.Y, p.X, p.Y);

    private static float Sanitize(float value) => float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
}
