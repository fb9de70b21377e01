/*
 * Pins the `Animator` component inside a running host: when it writes bones, which clock it
 * follows, and how it binds, clones and reports problems. `StartPerson` builds a model with three
 * bones and a probe script. Tests then change parameters, advance the host by frames or seconds
 * and read transforms, physics queries and the log. A frame lasts 0.02 s here, so the controller's
 * 0.2 s fades take ten frames. The probe's fields show what scripts see before and after the
 * animation phase of the same frame.
 */
using System.Numerics;
using Engine.Tests.Support;
using PhysicsApi = Engine.Physics;

namespace Engine.Tests.Animation.Components;

public sealed class AnimatorComponentTests : HostTest
{
    /// <summary>Counts animation events and records what Update and LateUpdate see of the hips.</summary>
    private sealed class PersonProbe : Script
    {
        /// <summary>
        /// Idle fires Breathe at 1 s of its 2 s loop, so this grows by one every two seconds of
        /// play.
        /// </summary>
        public int Breaths;
        public float HipsInUpdate;
        public float HipsInLate;
        /// <summary>
        /// While not null, the speed is written again in every `Update`; a test sets it back to
        /// null to stop that.
        /// </summary>
        public string? SetSpeedInUpdate;

        private Transform Hips => Transform.Find("Hips")!;

        /// <summary>
        /// The animation events find these private methods by name. There is none for Fire, which
        /// the missing receiver test depends on.
        /// </summary>
        private void Breathe() => Breaths++;

        private void StepL() => Events.Add("StepL");

        private void StepR() => Events.Add("StepR");

        protected override void Update()
        {
            HipsInUpdate = Hips.LocalPosition.Y;
            if (SetSpeedInUpdate != null) GetComponent<Animator>()!.SetFloat("Speed", float.Parse(SetSpeedInUpdate, System.Globalization.CultureInfo.InvariantCulture));
        }

        protected override void LateUpdate() => HipsInLate = Hips.LocalPosition.Y;
    }

    /// <summary>A model with bones Hips (at x 0.3), Spine (turned 30° about z) and Arm, carrying a hit sphere.</summary>
    private Animator StartPerson(Action<Animator>? setup = null)
    {
        // The hierarchy is built inside the callback, and `setup` runs last, when bones and
        // controller are in place.
        StartWithScene(() =>
        {
            var model = new SceneObject("Model", typeof(Animator), typeof(PersonProbe));
            var hips = new SceneObject("Hips");
            hips.Transform.SetParent(model.Transform, false);
            // The clips animate only the hips' y. An x other than 0 shows whether the animator
            // leaves the other axes alone, and y 0.5 differs from each pose.
            hips.Transform.LocalPosition = new Vector3(0.3f, 0.5f, 0);
            var spine = new SceneObject("Spine");
            // The clips use the path "Spine", but this bone's path below the model is
            // "Hips/Spine", so the animator reports it missing and keeps going.
            spine.Transform.SetParent(hips.Transform, false);
            spine.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
            var arm = new SceneObject("Arm", typeof(SphereCollider));
            arm.Transform.SetParent(model.Transform, false);
            arm.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
            // The sphere sits one unit in front of the arm's pivot, so turning the bone moves the
            // collider and a ray can detect it.
            arm.GetComponent<SphereCollider>()!.Center = new Vector3(0, 0, 1);
            arm.GetComponent<SphereCollider>()!.Radius = 0.2f;
            var animator = model.GetComponent<Animator>()!;
            animator.Controller = AnimatorFixture.Person();
            setup?.Invoke(animator);
        });
        return SceneSearch.First<Animator>()!;
    }

    [Fact]
    public void The_animator_writes_animated_bone_properties_in_the_animation_phase_and_leaves_the_rest_alone()
    {
        var animator = StartPerson();
        var probe = animator.GetComponent<PersonProbe>()!;
        // bones whose paths nest under Hips are found by their path, not their name
        Assert.Equal(new[] { "Spine" }, animator.MissingBones);

        Host.RunFrames(1);
        // `Update` runs before the animation phase and sees the authored 0.5; `LateUpdate` runs
        // after it and sees Idle's 1.
        Assert.Equal(0.5f, probe.HipsInUpdate);
        Assert.Equal(1f, probe.HipsInLate);
        var hips = animator.Transform.Find("Hips")!;
        // x keeps its 0.3 because only the y component is animated.
        Assert.Equal(new Vector3(0.3f, 1f, 0), hips.LocalPosition);
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void Parameters_drive_transitions_and_fades_blend_the_bones_and_colliders_on_bones_follow()
    {
        var animator = StartPerson();
        var probe = animator.GetComponent<PersonProbe>()!;
        var arm = animator.Transform.Find("Arm")!;
        Host.RunFrames(1);
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 1.5f, -5), Vector3.UnitZ, out var hit));
        // The sphere's centre is at z 1 with radius 0.2, so a ray from z -5 meets its surface at
        // 0.8, after 5.8 units.
        Assert.Equal(5.8f, hit.Distance, 1e-4f);

        // set in Update, seen by the same frame's animation phase: a 0.2 s fade into the blend tree starts
        probe.SetSpeedInUpdate = "2";
        Host.RunFrames(1);
        probe.SetSpeedInUpdate = null;
        Assert.True(animator.IsInTransition);
        Assert.True(animator.GetNextStateInfo().IsName("Move"));
        Host.RunFrames(5);
        Assert.True(animator.IsInTransition);
        // halfway through the fade the hips sit between idle (1) and the walk/run blend (0.85)
        Assert.InRange(animator.Transform.Find("Hips")!.LocalPosition.Y, 0.86f, 0.99f);
        // Five frames were half of the fade; ten more carry it past its end with room to spare.
        Host.RunFrames(10);
        Assert.False(animator.IsInTransition);
        Assert.True(animator.GetCurrentStateInfo().IsName("Move"));
        // Speed 2 weighs walk (0.9) and run (0.8) equally.
        Assert.Equal(0.85f, animator.Transform.Find("Hips")!.LocalPosition.Y, 1e-4f);

        Assert.True(animator.GetCurrentStateInfo().Loop);
        // Move has no Shoot transition: the trigger waits until the fade back to Idle is done, and Idle takes it
        animator.SetTrigger("Shoot");
        animator.SetFloat("Speed", 0f);
        // Half of the fade back has passed, so the trigger must still be pending.
        Host.RunFrames(5);
        Assert.True(animator.GetBool("Shoot"));
        Host.RunUntil(() => animator.GetCurrentStateInfo().IsName("Shoot"), 20, "the shot starts");
        // Entering Shoot consumed the trigger.
        Assert.False(animator.GetBool("Shoot"));
        Assert.False(animator.GetCurrentStateInfo().Loop);

        // the arm pitches up 90°: the hit sphere's centre (0, 0, 1) turns to (0, 1, 0) above the arm
        Host.RunFrames(1);
        Assert.True(QuaternionMath.Approximately(QuaternionMath.Euler(-90, 0, 0), arm.LocalRotation));
        // The same ray that hit before now passes below the sphere, which shows that the collider
        // left its old place.
        Assert.False(PhysicsApi.Raycast(new Vector3(0, 1.5f, -5), Vector3.UnitZ, out _));
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out hit));
        Assert.Same(arm.GetComponent<SphereCollider>(), hit.Collider);
        // The centre is now at 1.5 + 1 = 2.5 and the top at 2.7, which is 2.3 below the ray's
        // start at y 5.
        Assert.Equal(2.3f, hit.Distance, 1e-3f);
    }

    [Fact]
    public void Events_reach_the_animated_object_and_a_missing_receiver_is_logged()
    {
        var animator = StartPerson();
        var probe = animator.GetComponent<PersonProbe>()!;
        // Idle passes 1 s once within 2.5 s; by 4.5 s it has also passed 3 s, but not yet 5 s.
        Host.AdvanceSeconds(2.5);
        Assert.Equal(1, probe.Breaths);
        Host.AdvanceSeconds(2);
        Assert.Equal(2, probe.Breaths);

        animator.Play("Shoot");
        // Fire lies at time 0, and the first step after `Play` includes its own start, so one
        // frame is enough.
        Host.RunFrames(1);
        Assert.Contains(Host.Log.Errors, l => l.Text == "Animation event 'Fire' has no receiver on Model (Engine.SceneObject)");
    }

    [Fact]
    public void Speed_and_update_mode_choose_the_clock()
    {
        var animator = StartPerson();
        Host.AdvanceSeconds(1);
        var scaled = animator.GetCurrentStateInfo().NormalizedTime;
        Assert.Equal(0.5f, scaled, 1e-3f);

        // With scaled time stopped the state must not move at all, hence the exact comparison
        // below.
        Time.TimeScale = 0f;
        Host.RunFrames(10);
        Assert.Equal(scaled, animator.GetCurrentStateInfo().NormalizedTime);

        animator.UpdateMode = AnimatorUpdateMode.Unscaled;
        animator.Speed = 2f;
        Host.RunFrames(10);
        // Ten frames of 0.02 s at speed 2 play 0.4 s, which is 0.2 of Idle's 2 s.
        Assert.Equal(scaled + 0.2f, animator.GetCurrentStateInfo().NormalizedTime, 1e-3f);
    }

    [Fact]
    public void Disabling_returns_to_the_default_state_unless_asked_to_keep_it_and_a_new_controller_rebinds()
    {
        var animator = StartPerson();
        // Both a state and a parameter are moved off their defaults, since disabling has to reset
        // the two of them.
        animator.Play("Dead");
        animator.SetFloat("Speed", 3f);
        Host.RunFrames(1);
        animator.Enabled = false;
        animator.Enabled = true;
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
        Assert.Equal(0f, animator.GetFloat("Speed"));

        // The second round deactivates the whole object instead of the component, and the flag
        // must keep the state this way as well.
        animator.KeepStateOnDisable = true;
        animator.Play("Dead");
        animator.SceneObject.SetActive(false);
        animator.SceneObject.SetActive(true);
        Assert.True(animator.GetCurrentStateInfo().IsName("Dead"));

        var pose = new ClipBuilder("Pose").Key("Arm", AnimatedProperty.LocalScaleX, 0f, 2f).Build();
        animator.Controller = new AnimatorControllerBuilder("Other").State("Posed", pose).Build();
        // A new controller takes effect on assignment, before any frame runs.
        Assert.True(animator.GetCurrentStateInfo().IsName("Posed"));
        Host.RunFrames(1);
        Assert.Equal(new Vector3(2, 1, 1), animator.Transform.Find("Arm")!.LocalScale);
        // The missing list belongs to the current controller: Spine was in it before, but the new
        // clip uses only Arm.
        Assert.Empty(animator.MissingBones);
    }

    [Fact]
    public void Unknown_names_are_silent_unless_warnings_are_asked_for()
    {
        var animator = StartPerson();
        // One call for each kind of refusal: an unknown parameter, a parameter of another type and
        // an unknown state.
        animator.SetFloat("Nope", 1f);
        animator.SetTrigger("Speed");
        animator.Play("Nowhere");
        Assert.Empty(Host.Log.Warnings);

        animator.LogWarnings = true;
        animator.SetFloat("Nope", 1f);
        animator.SetTrigger("Speed");
        animator.Play("Nowhere");
        // Each of the three calls logs one warning, and the earlier silent calls are not reported
        // late.
        Assert.Equal(3, Host.Log.Warnings.Count);
        Assert.Contains(Host.Log.Warnings, l => l.Text.Contains("no trigger 'Speed'"));
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
    }

    [Fact]
    public void A_clone_shares_the_controller_and_plays_on_its_own_bones()
    {
        var animator = StartPerson();
        // The clone shares clips and states with the source, but must have its own machine and
        // resolve bones below its own transform.
        var copy = SceneObject.Instantiate(animator.SceneObject).GetComponent<Animator>()!;
        Assert.Same(animator.Controller, copy.Controller);
        copy.Play("Dead");
        Host.AdvanceSeconds(1);

        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
        Assert.Equal(1f, animator.Transform.Find("Hips")!.LocalPosition.Y, 1e-4f);
        // One second takes the copy to the end of the fall, 0.1, while the source stays at Idle's
        // 1.
        Assert.Equal(0.1f, copy.Transform.Find("Hips")!.LocalPosition.Y, 1e-3f);
    }

    [Fact]
    public void Animators_of_one_controller_keep_their_own_rest_pose_and_follow_a_clip_changed_after_they_bound()
    {
        var controller = AnimatorFixture.Person();
        StartWithScene(() =>
        {
            // The two models differ only in the height of their hips, so a rest pose cached per
            // controller would give both the same y.
            foreach (var y in new[] { 0.5f, 0.7f })
            {
                var model = new SceneObject("Model", typeof(Animator));
                var hips = new SceneObject("Hips");
                hips.Transform.SetParent(model.Transform, false);
                hips.Transform.LocalPosition = new Vector3(0, y, 0);
                new SceneObject("Arm").Transform.SetParent(model.Transform, false);
                model.GetComponent<Animator>()!.Controller = controller;
            }
        });
        // The expected pairs below rely on the search returning the animators in the order they
        // were created.
        var animators = SceneSearch.All<Animator>().ToArray();
        foreach (var a in animators) a.Play("Shoot");
        Host.RunFrames(1);
        // Shoot turns the arm only: each animator's hips hold the rest it read from its own bone
        Assert.Equal([0.5f, 0.7f], animators.Select(a => a.Transform.Find("Hips")!.LocalPosition.Y));

        // the shot's curves reordered and one added: a bound animator must not read the arm's angle from the wrong curve
        var shoot = controller.FindState("Shoot")!.Clip!;
        var arm = shoot.GetCurve("Arm", AnimatedProperty.LocalEulerX)!;
        // Removing the arm's curve and adding it again after the new hips curve changes its place
        // among the clip's curves, so an index remembered from binding would now point at the
        // hips.
        shoot.SetCurve("Arm", AnimatedProperty.LocalEulerX, null);
        shoot.SetCurve("Hips", AnimatedProperty.LocalPositionX, AnimationCurve.Constant(0f, 0.5f, 2f));
        shoot.SetCurve("Arm", AnimatedProperty.LocalEulerX, arm);
        // Only the second animator binds again; the first keeps the bindings it made before the
        // clip changed.
        animators[1].Rebind();
        foreach (var a in animators) a.Play("Shoot");
        Host.RunFrames(1);
        foreach (var a in animators)
            Assert.True(QuaternionMath.Approximately(QuaternionMath.Euler(-90, 0, 0), a.Transform.Find("Arm")!.LocalRotation));
        // only the animator bound again animates the new property
        Assert.Equal([0f, 2f], animators.Select(a => a.Transform.Find("Hips")!.LocalPosition.X));

        // a bone destroyed under a playing animator is skipped
        SceneObject.Destroy(animators[0].Transform.Find("Arm")!.SceneObject);
        Host.RunFrames(2);
        // Shoot's unreceived Fire event is the one error allowed; anything logged because of the
        // destroyed bone would fail here.
        Assert.All(Host.Log.Errors, l => Assert.Contains("'Fire' has no receiver", l.Text));
    }
}
