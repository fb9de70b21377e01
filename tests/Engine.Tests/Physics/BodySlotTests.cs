/*
 * Runs small scenes of balls on flat ground and checks that removing, reusing or re-equipping
 * bodies and colliders disturbs nothing else. Two tests step an undisturbed world and a disturbed
 * one, then compare them through AssertSame; the others check against positions worked out by hand
 * or values asserted directly. WithGround, Ball and Scene build the worlds, and creation order
 * matters to the tests because it decides which bodies stand before the one taken out.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>
/// Bodies and colliders keep their state in the world's arrays by slot: taking one out, putting one back or changing
/// what a body carries must leave every other body simulating exactly as before.
/// </summary>
public class BodySlotTests
{
    private const float Dt = 0.02f;

    private static PhysicsWorld WithGround()
    {
        var world = new PhysicsWorld();
        // The box is 1 high and centred at -0.5, so its top lies at y = 0 and a ball of radius 0.5
        // rests at y = 0.5.
        world.CreateCollider(ColliderShape.Box(new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60)), 1);
        return world;
    }

    private static PhysicsBody Ball(PhysicsWorld world, int id, Vector3 at, Vector3 velocity)
    {
        var body = world.CreateBody(id);
        body.SetPose(at, Quaternion.Identity);
        world.CreateCollider(ColliderShape.Sphere(Vector3.Zero, 0.5f), id, body: body);
        body.Velocity = velocity;
        return body;
    }

    private static void Steps(PhysicsWorld world, int n)
    {
        for (int i = 0; i < n; i++) world.Step(Dt);
    }

    /// <summary>
    /// One ball falling to the ground and two floating into each other about half a second on, after any bodies made
    /// before them.
    /// </summary>
    private static PhysicsBody[] Scene(PhysicsWorld world) =>
        [Ball(world, 10, new Vector3(-10, 2, 0), new Vector3(1, 0, 0)), .. Floating(world)];

    private static PhysicsBody[] Floating(PhysicsWorld world)
    {
        // The centres start 3 apart and touch at about 1, closing at 4 per second: roughly 0.5 s,
        // or 25 steps of 0.02. Tests that remove something earlier than that still have the
        // collision ahead of them.
        var left = Ball(world, 11, new Vector3(5, 3, 0), new Vector3(2, 0, 0));
        var right = Ball(world, 12, new Vector3(8, 3, 0), new Vector3(-2, 0.5f, 0));
        left.UseGravity = right.UseGravity = false;
        return [left, right];
    }

    /// <summary>
    /// Compares without tolerance, so the slightest change in the simulation fails. Both arrays
    /// must list the bodies in the same order.
    /// </summary>
    private static void AssertSame(PhysicsBody[] expected, PhysicsBody[] actual)
    {
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].Position, actual[i].Position);
            Assert.Equal(expected[i].Velocity, actual[i].Velocity);
            Assert.Equal(expected[i].Colliders[0].Position, actual[i].Colliders[0].Position);
        }
    }

    [Fact]
    public void Taking_a_body_out_before_others_leaves_them_as_if_it_never_was_and_it_keeps_its_last_state()
    {
        var plain = WithGround();
        var alone = Scene(plain);
        Steps(plain, 40);

        var world = WithGround();
        // Made before the scene, so that its removal concerns bodies registered after it, and
        // placed far from them so that it touches none.
        var early = Ball(world, 5, new Vector3(-20, 3, 20), new Vector3(0, 0, 1));
        var others = Scene(world);
        // 10 steps here and 30 after the removal equal the 40 of the undisturbed world.
        Steps(world, 10);
        var position = early.Position;
        var velocity = early.Velocity;
        world.RemoveBody(early);
        Steps(world, 30);

        AssertSame(alone, others);
        // The left ball started at 2 along X. Had it not been slowed by the collision, the
        // comparison would say nothing about contacts after a removal.
        Assert.True(others[1].Velocity.X < 1f, "the floating balls met after the removal");
        Assert.Equal(position, early.Position);
        Assert.Equal(velocity, early.Velocity);
        Assert.Empty(early.Colliders);
        Assert.Equal(3, world.Bodies.Count);
    }

    [Fact]
    public void A_body_put_back_simulates_like_a_new_one_in_its_place()
    {
        var plain = WithGround();
        var fresh = Scene(plain);
        Steps(plain, 30);

        var world = WithGround();
        var first = Ball(world, 10, new Vector3(30, 4, 30), new Vector3(3, 0, 0));
        // A second, off-centre collider makes the first life of the body differ from the second,
        // so anything left over would show in the motion.
        world.CreateCollider(ColliderShape.Sphere(new Vector3(0, 1, 0), 0.3f), 99, body: first);
        Steps(world, 5);
        // Fetched before the removal, because RemoveBody leaves the body's collider list empty.
        var collider = first.Colliders[0];
        world.RemoveBody(first);
        world.RemoveCollider(collider);
        var again = world.CreateBody(10, null, null, first);
        Assert.Same(first, again);
        again.SetPose(new Vector3(-10, 2, 0), Quaternion.Identity);
        world.CreateCollider(ColliderShape.Sphere(Vector3.Zero, 0.5f), 10, body: again);
        again.Velocity = new Vector3(1, 0, 0);
        // The reused body comes first and the floating pair after it, the same order as in Scene,
        // so the indexes in AssertSame line up.
        PhysicsBody[] rest = [again, .. Floating(world)];
        Steps(world, 30);

        AssertSame(fresh, rest);
    }

    [Fact]
    public void A_removed_collider_keeps_its_own_values_when_a_new_one_takes_its_slot()
    {
        var world = WithGround();
        var body = Ball(world, 2, new Vector3(0, 0.5f, 0), Vector3.Zero);
        var old = body.Colliders[0];
        // Both values differ from the 0.6 and 0 expected of a new collider, so a mix-up in either
        // direction is noticed.
        old.Friction = 0.1f;
        old.Bounciness = 0.3f;
        Steps(world, 3);
        var position = old.Position;
        world.RemoveCollider(old);
        var other = Ball(world, 3, new Vector3(8, 2, 0), Vector3.Zero).Colliders[0];
        Steps(world, 3);

        Assert.Equal(0.1f, old.Friction);
        Assert.Equal(0.3f, old.Bounciness);
        Assert.Equal(position, old.Position);
        Assert.Equal(0.6f, other.Friction);
        Assert.Equal(0f, other.Bounciness);
        Assert.NotEqual(position, other.Position);
        // Writing to the removed collider must not reach the one created after it.
        old.Friction = 0.9f;
        Assert.Equal(0.6f, other.Friction);
    }

    [Fact]
    public void Colliders_added_to_and_taken_from_a_body_mid_scene_carry_it()
    {
        var world = WithGround();
        var body = Ball(world, 2, new Vector3(0, 0.5f, 0), Vector3.Zero);
        Steps(world, 20);
        Assert.Equal(0.5f, body.Position.Y, 0.01f);

        // a foot half a metre below the ball lifts it onto itself
        var foot = world.CreateCollider(ColliderShape.Sphere(Vector3.Zero, 0.25f), 3, body: body);
        // With the ball's centre at 0.5 the foot's centre is at 0 and its lowest point at -0.25,
        // inside the ground. The body has to rise by 0.25 to clear it, hence the 0.75 expected
        // below.
        foot.SetPose(body.Position - new Vector3(0, 0.5f, 0), Quaternion.Identity, Vector3.One);
        Steps(world, 30);
        Assert.Equal(0.75f, body.Position.Y, 0.01f);
        Assert.Equal(body.Position.Y - 0.5f, foot.Position.Y, 1e-4f);

        // without the ball it still stands on the foot, which keeps following it
        world.RemoveCollider(body.Colliders[0]);
        // Sideways motion makes the last distance check cover following along X as well as
        // standing height.
        body.Velocity = new Vector3(1, 0, 0);
        Steps(world, 30);
        Assert.Equal(0.75f, body.Position.Y, 0.01f);
        Assert.True(Vector3.Distance(body.Position - new Vector3(0, 0.5f, 0), foot.Position) < 1e-5f);
    }

    [Fact]
    public void A_bone_trigger_turned_solid_follows_its_body_and_back_again_stays_with_its_bone()
    {
        var world = WithGround();
        var body = Ball(world, 2, new Vector3(0, 2, 0), new Vector3(2, 0, 0));
        body.UseGravity = false;
        var bonePose = new TestPose(new Vector3(0, 2, 0));
        var bone = world.CreateCollider(ColliderShape.Sphere(Vector3.Zero, 0.2f), 3, poseSource: bonePose, body: body,
            isTrigger: true, isBone: true);
        Steps(world, 10);
        // The body has moved about 2 * 0.2 = 0.4 along X by now, while the trigger stays where its
        // pose source puts it.
        Assert.Equal(new Vector3(0, 2, 0), bone.Position);

        bone.IsTrigger = false;
        // About -0.4. The solid bone must keep this distance, so after ten more steps it is near
        // 0.8 - 0.4 = 0.4, above the 0.3 asked for below.
        float offset = bone.Position.X - body.Position.X;
        Steps(world, 10);
        Assert.Equal(body.Position.X + offset, bone.Position.X, 1e-4f);
        Assert.True(bone.Position.X > 0.3f, $"the solid bone moved with its body to {bone.Position.X}");

        bone.IsTrigger = true;
        bonePose.Set(new Vector3(-3, 1, 0));
        Steps(world, 10);
        Assert.True(body.Position.X > 1f);
        world.SyncPoses();
        Assert.Equal(new Vector3(-3, 1, 0), bone.Position);
    }

    [Fact]
    public void A_body_taken_out_again_by_a_receiver_of_its_exits_leaves_the_others_registered()
    {
        var world = WithGround();
        var ball = Ball(world, 2, new Vector3(0, 0.5f, 0), Vector3.Zero);
        var other = Ball(world, 3, new Vector3(5, 0.5f, 0), Vector3.Zero);
        // The ball must be touching the ground before it is removed, or there would be no exit to
        // report.
        Steps(world, 2);
        // The listener removes the same ball again while the outer RemoveBody is still reporting
        // its exit.
        var log = new RecordingListener { OnEvent = (kind, _, _) => { if (kind == ContactEventKind.CollisionExit) world.RemoveBody(ball); } };
        world.Listener = log;

        world.RemoveBody(ball);

        // One exit despite the nested call, between the ground's collider 1 and the ball's
        // collider 2.
        Assert.Equal("CollisionExit 1-2", Assert.Single(log.Lines));
        Assert.Equal([other], world.Bodies);
        Steps(world, 2);
        Assert.Equal(0.5f, other.Position.Y, 0.01f);
    }
}
