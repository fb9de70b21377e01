using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.Physics.Components;

public sealed class TriggerMessageTests : HostTest
{
    /// <summary>
    /// These three are looked up by StartCrossing after the scene has started, so they are null
    /// until it has been called.
    /// </summary>
    private SceneObject _zone = null!;
    private SceneObject _mover = null!;
    private SceneObject _probe = null!;

    /// <summary>
    /// A static trigger zone spanning z 4..6 and a kinematic body whose child sphere (r 0.25) starts at z 2 and
    /// moves 0.5 per step: it overlaps the zone in steps 4 to 8.
    /// </summary>
    private void StartCrossing(float move = 0.5f)
    {
        // Reset before the scene starts, so the step numbers in the expected texts count from this
        // scene's first step.
        ContactRecorder.Step = 0;
        StartWithScene(() =>
        {
            var zone = new SceneObject("Zone", typeof(BoxCollider), typeof(ContactRecorder));
            zone.Transform.Position = new Vector3(0, 0, 5);
            zone.GetComponent<BoxCollider>()!.Size = new Vector3(2, 2, 2);
            zone.GetComponent<BoxCollider>()!.IsTrigger = true;

            var mover = new SceneObject("Mover", typeof(StepMover), typeof(Rigidbody), typeof(ContactRecorder));
            mover.Transform.Position = new Vector3(0, 0, 2);
            mover.GetComponent<Rigidbody>()!.IsKinematic = true;
            mover.GetComponent<StepMover>()!.Move = new Vector3(0, 0, move);
            var probe = new SceneObject("Probe", typeof(SphereCollider), typeof(ContactRecorder));
            probe.GetComponent<SphereCollider>()!.Radius = 0.25f;
            // Attached with a zero local pose, so the sphere's centre is at the mover's position.
            probe.Transform.SetParent(mover.Transform, false);
        });
        // Each of the three component types occurs once in this scene, so taking the first match
        // is unambiguous.
        _zone = SceneSearch.First<BoxCollider>()!.SceneObject;
        _mover = SceneSearch.First<Rigidbody>()!.SceneObject;
        _probe = SceneSearch.First<SphereCollider>()!.SceneObject;
    }

    /// <summary>
    /// The three messages of one step in delivery order. The zone is told of the probe, the object
    /// that holds the collider, while the mover also hears of the zone because the probe belongs to
    /// its body.
    /// </summary>
    private static string[] Trio(string message, int step) => new[]
    {
        $"Zone.{message}(Probe)@{step}", $"Probe.{message}(Zone)@{step}", $"Mover.{message}(Zone)@{step}",
    };

    [Fact]
    public void Enter_in_the_first_step_of_an_overlap_stay_while_it_lasts_exit_in_the_first_step_without_on_both_objects_and_the_body()
    {
        StartCrossing();
        // Runs three steps past the exit, so a late or repeated message would show up in the log.
        Host.RunUntil(() => ContactRecorder.Step >= 12, 40, "twelve fixed steps");

        var expected = new List<string>();
        // After step n the centre is at 2 + 0.5n. In step 4 it is at 4, with the front at 4.25
        // inside the zone; in step 3 the front was at 3.75, still outside.
        expected.AddRange(Trio("OnTriggerEnter", 4));
        for (var step = 5; step <= 8; step++) expected.AddRange(Trio("OnTriggerStay", step));
        // In step 9 the centre is at 6.5 and the back at 6.25, past the zone's end at 6.
        expected.AddRange(Trio("OnTriggerExit", 9));
        Assert.Equal(expected, Events.All);
        Host.Log.AssertNoErrors();
    }

    /// <summary>
    /// Public because it is a parameter type of a public test method.
    /// </summary>
    public enum Leave
    {
        DisableProbeCollider,
        DeactivateProbe,
        DeactivateMover,
        DestroyMoverImmediately,
        DestroyProbeColliderImmediately,
        DisableZoneCollider,
        DestroyRigidbodyImmediately,
    }

    /// <summary>
    /// Inactive objects are not told: deactivating the probe leaves out its own exit, and
    /// deactivating the mover leaves out both, as the probe is its child. Objects that are being
    /// destroyed immediately still hear theirs.
    /// </summary>
    [Theory]
    [InlineData(Leave.DisableProbeCollider, new[] { "Zone.OnTriggerExit(Probe)", "Probe.OnTriggerExit(Zone)", "Mover.OnTriggerExit(Zone)" })]
    [InlineData(Leave.DeactivateProbe, new[] { "Zone.OnTriggerExit(Probe)", "Mover.OnTriggerExit(Zone)" })]
    [InlineData(Leave.DeactivateMover, new[] { "Zone.OnTriggerExit(Probe)" })]
    [InlineData(Leave.DestroyMoverImmediately, new[] { "Zone.OnTriggerExit(Probe)", "Probe.OnTriggerExit(Zone)", "Mover.OnTriggerExit(Zone)" })]
    [InlineData(Leave.DestroyProbeColliderImmediately, new[] { "Zone.OnTriggerExit(Probe)", "Probe.OnTriggerExit(Zone)", "Mover.OnTriggerExit(Zone)" })]
    [InlineData(Leave.DisableZoneCollider, new[] { "Zone.OnTriggerExit(Probe)", "Probe.OnTriggerExit(Zone)", "Mover.OnTriggerExit(Zone)" })]
    [InlineData(Leave.DestroyRigidbodyImmediately, new[] { "Zone.OnTriggerExit(Probe)", "Probe.OnTriggerExit(Zone)", "Mover.OnTriggerExit(Zone)" })]
    public void A_collider_that_leaves_ends_its_pairs_at_once_with_exits_to_the_live_active_receivers(Leave how, string[] exits)
    {
        StartCrossing(move: 0.25f);
        // steps 7 and on overlap (z 3.75 + 0.25); stop moving once inside
        Host.RunUntil(() => ContactRecorder.Step >= 8, 40, "eight fixed steps");
        // Halts the probe at z 4, inside the zone, so that an exit can only come from the change
        // made below.
        _mover.GetComponent<StepMover>()!.Move = Vector3.Zero;
        Assert.Contains("Zone.OnTriggerEnter(Probe)@7", Events.All);
        // Drops the enter and stay messages, leaving only what the change causes.
        Events.Clear();

        switch (how)
        {
            case Leave.DisableProbeCollider: _probe.GetComponent<SphereCollider>()!.Enabled = false; break;
            case Leave.DeactivateProbe: _probe.SetActive(false); break;
            case Leave.DeactivateMover: _mover.SetActive(false); break;
            case Leave.DestroyMoverImmediately: EngineObject.DestroyImmediate(_mover); break;
            case Leave.DestroyProbeColliderImmediately: EngineObject.DestroyImmediate(_probe.GetComponent<SphereCollider>()); break;
            case Leave.DisableZoneCollider: _zone.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Leave.DestroyRigidbodyImmediately: EngineObject.DestroyImmediate(_mover.GetComponent<Rigidbody>()); break;
        }

        // No frame has run since the change, so the exits must have been sent during the call
        // itself and carry the current step, 8.
        Assert.Equal(exits.Select(e => $"{e}@8"), Events.All);
        Events.Clear();
        Host.RunFrames(3);
        // without the body, the probe is static and the zone static: no pair can form again
        Assert.DoesNotContain(Events.All, e => e.Contains("Trigger"));
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void Re_enabling_starts_a_new_overlap_and_a_deferred_destroy_exits_at_the_end_of_the_frame_while_still_live()
    {
        StartCrossing(move: 0.25f);
        Host.RunUntil(() => ContactRecorder.Step >= 8, 40, "eight fixed steps");
        _mover.GetComponent<StepMover>()!.Move = Vector3.Zero;
        var collider = _probe.GetComponent<SphereCollider>()!;
        // Turning the collider off ends the pair at once, and the clear below drops those exits.
        // Turned on again, it counts as new and enters in step 9 instead of staying.
        collider.Enabled = false;
        collider.Enabled = true;
        Events.Clear();

        Host.RunFrames(1);
        Assert.Equal(Trio("OnTriggerEnter", 9), Events.All);

        Events.Clear();
        // Destruction is deferred, so nothing may be logged until the next frame.
        EngineObject.Destroy(_zone);
        Assert.Empty(Events.All);
        Host.RunFrames(1);
        // The step runs first and still finds the pair, hence the stay. The exits follow when the
        // zone is removed at the end of the same frame, so they bear the same step number.
        Assert.Equal(Trio("OnTriggerStay", 10).Concat(Trio("OnTriggerExit", 10)), Events.All);
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void Layers_that_do_not_collide_form_no_pair_and_a_layer_change_reaches_the_collider()
    {
        StartCrossing(move: 0.25f);
        global::Engine.Physics.SetLayerCollision(0, 9, false);
        // Set before the probe reaches the zone. By step 10 it is at z 4.5, well inside, and would
        // have entered at step 7 had the layers collided.
        _probe.Layer = 9;
        Host.RunUntil(() => ContactRecorder.Step >= 10, 40, "ten fixed steps");
        Assert.Empty(Events.All);

        // Moving back to layer 0 forms the pair in the next step, though the probe was already
        // inside.
        _probe.Layer = 0;
        Host.RunFrames(1);
        Assert.Equal(Trio("OnTriggerEnter", 11), Events.All);
    }

    [Fact]
    public void A_receiver_added_while_a_contact_lasts_hears_it_from_the_next_step_and_a_destroyed_one_hears_no_more()
    {
        ContactRecorder.Step = 0;
        StartWithScene(() =>
        {
            // The scene has no recorder yet, so this object is what advances the step count.
            new SceneObject("Clock", typeof(StepMover));
            var ground = new SceneObject("Ground", typeof(BoxCollider));
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.GetComponent<BoxCollider>()!.Size = new Vector3(10, 1, 10);
            var ball = new SceneObject("Ball", typeof(Rigidbody), typeof(SphereCollider));
            // The ball's radius is 0.5, so it starts 0.05 deep in the ground and the contact
            // exists from the beginning.
            ball.Transform.Position = new Vector3(0, 0.45f, 0);
        });
        var ground = SceneSearch.First<BoxCollider>()!.SceneObject;
        var ball = SceneSearch.First<SphereCollider>()!.SceneObject;
        Host.RunUntil(() => ContactRecorder.Step >= 3, 20, "three fixed steps");
        Assert.Empty(Events.All);

        // nobody listened so far: the receivers are looked up again once the components change
        var onGround = ground.AddComponent<ContactRecorder>();
        ball.AddComponent<ContactRecorder>();
        var added = ContactRecorder.Step;
        Host.RunUntil(() => ContactRecorder.Step >= added + 2, 20, "two more steps");
        // The contact is older than the recorders, so they hear stay and no enter, beginning with
        // the step after they were added.
        Assert.Equal(new[]
        {
            $"Ground.OnCollisionStay(Ball)@{added + 1}", $"Ball.OnCollisionStay(Ground)@{added + 1}",
            $"Ground.OnCollisionStay(Ball)@{added + 2}", $"Ball.OnCollisionStay(Ground)@{added + 2}",
        }, Events.All);

        // The component is removed only with the frame that follows. The log is cleared after that
        // frame, so the last message to the ground is not counted.
        EngineObject.Destroy(onGround);
        Host.RunFrames(1);
        Events.Clear();
        var gone = ContactRecorder.Step;
        Host.RunUntil(() => ContactRecorder.Step >= gone + 2, 20, "two steps after the destroy");
        // The ground's messages stop while the ball's go on, so losing one receiver does not end
        // the contact for the other.
        Assert.Equal(new[] { $"Ball.OnCollisionStay(Ground)@{gone + 1}", $"Ball.OnCollisionStay(Ground)@{gone + 2}" }, Events.All);
        Host.Log.AssertNoErrors();
    }
}
