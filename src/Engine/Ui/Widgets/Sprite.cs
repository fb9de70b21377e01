using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// A tinted texture over the widget's rectangle: simple, nine-sliced (<see cref="Border"/> in texels, one unit per
/// texel) or filled (<see cref="FillAmount"/> of it uncovered). Without a texture it draws a plain colour.
/// </summary>
public class Sprite : Widget
{
    [Authored] private UiRect _uvRect = new(0f, 0f, 1f, 1f);
    [Authored] private SpriteType _type;
    [Authored] private Vector4 _border;
    [Authored] private bool _fillCenter = true;
    [Authored] private float _fillAmount = 1f;
    [Authored] private FillDirection _fillDirection;
    [Authored] private bool _invert;

    // asset reference, shared by copies (see CopySettingsFrom)
    private Texture? _texture;

    public Texture? Texture
    {
        get => _texture;
        set => _texture = value;
    }

    /// <summary>The part of the texture shown, in 0..1 texture coordinates (v up from the bottom).</summary>
    public UiRect UvRect
    {
        get => _uvRect;
        set => _uvRect = value;
    }

    public SpriteType Type
    {
        get => _type;
        set => _type = value;
    }

    /// <summary>Nine-slice borders (left, bottom, right, top) in texels.</summary>
    public Vector4 Border
    {
        get => _border;
        set => _border = value;
    }

    /// <summary>Whether a sliced sprite draws its centre.</summary>
    public bool FillCenter
    {
        get => _fillCenter;
        set => _fillCenter = value;
    }

    /// <summary>How much of a filled sprite shows, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = UiMath.Fraction(value);
    }

    public FillDirection FillDirection
    {
        get => _fillDirection;
        set => _fillDirection = value;
    }

    /// <summary>Fills from the right, the top, or anticlockwise.</summary>
    public bool Invert
    {
        get => _invert;
        set => _invert = value;
    }

    internal override void Fill(UiDrawBuilder builder)
    {
        var scratch = builder.Scratch;
        scratch.Clear();
        var rect = LocalRect;
        switch (_type)
        {
            case SpriteType.Sliced:
                var size = _texture != null ? new Vector2(_texture.Width, _texture.Height) : Vector2.Zero;
                SpriteGeometry.Sliced(scratch, rect, _uvRect, _border, size, _fillCenter);
                break;
            case SpriteType.Filled:
                SpriteGeometry.Filled(scratch, rect, _uvRect, _fillDirection, _fillAmount, _invert);
                break;
            default:
                SpriteGeometry.Simple(scratch, rect, _uvRect);
                break;
        }
        builder.AddScratch(_texture, Color with { A = builder.FinalAlpha });
        scratch.Clear();
    }

    internal override void CopySettingsFrom(Component original, CloneContext context)
    {
        base.CopySettingsFrom(original, context);
        _texture = ((Sprite)original)._texture;
    }
}
