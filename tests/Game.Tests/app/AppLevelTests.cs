/*
 * Plays a mission under the full application, from the menus through the level to the win or lost
 * screen and back. StartMission registers the scenes, waits for the menus, starts the level and
 * returns the user's profile; WinMission and BackToMenus then move the flow on. App events are
 * collected in _events, and the waits end when the expected entry appears there. The profile's
 * regions come from a static factory that reads _wonBefore, so that field must be set before the
 * application starts.
 */
using Engine;
using Framework;
using Talvorra.Tests.Mission.Level;
using Talvorra.Tests.Mission.Objects;
using Talvorra.Tests.Mission.Random;
using User;
using static Talvorra.Tests.Data.Levels.TestAssets;
using Talvorra.Tests.App.Support;
using Talvorra.Tests.Data.Levels;

namespace Talvorra.Tests.App;

/// <summary>A mission run under the real application object: the level controller finds it and plays through it.</summary>
public sealed class AppLevelTests : AppHostTest
{
    private const string MissionScene = "Mission_A";

    private readonly List<string> _events = new();
    private RegionData _region = null!;
    /// <summary>
    /// Number of completed levels placed before the mission, and so also the mission's index in the
    /// region.
    /// </summary>
    private int _wonBefore;

    public AppLevelTests()
    {
        Journal.Lines.Clear();
        MenuControllerProbe.LastStartupScreen = null;
        SiblingProbe.Saves = 0;
        // The factory runs later, when the profile data is built, and reads _wonBefore at that
        // moment. It also keeps the region it made in _region, so the tests look at the same
        // objects as the application.
        ProfileDataFixture.MakeRegions = () =>
        {
            var mission = TestAssets.Mission("A", MissionScene, reward: new RewardsData.Info(150, 0, 0, 20));
            mission._sceneryDetached = true;
            var won = Enumerable.Range(0, _wonBefore).Select(i => Normal("W" + i, completed: true));
            _region = Region("R0", [.. won, Normal("L0", mission), Normal("L1")]);
            return [_region];
        };
        WriteContent("Data/Store/IapCatalog.json", "{\"$type\": \"IapCatalog\", \"_products\": []}");
    }

    /// <summary>
    /// The factory is static and captures this instance, so it is removed before other tests run.
    /// </summary>
    public override void Dispose()
    {
        ProfileDataFixture.MakeRegions = null;
        base.Dispose();
    }

    /// <summary>
    /// With three levels won before, W0 to W2 take the indexes 0 to 2 and L0 is found at 3.
    /// </summary>
    private LevelData Level => _region.NormalLevels![_wonBefore];

    private LevelController Controller => LevelController.Instance!;

    private FakeScreens Screens => SceneSearch.First<FakeScreens>()!;

    /// <summary>
    /// Returns once LevelLoaded has been raised, with the briefing still to be started. The menus
    /// must have loaded first, because the level is started from a running application. Their event
    /// is cleared so that only the level's own entries remain.
    /// </summary>
    private Profile StartMission(int wonBefore = 3)
    {
        _wonBefore = wonBefore;
        Run(r =>
        {
            AppFixture.Register(r, siblings: [typeof(Support.Offers)]);
            r.Scene(MissionScene, () =>
            {
                new SceneObject("EventManager", typeof(EventManager));
                new SceneObject("LevelController", typeof(LevelController));
                new SceneObject("Target", typeof(FakeTarget));
            });
            r.Scene(LevelController.GameUISceneName, () => new SceneObject("GameUIRoot", typeof(FakeScreens)));
        });
        // Notes whether the game UI scene was loaded at the moment of the event, which cannot be
        // told from the state afterwards.
        global::App.LevelLoaded += (name, _) => _events.Add($"LevelLoaded {name} ui={SceneManager.GetSceneByName(LevelController.GameUISceneName) != null}");
        global::App.MenusLoaded += () => _events.Add("MenusLoaded");
        Host.RunUntil(() => _events.Contains("MenusLoaded"), 300, "menus loaded");
        _events.Clear();

        global::App.PlayLevel(Level);
        Host.RunUntil(() => _events.Any(e => e.StartsWith("LevelLoaded", StringComparison.Ordinal)), 400, "level loaded");
        return global::App.User!;
    }

    /// <summary>
    /// The mission has to be started from the briefing before the target is eliminated; the win
    /// screen then follows within 60 frames.
    /// </summary>
    private void WinMission()
    {
        Screens.BriefingScreen.PressStart();
        SceneSearch.First<FakeTarget>()!.Eliminate();
        Host.RunUntil(() => Screens.Current == "Win", 60, "win screen");
    }

    private void BackToMenus(Action press)
    {
        // Cleared before the press, so that an earlier MenusLoaded entry cannot end the wait at
        // once.
        _events.Clear();
        press();
        Host.RunUntil(() => _events.Contains("MenusLoaded"), 300, "menus loaded");
    }

    [Fact]
    public void The_controller_reads_the_level_the_quality_and_loads_its_ui_before_the_fade_in()
    {
        StartMission();

        Assert.Equal(new[] { "LevelLoaded L0 ui=True" }, _events);
        Assert.Same(Level, Controller.LevelData);
        Assert.Same(Level, LevelController.Data);
        Assert.Equal("Briefing", Screens.Current);
        // the desktop quality level of the fixture caps both effect pools at 4
        var quality = global::App.Quality!;
        Assert.Equal(4, quality.AppliedLevel);
        Assert.Equal(quality.MaxKillHits, Controller.KillHitPool.MaxObjects);
        Assert.Equal(quality.MaxWallFx, Controller.WallFXPool.MaxObjects);
        Host.Log.AssertNoErrors();
    }

    /// <summary>
    /// The reward of 150 soft currency set in the constructor is paid on top of the starting
    /// balance, and the same amount is offered to the reward video. The currency and the save are
    /// checked before leaving the level, so both belong to the win and not to the return to the
    /// menus.
    /// </summary>
    [Fact]
    public void A_won_mission_pays_the_reward_saves_and_next_opens_the_hub()
    {
        var profile = StartMission();
        long soft = profile.SoftCurrency;
        int saves = SiblingProbe.Saves;

        WinMission();

        Assert.Equal(soft + 150, profile.SoftCurrency);
        Assert.True(Level.IsCompleted);
        Assert.True(SiblingProbe.Saves > saves, "the win writes the save");
        Assert.Equal(150, global::App.FinishLevelRewardVideoInteractor!.Reward);

        BackToMenus(Screens.Win.PressNext);

        Assert.Equal(global::App.MenusScreen.Hub, MenuControllerProbe.LastStartupScreen);
        Assert.Equal("Menus", SceneManager.ActiveScene?.Name);
        // The controller must be gone with its scene, otherwise the static Instance would still
        // refer to a finished level.
        Assert.Null(LevelController.Instance);
    }

    /// <summary>
    /// The button pressed on the lost screen decides which menu opens: the menu button leads to the
    /// hub, the upgrade button to the mission upgrades.
    /// </summary>
    [Theory]
    [InlineData(false, global::App.MenusScreen.Hub)]
    [InlineData(true, global::App.MenusScreen.MissionUpgrade)]
    public void A_lost_mission_goes_back_to_the_hub_or_to_the_upgrades(bool upgrade, global::App.MenusScreen expected)
    {
        StartMission();
        Screens.BriefingScreen.PressStart();
        EventManager.ThrowEvent(EventManager.EventType.FailMission, null, ["TargetLost"]);
        Host.RunUntil(() => Screens.Current == "Lost", 200, "lost screen");

        BackToMenus(upgrade ? Screens.Lost.PressUpgrade : Screens.Lost.PressMenu);

        Assert.Equal(expected, MenuControllerProbe.LastStartupScreen);
    }

    /// <summary>
    /// Five levels won before make this win the sixth, which is past the point where the rating
    /// prompt may appear.
    /// </summary>
    [Fact]
    public void Next_after_a_late_enough_win_in_a_scene_without_a_rating_popup_goes_on_and_keeps_the_request()
    {
        // the prompt waits for the fifth level; the stand-in scenes carry no rating popup, so nothing is asked and the
        // one request is kept for a scene that can show it
        StartMission(wonBefore: 5);
        WinMission();

        BackToMenus(Screens.Win.PressNext);

        Assert.False(PelluxFramework.Misc.AppRater.AskedForRating);
        // Next must still lead to the hub, and only once, although a rating request was due.
        Assert.Equal(1, Journal.Lines.Count(line => line.Contains("StartupScreen Hub", StringComparison.Ordinal)));
    }
}
