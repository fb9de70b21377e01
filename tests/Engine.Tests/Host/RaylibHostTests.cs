/*
 * Runs the real window host and checks both its pixels and its shutdown. A test builds options
 * with its scene, runs a few frames, asks for a capture, runs one more frame to get it, and then
 * samples colours from LastCapture. Afterwards it quits, once through Application.Quit and once
 * through the close request. Events and the log sinks are static state shared with other tests,
 * which is why the class sits in the host collection and clears Events before each test.
 */
using System.Numerics;
using Engine.Backends.Raylib;
using Engine.Testing;
using Engine.Tests.Support;
using Xunit.Abstractions;

namespace Engine.Tests.Host;

/// <summary>
/// xUnit does not run classes of the same collection in parallel, so tests here cannot mix their
/// windows, events or log lines with those of the others in it.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class RaylibHostTests
{
    private const int Width = 320;
    private const int Height = 240;
    private static readonly Color Background = Color.FromBytes(30, 30, 30);
    private static readonly Color Sky = Color.FromBytes(0, 0, 200);

    private readonly ITestOutputHelper _output;

    public RaylibHostTests(ITestOutputHelper output)
    {
        Events.Clear();
        _output = output;
    }

    /// <summary>
    /// Copies the shared render options and swaps in the scene registration, so the window size
    /// stays equal to the constants used for the pixel positions.
    /// </summary>
    private static RaylibHostOptions Options(Action<ContentRegistry> register) =>
        RenderHost.Options(Width, Height) with { Register = register };

    [RenderFact]
    public void A_camera_and_mesh_renderer_scene_draws_through_the_frame_loop_and_quits_in_order()
    {
        var log = new CapturingLogSink();
        // Added before the host exists, so errors logged while it starts are caught as well.
        Log.AddSink(log);
        try
        {
            using var host = new RaylibHost(Options(r => r.Scene("Main", () =>
            {
                RenderSettings.SkyColor = Sky;
                var cameraObject = new SceneObject("Cam", typeof(Recorder));
                cameraObject.Transform.Position = new Vector3(0, 0, -5);
                var camera = cameraObject.AddComponent<Camera>();
                camera.BackgroundColor = Background;
                // The camera covers the left three quarters, 0.75 * 320 = 240 pixels. The strip
                // from x = 240 on is outside its viewport and shows the sky colour.
                camera.ViewportRect = new Rect(0, 0, 0.75f, 1);
                var box = new SceneObject("Box");
                box.Transform.LocalScale = new Vector3(2f);
                var renderer = box.AddComponent<MeshRenderer>();
                renderer.SharedMesh = Primitives.Box;
                renderer.SharedMaterial = new Material(Shader.Unlit) { Color = Color.Red };
            })));
            host.RunFrames(2);
            var png = RenderHost.CapturePath("raylib-host.png");
            // Removes a picture from an earlier run, so the later existence check proves that this
            // run wrote one.
            File.Delete(png);
            host.CaptureNextFrame(png);
            host.RunFrame();

            var screen = host.LastCapture!;
            Assert.True(host.LastCaptureSaved);
            Assert.True(File.Exists(png));
            _output.WriteLine($"screenshot: {png}");
            Assert.Equal((Width, Height), (screen.Width, screen.Height));
            // (120, 120) is the centre of the 240 by 240 viewport, where the box stands in front
            // of the camera. (8, 8) is inside the viewport but beside the box, and x = 300 lies to
            // the right of the viewport.
            AssertColor(Color.Red, screen, 120, 120);
            AssertColor(Background, screen, 8, 8);
            AssertColor(Sky, screen, 300, 120);
            Assert.Equal(1, RenderStats.LastFrame.DrawCalls);
            Assert.Equal(RenderStats.LastFrame, host.Renderer.LastStats);
            Assert.Equal((Width, Height), (Display.Width, Display.Height));

            Application.Quit();
            host.RunFrames(3);
            Assert.True(host.HasQuit);
            Assert.False(host.Window.IsOpen);
            // Scripts hear of the pause first, then of quitting, and only then are disabled and
            // destroyed.
            Assert.Equal(new[] { "Cam.Pause(True)", "Cam.Quit(quitting=True)", "Cam.OnDisable", "Cam.OnDestroy" },
                Events.Of("Pause(True)", "Quit(quitting=True)", "OnDisable", "OnDestroy"));
            Assert.Empty(log.Errors);
        }
        finally
        {
            // The log outlives the test, so the sink has to come off even when an assertion fails.
            // The host is disposed before this runs.
            Log.RemoveSink(log);
        }
    }

    [RenderFact]
    public void The_platform_test_scene_draws_lit_fogged_and_instanced()
    {
        using var host = new RaylibHost(Options(PlatformTestScene.Register));
        host.RunFrames(3);
        var png = RenderHost.CapturePath("platform-test-scene.png");
        host.CaptureNextFrame(png);
        host.RunFrame();
        var screen = host.LastCapture!;
        _output.WriteLine($"screenshot: {png}");

        var stats = RenderStats.LastFrame;
        Assert.Equal(1, stats.InstancedBatches);
        Assert.InRange(stats.DrawCalls, 3, 10);
        // the top rows show sky, the bottom rows the ground, and the picture is not flat
        AssertColor(PlatformTestScene.Sky, screen, Width / 2, Height - 2);
        // Captured images count y from the bottom, so y = 2 is near the lower edge and Height - 2
        // near the top.
        var ground = screen.GetPixel(Width / 2, 2);
        Assert.True(ground.G > ground.B, $"ground pixel {ground}");
        var distinct = new HashSet<(byte, byte, byte, byte)>();
        for (var y = 0; y < Height; y += 8)
            for (var x = 0; x < Width; x += 8)
                distinct.Add(screen.GetPixel(x, y).ToBytes());
        // The loop samples a grid of 40 by 30 points. Lighting and fog should spread them over
        // many shades, where flat drawing would leave a handful.
        Assert.True(distinct.Count > 20, $"{distinct.Count} distinct colours");

        // the close button's path: the quit sequence at the end of the next frame, then no more frames
        host.RequestClose();
        host.RunFrame();
        Assert.True(host.HasQuit);
        Assert.False(host.Window.IsOpen);
        var frames = host.FrameCount;
        host.RunFrames(2);
        Assert.Equal(frames, host.FrameCount);
    }

    /// <summary>
    /// Compares the channel that differs most, in steps of 1/255, and allows about 2 of them for
    /// rounding on the graphics card: 30 against 31 passes, 30 against 33 fails. Alpha is not
    /// compared.
    /// </summary>
    private static void AssertColor(Color expected, Texture2D image, int x, int y)
    {
        var actual = image.GetPixel(x, y);
        var distance = MathF.Max(MathF.Abs(expected.R - actual.R), MathF.Max(MathF.Abs(expected.G - actual.G), MathF.Abs(expected.B - actual.B))) * 255f;
        Assert.True(distance <= 2f, $"pixel ({x}, {y}): expected {expected}, got {actual}");
    }
}
