/*
 * Times rays against two physics engines loaded with the same static colliders. Setup builds the
 * item list once and feeds it to both the PhysicsWorld and a Jitter2 World, then compares their
 * hit counts before anything is measured. The benchmark methods share one origin and one direction
 * array, so they differ only in the query they make. Each returns its hit total, which keeps the
 * work from being optimised away.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Bench;

/// <summary>
/// Per-ray cost over the 1,500-collider scene and its denser-by-area siblings of 15,000 and 150,000, with
/// Jitter2's DynamicTree nearest hit as the baseline.
/// </summary>
[MemoryDiagnoser]
public class RaycastBenchmarks
{
    [Params(1_500, 15_000, 150_000)]
    public int Colliders { get; set; } = PhysicsBenchScene.BaseCount;

    private Vector3 _origin;
    private PhysicsWorld _world = null!;
    private World _jitter = null!;
    private Vector3[] _directions = null!;
    /// <summary>
    /// Reused for each ray, so the memory figures do not include a new list per query.
    /// </summary>
    private readonly List<PhysicsHit> _hits = new(64);

    [GlobalSetup]
    public void Setup()
    {
        var items = PhysicsBenchScene.Items(count: Colliders);
        _world = PhysicsBenchScene.Build(items);
        _directions = PhysicsBenchScene.RayDirections(count: Colliders);
        _origin = PhysicsBenchScene.RayOriginFor(Colliders);
        _jitter = new World();
        foreach (var item in items)
        {
            var body = _jitter.CreateRigidBody();
            // Jitter2 takes a capsule's length without its round ends, while Height includes them:
            // height 1.8 and radius 0.35 give a length of 1.1.
            RigidBodyShape shape = item.Kind switch
            {
                ColliderShapeKind.Box => new BoxShape(new JVector(item.Size.X, item.Size.Y, item.Size.Z)),
                ColliderShapeKind.Sphere => new SphereShape(item.Radius),
                _ => new CapsuleShape(item.Radius, item.Height - 2f * item.Radius),
            };
            body.AddShape(shape);
            body.Position = new JVector(item.Position.X, item.Position.Y, item.Position.Z);
            body.Orientation = JQuaternion.CreateRotationY(item.Yaw);
            body.MotionType = MotionType.Static;
        }
        _jitter.Step(1f / 60f);
        CheckAgreement();
    }

    /// <summary>
    /// The reported time is divided by RayCount to give a cost per ray, which holds only while the
    /// direction array has exactly that many entries.
    /// </summary>
    [Benchmark(OperationsPerInvoke = PhysicsBenchScene.RayCount)]
    public int RaycastAll()
    {
        int total = 0;
        var o = _origin;
        foreach (var d in _directions)
        {
            total += _world.RaycastAll(o, d, float.PositiveInfinity, PhysicsWorld.DefaultRaycastLayers,
                QueryTriggers.UseGlobal, _hits);
        }
        return total;
    }

    [Benchmark(OperationsPerInvoke = PhysicsBenchScene.RayCount)]
    public int RaycastNearest()
    {
        int total = 0;
        var o = _origin;
        foreach (var d in _directions)
        {
            if (_world.Raycast(o, d, out _)) total++;
        }
        return total;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = PhysicsBenchScene.RayCount)]
    public int Jitter2DynamicTreeNearest()
    {
        int total = 0;
        var o = new JVector(_origin.X, _origin.Y, _origin.Z);
        var tree = _jitter.DynamicTree;
        foreach (var d in _directions)
        {
            if (tree.RayCast(o, new JVector(d.X, d.Y, d.Z), null, null, out _, out _, out _)) total++;
        }
        return total;
    }

    // the two engines must see the same scene, or the comparison means nothing
    private void CheckAgreement()
    {
        int ours = RaycastNearest(), theirs = Jitter2DynamicTreeNearest();
        // Up to one ray in a hundred may differ, as grazing hits can fall either way. Only totals
        // are compared, not which collider was hit.
        if (Math.Abs(ours - theirs) > PhysicsBenchScene.RayCount / 100)
        {
            throw new InvalidOperationException($"scene mismatch: {ours} hits here, {theirs} in Jitter2");
        }
        Console.WriteLine($"// {Colliders} colliders, rays hitting: {ours} of {PhysicsBenchScene.RayCount} (Jitter2 {theirs}); all-hits total {RaycastAll()}");
    }
}
