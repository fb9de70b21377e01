/*
 * Runs the game in a Raylib window on a temporary data folder, takes the first contract from its
 * briefing through the pause to the lost screen, and captures a picture of each. The screens are
 * reached by calling the game's own handlers instead of clicking, so each step depends on the one
 * before it. Every capture goes through the same check, which reads the pixels along the button's
 * middle row.
 */
using Engine;
using Engine.Backends.Raylib;
using Engine.Ui;
using GameScreen;
using PelluxFramework.Core;
using PelluxFramework.Menu;
using Talvorra.Content;
using Talvorra.Content.Mission;
using Xunit.Abstractions;
using Engine.Testing;

namespace Talvorra.Tests.Content;

/// <summary>The first contract's screens drawn in the real window: each main button an accent face with a dark caption on it.</summary>
public sealed class MissionScreensRenderTests : ContentHostTest
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly ITestOutputHelper _output;

    public MissionScreensRenderTests(ITestOutputHelper output) => _output = output;

    // regression: the briefing's start button was a white box whose white caption could not be seen
    [RenderFact]
    public void The_briefing_pause_and_lost_screens_draw_labelled_accent_buttons()
    {
        // Runs before the host is created and again in the finally block, so that singletons held
        // in statics do not pass between this test and its neighbours.
        SingletonStatics.ResetAll();
        var dataRoot = Path.Combine(Path.GetTempPath(), "talvorra-screens-render-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new RaylibHost(RenderHost.Options(Width, Height) with
            {
                ContentRoot = ContentHost.ContentRoot,
                DataRoot = dataRoot,
                Assemblies = new[] { typeof(ContentCatalog).Assembly },
                FirstScene = D01RooftopScene.Name,
            });
            host.RunFrames(30);
            var screens = SceneSearch.First<ScreenManager>()!;
            var briefing = screens.GetScreen<Briefing>()!;
            AssertButton(host, RenderHost.CapturePath("d01-briefing.png"), briefing._startButton!);

            briefing.OnStartMission();
            host.RunFrames(2);
            screens.HUD!.OnPause();
            host.RunFrames(2);
            var paused = screens.GetScreen<Paused>()!;
            AssertButton(host, RenderHost.CapturePath("d01-paused.png"), paused.Transform.Find("ResumeButton")!.GetComponent<Button>()!);

            screens.GetScreen<Paused>()!.OnResume();
            LevelController.Instance!.Fail(null, false);
            var lost = screens.GetScreen<LostMission>()!;
            // the lost screen shows after a delay in real time
            for (var i = 0; i < 400 && !lost.SceneObject.ActiveInHierarchy; i++)
            {
                // Each pass draws one frame and sleeps 10 ms, so 400 passes allow at least about
                // four seconds. Frames alone could use up the count before the real-time delay
                // ends.
                host.RunFrame();
                Thread.Sleep(10);
            }
            Assert.True(lost.SceneObject.ActiveInHierarchy, "the lost screen did not show");
            host.RunFrames(2);
            AssertButton(host, RenderHost.CapturePath("d01-lost.png"), lost.Transform.Find("RetryButton")!.GetComponent<Button>()!);
        }
        finally
        {
            SingletonStatics.ResetAll();
            try
            {
                // A file still held open makes the delete throw; swallowing that keeps the
                // clean-up from hiding the test's own result.
                Directory.Delete(dataRoot, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>Captures a frame: beside its caption the button shows the accent, and dark caption pixels lie across its middle.</summary>
    private void AssertButton(RaylibHost host, string png, Button button)
    {
        // An earlier picture is removed first, so the file found at this path comes from this
        // capture.
        File.Delete(png);
        // Only asks for the capture; the next frame run draws it and fills LastCapture.
        host.CaptureNextFrame(png);
        host.RunFrame();
        var screen = host.LastCapture!;
        Assert.True(host.LastCaptureSaved);
        _output.WriteLine($"screenshot: {png}");

        var rect = ((Widget)button.TintTarget!).ScreenRect;
        var middle = (int)(rect.Y + rect.Height / 2f);
        AssertNear(UiStyle.Accent, screen.GetPixel((int)(rect.X + 10f), middle), 0.08f);
        var dark = 0;
        // Ten pixels are left out at each end: a button at x = 100 that is 200 wide is read from
        // 110 to 289.
        for (var x = (int)rect.X + 10; x < (int)(rect.X + rect.Width) - 10; x++)
        {
            var c = screen.GetPixel(x, middle);
            // A sum below 0.9 is an average below 0.3 for red, green and blue.
            if (c.R + c.G + c.B < 0.9f) dark++;
        }
        Assert.True(dark > 10, $"only {dark} dark pixels across {button.SceneObject.Name}: no caption");
    }

    /// <summary>
    /// Each colour channel has to lie within the tolerance by itself; alpha is not compared.
    /// </summary>
    private static void AssertNear(Color expected, Color actual, float tolerance)
    {
        Assert.True(MathF.Abs(expected.R - actual.R) <= tolerance && MathF.Abs(expected.G - actual.G) <= tolerance && MathF.Abs(expected.B - actual.B) <= tolerance,
            $"expected about {expected}, got {actual}");
    }
}
