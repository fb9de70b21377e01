using Engine;
using Engine.Ui;

public sealed partial class Upgrades
{
    public const string MaxedOutKey = "UpgradesMaxedOut";

    /// <summary>The localisation key of a part button's caption.</summary>
    public static string PartKey(string part) => "UpgradesPart" + part;

    /// <summary>The toggle group of the part buttons.</summary>
    public const int ToggleGroup = 42;

    /// <summary>The parts the builder makes buttons for, in row order.</summary>
    public static readonly IReadOnlyList<string> BuiltParts = ["Body", "Muzzle", "Scope", "Clip", "Grip", "Ammo", "Silencer"];

    /// <summary>
    /// Builds the upgrades window under <paramref name="parent"/> for scene builders, inactive: a fading "Panel" with a
    /// "Parts" scroll view whose grid holds one part button per <see cref="BuiltParts"/> entry (each with its
    /// recommended and order-ready marks), the level block, the buy area with its title and fade (holding
    /// <paramref name="buyPanel"/>'s object when given, else a new buy panel), the maxed-out panel and the delivery block.
    /// </summary>
    public static Upgrades Build(Transform parent, WeaponInfo? weaponInfo = null, RifleView? rifleView = null, Script? buyPanel = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var window = MenuWidgets.Window<Upgrades>(parent, "Upgrades", 900f, 560f);
        var t = window.Transform.GetChild(0);
        window._weaponInfo = weaponInfo;
        window._rifleView = rifleView;

        var scroll = MenuWidgets.Area(t, "Parts", 0f, -220f, 860f, 90f);
        window._weaponsScroll = scroll.SceneObject.AddComponent<ScrollView>();
        scroll.SceneObject.AddComponent<UiPanel>();
        var list = MenuWidgets.Child(scroll.Transform, "List", -360f, 0f);
        list.AddComponent<Grid>().CellWidth = 120f;
        foreach (var name in BuiltParts)
        {
            var toggle = MenuWidgets.Toggle(list.Transform, name, 0f, 0f, 110f, 70f, ToggleGroup);
            toggle.OptionCanBeNone = true;
            MenuWidgets.Label(toggle.Transform, "Label", 0f, 0f, 100f, 18).SceneObject.AddComponent<LocalizedLabel>().Key = PartKey(name);
            var button = toggle.SceneObject.AddComponent<UpgradePartName>();
            button._partName = name;
            button._recommended = Mark(toggle.Transform, "Recommended", 45f, Color.Yellow);
            button._orderReady = Mark(toggle.Transform, "OrderReady", -45f, Color.Green);
            toggle.OnChange.Add(window, nameof(ToggleValueChanged));
            window._upgradePartName.Add(button);
        }

        var levelBlock = MenuWidgets.Child(t, "Level", -250f, 150f);
        window._currentLevelLabel = MenuWidgets.Label(levelBlock.Transform, "Label", 0f, 0f, 200f, 24);
        levelBlock.SetActive(false);

        var buyArea = MenuWidgets.Sprite(t, "BuyArea", 250f, -80f, 260f, 160f, new Color(0f, 0f, 0f, 0.3f));
        var fade = buyArea.SceneObject.AddComponent<TweenAlpha>();
        fade.From = 0f;
        fade.To = 1f;
        fade.Duration = 0.25f;
        fade.Enabled = false;
        window._buyAreasParent = buyArea.SceneObject;
        window._buyAreaTitleLabel = MenuWidgets.Label(buyArea.Transform, "Title", 0f, 60f, 240f, 22);
        if (buyPanel != null) buyPanel.Transform.SetParent(buyArea.Transform, false);
        else buyPanel = NewBuyPanel(buyArea.Transform);
        window._buyPanel = buyPanel;

        window._maxedOutPanel = MenuWidgets.Label(t, "MaxedOut", 250f, -80f, 240f, 24).SceneObject;
        window._maxedOutPanel.AddComponent<LocalizedLabel>().Key = MaxedOutKey;
        window._maxedOutPanel.SetActive(false);

        var delivery = MenuWidgets.Child(t, "Delivery", 250f, 40f);
        window._dliveryGroupObject = delivery;
        window._deliveryTimeObject = MenuWidgets.Sprite(delivery.Transform, "UnderWay", 0f, 0f, 24f, 24f, Color.Yellow).SceneObject;
        window._orderDeliveryedObject = MenuWidgets.Sprite(delivery.Transform, "Delivered", 30f, 0f, 24f, 24f, Color.Green).SceneObject;
        window._deliveryTimeObject.SetActive(false);
        window._orderDeliveryedObject.SetActive(false);
        delivery.SetActive(false);
        return window;
    }

    private static SceneObject Mark(Transform parent, string name, float x, Color color)
    {
        var mark = MenuWidgets.Sprite(parent, name, x, 30f, 14f, 14f, color).SceneObject;
        mark.SetActive(false);
        return mark;
    }

    /// <summary>A shop buy panel for currency purchases: weapons and steps carry no store product, and a sold-out product would count as an option.</summary>
    private static Menu.BuyPanel NewBuyPanel(Transform parent)
    {
        var panel = Menu.BuyPanel.Build(parent);
        panel.AllowedOptions = Menu.BuyPanel.Options.All & ~Menu.BuyPanel.Options.Iap;
        return panel;
    }
}
