/*
 * Drives the shooter through a hosted game at 0.02 s a frame and checks when a trigger press or
 * release costs a bullet, when it is ignored and how the clip is reloaded. A test calls
 * StartPlayer with its weapon and puts up a wall, then mixes trigger calls with Host frames.
 * CurrentAmmo is the main evidence: a shot shows as a count one lower. Cool-down and reload move
 * on with those frames, so the number of frames between two calls is part of what is tested.
 */
using Framework;
using Player;
using Talvorra.Tests.Player.Support;

namespace Talvorra.Tests.Player;

public sealed class ShooterCadenceTests : ShotHostTest
{
    [Fact]
    public void A_single_shot_fires_on_release_and_a_release_during_the_cool_down_is_lost()
    {
        StartPlayer(TestWeapon(clip: 5, fireRate: 2f));
        Wall(50f);

        Shooter.ShootDown();
        Host.RunFrames(2);
        Assert.Equal(5, Shooter.CurrentAmmo);

        Shooter.ShootUp();
        Assert.Equal(4, Shooter.CurrentAmmo);
        // Five frames are 0.1 s, well inside the cool-down of 1 / 2 = 0.5 s, so the next release
        // is dropped.
        Host.RunFrames(5);
        Shooter.ShootUp();
        Assert.Equal(4, Shooter.CurrentAmmo);

        // the cool-down is 1 / fire rate of sniping frames
        Host.AdvanceSeconds(0.5);
        Shooter.ShootUp();
        Assert.Equal(3, Shooter.CurrentAmmo);
        // The list opens with 5 because the first fill of the clip is reported as a change too;
        // the lost release adds no entry.
        Assert.Equal([5, 4, 3], AmmoChanges);
    }

    [Fact]
    public void Automatic_fire_starts_on_the_next_frame_keeps_its_cadence_and_stops_on_release()
    {
        StartPlayer(TestWeapon(clip: 30, fireRate: 10f, automatic: true));
        Wall(50f);

        Shooter.ShootDown();
        Assert.Equal(30, Shooter.CurrentAmmo);
        Host.RunFrames(1);
        Assert.Equal(29, Shooter.CurrentAmmo);

        // 0.1 s between shots at 0.02 s a frame
        Host.RunFrames(20);
        // Twenty frames are 0.4 s, room for four shots: 29 - 4 = 25.
        Assert.Equal(25, Shooter.CurrentAmmo);

        Shooter.ShootUp();
        Host.RunFrames(20);
        Assert.Equal(25, Shooter.CurrentAmmo);
    }

    [Fact]
    public void An_empty_clip_stops_automatic_fire_until_the_button_is_pressed_again_after_the_reload()
    {
        StartPlayer(TestWeapon(clip: 3, fireRate: 10f, automatic: true, reload: 0.5f));
        Wall(50f);

        Shooter.ShootDown();
        // With 0.1 s between shots they fall on frames 1, 6 and 11, so the clip is empty before
        // the fifteenth frame.
        Host.RunFrames(15);
        Assert.Equal(0, Shooter.CurrentAmmo);

        // Long enough for the pause of about 0.7 s after the last bullet and the 0.5 s reload.
        Host.AdvanceSeconds(1.4);
        Assert.Equal(3, Shooter.CurrentAmmo);
        // ShootUp was not called, yet the earlier press no longer counts: ten frames would
        // otherwise cost two bullets.
        Host.RunFrames(10);
        Assert.Equal(3, Shooter.CurrentAmmo);

        Shooter.ShootDown();
        Host.RunFrames(1);
        Assert.Equal(2, Shooter.CurrentAmmo);
    }

    [Theory]
    [InlineData(false, 1f, false)]
    [InlineData(false, 4f, true)]
    [InlineData(true, 1f, true)]
    public void Without_hip_fire_only_a_zoomed_view_fires(bool hipShot, float zoom, bool fires)
    {
        StartPlayer(TestWeapon(hipShot: hipShot));
        Wall(50f);
        AimCamera.Zoom = zoom;

        Shooter.ShootDown();
        // No frame runs between press and release, so a bullet can go only on the release of this
        // single-shot weapon.
        Shooter.ShootUp();

        Assert.Equal(fires ? 4 : 5, Shooter.CurrentAmmo);
    }

    [Fact]
    public void Frames_outside_sniping_neither_fire_automatically_nor_count_down_the_cool_down()
    {
        StartPlayer(TestWeapon(clip: 10, fireRate: 2f, automatic: true));
        Wall(50f);
        Shooter.ShootDown();
        Host.RunFrames(1);
        Assert.Equal(9, Shooter.CurrentAmmo);

        Mission.IsSniping = false;
        // Two seconds would hold four cool-downs of 0.5 s if these frames counted.
        Host.AdvanceSeconds(2);
        Assert.Equal(9, Shooter.CurrentAmmo);

        Mission.IsSniping = true;
        // The trigger is still held, so a cool-down that had run out meanwhile would fire on this
        // very frame.
        Host.RunFrames(1);
        Assert.Equal(9, Shooter.CurrentAmmo);
        Host.AdvanceSeconds(0.5);
        Assert.Equal(8, Shooter.CurrentAmmo);
    }

    [Fact]
    public void The_last_bullet_starts_the_reload_after_the_pause_and_refills_the_clip_after_the_reload_time()
    {
        StartPlayer(TestWeapon(clip: 1, reload: 1f));
        Wall(50f);
        var journal = new List<string>();
        // The handlers join after StartPlayer, so the first fill of the clip is not in the
        // journal.
        Shooter.StartReloading += () => journal.Add("start");
        Shooter.EndReloading += () => journal.Add("end " + Shooter.CurrentAmmo);
        Shooter.CurrentAmmoChanged += count => journal.Add("ammo " + count);
        var shotAt = Engine.Time.ScaledTime;

        Shooter.ShootUp();
        Assert.Equal(["ammo 0"], journal);

        Host.RunUntil(() => Shooter.IsReloading, 100, "reload proper");
        // The pause between the last bullet and the reload proper is 0.7 s; the upper bound leaves
        // room for whole frames.
        Assert.InRange(Engine.Time.ScaledTime - shotAt, 0.7f, 0.75f);
        Assert.Equal(1, Motion.ReloadMotions);

        Host.RunUntil(() => !Shooter.IsReloading, 100, "reload end");
        Assert.InRange(Engine.Time.ScaledTime - shotAt, 1.7f, 1.75f);
        Assert.Equal(4, journal.Count);
        Assert.Equal("start", journal[1]);
        // EndReloading is raised before the refill, so a listener that reads CurrentAmmo there
        // still sees 0.
        Assert.Equal("end 0", journal[2]);
        Assert.Equal("ammo 1", journal[3]);
    }

    [Fact]
    public void A_manual_reload_loses_the_bullets_left_and_is_refused_with_a_full_clip_or_during_a_reload()
    {
        // A rate of 100 gives a cool-down of 0.01 s, shorter than a frame, so one frame between
        // releases is enough for every shot to count.
        StartPlayer(TestWeapon(clip: 10, fireRate: 100f, reload: 1f));
        Wall(50f);

        Mission.PressReload();
        Assert.Equal(10, Shooter.CurrentAmmo);

        for (var i = 0; i < 7; i++)
        {
            Shooter.ShootUp();
            Host.RunFrames(1);
        }
        Assert.Equal(3, Shooter.CurrentAmmo);

        var starts = 0;
        Shooter.StartReloading += () => starts++;
        Mission.PressReload();
        // The three bullets left go at once, before the pause and the reload time have passed.
        Assert.Equal(0, Shooter.CurrentAmmo);
        Host.RunUntil(() => Shooter.IsReloading, 100, "reload proper");
        Mission.PressReload();
        Host.RunUntil(() => !Shooter.IsReloading, 100, "reload end");
        // A second reload that had merely been queued would start in this time and raise the count
        // of starts.
        Host.AdvanceSeconds(2);

        Assert.Equal(1, starts);
        Assert.Equal(10, Shooter.CurrentAmmo);
    }

    [Fact]
    public void A_reload_whose_start_falls_into_the_kill_cam_stops_with_the_clip_empty()
    {
        StartPlayer(TestWeapon(clip: 1, reload: 0.5f));
        Wall(50f);
        var ends = 0;
        Shooter.EndReloading += () => ends++;

        Shooter.ShootUp();
        // The kill cam begins inside the pause, before the reload proper has started.
        Mission.EnterKillCam();
        Host.AdvanceSeconds(3);

        // The shooter stays in the reloading state: 3 s exceed pause and reload together, yet
        // neither the motion nor the end event comes.
        Assert.True(Shooter.IsReloading);
        Assert.Equal(0, Shooter.CurrentAmmo);
        Assert.Equal(0, ends);
        Assert.Equal(0, Motion.ReloadMotions);
    }
}
