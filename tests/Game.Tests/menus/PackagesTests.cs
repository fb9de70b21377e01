/*
 * Exercises the shop's categories, rewarded videos and pack tiles, and the weapon thanks shown for
 * a won or bought weapon. StartShop from the base class builds the shop, and StartPackages adds
 * one tile to the soft currency grid and one to the packages grid. Tests open the Shop screen, let
 * it settle, act through taps, the selected category or the ad probe, and compare balances and
 * visible objects. The weapon thanks test skips the tiles and hands its window small probe
 * components that record what they are given.
 */
using Engine;
using Engine.Ui;
using global::Menu;
using Catagory = global::Menu.Packages.Catagory;
using Talvorra.Tests.Menus.Support;

namespace Talvorra.Tests.Menus;

/// <summary>The store model's component as the weapon thanks sets it.</summary>
internal sealed class StoreModelProbe : Script, IWeaponStoreModel
{
    /// <summary>
    /// Null until the setter runs. Assert.False fails on null, so the test also proves that the
    /// clip setting was passed on.
    /// </summary>
    public bool? GroundClip;
    public WeaponData? Weapon;

    public bool ShowGroundClip
    {
        set => GroundClip = value;
    }

    public WeaponData? Data
    {
        set => Weapon = value;
    }
}

/// <summary>Stands in for the arsenal's equip.</summary>
internal sealed class ArsenalProbe : Script, IWeaponEquip
{
    /// <summary>
    /// A counter rather than a flag, so that equipping twice on one tap would be noticed.
    /// </summary>
    public int Equips;

    public void Equip() => Equips++;
}

public sealed class PackagesTests : ShopAppTest
{
    private StoreItemPack _softTile = null!;
    private StoreItemPack _weaponTile = null!;

    /// <summary>
    /// The tiles are built in the callback because they need the shop's grids as parents. The soft
    /// tile also gets SmallPack as the pack it is compared with.
    /// </summary>
    private void StartPackages() => StartShop(more: (_, _) =>
    {
        _softTile = StoreItemPack.Build(Shop._softCurrencyGrid!.Transform, SoftPack, "SoftTile");
        _softTile._referenceData = SmallPack;
        _softTile._currencyText = "{0} coins";
        _softTile._precentageMoreText = "+{0}";
        _weaponTile = StoreItemPack.Build(Shop._packagesGrid!.Transform, WeaponPack, "WeaponTile");
    });

    /// <summary>
    /// Finds the toggle by the enum member's name, so the children of the bottom container must be
    /// named exactly like the categories; otherwise the lookup gives null and the test throws.
    /// </summary>
    private Toggle ToggleOf(Catagory category) => Shop._bottomContainer!.Transform.Find(category.ToString())!.GetComponent<Toggle>()!;

    [Fact]
    public void The_shop_opens_on_the_general_packs_with_their_toggle_on_and_the_toggles_switch_categories()
    {
        StartPackages();
        Scene.Control.ShowScreen(Scene["Shop"]);
        Settle();

        Assert.Equal(Catagory.Packs, Shop.SelectedCatagory);
        Assert.True(ToggleOf(Catagory.Packs).Value);
        Assert.True(Shop._packagesWindow!.SceneObject.ActiveSelf);
        Assert.False(Shop._softCurrencyWindow!.SceneObject.ActiveSelf);
        Assert.Equal("4.99", _weaponTile.BuyPanel!._iapLabel!.Text);

        // The tap goes through the input path and not through SelectedCatagory, so it covers the
        // toggle's own wiring as well.
        Host.Input.Tap(ToggleOf(Catagory.SoftCurrency).GetComponent<Widget>()!);
        Settle();
        Assert.Equal(Catagory.SoftCurrency, Shop.SelectedCatagory);
        Assert.True(Shop._softCurrencyWindow.SceneObject.ActiveSelf);
        Assert.False(Shop._packagesWindow.SceneObject.ActiveSelf);
        Assert.False(ToggleOf(Catagory.Packs).Value);
    }

    /// <summary>
    /// The reward depends on the category selected when the video runs: hard currency gives 1, soft
    /// currency gives 500, and the general packs give nothing although the video completes.
    /// </summary>
    [Theory]
    [InlineData(Catagory.HardCurrency, 0, 1)]
    [InlineData(Catagory.SoftCurrency, 500, 0)]
    [InlineData(Catagory.Packs, 0, 0)]
    public void A_completed_video_gives_the_selected_category_its_currency(Catagory category, int soft, int hard)
    {
        StartPackages();
        Scene.Control.ShowScreen(Scene["Shop"]);
        Shop.SelectedCatagory = category;
        Settle();

        Shop.WatchVideo();
        // The button hides while the video runs and returns after it, since the ad probe still has
        // a video to offer.
        Assert.False(Shop._softCurrencyWatchVideoButton!.ActiveSelf);
        Ads.Finish(true);

        Assert.Equal(["Shop"], Ads.Shown);
        // The profile starts with 3000 soft and 100 hard, so the soft currency row ends at 3500
        // and 100.
        Assert.Equal(3000 + soft, Profile.SoftCurrency);
        Assert.Equal(100 + hard, Profile.HardCurrency);
        Assert.True(Shop._softCurrencyWatchVideoButton.ActiveSelf);
    }

    [Fact]
    public void A_video_that_does_not_complete_gives_nothing_and_no_video_hides_the_buttons()
    {
        StartPackages();
        Scene.Control.ShowScreen(Scene["Shop"]);
        Shop.SelectedCatagory = Catagory.SoftCurrency;
        Settle();

        Shop.WatchVideo();
        // Availability is withdrawn before the video ends, because the shop decides at that point
        // whether to show the buttons again.
        Ads.Available = false;
        Ads.Finish(false);

        Assert.Equal(3000, Profile.SoftCurrency);
        Assert.False(Shop._softCurrencyWatchVideoButton!.ActiveSelf);
        Assert.False(Shop._hardCurrencyWatchVideoButton!.ActiveSelf);
    }

    [Fact]
    public void A_tile_shows_its_currency_amount_and_the_reference_amount_and_sells_its_pack()
    {
        StartPackages();
        Scene.Control.ShowScreen(Scene["Shop"]);
        Shop.SelectedCatagory = Catagory.SoftCurrency;
        Settle();

        Assert.Equal("1200 coins", _softTile._currencyAmountLabel!.Text);
        // This figure comes from setting SoftPack against the reference SmallPack and is put
        // through the "+{0}" format.
        Assert.Equal("+20", _softTile._offLabel!.Text);
        Assert.True(_softTile._offLabel.SceneObject.ActiveSelf);
        Assert.Same(SoftPack, _softTile.BuyPanel!.Item);
        Assert.True(_softTile.BuyPanel.EnabledOptions.HasFlag(BuyPanel.Options.Hard));
        Assert.False(_weaponTile._offLabel!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_weapon_thanks_presents_the_model_shows_equip_after_its_delay_and_returns_to_the_hub()
    {
        ArsenalProbe arsenal = null!;
        RifleViewProbe rifleView = null!;
        StartShop(more: (_, windows) =>
        {
            // Both probes need the windows parent, which exists only while the scene is being
            // built, so they are created here and handed to the thanks window after StartShop
            // returns.
            arsenal = windows.SceneObject.AddComponent<ArsenalProbe>();
            var stage = new SceneObject("Showcase");
            stage.Transform.SetParent(windows, false);
            rifleView = stage.AddComponent<RifleViewProbe>();
        }, register: r => r.Template("PrizeStore", () => new SceneObject("PrizeStore", typeof(StoreModelProbe))));
        WeaponThanks._arsenal = arsenal;
        WeaponThanks._rifleView = rifleView;
        WeaponThanks._equipButtonDelay = 1f;
        var prize = (WeaponData)WeaponPack.Items[0]!.Item!;
        // Has to match the name of the template registered above, from which the window makes the
        // model.
        prize._storeModelName = "PrizeStore";

        WeaponThanks.Show(prize, prize.Title, string.Empty, true);
        Host.RunFrames(3);
        var model = WeaponThanks.WeaponModel!;
        Assert.Same(WeaponThanks._weaponSlot, model.Transform.Parent);
        Assert.Same(prize, model.GetComponent<StoreModelProbe>()!.Weapon);
        Assert.False(model.GetComponent<StoreModelProbe>()!.GroundClip);
        // The rifle view is hidden while the thanks window is open and must be back once it
        // closes.
        Assert.False(rifleView.SceneObject.ActiveSelf);
        Assert.False(WeaponThanks._equipButton!.ActiveSelf);
        Assert.False(WeaponThanks._itemNoteLabel!.SceneObject.ActiveSelf);

        // Just past the delay of 1 second; the three frames before it were too short for the
        // button.
        Host.AdvanceSeconds(1.1);
        Assert.True(WeaponThanks._equipButton.ActiveSelf);
        Tap(WeaponThanks._equipButton);
        Settle();

        Assert.Equal(1, arsenal.Equips);
        Assert.False(WeaponThanks.SceneObject.ActiveSelf);
        Assert.True(rifleView.SceneObject.ActiveSelf);
        Assert.Equal("Hub", Scene.Current);
    }
}
