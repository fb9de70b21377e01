using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// A 2D texture: PNG bytes decoded by the backend on upload, or RGBA8 pixels held here.
/// Pixel rows run from the bottom up, so (0, 0) is the bottom-left texel, matching UV (0, 0).
/// </summary>
public sealed class Texture2D : Texture
{
    /// <summary>The largest side accepted, from PNG headers or constructors.</summary>
    public const int MaxSize = 16384;

    private static readonly byte[] PngSignature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };
    private static readonly Lazy<Texture2D> SharedWhite = new(() =>
    {
        var white = Solid(Color.White, 4, 4);
        white.Name = "White";
        white.IsReadOnly = true;
        white.MarkPermanent();
        return white;
    });

    private readonly int _width;
    private readonly int _height;
    private readonly byte[]? _pixels;

    /// <summary>A texture of transparent black pixels.</summary>
    public Texture2D(int width, int height, string name = "Texture2D")
        : base(name)
    {
        CheckSize(width, height, name);
        _width = width;
        _height = height;
        _pixels = new byte[width * height * 4];
    }

    private Texture2D(byte[] png, int width, int height, string name)
        : base(name)
    {
        _width = width;
        _height = height;
        PngData = png;
    }

    /// <summary>A shared 4 × 4 white texture; read-only.</summary>
    public static Texture2D White => SharedWhite.Value;

    public override int Width => _width;

    public override int Height => _height;

    /// <summary>The encoded file this texture came from, or null for a pixel texture.</summary>
    public byte[]? PngData { get; }

    /// <summary>True when the pixels are held here and can be read and written.</summary>
    public bool IsReadable => _pixels != null;

    public bool IsReadOnly { get; private set; }

    /// <summary>Grows on every pixel change; backends upload again when it differs from what they hold.</summary>
    public int Version { get; private set; }

    /// <summary>RGBA8 pixels, bottom row first; null for a PNG texture.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    /// <summary>
    /// A texture from PNG file bytes. The header is checked here; the image itself is decoded on upload.
    /// </summary>
    /// <exception cref="InvalidDataException">The bytes are not a PNG file with a sane size.</exception>
    public static Texture2D FromPng(byte[] png, string name = "Texture2D")
    {
        ArgumentNullException.ThrowIfNull(png);
        if (png.Length < 33 || !png.AsSpan(0, 8).SequenceEqual(PngSignature))
            throw new InvalidDataException($"Texture '{name}': not a PNG file.");
        if (!png.AsSpan(12, 4).SequenceEqual("IHDR"u8))
            throw new InvalidDataException($"Texture '{name}': the PNG header chunk is missing.");
        int width = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16, 4));
        int height = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20, 4));
        if (width <= 0 || height <= 0 || width > MaxSize || height > MaxSize)
            throw new InvalidDataException($"Texture '{name}': PNG size {width}x{height} is outside 1..{MaxSize}.");
        return new Texture2D(png, width, height, name);
    }

    public static Texture2D Solid(Color color, int width = 1, int height = 1)
    {
        var texture = new Texture2D(width, height, "Solid");
        texture.Fill(color);
        return texture;
    }

    /// <summary>Square cells of a size in texels; the bottom-left cell has colour a.</summary>
    public static Texture2D Checker(int width, int height, int cellSize, Color a, Color b)
    {
        if (cellSize <= 0) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "cell size must be positive");
        var texture = new Texture2D(width, height, "Checker");
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                texture.Write(x, y, ((x / cellSize) + (y / cellSize)) % 2 == 0 ? a : b);
            }
        }
        return texture;
    }

    /// <summary>A linear blend from the bottom row to the top row, or left to right when horizontal.</summary>
    public static Texture2D Gradient(int width, int height, Color from, Color to, bool horizontal = false)
    {
        var texture = new Texture2D(width, height, "Gradient");
        int steps = Math.Max(1, (horizontal ? width : height) - 1);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                texture.Write(x, y, Color.Lerp(from, to, (horizontal ? x : y) / (float)steps));
            }
        }
        return texture;
    }

    /// <summary>The texel at (x, y), y up; coordinates outside are clamped.</summary>
    public Color GetPixel(int x, int y)
    {
        var pixels = RequirePixels();
        int i = Index(Math.Clamp(x, 0, _width - 1), Math.Clamp(y, 0, _height - 1));
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        RequireWritable();
        if ((uint)x >= (uint)_width || (uint)y >= (uint)_height)
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside {_width}x{_height}");
        Write(x, y, color);
        Version++;
    }

    public void Fill(Color color)
    {
        RequireWritable();
        for (int y = 0; y < _height; y++)
        {
            for (int x = 0; x < _width; x++) Write(x, y, color);
        }
        Version++;
    }

    /// <summary>Replaces all pixels with RGBA8 data, bottom row first.</summary>
    public void SetPixelData(ReadOnlySpan<byte> rgba)
    {
        RequireWritable();
        if (rgba.Length != _pixels!.Length)
            throw new ArgumentException($"expected {_pixels.Length} bytes for {_width}x{_height} RGBA8, got {rgba.Length}", nameof(rgba));
        rgba.CopyTo(_pixels);
        Version++;
    }

    private static void CheckSize(int width, int height, string name)
    {
        if (width <= 0 || height <= 0 || width > MaxSize || height > MaxSize)
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}': size {width}x{height} is outside 1..{MaxSize}.");
    }

    private int Index(int x, int y) => (y * _width + x) * 4;

    private void Write(int x, int y, Color color)
    {
        int i = Index(x, y);
        var pixels = _pixels!;
        (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = color.ToBytes();
    }

    private byte[] RequirePixels() =>
        _pixels ?? throw new InvalidOperationException($"Texture '{NameCore}' holds PNG bytes; its pixels are decoded only on upload.");

    private void RequireWritable()
    {
        RequirePixels();
        if (IsReadOnly) throw new InvalidOperationException($"Texture '{NameCore}' is a shared built-in and cannot be changed.");
    }
}
