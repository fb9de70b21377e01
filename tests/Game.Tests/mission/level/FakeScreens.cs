/*
 * Replaces the mission's UI with recording fakes. FakeScreens implements IScreens and hands out
 * one fake per screen or popup through the interface properties, while Current and Shown keep what
 * was opened. Data flows two ways: the Set, Show and Add calls of the code under test are stored
 * for assertions, and the Press methods raise the events that code subscribed to. Nothing closes
 * by itself, so a test has to clear the region popup's IsShowing before anything waiting for it
 * can go on.
 */
using Engine;

namespace Talvorra.Tests.Mission.Level;

/// <summary>The UI scene's screen manager with plain screens that record what they show and raise their buttons on demand.</summary>
internal sealed class FakeScreens : Script, IScreens
{
    public FakeHud Hud { get; } = new();

    public FakeBriefing BriefingScreen { get; } = new();

    public FakePaused PausedScreen { get; } = new();

    public FakeWin Win { get; } = new();

    public FakeLost Lost { get; } = new();

    public FakeLevelUp LevelUpPopup { get; } = new();

    public FakeRegionUnlock RegionUnlockPopup { get; } = new();

    /// <summary>Every screen and popup shown, in order.</summary>
    public List<string> Shown { get; } = new();

    /// <summary>
    /// Changed by Show alone, so it names the last full screen even while a popup lies over it.
    /// </summary>
    public string? Current { get; private set; }

    public IHud? HUD => Hud;

    public IBriefingScreen? Briefing => BriefingScreen;

    public IPausedScreen? Paused => PausedScreen;

    public IWinScreen? WinMission => Win;

    public ILostScreen? LostMission => Lost;

    public ILevelUpPopup? LevelUp => LevelUpPopup;

    public IRegionUnlockPopup? RegionUnlock => RegionUnlockPopup;

    public void ShowHUD() => Show("HUD");

    public void ShowBriefing() => Show("Briefing");

    public void ShowPaused() => Show("Paused");

    public void ShowWinChooser() => Show("Win");

    public void ShowLostMission() => Show("Lost");

    /// <summary>
    /// Bypasses Show on purpose of the record: the popup enters Shown, but Current keeps the screen
    /// beneath.
    /// </summary>
    public void ShowLevelUpPopup() => Shown.Add("LevelUpPopup");

    public void ShowRegionUnlockPopup()
    {
        Shown.Add("RegionUnlockPopup");
        // Stays true until a test sets it back, which plays the part of the user closing the
        // popup.
        RegionUnlockPopup.IsShowing = true;
    }

    private void Show(string screen)
    {
        Current = screen;
        Shown.Add(screen);
    }
}

internal sealed class FakeHud : IHud
{
    public event Action? FireDown;

    public event Action? FireUp;

    /// <summary>
    /// The empty accessors accept handlers and drop them, so the interface is met but the focus
    /// events can never be raised.
    /// </summary>
    public event Action? FocusDown { add { } remove { } }

    public event Action? FocusUp { add { } remove { } }

    public event Action? Paused;

    public event Action? ToggledZoom;

    public event Action? Recalibrate;

    public event Action? ReloadPressed;

    public event Action<int>? AimBegin;

    public event Action<int>? AimEnd;

    /// <summary>
    /// Holds calls as text in call order, so SetAmmoInfo(5) adds "Ammo 5" and a test can compare
    /// plain strings.
    /// </summary>
    public List<string> Calls { get; } = new();

    public float CurrentZoom => 0f;

    public bool ShowRecalibrate { get; set; }

    public IHudWarnings? HUDWarnings => Warnings;

    public FakeWarnings Warnings { get; } = new();

    public void SetAmmoInfo(int count) => Calls.Add("Ammo " + count);

    public void SetClipSize(int size) => Calls.Add("Clip " + size);

    public void ShowObjective(string text) => Calls.Add("Objective " + text);

    public void ShowKillCam() => Calls.Add("KillCam");

    /// <summary>
    /// Down and up follow each other within one call, so no frame runs between them.
    /// </summary>
    public void PressFire()
    {
        FireDown?.Invoke();
        FireUp?.Invoke();
    }

    public void PressPause() => Paused?.Invoke();

    public void PressZoom() => ToggledZoom?.Invoke();

    public void PressRecalibrate() => Recalibrate?.Invoke();

    public void PressReload() => ReloadPressed?.Invoke();

    /// <summary>
    /// Begins and ends the aim with the same touch id, which makes a complete gesture without
    /// movement.
    /// </summary>
    public void Drag(int touchId)
    {
        AimBegin?.Invoke(touchId);
        AimEnd?.Invoke(touchId);
    }

    /// <summary>
    /// An event without handlers is null, so this turns false once the listed events have been
    /// unsubscribed.
    /// </summary>
    public bool HasListeners => FireDown != null || FireUp != null || Paused != null || ToggledZoom != null
        || Recalibrate != null || AimBegin != null || AimEnd != null;
}

internal sealed class FakeWarnings : IHudWarnings
{
    public List<(int Type, int Id)> Entries { get; } = new();

    /// <summary>
    /// A known id is replaced in place and a new one goes to the front. Adding (1, 7) and (2, 8)
    /// gives [(2, 8), (1, 7)]; adding (3, 7) then gives [(2, 8), (3, 7)], with the order kept.
    /// </summary>
    public void AddWarning(int type, int id)
    {
        int index = Entries.FindIndex(entry => entry.Id == id);
        if (index >= 0) Entries[index] = (type, id);
        else Entries.Insert(0, (type, id));
    }

    /// <summary>
    /// An unknown id removes nothing and raises no error.
    /// </summary>
    public void RemoveWarning(int id) => Entries.RemoveAll(entry => entry.Id == id);
}

internal sealed class FakeBriefing : IBriefingScreen
{
    public event Action? StartMission;

    /// <summary>
    /// Null until SetInfo has run, and a later call replaces the earlier texts.
    /// </summary>
    public string[]? Info { get; private set; }

    public bool StartEnabled { get; private set; }

    public void SetInfo(string title, string briefShort, string briefing) => Info = [title, briefShort, briefing];

    public void SetStartButtonEnabled(bool enabled) => StartEnabled = enabled;

    public void PressStart() => StartMission?.Invoke();
}

internal sealed class FakePaused : IPausedScreen
{
    public event Action? Resume;

    public event Action? Retry;

    public event Action? Menu;

    public string[]? Info { get; private set; }

    public void SetInfo(string briefShort, string briefing) => Info = [briefShort, briefing];

    public void PressResume() => Resume?.Invoke();

    public void PressRetry() => Retry?.Invoke();

    public void PressMenu() => Menu?.Invoke();
}

internal sealed class FakeWin : IWinScreen
{
    public event Action? Next;

    public event Action? Retry;

    public string[]? Info { get; private set; }

    public RewardsData.Info? Rewards { get; private set; }

    /// <summary>
    /// Keeps the whole series of writes, so a test can tell [true, false], locked and then
    /// released, from a screen that was never locked.
    /// </summary>
    public List<bool> Locks { get; } = new();

    public bool LockButtons
    {
        set => Locks.Add(value);
    }

    public void SetInfo(string title, string message, RewardsData.Info rewards)
    {
        Info = [title, message];
        Rewards = rewards;
    }

    public void PressNext() => Next?.Invoke();

    public void PressRetry() => Retry?.Invoke();
}

internal sealed class FakeLost : ILostScreen
{
    public event Action? Retry;

    public event Action? Menu;

    public event Action? Upgrade;

    /// <summary>
    /// A list and not just the last value, so that Assert.Single can prove a fail was reported
    /// once.
    /// </summary>
    public List<(string Message, string Tip)> Infos { get; } = new();

    public bool Blood { get; private set; }

    /// <summary>
    /// Write-only like a command to the screen; tests read the value back through Blood.
    /// </summary>
    public bool ShowBlood
    {
        set => Blood = value;
    }

    public void SetInfo(string message, string tip) => Infos.Add((message, tip));

    public void PressRetry() => Retry?.Invoke();

    public void PressMenu() => Menu?.Invoke();

    public void PressUpgrade() => Upgrade?.Invoke();
}

internal sealed class FakeLevelUp : ILevelUpPopup
{
    public List<(int Level, int Hard)> Infos { get; } = new();

    public void SetInfo(int newLevel, int hardCurrency) => Infos.Add((newLevel, hardCurrency));
}

internal sealed class FakeRegionUnlock : IRegionUnlockPopup
{
    /// <summary>
    /// Settable from outside because SetInfo does not touch it: ShowRegionUnlockPopup raises it and
    /// the test lowers it.
    /// </summary>
    public bool IsShowing { get; set; }

    public List<string> Infos { get; } = new();

    public void SetInfo(string cityName) => Infos.Add(cityName);
}
