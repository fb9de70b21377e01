/*
 * Supplies the controller that the state machine and component tests share, and a small command
 * language to drive a machine through it. `Person` builds clips, parameters, states and
 * transitions with numbers that are easy to work out by hand. `Run` executes a script against a
 * machine the caller owns, and after each step `Describe` turns the machine's state into one line
 * of text. Numbers are read and written in the invariant culture, so expected traces do not depend
 * on the system's settings.
 */
using System.Globalization;
using System.Text;
using Engine;

namespace Engine.Tests.Animation;

/// <summary>A small person controller and a script runner that traces the machine after every step.</summary>
internal static class AnimatorFixture
{
    public static AnimatorController Person()
    {
        // A single key makes a curve constant, so each looping clip holds one fixed pose and any
        // value in between must come from blending.
        var idle = new ClipBuilder("Idle").Wrap(WrapMode.Loop).Length(2f)
            .Key("Hips", AnimatedProperty.LocalPositionY, 0f, 1f)
            .Key("Spine", AnimatedProperty.LocalEulerY, 0f, 0f)
            .Event(1f, "Breathe")
            .Build();
        var walk = new ClipBuilder("Walk").Wrap(WrapMode.Loop).Length(1f)
            .Key("Hips", AnimatedProperty.LocalPositionY, 0f, 0.9f)
            .Key("Spine", AnimatedProperty.LocalEulerY, 0f, 90f)
            .Event(0.25f, "StepL")
            .Event(0.75f, "StepR")
            .Build();
        var run = new ClipBuilder("Run").Wrap(WrapMode.Loop).Length(0.5f)
            .Key("Hips", AnimatedProperty.LocalPositionY, 0f, 0.8f)
            .Key("Spine", AnimatedProperty.LocalEulerY, 0f, 180f)
            .Event(0.1f, "RunL")
            .Event(0.35f, "RunR")
            .Build();
        var shoot = new ClipBuilder("Shoot").Length(0.5f)
            .Key("Arm", AnimatedProperty.LocalEulerX, 0f, -90f)
            .Event(0f, "Fire")
            .Build();
        // No explicit length: the keys and the event end at 1 s, so that is the length. The linear
        // tangents put the hips at 0.55 half way down.
        var die = new ClipBuilder("Die")
            .Key("Hips", AnimatedProperty.LocalPositionY, 0f, 1f, KeyTangentMode.Linear)
            .Key("Hips", AnimatedProperty.LocalPositionY, 1f, 0.1f, KeyTangentMode.Linear)
            .Event(1f, "FallEnded")
            .Build();

        // Idle is declared first and so becomes the default state. The number after a transition's
        // two state names is its fade time in seconds; without it the change is immediate. At
        // Speed 2, Move weighs walk and run equally, which gives a length of 0.75 s and hips at
        // 0.85. Pose and Fidget have no clip and count as one second long.
        return new AnimatorControllerBuilder("Person")
            .Float("Speed")
            .Int("Pose")
            .Bool("Bored")
            .Trigger("Shoot")
            .Trigger("Kill")
            .State("Idle", idle)
            .State("Move", new BlendTree1D("Speed", (1f, walk), (3f, run)))
            .State("Shoot", shoot)
            .State("Dead", die)
            .State("Pose", (AnimationClip?)null)
            .State("Fidget", (AnimationClip?)null, speed: 2f)
            .AnyState("Dead", conditions: AnimatorCondition.If("Kill"))
            .Transition("Idle", "Move", 0.2f, conditions: AnimatorCondition.Greater("Speed", 0.5f))
            .Transition("Idle", "Shoot", conditions: AnimatorCondition.If("Shoot"))
            .Transition("Idle", "Pose", conditions: AnimatorCondition.EqualTo("Pose", 2))
            .Transition("Idle", "Fidget", exitTime: 1.5f, conditions: AnimatorCondition.If("Bored"))
            .Transition("Move", "Idle", 0.2f, conditions: AnimatorCondition.Less("Speed", 0.5f))
            .Transition("Shoot", "Idle", 0.1f, exitTime: 1f)
            .Transition("Pose", "Idle", conditions: AnimatorCondition.NotEqualTo("Pose", 2))
            .Transition("Fidget", "Idle", exitTime: 1f)
            .Build();
    }

    /// <summary>
    /// Runs commands separated by ';' ("step 0.1", "float Speed 2", "int Pose 2", "bool Bored true", "trigger Shoot",
    /// "reset Shoot", "speed 2", "play Shoot 0.5", "fade Move 0.5") and answers one line per step:
    /// "State n[ > Next n wProgress][ !events]".
    /// </summary>
    public static string[] Run(AnimatorStateMachine machine, string script)
    {
        // Only `step` adds a line. The other commands show their effect in the line of the next
        // step.
        var trace = new List<string>();
        // Trimming and dropping empty entries allows a trailing ';' and guarantees that `w[0]`
        // exists below.
        foreach (var command in script.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var w = command.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // Each arm yields whether the machine accepted the command.
            var ok = w[0] switch
            {
                "step" => Step(machine, F(w[1]), trace),
                "float" => machine.SetFloat(w[1], F(w[2])),
                "int" => machine.SetInteger(w[1], int.Parse(w[2], CultureInfo.InvariantCulture)),
                "bool" => machine.SetBool(w[1], bool.Parse(w[2])),
                "trigger" => machine.SetTrigger(w[1]),
                "reset" => machine.ResetTrigger(w[1]),
                "speed" => Set(() => machine.Speed = F(w[1])),
                "play" => machine.Play(w[1], w.Length > 2 ? F(w[2]) : 0f),
                "fade" => machine.CrossFade(w[1], F(w[2])),
                _ => throw new ArgumentException($"unknown command '{command}'"),
            };
            // A mistyped parameter or state name must stop the test here; otherwise the script
            // would run on and produce a misleading trace.
            if (!ok) throw new InvalidOperationException($"command '{command}' was refused");
        }
        return trace.ToArray();
    }

    /// <summary>
    /// During a transition the current state is the one being left, so it comes first and the
    /// incoming one follows '&gt;'. "Idle 0.1 &gt; Move 0.133 w0.5" is a fade that is half done.
    /// </summary>
    public static string Describe(AnimatorStateMachine machine)
    {
        var text = new StringBuilder();
        var current = machine.GetCurrentStateInfo();
        text.Append(current.Name).Append(' ').Append(N(current.NormalizedTime));
        if (machine.IsInTransition)
        {
            var next = machine.GetNextStateInfo();
            text.Append(" > ").Append(next.Name).Append(' ').Append(N(next.NormalizedTime))
                .Append(" w").Append(N(machine.TransitionProgress));
        }
        if (machine.Events.Count > 0) text.Append(" !").Append(string.Join(",", machine.Events.Select(e => e.FunctionName)));
        return text.ToString();
    }

    private static bool Step(AnimatorStateMachine machine, float dt, List<string> trace)
    {
        // The description is taken straight after the step because `Events` holds what the latest
        // step fired and the next step replaces it.
        machine.Step(dt);
        trace.Add(Describe(machine));
        return true;
    }

    /// <summary>
    /// An assignment has no result that could signal refusal, so this wraps it to fit the switch
    /// and always reports success.
    /// </summary>
    private static bool Set(Action action)
    {
        action();
        return true;
    }

    private static float F(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>
    /// Rounds to at most three decimals and drops trailing zeros, so 0.1 / 0.75 prints as "0.133"
    /// and 2 as "2", without float noise.
    /// </summary>
    private static string N(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
