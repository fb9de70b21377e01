/*
 * Runs whole scenes on a host and checks what the render subsystem gathers from cameras,
 * renderers, lights and settings. StartWithScene builds a scene, Host.RunFrames advances it, and
 * the results are read from RenderStats.LastFrame or from the subsystem's Frame. Scene changes are
 * made between frames and show up in the next results read. The Box and LookingDownZ helpers give
 * the tests a common layout, with the camera at z = −10 facing +Z.
 */
using System.Numerics;
using Engine.Backends.Headless;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public sealed class RenderSubsystemTests : HostTest
{
    /// <summary>
    /// Uses the shared Primitives.Box mesh, so boxes given the same material can fall into one
    /// batch.
    /// </summary>
    private static MeshRenderer Box(string name, Vector3 position, Material material, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMesh = Primitives.Box;
        renderer.SharedMaterial = material;
        return renderer;
    }

    private static Camera LookingDownZ(string name = "Cam")
    {
        var obj = new SceneObject(name) { Tag = Tags.MainCamera };
        obj.Transform.Position = new Vector3(0, 0, -10);
        return obj.AddComponent<Camera>();
    }

    /// <summary>
    /// Looked up afresh on each use, so it follows the current Host when a test starts a second
    /// engine.
    /// </summary>
    private RenderSubsystem Subsystem => Host.Runtime.GetSubsystem<RenderSubsystem>()!;

    [Fact]
    public void Only_enabled_renderers_on_active_objects_in_the_mask_and_in_view_are_drawn()
    {
        MeshRenderer a = null!, b = null!, hidden = null!, behind = null!;
        Camera camera = null!;
        StartWithScene(() =>
        {
            camera = LookingDownZ();
            // Clears bit 4 alone, so layer 4 is the one layer this camera skips.
            camera.CullingMask = ~(1 << 4);
            a = Box("A", new Vector3(-2, 0, 0), new Material(Shader.Lit));
            b = Box("B", new Vector3(2, 0, 0), new Material(Shader.Lit));
            hidden = Box("Hidden", Vector3.Zero, new Material(Shader.Lit), layer: 4);
            behind = Box("Behind", new Vector3(0, 0, -30), new Material(Shader.Lit));
        });
        Host.RunFrames(1);
        // Of four boxes, one is masked out and one is behind the camera. The other two have
        // separate materials, so they cost a call each and 2 × 12 = 24 triangles.
        Assert.Equal(2, RenderStats.LastFrame.DrawCalls);
        Assert.Equal(1, RenderStats.LastFrame.Cameras);
        Assert.Equal(24L, RenderStats.LastFrame.Triangles);

        a.Enabled = false;
        Host.RunFrames(1);
        Assert.Equal(1, RenderStats.LastFrame.DrawCalls);

        b.SceneObject.SetActive(false);
        // With A disabled and B inactive, the one visible renderer left is the hidden box, now on
        // a layer the camera sees.
        hidden.SceneObject.Layer = 0;
        Host.RunFrames(1);
        Assert.Equal(1, RenderStats.LastFrame.VisibleRenderers);

        a.Enabled = true;
        b.SceneObject.SetActive(true);
        EngineObject.Destroy(hidden.SceneObject);
        Host.RunFrames(2);
        Assert.Equal(2, RenderStats.LastFrame.DrawCalls);

        camera.Enabled = false;
        Host.RunFrames(1);
        // With no enabled camera the statistics fall back to their defaults instead of keeping the
        // last frame's numbers, and no renderers are gathered.
        Assert.Equal(default, RenderStats.LastFrame);
        Assert.Equal(0, Subsystem.Frame.RendererCount);
    }

    [Fact]
    public void Static_pieces_are_drawn_where_they_moved_to_whether_they_moved_or_a_parent_that_is_not_static_did()
    {
        MeshRenderer moved = null!, child = null!, staticChild = null!;
        SceneObject parent = null!, staticParent = null!;
        StartWithScene(() =>
        {
            LookingDownZ();
            moved = Box("Moved", new Vector3(-2, 0, 0), new Material(Shader.Lit));
            parent = new SceneObject("Parent");
            child = Box("Child", new Vector3(0, 0, 0), new Material(Shader.Lit));
            child.Transform.SetParent(parent.Transform, true);
            staticParent = new SceneObject("StaticParent") { IsStatic = true };
            staticChild = Box("StaticChild", new Vector3(2, 0, 0), new Material(Shader.Lit));
            staticChild.Transform.SetParent(staticParent.Transform, true);
            // Covers three cases: a static piece alone, one under a parent that is not static, and
            // one under a static parent. The flag is set after parenting.
            foreach (var piece in new[] { moved, child, staticChild }) piece.SceneObject.IsStatic = true;
        });
        Host.RunFrames(2);
        Assert.Equal(3, RenderStats.LastFrame.DrawCalls);

        // behind the camera, one after the other
        moved.Transform.Position = new Vector3(-2, 0, -30);
        Host.RunFrames(1);
        Assert.Equal(2, RenderStats.LastFrame.DrawCalls);
        // Only the parent moves. The child's own local position is unchanged, so its drawn place
        // has to be worked out again from the parent.
        parent.Transform.Position = new Vector3(0, 0, -30);
        Host.RunFrames(1);
        Assert.Equal(1, RenderStats.LastFrame.DrawCalls);
        // A static parent that is moved must carry its static child along as well.
        staticParent.Transform.Position = new Vector3(0, 0, -30);
        Host.RunFrames(1);
        Assert.Equal(0, RenderStats.LastFrame.DrawCalls);

        // and back into view
        moved.Transform.Position = new Vector3(-2, 0, 0);
        Host.RunFrames(1);
        // Checks the drawn matrix as well as the count, so a piece drawn at an old place would
        // fail.
        Assert.Equal(new Vector3(-2, 0, 0), Assert.Single(Subsystem.Frame.Lists[0].Opaque.ToArray()).World.Translation);
    }

    [Fact]
    public void A_static_piece_draws_what_it_is_given_and_an_edited_mesh_where_it_now_reaches()
    {
        MeshRenderer piece = null!;
        StartWithScene(() =>
        {
            LookingDownZ().CullingMask = ~(1 << 4);
            piece = Box("Piece", Vector3.Zero, new Material(Shader.Lit));
            piece.SceneObject.IsStatic = true;
        });
        Host.RunFrames(2);
        // Reads the list anew on every call and also asserts that exactly one opaque item is
        // there.
        DrawItem Drawn() => Assert.Single(Subsystem.Frame.Lists[0].Opaque.ToArray());

        var red = new Material(Shader.Lit) { Color = Color.Red };
        piece.SharedMaterial = red;
        Host.RunFrames(1);
        Assert.Same(red, Drawn().Material);
        // Reading Material gives the renderer a copy of its own, which the next frame must draw in
        // place of red.
        var own = piece.Material!;
        Host.RunFrames(1);
        Assert.Same(own, Drawn().Material);

        // The shared box is read-only, so editing vertices needs a clone.
        var mesh = Primitives.Box.Clone();
        piece.SharedMesh = mesh;
        Host.RunFrames(1);
        Assert.Same(mesh, Drawn().Mesh);
        // moved behind the camera by its vertices alone: no transform changed
        mesh.Vertices = mesh.Vertices.Select(v => v + new Vector3(0, 0, -40)).ToArray();
        // The vertices now lie around z = −40, behind the camera, while the object is still at the
        // origin. Culling has to follow the mesh's new bounds.
        Host.RunFrames(2);
        Assert.Empty(Subsystem.Frame.Lists[0].Opaque.ToArray());
        mesh.Vertices = Primitives.Box.Vertices;
        Host.RunFrames(2);
        Assert.Same(mesh, Drawn().Mesh);

        piece.SceneObject.Layer = 4;
        Host.RunFrames(1);
        Assert.Empty(Subsystem.Frame.Lists[0].Opaque.ToArray());
        // Back on a visible layer but disabled in the same step, so the empty list below is owed
        // to Enabled alone.
        piece.SceneObject.Layer = 0;
        piece.Enabled = false;
        Host.RunFrames(1);
        Assert.Empty(Subsystem.Frame.Lists[0].Opaque.ToArray());
        piece.Enabled = true;
        Host.RunFrames(1);
        // The piece's own material outlives the mesh swap, the layer change and the time spent
        // disabled.
        Assert.Same(own, Drawn().Material);
    }

    [Fact]
    public void Shared_materials_instance_and_a_per_instance_copy_leaves_the_shared_one_alone()
    {
        var shared = new Material(Shader.Lit) { Color = Color.Green };
        var boxes = new List<MeshRenderer>();
        StartWithScene(() =>
        {
            LookingDownZ();
            // Ten boxes with one mesh and material pass the threshold of eight, so the frame needs
            // a single instanced call.
            for (var i = 0; i < 10; i++) boxes.Add(Box("Box" + i, new Vector3(i - 5, 0, 0), shared));
        });
        Host.RunFrames(1);
        Assert.Equal((1, 1), (RenderStats.LastFrame.DrawCalls, RenderStats.LastFrame.InstancedBatches));

        // The first read of Material makes the copy. Later reads return the same one, and
        // SharedMaterial still gives the original.
        var own = boxes[3].Material!;
        own.Color = Color.Red;
        Assert.NotSame(shared, own);
        Assert.Same(own, boxes[3].Material);
        Assert.Same(shared, boxes[3].SharedMaterial);
        Assert.Equal(Color.Green, shared.Color);
        Host.RunFrames(1);
        // nine still share one instanced draw; the copy draws on its own
        Assert.Equal((2, 1), (RenderStats.LastFrame.DrawCalls, RenderStats.LastFrame.InstancedBatches));

        // The clone takes the source's own material as its shared one and does not count it as a
        // copy of its own. Reading Material on the clone therefore makes a further copy.
        var copy = SceneObject.Instantiate(boxes[3]);
        Assert.Same(own, copy.SharedMaterial);
        Assert.False(copy.HasInstanceMaterial);
        Assert.NotSame(own, copy.Material);

        // Assigning SharedMaterial gives up the renderer's own copy.
        boxes[3].SharedMaterial = shared;
        Assert.False(boxes[3].HasInstanceMaterial);
    }

    [Fact]
    public void A_mesh_filter_supplies_the_mesh_and_bounds_follow_the_pose()
    {
        MeshRenderer renderer = null!;
        StartWithScene(() =>
        {
            LookingDownZ();
            var obj = new SceneObject("Filtered");
            obj.Transform.Position = new Vector3(1, 2, 3);
            obj.Transform.LocalScale = new Vector3(2, 4, 1);
            // The mesh is set on the filter alone, so the renderer has to find it there.
            obj.AddComponent<MeshFilter>().SharedMesh = Primitives.Sphere;
            renderer = obj.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = new Material(Shader.Unlit);
        });
        Host.RunFrames(1);
        Assert.Same(Primitives.Sphere, renderer.SharedMesh);
        Assert.Equal(1, RenderStats.LastFrame.DrawCalls);
        var bounds = renderer.Bounds;
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), bounds.Center) < 1e-4f);
        // The sphere has size 1 on each axis, so its world bounds equal the scale (2, 4, 1).
        Assert.True(Vector3.Distance(new Vector3(2, 4, 1), bounds.Size) < 1e-3f, bounds.Size.ToString());

        // the filter's own copy is drawn and the shared sphere is untouched
        var own = renderer.GetComponent<MeshFilter>()!.Mesh!;
        // Reading Mesh on the filter makes a private copy, and the renderer's SharedMesh follows
        // it without being assigned.
        Assert.NotSame(Primitives.Sphere, own);
        Assert.Same(own, renderer.SharedMesh);
    }

    [Fact]
    public void Render_texture_cameras_come_first_and_a_one_shot_render_draws_a_disabled_camera_once()
    {
        var target = new RenderTexture(128, 128);
        Camera photo = null!, screen = null!;
        StartWithScene(() =>
        {
            screen = LookingDownZ();
            // By depth alone this camera, at −5, would precede the photo camera at 10. The target
            // texture is what puts the photo first.
            screen.Depth = -5;
            photo = LookingDownZ("Photo");
            photo.TargetTexture = target;
            photo.Depth = 10;
            Box("Box", Vector3.Zero, new Material(Shader.Lit));
        });
        Host.RunFrames(1);
        var lists = Subsystem.Frame.Lists;
        Assert.Equal(2, lists.Length);
        Assert.Same(target, lists[0].Target);
        Assert.Null(lists[1].Target);

        photo.Enabled = false;
        Host.RunFrames(1);
        Assert.Equal(1, RenderStats.LastFrame.Cameras);
        // Two requests before one frame still add a single camera: the count is 2 and not 3, and
        // it drops to 1 in the frame after.
        photo.Render();
        photo.Render();
        Host.RunFrames(1);
        Assert.Equal(2, RenderStats.LastFrame.Cameras);
        Host.RunFrames(1);
        Assert.Equal(1, RenderStats.LastFrame.Cameras);
    }

    [Fact]
    public void Render_settings_and_the_enabled_lights_make_the_environment_and_each_light_shines_on_its_layers()
    {
        Light sun = null!, studio = null!;
        StartWithScene(() =>
        {
            LookingDownZ().CullingMask = (1 << 0) | (1 << 5);
            RenderSettings.FogEnabled = true;
            RenderSettings.FogStart = 5;
            RenderSettings.FogEnd = 50;
            RenderSettings.AmbientColor = Color.Gray;
            RenderSettings.SkyColor = Color.Blue;
            var sunObject = new SceneObject("Sun");
            // A quarter turn about X takes the light's forward axis from +Z to −Y, so the sun
            // shines straight down.
            sunObject.Transform.Rotation = QuaternionMath.Euler(90, 0, 0);
            sun = sunObject.AddComponent<Light>();
            sun.Intensity = 0.5f;
            // The sun lights every layer but 5 and the studio light only 5, so no box is lit by
            // both.
            sun.CullingMask = ~(1 << 5);
            studio = new SceneObject("Studio").AddComponent<Light>();
            studio.Color = Color.Red;
            studio.CullingMask = 1 << 5;
            // one mesh and material on both layers: lit differently, they cannot share a batch
            var shared = new Material(Shader.Lit) { EnableInstancing = true };
            for (var i = 0; i < 10; i++)
            {
                Box("City" + i, new Vector3(i - 5, -2, 0), shared);
                Box("Stage" + i, new Vector3(i - 5, 2, 0), shared, layer: 5);
            }
        });
        Host.RunFrames(1);
        var environment = Subsystem.Frame.Environment;
        Assert.Equal(2, environment.LightCount);
        Assert.True(Vector3.Distance(-Vector3.UnitY, environment.Lights[0].Direction) < 1e-5f, environment.Lights[0].Direction.ToString());
        Assert.Equal((0.5f, true, 5f, 50f), (environment.Lights[0].Intensity, environment.FogEnabled, environment.FogStart, environment.FogEnd));
        Assert.Equal((Color.Gray, Color.Blue), (environment.AmbientColor, environment.SkyColor));
        var list = Subsystem.Frame.Lists[0];
        // The twenty boxes share a mesh and material and would make one batch. Their different
        // lights split them into two batches of ten, both still large enough to instance.
        Assert.Equal(2, list.OpaqueBatches.Length);
        foreach (var batch in list.OpaqueBatches)
        {
            Assert.Equal(10, batch.Count);
            Assert.True(batch.Instanced);
        }
        // Lights holds one bit per light slot: the sun in slot 0 gives 0b01 and the studio light
        // in slot 1 gives 0b10.
        Assert.Equal([(byte)0b01, (byte)0b10], list.Opaque.ToArray().Select(item => item.Lights).Distinct().Order());

        // the studio light left alone takes the first slot, and the stage keeps it
        sun.Enabled = false;
        Host.RunFrames(1);
        Assert.Equal((1, Color.Red), (Subsystem.Frame.Environment.LightCount, Subsystem.Frame.Environment.Lights[0].Color));
        // The layer 0 boxes now have no light at all, while the stage's bit moves from 0b10 to
        // 0b01 along with its light's slot.
        Assert.Equal([(byte)0, (byte)0b01], Subsystem.Frame.Lists[0].Opaque.ToArray().Select(item => item.Lights).Distinct().Order());
        studio.Enabled = false;
        Host.RunFrames(1);
        Assert.Equal(0, Subsystem.Frame.Environment.LightCount);

        // lights past the slots a frame holds give no light, and say so once
        for (var i = 0; i < RenderEnvironment.MaxLights + 2; i++) new SceneObject("Extra" + i).AddComponent<Light>();
        // Three frames with two lights too many must still leave a single log line, so the warning
        // may not repeat per frame.
        Host.RunFrames(3);
        Assert.Equal(RenderEnvironment.MaxLights, Subsystem.Frame.Environment.LightCount);
        Assert.Single(Host.Log.Lines, line => line.Text.Contains("only the first", StringComparison.Ordinal));

        // a new engine starts from the defaults
        StartWithScene(() => LookingDownZ());
        // This test switched fog on through the static RenderSettings, so finding it off shows
        // that the new start reset them.
        Assert.False(RenderSettings.FogEnabled);
        Assert.Equal(RenderEnvironment.Default.SkyColor, RenderSettings.SkyColor);
    }

    [Fact]
    public void The_headless_renderer_counts_every_frame_draws_and_a_steady_frame_allocates_nothing()
    {
        StartWithScene(() =>
        {
            LookingDownZ();
            var shared = new Material(Shader.Lit);
            // Twelve boxes with one material make a single instanced call. The three unlit ones
            // below have separate materials and cost a call each, so a camera needs 4.
            for (var i = 0; i < 12; i++) Box("I" + i, new Vector3(i - 6, -2, 0), shared);
            for (var i = 0; i < 3; i++) Box("S" + i, new Vector3(i, 2, 0), new Material(Shader.Unlit));
            var rt = LookingDownZ("Target");
            rt.TargetTexture = new RenderTexture(64, 64);
        });
        Host.RunFrames(5);
        var headless = (HeadlessFrameRenderer)Host.Runtime.Backends.Renderer;
        // Both cameras have the same view, so the 4 calls are made twice, once for the target and
        // once for the screen.
        Assert.Equal(2 * 4, RenderStats.LastFrame.DrawCalls);
        Assert.Equal(RenderStats.LastFrame, headless.LastStats);
        Assert.Equal(5 * 8L, headless.TotalDrawCalls);

        // Fetched once before measuring, so the cost of the lookup stays out of the figures.
        var subsystem = Subsystem;
        // Warms up first, so that one-time allocations are over before the measuring starts.
        for (var i = 0; i < 200; i++) subsystem.OnRender();
        // Tiered recompilation can allocate once in a while on this thread; a steady frame allocates nothing.
        var fewest = long.MaxValue;
        // Takes the lowest of up to three rounds and stops at the first zero: one round of 100
        // calls without an allocation is enough to pass.
        for (var round = 0; round < 3 && fewest != 0; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++) subsystem.OnRender();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0L, fewest);
    }
}
