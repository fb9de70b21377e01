/*
 * Steers the menu tutorial from two directions. The menu control's ScreenChanged event reaches
 * OnScreenChanged, which sets hints for the entered screen and starts the purchase or region
 * coroutines. Awake and the session event start OnEnteredMenus, which runs the daily bonus and
 * then the advert. The coroutines poll once per frame against the profile, the arsenal and the
 * current screen, and the inventory's upgrade event ends BuyUpgrades through _hasUpgraded.
 * Subscriptions made in Awake are undone in OnDestroy.
 */
using System.Collections;
using System.Globalization;
using Engine;
using PelluxFramework.Core;
using PelluxFramework.Util;
using MenuScreen = Menu.Screen;

/// <summary>
/// Guides a new player through the menus (buying the first weapon and upgrade, the missions of the tutorial, the
/// announcement of unlocked regions) and, on every entry into the menus, shows the daily bonus and, after a mission,
/// an interstitial advert.
/// </summary>
public sealed partial class TutorialPopup : Script
{
    /// <summary>The interstitial placement of the hub.</summary>
    public const string HubInterstitialLocation = "HUB";

    public const string ComingSoonKey = "DialogComingSoon";

    [Authored] internal Menu.Control? _control;
    [Authored] internal MenuScreen? _homeScreen;
    [Authored] internal MenuScreen? _hubScreen;
    [Authored] internal Arsenal? _arsenal;
    [Authored] internal SceneObject? _backButton;
    [Authored] internal MenuScreen? _arsenalScreen;
    [Authored] internal MenuScreen? _missionsScreen;
    [Authored] internal MenuScreen? _upgradeScreen;
    [Authored] internal HintDisplay? _backButtonHint;
    [Authored] internal HintDisplay? _firstPlayHint;
    [Authored] internal HintDisplay? _selectWeaponHint;
    [Authored] internal HintDisplay? _buyWeaponHint;
    [Authored] internal HintDisplay? _goMissionHint;
    [Authored] internal HintDisplay? _selectUpgradeHint;
    [Authored] internal HintDisplay? _buyUpgradeHint;
    [Authored] internal Upgrades? _upgrades;
    [Authored] internal DailyBonusPopup? _dailyBonusPopup;
    [Authored] internal DialogPopup? _dialogPopup;

    /// <summary>
    /// Static, so it outlives a single popup: the first Awake sees true and counts as a session
    /// start, later ones see false and may show the interstitial.
    /// </summary>
    private static bool isFirstTime = true;

    /// <summary>
    /// Cleared when BuyUpgrades begins and set by the inventory event; it is the exit condition of
    /// that coroutine's loop.
    /// </summary>
    private bool _hasUpgraded;
    private User.Inventory? _inventory;
    /// <summary>
    /// The control that was actually subscribed to, so OnDestroy detaches from that same object
    /// even if _control has been reassigned.
    /// </summary>
    private Menu.Control? _subscribedControl;

    static TutorialPopup()
    {
        SingletonStatics.Register(() => isFirstTime = true);
    }

    /// <summary>Whether some owned weapon has at least one upgrade step bought.</summary>
    public static bool HasMadeAnyUpgrade()
    {
        var profile = App.User;
        return profile != null && profile.AllWeapons.Any(weapon => weapon.Owend && weapon.TotalUpgrades > 0);
    }

    /// <summary>The dialog key announcing the region at <paramref name="regionNumber"/>: "DialogCity" and its position counted from 1, or the coming-soon dialog past the last region.</summary>
    public static string GetUnlockText(int regionNumber)
    {
        // regionNumber counts from 0. With five regions, 4 gives "DialogCity5" and 5 gives the
        // coming-soon key; without a profile the count is 0, so 0 already gives the coming-soon
        // key.
        var count = App.User?.Regions.Count ?? 0;
        if (count < regionNumber + 1) return ComingSoonKey;
        return string.Format(CultureInfo.InvariantCulture, "DialogCity{0:D}", regionNumber + 1);
    }

    public void OnScreenChanged(MenuScreen? screen)
    {
        // Without a screen the hints stay as they were.
        if (screen == null) return;
        var profile = App.User;
        if (screen == _homeScreen)
        {
            SetHint(_backButtonHint, false);
            SetHint(_firstPlayHint, profile != null && profile.TutorialBlocakMenuAccess);
        }
        else if (screen == _hubScreen)
        {
            OnHub(profile);
        }
        else if (screen == _arsenalScreen)
        {
            SetHint(_backButtonHint, false);
            // The purchase guide starts only while no weapon is selected; otherwise hints left
            // from an earlier visit are hidden.
            if (profile != null && profile.SelectedWeapon == null)
            {
                StartCoroutine(BuyWeapon());
            }
            else
            {
                SetHint(_selectWeaponHint, false);
                SetHint(_buyWeaponHint, false);
            }
        }
        else if (screen == _upgradeScreen)
        {
            if (!HasMadeAnyUpgrade())
            {
                StartCoroutine(BuyUpgrades());
            }
            else
            {
                SetHint(_selectUpgradeHint, false);
                SetHint(_buyUpgradeHint, false);
                SetHint(_backButtonHint, false);
            }
        }
        else if (screen == _missionsScreen)
        {
            SetHint(_backButtonHint, false);
            // The notice stays on the profile until the coroutine clears it, so entering this
            // screen is what triggers the announcement.
            if (profile?.RegionUnlockNotify != null) StartCoroutine(NotifyRegionUnlock());
        }
    }

    public void OnItemUpgradeChanged(ItemData item, string partName, int oldLevel, int newLevel) => _hasUpgraded = true;

    public void OnStartSession() => StartCoroutine(OnEnteredMenus(true));

    /// <summary>The menus' entry: the daily bonus when a prize waits, then, after a mission, the hub's interstitial.</summary>
    public IEnumerator OnEnteredMenus(bool isSessionStart)
    {
        var bonus = DailyBonus;
        var popup = _dailyBonusPopup;
        // The loop below holds the sequence until the popup is gone, inactive or disabled, so the
        // interstitial is not requested while the bonus is still showing.
        if (bonus != null && bonus.CanGetPrize && popup != null)
        {
            popup.Show();
            while (popup && popup.SceneObject.ActiveInHierarchy && popup.Enabled) yield return null;
        }
        // A session start ends here, after the bonus and without an advert.
        if (isSessionStart)
        {
            yield return null;
            yield break;
        }
        yield return ShowHubInterstitial();
        yield return null;
    }

    public IEnumerator ShowHubInterstitial()
    {
        // The answer is ignored and a missing ad component skips the request; either way the
        // coroutine goes on after one frame.
        Interstitials?.TryShowInterstitial(HubInterstitialLocation);
        yield return null;
    }

    /// <summary>The first weapon purchase: enough soft currency for the first weapon, and the hints until one is selected.</summary>
    public IEnumerator BuyWeapon()
    {
        var profile = App.User;
        if (profile == null) yield break;
        var first = profile.FirstWeapon;
        var price = first != null ? first.SoftCurrencyCost : (int?)null;
        // Raises the balance to the price but never lowers it: with a cost of 500, a balance of
        // 200 becomes 500 and 800 stays 800.
        if (price.HasValue && profile.SoftCurrency < price.Value) profile.SoftCurrency = price.Value;
        Utils.SetActiveFast(_backButton, false);
        var windows = _control != null ? _control.WindowsManager : null;
        if (windows != null) yield return windows.WaitTransitions();
        // Buying alone does not end this loop; a weapon has to become the profile's selected one,
        // as Arsenal.Equip makes it.
        while (profile.SelectedWeapon == null)
        {
            // The loop keeps running if the player reaches another screen, so the back button is
            // hidden only on the arsenal screen.
            Utils.SetActiveFast(_backButton, CurrentScreen != _arsenalScreen);
            var chosen = _arsenal ? _arsenal!.SelectWeapon : null;
            // With nothing chosen the select hint shows, with the first weapon chosen the buy hint
            // shows, and with any other weapon neither does.
            SetHint(_selectWeaponHint, chosen == null);
            SetHint(_buyWeaponHint, chosen != null && chosen == first);
            yield return null;
        }
        // Brings the back button back at least once, then keeps it active each frame until the hub
        // is reached.
        do
        {
            Utils.SetActiveFast(_backButton, true);
            yield return null;
        }
        while (CurrentScreen != _hubScreen);
    }

    /// <summary>The first upgrade purchase: the part and buy hints until an upgrade happens.</summary>
    public IEnumerator BuyUpgrades()
    {
        // Reset before waiting, or an upgrade made earlier would end the loop at once. Clearing
        // the part name makes the guide begin with choosing a part.
        _hasUpgraded = false;
        if (_upgrades) _upgrades!.SelectedPartName = null;
        while (!_hasUpgraded)
        {
            bool partChosen = _upgrades && !string.IsNullOrEmpty(_upgrades!.SelectedPartName);
            SetHint(_selectUpgradeHint, !partChosen);
            SetHint(_buyUpgradeHint, partChosen);
            yield return null;
        }
        // Points the player out of the upgrade screen; OnScreenChanged hides this hint again on
        // the next known screen.
        SetHint(_backButtonHint, true);
        SetHint(_selectUpgradeHint, false);
        SetHint(_buyUpgradeHint, false);
    }

    /// <summary>Announces the unlocked region with a dialog; the notice is cleared and saved only once the dialog is gone.</summary>
    public IEnumerator NotifyRegionUnlock()
    {
        var profile = App.User;
        var region = profile?.RegionUnlockNotify;
        if (profile == null || region == null) yield break;
        int number = region.Number;
        // Region 0 has no predecessor to show, so its notice is cleared and saved without a
        // dialog.
        if (number == 0)
        {
            profile.ClearUnlockRegion();
            App.SaveGame();
            yield break;
        }
        var regions = profile.Regions;
        // For region 3 this selects regions[2], the one before it, as the backdrop, while the
        // dialog uses "DialogCity4" if at least four regions exist.
        if (number - 1 < regions.Count)
        {
            // the district just finished shows what its rules offer now, not the last contract won there
            var previous = regions[number - 1];
            var offered = previous.GetRegionDefaultLevel();
            if (offered != null) regions.SelectedLevel = offered;
            else regions.Selected = previous;
        }
        var dialog = _dialogPopup;
        if (dialog != null)
        {
            dialog.SetInfo(GetUnlockText(number), true);
            dialog.Show();
            while (dialog && dialog.SceneObject.ActiveInHierarchy) yield return null;
        }
        // The selection moves to the new region only after the dialog closes. If the coroutine
        // stops before this point, the notice remains and can be announced again.
        regions.Selected = region;
        profile.ClearUnlockRegion();
        App.SaveGame();
    }

    protected override void Awake()
    {
        if (_control != null)
        {
            _subscribedControl = _control;
            _control.ScreenChanged += OnScreenChanged;
        }
        _inventory = App.User?.Inventory;
        if (_inventory != null) _inventory.ItemUpgradeChanged += OnItemUpgradeChanged;
        App.SessionStarted += OnStartSession;
        // The flag is read as an argument here before the next statement clears it, so this order
        // must stay.
        StartCoroutine(OnEnteredMenus(isFirstTime));
        isFirstTime = false;
    }

    protected override void OnDestroy()
    {
        if (_subscribedControl) _subscribedControl!.ScreenChanged -= OnScreenChanged;
        _subscribedControl = null;
        if (_inventory != null && App.IsVaild) _inventory.ItemUpgradeChanged -= OnItemUpgradeChanged;
        _inventory = null;
        // Detached without the App.IsVaild check used for the inventory: the event is static and
        // would otherwise keep calling this destroyed popup.
        App.SessionStarted -= OnStartSession;
    }

    private MenuScreen? CurrentScreen => _control != null ? _control.CurrentScreen : null;

    private static DailyBonus? DailyBonus
    {
        get
        {
            var app = App.Instance;
            return app != null ? app.GetComponent<DailyBonus>() : null;
        }
    }

    private static IInterstitials? Interstitials
    {
        get
        {
            var app = App.Instance;
            return app != null ? app.GetComponent<IInterstitials>() : null;
        }
    }

    private void OnHub(User.Profile? profile)
    {
        SetHint(_backButtonHint, false);
        SetHint(_goMissionHint, false);
        if (profile == null) return;
        var top = profile.FirstRegionTopNormal;
        // While menu access is blocked, the hub is left at once and the first region's top level,
        // if there is one, is started directly.
        if (profile.TutorialBlocakMenuAccess)
        {
            if (_control != null) _control.GoBack();
            if (top != null) App.PlayLevel(top);
        }
        else if (profile.SelectedWeapon == null)
        {
            // Opening the arsenal screen leads back into OnScreenChanged, which then starts
            // BuyWeapon.
            if (_control != null) _control.ShowScreen(_arsenalScreen);
        }
        else if (top != null && top.Number <= 3)
        {
            SetHint(_goMissionHint, true);
        }
    }

    private static void SetHint(HintDisplay? hint, bool shown)
    {
        if (hint) Utils.SetActiveFast(hint!.SceneObject, shown);
    }
}
