/*
 * Feeds the node's text settings into a text layout and passes each resulting run to the draw
 * builder. Measuring and drawing are separate paths with their own layout objects, and both refill
 * their layout from the fields on each call, so property setters only store values.
 */
using System.Numerics;

namespace Engine.Ui;

/// <summary>Text in a canvas node's rectangle, wrapped to its width and aligned; sizes in canvas units. The default font is the shipped face.</summary>
public sealed class CanvasText : CanvasGraphic
{
    public const string DefaultFont = "Arial.ttf";

    [Authored] private string _text = "";
    [Authored] private string _font = DefaultFont;
    [Authored] private int _fontSize = 14;
    [Authored] private TextAlignment _alignment = TextAlignment.TopLeft;
    [Authored] private TextOverflow _overflow = TextOverflow.Clamp;

    private readonly TextLayout _layout = new();
    /// <summary>
    /// Kept apart from the drawing layout because measuring sets a different overflow mode, and
    /// sharing one object would let each use overwrite the other's settings.
    /// </summary>
    private readonly TextLayout _measure = new();

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public string Font
    {
        get => _font;
        set => _font = string.IsNullOrEmpty(value) ? DefaultFont : value;
    }

    public int FontSize
    {
        get => _fontSize;
        // Zero and negative sizes become 1, though only through this setter.
        set => _fontSize = Math.Max(1, value);
    }

    public TextAlignment Alignment
    {
        get => _alignment;
        set => _alignment = value;
    }

    /// <summary>What happens to text that does not fit: cut by default.</summary>
    public TextOverflow Overflow
    {
        get => _overflow;
        set => _overflow = value;
    }

    /// <summary>The unwrapped text's size in canvas units.</summary>
    internal override Vector2? PreferredSize
    {
        get
        {
            _measure.Metrics = UiSystem.Metrics;
            _measure.Text = _text;
            _measure.FontSize = _fontSize;
            // The configured overflow is ignored here, so the size reported does not depend on the
            // rectangle the node currently has.
            _measure.Overflow = TextOverflow.ResizeFreely;
            return _measure.Size;
        }
    }

    internal override void Fill(UiDrawBuilder builder, Rect rect)
    {
        var layout = _layout;
        layout.Metrics = UiSystem.Metrics;
        layout.Text = _text;
        layout.FontSize = _fontSize;
        layout.Pivot = Pivot.TopLeft;
        layout.Alignment = _alignment;
        layout.Overflow = _overflow;
        layout.Width = rect.Width;
        layout.Height = rect.Height;
        // Read only after the settings above are assigned, so the runs reflect this rectangle and
        // text.
        var runs = layout.Runs;
        var color = Color;
        // Run positions are added to the rectangle's top-left corner, matching the top-left pivot
        // set above; with y up, that corner is at YMax.
        var topLeft = new Vector2(rect.XMin, rect.YMax);
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            builder.AddText(run.Text, topLeft + run.Position, layout.FinalFontSize, 0f, run.Bold, run.Tint(color));
        }
    }
}
