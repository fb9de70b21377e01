/*
 * Checks that the arsenal and its built-in buy panel agree on the weapon shown. The constructor
 * starts the game with two weapons at 500 soft, makes one owned and selected and opens the
 * arsenal; the test then switches to the other.
 */
using Engine;
using static Talvorra.Tests.Data.Weapons.WeaponFixtures;
using Talvorra.Tests.Menus.Support;

namespace Talvorra.Tests.Menus.Weapons;

/// <summary>The arsenal with the shop's own buy panel, as the builder makes it.</summary>
public sealed class ArsenalShopPanelTests : MenusAppTest
{
    private readonly WeaponData _owned;
    private readonly WeaponData _forSale;
    private global::Arsenal _arsenal = null!;

    public ArsenalShopPanelTests()
    {
        _owned = Weapon("Owned", price: Price(soft: 500));
        _forSale = Weapon("ForSale", price: Price(soft: 500));
        StartGame(
            configure: app => app._userProfileData!._inventoryData._items.AddRange([_owned, _forSale]),
            more: (scene, windows) =>
            {
                _arsenal = global::Arsenal.Build(windows);
                // Replaces the plain window before the screens are made, so the "Arsenal" screen
                // opens this one.
                scene.Windows["Arsenal"] = _arsenal;
            });
        _owned.LongAmount = 1;
        Profile.SelectedWeapon = _owned;
        Scene.Control.ShowScreen(Scene["Arsenal"]);
        Host.RunFrames(10);
    }

    [Fact]
    public void The_shop_panel_takes_the_shown_weapon_and_its_options_decide_between_buy_area_and_equip()
    {
        // Arsenal.Build got no panel here, so the one it made is found as the first child of the
        // buy area.
        var panel = _arsenal._buyAreasParent!.Transform.GetChild(0).SceneObject.GetComponent<global::Menu.BuyPanel>()!;
        Assert.Same(_owned, panel.Item);
        Assert.Equal(global::Menu.BuyPanel.Options.None, panel.EnabledOptions);
        Assert.False(_arsenal._buyAreasParent.ActiveSelf);
        Assert.True(_arsenal._equipPanel!.ActiveSelf);

        _arsenal.SelectWeapon = _forSale;
        // No frames run after the selection, so the panel has to change within the setter.
        Assert.Same(_forSale, panel.Item);
        Assert.NotEqual(global::Menu.BuyPanel.Options.None, panel.EnabledOptions);
        Assert.True(_arsenal._buyAreasParent.ActiveSelf);
        Assert.False(_arsenal._equipButton!.SceneObject.ActiveSelf);
    }
}
