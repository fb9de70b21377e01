using Engine;
using Engine.Ui;
using PelluxFramework.Menu;

namespace GameScreen;

public sealed partial class ScreenManager
{
    /// <summary>
    /// Builds the in-mission UI scene's root for a scene builder: "GameUIRoot" (a UI root with its camera) carrying the
    /// popup window manager and the screen manager, the five screens as its direct children (briefing, play screen,
    /// pause, win, lost; all inactive until the level controller shows one) and the top bar the caller adds (the menus'
    /// bar, which the mission does not know) through <paramref name="addTopBar"/>. Popups are
    /// direct children of the root too: the caller adds one per type (level-up, region-unlock, dialog, rating,
    /// not-enough-energy, buy popups) after this returns, while the scene is still being built.
    /// </summary>
    public static ScreenManager Build(int energyPoints = 10, Action<Transform, int>? addTopBar = null)
    {
        var root = UiRoot.Create("GameUIRoot");
        var popups = root.SceneObject.AddComponent<WindowManager>();
        var t = root.Transform;
        var briefing = Briefing.Build(t);
        var hud = HUD.Build(t);
        hud.SceneObject.SetActive(false);
        // the card screens are laid out for 16:9 and shrink to fit a narrower window
        foreach (var card in new Component[] { briefing, Paused.Build(t), WinMission.Build(t), LostMission.Build(t) })
            card.SceneObject.AddComponent<FitToWindowWidth>();
        addTopBar?.Invoke(t, energyPoints);
        var manager = root.SceneObject.AddComponent<ScreenManager>();
        manager._popupsWindowManager = popups;
        return manager;
    }
}
