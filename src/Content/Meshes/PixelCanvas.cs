using Engine;

namespace Talvorra.Content.Meshes;

/// <summary>An RGBA8 drawing surface for generated textures; (0, 0) is the bottom-left texel.</summary>
internal sealed class PixelCanvas
{
    private readonly byte[] _rgba;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public void Set(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var i = (y * Width + x) * 4;
        _rgba[i] = ToByte(color.R);
        _rgba[i + 1] = ToByte(color.G);
        _rgba[i + 2] = ToByte(color.B);
        _rgba[i + 3] = ToByte(color.A);
    }

    /// <summary>Fills the texels x0 ≤ x &lt; x1, y0 ≤ y &lt; y1.</summary>
    public void Fill(int x0, int y0, int x1, int y1, Color color)
    {
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                Set(x, y, color);
    }

    /// <summary>Fills a rectangle with a vertical blend from the bottom colour to the top colour.</summary>
    public void FillVertical(int x0, int y0, int x1, int y1, Color bottom, Color top)
    {
        for (var y = y0; y < y1; y++)
        {
            var t = y1 - y0 <= 1 ? 0f : (y - y0) / (float)(y1 - y0 - 1);
            var row = Color.Lerp(bottom, top, t);
            for (var x = x0; x < x1; x++) Set(x, y, row);
        }
    }

    /// <summary>Multiplies every texel's colour by a factor from the noise function of its position.</summary>
    public void Shade(Func<int, int, float> factor)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var i = (y * Width + x) * 4;
                var f = factor(x, y);
                for (var c = 0; c < 3; c++) _rgba[i + c] = (byte)Math.Clamp((int)MathF.Round(_rgba[i + c] * f), 0, 255);
            }
        }
    }

    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(Width, Height, name);
        texture.SetPixelData(_rgba);
        return texture;
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
