using System.Numerics;
using Engine;
using Engine.Ui;
using Talvorra.Content.Menus;

namespace Talvorra.Content.Scenes;

/// <summary>The map screen inside a 4:3 window: the region list over the map on the left, the mission window on the right.</summary>
public static partial class MenusScene
{
    /// <summary>The mission window's centre; its panel spans 380 units.</summary>
    private static readonly Vector3 MissionsPosition = new(280f, -30f, 0f);

    /// <summary>The map, relative to the mission window, and its scale (a 900 × 520 picture).</summary>
    private static readonly Vector3 MapOffset = new(-480f, 20f, 0f);

    private const float MapScale = 0.6f;

    /// <summary>The region list above the map, clear of the back button.</summary>
    private static readonly Vector3 RegionListOffset = new(-595f, 220f, 0f);

    private static void LayOutMap(global::Missions missions)
    {
        missions.Transform.LocalPosition = MissionsPosition;
        var regions = missions.Transform.Find("Regions")!;
        regions.LocalPosition = MapOffset;
        regions.LocalScale = new Vector3(MapScale, MapScale, 1f);
        missions.Transform.Find("MapRegionItems")!.LocalPosition = RegionListOffset;
        foreach (var region in missions._regions) DressPins(region);
        var panel = missions.Transform.Find("Panel")!;
        // the briefing gives way to the rifle's demands beneath it
        Move(panel, "Description", 0f, 76f);
        missions._missionDescriptionLabel!.Height = 100f;
        BuildMissionDemands(panel);
        Move(panel, "SoftReward", -90f, -118f);
        Move(panel, "XPReward", 90f, -118f);
        Move(panel, "EnergyCost", -120f, -212f);
        Move(panel, "Start", 60f, -212f);
        // the rewards and the cost are numbers: each carries the picture of what it counts
        NumberIcon(missions._softCurrencyRewardLabel, MenuTextures.Coin);
        NumberIcon(missions._missionEnergyCostLabel, MenuTextures.Bolt);
    }

    /// <summary>
    /// Each pin in the colour of its kind of contract, with a dot in its middle and its kind written under it; a
    /// pin not open yet is shaded over.
    /// </summary>
    private static void DressPins(global::Region region)
    {
        var pins = new (MapMissionPin? Pin, Color Colour, string Key)[]
        {
            (region._normalMissionPin, MenuUi.Accent, "MapPinContract"),
            (region._specialMissionPin, new Color(0.95f, 0.8f, 0.25f), "MapPinSpecial"),
            (region._multiKillMissionPin, new Color(0.3f, 0.7f, 0.95f), "MapPinSideJob1"),
            (region._wantedMissionPin, new Color(0.3f, 0.7f, 0.95f), "MapPinSideJob2"),
        };
        foreach (var (pin, colour, key) in pins)
        {
            if (pin == null) continue;
            var face = pin.SceneObject.GetComponent<Sprite>();
            if (face == null) continue;
            face.Texture = Resources.Load<Texture2D>(MenuTextures.Circle);
            face.Type = SpriteType.Simple;
            face.Border = Vector4.Zero;
            (face.Width, face.Height, face.Color) = (44f, 44f, colour);
            var obj = pin.SceneObject;
            MenuUi.Sprite(obj, "Dot", Vector2.Zero, new Vector2(16f, 16f), MenuUi.Ink, MenuTextures.Circle, depth: face.Depth + 1);
            // a dark chip under the kind keeps it readable over the streets and roofs of the map
            MenuUi.Sprite(obj, "KindBack", new Vector2(0f, -40f), new Vector2(128f, 32f), MenuUi.Ink.WithAlpha(0.75f), depth: face.Depth + 1,
                rounded: true);
            MenuUi.Label(obj, "Kind", new Vector2(0f, -40f), new Vector2(120f, 30f), 22, MenuUi.Text, TextAlignment.Center, key,
                depth: face.Depth + 2);
            if (pin._locked != null)
                MenuUi.Sprite(pin._locked, "Shade", Vector2.Zero, new Vector2(44f, 44f), Color.Black.WithAlpha(0.6f), MenuTextures.Circle,
                    depth: face.Depth + 2);
        }
    }

    /// <summary>What the selected contract asks of the rifle, two demands to a line, each marked met or short.</summary>
    private static void BuildMissionDemands(Transform panel)
    {
        var holder = MissionWeaponRecommended.Build(panel);
        holder.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
        var block = holder._hideWhenEmpty!;
        MenuUi.Label(block, "Heading", Vector2.Zero, new Vector2(340f, 22f), 16, MenuUi.Muted, TextAlignment.Center, MissionDemandsKey, depth: 3);
        var grid = holder._grid!;
        grid.Transform.LocalPosition = new Vector3(-DemandWidth * 0.5f, -26f, 0f);
        (grid.Arrangement, grid.CellWidth, grid.CellHeight, grid.MaxPerLine) = (GridArrangement.Horizontal, DemandWidth, 24f, 2);
        foreach (var row in grid.SceneObject.GetComponentsInChildren<AbstractWeaponComparer>(includeInactive: true)) StyleDemand(row);
    }

    private const float DemandWidth = 170f;

    public const string MissionDemandsKey = "MissionsWeaponDemands";

    /// <summary>A demand's row: its mark, what is asked for at the left, the amount at the right.</summary>
    private static void StyleDemand(AbstractWeaponComparer row)
    {
        var half = DemandWidth * 0.5f;
        foreach (var mark in new[] { "Ok", "Recommended", "Required" })
        {
            var found = row.Transform.Find(mark);
            var icon = found != null ? found.SceneObject.GetComponent<Sprite>() : null;
            if (icon == null) continue;
            icon.Texture = Resources.Load<Texture2D>(MenuTextures.Circle);
            (icon.Width, icon.Height, icon.Depth) = (12f, 12f, 3);
            icon.Color = mark == "Ok" ? DemandMet : mark == "Recommended" ? DemandShort : DemandRequired;
            icon.Transform.LocalPosition = new Vector3(-half + 14f, 0f, 0f);
        }
        var named = row.Transform.Find("Name");
        var name = named != null ? named.SceneObject.GetComponent<Label>() : null;
        if (name != null)
        {
            (name.Width, name.Height, name.FontSize, name.Alignment, name.Color, name.Depth) = (96f, 22f, 16, TextAlignment.Left, MenuUi.Text, 3);
            name.Overflow = TextOverflow.Shrink;
            name.Transform.LocalPosition = new Vector3(-half + 26f + 48f, 0f, 0f);
        }
        var param = row as WeaponInfoParamComparer;
        var value = param != null ? param._parameterLabel : null;
        if (param != null && value != null)
        {
            (value.Width, value.Height, value.FontSize, value.Alignment, value.Depth) = (52f, 22f, 16, TextAlignment.Right, 3);
            value.Overflow = TextOverflow.Shrink;
            value.Transform.LocalPosition = new Vector3(half - 10f - 26f, 0f, 0f);
            param._parameterText = "FormatValue";
            (param._okColor, param._okUpgradeColor, param._recommendedColor, param._requiredColor) = (MenuUi.Text, MenuUi.Text, DemandShort, DemandRequired);
        }
        var category = row as WeaponInfoComparer;
        if (category != null && category._orObject != null) category._orObject.SetActive(false);
    }

    private static readonly Color DemandMet = new(0.35f, 0.85f, 0.4f);
    private static readonly Color DemandShort = new(1f, 0.75f, 0.2f);
    private static readonly Color DemandRequired = new(0.95f, 0.3f, 0.25f);

    /// <summary>An icon left of a centred number, the number shifted right to make room.</summary>
    private static void NumberIcon(Label? label, string icon)
    {
        if (label == null) return;
        label.Alignment = TextAlignment.Left;
        var p = label.Transform.LocalPosition;
        var size = label.Height;
        var parent = label.Transform.Parent!.SceneObject;
        var picture = MenuUi.Sprite(parent, label.SceneObject.Name + "Icon", new Vector2(p.X - label.Width * 0.5f + size * 0.5f, p.Y), new Vector2(size, size),
            Color.White, icon, depth: label.Depth);
        label.Transform.LocalPosition = new Vector3(p.X + size + 6f, p.Y, p.Z);
        // the icon shows and hides with its number
        picture.Transform.SetParent(label.Transform, true);
    }
}
