/*
 * Checks how a WeaponStore builds its display model from a weapon's data. The constructor puts one
 * fixture weapon into the inventory and registers the "Store_Gun" template. The tests then make
 * their own copy through Store(), assign Data, and read back the part models, the placed copies
 * and the slots. SetPart previews a part on top of that, and ResetParts returns to what the
 * weapon's upgrade levels ask for.
 */
using Engine;
using Engine.Ui;
using Talvorra.Tests.Menus.Support;

namespace Talvorra.Tests.Menus.Weapons;

public sealed class WeaponStoreTests : MenusAppTest
{
    private readonly WeaponData _gun;

    public WeaponStoreTests()
    {
        // Created before StartGame because the configure callback adds this instance to the
        // inventory.
        _gun = ShowcaseFixture.Weapon("Gun");
        StartGame(configure: app => app._userProfileData!._inventoryData._items.Add(_gun),
            register: r => ShowcaseFixture.Register(r, "Store_Gun"));
    }

    private static WeaponStore Store(bool groundClip = true)
    {
        var store = SceneObject.Instantiate(ShowcaseFixture.Template("Store_Gun")).GetComponent<WeaponStore>()!;
        // Set before the caller assigns Data, because that assignment places the magazines and
        // cartridges.
        store.ShowGroundClip = groundClip;
        return store;
    }

    /// <summary>
    /// Fails on zero children as well as on two, so it also shows that a replaced copy has left the
    /// slot.
    /// </summary>
    private static SceneObject Only(Transform slot) => Assert.Single(Enumerable.Range(0, slot.ChildCount).Select(i => slot.GetChild(i).SceneObject));

    [Fact]
    public void The_model_carries_the_part_models_of_its_upgrade_levels_and_follows_a_bought_step()
    {
        var store = Store();
        store.Data = _gun;

        Assert.Same(ShowcaseFixture.Template("Part_Scope1"), store._scopeModel);
        Assert.Same(ShowcaseFixture.Template("Part_Muzzle1"), store._muzzleModel);
        Assert.Equal(store._clipSlots.Length, store._clips!.Count(c => c != null && c.ActiveSelf));
        Assert.Equal(store._bulletSlots.Length, store._bullets!.Count(b => b != null));
        Assert.Same(store._scope, Only(store._scopeSlot!));

        var scope = store._scope;
        // Assigning the same weapon again must keep the existing scope copy, not build a new one.
        store.Data = _gun;
        Assert.Same(scope, store._scope);

        _gun.Upgrades["Scope"] = 1;
        // Reads the levels again: Scope at 1 gives Part_Scope2, where the starting level gave
        // Part_Scope1.
        store.ResetParts();
        Assert.Same(ShowcaseFixture.Template("Part_Scope2"), store._scopeModel);
        Assert.NotSame(scope, store._scope);
        // the old copy leaves at the end of the frame, the new one is there at once
        Assert.True(EngineObject.IsAlive(scope));
        Host.RunFrames(1);
        Assert.False(EngineObject.IsAlive(scope));
        Assert.Same(store._scope, Only(store._scopeSlot!));
    }

    [Fact]
    public void A_preview_swaps_one_part_until_the_current_parts_are_put_back_and_a_same_model_preview_plays_nothing()
    {
        var store = Store();
        var tween = store._scopeSlot!.SceneObject.AddComponent<TweenScale>();
        // Switched off by hand before a step, so finding it on afterwards shows that the step
        // played it.
        tween.Enabled = false;
        store.Data = _gun;
        Assert.True(tween.Enabled);
        tween.Enabled = false;

        // Part_Scope1 is already fitted through the data, so the model does not change and the
        // tween must stay off.
        store.SetPart("Scope", ShowcaseFixture.Template("Part_Scope1"), true);
        Assert.False(tween.Enabled);

        store.SetPart("Scope", ShowcaseFixture.Template("Part_Scope2"), false);
        Assert.Same(ShowcaseFixture.Template("Part_Scope2"), store._scopeModel);
        Assert.True(tween.Enabled);
        store.ResetParts();
        Assert.Same(ShowcaseFixture.Template("Part_Scope1"), store._scopeModel);
    }

    [Fact]
    public void Without_the_ground_clip_the_loose_magazine_is_hidden_and_no_cartridge_is_placed()
    {
        var store = Store(groundClip: false);
        store.Data = _gun;
        // The loose magazine is the first entry: its copy exists but is inactive, while the others
        // stay visible.
        Assert.False(store._clips![0]!.ActiveSelf);
        Assert.All(store._clips.Skip(1), clip => Assert.True(clip!.ActiveSelf));
        Assert.Null(store._bullets);
        Assert.DoesNotContain(store._bulletSlots, slot => slot.ChildCount > 0);
    }

    [Fact]
    public void Silencer_grip_and_body_previews_place_nothing_but_their_places_are_known()
    {
        var store = Store();
        store.Data = _gun;
        var muzzle = store._muzzle;
        foreach (var part in new[] { "Silencer", "Grip", "Body" })
            store.SetPart(part, ShowcaseFixture.Template("Part_Silencer1"), false);
        Assert.Same(muzzle, store._muzzle);
        Assert.Same(ShowcaseFixture.Template("Part_Muzzle1"), store._muzzleModel);

        // A silencer shares the muzzle's slot, grip and body point to the body itself, and an
        // unknown name gives null, not an empty array.
        Assert.Equal([store._muzzleSlot], store.GetSlot("Silencer")!);
        Assert.Equal([store._body], store.GetSlot("Grip")!);
        Assert.Equal([store._body], store.GetSlot("Body")!);
        Assert.Null(store.GetSlot("Barrel"));
        Assert.Single(store.Blobs);
    }

    [Fact]
    public void A_silenced_weapon_carries_its_silencer_on_the_muzzle_place()
    {
        var silenced = ShowcaseFixture.Weapon("Quiet", silenced: true);
        var store = Store();
        store.Data = silenced;
        Assert.Same(ShowcaseFixture.Template("Part_Silencer1"), store._muzzleModel);
    }
}
