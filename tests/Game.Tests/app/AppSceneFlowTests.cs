/*
 * Drives the app from the menus into levels and back, and checks what each scene change does to
 * energy, start counts, selection and app state. The constructor installs a region factory in
 * static fixture state; StartInMenus then sets tutorial or normal mode, runs the host and waits
 * for the menus, so it has to come before a level is played. App events are written as text into
 * _events with the active scene's name, and the tests compare that log after running frames. Level
 * and Number hide the three won levels that stand before L0 outside the tutorial.
 */
using Engine;
using User;
using static Talvorra.Tests.Data.Levels.TestAssets;
using Talvorra.Tests.App.Support;
using Talvorra.Tests.Data.Levels;

namespace Talvorra.Tests.App;

public sealed class AppSceneFlowTests : AppHostTest
{
    private readonly List<string> _events = new();
    /// <summary>
    /// Set by the region factory, so it is null until the factory has run and refers to the regions
    /// built last.
    /// </summary>
    private RegionData _region = null!;
    /// <summary>
    /// Read when the factory runs, not when it is installed, so it has to be set before Run.
    /// </summary>
    private bool _tutorial;

    public AppSceneFlowTests()
    {
        Journal.Lines.Clear();
        MenuControllerProbe.LastStartupScreen = null;
        ProfileDataFixture.MakeRegions = () =>
        {
            // With a bias of 2 this mission costs 3 energy outside the tutorial, taking 10 down to
            // 7. Being detached, it loads its own scene, Level_A, where L1 loads the region's
            // shared City scene.
            var detached = TestAssets.Mission("A", "Level_A", energyCostBias: 2);
            detached._sceneryDetached = true;
            // three won missions end the tutorial's hold on the menus
            var won = Enumerable.Range(0, _tutorial ? 0 : 3).Select(i => Normal("W" + i, completed: true));
            // Names a built scene so that the check before the start passes; VanishingLevel
            // changes the name afterwards. It is a mission object of its own because that change
            // would otherwise reach L0 too.
            var vanishing = TestAssets.Mission("V", "Level_A", energyCostBias: 2);
            vanishing._sceneryDetached = true;
            _region = Region("R0",
                [.. won, Normal("L0", detached), Normal("L1", TestAssets.Mission("B", "Level_B")), Normal("L2", TestAssets.Mission("C", "Level_C")),
                    Enable(new VanishingLevel { Name = "L3", _uniqueId = "L3", _missionInfo = vanishing }), Normal("L4", TestAssets.Mission("D", "Level_D"))],
                scenery: Scenery("CityScenery", "City"));
            return [_region];
        };
        WriteContent("Data/Store/IapCatalog.json", "{\"$type\": \"IapCatalog\", \"_products\": []}");
    }

    public override void Dispose()
    {
        // The factory is static and would otherwise hand this instance's regions to a later test.
        ProfileDataFixture.MakeRegions = null;
        base.Dispose();
    }

    private Profile StartInMenus(bool tutorial = false)
    {
        _tutorial = tutorial;
        Run(r =>
        {
            AppFixture.Register(r);
            // the levels' own scenes are built, but L4's ("Level_D")
            r.Scene("Level_B", () => new SceneObject("LevelBProbe", typeof(SceneProbe)));
            r.Scene("Level_C", () => new SceneObject("LevelCProbe", typeof(SceneProbe)));
        });
        global::App.LevelLoaded += (name, number) => _events.Add($"LevelLoaded {name} {number} in {SceneManager.ActiveScene?.Name}");
        global::App.MenusLoaded += () => _events.Add("MenusLoaded in " + SceneManager.ActiveScene?.Name);
        global::App.OnSelectedLevelChanged += () => _events.Add("Selected " + global::App.SelectedLevel?.Name);
        Host.RunUntil(() => _events.Contains("MenusLoaded in Menus"), 300, "menus loaded");
        // The events of the first menu loading are dropped here, so a later wait for the same text
        // cannot be met by an old entry.
        _events.Clear();
        var profile = global::App.User!;
        // Guards the set-up: three wins must lift the menu block, and no wins must leave it in
        // place.
        Assert.Equal(tutorial, profile.TutorialBlocakMenuAccess);
        return profile;
    }

    /// <summary>
    /// L0 sits at index 3 after W0 to W2, or at 0 in the tutorial, so Level(1) is L1 in both modes.
    /// </summary>
    private LevelData Level(int index) => _region.NormalLevels![index + (_tutorial ? 0 : 3)];

    private int Number(int index) => index + (_tutorial ? 0 : 3);

    /// <summary>
    /// Returns the number of frames waited. The wait ends on any LevelLoaded entry, so a test that
    /// has already loaded a level must clear _events first, or this returns before the new load.
    /// </summary>
    private int PlayUntilLoaded(LevelData level)
    {
        global::App.PlayLevel(level);
        return Host.RunUntil(() => _events.Any(e => e.StartsWith("LevelLoaded", StringComparison.Ordinal)), 400, "level loaded");
    }

    [Fact]
    public void Playing_a_detached_level_charges_energy_counts_a_start_and_fades_two_seconds_after_the_request()
    {
        var profile = StartInMenus();
        var level = Level(0);

        global::App.PlayLevel(level);
        Assert.True(level.IsCurrent);
        Assert.Equal(new[] { "Selected L0" }, _events);
        int frames = Host.RunUntil(() => _events.Any(e => e.StartsWith("LevelLoaded", StringComparison.Ordinal)), 400, "level loaded");

        // the region list's selection then follows and selects it again
        Assert.Equal(new[] { "Selected L0", "Selected L0", "LevelLoaded L0 3 in Level_A" }, _events);
        Assert.Equal(7, profile.Energy);
        Assert.Equal(3, Number(0));
        Assert.Equal(1, level.NumberOfStarts);
        Assert.Equal(global::App.AppState.Level, global::App.State);
        Assert.True(global::App.IsTouchControlsDetermined);
        Assert.Same(level, global::App.CurrentLevel);
        Assert.Same(level, _region.SelectedLevel);
        // At fifty frames a second, two seconds are 100 frames.
        Assert.True(frames > 100, $"the fade began only after the start sound's two seconds ({frames} frames)");
    }

    [Fact]
    public void A_tutorial_mission_costs_no_energy_and_fades_at_once()
    {
        var profile = StartInMenus(tutorial: true);

        int frames = PlayUntilLoaded(Level(0));

        Assert.Equal(10, profile.Energy);
        Assert.True(frames < 40, $"no start-sound delay ({frames} frames)");
    }

    [Fact]
    public void A_level_in_a_shared_scenery_loads_the_scenery_scene_and_reports_the_level()
    {
        StartInMenus();

        PlayUntilLoaded(Level(1));

        Assert.Equal("LevelLoaded L1 4 in City", _events[^1]);
    }

    [Fact]
    public void A_request_during_a_scene_change_is_dropped()
    {
        StartInMenus();

        // Only the first request starts a change. The next two arrive while it is under way,
        // before a frame has run, and leave no selection, start or menu event behind.
        global::App.PlayLevel(Level(0));
        global::App.PlayLevel(Level(1));
        global::App.GotoMenus(global::App.MenusScreen.Hub);
        Host.RunUntil(() => _events.Any(e => e.StartsWith("LevelLoaded", StringComparison.Ordinal)), 400, "level loaded");
        Host.RunFrames(30);

        Assert.Equal(new[] { "Selected L0", "Selected L0", "LevelLoaded L0 3 in Level_A" }, _events);
        Assert.Equal(0, Level(1).NumberOfStarts);
    }

    [Fact]
    public void Starting_the_same_level_twice_keeps_it_current_and_a_new_one_takes_over()
    {
        StartInMenus();
        PlayUntilLoaded(Level(0));
        _events.Clear();
        PlayUntilLoaded(Level(0));
        Assert.True(Level(0).IsCurrent);
        Assert.Equal(2, Level(0).NumberOfStarts);

        _events.Clear();
        PlayUntilLoaded(Level(2));
        Assert.False(Level(0).IsCurrent);
        Assert.True(Level(2).IsCurrent);
    }

    /// <summary>
    /// W0 to W2 and L0 are won by the time the menus open, so L1 is the first level still open. Hub
    /// moves the selection there, while Arsenal leaves it on L2.
    /// </summary>
    [Theory]
    [InlineData(global::App.MenusScreen.Hub, "L1")]
    [InlineData(global::App.MenusScreen.Arsenal, "L2")]
    public void Going_back_to_the_menus_opens_the_requested_screen(global::App.MenusScreen screen, string selectedAfter)
    {
        StartInMenus();
        PlayUntilLoaded(Level(2));
        Level(0).Win();
        _region.SelectedLevel = Level(2);
        _events.Clear();

        global::App.GotoMenus(screen);
        Host.RunUntil(() => _events.Contains("MenusLoaded in Menus"), 300, "menus loaded");

        Assert.Equal(screen, MenuControllerProbe.LastStartupScreen);
        Assert.Equal(selectedAfter, _region.SelectedLevel?.Name);
        Assert.Equal(global::App.AppState.Menus, global::App.State);
        Assert.True(Journal.FrameOf("StartupScreen " + screen) < Host.FrameCount);
    }

    [Fact]
    public void The_selected_level_follows_the_region_list_and_the_current_level_keeps_its_first_answer()
    {
        StartInMenus();
        var first = _region.SelectedLevel;

        Assert.Same(first, global::App.SelectedLevel);
        // This first read fixes the answer of CurrentLevel, so the later change of selection moves
        // SelectedLevel alone.
        Assert.Same(first, global::App.CurrentLevel);

        _region.SelectedLevel = Level(1);

        Assert.Equal(new[] { "Selected L1" }, _events);
        Assert.Same(Level(1), global::App.SelectedLevel);
        Assert.Same(first, global::App.CurrentLevel);
    }

    [Fact]
    public void A_level_whose_scene_is_not_built_is_refused_before_energy_or_a_start_is_counted()
    {
        var profile = StartInMenus();
        var level = Level(4);
        Assert.False(global::App.CanLoadLevel(level));
        Assert.True(global::App.CanLoadLevel(Level(1)));

        global::App.PlayLevel(level);
        // At fifty a second, 200 frames are four seconds, longer than the two-second start delay,
        // so a load that was only postponed would be seen.
        Host.RunFrames(200);

        Assert.Equal((10, 0), (profile.Energy, level.NumberOfStarts));
        Assert.Equal(global::App.AppState.Menus, global::App.State);
        Assert.Equal("Menus", SceneManager.ActiveScene?.Name);
        Assert.DoesNotContain(_events, e => e.StartsWith("LevelLoaded", StringComparison.Ordinal));
        Assert.Equal(global::App.ContractNotOpenedKey, global::App.ContractNoticeKey);
        Assert.Contains(Host.Log.Errors, e => e.Text.Contains("Level_D", StringComparison.Ordinal));
        // the notice goes after its seconds, and the next contract starts as usual
        Host.AdvanceSeconds(global::App.ContractNoticeSeconds + 0.5);
        Assert.Null(global::App.ContractNoticeKey);
        PlayUntilLoaded(Level(1));
        Assert.Equal(1, Level(1).NumberOfStarts);
    }

    [Fact]
    public void A_level_scene_that_fails_to_load_anyway_returns_to_the_menus_and_gives_back_the_start_and_the_energy()
    {
        var profile = StartInMenus();
        var level = Level(3);
        Assert.True(global::App.CanLoadLevel(level));

        global::App.PlayLevel(level);
        Host.RunUntil(() => _events.Contains("MenusLoaded in Menus"), 600, "back in the menus");

        Assert.Equal((10, 0), (profile.Energy, level.NumberOfStarts));
        Assert.Equal(global::App.AppState.Menus, global::App.State);
        Assert.DoesNotContain(_events, e => e.StartsWith("LevelLoaded", StringComparison.Ordinal));
        Assert.Equal(global::App.ContractNotOpenedKey, global::App.ContractNoticeKey);
        Assert.Contains(Host.Log.Errors, e => e.Text.Contains("Level_Gone", StringComparison.Ordinal));
        // A further start shows that the failed one no longer holds up scene changes; otherwise
        // this request would be dropped.
        PlayUntilLoaded(Level(0));
        Assert.Equal("LevelLoaded L0 3 in Level_A", _events[^1]);
    }

    /// <summary>A level whose scene is gone by the time it loads: the one way a checked start can still fail.</summary>
    private sealed class VanishingLevel : NormalLevelData
    {
        /// <summary>
        /// The swap comes after the base start, when the scene check has already passed on Level_A.
        /// The failure therefore appears only in the load itself, and the counted start has to be
        /// undone.
        /// </summary>
        public override void Start()
        {
            base.Start();
            _missionInfo._sceneName = "Level_Gone";
        }
    }
}
