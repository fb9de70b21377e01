/*
 * Compares three ways of moving colliders, each in its own world holding the same 1,500 shapes.
 * Setup places everything at its home position and syncs; each benchmark then shifts the first
 * 1,000 items around their homes and updates only its own world. One world has poses set directly,
 * one pulls them from pose sources, and one moves kinematic bodies through a fixed step. The
 * arrays share the item index, so entry i is the same item in all of them.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Engine.Bench;

/// <summary>One frame of moving 1,000 of the scene's colliders and bringing the world up to date.</summary>
[MemoryDiagnoser]
public class MovingCollidersBenchmarks
{
    /// <summary>
    /// Must not exceed the number of items, as the benchmarks index the arrays up to it; the other
    /// 500 colliders stay still.
    /// </summary>
    private const int Moving = 1000;

    private PhysicsWorld _static = null!;
    private readonly List<PhysicsCollider> _staticColliders = new();
    private Vector3[] _home = null!;

    private PhysicsWorld _sourced = null!;
    private BenchPose[] _poses = null!;
    private long _changes;

    private PhysicsWorld _kinematic = null!;
    private PhysicsBody[] _bodies = null!;

    /// <summary>
    /// Each increment adds 0.05 rad on a circle of radius 2, so a mover goes round in about 126
    /// frames.
    /// </summary>
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var items = PhysicsBenchScene.Items();
        _static = PhysicsBenchScene.Build(items, _staticColliders);
        _home = items.Select(i => i.Position).ToArray();

        // The delegate reads the field at each call, so raising _changes is all it takes to show
        // the world a new count.
        _sourced = new PhysicsWorld { PoseChangeCounter = () => _changes };
        _poses = new BenchPose[items.Count];
        for (int i = 0; i < items.Count; i++)
        {
            _poses[i] = new BenchPose(items[i].Position, Quaternion.CreateFromYawPitchRoll(items[i].Yaw, 0f, 0f));
            _sourced.CreateCollider(PhysicsBenchScene.Shape(items[i]), i + 1, poseSource: _poses[i]);
        }
        _sourced.SyncPoses();

        _kinematic = new PhysicsWorld();
        _bodies = new PhysicsBody[Moving];
        for (int i = 0; i < items.Count; i++)
        {
            PhysicsBody? body = null;
            if (i < Moving)
            {
                // Body ids start at 10,000, clear of the collider ids 1 to 1,500.
                body = _bodies[i] = _kinematic.CreateBody(10_000 + i);
                body.IsKinematic = true;
                body.SetPose(items[i].Position, Quaternion.CreateFromYawPitchRoll(items[i].Yaw, 0f, 0f));
            }
            var c = _kinematic.CreateCollider(PhysicsBenchScene.Shape(items[i]), i + 1, body: body);
            // Colliders with a body were placed through that body; only the free ones need a pose
            // of their own.
            if (body == null) c.SetPose(items[i].Position, Quaternion.CreateFromYawPitchRoll(items[i].Yaw, 0f, 0f), Vector3.One);
        }
        _kinematic.SyncPoses();
    }

    /// <summary>Walks each mover around a small circle, about 0.1 m a frame.</summary>
    private Vector3 Offset(int i) =>
        new(MathF.Cos((_frame + i) * 0.05f) * 2f, 0f, MathF.Sin((_frame + i) * 0.05f) * 2f);

    [Benchmark]
    public void StaticCollidersSetPoseAndSync()
    {
        _frame++;
        for (int i = 0; i < Moving; i++)
        {
            var c = _staticColliders[i];
            c.SetPose(_home[i] + Offset(i), c.Rotation, Vector3.One);
        }
        _static.SyncPoses();
    }

    [Benchmark]
    public void PoseSourcesMovedAndSynced()
    {
        _frame++;
        for (int i = 0; i < Moving; i++) _poses[i].Move(_home[i] + Offset(i));
        // Raised after the moves and before the sync, so the world finds a count that differs from
        // the last one.
        _changes++;
        _sourced.SyncPoses();
    }

    [Benchmark]
    public void KinematicBodiesMovedAndStepped()
    {
        _frame++;
        for (int i = 0; i < Moving; i++) _bodies[i].MovePosition(_home[i] + Offset(i));
        // The targets are set first, then the phase is opened and stepped with the same 0.02 s.
        _kinematic.BeginFixedPhase(0.02f);
        _kinematic.Step(0.02f);
    }

    private sealed class BenchPose : IPoseSource
    {
        private Vector3 _position;
        private readonly Quaternion _rotation;

        public BenchPose(Vector3 position, Quaternion rotation)
        {
            _position = position;
            _rotation = rotation;
        }

        /// <summary>
        /// Goes up with each Move, even to the same place, so a reader can detect a change without
        /// comparing poses.
        /// </summary>
        public int PoseVersion { get; private set; }

        public void Move(Vector3 position)
        {
            _position = position;
            PoseVersion++;
        }

        public void GetPose(out Vector3 position, out Quaternion rotation, out Vector3 lossyScale)
        {
            position = _position;
            rotation = _rotation;
            lossyScale = Vector3.One;
        }
    }
}
