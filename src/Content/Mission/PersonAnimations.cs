/*
 * Builds a person's animator controller in code: Controller declares the parameters, states and
 * transitions, and the private methods key the clips those states play. "Idle" is the hub, holding
 * the blend of standing, walking and running, and the variations, sitting and aiming branch off it
 * and return to it. Hits and deaths can interrupt from any state. Clips find their bones by the
 * path constants, and several clips share start or end poses so that the blends between them do
 * not jump; a change to one pose often needs the same change in its neighbour.
 */
using System.Numerics;
using Engine;

namespace Talvorra.Content.Mission;

/// <summary>
/// The person models' animator controller "PersonController" and its clips, keyed on the bones the models build:
/// standing, walking and running blended by "Speed", sitting and the idle variations, the hit flinches, aiming and
/// the shot, and the three falls (on the face, on the back, crumpling after a head shot) that end with
/// <see cref="PersonModel.FallEnded"/>.
/// </summary>
public static class PersonAnimations
{
    /// <summary>
    /// The paths are chained from parent to child, so LeftForearm becomes
    /// "Hips/Body/LeftArm/LeftForearm". The clips look bones up by these strings, so a bone renamed
    /// or moved in a model has to be changed here as well.
    /// </summary>
    public const string Hips = "Hips";
    public const string Body = Hips + "/Body";
    public const string Head = Body + "/Head";
    public const string LeftArm = Body + "/LeftArm";
    public const string RightArm = Body + "/RightArm";
    public const string LeftForearm = LeftArm + "/LeftForearm";
    public const string RightForearm = RightArm + "/RightForearm";
    public const string LeftLeg = Hips + "/LeftLeg";
    public const string RightLeg = Hips + "/RightLeg";
    public const string LeftShin = LeftLeg + "/LeftShin";
    public const string RightShin = RightLeg + "/RightShin";

    /// <summary>Height of the hips bone above the feet while standing.</summary>
    public const float HipHeight = 0.95f;

    /// <summary>Height of the hips bone of a body lying on the ground.</summary>
    public const float LyingHeight = 0.14f;

    /// <summary>The trigger of the sitting pose, drawn as an idle variation by persons placed on a bench.</summary>
    public const string Sit = "Sit";

    /// <summary>
    /// Values of the "Speed" parameter at which the blend shows the pure walk and the pure run;
    /// they must stay in rising order, with standing at 0.
    /// </summary>
    public const float WalkSpeed = 1.5f;
    public const float RunSpeed = 4.5f;
    /// <summary>
    /// Length of the falls in seconds and also the moment of their FallEnded event, so both move
    /// together. It has to stay above 0.9, the time at which Fall keys the hips onto the ground.
    /// </summary>
    public const float FallLength = 1.1f;

    /// <summary>
    /// Builds new clips and a new controller on each call. States, parameters and conditions are
    /// tied together by plain strings, so a misspelt name is not caught by the compiler.
    /// </summary>
    public static AnimatorController Controller(string name)
    {
        // A slow breath: over 3 seconds the body tips forward by 1.5 degrees and the arms open
        // from 4 to 6 degrees and return. The first and last keys are equal, so the loop has no
        // visible seam.
        var idle = Clip("Stand", 3f, WrapMode.Loop, c => c
            .Key(Body, AnimatedProperty.LocalEulerX, 0f, 0f).Key(Body, AnimatedProperty.LocalEulerX, 1.5f, 1.5f).Key(Body, AnimatedProperty.LocalEulerX, 3f, 0f)
            .Key(LeftArm, AnimatedProperty.LocalEulerZ, 0f, -4f).Key(LeftArm, AnimatedProperty.LocalEulerZ, 1.5f, -6f).Key(LeftArm, AnimatedProperty.LocalEulerZ, 3f, -4f)
            .Key(RightArm, AnimatedProperty.LocalEulerZ, 0f, 4f).Key(RightArm, AnimatedProperty.LocalEulerZ, 1.5f, 6f).Key(RightArm, AnimatedProperty.LocalEulerZ, 3f, 4f));
        var walk = Gait("Walk", 1.05f, legSwing: 24f, knee: 35f, armSwing: 20f, lean: 3f, bounce: 0.025f);
        // Passes its own elbow angle, since the default of -15 degrees is made for the walk's
        // almost straight arms.
        var run = Gait("Run", 0.62f, legSwing: 42f, knee: 75f, armSwing: 45f, lean: 12f, bounce: 0.06f, elbow: -70f);
        // Between two thresholds the neighbouring clips are mixed: a Speed of 3 lies halfway
        // between 1.5 and 4.5, so walk and run count equally, while 0.75 mixes standing and
        // walking.
        var locomotion = new BlendTree1D("Speed", (0f, idle), (WalkSpeed, walk), (RunSpeed, run));

        // The order of the any-state transitions matters. KillBody leads to DeathFront only while
        // RandomNumber is below 0.5, and DeathBack, listed next, takes the rest: 0.3 falls
        // forward, 0.7 backward. RandomNumber must therefore hold its draw before KillBody is set.
        // Sitting and the one-shot variations start only below a Speed of 0.1 and give way above
        // 0.5, and the gap between the two keeps a small wobble in speed from flipping the state.
        // Sitting has no direct way to "Aim", so a seated person has to return to "Idle" first.
        return new AnimatorControllerBuilder(name)
            .Float("Speed").Float("SpeedY").Float("RandomNumber").Float("AimAngle")
            .Trigger("HitHead").Trigger("HitBody").Trigger("KillHead").Trigger("KillBody").Trigger("Shoot")
            .Trigger("Idle1").Trigger("Idle2").Trigger(Sit)
            .Bool("Texting").Bool("Aim").Bool("LookAround").Bool("Caution").Bool("Spotted")
            // "Idle" is the standing pose the photos take and the state the walking and running blend from
            .State("Idle", locomotion)
            .State("Texting", Texting(WrapMode.Loop))
            .State("Idle1", LookAround("LookAroundOnce", WrapMode.Once))
            .State("Idle2", Texting(WrapMode.Once))
            .State("LookAround", LookAround("LookAround", WrapMode.Loop))
            .State(Sit, Sitting())
            .State("HitBody", Flinch("FlinchBody", Body, -16f))
            .State("HitHead", Flinch("FlinchHead", Head, -30f))
            .State("Aim", Aiming())
            .State("Shoot", Recoil())
            .State("DeathFront", Fall("DeathFront", pitch: 90f, roll: 0f))
            .State("DeathBack", Fall("DeathBack", pitch: -90f, roll: 0f))
            .State("DeathHead", Fall("DeathHead", pitch: 0f, roll: 90f))
            .Default("Idle")
            // the falls come first and have no way out
            .AnyState("DeathHead", 0.1f, conditions: AnimatorCondition.If("KillHead"))
            .AnyState("DeathFront", 0.1f, conditions: new[] { AnimatorCondition.If("KillBody"), AnimatorCondition.Less("RandomNumber", 0.5f) })
            .AnyState("DeathBack", 0.1f, conditions: AnimatorCondition.If("KillBody"))
            .AnyState("HitHead", 0.05f, conditions: AnimatorCondition.If("HitHead"))
            .AnyState("HitBody", 0.05f, conditions: AnimatorCondition.If("HitBody"))
            .Transition("HitHead", "Idle", 0.2f, exitTime: 1f)
            .Transition("HitBody", "Idle", 0.2f, exitTime: 1f)
            .Transition("Idle", "Aim", 0.25f, conditions: AnimatorCondition.If("Aim"))
            // a gun is drawn from any standing pose, the idle variations included
            .Transition("Idle1", "Aim", 0.25f, conditions: AnimatorCondition.If("Aim"))
            .Transition("Idle2", "Aim", 0.25f, conditions: AnimatorCondition.If("Aim"))
            .Transition("LookAround", "Aim", 0.25f, conditions: AnimatorCondition.If("Aim"))
            .Transition("Aim", "Shoot", 0.05f, conditions: AnimatorCondition.If("Shoot"))
            .Transition("Shoot", "Aim", 0.1f, exitTime: 1f)
            .Transition("Aim", "Idle", 0.3f, conditions: AnimatorCondition.IfNot("Aim"))
            .Transition("Idle", "LookAround", 0.3f, conditions: AnimatorCondition.If("LookAround"))
            .Transition("LookAround", "Idle", 0.2f, conditions: AnimatorCondition.IfNot("LookAround"))
            .Transition("Idle", Sit, 0.6f, conditions: new[] { AnimatorCondition.If(Sit), AnimatorCondition.Less("Speed", 0.1f) })
            .Transition(Sit, "Idle", 0.4f, conditions: AnimatorCondition.Greater("Speed", 0.5f))
            .Transition("Idle", "Idle1", 0.3f, conditions: new[] { AnimatorCondition.If("Idle1"), AnimatorCondition.Less("Speed", 0.1f) })
            .Transition("Idle", "Idle2", 0.3f, conditions: new[] { AnimatorCondition.If("Idle2"), AnimatorCondition.Less("Speed", 0.1f) })
            .Transition("Idle1", "Idle", 0.3f, exitTime: 1f)
            .Transition("Idle2", "Idle", 0.3f, exitTime: 1f)
            .Transition("Idle1", "Idle", 0.2f, conditions: AnimatorCondition.Greater("Speed", 0.5f))
            .Transition("Idle2", "Idle", 0.2f, conditions: AnimatorCondition.Greater("Speed", 0.5f))
            .Build();
    }

    /// <summary>
    /// Sets length and wrap mode, then lets the caller add its keys, which keeps a fixed clip to
    /// one expression. Gait and Fall use ClipBuilder directly because they compute their keys from
    /// arguments.
    /// </summary>
    private static AnimationClip Clip(string name, float length, WrapMode wrap, Func<ClipBuilder, ClipBuilder> keys) =>
        keys(new ClipBuilder(name).Length(length).Wrap(wrap)).Build();

    /// <summary>A stride cycle: legs and arms swing in opposition, the knee bends as the leg swings back, the hips bob twice.</summary>
    private static AnimationClip Gait(string name, float period, float legSwing, float knee, float armSwing, float lean, float bounce,
        float elbow = -15f)
    {
        var c = new ClipBuilder(name).Length(period).Wrap(WrapMode.Loop);
        // Five keys at the quarters of the period; the walk has them at 0, 0.2625, 0.525, 0.7875
        // and 1.05 seconds. Steps 0 and 4 hold the same pose, which closes the loop.
        for (int i = 0; i <= 4; i++)
        {
            float t = period * i / 4f;
            // phase 0: left leg forward, 2: left leg back
            float swing = i switch { 0 or 4 => -1f, 2 => 1f, _ => 0f };
            // A negative angle swings a limb forward. In the walk, step 0 puts the left leg at -24
            // and the right at 24 degrees, with the right knee bent by 35 and the left by 5. At
            // step 1 both legs pass under the body, the left knee has begun to bend (35 × 0.3 =
            // 10.5) and the hips rise from 0.95 to 0.975. Steps 2 and 3 mirror this for the other
            // side. Each arm takes the opposite sign to the leg on its side.
            c.Key(LeftLeg, AnimatedProperty.LocalEulerX, t, swing * legSwing)
                .Key(RightLeg, AnimatedProperty.LocalEulerX, t, -swing * legSwing)
                .Key(LeftShin, AnimatedProperty.LocalEulerX, t, i == 1 || i == 2 ? knee * (i == 1 ? 0.3f : 1f) : 5f)
                .Key(RightShin, AnimatedProperty.LocalEulerX, t, i == 3 || i == 0 || i == 4 ? knee * (i == 3 ? 0.3f : 1f) : 5f)
                .Key(LeftArm, AnimatedProperty.LocalEulerX, t, -swing * armSwing)
                .Key(RightArm, AnimatedProperty.LocalEulerX, t, swing * armSwing)
                .Key(LeftForearm, AnimatedProperty.LocalEulerX, t, elbow)
                .Key(RightForearm, AnimatedProperty.LocalEulerX, t, elbow)
                .Key(Hips, AnimatedProperty.LocalPositionY, t, HipHeight + (i % 2 == 1 ? bounce : 0f))
                .Key(Body, AnimatedProperty.LocalEulerX, t, lean);
        }
        return c.Build();
    }

    /// <summary>
    /// The head leads and the body follows by a smaller angle. The head is a child of the body, so
    /// the turns add up: at 1.1 seconds it faces 55 + 12 = 67 degrees to one side. Both bones start
    /// and end at 0, so the same keys serve the looping state and the single glance of "Idle1".
    /// </summary>
    private static AnimationClip LookAround(string name, WrapMode wrap) => Clip(name, 3.2f, wrap, c => c
        .Key(Head, AnimatedProperty.LocalEulerY, 0f, 0f).Key(Head, AnimatedProperty.LocalEulerY, 0.8f, 55f)
        .Key(Head, AnimatedProperty.LocalEulerY, 1.4f, 55f).Key(Head, AnimatedProperty.LocalEulerY, 2.2f, -50f)
        .Key(Head, AnimatedProperty.LocalEulerY, 2.7f, -50f).Key(Head, AnimatedProperty.LocalEulerY, 3.2f, 0f)
        .Key(Body, AnimatedProperty.LocalEulerY, 0f, 0f).Key(Body, AnimatedProperty.LocalEulerY, 1.1f, 12f)
        .Key(Body, AnimatedProperty.LocalEulerY, 2.4f, -10f).Key(Body, AnimatedProperty.LocalEulerY, 3.2f, 0f));

    /// <summary>Looking down at a phone held in the right hand.</summary>
    private static AnimationClip Texting(WrapMode wrap) => Clip(wrap == WrapMode.Loop ? "Texting" : "CheckPhone", 3f, wrap, c => c
        .Key(RightArm, AnimatedProperty.LocalEulerX, 0f, 0f).Key(RightArm, AnimatedProperty.LocalEulerX, 0.5f, -35f)
        .Key(RightArm, AnimatedProperty.LocalEulerX, 2.5f, -35f).Key(RightArm, AnimatedProperty.LocalEulerX, 3f, wrap == WrapMode.Loop ? -35f : 0f)
        .Key(RightForearm, AnimatedProperty.LocalEulerX, 0f, 0f).Key(RightForearm, AnimatedProperty.LocalEulerX, 0.5f, -80f)
        .Key(RightForearm, AnimatedProperty.LocalEulerX, 2.5f, -80f).Key(RightForearm, AnimatedProperty.LocalEulerX, 3f, wrap == WrapMode.Loop ? -80f : 0f)
        .Key(Head, AnimatedProperty.LocalEulerX, 0f, 0f).Key(Head, AnimatedProperty.LocalEulerX, 0.5f, 25f)
        .Key(Head, AnimatedProperty.LocalEulerX, 2.5f, 25f).Key(Head, AnimatedProperty.LocalEulerX, 3f, wrap == WrapMode.Loop ? 25f : 0f));

    /// <summary>Seated on a bench 0.45 m high: thighs forward, shins down, hands on the knees.</summary>
    private static AnimationClip Sitting() => Clip(Sit, 4f, WrapMode.Loop, c => c
        .Key(Hips, AnimatedProperty.LocalPositionY, 0f, 0.5f).Key(Hips, AnimatedProperty.LocalPositionY, 4f, 0.5f)
        .Key(Hips, AnimatedProperty.LocalPositionZ, 0f, -0.12f).Key(Hips, AnimatedProperty.LocalPositionZ, 4f, -0.12f)
        .Key(LeftLeg, AnimatedProperty.LocalEulerX, 0f, -88f).Key(LeftLeg, AnimatedProperty.LocalEulerX, 4f, -88f)
        .Key(RightLeg, AnimatedProperty.LocalEulerX, 0f, -84f).Key(RightLeg, AnimatedProperty.LocalEulerX, 4f, -84f)
        .Key(LeftShin, AnimatedProperty.LocalEulerX, 0f, 88f).Key(LeftShin, AnimatedProperty.LocalEulerX, 4f, 88f)
        .Key(RightShin, AnimatedProperty.LocalEulerX, 0f, 80f).Key(RightShin, AnimatedProperty.LocalEulerX, 4f, 80f)
        .Key(LeftArm, AnimatedProperty.LocalEulerX, 0f, -30f).Key(LeftArm, AnimatedProperty.LocalEulerX, 4f, -30f)
        .Key(RightArm, AnimatedProperty.LocalEulerX, 0f, -30f).Key(RightArm, AnimatedProperty.LocalEulerX, 4f, -30f)
        .Key(LeftForearm, AnimatedProperty.LocalEulerX, 0f, -30f).Key(LeftForearm, AnimatedProperty.LocalEulerX, 4f, -30f)
        .Key(RightForearm, AnimatedProperty.LocalEulerX, 0f, -30f).Key(RightForearm, AnimatedProperty.LocalEulerX, 4f, -30f)
        .Key(Head, AnimatedProperty.LocalEulerY, 0f, 0f).Key(Head, AnimatedProperty.LocalEulerY, 2f, 20f).Key(Head, AnimatedProperty.LocalEulerY, 4f, 0f));

    /// <summary>
    /// The bone snaps to its angle in 0.08 seconds and takes the remaining 0.37 to recover, so the
    /// hit reads as a jolt. Controller passes negative degrees, which tip backward, the opposite of
    /// the lean in Gait. Ending at 0 lets the state blend into "Idle" without a jump.
    /// </summary>
    private static AnimationClip Flinch(string name, string bone, float degrees) => Clip(name, 0.45f, WrapMode.Once, c => c
        .Key(bone, AnimatedProperty.LocalEulerX, 0f, 0f).Key(bone, AnimatedProperty.LocalEulerX, 0.08f, degrees)
        .Key(bone, AnimatedProperty.LocalEulerX, 0.45f, 0f));

    /// <summary>A gun held at the shoulder with both arms pointing ahead.</summary>
    private static AnimationClip Aiming() => Clip("Aim", 1f, WrapMode.Loop, c => c
        .Key(RightArm, AnimatedProperty.LocalEulerX, 0f, -85f).Key(RightArm, AnimatedProperty.LocalEulerX, 1f, -85f)
        .Key(LeftArm, AnimatedProperty.LocalEulerX, 0f, -80f).Key(LeftArm, AnimatedProperty.LocalEulerX, 1f, -80f)
        .Key(LeftArm, AnimatedProperty.LocalEulerY, 0f, 30f).Key(LeftArm, AnimatedProperty.LocalEulerY, 1f, 30f)
        .Key(RightForearm, AnimatedProperty.LocalEulerX, 0f, 0f).Key(RightForearm, AnimatedProperty.LocalEulerX, 1f, 0f)
        .Key(LeftForearm, AnimatedProperty.LocalEulerX, 0f, -10f).Key(LeftForearm, AnimatedProperty.LocalEulerX, 1f, -10f));

    /// <summary>
    /// Starts and ends on the arm angles of Aiming (-85, -80 and 30), so the quick blends into and
    /// out of the shot do not snap; a new aiming pose has to be copied here. The kick itself is the
    /// right arm rising to -100 and the body rocking back 5 degrees, both at 0.05 seconds.
    /// </summary>
    private static AnimationClip Recoil() => Clip("Shoot", 0.25f, WrapMode.Once, c => c
        .Key(RightArm, AnimatedProperty.LocalEulerX, 0f, -85f).Key(RightArm, AnimatedProperty.LocalEulerX, 0.05f, -100f)
        .Key(RightArm, AnimatedProperty.LocalEulerX, 0.25f, -85f)
        .Key(LeftArm, AnimatedProperty.LocalEulerX, 0f, -80f).Key(LeftArm, AnimatedProperty.LocalEulerX, 0.25f, -80f)
        .Key(LeftArm, AnimatedProperty.LocalEulerY, 0f, 30f).Key(LeftArm, AnimatedProperty.LocalEulerY, 0.25f, 30f)
        .Key(Body, AnimatedProperty.LocalEulerX, 0f, 0f).Key(Body, AnimatedProperty.LocalEulerX, 0.05f, -5f).Key(Body, AnimatedProperty.LocalEulerX, 0.25f, 0f));

    /// <summary>
    /// The body topples about the hips, pitching forward or back or, after a head shot, buckling at the knees and
    /// rolling onto its side; the hips end just above the ground and the clip's last moment reports the end of the fall.
    /// </summary>
    private static AnimationClip Fall(string name, float pitch, float roll)
    {
        // Only the fall after a head shot has a roll, so the roll also selects the buckling
        // version: deeper knee bends, a lower halfway height and a head that does not turn.
        bool crumple = roll != 0f;
        // Holds the last pose after the clip has run out, so the body stays on the ground instead
        // of springing back up.
        var c = new ClipBuilder(name).Length(FallLength).Wrap(WrapMode.ClampForever);
        // Time of the halfway pose. The crumple reaches it later and lower, with the hips at 0.55
        // after 0.45 seconds, because the knees give way first; a topple is still at 0.8 after
        // 0.35 seconds.
        float mid = crumple ? 0.45f : 0.35f;
        // The hips carry the whole body. For DeathFront the pitch goes from 0 to 27 degrees at the
        // halfway pose, then to 90 at 0.9 seconds, while the height drops from 0.95 through 0.8 to
        // 0.14. DeathHead rolls from 0 to 13.5 and then to 90 instead. The equal hip keys at 0.9
        // and FallLength keep the body still on the ground while shins and arms settle. The left
        // and right limbs get different angles so that the fall does not look mirrored.
        c.Key(Hips, AnimatedProperty.LocalPositionY, 0f, HipHeight)
            .Key(Hips, AnimatedProperty.LocalPositionY, mid, crumple ? 0.55f : 0.8f)
            .Key(Hips, AnimatedProperty.LocalPositionY, 0.9f, LyingHeight)
            .Key(Hips, AnimatedProperty.LocalPositionY, FallLength, LyingHeight)
            .Key(Hips, AnimatedProperty.LocalEulerX, 0f, 0f)
            .Key(Hips, AnimatedProperty.LocalEulerX, mid, pitch * 0.3f)
            .Key(Hips, AnimatedProperty.LocalEulerX, 0.9f, pitch)
            .Key(Hips, AnimatedProperty.LocalEulerX, FallLength, pitch)
            .Key(Hips, AnimatedProperty.LocalEulerZ, 0f, 0f)
            .Key(Hips, AnimatedProperty.LocalEulerZ, mid, roll * 0.15f)
            .Key(Hips, AnimatedProperty.LocalEulerZ, 0.9f, roll)
            .Key(Hips, AnimatedProperty.LocalEulerZ, FallLength, roll)
            .Key(LeftShin, AnimatedProperty.LocalEulerX, 0f, 0f).Key(LeftShin, AnimatedProperty.LocalEulerX, mid, crumple ? 70f : 25f)
            .Key(LeftShin, AnimatedProperty.LocalEulerX, FallLength, crumple ? 40f : 5f)
            .Key(RightShin, AnimatedProperty.LocalEulerX, 0f, 0f).Key(RightShin, AnimatedProperty.LocalEulerX, mid, crumple ? 60f : 15f)
            .Key(RightShin, AnimatedProperty.LocalEulerX, FallLength, crumple ? 30f : 10f)
            .Key(LeftArm, AnimatedProperty.LocalEulerZ, 0f, 0f).Key(LeftArm, AnimatedProperty.LocalEulerZ, 0.6f, -70f)
            .Key(LeftArm, AnimatedProperty.LocalEulerZ, FallLength, -80f)
            .Key(RightArm, AnimatedProperty.LocalEulerZ, 0f, 0f).Key(RightArm, AnimatedProperty.LocalEulerZ, 0.6f, 60f)
            .Key(RightArm, AnimatedProperty.LocalEulerZ, FallLength, 75f)
            .Key(Head, AnimatedProperty.LocalEulerY, 0f, 0f).Key(Head, AnimatedProperty.LocalEulerY, FallLength, crumple ? 0f : 35f)
            .Event(FallLength, nameof(PersonModel.FallEnded));
        // The event keyed last carries its method by nameof, so renaming FallEnded in PersonModel
        // with the usual tools keeps the clip in step.
        return c.Build();
    }
}
