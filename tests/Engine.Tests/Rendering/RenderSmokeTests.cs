/*
 * Draws through Raylib in an open window, reads the pixels back and compares them with colours
 * worked out on the CPU. The nested Scene builds one RenderFrame and also predicts, through the
 * same camera, which pixel a world point lands on and what colour a lit face should have. Tests
 * follow the window's order of Poll, BeginFrame, Execute, capture and EndFrame. Text positions
 * count rows from the top, while image and camera coordinates count from the bottom, so text
 * checks flip the row.
 */
using System.Numerics;
using Engine.Backends.Raylib;
using Engine.Tests.Support;
using Xunit.Abstractions;
using Engine.Testing;

namespace Engine.Tests.Rendering;

[Collection(HostCollection.Name)]
public class RenderSmokeTests
{
    private const int Width = 320;
    private const int Height = 240;
    private static readonly Color Background = Color.FromBytes(40, 40, 40);
    private static readonly Color Sky = Color.FromBytes(0, 0, 255);

    private readonly ITestOutputHelper _output;

    public RenderSmokeTests(ITestOutputHelper output)
    {
        _output = output;
    }

    [RenderFact]
    public void An_open_window_tells_the_graphics_facts_and_closing_it_makes_them_headless_again()
    {
        // The block form closes the window before the last assertion, which needs it gone.
        using (RaylibWindow.Open(RenderHost.Window(Width, Height)))
        {
            Assert.Equal("OpenGL", DeviceInfo.GraphicsDeviceType);
            Assert.StartsWith("OpenGL", DeviceInfo.GraphicsDeviceVersion);
            Assert.True(DeviceInfo.GraphicsShaderLevel > 0);
        }
        Assert.Equal("Headless", DeviceInfo.GraphicsDeviceType);
    }

    [RenderFact]
    public void Draws_lit_meshes_render_textures_instances_and_text()
    {
        // Using declarations are disposed in reverse order, so the fonts and the renderer go while
        // the window is still open.
        using var window = RaylibWindow.Open(RenderHost.Window(Width, Height));
        using var renderer = new RaylibRenderer();
        using var fonts = RaylibFonts.FromContentFolder(FontsFolder());
        var scene = new Scene();
        string screenshot = RenderHost.CapturePath("render-smoke.png");
        string rtShot = RenderHost.CapturePath("render-smoke-target.png");

        Texture2D screen = null!;
        Texture2D? target = null;
        bool[] glyphs = null!;
        for (int frame = 0; frame < 2; frame++)
        {
            window.Poll();
            window.BeginFrame();
            renderer.Execute(scene.Frame);
            // Text is drawn after Execute, so it lies on top of the scene.
            fonts.DrawText("Größe ñ", new Vector2(8, 8), 20, Color.White);
            fonts.DrawText("ö", new Vector2(8, 36), 24, Color.White);
            fonts.DrawText("?", new Vector2(48, 36), 24, Color.White);
            fonts.DrawText("中", new Vector2(88, 36), 24, Color.White);
            // The first pass only draws. In the second, captures come after all drawing and before
            // EndFrame, so they show the meshes and text of one frame.
            if (frame == 1)
            {
                screen = ScreenCapture.Read();
                Assert.True(ScreenCapture.SavePng(screenshot));
                target = renderer.ReadPixels(scene.Target);
                Assert.True(renderer.Resources.SavePng(scene.Target, rtShot));
                glyphs = new[] { fonts.HasGlyph('ö'), fonts.HasGlyph('ñ'), fonts.HasGlyph('ß'), fonts.HasGlyph('中') };
            }
            window.EndFrame();
        }
        _output.WriteLine($"screenshot: {screenshot}");

        Assert.Equal(scene.Frame.Stats, renderer.LastStats);
        // Just the ten green boxes share a mesh and material in sufficient number; the other items
        // are drawn singly.
        Assert.Equal(1, renderer.LastStats.InstancedBatches);
        Assert.Equal((Width, Height), (screen.Width, screen.Height));
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, File.ReadAllBytes(screenshot)[..4]);

        // plain clear colour where nothing is drawn
        AssertColor(Background, screen, 300, 12);

        // the render texture is upright on the quad: its yellow box in the upper half, sky below
        AssertColor(Color.FromBytes(255, 255, 0), screen, scene.OnQuad(0.5f, 0.72f));
        AssertColor(Sky, screen, scene.OnQuad(0.5f, 0.2f));
        AssertColor(Sky, screen, scene.OnQuad(0.1f, 0.8f));

        // read back bottom row first, so the box is in the upper rows here too
        Assert.NotNull(target);
        // Row 46 of 64 matches v = 0.72 on the quad, as 0.72 × 64 is about 46.
        AssertColor(Color.FromBytes(255, 255, 0), target, 32, 46);
        AssertColor(Sky, target, 32, 10);

        // instanced row of green boxes along the bottom
        AssertColor(Color.FromBytes(0, 255, 0), screen, scene.InstancePixel());

        // lit box: each visible face is lit by the sun in world space, plus ambient, then fogged by its distance
        var faces = scene.VisibleBoxFaces().ToArray();
        // Without this minimum the loop below would pass with no face checked at all.
        Assert.True(faces.Length >= 2, $"{faces.Length} faces visible");
        foreach (var (expected, pixel) in faces) AssertColor(expected, screen, pixel);

        // text: 'ö' has its own glyph, a codepoint the face lacks draws as '?', and the title has ink
        Assert.Equal(new[] { true, true, true, false }, glyphs);
        // The patches start at the x positions of the glyphs drawn above: 'ö' at 8, '?' at 48 and
        // '中' at 88.
        Assert.True(PatchDifference(screen, 8, 48) > 15, "'ö' drew like '?'");
        Assert.Equal(0, PatchDifference(screen, 88, 48));
        int ink = 0;
        for (int y = 8; y < 30; y++)
        {
            for (int x = 8; x < 110; x++)
            {
                // Row 8 from the top is image row 231. The background's red is 40 / 255, about
                // 0.16, so only bright glyph pixels pass 0.7.
                if (screen.GetPixel(x, Height - 1 - y).R > 0.7f) ink++;
            }
        }
        // The area holds 22 × 102 = 2244 pixels. The lower bound shows that text was drawn, and
        // the upper one rules out a filled block.
        Assert.InRange(ink, 40, 1500);
    }

    [RenderFact]
    public void Each_light_shines_only_on_the_layers_of_its_mask()
    {
        using var window = RaylibWindow.Open(RenderHost.Window(Width, Height));
        using var renderer = new RaylibRenderer();
        var frame = new RenderFrame();
        var environment = RenderEnvironment.Default;
        environment.AmbientColor = new Color(0.1f, 0.1f, 0.1f);
        // both travel away from the camera, straight onto the boxes' front faces
        environment.Lights[0] = new RenderLight(Vector3.UnitZ, Color.White, 0.8f, cullingMask: 1 << 0);
        environment.AddLight(new RenderLight(Vector3.UnitZ, Color.Red, 0.8f, cullingMask: 1 << 2));
        frame.Environment = environment;
        var camera = new CameraMath { Position = new Vector3(0, 0, -5), TargetWidth = Width, TargetHeight = Height };
        // The camera sees the three layers in use, so the box on layer 3 is drawn even though
        // neither light reaches it.
        frame.AddCamera(new RenderCamera { Math = camera, BackgroundColor = Background, CullingMask = (1 << 0) | (1 << 2) | (1 << 3) });
        // one mesh and material on every layer
        var white = new Material(Shader.Lit) { EnableInstancing = true };
        var worlds = new[] { new Vector3(-1.6f, 0f, 0f), new Vector3(0f, 0f, 0f), new Vector3(1.6f, 0f, 0f) };
        // Pairs with worlds by index: the left box is on layer 0, the middle one on 2 and the
        // right one on 3.
        int[] layers = [0, 2, 3];
        for (int i = 0; i < worlds.Length; i++) frame.AddRenderer(Primitives.Box, white, Matrix4x4.CreateTranslation(worlds[i]), layers[i]);
        frame.Build();

        Texture2D screen = null!;
        for (int pass = 0; pass < 2; pass++)
        {
            window.Poll();
            window.BeginFrame();
            renderer.Execute(frame);
            if (pass == 1) screen = ScreenCapture.Read();
            window.EndFrame();
        }
        // The unit box's near face lies 0.5 towards the camera from its centre, and Floor turns
        // the projected point into a pixel index.
        Vector2 Front(Vector3 centre)
        {
            var s = camera.WorldToScreenPoint(centre - new Vector3(0f, 0f, 0.5f));
            return new Vector2(MathF.Floor(s.X), MathF.Floor(s.Y));
        }
        // The face meets the light head on, so each channel is 0.1 ambient + 0.8 × 1 = 0.9.
        AssertColor(new Color(0.9f, 0.9f, 0.9f), screen, Front(worlds[0]));
        // The red light adds its 0.8 to the red channel alone, leaving green and blue at the
        // ambient 0.1.
        AssertColor(new Color(0.9f, 0.1f, 0.1f), screen, Front(worlds[1]));
        // a layer no light names has the ambient alone
        AssertColor(new Color(0.1f, 0.1f, 0.1f), screen, Front(worlds[2]));
    }

    /// <summary>Pixels that differ between two 20 × 28 patches of the glyph row.</summary>
    private static int PatchDifference(Texture2D screen, int xa, int xb)
    {
        int differing = 0;
        for (int y = 0; y < 28; y++)
        {
            for (int x = 0; x < 20; x++)
            {
                // The glyph row is drawn at y = 36 from the top, so y = 0 here reads image row 240
                // − 1 − 36 = 203.
                int row = Height - 1 - (36 + y);
                if (Distance(screen.GetPixel(xa + x, row), screen.GetPixel(xb + x, row)) > 60) differing++;
            }
        }
        return differing;
    }

    /// <summary>
    /// The largest gap in a colour channel on a 0 to 255 scale, with alpha left out: red 1.0
    /// against 0.5 gives 127.5.
    /// </summary>
    private static float Distance(Color a, Color b) =>
        MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B))) * 255f;

    private static void AssertColor(Color expected, Texture2D image, Vector2 pixel) => AssertColor(expected, image, (int)pixel.X, (int)pixel.Y);

    /// <summary>
    /// Allows 2 steps of 255 per channel, which covers rounding between the computed colour and the
    /// stored pixel.
    /// </summary>
    private static void AssertColor(Color expected, Texture2D image, int x, int y)
    {
        var actual = image.GetPixel(x, y);
        Assert.True(Distance(expected, actual) <= 2f, $"pixel ({x}, {y}): expected {expected}, got {actual}");
    }

    /// <summary>
    /// Climbs from the test binaries' folder until a parent contains the fonts. It looks for the
    /// font file and not just the folder; past the root, Parent is null and the loop ends in the
    /// exception.
    /// </summary>
    private static string FontsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "src", "Content", "Fonts");
            if (File.Exists(Path.Combine(candidate, "DejaVuSans.ttf"))) return candidate;
        }
        throw new DirectoryNotFoundException("src/Content/Fonts not found above " + AppContext.BaseDirectory);
    }

    /// <summary>A screen camera over a lit box, a quad showing a render texture and a row of instanced boxes.</summary>
    private sealed class Scene
    {
        private readonly Matrix4x4 _boxWorld;
        private readonly Matrix4x4 _quadWorld;
        private readonly CameraMath _camera;

        public Scene()
        {
            Target = new RenderTexture(64, 64, name: "smoke-target");
            // The target size must equal the window's, because Pixel uses this camera to predict
            // where a point appears on screen.
            _camera = new CameraMath { Position = new Vector3(0, 0, -6), TargetWidth = Width, TargetHeight = Height };
            // Row-vector order applies the leftmost matrix first: scale, then rotation, then
            // translation. Moving the translation forward would swing the box round the origin.
            _boxWorld = Matrix4x4.CreateScale(1.4f) * Matrix4x4.CreateFromYawPitchRoll(0.6f, -0.45f, 0f) * Matrix4x4.CreateTranslation(-1.4f, 0.3f, 0f);
            _quadWorld = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(1.4f, 0.3f, 0f);

            var environment = RenderEnvironment.Default;
            // The intensity 0.8 and the ambient 0.1 are repeated as plain numbers in
            // VisibleBoxFaces, so change them together.
            environment.Lights[0] = new RenderLight(new Vector3(0.5f, -0.6f, 0.8f), Color.White, 0.8f);
            environment.AmbientColor = new Color(0.1f, 0.1f, 0.1f);
            // The green boxes stand inside the fog range too, yet the test expects their plain
            // colour, so fog must leave unlit materials alone.
            environment.FogEnabled = true;
            environment.FogColor = new Color(0.9f, 0.5f, 0.2f);
            environment.FogStart = 3f;
            environment.FogEnd = 15f;
            Frame.Environment = environment;
            // The masks separate the two passes: this camera sees layer 1 and fills the target,
            // the other sees layer 0. The yellow box therefore stays off the screen, and the quad
            // is not drawn into the texture it samples.
            Frame.AddCamera(new RenderCamera
            {
                Math = new CameraMath { Position = new Vector3(0, 0, -5) },
                Target = Target,
                BackgroundColor = Sky,
                CullingMask = 1 << 1,
            });
            Frame.AddCamera(new RenderCamera { Math = _camera, BackgroundColor = Background, CullingMask = 1 << 0 });

            var yellow = new Material(Shader.Unlit) { Color = Color.FromBytes(255, 255, 0) };
            Frame.AddRenderer(Primitives.Box, yellow, Matrix4x4.CreateScale(1.5f) * Matrix4x4.CreateTranslation(0, 1.2f, 0), layer: 1);
            Frame.AddRenderer(Primitives.Box, new Material(Shader.Lit), _boxWorld);
            Frame.AddRenderer(Primitives.Quad, new Material(Shader.Unlit) { MainTexture = Target }, _quadWorld);
            var green = new Material(Shader.Unlit) { Color = Color.Green };
            // Centres run from x = −2.7 to 2.7 in steps of 0.6, so boxes 0.4 wide leave gaps of
            // 0.2. Ten of them are enough for an instanced batch.
            for (int i = 0; i < 10; i++) Frame.AddRenderer(Primitives.Box, green, Matrix4x4.CreateScale(0.4f) * Matrix4x4.CreateTranslation(-2.7f + i * 0.6f, -2.4f, 0));
            Frame.Build();
        }

        public RenderFrame Frame { get; } = new();

        public RenderTexture Target { get; }

        /// <summary>Screen pixel of a UV position on the quad.</summary>
        public Vector2 OnQuad(float u, float v) => Pixel(Vector3.Transform(new Vector3(u - 0.5f, v - 0.5f, 0), _quadWorld));

        /// <summary>
        /// The fifth box of the row, at x = −2.7 + 4 × 0.6 = −0.3. Half its width of 0.4 puts the
        /// near face at z = −0.2.
        /// </summary>
        public Vector2 InstancePixel() => Pixel(new Vector3(-2.7f + 4 * 0.6f, -2.4f, -0.2f));

        /// <summary>
        /// Repeats the lighting and fog sums on the CPU for the faces turned towards the camera,
        /// and yields the expected colour with the pixel at each face's centre.
        /// </summary>
        public IEnumerable<(Color Expected, Vector2 Pixel)> VisibleBoxFaces()
        {
            var environment = Frame.Environment;
            var sun = Vector3.Normalize(environment.Lights[0].Direction);
            var normals = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
            foreach (var n in normals)
            {
                var center = Vector3.Transform(n * 0.5f, _boxWorld);
                // TransformNormal ignores the translation. The scale is uniform, so directions
                // survive it and normalising removes the factor 1.4.
                var normal = Vector3.Normalize(Vector3.TransformNormal(n, _boxWorld));
                // The dot is how far the camera stands in front of the face's plane. Below 0.3 the
                // face is turned away or nearly edge-on, and its centre is no dependable sample.
                if (Vector3.Dot(normal, _camera.Position - center) < 0.3f) continue;
                // Direction is the way the light travels, hence the minus sign. Max keeps a face
                // turned from the sun at the ambient 0.1.
                float light = 0.1f + 0.8f * MathF.Max(0f, Vector3.Dot(normal, -sun));
                // The share of the face's own colour left by the fog: 1 at FogStart and 0 at
                // FogEnd. At distance 6 it is (15 − 6) / 12 = 0.75.
                float visible = (environment.FogEnd - Vector3.Distance(center, _camera.Position)) / (environment.FogEnd - environment.FogStart);
                yield return (Color.Lerp(environment.FogColor, new Color(light, light, light), visible), Pixel(center));
            }
        }

        private Vector2 Pixel(Vector3 world)
        {
            var s = _camera.WorldToScreenPoint(world);
            return new Vector2(MathF.Floor(s.X), MathF.Floor(s.Y));
        }
    }
}
