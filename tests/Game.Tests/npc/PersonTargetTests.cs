/*
 * Drives a target through the awareness states None, Caution and Spotted and checks the effect on
 * warnings, movement, animator, health and the level's records. StartTargets must run first, since
 * it sets up the scene, the warnings recorder and the player; SpawnTarget then adds a person with
 * a target and a movement that counts halts. A frame runs before the alarms so that the target has
 * started. Alarms arrive through SendMessage, through damage or as bus events, and the results are
 * read from the target, from _warnings and from the lists Level keeps.
 */
using System.Numerics;
using Engine;
using Framework;
using Talvorra.Tests.Data.Levels;
using Talvorra.Tests.Data.Weapons;
using Talvorra.Tests.Npc.Support;

namespace Talvorra.Tests.Npc;

public sealed class PersonTargetTests : PersonScene
{
    private FakeWarnings _warnings = null!;

    private void StartTargets(bool withBus = false)
    {
        // The bus is created inside the scene build, so it already exists when targets are
        // spawned. Without it the builder is null.
        StartScene(build: withBus ? () => new SceneObject("EventManager").AddComponent<EventManager>() : null);
        _warnings = new FakeWarnings();
        Level.Warnings = _warnings;
        var player = new SceneObject("Player");
        // The player stands to the side and 3 units up. An unrotated target faces along Z, so a
        // turn shows in Forward.X, and any tilt towards the player's height would show in
        // Forward.Y.
        player.Transform.Position = new Vector3(10f, 3f, 0f);
        Level.Player = player.Transform;
    }

    private static PersonTarget SpawnTarget(Action<PersonTarget>? configure = null, Action<Person>? person = null)
    {
        // Both callbacks run inside Spawn's configuration step, the person's before the target's,
        // so fields are set before the first frame reads them.
        var body = Spawn(p =>
        {
            person?.Invoke(p);
            configure?.Invoke(p.GetComponent<PersonTarget>()!);
        }, companions: [typeof(PersonTarget), typeof(FakeMovement)]);
        return body.GetComponent<PersonTarget>()!;
    }

    /// <summary>
    /// The loud weapon gives 4 seconds until spotted and the silenced one 10. The test samples 0.1
    /// seconds either side of the half and of the end: for 4 seconds at 1.9, 2.1, 3.9 and 4.1, for
    /// 10 at 4.9, 5.1, 9.9 and 10.1.
    /// </summary>
    [Theory]
    [InlineData(false, 4f)]
    [InlineData(true, 10f)]
    public void A_cautious_target_halts_turns_to_the_player_in_the_second_half_and_is_spotted_at_the_spot_time(bool silenced, float spotTime)
    {
        StartTargets();
        // The weapon is chosen before the target spawns, because the spot time is expected to be
        // fixed by the end of the first frame.
        App.SelectedWeapon = WeaponFixtures.Weapon(parameters: WeaponFixtures.Base(silenced: silenced));
        var target = SpawnTarget();
        Host.RunFrames(1);
        Assert.Equal(spotTime, target.SpotTime);

        target.SendMessage("HearSound");
        Assert.Equal(AwarenessState.Caution, target.AwarenessState);
        Assert.Equal(1, target.GetComponent<FakeMovement>()!.Halts);
        Assert.Equal(AwarenessWarning.CautionMissed, _warnings.Of(target.SceneObject.InstanceId));

        Host.AdvanceSeconds(spotTime / 2 - 0.1);
        Assert.True(QuaternionMath.Approximately(Quaternion.Identity, target.Transform.Rotation));
        Host.AdvanceSeconds(0.2);
        Assert.False(QuaternionMath.Approximately(Quaternion.Identity, target.Transform.Rotation));

        Host.AdvanceSeconds(spotTime / 2 - 0.2);
        Assert.Equal(AwarenessState.Caution, target.AwarenessState);
        Host.AdvanceSeconds(0.2);
        Assert.Equal(AwarenessState.Spotted, target.AwarenessState);
        Assert.Equal(AwarenessWarning.Spotted, _warnings.Of(target.SceneObject.InstanceId));
        // A timer of -1 means that no countdown is running.
        Assert.Equal(-1f, target.SpottedTimer);

        // turned toward the player on the horizontal plane, and no further once spotted
        var facing = target.Transform.Rotation;
        // Forward.X above 0.5 means more than 30 degrees of turn from the Z axis towards the
        // player. Forward.Y stays 0 although the player is higher.
        Assert.True(target.Transform.Forward.X > 0.5f);
        Assert.Equal(0f, target.Transform.Forward.Y, 3);
        Host.AdvanceSeconds(1);
        Assert.True(QuaternionMath.Approximately(facing, target.Transform.Rotation));
    }

    /// <summary>
    /// One message takes two steps, None to Caution and Caution to Spotted. Neither step may be
    /// skipped, so both actions run, two warnings are added and the movement is halted twice.
    /// </summary>
    [Fact]
    public void Shooting_at_the_player_makes_a_calm_target_spotted_in_one_call_with_both_actions_in_order()
    {
        StartTargets();
        var log = new List<string>();
        var target = SpawnTarget(t =>
        {
            t._onEnteredInCaution = new RecordingAction(log, "caution");
            t._onEnterdInSpotted = new RecordingAction(log, "spotted");
            t._animatorSpotted = "Spotted";
        });
        Host.RunFrames(1);

        target.SendMessage("ShootPlayer");

        Assert.Equal(AwarenessState.Spotted, target.AwarenessState);
        Assert.Equal(["caution", "spotted"], log);
        Assert.Equal(["add CautionKill", "add Spotted"], _warnings.Calls);
        // Two add calls leave one entry, because the later warning replaces the earlier one for
        // the same target.
        Assert.Single(_warnings.Entries);
        var animator = target.GetComponent<Person>()!.PersionAnimtor!;
        // The caution flag must be off at the end, so that only the spotted flag drives the
        // animator.
        Assert.False(animator.GetBool("Caution"));
        Assert.True(animator.GetBool("Spotted"));
        Assert.Equal(2, target.GetComponent<FakeMovement>()!.Halts);
    }

    /// <summary>
    /// Each message differs only in the warning it carries. From None it moves the target a single
    /// step, to Caution, in contrast to ShootPlayer.
    /// </summary>
    [Theory]
    [InlineData("DamageTaken", AwarenessWarning.CautionDamage)]
    [InlineData("WitnessDeath", AwarenessWarning.CautionKill)]
    [InlineData("FindBody", AwarenessWarning.CautionBody)]
    [InlineData("HearSound", AwarenessWarning.CautionMissed)]
    [InlineData("StartFlee", AwarenessWarning.CautionRunning)]
    public void Each_alarm_message_raises_one_step_with_its_warning(string message, AwarenessWarning warning)
    {
        StartTargets();
        var target = SpawnTarget();
        Host.RunFrames(1);

        target.SendMessage(message);

        Assert.Equal(AwarenessState.Caution, target.AwarenessState);
        Assert.Equal(warning, target.CautionType);
        Assert.Equal(warning, _warnings.Of(target.SceneObject.InstanceId));
        Assert.True(target.GetComponent<Person>()!.PersionAnimtor!.GetBool("Caution"));
    }

    /// <summary>
    /// Fleeing raises Caution but leaves the target moving: no halt, no braking, no turn and no
    /// countdown. Time alone therefore does not spot it, and only a further alarm does.
    /// </summary>
    [Fact]
    public void A_running_target_is_neither_halted_nor_slowed_nor_counting_and_its_next_alarm_spots_it()
    {
        StartTargets();
        var target = SpawnTarget();
        var body = target.GetComponent<Rigidbody>()!;
        Host.RunFrames(1);

        target.SendMessage("StartFlee");
        body.Velocity = new Vector3(2f, 0f, 0f);
        Host.AdvanceSeconds(3);

        Assert.Equal(0, target.GetComponent<FakeMovement>()!.Halts);
        Assert.Equal(2f, body.Velocity.X, 3);
        Assert.Equal(-1f, target.SpottedTimer);
        Assert.True(QuaternionMath.Approximately(Quaternion.Identity, target.Transform.Rotation));

        target.SendMessage("StartFlee");
        Assert.Equal(AwarenessState.Spotted, target.AwarenessState);
        Assert.Equal(AwarenessWarning.Spotted, _warnings.Of(target.SceneObject.InstanceId));
    }

    [Fact]
    public void A_halted_target_eases_to_a_stop()
    {
        StartTargets();
        var target = SpawnTarget();
        var body = target.GetComponent<Rigidbody>()!;
        Host.RunFrames(1);

        target.SendMessage("HearSound");
        // The speed is set after the alarm, so the braking itself is measured. The range starts at
        // 0, so the body must not be pushed backwards.
        body.Velocity = new Vector3(2f, 0f, 0f);
        Host.AdvanceSeconds(1);

        Assert.InRange(body.Velocity.X, 0f, 0.05f);
    }

    /// <summary>
    /// With the ignore flag set, the state, the warnings and the movement stay untouched, while
    /// CautionType still follows the latest alarm, here FindBody after ShootPlayer.
    /// </summary>
    [Fact]
    public void An_unaware_target_never_changes_state_but_records_the_last_alarm()
    {
        StartTargets();
        var target = SpawnTarget(t => t._ignoreAwarenessLevel = true);
        Host.RunFrames(1);

        target.SendMessage("ShootPlayer");
        target.SendMessage("FindBody");

        Assert.Equal(AwarenessState.None, target.AwarenessState);
        Assert.Equal(AwarenessWarning.CautionBody, target.CautionType);
        Assert.Empty(_warnings.Calls);
        Assert.Equal(0, target.GetComponent<FakeMovement>()!.Halts);
    }

    /// <summary>
    /// This message changes the displayed warning alone; the awareness state is not raised with it.
    /// </summary>
    [Fact]
    public void Caution_to_max_shows_spotted_on_the_hud_but_keeps_the_target_calm()
    {
        StartTargets();
        var target = SpawnTarget();
        Host.RunFrames(1);

        target.SendMessage("SetCautionToMax");

        Assert.Equal(AwarenessState.None, target.AwarenessState);
        Assert.Equal(AwarenessWarning.Spotted, _warnings.Of(target.SceneObject.InstanceId));
    }

    [Fact]
    public void A_killed_target_is_eliminated_once_and_its_warning_removed()
    {
        StartTargets();
        var target = SpawnTarget();
        var person = target.GetComponent<Person>()!;
        Host.RunFrames(1);
        Assert.Equal([target.SceneObject], Level.Targets);
        // With 10 health a hit of 1 is survived and raises the damage warning, while 1000 kills.
        person.SetMaxHealth(10);

        person.TakeDamage(1);
        Assert.Equal(AwarenessWarning.CautionDamage, _warnings.Of(target.SceneObject.InstanceId));
        person.TakeDamage(1000);
        // The second lethal hit lands on a dead person and must not add another entry to
        // Eliminated.
        person.TakeDamage(1000);

        Assert.True(target.Completed);
        Assert.False(target.Enabled);
        Assert.Equal([target.SceneObject], Level.Eliminated);
        Assert.Empty(_warnings.Entries);

        // A target already reported as eliminated must not be reported as removed as well when its
        // object goes.
        EngineObject.Destroy(target.SceneObject);
        Host.RunFrames(1);
        Assert.Empty(Level.Removed);
    }

    [Fact]
    public void A_target_destroyed_alive_is_removed_not_eliminated_and_one_destroyed_before_its_start_reports_nothing()
    {
        StartTargets();
        var early = SpawnTarget();
        // Destroyed before any frame has run, this target never started, so the level hears
        // nothing about it.
        EngineObject.DestroyImmediate(early.SceneObject);
        var living = SpawnTarget();
        Host.RunFrames(1);
        Assert.Empty(Level.Removed);

        // The object is kept in a local so that it can still be compared with the level's record
        // after the destroy.
        var livingObject = living.SceneObject;
        EngineObject.Destroy(livingObject);
        Host.RunFrames(1);

        Assert.Equal([livingObject], Level.Removed);
        Assert.Empty(Level.Eliminated);
    }

    /// <summary>
    /// A weapon damage of 200 gives 100 health at multiplier 1, so the expected damage here is half
    /// the weapon's figure. At 0.5 that makes 50, and at 0.001 it would be 0.1, which is raised to
    /// the minimum of 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 100.0)]
    [InlineData(0.5f, 50.0)]
    [InlineData(0.001f, 1.0)]
    public void Target_health_is_the_expected_damage_times_the_multiplier_but_at_least_one(float multiplier, double health)
    {
        StartTargets();
        var mission = TestAssets.Mission();
        mission._weaponRequirements = WeaponFixtures.Base(damage: 200f);
        Level.LevelData = TestAssets.Normal("b00000001", mission);

        var target = SpawnTarget(t => t._healthMultiplier = multiplier);
        var person = target.GetComponent<Person>()!;
        // The value of 50 is the person's own health. The target replaces it during the first
        // frame, and current health must follow base health.
        Assert.Equal(50.0, person.BaseHealth, 9);
        Host.RunFrames(1);

        Assert.Equal(health, person.BaseHealth, 9);
        Assert.Equal(health, person.CurrentHealth, 9);
    }

    [Fact]
    public void On_a_time_event_level_the_target_keeps_the_persons_health()
    {
        StartTargets();
        var mission = TestAssets.Mission();
        mission._weaponRequirements = WeaponFixtures.Base(damage: 200f);
        var level = TestAssets.Normal("b00000001", mission);
        level.LevelType = LevelData.Type.TimeEvent;
        Level.LevelData = level;

        // A multiplier of 3 would give 300 by the rule for normal levels, so a result of 50 shows
        // that the rule was not applied.
        var target = SpawnTarget(t => t._healthMultiplier = 3f);
        Host.RunFrames(1);

        Assert.Equal(50.0, target.GetComponent<Person>()!.BaseHealth, 9);
    }

    [Fact]
    public void Matching_bus_events_raise_one_step_per_matching_trigger_and_a_destroyed_target_stops_listening()
    {
        StartTargets(withBus: true);
        var shot = new SceneObject("Shooter");
        // The first two triggers match the same event, so one throw must raise two steps. The
        // third listens for a different event and a particular object.
        var target = SpawnTarget(t => t._increaseAwarenessTriggers =
        [
            new PersonTarget.AwarenessTrigger { TriggerEvent = new EventManager.Event(EventManager.EventType.Custom, null, ["Alarm"]), WarningType = AwarenessWarning.CautionMissed },
            new PersonTarget.AwarenessTrigger { TriggerEvent = new EventManager.Event(EventManager.EventType.Custom, null, ["Alarm"]), WarningType = AwarenessWarning.CautionKill },
            new PersonTarget.AwarenessTrigger { TriggerEvent = new EventManager.Event(EventManager.EventType.IsShot, shot, null), WarningType = AwarenessWarning.CautionBody },
        ]);
        Host.RunFrames(1);

        // Neither event may match: the first has the wrong parameter, the second lacks the object
        // that the third trigger names.
        EventManager.ThrowEvent(EventManager.EventType.Custom, null, ["Other"]);
        EventManager.ThrowEvent(EventManager.EventType.IsShot, null, null);
        Assert.Equal(AwarenessState.None, target.AwarenessState);

        // The event carries an object while the triggers name none, so a null object in a trigger
        // accepts any. Both steps run in list order, which leaves CautionKill as the last type.
        EventManager.ThrowEvent(EventManager.EventType.Custom, shot, ["Alarm"]);
        Assert.Equal(AwarenessState.Spotted, target.AwarenessState);
        Assert.Equal(AwarenessWarning.CautionKill, target.CautionType);

        EngineObject.Destroy(target.SceneObject);
        Host.RunFrames(1);
        // This event matches the third trigger. A subscription left behind would still react on
        // the destroyed target, so the log is checked for errors.
        EventManager.ThrowEvent(EventManager.EventType.IsShot, shot, null);
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void Without_a_hud_the_state_still_changes_and_the_banner_is_found_once_it_exists()
    {
        StartTargets();
        Level.Warnings = null;
        var first = SpawnTarget();
        Host.RunFrames(1);

        first.SendMessage("HearSound");
        Assert.Equal(AwarenessState.Caution, first.AwarenessState);
        Assert.Null(first.Warnings);

        Level.Warnings = _warnings;
        // The lookup is repeated on a later alarm, so a missing HUD at the first one is not
        // remembered. This second alarm also takes the target from Caution to Spotted.
        first.SendMessage("HearSound");
        Assert.Equal(AwarenessWarning.Spotted, _warnings.Of(first.SceneObject.InstanceId));
    }

    [Fact]
    public void Without_a_player_a_cautious_target_keeps_its_heading()
    {
        StartTargets();
        Level.Player = null;
        var target = SpawnTarget();
        // The heading of 90 degrees differs from the default rotation, so a reset to identity
        // would be noticed as well as a turn.
        target.Transform.Rotation = QuaternionMath.Euler(0f, 90f, 0f);
        Host.RunFrames(1);

        target.SendMessage("HearSound");
        Host.AdvanceSeconds(3);

        Assert.True(QuaternionMath.Approximately(QuaternionMath.Euler(0f, 90f, 0f), target.Transform.Rotation));
    }
}
