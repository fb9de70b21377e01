using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// Text in a widget's rectangle: wrapped to the width, aligned, with markup (<c>[b]…[/b]</c>, <c>[RRGGBB]…[-]</c>)
/// and an overflow rule (shrink, clamp, resize freely or resize the height). Sizes are in UI units.
/// </summary>
public class Label : Widget
{
    /// <summary>The font every label uses unless told otherwise: the shipped face.</summary>
    public const string DefaultFont = "Default";

    [Authored] private string _text = "";
    [Authored] private string _font = DefaultFont;
    [Authored] private int _fontSize = 20;
    [Authored] private TextAlignment _alignment = TextAlignment.Center;
    [Authored] private TextOverflow _overflow = TextOverflow.Shrink;
    [Authored] private int _maxLines;
    [Authored] private Vector2 _spacing;
    [Authored] private LabelEffect _effect;
    [Authored] private Color _effectColor = Color.Black;
    [Authored] private Vector2 _effectDistance = Vector2.One;

    private readonly TextLayout _layout = new();

    /// <summary>The text with its markup; null reads as empty.</summary>
    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>The font's name; "Default" and "Arial.ttf" are the shipped face.</summary>
    public string Font
    {
        get => _font;
        set => _font = string.IsNullOrEmpty(value) ? DefaultFont : value;
    }

    /// <summary>Size in units (at least 1).</summary>
    public int FontSize
    {
        get => _fontSize;
        set => _fontSize = Math.Max(1, value);
    }

    public TextAlignment Alignment
    {
        get => _alignment;
        set => _alignment = value;
    }

    public TextOverflow Overflow
    {
        get => _overflow;
        set => _overflow = value;
    }

    /// <summary>Most lines shown; 0 for no limit.</summary>
    public int MaxLines
    {
        get => _maxLines;
        set => _maxLines = Math.Max(0, value);
    }

    /// <summary>Extra units between characters (x) and lines (y).</summary>
    public Vector2 Spacing
    {
        get => _spacing;
        set => _spacing = value;
    }

    public LabelEffect Effect
    {
        get => _effect;
        set => _effect = value;
    }

    public Color EffectColor
    {
        get => _effectColor;
        set => _effectColor = value;
    }

    /// <summary>How far the shadow or outline strokes sit from the text, in units.</summary>
    public Vector2 EffectDistance
    {
        get => _effectDistance;
        set => _effectDistance = value;
    }

    /// <summary>Width of the widest line and height of the lines shown, in units.</summary>
    public Vector2 PrintedSize
    {
        get
        {
            Prepare();
            return _layout.PrintedSize;
        }
    }

    /// <summary>The size the text is drawn at (below <see cref="FontSize"/> once shrunk).</summary>
    public int FinalFontSize
    {
        get
        {
            Prepare();
            return _layout.FinalFontSize;
        }
    }

    public int LineCount
    {
        get
        {
            Prepare();
            return _layout.LineCount;
        }
    }

    /// <summary>True when lines were cut by <see cref="MaxLines"/> or the height.</summary>
    public bool Truncated
    {
        get
        {
            Prepare();
            return _layout.Truncated;
        }
    }

    /// <summary>The text without markup.</summary>
    public string PlainText
    {
        get
        {
            Prepare();
            return _layout.PlainText();
        }
    }

    /// <summary>The positioned runs, relative to the pivot.</summary>
    public IReadOnlyList<GlyphRun> Runs
    {
        get
        {
            Prepare();
            return _layout.Runs;
        }
    }

    internal override void Prepare()
    {
        var layout = _layout;
        layout.Metrics = UiSystem.Metrics;
        layout.Text = _text;
        layout.FontSize = _fontSize;
        layout.Pivot = Pivot;
        layout.Alignment = _alignment;
        layout.Overflow = _overflow;
        layout.MaxLines = _maxLines;
        layout.Spacing = _spacing;
        layout.Width = Width;
        layout.Height = Height;
        layout.Update();
        if (_overflow is TextOverflow.ResizeFreely or TextOverflow.ResizeHeight)
        {
            var size = layout.Size;
            Width = size.X;
            Height = size.Y;
        }
    }

    internal override void Fill(UiDrawBuilder builder)
    {
        var runs = _layout.Runs;
        if (runs.Count == 0) return;
        float size = _layout.FinalFontSize;
        float spacing = _fontSize > 0 ? _spacing.X * size / _fontSize : 0f;
        var tint = Color;
        float alpha = builder.FinalAlpha;
        if (_effect != LabelEffect.None)
        {
            var effect = _effectColor with { A = _effectColor.A * alpha };
            var d = _effectDistance;
            if (_effect == LabelEffect.Shadow)
            {
                DrawRuns(builder, runs, new Vector2(d.X, -d.Y), size, spacing, effect, useMarkup: false);
            }
            else
            {
                DrawRuns(builder, runs, new Vector2(-d.X, d.Y), size, spacing, effect, false);
                DrawRuns(builder, runs, new Vector2(d.X, d.Y), size, spacing, effect, false);
                DrawRuns(builder, runs, new Vector2(-d.X, -d.Y), size, spacing, effect, false);
                DrawRuns(builder, runs, new Vector2(d.X, -d.Y), size, spacing, effect, false);
            }
        }
        DrawRuns(builder, runs, Vector2.Zero, size, spacing, tint with { A = alpha }, useMarkup: true);
    }

    private static void DrawRuns(UiDrawBuilder builder, IReadOnlyList<GlyphRun> runs, Vector2 offset, float size, float spacing, Color color, bool useMarkup)
    {
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var c = useMarkup ? run.Tint(color) : color;
            builder.AddText(run.Text, run.Position + offset, size, spacing, run.Bold, c);
        }
    }
}
