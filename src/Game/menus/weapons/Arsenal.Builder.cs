using Engine;
using Engine.Ui;

public sealed partial class Arsenal
{
    /// <summary>The toggle group of the weapon list.</summary>
    public const int ToggleGroup = 41;

    /// <summary>
    /// Builds the arsenal window under <paramref name="parent"/> for scene builders, inactive: a fading "Panel" with
    /// one button per category, a horizontal scroll view "Weapons" (with a centring control) whose "List" grid holds
    /// the toggles, the inactive toggle template, the buy area (holding <paramref name="buyPanel"/>'s object when
    /// given, else a new buy panel), the equip button wired to <see cref="Equip"/>, the equipped mark and the selection frame.
    /// </summary>
    public static Arsenal Build(Transform parent, WeaponInfo? weaponInfo = null, RifleView? rifleView = null,
        Script? buyPanel = null, Menu.Control? control = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var arsenal = MenuWidgets.Window<Arsenal>(parent, "Arsenal", 900f, 560f);
        var t = arsenal.Transform.GetChild(0);
        arsenal._weaponInfo = weaponInfo;
        arsenal._rifleView = rifleView;
        arsenal._control = control;

        var categories = new[] { Category.SniperRifle, Category.AssaultRifle, Category.Shotgun, Category.Pistol };
        for (int i = 0; i < categories.Length; i++)
        {
            var category = categories[i];
            var button = MenuWidgets.Button(t, "Category" + category, -330f + i * 130f, 240f, 120f, 40f);
            var label = MenuWidgets.Label(button.Transform, "Label", 0f, 0f, 110f, 18);
            label.SceneObject.AddComponent<LocalizedLabel>().Key = CategoryKey(category);
            button.OnClick.Add(() => arsenal.ShowCategory(category, special: false));
        }
        // the special weapons (the gold rifle) have a switch of their own
        var specialButton = MenuWidgets.Button(t, SpecialButtonName, -330f + categories.Length * 130f, 240f, 120f, 40f);
        MenuWidgets.Label(specialButton.Transform, "Label", 0f, 0f, 110f, 18).SceneObject.AddComponent<LocalizedLabel>().Key = SpecialKey;
        specialButton.OnClick.Add(() => arsenal.ShowCategory(arsenal._selectWeaponCategory, special: true));

        var scroll = MenuWidgets.Area(t, "Weapons", 0f, -200f, 860f, 120f);
        var view = scroll.SceneObject.AddComponent<ScrollView>();
        view.Movement = ScrollMovement.Horizontal;
        scroll.SceneObject.AddComponent<UiPanel>();
        scroll.SceneObject.AddComponent<HitArea>();
        var list = MenuWidgets.Area(scroll.Transform, "List", -380f, 0f, 1f, 1f);
        var grid = list.SceneObject.AddComponent<Grid>();
        grid.CellWidth = 150f;
        list.SceneObject.AddComponent<CenterOnChild>();
        arsenal._weaponsParent = list;

        arsenal._weaponButtonTemplate = BuildToggleTemplate(arsenal.Transform);

        var buyArea = MenuWidgets.Child(t, "BuyArea", 250f, -80f);
        arsenal._buyAreasParent = buyArea;
        if (buyPanel != null) buyPanel.Transform.SetParent(buyArea.Transform, false);
        else buyPanel = NewBuyPanel(buyArea.Transform);
        arsenal._buyPanel = buyPanel;
        arsenal._equipButton = MenuWidgets.Button(t, "Equip", 250f, -80f, 180f, 56f);
        MenuWidgets.Label(arsenal._equipButton.Transform, "Label", 0f, 0f, 160f, 22).SceneObject.AddComponent<LocalizedLabel>().Key = EquipKey;
        arsenal._equipButton.OnClick.Add(arsenal, nameof(Equip));
        arsenal._equipPanel = MenuWidgets.Label(t, "Equipped", 250f, -80f, 180f, 22).SceneObject;
        arsenal._equipPanel.AddComponent<LocalizedLabel>().Key = EquippedKey;
        arsenal._selectFrame = MenuWidgets.Sprite(t, "SelectFrame", 0f, 40f, 500f, 300f, new Color(1f, 1f, 1f, 0.1f)).SceneObject;
        return arsenal;
    }

    public const string EquipKey = "MenuEquip";

    public const string SpecialKey = "CategorySpecial";

    public const string SpecialButtonName = "CategorySpecial";

    public const string EquippedKey = "ArsenalEquipped";

    /// <summary>The localisation key of a category's caption.</summary>
    public static string CategoryKey(Category category) => "Category" + category;

    private static ArsenalWeaponToggle BuildToggleTemplate(Transform parent)
    {
        var toggle = MenuWidgets.Toggle(parent, "ArsenalWeaponToggle", 0f, 0f, 140f, 100f, ToggleGroup);
        toggle.OptionCanBeNone = true;
        toggle.SceneObject.SetActive(false);
        var item = toggle.SceneObject.AddComponent<ArsenalWeaponToggle>();
        item._titleLabel = MenuWidgets.Label(toggle.Transform, "Title", 0f, 30f, 130f, 18);
        item._tierLabel = MenuWidgets.Label(toggle.Transform, "Tier", 0f, -30f, 130f, 16);
        item._ownedObject = MenuWidgets.Sprite(toggle.Transform, "Owned", 55f, 35f, 16f, 16f, Color.Green).SceneObject;
        item._upgradesArrived = MenuWidgets.Sprite(toggle.Transform, "UpgradesArrived", -55f, 35f, 16f, 16f, Color.Yellow).SceneObject;
        item._upgradesArrived.SetActive(false);
        return item;
    }

    /// <summary>A shop buy panel for currency purchases: weapons and steps carry no store product, and a sold-out product would count as an option.</summary>
    private static Menu.BuyPanel NewBuyPanel(Transform parent)
    {
        var panel = Menu.BuyPanel.Build(parent);
        panel.AllowedOptions = Menu.BuyPanel.Options.All & ~Menu.BuyPanel.Options.Iap;
        return panel;
    }
}
