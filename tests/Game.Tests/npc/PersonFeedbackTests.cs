/*
 * Checks DoFeedBack, the visible answer to a hit, and the end of the fall that follows a death.
 * TakeDamages or Kill decides first whether the person lives, and DoFeedBack then shows either a
 * hit reaction or the death, with blood, animation, flying attachments and changed physics. Later
 * Model.FallEnded ends the dying and may place blood on the wall. StartWithBlood supplies the
 * effect templates and the pools, and Effects finds the resulting objects by name.
 */
using System.Numerics;
using Engine;
using Framework;
using Talvorra.Tests.Npc.Support;

namespace Talvorra.Tests.Npc;

public sealed class PersonFeedbackTests : PersonScene
{
    /// <summary>
    /// StartWithBlood fills both pools, so they are null until a test has called it.
    /// </summary>
    private SimpleObjectPool _killPool = null!;
    private SimpleObjectPool _wallPool = null!;

    /// <summary>
    /// Builds one set of effects for a normal hit, a kill cam hit and the wall. Passing false
    /// leaves out the wall template alone, so a kill still bleeds.
    /// </summary>
    private void StartWithBlood(bool wallFx = true)
    {
        StartScene();
        var parental = App.SceneObject.AddComponent<Parental>();
        var level = new Parental.Level
        {
            _normalHit = Template("FX_Blood"),
            _killCamHit = Template("FX_KillCam"),
            _wallFX = wallFx ? Template("FX_Wall") : null,
        };
        parental._levels = [level];
        App.Parental = parental;
        // Ten is more than these tests produce, so the pools do not drop an effect unless a test
        // lowers the limit.
        _killPool = new SceneObject("KillPool").AddComponent<SimpleObjectPool>().WithMaxObjects(10);
        _wallPool = new SceneObject("WallPool").AddComponent<SimpleObjectPool>().WithMaxObjects(10);
        Level.KillHitPool = _killPool;
        Level.WallFXPool = _wallPool;
    }

    /// <summary>
    /// Looks through the whole scene, because effects may hang on a bone while attachments that
    /// flew off have no parent.
    /// </summary>
    private static List<SceneObject> Effects(string name) =>
        SceneSearch.All<Transform>().Select(t => t.SceneObject).Where(o => o.Name.StartsWith(name, StringComparison.Ordinal)).ToList();

    /// <summary>
    /// DoFeedBack shows a death just for a person that is already dead, so the death tests kill
    /// first and hand the same person on.
    /// </summary>
    private static Person Killed(Person person)
    {
        person.Kill();
        return person;
    }

    /// <summary>
    /// A body hit bleeds with a factor of 1 but not with 0.5. The head hit bleeds although the body
    /// factor is 0.5, so that factor matters for body hits alone.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, "HitBody", true)]
    [InlineData(false, 0.5f, "HitBody", false)]
    [InlineData(true, 0.5f, "HitHead", true)]
    public void A_hit_reaction_plays_its_trigger_and_messages_and_shows_impact_unless_the_body_factor_is_changed(
        bool head, float bodyFactor, string trigger, bool impact)
    {
        StartWithBlood();
        var person = Spawn(p =>
        {
            p._bodyShotDamageMultiplier = bodyFactor;
            p._hitReactionTime = 0.6f;
        }, companions: typeof(MessageProbe));
        var probe = person.GetComponent<MessageProbe>()!;
        Host.RunFrames(1);
        person.SetMaxHealth(100);
        var hit = head ? person.HeadHitCollider!.Transform : person.BodyHitCollider!.Transform;
        var point = new Vector3(0.1f, 1.4f, -0.2f);

        person.TakeDamages(10, head, false);
        // The damage itself has already sent a message. Clearing the probe leaves the messages of
        // the feedback alone to be compared.
        probe.Received.Clear();
        person.DoFeedBack(point, -Vector3.UnitZ, hit);

        Assert.True(person.PersionAnimtor!.GetBool(trigger));
        Assert.Equal(["DamageHit"], probe.Received);
        var effects = Effects("FX_Blood");
        Assert.Equal(impact ? 1 : 0, effects.Count);
        if (impact)
        {
            // The effect hangs on the parent of the hit collider, not on the collider itself, and
            // so moves along with the body.
            Assert.Same(hit.Parent, effects[0].Transform.Parent);
            Assert.True(VectorMath.Approximately(point, effects[0].Transform.Position));
            // The effect faces along the given hit direction, here -Z.
            Assert.Equal(-1f, effects[0].Transform.Forward.Z, 4);
        }

        // 0.5 seconds are short of the reaction time of 0.6, so the end message is still missing.
        // After 0.2 more, 0.7 in total, it has been sent once.
        Host.AdvanceSeconds(0.5);
        Assert.Equal(["DamageHit"], probe.Received);
        Host.AdvanceSeconds(0.2);
        Assert.Equal(["DamageHit", "DamageHitEnded"], probe.Received);
        Assert.Empty(Effects("FX_KillCam"));
    }

    [Fact]
    public void Two_feedbacks_for_one_dead_person_show_one_death_and_one_kill_effect()
    {
        StartWithBlood();
        var log = new List<string>();
        var person = Spawn(p => p._OnKilledFeedBack = new RecordingAction(log, "feedback"));
        Host.RunFrames(1);
        int deaths = 0;
        person.FeedbackKilled += () => deaths++;
        person.TakeDamages(1000, true, false);

        person.DoFeedBack(Vector3.UnitY, Vector3.UnitZ, person.HeadHitCollider!.Transform);
        // The second call names the body after the head. The first one has decided the death, so
        // KillHead stays set, KillBody stays clear and no second effect appears.
        person.DoFeedBack(Vector3.UnitY, Vector3.UnitZ, person.BodyHitCollider!.Transform);

        Assert.Equal(1, deaths);
        Assert.Equal(["feedback"], log);
        Assert.Single(Effects("FX_Blood"));
        var animator = person.PersionAnimtor!;
        Assert.True(animator.GetBool("KillHead"));
        Assert.False(animator.GetBool("KillBody"));
        Assert.True(animator.GetBool("Texting"));
        Assert.False(animator.GetBool("Aim"));
    }

    [Fact]
    public void A_kill_on_the_kill_cam_shows_the_kill_cam_effect_and_gives_back_the_stored_velocity_for_the_next_frames()
    {
        StartWithBlood();
        var person = Killed(Spawn());
        var body = person.GetComponent<Rigidbody>()!;
        Host.RunFrames(1);
        // The velocity is set before the kill cam flag, so that 1.5 is what gets stored when the
        // body is halted.
        body.Velocity = new Vector3(1.5f, 0f, 0f);
        person.IsOnKillCam = true;
        Host.RunFrames(1);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(0.5f, person.PersionAnimtor!.Speed);

        person.DoFeedBack(Vector3.UnitY, Vector3.UnitZ, person.BodyHitCollider!.Transform);

        Assert.Single(Effects("FX_KillCam"));
        Assert.Empty(Effects("FX_Blood"));
        // The death feedback ends the slow motion and brings the animator back from 0.5 to its
        // normal speed.
        Assert.Equal(1f, person.PersionAnimtor.Speed);
        // the first restore is undone at once by putting the body to sleep; the next two frames keep theirs
        Host.RunFrames(1);
        Assert.Equal(1.5f, body.Velocity.X);
        Host.RunFrames(1);
        Assert.Equal(1.5f, body.Velocity.X);
        Host.RunFrames(1);
        // The restored velocity lasts two frames, and from the third on the dead body stays put.
        Assert.Equal(0f, body.Velocity.X);
    }

    [Fact]
    public void Hand_attachments_fly_off_whole_or_by_their_collider_part_up_and_away_from_the_body()
    {
        StartWithBlood();
        var person = Killed(Spawn(p =>
        {
            p._attachments._attachToLeftHand = Template("Att_Phone");
            // The phone flies off as a whole, while the handle has its collider on a child named
            // Strap, which is the part that comes loose.
            p._attachments._attachToRightHand = Template("Att_Handle");
            p._attachmentLeaveSpeed = 5f;
        }));
        var model = person.Model!;
        Host.RunFrames(1);

        person.DoFeedBack(Vector3.UnitY, Vector3.UnitZ, person.BodyHitCollider!.Transform);
        Host.RunFrames(1);

        var phone = Effects("Att_Phone").Single();
        Assert.Null(phone.Transform.Parent);
        var phoneBody = phone.GetComponent<Rigidbody>()!;
        Assert.Equal(RigidbodyInterpolation.Interpolate, phoneBody.Interpolation);
        // The left item flies toward -X and the right one toward +X, each away from its own side
        // of the body.
        Assert.True(phoneBody.Velocity.X < -1f);
        Assert.True(phoneBody.Velocity.Y > 0f);

        // only the strap, which carries the collider, leaves the right hand
        var strap = Effects("Strap").Single();
        Assert.Null(strap.Transform.Parent);
        Assert.True(strap.GetComponent<Collider>()!.Enabled);
        Assert.True(strap.GetComponent<Rigidbody>()!.Velocity.X > 1f);
        // The rest of the handle stays in the right hand after the strap has left.
        Assert.Single(Effects("Att_Handle"), o => o.Transform.Parent == model.RightHand);
    }

    /// <summary>
    /// The two settings change together in the rows. Without kept colliders the capsule becomes a
    /// trigger, and without gravity the body is put to sleep and the Person component is switched
    /// off. With gravity the component stays on.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Dead_colliders_and_gravity_follow_the_authored_death_physics(bool keepCollider, bool gravity)
    {
        StartWithBlood();
        var material = new PhysicsMaterial("Dead");
        var person = Killed(Spawn(p =>
        {
            p._keepColliderActiveAfterDeath = keepCollider;
            p._useGravityWhenDead = gravity;
            p._deadPhysicsMaterial = material;
        }));
        var capsule = person.Transform.Find(Person.ColliderChildName)!.SceneObject.GetComponent<Collider>()!;
        var body = person.GetComponent<Rigidbody>()!;
        Host.RunFrames(1);

        person.DoFeedBack(Vector3.UnitY, Vector3.UnitZ, person.BodyHitCollider!.Transform);

        Assert.Equal(!keepCollider, capsule.IsTrigger);
        // The head collider turns into a trigger in both rows: keeping the collider applies to the
        // capsule.
        Assert.True(person.HeadHitCollider!.IsTrigger);
        Assert.Same(material, capsule.Material);
        Assert.Equal(gravity, body.UseGravity);
        Assert.Equal(!gravity, person.Enabled);
        if (!gravity) Assert.True(body.IsSleeping);
    }

    [Fact]
    public void With_dynamic_floor_limiting_a_body_killed_at_two_metres_is_raised_and_that_height_becomes_its_floor()
    {
        StartWithBlood();
        var person = Killed(Spawn(p => p._dynamicYLimiting = true, at: new Vector3(0f, 2f, 0f)));
        Host.RunFrames(1);

        person.DoFeedBack(Vector3.UnitY, Vector3.UnitZ, person.BodyHitCollider!.Transform);

        // The body is lifted by 0.1, from 2 to 2.1, and the floor limit takes the raised height
        // and not the one at which the person was killed.
        Assert.Equal(2.1f, person.Transform.Position.Y, 4);
        Assert.Equal(2.1f, person._floorLimit, 4);
    }

    /// <summary>
    /// The first row meets the three conditions: room for wall effects, a template, and a level
    /// that allows them. The other rows take away one condition each, and one missing is enough for
    /// no blood.
    /// </summary>
    [Theory]
    [InlineData(5, true, false, 1)]
    [InlineData(0, true, false, 0)]
    [InlineData(5, true, true, 0)]
    [InlineData(5, false, false, 0)]
    public void The_end_of_the_fall_places_wall_blood_where_the_kill_effect_appeared_when_the_level_and_quality_allow(
        int maxWallFx, bool template, bool levelDisables, int expected)
    {
        StartWithBlood(wallFx: template);
        App.MaxWallFx = maxWallFx;
        Level.DisableWallBlood = levelDisables;
        var person = Killed(Spawn());
        Host.RunFrames(1);
        var point = new Vector3(0.2f, 1.2f, 0f);
        person.DoFeedBack(point, Vector3.UnitZ, person.BodyHitCollider!.Transform);
        Assert.True(person.Dying);

        // The fall's end is reported by hand here. It clears Dying, and the wall blood may follow
        // a moment later, hence the short wait before counting.
        person.Model!.FallEnded();
        Assert.False(person.Dying);
        Host.AdvanceSeconds(0.2);

        var walls = Effects("FX_Wall");
        Assert.Equal(expected, walls.Count);
        if (expected > 0)
        {
            // The wall blood appears at the point that was given to DoFeedBack, so that point is
            // remembered through the fall.
            Assert.True(VectorMath.Approximately(point, walls[0].Transform.Position));
            Assert.True(QuaternionMath.Approximately(QuaternionMath.AngleAxis(90f, Vector3.UnitX), walls[0].Transform.Rotation));
        }
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void Kill_effects_go_to_the_level_pool_which_keeps_only_its_cap()
    {
        StartWithBlood();
        // Replaces the limit of 10 from the setup, so that two kills are enough to go over it.
        _killPool.MaxObjects = 1;
        var first = Killed(Spawn());
        var second = Killed(Spawn());
        Host.RunFrames(1);

        first.DoFeedBack(Vector3.UnitY, Vector3.UnitZ, first.BodyHitCollider!.Transform);
        second.DoFeedBack(Vector3.UnitY, Vector3.UnitZ, second.BodyHitCollider!.Transform);
        // The frame lets the removal of the surplus effect finish before the count.
        Host.RunFrames(1);

        Assert.Single(Effects("FX_Blood"));
    }

    [Fact]
    public void Without_blood_effects_or_an_animator_the_death_still_runs()
    {
        StartScene(withApp: false);
        var person = Killed(Spawn());
        // Removed at once and not at the end of the frame, so the feedback really runs without an
        // animator.
        EngineObject.DestroyImmediate(person.PersionAnimtor);
        Host.RunFrames(1);
        int deaths = 0;
        person.FeedbackKilled += () => deaths++;

        // Even the hit transform is missing. The death must still be announced once, and the
        // fall's end must still clear Dying, without an error in the log.
        person.DoFeedBack(Vector3.UnitY, Vector3.UnitZ, null);
        person.Model!.FallEnded();

        Assert.Equal(1, deaths);
        Assert.False(person.Dying);
        Host.Log.AssertNoErrors();
    }
}
