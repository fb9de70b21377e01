/*
 * Gives label layout its character widths and line heights, measuring through the shared fonts on
 * first use and caching the width per unit of size for each codepoint and weight.
 */
using Engine.Ui;

namespace Engine.Backends.Raylib;

/// <summary>Label layout with the real font: each codepoint's advance is measured once at a reference size and scaled.</summary>
public sealed class RaylibFontMetrics : IFontMetrics
{
    private const float ReferenceSize = 32f;

    private readonly RaylibFonts _fonts;
    private readonly Dictionary<(int Codepoint, bool Bold), float> _advances = new();

    public RaylibFontMetrics(RaylibFonts fonts) => _fonts = fonts ?? throw new ArgumentNullException(nameof(fonts));

    public float Advance(int codepoint, float size, bool bold)
    {
        if (!_advances.TryGetValue((codepoint, bold), out var unit))
        {
            // ConvertFromUtf32 throws on surrogates and out-of-range values, so those take the
            // width of "?".
            string text = codepoint is >= 0 and <= 0x10FFFF && !(codepoint is >= 0xD800 and <= 0xDFFF) ? char.ConvertFromUtf32(codepoint) : "?";
            // A width of 16 at size 32 is stored as 0.5, giving 10 at size 20.
            unit = _fonts.Measure(text, ReferenceSize, bold).X / ReferenceSize;
            _advances[(codepoint, bold)] = unit;
        }
        return unit * size;
    }

    public float LineHeight(float size) => RaylibFonts.LineHeight * size;
}
