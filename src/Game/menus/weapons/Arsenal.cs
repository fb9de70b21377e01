/*
 * Keeps the toggle row, the showcase, the parameter panel and the buy or equip area in step with
 * one chosen weapon. Property setters, toggle clicks, profile events and ShowCategory end in
 * UpdateUI, which first lets UpdateWeaponList rebuild the row if the category differs from the one
 * last built, then passes the choice on to the widgets. Awake subscribes to the profile and its
 * weapons, OnEnable picks a starting weapon, and OnDestroy unsubscribes. While the window is
 * inactive UpdateUI does nothing, and OnEnable catches up.
 */
using Engine;
using Engine.Ui;
using PelluxFramework.Menu;
using User;

/// <summary>
/// The arsenal window: the weapons of one category (or the special ones, or an offered weapon alone) as a row of
/// toggles, the chosen weapon on the showcase with its parameters, and its buy panel or equip button.
/// </summary>
public sealed partial class Arsenal : Window, IWeaponEquip
{
    [Authored] internal WeaponInfo? _weaponInfo;
    [Authored] internal RifleView? _rifleView;

    /// <summary>Parent of the weapon toggles; may carry a grid and sits inside a scroll view with a centring control.</summary>
    [Authored] internal Widget? _weaponsParent;
    [Authored] internal SceneObject? _buyAreasParent;

    /// <summary>The buy panel (the shop's, or a component implementing <see cref="IBuyPanelView"/>).</summary>
    [Authored] internal Script? _buyPanel;
    [Authored] internal Button? _equipButton;
    [Authored] internal SceneObject? _equipPanel;
    [Authored] internal SceneObject? _selectFrame;
    [Authored] internal Menu.Control? _control;
    [Authored] internal ArsenalWeaponToggle? _weaponButtonTemplate;

    internal ScrollView? _weaponScroll;
    internal CenterOnChild? _centerOnChild;
    internal WeaponData? _selectWeapon;
    internal Category _selectWeaponCategory;
    internal WeaponData[]? _weaponShowList;
    /// <summary>
    /// The category the toggles were last built for. None marks the row as stale and forces a
    /// rebuild at the next update.
    /// </summary>
    internal Category _currentWeaponCategory;
    internal WeaponData? _offer;
    internal List<WeaponData> _currentDisplayWeapons = new();
    internal bool _showSpecial;

    private Profile? _profile;
    private IBuyPanelView? _buyPanelView;
    /// <summary>
    /// The weapons subscribed to in Awake, remembered so OnDestroy detaches from exactly those even
    /// if the profile's collection has changed since.
    /// </summary>
    private readonly List<WeaponData> _watchedWeapons = new();

    public WeaponInfo? WeaponInfo => _weaponInfo;

    public RifleView? RifleView => _rifleView;

    /// <summary>
    /// Made on first use and then kept; as long as the adapter yields null, the lookup is repeated
    /// on each access.
    /// </summary>
    private IBuyPanelView? BuyPanel => _buyPanelView ??= BuyPanelAdapter.Of(_buyPanel);

    public WeaponData? SelectWeapon
    {
        get => _selectWeapon;
        set
        {
            // Stops feedback: if a toggle switched on by UpdateUI reports the already chosen
            // weapon, no second refresh starts.
            if (_selectWeapon == value) return;
            _selectWeapon = value;
            UpdateUI();
        }
    }

    public Category SelecetedCategory
    {
        get => _selectWeaponCategory;
        set
        {
            if (_selectWeaponCategory == value) return;
            _selectWeaponCategory = value;
            UpdateUI();
        }
    }

    /// <summary>Takes effect at the next list rebuild and update.</summary>
    public bool ShowSpecial
    {
        get => _showSpecial;
        set => _showSpecial = value;
    }

    /// <summary>An explicit list shown instead of a category; when set it holds at least one weapon.</summary>
    public WeaponData[]? WeaponShowList
    {
        get => _weaponShowList;
        // Stored without a refresh. The row uses it at its next rebuild, while UpdateUI checks the
        // chosen weapon against it on its next run.
        set => _weaponShowList = value;
    }

    public WeaponData? Offer
    {
        get => _offer;
        set
        {
            // Writes the fields directly so that a single UpdateUI sees both the weapon and its
            // category. Setting null only ends offer mode: the chosen weapon stays, and
            // CheckCanGoBack then allows going back.
            _offer = value;
            if (value == null) return;
            _selectWeapon = value;
            _selectWeaponCategory = value.WeaponCatagoryText;
            InstallOfferBack();
            UpdateUI();
        }
    }

    public List<ArsenalWeaponToggle>? WeaponToggles => _weaponsParent != null
        ? _weaponsParent.SceneObject.GetComponentsInChildren<ArsenalWeaponToggle>()
        : null;

    protected override void Awake()
    {
        base.Awake();
        _profile = App.User;
        if (_profile != null)
        {
            _profile.SelectedWeaponChanged += OnSelectedWeaponChanged;
            _profile.Inventory.ItemAmountChanged += OnItemAmountChanged;
            foreach (var weapon in _profile.AllWeapons)
            {
                weapon.OnAvailabilityChanged += UpdateUI;
                _watchedWeapons.Add(weapon);
            }
        }
        if (_weaponsParent != null)
        {
            _weaponScroll = _weaponsParent.SceneObject.GetComponentInParent<ScrollView>(true);
            _centerOnChild = _weaponsParent.SceneObject.GetComponentInParent<CenterOnChild>(true);
        }
    }

    protected override void OnEnable()
    {
        // A weapon chosen before the window was hidden survives reopening; the defaults below
        // apply only when there is none.
        if (_selectWeapon == null)
        {
            if (_offer != null)
            {
                _selectWeapon = _offer;
                _selectWeaponCategory = _offer.WeaponCatagoryText;
                InstallOfferBack();
            }
            else
            {
                var selected = _profile?.SelectedWeapon;
                // Starts from the equipped weapon, or the profile's first one when nothing is
                // equipped yet, as in the tutorial.
                _selectWeapon = selected != null ? selected : _profile?.FirstWeapon;
                ForceChoosingCategory();
                // This list serves to check the choice. If the equipped weapon is special while
                // _showSpecial is false, it is not in the list and the category's first ordinary
                // weapon is taken, or null when the list is empty.
                _currentDisplayWeapons = InventoryWeapons(w => w.WeaponCatagoryText == _selectWeaponCategory && w.IsSpecial == _showSpecial);
                if (_selectWeapon == null || !_currentDisplayWeapons.Contains(_selectWeapon))
                    _selectWeapon = _currentDisplayWeapons.Count > 0 ? _currentDisplayWeapons[0] : null;
            }
        }
        if (_weaponInfo != null)
        {
            _weaponInfo.ShowMissionRecommended = false;
            _weaponInfo.ShowMaxUpgrades = true;
        }
        UpdateUI();
    }

    protected override void OnDestroy()
    {
        // With the application gone or no profile there is nothing left to detach from, so the
        // handlers are left alone.
        if (!App.IsVaild || _profile == null) return;
        _profile.SelectedWeaponChanged -= OnSelectedWeaponChanged;
        _profile.Inventory.ItemAmountChanged -= OnItemAmountChanged;
        foreach (var weapon in _watchedWeapons) weapon.OnAvailabilityChanged -= UpdateUI;
        _watchedWeapons.Clear();
    }

    /// <summary>Offer mode refuses going back while the arsenal shows the offered weapon.</summary>
    public bool CheckCanGoBack() => _offer == null || !SceneObject.ActiveInHierarchy;

    public void Equip()
    {
        if (_profile == null) return;
        // Read before the assignment below, after which the selected weapon is no longer null and
        // the first equip could not be told from later ones.
        bool fromTutorial = _profile.SelectedWeapon == null;
        // The profile decides whether the weapon may be equipped; a refusal leaves selection, view
        // and screen untouched.
        if (!_profile.CanSelectWeapon(_selectWeapon)) return;
        _profile.SelectedWeapon = _selectWeapon;
        // the shown weapon did not change, so nothing else swaps the equip button for the equipped mark
        UpdateUI();
        if (_rifleView != null) _rifleView.GlowWholeWeapon();
        if (_control != null) _control.GoBackToLastScreenFromEquip(fromTutorial);
    }

    /// <summary>Shows a category's weapons, or the special ones; the list is made again when either changes, the shown weapon stays.</summary>
    public void ShowCategory(Category category, bool special)
    {
        if (category == _selectWeaponCategory && special == _showSpecial) return;
        _showSpecial = special;
        // None is replaced by a real category here, because None doubles as the marker for a row
        // that must be rebuilt.
        _selectWeaponCategory = category == Category.None ? Category.SniperRifle : category;
        // the list is keyed on the category alone: forget it so the special switch rebuilds it too
        _currentWeaponCategory = Category.None;
        UpdateUI();
    }

    public void ForceChoosingCategory()
    {
        // Fills in a missing category only, from the chosen weapon or else SniperRifle. Left at
        // None, it would equal a freshly reset _currentWeaponCategory and UpdateWeaponList would
        // return without building anything.
        if (_selectWeaponCategory != Category.None) return;
        _selectWeaponCategory = _selectWeapon != null ? _selectWeapon.WeaponCatagoryText : Category.SniperRifle;
    }

    /// <summary>Always none.</summary>
    public WeaponData? GetHighestDamageOwnedWeapon() => null;

    /// <summary>Not built: answers none.</summary>
    public WeaponData? FirstWeaponOfCategory(Category category, bool showSpecial) => null;

    public void UpdateWeaponList()
    {
        ForceChoosingCategory();
        // Only a change of category gets past this point, so a caller that needs a rebuild within
        // the same category must first reset _currentWeaponCategory to None, as ShowCategory does.
        if (_selectWeaponCategory == _currentWeaponCategory) return;
        _currentWeaponCategory = _selectWeaponCategory;
        if (_weaponsParent != null)
        {
            var parent = _weaponsParent.Transform;
            // Takes the first child until none is left, which relies on DestroyImmediate removing
            // it at once; a deferred destroy would leave the count unchanged and loop forever.
            while (parent.ChildCount > 0)
            {
                var child = parent.GetChild(0).SceneObject;
                var toggle = child.GetComponent<ArsenalWeaponToggle>();
                if (toggle != null)
                {
                    toggle.Data = null;
                    toggle.ToggleChanged -= OnToggleChanged;
                }
                DestroyImmediate(child);
            }
        }
        // The first source that applies wins: an explicit list beats an offer, an offer beats the
        // special switch, and that beats the category. The specials ignore the category, and the
        // explicit list is copied so the caller's array is not shared.
        List<WeaponData> source = _weaponShowList != null ? [.. _weaponShowList]
            : _offer != null ? [_offer]
            : _showSpecial ? InventoryWeapons(w => w.IsSpecial)
            : InventoryWeapons(w => w.WeaponCatagoryText == _selectWeaponCategory && !w.IsSpecial);
        if (_weaponsParent != null && _weaponButtonTemplate != null)
        {
            foreach (var weapon in source)
            {
                var copy = SceneObject.Instantiate(_weaponButtonTemplate, _weaponsParent.Transform);
                // The template that Build makes is inactive, so its copies must be switched on.
                // The handler is attached after Data is set, so filling a toggle cannot change the
                // selection.
                copy.SceneObject.SetActive(true);
                copy.Data = weapon;
                copy.ToggleChanged += OnToggleChanged;
            }
        }
        _currentDisplayWeapons = source;
        var grid = _weaponsParent != null ? _weaponsParent.SceneObject.GetComponent<Grid>() : null;
        // The grid places the toggles before the scroll view is reset, so that its bounds are
        // applied to the final positions.
        if (grid != null) grid.Reposition();
        if (_weaponScroll != null)
        {
            _weaponScroll.ResetPosition();
            _weaponScroll.RestrictWithinBounds(true);
        }
    }

    public void UpdateUI()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        UpdateWeaponList();
        if (_weaponShowList != null && _weaponShowList.Length > 0)
        {
            // A choice outside the explicit list falls back to its first entry. The field is
            // written directly, since the property would call UpdateUI again from within itself.
            if (_selectWeapon == null || !_weaponShowList.Contains(_selectWeapon)) _selectWeapon = _weaponShowList[0];
        }
        var selected = _selectWeapon;
        if (_rifleView != null) _rifleView.ShowWeapon(selected, true);
        if (_weaponInfo != null) _weaponInfo.SelectedWeapon = selected;
        // Hides both the equip button and the equipped mark up front, so the early returns below
        // leave neither showing.
        SetEquip(false, false);
        if (selected == null)
        {
            SetActive(_buyAreasParent, false);
            foreach (var toggle in WeaponToggles ?? []) toggle.Value = false;
            SetActive(_selectFrame, false);
            return;
        }
        SetActive(_selectFrame, true);
        foreach (var toggle in WeaponToggles ?? [])
        {
            // At most the toggles holding the chosen weapon are on; if the row does not contain
            // it, all go off and nothing is centred.
            bool on = toggle.Data == selected;
            toggle.Value = on;
            if (on && _centerOnChild != null) _centerOnChild.CenterOn(toggle.Transform);
        }
        var panel = BuyPanel;
        // The item is assigned only when it differs, so a plain refresh does not set the same
        // weapon again.
        if (panel != null && !ReferenceEquals(panel.Item, selected)) panel.Item = selected;
        // An enabled purchase option takes precedence over equipping. If the weapon is also locked
        // by tier, the buy area is hidden too and neither buying nor equipping is offered.
        if (panel != null && panel.HasEnabledOptions)
        {
            SetActive(_buyAreasParent, !selected.LockedByTier);
            SetEquip(false, false);
            return;
        }
        SetActive(_buyAreasParent, false);
        // Nothing to buy and none held: no button or mark appears. With one held, the equipped
        // weapon gets the mark and any other gets the equip button.
        if (selected.LongAmount < 1) return;
        bool equipped = selected == _profile?.SelectedWeapon;
        SetEquip(!equipped, equipped);
    }

    /// <summary>
    /// Unavailable weapons are dropped whatever the filter says, and without a profile the result
    /// is an empty list.
    /// </summary>
    private List<WeaponData> InventoryWeapons(Func<WeaponData, bool> filter) =>
        _profile == null ? new() : _profile.AllWeapons.Where(w => w.Available && filter(w)).ToList();

    private void InstallOfferBack()
    {
        // The control gets the method, not a fixed answer, so each check looks at the current
        // offer and whether the window is active.
        if (_control != null) _control.CanGoBack = CheckCanGoBack;
    }

    private void SetEquip(bool button, bool panel)
    {
        if (_equipButton != null) _equipButton.SceneObject.SetActive(button);
        SetActive(_equipPanel, panel);
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj != null) obj.SetActive(active);
    }

    private void OnToggleChanged(ArsenalWeaponToggle toggle)
    {
        // Reacts only to a toggle being switched on; the one going off in the same change must not
        // clear the selection.
        if (toggle.Value) SelectWeapon = toggle.Data;
    }

    /// <summary>
    /// Equipping from elsewhere also moves the shown weapon; after Equip the two already match, so
    /// the setter returns early.
    /// </summary>
    private void OnSelectedWeaponChanged(WeaponData? oldWeapon, WeaponData? newWeapon) => SelectWeapon = newWeapon;

    private void OnItemAmountChanged(ItemData item, int oldAmount, int newAmount)
    {
        // Changes to items other than weapons do not touch this window.
        if (item is not WeaponData) return;
        // the bought weapon is in the inventory now, but the panel would still offer it until the store's event
        if (SceneObject.ActiveInHierarchy) BuyPanel?.Refresh();
        UpdateUI();
    }
}
