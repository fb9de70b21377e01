using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// Places its children on a grid of equal cells from its own origin: along rows (x right, then rows downward) or
/// along columns, <see cref="MaxPerLine"/> per line (0: one line). Lays out at start, on <see cref="Reposition"/>,
/// and in the frame after <see cref="RepositionNextFrame"/>.
/// </summary>
public class Grid : Script
{
    public GridArrangement Arrangement;

    public float CellWidth = 200f;

    public float CellHeight = 200f;

    /// <summary>Cells per row (or per column); 0 puts every child on one line.</summary>
    public int MaxPerLine;

    /// <summary>Lay out only active children (the default); otherwise inactive ones keep their cell too.</summary>
    public bool HideInactive = true;

    public UiSorting Sorting;

    /// <summary>The order for <see cref="UiSorting.Custom"/> (not cloned: set it in code). The sort is not stable.</summary>
    public Comparison<Transform>? CustomSort;

    /// <summary>Raised after every layout.</summary>
    public UiEvent OnReposition = new();

    private readonly List<Transform> _children = new();
    private bool _repositionPending;

    /// <summary>The children of the last layout, in placement order.</summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Lays the children out now.</summary>
    public void Reposition()
    {
        _repositionPending = false;
        LayoutChildren.Collect(Transform, HideInactive, Sorting, CustomSort, _children);
        int perLine = MaxPerLine > 0 ? MaxPerLine : int.MaxValue;
        for (int i = 0; i < _children.Count; i++)
        {
            int line = i / perLine, cell = i % perLine;
            float x, y;
            if (Arrangement == GridArrangement.Horizontal)
            {
                x = cell * CellWidth;
                y = -line * CellHeight;
            }
            else
            {
                x = line * CellWidth;
                y = -cell * CellHeight;
            }
            var child = _children[i];
            var position = child.LocalPosition;
            child.LocalPosition = new Vector3(x, y, position.Z);
        }
        OnReposition.Execute(this);
    }

    /// <summary>Lays the children out at this component's next update.</summary>
    public void RepositionNextFrame() => _repositionPending = true;

    protected override void Start() => Reposition();

    protected override void Update()
    {
        if (_repositionPending) Reposition();
    }

    internal override void CopySettingsFrom(Component original, CloneContext context)
    {
        base.CopySettingsFrom(original, context);
        CustomSort = ((Grid)original).CustomSort;
    }
}
