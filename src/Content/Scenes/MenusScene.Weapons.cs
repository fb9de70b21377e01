using System.Numerics;
using Engine;
using Engine.Ui;
using Talvorra.Content.Menus;

namespace Talvorra.Content.Scenes;

/// <summary>
/// The weapon screens (hub, arsenal, upgrades) share the showcase and the weapon panel, so they share one layout:
/// the showcase on the left with the screen's choices under it, the weapon panel on the right with the buy block
/// at its foot. Everything keeps inside 940 units, the width of a 4:3 window, and clear of the top bar.
/// </summary>
public static partial class MenusScene
{
    /// <summary>The showcase's picture on the screen: centre and scale.</summary>
    private static readonly Vector2 ShowcaseCentre = new(-212f, 48f);

    private const float ShowcaseScale = 0.8f;

    /// <summary>The weapon panel: centre and size.</summary>
    private static readonly Vector2 InfoCentre = new(282f, -24f);

    private static readonly Vector2 InfoSize = new(360f, 476f);

    /// <summary>The buy block and the equip button sit at the weapon panel's foot.</summary>
    private static readonly Vector2 BuyAreaCentre = new(282f, -178f);

    /// <summary>The row of choices under the showcase (weapons, parts, hub buttons): its centre and width.</summary>
    private static readonly Vector2 ChoicesCentre = new(-212f, -190f);

    private const float ChoicesWidth = 512f;

    /// <summary>The back button, top left under the top bar, inside a 4:3 window.</summary>
    private static readonly Vector3 BackButtonPosition = new(-408f, 250f, 0f);

    /// <summary>The arsenal's category switches along the top, right of the back button.</summary>
    private const float CategoryRowY = 250f;

    private const float CategoryRowLeft = -262f;

    /// <summary>
    /// Each bar of the weapon panel runs from nothing to the best fully upgraded value among the weapons on sale, so
    /// the bars tell the weapons apart instead of all sitting near one end.
    /// </summary>
    private static Dictionary<Param, (float Min, float Max)> WeaponScales()
    {
        var scales = new Dictionary<Param, (float Min, float Max)>();
        var profile = Resources.Load<User.Profile.ProfileData>("ProfileData");
        if (profile == null) return scales;
        foreach (var weapon in profile._inventoryData.Items.OfType<WeaponData>())
        {
            if (weapon.CurrencyType == WeaponData.WeaponCurrencyType.None && !weapon.IsSpecial) continue;
            var best = weapon.MaxParams;
            foreach (var param in global::WeaponInfo.BuiltParams)
            {
                var value = Convert.ToSingle(best.GetParamValue(param) ?? 0f, System.Globalization.CultureInfo.InvariantCulture);
                var max = scales.TryGetValue(param, out var s) ? MathF.Max(s.Max, value) : value;
                scales[param] = (0f, max);
            }
        }
        return scales;
    }

    private static void LayOutWeaponScreens(RifileViewWindow showcase, global::WeaponInfo info, global::Hub hub, global::Arsenal arsenal,
        global::Upgrades upgrades)
    {
        showcase.Transform.LocalPosition = new Vector3(ShowcaseCentre, 0f);
        showcase.Transform.LocalScale = new Vector3(ShowcaseScale, ShowcaseScale, 1f);
        // a studio grey behind the rifle: its dark metal vanished into the builder's near-black
        var camera = showcase.RifleView!._camera!;
        camera.BackgroundColor = new Color(0.36f, 0.39f, 0.44f);
        BuildStudioLights();
        LayOutInfo(info);
        LayOutHub(hub);
        LayOutArsenal(arsenal);
        LayOutUpgrades(upgrades);
    }

    /// <summary>
    /// The studio over the weapon stages (the showcase and the thank-you popup's, both filmed looking along +z): a warm
    /// key from high front left, a cool fill from low right and a rim from behind that picks out the top edges. They
    /// light the stage layer alone, and the city's sun leaves it to them.
    /// </summary>
    private static readonly (string Name, float Pitch, float Yaw, Color Color, float Intensity)[] StudioLights =
    [
        ("Key", 30f, 30f, new Color(1f, 0.95f, 0.86f), 1.25f),
        ("Fill", 10f, -60f, new Color(0.72f, 0.8f, 1f), 0.35f),
        ("Rim", 50f, 180f, new Color(0.9f, 0.95f, 1f), 0.8f),
    ];

    // a root of its own: the thank-you stage is shown also while the showcase's window is closed
    private static void BuildStudioLights()
    {
        var studio = new SceneObject("StudioLights") { Layer = ContentLayers.Stage };
        foreach (var (name, pitch, yaw, color, intensity) in StudioLights)
        {
            var lamp = new SceneObject(name) { Layer = ContentLayers.Stage };
            lamp.Transform.SetParent(studio.Transform, false);
            lamp.Transform.Rotation = QuaternionMath.Euler(pitch, yaw, 0f);
            var light = lamp.AddComponent<Light>();
            light.Color = color;
            light.Intensity = intensity;
            light.CullingMask = ContentLayers.Mask(ContentLayers.Stage);
        }
    }

    private static void LayOutInfo(global::WeaponInfo info)
    {
        info.Transform.LocalPosition = new Vector3(InfoCentre, 0f);
        var panel = info.Transform.GetChild(0);
        var back = panel.SceneObject.GetComponent<Sprite>()!;
        (back.Width, back.Height) = (InfoSize.X, InfoSize.Y);
        Move(panel, "Title", 0f, InfoSize.Y * 0.5f - 36f);
        Move(panel, "Info", 0f, InfoSize.Y * 0.5f - 86f);
    }

    /// <summary>The hub's five buttons in two rows under the showcase; its marks on the arsenal and upgrades buttons.</summary>
    private static void LayOutHub(global::Hub hub)
    {
        var panel = hub.Transform.GetChild(0);
        Hide(panel.SceneObject.GetComponent<Sprite>()!);
        var buttons = new[] { "Missions", "Arsenal", "Upgrades", "Shop", "Options" };
        const float width = 164f, height = 56f, gap = 10f;
        for (var i = 0; i < buttons.Length; i++)
        {
            var face = panel.Find(buttons[i])!.SceneObject.GetComponent<Sprite>()!;
            var row = i / 3;
            var column = i % 3;
            var x = ChoicesCentre.X - ChoicesWidth * 0.5f + width * 0.5f + column * (width + gap);
            var y = ChoicesCentre.Y + 32f - row * (height + gap);
            face.Transform.LocalPosition = new Vector3(x, y, 0f);
            (face.Width, face.Height) = (width, height);
            var label = face.Transform.Find("Label")!.SceneObject.GetComponent<Label>()!;
            (label.Width, label.Height, label.FontSize) = (width, height, 24);
        }
        // the order-ready marks sit on the corner of the button that leads to them
        Corner(panel, "UpgradeReady", "Upgrades");
        Corner(panel, "ArsenalUpgradeReady", "Arsenal");
    }

    private static void LayOutArsenal(global::Arsenal arsenal)
    {
        var panel = arsenal.Transform.GetChild(0);
        Hide(panel.SceneObject.GetComponent<Sprite>()!);
        var names = Enum.GetValues<Category>().Where(c => c != Category.None).Select(c => "Category" + c)
            .Append(global::Arsenal.SpecialButtonName).ToArray();
        for (var i = 0; i < names.Length; i++)
        {
            var face = panel.Find(names[i])!.SceneObject.GetComponent<Sprite>()!;
            face.Transform.LocalPosition = new Vector3(CategoryRowLeft + 58f + i * 124f, CategoryRowY, 0f);
            (face.Width, face.Height) = (116f, 42f);
        }
        var list = panel.Find("Weapons")!;
        list.LocalPosition = new Vector3(ChoicesCentre, 0f);
        var area = list.SceneObject.GetComponent<Widget>()!;
        (area.Width, area.Height) = (ChoicesWidth, 112f);
        Clip(list.SceneObject, ChoicesWidth, 112f);
        list.Find("List")!.LocalPosition = new Vector3(-ChoicesWidth * 0.5f + 75f, 0f, 0f);
        Move(panel, "BuyArea", BuyAreaCentre.X, BuyAreaCentre.Y);
        Move(panel, "Equip", BuyAreaCentre.X, BuyAreaCentre.Y + 10f);
        Move(panel, "Equipped", BuyAreaCentre.X, BuyAreaCentre.Y + 10f);
        // the showcase frames the weapon already
        Hide(panel.Find("SelectFrame")!.SceneObject.GetComponent<Sprite>()!);
        DropPanelTitle(arsenal);
    }

    private static void LayOutUpgrades(global::Upgrades upgrades)
    {
        var panel = upgrades.Transform.GetChild(0);
        Hide(panel.SceneObject.GetComponent<Sprite>()!);
        var parts = panel.Find("Parts")!;
        parts.LocalPosition = new Vector3(ChoicesCentre, 0f);
        var area = parts.SceneObject.GetComponent<Widget>()!;
        (area.Width, area.Height) = (ChoicesWidth, 124f);
        Clip(parts.SceneObject, ChoicesWidth, 124f);
        const float width = 120f, height = 50f;
        var list = parts.Find("List")!;
        var grid = list.SceneObject.GetComponent<Grid>()!;
        (grid.CellWidth, grid.CellHeight, grid.MaxPerLine) = (width + 8f, height + 8f, 4);
        list.LocalPosition = new Vector3(-ChoicesWidth * 0.5f + width * 0.5f + 4f, 29f, 0f);
        foreach (var toggle in list.SceneObject.GetComponentsInChildren<Toggle>(includeInactive: true))
        {
            var face = toggle.SceneObject.GetComponent<Sprite>()!;
            (face.Width, face.Height) = (width, height);
            var label = toggle.Transform.Find("Label")!.SceneObject.GetComponent<Label>()!;
            (label.Width, label.Height) = (width - 8f, height - 10f);
            Move(toggle.Transform, "Recommended", width * 0.5f - 10f, height * 0.5f - 8f);
            Move(toggle.Transform, "OrderReady", -width * 0.5f + 10f, height * 0.5f - 8f);
        }
        Move(panel, "Level", ShowcaseCentre.X, ShowcaseCentre.Y + 136f);
        Move(panel, "BuyArea", BuyAreaCentre.X, BuyAreaCentre.Y);
        var buyArea = panel.Find("BuyArea")!.SceneObject.GetComponent<Sprite>()!;
        (buyArea.Width, buyArea.Height) = (InfoSize.X - 20f, 150f);
        Move(panel, "MaxedOut", BuyAreaCentre.X, BuyAreaCentre.Y);
        Move(panel, "Delivery", BuyAreaCentre.X + 140f, BuyAreaCentre.Y + 60f);
        DropPanelTitle(upgrades);
    }

    /// <summary>The format texts of the weapon screens: a bare "{0}" as a key would be looked up and reported missing.</summary>
    private static void SetWeaponFormats(SceneObject root)
    {
        foreach (var param in root.GetComponentsInChildren<WeaponInfoParam>(includeInactive: true))
        {
            param._parameterText = "FormatValue";
            param._parameterMaxedText = "FormatValueOfBest";
        }
        foreach (var row in root.GetComponentsInChildren<WeaponInfoParamComparer>(includeInactive: true)) row._parameterText = "FormatValue";
        foreach (var toggle in root.GetComponentsInChildren<ArsenalWeaponToggle>(includeInactive: true)) toggle._tierText = "ArsenalTier";
        foreach (var upgrades in root.GetComponentsInChildren<global::Upgrades>(includeInactive: true))
        {
            upgrades._currentLevelText = "UpgradesLevel";
            upgrades._buyAreaTitleText = "UpgradesNextLevel";
        }
    }

    /// <summary>The weapon panel shows the weapon's name already: the buy block beneath it names nothing again.</summary>
    private static void DropPanelTitle(Component window)
    {
        var panel = window.GetComponentInChildren<global::Menu.BuyPanel>(includeInactive: true)!;
        if (panel._titleLabel != null) panel._titleLabel.SceneObject.SetActive(false);
        panel._titleLabel = null;
        panel._labelTitleOverride = null;
    }

    private static void Move(Transform parent, string path, float x, float y)
    {
        var child = parent.Find(path);
        if (child == null)
        {
            Log.Error($"The menus' layout finds no {path} under {parent.SceneObject.Name}");
            return;
        }
        child.LocalPosition = new Vector3(x, y, 0f);
    }

    private static void Corner(Transform panel, string mark, string button)
    {
        var face = panel.Find(button)!.SceneObject.GetComponent<Sprite>()!;
        var p = face.Transform.LocalPosition;
        Move(panel, mark, p.X + face.Width * 0.5f - 12f, p.Y + face.Height * 0.5f - 12f);
        var sprite = panel.Find(mark)!.SceneObject.GetComponent<Sprite>()!;
        sprite.Depth = face.Depth + 3;
        (sprite.Width, sprite.Height) = (18f, 18f);
        sprite.Texture = Resources.Load<Texture2D>(MenuTextures.Circle);
    }

    /// <summary>
    /// A backing that only held the builder's parts together: its alpha carries the window's fade to everything in
    /// it, so it keeps its colour and shrinks to nothing instead.
    /// </summary>
    private static void Hide(Sprite sprite) => (sprite.Width, sprite.Height) = (0f, 0f);

    /// <summary>A scrolling row shows only what lies inside it.</summary>
    private static void Clip(SceneObject scroll, float width, float height)
    {
        var panel = scroll.GetComponent<UiPanel>();
        if (panel == null) panel = scroll.AddComponent<UiPanel>();
        panel.Clipping = UiClipping.Rect;
        panel.ClipRect = new UiRect(-width * 0.5f, -height * 0.5f, width * 0.5f, height * 0.5f);
        panel.Depth = 3;
    }
}
