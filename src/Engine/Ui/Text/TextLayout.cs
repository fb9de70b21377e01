using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// Lays out a label's text: markup (<c>[b]…[/b]</c>, <c>[RRGGBB]…[-]</c>; other brackets stay text), word wrapping
/// (words longer than a line break between characters), <see cref="MaxLines"/>, <see cref="Spacing"/>,
/// <see cref="Alignment"/> and <see cref="Overflow"/>. Outputs are computed on first read after a change; nothing is
/// recomputed or allocated while the inputs stay the same.
/// </summary>
public sealed class TextLayout
{
    private const float Epsilon = 0.01f;
    private const int RunTextCacheLimit = 256;

    private readonly List<Line> _lines = new();
    private readonly List<GlyphRun> _runs = new();
    private readonly List<int> _colorStack = new();
    private readonly Dictionary<long, string> _runTextCache = new();

    private string _text = string.Empty;
    private IFontMetrics _metrics = HeadlessFontMetrics.Instance;
    private int _fontSize = 16;
    private float _width = 100f;
    private float _height = 20f;
    private Pivot _pivot = Pivot.Center;
    private TextAlignment _alignment = TextAlignment.Left;
    private TextOverflow _overflow = TextOverflow.Shrink;
    private int _maxLines;
    private Vector2 _spacing;

    private char[] _chars = new char[32];
    private bool[] _bold = new bool[32];
    private int[] _colors = new int[32];
    private float[] _advances = new float[32];
    private int _count;
    private bool _parsed = true;
    private bool _dirty = true;

    private Vector2 _printedSize;
    private Vector2 _size;
    private int _finalFontSize;
    private bool _truncated;
    private int _version;

    /// <summary>The text with its markup.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (string.Equals(value, _text, StringComparison.Ordinal)) return;
            _text = value;
            _parsed = false;
            _dirty = true;
        }
    }

    public IFontMetrics Metrics
    {
        get => _metrics;
        set => Set(ref _metrics, value ?? HeadlessFontMetrics.Instance);
    }

    /// <summary>Font size in UI units (at least 1).</summary>
    public int FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, Math.Max(1, value));
    }

    /// <summary>The widget's width: the wrap width (ignored by <see cref="TextOverflow.ResizeFreely"/>).</summary>
    public float Width
    {
        get => _width;
        set => Set(ref _width, MathF.Max(0f, value));
    }

    /// <summary>The widget's height (ignored by the resizing overflows).</summary>
    public float Height
    {
        get => _height;
        set => Set(ref _height, MathF.Max(0f, value));
    }

    /// <summary>The widget's pivot: run positions are relative to it, and resizing keeps it in place.</summary>
    public Pivot Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    public TextAlignment Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    public TextOverflow Overflow
    {
        get => _overflow;
        set => Set(ref _overflow, value);
    }

    /// <summary>Most lines shown; 0 for no limit.</summary>
    public int MaxLines
    {
        get => _maxLines;
        set => Set(ref _maxLines, Math.Max(0, value));
    }

    /// <summary>Extra space in UI units at <see cref="FontSize"/>: X between characters, Y between lines. Shrinking scales it too.</summary>
    public Vector2 Spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    /// <summary>The positioned runs, line by line, left to right.</summary>
    public IReadOnlyList<GlyphRun> Runs
    {
        get
        {
            Update();
            return _runs;
        }
    }

    /// <summary>Width of the widest line and height of the block of lines shown.</summary>
    public Vector2 PrintedSize
    {
        get
        {
            Update();
            return _printedSize;
        }
    }

    /// <summary>The widget's size after the overflow rule: the printed size for ResizeFreely, the width and printed height for ResizeHeight, otherwise unchanged.</summary>
    public Vector2 Size
    {
        get
        {
            Update();
            return _size;
        }
    }

    /// <summary>The font size the runs are drawn at (below <see cref="FontSize"/> after shrinking).</summary>
    public int FinalFontSize
    {
        get
        {
            Update();
            return _finalFontSize;
        }
    }

    /// <summary>Lines shown.</summary>
    public int LineCount
    {
        get
        {
            Update();
            return _lines.Count;
        }
    }

    /// <summary>True when some text was cut by <see cref="MaxLines"/> or the height.</summary>
    public bool Truncated
    {
        get
        {
            Update();
            return _truncated;
        }
    }

    /// <summary>Goes up by one at every new layout, so a widget knows when to rebuild its draw data.</summary>
    public int Version
    {
        get
        {
            Update();
            return _version;
        }
    }

    /// <summary>Lays out again when an input changed; answers whether it did.</summary>
    public bool Update()
    {
        if (!_dirty) return false;
        _dirty = false;
        if (!_parsed)
        {
            Parse();
            _parsed = true;
        }
        Layout();
        _version++;
        return true;
    }

    /// <summary>Forces a new layout on next read, for a font whose metrics changed under the same object.</summary>
    public void Invalidate() => _dirty = true;

    /// <summary>The text without markup (line breaks included), for tests and measuring.</summary>
    public string PlainText()
    {
        if (!_parsed)
        {
            Parse();
            _parsed = true;
        }
        return new string(_chars, 0, _count);
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _dirty = true;
    }

    private void Parse()
    {
        _count = 0;
        _runTextCache.Clear();
        _colorStack.Clear();
        bool bold = false;
        string text = _text;
        Reserve(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\r') continue;
            if (c == '[' && TryMarkup(text, i, ref bold, out int length))
            {
                i += length - 1;
                continue;
            }
            _chars[_count] = c;
            _bold[_count] = bold;
            _colors[_count] = _colorStack.Count > 0 ? _colorStack[^1] : -1;
            _count++;
        }
    }

    private bool TryMarkup(string text, int at, ref bool bold, out int length)
    {
        length = 0;
        int close = text.IndexOf(']', at + 1);
        if (close < 0) return false;
        var tag = text.AsSpan(at + 1, close - at - 1);
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) bold = true;
        else if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) bold = false;
        else if (tag.SequenceEqual("-"))
        {
            if (_colorStack.Count > 0) _colorStack.RemoveAt(_colorStack.Count - 1);
        }
        else if (tag.Length == 6 && int.TryParse(tag, System.Globalization.NumberStyles.AllowHexSpecifier, null, out int rgb))
            _colorStack.Add(rgb);
        else return false;
        length = close - at + 1;
        return true;
    }

    private void Reserve(int length)
    {
        if (_chars.Length >= length) return;
        int size = Math.Max(length, _chars.Length * 2);
        _chars = new char[size];
        _bold = new bool[size];
        _colors = new int[size];
        _advances = new float[size];
    }

    private void Layout()
    {
        _runs.Clear();
        float boxWidth = _width, boxHeight = _height;
        int size = _fontSize;

        switch (_overflow)
        {
            case TextOverflow.Shrink:
                for (; size > 1; size--)
                {
                    Wrap(size, boxWidth, _maxLines);
                    if (!_truncated && BlockHeight(size) <= boxHeight + Epsilon && WidestLine() <= boxWidth + Epsilon) break;
                }
                if (size == 1) Wrap(size, boxWidth, LinesThatFit(size, boxHeight));
                break;
            case TextOverflow.Clamp:
                Wrap(size, boxWidth, LinesThatFit(size, boxHeight));
                break;
            case TextOverflow.ResizeFreely:
                Wrap(size, float.PositiveInfinity, _maxLines);
                boxWidth = WidestLine();
                boxHeight = BlockHeight(size);
                break;
            default:
                Wrap(size, boxWidth, _maxLines);
                boxHeight = BlockHeight(size);
                break;
        }

        _finalFontSize = size;
        _printedSize = new Vector2(WidestLine(), BlockHeight(size));
        _size = new Vector2(boxWidth, boxHeight);
        Place(size, UiMath.LocalRect(_pivot, boxWidth, boxHeight));
    }

    /// <summary>How many lines fit the height, combined with <see cref="MaxLines"/>; never below one.</summary>
    private int LinesThatFit(int size, float height)
    {
        float line = _metrics.LineHeight(size), gap = LineGap(size);
        int byHeight = line + gap > 0f ? (int)MathF.Floor((height + gap + Epsilon) / (line + gap)) : int.MaxValue;
        byHeight = Math.Max(1, byHeight);
        return _maxLines > 0 ? Math.Min(_maxLines, byHeight) : byHeight;
    }

    private float LineGap(int size) => _spacing.Y * size / _fontSize;

    private float CharGap(int size) => _spacing.X * size / _fontSize;

    private float BlockHeight(int size)
    {
        int n = _lines.Count;
        return n == 0 ? 0f : n * _metrics.LineHeight(size) + (n - 1) * LineGap(size);
    }

    private float WidestLine()
    {
        float widest = 0f;
        foreach (var line in _lines) widest = MathF.Max(widest, line.Width);
        return widest;
    }

    /// <summary>Breaks the text into lines no wider than <paramref name="maxWidth"/>, keeping at most <paramref name="maxLines"/> (0: all).</summary>
    private void Wrap(int size, float maxWidth, int maxLines)
    {
        _lines.Clear();
        _truncated = false;
        if (_count == 0) return;
        int limit = maxLines > 0 ? maxLines : int.MaxValue;
        float gap = CharGap(size);

        for (int i = 0; i < _count; i++)
        {
            char c = _chars[i];
            _advances[i] = c == '\n' || char.IsLowSurrogate(c) ? 0f : _metrics.Advance(Codepoint(i), size, _bold[i]);
        }

        int start = 0, units = 0, lastSpace = -1, pos = 0;
        float width = 0f;
        bool visible = false, wrapped = false;
        while (pos < _count)
        {
            char c = _chars[pos];
            if (c == '\n')
            {
                if (!Emit(start, pos, size, limit)) return;
                pos++;
                Begin(pos, false);
                continue;
            }

            int unit = char.IsHighSurrogate(c) && pos + 1 < _count && char.IsLowSurrogate(_chars[pos + 1]) ? 2 : 1;
            float next = units == 0 ? _advances[pos] : width + gap + _advances[pos];
            if (units > 0 && next > maxWidth + Epsilon)
            {
                bool atSpace = c == ' ' || lastSpace >= 0;
                int end = c == ' ' ? pos : lastSpace >= 0 ? lastSpace : pos;
                if (!Emit(start, end, size, limit)) return;
                pos = end;
                if (atSpace)
                {
                    while (pos < _count && _chars[pos] == ' ') pos++;
                }
                Begin(pos, true);
                continue;
            }

            // a line may break at the first space after visible text
            if (c == ' ' && visible && _chars[pos - 1] != ' ') lastSpace = pos;
            if (c != ' ') visible = true;
            width = next;
            units++;
            pos += unit;
        }
        // spaces eaten by a wrap at the very end leave no empty line behind
        if (!(wrapped && start >= _count)) Emit(start, _count, size, limit);

        void Begin(int at, bool byWrap)
        {
            start = at;
            units = 0;
            width = 0f;
            lastSpace = -1;
            visible = false;
            wrapped = byWrap;
        }
    }

    /// <summary>Adds a line (trailing spaces at a wrap are not counted); answers false when the line limit cut the rest.</summary>
    private bool Emit(int start, int end, int size, int limit)
    {
        if (_lines.Count >= limit)
        {
            _truncated |= HasVisible(start);
            return false;
        }
        int trimmed = end;
        if (end < _count && _chars[end] != '\n')
        {
            while (trimmed > start && _chars[trimmed - 1] == ' ') trimmed--;
        }
        _lines.Add(new Line(start, trimmed, Measure(start, trimmed, size)));
        if (_lines.Count >= limit && HasVisible(end))
        {
            _truncated = true;
            return false;
        }
        return true;
    }

    /// <summary>True when anything but spaces and line breaks follows.</summary>
    private bool HasVisible(int from)
    {
        for (int i = from; i < _count; i++)
        {
            if (_chars[i] != ' ' && _chars[i] != '\n') return true;
        }
        return false;
    }

    private float Measure(int start, int end, int size)
    {
        float gap = CharGap(size), width = 0f;
        int units = 0;
        for (int i = start; i < end; i++)
        {
            if (char.IsLowSurrogate(_chars[i]) && i > start && char.IsHighSurrogate(_chars[i - 1])) continue;
            width += _advances[i];
            units++;
        }
        return units > 1 ? width + (units - 1) * gap : width;
    }

    private int Codepoint(int i)
    {
        char c = _chars[i];
        if (char.IsHighSurrogate(c) && i + 1 < _count && char.IsLowSurrogate(_chars[i + 1]))
            return char.ConvertToUtf32(c, _chars[i + 1]);
        return c;
    }

    private void Place(int size, UiRect box)
    {
        float lineHeight = _metrics.LineHeight(size), lineGap = LineGap(size), gap = CharGap(size);
        float block = BlockHeight(size);
        float top = VerticalAlignment() switch
        {
            0 => box.Top,
            1 => box.Top - (box.Height - block) * 0.5f,
            _ => box.Bottom + block,
        };
        int horizontal = HorizontalAlignment();

        for (int l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            float y = top - l * (lineHeight + lineGap);
            float x = horizontal switch
            {
                0 => box.Left,
                1 => box.Left + (box.Width - line.Width) * 0.5f,
                _ => box.Right - line.Width,
            };

            int runStart = line.Start;
            float runX = x, pen = x;
            for (int i = line.Start; i <= line.End; i++)
            {
                bool boundary = i == line.End || _bold[i] != _bold[runStart] || _colors[i] != _colors[runStart];
                if (boundary && i > runStart)
                {
                    float runWidth = pen - runX - gap;
                    _runs.Add(new GlyphRun(RunText(runStart, i), ColorOf(_colors[runStart]), _bold[runStart],
                        new Vector2(runX, y), runWidth, l));
                    runStart = i;
                    runX = pen;
                }
                if (i == line.End) break;
                if (char.IsLowSurrogate(_chars[i]) && i > line.Start && char.IsHighSurrogate(_chars[i - 1])) continue;
                pen += _advances[i] + gap;
            }
        }
    }

    private string RunText(int start, int end)
    {
        long key = ((long)start << 32) | (uint)(end - start);
        if (_runTextCache.TryGetValue(key, out var text)) return text;
        if (_runTextCache.Count >= RunTextCacheLimit) _runTextCache.Clear();
        text = new string(_chars, start, end - start);
        _runTextCache.Add(key, text);
        return text;
    }

    private static Vector4 ColorOf(int rgb) => rgb < 0
        ? Vector4.One
        : new Vector4(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);

    private int HorizontalAlignment() => (int)_alignment % 3;

    private int VerticalAlignment() => (int)_alignment / 3;

    private readonly record struct Line(int Start, int End, float Width);
}
