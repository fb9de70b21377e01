/*
 * Runs the upgrades screen with a real store and profile, a WeaponInfo panel and a BuyPanelProbe,
 * and checks part selection, purchases, deliveries and the marks for the best part. The
 * constructor sets up the regions, starts the game, registers the screen and then selects weapon
 * and mission. Tests go through Open, Pick and BuyStep, which use screen control and simulated
 * taps, and then read the screen's fields. Scope steps arrive at once, whereas the grip step
 * becomes a pending order, and several tests rest on that difference.
 */
using Engine;
using Engine.Ui;
using PelluxFramework.Core;
using Talvorra.Tests.App;
using Talvorra.Tests.App.Support;
using static Talvorra.Tests.Data.Levels.TestAssets;
using static Talvorra.Tests.Data.Weapons.WeaponFixtures;
using Talvorra.Tests.Menus.Support;
using Talvorra.Tests.Data.Levels;

namespace Talvorra.Tests.Menus.Weapons;

public sealed class UpgradesWindowTests : MenusAppTest
{
    private readonly WeaponData _gun;
    /// <summary>
    /// Its one step changes nothing but the silenced flag, so it gives the mission's damage demand
    /// nothing to gain from.
    /// </summary>
    private readonly WeaponData _quiet = Weapon("Quiet", parts: [Part("Silencer", Step(silenced: true))]);
    private global::Upgrades _upgrades = null!;
    private BuyPanelProbe _buy = null!;
    private WeaponInfo _info = null!;

    /// <summary>
    /// The gun (damage 200, stability 5) has three scope steps of +50 damage and one grip step of +1 stability that
    /// takes an hour to deliver; the selected mission asks for damage 300.
    /// </summary>
    public UpgradesWindowTests()
    {
        _gun = Weapon("Gun", Base(damage: 200f, stability: 5f),
            parts: [Part("Scope", Step(damageBias: 50f), Step(damageBias: 50f), Step(damageBias: 50f)),
                Part("Grip", Step(stabilityBias: 1f, price: Price(soft: 100, delivery: TimeSpan.FromHours(1))))]);
        // Set before StartGame, so the profile created there can take its regions from this
        // factory.
        ProfileDataFixture.MakeRegions = () =>
        {
            // Three completed levels come before the mission, which puts L3 at index 3, the index
            // selected at the end of the constructor.
            var won = Enumerable.Range(0, 3).Select(i => Normal("W" + i, completed: true));
            var mission = TestAssets.Mission("L3", "Level_A");
            // Damage is the one real demand. The gun starts at 200 and gains 50 per scope step, so
            // two steps bring it to exactly 300.
            mission._weaponRequirements = Base(damage: 300f, range: 0f, stability: 0f, clip: 0, maxZoom: 0f, reload: 0f);
            return [Region("R0", [.. won, Normal("L3", mission)], [])];
        };
        StartGame(
            configure: app => app._userProfileData!._inventoryData._items.AddRange([_gun, _quiet]),
            more: (scene, windows) =>
            {
                _info = WeaponInfo.Build(windows);
                _buy = BuyPanelProbe.Build(windows);
                _upgrades = global::Upgrades.Build(windows, _info, buyPanel: _buy);
                // Keeps the pause between a purchase and the return of the buy area well inside
                // the 120 frames that the tests wait.
                _upgrades._buyPanelDelay = 0.5f;
                // Makes the screen available by name, which Open needs when it looks up
                // Scene["Upgrades"].
                scene.Windows["Upgrades"] = _upgrades;
            },
            after: (scene, _) => scene.Control._upgrades = _upgrades);
        _gun.LongAmount = 1;
        Profile.SelectedWeapon = _gun;
        Profile.SoftCurrency = 5000;
        Profile.Regions[0].SelectedLevel = Profile.Regions[0].NormalLevels![3];
    }

    private void Open()
    {
        Scene.Control.ShowScreen(Scene["Upgrades"]);
        Host.RunFrames(10);
    }

    /// <summary>
    /// Single throws when no button or more than one button carries the part name, so a wrong setup
    /// fails here and not in a later assertion.
    /// </summary>
    private UpgradePartName Button(string part) => _upgrades._upgradePartName.Single(b => b.PartName == part);

    private void Pick(string part)
    {
        Host.Input.Tap(Button(part).SceneObject.GetComponent<Widget>()!);
        Host.RunFrames(2);
    }

    private void BuyStep()
    {
        // The buy area is hidden for a while after a purchase, so a second BuyStep in a row must
        // wait for it; a tap made too early would not reach the button.
        Host.RunUntil(() => _upgrades._buyAreasParent!.ActiveSelf, 120, "buy area shown");
        Host.Input.Tap(_buy.BuyButton.SceneObject.GetComponent<Widget>()!);
        Host.RunFrames(2);
    }

    [Fact]
    public void Picking_a_part_shows_its_level_the_next_step_for_sale_and_the_panels_preview()
    {
        Open();
        // The button list also holds parts that this weapon lacks. Those buttons are inactive, so
        // the active ones give the weapon's own parts.
        Assert.Equal(["Scope", "Grip"], _upgrades._upgradePartName.Where(b => b.SceneObject.ActiveSelf).Select(b => b.PartName));
        Assert.False(_upgrades._buyAreasParent!.ActiveSelf);

        Pick("Scope");
        Assert.Equal("Scope", _upgrades.SelectedPartName);
        // Labels count from one while Upgrades counts bought steps: with no step bought the
        // current level reads 1 and the one for sale 2.
        Assert.Equal("1", _upgrades._currentLevelLabel!.Text);
        Assert.Equal("2", _upgrades._buyAreaTitleLabel!.Text);
        Assert.Same(_gun.GetPartUpgrade("Scope"), _buy.Item);
        Assert.True(_upgrades._buyAreasParent.ActiveSelf);
        Assert.Equal("Scope", _info.SelectedUpgradePartName);
        Assert.True(_info.ShowMissionRecommended);
        Assert.False(_info.ShowMaxUpgrades);

        _upgrades.SelectedPartName = null;
        Assert.False(_upgrades._buyAreasParent.ActiveSelf);
        Assert.False(_upgrades._maxedOutPanel!.ActiveSelf);
        Assert.False(_upgrades._currentLevelLabel.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Null(_info.SelectedUpgradePartName);
    }

    [Fact]
    public void The_mission_view_marks_and_preselects_the_best_part_and_follows_it_while_the_weapon_falls_short()
    {
        // Set before opening, because the preselection checked below has to come from opening the
        // screen and not from a tap.
        _upgrades.ShowMissionRecommended = true;
        Open();
        Assert.Equal("Scope", _upgrades._bestPartName);
        Assert.Equal("Scope", _upgrades.SelectedPartName);
        Assert.True(Button("Scope").Recommended!.ActiveSelf);
        Assert.False(Button("Grip").Recommended!.ActiveSelf);

        Pick("Grip");
        // The grip step takes an hour to deliver, so this purchase adds a pending order and leaves
        // the gun's upgrade count as it was.
        BuyStep();
        // a step on its way changes no level yet, so the selection stays
        Assert.Equal("Grip", _upgrades.SelectedPartName);
        Assert.True(_upgrades._deliveryTimeObject!.ActiveSelf);

        // with a step bought while the weapon still falls short, the selection moves to the best part
        global::App.Store!.DeliverOrder(global::App.Store.PendingOrders[0]);
        Assert.Equal(1, _gun.Upgrades["Grip"]);
        // Grip adds stability and leaves damage at 200 against a demand of 300, so the best part
        // is still Scope and the selection jumps there.
        Assert.Equal("Scope", _upgrades.SelectedPartName);
        BuyStep();
        Assert.Equal(1, _gun.Upgrades["Scope"]);
        Assert.Equal("Scope", _upgrades.SelectedPartName);
        BuyStep();
        Assert.Equal(2, _gun.Upgrades["Scope"]);
        // Two steps give 200 + 2 × 50 = 300, the same as the demand, and the check still returns
        // false. The weapon therefore still falls short, and Scope stays selected with its third
        // step on offer.
        Assert.False(global::App.SelectedLevel!.HasRecommendedWeaponParams(_gun.UpgradeParams));
        Assert.Equal("Scope", _upgrades.SelectedPartName);
        Assert.Equal("3", _upgrades._currentLevelLabel!.Text);
        Assert.Equal("4", _upgrades._buyAreaTitleLabel!.Text);
    }

    [Fact]
    public void After_a_bought_step_the_buy_area_returns_after_the_delay_and_a_maxed_part_shows_the_maxed_out_panel()
    {
        Open();
        Pick("Scope");
        BuyStep();
        Assert.Equal(1, _gun.Upgrades["Scope"]);
        // The area goes away right after the purchase, and _showingBuyPanel stays true while its
        // return is pending.
        Assert.False(_upgrades._buyAreasParent!.ActiveSelf);
        Assert.True(_upgrades._showingBuyPanel);
        Host.RunUntil(() => _upgrades._buyAreasParent.ActiveSelf, 120, "buy area back");
        Assert.True(_upgrades._buyAreasParent.GetComponent<Tween>()!.Enabled);

        // Writes the count directly to use up all three scope steps, so that no next step is left
        // to sell.
        _gun.Upgrades["Scope"] = 3;
        Host.RunUntil(() => _upgrades._maxedOutPanel!.ActiveSelf, 120, "maxed out");
        // Refreshes once more to prove that the maxed-out state is stable and that a later update
        // does not bring the buy area back.
        _upgrades.UpdateUI();
        Assert.False(_upgrades._buyAreasParent.ActiveSelf);
        Assert.True(_upgrades._maxedOutPanel!.ActiveSelf);
    }

    [Fact]
    public void A_step_under_delivery_shows_its_mark_until_due_then_the_delivered_mark_on_the_part_and_its_button()
    {
        Open();
        Pick("Grip");
        BuyStep();
        var order = Assert.Single(global::App.Store!.PendingOrders);
        Assert.True(_upgrades._deliveryTimeObject!.ActiveSelf);
        Assert.False(_upgrades._orderDeliveryedObject!.ActiveSelf);
        Assert.True(_upgrades._dliveryGroupObject!.ActiveSelf);
        Assert.False(Button("Grip").OrderReady!.ActiveSelf);

        // Hands the order a time two hours ahead, past its one-hour delivery, so it falls due
        // without the test waiting or changing the clock. UpdateUI then makes the screen read the
        // new state.
        order.Update(AppDateTime.UtcNow + TimeSpan.FromHours(2));
        _upgrades.UpdateUI();
        Assert.False(_upgrades._deliveryTimeObject.ActiveSelf);
        Assert.True(_upgrades._orderDeliveryedObject.ActiveSelf);
        Assert.True(Button("Grip").OrderReady!.ActiveSelf);
    }

    [Fact]
    public void A_weapon_whose_only_part_is_the_silencer_has_no_best_part_to_mark_or_preselect()
    {
        _quiet.LongAmount = 1;
        // Replaces the gun that the constructor selected. This has to happen before Open, since
        // the best part is looked for when the screen opens.
        Profile.SelectedWeapon = _quiet;
        _upgrades.ShowMissionRecommended = true;
        Open();
        Assert.Null(_upgrades._bestPartName);
        Assert.Null(_upgrades.SelectedPartName);
        // With no best part, the recommended mark must be off on the inactive buttons too, so the
        // whole list is checked.
        Assert.All(_upgrades._upgradePartName, b => Assert.False(b.Recommended!.ActiveSelf));
        Assert.Equal(["Silencer"], _upgrades._upgradePartName.Where(b => b.SceneObject.ActiveSelf).Select(b => b.PartName));
    }
}
