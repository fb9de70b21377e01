/*
 * Shows the selected weapon's title and parameter bars and drives the requirement block that
 * belongs to them. Property changes, profile events about the shown weapon and OnEnable lead to
 * UpdateUI, which redraws the whole panel from the fields. UpdateUI does nothing while the object
 * is inactive in the hierarchy, so changes made in that time wait in the fields until OnEnable
 * draws them. The requirement block gets only its visibility and the previewed part name from
 * here; it follows the profile's selected weapon on its own.
 */
using Engine;
using Engine.Ui;
using PelluxFramework.Menu;
using User;

/// <summary>
/// The weapon information panel: the weapon's title and parameter bars, optionally with the fully-upgraded layer and
/// the preview of one part's next step, and the mission's requirement block.
/// </summary>
public sealed partial class WeaponInfo : Window, IWeaponInfoView
{
    [Authored] internal Label? _weaponNameLabel;

    /// <summary>The panel's content, hidden while no weapon is shown.</summary>
    [Authored] internal SceneObject? _info;

    /// <summary>The requirement block; its object may carry a play-tween control.</summary>
    [Authored] internal WeaponInfoRecommended? _recommend;

    internal WeaponData? _selectedWeapon;
    internal string? _selectedUpgradePartName;
    internal bool _showMissionRecommended;
    internal bool _showMaxUpgrades;

    private Profile? _profile;

    public WeaponData? SelectedWeapon
    {
        get => _selectedWeapon;
        set
        {
            if (_selectedWeapon == value) return;
            _selectedWeapon = value;
            UpdateUI();
        }
    }

    public string? SelectedUpgradePartName
    {
        get => _selectedUpgradePartName;
        set
        {
            if (string.Equals(_selectedUpgradePartName, value, StringComparison.Ordinal)) return;
            _selectedUpgradePartName = value;
            UpdateUI();
        }
    }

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

    public bool ShowMaxUpgrades
    {
        get => _showMaxUpgrades;
        set
        {
            if (_showMaxUpgrades == value) return;
            _showMaxUpgrades = value;
            UpdateUI();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _profile = App.User;
        // Without a profile the panel receives no events and shows only a weapon set through
        // SelectedWeapon.
        if (_profile == null) return;
        _profile.Inventory.ItemUpgradeChanged += OnItemUpgradeChanged;
        _profile.SelectedWeaponChanged += OnSelectedWeaponChanged;
    }

    protected override void OnEnable()
    {
        // A weapon that a caller set before enabling is kept; the profile's choice fills in only
        // when there is none.
        if (_selectedWeapon == null) _selectedWeapon = _profile?.SelectedWeapon;
        UpdateUI();
    }

    protected override void OnDestroy()
    {
        if (!App.IsVaild || _profile == null) return;
        _profile.Inventory.ItemUpgradeChanged -= OnItemUpgradeChanged;
        _profile.SelectedWeaponChanged -= OnSelectedWeaponChanged;
    }

    public void UpdateUI()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        var weapon = _selectedWeapon;
        if (weapon == null)
        {
            if (_info != null) _info.SetActive(false);
            if (_recommend != null) _recommend.SceneObject.SetActive(false);
            return;
        }
        if (_recommend != null)
        {
            var play = _recommend.SceneObject.GetComponent<PlayTween>();
            // With a play-tween control the animation does the showing and hiding, so the active
            // flag is not touched here; without one the flag is switched directly.
            if (play != null) play.Play(_showMissionRecommended);
            else _recommend.SceneObject.SetActive(_showMissionRecommended);
            _recommend.SelectedUpgreadePartName = _selectedUpgradePartName;
        }
        if (_weaponNameLabel != null) _weaponNameLabel.Text = weapon.Title;
        var current = weapon.UpgradeParams;
        // A null upgrade or maxed set makes each bar clear that layer, so switching a preview off
        // needs no separate call.
        var upgrade = string.IsNullOrEmpty(_selectedUpgradePartName) ? null : weapon.GetUpgradeParamsForPart(_selectedUpgradePartName, 1);
        var maxed = _showMaxUpgrades ? weapon.MaxParams : null;
        // the block is off after a showing without a weapon: its rows must still get the values before it shows
        if (_info != null) _info.SetActive(true);
        foreach (var param in SceneObject.GetComponentsInChildren<WeaponInfoParam>(includeInactive: true)) param.SetParams(current, upgrade, maxed);
    }

    private void OnItemUpgradeChanged(ItemData item, string partName, int oldLevel, int newLevel)
    {
        if (item == _selectedWeapon) UpdateUI();
    }

    private void OnSelectedWeaponChanged(WeaponData? oldWeapon, WeaponData? newWeapon)
    {
        // Writes the field, not the property, so the redraw runs even when the same weapon is
        // reported again; it also replaces a weapon set by a caller.
        _selectedWeapon = newWeapon;
        UpdateUI();
    }
}
