namespace Engine.Ui;

/// <summary>Measures text for layout, in UI units at a font size in UI units.</summary>
public interface IFontMetrics
{
    /// <summary>How far the pen moves after the codepoint, without extra spacing.</summary>
    float Advance(int codepoint, float size, bool bold);

    /// <summary>Distance from one line's top to the next line's top, without extra spacing.</summary>
    float LineHeight(float size);
}
