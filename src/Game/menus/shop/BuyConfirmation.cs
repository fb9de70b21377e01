using System.Collections;
using Engine;
using Engine.Services;
using Engine.Ui;
using PelluxFramework.Menu;
using PelluxFramework.Util;
using Store;
using BuyPanel = Menu.BuyPanel;
using Currency = Store.Store.Currency;

/// <summary>
/// Asks the player to confirm a purchase of the buy panel it belongs to, showing the cost of the chosen option; the
/// answer reaches the caller once, when the popup closes. It also asks for the build's test purchases.
/// </summary>
public sealed class BuyConfirmation : PopupWindow, IPurchaseConfirmation
{
    public const string LockedWarningKey = "BuyingLockedWeaponWarning";
    public const string LockedWarningWithoutCityKey = "BuyingLockedWeaponWarningWithoutCity";

    [Authored] internal Label? _title;
    [Authored] internal string _purchaseTitleText = string.Empty;
    [Authored] internal string _instantDeliveryTitleText = string.Empty;
    [Authored] internal SceneObject? _softCurrencyObject;
    [Authored] internal SceneObject? _hardCurrencyObject;
    [Authored] internal SceneObject? _instantobject;
    [Authored] internal DialogPopup? _dialogPopup;
    [Authored] internal string _dialogDeliveryTime = string.Empty;
    [Authored] internal SceneObject? _popupRoot;

    /// <summary>The panel it confirms for: set by the scene for a popup kept under the popup manager, else the one among its parents.</summary>
    [Authored] internal BuyPanel? _buyPanel;
    private Action<bool>? _result;
    private bool _confirmed;
    private IBuyable? _buyable;
    private BuyPanel.Options _options;
    private int _quantity;
    private Store.Store? _store;

    public IBuyable? Item => _buyable;

    public BuyPanel.Options Option => _options;

    public int Quantity => _quantity;

    /// <summary>Opens the confirmation; <paramref name="result"/> gets the answer once, when the popup closes.</summary>
    public void Show(IBuyable item, int quantity, BuyPanel.Options option, Action<bool> result)
    {
        ArgumentNullException.ThrowIfNull(item);
        AnswerPending();
        Show();
        if (_title != null)
            _title.Text = Localization.Current.Get((option & BuyPanel.Options.Instant) != 0 ? _instantDeliveryTitleText : _purchaseTitleText);
        if (App.BlockBuyWeaponTiers && item is WeaponData { IsTierUsabe: false } weapon && _buyPanel != null)
            _buyPanel.OverrideTitle = LockedWarning(weapon);
        _result = result;
        _confirmed = false;
        _buyable = item;
        _options = option;
        _quantity = quantity;
        var shown = option switch
        {
            BuyPanel.Options.Soft => _softCurrencyObject,
            BuyPanel.Options.Hard => _hardCurrencyObject,
            BuyPanel.Options.Instant => _instantobject,
            _ => null,
        };
        Utils.SetActiveFast(_softCurrencyObject, shown != null && shown == _softCurrencyObject);
        Utils.SetActiveFast(_hardCurrencyObject, shown != null && shown == _hardCurrencyObject);
        Utils.SetActiveFast(_instantobject, shown != null && shown == _instantobject);
        foreach (var mirror in (shown != null ? shown : SceneObject).GetComponentsInChildren<SyncValue>(includeInactive: true)) mirror.Excute();
        if (_popupRoot != null) _popupRoot.SetActive(true);
        var store = App.Store;
        var profile = App.User;
        if (_dialogPopup != null && store != null && store.GetPendingOrderForItem(item) == null
            && item.DeliveryTime != TimeSpan.Zero && profile is { HasBoughtAnyUpgradeWithDeliveryTime: false })
            StartCoroutine(ExplainDeliveryTime());
    }

    /// <summary>A test purchase of this build: the message as the title, no cost block.</summary>
    public void Confirm(IapProduct product, string message, Action<bool> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        AnswerPending();
        Show();
        if (_title != null) _title.Text = message ?? string.Empty;
        SwitchDisplay(BuyPanel.Options.None);
        if (_popupRoot != null) _popupRoot.SetActive(true);
        _result = answer;
        _confirmed = false;
        _buyable = null;
        _options = BuyPanel.Options.Iap;
        _quantity = 1;
    }

    /// <summary>Lets the build's purchase service ask through this popup, unless another one already does.</summary>
    public static void Install(BuyConfirmation? confirmation)
    {
        if (confirmation == null) return;
        if (PurchaseService() is LocalPurchaseService local && (local.Confirmation == null || (local.Confirmation is BuyConfirmation current && current == null)))
            local.Confirmation = confirmation;
    }

    /// <summary>The purchase service, with the facade's stand-in named first: the menus may load before any purchase.</summary>
    internal static IPurchaseService? PurchaseService()
    {
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(IAP).TypeHandle);
        return Services.Get<IPurchaseService>();
    }

    public void ConfirmPurchase() => Close(true);

    public void CancelPurchase() => Close(false);

    /// <summary>Shows each cost block whose option is set.</summary>
    public void SwitchDisplay(BuyPanel.Options options)
    {
        Utils.SetActiveFast(_softCurrencyObject, (options & BuyPanel.Options.Soft) != 0);
        Utils.SetActiveFast(_hardCurrencyObject, (options & BuyPanel.Options.Hard) != 0);
        Utils.SetActiveFast(_instantobject, (options & BuyPanel.Options.Instant) != 0);
    }

    /// <summary>Builds the popup under <paramref name="parent"/> for scene builders: title, three cost blocks, confirm and cancel.</summary>
    public static BuyConfirmation Build(Transform parent, DialogPopup? dialog = null)
    {
        var popup = PopupWidgets.Popup<BuyConfirmation>(parent, "BuyConfirmation", 480f, 300f, out var root);
        var t = root.Transform;
        popup._popupRoot = root.SceneObject;
        popup._title = MenuWidgets.Label(t, "Title", 0f, 100f, 440f, 24);
        popup._softCurrencyObject = PopupWidgets.Mark(t, "SoftCost", 0f, 30f, active: false);
        popup._hardCurrencyObject = PopupWidgets.Mark(t, "HardCost", 0f, 30f, active: false);
        popup._instantobject = PopupWidgets.Mark(t, "InstantCost", 0f, 30f, active: false);
        PopupWidgets.Button(t, "Confirm", 110f, -90f, popup, nameof(ConfirmPurchase));
        PopupWidgets.Button(t, "Cancel", -110f, -90f, popup, nameof(CancelPurchase));
        popup._dialogPopup = dialog;
        return popup;
    }

    protected override void Awake()
    {
        base.Awake();
        if (_buyPanel == null) _buyPanel = GetComponentInParent<BuyPanel>(includeInactive: true);
        if (_buyPanel != null) _buyPanel.Updated += OnPanelUpdated;
        _store = App.Store;
        if (_store != null)
        {
            _store.ItemBought += OnItemBought;
            _store.OrderUpdated += OnOrderUpdated;
        }
        Install(this);
    }

    protected override void OnDestroy()
    {
        if (_buyPanel != null) _buyPanel.Updated -= OnPanelUpdated;
        if (App.IsVaild && _store != null)
        {
            _store.ItemBought -= OnItemBought;
            _store.OrderUpdated -= OnOrderUpdated;
        }
        if (Services.Get<IPurchaseService>() is LocalPurchaseService local && ReferenceEquals(local.Confirmation, this)) local.Confirmation = null;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        AnswerPending();
    }

    // every request gets its answer once, also one that a newer request replaces before the popup closed
    private void AnswerPending()
    {
        var result = _result;
        _result = null;
        result?.Invoke(_confirmed);
    }

    // the panel's item, or the requested one for a confirmation that sits under no panel
    private IBuyable? WatchedItem => _buyPanel != null ? _buyPanel.Item : _buyable;

    private void Close(bool confirmed)
    {
        _confirmed = confirmed;
        Dismiss();
    }

    private void CloseUnanswered()
    {
        if (SceneObject.ActiveInHierarchy) Close(false);
    }

    private void OnPanelUpdated()
    {
        if (_buyPanel != null && _buyPanel.AllowedOptions == BuyPanel.Options.None) CloseUnanswered();
    }

    private void OnItemBought(IBuyable item, int quantity, Currency currency)
    {
        var watched = WatchedItem;
        if (watched != null && item == watched) CloseUnanswered();
    }

    private void OnOrderUpdated(Order order, bool delivered)
    {
        var watched = WatchedItem;
        if (delivered && watched != null && order.Item == watched) CloseUnanswered();
    }

    private static string LockedWarning(WeaponData weapon)
    {
        var regions = App.User?.Regions;
        var region = regions?.RegionForTier(weapon.MinTier);
        return region != null && region.IsValid
            ? MenuText.Format(LockedWarningKey, weapon.Title, region.Title)
            : MenuText.Format(LockedWarningWithoutCityKey, weapon.Title);
    }

    private IEnumerator ExplainDeliveryTime()
    {
        var dialog = _dialogPopup!;
        if (_popupRoot != null) _popupRoot.SetActive(false);
        dialog.SetInfo(_dialogDeliveryTime, true);
        dialog.Show();
        while (dialog != null && dialog.SceneObject.ActiveSelf) yield return null;
        if (_popupRoot != null) _popupRoot.SetActive(true);
    }
}
