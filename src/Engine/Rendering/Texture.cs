namespace Engine;

/// <summary>Base of textures a material can show: <see cref="Texture2D"/> and <see cref="RenderTexture"/>.</summary>
public abstract class Texture : Asset
{
    private FilterMode _filterMode = FilterMode.Bilinear;
    private TextureWrapMode _wrapMode = TextureWrapMode.Repeat;

    protected Texture(string name)
        : base(name)
    {
    }

    public abstract int Width { get; }

    public abstract int Height { get; }

    public FilterMode FilterMode
    {
        get => _filterMode;
        set
        {
            if (_filterMode == value) return;
            _filterMode = value;
            SamplerVersion++;
        }
    }

    public TextureWrapMode WrapMode
    {
        get => _wrapMode;
        set
        {
            if (_wrapMode == value) return;
            _wrapMode = value;
            SamplerVersion++;
        }
    }

    /// <summary>Grows when the filter or wrap mode changes, so backends update their sampler.</summary>
    public int SamplerVersion { get; private set; }

    internal int RenderKey { get; } = RenderKeys.Next();
}
