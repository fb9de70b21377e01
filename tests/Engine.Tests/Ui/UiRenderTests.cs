/*
 * Tests the UI drawer on its own, apart from the window host's frame loop. The headless host runs
 * one frame, and its draw list is kept and drawn twice in a real window, with the pixels read
 * during the second pass. No camera runs here, so the test clears the render texture and the
 * background itself. Since 320 × 240 pixels stand for 960 × 720 units, each sampled pixel can be
 * worked out from a widget's position, with y upwards.
 */
using System.Numerics;
using Engine.Backends.Raylib;
using Engine.Testing;
using Engine.Tests.Support;
using Engine.Ui;
using Xunit.Abstractions;
using Rl = Raylib_cs.Raylib;

namespace Engine.Tests.Ui;

/// <summary>The headless host builds a frame's UI draw list; a hidden window then draws it and reads the pixels back.</summary>
public sealed class UiRenderTests : HostTest
{
    private const int Width = 320;
    private const int Height = 240;
    private static readonly Color Background = Color.FromBytes(40, 40, 40);

    private readonly ITestOutputHelper _output;

    public UiRenderTests(ITestOutputHelper output) => _output = output;

    [RenderFact]
    public void Sprites_textures_render_textures_clipping_and_text_reach_the_screen()
    {
        // 240 pixels high: one pixel is three units
        StartWith(new HostOptions { Display = (Width, Height) });
        var root = UiFixture.Root();
        var red = UiFixture.Widget<Sprite>(root, "Red", new Vector2(-150f, 150f), new Vector2(90f, 90f));
        red.Color = Color.Red;
        // Row 0 is the bottom row, so blue lies below yellow and a flipped texture would show.
        // Point filtering keeps the two halves from blending.
        var upright = new Texture2D(2, 2) { FilterMode = FilterMode.Point };
        upright.SetPixel(0, 0, Color.Blue);
        upright.SetPixel(1, 0, Color.Blue);
        upright.SetPixel(0, 1, Color.Yellow);
        upright.SetPixel(1, 1, Color.Yellow);
        UiFixture.Widget<TextureWidget>(root, "Upright", new Vector2(0f, 150f), new Vector2(90f, 90f)).MainTexture = upright;
        var view = new RenderTexture(16, 16);
        UiFixture.Widget<TextureWidget>(root, "View", new Vector2(150f, 150f), new Vector2(90f, 90f)).MainTexture = view;
        var panel = UiFixture.Panel(root, "Clip", 1, new Vector2(-150f, -150f));
        // The region is 60 units, or 20 pixels, across, while the sprite inside it is 50 pixels
        // wide, so unclipped drawing would spill well past it.
        panel.SetClipRegion(Vector2.Zero, new Vector2(60f, 60f));
        UiFixture.Widget<Sprite>(panel, "Big", Vector2.Zero, new Vector2(150f, 150f)).Color = Color.White;
        var label = UiFixture.Widget<Label>(root, "Text", new Vector2(120f, -150f), new Vector2(300f, 90f));
        label.Text = "Hello";
        label.FontSize = 60;
        Host.RunFrames(1);
        var list = UiDrawing.Frame;

        // Disposal runs in reverse order: the fonts and the renderer go first, while the window
        // and its graphics context still exist.
        using var window = OpenWindow();
        using var renderer = new RaylibRenderer();
        using var fonts = RaylibFonts.FromContentFolder(FontsFolder());
        var drawer = new RaylibUiDrawer(renderer, fonts);
        Texture2D screen = null!;
        for (int frame = 0; frame < 2; frame++)
        {
            window.Poll();
            window.BeginFrame();
            // Fills the render texture with green through the same target the drawer will look up
            // for the view widget. Texture mode must end before the next clear, or that clear
            // would paint the texture and not the window.
            Rl.BeginTextureMode(renderer.Resources.GetTarget(view));
            Rl.ClearBackground(new Raylib_cs.Color(0, 255, 0, 255));
            Rl.EndTextureMode();
            Rl.ClearBackground(RaylibConvert.ToRaylib(Background));
            drawer.Draw(list);
            if (frame == 1)
            {
                // Read after the list is drawn and before the frame ends, while the finished
                // picture is still in the buffer.
                screen = ScreenCapture.Read();
                string path = RenderHost.CapturePath("ui-render.png");
                Assert.True(ScreenCapture.SavePng(path));
                _output.WriteLine($"screenshot: {path}");
            }
            window.EndFrame();
        }

        // The drawer must have handled every command in the list, with none skipped.
        Assert.Equal(list.Count, drawer.LastDrawn);
        // Red is centred on (160 - 50, 120 + 50) and reaches 15 pixels each way, so y 170 is
        // inside and 190 is outside.
        AssertColor(Color.Red, screen, 110, 170);
        AssertColor(Background, screen, 110, 190);
        // the texture's top row shows at the top
        AssertColor(Color.Yellow, screen, 160, 178);
        AssertColor(Color.Blue, screen, 160, 162);
        AssertColor(Color.Green, screen, 210, 170);
        // the big white sprite shows only inside its panel's 20-pixel clip region around (110, 70)
        AssertColor(Color.White, screen, 110, 70);
        AssertColor(Color.White, screen, 118, 78);
        // The region spans x 100 to 120 and y 60 to 80. Both background samples lie under the
        // sprite's full size, one past the right edge and one past the top.
        AssertColor(Background, screen, 124, 70);
        AssertColor(Background, screen, 110, 84);
        // Counts the bright pixels of the white label around (200, 70); the range accepts small
        // differences in glyph shape but neither an empty area nor a solid block.
        int ink = 0;
        for (int y = 55; y < 85; y++)
            for (int x = 170; x < 250; x++)
                if (screen.GetPixel(x, y).R > 0.7f) ink++;
        Assert.InRange(ink, 30, 1200);
    }

    private static RaylibWindow OpenWindow()
    {
        // another render test may hold the process's one window for a moment
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                return RaylibWindow.Open(RenderHost.Window(Width, Height));
            }
            catch (InvalidOperationException) when (attempt < 300)
            {
                Thread.Sleep(100);
            }
        }
    }

    private static string FontsFolder()
    {
        // Climbs from the test binaries until a folder holds the font file; the parent of the
        // drive root is null, which ends the search with the exception below.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "src", "Content", "Fonts");
            if (File.Exists(Path.Combine(candidate, "DejaVuSans.ttf"))) return candidate;
        }
        throw new DirectoryNotFoundException("src/Content/Fonts not found above " + AppContext.BaseDirectory);
    }

    private static void AssertColor(Color expected, Texture2D image, int x, int y)
    {
        var actual = image.GetPixel(x, y);
        // The worst channel decides, so an error in one colour cannot be averaged away by the
        // other two.
        float distance = MathF.Max(MathF.Abs(expected.R - actual.R), MathF.Max(MathF.Abs(expected.G - actual.G), MathF.Abs(expected.B - actual.B))) * 255f;
        Assert.True(distance <= 2f, $"pixel ({x}, {y}): expected {expected}, got {actual}");
    }
}
