/*
 * Runs the game in a Raylib host until the menus have loaded, then saves pictures of them and
 * checks what was drawn or which screen is open. Each test makes its own host with its own data
 * folder, so it begins as a new player. A capture takes two calls in order: CaptureNextFrame names
 * the file, and the RunFrame after it draws the frame that LastCapture and LastCaptureSaved are
 * then read for.
 */
using Engine;
using Engine.Backends.Raylib;
using Engine.Ui;
using Talvorra.Content;
using Talvorra.Content.Menus;
using Talvorra.Content.Scenes;
using Xunit.Abstractions;
using Engine.Testing;

namespace Talvorra.Tests.Content;

/// <summary>The game started in the real window reaches the menus: the home window drawn over the city, not an empty frame.</summary>
public sealed class MenusRenderTests : ContentHostTest
{
    /// <summary>
    /// The size of the window and also the bounds of the pixel scan below, so the two stay in step.
    /// </summary>
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>The menus' accent colour, which the play button wears.</summary>
    private static readonly Color PlayOrange = new(0.98f, 0.62f, 0.16f);

    private readonly ITestOutputHelper _output;

    public MenusRenderTests(ITestOutputHelper output) => _output = output;

    [RenderFact]
    public void The_first_start_shows_the_home_window_over_the_city()
    {
        var png = RenderHost.CapturePath("menus.png");
        // The fresh GUID keeps progress saved by another run out of this one.
        var dataRoot = Path.Combine(Path.GetTempPath(), "talvorra-menus-render-" + Guid.NewGuid().ToString("N"));
        using var host = new RaylibHost(RenderHost.Options(Width, Height) with
        {
            ContentRoot = ContentHost.ContentRoot,
            DataRoot = dataRoot,
            Assemblies = new[] { typeof(ContentCatalog).Assembly },
        });
        var menusLoaded = false;
        // Subscribed before the first frame runs, so the event cannot pass unseen; the loop stops
        // at the flag or after 600 frames.
        global::App.MenusLoaded += () => menusLoaded = true;
        for (var frame = 0; frame < 600 && !menusLoaded; frame++) host.RunFrame();
        Assert.True(menusLoaded, "the menus did not load within 600 frames");
        // let the home window finish fading in
        host.RunFrames(30);
        host.CaptureNextFrame(png);
        host.RunFrame();

        var screen = host.LastCapture!;
        Assert.True(host.LastCaptureSaved);
        _output.WriteLine($"screenshot: {png}");
        Assert.Equal(MenusScene.Name, SceneManager.ActiveScene?.Name);

        // the play button's face, beside its label
        var home = SceneSearch.First<HomeWindow>()!;
        var face = (Widget)home.GetComponentsInChildren<Button>().Single().Target!;
        var rect = face.ScreenRect;
        // Sampled 16 pixels in from the left edge at half height; with the tolerance of 0.05 a red
        // of 0.93 still passes for 0.98.
        AssertNear(PlayOrange, screen.GetPixel((int)(rect.X + 16f), (int)(rect.Y + rect.Height / 2f)), 0.05f);

        // and the city behind it: many distinct colours
        var colours = new HashSet<int>();
        // Every fourth pixel both ways gives 320 x 180 = 57,600 samples.
        for (var y = 0; y < Height; y += 4)
        {
            for (var x = 0; x < Width; x += 4)
            {
                var c = screen.GetPixel(x, y);
                // Packs each channel into six bits, so near-equal shades count as one colour. The
                // play button's 0.98, 0.62, 0.16 becomes 61, 39, 10, and so 249856 + 2496 + 10 =
                // 252362.
                colours.Add(((int)(c.R * 63) << 12) | ((int)(c.G * 63) << 6) | (int)(c.B * 63));
            }
        }
        _output.WriteLine($"{colours.Count} colours");
        Assert.True(colours.Count > 500, $"only {colours.Count} colours: the frame is flat");
    }

    [RenderFact]
    public void The_hub_the_map_and_the_shop_draw_their_windows()
    {
        var dataRoot = Path.Combine(Path.GetTempPath(), "talvorra-menus-render-" + Guid.NewGuid().ToString("N"));
        using var host = new RaylibHost(RenderHost.Options(Width, Height) with
        {
            ContentRoot = ContentHost.ContentRoot,
            DataRoot = dataRoot,
            Assemblies = new[] { typeof(ContentCatalog).Assembly },
        });
        var menusLoaded = false;
        global::App.MenusLoaded += () => menusLoaded = true;
        for (var frame = 0; frame < 600 && !menusLoaded; frame++) host.RunFrame();
        Assert.True(menusLoaded, "the menus did not load within 600 frames");
        // Completing the first three contracts opens the menus the tutorial keeps closed, so it
        // must come before any screen is asked for.
        var normal = global::App.User!.Regions[0].NormalLevels!;
        for (var i = 0; i < 3; i++) normal[i].IsCompleted = true;
        var control = SceneSearch.First<global::Menu.Control>()!;

        foreach (var name in new[] { MenusScene.HubScreenName, MenusScene.MapScreenName, MenusScene.ShopScreenName })
        {
            // A copy that can be reassigned, as a foreach variable cannot: after the hub's
            // redirect it gives both the file name and the screen expected.
            var screen = name;
            control.ShowScreenByName(screen);
            host.RunFrames(40);
            // the new player has no rifle yet: the hub sends him on to the arsenal with its hints
            if (screen == MenusScene.HubScreenName) screen = MenusScene.ArsenalScreenName;
            var png = RenderHost.CapturePath("menus-" + screen.ToLowerInvariant() + ".png");
            host.CaptureNextFrame(png);
            host.RunFrame();
            Assert.True(host.LastCaptureSaved);
            _output.WriteLine($"screenshot: {png}");
            Assert.Equal(screen, control.CurrentScreen?.SceneObject.Name);
        }

        // a popup over the shop: the options
        SceneSearch.First<global::Menu.Options>(includeInactive: true)!.Show();
        host.RunFrames(40);
        // A popup leaves the current screen as it is, so only the saved picture is checked here.
        var options = RenderHost.CapturePath("menus-options.png");
        host.CaptureNextFrame(options);
        host.RunFrame();
        Assert.True(host.LastCaptureSaved);
        _output.WriteLine($"screenshot: {options}");
    }

    /// <summary>
    /// Compares each channel on its own and leaves alpha out; a difference equal to the tolerance
    /// passes.
    /// </summary>
    private static void AssertNear(Color expected, Color actual, float tolerance)
    {
        Assert.True(MathF.Abs(expected.R - actual.R) <= tolerance && MathF.Abs(expected.G - actual.G) <= tolerance && MathF.Abs(expected.B - actual.B) <= tolerance,
            $"expected about {expected}, got {actual}");
    }
}
