using Engine;
using Engine.Ui;
using Framework;
using GameScreen;
using Player;
using Talvorra.Content.Mission;

namespace Talvorra.Tests.Content;

/// <summary>Each hand-made contract after the first, opened on its own and won by shooting its targets from the roof.</summary>
public sealed class HandMadeMissionTests : PlayedGameTest
{
    private readonly Xunit.Abstractions.ITestOutputHelper _output;

    public HandMadeMissionTests(Xunit.Abstractions.ITestOutputHelper output) => _output = output;

    private static ScreenManager Screens => SceneSearch.First<ScreenManager>()!;

    private static LevelController Controller => LevelController.Instance!;

    /// <summary>
    /// Scene, level code, targets, persons in all, ballistics, whether the player brings his own rifle (no level weapon).
    /// Opened on its own in a new game a contract that wants the player's own rifle opens without one.
    /// </summary>
    public static TheoryData<string, string, int, int, bool, bool> Missions => new()
    {
        { D02DistanceScene.Name, "D02", 1, 7, true, false },
        { D03MarketScene.Name, "D03", 1, 7, false, false },
        { D04CourierScene.Name, "D04", 1, 6, false, true },
        { D05GunmanScene.Name, "D05", 1, 6, true, true },
        { D08TowerScene.Name, "D08", 2, 7, false, true },
        { H01DocksScene.Name, "H01", 1, 7, false, true },
        { H02CraneScene.Name, "H02", 1, 6, false, true },
    };

    /// <summary>What each contract opens with; the campaign playthrough wins every one of them by input.</summary>
    [Theory]
    [MemberData(nameof(Missions))]
    public void The_contract_opens_with_its_targets_its_people_and_its_ballistics(string scene, string code, int targets, int persons, bool ballistics, bool ownRifle)
    {
        OpenAndBrief(scene, ownRifle);
        Assert.Equal(code, Controller.LevelData?.Name);
        Assert.Equal(targets, Controller.TargetCount);
        Assert.Equal(persons, Controller.PersonList.Count);
        Assert.Equal(ballistics, Controller.UseBallistics);

        Screens.GetScreen<Briefing>()!.OnStartMission();
        Assert.Equal(LevelController.LevelState.Sniping, Controller.State);
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void The_courier_left_alone_sets_off_his_bomb_after_a_minute_before_his_walk_ends()
    {
        OpenAndBrief(D04CourierScene.Name, ownRifle: true);
        // added to the shared scenery: the scenery's bus is the only one, and the level's controller comes first in its own scene
        var roots = SceneManager.GetSceneByName(D04CourierScene.Name)!.GetRootObjects();
        Assert.Equal(new[] { "LevelController", PlayerRigTemplate.BodyName, "Points", "People" }, roots.Take(4).Select(root => root.Name));
        Assert.Single(SceneManager.LoadedScenes.SelectMany(scene => scene.GetRootObjects())
            .SelectMany(root => root.GetComponentsInChildren<EventManager>(includeInactive: true)));
        Screens.GetScreen<Briefing>()!.OnStartMission();
        var courier = SceneSearch.First<PersonTarget>()!.GetComponent<Person>()!;

        Host.RunUntil(() => Controller.MissionResult != LevelController.MissionResultState.None, (int)((D04CourierScene.BombTime + 2f) * 60f), "the mission ends");

        Assert.Equal(LevelController.MissionResultState.Fail, Controller.MissionResult);
        // the bomb, not the end of the walk: he is still well short of the avenue
        var left = System.Numerics.Vector3.Distance(courier.Transform.Position, D04CourierScene.CourierPath[^1]);
        Assert.True(left > 5f, $"the courier is {left} m from the end of his walk");
        Assert.True(courier.IsAlive);
    }

    /// <summary>The bomb timer hears the win the level controller throws, with and without the kill cam.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_win_the_controller_throws_defuses_the_couriers_bomb(bool killCam)
    {
        OpenAndBrief(D04CourierScene.Name, ownRifle: true);
        Screens.GetScreen<Briefing>()!.OnStartMission();
        var fails = new List<string>();
        EventManager.Instance!.NotifyEvent += ev =>
        {
            if (ev.eventType == EventManager.EventType.FailMission) fails.Add(string.Join(",", ev.parameters ?? new List<string>()));
        };
        Host.RunFrames(60);

        EventManager.ThrowEvent(EventManager.EventType.WinMission, null, killCam ? new[] { LevelController.KillCamParameter } : null);
        Host.RunFrames((int)(D04CourierScene.BombTime * 60f) + 60);

        Assert.DoesNotContain(D04CourierScene.BombExploded, fails);
    }

    [Fact]
    public void The_gunman_left_alone_kills_his_victim_at_25_seconds_and_the_mission_fails()
    {
        OpenAndBrief(D05GunmanScene.Name, ownRifle: true);
        Assert.Equal(90f, Controller._missionTime);
        var victim = SceneSearch.All<Person>().Single(person => person.SceneObject.Name == "Victim");
        var gunman = SceneSearch.First<Killer>()!;
        Assert.NotNull(gunman.Weapon);
        Screens.GetScreen<Briefing>()!.OnStartMission();

        Host.RunUntil(() => Controller.MissionResult != LevelController.MissionResultState.None, (int)((D05GunmanScene.PlayerKillTime + 2f) * 60f), "the mission ends");

        Assert.Equal(LevelController.MissionResultState.Fail, Controller.MissionResult);
        Assert.False(victim.IsAlive);
        Assert.InRange(gunman.Timer, D05GunmanScene.VictimKillTime, D05GunmanScene.PlayerKillTime);
    }

    [Fact]
    public void The_plazas_drum_is_an_objective_beside_the_broker_and_the_contract_is_lost_when_the_time_is_up()
    {
        OpenAndBrief(D06PlazaScene.Name, ownRifle: true);
        // the broker and the drum of explosives are both objectives: the broker alone leaves one to go
        Assert.Equal(2, Controller.TargetCount);
        var drum = SceneSearch.First<HitableTarget>()!.GetComponent<Hitable>()!;
        Assert.Equal("Barrel0", drum.SceneObject.Name);
        Assert.Equal(D06PlazaScene.MissionTime, Controller._missionTime);
        Screens.GetScreen<Briefing>()!.OnStartMission();

        Host.RunUntil(() => Controller.MissionResult != LevelController.MissionResultState.None, (int)((D06PlazaScene.MissionTime + 5f) * 60f), "the mission ends");

        Assert.Equal(LevelController.MissionResultState.Fail, Controller.MissionResult);
        Assert.False(drum.Destoryed);
    }

    [Fact]
    public void The_parades_drums_left_standing_lose_the_contract_when_the_time_is_up()
    {
        OpenAndBrief(D07ParadeScene.Name, ownRifle: true);
        Assert.Equal(D07ParadeScene.MissionTime, Controller._missionTime);
        Screens.GetScreen<Briefing>()!.OnStartMission();
        var spawner = SceneSearch.First<TimedSpawner>()!;

        Host.RunUntil(() => Controller.MissionResult != LevelController.MissionResultState.None, (int)((D07ParadeScene.MissionTime + 5f) * 60f), "the mission ends");

        Assert.Equal(LevelController.MissionResultState.Fail, Controller.MissionResult);
        // his men set down every drum, and each one still stands
        Assert.Equal(0, spawner.SpawnLeft);
        var drums = SceneSearch.All<HitableTarget>().Select(drum => drum.GetComponent<Hitable>()!).ToList();
        Assert.Equal(D07ParadeScene.Drums, drums.Count);
        Assert.All(drums, drum => Assert.False(drum.Destoryed));
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void The_witness_left_alone_is_hurt_by_the_gunmen_who_reach_him_and_his_death_loses_the_contract()
    {
        OpenAndBrief(D08TowerScene.Name, ownRifle: true);
        var witness = SceneSearch.First<VIP>()!;
        var hud = (HUD)Controller.HUD!;
        Screens.GetScreen<Briefing>()!.OnStartMission();
        Host.RunFrames(2);
        // his bar shows from the start, full
        Assert.True(hud.VIPHealthGroup!.ActiveInHierarchy);
        Assert.Equal(1f, hud.VIPHealth!.FillAmount);

        var walk = D08TowerScene.SouthWalk.Zip(D08TowerScene.SouthWalk.Skip(1), System.Numerics.Vector3.Distance).Sum();
        Host.RunUntil(() => witness.DotDamagers.Count > 0, (int)(walk / D08TowerScene.GunmanSpeed * 60f * 1.5f), "a gunman at the witness");
        Assert.InRange(witness.Health, VIP.FullHealth - 5f, VIP.FullHealth);
        Host.RunUntil(() => Controller.MissionResult != LevelController.MissionResultState.None, 30 * 60, "the mission ends");

        Assert.Equal(LevelController.MissionResultState.Fail, Controller.MissionResult);
        Assert.True(witness.Health <= 0f);
        Assert.All(SceneSearch.All<PersonTarget>(), gunman => Assert.True(gunman.GetComponent<Person>()!.IsAlive));
        Host.RunUntil(() => Screens.GetScreen<LostMission>() is { IsActiveAndEnabled: true }, 10 * 60, "the lost screen");
        Assert.Equal(Localization.Current.Get(D08TowerScene.WitnessKilled).ToUpperInvariant(), Screens.GetScreen<LostMission>()!._message!.Text);
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void The_market_target_once_spotted_runs_for_the_street_end_and_his_escape_fails_the_mission()
    {
        OpenAndBrief(D03MarketScene.Name, ownRifle: false);
        Screens.GetScreen<Briefing>()!.OnStartMission();
        var target = SceneSearch.First<PersonTarget>()!;
        var start = target.Transform.Position;

        // what the target's awareness runs on entering Spotted
        target._onEnterdInSpotted!.PerformAction(target.SceneObject);
        Host.RunUntil(() => Controller.MissionResult != LevelController.MissionResultState.None, 90 * 60, "the mission ends");

        Assert.Equal(LevelController.MissionResultState.Fail, Controller.MissionResult);
        Assert.True(System.Numerics.Vector3.Distance(start, target.Transform.Position) > 10f);
        Host.Log.AssertNoErrors();
    }

    /// <summary>
    /// The Harbor's people as their contracts tell them: the smuggler in his yellow jacket and the crew on the ship's
    /// foredeck, the operator in his cab behind its window and the banksman on the walkway, each still standing on
    /// his deck after a few seconds of play; every other docker in the region's beanie.
    /// </summary>
    [Theory]
    [InlineData(H01DocksScene.Name, "Smuggler", "Deckhand")]
    [InlineData(H02CraneScene.Name, "Operator", "Banksman")]
    public void The_harbour_contracts_put_their_people_on_the_decks_and_the_dockers_in_beanies(string scene, string target, string crew)
    {
        OpenAndBrief(scene, ownRifle: true);
        var level = SceneManager.GetSceneByName(scene)!;
        Assert.NotNull(SceneManager.GetSceneByName(Talvorra.Content.Scenes.CityHarborScene.Name));
        var people = level.GetRootObjects().Single(root => root.Name == "People");
        var marked = people.Transform.Find(target)!.SceneObject;
        var standing = people.Transform.Find(crew)!.SceneObject;
        var heights = new[] { marked, standing }.ToDictionary(p => p, p => p.Transform.Position.Y);
        Screens.GetScreen<Briefing>()!.OnStartMission();
        Host.RunFrames(60 * 5);

        foreach (var (person, height) in heights)
            Assert.True(System.Math.Abs(person.Transform.Position.Y - height) < 0.3f, $"{person.Name} fell from {height} to {person.Transform.Position.Y}");
        var beanies = people.GetComponentsInChildren<Transform>().Count(t => t.SceneObject.Name.StartsWith(AttachmentTemplates.Beanie, StringComparison.Ordinal));
        Assert.True(beanies >= 2, $"{beanies} beanies among the dockers");
        if (scene == H01DocksScene.Name)
        {
            var jacket = marked.GetComponentsInChildren<MeshRenderer>().Single(r => r.SceneObject.Name == "Torso").SharedMaterial;
            Assert.Equal(MissionMaterials.HiVis, jacket!.Name);
        }
        else
        {
            Assert.NotNull(level.GetRootObjects().Single(root => root.Name == "Props").Transform.Find("CabWindow")!.GetComponent<Hitable>());
        }
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void From_the_docks_contracts_roof_the_frame_with_its_interface_stays_under_300_draw_calls()
    {
        OpenAndBrief(H01DocksScene.Name, ownRifle: true);
        Screens.GetScreen<Briefing>()!.OnStartMission();
        Host.RunFrames(30);

        var stats = RenderStats.LastFrame;
        _output.WriteLine($"H01 from the Cold Store roof, interface included: {stats}");
        Assert.InRange(stats.DrawCalls, 20, 299);
    }

    /// <summary>Opens the level's scene on its own, as a screenshot run does, and waits for the briefing with the rifle up.</summary>
    private CharacterShooter OpenAndBrief(string scene, bool ownRifle)
    {
        StartGame(scene);
        Host.RunUntil(() =>
        {
            // a contract that wants the player's own rifle opens without one in a new game
            return LevelController.Instance != null && SceneSearch.First<ScreenManager>()?.CurrentScreen?.GetComponent<Briefing>() != null
                && (ownRifle || SceneSearch.First<CharacterShooter>()?.Weapon != null);
        }, 1200, "briefing shown with the weapon ready");
        return SceneSearch.First<CharacterShooter>()!;
    }
}
