/*
 * Keeps a shop tile in step with its pack. UpdateUI takes the pack's first currency item, writes
 * the amount labels and hands the pack and quantity to the buy panel on the same object. It runs
 * on enable, on a changed quantity, and when the store or the subscribed pack raises its change
 * event. Those two subscriptions last from Awake to OnDestroy, so a disabled tile goes on
 * refreshing.
 */
using Engine;
using Engine.Ui;
using Store;

namespace Menu;

/// <summary>One pack tile of the shop: the pack's currency amount, an optional comparison note, and the buy panel that sells it.</summary>
public sealed class StoreItemPack : Script
{
    [Authored] internal StoreItemPackData? _data;
    /// <summary>
    /// Optional pack to compare with; its currency amount fills the off label, which is hidden when
    /// there is none.
    /// </summary>
    [Authored] internal StoreItemPackData? _referenceData;
    [Authored] internal Label? _currencyAmountLabel;
    [Authored] internal string _currencyText = "{0}";
    [Authored] internal SceneObject? _bestValueObject;
    [Authored] internal Label? _noteLabel;
    [Authored] internal Label? _offLabel;
    [Authored] internal string _precentageMoreText = "{0}";
    [Authored] internal int _quantity = 1;
    [Authored] internal bool _showComparativeValue;

    private BuyPanel? _buyPanel;
    /// <summary>
    /// Holds the delegate added in Awake, so OnDestroy removes that same one, and nothing if Awake
    /// never ran.
    /// </summary>
    private Action<bool>? _iapChanged;
    /// <summary>
    /// The pack whose event Awake attached to. It is kept apart from _data because Data can be
    /// reassigned, and OnDestroy must detach from the pack it attached to.
    /// </summary>
    private StoreItemPackData? _subscribed;

    /// <summary>Raised when the tile is enabled and when it is disabled.</summary>
    public event Action? EnabelChanged;

    /// <summary>The pack on sale; setting it does not refresh.</summary>
    public StoreItemPackData? Data
    {
        get => _data;
        set => _data = value;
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

    public bool IsBestValue
    {
        // Reads visibility in the hierarchy, so it is false while a parent is hidden even if the
        // mark itself was switched on.
        get => _bestValueObject != null && _bestValueObject.ActiveInHierarchy;
        set
        {
            if (_bestValueObject != null) _bestValueObject.SetActive(value);
        }
    }

    public string? NoteText
    {
        get => _noteLabel != null ? _noteLabel.Text : null;
        set
        {
            // Null clears the note; without a label the value is dropped and the getter returns
            // null.
            if (_noteLabel != null) _noteLabel.Text = value ?? string.Empty;
        }
    }

    public bool ShowComparativeValue
    {
        get => _showComparativeValue;
        set => _showComparativeValue = value;
    }

    /// <summary>
    /// Looked up on first use and cached; while no panel is found, each read tries again.
    /// </summary>
    public BuyPanel? BuyPanel => _buyPanel != null ? _buyPanel : _buyPanel = GetComponent<BuyPanel>();

    public void UpdateUI()
    {
        var pack = _data;
        // A pack without a currency item leaves the labels as they were, but its buy panel is
        // still set below.
        var entry = pack != null ? pack.GetFirstItemOfType<CurrencyItemData>() : null;
        if (_currencyAmountLabel != null && entry != null)
        {
            var reference = _referenceData != null ? _referenceData.GetFirstItemOfType<CurrencyItemData>() : null;
            if (_offLabel != null)
            {
                if (reference != null) _offLabel.Text = MenuText.Format(_precentageMoreText, reference.Amount);
                // A reference pack that holds no currency item hides the label just as a missing
                // reference does.
                _offLabel.SceneObject.SetActive(reference != null);
            }
            _currencyAmountLabel.Text = MenuText.Format(_currencyText, entry.Amount);
        }
        var panel = BuyPanel;
        if (panel != null && pack != null) panel.Set(pack, _quantity, BuyPanel.Options.All, Pivot.Center);
    }

    /// <summary>Builds a tile for <paramref name="pack"/> under <paramref name="parent"/> for scene builders, with its buy panel.</summary>
    public static StoreItemPack Build(Transform parent, StoreItemPackData pack, string name = "StoreItemPack")
    {
        var panel = BuyPanel.Build(parent, name);
        // The tile shares the buy panel's object, which is what lets GetComponent find the panel
        // later.
        var tile = panel.SceneObject.AddComponent<StoreItemPack>();
        var t = panel.Transform;
        tile._data = pack;
        tile._currencyAmountLabel = MenuWidgets.Label(t, "CurrencyAmount", 0f, 60f, 260f, 24);
        tile._offLabel = MenuWidgets.Label(t, "Off", 0f, 90f, 260f, 16);
        tile._noteLabel = MenuWidgets.Label(t, "Note", 0f, -90f, 260f, 14);
        tile._bestValueObject = PopupWidgets.Mark(t, "BestValue", 110f, 90f, active: false);
        return tile;
    }

    protected override void Awake()
    {
        // Stores the delegate and subscribes it in one expression; the assignment is evaluated
        // first.
        IAP.Changed += _iapChanged = OnIapChanged;
        _subscribed = _data;
        if (_subscribed != null) _subscribed.BuyApplyChanged += UpdateUI;
    }

    protected override void OnDestroy()
    {
        if (_iapChanged != null) IAP.Changed -= _iapChanged;
        if (_subscribed != null) _subscribed.BuyApplyChanged -= UpdateUI;
    }

    protected override void OnEnable()
    {
        // Looks the panel up afresh on each enable, replacing the cached one before UpdateUI uses
        // it.
        _buyPanel = GetComponent<BuyPanel>();
        UpdateUI();
        // Raised after the refresh, so listeners see the tile with its current amounts.
        EnabelChanged?.Invoke();
    }

    protected override void OnDisable() => EnabelChanged?.Invoke();

    private void OnIapChanged(bool ready) => UpdateUI();
}
