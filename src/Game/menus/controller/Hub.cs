using Engine;
using Engine.Ui;
using PelluxFramework.Menu;
using Store;

/// <summary>
/// The hub window: the selected weapon on the showcase with its information panel, and two marks for upgrade orders
/// that are ready to collect (one for the selected weapon, one for any other).
/// </summary>
public sealed class Hub : Window
{
    /// <summary>The showcase; a component implementing <see cref="IRifleView"/>.</summary>
    [Authored] internal Script? _rifleView;

    /// <summary>The information panel; a component implementing <see cref="IWeaponInfoView"/>.</summary>
    [Authored] internal Script? _weaponInfo;

    [Authored] internal SceneObject? _upgradesArrivedCurrentWeapon;
    [Authored] internal SceneObject? _upgradesArrivedAsenal;

    private User.Profile? _profile;
    private Store.Store? _store;

    private IRifleView? RifleView => _rifleView != null ? _rifleView as IRifleView : null;

    private IWeaponInfoView? WeaponInfo => _weaponInfo != null ? _weaponInfo as IWeaponInfoView : null;

    /// <summary>
    /// Builds the hub window under <paramref name="parent"/> for scene builders, with its two ready-order marks
    /// (inactive); the showcase and the information panel are given when they exist.
    /// </summary>
    public static Hub Build(Transform parent, Script? rifleView = null, Script? weaponInfo = null)
    {
        var hub = MenuWidgets.Window<Hub>(parent, "Hub", 800f, 500f);
        var panel = hub.Transform.GetChild(0);
        hub._rifleView = rifleView;
        hub._weaponInfo = weaponInfo;
        hub._upgradesArrivedCurrentWeapon = MenuWidgets.Sprite(panel, "UpgradeReady", 300f, 200f, 24f, 24f, Color.Green).SceneObject;
        hub._upgradesArrivedAsenal = MenuWidgets.Sprite(panel, "ArsenalUpgradeReady", 360f, 200f, 24f, 24f, Color.Green).SceneObject;
        hub._upgradesArrivedCurrentWeapon.SetActive(false);
        hub._upgradesArrivedAsenal.SetActive(false);
        return hub;
    }

    protected override void Awake()
    {
        base.Awake();
        _profile = App.User;
        _store = App.Store;
        if (_profile != null)
        {
            _profile.SelectedWeaponChanged += OnSelectedWeaponChanged;
            _profile.Inventory.ItemUpgradeChanged += OnItemUpgradeChanged;
        }
        if (_store != null) _store.OrderUpdated += OnOrderUpdated;
    }

    protected override void OnDestroy()
    {
        if (!App.IsVaild) return;
        if (_profile != null)
        {
            _profile.SelectedWeaponChanged -= OnSelectedWeaponChanged;
            _profile.Inventory.ItemUpgradeChanged -= OnItemUpgradeChanged;
        }
        if (_store != null) _store.OrderUpdated -= OnOrderUpdated;
    }

    protected override void OnEnable()
    {
        var weapon = _profile?.SelectedWeapon;
        var rifle = RifleView;
        if (rifle != null)
        {
            rifle.ShowWeapon(weapon, false);
            rifle.ResetView();
            rifle.ResetStoreModelParts();
        }
        var info = WeaponInfo;
        if (info != null)
        {
            info.SelectedWeapon = weapon;
            info.SelectedUpgradePartName = null;
            info.ShowMissionRecommended = false;
            info.ShowMaxUpgrades = false;
        }
        UpdateMarks();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) UpdateMarks();
    }

    /// <summary>Lights each mark exactly when a ready upgrade order exists for the selected weapon, or for another one.</summary>
    internal void UpdateMarks()
    {
        bool current = false, other = false;
        var selected = _profile?.SelectedWeapon;
        if (_store != null)
        {
            foreach (var order in _store.PendingOrders)
            {
                if (!order.IsReady || order.Item is not UpgradablePart part) continue;
                if (selected != null && part.WeaponData == selected) current = true;
                else if (part.WeaponData != null) other = true;
            }
        }
        if (_upgradesArrivedCurrentWeapon != null) _upgradesArrivedCurrentWeapon.SetActive(current);
        if (_upgradesArrivedAsenal != null) _upgradesArrivedAsenal.SetActive(other);
    }

    private void OnOrderUpdated(Order order, bool delivered)
    {
        // an order falling due while the game runs is news too, not only its delivery
        UpdateMarks();
    }

    private void OnSelectedWeaponChanged(WeaponData? oldWeapon, WeaponData? newWeapon) => ShowSelectedAnimated();

    private void OnItemUpgradeChanged(ItemData item, string partName, int oldLevel, int newLevel)
    {
        if (_profile != null && item == _profile.SelectedWeapon) ShowSelectedAnimated();
    }

    private void ShowSelectedAnimated()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        RifleView?.ShowWeapon(_profile?.SelectedWeapon, true);
    }
}
