using System.Numerics;
using Engine.Backends.Raylib;

namespace Engine.Tests.Host;

public sealed class RaylibInputMappingTests
{
    [Theory]
    [InlineData(0f, 0f, 1280, 720, 1280, 720, 0f, 720f)]
    [InlineData(100f, 700f, 1280, 720, 1280, 720, 100f, 20f)]
    [InlineData(1279f, 719f, 1280, 720, 1280, 720, 1279f, 1f)]
    // a high-DPI window: render pixels are twice the window's coordinates
    [InlineData(100f, 100f, 640, 360, 1280, 720, 200f, 520f)]
    // a minimised window reports no render size: the window size stands in
    [InlineData(10f, 10f, 640, 360, 0, 0, 10f, 350f)]
    public void Window_positions_become_render_pixels_from_the_bottom_left(float x, float y, int sw, int sh, int rw, int rh, float ex, float ey)
    {
        Assert.Equal(new Vector2(ex, ey), RaylibInputSource.ToBottomLeft(new Vector2(x, y), sw, sh, rw, rh));
    }
}
