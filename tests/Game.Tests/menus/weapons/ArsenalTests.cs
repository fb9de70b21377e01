/*
 * Drives the arsenal window through taps and direct calls and checks its weapon list, buy and
 * equip areas, and its link with the profile. The constructor starts the game with four weapons
 * and a probe for the buy panel, then makes one sniper owned and selected. Each test calls Open
 * first, which shows the screen and lets it settle. Toggles belong to the current list and are
 * replaced when the category changes, so the helpers look them up again on each use.
 */
using Engine;
using Engine.Ui;
using PelluxFramework.Core;
using static Talvorra.Tests.Data.Weapons.WeaponFixtures;
using Talvorra.Tests.Menus.Support;

namespace Talvorra.Tests.Menus.Weapons;

public sealed class ArsenalTests : MenusAppTest
{
    private readonly WeaponData _sniperA;
    private readonly WeaponData _sniperB;
    private readonly WeaponData _rifle;
    private readonly WeaponData _special;
    private global::Arsenal _arsenal = null!;
    private BuyPanelProbe _buy = null!;
    private WeaponInfo _info = null!;

    /// <summary>Two snipers (A owned and equipped, B for sale at 500 soft), an assault rifle and a special sniper.</summary>
    public ArsenalTests()
    {
        // The upgrade costs 10 soft and takes an hour to arrive, which gives the delivery test an
        // order that stays pending.
        _sniperA = Weapon("SniperA", price: Price(soft: 500),
            parts: [Part("Scope", Step(price: Price(soft: 10, delivery: TimeSpan.FromHours(1))))]);
        _sniperB = Weapon("SniperB", price: Price(soft: 500));
        _rifle = Weapon("Rifle", price: Price(soft: 500));
        _rifle._catagory = Category.AssaultRifle;
        _special = Weapon("Special", price: Price(soft: 500));
        _special._isSpecial = true;
        // The special weapon shares the snipers' category, so its absence from the normal list is
        // due to its special flag.
        foreach (var sniper in new[] { _sniperA, _sniperB, _special }) sniper._catagory = Category.SniperRifle;
        // The rifle stands between the two snipers, so a correct sniper list has to skip it and
        // still keep A before B.
        StartGame(
            configure: app => app._userProfileData!._inventoryData._items.AddRange([_sniperA, _rifle, _sniperB, _special]),
            more: (scene, windows) =>
            {
                _info = WeaponInfo.Build(windows);
                _buy = BuyPanelProbe.Build(windows);
                _arsenal = global::Arsenal.Build(windows, _info, buyPanel: _buy);
                // Takes the place of the plain window before the screens are built from Windows.
                scene.Windows["Arsenal"] = _arsenal;
            },
            after: (scene, _) => _arsenal._control = scene.Control);
        // Set once the game runs, since Profile belongs to the started application.
        _sniperA.LongAmount = 1;
        Profile.SelectedWeapon = _sniperA;
        Profile.SoftCurrency = 2000;
    }

    private void Open()
    {
        Scene.Control.ShowScreen(Scene["Arsenal"]);
        Host.RunFrames(10);
    }

    private List<ArsenalWeaponToggle> Toggles => _arsenal.WeaponToggles!;

    /// <summary>
    /// Throws when the weapon has no toggle or more than one, so a lookup also checks that the
    /// weapon is listed once.
    /// </summary>
    private ArsenalWeaponToggle Toggle(WeaponData weapon) => Toggles.Single(t => t.Data == weapon);

    /// <summary>
    /// Runs no frames, so callers do that before they check the result.
    /// </summary>
    private void Tap(Component target) => Host.Input.Tap(target.SceneObject.GetComponent<Widget>()!);

    /// <summary>
    /// The button is found by name, for example "CategoryPistol", under the arsenal's first child.
    /// </summary>
    private Button CategoryButton(Category category) =>
        _arsenal.Transform.GetChild(0).Find("Category" + category)!.SceneObject.GetComponent<Button>()!;

    [Fact]
    public void The_first_opening_lists_the_equipped_weapons_category_in_inventory_order_with_the_equipped_mark()
    {
        Open();

        Assert.Equal([_sniperA, _sniperB], Toggles.Select(t => t.Data));
        Assert.Same(_sniperA, _arsenal.SelectWeapon);
        Assert.True(Toggle(_sniperA).Value);
        Assert.False(Toggle(_sniperB).Value);
        Assert.True(Toggle(_sniperA)._ownedObject!.ActiveSelf);
        Assert.False(Toggle(_sniperB)._ownedObject!.ActiveSelf);
        Assert.Equal("WeaponSniperA", Toggle(_sniperA)._titleLabel!.Text);
        // A weapon already in use shows the equip panel without the equip button, and being owned
        // it has no buy area.
        Assert.True(_arsenal._equipPanel!.ActiveSelf);
        Assert.False(_arsenal._equipButton!.SceneObject.ActiveSelf);
        Assert.False(_arsenal._buyAreasParent!.ActiveSelf);
        Assert.Same(_sniperA, _info.SelectedWeapon);
        Assert.True(_info.ShowMaxUpgrades);
    }

    [Fact]
    public void Tapping_a_weapon_for_sale_shows_its_buy_panel_and_after_buying_it_can_be_equipped()
    {
        Open();
        Tap(Toggle(_sniperB));
        Host.RunFrames(2);

        Assert.Same(_sniperB, _arsenal.SelectWeapon);
        Assert.Same(_sniperB, _buy.Item);
        Assert.True(_arsenal._buyAreasParent!.ActiveSelf);
        Assert.False(_arsenal._equipButton!.SceneObject.ActiveSelf);
        Assert.False(Toggle(_sniperA).Value);

        Tap(_buy.BuyButton);
        Host.RunFrames(2);
        Assert.Equal(1, _sniperB.LongAmount);
        // 2,000 to start with, less the price of 500.
        Assert.Equal(1500, Profile.SoftCurrency);
        Assert.False(_arsenal._buyAreasParent.ActiveSelf);
        // a bought weapon is taken into missions at once; the arsenal follows the profile
        Assert.Same(_sniperB, Profile.SelectedWeapon);
        Assert.True(_arsenal._equipPanel!.ActiveSelf);

        // Changes the profile behind the window's back. Sniper B is now owned but not in use, the
        // one state in which the equip button shows.
        Profile.SelectedWeapon = _sniperA;
        Host.RunFrames(2);
        Assert.Same(_sniperA, _arsenal.SelectWeapon);
        Tap(Toggle(_sniperB));
        Host.RunFrames(2);
        Assert.True(_arsenal._equipButton.SceneObject.ActiveSelf);
        Assert.False(_arsenal._equipPanel.ActiveSelf);

        Tap(_arsenal._equipButton);
        Host.RunFrames(2);
        Assert.Same(_sniperB, Profile.SelectedWeapon);
        Assert.True(_arsenal._equipPanel.ActiveSelf);
        Assert.False(_arsenal._equipButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Switching_category_rebuilds_the_list_but_keeps_the_shown_weapon_and_the_same_category_rebuilds_nothing()
    {
        Open();
        var before = Toggle(_sniperA);
        Tap(CategoryButton(Category.SniperRifle));
        Host.RunFrames(2);
        // The same toggle object is still listed, so the tap on the current category built no new
        // list.
        Assert.Same(before, Toggle(_sniperA));

        Tap(CategoryButton(Category.AssaultRifle));
        Host.RunFrames(2);
        Assert.Equal([_rifle], Toggles.Select(t => t.Data));
        Assert.False(EngineObject.IsAlive(before));
        // The weapon shown stays although it is no longer in the list, which is why the rifle's
        // toggle is off until it is tapped.
        Assert.Same(_sniperA, _arsenal.SelectWeapon);
        Assert.False(Toggle(_rifle).Value);

        Tap(Toggle(_rifle));
        Host.RunFrames(2);
        Assert.Same(_rifle, _arsenal.SelectWeapon);
        Assert.True(_arsenal._buyAreasParent!.ActiveSelf);
    }

    [Fact]
    public void Special_mode_takes_effect_at_the_next_category_change_and_reopening_keeps_the_last_weapon()
    {
        Open();
        _arsenal.ShowSpecial = true;
        // Refreshing is not enough: the list is filtered again only when the category changes.
        _arsenal.UpdateUI();
        Assert.Equal([_sniperA, _sniperB], Toggles.Select(t => t.Data));

        // There is no pistol in the inventory, yet the special sniper is listed, so in special
        // mode the chosen category does not filter.
        _arsenal.SelecetedCategory = Category.Pistol;
        Assert.Equal([_special], Toggles.Select(t => t.Data));
        Tap(Toggle(_special));
        Host.RunFrames(2);
        Assert.Same(_special, _arsenal.SelectWeapon);

        // Leaves for another screen and returns, to see that the choice survives closing the
        // window.
        Scene.Control.ShowScreen(Scene["A"]);
        Host.RunFrames(10);
        Open();
        Assert.Same(_special, _arsenal.SelectWeapon);
        Assert.True(Toggle(_special).Value);
    }

    [Fact]
    public void Equipping_a_weapon_not_owned_does_nothing_and_an_offer_refuses_going_back()
    {
        Open();
        // The rifle was never given an amount, so Equip has to leave the profile's weapon alone.
        _arsenal.SelectWeapon = _rifle;
        _arsenal.Equip();
        Assert.Same(_sniperA, Profile.SelectedWeapon);

        _arsenal.Offer = _rifle;
        // Asks the controller's guard first, then goes back anyway to see that the screen stays.
        Assert.False(Scene.Control.CanGoBack!());
        Scene.Control.GoBack();
        Host.RunFrames(10);
        Assert.Equal("Arsenal", Scene.Current);
    }

    [Fact]
    public void A_toggle_marks_a_delivered_upgrade_waiting_for_its_weapon_and_clears_it_once_collected()
    {
        Open();
        var mark = Toggle(_sniperA)._upgradesArrived!;
        // With an hour's delivery the purchase becomes one pending order instead of an upgrade.
        global::App.Store!.Buy(_sniperA.GetPartUpgrade("Scope"), _ => { }, global::Store.Store.Currency.Soft, 1);
        var order = Assert.Single(global::App.Store.PendingOrders);
        Toggle(_sniperA).UpdateUpgradesArrived();
        Assert.False(mark.ActiveSelf);

        // Two hours ahead is past the one-hour delivery, so the order has arrived but is not yet
        // collected. The toggle is refreshed by hand to show it.
        order.Update(AppDateTime.UtcNow + TimeSpan.FromHours(2));
        Toggle(_sniperA).UpdateUpgradesArrived();
        Assert.True(mark.ActiveSelf);
        Assert.False(Toggle(_sniperB)._upgradesArrived!.ActiveSelf);

        global::App.Store.DeliverOrder(order);
        // No refresh is called here, so the toggle has to react to the delivery itself.
        Assert.False(mark.ActiveSelf);
        Assert.Equal(1, _sniperA.Upgrades["Scope"]);
    }

    [Fact]
    public void A_destroyed_centring_control_counts_as_none_when_a_weapon_is_chosen()
    {
        Open();
        var centring = _arsenal._centerOnChild;
        Assert.NotNull(centring);
        // The C# reference in the arsenal stays non-null after this, so a plain null test would
        // still take the control as present.
        EngineObject.DestroyImmediate(centring);

        // a member reached through ?. on the destroyed control would throw here
        Tap(Toggle(_sniperB));
        Host.RunFrames(2);

        Assert.Same(_sniperB, _arsenal.SelectWeapon);
        Assert.True(Toggle(_sniperB).Value);
        // An exception caught and logged by the engine would not fail the checks above, so the log
        // is examined as well.
        Host.Log.AssertNoErrors();
    }
}
