/*
 * Tests Rigidbody as a component: falling and resting, collision messages, materials, frozen axes,
 * kinematic velocity, activation and repeatable simulation. Each test builds a small scene, looks
 * the live components up afterwards, advances the host by frames or seconds and then compares
 * positions, velocities or recorded events. Small scripts inside the class drive bodies from
 * FixedUpdate or Update. ContactRecorder keeps a static step count, so the test that reads
 * collision events resets it before starting its scene.
 */
using System.Numerics;
using Engine.Testing;
using Engine.Tests.Support;

namespace Engine.Tests.Physics.Components;

public sealed class RigidbodyComponentTests : HostTest
{
    /// <summary>
    /// Puts the top face at y 0, half of the thickness of 1 above the centre, so resting heights
    /// can be read directly from positions. Call it while a scene is being built.
    /// </summary>
    private static SceneObject Ground()
    {
        var ground = new SceneObject("Ground", typeof(BoxCollider), typeof(ContactRecorder));
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.GetComponent<BoxCollider>()!.Size = new Vector3(40, 1, 40);
        return ground;
    }

    [Fact]
    public void A_dynamic_body_falls_lands_on_the_ground_and_both_sides_get_the_collision_with_pooled_details()
    {
        ContactRecorder.Step = 0;
        StartWithScene(() =>
        {
            Ground();
            // Has no Move set: it is here to advance the step count that the recorder writes
            // behind the "@".
            _ = new SceneObject("Step counter", typeof(StepMover));
            var ball = new SceneObject("Ball", typeof(Rigidbody), typeof(SphereCollider), typeof(ContactRecorder));
            ball.Transform.Position = new Vector3(0, 3, 0);
        });
        var ball = SceneSearch.First<Rigidbody>()!;
        var ground = SceneSearch.First<BoxCollider>()!;

        Host.RunFrames(10);
        Assert.True(ball.Transform.Position.Y < 3f - 0.1f, "falling");
        Assert.True(ball.Velocity.Y < -1f, "gaining speed downwards");

        // Waits for sleep rather than for a fixed number of frames, and fails if the ball has not
        // settled within 400.
        Host.RunUntil(() => ball.IsSleeping, 400, "the ball comes to rest");
        // The ball's radius of 0.5 above the ground's top at 0.
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.02f);
        Assert.True(ball.Velocity.Length() < 0.06f);

        // Stay messages are recorded too, so they are filtered out. Exactly two enters means that
        // the ball made contact once and did not leave and land again.
        var enters = Events.All.Where(e => e.Contains("OnCollisionEnter")).ToList();
        Assert.Equal(2, enters.Count);
        Assert.StartsWith("Ground.OnCollisionEnter(Ball)@", enters[0]);
        Assert.StartsWith("Ball.OnCollisionEnter(Ground)@", enters[1]);

        var onBall = ball.GetComponent<ContactRecorder>()!.LastCollision!;
        Assert.Same(ground, onBall.Collider);
        // The ground has no body, so the collision seen from the ball gives a null body and the
        // collider's own transform. Seen from the ground, the body and its transform are given
        // instead.
        Assert.Null(onBall.Rigidbody);
        Assert.Same(ground.Transform, onBall.Transform);
        var onGround = ground.GetComponent<ContactRecorder>()!.LastCollision!;
        Assert.Same(ball, onGround.Rigidbody);
        Assert.Same(ball.Transform, onGround.Transform);
        // Each side is told the velocity from its own point of view, so the two are exact
        // opposites, as are the contact normals below.
        Assert.Equal(-onBall.RelativeVelocity, onGround.RelativeVelocity);
        Assert.NotEmpty(onBall.Contacts);
        Assert.True(onBall.Contacts[0].Normal.Y > 0.99f, "the ball's contact normal points from the ground to the ball");
        Assert.True(onGround.Contacts[0].Normal.Y < -0.99f);
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void A_bouncy_material_throws_the_ball_back_up_and_a_change_to_a_shared_material_reaches_its_colliders()
    {
        // Starts without any bounce, so a rebound can only come from the value that is changed
        // after both colliders hold the material.
        var rubber = new PhysicsMaterial("Rubber") { Bounciness = 0f, Friction = 0.6f };
        StartWithScene(() =>
        {
            Ground().GetComponent<BoxCollider>()!.Material = rubber;
            var ball = new SceneObject("Ball", typeof(Rigidbody), typeof(SphereCollider));
            ball.Transform.Position = new Vector3(0, 3, 0);
            ball.GetComponent<SphereCollider>()!.Material = rubber;
        });
        var body = SceneSearch.First<Rigidbody>()!;
        // the material's values change after the colliders took it
        rubber.Bounciness = 0.9f;
        var highest = 0f;
        var landed = false;
        for (var frame = 0; frame < 150; frame++)
        {
            Host.RunFrames(1);
            // The centre is at 0.5 when the ball touches the ground, so 0.6 counts as landed.
            // Heights are recorded only from then on, or the starting height of 3 would be the
            // maximum.
            if (body.Transform.Position.Y < 0.6f) landed = true;
            if (landed) highest = MathF.Max(highest, body.Transform.Position.Y);
        }
        Assert.True(landed);
        // A rebound at 0.9 of the impact speed would climb 0.81 of the 2.5 drop, to about 2.5. The
        // range leaves room for losses but rejects a ball that stays down or gains height.
        Assert.InRange(highest, 1.5f, 3f);
    }

    /// <summary>Pushes its body towards +x at a fixed speed every step, as a walking person does.</summary>
    private sealed class Walker : Script
    {
        public float Speed = 3f;

        protected override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody>()!;
            // Sets the speed anew in each step, so a wall has to cancel it each time. The vertical
            // part is kept for gravity.
            body.Velocity = new Vector3(Speed, body.Velocity.Y, 0);
        }
    }

    [Fact]
    public void An_upright_capsule_walking_into_a_wall_stops_at_its_face_and_loses_its_speed()
    {
        StartWithScene(() =>
        {
            Ground();
            var wall = new SceneObject("Wall", typeof(BoxCollider));
            wall.Transform.Position = new Vector3(5, 2, 0);
            // The near face is at 5 - 0.5 = 4.5.
            wall.GetComponent<BoxCollider>()!.Size = new Vector3(1, 4, 10);

            var person = new SceneObject("Person", typeof(Rigidbody), typeof(Walker));
            person.GetComponent<Rigidbody>()!.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
            var collider = new SceneObject("Collider", typeof(CapsuleCollider));
            var capsule = collider.GetComponent<CapsuleCollider>()!;
            capsule.Height = 1.8f;
            capsule.Radius = 0.3f;
            capsule.Center = new Vector3(0, 0.9f, 0);
            // The collider sits on a child with a zero local pose, so the body has to find it
            // through the hierarchy and the child has to follow the body exactly.
            collider.Transform.SetParent(person.Transform, false);
        });
        var body = SceneSearch.First<Rigidbody>()!;
        var capsuleCollider = SceneSearch.First<CapsuleCollider>()!;
        Assert.Same(body, capsuleCollider.AttachedRigidbody);

        // Unhindered, 3 seconds at speed 3 would cover 9 units, well past the wall.
        Host.AdvanceSeconds(3);

        // The capsule's axis stops one radius of 0.3 before the wall's face.
        Assert.Equal(4.5f - 0.3f, body.Transform.Position.X, 0.02f);
        Assert.Equal(0f, body.Transform.Position.Y, 0.02f);
        // Walker asks for 3 in each step, so a speed near zero shows that the contact took it away
        // within the step.
        Assert.True(MathF.Abs(body.Velocity.X) < 0.05f, $"velocity {body.Velocity} after the push");
        Assert.Equal(body.Transform.Position, capsuleCollider.Transform.Position);
        Host.Log.AssertNoErrors();
    }

    /// <summary>Moves its transform in Update, at a fixed speed in scaled time.</summary>
    private sealed class UpdateMover : Script
    {
        public Vector3 Speed;

        /// <summary>
        /// DeltaTime is scaled, so at time scale 0 the script still runs but adds nothing.
        /// </summary>
        protected override void Update() => Transform.Position += Speed * Time.DeltaTime;
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_transform_reports_the_velocity_it_was_moved_with_and_keeps_it_while_time_stands_still()
    {
        // two frames per fixed step: the velocity is sampled every frame, not every step
        StartWith(new HostOptions
        {
            FrameTime = 0.01,
            FirstScene = "Main",
            Register = r => r.Scene("Main", () =>
            {
                var car = new SceneObject("Car", typeof(Rigidbody), typeof(BoxCollider), typeof(UpdateMover));
                car.GetComponent<Rigidbody>()!.IsKinematic = true;
                car.GetComponent<UpdateMover>()!.Speed = new Vector3(4, 0, -2);
            }),
        });
        var car = SceneSearch.First<Rigidbody>()!;
        Host.RunFrames(5);
        // Checks consecutive frames, so both those with a fixed step and those without one are
        // covered.
        for (var i = 0; i < 4; i++)
        {
            Host.RunFrames(1);
            Assert.True(Vector3.Distance(new Vector3(4, 0, -2), car.Velocity) < 1e-3f, $"frame {i}: {car.Velocity}");
        }

        // Neither the transform nor scaled time advances now. The last velocity has to be kept and
        // not recomputed from a zero movement.
        Time.TimeScale = 0f;
        Host.RunFrames(3);
        Assert.True(Vector3.Distance(new Vector3(4, 0, -2), car.Velocity) < 1e-3f, $"at time scale 0: {car.Velocity}");

        Time.TimeScale = 1f;
        // With time running again, standing still is a real measurement, so the velocity must fall
        // to exactly zero.
        car.GetComponent<UpdateMover>()!.Enabled = false;
        Host.RunFrames(2);
        Assert.Equal(Vector3.Zero, car.Velocity);
    }

    [Fact]
    public void Settings_made_before_the_body_is_live_are_applied_and_deactivation_clears_velocities()
    {
        StartWithScene(() =>
        {
            var probe = new SceneObject("Probe", typeof(Rigidbody), typeof(SphereCollider));
            // Deactivated before the settings are made, so they have to be stored and applied on
            // activation.
            probe.SetActive(false);
            var body = probe.GetComponent<Rigidbody>()!;
            body.UseGravity = false;
            body.Velocity = new Vector3(2, 0, 0);
            body.Constraints = RigidbodyConstraints.FreezePositionY;
        });
        var rb = SceneSearch.First<Rigidbody>(includeInactive: true)!;
        // An inactive body must not move, although a velocity of 2 has been set.
        Host.RunFrames(5);
        Assert.Equal(Vector3.Zero, rb.Transform.Position);

        rb.SceneObject.SetActive(true);
        // A large upward push against the frozen axis: y must stay exactly 0 while x covers 2
        // units at speed 2.
        rb.AddForce(new Vector3(0, 100, 0), ForceMode.VelocityChange);
        Host.RunFrames(50);
        Assert.Equal(2f, rb.Transform.Position.X, 0.01f);
        Assert.Equal(0f, rb.Transform.Position.Y);

        rb.SceneObject.SetActive(false);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        rb.SceneObject.SetActive(true);
        // The velocity was cleared and gravity is off, so the body stays at x 2 after it comes
        // back.
        Host.RunFrames(5);
        Assert.Equal(2f, rb.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void Run_twice_the_same_falling_stack_gives_the_same_state_hash()
    {
        ulong Run()
        {
            StartWithScene(() =>
            {
                Ground();
                for (var i = 0; i < 4; i++)
                {
                    var box = new SceneObject($"Box{i}", typeof(Rigidbody), typeof(SphereCollider));
                    // Neighbours are offset by (0.3, 1.1), about 1.14 apart, so spheres of radius
                    // 0.5 start clear of each other and then land off centre, which makes the
                    // outcome sensitive to small differences.
                    box.Transform.Position = new Vector3(i * 0.3f, 1 + i * 1.1f, 0);
                }
            });
            Host.RunFrames(60);
            return Host.StateHash();
        }

        // Each call starts a fresh scene, so equal hashes mean that nothing carried over from the
        // first run.
        Assert.Equal(Run(), Run());
    }
}
