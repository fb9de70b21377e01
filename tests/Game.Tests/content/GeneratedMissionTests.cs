using System.Numerics;
using Engine;
using Engine.Testing;
using GameScreen;
using RandomMission;
using Talvorra.Content.Mission;
using Wanted;

namespace Talvorra.Tests.Content;

/// <summary>The shipped generated missions, each scene opened on its own as a screenshot run opens it, its generation run and looked at.</summary>
public sealed class GeneratedMissionTests : PlayedGameTest
{
    private static RandomLevelController Controller => RandomLevelController.Instance!;

    public static TheoryData<string> Scenes => new()
    {
        GeneratedMissionScenes.Wanted, GeneratedMissionScenes.MultiKill, GeneratedMissionScenes.Barrels,
        GeneratedMissionScenes.HarborWanted, GeneratedMissionScenes.HarborMultiKill,
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_generation_puts_the_player_on_a_roof_and_its_targets_in_his_view_each_spot_placed_once(string scene)
    {
        Open(scene);

        // every manager leaves its placing to the generation: one that placed itself on creation would place twice
        var managers = SceneSearch.All<SpotManager>(includeInactive: true);
        Assert.NotEmpty(managers);
        Assert.All(managers, manager => Assert.False(manager._autoPlaceSpot, manager.SceneObject.Name));
        var roof = Assert.Single(Controller._playerSpotManager!.ChoosenSpots);
        Assert.Equal(roof.Transform.Position + new Vector3(0f, GeneratedMissionScenes.HeadHeight, 0f), Controller.Player!.Transform.Position);
        // the passers-by: as many as the person spots chosen, plus the innocents by the player's building
        var persons = Controller._personSpotManager!;
        var innocents = SceneSearch.All<Person>().Count(person => person.SceneObject.Name.StartsWith(GeneratedPersonTemplates.Innocent, StringComparison.Ordinal));
        Assert.InRange(innocents - persons.ChoosenSpots.Count, 2, 4);
        Assert.Equal(persons.ChoosenSpots.Count, persons.ChoosenSpots.Distinct().Count());
        // the kept target paths, one or two, each running on to the foot of the player's building
        var paths = SceneSearch.All<TargetGenerator>(includeInactive: true);
        Assert.InRange(paths.Count, 1, 2);
        Assert.Equal(((PlayerSpot)roof).SelectedGeneratorPaths.Select(path => path.Name).Order(), paths.Select(path => path.Name).Order());

        switch (scene)
        {
            case GeneratedMissionScenes.Wanted or GeneratedMissionScenes.HarborWanted:
                var wanted = Assert.Single(SceneSearch.All<PersonTarget>());
                Assert.IsType<WantedPerson>(wanted.GetComponent<Person>());
                Assert.Equal(1, Controller.TargetCount);
                break;
            case GeneratedMissionScenes.MultiKill or GeneratedMissionScenes.HarborMultiKill:
                Assert.Equal(0, Controller.TargetCount);
                Assert.False(Controller._winOnTargetZero);
                break;
            case GeneratedMissionScenes.Barrels:
                Assert.InRange(Controller.TargetCount, 2, 3);
                Assert.Equal(Controller.TargetCount, SceneSearch.All<HitableTarget>().Count);
                break;
        }
        foreach (var target in Controller.TargetList)
        {
            var sight = PlayerDriver.Look(target.Transform.Position + new Vector3(0f, 0.5f, 0f), target.Transform);
            Assert.True(sight.InView || Controller.Player!.CameraMovement!.VerifyView(target.Transform.Position - Controller.Player.Transform.Position),
                $"{target.Name} cannot be brought into view: {sight.Why}");
        }
        Host.Log.AssertNoErrors();
    }

    /// <summary>
    /// The level's seed decides the mission: opened afresh with the same wins it comes out the same to the last
    /// object, and each skip (the next seed) draws it anew.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_same_seed_generates_the_same_mission_and_other_seeds_other_ones(string scene)
    {
        Open(scene);
        var first = (Summary(), Host.StateHash());
        StartOver();
        Open(scene);
        Assert.Equal(first, (Summary(), Host.StateHash()));

        var seen = new HashSet<string> { first.Item1 };
        var level = (RepetitionLevelData)Controller.LevelData!;
        for (var skip = 0; skip < 8 && seen.Count < 3; skip++)
        {
            // the skip a lost mission offers: the level moves on to its next mission and plays it
            var before = Controller;
            level.Skip();
            global::App.PlayLevel(level);
            Host.RunFrames(900);
            Assert.True(RandomLevelController.Instance != before && Generated(), "the next generated mission did not come up");
            // a slot of two kinds may draw the other one
            if (SceneManager.ActiveScene?.Name == scene) seen.Add(Summary());
        }
        Assert.True(seen.Count >= 3, string.Join("\n", seen));
        Host.Log.AssertNoErrors();
    }

    /// <summary>What a player could tell apart: the roof, the kept paths, where the targets and passers-by stand, the hat.</summary>
    private static string Summary()
    {
        var roof = Controller._playerSpotManager!.ChoosenSpots.Single().Name;
        var paths = string.Join(",", SceneSearch.All<TargetGenerator>(includeInactive: true).Select(path => path.Name).Order());
        var targets = string.Join(",", Controller.TargetList.Select(target => Place(target.Transform.Position)));
        // the passers-by on the pavement across the avenue (the innocents wait on the player's side)
        var persons = string.Join(",", SceneSearch.All<Person>().Where(person => person.Transform.Position.X > 0f).Select(person => Place(person.Transform.Position)).Order());
        var hat = Controller.GetComponent<RandomAttachment>()?.SelectedAttachment is { } worn
            ? worn.AttachmentTemplate!.Name + " " + worn.SelectedColor?.Color : "";
        return $"{roof} | {paths} | {targets} | {persons} | {hat} | {Controller.Wind}";
    }

    private static string Place(Vector3 at) => $"({at.X:0.0} {at.Z:0.0})";

    /// <summary>Opens the scene on its own and waits for its briefing with the rifle up.</summary>
    private void Open(string scene)
    {
        StartGame(scene);
        Host.RunUntil(Generated, 1200, "the generated briefing");
    }

    /// <summary>The generation has run and its briefing shows.</summary>
    private static bool Generated() =>
        RandomLevelController.Instance is { } controller && controller._playerSpotManager!.ChoosenSpots.Count > 0
        && SceneSearch.First<ScreenManager>()?.CurrentScreen?.GetComponent<Briefing>() != null;
}
