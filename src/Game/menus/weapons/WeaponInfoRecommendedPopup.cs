using Engine;
using Engine.Ui;
using PelluxFramework.Menu;

/// <summary>Offered by the mission window when the weapon falls short: cancel, go to the upgrades, or start anyway.</summary>
public sealed class WeaponInfoRecommendedPopup : PopupWindow
{
    [Authored] internal SceneObject? _popupRoot;
    [Authored] internal Missions? _mission;
    [Authored] internal Menu.Screen? _upgradeScreen;
    [Authored] internal Menu.Control? _menu;

    /// <summary>
    /// Builds the popup under <paramref name="parent"/> for scene builders, inactive: a fading "Panel" whose "Content"
    /// holds a message label and the cancel, upgrade and start buttons wired to their actions. The caller sets
    /// the mission window, the upgrades screen and the menu controller.
    /// </summary>
    public static WeaponInfoRecommendedPopup Build(Transform parent, string name = "WeaponInfoRecommendedPopup")
    {
        ArgumentNullException.ThrowIfNull(parent);
        var popup = MenuWidgets.Window<WeaponInfoRecommendedPopup>(parent, name, 420f, 260f);
        // the content sits below the fading panel: hiding it on dismissal must not stop the window's own tween
        var panel = MenuWidgets.Child(popup.Transform.GetChild(0), "Content").Transform;
        popup._popupRoot = panel.SceneObject;
        MenuWidgets.Label(panel, "Message", 0f, 60f, 380f, 22).SceneObject.AddComponent<LocalizedLabel>();
        Wire(MenuWidgets.Button(panel, "Cancel", -130f, -80f, 110f, 48f), popup, nameof(OnCancelClick));
        Wire(MenuWidgets.Button(panel, "Upgrade", 0f, -80f, 110f, 48f), popup, nameof(OnUpgradeWeaponClick));
        Wire(MenuWidgets.Button(panel, "Start", 130f, -80f, 110f, 48f), popup, nameof(OnStartMissionClick));
        return popup;
    }

    // the menus caption the buttons by their names; a label here would show the method's name over the caption
    private static void Wire(Button button, WeaponInfoRecommendedPopup popup, string method) => button.OnClick.Add(popup, method);

    public void OnCancelClick() => Dismiss();

    public void OnUpgradeWeaponClick()
    {
        if (_menu != null) _menu.ShowScreen(_upgradeScreen);
        Dismiss();
    }

    /// <summary>The mission window dismisses the popups itself when it starts.</summary>
    public void OnStartMissionClick()
    {
        if (_mission != null) _mission.CheckStartMission();
    }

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
