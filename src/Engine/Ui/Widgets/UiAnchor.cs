namespace Engine.Ui;

/// <summary>
/// One anchored edge of a widget: a fraction of the target's span plus an offset in units. The target is a widget's
/// object (its rectangle), any other object (its position) or null: the nearest ancestor widget, else the screen.
/// </summary>
public sealed class UiAnchor
{
    /// <summary>The edge follows its target; an edge that is not active keeps the widget's own position and size.</summary>
    public bool Active;

    public Transform? Target;

    /// <summary>0 at the target's left (bottom) edge, 1 at its right (top) edge.</summary>
    public float Relative;

    /// <summary>Units added after the relative position.</summary>
    public float Absolute;

    /// <summary>Anchors the edge.</summary>
    public void Set(float relative, float absolute, Transform? target = null)
    {
        Active = true;
        Relative = relative;
        Absolute = absolute;
        Target = target;
    }

    public void Clear()
    {
        Active = false;
        Target = null;
        Relative = 0f;
        Absolute = 0f;
    }

    internal AnchorValue Value => new(Relative, Absolute);
}
