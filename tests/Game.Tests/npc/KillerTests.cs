/*
 * Checks how a Killer carries out its scripted kill actions, from the trigger through the shot to
 * the outcome for the mission. A test starts a scene through the ArmedScene base class, spawns
 * persons and a killer whose _killActions it fills, runs a frame or more, and then triggers an
 * action by a thrown event, a direct call or elapsed time. A victim dies inside the triggering
 * call unless a delay is set, while the gun and the turn toward the player need later frames. That
 * is why the asserts are split around RunFrames and AdvanceSeconds.
 */
using System.Numerics;
using Engine;
using Framework;
using ShotType = Killer.KillAction.ShotType;
using EventType = global::Framework.EventManager.EventType;
using Talvorra.Tests.Npc.Support;

namespace Talvorra.Tests.Npc;

/// <summary>Armed persons: scripted kills on events, calls and time, the player kill and the highlighted kill.</summary>
public sealed class KillerTests : ArmedScene
{
    /// <summary>
    /// The killer starts out facing +Z, so victims at Z = 25 stand 5 units in front of it. The
    /// player is on the other side, which is why a player kill begins with a half turn.
    /// </summary>
    private static readonly Vector3 KillerAt = new(0f, 0f, 20f);

    [Fact]
    public void An_action_kills_all_its_victims_at_the_trigger_event_and_only_once()
    {
        StartArmed();
        // The PersonTarget companion is what makes this victim count as a mission target, so that
        // its death can show up in Level.Eliminated.
        var near = Spawn(at: new Vector3(2f, 0f, 25f), companions: typeof(PersonTarget));
        var far = Spawn(at: new Vector3(-2f, 0f, 30f));
        // Both deaths go into one list, so the assert below checks the order of the targets as
        // well as the number of kills.
        var deaths = new List<string>();
        near.FeedbackKilled += () => deaths.Add("near");
        far.FeedbackKilled += () => deaths.Add("far");
        var action = OnEvent("go", Victim(near), Victim(far, ShotType.HeadShot));
        var killer = SpawnKiller(KillerAt, k => k._killActions = [action]);
        Host.RunFrames(2);

        // An event with another name has to leave the action untouched, which shows that the name
        // decides and not the mere arrival of an event.
        Throw("other");
        Assert.True(near.IsAlive);

        Throw("go");
        // No frame has run since the event, so these deaths come from the event call itself and do
        // not wait for the gun.
        Assert.False(near.IsAlive);
        Assert.False(far.IsAlive);
        Assert.Equal(["near", "far"], deaths);
        Assert.True(action.Fired);
        // the killer's kill of a target counts toward the mission like the player's
        Assert.Contains(near.SceneObject, Level.Eliminated);
        Assert.False(killer.PersionAnimator()!.GetBool("Aim"));

        Host.RunFrames(1);
        Assert.True(killer.Weapon!.IsShooting);
        // both shots are asked for before the gun's next frame: the last one is fired
        Assert.Equal(far.Transform.Position, killer.Weapon.Target);

        Throw("go");
        Assert.Equal(2, deaths.Count);
    }

    /// <summary>
    /// The limit is 25 in the three rows. A victim at 30 alone leaves nothing to shoot, so the
    /// action stays unfired. At 30 with a second victim at distance 3, the far one is skipped, the
    /// near one dies and the action counts as fired. At 20 the victim is in range and dies.
    /// </summary>
    [Theory]
    [InlineData(30f, false, false)]
    [InlineData(30f, true, true)]
    [InlineData(20f, false, true)]
    public void A_victim_beyond_the_max_distance_is_skipped(float distance, bool withNearVictim, bool fired)
    {
        StartArmed();
        // The offset runs along Z alone, so the row's distance is exactly the distance between
        // killer and victim.
        var victim = Spawn(at: KillerAt + new Vector3(0f, 0f, distance));
        var targets = new List<Killer.KillAction.KillTarget> { Victim(victim, maxDistance: 25f) };
        Person? near = null;
        if (withNearVictim)
        {
            near = Spawn(at: KillerAt + new Vector3(3f, 0f, 0f));
            targets.Add(Victim(near, maxDistance: 25f));
        }
        var action = OnEvent("go", [.. targets]);
        SpawnKiller(KillerAt, k => k._killActions = [action]);
        Host.RunFrames(1);

        Throw("go");

        Assert.Equal(distance > 25f, victim.IsAlive);
        if (near != null) Assert.False(near.IsAlive);
        Assert.Equal(fired, action.Fired);
    }

    /// <summary>
    /// The same event stands in the trigger and in the cancel list. The kill must be handled before
    /// the cancel, otherwise the first victim would survive.
    /// </summary>
    [Fact]
    public void A_cancel_event_that_also_triggers_lets_this_kill_happen_then_switches_the_action_off()
    {
        StartArmed();
        var first = Spawn(at: new Vector3(0f, 0f, 25f));
        var action = OnEvent("go", Victim(first));
        // With _once off, a second kill is prevented by the deactivation and not by the rule that
        // an action runs one time.
        action._once = false;
        action._cancelEvents = [Custom("go"), Custom("stop")];
        var killer = SpawnKiller(KillerAt, k => k._killActions = [action]);
        Host.RunFrames(1);

        Throw("go");

        Assert.False(first.IsAlive);
        Assert.True(action.Deactivated);
        var second = Spawn(at: new Vector3(0f, 0f, 26f));
        // A living victim replaces the dead one, so a second run would have someone to kill.
        // Neither the event nor the direct call may revive the switched off action.
        action._targets = [Victim(second)];
        Throw("go");
        killer.DoKillAction();
        Assert.True(second.IsAlive);
    }

    [Fact]
    public void A_time_trigger_fires_after_the_mission_start_without_its_delay_and_never_for_a_killer_disabled_before()
    {
        StartArmed();
        var victim = Spawn(at: new Vector3(0f, 0f, 25f));
        var spared = Spawn(at: new Vector3(0f, 0f, 26f));
        // The delay of 3 is there to be ignored: if it were added to the trigger time, the kill
        // would come at 8 seconds and not at 5.
        var timed = new Killer.KillAction { _targets = [Victim(victim)], _triggerTime = 5f, _triggerDelay = 3f };
        var killer = SpawnKiller(KillerAt, k => k._killActions = [timed]);
        var idle = SpawnKiller(KillerAt + Vector3.UnitX * 4f, k => k._killActions = [new Killer.KillAction { _targets = [Victim(spared)], _triggerTime = 5f }]);
        Host.RunFrames(1);
        idle.Disable();
        // Six seconds exceed the trigger time of 5, yet the victim lives, because the time before
        // the mission start does not count.
        Host.AdvanceSeconds(6);
        Assert.True(victim.IsAlive);

        EventManager.ThrowEvent(EventType.MissionStart, null, null);
        Host.AdvanceSeconds(4.9);
        Assert.True(victim.IsAlive);
        // 4.9 + 0.2 = 5.1 seconds since the mission start, just past the trigger time.
        Host.AdvanceSeconds(0.2);

        Assert.False(victim.IsAlive);
        Assert.True(timed.TimeTriggered);
        Assert.True(spared.IsAlive);
        // The killer disabled before the start never began counting, so its timer is still zero
        // and its own action at 5 seconds stays out.
        Assert.Equal(0f, idle.Timer);
    }

    [Fact]
    public void A_delayed_kill_waits_and_does_not_happen_once_the_killer_is_dead()
    {
        StartArmed();
        // Two killers with the same delay get one victim apiece. The first pair shows that the
        // delay runs out within the test, so the second victim's survival can be put down to its
        // killer's death.
        var victims = new[] { Spawn(at: new Vector3(0f, 0f, 25f)), Spawn(at: new Vector3(4f, 0f, 25f)) };
        var killers = new Killer[2];
        for (int i = 0; i < 2; i++)
        {
            // The action is declared inside the loop, so the lambda below captures a separate one
            // for either killer.
            var action = OnEvent("go", Victim(victims[i]));
            action._triggerDelay = 1f;
            killers[i] = SpawnKiller(KillerAt + Vector3.UnitX * 4f * i, k => k._killActions = [action]);
        }
        Host.RunFrames(1);

        Throw("go");
        Host.AdvanceSeconds(0.5);
        Assert.All(victims, v => Assert.True(v.IsAlive));
        killers[1].GetComponent<Person>()!.Kill();
        // 0.5 + 0.6 = 1.1 seconds since the event, past the delay of 1 second.
        Host.AdvanceSeconds(0.6);

        Assert.False(victims[0].IsAlive);
        Assert.True(victims[1].IsAlive);
    }

    /// <summary>
    /// A target without a person means a shot straight ahead. A target whose person has been
    /// destroyed must not be mistaken for that, so the action stays unfired, the gun silent and the
    /// aim down.
    /// </summary>
    [Fact]
    public void Regression_a_victim_removed_from_the_scene_is_skipped_not_shot_ahead()
    {
        StartArmed();
        var removed = Spawn(at: new Vector3(0f, 0f, 25f));
        var action = new Killer.KillAction { _targets = [Victim(removed)] };
        var killer = SpawnKiller(KillerAt, k => k._killActions = [action]);
        Host.RunFrames(1);
        EngineObject.Destroy(removed.SceneObject);
        // This frame completes the removal before the action is called.
        Host.RunFrames(1);

        killer.DoKillAction();
        Host.RunFrames(1);

        Assert.False(action.Fired);
        Assert.False(killer.Weapon!.IsShooting);
        Assert.False(killer.PersionAnimator()!.GetBool("Aim"));
    }

    [Fact]
    public void A_call_by_index_fires_that_action_and_an_index_past_the_list_does_nothing()
    {
        StartArmed();
        var victim = Spawn(at: new Vector3(0f, 0f, 25f));
        // The action at index 0 has no targets and the victim belongs to index 1. The call without
        // an index must therefore leave the victim alive, just like index 2, one past the end, and
        // index -1.
        var killer = SpawnKiller(KillerAt, k => k._killActions = [new Killer.KillAction(), new Killer.KillAction { _targets = [Victim(victim)] }]);
        Host.RunFrames(1);

        killer.DoKillActions(2);
        killer.DoKillActions(-1);
        killer.DoKillAction();
        Assert.True(victim.IsAlive);

        killer.DoKillActions(1);
        Assert.False(victim.IsAlive);
    }

    [Fact]
    public void A_shot_ahead_fires_the_gun_for_its_duration_and_the_killers_death_stops_it()
    {
        StartArmed();
        // With no person in the target, _maxDistance sets how far ahead the gun aims: from Z = 20
        // the aim point is 20 + 30 = 50. _once is off because the action is called twice here.
        var ahead = new Killer.KillAction { _targets = [new Killer.KillAction.KillTarget { _maxDistance = 30f }], _shotDuration = 0.5f, _once = false };
        var killer = SpawnKiller(KillerAt, k => k._killActions = [ahead]);
        Host.RunFrames(1);

        killer.DoKillAction();
        Host.RunFrames(1);
        Assert.True(killer.Weapon!.IsShooting);
        Assert.Equal(KillerAt + Vector3.UnitZ * 30f, killer.Weapon.Target);
        Assert.True(killer.PersionAnimator()!.GetBool("Aim"));
        // 0.6 seconds outlast the shot duration of 0.5, so both the gun and the aim must be back
        // at rest.
        Host.AdvanceSeconds(0.6);
        Assert.False(killer.Weapon.IsShooting);
        Assert.False(killer.PersionAnimator()!.GetBool("Aim"));

        killer.DoKillAction();
        Host.RunFrames(2);
        Assert.True(killer.Weapon.IsShooting);
        var person = killer.GetComponent<Person>()!;
        person.Kill();
        Assert.False(killer.Enabled);
        // Two frames and 0.2 seconds are less than the duration of 0.5, so it is the death that
        // stops the gun and not the end of the shot.
        Host.AdvanceSeconds(0.2);
        Assert.False(killer.Weapon.IsShooting);

        // once dead, the shown death lowers the gun
        killer.PersionAnimator()!.SetBool("Aim", true);
        person.DoFeedBack(person.Transform.Position, Vector3.UnitZ, person.BodyHitCollider!.Transform);
        Assert.False(killer.PersionAnimator()!.GetBool("Aim"));
    }

    [Fact]
    public void A_killer_without_a_gun_still_kills_and_finds_a_gun_added_later()
    {
        StartArmed();
        var victims = new[] { Spawn(at: new Vector3(0f, 0f, 25f)), Spawn(at: new Vector3(1f, 0f, 25f)) };
        // Nothing in the first action needs a gun. The second has a duration of 5 seconds, long
        // enough that the gun can stop early at the end only through the killer's death.
        var killer = SpawnKiller(KillerAt, k => k._killActions = [new() { _targets = [Victim(victims[0])] }, new() { _targets = [Victim(victims[1])], _shotDuration = 5f }], withGun: false);
        Host.RunFrames(1);

        killer.DoKillActions(0);
        Assert.False(victims[0].IsAlive);
        Assert.Null(killer.Weapon);

        var gun = AddGun(killer.Transform);
        Host.RunFrames(1);
        // The gun was added after the killer had started and had already killed without one, so a
        // missing gun must not be remembered as final.
        killer.DoKillActions(1);
        Assert.False(victims[1].IsAlive);
        Assert.Same(gun, killer.Weapon);
        Host.RunFrames(1);
        Assert.True(gun.IsShooting);
        killer.GetComponent<Person>()!.Kill();
        Host.AdvanceSeconds(0.15);
        Assert.False(gun.IsShooting);
    }

    [Fact]
    public void The_player_kill_turns_to_the_player_and_fails_the_mission_half_a_second_later()
    {
        // This scene also has the mission's controller, which turns the Killed event into a failed
        // mission. The killer is made a target as well, because the test reads its awareness
        // state.
        StartArmedMission();
        var killer = SpawnKiller(KillerAt, k => k._killActions = [OnEvent("go", ThePlayer())], target: true);
        Host.RunFrames(1);
        Controller.OnStartMission();
        var failures = new List<string?>();
        Controller.OnFail += failures.Add;

        Throw("go");
        float started = Time.TimeSinceSceneLoad;
        Host.RunFrames(1);
        // The thrown "go" is the sole Custom event so far: the player kill does not announce
        // itself with another one.
        Assert.Single(Thrown, t => t.Event.eventType == EventType.Custom);
        Assert.Equal(AwarenessState.Spotted, killer.GetComponent<PersonTarget>()!.AwarenessState);
        // a half turn takes 21 frames to come within 2 degrees of the player
        Host.AdvanceSeconds(0.44);
        Assert.Empty(ThrownOf(EventType.Killed));
        Assert.True(killer.Weapon!.IsShooting);
        Assert.Equal(PlayerPost.Position, killer.Weapon.Target);
        Host.AdvanceSeconds(0.1);

        // An entry of Thrown pairs the event with the time it was thrown, which lets the delay be
        // measured from the event that set the kill off.
        var (killed, at) = Assert.Single(Thrown, t => t.Event.eventType == EventType.Killed);
        Assert.Same(killer.GetComponent<Person>()!.BodyHitCollider!.SceneObject, killed.sender);
        Assert.InRange(at - started, 0.48f, 0.54f);
        Assert.Equal([LevelController.KilledMessage], failures);
        Assert.Equal(LevelController.LevelState.Ended, Controller.State);
        // facing the player, who stands behind
        Assert.True(Vector3.Dot(killer.Transform.Forward, -Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void The_player_kill_waits_until_the_player_can_see_the_killers_head()
    {
        StartArmed();
        var killer = SpawnKiller(KillerAt, k =>
        {
            k._killActions = [OnEvent("go", ThePlayer())];
            // Sight is tested against this one layer, so the wall can block the view to the head
            // without other colliders taking part.
            k._visibilityMask = 1 << SightLayer;
        });
        Host.RunFrames(1);
        var wall = Wall(PlayerPost.Position, killer.GetComponent<Person>()!.HeadHitCollider!.Transform.Position);
        Host.RunFrames(1);
        Assert.False(killer.IsVisible());

        Throw("go");
        // An unhindered kill takes about half a second, so 2.1 seconds without a Killed event show
        // that the kill is held back and not just slow.
        Host.AdvanceSeconds(2.1);
        Assert.Empty(ThrownOf(EventType.Killed));

        EngineObject.Destroy(wall);
        Host.RunFrames(1);
        float shown = Time.TimeSinceSceneLoad;
        Assert.True(killer.IsVisible());
        Host.RunUntil(() => ThrownOf(EventType.Killed).Count > 0, 100, "the player killed");

        // The half second is counted from the moment the head comes into view, not from the event,
        // hence the lower bound of 0.5.
        Assert.InRange(Time.TimeSinceSceneLoad - shown, 0.5f, 1.04f);
    }

    [Fact]
    public void Killing_the_killer_during_its_turn_saves_the_player()
    {
        StartArmed();
        var killer = SpawnKiller(KillerAt, k => k._killActions = [OnEvent("go", ThePlayer())]);
        Host.RunFrames(1);

        Throw("go");
        // At 0.3 seconds the kill is under way but its half second is not over. The further second
        // would be ample for it to finish if death did not break it off.
        Host.AdvanceSeconds(0.3);
        killer.GetComponent<Person>()!.Kill();
        Host.AdvanceSeconds(1);

        Assert.Empty(ThrownOf(EventType.Killed));
    }

    [Fact]
    public void A_player_beyond_the_max_distance_is_not_shot()
    {
        StartArmed();
        // The killer is farther than 15 from the player, so the range check that skips persons
        // holds for the player too, and the action stays unfired.
        var action = OnEvent("go", ThePlayer(maxDistance: 15f));
        SpawnKiller(KillerAt, k => k._killActions = [action]);
        Host.RunFrames(1);

        Throw("go");
        Host.AdvanceSeconds(1);

        Assert.False(action.Fired);
        Assert.Empty(ThrownOf(EventType.Killed));
    }

    [Fact]
    public void A_highlighted_kill_fails_the_mission_as_an_innocent_killed()
    {
        StartArmedMission();
        var victim = Spawn(at: new Vector3(0f, 0f, 25f));
        var killer = SpawnKiller(KillerAt, k => k._killActions = [OnEvent("go", Victim(victim, highlight: true))]);
        Host.RunFrames(1);
        Controller.OnStartMission();
        var failures = new List<string?>();
        Controller.OnFail += failures.Add;

        Throw("go");

        // The asserts follow the event without a frame in between: the kill, the highlight, the
        // failure and the stopped time happen in one chain of calls.
        var highlight = Assert.Single(ThrownOf(EventType.HighlightKiller));
        Assert.Same(killer.GetComponent<Person>()!.BodyHitCollider!.SceneObject, highlight.sender);
        // Although an armed person fired, the failure is reported as an innocent killed, and just
        // once.
        Assert.Equal([LevelController.InnocentKilledMessage], failures);
        Assert.Equal(0f, GameTime.TimeScale);
    }

    /// <summary>
    /// The three killers get the same direct call, so a single event with the living one's body
    /// collider as sender proves that the other two kept silent.
    /// </summary>
    [Fact]
    public void Only_an_enabled_and_living_killer_highlights_itself()
    {
        StartArmed();
        var disabled = SpawnKiller(KillerAt);
        var dead = SpawnKiller(KillerAt + Vector3.UnitX * 3f);
        var living = SpawnKiller(KillerAt - Vector3.UnitX * 3f);
        Host.RunFrames(1);
        disabled.Disable();
        dead.GetComponent<Person>()!.Kill();

        disabled.HighlightKiller();
        dead.HighlightKiller();
        living.HighlightKiller();

        var highlight = Assert.Single(ThrownOf(EventType.HighlightKiller));
        Assert.Same(living.GetComponent<Person>()!.BodyHitCollider!.SceneObject, highlight.sender);
    }

    [Fact]
    public void A_disabled_killer_no_longer_hears_the_bus_even_when_enabled_again()
    {
        StartArmed();
        var victim = Spawn(at: new Vector3(0f, 0f, 25f));
        var killer = SpawnKiller(KillerAt, k => k._killActions = [OnEvent("go", Victim(victim))]);
        Host.RunFrames(1);

        killer.Disable();
        // Disable ends the subscription to events, and setting Enabled does not bring it back, so
        // the kill action stays deaf to "go".
        killer.Enabled = true;
        Throw("go");

        Assert.True(victim.IsAlive);
        Assert.Null(killer.GetPlayerKillTarget());
    }
}
