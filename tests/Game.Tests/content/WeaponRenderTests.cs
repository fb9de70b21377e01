using Engine;
using Engine.Backends.Raylib;
using Talvorra.Content;
using Xunit.Abstractions;
using Engine.Testing;

namespace Talvorra.Tests.Content;

/// <summary>A shipped store model drawn through the real window host in the showcase camera.</summary>
public sealed class WeaponRenderTests : ContentHostTest
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly ITestOutputHelper _output;

    public WeaponRenderTests(ITestOutputHelper output) => _output = output;

    [RenderFact]
    public void The_showcase_draws_the_assembled_rifle_across_the_middle_of_the_frame()
    {
        var png = RenderHost.CapturePath("showcase-sniper.png");
        using var host = new RaylibHost(RenderHost.Options(Width, Height) with
        {
            ContentRoot = ContentHost.ContentRoot,
            Assemblies = new[] { typeof(ContentCatalog).Assembly },
            FirstScene = ContentCatalog.EmptySceneName,
        });
        host.RunFrames(1);
        var sun = new SceneObject("Sun") { Layer = ContentLayers.Stage };
        sun.Transform.LocalRotation = QuaternionMath.Euler(50f, 30f, 0f);
        sun.AddComponent<Light>().Intensity = 1f;
        var view = RifleView.Build(layer: ContentLayers.Stage);
        // as the menus stand it: side on, barrel to the left
        view._turnTable!._startingAngle = -90f;
        host.RunFrames(1);
        view.ShowWeapon(Resources.Load<WeaponData>("SniperM1"), false);
        // the camera glides to the base anchor in real time; an uncapped frame rate would catch it half way
        var anchor = view._currentViewPreset!.BaseView!;
        view._camera!.Transform.Position = anchor.Position;
        view._camera.Transform.Rotation = anchor.Rotation;
        host.RunFrames(30);
        host.CaptureNextFrame(png);
        host.RunFrame();

        var screen = host.LastCapture!;
        Assert.True(host.LastCaptureSaved);
        _output.WriteLine($"screenshot: {png}");
        var background = screen.GetPixel(4, 4);
        // the rifle lies across the frame: its row differs from the background over a long run
        var row = Height / 2;
        var covered = 0;
        for (var y = row - 60; y <= row + 60; y += 4)
        {
            var run = 0;
            for (var x = 0; x < Width; x += 2)
                if (Distance(screen.GetPixel(x, y), background) > 0.08f) run++;
            covered = Math.Max(covered, run);
        }
        _output.WriteLine($"widest covered row: {covered * 2} px");
        Assert.True(covered * 2 > Width / 3, $"the widest row covers only {covered * 2} px");
    }

    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
}
