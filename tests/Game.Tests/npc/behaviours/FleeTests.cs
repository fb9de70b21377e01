/*
 * Checks how Flee and FleeAuto choose a first RunawayPoint, go from link to link and finish at the
 * end of the chain. Each test builds its points inside the StartMovers callback, then creates the
 * mover and lets one frame pass before calling Enable. The tests that start Flee have no floor,
 * while those that start FleeAuto lay a navigation mesh for its paths. The current point shows
 * progress, and a CountingAction shows that the escape ran once.
 */
using System.Numerics;
using Engine;

namespace Talvorra.Tests.Npc.Behaviours;

public sealed class FleeTests : MovementScene
{
    private static RunawayPoint Point(string name, Vector3 at, float radius = 0.2f)
    {
        var point = new SceneObject(name).AddComponent<RunawayPoint>();
        point.Transform.Position = at;
        point.Radius = radius;
        return point;
    }

    /// <summary>Links the points into a chain, first to last.</summary>
    private static RunawayPoint[] Chain(params RunawayPoint[] points)
    {
        // The last point keeps Next unset, which ends the chain. With a single point the loop does
        // nothing.
        for (int i = 0; i + 1 < points.Length; i++) points[i].Next = points[i + 1];
        return points;
    }

    [Fact]
    public void Flee_skips_a_closest_point_whose_onward_leg_turns_back_toward_the_person()
    {
        RunawayPoint[] chain = null!;
        // The person stands at 0. A is closest at distance 2, but its leg to B runs back through
        // the person. B, 5 away, leads on to C at -10 and so away from the person, which makes it
        // the expected choice.
        StartMovers(() => chain = Chain(Point("A", new Vector3(2, 0, 0)), Point("B", new Vector3(-5, 0, 0)), Point("C", new Vector3(-10, 0, 0))));
        var flee = Mover<Flee>(Vector3.Zero);
        Host.RunFrames(1);

        flee.Enable();

        Assert.True(flee.Running);
        Assert.Same(chain[1], flee.Current);
    }

    [Fact]
    public void A_chain_authored_as_a_loop_does_not_hang_the_closest_point_search()
    {
        RunawayPoint a = null!, b = null!;
        StartMovers(() =>
        {
            a = Point("A", new Vector3(-5, 0, 0));
            b = Point("B", new Vector3(5, 0, 0));
            a.Next = b;
            b.Next = a;
        });
        // From x = -1, A is 4 away and B is 6 away, and both legs lead back across the person. The
        // test therefore asks only that the search ends with some point, not which one.
        var flee = Mover<Flee>(new Vector3(-1, 0, 0));
        Host.RunFrames(1);

        flee.Enable();

        Assert.True(flee.Running);
        Assert.NotNull(flee.Current);
    }

    [Fact]
    public void Flee_runs_the_chain_and_at_its_end_halts_runs_the_escape_once_and_keeps_its_facing()
    {
        RunawayPoint[] chain = null!;
        StartMovers(() => chain = Chain(Point("A", new Vector3(0, 0, 4)), Point("B", new Vector3(8, 0, 4)), Point("C", new Vector3(8, 0, 12))));
        var escaped = new CountingAction();
        var flee = Mover<Flee>(Vector3.Zero, f => f._onEscaped = escaped);
        Host.RunFrames(1);

        flee.Enable();
        Assert.Same(chain[0], flee.Current);
        bool passedB = false;
        // Current turning to C means B was reached. The flag is latched with |= because Current
        // moves on to null at the end, when the comparison would be false again.
        Host.RunUntil(() => { passedB |= flee.Current == chain[2]; return flee.Current == null; }, 600, "escaped");
        var facing = flee.Transform.Rotation;
        // Two more seconds give a repeated escape action, a drift or a late turn time to show.
        Run(2f);

        Assert.True(passedB);
        Assert.Equal(1, escaped.Runs);
        Assert.Same(flee.SceneObject, escaped.LastTarget);
        Assert.Equal(Vector3.Zero, flee.GetComponent<Rigidbody>()!.Velocity);
        Assert.True(FlatDistance(flee.Transform.Position, chain[2].Transform.Position) < 2.5f);
        Assert.True(QuaternionMath.Approximately(facing, flee.Transform.Rotation));
        // Running stays true after the escape, so a null Current, not Running, tells that the
        // chain is finished. Another Enable picks no new point.
        Assert.True(flee.Running);
        flee.Enable();
        Assert.Null(flee.Current);
    }

    [Fact]
    public void A_fleeing_target_started_twice_steps_its_awareness_twice_and_a_barred_flee_never_starts()
    {
        StartMovers(() => Point("A", new Vector3(0, 0, 10)));
        var flee = Mover<Flee>(Vector3.Zero, null, typeof(PersonTarget));
        var barred = Mover<Flee>(new Vector3(5, 0, 0));
        Host.RunFrames(1);
        var target = flee.GetComponent<PersonTarget>()!;

        // Each start raises awareness by one step, to Caution and then to Spotted. The Disable in
        // between does not lower it.
        flee.Enable();
        Assert.Equal(AwarenessState.Caution, target.AwarenessState);
        flee.Disable();
        flee.Enable();
        Assert.Equal(AwarenessState.Spotted, target.AwarenessState);

        // The bar is set before Enable, which then leaves Running false.
        barred.DisableFlee();
        barred.Enable();
        Assert.False(barred.Running);
    }

    [Fact]
    public void A_flee_with_a_wait_looks_around_and_halts_a_scripted_walk_first()
    {
        StartMovers(() => Point("A", new Vector3(0, 0, 10)));
        var flee = Mover<Flee>(Vector3.Zero, f => f._waitTime = 0.5f, typeof(FollowPath), typeof(FleeAuto));
        Host.RunFrames(1);

        // Enable sets the scripted walk's speed to 0 at once, though the flee itself is not
        // Running until the 0.5 s wait is over. The 0.6 s run below passes that with 0.1 s to
        // spare.
        flee.Enable();
        Assert.False(flee.Running);
        Assert.Equal(0f, flee.GetComponent<FollowPath>()!.MoveSpeed);
        Run(0.6f);
        Assert.True(flee.Running);
    }

    /// <summary>
    /// Both ends of the speed range are 4, so the drawn speed is known. The configure callback
    /// comes afterwards and can replace it, as the caution test does with 2.
    /// </summary>
    private static FleeAuto Runner(Vector3 at, Action<FleeAuto>? configure = null, params Type[] more) => Mover<FleeAuto>(at, f =>
    {
        f._runSpeed = new(4f, 4f);
        configure?.Invoke(f);
    }, more);

    /// <summary>
    /// A and B lie in the first arm and C in the second. The straight line from B (6, 1) to C (9,
    /// 9) would leave the floor, so that leg needs a real path round the corner.
    /// </summary>
    private RunawayPoint[] CorridorChain()
    {
        RunawayPoint[] chain = null!;
        StartMovers(() =>
        {
            Corridor();
            chain = Chain(Point("A", new Vector3(1, 0, 1), 0.3f), Point("B", new Vector3(6, 0, 1), 0.3f), Point("C", new Vector3(9, 0, 9), 0.3f));
        });
        return chain;
    }

    [Fact]
    public void FleeAuto_runs_leg_by_leg_on_paths_and_by_default_vanishes_at_the_escape()
    {
        var chain = CorridorChain();
        var escaped = new CountingAction();
        var runner = Runner(new Vector3(1.5f, 0, 1.5f), f => f._OnEscaped = escaped);
        Host.RunFrames(1);

        runner.Enable();
        Assert.Same(chain[0], runner.CurrentRunawayPoint);
        var seen = new HashSet<RunawayPoint>();
        Host.RunUntil(() =>
        {
            // Collects each distinct point that was current. A final count of 3 shows that no link
            // was skipped, and null is left out so it cannot pad the count.
            if (runner.CurrentRunawayPoint != null) seen.Add(runner.CurrentRunawayPoint);
            return !runner.SceneObject.ActiveSelf;
        }, 1000, "escaped");

        Assert.Equal(3, seen.Count);
        Assert.Equal(1, escaped.Runs);
        Assert.True(FlatDistance(runner.Transform.Position, chain[2].Transform.Position) < 1f);
        Assert.False(runner.Running);
    }

    [Fact]
    public void FleeAuto_backwards_runs_from_the_closest_point_to_the_chain_start_and_stays_when_told_to()
    {
        var chain = CorridorChain();
        var escaped = new CountingAction();
        // C is 1 unit away and so the closest, and the reversed run ends at A. With deactivation
        // off the object stays active, so the escape action has to signal the end instead.
        var runner = Runner(new Vector3(9, 0, 8), f => { f._reversePath = true; f._deactivateOnEscaped = false; f._OnEscaped = escaped; });
        Host.RunFrames(1);

        runner.Enable();
        Assert.Same(chain[2], runner.CurrentRunawayPoint);
        Host.RunUntil(() => escaped.Runs > 0, 1000, "escaped");
        Run(0.5f);

        Assert.True(runner.SceneObject.ActiveSelf);
        Assert.False(runner.Running);
        Assert.Null(runner.CurrentRunawayPoint);
        Assert.True(FlatDistance(runner.Transform.Position, chain[0].Transform.Position) < 1f);
        Assert.True(FlatVelocity(runner).Length() < 1e-3f);
    }

    [Fact]
    public void FleeAuto_with_a_fixed_point_starts_there_whatever_the_distance()
    {
        var chain = CorridorChain();
        // A is only about 0.7 away and C about 10.6, yet the fixed target wins.
        var runner = Runner(new Vector3(1.5f, 0, 1.5f), f => f.FixedTarget = chain[2]);
        Host.RunFrames(1);

        runner.Enable();

        Assert.Same(chain[2], runner.CurrentRunawayPoint);
    }

    [Fact]
    public void FleeAuto_raises_the_running_caution_only_from_the_caution_speed_and_only_once()
    {
        CorridorChain();
        var runner = Runner(new Vector3(1.5f, 0, 1.5f), f => f._runSpeed = new(2f, 2f), typeof(Person), typeof(PersonTarget));
        Host.RunFrames(1);
        var target = runner.GetComponent<PersonTarget>()!;

        // A speed of 2 leaves awareness at None and 3 raises it to Caution. At 5 a second raise
        // would show as Spotted, as it does for a Flee started twice, so staying at Caution proves
        // it happens once.
        runner.Enable();
        Assert.Equal(AwarenessState.None, target.AwarenessState);
        runner.SetSpeed(3f);
        Assert.Equal(AwarenessState.Caution, target.AwarenessState);
        runner.SetSpeed(5f);
        Assert.Equal(AwarenessState.Caution, target.AwarenessState);
    }

    [Fact]
    public void Three_hits_before_fleeing_compound_to_0_216_of_the_drawn_speed()
    {
        StartMovers(() =>
        {
            // A straight strip keeps corners out of the speed measurement.
            Floor((0, 40, 0, 4));
            Point("Far", new Vector3(38, 0, 2), 0.3f);
        });
        var runner = Runner(new Vector3(1, 0, 2));
        Host.RunFrames(1);
        // Each hit multiplies the speed by 0.6: 0.6 × 0.6 × 0.6 = 0.216, and 4 × 0.216 = 0.864. In
        // 3 s the person covers under 2.6 of the 37 units to Far, so it is still running when
        // measured.
        for (int i = 0; i < 3; i++) runner.DamageHit();
        // Ends the hit reaction before the start; the multiplier outlives it.
        runner.DamageHitEnded();

        runner.Enable();
        Run(3f);

        Assert.Equal(0.216f, runner.CurrentInjuryMultiplier, 4);
        Assert.Equal(4f * 0.216f, FlatVelocity(runner).Length(), 2);
    }
}
