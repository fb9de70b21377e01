/*
 * Builds a scene of ground, static city colliders, a navigation mesh, persons, cars and a ray
 * caster, and runs it in a headless host. Setup registers Build as the first scene, sets the layer
 * rules and runs 300 frames, so Frame measures one settled frame. From then on the nested scripts
 * do the per-frame work: Walker sets the velocity that Brain turns into the animator's speed,
 * while Driver, Idler and Shooter act on their own. Seeds are fixed, so runs with the same person
 * count start from the same layout.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Bench.Navigation;
using Engine.Testing;

namespace Engine.Bench.Components;

/// <summary>
/// One headless mission frame through the component layer: 200 persons (up to 1,000) (a body, a capsule, an animator over 10 bones
/// with 6 hit triggers on them, 3 scripts, a 0.5 s coroutine, a path query every 5 s) and 50 cars (a kinematic body,
/// a box, a trigger sensor, a script), 3 ray casts a frame, 1,500 static city colliders on a ground.
/// </summary>
[MemoryDiagnoser]
public class MissionFrameBench
{
    private const int PersonBody = 8;
    private const int PersonHit = 9;
    private const int Vehicle = 10;
    private const int VehicleSensor = 11;

    private HeadlessHost? _host;

    /// <summary>Crowds beyond the 200 of a mission, on the same streets, to show the frame stays linear.</summary>
    [Params(200, 400, 800, 1000)]
    public int Persons { get; set; } = 200;

    [GlobalSetup]
    public void Setup()
    {
        // The scene callback captures this local, so it builds the count that was set when Setup
        // ran.
        int persons = Persons;
        _host = new HeadlessHost(new HostOptions { FirstScene = "Mission", Register = r => r.Scene("Mission", () => Build(persons)) });
        for (var layer = 0; layer < 32; layer++)
        {
            // hit colliders answer rays only; sensors see persons and cars
            Physics.SetLayerCollision(PersonHit, layer, false);
            // The pair of PersonHit and VehicleSensor is set by both calls, and both say false, so
            // their order doesn't matter. A sensor ignores other sensors too, because only layers
            // 8 and 10 give true.
            Physics.SetLayerCollision(VehicleSensor, layer, layer is PersonBody or Vehicle);
        }
        // past the start flush, the first fades and the lists' growth
        _host.RunFrames(300);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void Frame() => _host!.RunFrames(1);

    private static void Build(int persons)
    {
        // One metre thick and centred at -0.5, so its top lies at y = 0, where the city's shapes
        // and the persons' feet stand.
        var ground = new SceneObject("Ground", typeof(BoxCollider));
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.GetComponent<BoxCollider>()!.Size = new Vector3(1000, 1, 1000);
        // Uses the default seed and count; Shooter's origin and directions are made for the same
        // 1,500 items, so changing the count here would part the rays from the city.
        foreach (var item in PhysicsBenchScene.Items())
        {
            var obj = new SceneObject("City");
            obj.Transform.Position = item.Position;
            obj.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(item.Yaw, 0f, 0f);
            switch (item.Kind)
            {
                case ColliderShapeKind.Box:
                    obj.AddComponent<BoxCollider>().Size = item.Size;
                    break;
                case ColliderShapeKind.Sphere:
                    obj.AddComponent<SphereCollider>().Radius = item.Radius;
                    break;
                default:
                    var capsule = obj.AddComponent<CapsuleCollider>();
                    capsule.Radius = item.Radius;
                    capsule.Height = item.Height;
                    break;
            }
        }
        // The mesh spans 0 to 560 m on both axes, while persons start within 190 m of the origin.
        // That doesn't disturb the queries, since Brain takes both ends from mesh points and not
        // from a person's position.
        var mesh = new SceneObject("NavMesh", typeof(NavMeshSurface));
        mesh.GetComponent<NavMeshSurface>()!.Data = CityNavMesh.Build();

        var controller = PersonController();
        // Each person takes two draws, x then z, so a larger crowd starts with the same first 200
        // positions as the smallest one.
        var rng = new Random(200);
        for (var i = 0; i < persons; i++) Person(i, controller, new Vector3(Range(rng, -190, 190), 0, Range(rng, -190, 190)));
        for (var i = 0; i < 50; i++) Car(i);
        new SceneObject("Shooter", typeof(Shooter));
    }

    /// <summary>
    /// Builds a root with the body and scripts, and under it a capsule object and a model whose ten
    /// children are the bones. The bone names Arm0 to Arm9 must match those used in Cycle and in
    /// the Shoot clip, or the clips have nothing to move.
    /// </summary>
    private static void Person(int index, AnimatorController controller, Vector3 position)
    {
        var root = new SceneObject("Person", typeof(Rigidbody), typeof(Walker), typeof(Brain), typeof(Idler));
        root.Transform.Position = position;
        root.Layer = PersonBody;
        var body = root.GetComponent<Rigidbody>()!;
        // Keeps the capsule upright when it bumps into things; turning about Y stays free.
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        root.GetComponent<Brain>()!.Index = index;
        var collider = new SceneObject("Collider", typeof(CapsuleCollider));
        collider.Layer = PersonBody;
        collider.Transform.SetParent(root.Transform, false);
        var capsule = collider.GetComponent<CapsuleCollider>()!;
        capsule.Height = 1.8f;
        capsule.Radius = 0.3f;
        // With height 1.8 the capsule reaches from 0 to 1.8, which puts the root's origin at the
        // feet.
        capsule.Center = new Vector3(0, 0.9f, 0);
        var model = new SceneObject("Model", typeof(Animator));
        model.Transform.SetParent(root.Transform, false);
        model.GetComponent<Animator>()!.Controller = controller;
        for (var b = 0; b < 10; b++)
        {
            var bone = new SceneObject("Arm" + b);
            bone.Transform.SetParent(model.Transform, false);
            bone.Transform.LocalPosition = new Vector3(0, 0.9f + 0.08f * b, 0);
            // Only Arm0 to Arm5 carry a hit sphere, at heights 0.9 to 1.3; the last four bones are
            // just animated transforms.
            if (b >= 6) continue;
            bone.Layer = PersonHit;
            var hit = bone.AddComponent<SphereCollider>();
            hit.Radius = 0.14f;
            hit.IsTrigger = true;
        }
    }

    private static void Car(int index)
    {
        var car = new SceneObject("Car", typeof(Rigidbody), typeof(BoxCollider), typeof(Driver));
        car.Layer = Vehicle;
        // Driver places the car through its transform, so the body must not be moved by forces as
        // well.
        car.GetComponent<Rigidbody>()!.IsKinematic = true;
        car.GetComponent<BoxCollider>()!.Size = new Vector3(2, 1.5f, 4.5f);
        car.GetComponent<BoxCollider>()!.Center = new Vector3(0, 0.75f, 0);
        car.GetComponent<Driver>()!.Lane = index;
        var sensor = new SceneObject("Sensor", typeof(BoxCollider));
        sensor.Layer = VehicleSensor;
        sensor.Transform.SetParent(car.Transform, false);
        var box = sensor.GetComponent<BoxCollider>()!;
        box.IsTrigger = true;
        box.Size = new Vector3(2, 1.5f, 3f);
        // The sensor covers z from 2.5 to 5.5, starting 0.25 m ahead of the car's own box, which
        // ends at 2.25.
        box.Center = new Vector3(0, 0.75f, 4f);
    }

    /// <summary>
    /// Called once per scene, and the result is shared by all persons. Speed has to pass 0.1 to
    /// leave Idle; Walker's 1.4 does so and lands in the lower part of the walk/run blend.
    /// </summary>
    private static AnimatorController PersonController()
    {
        var idle = Cycle("Idle", 2f, 3f);
        var walk = Cycle("Walk", 1f, 20f);
        var run = Cycle("Run", 0.6f, 35f);
        var shoot = new ClipBuilder("Shoot").Length(0.4f).Euler("Arm0", 0f, new Vector3(-80f, 0f, 0f)).Build();
        return new AnimatorControllerBuilder("Person")
            .Float("Speed").Trigger("Shoot")
            .State("Idle", idle)
            .State("Move", new BlendTree1D("Speed", (1f, walk), (4f, run)))
            .State("Shoot", shoot)
            .Transition("Idle", "Move", 0.2f, conditions: AnimatorCondition.Greater("Speed", 0.1f))
            .Transition("Move", "Idle", 0.2f, conditions: AnimatorCondition.Less("Speed", 0.1f))
            .Transition("Idle", "Shoot", 0.05f, conditions: AnimatorCondition.If("Shoot"))
            .Transition("Shoot", "Idle", 0.1f, exitTime: 1f)
            .Build();
    }

    /// <summary>
    /// Gives every bone a swing that ends on its starting key, so the loop has no jump. The middle
    /// key's second angle is the bone's index, which makes the ten tracks differ.
    /// </summary>
    private static AnimationClip Cycle(string name, float length, float swing)
    {
        var builder = new ClipBuilder(name).Wrap(WrapMode.Loop).Length(length);
        for (var b = 0; b < 10; b++)
        {
            var bone = "Arm" + b;
            builder.Euler(bone, 0f, new Vector3(swing, 0f, 0f))
                .Euler(bone, length * 0.5f, new Vector3(-swing, b, 0f))
                .Euler(bone, length, new Vector3(swing, 0f, 0f));
        }
        return builder.Build();
    }

    private static float Range(Random rng, float min, float max) => min + (float)rng.NextDouble() * (max - min);

    /// <summary>Walks its body in a slowly turning direction.</summary>
    private sealed class Walker : Script
    {
        private Rigidbody _body = null!;
        private float _heading;

        protected override void Awake() => _body = GetComponent<Rigidbody>()!;

        protected override void FixedUpdate()
        {
            _heading += 0.01f;
            var v = _body.Velocity;
            // Sine and cosine of one angle keep the horizontal speed at 1.4 whatever the heading,
            // and a full turn takes about 628 fixed steps. The Y part is carried over so that
            // falling and ground contact still work.
            _body.Velocity = new Vector3(MathF.Sin(_heading) * 1.4f, v.Y, MathF.Cos(_heading) * 1.4f);
        }
    }

    /// <summary>Feeds the animator and asks for a path every 5 s (staggered over the persons).</summary>
    private sealed class Brain : Script
    {
        public int Index;
        private Animator _animator = null!;
        private Rigidbody _body = null!;
        /// <summary>
        /// Reused by each query of this person, so asking again creates no new path object.
        /// </summary>
        private readonly NavMeshPath _path = new();
        private int _frames;

        /// <summary>
        /// Needs the Model child to be attached by now, because Person creates this script first
        /// and adds the model afterwards.
        /// </summary>
        protected override void Awake()
        {
            _animator = GetComponentInChildren<Animator>()!;
            _body = GetComponent<Rigidbody>()!;
        }

        protected override void Update()
        {
            // Leaves out Y, so a falling body doesn't count as walking.
            _animator.SetFloat("Speed", new Vector2(_body.Velocity.X, _body.Velocity.Z).Length());
            // The increment happens here, and the path check below uses the new value, so the two
            // lines can't be swapped as they stand.
            if ((++_frames + Index) % 151 == 0) _animator.SetTrigger("Shoot");
            // Gives 50 phases, five frames apart: index 0 asks at frame 250, index 1 at 245, and
            // index 50 together with index 0. With 200 persons, four ask in the same frame, every
            // fifth frame, and the frames between have no query.
            if ((_frames + Index * 5) % 250 != 0) return;
            // The remainders keep block numbers within the 11 by 11 grid. Index 12 walks from
            // block (1, 1) to block (4, 2), and repeats that pair at each query.
            var from = CityNavMesh.SidewalkPoint(Index % 11, Index / 11 % 11, 0.3f);
            var to = CityNavMesh.SidewalkPoint((Index + 3) % 11, (Index + 1) % 11, 0.7f);
            NavMesh.CalculatePath(from, to, NavMesh.AllAreas, _path);
        }
    }

    /// <summary>A coroutine waking every half second.</summary>
    private sealed class Idler : Script
    {
        /// <summary>
        /// One instance serves all Idlers, so a wake doesn't create a new wait object.
        /// </summary>
        private static readonly WaitForSeconds HalfSecond = new(0.5f);
        public int Wakes;

        protected override void Start() => StartCoroutine(Loop());

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return HalfSecond;
                Wakes++;
            }
        }
    }

    /// <summary>Drives its kinematic car round a square by its transform.</summary>
    private sealed class Driver : Script
    {
        public int Lane;
        private float _t;

        protected override void Update()
        {
            _t += Time.DeltaTime * 0.05f;
            // Fifty lanes times 0.125 is 6.25 rad, just under a full circle, so the cars are
            // spread once around. Lane 0 circles at radius 60 and lane 49 at 109, one metre
            // between neighbours.
            var angle = _t + Lane * 0.125f;
            Transform.Position = new Vector3(MathF.Cos(angle) * (60 + Lane), 0, MathF.Sin(angle) * (60 + Lane));
        }
    }

    /// <summary>Three ray casts a frame toward the city, as the player's aim, view checks and a shot.</summary>
    private sealed class Shooter : Script
    {
        private static readonly Vector3[] Directions = PhysicsBenchScene.RayDirections();
        /// <summary>
        /// Handed to each RaycastAll as the result list, so the script doesn't make one per frame.
        /// </summary>
        private readonly List<RaycastHit> _hits = new();
        private int _next;

        protected override void Update()
        {
            var origin = PhysicsBenchScene.RayOrigin;
            // A length of 1000 exceeds the distance to the farthest ground target, about 505 m.
            // The three casts take consecutive directions, and since 1,024 is not a multiple of 3,
            // each direction meets a different kind of cast on the next pass.
            Physics.Raycast(origin, Directions[_next++ % Directions.Length], out _, 1000f);
            Physics.RaycastAll(origin, Directions[_next++ % Directions.Length], 1000f, Physics.DefaultRaycastLayers, QueryTriggers.Collide, _hits);
            // The directions are unnormalised and reach the ground at full length, so half of one
            // ends midway, at y = 30.
            Physics.Linecast(origin, origin + Directions[_next++ % Directions.Length] * 0.5f, triggers: QueryTriggers.Ignore);
        }
    }
}
