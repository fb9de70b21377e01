/*
 * Assembles a buy panel in code: Build makes the child objects, stores them in the fields that the
 * panel's refresh methods later fill or switch on and off, and ties the option buttons by method
 * name to parameterless handlers on the panel. Nothing is refreshed here, so prices appear only
 * once the panel is given an item. The popup fields are left unset, and the buy flow skips the
 * step of a missing popup.
 */
using Engine;
using Engine.Ui;

namespace Menu;

public sealed partial class BuyPanel
{
    /// <summary>
    /// Builds a panel under <paramref name="parent"/> for scene builders, active: title and override labels, the
    /// quantity, and the five option blocks, each a button wired to its buy action with its labels. The caller sets
    /// the texts and the popups.
    /// </summary>
    public static BuyPanel Build(Transform parent, string name = "BuyPanel")
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = MenuWidgets.Child(parent, name);
        var panel = obj.AddComponent<BuyPanel>();
        var t = obj.Transform;
        panel._titleLabel = MenuWidgets.Label(t, "Title", 0f, 130f, 260f, 22);
        // Takes the same place as the title, so only one of the two may show at a time;
        // RefreshTitle picks which.
        panel._labelTitleOverride = MenuWidgets.Label(t, "TitleOverride", 0f, 130f, 260f, 18);
        panel._labelTitleOverride.SceneObject.SetActive(false);
        panel._quantityLabel = MenuWidgets.Label(t, "Quantity", 110f, 130f, 40f, 18);

        var iap = PopupWidgets.Button(t, "Iap", 0f, 0f, panel, nameof(OnBuyIap), 200f, 50f);
        panel._iapObject = MenuWidgets.Child(t, "IapBlock");
        // The button moves into the block, while Loading and Soldout are made beside it rather
        // than under it: RefreshIap hides the button of a sold-out item, and the mark must not
        // vanish with it.
        iap.Transform.SetParent(panel._iapObject.Transform, false);
        panel._iapButton = iap;
        panel._iapLabel = MenuWidgets.Label(iap.Transform, "Price", 0f, 0f, 180f, 20);
        panel._loadingObject = PopupWidgets.Mark(panel._iapObject.Transform, "Loading", 0f, 0f, active: false);
        panel._soldoutObject = PopupWidgets.Mark(panel._iapObject.Transform, "Soldout", 0f, 0f, active: false);

        panel._buyItNow = PopupWidgets.Mark(t, "BuyItNow", 0f, 80f, active: false);
        var soft = PopupWidgets.Button(t, "Soft", -70f, 30f, panel, nameof(OnBuySoft), 120f, 50f);
        panel._softCurrencyObject = soft.SceneObject;
        panel._softCurrencyLabel = MenuWidgets.Label(soft.Transform, "Price", 0f, 0f, 110f, 20);
        panel._softCurrencyLocked = PopupWidgets.Mark(soft.Transform, "Locked", 50f, 20f, active: false);
        panel._deliveryTimeObject = MenuWidgets.Child(soft.Transform, "DeliveryTime", 0f, -34f);
        panel._deliveryTimeLabel = MenuWidgets.Label(panel._deliveryTimeObject.Transform, "Time", 0f, 0f, 120f, 14);
        panel._or = PopupWidgets.Mark(t, "Or", 0f, 30f, active: false);
        var hard = PopupWidgets.Button(t, "Hard", 70f, 30f, panel, nameof(OnBuyHard), 120f, 50f);
        panel._hardCurrencyObject = hard.SceneObject;
        panel._hardCurrencyLabel = MenuWidgets.Label(hard.Transform, "Price", 0f, 0f, 110f, 20);

        // Instant and Collect take the same spot under one parent, which UpdateUI shows when
        // either is offered.
        panel._deliveryObjectParent = MenuWidgets.Child(t, "Delivery", 0f, -60f);
        var d = panel._deliveryObjectParent.Transform;
        var instant = PopupWidgets.Button(d, "Instant", 0f, 0f, panel, nameof(OnBuyInstant), 200f, 50f);
        panel._instantDeliveryObject = instant.SceneObject;
        panel._instantDeliveryCostLabel = MenuWidgets.Label(instant.Transform, "Cost", 0f, 8f, 180f, 18);
        panel._instantDeliveryTimeLabel = MenuWidgets.Label(instant.Transform, "Time", 0f, -14f, 180f, 14);
        panel._deliveryObject = PopupWidgets.Button(d, "Collect", 0f, 0f, panel, nameof(OnDeliver), 200f, 50f).SceneObject;
        return panel;
    }
}
