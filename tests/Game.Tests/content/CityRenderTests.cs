using Engine;
using Engine.Backends.Raylib;
using Talvorra.Content;
using Talvorra.Content.City;
using Talvorra.Content.Scenes;
using Xunit.Abstractions;
using Engine.Testing;

namespace Talvorra.Tests.Content;

/// <summary>The city drawn through the real window host: a picture of a place, not an empty or flat frame.</summary>
public sealed class CityRenderTests : ContentHostTest
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly ITestOutputHelper _output;

    public CityRenderTests(ITestOutputHelper output) => _output = output;

    [RenderFact]
    public void The_rooftop_view_shows_sky_streets_and_buildings()
    {
        var png = RenderHost.CapturePath("city-preview.png");
        using var host = new RaylibHost(RenderHost.Options(Width, Height) with
        {
            ContentRoot = ContentHost.ContentRoot,
            Assemblies = new[] { typeof(ContentCatalog).Assembly },
            FirstScene = CityPreviewScene.Name,
        });
        host.RunFrames(2);
        host.CaptureNextFrame(png);
        host.RunFrame();

        var screen = host.LastCapture!;
        Assert.True(host.LastCaptureSaved);
        _output.WriteLine($"screenshot: {png}");
        Assert.Equal((Width, Height), (screen.Width, screen.Height));

        // the top of the frame is hazy sky
        var sky = CityKits.Get(CityKits.Downtown).Atmosphere.Sky;
        AssertNear(sky, screen.GetPixel(Width / 2, Height - 4), 0.04f);
        // the rest is a scene: many distinct colours, and much darker texels (glass, asphalt, shade) than the sky
        var colours = new HashSet<int>();
        var dark = 0;
        for (var y = 0; y < Height; y += 4)
        {
            for (var x = 0; x < Width; x += 4)
            {
                var c = screen.GetPixel(x, y);
                colours.Add(((int)(c.R * 63) << 12) | ((int)(c.G * 63) << 6) | (int)(c.B * 63));
                if (c.R + c.G + c.B < 1.2f) dark++;
            }
        }
        _output.WriteLine($"{colours.Count} colours, {dark} dark samples");
        Assert.True(colours.Count > 500, $"only {colours.Count} colours: the frame is flat");
        Assert.True(dark > Width * Height / 16 / 20, $"only {dark} dark samples");
    }

    private static void AssertNear(Color expected, Color actual, float tolerance)
    {
        Assert.True(MathF.Abs(expected.R - actual.R) <= tolerance && MathF.Abs(expected.G - actual.G) <= tolerance && MathF.Abs(expected.B - actual.B) <= tolerance,
            $"expected about {expected}, got {actual}");
    }
}
