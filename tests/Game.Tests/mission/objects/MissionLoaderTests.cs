/*
 * Checks which scenes are added, and in which order, when a level is played from the menus. The
 * application loads the shared scenery "Town", whose MissionLoader adds the optional details scene
 * and then the level's own scene. The constructor supplies the region data, StartInMenus runs the
 * application until the menus are loaded, and only then can a level be played. Probes in the added
 * scenes write to Journal when they awake, which gives the frame of each load.
 */
using Engine;
using Talvorra.Tests.App;
using Talvorra.Tests.App.Support;
using static Talvorra.Tests.Data.Levels.TestAssets;
using Talvorra.Tests.Data.Levels;

namespace Talvorra.Tests.Mission.Objects;

public sealed class MissionLoaderTests : AppHostTest
{
    private readonly List<string> _events = new();
    /// <summary>
    /// Filled when the application start calls MakeRegions, so it is null until StartInMenus has
    /// run.
    /// </summary>
    private RegionData _region = null!;

    public MissionLoaderTests()
    {
        // The journal is static and may still hold lines from an earlier test.
        Journal.Lines.Clear();
        MenuControllerProbe.LastStartupScreen = null;
        ProfileDataFixture.MakeRegions = () =>
        {
            // Level 0 names a scene that StartInMenus registers; level 1 has an empty scene name
            // and serves the refusal test.
            _region = Region("R0",
                [Normal("L0", TestAssets.Mission("B", "Level_B")), Normal("L1", TestAssets.Mission("C", ""))],
                scenery: Scenery("TownScenery", "Town"));
            return [_region];
        };
        WriteContent("Data/Store/IapCatalog.json", "{\"$type\": \"IapCatalog\", \"_products\": []}");
    }

    public override void Dispose()
    {
        // The hook is static, so leaving it set would hand these regions to other tests.
        ProfileDataFixture.MakeRegions = null;
        base.Dispose();
    }

    /// <summary>Starts in the menus (still in the tutorial, so a mission fades at once) with "Town" as the shared scenery.</summary>
    private void StartInMenus(string detailScene)
    {
        Run(r =>
        {
            AppFixture.Register(r);
            r.Scene("Town", () => new SceneObject("MissionLoader").AddComponent<MissionLoader>()._detailSceneName = detailScene);
            r.Scene("TownDetails", () => new SceneObject("DetailsProbe", typeof(SceneProbe)));
            r.Scene("Level_B", () => new SceneObject("LevelProbe", typeof(SceneProbe)));
        });
        global::App.LevelLoaded += (name, _) => _events.Add("LevelLoaded " + name);
        global::App.MenusLoaded += () => _events.Add("MenusLoaded");
        Host.RunUntil(() => _events.Contains("MenusLoaded"), 300, "menus loaded");
        // Drops the lines written during start-up, so later frame lookups concern the level alone.
        Journal.Lines.Clear();
    }

    private void Play(int index)
    {
        global::App.PlayLevel(_region.NormalLevels![index]);
        // Waits for any LevelLoaded entry and _events is never cleared, so a second Play in the
        // same test would return at once.
        Host.RunUntil(() => _events.Any(e => e.StartsWith("LevelLoaded", StringComparison.Ordinal)), 400, "level loaded");
    }

    private static List<string> LoadedScenes => SceneManager.LoadedScenes.Select(s => s.Name).ToList();

    [Fact]
    public void With_city_details_the_details_load_before_the_level_scene_and_the_loading_screen_waits_for_both()
    {
        StartInMenus("TownDetails");
        global::App.Quality!.LoadCityDetails = true;

        Play(0);

        Assert.Equal(["Town", "TownDetails", "Level_B"], LoadedScenes);
        Assert.Equal("Town", SceneManager.ActiveScene?.Name);
        // Strictly smaller: the details must awake in an earlier frame, not merely earlier in the
        // same one.
        Assert.True(Journal.FrameOf("Awake TownDetails") < Journal.FrameOf("Awake Level_B"));
        Assert.Same(_region.NormalLevels![0], SceneSearch.First<MissionLoader>()!.LevelData);
    }

    /// <summary>
    /// Each row removes one of the two conditions: the quality switch is off, or the loader has no
    /// details scene name.
    /// </summary>
    [Theory]
    [InlineData(false, "TownDetails")]
    [InlineData(true, "")]
    public void Without_city_details_or_a_details_scene_only_the_level_scene_is_added(bool details, string detailScene)
    {
        StartInMenus(detailScene);
        global::App.Quality!.LoadCityDetails = details;

        Play(0);

        Assert.Equal(["Town", "Level_B"], LoadedScenes);
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void A_level_without_a_scene_name_is_refused_before_the_scenery_loads()
    {
        StartInMenus("");

        // Calls the application directly, because Play would wait for a LevelLoaded that must not
        // come.
        global::App.PlayLevel(_region.NormalLevels![1]);
        Host.RunFrames(120);

        // Only the menus remain, which shows that the refusal came before "Town" was loaded.
        Assert.Equal(["Menus"], LoadedScenes);
        Assert.DoesNotContain(_events, e => e.StartsWith("LevelLoaded", StringComparison.Ordinal));
        Assert.Contains(Host.Log.Errors, line => line.Text.Contains("is not built", StringComparison.Ordinal));
    }
}
