using System.Numerics;
using Engine;
using Engine.Ui;
using Talvorra.Content.Menus;

namespace Talvorra.Content.Scenes;

/// <summary>The menu tutorial: its component on the controller and the hint chips it switches on and off.</summary>
public static partial class MenusScene
{
    /// <summary>The hint chips' texts.</summary>
    public const string HintFirstPlayKey = "HintFirstPlay";
    public const string HintBackKey = "HintBack";
    public const string HintSelectWeaponKey = "HintSelectWeapon";
    public const string HintBuyWeaponKey = "HintBuyWeapon";
    public const string HintGoMissionKey = "HintGoMission";
    public const string HintSelectUpgradeKey = "HintSelectUpgrade";
    public const string HintBuyUpgradeKey = "HintBuyUpgrade";

    private static void BuildTutorial(global::Menu.Control controller, SceneObject popupsObject, HomeWindow home, global::Hub hub)
    {
        var tutorial = controller.SceneObject.AddComponent<TutorialPopup>();
        tutorial._control = controller;
        tutorial._homeScreen = controller._initialScreen;
        tutorial._hubScreen = controller._hubScreen;
        tutorial._arsenalScreen = controller._arsenalScreen;
        tutorial._missionsScreen = controller._mapScreen;
        tutorial._upgradeScreen = controller._upgradesScreen;
        tutorial._arsenal = controller._arsenal as global::Arsenal;
        tutorial._upgrades = controller._upgrades as global::Upgrades;
        tutorial._backButton = controller._backButton;
        tutorial._dialogPopup = popupsObject.GetComponentInChildren<DialogPopup>(includeInactive: true);
        tutorial._dailyBonusPopup = popupsObject.GetComponentInChildren<DailyBonusPopup>(includeInactive: true);

        var contract = home.Transform.Find("Contract");
        var card = contract != null ? contract.SceneObject : home.SceneObject;
        // under the card, centred below PLAY: the contract's texts stay clear (the card's origin is its bottom right)
        tutorial._firstPlayHint = Hint(card, "FirstPlayHint", HintFirstPlayKey, new Vector2(-230f, -32f), 360f, 36f);
        var hubPanel = hub.Transform.GetChild(0).SceneObject;
        // under the hub's two rows of buttons, clear of the weapon's panel
        tutorial._goMissionHint = Hint(hubPanel, "GoMissionHint", HintGoMissionKey, ChoicesCentre + new Vector2(0f, -100f));
        // beside the back button, not on it: a label under the button would be taken for its caption
        var backPanel = controller._backButton != null ? controller._backButton.Transform.Parent : null;
        if (backPanel != null) tutorial._backButtonHint = Hint(backPanel.SceneObject, "BackHint", HintBackKey, new Vector2(230f, 0f));
        if (tutorial._arsenal != null)
        {
            tutorial._selectWeaponHint = Hint(tutorial._arsenal.SceneObject, "SelectWeaponHint", HintSelectWeaponKey, new Vector2(180f, -110f));
            tutorial._buyWeaponHint = Hint(tutorial._arsenal.SceneObject, "BuyWeaponHint", HintBuyWeaponKey, new Vector2(180f, -110f));
        }
        if (tutorial._upgrades != null)
        {
            tutorial._selectUpgradeHint = Hint(tutorial._upgrades.SceneObject, "SelectUpgradeHint", HintSelectUpgradeKey, new Vector2(0f, 250f));
            tutorial._buyUpgradeHint = Hint(tutorial._upgrades.SceneObject, "BuyUpgradeHint", HintBuyUpgradeKey, new Vector2(0f, 250f));
        }
    }

    /// <summary>An inactive chip with the hint's text; the tutorial shows it.</summary>
    private static HintDisplay Hint(SceneObject parent, string name, string key, Vector2 position, float width = 300f, float height = 44f)
    {
        var chip = MenuUi.Widget<Widget>(parent, name, position, new Vector2(width, height), Pivot.Center, 8);
        var back = MenuUi.Sprite(chip.SceneObject, "Back", Vector2.Zero, new Vector2(width, height), MenuUi.Accent, depth: 8, rounded: true);
        MenuUi.Anchor(back, 0f, 0f, 0f, 0f);
        var label = MenuUi.Label(chip.SceneObject, "Text", Vector2.Zero, new Vector2(width - 16f, height - 8f), 20, MenuUi.Ink, TextAlignment.Center, key,
            depth: 9);
        MenuUi.Anchor(label, left: 8f, bottom: 4f, right: -8f, top: -4f);
        var hint = chip.SceneObject.AddComponent<HintDisplay>();
        chip.SceneObject.SetActive(false);
        return hint;
    }
}
