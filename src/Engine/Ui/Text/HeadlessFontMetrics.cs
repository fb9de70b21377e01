namespace Engine.Ui;

/// <summary>The fixed metric used without a window: every advance 0.6 × size, lines 1.25 × size. Deterministic, no native call.</summary>
public sealed class HeadlessFontMetrics : IFontMetrics
{
    public const float AdvanceFactor = 0.6f;

    public const float LineFactor = 1.25f;

    public static readonly HeadlessFontMetrics Instance = new();

    public float Advance(int codepoint, float size, bool bold) => AdvanceFactor * size;

    public float LineHeight(float size) => LineFactor * size;
}
