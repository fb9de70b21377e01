namespace Engine.Ui;

/// <summary>
/// Base of the layout groups: places the node's active children with a rectangle layout one after another along an
/// axis at their preferred sizes, with spacing, padding and an alignment of the whole run inside the node.
/// </summary>
public abstract class CanvasLayoutGroup : Behaviour
{
    [Authored] private float _spacing;
    [Authored] private float _paddingLeft;
    [Authored] private float _paddingRight;
    [Authored] private float _paddingTop;
    [Authored] private float _paddingBottom;
    [Authored] private Pivot _childAlignment = Pivot.TopLeft;
    [Authored] private bool _stretchChildren;

    /// <summary>Units between neighbours.</summary>
    public float Spacing
    {
        get => _spacing;
        set => _spacing = value;
    }

    public float PaddingLeft
    {
        get => _paddingLeft;
        set => _paddingLeft = value;
    }

    public float PaddingRight
    {
        get => _paddingRight;
        set => _paddingRight = value;
    }

    public float PaddingTop
    {
        get => _paddingTop;
        set => _paddingTop = value;
    }

    public float PaddingBottom
    {
        get => _paddingBottom;
        set => _paddingBottom = value;
    }

    /// <summary>Sets all four paddings.</summary>
    public void SetPadding(float all) => _paddingLeft = _paddingRight = _paddingTop = _paddingBottom = all;

    /// <summary>Where the run of children sits inside the padded node.</summary>
    public Pivot ChildAlignment
    {
        get => _childAlignment;
        set => _childAlignment = value;
    }

    /// <summary>Children take the node's full padded size across the axis instead of their preferred size.</summary>
    public bool StretchChildren
    {
        get => _stretchChildren;
        set => _stretchChildren = value;
    }

    internal abstract bool Horizontal { get; }
}
