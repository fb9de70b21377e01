using System.Numerics;

namespace Engine.Ui;

/// <summary>Sets how many pixels a canvas unit covers.</summary>
public sealed class CanvasScaler : Behaviour
{
    [Authored] private CanvasScaleMode _mode;
    [Authored] private float _scaleFactor = 1f;
    [Authored] private Vector2 _referenceResolution = new(800f, 600f);
    [Authored] private float _matchWidthOrHeight;

    public CanvasScaleMode Mode
    {
        get => _mode;
        set => _mode = value;
    }

    /// <summary>Pixels per unit for <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = value > 0f && float.IsFinite(value) ? value : 1f;
    }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = value;
    }

    /// <summary>0 follows the width, 1 the height, between blends them (geometrically).</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => _matchWidthOrHeight = UiMath.Fraction(value);
    }

    /// <summary>Pixels per unit on a screen of this size.</summary>
    public float FactorFor(int width, int height)
    {
        if (_mode == CanvasScaleMode.ConstantPixelSize) return _scaleFactor;
        var reference = _referenceResolution;
        if (!(reference.X > 0f) || !(reference.Y > 0f) || width <= 0 || height <= 0) return 1f;
        float logWidth = MathF.Log2(width / reference.X), logHeight = MathF.Log2(height / reference.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * _matchWidthOrHeight);
    }
}
