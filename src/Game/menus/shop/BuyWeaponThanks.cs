using System.Collections;
using Engine;
using Framework;
using PelluxFramework.Util;
using MenuControl = Menu.Control;
using MenuScreen = Menu.Screen;

/// <summary>
/// Presents a newly acquired weapon: its store model in the popup's own slot with the presentation animation, and an
/// equip button after a short delay. The menu's showcase hides meanwhile; closing may return to the hub.
/// </summary>
public sealed class BuyWeaponThanks : BuyThanks
{
    public const string AnimationName = "BuyWeaponThanks";

    [Authored] internal SceneObject? _equipButton;

    /// <summary>Seconds of real time before the equip button shows.</summary>
    [Authored] internal float _equipButtonDelay;

    [Authored] internal MenuControl? _control;
    [Authored] internal MenuScreen? _hub;

    /// <summary>The showcase, hidden while the popup is open.</summary>
    [Authored] internal Script? _rifleView;

    [Authored] internal AudioClipInfo? _openSound;
    [Authored] internal SceneObject? _equipedPanel;
    [Authored] internal Transform? _weaponSlot;
    [Authored] internal float _animationSpeed = 1f;

    /// <summary>The arsenal; a component implementing <see cref="IWeaponEquip"/>.</summary>
    [Authored] internal Script? _arsenal;

    private WeaponData? _weapon;
    private SceneObject? _weaponStoreInstance;
    private bool _goToHub;

    public WeaponData? Weapon => _weapon;

    /// <summary>The store model presented now, or none.</summary>
    public SceneObject? WeaponModel => _weaponStoreInstance;

    public void Show(WeaponData weapon, string title, string note, bool goToHub)
    {
        _weapon = weapon;
        _goToHub = goToHub;
        Show(title, note);
    }

    /// <summary>Presents the weapon's model again.</summary>
    public void ShowWeapon() => StartCoroutine(Present());

    /// <summary>The equip button's action.</summary>
    public void OnEquiped()
    {
        Dismiss();
        // the presented weapon, not the one the arsenal last showed: a daily prize arrives from the home window
        var arsenal = _arsenal as Arsenal;
        if (_weapon != null && arsenal != null) arsenal.SelectWeapon = _weapon;
        (_arsenal as IWeaponEquip)?.Equip();
    }

    /// <summary>Builds the popup under <paramref name="parent"/> for scene builders: labels, weapon slot and the hidden equip button.</summary>
    public static new BuyWeaponThanks Build(Transform parent)
    {
        var popup = PopupWidgets.Popup<BuyWeaponThanks>(parent, "BuyWeaponThanks", 600f, 420f, out var root);
        popup.AddLabels(root.Transform);
        popup._weaponSlot = MenuWidgets.Child(root.Transform, "WeaponSlot").Transform;
        popup._equipButton = PopupWidgets.Button(root.Transform, "Equip", 110f, -160f, popup, nameof(OnEquiped)).SceneObject;
        popup._equipButton.SetActive(false);
        PopupWidgets.Button(root.Transform, "Close", -110f, -160f, popup, nameof(Dismiss));
        return popup;
    }

    protected override void OnEnable()
    {
        Utils.SetActiveFast(_equipButton, false);
        SetShowcaseActive(false);
        if (_openSound?.Clip != null) this.GetOrAddComponent<AudioSource>().PlayOneShot(_openSound);
        Utils.SetActiveFast(_equipedPanel, false);
        StartCoroutine(Present());
        StartCoroutine(ShowEquipButton());
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!App.IsVaild) return;
        SetShowcaseActive(true);
        if (_goToHub && _control != null) _control.ShowScreen(_hub);
    }

    private void SetShowcaseActive(bool active)
    {
        if (_rifleView != null) _rifleView.SceneObject.SetActive(active);
    }

    private IEnumerator Present()
    {
        yield return null;
        if (_weaponStoreInstance != null) Destroy(_weaponStoreInstance);
        _weaponStoreInstance = null;
        if (_weapon == null) yield break;
        var template = _weapon.StoreModel;
        if (template == null)
        {
            Log.Error($"The weapon {_weapon.Name} has no store model to present", this);
            yield break;
        }
        var instance = SceneObject.Instantiate(template, _weaponSlot);
        _weaponStoreInstance = instance;
        var store = instance.GetComponent<IWeaponStoreModel>();
        if (store != null)
        {
            store.ShowGroundClip = false;
            store.Data = _weapon;
        }
        Utils.ResetLocal(instance.Transform);
        var animation = GetComponent<ClipAnimation>();
        var state = animation != null ? animation[AnimationName] : null;
        if (animation == null || state == null) yield break;
        state.Time = 0f;
        state.Speed = _animationSpeed;
        animation.Sample();
        animation.Play(AnimationName);
    }

    private IEnumerator ShowEquipButton()
    {
        yield return Utils.WaitForSecondsNoTimeScale(_equipButtonDelay);
        if (_equipButton == null) yield break;
        _equipButton.SetActive(true);
        foreach (var tween in _equipButton.GetComponentsInChildren<Engine.Ui.Tween>(includeInactive: true))
        {
            tween.ResetToBeginning();
            tween.PlayForward();
        }
    }
}
