namespace Engine.Ui;

/// <summary>Base of what a canvas node draws in its rectangle: a tint, multiplied by nothing above it.</summary>
public abstract class CanvasGraphic : Behaviour
{
    [Authored] private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public float Alpha
    {
        get => _color.A;
        set => _color = _color with { A = UiMath.Fraction(value) };
    }

    /// <summary>The content's own size in canvas units (layout groups and fitters ask for it); null when it has none.</summary>
    internal virtual System.Numerics.Vector2? PreferredSize => null;

    /// <summary>Adds the draw commands for the node's rectangle; the builder maps canvas units to pixels.</summary>
    internal abstract void Fill(UiDrawBuilder builder, Rect rect);
}
