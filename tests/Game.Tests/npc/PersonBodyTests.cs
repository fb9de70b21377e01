/*
 * Checks the Person component itself: damage and death, starting health, model choice, collider
 * scales, movement and animation. A test starts a scene through the PersonScene base class, sets
 * Level or its data, and then calls Spawn, whose callback sets the authored fields before the
 * person is built. Health, sex and model can be read right after Spawn, while registration,
 * collider scales, velocity and idles need frames to run. Messages sent to the person's other
 * scripts are caught by MessageProbe, and authored actions by RecordingAction.
 */
using System.Numerics;
using Engine;
using Framework;
using Talvorra.Tests.Data.Levels;
using Talvorra.Tests.Framework.Util;
using Talvorra.Tests.Data.Weapons;
using Talvorra.Tests.Npc.Support;

namespace Talvorra.Tests.Npc;

public sealed class PersonBodyTests : PersonScene
{
    /// <summary>
    /// The loss is damage times the factor for the part that was hit, and the other factor is
    /// ignored: 10 * 0.5 = 5 for the body in the first row, 10 * 2 = 20 for the head in the second.
    /// </summary>
    [Theory]
    [InlineData(10.0, false, 1f, 0.5f, 5.0)]
    [InlineData(10.0, true, 2f, 0.5f, 20.0)]
    [InlineData(10.0, false, 2f, 1f, 10.0)]
    [InlineData(10.0, true, 1f, 3f, 10.0)]
    public void Damage_is_scaled_by_the_head_or_body_factor(double damage, bool headshot, float headFactor, float bodyFactor, double loss)
    {
        StartScene();
        var person = Spawn(p =>
        {
            p._headShotDamageMultiplier = headFactor;
            p._bodyShotDamageMultiplier = bodyFactor;
        });
        person.SetMaxHealth(100);

        // The largest loss is 20 of 100, so the person survives and the call answers false,
        // meaning not killed.
        Assert.False(person.TakeDamages(damage, headshot, false));
        Assert.Equal(100 - loss, person.CurrentHealth, 9);
        Assert.Equal((100 - loss) / 100, person.HealthRatio, 9);
    }

    [Fact]
    public void A_hit_to_exactly_zero_kills_once_and_later_hits_still_answer_killed()
    {
        StartScene();
        var person = Spawn(companions: typeof(MessageProbe));
        var probe = person.GetComponent<MessageProbe>()!;
        person.SetMaxHealth(10);
        int killed = 0;
        person.Killed += () => killed++;

        Assert.True(person.TakeDamages(10, true, false));
        // The return value says whether the person is dead after the hit, not whether this hit
        // killed it, so a hit on a dead person still answers true.
        Assert.True(person.TakeDamages(5, false, false));
        person.Kill();

        Assert.False(person.IsAlive);
        Assert.True(person.Dying);
        // Health is not held at zero: 10 - 10 - 5 = -5.
        Assert.Equal(-5.0, person.CurrentHealth, 9);
        Assert.Equal(1, killed);
        // One pair of messages for three calls: neither the later body hit nor the explicit Kill
        // repeats the death.
        Assert.Equal(["OnKill", "OnHeadshot"], probe.Received);
    }

    [Fact]
    public void A_hit_that_leaves_the_person_standing_alarms_it_and_runs_the_damage_action()
    {
        StartScene();
        var log = new List<string>();
        var action = new RecordingAction(log, "damaged");
        var person = Spawn(p => p._OnDamageTaken = action, companions: typeof(MessageProbe));
        person.SetMaxHealth(50);
        var shots = new List<(double, bool)>();
        person.OnShot += (damage, head) => shots.Add((damage, head));

        Assert.False(person.TakeDamages(20, true, false));

        Assert.Equal(["DamageTaken"], person.GetComponent<MessageProbe>()!.Received);
        Assert.Equal(["damaged"], log);
        Assert.Same(person.SceneObject, action.LastTarget);
        // OnShot passes on the damage and the head flag as they were given to TakeDamages.
        Assert.Equal([(20.0, true)], shots);
    }

    /// <summary>
    /// The flag silences the DamageTaken message that a hit survived by the person otherwise sends
    /// to its scripts.
    /// </summary>
    [Fact]
    public void Without_awareness_on_damage_a_hit_sends_no_alarm()
    {
        StartScene();
        var person = Spawn(p => p._increaseAwarenessOnDamage = false, companions: typeof(MessageProbe));
        person.SetMaxHealth(50);

        person.TakeDamage(1);

        Assert.Empty(person.GetComponent<MessageProbe>()!.Received);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 2)]
    public void Only_an_unsilenced_mission_weapon_makes_the_hits_throw_shot_noise(bool silenced, int noises)
    {
        // The event manager is made while the scene is being built, so that Instance is there for
        // the subscription below.
        StartScene(build: () => new SceneObject("EventManager").AddComponent<EventManager>());
        Level.PlayerWeapon = WeaponFixtures.Weapon(parameters: WeaponFixtures.Base(silenced: silenced));
        int heard = 0;
        EventManager.Instance!.NotifyEvent += e =>
        {
            // The noise of these hits carries no sender, and noises with a sender are left out of
            // the count.
            if (e.eventType == EventManager.EventType.ShotNoise && e.sender == null) heard++;
        };
        var person = Spawn();
        person.SetMaxHealth(10);

        person.TakeDamage(1);
        // 1 and then 20 damage against 10 health: the second hit kills, and it is heard as well,
        // which makes two noises for the unsilenced weapon.
        person.TakeDamage(20);

        Assert.Equal(noises, heard);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_kill_stops_the_other_scripts_unless_the_person_keeps_walking(bool continuePath)
    {
        StartScene();
        var person = Spawn(p => p._continuePathWhenDead = continuePath, companions: [typeof(Companion), typeof(MessageProbe)]);
        // A second probe on the model shows that the kill message also reaches the children of the
        // person.
        var childProbe = person.ModelInstance!.AddComponent<MessageProbe>();
        person.SetMaxHealth(1);

        person.TakeDamage(5);

        Assert.True(person.Enabled);
        Assert.Equal(continuePath, person.GetComponent<Companion>()!.Enabled);
        Assert.Equal(continuePath, person.GetComponent<MessageProbe>()!.Enabled);
        // The probe has its message even in the row where it ends up disabled, so the message goes
        // out before the scripts are stopped.
        Assert.Equal(["OnKill"], person.GetComponent<MessageProbe>()!.Received);
        Assert.Equal(["OnKill"], childProbe.Received);
        Assert.Equal((RigidbodyConstraints)116, person.GetComponent<Rigidbody>()!.Constraints);
    }

    [Fact]
    public void The_kill_action_still_sees_the_person_alive()
    {
        StartScene();
        // The action's callback reads this variable. It is assigned before Kill runs the action,
        // so the null is not seen there.
        Person person = null!;
        bool aliveInAction = false;
        var action = new RecordingAction(new List<string>(), "killed", () => aliveInAction = person.IsAlive);
        person = Spawn(p => p._OnKilled = action);

        // Kill works without a preceding hit. It runs the authored action first, and by the time
        // it returns the person is dead with health at 0.
        person.Kill(false);

        Assert.True(aliveInAction);
        Assert.False(person.IsAlive);
        Assert.Equal(0, person.CurrentHealth);
    }

    [Fact]
    public void Health_is_half_the_level_requirements_expected_damage_and_targets_start_with_it()
    {
        StartScene();
        var mission = TestAssets.Mission();
        mission._weaponRequirements = WeaponFixtures.Base(damage: 200f);
        // The level data has to be in place before Spawn, because the health is worked out while
        // the person is created. A required damage of 200 gives a health of 50 here.
        Level.LevelData = TestAssets.Normal("b00000001", mission);

        var person = Spawn();

        Assert.Equal(50.0, person.BaseHealth, 9);
        Assert.Equal(50.0, person.CurrentHealth, 9);
    }

    /// <summary>
    /// Three ways to have no weapon requirements: no level controller, a special level and a daily
    /// mission. In each case the authored 7 must survive without an error in the log.
    /// </summary>
    [Theory]
    [InlineData("none")]
    [InlineData("special")]
    [InlineData("daily")]
    public void A_level_without_weapon_requirements_keeps_the_authored_health(string kind)
    {
        StartScene(withLevel: kind != "none");
        if (kind == "special") Level.LevelData = TestAssets.Level<SpecialLevelData>("b00000002");
        if (kind == "daily")
        {
            var daily = TestAssets.Level<DailyMissionData>("b00000003");
            daily.LevelType = LevelData.Type.Daily;
            Level.LevelData = daily;
        }

        var person = Spawn(p => p._health = 7);

        Assert.Equal(7.0, person.BaseHealth);
        Assert.Equal(7.0, person.CurrentHealth);
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void At_start_the_person_registers_and_takes_the_level_collider_scales()
    {
        StartScene();
        Level.ScalePersonHeadCollider = 1.5f;
        var person = Spawn();
        // Registration and collider scaling happen when the person starts, so one frame has to run
        // first.
        Host.RunFrames(1);

        Assert.Equal([person], Level.Persons);
        Assert.Equal(Vector3.One * 1.5f, person.HeadHitCollider!.Transform.LocalScale);
        Assert.Equal(Vector3.One, person.BodyHitCollider!.Transform.LocalScale);

        // A scale of 0 means not set: the head keeps its 1.5 from before, while the body takes the
        // new 2. Changed scales take effect when UpdateColliders is called.
        Level.ScalePersonHeadCollider = 0f;
        Level.ScalePersonBodyCollider = 2f;
        person.UpdateColliders();
        Assert.Equal(Vector3.One * 1.5f, person.HeadHitCollider!.Transform.LocalScale);
        Assert.Equal(Vector3.One * 2f, person.BodyHitCollider!.Transform.LocalScale);
        Assert.False(person.PersionAnimtor!.LogWarnings);
    }

    [Fact]
    public void Without_a_level_controller_the_person_runs_unregistered_with_authored_colliders()
    {
        // With neither a level nor an app, the start must skip registration and scaling without
        // logging errors.
        StartScene(withLevel: false, withApp: false);
        var person = Spawn();
        Host.RunFrames(2);

        Assert.True(person.IsAlive);
        Assert.Equal(Vector3.One, person.HeadHitCollider!.Transform.LocalScale);
        Host.Log.AssertNoErrors();
    }

    /// <summary>
    /// "Woman01" gives a woman, but the shorter "Wom" still gives a man, so a partial match is not
    /// enough.
    /// </summary>
    [Theory]
    [InlineData("Man01", true)]
    [InlineData("Woman01", false)]
    [InlineData("Wom", true)]
    public void The_models_name_decides_the_sex(string model, bool isMan)
    {
        StartScene();
        var person = Spawn(model: model);

        Assert.Equal(isMan, person.IsMan);
        Assert.NotNull(person.PersionAnimtor);
        Assert.Same(person.Transform, person.ModelInstance!.Transform.Parent);
    }

    [Fact]
    public void The_model_copy_is_scaled_and_the_template_is_drawn_with_a_generated_missions_source()
    {
        StartScene();
        // The first scripted draw is 2, which picks the third template, "Woman01". The source must
        // be set before Spawn, since the model is drawn during creation.
        Level.Random = new ScriptedRandom(2, 0, 1);

        var person = Spawn(p =>
        {
            p._modelTemplates = [Template("Man01"), null, Template("Woman01")];
            p._modelScale = 1.2f;
        });

        Assert.False(person.IsMan);
        Assert.Equal(Vector3.One * 1.2f, person.ModelInstance!.Transform.LocalScale);
    }

    [Fact]
    public void A_person_without_templates_has_no_model_and_does_not_hang_on_empty_entries()
    {
        StartScene();
        var none = Spawn(p => p._modelTemplates = []);
        // A list of nothing but null entries has no valid template to draw. Drawing again until
        // one turns up would not end, so the person must go without a model.
        var empty = Spawn(p => p._modelTemplates = [null, null]);
        Host.RunFrames(2);

        Assert.Null(none.ModelInstance);
        Assert.Null(empty.ModelInstance);
        Assert.Null(empty.HeadHitCollider);
    }

    [Fact]
    public void During_the_briefing_a_person_does_not_walk()
    {
        StartScene();
        Level.InBriefing = true;
        var person = Spawn();
        var body = person.GetComponent<Rigidbody>()!;
        Host.RunFrames(1);

        // Sideways motion is cleared in the frame after it was set. The vertical part is left
        // unchecked here.
        body.Velocity = new Vector3(3f, 1f, 2f);
        Host.RunFrames(1);
        Assert.Equal(0f, body.Velocity.X);
        Assert.Equal(0f, body.Velocity.Z);

        Level.InBriefing = false;
        // The same push is kept once the briefing is over, so it was the briefing that stopped the
        // person.
        body.Velocity = new Vector3(3f, 0f, 0f);
        Host.RunFrames(1);
        Assert.Equal(3f, body.Velocity.X, 3);
    }

    [Fact]
    public void The_animator_speed_follows_the_body_and_on_the_kill_cam_the_stored_velocity_at_half_speed()
    {
        StartScene();
        var person = Spawn(p => p._animationSpeed = 2f);
        var body = person.GetComponent<Rigidbody>()!;
        Host.RunFrames(1);
        body.Velocity = new Vector3(1.5f, 0f, 0f);
        Host.RunFrames(30);
        // The animator's speed is the body's speed times the authored factor: 1.5 * 2 = 3. The 30
        // frames give the value time to settle.
        Assert.Equal(3f, person.PersionAnimtor!.GetFloat("Speed"), 2);

        body.Velocity = new Vector3(0f, 0f, 0.5f);
        person.IsOnKillCam = true;
        Host.RunFrames(40);

        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(0.5f, person.PersionAnimtor.Speed);
        // The body stands still on the kill cam, yet the animator goes on with the velocity the
        // body had before: 0.5 * 2 = 1.
        Assert.Equal(1f, person.PersionAnimtor.GetFloat("Speed"), 2);
        Assert.True(person.IsOnKillCam);
    }

    [Fact]
    public void A_dead_body_does_not_slide_down_or_fly_up()
    {
        StartScene();
        var person = Spawn();
        var body = person.GetComponent<Rigidbody>()!;
        Host.RunFrames(1);
        person.Kill();
        // The upward speed of 4 must be gone after a frame, although the person was killed without
        // any shown feedback.
        body.Velocity = new Vector3(1f, 4f, 0f);
        Host.RunFrames(1);

        Assert.Equal(0f, body.Velocity.Y);
    }

    [Fact]
    public void Idle_variations_are_timed_by_the_authored_interval()
    {
        StartScene();
        var person = Spawn(p =>
        {
            // Equal limits take the chance out of the interval, so the next idle is due after
            // exactly 1 second.
            p._idleChangeMinTime = 1f;
            p._idleChangeMaxTime = 1f;
            p._enabledIdles = ["Idle1"];
        });
        var animator = person.PersionAnimtor!;
        Host.RunFrames(1);
        Assert.True(animator.GetBool("Idle1"));

        // The trigger is cleared by hand so that the next one can be noticed. It is still missing
        // after 25 frames and back by frame 55.
        animator.ResetTrigger("Idle1");
        Host.RunFrames(25);
        Assert.False(animator.GetBool("Idle1"));
        Host.RunFrames(30);
        Assert.True(animator.GetBool("Idle1"));
    }

    [Fact]
    public void Turning_toward_an_object_keeps_the_body_upright_and_ends_facing_it()
    {
        StartScene();
        var person = Spawn();
        var mark = new SceneObject("Mark");
        // The mark is 5 units up. Looking straight at it would tilt the body, so the turn has to
        // leave the height out and end at a forward of (1, 0, 0).
        mark.Transform.Position = new Vector3(10f, 5f, 0f);

        person.FaceTo(mark);
        Host.RunFrames(200);

        var forward = person.Transform.Forward;
        Assert.Equal(1f, forward.X, 2);
        Assert.Equal(0f, forward.Y, 3);
    }
}
