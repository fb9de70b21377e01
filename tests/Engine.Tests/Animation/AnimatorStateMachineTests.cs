/*
 * Pins the state machine without a scene: stepping, transitions, triggers, events, parameters and
 * pose sampling. Most behaviour is written as scripts that `AnimatorFixture.Run` plays on a fresh
 * machine and compares with a golden trace. Pose tests go one step further: they create a pose
 * from the machine, set rest values, run a script and then call `Sample`. Small controllers are
 * built on the spot where `Person` lacks the needed case.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Animation;

public class AnimatorStateMachineTests
{
    /// <summary>
    /// One controller serves many machines. Parameters, current state and progress belong to the
    /// machine, so tests sharing it do not affect each other.
    /// </summary>
    private static readonly AnimatorController Person = AnimatorFixture.Person();

    /// <summary>
    /// A transition starts at the end of a step, so its first line shows the target at 0 with w0.
    /// In the blend tree row, Speed 2 makes Move 0.75 s long: 0.1 s gives 0.1 / 0.75 = 0.133, and
    /// half of the 0.2 s fade gives w0.5. At animator speed 2, a step of 0.375 s is one full cycle,
    /// 0.267 to 1.267, passing StepR at 0.75 and StepL at 1.25. With walk and run weighted equally,
    /// walk's events are used.
    /// </summary>
    public static TheoryData<string, string, string[]> Scripts => new()
    {
        {
            "loop events fire once per pass, also over long steps",
            "step 0.5; step 0.5; step 1; step 2; step 10",
            ["Idle 0.25", "Idle 0.5 !Breathe", "Idle 1", "Idle 2 !Breathe", "Idle 7 !Breathe,Breathe,Breathe,Breathe,Breathe"]
        },
        {
            "fade into a blend tree whose length follows the blend; animator speed scales time",
            "float Speed 2; step 0.1; step 0.1; step 0.1; speed 0; step 1; speed 2; step 0.375",
            ["Idle 0.05 > Move 0 w0", "Idle 0.1 > Move 0.133 w0.5", "Move 0.267 !StepL", "Move 0.267", "Move 1.267 !StepR,StepL"]
        },
        {
            "blend tree events come from its heaviest clip",
            "float Speed 2.5; step 0.1; step 0.2; step 0.5",
            ["Idle 0.05 > Move 0 w0", "Move 0.32 !RunL", "Move 1.12 !RunR"]
        },
        {
            "exit time of a clip that plays once; a trigger set during a fade waits for it",
            "trigger Shoot; step 0.1; step 0.25; step 0.25; trigger Shoot; step 0.05; step 0.05; step 0.1",
            ["Shoot 0", "Shoot 0.5 !Fire", "Shoot 1 > Idle 0 w0", "Shoot 1.1 > Idle 0.025 w0.5", "Shoot 0", "Shoot 0.2 !Fire"]
        },
        {
            "a trigger no transition tests stays set",
            "float Speed 2; step 0.1; trigger Shoot; step 0.2; float Speed 0; step 0.1; step 0.2",
            ["Idle 0.05 > Move 0 w0", "Move 0.267 !StepL", "Move 0.367 > Idle 0 w0", "Shoot 0"]
        },
        {
            "a reset trigger starts nothing",
            "trigger Shoot; reset Shoot; step 0.1",
            ["Idle 0.05"]
        },
        {
            "int conditions; any state first, never into itself; end event once",
            "int Pose 2; step 0.1; step 0.5; int Pose 3; step 0.1; trigger Kill; step 0.1; trigger Kill; step 0.5; step 0.5; step 1",
            ["Pose 0", "Pose 0.5", "Idle 0", "Dead 0", "Dead 0.5", "Dead 1 !FallEnded", "Dead 2"]
        },
        {
            "looping exit time above 1 holds in the step passing it in each cycle, with its condition",
            "bool Bored true; step 2; step 1; step 0.5; bool Bored false; step 3.2; bool Bored true; step 1; step 1",
            ["Idle 1 !Breathe", "Fidget 0 !Breathe", "Idle 0", "Idle 1.6 !Breathe,Breathe", "Idle 2.1", "Fidget 0 !Breathe"]
        },
        {
            "play and cross-fade from code; a fade blocks transitions; fading again starts from the incoming state",
            "play Shoot 0.5; step 0; fade Move 0.5; step 0.25; fade Idle 1; step 0.5; play Dead; step 0.5",
            ["Shoot 0.5", "Shoot 1 > Move 0.25 w0.5 !StepL", "Move 0.75 > Idle 0.25 w0.5 !StepR", "Dead 0.5"]
        },
        {
            "negative or non-finite steps count as zero",
            "step -1; step NaN; step Infinity; step 0.5",
            ["Idle 0", "Idle 0", "Idle 0", "Idle 0.25"]
        },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Golden_scripts(string name, string script, string[] expected)
    {
        var machine = new AnimatorStateMachine(Person);

        var trace = AnimatorFixture.Run(machine, script);

        // The message prints both whole traces, since one early difference usually shifts the
        // lines after it.
        Assert.True(expected.SequenceEqual(trace), $"{name}\nexpected: {string.Join(" | ", expected)}\nactual:   {string.Join(" | ", trace)}");
    }

    [Fact]
    public void Runs_are_deterministic()
    {
        // The script crosses a fade, a blend tree, an exit time, a trigger and the any-state
        // transition. Both machines share the controller, so anything the first run left behind in
        // it would show in the second trace. The traces are rounded to three decimals, and smaller
        // differences stay invisible.
        const string script = "float Speed 2.2; step 0.02; step 0.02; step 0.3; float Speed 0; step 0.7; trigger Shoot; step 0.02; step 0.6; step 0.3; trigger Kill; step 1.3";
        var first = AnimatorFixture.Run(new AnimatorStateMachine(Person), script);
        var second = AnimatorFixture.Run(new AnimatorStateMachine(Person), script);

        Assert.Equal(first, second);
    }

    [Fact]
    public void Parameters_start_at_their_defaults_and_reject_unknown_names_and_wrong_types()
    {
        // Except for the trigger, which has no default argument, the defaults differ from 0 and
        // false, so a parameter that was never initialised cannot pass.
        var controller = new AnimatorControllerBuilder("Defaults")
            .Float("F", 1.5f).Int("I", 7).Bool("B", true).Trigger("T")
            .State("Only", (AnimationClip?)null)
            .Build();
        var machine = new AnimatorStateMachine(controller);

        Assert.Equal(1.5f, machine.GetFloat("F"));
        Assert.Equal(7, machine.GetInteger("I"));
        Assert.True(machine.GetBool("B"));
        Assert.False(machine.GetBool("T"));

        // Setters answer false and change nothing when the name is unknown or the type differs. A
        // trigger can be read with `GetBool` but not written with `SetBool`, and `SetTrigger`
        // refuses a plain bool.
        Assert.False(machine.SetFloat("Missing", 1f));
        Assert.False(machine.SetFloat("I", 3f));
        Assert.False(machine.SetInteger("F", 3));
        Assert.False(machine.SetBool("T", true));
        Assert.False(machine.SetTrigger("B"));
        Assert.False(machine.Play("Missing"));
        Assert.False(machine.CrossFade("Missing", 0.2f));
        Assert.Equal(7, machine.GetInteger("I"));
        Assert.False(machine.GetBool("T"));
        // Reading an unknown name gives 0 instead of throwing.
        Assert.Equal(0f, machine.GetFloat("Missing"));

        Assert.True(machine.SetTrigger("T"));
        Assert.True(machine.GetBool("T"));
        machine.SetFloat("F", -2f);
        // `Reset` brings back the declared default of 1.5, not 0, and clears the pending trigger.
        machine.Reset();
        Assert.Equal(1.5f, machine.GetFloat("F"));
        Assert.False(machine.GetBool("T"));
    }

    [Fact]
    public void Starting_transition_consumes_its_triggers_only()
    {
        // No transition tests Other, so it has to stay set when Go is used up.
        var controller = new AnimatorControllerBuilder("Triggers")
            .Trigger("Go").Trigger("Other")
            .State("A", (AnimationClip?)null).State("B", (AnimationClip?)null)
            .Transition("A", "B", conditions: AnimatorCondition.If("Go"))
            .Build();
        var machine = new AnimatorStateMachine(controller);
        machine.SetTrigger("Go");
        machine.SetTrigger("Other");

        machine.Step(0.02f);

        // The transition has no fade, so B is already current after the single step that started
        // it.
        Assert.True(machine.GetCurrentStateInfo().IsName("B"));
        Assert.False(machine.GetBool("Go"));
        Assert.True(machine.GetBool("Other"));
    }

    [Fact]
    public void State_info_reports_length_loop_and_speed()
    {
        var machine = new AnimatorStateMachine(Person);
        // Set before Move is entered, because the blend tree's length follows this value.
        machine.SetFloat("Speed", 2f);

        var idle = machine.GetCurrentStateInfo();
        machine.Play("Move");
        var move = machine.GetCurrentStateInfo();
        machine.Play("Fidget");
        var fidget = machine.GetCurrentStateInfo();

        Assert.Equal(new AnimatorStateInfo("Idle", 0f, 2f, true, 1f), idle);
        // Equal weights of walk (1 s) and run (0.5 s) give 0.75 s. The infos are read right after
        // `Play`, with no step between, and Idle's info still describes Idle after two more `Play`
        // calls.
        Assert.Equal(new AnimatorStateInfo("Move", 0f, 0.75f, true, 1f), move);
        // A state without a clip reports one second and no loop; its speed is reported separately
        // and does not shorten the length.
        Assert.Equal(new AnimatorStateInfo("Fidget", 0f, 1f, false, 2f), fidget);
        // Outside a transition the next state's info is the default value.
        Assert.Equal(default, machine.GetNextStateInfo());
    }

    [Fact]
    public void Zero_length_pose_clip_fires_its_start_event_once_and_measures_exit_time_in_seconds()
    {
        // The only key and the event lie at 0, so the derived length is 0 and normalized time
        // cannot be found by dividing by it.
        var pose = new ClipBuilder("Pose").Key("Arm", AnimatedProperty.LocalEulerX, 0f, 45f).Event(0f, "Posed").Build();
        var controller = new AnimatorControllerBuilder("Poses")
            .State("Pose", pose).State("After", (AnimationClip?)null)
            .Transition("Pose", "After", exitTime: 0.5f)
            .Build();
        var machine = new AnimatorStateMachine(controller);

        var trace = AnimatorFixture.Run(machine, "step 0.2; step 0.2; step 0.2");

        // Time counts in plain seconds here: 0.2, then 0.4, and the third step passes the exit
        // time of 0.5. The start event fires in the first step and does not repeat.
        Assert.Equal(["Pose 0.2 !Posed", "Pose 0.4", "After 0"], trace);
    }

    /// <summary>
    /// In the second row the hips average to 0.5 * 1 + 0.25 * 0.9 + 0.25 * 0.8 = 0.925. The spine
    /// blends quaternions, not angles: the weighted sum of the turns by 0, 90 and 180 degrees has
    /// sine part 0.427 and cosine part 0.677, and twice its arctangent is 64.471 degrees, where
    /// averaging angles would give 67.5.
    /// </summary>
    public static TheoryData<string, string, float, float, float> Poses => new()
    {
        // script, then Hips y, Spine yaw, Arm pitch (degrees, from the blended rotation), with the Hips rest set to 1
        { "default state", "step 0", 1f, 0f, 0f },
        { "half way into the blend tree: Idle 1/2, Walk 1/4, Run 1/4", "float Speed 2; step 0.1; step 0.1", 0.925f, 64.471f, 0f },
        { "a clip without a hips curve shows the rest value", "trigger Shoot; step 0.1", 1f, 0f, -90f },
        { "half way out of Shoot: pitch blends toward Idle's rest", "trigger Shoot; step 0.1; step 0.5; step 0.05", 1f, 0f, -45f },
        { "a linear fall sampled half way", "play Dead 0.5; step 0", 0.55f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Golden_poses(string name, string script, float hipsY, float spineYaw, float armPitch)
    {
        var machine = new AnimatorStateMachine(Person);
        var pose = machine.CreatePose();
        var hips = pose.IndexOf("Hips", AnimatedProperty.LocalPositionY);
        // Clips without a hips curve, such as Shoot, fall back to this value, so it has to be set
        // before sampling.
        pose.SetRest(hips, 1f);
        AnimatorFixture.Run(machine, script);

        machine.Sample(pose);

        Assert.Equal(hipsY, pose.Values[hips], 4);
        var spine = Angles(pose, "Spine");
        var arm = Angles(pose, "Arm");
        // Angles are folded into the signed range first, because 270 and -90 degrees name the same
        // turn.
        Assert.True(MathF.Abs(Signed(spine.Y) - spineYaw) < 0.01f, $"{name}: spine {spine}");
        Assert.True(MathF.Abs(Signed(arm.X) - armPitch) < 0.01f, $"{name}: arm {arm}");
    }

    [Fact]
    public void Pose_binds_each_property_once_and_all_three_angles_of_a_rotated_bone()
    {
        var pose = new AnimatorStateMachine(Person).CreatePose();

        // Several clips animate the same hips and spine properties, yet each pair of path and
        // property may have only one slot.
        Assert.Equal(pose.Bindings.Count, pose.Bindings.Distinct().Count());
        Assert.Equal(["Spine", "Arm"], pose.RotationPaths);
        foreach (var bone in pose.RotationPaths)
        {
            // Person animates only the spine's Y and the arm's X. The other two angles need slots
            // as well, because a rotation is blended as a whole.
            foreach (var axis in new[] { AnimatedProperty.LocalEulerX, AnimatedProperty.LocalEulerY, AnimatedProperty.LocalEulerZ })
                Assert.True(pose.RotationOf(pose.IndexOf(bone, axis)) >= 0, $"{bone} {axis}");
        }
        // -1 means "not there" in both lookups: `IndexOf` for a property no clip animates,
        // `RotationOf` for a value that is not an angle.
        Assert.Equal(-1, pose.IndexOf("Arm", AnimatedProperty.LocalPositionY));
        Assert.Equal(-1, pose.RotationOf(pose.IndexOf("Hips", AnimatedProperty.LocalPositionY)));
    }

    [Fact]
    public void Pose_with_nothing_added_is_the_rest_pose()
    {
        var pose = new AnimatorStateMachine(Person).CreatePose();
        var arm = pose.IndexOf("Arm", AnimatedProperty.LocalEulerX);
        pose.SetRest(arm, 30f);

        pose.Begin();
        // With a null clip and zero for both numbers nothing contributes, so `End` has no weight
        // to average over and must return the rest values.
        pose.Add(null, 0f, 0f);
        pose.End();

        Assert.Equal(30f, pose.Values[arm]);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(pose.GetRotation(pose.RotationOf(arm)), QuaternionMath.Euler(30f, 0f, 0f))) > 1f - 1e-6f);
    }

    /// <summary>
    /// All three angles of a bone lead to the same rotation, so looking up X is enough even for the
    /// spine, which is animated about Y.
    /// </summary>
    private static Vector3 Angles(AnimationPose pose, string bone) =>
        QuaternionMath.ToEuler(pose.GetRotation(pose.RotationOf(pose.IndexOf(bone, AnimatedProperty.LocalEulerX))));

    /// <summary>
    /// Maps angles above 180 degrees to negative ones: 270 becomes -90, while 180 stays.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
