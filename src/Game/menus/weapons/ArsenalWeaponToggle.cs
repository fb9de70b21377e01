/*
 * Shows one weapon as a selectable row of a list and tells listeners when its toggle changes.
 * Awake finds the toggle on the same object and subscribes to it and to the store's order updates.
 * Assigning Data redraws the whole row, while an order update redraws only the upgrade mark.
 * OnDestroy undoes both subscriptions.
 */
using Engine;
using Engine.Ui;

/// <summary>One weapon of the arsenal's list: title, tier, owned mark and a mark for delivered upgrades waiting.</summary>
public sealed class ArsenalWeaponToggle : Script
{
    [Authored] internal Label? _titleLabel;
    [Authored] internal Label? _tierLabel;

    /// <summary>Localisation key of the tier format; "{0}" receives the weapon's tier text.</summary>
    [Authored] internal string _tierText = "{0}";
    [Authored] internal SceneObject? _ownedObject;
    [Authored] internal SceneObject? _upgradesArrived;

    internal WeaponData? _data;
    internal Toggle? _toggle;

    private Store.Store? _store;
    /// <summary>
    /// Kept so that OnDestroy removes the very delegate Awake added; a second lambda would not
    /// compare equal to it.
    /// </summary>
    private Action? _onToggle;

    public event Action<ArsenalWeaponToggle>? ToggleChanged;

    public WeaponData? Data
    {
        get => _data;
        set
        {
            if (_data == value) return;
            _data = value;
            UpdateUI();
        }
    }

    public bool Value
    {
        get => _toggle != null && _toggle.Value;
        set
        {
            if (_toggle == null || _toggle.Value == value) return;
            _toggle.Value = value;
            UpdateUI();
        }
    }

    protected override void Awake()
    {
        _toggle = GetComponent<Toggle>();
        _onToggle = () => ToggleChanged?.Invoke(this);
        if (_toggle != null) _toggle.OnChange.Add(_onToggle);
        _store = App.Store;
        if (_store != null) _store.OrderUpdated += OnOrderUpdated;
    }

    protected override void OnDestroy()
    {
        if (_toggle != null && _onToggle != null) _toggle.OnChange.Remove(_onToggle);
        if (App.IsVaild && _store != null) _store.OrderUpdated -= OnOrderUpdated;
    }

    /// <summary>
    /// Leaves the row as it is while no weapon is set; labels and marks that are unset are skipped.
    /// </summary>
    public void UpdateUI()
    {
        var weapon = _data;
        if (weapon == null) return;
        if (_titleLabel != null) _titleLabel.Text = weapon.Title;
        if (_tierLabel != null) _tierLabel.Text = WeaponText.Format(_tierText, false, weapon.Tier);
        if (_ownedObject != null) _ownedObject.SetActive(weapon.LongAmount > 0);
        UpdateUpgradesArrived();
    }

    /// <summary>
    /// Scans the pending orders afresh on each call: with one ready order for a part of this weapon
    /// and another still under way, the mark shows; with none ready, or without a store or weapon,
    /// it hides.
    /// </summary>
    public void UpdateUpgradesArrived()
    {
        if (_upgradesArrived == null) return;
        bool ready = false;
        if (_store != null && _data != null)
        {
            foreach (var order in _store.PendingOrders)
                if (order.Item is UpgradablePart part && part.WeaponData == _data && order.IsReady) ready = true;
        }
        _upgradesArrived.SetActive(ready);
    }

    private void OnOrderUpdated(Store.Order order, bool delivered) => UpdateUpgradesArrived();
}
