/*
 * Checks what a shot shows and reports after it is fired: the flying bullet, impact effects,
 * muzzle flash, reactions of persons and props, and the shot events. ShootUp does the first step
 * at once, and a second step one frame later starts the bullet and the flash; reactions and events
 * follow after a delay that grows with the hit distance. Most tests therefore build a player and
 * targets straight ahead, shoot, run one frame to inspect the bullet, and then advance time to see
 * the delayed results. Events are told apart by the time they were raised.
 */
using System.Numerics;
using Engine;
using Framework;
using Player;
using EventType = global::Framework.EventManager.EventType;
using Talvorra.Tests.Player.Support;

namespace Talvorra.Tests.Player;

public sealed class HitFeedbackTests : ShotHostTest
{
    /// <summary>
    /// Looks at scene roots only, so it finds the free-standing hit effect but not a hole, which
    /// hangs under the object it was made on.
    /// </summary>
    private static SceneObject[] Roots(string name) =>
        SceneManager.ActiveScene!.GetRootObjects().Where(o => o.Name == name).ToArray();

    /// <summary>
    /// The comparison is strict. Callers pass the shot time plus 0.03 s, which leaves out events
    /// raised with the shot itself and keeps the delayed ones.
    /// </summary>
    private List<(EventType Type, float Time)> EventsAfter(float time) => Events.Where(e => e.Time > time).ToList();

    [Fact]
    public void A_hip_shot_s_bullet_waits_two_frames_flies_and_leaves_an_effect_and_a_hole_that_go_3_s_later()
    {
        StartPlayer(TestWeapon());
        var wall = Wall(50f);
        var scopeOrigin = Trail._scopeOrigin!.Position;

        Shooter.ShootUp();
        Host.RunFrames(1);
        var bullet = Assert.Single(Trail.RunningBullets);
        // An unzoomed shot starts at _scopeOrigin and a zoomed one at _hipOrigin, the reverse of
        // what the field names suggest.
        Assert.Equal(scopeOrigin, bullet.origin);
        Assert.Equal(2, bullet.delay);
        Assert.Equal(FakeBullet.HitType.Concrete, bullet.hitType);
        // Speed is a fraction of the path per second, so 300 units a second is divided by the path
        // length: 0 is the origin and 1 the target.
        Assert.Equal(300f / Vector3.Distance(scopeOrigin, bullet.target), bullet.speed, 4);
        var instance = bullet.bulletInstance!;

        // These two frames use up the delay of 2 and leave the bullet at its origin; the third
        // frame moves it.
        Host.RunFrames(2);
        Assert.Equal(0f, bullet.position);
        Assert.Equal(scopeOrigin, instance.Transform.Position);
        Host.RunFrames(1);
        Assert.True(bullet.position > 0f);
        Assert.True(instance.Transform.Position.Z > scopeOrigin.Z);

        // 49.7 units at 300 units a second: about 0.17 s
        Host.RunUntil(() => Trail.RunningBullets.Count == 0, 12, "bullet arrived");
        // One more frame after the bullet has left the list, before its instance is checked as
        // destroyed.
        Host.RunFrames(1);
        Assert.False(EngineObject.IsAlive(instance));
        var hole = wall.Transform.Find("FX_Hole (Clone)");
        Assert.NotNull(hole);
        Assert.Equal(49.45f, hole!.Position.Z, 3);
        Assert.Single(Roots("FX_Hit (Clone)"));

        Host.AdvanceSeconds(3.05);
        Assert.Null(wall.Transform.Find("FX_Hole (Clone)"));
        Assert.Empty(Roots("FX_Hit (Clone)"));
    }

    [Fact]
    public void A_zoomed_shot_at_a_person_starts_at_the_hip_origin_and_the_person_reacts_with_the_shot_events_after_the_delay()
    {
        StartPlayer(TestWeapon());
        // Set before the shot, since the zoom decides which origin the bullet gets.
        AimCamera.Zoom = 4f;
        var person = Person(50f);
        var shotAt = Time.ScaledTime;

        Shooter.ShootUp();
        Host.RunFrames(1);
        var bullet = Assert.Single(Trail.RunningBullets);
        Assert.Equal(Trail._hipOrigin!.Position, bullet.origin);
        Assert.Equal(FakeBullet.HitType.Flesh, bullet.hitType);

        Host.RunUntil(() => person.Reactions.Count > 0, 60, "hit reaction");
        // one frame to the second step, then the kill delay of 49.9 units
        Assert.InRange(person.Reactions[0] - shotAt, 0.02f + KillDelay * 49.9f, 0.06f + KillDelay * 49.9f);
        var feedbackEvents = EventsAfter(shotAt + 0.03f);
        Assert.Equal([EventType.ShotNoise, EventType.Fired], feedbackEvents.Select(e => e.Type));
        Assert.All(feedbackEvents, e => Assert.Equal(person.Reactions[0], e.Time, 4));
        Assert.Empty(Roots("FX_Hit (Clone)"));
    }

    /// <summary>
    /// The shot passes through both persons, yet it counts as one bullet: its target is the nearer
    /// one, at 20 − 0.1 = 19.9, and both reaction lists carry the same time although the persons
    /// stand 20 units apart. The wall behind them gets no hole.
    /// </summary>
    [Fact]
    public void One_bullet_flies_to_the_nearer_of_two_persons_and_both_react_together_after_its_delay()
    {
        StartPlayer(TestWeapon());
        var near = Person(20f);
        var far = Person(40f);
        var wall = Wall(60f);

        Shooter.ShootUp();
        Host.RunFrames(1);
        var bullet = Assert.Single(Trail.RunningBullets);
        Assert.Equal(19.9f, bullet.target.Z, 3);

        Host.RunUntil(() => far.Reactions.Count > 0, 60, "reactions");
        Assert.Equal(near.Reactions, far.Reactions);
        Host.AdvanceSeconds(0.5);
        Assert.Null(wall.Transform.Find("FX_Hole (Clone)"));
    }

    [Fact]
    public void A_shot_that_hits_a_wanted_person_reacts_without_shot_events()
    {
        StartPlayer(TestWeapon());
        var wanted = Person(30f, wanted: true);
        var shotAt = Time.ScaledTime;

        Shooter.ShootUp();
        Host.AdvanceSeconds(1);

        Assert.Single(wanted.Reactions);
        Assert.DoesNotContain(Events, e => e.Type == EventType.Fired);
        // Events raised together with the shot are allowed; nothing may follow once the reaction
        // has come.
        Assert.Empty(EventsAfter(shotAt + 0.03f));
    }

    [Fact]
    public void A_silenced_weapon_s_shot_raises_Fired_without_the_noise()
    {
        StartPlayer(TestWeapon(silenced: true));
        Wall(30f);

        Shooter.ShootUp();
        Host.AdvanceSeconds(1);

        // MissionStart is filtered out because it does not come from the shot; exactly one event
        // has to remain.
        Assert.Equal([EventType.Fired], Events.Where(e => e.Type != EventType.MissionStart).Select(e => e.Type));
    }

    /// <summary>
    /// Unlike a single bullet through two persons, pellets are timed by their own hits. The persons
    /// are 20 units apart, so their reactions differ by about 20 times KillDelay; the check asks
    /// for 19 to leave room for frame rounding.
    /// </summary>
    [Fact]
    public void Pellets_each_get_their_own_bullet_delay_and_shot_events()
    {
        StartPlayer(TestWeapon(shotCount: 3));
        var near = Person(20f);
        var far = Person(40f);
        var shotAt = Time.ScaledTime;

        Shooter.ShootUp();
        Host.RunFrames(1);
        Assert.Equal(2, Trail.RunningBullets.Count);
        Assert.Equal([FakeBullet.HitType.Flesh, FakeBullet.HitType.Flesh], Trail.RunningBullets.Select(b => b.hitType));

        Host.AdvanceSeconds(1);
        Assert.True(far.Reactions[0] - near.Reactions[0] >= KillDelay * 19f);
        Assert.Equal(2, EventsAfter(shotAt + 0.03f).Count(e => e.Type == EventType.Fired));
    }

    [Fact]
    public void A_miss_flies_its_bullet_6000_units_and_raises_its_events_after_the_long_delay()
    {
        StartPlayer(TestWeapon());
        // With 0.0005 s per unit, the 6000 units of a miss give a delay of 3 s. Nothing may be
        // raised at 2.9 s, and the event is in by 3.1 s.
        Shooter._killDelay = 0.0005f;
        var shotAt = Time.ScaledTime;

        Shooter.ShootUp();
        Host.RunFrames(1);
        var bullet = Assert.Single(Trail.RunningBullets);
        Assert.Equal(FakeBullet.HitType.None, bullet.hitType);
        Assert.Null(bullet.targetObject);

        Host.AdvanceSeconds(2.9);
        Assert.DoesNotContain(Events, e => e.Type == EventType.Fired);
        Host.AdvanceSeconds(0.2);
        var fired = Assert.Single(Events, e => e.Type == EventType.Fired);
        Assert.InRange(fired.Time - shotAt, 3.0f, 3.07f);
        Assert.Empty(Roots("FX_Hit (Clone)"));
    }

    [Fact]
    public void A_shot_whose_second_step_falls_into_the_kill_cam_shows_no_bullet_flash_or_reactions()
    {
        StartPlayer(TestWeapon());
        var person = Person(30f);

        Shooter.ShootUp();
        // Entered before a frame has run, so the second step finds the kill cam active and drops
        // the bullet, flash and reactions. The camera's shoot animation belongs to the first step
        // and still plays once.
        Mission.EnterKillCam();
        Host.AdvanceSeconds(1.5);

        Assert.Empty(Trail.RunningBullets);
        Assert.Empty(person.Reactions);
        Assert.Null(Model.Muzzle!.Find("FX_Flash (Clone)"));
        Assert.DoesNotContain(Events, e => e.Type == EventType.Fired);
        Assert.Equal(1, AimCamera.ShootAnimations);
    }

    [Fact]
    public void Overlapping_shots_each_keep_their_muzzle_flash_for_one_second()
    {
        // The high fire rate lets the second shot go off 0.3 s after the first.
        StartPlayer(TestWeapon(fireRate: 10f));
        Wall(30f);
        var muzzle = Model.Muzzle!;
        // Flashes are children of the muzzle, so they are counted there and not among the scene
        // roots.
        int Flashes() => Enumerable.Range(0, muzzle.ChildCount).Count(i => muzzle.GetChild(i).SceneObject.Name == "FX_Flash (Clone)");

        Shooter.ShootUp();
        Host.AdvanceSeconds(0.3);
        Shooter.ShootUp();
        Host.RunFrames(1);
        Assert.Equal(2, Flashes());
        Assert.Equal(Vector3.Zero, muzzle.GetChild(0).LocalPosition);

        // About 1 s after the first shot its flash is gone while the second has 0.3 s left, which
        // the last wait uses up.
        Host.AdvanceSeconds(0.7);
        Assert.Equal(1, Flashes());
        Host.AdvanceSeconds(0.3);
        Assert.Equal(0, Flashes());
    }

    [Fact]
    public void The_twin_feedback_of_a_one_shot_weapon_reacts_for_the_first_record_only()
    {
        StartPlayer(TestWeapon());
        var near = Person(20f);
        var far = Person(40f);
        Shooter.ShootUp();
        // Suppresses the normal feedback of this shot, so the reaction seen below comes from the
        // direct ShowFeedbacks call, which still has the records of the shot.
        Mission.EnterKillCam();
        Host.AdvanceSeconds(1);
        Assert.Empty(near.Reactions);

        Shooter.ShowFeedbacks(false);
        Host.AdvanceSeconds(1);

        Assert.Single(near.Reactions);
        Assert.Empty(far.Reactions);
    }

    [Fact]
    public void A_prop_destroyed_by_the_shot_shows_its_destroyed_feedback_after_the_delay_and_a_standing_one_none()
    {
        StartPlayer(TestWeapon(fireRate: 100f));
        var prop = Prop(30f, hitPoints: 1);
        var probe = prop.GetComponent<PropProbe>()!;

        Shooter.ShootUp();
        // The damage is applied inside ShootUp, before any frame; the destroyed feedback waits for
        // the distance delay.
        Assert.True(prop.Destoryed);
        Host.RunFrames(2);
        Assert.Equal(0, probe.Feedbacks);
        Host.AdvanceSeconds(0.4);
        Assert.Equal(1, probe.Feedbacks);

        // Stands at 20, nearer than the first prop. The drop in hit points proves that it was hit,
        // so the missing feedback is not due to a miss.
        var tough = Prop(20f, hitPoints: 1e9);
        Shooter.ShootUp();
        Host.AdvanceSeconds(0.5);
        Assert.Equal(0, tough.GetComponent<PropProbe>()!.Feedbacks);
        Assert.True(tough.HitPoints < 1e9);
    }

    [Fact]
    public void A_hole_on_a_moving_collider_moves_with_it()
    {
        StartPlayer(TestWeapon());
        var wall = Wall(30f);

        Shooter.ShootUp();
        Host.RunUntil(() => wall.Transform.Find("FX_Hole (Clone)") != null, 30, "hole made");
        // No frame runs between the move and the check, so the hole has to follow as a child of
        // the wall.
        wall.Transform.Position += new Vector3(3f, 0f, 0f);

        Assert.Equal(3f, wall.Transform.Find("FX_Hole (Clone)")!.Position.X, 3);
    }
}
