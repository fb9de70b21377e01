using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// Places its children in rows and columns sized by their contents: each column as wide as its widest child, each
/// row as tall as its tallest, with <see cref="Padding"/> around every cell. <see cref="Columns"/> 0 puts every child
/// on one row. Lays out at start, on <see cref="Reposition"/>, and in the frame after <see cref="RepositionNextFrame"/>.
/// </summary>
public class Table : Script
{
    /// <summary>Children per row; 0 for one row.</summary>
    public int Columns;

    public TableDirection Direction;

    /// <summary>Space on each side of every cell, in units.</summary>
    public Vector2 Padding;

    public bool HideInactive = true;

    public UiSorting Sorting;

    /// <summary>The order for <see cref="UiSorting.Custom"/> (not cloned: set it in code). The sort is not stable.</summary>
    public Comparison<Transform>? CustomSort;

    public UiEvent OnReposition = new();

    private readonly List<Transform> _children = new();
    private readonly List<UiRect> _bounds = new();
    private readonly List<float> _widths = new();
    private readonly List<float> _heights = new();
    private bool _repositionPending;

    public IReadOnlyList<Transform> Children => _children;

    public void Reposition()
    {
        _repositionPending = false;
        LayoutChildren.Collect(Transform, HideInactive, Sorting, CustomSort, _children);
        int columns = Columns > 0 ? Columns : Math.Max(1, _children.Count);
        _bounds.Clear();
        _widths.Clear();
        _heights.Clear();
        for (int i = 0; i < _children.Count; i++)
        {
            var b = ContentBounds(_children[i]);
            _bounds.Add(b);
            int col = i % columns, row = i / columns;
            while (_widths.Count <= col) _widths.Add(0f);
            while (_heights.Count <= row) _heights.Add(0f);
            _widths[col] = MathF.Max(_widths[col], b.Width);
            _heights[row] = MathF.Max(_heights[row], b.Height);
        }

        float y = 0f;
        for (int row = 0; row * columns < _children.Count; row++)
        {
            float x = 0f;
            for (int col = 0; col < columns && row * columns + col < _children.Count; col++)
            {
                int i = row * columns + col;
                var child = _children[i];
                var b = _bounds[i];
                var position = child.LocalPosition;
                float px = x + Padding.X - b.Left;
                float py = Direction == TableDirection.Down ? y - Padding.Y - b.Top : y + Padding.Y - b.Bottom;
                child.LocalPosition = new Vector3(px, py, position.Z);
                x += _widths[col] + Padding.X * 2f;
            }
            float h = _heights[row] + Padding.Y * 2f;
            y += Direction == TableDirection.Down ? -h : h;
        }
        OnReposition.Execute(this);
    }

    public void RepositionNextFrame() => _repositionPending = true;

    protected override void Start() => Reposition();

    protected override void Update()
    {
        if (_repositionPending) Reposition();
    }

    internal override void CopySettingsFrom(Component original, CloneContext context)
    {
        base.CopySettingsFrom(original, context);
        CustomSort = ((Table)original).CustomSort;
    }

    /// <summary>The bounds of the enabled widgets in a child's subtree, in the child's local units (excluding its position).</summary>
    private static UiRect ContentBounds(Transform child)
    {
        var toChild = child.WorldToLocalMatrix;
        bool any = false;
        var bounds = default(UiRect);
        Collect(child, toChild, ref bounds, ref any);
        return bounds;
    }

    private static void Collect(Transform t, in Matrix4x4 toChild, ref UiRect bounds, ref bool any)
    {
        var obj = t.ObjectRef!;
        if (!obj.ActiveSelfFlag) return;
        foreach (var component in obj.ComponentList)
        {
            if (component is not Widget { EnabledFlag: true } widget) continue;
            widget.Prepare();
            var rect = UiHierarchy.Corners(widget.LocalRect, t.LocalToWorldMatrix * toChild).Bounds();
            bounds = any ? new UiRect(MathF.Min(bounds.Left, rect.Left), MathF.Min(bounds.Bottom, rect.Bottom),
                MathF.Max(bounds.Right, rect.Right), MathF.Max(bounds.Top, rect.Top)) : rect;
            any = true;
        }
        foreach (var grandchild in t.ChildList) Collect(grandchild, toChild, ref bounds, ref any);
    }
}
