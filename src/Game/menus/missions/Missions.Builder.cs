/*
 * Assembles the mission window's widget tree in code and stores each widget in the field that the
 * rest of the class reads. UpdateUI later fills and switches these widgets, while the buttons call
 * PrevMission, NextMission and TryStartMission. Build leaves the window inactive, so the caller
 * can finish the setup before switching it on.
 */
using Engine;
using Engine.Ui;
using PelluxFramework.Menu;

public sealed partial class Missions
{
    /// <summary>
    /// Builds the mission window under <paramref name="parent"/> for scene builders, inactive, with a fading "Panel"
    /// holding every label, mark and button (the step and start buttons wired to their actions), the locked-region
    /// block with the portrait, the empty-selection block and the level-type block. The caller sets the three format
    /// keys and places the region views, the energy popup and the recommendation popups.
    /// </summary>
    public static Missions Build(Transform parent, IEnumerable<Region> regions, NotEnoughEnergy? notEnoughEnergy,
        PopupWindow? recommendPopup = null, PopupWindow? requiredPopup = null)
    {
        // Both checks come before any object is created, so a bad call leaves nothing half-built
        // under the parent.
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(regions);
        var obj = MenuWidgets.Child(parent, "Missions", 430f, -40f);
        // Switched off before the component is added, because Missions works with the fields
        // assigned below as soon as it wakes.
        obj.SetActive(false);
        var window = obj.AddComponent<Missions>();
        var panel = MenuWidgets.Sprite(obj.Transform, "Panel", 0f, 0f, 380f, 560f, new Color(0f, 0f, 0f, 0.6f));
        var fade = panel.SceneObject.AddComponent<TweenAlpha>();
        fade.From = 0f;
        fade.To = 1f;
        fade.Duration = 0.25f;
        // The fade is only configured here, from 0 to 1 in 0.25 seconds; nothing in Build starts
        // it.
        fade.Enabled = false;
        var t = panel.Transform;

        var typeInfo = MenuWidgets.Child(t, "MissionType", 0f, 240f);
        // The type label sits inside its own object, which UpdateUI hides first and shows again
        // once a mission's details are filled in.
        window._missionTypeInfo = typeInfo;
        window._missionTypeLabel = MenuWidgets.Label(typeInfo.Transform, "Type", 0f, 0f, 340f, 20);
        window._missionTypeLabelNumbers = MenuWidgets.Label(t, "Number", 0f, 210f, 340f, 20);
        // Shares its position with the label above: UpdateUI finishes by showing one of the two
        // and hiding the other.
        window._missionRepetitionLabelNumbers = MenuWidgets.Label(t, "RepetitionNumber", 0f, 210f, 340f, 20);
        window._missionTitleLabel = MenuWidgets.Label(t, "Title", 0f, 170f, 340f, 28);
        window._missionDescriptionLabel = MenuWidgets.Label(t, "Description", 0f, 60f, 340f, 18);
        window._missionDescriptionLabel.Height = 160f;
        // Together with the fixed height this holds a long briefing inside its box, above the
        // reward row.
        window._missionDescriptionLabel.Overflow = TextOverflow.Clamp;
        window._missionCompletedObject = MenuWidgets.Sprite(t, "Completed", 150f, 240f, 32f, 32f, new Color(0.3f, 0.9f, 0.3f, 1f)).SceneObject;
        window._missionPrevButton = MenuWidgets.Button(t, "Prev", -150f, 170f, 40f, 40f);
        window._missionPrevButton.OnClick.Add(window, nameof(PrevMission));
        window._missionNextButton = MenuWidgets.Button(t, "Next", 150f, 170f, 40f, 40f);
        window._missionNextButton.OnClick.Add(window, nameof(NextMission));
        window._softCurrencyRewardLabel = MenuWidgets.Label(t, "SoftReward", -90f, -70f, 160f, 22);
        window._xpRewardLabel = MenuWidgets.Label(t, "XPReward", 90f, -70f, 160f, 22);
        window._missionEnergyCostLabel = MenuWidgets.Label(t, "EnergyCost", -120f, -200f, 80f, 26);
        window._missionStartButton = MenuWidgets.Button(t, "Start", 60f, -200f, 200f, 64f);
        // Bound to TryStartMission, not StartMission, so a click passes the energy and upgrade
        // checks.
        window._missionStartButton.OnClick.Add(window, nameof(TryStartMission));

        var locked = MenuWidgets.Child(t, "RegionLocked");
        // A sibling of the labels, not their parent, so UpdateUI can show it while
        // ShowLevelDetails hides them.
        window._regionLockedInfo = locked;
        window._regionPreviewPortrait = MenuWidgets.Child(locked.Transform, "Portrait", 0f, 40f).AddComponent<TextureWidget>();
        window._regionPreviewPortrait.Width = 300f;
        window._regionPreviewPortrait.Height = 300f;
        MenuWidgets.Label(locked.Transform, "LockedText", 0f, -160f, 340f, 22).SceneObject.AddComponent<LocalizedLabel>();
        locked.SetActive(false);
        var empty = MenuWidgets.Child(t, "NoMission");
        MenuWidgets.Label(empty.Transform, "EmptyText", 0f, 0f, 340f, 22).SceneObject.AddComponent<LocalizedLabel>();
        empty.SetActive(false);
        window._missionInfoEmpty = empty;

        // ToList makes a copy, so later changes to the caller's sequence do not reach the window.
        // UpdateUI activates the view whose Data is the selected region.
        window._regions = regions.ToList();
        // The popups may be null; TryStartMission then still refuses the start, but shows nothing.
        window._notEnoughEnergy = notEnoughEnergy;
        window._recommendPopup = recommendPopup;
        window._requiredPopup = requiredPopup;
        return window;
    }
}
