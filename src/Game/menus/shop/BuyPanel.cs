/*
 * Runs a buy panel along two paths that share the current item, quantity and allowed options. On
 * the display path, Set, the property setters and the profile and store events lead to UpdateUI,
 * which asks the store about each option; Update repeats only the instant-delivery part. On the
 * purchase path, a handler starts BuyWithCurrency, BuyInstant or BuyIAP, and the store's result
 * ends in Finish, which thanks the player and then calls back. Events are followed only while the
 * panel is enabled and the application is not paused. Disabling drops the item, so a panel shown
 * again must be given one.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Ui;
using PelluxFramework.Core;
using PelluxFramework.Util;
using Store;
using BuyResult = Store.Store.BuyResult;
using Currency = Store.Store.Currency;

namespace Menu;

/// <summary>
/// The buy block of one buyable: its title and up to five ways to get it (real money, soft or hard currency, paying
/// to deliver a pending order now, collecting a delivered order), kept in step with the currencies and the store,
/// and the buy flow behind each: shortfall popup, confirmation, the store's purchase and the thanks.
/// </summary>
public sealed partial class BuyPanel : Script, GameScreen.LostMission.IBuyPanel
{
    [Authored] internal Options _allowedOptions = Options.All;
    /// <summary>
    /// Puts the override label in the title's place; Set clears it when something changed, and
    /// OverrideTitle clears it too.
    /// </summary>
    [Authored] internal bool _titleOverrideEnable;

    [Authored] internal Label? _titleLabel;
    [Authored] internal Label? _labelTitleOverride;
    [Authored] internal Label? _quantityLabel;

    [Authored] internal SceneObject? _iapObject;
    [Authored] internal Button? _iapButton;
    [Authored] internal Label? _iapLabel;
    [Authored] internal SceneObject? _loadingObject;
    [Authored] internal SceneObject? _soldoutObject;

    [Authored] internal SceneObject? _softCurrencyObject;
    [Authored] internal Label? _softCurrencyLabel;
    [Authored] internal string _softCurrencyFreeText = string.Empty;
    [Authored] internal SceneObject? _deliveryTimeObject;
    [Authored] internal Label? _deliveryTimeLabel;
    [Authored] internal string _deliveryTimeText = "{0}";
    [Authored] internal SceneObject? _softCurrencyLocked;
    [Authored] internal bool _dontShowSoftWithLock;

    [Authored] internal SceneObject? _buyItNow;
    [Authored] internal SceneObject? _or;

    [Authored] internal SceneObject? _hardCurrencyObject;
    [Authored] internal Label? _hardCurrencyLabel;
    [Authored] internal string _hardCurrencyText = "{0}";
    /// <summary>
    /// Replaces _hardCurrencyText, for the hard price and the instant cost alike, when the store
    /// reports too little currency; {0} is the amount.
    /// </summary>
    [Authored] internal string _hardCurrencyNotEnoughText = "{0}";
    [Authored] internal string _hardCurrencyFreeText = "{0}";

    [Authored] internal SceneObject? _instantDeliveryObject;
    [Authored] internal Label? _instantDeliveryCostLabel;
    [Authored] internal Label? _instantDeliveryTimeLabel;
    [Authored] internal string _instantDeliveryTimeText = "{0}";

    [Authored] internal SceneObject? _deliveryObject;
    [Authored] internal SceneObject? _deliveryObjectParent;

    /// <summary>
    /// Popups may be missing: without a confirmation or shortfall popup the buy flow goes straight
    /// on to the store, and without a thanks popup the purchase simply ends in the callback.
    /// </summary>
    [Authored] internal BuyConfirmation? _buyConfirmation;
    [Authored] internal BuyNotEnoughCurrency? _buyNotEnoughSoftCurrency;
    [Authored] internal BuyNotEnoughCurrency? _buyNotEnoughHardCurrency;
    [Authored] internal BuyThanks? _buyThanks;
    [Authored] internal BuyWeaponThanks? _buyWeaponThanks;

    private IBuyable? _buyable;
    private int _quantity = 1;
    /// <summary>
    /// The product the last Set found for the item, kept so that a later Set notices when the
    /// lookup gives something else.
    /// </summary>
    private IapProduct? _iapId;
    private DialogPopup? _dialogPopup;
    private Vector3 _hardCurrencyObjectSlot;
    private Vector3 _softCurrencyObjectSlot;
    /// <summary>
    /// What the instant-delivery texts were last made from; null forces RefreshInstant to make them
    /// again.
    /// </summary>
    private (int Cost, long Seconds, bool Short)? _instantShown;
    /// <summary>
    /// The very objects the handlers were added to, so that Unsubscribe removes them from those
    /// even if App holds others by then.
    /// </summary>
    private User.Profile? _profile;
    private Store.Store? _store;

    /// <summary>Raised after every full refresh.</summary>
    public event Action? Updated;

    /// <summary>The options the last refresh found offered.</summary>
    public Options EnabledOptions { get; private set; }

    /// <summary>
    /// Setting the item already held does nothing. Setting null only clears the field: no refresh
    /// runs, so the blocks keep their last look.
    /// </summary>
    public IBuyable? Item
    {
        get => _buyable;
        set
        {
            if (_buyable == value) return;
            _buyable = value;
            if (value != null) UpdateUI();
        }
    }

    public int Quantity
    {
        get => _quantity;
        set
        {
            if (_quantity == value) return;
            _quantity = value;
            UpdateUI();
        }
    }

    public Options AllowedOptions
    {
        get => _allowedOptions;
        set
        {
            if (_allowedOptions == value) return;
            _allowedOptions = value;
            UpdateUI();
        }
    }

    /// <summary>Takes the confirmation's locked-tier warning into the override label; the item's own title stays shown.</summary>
    public string OverrideTitle
    {
        set
        {
            if (_labelTitleOverride == null) return;
            _labelTitleOverride.Text = value ?? string.Empty;
            _titleOverrideEnable = false;
            RefreshTitle();
        }
    }

    public BuyConfirmation? BuyConfirmation
    {
        set => _buyConfirmation = value;
    }

    public DialogPopup? DialogPopup
    {
        set => _dialogPopup = value;
    }

    /// <summary>Sells the item; refreshes only when the item, quantity, allowed options or the item's product changed.</summary>
    public void Set(IBuyable item, int quantity, Options allowed, Pivot pivot)
    {
        ArgumentNullException.ThrowIfNull(item);
        // Done before the check for changes, because the pivot is not part of it: the same item
        // may come again with another pivot.
        if (_iapLabel != null) _iapLabel.Pivot = pivot;
        var product = IAP.GetProductById(item.IapId);
        // The product counts as a change because it can turn up late: if the first Set found null
        // and a repeat finds a product, the two differ and the panel refreshes with the price.
        if (_buyable == item && _quantity == quantity && _allowedOptions == allowed && _iapId == product) return;
        // The fields are written directly, not through the property setters, so that changing all
        // of them costs one UpdateUI and no refresh sees a new item with an old quantity.
        _buyable = item;
        _quantity = quantity;
        _allowedOptions = allowed;
        _iapId = product;
        _titleOverrideEnable = false;
        UpdateUI();
    }

    /// <summary>
    /// The interface passes the options as a plain number, which must use the bits of Options: 6
    /// means Soft and Hard.
    /// </summary>
    void GameScreen.LostMission.IBuyPanel.Set(IBuyable item, int quantity, int options, Pivot pricePivot) =>
        Set(item, quantity, (Options)options, pricePivot);

    public void BuySoftCurrency(Action<BuyResult>? callback) => BuyWithCurrency(_buyable, _quantity, Currency.Soft, callback);

    public void BuyHardCurrency(Action<BuyResult>? callback) => BuyWithCurrency(_buyable, _quantity, Currency.Hard, callback);

    /// <summary>Pays the pending order's instant cost in hard currency and delivers it.</summary>
    public void BuyInstantDeliver(Action<BuyResult>? callback) => BuyInstant(_buyable, callback);

    /// <summary>Buys with real money at once: no shortfall popup, no confirmation.</summary>
    public void BuyIAP(Action<BuyResult>? callback)
    {
        // Held in a local because OnDisable clears _buyable, which may happen before the store
        // answers; Finish must still thank for the item that was bought.
        var item = _buyable;
        var store = App.Store;
        if (item == null || store == null) return;
        store.Buy(item, result => Finish(item, result, Options.Iap, callback), Currency.Iap, _quantity);
    }

    /// <summary>Collects the item's delivered order; false without an item.</summary>
    public void Deliver(Action<bool>? callback)
    {
        var store = App.Store;
        // A missing item, a missing store and a refused delivery all reach the callback as false,
        // whereas the buy methods return without calling back when item or store is missing.
        var delivered = _buyable != null && store != null && store.DeliverOrder(_buyable);
        callback?.Invoke(delivered);
    }

    /// <summary>Declared for the buttons; does nothing.</summary>
    public void BuyAny(Action<BuyResult>? callback)
    {
    }

    /// <summary>Declared for the buttons; does nothing.</summary>
    public void UpdateDiscount()
    {
    }

    // the option buttons call these: a button has no callback to give
    public void OnBuySoft() => BuySoftCurrency(null);

    public void OnBuyHard() => BuyHardCurrency(null);

    public void OnBuyInstant() => BuyInstantDeliver(null);

    public void OnBuyIap() => BuyIAP(null);

    public void OnDeliver() => Deliver(null);

    /// <summary>The full refresh: title, quantity, each option, the shared marks; then <see cref="Updated"/>.</summary>
    public void UpdateUI()
    {
        RefreshTitle();
        if (_quantityLabel != null)
        {
            _quantityLabel.Text = _quantity.ToString(CultureInfo.InvariantCulture);
            // A single piece needs no number: a quantity of 3 shows "3", a quantity of 1 hides the
            // label.
            _quantityLabel.SceneObject.SetActive(_buyable != null && _quantity != 1);
        }
        // Another item may have the same cost and seconds left as the last one, so the remembered
        // values are dropped and the texts are made afresh.
        _instantShown = null;
        var enabled = Options.None;
        // Each refresh method sets up its own block and returns whether the option is offered; the
        // marks and places below depend on all the answers, so they come after.
        if (RefreshIap(Allowed(Options.Iap))) enabled |= Options.Iap;
        if (RefreshSoft(Allowed(Options.Soft))) enabled |= Options.Soft;
        if (RefreshHard(Allowed(Options.Hard))) enabled |= Options.Hard;
        if (RefreshInstant(Allowed(Options.Instant))) enabled |= Options.Instant;
        if (RefreshDelivery(Allowed(Options.Delivery))) enabled |= Options.Delivery;
        EnabledOptions = enabled;
        Utils.SetActiveFast(_deliveryObjectParent, (enabled & (Options.Instant | Options.Delivery)) != 0);
        var soft = (enabled & Options.Soft) != 0;
        var hard = (enabled & Options.Hard) != 0;
        Utils.SetActiveFast(_buyItNow, soft || hard);
        if (soft && hard)
        {
            // Both slots are restored here because an earlier refresh may have moved the hard
            // block into the soft one.
            if (_hardCurrencyObject != null) _hardCurrencyObject.Transform.LocalPosition = _hardCurrencyObjectSlot;
            if (_softCurrencyObject != null) _softCurrencyObject.Transform.LocalPosition = _softCurrencyObjectSlot;
            Utils.SetActiveFast(_or, true);
        }
        else if (hard)
        {
            Utils.SetActiveFast(_or, false);
            // Alone, the hard block takes the soft block's slot. With Build's layout it goes from
            // x 70 to x -70, and returns once soft is offered again. The soft block never leaves
            // its slot.
            if (_hardCurrencyObject != null) _hardCurrencyObject.Transform.LocalPosition = _softCurrencyObjectSlot;
        }
        else if (soft)
        {
            Utils.SetActiveFast(_or, false);
        }
        Updated?.Invoke();
    }

    protected override void Awake()
    {
        // The authored places are remembered because UpdateUI moves the hard block and needs them
        // to put it back.
        if (_hardCurrencyObject != null) _hardCurrencyObjectSlot = _hardCurrencyObject.Transform.LocalPosition;
        if (_softCurrencyObject != null) _softCurrencyObjectSlot = _softCurrencyObject.Transform.LocalPosition;
    }

    protected override void OnEnable()
    {
        // made on every enabling: a panel shown again must follow the currencies and the store as before
        Subscribe();
        // a popup that has never been shown has not woken yet, so the panel installs it for the test purchases
        BuyConfirmation.Install(_buyConfirmation);
        // An item set before enabling may be out of date by now, since changes were not followed
        // until Subscribe above.
        if (_buyable != null) UpdateUI();
    }

    protected override void OnDisable()
    {
        Unsubscribe();
        // Because the item is forgotten, a later Set with the same item is seen as a change and
        // refreshes. Purchases already under way hold their own item and are not affected.
        _buyable = null;
    }

    protected override void Update()
    {
        // The cost and the remaining time depend on the clock, and no event announces its passing,
        // so this one option is polled each frame; the others wait for events.
        if (_buyable != null) RefreshInstant(Allowed(Options.Instant));
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Resuming also reaches panels that are disabled; they must stay unsubscribed, as OnEnable
        // will subscribe them when they are shown.
        if (paused) Unsubscribe();
        else if (IsActiveAndEnabled) Subscribe();
    }

    private bool Allowed(Options option) => (_allowedOptions & option) != 0;

    private void Subscribe()
    {
        // Makes the call repeatable: enabling followed by a resume would otherwise add each
        // handler twice and run UpdateUI twice for one change.
        Unsubscribe();
        _profile = App.User;
        _store = App.Store;
        if (_profile != null)
        {
            _profile.SoftCurrencyChanged += OnSoftCurrencyChanged;
            _profile.HardCurrencyChanged += OnHardCurrencyChanged;
        }
        if (_store != null)
        {
            _store.ItemBought += OnItemBought;
            _store.ItemUpdated += OnItemUpdated;
            _store.OrderUpdated += OnOrderUpdated;
        }
    }

    private void Unsubscribe()
    {
        // Once the application is no longer valid, the references are only dropped and the old
        // objects are not touched.
        if (!App.IsVaild)
        {
            _profile = null;
            _store = null;
            return;
        }
        if (_profile != null)
        {
            _profile.SoftCurrencyChanged -= OnSoftCurrencyChanged;
            _profile.HardCurrencyChanged -= OnHardCurrencyChanged;
        }
        if (_store != null)
        {
            _store.ItemBought -= OnItemBought;
            _store.ItemUpdated -= OnItemUpdated;
            _store.OrderUpdated -= OnOrderUpdated;
        }
        _profile = null;
        _store = null;
    }

    private void OnSoftCurrencyChanged(long oldValue, long newValue) => RefreshIfItem();

    private void OnHardCurrencyChanged(int oldValue, int newValue) => RefreshIfItem();

    private void OnItemBought(IBuyable item, int quantity, Currency currency)
    {
        // Compared by reference, so the event must carry the same object the panel was given; an
        // equal copy would be ignored.
        if (item == _buyable) RefreshIfItem();
    }

    private void OnItemUpdated(IBuyable item)
    {
        if (item == _buyable) RefreshIfItem();
    }

    private void OnOrderUpdated(Order order, bool delivered)
    {
        if (order.Item == _buyable) RefreshIfItem();
    }

    private void RefreshIfItem()
    {
        // Events can arrive while the panel has no item, and then there is nothing to refresh.
        if (_buyable != null) UpdateUI();
    }

    private void RefreshTitle()
    {
        if (_titleLabel == null) return;
        // Items without ITitled, or with an empty title, show no title at all.
        var title = _buyable is ITitled titled ? titled.Title : null;
        if (_buyable == null || string.IsNullOrEmpty(title))
        {
            _titleLabel.SceneObject.SetActive(false);
            return;
        }
        if (_labelTitleOverride != null) _labelTitleOverride.SceneObject.SetActive(_titleOverrideEnable);
        _titleLabel.Text = title;
        // The title gives way only when the override is enabled and there is a label to show it;
        // without that label the title stays.
        _titleLabel.SceneObject.SetActive(!(_titleOverrideEnable && _labelTitleOverride != null));
    }

    private bool RefreshIap(bool allowed)
    {
        if (_iapObject == null) return false;
        if (!allowed)
        {
            _iapObject.SetActive(false);
            return false;
        }
        // an item that no product sells has no real-money option: waiting for one would spin for ever
        if (_buyable != null && string.IsNullOrEmpty(_buyable.IapId))
        {
            _iapObject.SetActive(false);
            return false;
        }
        var store = App.Store;
        // Looked up again by id rather than taken from the field, so the price and availability
        // are those the shop knows now.
        var product = _iapId != null ? IAP.GetProductById(_iapId.Id) : null;
        if (store == null || _buyable == null || store.CanBuy(_buyable, Currency.Iap, _quantity) <= 0)
        {
            Utils.SetActiveFast(_soldoutObject, true);
            if (_iapButton != null) _iapButton.SceneObject.SetActive(false);
            // Returns true although nothing can be bought: a sold-out item still counts as
            // offering Iap in EnabledOptions, unlike a forbidden option or an item without a
            // product id.
            return true;
        }
        // While the product is unknown the button is disabled, the price hidden and the loading
        // mark shown; a known product that cannot be purchased now keeps its price but not a
        // working button.
        if (_iapButton != null) _iapButton.IsEnabled = product != null && product.AvailableToPurchase;
        if (_iapLabel != null)
        {
            if (product != null) _iapLabel.Text = product.LocalizedPriceText;
            _iapLabel.SceneObject.SetActive(product != null);
        }
        Utils.SetActiveFast(_loadingObject, product == null);
        return true;
    }

    private bool RefreshSoft(bool allowed)
    {
        if (_softCurrencyObject == null) return false;
        var store = App.Store;
        var item = _buyable;
        // With the superior-tier lock on, _dontShowSoftWithLock removes the soft option for all
        // items; the test further down removes it only for weapons that are locked themselves.
        if (item == null || !allowed || store == null || (App.ShowSuperiorTierWeaponsLock && _dontShowSoftWithLock))
            return Hide(_softCurrencyObject);
        var result = store.CanBuy(item, Currency.Soft, _quantity);
        if (App.ShowSuperiorTierWeaponsLock && item is WeaponData { IsSoftCurrencyPurchaseLocked: true }) return Hide(_softCurrencyObject);
        Utils.SetActiveFast(_softCurrencyLocked, false);
        // Zero and below are failures, but too little currency is let through: the option stays on
        // offer so that pressing it can open the shortfall popup in BuyWithCurrency.
        if (result <= 0 && result != BuyResult.FailedNotEnoughCurrency) return Hide(_softCurrencyObject);
        _softCurrencyObject.SetActive(true);
        if (_softCurrencyLabel != null)
        {
            var price = item.SoftCurrencyCost ?? 0;
            // A missing cost counts as 0, and anything below 1 shows the localized free text
            // instead of a number.
            _softCurrencyLabel.Text = price < 1 ? Localization.Current.Get(_softCurrencyFreeText) : Utils.FormattedString(price);
        }
        if (_deliveryTimeObject != null)
        {
            // This result means the item would be ordered and arrive later, so the wait is shown
            // with the price; for other results the time is hidden.
            var pending = result == BuyResult.SucceededDeliveryPending;
            if (pending && _deliveryTimeLabel != null)
                _deliveryTimeLabel.Text = MenuText.Format(_deliveryTimeText, Utils.FormatTimeSpan(item.DeliveryTime));
            _deliveryTimeObject.SetActive(pending);
        }
        return true;
    }

    private bool RefreshHard(bool allowed)
    {
        if (_hardCurrencyObject == null) return false;
        var store = App.Store;
        var item = _buyable;
        if (item == null || !allowed || store == null) return Hide(_hardCurrencyObject);
        var result = store.CanBuy(item, Currency.Hard, _quantity);
        // As with soft currency, a shortfall keeps the option visible; HardText then picks the
        // wording for it.
        if (result <= 0 && result != BuyResult.FailedNotEnoughCurrency) return Hide(_hardCurrencyObject);
        _hardCurrencyObject.SetActive(true);
        if (_hardCurrencyLabel != null)
        {
            var price = item.HardCurrencyCost ?? 0;
            // A missing cost is treated as 0 and takes the free text, with 0 filled in for {0}.
            _hardCurrencyLabel.Text = price < 1
                ? MenuText.Format(_hardCurrencyFreeText?.Trim(), 0)
                : MenuText.Format(HardText(result), price.ToString(CultureInfo.InvariantCulture));
        }
        return true;
    }

    private bool RefreshInstant(bool allowed)
    {
        if (_instantDeliveryObject == null) return false;
        var store = App.Store;
        var item = _buyable;
        if (item == null || !allowed || store == null) return Hide(_instantDeliveryObject);
        // One reading of the clock serves the check, the cost and the remaining time, so the three
        // agree with each other.
        var now = AppDateTime.UtcNow;
        var result = store.CanBuyInstantDelivery(item, now);
        if (result <= 0 && result != BuyResult.FailedNotEnoughCurrency) return Hide(_instantDeliveryObject);
        var order = store.GetPendingOrderForItem(item);
        // The block needs both a pending order and a cost for it; if either is null, it hides.
        if (order?.GetInstantDeliveryCost(now) is not { } cost) return Hide(_instantDeliveryObject);
        _instantDeliveryObject.SetActive(true);
        // refreshed every frame: the texts are made again only when the cost or the shown second changes
        var remaining = order.GetRemainingTime(now);
        // Seconds are cut to whole ones: with the same cost, 90.7 and 90.2 seconds both give 90
        // and keep the texts, while 89.9 gives 89 and makes them again. The shortfall flag is
        // included because it changes the wording.
        var shown = (cost, (long)remaining.TotalSeconds, result == BuyResult.FailedNotEnoughCurrency);
        if (shown == _instantShown) return true;
        _instantShown = shown;
        if (_instantDeliveryCostLabel != null)
            _instantDeliveryCostLabel.Text = MenuText.Format(HardText(result), cost.ToString(CultureInfo.InvariantCulture));
        if (_instantDeliveryTimeLabel != null)
            _instantDeliveryTimeLabel.Text = MenuText.Format(_instantDeliveryTimeText, Utils.FormatTimeSpan(remaining));
        return true;
    }

    private bool RefreshDelivery(bool allowed)
    {
        if (_deliveryObject == null) return false;
        var store = App.Store;
        // Collecting needs an order that is still held as pending but is already ready; the result
        // drives both the block and the Delivery flag.
        var ready = _buyable != null && allowed && store != null && store.GetPendingOrderForItem(_buyable) is { IsReady: true };
        _deliveryObject.SetActive(ready);
        return ready;
    }

    /// <summary>
    /// Shared by the hard price and the instant cost; an unset text becomes an empty string.
    /// </summary>
    private string HardText(BuyResult result) =>
        (result == BuyResult.FailedNotEnoughCurrency ? _hardCurrencyNotEnoughText : _hardCurrencyText)?.Trim() ?? string.Empty;

    /// <summary>
    /// Lets a refresh method hide its block and report the option as not offered in a single
    /// return.
    /// </summary>
    private static bool Hide(SceneObject block)
    {
        block.SetActive(false);
        return false;
    }

    // the item and quantity are taken when the flow starts: the panel may be cleared while a popup is open
    private void BuyWithCurrency(IBuyable? item, int quantity, Currency currency, Action<BuyResult>? callback)
    {
        var store = App.Store;
        if (item == null || store == null) return;
        var soft = currency == Currency.Soft;
        var shortfall = soft ? _buyNotEnoughSoftCurrency : _buyNotEnoughHardCurrency;
        long? price = soft ? item.SoftCurrencyCost : item.HardCurrencyCost;
        // The shortfall is checked before the confirmation, so the player is not asked to confirm
        // a purchase that cannot be paid for.
        if (shortfall != null && store.CanBuy(item, currency, quantity) == BuyResult.FailedNotEnoughCurrency)
        {
            // The popup gets the whole flow as its continuation: when it runs, the balance is
            // checked again and the confirmation still follows. The callback waits until a
            // purchase is really tried.
            shortfall.Show(currency, price ?? 0, () => BuyWithCurrency(item, quantity, currency, callback));
            return;
        }
        var option = soft ? Options.Soft : Options.Hard;
        void Buy() => store.Buy(item, result => Finish(item, result, option, callback), currency, quantity);
        // A missing price fails the "> 0" test just as 0 does, so free items are bought without a
        // question, whatever the config says.
        if (_buyConfirmation != null && GetConfig().ShouldConfirm(option) && price is > 0)
        {
            _buyConfirmation.Show(item, quantity, option, confirmed =>
            {
                // Declining ends the flow silently: the store is not asked and the callback is not
                // called.
                if (confirmed) Buy();
            });
            return;
        }
        Buy();
    }

    /// <summary>
    /// Same order of steps as BuyWithCurrency, but for an order already placed: shortfall,
    /// confirmation, then payment for its delivery.
    /// </summary>
    private void BuyInstant(IBuyable? item, Action<BuyResult>? callback)
    {
        var store = App.Store;
        if (item == null || store == null) return;
        var order = store.GetPendingOrderForItem(item);
        var now = AppDateTime.UtcNow;
        // Without a pending order, or without a cost for it at this moment, there is nothing to
        // pay for, and the method returns without calling back.
        if (order?.GetInstantDeliveryCost(now) is not { } cost) return;
        if (_buyNotEnoughHardCurrency != null && store.CanBuyInstantDelivery(item, now) == BuyResult.FailedNotEnoughCurrency)
        {
            _buyNotEnoughHardCurrency.Show(Currency.Hard, cost, () => BuyInstant(item, callback));
            return;
        }
        // Uses the order and the moment read above, even after a confirmation, so the store is
        // given the same time the cost was worked out for.
        void Deliver() => Finish(item, store.BuyInstantDelivery(order, now), Options.Instant, callback);
        if (_buyConfirmation != null && GetConfig().ShouldConfirm(Options.Instant) && cost > 0)
        {
            _buyConfirmation.Show(item, _quantity, Options.Instant, confirmed =>
            {
                if (confirmed) Deliver();
            });
            return;
        }
        Deliver();
    }

    /// <summary>
    /// Common end of the paid options: thanks come first, so the callback runs with any thanks
    /// popup already opened. Failed results reach the callback too.
    /// </summary>
    private void Finish(IBuyable item, BuyResult result, Options option, Action<BuyResult>? callback)
    {
        Thanks(item, result, option);
        callback?.Invoke(result);
    }

    private void Thanks(IBuyable item, BuyResult result, Options option)
    {
        // Results below Succeeded are failures and get no thanks; those from Succeeded up, a
        // purchase with delivery pending included if it ranks there, go on.
        if (result < BuyResult.Succeeded) return;
        if (item is WeaponData weapon)
        {
            // Weapons skip ThanksOptions and the tutorial rule, as those govern only the generic
            // popup below. The last argument makes closing the popup lead to the hub.
            if (_buyWeaponThanks != null) _buyWeaponThanks.Show(weapon, weapon.Title, string.Empty, true);
            return;
        }
        // a pack led by a weapon presents it; any other pack is thanked like the rest, or a real-money pack
        // would be paid for without a word
        var packed = item is StoreItemPackData pack && pack.Items.Count > 0 ? pack.Items[0]?.Item as WeaponData : null;
        if (packed != null)
        {
            if (_buyWeaponThanks != null) _buyWeaponThanks.Show(packed, packed.Title, string.Empty, true);
            return;
        }
        var config = GetConfig();
        var profile = App.User;
        if (_buyThanks == null || !config.ShouldThanks(option)) return;
        // With ThanksTutorialOnly set, only a profile known to have completed the tutorial goes
        // without thanks; a missing profile is still thanked.
        if (profile != null && profile.IsTutorialCompleted && config.ThanksTutorialOnly) return;
        _buyThanks.Show(item is ITitled titled ? titled.Title : item.Name, string.Empty);
    }
}
