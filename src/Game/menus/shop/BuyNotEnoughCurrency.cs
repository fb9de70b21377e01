/*
 * Holds one purchase request at a time: a currency, the balance it requires and a callback that
 * retries the purchase. Show stores these three and fills the labels, while the handlers that
 * Awake attaches to the profile watch the balance. When a balance change meets the request,
 * Continue calls the callback and dismisses the popup. The video path only adds its reward to the
 * profile and leaves the retry to those same handlers.
 */
using Engine;
using Engine.Ui;
using PelluxFramework.Menu;
using PelluxFramework.Util;
using Currency = Store.Store.Currency;

/// <summary>
/// Tells how much currency a purchase misses and offers ways to get it: the shop, a rewarded video. Once the player
/// holds enough, the purchase continues by itself.
/// </summary>
public sealed class BuyNotEnoughCurrency : PopupWindow
{
    public const string VideoLocation = "NotEnoughCurrency";
    public const int VideoSoftReward = 500;
    public const int VideoHardReward = 1;

    [Authored] internal Label? _title;
    [Authored] internal string _softCurrencyTitleText = string.Empty;
    [Authored] internal string _hardCurrencyTitleText = string.Empty;
    [Authored] internal Label? _needAmountLabel;
    [Authored] internal SceneObject? _softCurrencyIcon;
    [Authored] internal SceneObject? _hardCurrencyIcon;
    [Authored] internal Menu.Control? _control;
    [Authored] internal Menu.Screen? _packageScreen;
    [Authored] internal Menu.Packages? _packs;
    [Authored] internal Button? _watchVideo;

    private Currency _currency;
    /// <summary>
    /// The total balance the player must hold, not the shortfall: with 800 needed and 300 held,
    /// NeedMores gives 500.
    /// </summary>
    private long _amountNeeded;
    /// <summary>
    /// Null before the first Show and after Continue has used it, so null means there is nothing to
    /// resume. OnGotoCurrency calls it without clearing it.
    /// </summary>
    private Action? _goCurrency;
    /// <summary>
    /// The profile found in Awake, kept so that OnDestroy detaches from the same object it attached
    /// to, whatever App.User returns by then.
    /// </summary>
    private User.Profile? _profile;

    public Currency Currency => _currency;

    public long AmountNeeded => _amountNeeded;

    /// <summary>What the player still misses of the currency now.</summary>
    public long NeedMores
    {
        get
        {
            var profile = App.User;
            // Without a profile nothing counts as held, so the whole amount is missing.
            if (profile == null) return _amountNeeded;
            return _currency switch
            {
                Currency.Soft => _amountNeeded - profile.SoftCurrency,
                Currency.Hard => _amountNeeded - profile.HardCurrency,
                _ => 0,
            };
        }
    }

    /// <summary>Opens the popup for the amount the player must hold; <paramref name="goCurrency"/> retries the purchase.</summary>
    public void Show(Currency currency, long amountNeeded, Action goCurrency)
    {
        Show();
        _currency = currency;
        _amountNeeded = amountNeeded;
        _goCurrency = goCurrency;
        if (_title != null) _title.Text = Localization.Current.Get(currency == Currency.Soft ? _softCurrencyTitleText : _hardCurrencyTitleText);
        Utils.SetActiveFast(_softCurrencyIcon, currency == Currency.Soft);
        Utils.SetActiveFast(_hardCurrencyIcon, currency == Currency.Hard);
        // NeedMores reads _currency and _amountNeeded, so both must be assigned before this line.
        if (_needAmountLabel != null) _needAmountLabel.Text = Utils.FormattedString(NeedMores);
    }

    /// <summary>Retries the purchase; the popup stays.</summary>
    public void OnGotoCurrency() => _goCurrency?.Invoke();

    public void OnCancel() => Dismiss();

    /// <summary>Opens the shop on the missing currency's packs.</summary>
    public void OnPackage()
    {
        if (_control != null) _control.ShowScreen(_packageScreen);
        if (_packs != null)
            _packs.SelectedCatagory = _currency == Currency.Hard ? Menu.Packages.Catagory.HardCurrency : Menu.Packages.Catagory.SoftCurrency;
        Dismiss();
    }

    public void OnVideoReward()
    {
        // Stays off while a video is pending, so a second click cannot start another;
        // OnVideoFinished sets it again.
        if (_watchVideo != null) _watchVideo.IsEnabled = false;
        var ads = Ads;
        if (ads == null)
        {
            OnVideoFinished(false);
            return;
        }
        // Copied because another Show may change _currency before the callback runs; the reward
        // keeps the currency asked for at the click.
        var currency = _currency;
        ads.ShowIncentivizedVideo(VideoLocation, completed => OnVideoFinished(completed, currency));
    }

    /// <summary>Builds the popup under <paramref name="parent"/> for scene builders: title, icons, missing amount and the four buttons.</summary>
    public static BuyNotEnoughCurrency Build(Transform parent, string name = "BuyNotEnoughCurrency")
    {
        var popup = PopupWidgets.Popup<BuyNotEnoughCurrency>(parent, name, 480f, 360f, out var root);
        var t = root.Transform;
        popup._title = MenuWidgets.Label(t, "Title", 0f, 140f, 440f, 24);
        // Both icons share one position and start hidden; Show lights the one that matches the
        // currency.
        popup._softCurrencyIcon = PopupWidgets.Mark(t, "SoftIcon", -60f, 80f, active: false);
        popup._hardCurrencyIcon = PopupWidgets.Mark(t, "HardIcon", -60f, 80f, active: false);
        popup._needAmountLabel = MenuWidgets.Label(t, "NeedAmount", 40f, 80f, 200f, 28);
        PopupWidgets.Button(t, "Package", -110f, 0f, popup, nameof(OnPackage));
        // Kept in a field, unlike the other buttons, because its enabled state changes at runtime.
        popup._watchVideo = PopupWidgets.Button(t, "WatchVideo", 110f, 0f, popup, nameof(OnVideoReward));
        PopupWidgets.Button(t, "GotoCurrency", -110f, -100f, popup, nameof(OnGotoCurrency));
        PopupWidgets.Button(t, "Cancel", 110f, -100f, popup, nameof(OnCancel));
        return popup;
    }

    protected override void Awake()
    {
        base.Awake();
        _profile = App.User;
        // With no profile at this point no handler is attached, so a later gain does not resume
        // the purchase through this popup.
        if (_profile == null) return;
        _profile.SoftCurrencyChanged += OnSoftCurrencyChanged;
        _profile.HardCurrencyChanged += OnHardCurrencyChanged;
    }

    protected override void OnDestroy()
    {
        if (!App.IsVaild || _profile == null) return;
        _profile.SoftCurrencyChanged -= OnSoftCurrencyChanged;
        _profile.HardCurrencyChanged -= OnHardCurrencyChanged;
    }

    protected override void OnEnable()
    {
        // Checked again at each enabling; with no ad control the button is off.
        if (_watchVideo != null) _watchVideo.IsEnabled = Ads?.CanShowIncentivizedVideo ?? false;
    }

    private static IRewardedVideoControl? Ads
    {
        get
        {
            var app = App.Instance;
            return app != null ? app.GetComponent<IRewardedVideoControl>() : null;
        }
    }

    private void OnSoftCurrencyChanged(long oldValue, long newValue)
    {
        if (_currency == Currency.Soft) Continue(newValue);
    }

    private void OnHardCurrencyChanged(int oldValue, int newValue)
    {
        if (_currency == Currency.Hard) Continue(newValue);
    }

    // taken once: a later gain while the popup fades out must not buy a second time
    private void Continue(long held)
    {
        // Reaching the amount exactly is enough: for 800, a balance of 800 continues and 799
        // waits. A hidden popup ignores gains, so currency gained after it closes does not trigger
        // the purchase.
        if (!SceneObject.ActiveInHierarchy || held < _amountNeeded || _goCurrency == null) return;
        var go = _goCurrency;
        // Cleared before the call because go() may itself change the balance and re-enter this
        // method; the nested call then stops at the null check.
        _goCurrency = null;
        go();
        Dismiss();
    }

    private void OnVideoFinished(bool completed, Currency currency = Currency.Soft)
    {
        var profile = App.User;
        if (completed && profile != null)
        {
            if (currency == Currency.Soft) profile.SoftCurrency += VideoSoftReward;
            else if (currency == Currency.Hard) profile.HardCurrency += VideoHardReward;
        }
        if (_watchVideo != null) _watchVideo.IsEnabled = Ads?.CanShowIncentivizedVideo ?? false;
    }
}
