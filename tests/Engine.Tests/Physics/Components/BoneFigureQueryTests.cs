/*
 * Runs sixteen animated figures for 240 frames and asks the same ray and sphere questions twice
 * per Update, before and after World.SyncPoses, expecting identical text. Build makes the ground,
 * the looping clip, the figures and the Checker; Thrower disturbs four of the figures from
 * LateUpdate. Checker gathers counts and mismatches in static fields, which the test resets before
 * the scene starts and reads once the frames have run.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.Physics.Components;

/// <summary>
/// A query reads only the bones of figures whose sphere it passes; what it finds must be what it finds with every
/// bone read, while the animation swings, lifts and moves bones and a script throws an arm out and scales a figure up.
/// </summary>
public sealed class BoneFigureQueryTests : HostTest
{
    private const int HitLayer = 9;

    [Fact]
    public void Rays_and_overlaps_that_read_only_the_figures_they_pass_find_what_they_find_with_every_bone_read()
    {
        // Static fields outlive a run, so leftovers would otherwise count towards this one.
        Checker.Compared = Checker.Hits = 0;
        Checker.Mismatches.Clear();
        StartWithScene(Build);
        // Bones collide with no layer, their own included; the queries still reach them through
        // the mask.
        for (var layer = 0; layer < 32; layer++) Engine.Physics.SetLayerCollision(HitLayer, layer, false);
        Host.RunFrames(240);
        Host.Log.AssertNoErrors();
        Assert.Empty(Checker.Mismatches);
        // Each frame gives 8 * 3 = 24 comparisons, so this fails if the Checker ran for only some
        // 40 frames. The hit count below guards against answers that agree because they are all
        // empty.
        Assert.True(Checker.Compared > 1000, $"compared {Checker.Compared}");
        Assert.True(Checker.Hits > 100, $"hit {Checker.Hits} bones");
    }

    private static void Build()
    {
        var ground = new SceneObject("Ground", typeof(BoxCollider));
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.GetComponent<BoxCollider>()!.Size = new Vector3(60, 1, 60);
        // the hips rise and step out past where they started; the spine and arm swing
        var clip = new ClipBuilder("Walk").Wrap(WrapMode.Loop).Length(1f)
            .Position("Hips", 0f, new Vector3(0f, 0.9f, 0f)).Position("Hips", 0.5f, new Vector3(0.3f, 1.4f, 0.6f))
            .Position("Hips", 1f, new Vector3(0f, 0.9f, 0f))
            .Euler("Hips/Spine", 0f, new Vector3(30f, 0f, 0f)).Euler("Hips/Spine", 0.5f, new Vector3(-50f, 20f, 0f))
            .Euler("Hips/Spine", 1f, new Vector3(30f, 0f, 0f))
            .Euler("Hips/Arm", 0f, new Vector3(0f, 0f, 80f)).Euler("Hips/Arm", 0.5f, new Vector3(0f, 40f, -80f))
            .Euler("Hips/Arm", 1f, new Vector3(0f, 0f, 80f))
            .Build();
        var controller = new AnimatorControllerBuilder("Figure").State("Walk", clip).Build();
        // A four by four grid 2.5 apart: i % 4 picks the column and the integer division i / 4 the
        // row, so both coordinates run from -4 to 3.5.
        for (var i = 0; i < 16; i++) Figure(i, new Vector3(i % 4 * 2.5f - 4f, 0f, i / 4 * 2.5f - 4f), controller);
        new SceneObject("Checker", typeof(Checker));
    }

    private static void Figure(int index, Vector3 at, AnimatorController controller)
    {
        var root = new SceneObject($"Figure {index}", typeof(Rigidbody), typeof(Thrower));
        root.Transform.Position = at;
        root.GetComponent<Rigidbody>()!.IsKinematic = true;
        root.GetComponent<Thrower>()!.Index = index;
        var model = new SceneObject("Model", typeof(Animator));
        model.Transform.SetParent(root.Transform, false);
        model.GetComponent<Animator>()!.Controller = controller;
        // Names and nesting must match the clip's paths, such as Hips/Arm under the Animator's
        // object, and the paths Thrower looks up.
        var hips = Bone("Hips", model.Transform, new Vector3(0f, 0.9f, 0f), 0.2f);
        // Radius 0 means no collider: the spine only carries the head along as it swings.
        var spine = Bone("Spine", hips, new Vector3(0f, 0.4f, 0f), 0f);
        Bone("Head", spine, new Vector3(0f, 0.35f, 0.05f), 0.15f);
        Bone("Arm", hips, new Vector3(0.35f, 0.3f, 0f), 0.1f);
    }

    private static Transform Bone(string name, Transform parent, Vector3 at, float radius)
    {
        var bone = new SceneObject(name);
        bone.Transform.SetParent(parent, false);
        bone.Transform.LocalPosition = at;
        if (radius <= 0f) return bone.Transform;
        bone.Layer = HitLayer;
        var sphere = bone.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        // Off the bone's origin by half the radius, so turning the bone alone already moves its
        // sphere.
        sphere.Center = new Vector3(0f, radius * 0.5f, 0f);
        sphere.IsTrigger = true;
        return bone.Transform;
    }

    /// <summary>Throws one figure's arm far out, scales another up, walks a third and sends a fourth away.</summary>
    private sealed class Thrower : Script
    {
        public int Index;
        private int _frame;

        protected override void LateUpdate()
        {
            _frame++;
            // The clip keys only the arm's rotation, so no curve of it brings this position back.
            if (Index == 5 && _frame == 100) Transform.Find("Model/Hips/Arm")!.LocalPosition = new Vector3(3f, 0.3f, 0f);
            if (Index == 9 && _frame == 150) Transform.Find("Model")!.LocalScale = new Vector3(2.5f, 2.5f, 2.5f);
            // 0.02 a frame adds up to about 4.8 along X over the run, so this figure leaves its
            // starting place gradually rather than in one jump.
            if (Index == 2) Transform.Position += new Vector3(0.02f, 0f, 0.01f);
            // gone from the crowd: its bones, last read where it stood, must not answer there
            if (Index == 6 && _frame == 120) Transform.Position = new Vector3(25f, 0f, 25f);
        }
    }

    /// <summary>Asks with only the passed figures read, then again with every bone read, and compares.</summary>
    [ExecutionOrder(100)]
    private sealed class Checker : Script
    {
        public static readonly List<string> Mismatches = new();
        public static int Compared;
        public static int Hits;
        private readonly List<RaycastHit> _hits = new();
        private readonly List<Collider> _near = new();
        private readonly List<string> _lazy = new();
        private readonly List<string> _full = new();
        private int _frame;

        protected override void Update()
        {
            _frame++;
            // every lazy question first: each reads only what it passes, the later ones on top of the earlier
            Ask(_lazy);
            // Must stand between the two passes. Called earlier, it would leave the first pass
            // nothing unread, and the comparison would prove nothing.
            PhysicsSystem.Current!.World.SyncPoses();
            Ask(_full);
            // Ask adds three answers for each k in a fixed order, so equal indexes belong to the
            // same question.
            for (var i = 0; i < _full.Count; i++)
            {
                Compared++;
                if (_lazy[i] != _full[i]) Mismatches.Add($"frame {_frame}, question {i}: {_lazy[i]} against {_full[i]}");
            }
        }

        /// <summary>
        /// The questions depend only on _frame and k, so both calls within one Update ask exactly
        /// the same.
        /// </summary>
        private void Ask(List<string> answers)
        {
            answers.Clear();
            for (var k = 0; k < 8; k++)
            {
                float angle = _frame * 0.37f + k * 0.8f;
                // Starts on a circle of radius 12 around the crowd, between 0.6 and 1.95 high, and
                // aims at a point inside it that wanders from frame to frame.
                var origin = new Vector3(MathF.Cos(angle) * 12f, 0.6f + k % 4 * 0.45f, MathF.Sin(angle) * 12f);
                var target = new Vector3(MathF.Sin(angle * 1.3f) * 5f, 1.2f + k % 3 * 0.3f, MathF.Cos(angle * 0.7f) * 5f);
                var direction = Vector3.Normalize(target - origin);
                Engine.Physics.RaycastAll(origin, direction, 40f, 1 << HitLayer, QueryTriggers.Collide, _hits);
                // Compares the list references, so only the pass with every bone read counts and
                // no hit is counted twice.
                if (answers == _full) Hits += _hits.Count;
                // Bone names repeat in every figure, so the root's name tells them apart. The
                // distance is part of the text, which also catches a bone found at an outdated
                // pose.
                answers.Add(string.Join(", ", _hits.Select(h => $"{h.Collider.SceneObject.Name} of {h.Collider.Transform.Root.SceneObject.Name}@{h.Distance}")));
                answers.Add(Engine.Physics.Raycast(origin, direction, out var hit, 40f, 1 << HitLayer, QueryTriggers.Collide)
                    ? $"{hit.Collider.SceneObject.Name} of {hit.Collider.Transform.Root.SceneObject.Name}@{hit.Distance}"
                    : "none");
                var center = new Vector3(MathF.Sin(angle * 2.1f) * 6f, 1.4f, MathF.Cos(angle * 1.7f) * 6f);
                // Radii grow from 0.4 to 1.1 with k. An overlap gives no distance, so only the
                // colliders found and their order are compared.
                Engine.Physics.OverlapSphere(center, 0.4f + k * 0.1f, _near, 1 << HitLayer, QueryTriggers.Collide);
                answers.Add(string.Join(", ", _near.Select(c => $"{c.SceneObject.Name} of {c.Transform.Root.SceneObject.Name}")));
            }
        }
    }
}
