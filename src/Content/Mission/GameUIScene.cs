using System.Numerics;
using Engine;
using Engine.Ui;
using PelluxFramework.Menu;
using Talvorra.Content.Menus;

namespace Talvorra.Content.Mission;

/// <summary>
/// "GameUI", added by every mission: the root with the popup window manager (found first) and the screens, each a
/// plain card with its texts and buttons.
/// </summary>
public static class GameUIScene
{
    public const string Name = LevelController.GameUISceneName;
    public const string RootName = "GameUIRoot";

    private static readonly Vector2 CardSize = new(560f, 330f);

    public static void Build()
    {
        var uiRoot = UiRoot.Create(RootName);
        var root = uiRoot.SceneObject;
        var popups = root.AddComponent<WindowManager>();
        popups._startPopupDepth = 6;
        popups._blockInputInTransitions = true;
        var screens = root.AddComponent<MissionScreens>();
        var screensObject = MenuUi.Node(root, "Screens");
        MenuUi.Node(root, "Popups");

        screens._briefingObject = BuildBriefing(screensObject, screens);
        screens._hudObject = BuildHud(screensObject, screens);
        screens._pausedObject = BuildPaused(screensObject, screens);
        screens._winObject = BuildWin(screensObject, screens);
        screens._lostObject = BuildLost(screensObject, screens);
    }

    private static SceneObject BuildBriefing(SceneObject parent, MissionScreens screens)
    {
        var (obj, card) = Card(parent, "Briefing");
        screens._briefingTitle = Title(card);
        screens._briefingText = Body(card);
        Button(card, "Start", new Vector2(0f, -120f), "BriefingStart", screens, nameof(MissionScreens.PressStart), MenuUi.Accent);
        return obj;
    }

    private static SceneObject BuildHud(SceneObject parent, MissionScreens screens)
    {
        var obj = MenuUi.Node(parent, "HUD");
        screens._objective = MenuUi.Label(obj, "Objective", Vector2.Zero, new Vector2(900f, 30f), 20, MenuUi.Text, TextAlignment.Center,
            pivot: Pivot.Top, depth: 3);
        MenuUi.Anchor(screens._objective, top: -16f);
        screens._ammo = MenuUi.Label(obj, "Ammo", Vector2.Zero, new Vector2(200f, 34f), 26, MenuUi.Text, TextAlignment.Right,
            pivot: Pivot.BottomRight, depth: 3);
        MenuUi.Anchor(screens._ammo, right: -28f, bottom: 20f);
        var controls = MenuUi.Label(obj, "Controls", Vector2.Zero, new Vector2(900f, 22f), 15, MenuUi.Muted, TextAlignment.Left,
            "HudControls", Pivot.BottomLeft, depth: 3);
        MenuUi.Anchor(controls, left: 28f, bottom: 24f);
        return obj;
    }

    private static SceneObject BuildPaused(SceneObject parent, MissionScreens screens)
    {
        var (obj, card) = Card(parent, "Paused");
        var title = Title(card);
        title.SceneObject.AddComponent<LocalizedLabel>().Key = "PausedTitle";
        screens._pausedText = Body(card);
        Button(card, "Resume", new Vector2(-180f, -120f), "PausedResume", screens, nameof(MissionScreens.PressResume), MenuUi.Accent);
        Button(card, "Retry", new Vector2(0f, -120f), "PausedRetry", screens, nameof(MissionScreens.PressPausedRetry), MenuUi.Chip);
        Button(card, "Menu", new Vector2(180f, -120f), "PausedMenu", screens, nameof(MissionScreens.PressPausedMenu), MenuUi.Chip);
        return obj;
    }

    private static SceneObject BuildWin(SceneObject parent, MissionScreens screens)
    {
        var (obj, card) = Card(parent, "Win");
        screens._winTitle = Title(card);
        screens._winText = Body(card);
        Button(card, "Next", new Vector2(100f, -120f), "WinNext", screens, nameof(MissionScreens.PressNext), MenuUi.Accent);
        Button(card, "Retry", new Vector2(-100f, -120f), "WinRetry", screens, nameof(MissionScreens.PressWinRetry), MenuUi.Chip);
        return obj;
    }

    private static SceneObject BuildLost(SceneObject parent, MissionScreens screens)
    {
        var (obj, card) = Card(parent, "Lost");
        screens._lostTitle = Title(card);
        screens._lostText = Body(card);
        Button(card, "Retry", new Vector2(-180f, -120f), "LostRetry", screens, nameof(MissionScreens.PressLostRetry), MenuUi.Accent);
        Button(card, "Upgrade", new Vector2(0f, -120f), "LostUpgrade", screens, nameof(MissionScreens.PressUpgrade), MenuUi.Chip);
        Button(card, "Menu", new Vector2(180f, -120f), "LostMenu", screens, nameof(MissionScreens.PressLostMenu), MenuUi.Chip);
        return obj;
    }

    private static (SceneObject Screen, SceneObject Card) Card(SceneObject parent, string name)
    {
        var obj = MenuUi.Node(parent, name);
        var card = MenuUi.Group(obj, "Card", CardSize, Pivot.Center, MenuUi.Card, 1);
        return (obj, card.SceneObject);
    }

    private static Label Title(SceneObject card) =>
        MenuUi.Label(card, "Title", new Vector2(0f, 120f), new Vector2(500f, 40f), 30, MenuUi.Accent, TextAlignment.Center, depth: 3);

    private static Label Body(SceneObject card)
    {
        // shrinking keeps a long briefing inside the card
        return MenuUi.Label(card, "Text", new Vector2(0f, 20f), new Vector2(500f, 140f), 18, MenuUi.Text, TextAlignment.Center, depth: 3);
    }

    private static void Button(SceneObject card, string name, Vector2 position, string key, MissionScreens screens, string method, Color color)
    {
        var button = MenuUi.Button(card, name, position, new Vector2(160f, 48f), color, screens, method);
        var label = MenuUi.Label(button.SceneObject, "Label", Vector2.Zero, new Vector2(150f, 40f), 20, MenuUi.Text, TextAlignment.Center, key,
            depth: 4);
        label.SceneObject.Layer = Layers.UI;
    }
}
