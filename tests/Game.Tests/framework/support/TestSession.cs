/*
 * Stands in for the application session with settable properties and methods that do almost
 * nothing. Saving, navigation, stopping the menu music and playing a level append a label to
 * Calls, so a test can check what was requested and in which order. The remaining methods do
 * nothing, or return false or null.
 */
using Engine;

namespace Talvorra.Tests.Framework.Support;

/// <summary>An application session of plain settings, for tests that run a part of the game without the application.</summary>
internal sealed class TestSession : IProfileSession
{
    public bool AudioEnabled { get; set; } = true;
    public bool DisableBallistics { get; set; }
    public bool UseTouchControl { get; set; } = true;
    public bool UseZoomSlider { get; set; } = true;
    public bool InvertYAxis { get; set; }
    public bool DynamicDifficultyEnabled { get; set; }
    public Quality? Quality { get; set; }
    /// <summary>
    /// This limit and the next start at 10, so code that reads them is not held to zero effects.
    /// </summary>
    public int MaxKillHits { get; set; } = 10;
    public int MaxWallFx { get; set; } = 10;
    public global::User.Profile? Profile { get; set; }
    public WeaponData? SelectedWeapon { get; set; }
    public LevelData? CurrentLevel { get; set; }
    public long RewardVideoReward { get; set; }
    public List<string> Calls { get; } = new();
    /// <summary>How often the save was written.</summary>
    public int Saves { get; private set; }
    public bool MusicEnabled { get; set; }

    public long SoftCurrencyRewardsMultipler { get; set; } = 1L;

    public IMenuMusic? MenuMusic { get; set; }

    public LevelData? SelectedLevel { get; set; }

    public void SetExtraLoading(bool loading) { }

    public Coroutine? LoadSceneAdditiveAsync(string scene) => null;

    /// <summary>
    /// Reports success each time and writes nothing; the count and the "Save" label are the only
    /// traces.
    /// </summary>
    public bool SaveGame()
    {
        Saves++;
        Calls.Add("Save");
        return true;
    }

    public void GotoHub() => Calls.Add("Hub");

    public void GotoMissionUpgrade() => Calls.Add("Upgrade");

    public void StopMenuMusic() => Calls.Add("StopMusic");

    /// <summary>
    /// Answers false and never invokes the callback, so a caller that waits for dismissed would not
    /// continue.
    /// </summary>
    public bool AskForRating(int levelNumber, Action dismissed) => false;

    public void RewardVideoMissionStarted() { }

    public bool TryShowRewardVideoPopup() => false;

    public void RewardVideoNextPressed() { }

    public void SetTopBarDefaultView() { }

    public void UnlockTopBar() { }

    public bool IsLevelBanned(LevelData level) => false;

    /// <summary>
    /// The level's name is part of the label, so a test can tell which level was started.
    /// </summary>
    public void PlayLevel(LevelData level) => Calls.Add("Play " + level.Name);
}
