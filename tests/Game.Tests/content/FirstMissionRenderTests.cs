using Engine;
using Engine.Backends.Raylib;
using PelluxFramework.Core;
using Player;
using Talvorra.Content;
using GameScreen;
using Talvorra.Content.Mission;
using Xunit.Abstractions;
using Engine.Testing;

namespace Talvorra.Tests.Content;

/// <summary>The first contract drawn through the real window host: the scoped view over the café.</summary>
public sealed class FirstMissionRenderTests : ContentHostTest
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly ITestOutputHelper _output;

    public FirstMissionRenderTests(ITestOutputHelper output) => _output = output;

    [RenderFact]
    public void Through_the_scope_the_target_fills_the_clear_disc_in_a_dark_surround()
    {
        SingletonStatics.ResetAll();
        var png = RenderHost.CapturePath("d01-scope.png");
        var dataRoot = Path.Combine(Path.GetTempPath(), "talvorra-d01-render-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new RaylibHost(RenderHost.Options(Width, Height) with
            {
                ContentRoot = ContentHost.ContentRoot,
                DataRoot = dataRoot,
                Assemblies = new[] { typeof(ContentCatalog).Assembly },
                FirstScene = D01RooftopScene.Name,
                ScriptedInput = true,
            });
            var player = new PlayerDriver(host);
            player.Click("START", 600);
            var target = SceneSearch.First<PersonTarget>()!.GetComponent<Person>()!;
            var body = () => target.BodyHitCollider!.Transform.Position;
            // the player's drag onto the target, then the zoom bar pushed to the top
            player.BringIntoView(body, target.Transform, "the target", PlayerDriver.ScreenCentre);
            // passers-by walk on real time here, so one may be in the line of sight: the player waits for them to pass
            player.WaitForSight(body, target.Transform, "the target");
            player.CentreByDragging(body, target.Transform, "the target", PlayerDriver.ScreenCentre, 24f);
            var track = player.WaitForWidget("ZoomSlider").ScreenRect;
            player.Drag(new System.Numerics.Vector2(track.Center.X, track.YMin + 2f), new System.Numerics.Vector2(track.Center.X, track.YMax - 2f));
            // the field of view eases on real time; then the aim is held on him again
            for (var i = 0; i < 150; i++)
            {
                host.RunFrame();
                Thread.Sleep(10);
            }
            player.WaitForSight(body, target.Transform, "the target");
            player.CentreByDragging(body, target.Transform, "the target", PlayerDriver.ScreenCentre, 4f);
            host.CaptureNextFrame(png);
            host.RunFrame();

            var screen = host.LastCapture!;
            _output.WriteLine($"screenshot: {png}");
            Assert.True(host.LastCaptureSaved);
            // the corners are the scope's dark surround (no play-screen widget paints over it), the centre is the lit street
            var corner = screen.GetPixel(8, 8);
            Assert.True(corner.R + corner.G + corner.B < 0.2f, $"corner {corner}");
            // round, not a rectangle: diagonally out from the centre, past the picture's radius but within its
            // bounding square, is the eyepiece's black
            var radius = PlayerRigTemplate.PictureRadius * Height / 720f;
            var beyondRim = screen.GetPixel(Width / 2 + (int)(0.8f * radius), Height / 2 + (int)(0.8f * radius));
            Assert.True(beyondRim.R + beyondRim.G + beyondRim.B < 0.2f, $"beyond the rim {beyondRim}");
            var centre = screen.GetPixel(Width / 2 + 40, Height / 2 + 40);
            Assert.True(centre.R + centre.G + centre.B > 0.3f, $"centre {centre}");
        }
        finally
        {
            SingletonStatics.ResetAll();
            try
            {
                Directory.Delete(dataRoot, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
