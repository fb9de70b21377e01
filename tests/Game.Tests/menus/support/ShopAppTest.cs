/*
 * Starts the menus with a stocked store and a complete buy flow, for tests that derive from it.
 * StartShop hands StartGame three callbacks: the first adds weapons and packs to the profile data,
 * the second adds the shop window before screens are made, and the third builds the buy panel and
 * its popups once the controller exists. Balances and ownership are set after that, on the running
 * profile. The item and popup fields stay null until StartShop has run.
 */
using Engine;
using Engine.Services;
using Engine.Ui;
using Store;
using Talvorra.Tests.Data.Levels;
using Talvorra.Tests.Data.Weapons;
using BuyPanel = global::Menu.BuyPanel;

namespace Talvorra.Tests.Menus.Support;

/// <summary>
/// Menus tests of the buy flow: weapons and packs registered with the store, a buy panel under the UI root and the
/// buy-flow popups beside it, wired to the panel. One real-money product sells the weapon pack.
/// </summary>
public abstract class ShopAppTest : MenusAppTest
{
    /// <summary>
    /// Used both as the product id in the catalogue and in the price of WeaponPack; the two have to
    /// match for the pack to be sold for real money.
    /// </summary>
    public const string WeaponPackProduct = "talvorra.pack.weapon";

    /// <summary>Sold for 5,000 soft or 50 hard.</summary>
    internal WeaponData Rifle = null!;

    /// <summary>Sold for 50 hard only.</summary>
    internal WeaponData HardRifle = null!;

    /// <summary>Owned.</summary>
    internal WeaponData Owned = null!;

    /// <summary>50 soft currency for 100 soft, arriving in one hour; the wait skips for 10 hard.</summary>
    internal StoreItemPackData TimedPack = null!;

    /// <summary>1,200 soft currency for 5 hard.</summary>
    internal StoreItemPackData SoftPack = null!;

    /// <summary>20 soft currency for 1 hard.</summary>
    internal StoreItemPackData SmallPack = null!;

    /// <summary>The weapon "Prize" for real money.</summary>
    internal StoreItemPackData WeaponPack = null!;

    /// <summary>
    /// The panel and the popups below are created together under one holder while the scene is
    /// built, and StartShop links them.
    /// </summary>
    internal BuyPanel Panel = null!;
    internal BuyConfirmation Confirmation = null!;
    internal BuyNotEnoughCurrency SoftShortfall = null!;
    internal BuyNotEnoughCurrency HardShortfall = null!;
    internal BuyThanks Thanks = null!;
    internal BuyWeaponThanks WeaponThanks = null!;
    internal DialogPopup Dialog = null!;
    internal global::Menu.Packages Shop = null!;

    /// <summary>
    /// The base constructor runs first and writes an empty catalogue to the same path; this
    /// replaces it. It has to be in place before the game starts.
    /// </summary>
    protected ShopAppTest()
    {
        WriteContent("Data/Store/IapCatalog.json",
            "{\"$type\": \"IapCatalog\", \"_products\": [{\"id\": \"" + WeaponPackProduct + "\", \"titleKey\": \"PackWeapon\", \"priceText\": \"4.99\", \"buyable\": \"pw\"}]}");
    }

    /// <summary>
    /// Found on the application object, where StartShop puts it as a sibling component.
    /// </summary>
    internal AdsProbe Ads => global::App.Instance!.GetComponent<AdsProbe>()!;

    /// <summary>
    /// The cast gives tests the local service's own members and throws if another implementation is
    /// registered.
    /// </summary>
    internal LocalPurchaseService Purchases => (LocalPurchaseService)Engine.Services.Services.Get<IPurchaseService>()!;

    /// <summary>Starts the menus with 3,000 soft and 100 hard currency; <paramref name="more"/> adds windows (a screen each).</summary>
    internal void StartShop(Action<MenusScene, Transform>? more = null, Action<ContentRegistry>? register = null)
    {
        StartGame(siblings: [typeof(AdsProbe)], register: register, configure: app =>
        {
            var data = app._userProfileData!;
            // Against the 3,000 soft and 100 hard set below, the soft price is 2,000 short while
            // the hard price of 50 can be paid, so one weapon serves both outcomes.
            Rifle = WeaponFixtures.Weapon("Rifle", price: WeaponFixtures.Price(soft: 5000, hard: 50),
                currency: WeaponData.WeaponCurrencyType.SoftHardWeapon);
            HardRifle = WeaponFixtures.Weapon("HardRifle", price: WeaponFixtures.Price(hard: 50));
            Owned = WeaponFixtures.Weapon("Owned");
            // Has no field of its own; tests reach it through the contents of WeaponPack.
            var prize = WeaponFixtures.Weapon("Prize");
            data._inventoryData._items.AddRange([Rifle, HardRifle, Owned, prize]);
            SoftPack = Pack("SoftPack", data._softCurrencyData!, 1200, WeaponFixtures.Price(hard: 5));
            SmallPack = Pack("SmallPack", data._softCurrencyData!, 20, WeaponFixtures.Price(hard: 1));
            WeaponPack = Pack("WeaponPack", prize, 1, WeaponFixtures.Price(iap: WeaponPackProduct));
            // The one pack with a delivery time, so buying it involves a wait where the others
            // have none.
            TimedPack = Pack("TimedPack", data._softCurrencyData!, 50,
                WeaponFixtures.Price(soft: 100, delivery: TimeSpan.FromHours(1), skip: 10));
            data._storeItemPacks.AddRange([SoftPack, SmallPack, WeaponPack, TimedPack]);
        }, more: (scene, windows) =>
        {
            Shop = global::Menu.Packages.Build(windows);
            // MenusScene.Build makes a screen for each entry in Windows after this callback, so
            // adding the window here is what creates the "Shop" screen used further down.
            scene.Windows["Shop"] = Shop;
            more?.Invoke(scene, windows);
        }, after: (scene, _) =>
        {
            var holder = new SceneObject("BuyFlow");
            // Placed under the popup manager's object, beside the main windows and not among them.
            holder.Transform.SetParent(scene.Popups.Transform, false);
            Panel = BuyPanel.Build(holder.Transform);
            Panel._softCurrencyFreeText = "Free";
            // The {0} is the place for the amount, and the different endings let a test tell an
            // affordable hard price from one that is not.
            Panel._hardCurrencyText = "H{0}";
            Panel._hardCurrencyNotEnoughText = "H{0}!";
            Panel._deliveryTimeText = "in {0}";
            Panel._instantDeliveryTimeText = "left {0}";
            Dialog = DialogPopup.Build(holder.Transform, 1f);
            Confirmation = BuyConfirmation.Build(holder.Transform, Dialog);
            Confirmation._purchaseTitleText = "Buy?";
            Confirmation._instantDeliveryTitleText = "Deliver now?";
            Confirmation._dialogDeliveryTime = "Delivery|It takes time";
            SoftShortfall = BuyNotEnoughCurrency.Build(holder.Transform, "SoftShortfall");
            HardShortfall = BuyNotEnoughCurrency.Build(holder.Transform, "HardShortfall");
            // Both shortfall popups lead to the same shop screen and the same packs window.
            foreach (var shortfall in new[] { SoftShortfall, HardShortfall })
            {
                shortfall._control = scene.Control;
                shortfall._packageScreen = scene.Screens["Shop"];
                shortfall._packs = Shop;
            }
            Thanks = BuyThanks.Build(holder.Transform);
            WeaponThanks = BuyWeaponThanks.Build(holder.Transform);
            WeaponThanks._control = scene.Control;
            WeaponThanks._hub = scene.Screens["Hub"];
            // The panel is given its popups last, when each of them has been built.
            Panel._buyConfirmation = Confirmation;
            Panel._buyNotEnoughSoftCurrency = SoftShortfall;
            Panel._buyNotEnoughHardCurrency = HardShortfall;
            Panel._buyThanks = Thanks;
            Panel._buyWeaponThanks = WeaponThanks;
        });
        // Profile reads the running application's user, so these values can be set only after
        // StartGame has returned.
        Owned.LongAmount = 1;
        Profile.SoftCurrency = 3000;
        Profile.HardCurrency = 100;
        Host.RunFrames(3);
    }

    /// <summary>
    /// Builds a pack with a single entry. For "SoftPack" the id is "pkSoftPack" and the title
    /// "SoftPackTitle", so distinct names keep the ids distinct. Enable comes last, when the fields
    /// are filled.
    /// </summary>
    private static StoreItemPackData Pack(string name, LongItemData item, int amount, BuyableInfo price)
    {
        var pack = new StoreItemPackData { Name = name };
        pack._uniqueId = "pk" + name;
        pack._title = name + "Title";
        pack._storeInfo = price;
        var entry = new StoreItemPackData.PackItem { _item = item, _amount = amount };
        pack._items = [entry];
        return TestAssets.Enable(pack);
    }

    /// <summary>Runs a few frames so taps and popups settle.</summary>
    internal void Settle(double seconds = 0.5) => Host.AdvanceSeconds(seconds);

    /// <summary>
    /// The object itself must carry a Widget; children are not searched. The frames let the tap be
    /// handled before the caller checks its result.
    /// </summary>
    internal void Tap(SceneObject obj)
    {
        Host.Input.Tap(obj.GetComponent<Engine.Ui.Widget>()!);
        Host.RunFrames(3);
    }
}
