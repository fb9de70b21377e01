namespace Engine;

/// <summary>
/// A texture cameras can draw into: always RGBA8 colour plus a depth buffer.
/// The backend creates it on first use and frees it after <see cref="Release"/>.
/// </summary>
public sealed class RenderTexture : Texture
{
    private readonly int _width;
    private readonly int _height;

    /// <param name="depthBits">0, 16, 24 or 32; stored only, since the backend always attaches a depth buffer.</param>
    public RenderTexture(int width, int height, int depthBits = 24, string name = "RenderTexture")
        : base(name)
    {
        if (width <= 0 || height <= 0 || width > Texture2D.MaxSize || height > Texture2D.MaxSize)
            throw new ArgumentOutOfRangeException(nameof(width), $"RenderTexture '{name}': size {width}x{height} is outside 1..{Texture2D.MaxSize}.");
        _width = width;
        _height = height;
        DepthBits = depthBits;
        FilterMode = FilterMode.Bilinear;
        WrapMode = TextureWrapMode.Clamp;
    }

    public override int Width => _width;

    public override int Height => _height;

    public int DepthBits { get; }

    /// <summary>Grows on each <see cref="Release"/>; a backend holding an older one frees its copy.</summary>
    public int ReleaseCount { get; private set; }

    /// <summary>Frees the native texture; it is made again, cleared, if a camera or material uses it later.</summary>
    public void Release() => ReleaseCount++;
}
