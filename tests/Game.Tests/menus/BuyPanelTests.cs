/*
 * Drives the shop's buy panel through whole purchases: which price blocks it shows for an item,
 * and whether a purchase leads to the confirmation, a shortfall popup or a thanks window. Each
 * test calls StartShop first, then gives the panel an item with Set or opens a popup directly, and
 * uses Settle to let the popups react between steps. Callback results collect in _results. The
 * expected amounts rest on starting balances of 3000 soft and 100 hard currency.
 */
using Engine;
using Engine.Ui;
using PelluxFramework.Util;
using Store;
using BuyResult = global::Store.Store.BuyResult;
using Currency = global::Store.Store.Currency;
using Options = global::Menu.BuyPanel.Options;
using Talvorra.Tests.Menus.Support;

namespace Talvorra.Tests.Menus;

public sealed class BuyPanelTests : ShopAppTest
{
    private readonly List<BuyResult> _results = new();

    /// <summary>
    /// Passed as the purchase callback. Comparing the whole list afterwards checks both the result
    /// and that it was reported exactly once.
    /// </summary>
    private void Record(BuyResult result) => _results.Add(result);

    /// <summary>
    /// Reads the object's own flag and ignores its parents, so a block counts as shown even if
    /// something above it is hidden. A missing object makes the test fail with an exception.
    /// </summary>
    private bool Shown(SceneObject? obj) => obj!.ActiveSelf;

    [Fact]
    public void A_weapon_for_both_currencies_offers_both_and_a_soft_shortfall_opens_its_popup()
    {
        StartShop();
        // The mask removes only the real-money option, leaving the panel free to offer both game
        // currencies.
        Panel.Set(Rifle, 1, Options.All & ~Options.Iap, Pivot.Center);

        Assert.Equal(Options.Soft | Options.Hard, Panel.EnabledOptions);
        Assert.True(Shown(Panel._softCurrencyObject));
        Assert.Equal(Utils.FormattedString(Rifle.SoftCurrencyCost!.Value), Panel._softCurrencyLabel!.Text);
        Assert.Equal("H" + Rifle.HardCurrencyCost, Panel._hardCurrencyLabel!.Text);
        Assert.True(Shown(Panel._or));
        Assert.True(Shown(Panel._buyItNow));
        Assert.Equal("WeaponRifle", Panel._titleLabel!.Text);

        // The rifle costs more than the 3000 soft currency in the profile, so the tap leads to the
        // shortfall popup and the confirmation never opens. The missing amount is the price minus
        // 3000.
        Tap(Panel._softCurrencyObject!);
        Assert.True(SoftShortfall.SceneObject.ActiveSelf);
        Assert.Equal(Rifle.SoftCurrencyCost!.Value - 3000, SoftShortfall.NeedMores);
        Assert.Equal(Utils.FormattedString(SoftShortfall.NeedMores), SoftShortfall._needAmountLabel!.Text);
        Assert.False(Confirmation.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_panel_that_does_not_allow_hard_hides_it_and_a_hard_only_price_takes_the_soft_slot()
    {
        StartShop();
        // Read before Set runs, because the panel moves the hard block into this position when
        // hard currency is the sole price.
        var softSlot = Panel._softCurrencyObject!.Transform.LocalPosition;
        Panel.Set(Rifle, 1, Options.Soft, Pivot.Center);
        Assert.Equal(Options.Soft, Panel.EnabledOptions);
        Assert.False(Shown(Panel._hardCurrencyObject));
        Assert.False(Shown(Panel._or));

        Panel.Set(HardRifle, 1, Options.All & ~Options.Iap, Pivot.Center);
        Assert.Equal(Options.Hard, Panel.EnabledOptions);
        Assert.Equal(softSlot, Panel._hardCurrencyObject!.Transform.LocalPosition);
        Assert.False(Shown(Panel._or));
        Assert.False(Shown(Panel._softCurrencyObject));
    }

    [Fact]
    public void A_timed_purchase_explains_the_wait_first_then_is_confirmed_and_leaves_an_instant_delivery_that_counts_down()
    {
        StartShop();
        Panel.Set(TimedPack, 1, Options.All, Pivot.Center);
        Assert.True(Shown(Panel._deliveryTimeObject));
        Assert.StartsWith("in ", Panel._deliveryTimeLabel!.Text);

        // The confirmation object becomes active at once but keeps its popup root hidden while the
        // delivery dialog is open. Closing the dialog reveals the question, and the callback stays
        // silent until that is answered.
        Panel.BuySoftCurrency(Record);
        Settle();
        Assert.True(Confirmation.SceneObject.ActiveSelf);
        Assert.Equal("Buy?", Confirmation._title!.Text);
        Assert.False(Confirmation._popupRoot!.ActiveSelf);
        Assert.True(Dialog.SceneObject.ActiveSelf);
        Assert.Equal("Delivery", Dialog._title!.Text);

        Settle(1.2);
        Tap(Dialog.SceneObject.Transform.Find("Root/Close")!.SceneObject);
        Settle();
        Assert.True(Confirmation._popupRoot.ActiveSelf);
        Assert.Empty(_results);

        Tap(Confirmation._popupRoot.Transform.Find("Confirm")!.SceneObject);
        Settle();
        // Payment is taken straight away, 3000 down to 2900, but the goods are still on their way.
        // That is why the result is a pending one and neither thanks window opens.
        Assert.Equal([BuyResult.SucceededDeliveryPending], _results);
        Assert.Equal(2900, Profile.SoftCurrency);
        Assert.True(Panel.EnabledOptions.HasFlag(Options.Instant));
        Assert.True(Shown(Panel._instantDeliveryObject));
        Assert.True(Shown(Panel._deliveryObjectParent));
        Assert.Equal("H10", Panel._instantDeliveryCostLabel!.Text);
        // The text is compared only with its later self, so the test proves that the countdown
        // moves without fixing its format.
        var time = Panel._instantDeliveryTimeLabel!.Text;
        Host.AdvanceSeconds(2);
        Assert.NotEqual(time, Panel._instantDeliveryTimeLabel.Text);
        Assert.False(Thanks.SceneObject.ActiveSelf);
        Assert.False(WeaponThanks.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_instant_delivery_is_confirmed_paid_in_hard_currency_and_delivers_the_order()
    {
        StartShop();
        Panel.Set(TimedPack, 1, Options.All, Pivot.Center);
        // Ordering through the store directly skips the explanation and the confirmation and
        // leaves the panel with a delivery to wait for. The pending result is cleared so that the
        // list later holds just the instant delivery's outcome.
        global::App.Store!.Buy(TimedPack, Record, Currency.Soft, 1);
        _results.Clear();
        Host.RunFrames(2);

        Panel.BuyInstantDeliver(Record);
        Settle();
        Assert.Equal("Deliver now?", Confirmation._title!.Text);
        Confirmation.ConfirmPurchase();
        Settle();

        Assert.Equal([BuyResult.Succeeded], _results);
        // The order cost 100 of the 3000 soft currency and its contents add 50. Speeding it up
        // takes 10 of the 100 hard currency, which leaves 90.
        Assert.Equal(2900 + 50, Profile.SoftCurrency);
        Assert.Equal(90, Profile.HardCurrency);
        Assert.False(Shown(Panel._instantDeliveryObject));
    }

    [Fact]
    public void The_skip_buy_with_a_callback_reports_one_success_after_confirmation_and_a_declined_one_reports_nothing()
    {
        StartShop();
        // as the lost-mission screen sets it
        ((GameScreen.LostMission.IBuyPanel)Panel).Set(Rifle, 1, 31, Pivot.Center);
        Assert.Same(Rifle, Panel.Item);
        // The interface takes the options as a plain integer, and 31 has to arrive as the full set
        // of flags.
        Assert.Equal(Options.All, Panel.AllowedOptions);
        // This covers the rifle's price, so the purchase goes to the confirmation instead of the
        // shortfall popup.
        Profile.SoftCurrency = 6000;

        Panel.BuySoftCurrency(Record);
        Settle();
        // Declining makes no callback at all, so a caller can't wait for a result to learn that
        // the player backed out. The second attempt below shows that the panel can be used again
        // afterwards.
        Confirmation.CancelPurchase();
        Settle();
        Assert.Empty(_results);
        Assert.Equal(0, Rifle.Amount);
        Assert.Equal(6000, Profile.SoftCurrency);

        Panel.BuySoftCurrency(Record);
        Settle();
        Confirmation.ConfirmPurchase();
        Settle();
        Assert.Equal([BuyResult.Succeeded], _results);
        Assert.Equal(1, Rifle.Amount);
        // a weapon gets its own thanks, which returns to the hub
        Assert.True(WeaponThanks.SceneObject.ActiveSelf);
        Assert.Same(Rifle, WeaponThanks.Weapon);
        Assert.False(Thanks.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_weapon_pack_bought_with_real_money_opens_the_weapon_thanks_for_its_weapon()
    {
        StartShop();
        // With this answer the purchase goes through without a question, so the test needs no
        // confirmation step.
        Purchases.Answer = LocalPurchaseAnswer.Succeed;
        Panel.Set(WeaponPack, 1, Options.All, Pivot.Center);
        Assert.True(Panel.EnabledOptions.HasFlag(Options.Iap));
        Assert.Equal("4.99", Panel._iapLabel!.Text);
        Assert.True(Panel._iapButton!.IsEnabled);

        Panel.BuyIAP(Record);
        Settle();

        Assert.Equal([BuyResult.Succeeded], _results);
        Assert.True(WeaponThanks.SceneObject.ActiveSelf);
        Assert.Equal("Prize", WeaponThanks.Weapon!.Name);
        Assert.False(Thanks.SceneObject.ActiveSelf);
        // the weapon is owned now: the pack cannot be opened again
        Panel.UpdateUI();
        Assert.True(Shown(Panel._soldoutObject));
        Assert.False(Shown(Panel._iapButton.SceneObject));
    }

    [Fact]
    public void A_pack_that_no_product_sells_has_no_real_money_block_and_no_endless_loading()
    {
        StartShop();
        // No product means no price will ever arrive, so the panel has to hide the loading sign
        // along with the real-money block. The pack can still be bought with hard currency.
        Panel.Set(SoftPack, 1, Options.All, Pivot.Center);

        Assert.False(Panel.EnabledOptions.HasFlag(Options.Iap));
        Assert.False(Shown(Panel._iapObject));
        Assert.False(Shown(Panel._loadingObject));
        Assert.True(Panel.EnabledOptions.HasFlag(Options.Hard));
        Assert.False(Shown(Panel._softCurrencyObject));
    }

    [Fact]
    public void A_test_purchase_asks_the_player_through_the_confirmation_popup()
    {
        StartShop();
        // Ask sends the purchase through the same confirmation popup that the game currencies use,
        // so ConfirmPurchase answers it too.
        Purchases.Answer = LocalPurchaseAnswer.Ask;
        Panel.Set(WeaponPack, 1, Options.All, Pivot.Center);

        Tap(Panel._iapButton!.SceneObject);
        Settle();
        Assert.True(Confirmation.SceneObject.ActiveSelf);
        Assert.Contains("no money is charged", Confirmation._title!.Text);
        Confirmation.ConfirmPurchase();
        Settle();

        Assert.True(WeaponThanks.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_video_in_the_soft_shortfall_covers_the_gap_and_the_purchase_goes_on_at_once()
    {
        StartShop();
        Panel.Set(SoftPack, 1, Options.All, Pivot.Center);
        // The pack costs 5 hard currency, so a balance of 4 leaves a gap of exactly 1.
        Profile.HardCurrency = 4;
        Host.RunFrames(1);

        Panel.BuyHardCurrency(Record);
        Settle();
        Assert.True(HardShortfall.SceneObject.ActiveSelf);
        Assert.Equal(1, HardShortfall.NeedMores);
        Assert.True(HardShortfall._watchVideo!.IsEnabled);

        HardShortfall.OnVideoReward();
        Assert.Equal(["NotEnoughCurrency"], Ads.Shown);
        // Finishing the video adds the missing 1. The purchase that was interrupted then moves on
        // to its confirmation by itself, without a second call to BuyHardCurrency, and Record
        // still gets one result.
        Ads.Finish(true);
        Settle();

        Assert.Equal(5, Profile.HardCurrency);
        Assert.False(HardShortfall.SceneObject.ActiveSelf);
        Assert.True(Confirmation.SceneObject.ActiveSelf);
        Confirmation.ConfirmPurchase();
        Settle();
        Assert.Equal([BuyResult.Succeeded], _results);
        Assert.Equal(3000 + 1200, Profile.SoftCurrency);
    }

    [Fact]
    public void The_soft_shortfall_shows_the_gap_and_a_video_that_brings_enough_continues()
    {
        StartShop();
        // With 1800 in hand and 2000 asked for, the popup has to show a gap of 200.
        Profile.SoftCurrency = 1800;
        var continued = 0;
        SoftShortfall.Show(Currency.Soft, 2000, () => continued++);
        Settle();
        Assert.Equal(Utils.FormattedString(200), SoftShortfall._needAmountLabel!.Text);
        Assert.True(SoftShortfall._softCurrencyIcon!.ActiveSelf);
        Assert.False(SoftShortfall._hardCurrencyIcon!.ActiveSelf);

        SoftShortfall.OnVideoReward();
        Ads.Finish(true);
        // The end balance of 2400 is 1800 plus 500 from the video and this 100. The balance
        // therefore rises more than once while the popup is being resolved, and the continuation
        // must still run just once.
        Profile.SoftCurrency += 100;
        Settle();

        Assert.Equal(2400, Profile.SoftCurrency);
        Assert.Equal(1, continued);
        Assert.False(SoftShortfall.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_shortfall_shop_button_opens_the_shop_on_the_currency_packs()
    {
        StartShop();
        // The request is above the starting 3000, so there is a real gap. The continuation is
        // empty because this route leaves for the shop instead of resuming a purchase.
        SoftShortfall.Show(Currency.Soft, 5000, () => { });
        Settle();

        SoftShortfall.OnPackage();
        Settle();

        Assert.Equal("Shop", Scene.Current);
        Assert.Equal(global::Menu.Packages.Catagory.SoftCurrency, Shop.SelectedCatagory);
        Assert.True(Shop._softCurrencyWindow!.SceneObject.ActiveSelf);
        Assert.False(SoftShortfall.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_open_confirmation_closes_unanswered_when_the_item_is_bought_elsewhere()
    {
        StartShop();
        Panel.Set(SmallPack, 1, Options.All, Pivot.Center);
        var answers = new List<bool>();
        Confirmation.Show(SmallPack, 1, Options.Hard, answers.Add);
        Settle();

        // The purchase bypasses the open popup, which has to notice it, close and answer false.
        // The single entry in the list shows that the waiting caller gets one answer and isn't
        // left hanging.
        global::App.Store!.Buy(SmallPack, Record, Currency.Hard, 1);
        Settle();

        Assert.Equal([false], answers);
        Assert.False(Confirmation.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_request_that_replaces_an_unanswered_one_answers_the_first_no()
    {
        StartShop();
        var first = new List<bool>();
        var second = new List<bool>();
        Confirmation.Show(SmallPack, 1, Options.Hard, first.Add);
        Settle();

        Confirmation.Show(SoftPack, 1, Options.Hard, second.Add);
        // Checked before any frame runs: the first caller is answered inside the second Show call.
        // The later check on the same list makes sure that confirming the second request doesn't
        // answer the first one again.
        Assert.Equal([false], first);
        Confirmation.ConfirmPurchase();
        Settle();

        Assert.Equal([false], first);
        Assert.Equal([true], second);
    }

    [Fact]
    public void The_back_key_on_a_confirmation_answers_no()
    {
        StartShop();
        Panel.Set(SmallPack, 1, Options.All, Pivot.Center);
        Panel.BuyHardCurrency(Record);
        Settle();

        // The back key counts as declining, so the purchase stops with no result and the hard
        // currency stays at 100.
        Host.Input.Back();
        Settle();

        Assert.False(Confirmation.SceneObject.ActiveSelf);
        Assert.Empty(_results);
        Assert.Equal(100, Profile.HardCurrency);
    }

    [Fact]
    public void A_panel_shown_again_still_follows_the_currencies()
    {
        StartShop();
        Panel.Set(Rifle, 1, Options.Soft, Pivot.Center);
        Panel.SceneObject.SetActive(false);
        Panel.SceneObject.SetActive(true);
        Panel.Set(Rifle, 1, Options.Soft, Pivot.Center);
        var updates = 0;
        Panel.Updated += () => updates++;

        // The counter was attached after the last Set, so it sees only this change. No update
        // would mean the panel lost its subscription when it was hidden, and two would mean it
        // subscribed twice.
        Profile.SoftCurrency += 10;

        Assert.Equal(1, updates);
    }
}
