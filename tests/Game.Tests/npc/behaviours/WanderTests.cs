/*
 * Exercises two ways of strolling: Wander, which picks a flat direction and may be kept to a box,
 * and WanderWayPoint, which walks along linked waypoints. Walker and Box prepare the first,
 * Waypoint and Link the second. StartMovers has to come before any mover is made. Waypoints are
 * created in its callback, and a frame passes before Enable so that they have registered and can
 * be found. After that, tests advance time with Run or frame by frame and read direction, speed,
 * current waypoint and waiting state.
 */
using System.Numerics;
using Engine;
using RandomMission;
using Talvorra.Tests.Npc.Support;

namespace Talvorra.Tests.Npc.Behaviours;

public sealed class WanderTests : MovementScene
{
    /// <summary>
    /// Both change times are 0.1, so a choice falls due at a fixed pace. Callers steer the outcome
    /// with stopChance: 0 keeps the person walking, and 1.1, being above one, makes a stop certain.
    /// A null box means no limit on where it goes.
    /// </summary>
    private static Wander Walker(Vector3 at, float stopChance, Volume? box = null) => Mover<Wander>(at, w =>
    {
        w._changeMinTime = 0.1f;
        w._changeMaxTime = 0.1f;
        w._stopChance = stopChance;
        w._moveSpace = box;
    });

    /// <summary>
    /// The bounds are local to the volume, and its object is not moved after creation, so centre
    /// can be read as a world position.
    /// </summary>
    private static Volume Box(Vector3 center, Vector3 size)
    {
        var volume = new SceneObject("Box").AddComponent<Volume>();
        volume._bounds = new Bounds(center, size);
        return volume;
    }

    [Fact]
    public void Without_a_volume_one_choice_sends_the_person_walking_for_ever_or_keeps_it_standing()
    {
        StartMovers();
        var walker = Walker(Vector3.Zero, 0f);
        var stander = Walker(new Vector3(0, 0, 20), 1.1f);
        walker.Enable();
        stander.Enable();

        Run(1f);
        var direction = walker.MoveDirection;
        Assert.Equal(1f, direction.Length(), 3);
        // Fifty change intervals of 0.1 go by here, and the direction must still equal the one
        // noted before: without a box the choice is not drawn again.
        Run(5f);

        Assert.Equal(direction, walker.MoveDirection);
        Assert.Equal(1.5f, FlatVelocity(walker).Length(), 2);
        // At speed 1.5, six seconds cover 9 units at most; asking for 6 leaves room for getting up
        // to speed.
        Assert.True(walker.Transform.Position.Length() > 6f);
        // MoveDirection is two-dimensional and its Y stands for world Z. A dot product above 0.95
        // keeps the facing within about 18 degrees of the walk.
        Assert.True(Vector3.Dot(walker.Transform.Forward, new Vector3(direction.X, 0, direction.Y)) > 0.95f);
        Assert.Equal(Vector2.Zero, stander.MoveDirection);
        Assert.True(FlatDistance(stander.Transform.Position, new Vector3(0, 0, 20)) < 1e-3f);
    }

    [Fact]
    public void A_person_outside_its_box_heads_for_the_centre_and_paces_across_the_box()
    {
        StartMovers();
        var box = Box(Vector3.Zero, new Vector3(6, 4, 6));
        // The box spans -3 to 3 on X and the walker starts at 8. A stop chance of 1.1 would keep
        // it standing without a box, so walking here shows that the box overrides that chance.
        var walker = Walker(new Vector3(8, 0, 0), 1.1f, box);
        walker.Enable();

        Run(0.5f);
        Assert.True(walker.MoveDirection.X < -0.99f);
        int crossings = 0;
        float last = walker.Transform.Position.X;
        for (int i = 0; i < 1000; i++)
        {
            Host.RunFrames(1);
            float x = walker.Transform.Position.X;
            if (MathF.Sign(x) != MathF.Sign(last)) crossings++;
            last = x;
            // Allows 2 units of overshoot past the far edge at -3, and 1 unit beyond the start at
            // 8.
            Assert.InRange(x, -5f, 9f);
        }

        // One crossing could come from the first approach alone; three need the walker to turn
        // back at least twice.
        Assert.True(crossings >= 3, $"crossed the centre {crossings} times");
    }

    [Fact]
    public void A_hit_stops_the_wander_for_good_until_the_person_leaves_its_box_or_starts_again()
    {
        StartMovers();
        // The edges are 20 units away, out of reach in the few seconds walked, so leaving the box
        // cannot restart the walk by accident.
        var box = Box(Vector3.Zero, new Vector3(40, 4, 40));
        var walker = Walker(Vector3.Zero, 0f, box);
        // stands for the ground's friction, which halts a body that nothing pushes
        walker.GetComponent<Rigidbody>()!.Drag = 5f;
        walker.Enable();
        Run(1f);
        Assert.True(FlatVelocity(walker).Length() > 0.5f);

        walker.SceneObject.SendMessage("DamageHit");
        Host.RunFrames(1);
        walker.SceneObject.SendMessage("DamageHitEnded");
        // Three seconds hold thirty change intervals, so a wander that resumed after the hit ended
        // would show a direction by now.
        Run(3f);
        Assert.Equal(Vector2.Zero, walker.MoveDirection);
        Assert.True(FlatVelocity(walker).Length() < 0.2f);

        // A fresh Enable is what clears the stop left by the hit.
        walker.Enable();
        Run(1f);
        Assert.NotEqual(Vector2.Zero, walker.MoveDirection);
    }

    private static LinkedWaypoint Waypoint(string name, Vector3 at, float radius = 0.3f)
    {
        var point = new SceneObject(name).AddComponent<LinkedWaypoint>();
        point.Transform.Position = at;
        point.Radius = radius;
        return point;
    }

    /// <summary>
    /// GoToList is one-way, so a path that can be walked in both directions needs an entry on each
    /// side.
    /// </summary>
    private static void Link(LinkedWaypoint a, LinkedWaypoint b)
    {
        a.GoToList.Add(b);
        b.GoToList.Add(a);
    }

    [Fact]
    public void A_walker_far_from_every_waypoint_stays_idle_but_stops_its_other_behaviours()
    {
        StartMovers(() =>
        {
            Floor((0, 30, 0, 4));
            Waypoint("A", new Vector3(2, 0, 2));
        });
        // Starts 18 units from the only waypoint, too far for it to count as a starting point.
        var walker = Mover<WanderWayPoint>(new Vector3(20, 0, 2), null, typeof(FakeMovement));
        Host.RunFrames(1);

        walker.Enable();
        Run(1f);

        Assert.False(walker.Running);
        // The other behaviour is halted even though this one finds nowhere to walk.
        Assert.Equal(1, walker.GetComponent<FakeMovement>()!.Halts);
        Assert.True(FlatDistance(walker.Transform.Position, new Vector3(20, 0, 2)) < 1e-3f);
    }

    [Fact]
    public void A_walker_goes_from_waypoint_to_waypoint_without_waits_by_default()
    {
        LinkedWaypoint a = null!, b = null!;
        StartMovers(() =>
        {
            Corridor();
            a = Waypoint("A", new Vector3(1, 0, 1));
            b = Waypoint("B", new Vector3(9, 0, 9));
            Link(a, b);
        });
        var walker = Mover<WanderWayPoint>(new Vector3(2, 0, 1));
        Host.RunFrames(1);

        walker.Enable();
        Assert.True(walker.Running);
        Assert.Same(a, walker.CurrentWaypoint);
        Assert.InRange(walker.CurrentWalkSpeed, 1f, 2f);

        var visits = new List<string>();
        for (int i = 0; i < 2500; i++)
        {
            Host.RunFrames(1);
            string name = walker.CurrentWaypoint!.SceneObject.Name;
            // Stores a name only when it changes, so the list is the sequence of goals and not one
            // entry per frame.
            if (visits.Count == 0 || visits[^1] != name) visits.Add(name);
            Assert.False(walker.IsWaiting);
        }

        Assert.True(visits.Count >= 4, string.Join(",", visits));
        // A is closest at the start, and its single link leads to B. With one link at each end the
        // order is fixed, so four entries mean A, B, A, B.
        Assert.Equal("B", visits[1]);
    }

    [Fact]
    public void A_walker_that_starts_waiting_walks_to_the_waypoint_after_the_closest_one()
    {
        LinkedWaypoint a = null!, b = null!;
        StartMovers(() =>
        {
            Corridor();
            a = Waypoint("A", new Vector3(1, 0, 1));
            b = Waypoint("B", new Vector3(9, 0, 9));
            Link(a, b);
        });
        var walker = Mover<WanderWayPoint>(new Vector3(2, 0, 1), w => { w._startWaiting = true; w._waitInterval = new(1f, 1f); });
        Host.RunFrames(1);

        walker.Enable();
        Assert.True(walker.IsWaiting);
        Assert.False(walker.Running);
        // Just outlasts the one-second wait.
        Run(1.1f);

        Assert.False(walker.IsWaiting);
        Assert.True(walker.Running);
        // A is the closest waypoint, but a walker that begins by waiting counts as already there
        // and goes on to its link.
        Assert.Same(b, walker.CurrentWaypoint);
        Run(1f);
        Assert.True(FlatVelocity(walker).Length() > 0.5f);
    }

    [Fact]
    public void A_walker_stopped_during_a_wait_stays_stopped_when_the_wait_would_have_ended()
    {
        LinkedWaypoint a = null!, b = null!;
        StartMovers(() =>
        {
            Corridor();
            a = Waypoint("A", new Vector3(1, 0, 1));
            b = Waypoint("B", new Vector3(9, 0, 9));
            Link(a, b);
        });
        var walker = Mover<WanderWayPoint>(new Vector3(2, 0, 1), w => { w._startWaiting = true; w._waitInterval = new(1f, 1f); });
        Host.RunFrames(1);
        walker.Enable();
        Assert.True(walker.IsWaiting);

        // another behaviour takes over mid-wait: the wait must not start the walk under it
        walker.Disable();
        // Runs half a second past the moment the wait was due to end.
        Run(1.5f);
        Assert.False(walker.Running);
        Assert.False(walker.IsWaiting);
        Assert.True(FlatVelocity(walker).Length() < 0.05f);
    }

    [Fact]
    public void Hits_compound_the_walking_speed_and_a_delayed_start_looks_around_and_halts_a_scripted_walk()
    {
        StartMovers(() =>
        {
            Corridor();
            Waypoint("A", new Vector3(1, 0, 1));
        });
        var walker = Mover<WanderWayPoint>(new Vector3(2, 0, 1), null, typeof(FollowPath));
        Host.RunFrames(1);
        walker.SceneObject.SendMessage("DamageHit");
        walker.SceneObject.SendMessage("DamageHit");
        // Each hit multiplies the speed by 0.6, and 0.6 * 0.6 = 0.36.
        Assert.Equal(0.36f, walker.CurrentInjuryMultiplier, 4);

        walker.StartCoroutine(walker.DelayEnable(0.5f));
        // Read with no frame in between: the scripted walk is halted as soon as the coroutine
        // starts, while the wander itself begins only after the delay.
        Assert.Equal(0f, walker.GetComponent<FollowPath>()!.MoveSpeed);
        Assert.False(walker.Running);
        Run(0.6f);
        Assert.True(walker.Running);
    }

    [Fact]
    public void A_repeated_walk_from_the_same_seed_repeats_speeds_waits_and_paths()
    {
        // Builds a new scene and logs one line per second for thirty seconds. It sets no seed
        // itself, so equal logs rely on StartMovers putting the random state back.
        string Walk()
        {
            LinkedWaypoint a = null!, b = null!, c = null!;
            StartMovers(() =>
            {
                Corridor();
                a = Waypoint("A", new Vector3(1, 0, 1), 0.5f);
                b = Waypoint("B", new Vector3(9, 0, 1), 0.5f);
                c = Waypoint("C", new Vector3(9, 0, 9), 0.5f);
                Link(a, b);
                Link(b, c);
                // Closes a triangle, giving each waypoint two links, so the route depends on
                // random draws as well as the speeds and waits.
                Link(a, c);
            });
            var walker = Mover<WanderWayPoint>(new Vector3(2, 0, 1), w => { w._waitChance = 0.4f; w._waitInterval = new(0.5f, 1.5f); });
            Host.RunFrames(1);
            walker.Enable();
            var log = new List<string>();
            for (int i = 0; i < 30; i++)
            {
                Run(1f);
                log.Add($"{walker.CurrentWaypoint!.SceneObject.Name} {walker.CurrentWalkSpeed:F4} {walker.IsWaiting} {walker.Transform.Position.X:F3},{walker.Transform.Position.Z:F3}");
            }
            return string.Join("\n", log);
        }

        Assert.Equal(Walk(), Walk());
    }
}
