using Engine;
using Engine.Ui;

public sealed partial class Region
{
    /// <summary>
    /// Builds a region view under <paramref name="parent"/> for scene builders (one per region, in region order): the
    /// "Background" picture, the "Locked" overlay and the four pins (normal; special, whose object is left inactive;
    /// wanted = repetition slot 1; multi-kill = slot 0), their toggles in one group per region and wired to
    /// <see cref="ToggleValueChanged"/>.
    /// </summary>
    public static Region Build(Transform parent, int regionId, int toggleGroup)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = MenuWidgets.Child(parent, "Region" + regionId);
        var region = obj.AddComponent<Region>();
        region._regionId = regionId;
        var background = MenuWidgets.Child(obj.Transform, "Background").AddComponent<TextureWidget>();
        background.Width = 900f;
        background.Height = 520f;
        region._unlockedBackground = background;
        region._lockedObject = MenuWidgets.Sprite(obj.Transform, "Locked", 0f, 0f, 900f, 520f, new Color(0f, 0f, 0f, 0.7f)).SceneObject;
        region._normalMissionPin = Pin(region, "NormalPin", -200f, LevelData.Type.Normal, 0, toggleGroup);
        region._specialMissionPin = Pin(region, "SpecialPin", -60f, LevelData.Type.Special, 0, toggleGroup);
        region._specialMissionPin.SceneObject.SetActive(false);
        region._wantedMissionPin = Pin(region, "WantedPin", 80f, LevelData.Type.Repetition, 1, toggleGroup);
        region._multiKillMissionPin = Pin(region, "MultiKillPin", 220f, LevelData.Type.Repetition, 0, toggleGroup);
        return region;
    }

    private static MapMissionPin Pin(Region region, string name, float x, LevelData.Type type, int repetitionIndex, int group)
    {
        var toggle = MenuWidgets.Toggle(region.Transform, name, x, 0f, 48f, 48f, group);
        toggle.OptionCanBeNone = true;
        toggle.OnChange.Add(region, nameof(ToggleValueChanged));
        var pin = toggle.SceneObject.AddComponent<MapMissionPin>();
        pin._levelType = type;
        pin._repetitionIndex = repetitionIndex;
        pin._toggle = toggle;
        pin._available = MenuWidgets.Child(toggle.Transform, "Available");
        pin._locked = MenuWidgets.Child(toggle.Transform, "Locked");
        pin._locked.SetActive(false);
        return pin;
    }
}
