/*
 * Runs the physics world step by step and checks motion, contacts, friction, sleeping and the
 * exchange of poses with outside objects. Small helpers build a ground slab and bodies with one
 * collider, and Run advances the world in steps of fixed length. Most expected values come from
 * simple mechanics, with tolerances that allow for the discrete steps. A test places its bodies
 * and sets their properties before stepping, because results are read only after whole steps.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public class SimulationTests
{
    /// <summary>
    /// Seconds per step, so 50 steps make one second.
    /// </summary>
    private const float Dt = 0.02f;

    /// <summary>
    /// The slab is centred at y = -0.5 and is 1 high, which puts its surface at y = 0. A resting
    /// sphere of radius 0.5 therefore sits at y = 0.5. The ground has id 1, which comes first in
    /// contact lines.
    /// </summary>
    private static PhysicsWorld WithGround(out PhysicsCollider ground)
    {
        var world = new PhysicsWorld();
        ground = world.CreateCollider(ColliderShape.Box(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40)), 1);
        return world;
    }

    /// <summary>
    /// Body and collider share the id, and contact lines print the collider's. The body is posed
    /// before the collider is attached, so the collider starts centred on it.
    /// </summary>
    private static PhysicsBody Sphere(PhysicsWorld world, int id, Vector3 at, float radius = 0.5f)
    {
        var body = world.CreateBody(id);
        body.SetPose(at, Quaternion.Identity);
        world.CreateCollider(ColliderShape.Sphere(Vector3.Zero, radius), id, body: body);
        return body;
    }

    /// <summary>
    /// Height 2 includes the round caps, so a standing capsule rests with its centre at y = 1.
    /// </summary>
    private static PhysicsBody Capsule(PhysicsWorld world, int id, Vector3 at)
    {
        var body = world.CreateBody(id);
        body.SetPose(at, Quaternion.Identity);
        world.CreateCollider(ColliderShape.Capsule(Vector3.Zero, 0.5f, 2f), id, body: body);
        return body;
    }

    private static void Run(PhysicsWorld world, float seconds)
    {
        // Rounds because the float quotient may fall just under a whole number, and truncation
        // would then drop a step.
        for (int i = 0, n = (int)MathF.Round(seconds / Dt); i < n; i++) world.Step(Dt);
    }

    [Fact]
    public void A_sphere_falls_lands_on_a_box_and_sleeps()
    {
        var world = WithGround(out _);
        var log = new RecordingListener();
        world.Listener = log;
        var ball = Sphere(world, 2, new Vector3(0, 3, 0));
        Run(world, 0.5f);
        // semi-implicit Euler: y = y0 - g dt² n(n+1)/2 after n steps
        Assert.Equal(3f - 9.81f * Dt * Dt * 25 * 26 / 2, ball.Position.Y, 1e-3f);
        // After 25 steps the ball has fallen about 1.28 and is near y = 1.72, still well above the
        // ground.
        Assert.Empty(log.Lines);
        Run(world, 2.5f);
        Assert.Equal(0.5f, ball.Position.Y, 0.01f);
        Assert.True(ball.IsSleeping);
        Assert.Equal(Vector3.Zero, ball.Velocity);
        Assert.Equal("CollisionEnter 1-2", log.Lines[0]);
        Assert.All(log.Lines.Skip(1), l => Assert.Equal("CollisionStay 1-2", l));
        var first = log.Contacts[0];
        Assert.True(first.Normal.Y < -0.99f, "the normal points from the sphere (B) to the ground (A)");
        // A fall of 2.5 ends at about √(2 × 9.81 × 2.5) = 7 m/s, so 6 leaves room for the step
        // size.
        Assert.True(log.RelativeVelocities[0].Y > 6f, "ground minus a falling ball points up");
        Assert.Equal(0f, first.Point.Y, 0.05f);

        int stays = log.Lines.Count;
        Run(world, 1f);
        // A sleeping body reports no further stays, so the log must not grow.
        Assert.Equal(stays, log.Lines.Count);
        // At 10 m/s the ball rises about 0.2 per step, enough to part from the ground and end the
        // contact.
        ball.AddForce(new Vector3(0, 10, 0), ForceMode.VelocityChange);
        Assert.False(ball.IsSleeping);
        world.Step(Dt);
        world.Step(Dt);
        Assert.Equal("CollisionExit 1-2", log.Lines[^1]);
    }

    [Fact]
    public void A_crowd_meeting_more_walls_than_there_are_bodies_allocates_nothing()
    {
        var world = WithGround(out _);
        var bodies = new List<PhysicsBody>();
        for (int i = 0; i < 36; i++)
        {
            bodies.Add(Sphere(world, 100 + i, new Vector3(i % 6 * 3f, 0.5f, i / 6 * 3f)));
            // The post's near face is at 1.2 - 0.5 = 0.7 from the ball's centre, which leaves a
            // gap of 0.2. The warm-up steps thus see only ground contacts.
            world.CreateCollider(ColliderShape.Box(new Vector3(i % 6 * 3f + 1.2f, 0.5f, i / 6 * 3f), Vector3.One), 200 + i);
        }
        Run(world, 0.2f);

        // each ball leans on its post: twice as many contacts as bodies, more than any step so far
        for (int i = 0; i < bodies.Count; i++) bodies[i].SetPose(new Vector3(i % 6 * 3f + 0.25f, 0.5f, i / 6 * 3f), Quaternion.Identity);
        // Read after the balls are moved, so that only the steps are measured. The counter covers
        // this thread alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(world, 0.1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 36 balls touch the ground and one post each: 36 × 2 = 72.
        Assert.Equal(72, world.PairCount);
    }

    [Fact]
    public void A_tilted_box_lands_on_its_corners()
    {
        var world = WithGround(out _);
        var body = world.CreateBody(2);
        body.SetPose(new Vector3(0, 3, 0), PhysicsFixture.Euler(new Vector3(0, 0, 20)));
        var box = world.CreateCollider(ColliderShape.Box(Vector3.Zero, Vector3.One), 2, body: body);
        Run(world, 3f);
        // The lowest point of the bounds is checked rather than the body's height, so it does not
        // matter which side the box ends on.
        box.GetBounds(out var min, out _);
        Assert.InRange(min.Y, -0.01f, 0.01f);
        Assert.InRange(body.Velocity.Length(), 0f, 0.05f);
    }

    /// <summary>
    /// The centres are 0.6 apart and the radii add up to 1, so the overlap is 0.4. Equal masses
    /// move 0.2 each. At 3 to 1 the heavy one moves 0.1 and the light one 0.3, giving -0.1 and 0.6
    /// + 0.3 = 0.9. A single step must remove the whole overlap.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, -0.2f, 0.8f)]
    [InlineData(3f, 1f, -0.1f, 0.9f)]
    public void Overlapping_capsules_push_apart_by_their_masses(float massA, float massB, float expectedA, float expectedB)
    {
        var world = new PhysicsWorld { Gravity = Vector3.Zero };
        var a = Capsule(world, 1, new Vector3(0, 1, 0));
        var b = Capsule(world, 2, new Vector3(0.6f, 1, 0));
        a.Mass = massA;
        b.Mass = massB;
        world.Step(Dt);
        Assert.Equal(expectedA, a.Position.X, 1e-4f);
        Assert.Equal(expectedB, b.Position.X, 1e-4f);
        Assert.Equal(Quaternion.Identity, a.Rotation);
    }

    [Fact]
    public void A_capsule_driven_into_a_wall_stops_and_loses_its_speed()
    {
        var world = WithGround(out var ground);
        // Friction is taken away from ground, wall and capsule, so only the wall can stop the
        // motion.
        ground.Friction = 0f;
        var wall = world.CreateCollider(ColliderShape.Box(new Vector3(3.5f, 2, 0), new Vector3(1, 4, 10)), 3);
        wall.Friction = 0f;
        var body = Capsule(world, 2, new Vector3(0, 1, 0));
        body.Colliders[0].Friction = 0f;
        body.Velocity = new Vector3(5, 0, 0);
        Run(world, 1f);
        // The wall's face is at 3.5 - 0.5 = 3, less the radius 0.5. Unhindered, the capsule would
        // have reached 5.
        Assert.Equal(2.5f, body.Position.X, 0.01f);
        Assert.Equal(1f, body.Position.Y, 0.01f);
        Assert.Equal(0f, body.Velocity.X, 1e-4f);
        // Keeps pushing against the wall for a second; neither position nor speed may build up.
        for (int i = 0; i < 50; i++)
        {
            body.AddForce(new Vector3(50, 0, 0));
            world.Step(Dt);
        }
        Assert.Equal(2.5f, body.Position.X, 0.01f);
        Assert.InRange(body.Velocity.Length(), 0f, 1e-3f);
    }

    [Fact]
    public void Spheres_and_capsules_on_the_ground_push_apart_and_settle()
    {
        var world = WithGround(out _);
        var a = Capsule(world, 2, new Vector3(0, 1.2f, 0));
        var b = Sphere(world, 3, new Vector3(0.5f, 0.6f, 0));
        Run(world, 2f);
        Assert.Equal(1f, a.Position.Y, 0.01f);
        Assert.Equal(0.5f, b.Position.Y, 0.01f);
        // The two radii add up to 1, and 0.01 of overlap is tolerated.
        Assert.True(MathF.Abs(b.Position.X - a.Position.X) >= 0.99f);
    }

    [Fact]
    public void A_body_pushed_out_of_one_wall_into_another_meets_both_in_the_same_step()
    {
        var world = new PhysicsWorld();
        var log = new RecordingListener();
        world.Listener = log;
        // the push out of wall 1 (0.4 m) carries the ball past its first reach into wall 3
        world.CreateCollider(ColliderShape.Box(new Vector3(-2.3f, 0, 0), new Vector3(5.4f, 2, 2)), 1);
        // Wall 1 ends at x = 0.4 and wall 3 begins at 1.3, a gap of 0.9 for a ball 1 wide. The
        // ball first reaches x = 1.0 and misses wall 3; pushed to 0.9, it reaches 1.4 and overlaps
        // it by 0.1.
        world.CreateCollider(ColliderShape.Box(new Vector3(3.15f, 0, 0), new Vector3(3.7f, 2, 2)), 3);
        var ball = Sphere(world, 2, new Vector3(0.5f, 0, 0));
        ball.UseGravity = false;
        world.Step(Dt);
        Assert.Equal(new[] { "CollisionEnter 1-2", "CollisionEnter 2-3" }, log.Take());
        // At 0.8 the ball just clears wall 3 and at 0.9 it just clears wall 1, so a fair result
        // lies between.
        Assert.InRange(ball.Position.X, 0.8f, 0.9f);
    }

    [Fact]
    public void Friction_stops_a_sliding_body_and_bounciness_bounces()
    {
        var world = WithGround(out var ground);
        var slider = Sphere(world, 2, new Vector3(0, 0.5f, 0));
        slider.Velocity = new Vector3(3, 0, 0);
        Run(world, 1f);
        Assert.Equal(0f, slider.Velocity.X, 1e-3f);
        // Coulomb friction decelerates at μg = 0.6 × 9.81 m/s²: 3²/(2 × 5.886) ≈ 0.76 m
        Assert.InRange(slider.Position.X, 0.7f, 0.85f);

        ground.Bounciness = 1f;
        var ball = Sphere(world, 3, new Vector3(5, 3, 0));
        ball.Colliders[0].Bounciness = 1f;
        float top = 0f;
        for (int i = 0; i < 75; i++)
        {
            world.Step(Dt);
            // The ball lands after roughly 36 steps. Counting from step 41 keeps the starting
            // height of 3 out of the maximum, so only the rebound is measured.
            if (i > 40) top = MathF.Max(top, ball.Position.Y);
        }
        Assert.InRange(top, 2.5f, 3.1f);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ, true)]
    [InlineData(RigidbodyConstraints.None, false)]
    public void An_upright_body_steering_itself_on_the_ground_is_not_braked_but_left_alone_it_stops(
        RigidbodyConstraints constraints, bool walks)
    {
        var world = WithGround(out _);
        var walker = Capsule(world, 2, new Vector3(0, 1.5f, 0));
        walker.Constraints = constraints;
        Run(world, 0.5f);
        // a walker easing its velocity 6 % per step toward 1.5 m/s, as the movement behaviours do
        var wanted = new Vector3(1.5f, 0, 0);
        for (int i = 0; i < 50; i++)
        {
            // Keeps the vertical speed, so steering does not cancel gravity or the ground's push.
            // From rest the first step adds only 0.09 m/s, less than the 0.6 × 9.81 × 0.02 = 0.12
            // that friction could take away, so an ordinary braked body hardly gets going.
            walker.Velocity = Vector3.Lerp(walker.Velocity, wanted, 0.06f) with { Y = walker.Velocity.Y };
            world.Step(Dt);
        }
        float speed = new Vector2(walker.Velocity.X, walker.Velocity.Z).Length();
        // Unbraked easing gives 1.5 × (1 - 0.94^50), about 1.43 m/s.
        if (walks) Assert.InRange(speed, 1.2f, 1.5f);
        else Assert.True(speed < 0.3f, $"a tumbling body kept {speed} m/s against the ground's friction");
        Assert.InRange(walker.Position.Y, 0.95f, 1.05f);

        // no longer steered: the ground brakes it like any body
        Run(world, 1f);
        Assert.Equal(0f, walker.Velocity.X, 1e-3f);
    }

    /// <summary>
    /// With a push of 2, mass 2 and a step of 0.02: Force gives 2 / 2 × 0.02 = 0.02, Acceleration
    /// ignores mass and gives 0.04, Impulse ignores time and gives 1, and VelocityChange ignores
    /// both and gives 2.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.02f)]
    [InlineData(ForceMode.Acceleration, 0.04f)]
    [InlineData(ForceMode.Impulse, 1f)]
    [InlineData(ForceMode.VelocityChange, 2f)]
    public void AddForce_modes_scale_by_step_and_mass(ForceMode mode, float expectedSpeed)
    {
        var world = new PhysicsWorld { Gravity = Vector3.Zero };
        var body = world.CreateBody(1);
        body.Mass = 2f;
        body.AngularDrag = 0f;
        body.AddForce(new Vector3(2, 0, 0), mode);
        world.Step(Dt);
        Assert.Equal(expectedSpeed, body.Velocity.X, 1e-5f);
        // The position advances with the new speed, so one step already shows movement.
        Assert.Equal(expectedSpeed * Dt, body.Position.X, 1e-6f);
    }

    [Fact]
    public void Drag_constraints_and_torque()
    {
        // Gravity also pulls along x, which gives the frozen axis something to resist.
        var world = new PhysicsWorld { Gravity = new Vector3(3, -9.81f, 0) };
        var body = world.CreateBody(1);
        body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotationY;
        body.AddTorque(new Vector3(0, 5, 0), ForceMode.VelocityChange);
        Run(world, 0.2f);
        Assert.Equal(0f, body.Position.X);
        Assert.Equal(Quaternion.Identity, body.Rotation);
        Assert.True(body.Position.Y < 0f);

        var spinner = world.CreateBody(2);
        spinner.UseGravity = false;
        spinner.AngularDrag = 0f;
        // π radians per second for 0.5 s is a quarter turn; angular drag is zero so that none of
        // it is lost.
        spinner.AddTorque(new Vector3(0, MathF.PI, 0), ForceMode.VelocityChange);
        Run(world, 0.5f);
        // a quarter turn about y carries +x onto -z (System.Numerics rotates x towards -z for positive yaw)
        var x = Vector3.Transform(Vector3.UnitX, spinner.Rotation);
        Assert.True(Vector3.Distance(new Vector3(0, 0, -1), x) < 1e-3f, x.ToString());

        var dragged = world.CreateBody(3);
        dragged.UseGravity = false;
        dragged.Drag = 1f;
        dragged.Velocity = new Vector3(0, 0, 10);
        world.Step(Dt);
        // Drag divides the speed by 1 + drag × dt: 10 / 1.02 is about 9.804.
        Assert.Equal(10f / (1f + Dt), dragged.Velocity.Z, 1e-4f);
    }

    [Fact]
    public void Kinematic_velocity_is_the_last_frame_displacement_and_holds_while_time_stands_still()
    {
        var world = new PhysicsWorld();
        var pose = new TestPose(Vector3.Zero);
        var body = world.CreateBody(1, poseSource: pose);
        body.IsKinematic = true;
        const float frame = 1f / 50f;
        pose.Set(new Vector3(0.1f, 0, 0));
        world.BeginFixedPhase(frame);
        // Velocity comes from the pose change over the frame: 0.1 / 0.02 = 5.
        Assert.Equal(5f, body.Velocity.X, 1e-4f);
        world.Step(0.02f);
        Assert.Equal(5f, body.Velocity.X, 1e-4f);
        Assert.Equal(0, pose.Writes);

        pose.Set(new Vector3(0.3f, 0, 0));
        // A frame of zero length has no usable quotient, so the earlier velocity stays although
        // the pose moved.
        world.BeginFixedPhase(0f);
        Assert.Equal(5f, body.Velocity.X, 1e-4f);

        body.MovePosition(new Vector3(0.35f, 0, 0));
        world.Step(0.02f);
        Assert.Equal(1, pose.Writes);
        Assert.Equal(0.35f, pose.Position.X, 1e-6f);
        world.BeginFixedPhase(frame);
        // Measured from 0.3, the pose seen during the zero-length frame: 0.05 / 0.02 = 2.5.
        // Measuring from 0.1 would give 12.5.
        Assert.Equal(2.5f, body.Velocity.X, 1e-3f);
    }

    [Fact]
    public void A_moving_kinematic_body_pushes_and_wakes_a_sleeping_one()
    {
        var world = WithGround(out _);
        var ball = Sphere(world, 2, new Vector3(0, 0.5f, 0));
        Run(world, 1f);
        Assert.True(ball.IsSleeping);
        var pusher = world.CreateBody(3);
        pusher.IsKinematic = true;
        pusher.SetPose(new Vector3(-2, 0.5f, 0), Quaternion.Identity);
        world.CreateCollider(ColliderShape.Box(Vector3.Zero, Vector3.One), 3, body: pusher);
        world.Step(Dt);
        // The pusher's face is at -1.5 and the ball's edge at -0.5, so its mere presence must not
        // wake the ball.
        Assert.True(ball.IsSleeping);
        for (int i = 1; i <= 20; i++)
        {
            pusher.MovePosition(new Vector3(-2 + i * 0.1f, 0.5f, 0));
            world.Step(Dt);
        }
        Assert.False(ball.IsSleeping);
        // The half width and the radius add up to 1, so the ball must be at least that far ahead
        // of the pusher, less a small tolerance.
        Assert.True(ball.Position.X >= pusher.Position.X + 1f - 0.01f, ball.Position.ToString());
    }

    [Fact]
    public void Poses_are_written_back_and_a_pose_set_from_outside_teleports()
    {
        var world = WithGround(out _);
        var pose = new TestPose(new Vector3(0, 5, 0));
        var body = world.CreateBody(2, poseSource: pose);
        var colliderPose = new TestPose(new Vector3(0, 5, 0));
        world.CreateCollider(ColliderShape.Sphere(Vector3.Zero, 0.5f), 2, poseSource: colliderPose, body: body);
        world.Step(Dt);
        Assert.Equal(1, pose.Writes);
        Assert.Equal(body.Position, pose.Position);
        Assert.True(pose.Position.Y < 5f);

        // the collider's transform follows its parent in the real hierarchy
        pose.Set(new Vector3(10, 5, 0));
        colliderPose.Set(new Vector3(10, 5, 0));
        // Kept to show that a teleport preserves velocity: afterwards the speed differs only by
        // one step of gravity.
        var speed = body.Velocity;
        world.Step(Dt);
        Assert.Equal(10f, body.Position.X, 1e-5f);
        Assert.Equal(speed.Y - 9.81f * Dt, body.Velocity.Y, 1e-4f);
        Assert.True(world.Raycast(new Vector3(10, 20, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(2, hit.Collider.Id);
    }

    [Fact]
    public void A_compound_body_rests_on_all_its_colliders_and_turns_them()
    {
        var world = WithGround(out _);
        var body = world.CreateBody(2);
        body.SetPose(new Vector3(0, 2, 0), Quaternion.Identity);
        var left = world.CreateCollider(ColliderShape.Sphere(Vector3.Zero, 0.5f), 3, body: body);
        // Colliders are placed in world space. With the body at x = 0, this one hangs 1 to the
        // left and the other 1 to the right.
        left.SetPose(new Vector3(-1, 2, 0), Quaternion.Identity, Vector3.One);
        var right = world.CreateCollider(ColliderShape.Sphere(Vector3.Zero, 0.5f), 4, body: body);
        right.SetPose(new Vector3(1, 2, 0), Quaternion.Identity, Vector3.One);
        Run(world, 2f);
        Assert.Equal(0.5f, left.Position.Y, 0.01f);
        Assert.Equal(0.5f, right.Position.Y, 0.01f);
        // No step follows, so the collider's position must reflect the new rotation as soon as it
        // is read.
        body.Rotation = PhysicsFixture.Euler(new Vector3(0, 90, 0));
        // positive yaw turns +z towards +x, so +x goes to -z
        Assert.True(Vector3.Distance(new Vector3(0, 0.5f, -1), right.Position) < 0.02f, right.Position.ToString());
    }

    [Fact]
    public void Sleep_holds_a_body_until_something_wakes_it()
    {
        var world = new PhysicsWorld();
        var body = world.CreateBody(1);
        body.Sleep();
        Run(world, 1f);
        Assert.Equal(Vector3.Zero, body.Position);
        // Assigning a velocity wakes the body even when the value is zero, and gravity then acts
        // on the next step.
        body.Velocity = Vector3.Zero;
        Assert.False(body.IsSleeping);
        world.Step(Dt);
        Assert.True(body.Position.Y < 0f);
    }
}
