/*
 * Checks props that can be shot, the targets built on them, and two small effects, inside a
 * mission host that runs frames on demand. Prop builds a Hitable whose three scripted lists write
 * into the shared _runs list, and Require fixes the weapon strength from which hit points are
 * derived, so it has to run before Prop. Tests then call TakeHit or send messages, and read back
 * _runs, the copied effect templates, the controller's events and the log. The target tests do
 * without Prop and put HitableTarget on bare objects.
 */
using System.Numerics;
using Engine;
using static Talvorra.Tests.Data.Weapons.WeaponFixtures;
using Talvorra.Tests.Mission.Level;

namespace Talvorra.Tests.Mission.Objects;

public sealed class ShootablePropsTests : MissionHostTest
{
    /// <summary>
    /// One list for all the props of a test, so it shows the order in which their scripted lists
    /// ran, each entry being the list's name followed by its target's name.
    /// </summary>
    private readonly List<string> _runs = new();

    /// <summary>
    /// Starts the mission with no targets of its own, so that Controller.TargetCount counts just
    /// those a test registers.
    /// </summary>
    public ShootablePropsTests() => TargetCount = 0;

    /// <summary>Makes the played level require a weapon whose expected damage is the given one.</summary>
    private void Require(double expectedDamage)
    {
        // Inverts the rating curve, damage = 100 * 2^(rating / 200 - 1). A damage of 100 gives a
        // rating of 200, and each doubling adds 200; 120 gives about 252.6, and 0.5 about -1328.8.
        float rating = (float)(200 * (1 + Math.Log2(expectedDamage / 100)));
        ((NormalLevelData)Level!)._missionInfo._weaponRequirements = Base(damage: rating);
        // Confirms that the formula above still matches the game's own curve; if that curve
        // changes, the helper fails here and not in some later hit point check.
        Assert.Equal(expectedDamage, Level.WeaponRequirements!.ExpDamage, 3);
    }

    private Hitable Prop(string name = "Barrel", float multiplier = 1f, bool indestructible = false, bool effects = true)
    {
        var prop = new SceneObject(name);
        // The fields are filled in while the object is inactive, so nothing that runs on
        // activation can see them unset.
        prop.SetActive(false);
        var hitable = prop.AddComponent<Hitable>();
        hitable._hitPointMultiplier = multiplier;
        hitable._indestructable = indestructible;
        hitable._onDamage = new RecordingAction("damage", _runs);
        hitable._onDestroyed = new RecordingAction("destroyed", _runs);
        hitable._onDestoryedFeedback = new RecordingAction("feedback", _runs);
        if (effects)
        {
            hitable._hitFeedback = Template("Sparks");
            hitable._destoryFeedBack = Template("Debris");
        }
        prop.SetActive(true);
        return hitable;
    }

    private static SceneObject Template(string name)
    {
        // An inactive object to copy from. Its own name lacks the "(Clone)" ending, so Copies
        // never counts the template itself.
        var template = new SceneObject(name);
        template.SetActive(false);
        return template;
    }

    /// <summary>
    /// Inactive objects are searched too, because a copy of an inactive template may be inactive
    /// itself.
    /// </summary>
    private static List<SceneObject> Copies(string name) =>
        SceneSearch.All<Transform>(includeInactive: true).Select(t => t.SceneObject).Where(o => o.Name == name + " (Clone)").ToList();

    /// <summary>
    /// Hit points are the expected damage, raised to at least 1, times the multiplier: 0.4 counts
    /// as 1 and gives 1 * 3 = 3, while 120 * 1.5 = 180. On the daily and time event levels the same
    /// 120 with a multiplier of 5 gives 1, not 600.
    /// </summary>
    [Theory]
    [InlineData(LevelData.Type.Normal, 0.4, 3f, 3.0)]
    [InlineData(LevelData.Type.Normal, 120.0, 1.5f, 180.0)]
    [InlineData(LevelData.Type.Daily, 120.0, 5f, 1.0)]
    [InlineData(LevelData.Type.TimeEvent, 120.0, 5f, 1.0)]
    public void Hit_points_follow_the_required_weapon_and_fall_to_one_shot_on_daily_and_time_event_levels(
        LevelData.Type type, double expectedDamage, float multiplier, double hitPoints)
    {
        StartMission();
        Require(expectedDamage);
        Level!.LevelType = type;

        var prop = Prop(multiplier: multiplier);

        Assert.Equal(hitPoints, prop.HitPoints, 3);
    }

    /// <summary>
    /// An expected damage of 0.5 counts as 1, so a multiplier of 2 gives 2 points. The first hit
    /// leaves 1, the second leaves -0.5 and destroys the prop, and the third changes nothing, which
    /// is why the points stay at -0.5.
    /// </summary>
    [Fact]
    public void Hits_lower_the_points_run_the_damage_then_the_destroyed_action_and_leave_effects_facing_the_normal()
    {
        StartMission();
        Require(0.5);
        var prop = Prop(multiplier: 2f);
        Host.RunFrames(1);
        Assert.Same(prop, Assert.Single(Controller.HitableList));

        prop.TakeHit(1.0, new Vector3(1f, 2f, 3f), Vector3.UnitX, Vector3.UnitZ);
        Assert.False(prop.Destoryed);
        prop.TakeHit(1.5, new Vector3(4f, 5f, 6f), Vector3.UnitY, Vector3.UnitZ);
        prop.TakeHit(1.0, Vector3.Zero, Vector3.UnitX, Vector3.UnitZ);

        Assert.True(prop.Destoryed);
        Assert.Equal(-0.5, prop.HitPoints, 6);
        Assert.Equal(["damage Barrel", "destroyed Barrel"], _runs);
        // The destroying hit leaves Debris in place of Sparks, so there is one copy of each, at
        // the point of its own hit.
        var sparks = Assert.Single(Copies("Sparks"));
        Assert.Equal(new Vector3(1f, 2f, 3f), sparks.Transform.Position);
        Assert.True(QuaternionMath.Approximately(QuaternionMath.LookRotation(Vector3.UnitX), sparks.Transform.Rotation));
        Assert.Equal(new Vector3(4f, 5f, 6f), Assert.Single(Copies("Debris")).Transform.Position);

        EngineObject.DestroyImmediate(prop.SceneObject);
        Assert.Empty(Controller.HitableList);
    }

    /// <summary>
    /// Three hits of 100 would each be a normal hit to this prop: the damage list and Sparks
    /// repeat, and the destroyed path is never entered.
    /// </summary>
    [Fact]
    public void An_indestructible_prop_shows_its_damage_on_every_hit_and_never_falls()
    {
        StartMission();
        var prop = Prop(indestructible: true);

        for (int i = 0; i < 3; i++) prop.TakeHit(100.0, Vector3.Zero, Vector3.UnitY, Vector3.UnitZ);

        Assert.Equal(["damage Barrel", "damage Barrel", "damage Barrel"], _runs);
        Assert.Equal(3, Copies("Sparks").Count);
        Assert.Empty(Copies("Debris"));
        Assert.False(prop.Destoryed);
    }

    /// <summary>
    /// DoFeedBack works through two channels, the scripted feedback list and a DoFeedback message
    /// to the prop's object, and does neither while the prop still stands. The single hit of 1000
    /// destroys it outright, so _runs holds no damage entry.
    /// </summary>
    [Fact]
    public void Delayed_feedback_shows_only_on_a_destroyed_prop_and_each_time_it_is_asked()
    {
        StartMission();
        var prop = Prop(effects: false);
        var probe = prop.SceneObject.AddComponent<FeedbackProbe>();

        prop.DoFeedBack();
        Assert.Equal(0, probe.Heard);
        prop.TakeHit(1000.0, Vector3.Zero, Vector3.UnitY, Vector3.UnitZ);
        prop.DoFeedBack();
        prop.DoFeedBack();

        Assert.Equal(2, probe.Heard);
        Assert.Equal(["destroyed Barrel", "feedback Barrel", "feedback Barrel"], _runs);
    }

    /// <summary>
    /// The positions come from the player's recorded hits, filtered by prop: those at x = 1 and x =
    /// 3 get Debris, while the one at x = 2 belongs to the crate. The prop need not have been
    /// destroyed first.
    /// </summary>
    [Fact]
    public void The_scripted_destruction_feedback_lands_on_every_hit_of_the_last_shot_on_this_prop()
    {
        StartMission();
        var prop = Prop();
        var other = Prop("Crate");
        Player.Hits.Add(new FakeHit { Hitable = prop, Point = new Vector3(1f, 0f, 0f), Normal = Vector3.UnitY });
        Player.Hits.Add(new FakeHit { Hitable = other, Point = new Vector3(2f, 0f, 0f), Normal = Vector3.UnitY });
        Player.Hits.Add(new FakeHit { Hitable = prop, Point = new Vector3(3f, 0f, 0f), Normal = Vector3.UnitY });

        prop.ExcuteDestroyedFeedback();

        Assert.Equal([1f, 3f], Copies("Debris").Select(copy => copy.Transform.Position.X).Order());
    }

    /// <summary>
    /// Without a mission the points are 0, yet a hit does not count as destroying: no list runs and
    /// no effect appears.
    /// </summary>
    [Fact]
    public void Outside_a_mission_a_prop_has_no_hit_points_and_ignores_hits()
    {
        Start(() => { });
        var prop = Prop();

        prop.TakeHit(1.0, Vector3.Zero, Vector3.UnitY, Vector3.UnitZ);

        Assert.Equal(0.0, prop.HitPoints);
        Assert.Empty(_runs);
        Assert.Empty(Copies("Sparks"));
    }

    /// <summary>
    /// The number in each controller event is the count left afterwards: two targets, then 1 after
    /// the kill, then 0 after the removal. Elimination and removal are separate reports, so a
    /// target destroyed without a kill does not pass for an elimination.
    /// </summary>
    [Fact]
    public void An_objective_registers_counts_its_elimination_toward_the_win_and_reports_a_removal_when_destroyed()
    {
        StartAndPlay();
        var window = new SceneObject("Window");
        var target = window.AddComponent<HitableTarget>();
        target._isObjective = true;
        var spare = new SceneObject("Spare").AddComponent<HitableTarget>();
        spare._isObjective = true;
        // Registration is complete after this frame; the kill message below relies on it.
        Host.RunFrames(1);
        Assert.Equal(2, Controller.TargetCount);

        window.BroadcastMessage("OnKill");
        EngineObject.DestroyImmediate(spare.SceneObject);

        Assert.Contains(Host.Log.Lines, line => line.Text == "Registering hitable target: Window");
        Assert.Contains(Host.Log.Lines, line => line.Text == "Hitable Target Eliminated Window");
        Assert.Contains(Host.Log.Lines, line => line.Text == "Removing hitable target: Spare");
        Assert.Equal(["State Sniping", "Eliminated Window 1", "Removed Spare 0"], ControllerEvents);
    }

    /// <summary>
    /// The first OnKill takes the barrel off the count, from 2 to 1. If the second message or the
    /// destruction reported again, the count would fall to 0 with the spare still standing.
    /// </summary>
    [Fact]
    public void An_objective_leaves_the_count_once_its_destruction_after_the_elimination_is_no_second_report()
    {
        StartAndPlay();
        var barrel = new SceneObject("Barrel");
        barrel.AddComponent<HitableTarget>()._isObjective = true;
        var spare = new SceneObject("Spare");
        spare.AddComponent<HitableTarget>()._isObjective = true;
        Host.RunFrames(1);

        // a spawner clears away the burst barrel later; a second kill message changes nothing either
        barrel.BroadcastMessage("OnKill");
        barrel.BroadcastMessage("OnKill");
        EngineObject.DestroyImmediate(barrel);

        Assert.Equal(["State Sniping", "Eliminated Barrel 1"], ControllerEvents);
        Assert.Equal(1, Controller.TargetCount);
    }

    /// <summary>
    /// The warning is keyed by the object's instance id, and disabling the object takes that entry
    /// away, so no warning outlives its source.
    /// </summary>
    [Fact]
    public void A_target_that_is_no_objective_never_reports_but_still_raises_the_spotted_warning_until_disabled()
    {
        StartAndPlay();
        var sign = new SceneObject("Sign");
        var target = sign.AddComponent<HitableTarget>();
        Host.RunFrames(1);

        sign.BroadcastMessage("OnKill");
        sign.SendMessage("SetCautionToMax");

        Assert.Equal(0, Controller.TargetCount);
        Assert.DoesNotContain(Host.Log.Lines, line => line.Text.Contains("hitable target", StringComparison.OrdinalIgnoreCase));
        Assert.Equal([(HitableTarget.SpottedWarning, sign.InstanceId)], Screens.Hud.Warnings.Entries);
        Assert.Same(Screens.Hud.Warnings, target.Warnings);

        sign.SetActive(false);
        Assert.Empty(Screens.Hud.Warnings.Entries);
        Assert.Equal(["State Sniping"], ControllerEvents);
    }

    /// <summary>
    /// The ground's top is at 0.5 and the shard's lowest point starts at 1.8, so it falls 1.3
    /// before touching. A destroyed engine object tests as false, which is what ends the wait.
    /// </summary>
    [Fact]
    public void A_destroy_on_hit_object_vanishes_on_its_first_collision()
    {
        Start(() =>
        {
            var ground = new SceneObject("Ground");
            ground.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        });
        var shard = new SceneObject("Shard");
        shard.Transform.Position = new Vector3(0f, 2f, 0f);
        shard.AddComponent<SphereCollider>().Radius = 0.2f;
        shard.AddComponent<Rigidbody>();
        shard.AddComponent<DestoryOnHit>();

        Host.RunUntil(() => !shard, 200, "the shard hit the ground");
    }

    /// <summary>
    /// Each frame closes a fraction 0.5 / 60 of the gap to 2.5. From 0.5 the first frame adds 2 *
    /// 0.00833, giving about 0.5167; after 2000 more the gap is nearly gone, and the size nears 2.5
    /// from below without passing it.
    /// </summary>
    [Fact]
    public void A_wall_decal_grows_by_its_speed_times_the_frame_time_of_the_remaining_difference()
    {
        Start(() => { }, frameTime: 1.0 / 60.0);
        var decal = new SceneObject("Blood");
        var projector = decal.AddComponent<FakeProjector>();
        var wallFx = decal.AddComponent<WallFX>();
        wallFx._projector = projector;
        projector.OrthographicSize = 0.5f;

        Host.RunFrames(1);

        float step = 0.5f / 60f;
        Assert.Equal(0.5f + (2.5f - 0.5f) * step, projector.OrthographicSize, 5);
        Host.RunFrames(2000);
        Assert.InRange(projector.OrthographicSize, 2.4f, 2.5f);
    }
}
