using System.Numerics;
using Engine;
using Engine.Testing;
using Talvorra.Tests.Npc.Support;

namespace Talvorra.Tests.Npc.Behaviours;

/// <summary>
/// Base of movement tests: a mission scene (bus and level controller) in which movers are bare rigid bodies without
/// gravity carrying behaviours, and floors are small navigation meshes made of quads.
/// </summary>
public abstract class MovementScene : PersonScene
{
    protected const float Step = 0.02f;

    /// <summary>A mover at <paramref name="at"/>; <paramref name="configure"/> sets authored values before it wakes.</summary>
    internal static T Mover<T>(Vector3 at, Action<T>? configure = null, params Type[] more) where T : Movement
    {
        var root = new SceneObject("Mover");
        root.SetActive(false);
        root.Transform.Position = at;
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var movement = root.AddComponent<T>();
        foreach (var type in more) root.AddComponent(type);
        configure?.Invoke(movement);
        root.SetActive(true);
        return movement;
    }

    /// <summary>A floor at height 0 made of the given rectangles, which join where they share edges.</summary>
    internal static NavMeshSurface Floor(params (float X0, float X1, float Z0, float Z1)[] quads)
    {
        var builder = new NavMeshBuilder();
        foreach (var (x0, x1, z0, z1) in quads)
        {
            builder.AddPolygon(new[] { new Vector3(x0, 0, z0), new Vector3(x0, 0, z1), new Vector3(x1, 0, z1), new Vector3(x1, 0, z0) });
        }
        var surface = new SceneObject("Floor").AddComponent<NavMeshSurface>();
        surface.Data = builder.Build();
        return surface;
    }

    /// <summary>An L-shaped corridor: along x from 0 to 10 (z 0..2), then along z from 2 to 10 (x 8..10).</summary>
    internal static NavMeshSurface Corridor() => Floor((0, 8, 0, 2), (8, 10, 0, 2), (8, 10, 2, 10));

    protected static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    protected static Vector3 FlatVelocity(Movement m)
    {
        var v = m.GetComponent<Rigidbody>()!.Velocity;
        return new Vector3(v.X, 0, v.Z);
    }

    protected void Run(float seconds) => Host.AdvanceSeconds(seconds);

    protected HeadlessHost StartMovers(Action? build = null) => StartMission(build);
}

/// <summary>A movement behaviour that counts its starts and halts.</summary>
internal sealed class ProbeMovement : Movement
{
    public int Starts { get; private set; }

    public int Halts { get; private set; }

    public override void Enable()
    {
        base.Enable();
        Starts++;
    }

    public override void Disable()
    {
        base.Disable();
        Halts++;
    }
}

/// <summary>A path-following behaviour that runs to a given goal and counts the ends of its paths.</summary>
internal sealed class GoalMovement : PathMovement
{
    public int Ends { get; private set; }

    public float Speed { get; set; } = 4f;

    public float Timer => _timer;

    public Vector3 CornerTarget => _targetPosition;

    public void Go(Vector3 goal)
    {
        base.Enable();
        _path = new NavMeshPath();
        _target = goal;
        _running = true;
        StartPathRequest();
    }

    public override void Disable()
    {
        base.Disable();
        _running = false;
    }

    protected override void FixedUpdate()
    {
        if (_delaying) HoldStill();
        if (!_running) return;
        CheckAndRecalculatePath();
        if (FollowCorners(Speed))
        {
            Ends++;
            Stop();
            _running = false;
        }
        TurnWithVelocity();
    }
}

/// <summary>A scene action that counts its runs and remembers the last target.</summary>
internal sealed class CountingAction : global::Mission.Action
{
    public int Runs { get; private set; }

    public SceneObject? LastTarget { get; private set; }

    public override void PerformAction(SceneObject? target)
    {
        Runs++;
        LastTarget = target;
    }
}
