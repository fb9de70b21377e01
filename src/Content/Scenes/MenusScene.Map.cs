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
        // the rewards and the cost are numbers: each carries the picture of what it counts
        NumberIcon(missions._softCurrencyRewardLabel, MenuTextures.Coin);
        NumberIcon(missions._missionEnergyCostLabel, MenuTextures.Bolt);
    }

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
