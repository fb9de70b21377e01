/*
 * Checks three senses: Hearing reacts to missed shots, View watches a list of others, and
 * Visibility times how long the player has lost sight of a person. Each test starts an armed
 * scene, spawns persons with the component under test and runs a frame before provoking it.
 * Hearing and View show their result through the awareness of a PersonTarget on the same person,
 * or through counting actions. Sight is blocked by walls on SightLayer, the layer set in the ray
 * masks, and restored by destroying them.
 */
using System.Numerics;
using Engine;
using Framework;
using Player;
using Talvorra.Tests.Player;
using Talvorra.Tests.Player.Support;
using EventType = global::Framework.EventManager.EventType;
using Talvorra.Tests.Npc.Behaviours;
using Talvorra.Tests.Npc.Support;

namespace Talvorra.Tests.Npc;

/// <summary>A person's senses: hearing the player's missed shots, watching others and being lost from the player's sight.</summary>
public sealed class SensesTests : ArmedScene
{
    /// <summary>
    /// An unrotated person faces along positive Z, so this point lies in the middle of its view.
    /// </summary>
    private static readonly Vector3 Ahead = new(0f, 0f, 20f);

    private CharacterShooter StartWithCamera() => StartArmedMission(configure: shooter =>
    {
        var camera = new SceneObject("AimCamera");
        // Passing false keeps the camera's local transform, so it sits exactly at the shooter and
        // follows it.
        camera.Transform.SetParent(shooter.Transform, false);
        shooter._cameraMovement = camera.AddComponent<FakeAimCamera>();
    });

    /// <summary>
    /// The limit of 4 is inclusive. The shot is offset diagonally, so 4.01 is about 2.84 on each
    /// axis; measuring along one axis alone would wrongly hear it.
    /// </summary>
    [Theory]
    [InlineData(4f, AwarenessState.Caution)]
    [InlineData(4.01f, AwarenessState.None)]
    public void A_missed_shot_is_heard_within_the_radius_of_the_head(float distance, AwarenessState expected)
    {
        var shooter = StartArmedMission();
        var target = Spawn(at: Ahead, companions: [typeof(Hearing), typeof(PersonTarget)]).GetComponent<PersonTarget>()!;
        Host.RunFrames(1);

        var head = target.GetComponent<Person>()!.HeadHitCollider!.Transform.Position;
        shooter.RaiseShotMiss(head + Vector3.Normalize(new Vector3(1f, 1f, 0f)) * distance);

        Assert.Equal(expected, target.AwarenessState);
        if (expected != AwarenessState.None) Assert.Equal(AwarenessWarning.CautionMissed, target.CautionType);
    }

    /// <summary>
    /// Three ways to lose hearing are covered: death, a disabled component and an inactive object.
    /// Enabling the component again does not bring hearing back.
    /// </summary>
    [Fact]
    public void A_dead_or_switched_off_hearing_stays_deaf()
    {
        var shooter = StartArmedMission();
        var dead = Spawn(at: Ahead, companions: [typeof(Hearing), typeof(PersonTarget)]);
        var reenabled = Spawn(at: Ahead + Vector3.UnitX, companions: [typeof(Hearing), typeof(PersonTarget)]);
        var hidden = Spawn(at: Ahead - Vector3.UnitX, companions: [typeof(Hearing), typeof(PersonTarget)]);
        Host.RunFrames(1);

        dead.Kill();
        var hearing = reenabled.GetComponent<Hearing>()!;
        hearing.Enabled = false;
        hearing.Enabled = true;
        hidden.SceneObject.SetActive(false);
        // The shot lands at about head height, with the persons at most one unit to the side, so
        // distance cannot be why they stay calm.
        shooter.RaiseShotMiss(Ahead + Vector3.UnitY * 1.6f);

        Assert.Equal(AwarenessState.None, dead.GetComponent<PersonTarget>()!.AwarenessState);
        Assert.Equal(AwarenessState.None, reenabled.GetComponent<PersonTarget>()!.AwarenessState);
        Assert.Equal(AwarenessState.None, hidden.GetComponent<PersonTarget>()!.AwarenessState);
    }

    /// <summary>
    /// The rows bracket the limits: sight ends between 44 and 46 degrees off the forward direction
    /// and between 79 and 81 units. A target straight behind is unseen even at 10 units.
    /// </summary>
    [Theory]
    [InlineData(79f, 44f, true)]
    [InlineData(79f, 46f, false)]
    [InlineData(81f, 0f, false)]
    [InlineData(10f, 180f, false)]
    public void The_view_cone_and_range_without_ray_layers(float distance, float degrees, bool inSight)
    {
        StartArmed();
        var view = Spawn(companions: typeof(View)).GetComponent<View>()!;
        var target = new SceneObject("Target").Transform;
        // The forward direction is turned about the vertical axis and then scaled, so angle and
        // distance vary independently.
        target.Position = QuaternionMath.Rotate(QuaternionMath.AngleAxis(degrees, Vector3.UnitY), Vector3.UnitZ) * distance;

        Assert.Equal(inSight, view.VerifySight(target));
    }

    [Fact]
    public void The_line_of_sight_ends_on_the_targets_body_and_a_wall_blocks_it()
    {
        StartArmed();
        var view = Spawn(companions: typeof(View), configure: p => p.GetComponent<View>()!._viewRaymask = 1 << SightLayer).GetComponent<View>()!;
        var seen = SpawnSeen(Ahead + new Vector3(-0.2f, 0f, 0f));
        Host.RunFrames(1);
        // the eye-level ray along the feet-to-feet line meets the body hit collider under the target's body
        Assert.True(view.VerifySight(seen.Transform));

        // The wall stands between two points at 1.6 units, the height of the sight ray, so it cuts
        // that ray and not just the line along the ground.
        Wall(new Vector3(0f, 1.6f, 0f), seen.Transform.Position + Vector3.UnitY * 1.6f);
        Host.RunFrames(1);
        Assert.False(view.VerifySight(seen.Transform));
    }

    /// <summary>
    /// A death seen as it happens and a body already on the ground are separate alarms, each raised
    /// once per watched person. Two of them take the watcher from None through Caution to Spotted.
    /// </summary>
    [Fact]
    public void Seeing_the_dying_and_the_fallen_raises_awareness_once_each()
    {
        StartArmed();
        var sawDeath = new CountingAction();
        var inSight = new CountingAction();
        var watcher = Spawn(companions: [typeof(View), typeof(PersonTarget)], configure: p =>
        {
            var view = p.GetComponent<View>()!;
            view._onSawAssassination = sawDeath;
            view._onEnteredInSight = inSight;
        });
        var dying = Spawn(at: Ahead, companions: typeof(PersonTarget));
        var fallen = Spawn(at: Ahead + Vector3.UnitX * 3f, companions: typeof(PersonTarget));
        var behind = Spawn(at: -Ahead, companions: typeof(PersonTarget));
        Host.RunFrames(1);
        var view = watcher.GetComponent<View>()!;
        var awareness = watcher.GetComponent<PersonTarget>()!;
        // No list was given, so the view collects the scene's targets itself and leaves out its
        // own person.
        Assert.Equal(3, view.ViewList.Count);
        Assert.DoesNotContain(watcher.SceneObject, view.ViewList);

        // The first frame may already have run the action, so only the runs after this point are
        // compared: two persons over two frames make four.
        int before = inSight.Runs;
        Host.RunFrames(2);
        // the two ahead, in every frame; not the one behind
        Assert.Equal(before + 4, inSight.Runs);
        Assert.Equal(AwarenessState.None, awareness.AwarenessState);

        dying.Kill();
        Host.RunFrames(1);
        Assert.Equal(AwarenessWarning.CautionKill, awareness.CautionType);
        Assert.Equal(AwarenessState.Caution, awareness.AwarenessState);

        fallen.Kill();
        // Ending the fall is what turns a dying person into a body, so the alarm becomes
        // CautionBody instead of CautionKill.
        fallen.OnFallEnded();
        behind.Kill();
        Host.RunFrames(3);

        Assert.Equal(AwarenessWarning.CautionBody, awareness.CautionType);
        Assert.Equal(AwarenessState.Spotted, awareness.AwarenessState);
        // Three frames have passed since the last kill, yet there are only two runs: a settled
        // entry is not reported again, and the death behind was not seen.
        Assert.Equal(2, sawDeath.Runs);
        // The action receives the watcher as its object, not the person who died.
        Assert.Same(watcher.SceneObject, sawDeath.LastTarget);
        // the watched list is the scene's targets in no particular order; only the one behind is left unsettled
        for (int i = 0; i < 3; i++) Assert.Equal(view.ViewList[i] != behind.SceneObject, view.ViewDone[i]);
    }

    /// <summary>
    /// While the player cannot see the watcher's head, the whole list waits, including the second
    /// entry. The death is not lost: it is noticed once the wall is gone.
    /// </summary>
    [Fact]
    public void With_the_player_blocked_from_its_head_a_view_waits_even_for_later_entries()
    {
        StartArmed(player: new Vector3(0f, 1.6f, -20f));
        var inSight = new CountingAction();
        var first = Spawn(at: Ahead);
        var second = Spawn(at: Ahead + Vector3.UnitX * 3f);
        var watcher = SpawnSeen(Vector3.Zero, p =>
        {
            var view = p.GetComponent<View>()!;
            view._viewList = [first.SceneObject, second.SceneObject];
            view._onEnteredInSight = inSight;
            view._excuteOnlyWhenVisibleByPlayer = true;
            view._visibilityMask = 1 << SightLayer;
        }, typeof(View), typeof(PersonTarget));
        // The wall has to stand before the first frame, otherwise the living persons ahead would
        // already count as in sight.
        var wall = Wall(PlayerPost.Position, watcher.HeadHitCollider!.Transform.Position);
        Host.RunFrames(1);
        second.Kill();
        Host.RunFrames(2);

        Assert.Equal(0, inSight.Runs);
        Assert.Equal(AwarenessState.None, watcher.GetComponent<PersonTarget>()!.AwarenessState);

        EngineObject.Destroy(wall);
        Host.RunFrames(2);
        Assert.Equal(AwarenessWarning.CautionKill, watcher.GetComponent<PersonTarget>()!.CautionType);
    }

    /// <summary>
    /// Removal and destruction are treated differently. Removing a person takes out both of its
    /// entries, so five become three, while a destroyed object keeps its slot and is skipped.
    /// </summary>
    [Fact]
    public void Entries_taken_off_the_list_or_removed_from_the_scene_are_passed_over()
    {
        StartArmed();
        var persons = Enumerable.Range(0, 4).Select(i => Spawn(at: Ahead + Vector3.UnitX * i)).ToList();
        var view = Spawn(companions: typeof(View), configure: p =>
            p.GetComponent<View>()!._viewList = [persons[0].SceneObject, persons[1].SceneObject, persons[2].SceneObject, persons[1].SceneObject, persons[3].SceneObject])
            .GetComponent<View>()!;
        Host.RunFrames(1);
        // This entry is settled before the list shrinks, which shows that its done mark survives
        // the removal.
        persons[0].Kill();
        Host.RunFrames(1);

        view.RemoveFromViewList(persons[1].SceneObject);
        EngineObject.Destroy(persons[2].SceneObject);
        Host.RunFrames(1);
        persons[3].Kill();
        Host.RunFrames(1);

        Assert.Equal(3, view.ViewList.Count);
        Assert.Same(persons[0].SceneObject, view.ViewList[0]);
        // The last person moves from index 4 to index 2. Its done mark must sit at the same new
        // index, so the two lists have to shrink together.
        Assert.Same(persons[3].SceneObject, view.ViewList[2]);
        Assert.Equal([true, false, true], view.ViewDone);
    }

    [Fact]
    public void The_view_range_shrinks_by_a_scene_call()
    {
        StartArmed();
        var view = Spawn(companions: typeof(View)).GetComponent<View>()!;
        var target = new SceneObject("Target").Transform;
        target.Position = Vector3.UnitZ * 70f;

        // The range starts at 80, so 15 less gives 65. The target at 70 was within reach before
        // and is now too far.
        view.ReduceSightBy(15f);

        Assert.Equal(65f, view.ViewMaxDistance);
        Assert.False(view.VerifySight(target));
    }

    /// <summary>
    /// Builds a person whose loss of sight runs the given action after 3 seconds. Without required
    /// events the list is empty, so nothing but the mission start holds the timer back.
    /// </summary>
    private Person SpawnWatched(CountingAction lost, EventManager.Event[]? required = null) =>
        SpawnSeen(Ahead, p =>
        {
            var visibility = p.GetComponent<Visibility>()!;
            visibility._visilityRayMask = 1 << SightLayer;
            visibility._lostSightTime = 3f;
            visibility._onLostSight = lost;
            visibility._requiredEvents = required ?? [];
        }, typeof(Visibility));

    [Fact]
    public void A_head_lost_from_sight_long_enough_runs_the_action_once_per_loss()
    {
        StartWithCamera();
        var lost = new CountingAction();
        var person = SpawnWatched(lost);
        Host.RunFrames(1);
        var head = person.HeadHitCollider!.Transform.Position;
        var wall = Wall(PlayerPost.Position, head);
        // Four seconds behind the wall exceed the limit but do not count, because the mission has
        // not started.
        Host.AdvanceSeconds(4);
        Assert.Equal(0, lost.Runs);

        EventManager.ThrowEvent(EventType.MissionStart, null, null);
        // The two advances straddle the limit, at 2.9 and 3.1 seconds after the start. The 4
        // seconds that follow show that a lasting loss does not run the action again.
        Host.AdvanceSeconds(2.9);
        Assert.Equal(0, lost.Runs);
        Host.AdvanceSeconds(0.2);
        Assert.Equal(1, lost.Runs);
        Assert.Same(person.SceneObject, lost.LastTarget);
        Host.AdvanceSeconds(4);
        Assert.Equal(1, lost.Runs);

        // Seeing the head again resets the timer to 0 and rearms the action, so a second wall
        // leads to a second run.
        EngineObject.Destroy(wall);
        Host.RunFrames(2);
        Assert.Equal(0f, person.GetComponent<Visibility>()!.TimerLostSight);
        Wall(PlayerPost.Position, head);
        Host.AdvanceSeconds(3.1);
        Assert.Equal(2, lost.Runs);
    }

    /// <summary>
    /// One of two required events is not enough, even after 4 seconds out of sight. The 3 seconds
    /// are counted from the moment the last one arrives, and an unrelated event changes nothing.
    /// </summary>
    [Fact]
    public void The_lost_sight_time_counts_only_once_every_required_event_has_occurred()
    {
        StartWithCamera();
        var lost = new CountingAction();
        var person = SpawnWatched(lost, [Custom("alarm"), Custom("run")]);
        Host.RunFrames(1);
        Wall(PlayerPost.Position, person.HeadHitCollider!.Transform.Position);
        EventManager.ThrowEvent(EventType.MissionStart, null, null);
        Throw("alarm");
        Host.AdvanceSeconds(4);
        Assert.Equal(0, lost.Runs);
        Assert.False(person.GetComponent<Visibility>()!.AllRequirementFired());

        Throw("run");
        Throw("other");
        Host.AdvanceSeconds(3.1);

        Assert.Equal(1, lost.Runs);
    }
}
