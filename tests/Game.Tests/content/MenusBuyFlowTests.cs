using System.Globalization;
using Engine;
using Engine.Testing;
using Engine.Ui;
using Talvorra.Content.Scenes;
using BuyPanel = global::Menu.BuyPanel;

namespace Talvorra.Tests.Content;

/// <summary>
/// The shipped menus' buy flow played with the mouse: a weapon bought with coins through its confirmation and equipped
/// from the thank-you popup, a weapon the player cannot afford, and a real-money pack bought through the build's
/// honest prompt. The profile is read only to check what the top bar would show.
/// </summary>
public sealed class MenusBuyFlowTests : PlayedGameTest
{
    private global::Menu.Control Control => SceneSearch.First<global::Menu.Control>()!;

    private string? Current => Control.CurrentScreen?.SceneObject.Name;

    private static global::User.Profile Profile => global::App.User!;

    private static string Coins(long amount) => amount.ToString("N0", CultureInfo.InvariantCulture);

    private void StartGame()
    {
        StartMenus();
        Player.Click("PLAY");
    }

    private static T Shown<T>() where T : Component =>
        SceneSearch.All<T>(includeInactive: true).Single(c => c.SceneObject.ActiveInHierarchy);

    private global::Arsenal OpenArsenalOn(WeaponData weapon)
    {
        Player.Click("ARSENAL");
        var arsenal = SceneSearch.First<global::Arsenal>(includeInactive: true)!;
        Player.WaitFor(() => arsenal.SceneObject.ActiveInHierarchy && arsenal.WeaponToggles!.Count > 0, 120, "the arsenal");
        if (arsenal.WeaponToggles!.All(t => t.Data != weapon))
            Player.Click(CategoryCaption(weapon.WeaponCatagoryText));
        var toggle = arsenal.WeaponToggles!.Single(t => t.Data == weapon);
        Player.Click(toggle.SceneObject.GetComponent<Widget>()!, "the arsenal's toggle of " + weapon.Title);
        Player.Wait(10);
        Assert.Same(weapon, arsenal.SelectWeapon);
        return arsenal;
    }

    private static string CategoryCaption(Category category) =>
        System.Text.RegularExpressions.Regex.Replace(Localization.Current.Get(global::Arsenal.CategoryKey(category)), @"\[/?\w+\]", "");

    /// <summary>The shop's starter pack bought through its prompt, back to the hub with its coins.</summary>
    private void BuyStarterPack()
    {
        Player.Click("SHOP");
        Player.Click("$2.99");
        Player.Click("CONFIRM");
        Player.Click("CLOSE");
        Player.Click("BACK");
        Player.WaitForButton("ARSENAL");
    }

    [Fact]
    public void A_weapon_bought_with_coins_asks_first_thanks_after_and_equipping_returns_to_the_hub()
    {
        StartGame();
        // the first rifle took the coins the tutorial gave: another one is paid with the starter pack's
        BuyStarterPack();
        var weapon = Profile.AllWeapons.First(w => w.Available && !w.IsSpecial && w.LongAmount == 0
            && w.SoftCurrencyCost is > 0 && w.SoftCurrencyCost <= Profile.SoftCurrency && !w.IsSoftCurrencyPurchaseLocked);
        var arsenal = OpenArsenalOn(weapon);
        var coins = Profile.SoftCurrency;
        var price = weapon.SoftCurrencyCost!.Value;

        Player.Click(Coins(price));
        var confirmation = Shown<BuyConfirmation>();
        Assert.Equal(coins, Profile.SoftCurrency);
        Assert.Equal(0, weapon.LongAmount);
        // the cost asked for is the panel's price, beside the coin
        var cost = confirmation._softCurrencyObject!.GetComponentsInChildren<Label>().Single();
        Assert.Equal(Coins(price), cost.Text);
        Assert.Contains(Coins(price), Player.VisibleTexts());

        Player.Click("CONFIRM");
        // the answer comes as the popup closes
        Player.WaitFor(() => weapon.LongAmount == 1, 60, "the weapon bought");
        Assert.Equal(coins - price, Profile.SoftCurrency);
        var thanks = Shown<BuyWeaponThanks>();
        Assert.Same(weapon, thanks.Weapon);
        Assert.Contains(weapon.Title, Player.VisibleTexts());
        // behind the popup the arsenal no longer sells the weapon: it is to be equipped or is equipped
        Assert.False(arsenal._buyAreasParent!.ActiveSelf);
        Assert.True(arsenal._equipButton!.SceneObject.ActiveSelf || arsenal._equipPanel!.ActiveSelf);

        Player.Click("EQUIP");
        Assert.Same(weapon, Profile.SelectedWeapon);
        Player.WaitForButton("MISSIONS");
        Assert.Equal(MenusScene.HubScreenName, Current);
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void A_weapon_the_player_cannot_afford_opens_the_shortfall_and_buys_nothing()
    {
        StartGame();
        var weapon = Profile.AllWeapons.First(w => w.Available && !w.IsSpecial && w.LongAmount == 0
            && w.SoftCurrencyCost > Profile.SoftCurrency && !w.IsSoftCurrencyPurchaseLocked);
        OpenArsenalOn(weapon);
        var coins = Profile.SoftCurrency;

        Player.Click(Coins(weapon.SoftCurrencyCost!.Value));
        var shortfall = Shown<BuyNotEnoughCurrency>();
        Assert.Equal(Store.Store.Currency.Soft, shortfall.Currency);
        Assert.Contains(Coins(weapon.SoftCurrencyCost.Value - coins), Player.VisibleTexts());
        Assert.True(shortfall._softCurrencyIcon!.ActiveInHierarchy);
        Assert.DoesNotContain(SceneSearch.All<BuyConfirmation>(includeInactive: true), c => c.SceneObject.ActiveInHierarchy);

        Player.Click("CANCEL");
        Player.WaitFor(() => !shortfall.SceneObject.ActiveSelf, 60, "the shortfall popup closed");
        Assert.Equal(0, weapon.LongAmount);
        Assert.Equal(coins, Profile.SoftCurrency);
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void A_real_money_pack_is_bought_through_the_prompt_that_says_no_money_is_charged()
    {
        StartGame();
        Player.Click("SHOP");
        var shop = SceneSearch.First<global::Menu.Packages>(includeInactive: true)!;
        Player.WaitFor(() => shop.SceneObject.ActiveInHierarchy, 120, "the shop");
        var tiles = shop._packagesGrid!.GetComponentsInChildren<global::Menu.StoreItemPack>();
        // tiles that no product sells wait for none
        foreach (var tile in tiles.Where(t => string.IsNullOrEmpty(t.Data!.IapId)))
            Assert.False(tile.GetComponent<BuyPanel>()!._loadingObject!.ActiveInHierarchy, tile.SceneObject.Name + " shows a loading block");
        var starter = tiles.Single(t => !string.IsNullOrEmpty(t.Data!.IapId));
        var product = IAP.GetProductById(starter.Data!.IapId)!;
        var coins = Profile.SoftCurrency;

        Player.Click(product.LocalizedPriceText);
        Player.WaitFor(() => Player.VisibleTexts().Any(t => t.Contains("no money is charged", StringComparison.Ordinal)), 120,
            "the purchase prompt");
        Assert.True(SceneSearch.First<IapProcessing>(includeInactive: true)!.SceneObject.ActiveSelf);
        Assert.Equal(coins, Profile.SoftCurrency);

        Player.Click("CONFIRM");
        Player.Wait(10);
        Assert.Equal(coins + 5000, Profile.SoftCurrency);
        Assert.False(SceneSearch.First<IapProcessing>(includeInactive: true)!.SceneObject.ActiveSelf);
        Shown<BuyThanks>();
        Assert.Contains(starter.Data.Title, Player.VisibleTexts());
        Player.Click("CLOSE");
        Assert.Null(Player.FindButton("CONFIRM"));
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void An_upgrade_step_with_a_delivery_time_is_ordered_and_collected_in_the_same_run_once_it_falls_due()
    {
        StartGame();
        // the first rifle is the player's already; the coins for its parts come from the starter pack, whose own
        // weapon comes into the player's hands: he takes his rifle up again in the arsenal
        var rifle = Profile.SelectedWeapon!;
        BuyStarterPack();
        OpenArsenalOn(rifle);
        Player.Click("EQUIP");
        Player.WaitForButton("MISSIONS");
        Assert.Same(rifle, Profile.SelectedWeapon);
        Player.Click("UPGRADES");
        var clip = SceneSearch.All<global::UpgradePartName>(includeInactive: true).Single(u => u.PartName == "Clip");
        Player.Click(clip.SceneObject.GetComponent<Widget>()!, "the magazine's part button");
        var part = rifle.GetPartUpgrade("Clip")!;
        var steps = part.Upgrades;
        Assert.Equal(TimeSpan.Zero, steps[0].DeliveryTime);
        Assert.Equal(TimeSpan.FromHours(2), steps[1].DeliveryTime);

        // the first step comes at once; the buy area comes back after a moment with the next step's price
        ClickPrice(steps[0].SoftCurrencyCost!.Value);
        Player.Click("CONFIRM");
        Player.WaitFor(() => rifle.Upgrades["Clip"] == 1, 60, "the first step bought");
        var coins = Profile.SoftCurrency;
        ClickPrice(steps[1].SoftCurrencyCost!.Value);
        Player.Click("CONFIRM");
        Player.WaitFor(() => global::App.Store!.GetPendingOrderForItem(part) != null, 60, "the second step ordered");
        Assert.Equal(coins - steps[1].SoftCurrencyCost, Profile.SoftCurrency);
        Assert.Equal(1, rifle.Upgrades["Clip"]);
        // under way: the panel offers to deliver it now for gems, and nothing to collect yet
        Player.WaitFor(() => Player.VisibleButtons().Any(b => b.Caption.Contains("Ready in", StringComparison.Ordinal)), 120,
            "the offer to deliver it now");
        Assert.Null(Player.FindButton("COLLECT"));

        // two hours later, still in the same run, the order has come
        Host.Clock.UtcOffset += TimeSpan.FromHours(2);
        Player.Click("COLLECT");
        Player.WaitFor(() => rifle.Upgrades["Clip"] == 2, 60, "the delivered step collected");
        Assert.Null(global::App.Store!.GetPendingOrderForItem(part));
        Player.WaitFor(() => Player.VisibleTexts().Contains("FULLY UPGRADED"), 120, "the magazine fully upgraded");
        Assert.Null(Player.FindButton("COLLECT"));
        Assert.Equal(coins - steps[1].SoftCurrencyCost, Profile.SoftCurrency);
        Host.Log.AssertNoErrors();
    }

    /// <summary>Clicks the price button that reads this many coins (a delivery time may stand under the price).</summary>
    private void ClickPrice(long coins)
    {
        var price = Coins(coins);
        SeenButton? button = null;
        Player.WaitFor(() => (button = Player.VisibleButtons().FirstOrDefault(b => b.Enabled
            && (b.Caption == price || b.Caption.StartsWith(price + " ", StringComparison.Ordinal)))) != null, 300, "the price " + price);
        Player.Wait(PlayerDriver.NoticeFrames);
        Player.ClickAt(button!.Centre);
    }

    [Fact]
    public void A_real_money_purchase_of_several_packs_is_refused_and_grants_nothing()
    {
        StartGame();
        var pack = Resources.Load<Store.StoreItemPackData>("PackStarter")!;
        var coins = Profile.SoftCurrency;
        var results = new List<Store.Store.BuyResult>();
        Assert.Equal(Store.Store.BuyResult.FailedCantBuyApply, global::App.Store!.CanBuy(pack, Store.Store.Currency.Iap, 5));
        global::App.Store.Buy(pack, results.Add, Store.Store.Currency.Iap, 5);
        Player.Wait(10);
        Assert.Equal(new[] { Store.Store.BuyResult.FailedCantBuyApply }, results);
        Assert.Equal(coins, Profile.SoftCurrency);
        Assert.Null(Player.FindButton("CONFIRM"));
    }
}
