/*
 * Builds a single controller from four clips and gives each of 200 state machines its own pose
 * buffer, paired by index. Setup spreads the machines over speeds and start times, then runs Frame
 * 200 times so that measurement begins with fades and one-shots already under way. Frame then
 * advances every machine by 0.02 s and writes its result into its pose. The frame counter runs on
 * from warm-up into the measured calls, so the staggered changes never restart.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Engine.Bench.Animation;

/// <summary>
/// One frame of the mission's animators: 200 persons, each a three-state controller (idle, a walk/run blend, a
/// one-shot) over 10 bones, stepped and sampled.
/// </summary>
[MemoryDiagnoser]
public class AnimatorBenchmarks
{
    private const int Persons = 200;
    private const int Bones = 10;

    private AnimatorStateMachine[] _machines = null!;
    private AnimationPose[] _poses = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var idle = Cycle("Idle", 2f, 3f);
        var walk = Cycle("Walk", 1f, 20f);
        var run = Cycle("Run", 0.6f, 35f);
        var shoot = new ClipBuilder("Shoot").Length(0.4f).Euler("Arm0", 0f, new Vector3(-80f, 0f, 0f)).Event(0f, "Fire").Build();
        var controller = new AnimatorControllerBuilder("Person")
            .Float("Speed").Trigger("Shoot")
            .State("Idle", idle)
            .State("Move", new BlendTree1D("Speed", (1f, walk), (4f, run)))
            .State("Shoot", shoot)
            .Transition("Idle", "Move", 0.2f, conditions: AnimatorCondition.Greater("Speed", 0.1f))
            .Transition("Move", "Idle", 0.2f, conditions: AnimatorCondition.Less("Speed", 0.1f))
            .Transition("Idle", "Shoot", 0.05f, conditions: AnimatorCondition.If("Shoot"))
            .Transition("Shoot", "Idle", 0.1f, exitTime: 1f)
            .Build();
        _machines = new AnimatorStateMachine[Persons];
        _poses = new AnimationPose[Persons];
        for (var i = 0; i < Persons; i++)
        {
            _machines[i] = new AnimatorStateMachine(controller);
            _poses[i] = _machines[i].CreatePose();
            // A third of the persons start at speed 0 and stay in Idle; the others get 1 to 4, the
            // two ends of the walk/run blend. Person 5, for example, gets 1 + 5 % 4 = 2.
            _machines[i].SetFloat("Speed", i % 3 == 0 ? 0f : 1f + i % 4);
            // Offsets the start times, up to 199 * 0.013 = 2.587 s, so the persons don't animate
            // in lockstep.
            _machines[i].Step(i * 0.013f);
        }
        for (var f = 0; f < 200; f++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        for (var i = 0; i < _machines.Length; i++)
        {
            var machine = _machines[i];
            // every person changes its mind now and then, so fades and one-shots keep happening
            if ((_frame + i) % 97 == 0) machine.SetFloat("Speed", machine.GetFloat("Speed") > 0f ? 0f : 2.5f);
            if ((_frame + i) % 151 == 0) machine.SetTrigger("Shoot");
            machine.Step(0.02f);
            machine.Sample(_poses[i]);
        }
    }

    private static AnimationClip Cycle(string name, float length, float swing)
    {
        var builder = new ClipBuilder(name).Wrap(WrapMode.Loop).Length(length).Event(length * 0.5f, "Step");
        for (var b = 0; b < Bones; b++)
        {
            var bone = "Arm" + b;
            // The first and last keys are equal, so the loop closes without a jump.
            builder.Euler(bone, 0f, new Vector3(swing, 0f, 0f))
                .Euler(bone, length * 0.5f, new Vector3(-swing, b, 0f))
                .Euler(bone, length, new Vector3(swing, 0f, 0f));
            if (b == 0) builder.Position(bone, 0f, Vector3.Zero).Position(bone, length * 0.5f, new Vector3(0f, 0.05f, 0f)).Position(bone, length, Vector3.Zero);
        }
        return builder.Build();
    }
}
