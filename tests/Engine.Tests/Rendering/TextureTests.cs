/*
 * Checks textures made in memory, textures described by a PNG header, and the release count of
 * render textures. Pixel tests write or generate a small texture and read it back, with row 0 at
 * the bottom. PNG tests feed FromPng the bytes built by PngHeader, which hold a signature and a
 * header chunk but no image data, so they cover only what is read from the header.
 */
using System.Buffers.Binary;

namespace Engine.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void Checker_starts_with_the_first_colour_at_the_bottom_left()
    {
        // Cells are 2 pixels wide, and a pixel is black when x / 2 + y / 2 is even: (2, 0) gives 1
        // and is white, (2, 2) gives 2 and is black again.
        var t = Texture2D.Checker(8, 8, 2, Color.Black, Color.White);

        Assert.Equal(Color.Black, t.GetPixel(0, 0));
        Assert.Equal(Color.Black, t.GetPixel(1, 1));
        Assert.Equal(Color.White, t.GetPixel(2, 0));
        Assert.Equal(Color.White, t.GetPixel(0, 2));
        Assert.Equal(Color.Black, t.GetPixel(2, 2));
    }

    [Fact]
    public void Gradient_runs_bottom_to_top_or_left_to_right()
    {
        var vertical = Texture2D.Gradient(2, 5, Color.Black, Color.White);
        var horizontal = Texture2D.Gradient(3, 1, Color.Red, Color.Blue, horizontal: true);

        Assert.Equal(Color.Black, vertical.GetPixel(1, 0));
        Assert.Equal(Color.White, vertical.GetPixel(1, 4));
        // Row 2 of 0..4 is halfway, and 127.5 rounds up to 128.
        Assert.Equal(128, vertical.GetPixel(0, 2).ToBytes().R);
        Assert.Equal(Color.Red, horizontal.GetPixel(0, 0));
        Assert.Equal(Color.Blue, horizontal.GetPixel(2, 0));
    }

    [Fact]
    public void Pixels_are_rgba8_bottom_row_first()
    {
        var t = new Texture2D(2, 2);
        int before = t.Version;

        t.SetPixel(1, 1, Color.FromBytes(10, 20, 30, 40));

        // Pixel (1, 1) starts at byte (1 * 2 + 1) * 4 = 12, four bytes to a pixel.
        Assert.Equal(new byte[] { 10, 20, 30, 40 }, t.Pixels.Slice(12, 4).ToArray());
        // A write must raise the version, which is how a change to the pixels can be noticed.
        Assert.True(t.Version > before);
        Assert.Throws<ArgumentOutOfRangeException>(() => t.SetPixel(2, 0, Color.White));
    }

    [Fact]
    public void Shared_white_is_read_only()
    {
        Assert.Same(Texture2D.White, Texture2D.White);
        Assert.Equal(Color.White, Texture2D.White.GetPixel(3, 3));
        // One instance serves every caller, so a write would change white for all of them.
        Assert.Throws<InvalidOperationException>(() => Texture2D.White.SetPixel(0, 0, Color.Black));
    }

    [Fact]
    public void Png_size_comes_from_its_header()
    {
        var t = Texture2D.FromPng(PngHeader(300, 7), "logo");

        Assert.Equal(300, t.Width);
        Assert.Equal(7, t.Height);
        // Only the size is known here, so asking for a pixel throws instead of returning a made-up
        // colour.
        Assert.False(t.IsReadable);
        Assert.Throws<InvalidOperationException>(() => t.GetPixel(0, 0));
    }

    /// <summary>
    /// The GIF text is longer than a full header, so it is refused for its signature and not its
    /// length. The sizes 0 and 20000 fall on either side of the allowed range, and the last row has
    /// a good signature but the wrong first chunk.
    /// </summary>
    public static TheoryData<byte[], string> BadPngs => new()
    {
        { Array.Empty<byte>(), "not a PNG file" },
        { "GIF89a not a png at all, long enough to read"u8.ToArray(), "not a PNG file" },
        { PngHeader(0, 10), "outside 1..16384" },
        { PngHeader(20000, 10), "outside 1..16384" },
        { PngHeader(4, 4, chunk: "IDAT"), "header chunk is missing" },
    };

    [Theory]
    [MemberData(nameof(BadPngs))]
    public void Bad_pngs_are_refused_with_their_name(byte[] data, string message)
    {
        var error = Assert.Throws<InvalidDataException>(() => Texture2D.FromPng(data, "broken"));

        Assert.Contains("'broken'", error.Message);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void Render_texture_release_is_counted()
    {
        var rt = new RenderTexture(64, 32);

        rt.Release();

        Assert.Equal(1, rt.ReleaseCount);
        // The size can still be read after the release.
        Assert.Equal((64, 32), (rt.Width, rt.Height));
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(0, 10));
    }

    /// <summary>
    /// Builds the first 33 bytes of a PNG: 8 of signature, then the header chunk's length, type, 13
    /// data bytes and checksum. The checksum is left at zero, so these tests rely on FromPng not
    /// verifying it.
    /// </summary>
    private static byte[] PngHeader(int width, int height, string chunk = "IHDR")
    {
        var data = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(data, 0);
        // PNG stores its numbers big-endian; 13 is the length of the header's data.
        BinaryPrimitives.WriteInt32BigEndian(data.AsSpan(8), 13);
        System.Text.Encoding.ASCII.GetBytes(chunk).CopyTo(data, 12);
        BinaryPrimitives.WriteInt32BigEndian(data.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(data.AsSpan(20), height);
        // Bit depth 8 and colour type 6, which is RGBA; the remaining header fields stay 0.
        data[24] = 8;
        data[25] = 6;
        return data;
    }
}
