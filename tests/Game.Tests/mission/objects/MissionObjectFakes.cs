/*
 * Gives scene objects a HUD to write to without building any real UI. ObjectsScreens stands in for
 * the level controller's screen manager: its HUD property answers one ObjectsHud, every other
 * screen is null, and the Show methods do nothing. ObjectsHud plays three roles at once, so code
 * that casts the HUD to the counter or the health bar interface reaches the same object, and
 * whatever is written there stays readable afterwards.
 */
using Engine;
using Engine.Ui;

namespace Talvorra.Tests.Missions;

/// <summary>A screen manager with only a HUD, for scene objects that show on the HUD.</summary>
internal sealed class ObjectsScreens : Script, LevelController.IScreens
{
    /// <summary>
    /// Typed as the concrete class so a test can read the counter and set the VIP bar; HUD hands
    /// out this same instance.
    /// </summary>
    public ObjectsHud Hud { get; } = new();

    public LevelController.IHud? HUD => Hud;

    public LevelController.IBriefingScreen? Briefing => null;

    public LevelController.IPausedScreen? Paused => null;

    public LevelController.IWinScreen? WinMission => null;

    public LevelController.ILostScreen? LostMission => null;

    public LevelController.ILevelUpPopup? LevelUp => null;

    public LevelController.IRegionUnlockPopup? RegionUnlock => null;

    public void ShowHUD()
    {
    }

    public void ShowBriefing()
    {
    }

    public void ShowPaused()
    {
    }

    public void ShowWinChooser()
    {
    }

    public void ShowLostMission()
    {
    }

    public void ShowLevelUpPopup()
    {
    }

    public void ShowRegionUnlockPopup()
    {
    }
}

/// <summary>A HUD with the on-screen counter (its texts kept as given: keys, numbers) and the VIP bar the test gives.</summary>
internal sealed class ObjectsHud : LevelController.IHud, TimedSpawner.IOnScreenInfo, VIP.IHealthBar
{
    public Sprite? VIPHealth { get; set; }

    public SceneObject? VIPHealthGroup { get; set; }

    /// <summary>
    /// The empty accessors here and below drop each handler, so no input event can reach a
    /// subscriber through this HUD.
    /// </summary>
    public event Action? FireDown { add { } remove { } }

    public event Action? FireUp { add { } remove { } }

    public event Action? Paused { add { } remove { } }

    public event Action? ToggledZoom { add { } remove { } }

    public event Action? Recalibrate { add { } remove { } }

    public event Action? ReloadPressed { add { } remove { } }

    public event Action<int>? AimBegin { add { } remove { } }

    public event Action<int>? AimEnd { add { } remove { } }

    public float CurrentZoom => 0f;

    public bool ShowRecalibrate { get; set; }

    public LevelController.IHudWarnings? HUDWarnings => null;

    public bool ShowOnScreenInfo1 { get; set; }

    public string OnScreenInfoCaption { get; set; } = "";

    public string OnScreenInfoCotent { get; set; } = "";

    public void SetAmmoInfo(int count)
    {
    }

    public void SetClipSize(int size)
    {
    }

    public void ShowObjective(string text)
    {
    }

    public void ShowKillCam()
    {
    }
}
