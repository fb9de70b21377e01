/*
 * Fires a person's gun in a running scene and checks when shots leave, where they fly and what
 * becomes of the projectiles. StartGun puts a ProjectileProbe on the bullet template, and the
 * probe records launches and positions in static lists that the tests read after advancing the
 * clock. Those lists are shared between tests, so they are cleared both before a gun is made and
 * in Dispose. Shooting runs over frames, so a request is followed by at least one frame before its
 * effect is checked.
 */
using System.Numerics;
using Engine;
using Talvorra.Tests.Npc.Support;

namespace Talvorra.Tests.Npc;

/// <summary>The armed person's gun: bursts at its rate, single and continuous shootings, the flash, spread and parking.</summary>
public sealed class ArmedPersonGunTests : ArmedScene
{
    private static readonly Vector3 Far = new(0f, 1.4f, 50.4f);

    private Person.Weapon StartGun(Action<Person.Weapon>? configure = null)
    {
        StartArmed();
        ProjectileProbe.Launches.Clear();
        ProjectileProbe.Positions.Clear();
        // The probe has to be on the template before the gun uses it, because the projectiles are
        // copies of the template and bring the probe with them.
        Bullet.AddComponent<ProjectileProbe>()._armed = true;
        var holder = new SceneObject("Holder");
        var gun = AddGun(holder.Transform, configure);
        Host.RunFrames(1);
        return gun;
    }

    private static List<float> LaunchTimes() => ProjectileProbe.Launches.Select(l => l.Time).ToList();

    private static void AssertTimes(float[] expected, List<float> actual)
    {
        // The count is compared first, so a missing shot fails clearly and not as an index error.
        // Times are relative to the first launch: an expected 1.2 accepts 1.179 to 1.221.
        Assert.Equal(expected.Length, actual.Count);
        float first = actual[0];
        for (int i = 0; i < expected.Length; i++) Assert.InRange(actual[i] - first, expected[i] - 0.021f, expected[i] + 0.021f);
    }

    public override void Dispose()
    {
        base.Dispose();
        ProjectileProbe.Launches.Clear();
        ProjectileProbe.Positions.Clear();
    }

    [Fact]
    public void A_gun_fires_bursts_at_its_rate_with_the_flash_on_and_pauses_between_them()
    {
        var gun = StartGun(g =>
        {
            g._burstSize = new(3f, 3f);
            g._burstInterval = new(1f, 1f);
        });
        var flash = gun._shootFX!;
        Assert.False(flash.ActiveSelf);

        gun.KeepShooting(Far);
        Host.RunFrames(1);
        Assert.True(gun.IsShooting);
        Assert.True(flash.ActiveSelf);
        // The last shot of the first burst leaves at 0.2 s, so at 0.5 s the gun is in its pause
        // and the flash is off.
        Host.AdvanceSeconds(0.5);
        Assert.False(flash.ActiveSelf);
        Host.AdvanceSeconds(1.1);

        // Shots are 0.1 s apart, and the 1 s pause runs from the last shot of a burst: 0.2 + 1 =
        // 1.2. A third burst would start at 2.4 s, after the clock has stopped.
        AssertTimes([0f, 0.1f, 0.2f, 1.2f, 1.3f, 1.4f], LaunchTimes());
        gun.StopShooting();
        // Longer than the 1 s pause, so the shooting is over even if the stop is noticed only when
        // the pause ends.
        Host.AdvanceSeconds(1.2);
        Assert.False(gun.IsShooting);
    }

    [Fact]
    public void A_single_shooting_fires_at_once_and_ends_at_its_first_step_past_the_duration()
    {
        // Five shots a second give a step every 0.2 s. The 0.1 s duration has passed at 0.16 s,
        // yet the gun ends only at its next step, so it still shoots then and has stopped by about
        // 0.22 s.
        var gun = StartGun(g => g._shootRate = new(5f, 5f));

        gun.ShootOnce(Far, 0.1f);
        Host.RunFrames(1);
        Host.AdvanceSeconds(0.16);
        Assert.True(gun.IsShooting);
        Host.AdvanceSeconds(0.06);

        Assert.False(gun.IsShooting);
        Assert.False(gun._shootFX!.ActiveSelf);
        Assert.Single(ProjectileProbe.Launches);
    }

    [Fact]
    public void A_request_while_shooting_is_ignored_and_taken_once_the_shooting_has_ended()
    {
        var gun = StartGun();
        gun.ShootOnce(Far, 5f);
        Host.RunFrames(1);

        var elsewhere = new Vector3(10f, 0f, 10f);
        gun.KeepShooting(elsewhere);
        Assert.Equal(Far, gun.Target);

        gun.StopShooting();
        // Just over one 0.1 s step of the gun's usual rate, which is when it notices the stop.
        Host.AdvanceSeconds(0.12);
        Assert.False(gun.IsShooting);
        gun.KeepShooting(elsewhere);
        Host.RunFrames(1);
        Assert.True(gun.IsShooting);
        Assert.Equal(elsewhere, gun.Target);
    }

    [Fact]
    public void Projectiles_fly_at_their_speed_and_are_parked_for_reuse_up_to_ten()
    {
        var gun = StartGun(g => g._projectileLifeTime = 0.1f);
        gun.ShootOnce(Far, 0.05f);
        Host.RunFrames(1);
        var projectile = ProjectileProbe.Launches[0].Projectile;
        var muzzle = gun._muzzle!.Position;
        // With the launch frame this makes three steps, and 6 units in all means 2 units a step.
        Host.RunFrames(2);
        // one step at the end of the launch frame and one in each frame after
        Assert.InRange(Vector3.Distance(projectile.Transform.Position, muzzle), 5.9f, 6.1f);
        Host.AdvanceSeconds(0.2);
        Assert.False(projectile.ActiveSelf);
        Assert.Equal(1, gun.ParkedCount);

        gun.ShootOnce(Far, 0.05f);
        Host.RunFrames(1);
        // The second shot takes the parked projectile back instead of making a copy, which also
        // empties the store.
        Assert.Same(projectile, ProjectileProbe.Launches[1].Projectile);
        Assert.True(projectile.ActiveSelf);
        Assert.Equal(0, gun.ParkedCount);

        // The store is empty here, so the first ten copies fill it and the eleventh, loose[10], is
        // destroyed. A destroyed object reads as false, and parked ones wait far below the scene.
        var loose = Enumerable.Range(0, 11).Select(_ => SceneObject.Instantiate(Bullet)).ToList();
        foreach (var copy in loose) gun.DestoryProjectile(copy);
        Host.RunFrames(1);
        Assert.Equal(Person.Weapon.MaxParked, gun.ParkedCount);
        Assert.False(loose[10]);
        Assert.Equal(new Vector3(0f, -1000f, 0f), loose[0].Transform.Position);
    }

    [Theory]
    [InlineData(0f, 0.001f)]
    [InlineData(0.1f, 5f)]
    public void The_spread_grows_with_the_distance(float inaccuracy, float radius)
    {
        var gun = StartGun(g =>
        {
            g._shootInaccuracy = inaccuracy;
            g._projectileLifeTime = 1f;
        });
        gun.KeepShooting(Far);
        Host.AdvanceSeconds(2);
        gun.StopShooting();
        Host.AdvanceSeconds(0.1);
        var muzzle = gun._muzzle!.Position;

        // Take(10) would quietly accept fewer launches, so the count is checked first.
        Assert.True(ProjectileProbe.Launches.Count >= 10);
        var spread = 0f;
        foreach (var (projectile, _) in ProjectileProbe.Launches.Take(10))
        {
            // the point 50 units along the flight: within the spread of the target
            var direction = Vector3.Normalize(ProjectileProbe.Positions[projectile] - muzzle);
            var along = muzzle + direction * Vector3.Distance(muzzle, Far);
            spread = MathF.Max(spread, Vector3.Distance(along, Far));
        }
        Assert.InRange(spread, 0f, radius);
        // The range above would also pass for a gun that ignores its inaccuracy, so some real
        // scatter is required.
        if (inaccuracy > 0f) Assert.True(spread > 0.01f);
    }

    [Fact]
    public void A_gun_without_a_projectile_starts_and_ends_its_shooting_at_once()
    {
        var gun = StartGun(g => g._projectile = null);

        gun.KeepShooting(Far);
        Host.RunFrames(1);

        Assert.False(gun.IsShooting);
        Assert.False(gun._shootFX!.ActiveSelf);
    }

    [Fact]
    public void The_final_shot_is_lower_and_heard_from_afar()
    {
        var gun = StartGun(g => g.SceneObject.AddComponent<AudioSource>());

        gun.HitShot();

        var audio = gun.GetComponent<AudioSource>()!;
        Assert.Equal(0.7f, audio.Pitch);
        Assert.Equal(500f, audio.MinDistance);
    }

    [Fact]
    public void Regression_a_gun_switched_off_while_shooting_fires_again_once_switched_on()
    {
        var gun = StartGun();
        gun.KeepShooting(Far);
        Host.RunFrames(1);

        gun.SceneObject.SetActive(false);
        Host.RunFrames(1);
        gun.SceneObject.SetActive(true);
        Host.RunFrames(1);
        // Counted after the gun is back on, so earlier shots do not matter. A gun that still
        // believed it was shooting would ignore the new request, and the count would not rise.
        int fired = ProjectileProbe.Launches.Count;
        gun.KeepShooting(Far);
        Host.RunFrames(1);

        Assert.True(gun.IsShooting);
        Assert.Equal(fired + 1, ProjectileProbe.Launches.Count);
    }

    [Fact]
    public void Regression_a_gun_with_no_shoot_rate_fires_one_shot_per_request_instead_of_jamming()
    {
        // A default rate is zero, which gives no usable time between shots. Each request must then
        // fire once and end by itself, or the second would be ignored.
        var gun = StartGun(g => g._shootRate = default);

        gun.KeepShooting(Far);
        Host.RunFrames(2);
        Assert.False(gun.IsShooting);
        gun.KeepShooting(Far);
        Host.RunFrames(2);

        Assert.Equal(2, ProjectileProbe.Launches.Count);
    }
}
