/*
 * Drives a RifleView without its window and checks model placement, camera anchors, turntable
 * motion, part glows and a postponed camera switch. The constructor registers the store and part
 * models while the game starts, then builds the view, so ShowWeapon can load them by name. Camera,
 * stand and delayed previews move on as Host runs frames, so a test acts, runs frames and then
 * reads the view's internal fields. xUnit creates a new instance for each test, so weapons and
 * view are not shared between them.
 */
using System.Numerics;
using Engine;
using Talvorra.Tests.Menus.Support;

namespace Talvorra.Tests.Menus.Weapons;

public sealed class RifleShowcaseTests : MenusAppTest
{
    private readonly WeaponData _gun;
    private readonly WeaponData _other;
    private RifleView _view = null!;

    public RifleShowcaseTests()
    {
        _gun = ShowcaseFixture.Weapon("Gun");
        _other = ShowcaseFixture.Weapon("Other");
        StartGame(configure: app => app._userProfileData!._inventoryData._items.AddRange([_gun, _other]),
            register: r => ShowcaseFixture.Register(r, "Store_Gun", "Store_Other"));
        _view = RifleView.Build();
        // Shortens the wait before a previewed part model is placed, so the preview test's limits
        // of 60 and 20 frames cover it.
        _view._partDelayTime = 0.1f;
        Host.RunFrames(1);
    }

    /// <summary>
    /// Looked up again on each access, so an assertion made after a weapon change reads the preset
    /// in force at that moment.
    /// </summary>
    private RifleViewPreset Anchors => _view._currentViewPreset!;

    private TurnTable Stand => _view._turnTable!;

    [Fact]
    public void Showing_a_weapon_stands_its_assembled_model_on_the_turntable_with_the_anchors_left_behind()
    {
        Assert.False(Stand.SceneObject.ActiveSelf);
        _view.ShowWeapon(_gun, false);

        var store = _view.StoreWeapon!;
        Assert.Same(Stand.Transform, store.Transform.Parent);
        Assert.Same(ShowcaseFixture.Template("Part_Scope1"), store._scopeModel);
        // The anchors hang under the view and not under the stand, so they keep their place while
        // the model turns.
        Assert.Same(_view.Transform, Anchors.Transform.Parent);
        Assert.True(Stand.SceneObject.ActiveSelf);
        Assert.Same(Anchors.BaseView, _view._targetView);

        _view.SetPartPreview("Scope");
        // Showing the same weapon again with true keeps both the model instance and the Scope
        // anchor chosen by the preview. The next call passes another weapon with false, which
        // destroys the old model and goes back to the base anchor.
        _view.ShowWeapon(_gun, true);
        Assert.Same(store, _view.StoreWeapon);
        Assert.Same(Anchors.ScopeView, _view._targetView);

        _view.ShowWeapon(_other, false);
        Assert.False(EngineObject.IsAlive(store));
        Assert.Same(Anchors.BaseView, _view._targetView);

        _view.ShowWeapon(null, false);
        Assert.Null(_view.StoreWeapon);
        Assert.False(Stand.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_part_preview_turns_the_camera_to_its_anchor_and_places_the_next_step_model_after_the_delay()
    {
        _view.ShowWeapon(_gun, false);
        var store = _view.StoreWeapon!;

        _view.SetPartPreview("Scope");
        Assert.Same(Anchors.ScopeView, _view._targetView);
        Assert.True(Stand.Lock);
        Assert.True(Anchors.ScopeView!.SceneObject.ActiveSelf);
        Assert.False(Anchors.BaseView!.SceneObject.ActiveSelf);
        // Camera and lock change within the call, but the model does not: the current Scope1 stays
        // until the delay has passed, and then the next step's Scope2 replaces it.
        Assert.Same(ShowcaseFixture.Template("Part_Scope1"), store._scopeModel);
        Host.RunUntil(() => store._scopeModel == ShowcaseFixture.Template("Part_Scope2"), 60, "preview placed");

        _view.SetPartPreview("Silencer");
        Assert.Same(Anchors.MuzzleView, _view._targetView);
        // Leaving the scope preview puts the current Scope1 back at once, without a frame in
        // between.
        Assert.Same(ShowcaseFixture.Template("Part_Scope1"), store._scopeModel);
        Host.RunFrames(20);
        // The fixture's silencer step names no model, and after the delay the muzzle still holds
        // the weapon's current Muzzle1.
        Assert.Same(ShowcaseFixture.Template("Part_Muzzle1"), store._muzzleModel);

        // The fixture weapon has no Barrel model or part, so this request falls back to the base
        // anchor and frees the stand.
        _view.SetPartPreview("Barrel");
        Assert.Same(Anchors.BaseView, _view._targetView);
        Assert.False(Stand.Lock);
    }

    [Fact]
    public void The_camera_glides_to_the_anchor_and_a_locked_stand_without_a_fixed_angle_settles_at_minus_ninety()
    {
        _view.ShowWeapon(_gun, false);
        _view.ViewClip();
        Host.RunFrames(300);
        Assert.True(Vector3.Distance(Anchors.ClipView!.Position, _view._camera!.Transform.Position) < 0.01f);
        // The stand reports its angle as a positive value, so minus ninety reads as 360 − 90 =
        // 270, with one degree of tolerance.
        Assert.InRange(Stand.CurrentAngle, 269f, 271f);
    }

    [Fact]
    public void A_flick_slows_down_to_the_idle_speed_and_keeps_its_direction()
    {
        _view.ShowWeapon(_gun, false);
        _view.ResetView();
        Host.RunFrames(1);
        Assert.Equal(Stand._startRotationSpeed, Stand._rotationSpeed);
        // The flick runs against the idle direction. For a positive idle speed s, the range below
        // accepts −s − 0.5 to −0.9s, so a stand that slowed down but turned back to +s would fail.
        Stand._rotationSpeed = -200f;
        Host.RunFrames(300);
        Assert.InRange(Stand._rotationSpeed, -Stand._startRotationSpeed - 0.5f, -Stand._startRotationSpeed * 0.9f);
    }

    [Fact]
    public void A_glow_lights_the_parts_places_and_disabling_the_showcase_puts_every_glow_out()
    {
        _view._upgradeFeedBackColor = Color.Red;
        // A constant curve of 1 holds the glow at full strength, so the emission equals the
        // feedback colour exactly in whichever frame it is read.
        _view._upgradeFeedBackCurve = AnimationCurve.Constant(0f, 1f, 1f);
        _view.ShowWeapon(_gun, false);

        _view.ShowUpgradeFeedback("Scope");
        Host.RunFrames(1);
        var scope = Assert.Single(_view.GetPartMaterials("Scope"));
        Assert.Equal(Color.Red, scope.GetColor(Material.EmissionAlias));
        Assert.Empty(_view.GetPartMaterials("Barrel"));

        _view.GlowWholeWeapon();
        Host.RunFrames(1);
        foreach (var part in new[] { "Body", "Muzzle", "Clip", "Ammo" })
            Assert.All(_view.GetPartMaterials(part), m => Assert.Equal(Color.Red, m.GetColor(Material.EmissionAlias)));

        // No frame runs after this call, so the glows have to be cleared by the disabling itself
        // and not by a later update.
        _view.SceneObject.SetActive(false);
        foreach (var part in RifleView.GlowingParts)
            Assert.All(_view.GetPartMaterials(part.ToString()), m => Assert.Equal(Color.Clear, m.GetColor(Material.EmissionAlias)));
    }

    [Fact]
    public void A_camera_switch_asked_before_any_weapon_waits_for_the_first_one()
    {
        _view.SwitchToCamera(null, 45f);
        Host.RunFrames(2);
        // The log entry is the sign that a stored request was carried out; two frames without a
        // weapon must not produce it.
        Assert.False(Host.Log.Contains("Apply schedule"));

        _view.ShowWeapon(_gun, false);
        Host.RunFrames(1);
        Assert.True(Host.Log.Contains("Apply schedule"));
        Assert.Equal(45f, Stand.FixedAngle);
        _view.SwitchToMainCamera();
        // Going back to the main camera drops both the fixed 45 degrees and the lock, which leaves
        // the stand free to turn.
        Assert.Null(Stand.FixedAngle);
        Assert.False(Stand.Lock);
    }
}
