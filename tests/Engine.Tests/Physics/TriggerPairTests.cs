/*
 * Drives a small physics world step by step and compares the text of its trigger events with
 * expected lists. ZoneWorld supplies a world with a listener and a static trigger box of id 5, and
 * Mover adds kinematic spheres that can overlap it. A test then moves, removes or disables
 * something, calls Step, and drains the log with Take, so each comparison covers just what
 * happened since the previous Take. Pairs are written with the lower collider id first and are
 * expected in ascending id order.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public class TriggerPairTests
{
    private const float Dt = 0.02f;

    private static (PhysicsWorld World, RecordingListener Log, PhysicsCollider Zone) ZoneWorld()
    {
        var world = new PhysicsWorld();
        var log = new RecordingListener();
        world.Listener = log;
        // The vector is the full size, so the faces lie 1 from the centre. A sphere of radius 0.5
        // therefore touches the zone once its centre is less than 1.5 away along an axis.
        var zone = world.CreateCollider(ColliderShape.Box(Vector3.Zero, new Vector3(2, 2, 2)), 5, isTrigger: true);
        return (world, log, zone);
    }

    private static PhysicsCollider Mover(PhysicsWorld world, int id, Vector3 at)
    {
        // The body gets an id of its own, 100 above the collider's. Events print the collider id,
        // so 7 appears in the logs and 107 does not.
        var body = world.CreateBody(100 + id);
        body.IsKinematic = true;
        body.SetPose(at, Quaternion.Identity);
        return world.CreateCollider(ColliderShape.Sphere(Vector3.Zero, 0.5f), id, body: body);
    }

    [Fact]
    public void Overlaps_enter_then_stay_then_exit_in_pair_order()
    {
        var (world, log, _) = ZoneWorld();
        // Collider 7 is created before 3, yet 3-5 is expected first, so the order comes from ids
        // and not from creation.
        var a = Mover(world, 7, new Vector3(-3, 0, 0));
        var b = Mover(world, 3, new Vector3(0, -3, 0));
        var steps = new List<string>();
        // Gaps to the box face are 1, 0.2, inside, 0.2, 1 and 2. With radius 0.5 that gives
        // nothing, enter, stay, stay, exit, nothing.
        float[] xs = { -2f, -1.2f, 0f, 1.2f, 2f, 3f };
        foreach (float x in xs)
        {
            a.Body!.MovePosition(new Vector3(x, 0, 0));
            b.Body!.MovePosition(new Vector3(0, x, 0));
            world.Step(Dt);
            steps.Add(string.Join(", ", log.Take()));
        }
        Assert.Equal(new[]
        {
            "",
            "TriggerEnter 3-5, TriggerEnter 5-7",
            "TriggerStay 3-5, TriggerStay 5-7",
            "TriggerStay 3-5, TriggerStay 5-7",
            "TriggerExit 3-5, TriggerExit 5-7",
            "",
        }, steps);
    }

    [Fact]
    public void Pairs_need_a_body_a_trigger_colliding_layers_and_two_bodies()
    {
        var (world, log, zone) = ZoneWorld();
        world.CreateCollider(ColliderShape.Sphere(Vector3.Zero, 0.5f), 8);
        var onLayer = Mover(world, 9, Vector3.Zero);
        onLayer.Layer = 4;
        // The rule is set as (0, 4) and read back below as (4, 0), which pins the layer table as
        // symmetric.
        world.SetLayerCollision(0, 4, false);
        var body = world.CreateBody(50);
        body.IsKinematic = true;
        world.CreateCollider(ColliderShape.Sphere(Vector3.Zero, 3f), 11, body: body, isTrigger: true);
        // Collider 12 also overlaps 8, but neither is a trigger, so 8-12 is absent from the
        // expected list too.
        world.CreateCollider(ColliderShape.Sphere(Vector3.Zero, 0.5f), 12, body: body);
        world.Step(Dt);
        // static 8 with static zone: no body. 9: layers apart. 11-12: one body. 11 with 5 and 8 (11 has a body).
        Assert.Equal(new[] { "TriggerEnter 5-11", "TriggerEnter 5-12", "TriggerEnter 8-11" }, log.Take());
        Assert.False(world.GetLayerCollision(4, 0));
        Assert.True(zone.IsTrigger);
    }

    [Fact]
    public void Removing_or_disabling_a_collider_reports_its_exits_at_once()
    {
        var (world, log, zone) = ZoneWorld();
        var a = Mover(world, 7, Vector3.Zero);
        var b = Mover(world, 3, Vector3.Zero);
        world.Step(Dt);
        // Drains the two enter events so that the next comparison sees just the exit caused by
        // Remove.
        log.Take();

        a.Remove();
        // No Step lies between Remove and this check: the exit must be delivered inside the Remove
        // call itself.
        Assert.Equal(new[] { "TriggerExit 5-7" }, log.Take());
        world.Step(Dt);
        Assert.Equal(new[] { "TriggerStay 3-5" }, log.Take());

        zone.Enabled = false;
        Assert.Equal(new[] { "TriggerExit 3-5" }, log.Take());
        world.Step(Dt);
        Assert.Empty(log.Take());

        // Disabling ended the pair, so the same unmoved overlap starts again as an enter and not
        // as a stay.
        zone.Enabled = true;
        world.Step(Dt);
        Assert.Equal(new[] { "TriggerEnter 3-5" }, log.Take());
        Assert.Equal(1, world.PairCount);
        // Removing the body must end the pairs of the collider attached to it, again without a
        // Step.
        b.Body!.Remove();
        Assert.Equal(new[] { "TriggerExit 3-5" }, log.Take());
    }

    [Fact]
    public void Many_pairs_keep_pair_order_on_enter_and_on_removal_exits()
    {
        var (world, log, zone) = ZoneWorld();
        var rng = new Random(3);
        // Id 5 belongs to the zone, so 40 takes its place. The fixed seed shuffles creation order
        // the same way on each run, which keeps insertion order from passing for sorted order.
        var ids = Enumerable.Range(1, 30).Select(i => i == 5 ? 40 : i).OrderBy(_ => rng.Next()).ToList();
        foreach (int id in ids) Mover(world, id, new Vector3(0, 0, (id % 7) * 0.1f));
        // The sort is numeric, giving 1-5 to 4-5, then 5-6, 5-7 and on to 5-40. Sorting the
        // finished strings would put 5-10 before 5-6 and fail.
        var expected = ids.Order().Select(id => id < 5 ? $"{id}-5" : $"5-{id}").ToList();
        world.Step(Dt);
        Assert.Equal(expected.Select(p => "TriggerEnter " + p), log.Take());
        zone.Remove();
        Assert.Equal(expected.Select(p => "TriggerExit " + p), log.Take());
    }

    [Fact]
    public void Removal_during_delivery_drops_undelivered_events_of_the_leaver()
    {
        var (world, log, zone) = ZoneWorld();
        Mover(world, 7, Vector3.Zero);
        Mover(world, 3, Vector3.Zero);
        // The zone is removed from inside the first enter callback, while 5-7 is still waiting.
        // Its exit for 3-5 is raised during that same Step, hence both events in one Take.
        log.OnEvent = (kind, a, b) =>
        {
            if (kind == ContactEventKind.TriggerEnter && a.Id == 3) zone.Remove();
        };
        world.Step(Dt);
        // 5-7 was never announced, so it gets no exit either
        Assert.Equal(new[] { "TriggerEnter 3-5", "TriggerExit 3-5" }, log.Take());
        world.Step(Dt);
        Assert.Empty(log.Take());
        Assert.Equal(0, world.PairCount);
    }

    [Fact]
    public void A_listener_that_throws_does_not_stop_delivery()
    {
        var (world, log, _) = ZoneWorld();
        Mover(world, 7, Vector3.Zero);
        Mover(world, 3, Vector3.Zero);
        // The handler throws for pair 3-5 on both steps. The event still shows in the log, Step
        // does not pass the exception on, and the pair lives on to report a stay.
        log.OnEvent = (_, a, _) =>
        {
            if (a.Id == 3) throw new InvalidOperationException("receiver failed");
        };
        world.Step(Dt);
        Assert.Equal(new[] { "TriggerEnter 3-5", "TriggerEnter 5-7" }, log.Take());
        world.Step(Dt);
        Assert.Equal(new[] { "TriggerStay 3-5", "TriggerStay 5-7" }, log.Take());
    }

    [Fact]
    public void Bone_triggers_are_refreshed_for_the_trigger_pass()
    {
        var world = new PhysicsWorld();
        var log = new RecordingListener();
        world.Listener = log;
        long counter = 0;
        // The world reads this counter to learn that poses may have changed, so the test raises it
        // together with the bone's pose.
        world.PoseChangeCounter = () => counter;
        var bonePose = new TestPose(new Vector3(10, 0, 0));
        var body = world.CreateBody(1);
        body.IsKinematic = true;
        world.CreateCollider(ColliderShape.Sphere(Vector3.Zero, 0.3f), 2, poseSource: bonePose, body: body, isBone: true);
        world.CreateCollider(ColliderShape.Box(Vector3.Zero, Vector3.One), 3, isTrigger: true);
        world.Step(Dt);
        Assert.Empty(log.Take());
        // The body stays where it is; the collider's position comes from its pose source. From x =
        // 10 it jumps to 0.2, well inside the unit box whose face is at 0.5.
        bonePose.Set(new Vector3(0.2f, 0, 0));
        counter++;
        world.Step(Dt);
        Assert.Equal(new[] { "TriggerEnter 2-3" }, log.Take());
    }
}
