/*
 * Builds one busy scene twice, once with the Asker script silent and once with it querying in each
 * Update, and compares the recorded body states as text made from exact float bits. Run sets the
 * static switch and counters on Asker, starts the scene, steps it frame by frame and returns the
 * record. Driver and DoorSwing move their objects partly before and partly after the queries, so a
 * query that pushed a half-way pose into the simulation would show up as a difference. The
 * counters are reset by Run, so they must be read after the run that asks.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.Physics.Components;

/// <summary>
/// Ray casts and overlaps only look: a crowd steps the same, to the last bit, whether or not anything asks the world
/// between its steps.
/// </summary>
public sealed class QueryIndependenceTests : HostTest
{
    /// <summary>
    /// Layer of the animated arm spheres. Run switches off its collisions with all 32 layers,
    /// leaving the arms to queries alone.
    /// </summary>
    private const int HitLayer = 9;

    [Fact]
    public void A_crowd_with_animated_hit_colliders_a_car_and_a_door_steps_identically_with_and_without_queries_between_steps()
    {
        var quiet = Run(queries: false);
        var asked = Run(queries: true);
        // Without this the comparison could pass simply because no query ran or none met a
        // collider.
        Assert.True(Asker.Asked > 0 && Asker.Hits > 0, "the queries ran and met something");
        Assert.Equal(quiet.Count, asked.Count);
        // The record holds one entry per body per frame, so entry 30 is frame 30 / 14 = 2, body 30
        // % 14 = 2.
        for (var i = 0; i < quiet.Count; i++) Assert.True(quiet[i] == asked[i], $"frame {i / Bodies}, body {i % Bodies}: {quiet[i]} against {asked[i]}");
    }

    /// <summary>
    /// Ten walkers, three crates and the car; the ground and the door have no Rigidbody. Change it
    /// together with Build, since it also splits the record into frames.
    /// </summary>
    private const int Bodies = 14;

    private List<string> Run(bool queries)
    {
        Asker.On = queries;
        Asker.Asked = Asker.Hits = 0;
        StartWithScene(Build);
        // hit colliders answer rays only
        for (var layer = 0; layer < 32; layer++) Engine.Physics.SetLayerCollision(HitLayer, layer, false);
        // Sorted by unique names in ordinal order, so both runs list the bodies alike whatever
        // order the search returns: the car first, then the crates, then the walkers.
        var bodies = SceneSearch.All<Rigidbody>().OrderBy(b => b.SceneObject.Name, StringComparer.Ordinal).ToList();
        Assert.Equal(Bodies, bodies.Count);
        var poses = new List<string>();
        for (var frame = 0; frame < 240; frame++)
        {
            Host.RunFrames(1);
            foreach (var b in bodies)
            {
                var p = b.Transform.Position;
                var v = b.Velocity;
                poses.Add($"{b.SceneObject.Name} {Bits(p.X)} {Bits(p.Y)} {Bits(p.Z)} {Bits(v.X)} {Bits(v.Y)} {Bits(v.Z)} {b.IsSleeping}");
            }
        }
        Host.Log.AssertNoErrors();
        return poses;
    }

    /// <summary>
    /// Gives the bit pattern as eight hex digits, for example 1 as 3f800000. Unlike a float
    /// comparison, this also tells 0 from -0.
    /// </summary>
    private static string Bits(float f) => BitConverter.SingleToInt32Bits(f).ToString("x8");

    private static void Build()
    {
        var ground = new SceneObject("Ground", typeof(BoxCollider));
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.GetComponent<BoxCollider>()!.Size = new Vector3(60, 1, 60);
        // The first and last keys are equal, so the loop does not jump. "Arm" is the name of the
        // child that Walker puts under the animated object, and the two must match.
        var clip = new ClipBuilder("Swing").Wrap(WrapMode.Loop).Length(0.8f)
            .Euler("Arm", 0f, new Vector3(40f, 0f, 0f)).Euler("Arm", 0.4f, new Vector3(-40f, 10f, 0f)).Euler("Arm", 0.8f, new Vector3(40f, 0f, 0f))
            .Build();
        var controller = new AnimatorControllerBuilder("Walker").State("Swing", clip).Build();
        // two rows walking into each other, so bodies push bodies
        for (var i = 0; i < 5; i++)
        {
            Walker($"Walker {i:00}", new Vector3(-4f, 0f, i * 0.7f), Vector3.UnitX, controller);
            // The 0.3 offset puts each walker 0.3 or 0.4 to the side of those coming towards it.
            // That is less than two radii of 0.3, so they meet off centre and push each other
            // sideways.
            Walker($"Walker {i + 5:00}", new Vector3(4f, 0f, i * 0.7f + 0.3f), -Vector3.UnitX, controller);
        }
        // resting crates the car drives through: it wakes them, and a pass in between must not
        for (var i = 0; i < 3; i++)
        {
            var crate = new SceneObject($"Crate {i}", typeof(Rigidbody), typeof(BoxCollider));
            crate.Transform.Position = new Vector3(-6f + i * 1.5f, 0.5f, -5f);
        }
        // Starts at x -12 in the lane z -5, where the crates stand at x -6, -4.5 and -3.
        var car = new SceneObject("Car", typeof(Rigidbody), typeof(BoxCollider), typeof(Driver));
        car.GetComponent<Rigidbody>()!.IsKinematic = true;
        car.GetComponent<BoxCollider>()!.Size = new Vector3(2f, 1.5f, 4f);
        car.Transform.Position = new Vector3(-12f, 0.75f, -5f);
        // a door without a body, swung by a script: a static collider that moves
        var door = new SceneObject("Door", typeof(BoxCollider), typeof(DoorSwing));
        door.GetComponent<BoxCollider>()!.Size = new Vector3(0.2f, 2f, 1.5f);
        door.Transform.Position = new Vector3(0f, 1f, -2f);
        // Present in both runs, so the scenes hold the same objects and only the static switch
        // differs.
        new SceneObject("Asker", typeof(Asker));
    }

    /// <summary>
    /// Builds a body with two branches: a solid capsule, and an animated model whose arm carries
    /// the trigger sphere on the hit layer.
    /// </summary>
    private static void Walker(string name, Vector3 at, Vector3 heading, AnimatorController controller)
    {
        var root = new SceneObject(name, typeof(Rigidbody), typeof(Heading));
        root.Transform.Position = at;
        // With tilting locked the capsule cannot topple and can still turn about the vertical
        // axis.
        root.GetComponent<Rigidbody>()!.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        root.GetComponent<Heading>()!.Direction = heading;
        var capsule = new SceneObject("Body", typeof(CapsuleCollider));
        capsule.Transform.SetParent(root.Transform, false);
        capsule.GetComponent<CapsuleCollider>()!.Height = 1.8f;
        capsule.GetComponent<CapsuleCollider>()!.Radius = 0.3f;
        // Half the height of 1.8, which puts the capsule's feet at the root's origin on the
        // ground.
        capsule.GetComponent<CapsuleCollider>()!.Center = new Vector3(0f, 0.9f, 0f);
        var model = new SceneObject("Model", typeof(Animator));
        model.Transform.SetParent(root.Transform, false);
        model.GetComponent<Animator>()!.Controller = controller;
        var arm = new SceneObject("Arm", typeof(SphereCollider));
        arm.Layer = HitLayer;
        arm.Transform.SetParent(model.Transform, false);
        arm.Transform.LocalPosition = new Vector3(0.35f, 1.3f, 0f);
        arm.GetComponent<SphereCollider>()!.Radius = 0.15f;
        arm.GetComponent<SphereCollider>()!.IsTrigger = true;
    }

    private sealed class Heading : Script
    {
        public Vector3 Direction;
        private Rigidbody _body = null!;

        protected override void Awake() => _body = GetComponent<Rigidbody>()!;

        protected override void FixedUpdate()
        {
            var v = _body.Velocity;
            // Only the horizontal speed is forced. The vertical part is kept so that gravity and
            // contacts still act on it.
            _body.Velocity = new Vector3(Direction.X * 1.2f, v.Y, Direction.Z * 1.2f);
        }
    }

    /// <summary>Drives the car half of each frame's way before the queries and the rest after them.</summary>
    [ExecutionOrder(-10)]
    private sealed class Driver : Script
    {
        protected override void Update() => Transform.Position += new Vector3(Time.DeltaTime * 1.5f, 0f, 0f);

        protected override void LateUpdate() => Transform.Position += new Vector3(Time.DeltaTime * 1.5f, 0f, 0f);
    }

    /// <summary>Swings the door half way first, then the rest, with the queries in between.</summary>
    [ExecutionOrder(-10)]
    private sealed class DoorSwing : Script
    {
        /// <summary>
        /// Total swing in degrees, growing by 40 per second.
        /// </summary>
        private float _angle;

        protected override void Update()
        {
            _angle += Time.DeltaTime * 40f;
            // Dividing by 360 gives half the total angle in radians, and LateUpdate divides by 180
            // for the whole. At 90 degrees the queries see the door at 45.
            Transform.Rotation = Quaternion.CreateFromYawPitchRoll(_angle * MathF.PI / 360f, 0f, 0f);
        }

        protected override void LateUpdate() => Transform.Rotation = Quaternion.CreateFromYawPitchRoll(_angle * MathF.PI / 180f, 0f, 0f);
    }

    /// <summary>Asks every kind of question across the crowd, with and without the hit colliders' layer.</summary>
    private sealed class Asker : Script
    {
        /// <summary>
        /// Static because Run sets it before the scene, and with it the script instance, exists.
        /// </summary>
        public static bool On;
        public static int Asked;
        public static int Hits;
        private readonly List<RaycastHit> _hits = new();
        private readonly List<Collider> _near = new();
        private int _frame;

        protected override void Update()
        {
            if (!On) return;
            _frame++;
            // The remainder moves the start through seven z values from -1 to 2, so successive
            // frames ask along different lines.
            var from = new Vector3(-10f, 1.2f, _frame % 7 * 0.5f - 1f);
            Count(Engine.Physics.Raycast(from, Vector3.UnitX, out _, 30f));
            // Raised to height 1.3, the height at which the arm spheres are mounted, with triggers
            // included.
            Count(Engine.Physics.RaycastAll(from + Vector3.UnitY * 0.1f, Vector3.UnitX, 30f, Engine.Physics.DefaultRaycastLayers, QueryTriggers.Collide, _hits) > 0);
            // Looks straight down with every layer but the arms' in the mask.
            Count(Engine.Physics.Raycast(new Vector3(0f, 5f, _frame % 5 * 0.6f), -Vector3.UnitY, out _, 10f, ~(1 << HitLayer)));
            Count(Engine.Physics.OverlapSphere(new Vector3(_frame % 9 - 4f, 1f, 1.5f), 1.5f, _near) > 0);
            Count(Engine.Physics.CheckSphere(new Vector3(-4f + _frame % 9, 0.5f, -5f), 1f));
            Count(Engine.Physics.Linecast(from, from + new Vector3(8f, 0f, 0f), out _, triggers: QueryTriggers.Ignore));
        }

        private static void Count(bool hit)
        {
            Asked++;
            if (hit) Hits++;
        }
    }
}
