/*
 * Runs a small scene through the real window host and judges it by the pixels of one captured
 * frame. The scene builder lays a sprite, a texture widget and a label over one camera's
 * background, while a second camera paints the texture that the widget shows. Two frames run
 * first, then a capture is requested and a third frame fills it. Sampled pixels follow from the
 * widget positions, with y counted upwards.
 */
using System.Numerics;
using Engine.Backends.Raylib;
using Engine.Tests.Support;
using Engine.Ui;
using Xunit.Abstractions;
using Engine.Testing;

namespace Engine.Tests.Ui;

/// <summary>The whole path under the game window: the frame loop's render phase draws the 3D cameras, then the UI over them.</summary>
[Collection(HostCollection.Name)]
public sealed class UiHostRenderTests
{
    private const int Width = 320;
    private const int Height = 240;
    private static readonly Color Background = Color.FromBytes(30, 30, 30);

    private readonly ITestOutputHelper _output;

    public UiHostRenderTests(ITestOutputHelper output) => _output = output;

    [RenderFact]
    public void The_window_host_draws_widgets_over_the_cameras_and_shows_a_render_texture_a_camera_draws()
    {
        // Assigned inside the scene builder, so it can be read only once the host has built the
        // scene.
        Sprite sprite = null!;
        using var host = new RaylibHost(RenderHost.Options(Width, Height) with
        {
            ContentRoot = ContentFolder(),
            Register = r => r.Scene("Main", () =>
            {
                var main = new SceneObject("Main Camera").AddComponent<Camera>();
                main.BackgroundColor = Background;
                var target = new RenderTexture(32, 32);
                var offscreen = new SceneObject("Portrait Camera").AddComponent<Camera>();
                offscreen.BackgroundColor = Color.Yellow;
                offscreen.TargetTexture = target;

                // one pixel is three units at 240 pixels high
                var root = UiRoot.Create();
                sprite = UiFixture.Widget<Sprite>(root, "Badge", new Vector2(-150f, 0f), new Vector2(90f, 90f));
                sprite.Color = Color.Red;
                UiFixture.Widget<TextureWidget>(root, "Portrait", new Vector2(150f, 0f), new Vector2(90f, 90f)).MainTexture = target;
                var label = UiFixture.Widget<Label>(root, "Title", new Vector2(0f, -200f), new Vector2(400f, 90f));
                label.Text = "Größe";
                label.FontSize = 60;
            }),
        });
        host.RunFrames(2);
        string png = RenderHost.CapturePath("ui-host.png");
        host.CaptureNextFrame(png);
        host.RunFrame();
        _output.WriteLine($"screenshot: {png}");

        var screen = host.LastCapture!;
        Assert.NotNull(RaylibUi.Drawer);
        // The badge is 150 units, or 50 pixels, left of the centre at 160, so it covers x 95 to
        // 125; the portrait mirrors it around 210, and 160 lies in the gap.
        AssertColor(Color.Red, screen, 110, 120);
        AssertColor(Color.Yellow, screen, 210, 120);
        AssertColor(Background, screen, 160, 120);
        // The title sits about 67 pixels below the centre, near y 53. Counting bright pixels shows
        // that glyphs were drawn without fixing their shapes, and the upper bound rejects a solid
        // block, which would give 3000.
        int ink = 0;
        for (int y = 40; y < 70; y++)
            for (int x = 110; x < 210; x++)
                if (screen.GetPixel(x, y).R > 0.7f) ink++;
        Assert.InRange(ink, 30, 1500);
        // labels measured with the real font under the window
        Assert.IsType<RaylibFontMetrics>(UiSystem.Metrics);
        Assert.Equal(new Vector2(110f, 120f), sprite.ScreenCenter);

        // Disposed early to check the statics it resets; the using declaration disposes it again
        // at the end, so a second call must be harmless.
        host.Dispose();
        Assert.Null(RaylibUi.Drawer);
        Assert.IsType<HeadlessFontMetrics>(UiSystem.Metrics);
    }

    private static string ContentFolder()
    {
        // Looks for the font file itself, so a src/Content folder without it is passed over and
        // the climb goes on to the drive root.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "src", "Content");
            if (File.Exists(Path.Combine(candidate, "Fonts", "DejaVuSans.ttf"))) return candidate;
        }
        throw new DirectoryNotFoundException("src/Content not found above " + AppContext.BaseDirectory);
    }

    private static void AssertColor(Color expected, Texture2D image, int x, int y)
    {
        var actual = image.GetPixel(x, y);
        // Takes the largest of the three colour channel differences on a 0 to 255 scale; alpha is
        // not compared.
        float distance = MathF.Max(MathF.Abs(expected.R - actual.R), MathF.Max(MathF.Abs(expected.G - actual.G), MathF.Abs(expected.B - actual.B))) * 255f;
        Assert.True(distance <= 2f, $"pixel ({x}, {y}): expected {expected}, got {actual}");
    }
}
