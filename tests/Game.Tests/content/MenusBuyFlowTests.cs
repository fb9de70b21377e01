using Engine;
using Engine.Testing;
using Engine.Ui;
using PelluxFramework.Menu;
using Talvorra.Content;
using Talvorra.Content.Menus;
using Talvorra.Content.Scenes;
using Talvorra.Tests.App;
using BuyPanel = global::Menu.BuyPanel;

namespace Talvorra.Tests.Content;

/// <summary>
/// The shipped menus' buy flow driven by taps: a weapon bought with coins through its confirmation and equipped from
/// the thank-you popup, a weapon the player cannot afford, and a real-money pack bought through the build's honest prompt.
/// </summary>
public sealed class MenusBuyFlowTests : ContentHostTest
{
    private readonly string _dataRoot = Path.Combine(Path.GetTempPath(), "talvorra-buy-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost? _host;

    private HeadlessHost Host => _host!;

    private global::Menu.Control Control => SceneSearch.First<global::Menu.Control>()!;

    private string? Current => Control.CurrentScreen?.SceneObject.Name;

    private global::User.Profile Profile => global::App.User!;

    private void StartGame()
    {
        AppHostTest.Forget();
        _host = new HeadlessHost(new HostOptions
        {
            FrameTime = 1.0 / 60.0,
            ContentRoot = ContentHost.ContentRoot,
            DataRoot = _dataRoot,
            Assemblies = new[] { typeof(ContentCatalog).Assembly },
        });
        var loaded = 0;
        global::App.MenusLoaded += () => loaded++;
        Host.RunUntil(() => loaded > 0, 600, "menus loaded");
        // past the tutorial's first three contracts, which keep the player out of the menus
        var normal = Profile.Regions[0].NormalLevels!;
        for (var i = 0; i < 3; i++) normal[i].IsCompleted = true;
        Host.RunFrames(30);
    }

    private void Tap(Component target, int frames = 40)
    {
        var widget = target as Widget ?? (Widget?)(target as Button)?.Target ?? target.SceneObject.GetComponent<Widget>()!;
        Assert.True(widget.SceneObject.ActiveInHierarchy, ShippedContent.PathOf(widget.SceneObject) + " is not shown");
        Host.Input.Tap(widget.ScreenCenter);
        Host.RunFrames(frames);
    }

    private static Button ButtonAt(Component window, string path) =>
        window.Transform.Find(path)!.SceneObject.GetComponent<Button>()!;

    private static T Shown<T>() where T : Component =>
        SceneSearch.All<T>(includeInactive: true).Single(c => c.SceneObject.ActiveInHierarchy);

    private global::Arsenal OpenArsenal()
    {
        Tap(SceneSearch.First<HomeWindow>()!.GetComponentsInChildren<Button>().Single());
        Tap(ButtonAt(SceneSearch.First<global::Hub>()!, "Panel/Arsenal"));
        Assert.Equal(MenusScene.ArsenalScreenName, Current);
        return SceneSearch.First<global::Arsenal>()!;
    }

    private void Pick(global::Arsenal arsenal, WeaponData weapon)
    {
        if (arsenal.WeaponToggles!.All(t => t.Data != weapon))
            Tap(ButtonAt(arsenal, "Panel/Category" + weapon.WeaponCatagoryText));
        var toggle = arsenal.WeaponToggles!.Single(t => t.Data == weapon);
        Tap(toggle);
        Assert.Same(weapon, arsenal.SelectWeapon);
    }

    private static BuyPanel PanelOf(Component window) => window.GetComponentInChildren<BuyPanel>(includeInactive: true)!;

    [Fact]
    public void A_weapon_bought_with_coins_asks_first_thanks_after_and_equipping_returns_to_the_hub()
    {
        StartGame();
        var arsenal = OpenArsenal();
        var weapon = arsenal.WeaponToggles!.Select(t => t.Data!)
            .First(w => w.LongAmount == 0 && w.SoftCurrencyCost is > 0 && w.SoftCurrencyCost <= Profile.SoftCurrency);
        Pick(arsenal, weapon);
        var panel = PanelOf(arsenal);
        var coins = Profile.SoftCurrency;

        Tap(panel._softCurrencyObject!.GetComponent<Button>()!);
        var confirmation = Shown<BuyConfirmation>();
        Assert.Same(panel, confirmation._buyPanel);
        Assert.Equal(coins, Profile.SoftCurrency);
        Assert.Equal(0, weapon.LongAmount);
        // the cost the player is asked to confirm is the panel's price, beside the coin
        var cost = confirmation._softCurrencyObject!.GetComponentInChildren<Label>()!;
        Assert.True(cost.SceneObject.ActiveInHierarchy);
        Assert.Equal(panel._softCurrencyLabel!.Text, cost.Text);

        Tap(confirmation.Transform.Find("Root/Confirm")!.SceneObject.GetComponent<Button>()!);
        Assert.False(confirmation.SceneObject.ActiveSelf);
        Assert.Equal(1, weapon.LongAmount);
        Assert.Equal(coins - weapon.SoftCurrencyCost, Profile.SoftCurrency);
        var thanks = Shown<BuyWeaponThanks>();
        Assert.Same(weapon, thanks.Weapon);
        Assert.Equal(weapon.Title, thanks._itemTitleLabel!.Text);
        // behind the popup, the arsenal offers the bought weapon to equip instead of selling it again
        Assert.False(arsenal._buyAreasParent!.ActiveSelf);
        Assert.True(arsenal._equipButton!.SceneObject.ActiveSelf || arsenal._equipPanel!.ActiveSelf);

        Host.RunFrames(60);
        Tap(thanks._equipButton!.GetComponent<Button>()!);
        Assert.Same(weapon, Profile.SelectedWeapon);
        Assert.Equal(MenusScene.HubScreenName, Current);
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void A_weapon_the_player_cannot_afford_opens_the_shortfall_and_buys_nothing()
    {
        StartGame();
        var arsenal = OpenArsenal();
        var weapon = Profile.AllWeapons
            .First(w => w.Available && !w.IsSpecial && w.LongAmount == 0 && w.SoftCurrencyCost > Profile.SoftCurrency
                        && !w.IsSoftCurrencyPurchaseLocked);
        Pick(arsenal, weapon);
        var coins = Profile.SoftCurrency;

        Tap(PanelOf(arsenal)._softCurrencyObject!.GetComponent<Button>()!);
        var shortfall = Shown<BuyNotEnoughCurrency>();
        Assert.Equal(Store.Store.Currency.Soft, shortfall.Currency);
        Assert.Equal(PelluxFramework.Util.Utils.FormattedString(weapon.SoftCurrencyCost!.Value - coins), shortfall._needAmountLabel!.Text);
        Assert.True(shortfall._softCurrencyIcon!.ActiveSelf);
        Assert.DoesNotContain(SceneSearch.All<BuyConfirmation>(includeInactive: true), c => c.SceneObject.ActiveInHierarchy);

        Tap(shortfall.Transform.Find("Root/Cancel")!.SceneObject.GetComponent<Button>()!);
        Assert.False(shortfall.SceneObject.ActiveSelf);
        Assert.Equal(0, weapon.LongAmount);
        Assert.Equal(coins, Profile.SoftCurrency);
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void A_real_money_pack_is_bought_through_the_prompt_that_says_no_money_is_charged()
    {
        StartGame();
        Tap(SceneSearch.First<HomeWindow>()!.GetComponentsInChildren<Button>().Single());
        Tap(ButtonAt(SceneSearch.First<global::Hub>()!, "Panel/Shop"));
        var shop = SceneSearch.First<global::Menu.Packages>()!;
        var tiles = shop._packagesGrid!.GetComponentsInChildren<global::Menu.StoreItemPack>();
        var starter = tiles.Single(t => t.Data!.IapId != null && t.Data.IapId.Length > 0);
        // tiles that no product sells wait for none
        foreach (var tile in tiles.Where(t => string.IsNullOrEmpty(t.Data!.IapId)))
            Assert.False(PanelOf(tile)._loadingObject!.ActiveInHierarchy, tile.SceneObject.Name + " shows a loading block");
        var panel = PanelOf(starter);
        Assert.True(panel._iapButton!.IsEnabled);
        var coins = Profile.SoftCurrency;

        Tap(panel._iapButton);
        var prompt = SceneSearch.First<PurchasePrompt>()!.Confirmation!;
        Assert.True(prompt.SceneObject.ActiveInHierarchy);
        Assert.Contains("no money is charged", prompt._title!.Text);
        Assert.True(SceneSearch.First<IapProcessing>(includeInactive: true)!.SceneObject.ActiveSelf);
        Assert.Equal(coins, Profile.SoftCurrency);

        Tap(prompt.Transform.Find("Root/Confirm")!.SceneObject.GetComponent<Button>()!);
        Assert.Equal(coins + 5000, Profile.SoftCurrency);
        Assert.False(SceneSearch.First<IapProcessing>(includeInactive: true)!.SceneObject.ActiveSelf);
        var thanks = Shown<BuyThanks>();
        Assert.Equal(starter.Data!.Title, thanks._itemTitleLabel!.Text);
        Host.Log.AssertNoErrors();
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
        Host.RunFrames(10);
        Assert.Equal(new[] { Store.Store.BuyResult.FailedCantBuyApply }, results);
        Assert.Equal(coins, Profile.SoftCurrency);
        Assert.False(SceneSearch.First<PurchasePrompt>()!.Confirmation!.SceneObject.ActiveInHierarchy);
    }

    public override void Dispose()
    {
        _host?.Dispose();
        try
        {
            Directory.Delete(_dataRoot, recursive: true);
        }
        catch (IOException)
        {
        }
        base.Dispose();
    }
}

