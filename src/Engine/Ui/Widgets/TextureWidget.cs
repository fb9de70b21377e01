namespace Engine.Ui;

/// <summary>
/// A whole texture over the widget's rectangle: a <see cref="Texture2D"/>, or a <see cref="RenderTexture"/> that a
/// camera draws into (a 3D view inside the UI). With a material, its main texture and colour are used when set.
/// </summary>
public class TextureWidget : Widget
{
    [Authored] private UiRect _uvRect = new(0f, 0f, 1f, 1f);

    // asset references, shared by copies (see CopySettingsFrom)
    private Texture? _mainTexture;
    private Material? _material;

    public Texture? MainTexture
    {
        get => _mainTexture;
        set => _mainTexture = value;
    }

    public Material? Material
    {
        get => _material;
        set => _material = value;
    }

    /// <summary>The part of the texture shown, in 0..1 texture coordinates (v up from the bottom).</summary>
    public UiRect UvRect
    {
        get => _uvRect;
        set => _uvRect = value;
    }

    /// <summary>The texture drawn: <see cref="MainTexture"/>, else the material's.</summary>
    public Texture? DrawnTexture => _mainTexture ?? _material?.MainTexture;

    internal override void Fill(UiDrawBuilder builder)
    {
        var tint = _material != null ? _material.Color : Color.White;
        var color = Color;
        builder.AddRect(LocalRect, _uvRect, DrawnTexture,
            new Color(color.R * tint.R, color.G * tint.G, color.B * tint.B, builder.FinalAlpha * tint.A));
    }

    internal override void CopySettingsFrom(Component original, CloneContext context)
    {
        base.CopySettingsFrom(original, context);
        var source = (TextureWidget)original;
        _mainTexture = source._mainTexture;
        _material = source._material;
    }
}
