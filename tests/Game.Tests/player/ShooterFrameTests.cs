/*
 * Checks what the shooter does from frame to frame apart from firing cadence: showing and
 * rebuilding the weapon model, answering which target is in aim, feeding the distance readout, and
 * joining or leaving the mission's events. Tests change the scene or the fake mission and then run
 * frames, because a weapon change, a fresh aim answer and the readout take effect with a later
 * frame. The last tests cover a missing weapon, a missing model and a destroyed shooter.
 */
using System.Numerics;
using Engine;
using Framework;
using Player;
using Talvorra.Tests.Player.Support;

namespace Talvorra.Tests.Player;

public sealed class ShooterFrameTests : ShotHostTest
{
    [Fact]
    public void The_weapon_stays_hidden_through_the_briefing_and_shows_at_the_mission_start()
    {
        // Holding back the mission start leaves the shooter in the briefing state, with its clip
        // filled and its model already parented to the motion object.
        StartPlayer(TestWeapon(clip: 7), throwMissionStart: false);

        Assert.Equal(7, Shooter.CurrentAmmo);
        Assert.Same(Motion.Transform, Model.Transform.Parent);
        Assert.False(Shooter.ShowWeapon);
        Assert.False(Mission.HasReloadListeners);

        // An event of another type must not reveal the weapon; the listener has to look at the
        // type.
        EventManager.ThrowEvent(EventManager.EventType.Custom, null, null);
        Assert.False(Shooter.ShowWeapon);
        EventManager.ThrowEvent(EventManager.EventType.MissionStart, null, null);
        Assert.True(Shooter.ShowWeapon);
        // The reload listener is attached at the mission start, so a reload request during the
        // briefing reaches nobody.
        Assert.True(Mission.HasReloadListeners);
    }

    [Fact]
    public void A_weapon_change_rebuilds_the_model_on_the_next_frame_and_fills_the_new_clip()
    {
        StartPlayer(TestWeapon(clip: 5));
        Wall(50f);
        Shooter.ShootUp();
        var oldModel = Model;

        var other = TestWeapon(clip: 12, name: "SniperM2");
        // A change to null is ignored: the old model survives the frames that would have replaced
        // it.
        Mission.ChangeWeapon(null);
        Host.RunFrames(2);
        Assert.Same(oldModel, Model);

        Mission.ChangeWeapon(other);
        // The change is only noted here. Code that reads the model right after ChangeWeapon still
        // gets the old one, which is destroyed when the new one is built.
        Assert.Same(oldModel, Model);
        Host.RunFrames(2);
        Assert.False(EngineObject.IsAlive(oldModel));
        Assert.Same(other, Model.Data);
        Assert.Same(other, Shooter.WeaponData);
        Assert.Equal(12, Shooter.CurrentAmmo);
        Assert.Equal(0f, Model.SpreadAmount);
    }

    [Fact]
    public void The_target_in_aim_is_asked_once_a_frame_and_finds_only_live_persons_and_intact_props()
    {
        StartPlayer(TestWeapon());
        var person = Person(30f);
        var first = Shooter.CheckHitTarget();
        Assert.Same(person.Body, first!.Person);
        person.Body.Kill();
        // The answer found earlier in this frame is returned as the same object, although the
        // person has died since.
        Assert.Same(first, Shooter.CheckHitTarget());

        Host.RunFrames(1);
        Assert.Null(Shooter.CheckHitTarget());
        EngineObject.Destroy(person.SceneObject);
        // The frame drops the destroyed person and also the null answer kept from the call before.
        Host.RunFrames(1);

        var prop = Prop(20f);
        Assert.Same(prop, Shooter.CheckHitTarget()!.Hitable);
        Host.RunFrames(1);
        SetHitPoints(prop, 0);
        Assert.Null(Shooter.CheckHitTarget());
        // a frame with no target keeps that answer too
        SetHitPoints(prop, 10);
        Assert.Null(Shooter.CheckHitTarget());
    }

    [Fact]
    public void The_distance_readout_measures_straight_ahead_while_ballistics_are_on_and_shows_minus_one_for_nothing()
    {
        StartPlayer(TestWeapon());
        var wall = Wall(80f);
        Host.RunFrames(1);
        // NaN here means that no distance was written to the sight while ballistics were off.
        Assert.True(float.IsNaN(Sight.CurrentDistance));

        Mission.UseBallistics = true;
        Host.RunFrames(1);
        // The wall's centre is at 80 and its near face half a unit closer, hence 79.5.
        Assert.Equal(79.5f, Sight.CurrentDistance, 3);

        EngineObject.Destroy(wall);
        Host.RunFrames(2);
        Assert.Equal(-1f, Sight.CurrentDistance);
    }

    [Fact]
    public void Without_a_weapon_the_shooter_warns_and_ignores_the_trigger_and_the_reload()
    {
        StartPlayer(null);

        Shooter.ShootDown();
        Shooter.ShootUp();
        Mission.PressReload();
        Host.RunFrames(5);

        Assert.Contains(Host.Log.Warnings, line => line.Text == "You have no weapon!go buy one now!");
        Assert.Null(Shooter.Weapon);
        // LastHits stays null until a shot is resolved, so null shows that the trigger did nothing
        // at all.
        Assert.Null(Shooter.LastHits);
        Assert.Empty(AmmoChanges);
    }

    [Fact]
    public void A_weapon_without_a_model_is_logged_and_leaves_the_shooter_unable_to_fire()
    {
        var weapon = TestWeapon();
        // The name must be set before StartPlayer, since the model is looked up during the start.
        weapon._modelName = "NoSuchModel";
        StartPlayer(weapon);

        Shooter.ShootUp();

        Assert.Contains(Host.Log.Errors, line => line.Text.Contains("has no in-mission model"));
        Assert.Null(Shooter.LastHits);
    }

    [Fact]
    public void A_destroyed_shooter_leaves_the_mission_s_events()
    {
        StartPlayer(TestWeapon());
        Assert.True(Mission.HasWeaponListeners);

        EngineObject.Destroy(Shooter.SceneObject);
        Host.RunFrames(1);
        // This event attached the reload listener at the normal start. Throwing it again shows
        // that the destroyed shooter has left the event bus as well as the mission.
        EventManager.ThrowEvent(EventManager.EventType.MissionStart, null, null);

        Assert.False(Mission.HasWeaponListeners);
        Assert.False(Mission.HasReloadListeners);
        Assert.Empty(Host.Log.Errors);
    }
}
