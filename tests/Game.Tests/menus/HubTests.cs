/*
 * Exercises the Hub menu screen against probes that stand in for its rifle view and info panel.
 * The constructor starts the game with two weapons, wires the hub's fields by hand and selects the
 * first weapon, so each test begins before the hub is shown. Tests then place orders through the
 * store, show the hub and read back the recorded calls, the panel's fields and the active state of
 * the two mark objects.
 */
using Engine;
using PelluxFramework.Core;
using Store;
using Talvorra.Tests.Framework.Menu;
using Talvorra.Tests.Data.Weapons;
using static Talvorra.Tests.Data.Weapons.WeaponFixtures;
using Talvorra.Tests.Menus.Support;

namespace Talvorra.Tests.Menus;

public sealed class HubTests : MenusAppTest
{
    private readonly WeaponData _first;
    private readonly WeaponData _second;
    private Hub _hub = null!;
    private RifleViewProbe _rifle = null!;
    private WeaponInfoProbe _info = null!;
    private SceneObject _currentMark = null!;
    private SceneObject _otherMark = null!;

    public HubTests()
    {
        // The first weapon has a Body part besides Scope, so a test can upgrade it while orders go
        // to Scope. Both Scope steps take one hour to deliver, which is what makes an order
        // pending at first.
        _first = Weapon("First", parts: [Part("Scope", Step(price: Price(soft: 10, delivery: TimeSpan.FromHours(1)))), Part("Body", Step())]);
        _second = Weapon("Second", parts: [Part("Scope", Step(price: Price(soft: 10, delivery: TimeSpan.FromHours(1))))]);
        StartGame(
            configure: app => app._userProfileData!._inventoryData._items.AddRange([_first, _second]),
            more: (scene, windows) =>
            {
                _hub = WindowFixture.Make<Hub>("HubPanel", windows);
                _rifle = WindowFixture.Child(_hub.SceneObject, "Rifle").AddComponent<RifleViewProbe>();
                _info = WindowFixture.Child(_hub.SceneObject, "Info").AddComponent<WeaponInfoProbe>();
                _currentMark = WindowFixture.Child(_hub.SceneObject, "CurrentMark");
                _otherMark = WindowFixture.Child(_hub.SceneObject, "OtherMark");
                // The hub's references are filled before it is registered as the "Hub" window, so
                // its first showing already meets the probes and marks.
                _hub._rifleView = _rifle;
                _hub._weaponInfo = _info;
                _hub._upgradesArrivedCurrentWeapon = _currentMark;
                _hub._upgradesArrivedAsenal = _otherMark;
                scene.Windows["Hub"] = _hub;
            });
        _first.LongAmount = 1;
        _second.LongAmount = 1;
        Profile.SelectedWeapon = _first;
    }

    private void ShowHub()
    {
        Scene.Control.ShowScreen(Scene["Hub"]);
        Host.RunFrames(10);
    }

    /// <summary>
    /// Buys the weapon's Scope step and picks the order up as the last pending one, so the purchase
    /// must have added an order. For a ready order it is updated with a time two hours ahead, past
    /// the one-hour delivery.
    /// </summary>
    private Order Order(WeaponData weapon, bool ready)
    {
        global::App.Store!.Buy(weapon.GetPartUpgrade("Scope"), _ => { }, global::Store.Store.Currency.Soft, 1);
        var order = global::App.Store.PendingOrders[^1];
        if (ready) order.Update(AppDateTime.UtcNow + TimeSpan.FromHours(2));
        return order;
    }

    [Fact]
    public void Showing_the_hub_presents_the_selected_weapon_as_it_is_with_no_marks_while_no_order_is_ready()
    {
        Order(_first, ready: false);
        ShowHub();

        // Each recorded "Show" carries the weapon's name and the animated flag, so the first
        // showing is expected to be unanimated and followed by both resets.
        Assert.Equal(["Show First False", "ResetView", "ResetParts"], _rifle.Calls);
        Assert.Same(_first, _info.SelectedWeapon);
        Assert.Null(_info.SelectedUpgradePartName);
        Assert.False(_info.ShowMissionRecommended);
        Assert.False(_info.ShowMaxUpgrades);
        Assert.False(_currentMark.ActiveSelf);
        Assert.False(_otherMark.ActiveSelf);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_ready_upgrade_order_lights_the_mark_of_its_weapon_only(bool forSelected, bool forOther)
    {
        Order(forSelected ? _first : _second, ready: true);
        ShowHub();

        Assert.Equal(forSelected, _currentMark.ActiveSelf);
        Assert.Equal(forOther, _otherMark.ActiveSelf);
    }

    [Fact]
    public void Marks_follow_deliveries_and_resumes()
    {
        ShowHub();
        var order = Order(_second, ready: true);
        // The order became ready while the hub was already showing, and that alone does not light
        // the mark. It takes the minimise and resume below to refresh it, and delivery then clears
        // it at once.
        Assert.False(_otherMark.ActiveSelf);

        Host.SimulateMinimise(true);
        Host.RunFrames(2);
        Host.SimulateMinimise(false);
        Host.RunFrames(2);
        Assert.True(_otherMark.ActiveSelf);

        global::App.Store!.DeliverOrder(order);
        Assert.False(_otherMark.ActiveSelf);
    }

    [Fact]
    public void A_new_selection_or_an_upgrade_of_the_selected_weapon_is_shown_animated_only_while_the_hub_shows()
    {
        ShowHub();
        _rifle.Calls.Clear();

        Profile.SelectedWeapon = _second;
        _first.Upgrades["Body"] = 1;
        _second.Upgrades["Scope"] = 1;
        // Three changes give two calls: the selection of Second and the upgrade of its Scope. The
        // Body upgrade belongs to First, which is no longer selected by then, so it adds none.
        Assert.Equal(["Show Second True", "Show Second True"], _rifle.Calls);

        Scene.Control.ShowScreen(Scene["A"]);
        Host.RunFrames(10);
        _rifle.Calls.Clear();
        Profile.SelectedWeapon = _first;
        Assert.Empty(_rifle.Calls);
    }
}
