using Engine;
using PelluxFramework.Menu;

/// <summary>Offered by the mission window when the weapon falls short: cancel, go to the upgrades, or start anyway.</summary>
public sealed class WeaponInfoRecommendedPopup : PopupWindow
{
    [Authored] internal SceneObject? _popupRoot;
    [Authored] internal Missions? _mission;
    [Authored] internal Menu.Screen? _upgradeScreen;
    [Authored] internal Menu.Control? _menu;

    public void OnCancelClick() => Dismiss();

    public void OnUpgradeWeaponClick()
    {
        _menu?.ShowScreen(_upgradeScreen);
        Dismiss();
    }

    /// <summary>The mission window dismisses the popups itself when it starts.</summary>
    public void OnStartMissionClick() => _mission?.CheckStartMission();

    public override void Dismiss()
    {
        base.Dismiss();
        if (_popupRoot != null) _popupRoot.SetActive(false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_popupRoot != null) _popupRoot.SetActive(true);
    }
}
