/*
 * Renders the city through a real RaylibHost and judges the captured pixels. A test starts a host
 * on one scene, runs two frames, asks for a capture and runs one more frame, after which
 * LastCapture holds the picture. The rooftop test measures the frame as a whole on a sample grid,
 * while the harbour test projects known world points through the live camera and compares the
 * colours found there. Both need the host alive until their last pixel or camera lookup, so it is
 * disposed only when the method ends.
 */
using System.Numerics;
using Engine;
using Framework;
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
    /// <summary>
    /// The dark-sample threshold scales with this size, but the probe points and colour counts were
    /// only checked against this picture shape.
    /// </summary>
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
        // CaptureNextFrame only takes effect on a frame run after it, so the single RunFrame that
        // follows is what fills LastCapture and writes the file.
        host.RunFrames(2);
        host.CaptureNextFrame(png);
        host.RunFrame();

        var screen = host.LastCapture!;
        Assert.True(host.LastCaptureSaved);
        _output.WriteLine($"screenshot: {png}");
        Assert.Equal((Width, Height), (screen.Width, screen.Height));

        // the top of the frame is hazy sky
        var sky = CityKits.Get(CityKits.Downtown).Atmosphere.Sky;
        // Pixel rows count upwards from the bottom, so Height - 4 lies just under the top edge.
        AssertNear(sky, screen.GetPixel(Width / 2, Height - 4), 0.04f);
        // the rest is a scene: many distinct colours, and much darker texels (glass, asphalt, shade) than the sky
        var colours = new HashSet<int>();
        var dark = 0;
        for (var y = 0; y < Height; y += 4)
        {
            for (var x = 0; x < Width; x += 4)
            {
                var c = screen.GetPixel(x, y);
                // Packs each channel into six bits so that tiny shading differences do not count
                // as new colours. For example (1, 0.5, 0) gives 63, 31 and 0, packed as 260032.
                colours.Add(((int)(c.R * 63) << 12) | ((int)(c.G * 63) << 6) | (int)(c.B * 63));
                if (c.R + c.G + c.B < 1.2f) dark++;
            }
        }
        _output.WriteLine($"{colours.Count} colours, {dark} dark samples");
        Assert.True(colours.Count > 500, $"only {colours.Count} colours: the frame is flat");
        // The grid takes 1280 * 720 / 16 = 57600 samples, and a twentieth of them, 2880, must be
        // exceeded by dark ones.
        Assert.True(dark > Width * Height / 16 / 20, $"only {dark} dark samples");
    }

    [RenderFact]
    public void The_harbour_from_above_shows_its_water_quays_cranes_containers_and_ship()
    {
        var png = RenderHost.CapturePath("harbor-top.png");
        var kit = CityKits.Get(CityKits.Harbor);
        using var host = new RaylibHost(RenderHost.Options(Width, Height) with
        {
            ContentRoot = ContentHost.ContentRoot,
            Assemblies = new[] { typeof(ContentCatalog).Assembly },
            FirstScene = "HarborFromAbove",
            // a camera high over the berth, looking steeply down with the water at the top of the picture
            Register = registry => registry.Scene("HarborFromAbove", () =>
            {
                CityBuilder.BuildLights(CityKits.Harbor);
                CityBuilder.BuildCity(CityKits.Harbor);
                // The view drops 120 while moving 47 along +Z, about 69 degrees below the
                // horizontal, so larger Z appears higher in the picture.
                var camera = CityPreviewScene.AddCamera(new CityVantage("Above", new Vector3(10f, 120f, -25f), new Vector3(10f, 0f, 22f)));
                camera.FarClip = 400f;
            }),
        });
        host.RunFrames(2);
        host.CaptureNextFrame(png);
        host.RunFrame();
        var screen = host.LastCapture!;
        _output.WriteLine($"screenshot: {png}");

        // what a player would name in the picture, each where the kit puts it: blue-grey water, orange crane steel,
        // the ship's red funnel, the containers and the pale quay, each its own colour and none the fog's
        var camera = SceneSearch.First<Camera>()!;
        // Order matters here: the last assertions read index 0 as the water and index 1 as the
        // crane.
        var probes = new (string What, Vector3 At)[]
        {
            ("the basin", new Vector3(-50f, -1.6f, 70f)),
            ("a crane's portal", new Vector3(18f, CityKit.CurbHeight + 32f, 16f)),
            ("the ship's funnel", new Vector3(-24f, 24.5f, 54f)),
            ("a container on the apron", new Vector3(-73.9f, CityKit.CurbHeight + 2.6f, 15.2f)),
            ("the quay", new Vector3(-60f, CityKit.CurbHeight, 37f)),
        };
        // ToList runs the projection and its bounds assertions once, here, instead of again on
        // every later pass over the result.
        var seen = probes.Select(probe =>
        {
            var pixel = camera.WorldToScreenPoint(probe.At);
            // The strict bounds also keep the integer casts below within the picture's columns and
            // rows.
            Assert.True(pixel.X is > 0 and < Width && pixel.Y is > 0 and < Height, $"{probe.What} is outside the picture at {pixel}");
            var colour = screen.GetPixel((int)pixel.X, (int)pixel.Y);
            _output.WriteLine($"{probe.What} at {pixel}: {colour}");
            return (probe.What, Colour: colour);
        }).ToList();
        var fog = kit.Atmosphere.Fog;
        foreach (var (what, colour) in seen) Assert.True(Difference(colour, fog) > 0.15f, $"{what} is lost in the fog: {colour}");
        // Compares each unordered pair once, which makes ten comparisons for five probes.
        for (var a = 0; a < seen.Count; a++)
            for (var b = a + 1; b < seen.Count; b++)
                Assert.True(Difference(seen[a].Colour, seen[b].Colour) > 0.12f, $"{seen[a].What} and {seen[b].What} look alike");
        Assert.True(seen[0].Colour.B > seen[0].Colour.R + 0.05f, "the water is not blue");
        Assert.True(seen[1].Colour.R > seen[1].Colour.B + 0.3f, "the crane is not orange");
    }

    /// <summary>
    /// Sums the three channel gaps and ignores alpha: (0.5, 0.6, 0.7) against (0.6, 0.6, 0.6) gives
    /// 0.2.
    /// </summary>
    private static float Difference(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    /// <summary>
    /// Limits each channel separately, unlike Difference: a colour 0.03 off in all three channels
    /// passes a tolerance of 0.04 although its summed gap is 0.09.
    /// </summary>
    private static void AssertNear(Color expected, Color actual, float tolerance)
    {
        Assert.True(MathF.Abs(expected.R - actual.R) <= tolerance && MathF.Abs(expected.G - actual.G) <= tolerance && MathF.Abs(expected.B - actual.B) <= tolerance,
            $"expected about {expected}, got {actual}");
    }
}
