/*
 * Checks that skinned figures are drawn, culled and animated by where their bones stand. Scenes
 * are built inside StartWithScene from Figure and, where one is wanted, LookingDownZ; frames then
 * run on the host, and the results are read from RenderStats, the first render list or the error
 * log. Those results describe the last frame run, so a moved bone shows in them only after another
 * RunFrames. The animator test goes through StartFalling, which builds a scene and triggers the
 * die clip, and Fall, which plays the clip to its event and counts poses.
 */
using System.Numerics;
using Engine.Tests.Animation;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public sealed class SkinnedMeshRendererTests : HostTest
{
    /// <summary>
    /// A figure: an upper box on "Upper" (1 m up) and a lower box on its child "Lower" (1 m below it), one mesh
    /// built at that pose, so bone 0 is the upper box and bone 1 the lower.
    /// </summary>
    private static SkinnedMeshRenderer Figure(string name, Vector3 position, Material material, int bone1Index = 1)
    {
        var root = new SceneObject(name);
        root.Transform.Position = position;
        // The two offsets cancel: Upper stands at y = 1 and Lower at 1 - 1 = 0 above the root, and
        // the mesh below is built to match.
        var upper = new SceneObject("Upper");
        upper.Transform.SetParent(root.Transform, false);
        upper.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var lower = new SceneObject("Lower");
        lower.Transform.SetParent(upper.Transform, false);
        lower.Transform.LocalPosition = new Vector3(0f, -1f, 0f);

        var box = Primitives.Box;
        int n = box.VertexCount;
        var vertices = new Vector3[n * 2];
        var bones = new byte[n * 2];
        // Both copies of the box share one vertex array, the upper in 0..n-1 and the lower in
        // n..2n-1. The upper half's bone indices are left at the array's default of 0; only the
        // lower half is written, so bone1Index alone decides whether the mesh is valid.
        for (int i = 0; i < n; i++)
        {
            vertices[i] = box.Vertices[i] + new Vector3(0f, 1f, 0f);
            vertices[n + i] = box.Vertices[i];
            bones[n + i] = (byte)bone1Index;
        }
        // The second copy's triangles are shifted by n so that they point at the lower box's
        // vertices.
        var triangles = box.Triangles.Concat(box.Triangles.Select(t => t + n)).ToArray();
        // Each bind pose undoes its bone's place in the built pose. An upper vertex at y = 1.5
        // becomes 0.5 in Upper's space, and Upper standing at y = 1 puts it back at 1.5. Lower
        // stands at the root's origin, so its pose is the identity.
        var mesh = new Mesh("Figure")
        {
            Vertices = vertices,
            BoneIndices = bones,
            BindPoses = new[] { Matrix4x4.CreateTranslation(0f, -1f, 0f), Matrix4x4.Identity },
        };
        mesh.Triangles = triangles;
        var renderer = root.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        // The order must match the mesh's bone indices and bind poses: 0 is Upper, 1 is Lower.
        renderer.Bones = new[] { upper.Transform, lower.Transform };
        renderer.SharedMaterial = material;
        return renderer;
    }

    private static Camera LookingDownZ()
    {
        var obj = new SceneObject("Cam") { Tag = Tags.MainCamera };
        // Unrotated, the camera looks along +Z, so a figure at z = 0 is 10 m in front of it and
        // one at z = -30 is behind it.
        obj.Transform.Position = new Vector3(0, 0, -10);
        return obj.AddComponent<Camera>();
    }

    private RenderFrame Frame => Host.Runtime.GetSubsystem<RenderSubsystem>()!.Frame;

    /// <summary>
    /// Ten figures and one copy make eleven draws and no instanced batch, since each figure needs
    /// bone matrices of its own.
    /// </summary>
    [Fact]
    public void Each_figure_is_one_draw_of_its_own_bones_which_carry_its_parts_where_the_bones_stand()
    {
        var shared = new Material(Shader.Lit);
        var figures = new List<SkinnedMeshRenderer>();
        StartWithScene(() =>
        {
            LookingDownZ();
            // enough copies of one mesh and material that plain renderers would go instanced
            for (int i = 0; i < 10; i++) figures.Add(Figure("Figure" + i, new Vector3(i - 5, 0, 0), shared));
            // a copy keeps its bones, not the original's
            figures.Add(SceneObject.Instantiate(figures[0].SceneObject, new Vector3(0, -2, 0), Quaternion.Identity).GetComponent<SkinnedMeshRenderer>()!);
        });
        // The last entry is the instantiated copy. Only its bones are moved, so matrices taken
        // from the original's bones would fail the comparison below.
        var first = figures[^1];
        var upper = first.Transform.Find("Upper")!;
        var lower = upper.Find("Lower")!;
        upper.LocalRotation = QuaternionMath.Euler(0f, 0f, 90f);
        lower.LocalPosition = new Vector3(0.5f, -1f, 0.25f);
        Host.RunFrames(1);

        Assert.Equal((11, 0), (RenderStats.LastFrame.DrawCalls, RenderStats.LastFrame.InstancedBatches));
        var list = Frame.Lists[0];
        // The copy is alone at y = -2 while the others stand at y = 0, so its position picks out
        // exactly one item.
        var item = list.Opaque.ToArray().Single(i => i.World.Translation == first.Transform.Position);
        Assert.Equal(2, item.BoneCount);
        var mesh = first.SharedMesh!;
        // The list keeps the bones of its items in one run, and an item finds its own by start and
        // count.
        var bones = list.Bones.Slice(item.BoneStart, item.BoneCount);
        int n = Primitives.Box.VertexCount;
        // A bone matrix takes a mesh vertex straight to world space, bind pose included. The
        // expected point is the plain box vertex carried by the bone's own transform, so the two
        // agree only if the bind pose was undone first. Lower's matrix must also contain the turn
        // of its parent Upper.
        for (int i = 0; i < n; i++)
        {
            var local = Primitives.Box.Vertices[i];
            AssertNear(Vector3.Transform(local, upper.LocalToWorldMatrix), Vector3.Transform(mesh.Vertices[i], bones[0]));
            AssertNear(Vector3.Transform(local, lower.LocalToWorldMatrix), Vector3.Transform(mesh.Vertices[n + i], bones[1]));
        }
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void A_figure_is_drawn_while_a_limb_reaches_into_view_and_not_when_it_is_all_out_of_view()
    {
        SkinnedMeshRenderer behind = null!, edge = null!;
        StartWithScene(() =>
        {
            var camera = LookingDownZ();
            behind = Figure("Behind", new Vector3(0, 0, -30), new Material(Shader.Lit));
            // the root 3 m past the right edge of the view at its depth
            float halfWidth = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f) * 10f * camera.Aspect;
            // Half the view's width is tan(half the vertical angle) times the depth of 10 m times
            // the aspect.
            edge = Figure("Edge", new Vector3(halfWidth + 3f, 0f, 0f), new Material(Shader.Lit));
        });
        var lower = edge.Transform.Find("Upper/Lower")!;
        // This brings the lower box's centre to 3 - 2.6 = 0.4 m past the edge, so only its near
        // side reaches into view while the root and upper box stay out.
        lower.LocalPosition = new Vector3(-2.6f, -1f, 0f);
        Host.RunFrames(1);
        // The one draw is the edge figure; the other is behind the camera.
        Assert.Equal(1, RenderStats.LastFrame.DrawCalls);
        Assert.True(edge.IsVisible);
        Assert.False(behind.IsVisible);

        // Back under Upper, the lower box is 3 m out again and nothing is left to draw.
        lower.LocalPosition = new Vector3(0f, -1f, 0f);
        Host.RunFrames(1);
        Assert.Equal(0, RenderStats.LastFrame.DrawCalls);
        Host.Log.AssertNoErrors();
    }

    /// <summary>
    /// The mesh has two bind poses, so index 5 has none. Three frames are run because an error
    /// logged per frame would then appear three times, and the valid figure beside it must still be
    /// drawn.
    /// </summary>
    [Fact]
    public void A_mesh_naming_a_bone_it_has_no_pose_for_is_reported_once_and_not_drawn()
    {
        StartWithScene(() =>
        {
            LookingDownZ();
            Figure("Broken", Vector3.Zero, new Material(Shader.Lit), bone1Index: 5);
            Figure("Sound", new Vector3(2, 0, 0), new Material(Shader.Lit));
        });
        Host.RunFrames(3);

        Assert.Equal(1, RenderStats.LastFrame.DrawCalls);
        var error = Assert.Single(Host.Log.Errors);
        Assert.Contains("bone index 5", error.Text);
    }

    /// <summary>Counts the die clip's event.</summary>
    private sealed class FallProbe : Script
    {
        public int Falls;

        private void FallEnded() => Falls++;
    }

    /// <summary>
    /// Builds a fresh scene with one animated figure and sets off its die clip. A null position
    /// means no camera at all, with the figure at the origin.
    /// </summary>
    private Animator StartFalling(Vector3? at)
    {
        Animator animator = null!;
        StartWithScene(() =>
        {
            if (at != null) LookingDownZ();
            var figure = Figure("Figure", at ?? Vector3.Zero, new Material(Shader.Lit));
            // Fall watches this object by name to see whether the clip posed the figure; it is not
            // one of the mesh's bones.
            new SceneObject("Hips").Transform.SetParent(figure.Transform, false);
            figure.SceneObject.AddComponent<FallProbe>();
            animator = figure.SceneObject.AddComponent<Animator>();
            animator.Controller = AnimatorFixture.Person();
            animator.CullingMode = AnimatorCullingMode.CullUpdateTransforms;
        });
        // These frames pass before the trigger and are not part of what Fall counts.
        Host.RunFrames(2);
        animator.SetTrigger("Kill");
        return animator;
    }

    /// <summary>Frames until the die clip's event, and in how many of them the clip moved the hips.</summary>
    private (int Frames, int Poses) Fall(Animator animator)
    {
        var hips = animator.Transform.Find("Hips")!;
        var probe = animator.GetComponent<FallProbe>()!;
        int frames = 0, poses = 0;
        // The cap turns an event that never arrives into a failed assertion below instead of an
        // endless loop.
        while (probe.Falls == 0 && frames < 500)
        {
            float before = hips.LocalPosition.Y;
            Host.RunFrames(1);
            frames++;
            // A pose that leaves the height exactly as it was is not counted, which is why the
            // callers' ranges allow one fewer.
            if (hips.LocalPosition.Y != before) poses++;
        }
        Assert.Equal(1, probe.Falls);
        Assert.True(animator.GetCurrentStateInfo().IsName("Dead"));
        return (frames, poses);
    }

    [Fact]
    public void A_culled_animator_poses_every_frame_near_and_without_cameras_less_often_far_off_or_out_of_view_yet_plays_on()
    {
        // Each fall is played to its end before the next scene starts, because StartFalling
        // replaces the scene.
        var seen = Fall(StartFalling(Vector3.Zero));
        var free = Fall(StartFalling(null));
        var unseen = Fall(StartFalling(new Vector3(0, 0, -30)));
        // a couple of hundred metres off the figure is a few pixels tall
        var far = Fall(StartFalling(new Vector3(0, 0, 200)));

        // the die clip lowers the hips over a second, and its event at the end arrives all the same
        Assert.Equal(seen.Frames, unseen.Frames);
        Assert.InRange(seen.Poses, seen.Frames - 1, seen.Frames);
        Assert.InRange(free.Poses, free.Frames - 1, free.Frames);
        // Out of view the hips move at most once per interval, plus one for where the interval
        // happens to begin, but at least once.
        Assert.InRange(unseen.Poses, 1, unseen.Frames / Animator.UnseenPoseInterval + 1);
        // Far off, the figure is posed every fourth frame, give or take one: a fall of 60 frames
        // allows 14 to 16 poses.
        Assert.InRange(far.Poses, far.Frames / 4 - 1, far.Frames / 4 + 1);
        Host.Log.AssertNoErrors();
    }

    /// <summary>
    /// Matrix products round differently along the two paths, so points within 0.1 mm count as
    /// equal.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
