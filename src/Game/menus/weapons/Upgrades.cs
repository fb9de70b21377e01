/*
 * Drives a window that sells a weapon's upgrades one part at a time. A part button sets
 * SelectedPartName, which turns the showcase to the part, hides the buy area and calls UpdateUI;
 * that method brings the info panel, buttons, labels, delivery marks and buy panel into line with
 * the selection. ShowBuyPanel then reveals the buy area at once or, after an upgrade, through a
 * delayed coroutine. Inventory, weapon and panel events lead back to UpdateUI, so it has to bear
 * repeated calls, even ones raised by its own changes.
 */
using System.Collections;
using Engine;
using Engine.Ui;
using Framework;
using PelluxFramework.Util;
using PelluxFramework.Menu;
using User;

/// <summary>
/// The upgrades window: sells the selected weapon's upgrade steps part by part, with the part's level, the
/// showcase looking at it, the panel's preview of its next step, the delivery marks and, in the mission-recommended
/// view, the part that helps most toward the selected mission.
/// </summary>
public sealed partial class Upgrades : Window, IMissionRecommendedView
{
    [Authored] internal RifleView? _rifleView;
    [Authored] internal WeaponInfo? _weaponInfo;

    /// <summary>The buy area; may carry a tween that plays when the area is shown.</summary>
    [Authored] internal SceneObject? _buyAreasParent;

    /// <summary>Localisation key of the buy area's title; "{0}" receives the level the next step reaches.</summary>
    [Authored] internal string _buyAreaTitleText = "{0}";
    [Authored] internal Label? _buyAreaTitleLabel;

    /// <summary>The part's level; its parent object is the level block.</summary>
    [Authored] internal Label? _currentLevelLabel;
    [Authored] internal string _currentLevelText = "{0}";

    /// <summary>The buy panel (the shop's, or a component implementing <see cref="IBuyPanelView"/>).</summary>
    [Authored] internal Script? _buyPanel;
    [Authored] internal float _buyPanelDelay = 1f;
    [Authored] internal SceneObject? _maxedOutPanel;
    [Authored] internal List<UpgradePartName> _upgradePartName = new();
    [Authored] internal SceneObject? _dliveryGroupObject;
    [Authored] internal SceneObject? _deliveryTimeObject;
    [Authored] internal SceneObject? _orderDeliveryedObject;
    [Authored] internal AudioClipInfo? _upgradeSound;
    [Authored] internal ScrollView? _weaponsScroll;

    internal string? _selectedPartName;
    internal string? _bestPartName;
    internal bool _showMissionRecommended;
    /// <summary>
    /// Wait in seconds for the next reveal only: an upgrade copies _buyPanelDelay here, and
    /// ShowBuyPanel sets it back to 0 on use.
    /// </summary>
    internal float _currentBuyPanelDelay;
    /// <summary>
    /// True only while ShowBuyPanelLater is pending, not whenever the area is visible; it keeps
    /// further refreshes from starting a second coroutine or showing the area early.
    /// </summary>
    internal bool _showingBuyPanel;

    private Profile? _profile;
    private IBuyPanelView? _buyPanelView;
    private IBuyPanelView? _subscribedPanel;

    /// <summary>
    /// Created on first use and then reused, because BuyPanelAdapter.Of wraps a shop panel in a new
    /// object on each call.
    /// </summary>
    private IBuyPanelView? BuyPanel => _buyPanelView ??= BuyPanelAdapter.Of(_buyPanel);

    private WeaponData? Weapon => _profile?.SelectedWeapon;

    public bool ShowMissionRecommended
    {
        get => _showMissionRecommended;
        set
        {
            if (_showMissionRecommended == value) return;
            _showMissionRecommended = value;
            UpdateUI();
        }
    }

    public string? SelectedPartName
    {
        get => _selectedPartName;
        set
        {
            // Also ends the loop in which RefreshPartButtons sets a toggle and the toggle reports
            // back with the name already selected.
            if (string.Equals(_selectedPartName, value, StringComparison.Ordinal)) return;
            _selectedPartName = value;
            if (Weapon == null) return;
            if (_rifleView != null) _rifleView.SetPartPreview(value);
            SetActive(_buyAreasParent, false);
            UpdateUI();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _profile = App.User;
        if (_profile != null)
        {
            _profile.Inventory.ItemUpgradeChanged += OnItemUpgradeChanged;
            _profile.SelectedWeaponChanged += OnSelectedWeaponChanged;
        }
        _subscribedPanel = BuyPanel;
        if (_subscribedPanel != null) _subscribedPanel.Updated += UpdateUI;
    }

    protected override void OnDestroy()
    {
        if (!App.IsVaild) return;
        if (_profile != null)
        {
            _profile.Inventory.ItemUpgradeChanged -= OnItemUpgradeChanged;
            _profile.SelectedWeaponChanged -= OnSelectedWeaponChanged;
        }
        if (_subscribedPanel != null) _subscribedPanel.Updated -= UpdateUI;
    }

    protected override void OnEnable()
    {
        // A stopped ShowBuyPanelLater can no longer clear _showingBuyPanel, so the flag is reset
        // below; left true, it would make ShowBuyPanel return at once from then on.
        StopAllCoroutines();
        SetActive(_buyAreasParent, true);
        _showingBuyPanel = false;
        UpdateBestPart();
        // Needs the result of UpdateBestPart above. The field is written directly because the
        // calls below do the refresh that the property would do.
        if (_showMissionRecommended && _selectedPartName == null) _selectedPartName = _bestPartName;
        var weapon = Weapon;
        if (_rifleView != null) _rifleView.ShowWeapon(weapon, false);
        if (_weaponInfo != null) _weaponInfo.SelectedWeapon = weapon;
        UpdateUI();
        if (weapon != null)
        {
            // Only parts this weapon can upgrade keep their button; the grid is laid out again
            // afterwards because the set of visible buttons may have changed.
            foreach (var button in _upgradePartName)
                if (button != null) button.SceneObject.SetActive(weapon.GetPartUpgrade(button.PartName) != null);
            var grid = _weaponsScroll != null ? _weaponsScroll.SceneObject.GetComponentInChildren<Grid>(true) : null;
            if (grid != null) grid.Reposition();
        }
        StartCoroutine(ResetScroll());
    }

    /// <summary>Bound to every part button's toggle: a toggle turning on selects its part.</summary>
    public void ToggleValueChanged()
    {
        var toggle = Toggle.Current;
        // A toggle turning off is ignored, so switching a button off does not clear the selected
        // part.
        if (toggle == null || !toggle.Value) return;
        var button = toggle.SceneObject.GetComponent<UpgradePartName>();
        if (button != null) SelectedPartName = button.PartName;
    }

    public void UpdateUI()
    {
        // The subscriptions last from Awake to OnDestroy, so events also arrive while the window
        // is hidden; OnEnable catches up with a refresh.
        if (!SceneObject.ActiveInHierarchy) return;
        var weapon = Weapon;
        if (_selectedPartName == null || weapon == null)
        {
            if (_weaponInfo != null)
            {
                _weaponInfo.SelectedUpgradePartName = null;
                _weaponInfo.ShowMissionRecommended = _showMissionRecommended;
                _weaponInfo.ShowMaxUpgrades = false;
            }
            if (_rifleView != null) _rifleView.ResetView();
            SetActive(_buyAreasParent, false);
            SetActive(_maxedOutPanel, false);
            SetActive(LevelBlock, false);
            RefreshPartButtons(weapon);
            return;
        }
        if (_weaponInfo != null)
        {
            _weaponInfo.SelectedUpgradePartName = _selectedPartName;
            _weaponInfo.ShowMissionRecommended = true;
            _weaponInfo.ShowMaxUpgrades = false;
        }
        var part = weapon.GetPartUpgrade(_selectedPartName);
        if (part == null)
        {
            SetActive(_buyAreasParent, false);
            SetActive(_maxedOutPanel, false);
            return;
        }
        RefreshPartButtons(weapon);
        // Levels count from 0 while the labels count from 1: level 0 is shown as 1, and the title
        // names 2 as the level to buy.
        int level = weapon.Upgrades[_selectedPartName];
        if (_currentLevelLabel != null) _currentLevelLabel.Text = WeaponText.Format(_currentLevelText, false, level + 1);
        SetActive(LevelBlock, true);
        if (_buyAreaTitleLabel != null) _buyAreaTitleLabel.Text = WeaponText.Format(_buyAreaTitleText, false, level + 2);

        var panel = BuyPanel;
        // Assigning the item refreshes the panel, whose Updated event calls this method again; the
        // nested call finds the same part and does not assign it a second time.
        if (panel != null && !ReferenceEquals(panel.Item, part)) panel.Item = part;

        var order = App.Store != null ? App.Store.GetPendingOrderForItem(part) : null;
        // An order that is not ready and has a zero delivery time shows neither mark; a ready
        // order shows the delivered mark whatever its time.
        SetActive(_deliveryTimeObject, order != null && part.DeliveryTime != TimeSpan.Zero && !order.IsReady);
        SetActive(_orderDeliveryedObject, order != null && order.IsReady);
        // Reads each mark's own flag, since a mark inside a switched-off group is not active in
        // the hierarchy even when it is due. A mark just set on under a hidden group thus gives
        // true, and the group is switched on.
        bool delivery = (_deliveryTimeObject != null && _deliveryTimeObject.ActiveSelf) || (_orderDeliveryedObject != null && _orderDeliveryedObject.ActiveSelf);
        if (_dliveryGroupObject != null && _dliveryGroupObject.ActiveSelf != delivery) _dliveryGroupObject.SetActive(delivery);

        // Having no enabled option is treated as having no step left to sell; a missing panel
        // takes the same branch.
        if (panel != null && panel.HasEnabledOptions)
        {
            ShowBuyPanel();
            SetActive(_maxedOutPanel, false);
        }
        else
        {
            SetActive(_buyAreasParent, false);
            SetActive(_maxedOutPanel, true);
        }
    }

    public void ShowBuyPanel()
    {
        if (_showingBuyPanel) return;
        // With the default delay of 1, an upgrade hides the area and the coroutine shows it a
        // second later. With 0, as on a plain change of part, the area appears at once and its
        // fade restarts from the beginning.
        if (_currentBuyPanelDelay > 0f)
        {
            SetActive(_buyAreasParent, false);
            _showingBuyPanel = true;
            StartCoroutine(ShowBuyPanelLater(_currentBuyPanelDelay));
            _currentBuyPanelDelay = 0f;
            return;
        }
        SetActive(_buyAreasParent, true);
        var tween = BuyAreasTween;
        if (tween != null)
        {
            tween.ResetToBeginning();
            tween.PlayForward();
        }
    }

    public void UpdateBestPart()
    {
        var weapon = Weapon;
        if (weapon == null)
        {
            _bestPartName = null;
            return;
        }
        var level = SelectedLevel;
        // Without a selected level the weapon is asked with null requirements.
        var best = weapon.GetBestPartUpgrade(level != null ? level.WeaponRequirements : null);
        _bestPartName = best?.PartName;
        if (best != null && _rifleView != null) _rifleView.SetPartPreview(_bestPartName);
    }

    private LevelData? SelectedLevel => _profile != null && _profile.Regions.Count > 0 ? _profile.Regions.SelectedLevel : null;

    private SceneObject? LevelBlock =>
        _currentLevelLabel != null && _currentLevelLabel.Transform.Parent is var parent && parent != null ? parent.SceneObject : null;

    private Tween? BuyAreasTween => _buyAreasParent != null ? _buyAreasParent.GetComponent<Tween>() : null;

    private void RefreshPartButtons(WeaponData? weapon)
    {
        var store = App.Store;
        foreach (var button in _upgradePartName)
        {
            if (button == null) continue;
            var toggle = button.SceneObject.GetComponent<Toggle>();
            if (toggle != null) toggle.Value = button.PartName == _selectedPartName;
            SetActive(button.Recommended, button.PartName == _bestPartName);
            var part = weapon != null ? weapon.GetPartUpgrade(button.PartName) : null;
            var order = part != null && store != null ? store.GetPendingOrderForItem(part) : null;
            SetActive(button.OrderReady, order != null && order.IsReady);
        }
    }

    private void OnItemUpgradeChanged(ItemData item, string partName, int oldLevel, int newLevel)
    {
        var weapon = Weapon;
        if (weapon == null || item != weapon) return;
        var panel = BuyPanel;
        // Cleared so that UpdateUI finds a different item and assigns the part anew, which
        // refreshes the panel for the next step even when the part object is the same.
        if (panel?.Item != null) panel.Item = null;
        UpdateBestPart();
        _currentBuyPanelDelay = _buyPanelDelay;
        UpdateUI();
        if (_rifleView != null && _rifleView.IsActiveAndEnabled)
        {
            _rifleView.UpdateData();
            // UpdateBestPart above may have turned the preview to the best part; this returns it
            // to the selected one.
            _rifleView.SetPartPreview(_selectedPartName);
            _rifleView.ShowUpgradeFeedback(partName);
        }
        if (_upgradeSound != null) this.GetOrAddComponent<AudioSource>().PlayOneShot(_upgradeSound);
        // The best part was worked out again above for the upgraded weapon; if it is already
        // selected, the setter returns at once.
        var level = SelectedLevel;
        if (_showMissionRecommended && level != null && level.HasRecommendedWeaponParams(weapon.UpgradeParams))
            SelectedPartName = _bestPartName;
    }

    private void OnSelectedWeaponChanged(WeaponData? oldWeapon, WeaponData? newWeapon) => UpdateUI();

    private IEnumerator ShowBuyPanelLater(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        SetActive(_buyAreasParent, true);
        // hiding the area disabled the panel, which let go of its item: without it back, the prices it still
        // shows would buy nothing
        var weapon = Weapon;
        // Looked up after the wait, since the weapon or the part may have changed in the meantime.
        var part = weapon != null && _selectedPartName != null ? weapon.GetPartUpgrade(_selectedPartName) : null;
        var panel = BuyPanel;
        if (panel != null && part != null && panel.Item == null) panel.Item = part;
        var tween = BuyAreasTween;
        if (tween != null) tween.PlayForward();
        // Cleared last: assigning the item above can lead back to UpdateUI, and its ShowBuyPanel
        // call must still return early instead of restarting the fade.
        _showingBuyPanel = false;
    }

    private IEnumerator ResetScroll()
    {
        yield return null;
        var scroll = _weaponsScroll;
        if (scroll == null) yield break;
        // Unscaled time lets the two seconds run out even when game time is slowed or stopped.
        float end = Time.UnscaledTime + 2f;
        while (Time.UnscaledTime < end)
        {
            scroll.RestrictWithinBounds(false);
            yield return null;
        }
        scroll.DisableSpring();
        scroll.RestrictWithinBounds(false);
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj != null) obj.SetActive(active);
    }
}
