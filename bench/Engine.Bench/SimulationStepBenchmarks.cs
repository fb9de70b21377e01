/*
 * Measures a fixed physics step with moving bodies among static colliders. Setup builds the world,
 * adds ground, walkers and cars, then runs FixedStep a hundred times so that timing starts from a
 * settled crowd. FixedStep drives the bodies from a frame counter that keeps rising between calls,
 * so each measured step continues the motion of the one before. The listener only counts contact
 * events.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Engine.Bench;

/// <summary>
/// One fixed step of a mission-like crowd among the scene's static colliders: 200 walking capsule bodies
/// on the ground and 50 kinematic cars driving in circles, each with a trigger sensor.
/// </summary>
[MemoryDiagnoser]
public class SimulationStepBenchmarks
{
    private const int Walkers = 200;
    private const int Cars = 50;

    private PhysicsWorld _world = null!;
    private PhysicsBody[] _walkers = null!;
    private PhysicsBody[] _cars = null!;
    private Vector3[] _carCentres = null!;
    private readonly CountingListener _listener = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _world = PhysicsBenchScene.Build(PhysicsBenchScene.Items());
        _world.Listener = _listener;
        // The box is 1 thick and centred at -0.5, so its top lies at y = 0. Walkers and cars start
        // with their undersides 0.05 above it.
        var ground = _world.CreateCollider(ColliderShape.Box(Vector3.Zero, new Vector3(420f, 1f, 420f)), 100_000);
        ground.SetPose(new Vector3(0f, -0.5f, 0f), Quaternion.Identity, Vector3.One);

        var rng = new Random(5);
        _walkers = new PhysicsBody[Walkers];
        for (int i = 0; i < Walkers; i++)
        {
            var b = _walkers[i] = _world.CreateBody(200_000 + i);
            // Without frozen rotation the capsules could topple as they are pushed along.
            b.Constraints = RigidbodyConstraints.FreezeRotation;
            b.Mass = 70f;
            b.SetPose(new Vector3(Range(rng, -150f, 150f), 0.95f, Range(rng, -150f, 150f)), Quaternion.Identity);
            _world.CreateCollider(ColliderShape.Capsule(Vector3.Zero, 0.35f, 1.8f), 210_000 + i, body: b);
        }

        _cars = new PhysicsBody[Cars];
        _carCentres = new Vector3[Cars];
        for (int i = 0; i < Cars; i++)
        {
            var b = _cars[i] = _world.CreateBody(300_000 + i);
            b.IsKinematic = true;
            _carCentres[i] = new Vector3(Range(rng, -150f, 150f), 0.8f, Range(rng, -150f, 150f));
            b.SetPose(_carCentres[i], Quaternion.Identity);
            _world.CreateCollider(ColliderShape.Box(Vector3.Zero, new Vector3(1.8f, 1.5f, 4.2f)), 310_000 + i, body: b);
            // The sensor spans z 1.5 to 6.5 in the car's space, reaching ahead of a body that ends
            // at 2.1.
            _world.CreateCollider(ColliderShape.Box(new Vector3(0f, 0f, 4f), new Vector3(3f, 2f, 5f)), 320_000 + i,
                body: b, isTrigger: true);
        }
        // Two simulated seconds, which also take in the cars' first jump of 12 from centre to
        // circle.
        for (int i = 0; i < 100; i++) FixedStep();
        Console.WriteLine($"// after 100 steps: {_world.PairCount} pairs, {_listener.Events} events");
    }

    [Benchmark]
    public void FixedStep()
    {
        _frame++;
        float t = _frame * 0.02f;
        for (int i = 0; i < Walkers; i++)
        {
            var b = _walkers[i];
            float heading = i * 0.7f + t * 0.2f;
            var v = b.Velocity;
            // The vertical speed is carried over so that steering does not cancel falling or
            // contact response.
            b.Velocity = new Vector3(MathF.Cos(heading) * 1.4f, v.Y, MathF.Sin(heading) * 1.4f);
        }
        for (int i = 0; i < Cars; i++)
        {
            float a = t * 0.3f + i;
            var offset = new Vector3(MathF.Cos(a) * 12f, 0f, MathF.Sin(a) * 12f);
            _cars[i].MovePosition(_carCentres[i] + offset);
            // A yaw of -a turns +z to (-sin a, 0, cos a), the direction of travel on the circle,
            // so the sensor stays in front.
            _cars[i].MoveRotation(Quaternion.CreateFromYawPitchRoll(-a, 0f, 0f));
        }
        _world.BeginFixedPhase(0.02f);
        _world.Step(0.02f);
    }

    private static float Range(Random rng, float min, float max) => min + (float)rng.NextDouble() * (max - min);

    private sealed class CountingListener : IContactListener
    {
        public long Events;

        public void OnContact(in ContactEvent contact) => Events++;
    }
}
