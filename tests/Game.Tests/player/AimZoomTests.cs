/*
 * Checks how the HUD's zoom slider becomes a zoom factor, a field of view and the change between
 * hip view and scope view. StartZoom starts the camera and records its two zoom events. A test
 * then sets Mission.HudZoom or Aim.OverrideZoom, runs frames and looks at the camera and the two
 * crosshair objects. CurrentZoom follows the slider at once, while the field of view eases and the
 * scope view can wait for an aim delay. TargetFov gives the field of view to expect once the
 * easing is over.
 */
using System.Numerics;
using Engine;
using Player;
using Talvorra.Tests.Data.Levels;
using Talvorra.Tests.Data.Weapons;
using Talvorra.Tests.Player.Support;

namespace Talvorra.Tests.Player;

public sealed class AimZoomTests : AimHostTest
{
    /// <summary>
    /// Whole zoom numbers in the order they were announced, the one from the first update included.
    /// </summary>
    private readonly List<int> _toggles = new();
    private int _switches;

    private void StartZoom(WeaponData? weapon, Action<CameraMovement>? configure = null)
    {
        StartAim(weapon, aim =>
        {
            // Subscribed inside the callback, so the announcement made by the first update is
            // recorded too. The test's own settings come last.
            aim.OnZoomToggle += _toggles.Add;
            aim.OnSwitchAiming += () => _switches++;
            configure?.Invoke(aim);
        });
    }

    /// <summary>A weapon model under the weapon motion, with an animator that knows the "Up" parameter.</summary>
    private Animator GiveWeaponModel()
    {
        var model = new SceneObject("Gun");
        var weapon = model.AddComponent<Weapon>();
        // The animator sits on a child of the model, so it has to be found below the weapon and
        // not on the weapon's own object.
        var rig = new SceneObject("Rig");
        rig.Transform.SetParent(model.Transform, false);
        var animator = rig.AddComponent<Animator>();
        animator.Controller = new AnimatorControllerBuilder("Gun")
            .Bool(AnimatorParameter.Weapon.Up)
            .State("Idle", (AnimationClip?)null)
            .Default("Idle")
            .Build();
        Bob.Weapon = weapon;
        return animator;
    }

    /// <summary>
    /// Zoom divides the tangent of half the 60° hip view, not the angle. For zoom 4: tan 30° / 4 =
    /// 0.1443, whose arc tangent is 8.21°, doubled to 16.43°. The multiplier counts as extra zoom,
    /// while the factor scales the finished angle.
    /// </summary>
    private static float TargetFov(float zoom, float multiplier = 1f, float factor = 1f) =>
        factor * 2f * MathF.Atan(MathF.Tan(30f * MathF.PI / 180f) / (zoom * multiplier)) * 180f / MathF.PI;

    /// <summary>
    /// With a maximum of 8 the upper rows are slider × maximum, and the result never falls below 1.
    /// The last row shows that this product is not the whole rule near the lower end: 0.06 × 20
    /// would be 1.2, but 2.2963 is expected.
    /// </summary>
    [Theory]
    [InlineData(0f, 8f, 1f)]
    [InlineData(0.05f, 8f, 1f)]
    [InlineData(0.5f, 8f, 4f)]
    [InlineData(1f, 8f, 8f)]
    [InlineData(1f, 20f, 20f)]
    [InlineData(0.06f, 20f, 2.2963f)]
    public void Slider_position_gives_the_zoom(float slider, float maxZoom, float zoom)
    {
        StartZoom(TestWeapon(maxZoom: maxZoom));
        Mission.HudZoom = slider;

        Assert.Equal(zoom, Aim.GetZoom(), 1e-3f);
        Assert.Equal(zoom, Aim.CurrentZoom, 1e-3f);
    }

    /// <summary>
    /// The slider stays at full throughout. The override wins over it, null hands control back, and
    /// a missing HUD or weapon gives 1 whatever the slider says. No frame runs between the steps,
    /// so CurrentZoom is worked out when it is read.
    /// </summary>
    [Fact]
    public void Hip_view_without_a_hud_or_a_weapon_and_under_the_override()
    {
        StartZoom(TestWeapon());
        Mission.HudZoom = 1f;
        Aim.OverrideZoom = 1f;
        Assert.Equal(1f, Aim.CurrentZoom);

        Aim.OverrideZoom = null;
        Assert.Equal(8f, Aim.CurrentZoom, 1e-4f);

        Mission.HasHud = false;
        Assert.Equal(1f, Aim.CurrentZoom);

        Mission.HasHud = true;
        Mission.PlayerWeapon = null;
        Assert.Equal(1f, Aim.CurrentZoom);
    }

    [Fact]
    public void Reload_keeps_the_hip_view_and_its_end_returns_to_the_slider()
    {
        StartZoom(TestWeapon(maxZoom: 8f));
        var shooter = Body.AddComponent<CharacterShooter>();
        shooter._shootDuration = 0f;
        Mission.Player = shooter;
        Mission.HudZoom = 1f;
        Host.RunFrames(2);
        Assert.True(Aim.IsAiming);

        // The slider is left at full during the reload, so it is the reload alone that drops the
        // aim and its end that brings it back.
        shooter.StartCoroutine(shooter.Reloading());
        Host.RunFrames(2);
        Assert.True(shooter.IsReloading);
        Assert.False(Aim.IsAiming);

        // the test weapon reloads in 2 s
        Host.AdvanceSeconds(2.1);
        Assert.False(shooter.IsReloading);
        Assert.True(Aim.IsAiming);
        Assert.Equal(8f, Aim.CurrentZoom, 1e-4f);
    }

    [Fact]
    public void Field_of_view_eases_to_the_zooms_target()
    {
        StartZoom(TestWeapon(maxZoom: 8f));
        Mission.HudZoom = 0.5f;
        Host.RunFrames(2);
        var early = Camera.FieldOfView;
        Host.RunFrames(60);

        // After two frames the view must have left 60° without having reached the target, which
        // rules out both a jump and a standstill.
        Assert.InRange(early, 16.5f, 59.9f);
        // Checks the helper itself against a fixed number, so a mistake in its formula cannot hide
        // in the comparison below.
        Assert.Equal(16.43f, TargetFov(4f), 0.01f);
        Assert.Equal(TargetFov(4f), Camera.FieldOfView, 0.01f);
        Assert.True(Aim.IsAiming);
    }

    /// <summary>
    /// Zoom 4 with a multiplier of 2 acts like zoom 8: the view narrows to about 8.26° instead of
    /// 16.43°.
    /// </summary>
    [Fact]
    public void Zoom_multiplier_narrows_the_view()
    {
        StartZoom(TestWeapon(maxZoom: 8f));
        Mission.ZoomMultiplier = 2f;
        Mission.HudZoom = 0.5f;
        Host.RunFrames(60);

        Assert.Equal(TargetFov(4f, multiplier: 2f), Camera.FieldOfView, 0.01f);
    }

    [Fact]
    public void Field_of_view_keeps_its_pace_in_slow_motion()
    {
        StartZoom(TestWeapon(maxZoom: 8f));
        // The 60 frames are one real second but only a tenth of a second of game time. The easing
        // has to run on real time to arrive.
        Time.TimeScale = 0.1f;
        Mission.HudZoom = 0.5f;
        Host.RunFrames(60);

        Assert.Equal(TargetFov(4f), Camera.FieldOfView, 0.01f);
    }

    /// <summary>
    /// Fractions are cut off, so 2.9 is announced as 2. The second frame at 2.9 announces nothing,
    /// as the whole number is unchanged. Going from 4 to 6 is no switch, because both lie above 1.
    /// </summary>
    [Fact]
    public void Zoom_changes_are_announced_as_whole_numbers_and_only_crossing_one_switches()
    {
        StartZoom(TestWeapon(maxZoom: 8f));
        // the first update announces 1 and switches nothing
        Assert.Equal([1], _toggles);
        Assert.Equal(0, _switches);

        Aim.OverrideZoom = 4f;
        Host.RunFrames(1);
        Aim.OverrideZoom = 6f;
        Host.RunFrames(1);
        Aim.OverrideZoom = 2.9f;
        Host.RunFrames(1);
        Host.RunFrames(1);
        Assert.Equal([1, 4, 6, 2], _toggles);
        Assert.Equal(1, _switches);

        Aim.OverrideZoom = 1f;
        Host.RunFrames(1);
        Assert.Equal([1, 4, 6, 2, 1], _toggles);
        Assert.Equal(2, _switches);
    }

    [Fact]
    public void Zooming_in_switches_to_the_scope_after_the_aim_delay_and_out_at_once()
    {
        StartZoom(TestWeapon(maxZoom: 8f), aim => aim._aimDelay = 0.2f);
        var animator = GiveWeaponModel();
        Assert.True(CrossHairView.ActiveSelf);
        Assert.False(CrossHair.ActiveSelf);

        Mission.HudZoom = 1f;
        Host.RunFrames(1);
        // the weapon rises at once, the scope waits for the delay
        Assert.True(Bob.Aiming);
        Assert.True(animator.GetBool(AnimatorParameter.Weapon.Up));
        Assert.False(CrossHair.ActiveSelf);
        // The switch event belongs to the change of view, not to the raising of the weapon, so it
        // has not been sent yet.
        Assert.Equal(0, _switches);

        Host.AdvanceSeconds(0.25);
        Assert.True(CrossHair.ActiveSelf);
        Assert.False(CrossHairView.ActiveSelf);
        Assert.False(Aim.EnableWeaponCamera);
        var band = Camera.ViewportRect;
        // The scope view draws in a band centred on the screen: (1 - 0.675) / 2 = 0.1625 stays
        // free on either side, at full height.
        Assert.Equal(0.1625f, band.X, 1e-4f);
        Assert.Equal(0.675f, band.Width, 1e-4f);
        Assert.Equal(0f, band.Y);
        Assert.Equal(1f, band.Height);
        Assert.Equal(1, _switches);

        Mission.HudZoom = 0f;
        // Zooming out has no delay: one frame restores the crosshair, the weapon camera and the
        // full viewport.
        Host.RunFrames(1);
        Assert.False(Bob.Aiming);
        Assert.False(animator.GetBool(AnimatorParameter.Weapon.Up));
        Assert.False(CrossHair.ActiveSelf);
        Assert.True(CrossHairView.ActiveSelf);
        Assert.True(Aim.EnableWeaponCamera);
        Assert.Equal(new Rect(0f, 0f, 1f, 1f), Camera.ViewportRect);
        Assert.Equal(2, _switches);
    }

    /// <summary>
    /// The slider goes back after two frames, well inside the 0.2 s delay. The 0.3 s that follow
    /// run past its end, so a switch still pending would bring up the scope and fail the test.
    /// </summary>
    [Fact]
    public void Zooming_out_during_the_aim_delay_ends_in_hip_view()
    {
        StartZoom(TestWeapon(maxZoom: 8f), aim => aim._aimDelay = 0.2f);
        GiveWeaponModel();
        Mission.HudZoom = 1f;
        Host.RunFrames(2);
        Mission.HudZoom = 0f;
        Host.AdvanceSeconds(0.3);

        Assert.False(CrossHair.ActiveSelf);
        Assert.True(CrossHairView.ActiveSelf);
        Assert.True(Aim.EnableWeaponCamera);
        Assert.Equal(new Rect(0f, 0f, 1f, 1f), Camera.ViewportRect);
    }

    [Fact]
    public void Reset_zoom_reads_the_slider_again_at_once()
    {
        StartZoom(TestWeapon(maxZoom: 8f));
        Mission.HudZoom = 1f;
        Host.RunFrames(1);
        Aim.ResetZoom();

        Assert.True(Aim.IsAiming);
        Mission.HudZoom = 0f;
        // No frame runs after the slider moves to 0, so the call itself has to read the slider for
        // the aim to drop.
        Aim.IncreaseZoomLevel();
        Assert.False(Aim.IsAiming);
    }

    /// <summary>
    /// Without a weapon even the first announcement of 1 is missing, and the field of view stays at
    /// the 60° of the hip view.
    /// </summary>
    [Fact]
    public void Zoom_changes_nothing_without_a_player_weapon()
    {
        StartZoom(null);
        Mission.HudZoom = 1f;
        Host.RunFrames(30);

        Assert.Empty(_toggles);
        Assert.False(Aim.IsAiming);
        Assert.Equal(60f, Camera.FieldOfView, 1e-3f);
    }

    /// <summary>
    /// A failure narrows the view by 5 percent, up to five failures: two give 0.95² = 0.9025, and
    /// seven count as five, about 0.774. With the option off or a weapon below the requirements the
    /// factor is 1.
    /// </summary>
    public static TheoryData<bool, int, bool, float> DifficultyCases => new()
    {
        { true, 7, true, MathF.Pow(0.95f, 5) },
        { true, 2, true, 0.9025f },
        { true, 0, true, 1f },
        { false, 7, true, 1f },
        { true, 7, false, 1f },
    };

    [Theory]
    [MemberData(nameof(DifficultyCases))]
    public void Dynamic_difficulty_narrows_the_scope_after_failures_with_an_adequate_weapon(bool enabled, int fails, bool adequate, float factor)
    {
        var weapon = TestWeapon(maxZoom: 8f);
        var mission = TestAssets.Mission("M1");
        // Only the damage requirement changes between the cases: 100 is one the test weapon meets,
        // 1000 is one it does not.
        mission._weaponRequirements = WeaponFixtures.Base(damage: adequate ? 100f : 1000f, range: 50f, stability: 1f);
        var level = TestAssets.Normal("L1", mission);
        level.NumberOfFails = fails;
        Mission.LevelData = level;
        SelectedWeapon = weapon;
        DynamicDifficulty = enabled;
        StartZoom(weapon);
        Mission.HudZoom = 0.5f;
        Host.RunFrames(60);

        Assert.Equal(TargetFov(4f, factor: factor), Camera.FieldOfView, 0.01f);
    }

    [Fact]
    public void Scope_sight_lays_its_marks_out_for_the_zoom()
    {
        // The sight is added in the callback, so it is there when the first zoom is laid out. The
        // slider at half of 8 gives the 4 it must receive.
        StartZoom(TestWeapon(maxZoom: 8f), _ => CrossHair.AddComponent<SightControl>());
        Mission.HudZoom = 0.5f;
        Host.RunFrames(1);

        Assert.Equal(4f, CrossHair.GetComponent<SightControl>()!.ZoomFactor, 1e-4f);
    }

    [Fact]
    public void Shot_animation_plays_only_in_the_scope_view()
    {
        var clip = new ClipBuilder("SightAnim").Position("Reticle", 0f, Vector3.Zero).Position("Reticle", 0.5f, Vector3.UnitY).Build();
        // Filled inside the callback, because the crosshair that carries the animation is
        // available there.
        ClipAnimation? clips = null;
        StartZoom(TestWeapon(maxZoom: 8f), _ =>
        {
            var reticle = new SceneObject("Reticle");
            // The clip moves an object named Reticle, so a child with that name has to exist below
            // the crosshair.
            reticle.Transform.SetParent(CrossHair.Transform, false);
            clips = CrossHair.AddComponent<ClipAnimation>();
            clips.AddClip(clip);
        });
        Aim.ShootAnimation();
        Assert.False(clips!.IsPlaying("SightAnim"));

        Mission.HudZoom = 1f;
        Host.RunFrames(1);
        // the switch is still running in its first frame
        Aim.ShootAnimation();
        Assert.False(clips.IsPlaying("SightAnim"));

        // One more frame completes the switch. The same call now plays the clip, starting at time
        // 0.
        Host.RunFrames(1);
        Aim.ShootAnimation();
        Assert.True(clips.IsPlaying("SightAnim"));
        Assert.Equal(0f, clips["SightAnim"]!.Time);
    }
}
