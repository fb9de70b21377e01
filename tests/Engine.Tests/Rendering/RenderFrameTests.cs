/*
 * Exercises RenderFrame without a window: cameras and renderers are added, Build sorts and batches
 * them, and the tests read the resulting Lists and Stats. The Camera and At helpers supply a
 * camera at z = −10 looking along +Z and plain translation matrices. Batching, transparency order,
 * culling, camera order, reuse after Clear and rejected input are covered in turn. An item's Order
 * number records when it was added, which is how the tests recognise it after sorting.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.Rendering;

public class RenderFrameTests
{
    /// <summary>
    /// The default mask of −1 has every bit set, so such a camera sees all 32 layers.
    /// </summary>
    private static RenderCamera Camera(float depth = 0f, RenderTexture? target = null, int mask = -1) => new()
    {
        Depth = depth,
        Target = target,
        CullingMask = mask,
        Math = new CameraMath { Position = new Vector3(0, 0, -10) },
    };

    private static Matrix4x4 At(float x, float y = 0f, float z = 0f) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>
    /// Seven equal pairs cost seven draw calls, while eight collapse into one instanced call. With
    /// instancing switched off on the material, eight stay eight.
    /// </summary>
    [Theory]
    [InlineData(1, true, 1, 0)]
    [InlineData(7, true, 7, 0)]
    [InlineData(8, true, 1, 1)]
    [InlineData(40, true, 1, 1)]
    [InlineData(8, false, 8, 0)]
    public void Identical_pairs_go_instanced_from_eight(int count, bool instancing, int drawCalls, int batches)
    {
        var frame = new RenderFrame();
        var material = new Material(Shader.Lit) { EnableInstancing = instancing };
        frame.AddCamera(Camera());
        // Lays the boxes out in rows of five: i = 7 lands at (0, −1) and i = 39 at (2, 5). They
        // must stay in view, since the visible count is compared with count.
        for (int i = 0; i < count; i++) frame.AddRenderer(Primitives.Box, material, At(i % 5 - 2, i / 5 - 2));

        frame.Build();

        Assert.Equal(drawCalls, frame.Stats.DrawCalls);
        Assert.Equal(batches, frame.Stats.InstancedBatches);
        Assert.Equal(12L * count, frame.Stats.Triangles);
        Assert.Equal(count, frame.Stats.VisibleRenderers);
    }

    [Fact]
    public void Opaque_items_group_by_shader_material_and_mesh_whatever_their_order()
    {
        var frame = new RenderFrame();
        var lit = new Material(Shader.Lit);
        var unlit = new Material(Shader.Unlit);
        frame.AddCamera(Camera());
        // The three kinds are added interleaved, so groups of 10, 10 and 3 can come only from
        // sorting.
        for (int i = 0; i < 10; i++)
        {
            frame.AddRenderer(Primitives.Box, lit, At(i * 0.1f));
            frame.AddRenderer(Primitives.Sphere, lit, At(i * 0.1f, 1f));
            if (i < 3) frame.AddRenderer(Primitives.Box, unlit, At(i * 0.1f, -1f));
        }

        frame.Build();

        var list = Assert.Single(frame.Lists.ToArray());
        var batches = list.OpaqueBatches.ToArray();
        Assert.Equal(3, batches.Length);
        // The sizes are sorted before comparing because the order of the batches themselves is not
        // part of the rule.
        Assert.Equal(new[] { 10, 10, 3 }, batches.Select(b => b.Count).OrderByDescending(c => c));
        foreach (var batch in batches)
        {
            var items = list.Opaque.Slice(batch.Start, batch.Count).ToArray();
            Assert.Single(items.Select(item => (item.Material, item.Mesh)).Distinct());
            Assert.Equal(batch.Count >= 8, batch.Instanced);
            // Inside a batch the items keep the order in which they were added.
            Assert.Equal(items.Select(item => item.Order).Order(), items.Select(item => item.Order));
        }
        // One call for each of the two instanced batches, plus three single calls for the unlit
        // boxes, which fall short of eight.
        Assert.Equal(2 + 3, frame.Stats.DrawCalls);
        Assert.Equal(2, frame.Stats.InstancedBatches);
        Assert.Equal(10L * 12 + 10L * Primitives.Sphere.TriangleCount + 3 * 12, frame.Stats.Triangles);
    }

    [Fact]
    public void Transparent_items_draw_back_to_front_and_never_instanced()
    {
        var frame = new RenderFrame();
        var glass = new Material(Shader.UnlitTransparent);
        frame.AddCamera(Camera());
        // Depth is z + 10 from this camera. The value 12 occurs at indexes 2 and 3, so both have
        // depth 22 and must keep their adding order.
        float[] zs = { 5f, 30f, 12f, 12f, 0f, 8f, 20f, 2f, 9f, 15f };
        foreach (var z in zs) frame.AddRenderer(Primitives.Quad, glass, At(0, 0, z));

        frame.Build();

        var list = frame.Lists[0];
        Assert.Equal(0, list.Opaque.Length);
        var depths = list.Transparent.ToArray().Select(item => item.Depth).ToArray();
        Assert.Equal(zs.Select(z => z + 10f).OrderByDescending(d => d), depths);
        var ties = list.Transparent.ToArray().Where(item => item.Depth == 22f).Select(item => item.Order);
        Assert.Equal(new[] { 2, 3 }, ties);
        // Ten quads with one mesh and material would pass the threshold of eight, yet transparent
        // items cost one call apiece.
        Assert.Equal(zs.Length, frame.Stats.DrawCalls);
        Assert.Equal(0, frame.Stats.InstancedBatches);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Culling_by_layer_mask_and_frustum(bool asAdded)
    {
        var frame = new RenderFrame();
        var m = new Material(Shader.Lit);
        frame.AddCamera(Camera(mask: (1 << 0) | (1 << 3)));
        // the render phase culls as renderers come in, once its cameras are all in: what no camera sees is not kept
        if (asAdded) frame.CullFromHere();
        frame.AddRenderer(Primitives.Box, m, At(0), layer: 0);
        frame.AddRenderer(Primitives.Box, m, At(0), layer: 3);
        frame.AddRenderer(Primitives.Box, m, At(0), layer: 5);
        frame.AddRenderer(Primitives.Box, m, At(0, 0, -20f));
        frame.AddRenderer(Primitives.Box, m, At(60f));
        // scale grows the bounds: a wide plane whose centre is off screen still reaches in
        frame.AddRenderer(Primitives.Box, m, Matrix4x4.CreateScale(40f, 1f, 1f) * At(25f));

        frame.Build();

        // The survivors are the two boxes on layers 0 and 3 and the wide one, which spans x = 5 to
        // 45. Culled on arrival, rejected renderers use up no Order number, so the wide box is 2
        // and not 5.
        Assert.Equal(asAdded ? new[] { 0, 1, 2 } : new[] { 0, 1, 5 }, frame.Lists[0].Opaque.ToArray().Select(item => item.Order));
        Assert.Equal(asAdded ? 3 : 6, frame.RendererCount);
    }

    [Fact]
    public void Render_texture_cameras_come_first_then_screen_cameras_each_by_depth()
    {
        var frame = new RenderFrame();
        var rt = new RenderTexture(256, 128);
        frame.AddCamera(Camera(depth: 1f));
        frame.AddCamera(Camera(depth: 5f, target: rt));
        frame.AddCamera(Camera(depth: -1f));
        frame.AddCamera(Camera(depth: 1f));
        frame.AddCamera(Camera(depth: -3f, target: rt));
        var hidden = Camera(depth: -10f);
        // A viewport of zero width drops the camera: six are added but five lists are built.
        hidden.Math.ViewportRect = new Rect(0.5f, 0f, 0f, 1f);
        frame.AddCamera(hidden);

        frame.Build();

        var order = frame.Lists.ToArray().Select(l => (l.Target != null, l.Camera.Depth)).ToArray();
        // Having a target outranks depth, so the target camera at 5 still precedes the screen
        // camera at −1.
        Assert.Equal(new[] { (true, -3f), (true, 5f), (false, -1f), (false, 1f), (false, 1f) }, order);
        Assert.Equal(new Rect(0, 0, 256, 128), frame.Lists[0].PixelRect);
        Assert.Equal(5, frame.Stats.Cameras);
    }

    [Fact]
    public void Lists_carry_the_camera_matrices()
    {
        var frame = new RenderFrame();
        var camera = Camera();
        camera.Math.ViewportRect = new Rect(0f, 0f, 0.5f, 0.5f);
        frame.AddCamera(camera);

        frame.Build();

        var list = frame.Lists[0];
        Assert.Equal(camera.Math.ViewMatrix, list.View);
        Assert.Equal(camera.Math.ProjectionMatrix, list.Projection);
        // Half of each side of the default 1280 × 720 target.
        Assert.Equal(new Rect(0, 0, 640, 360), list.PixelRect);
        Assert.Equal(new Vector3(0, 0, -10), list.CameraPosition);
    }

    [Fact]
    public void Rebuilding_after_clear_starts_afresh()
    {
        var frame = new RenderFrame();
        var m = new Material(Shader.Lit);
        // Rounds add 1, 2 and 3 boxes, so anything that survived Clear would push the draw calls
        // above round + 1.
        for (int round = 0; round < 3; round++)
        {
            frame.Clear();
            frame.AddCamera(Camera());
            for (int i = 0; i <= round; i++) frame.AddRenderer(Primitives.Box, m, At(i));
            frame.Build();

            Assert.Equal(round + 1, frame.Stats.DrawCalls);
            Assert.Equal(1, frame.Lists.Length);
        }
    }

    [Fact]
    public void Broken_meshes_are_skipped_with_one_error_per_change()
    {
        using var sink = CapturingLogSink.Attach(allThreads: true);
        var mesh = Primitives.Create(PrimitiveType.Quad);
        // The unique name lets the filter below pick out this mesh's lines from whatever else the
        // sink catches.
        mesh.Name = "broken-" + Guid.NewGuid();
        // One normal against the quad's four vertices makes the mesh undrawable.
        mesh.Normals = new Vector3[1];
        var frame = new RenderFrame();
        frame.AddCamera(Camera());

        frame.AddRenderer(mesh, new Material(Shader.Lit), At(0));
        // The same unchanged mesh again: it is dropped once more but must not log a second line.
        frame.AddRenderer(mesh, new Material(Shader.Lit), At(0));
        frame.AddRenderer(new Mesh("empty"), new Material(Shader.Lit), At(0));
        frame.Build();

        Assert.Equal(0, frame.RendererCount);
        var lines = sink.Lines.Where(l => l.Text.Contains(mesh.Name)).Select(l => l.Text).ToArray();
        Assert.Equal($"Mesh '{mesh.Name}' cannot be drawn: 1 normals for 4 vertices", Assert.Single(lines));
    }

    [Fact]
    public void Layers_outside_the_mask_range_are_refused()
    {
        var frame = new RenderFrame();

        // A layer is a bit position in a 32-bit mask, so 31 is the highest. In C#, 1 << 32 wraps
        // to 1 << 0, which would make layer 32 pass for layer 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => frame.AddRenderer(Primitives.Box, new Material(Shader.Lit), At(0), layer: 32));
    }
}
