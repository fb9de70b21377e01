using Engine;
using Engine.Testing;
using Framework;
using GameScreen;
using Player;
using PelluxFramework.Core;
using User;
using Talvorra.Content.Mission;

namespace Talvorra.Tests.Content;

/// <summary>Each hand-made contract after the first, opened on its own and won by shooting its targets from the roof.</summary>
public sealed class HandMadeMissionTests : ContentHostTest
{
    private readonly string _dataRoot = Path.Combine(Path.GetTempPath(), "talvorra-handmade-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost? _host;

    public HandMadeMissionTests()
    {
        Directory.CreateDirectory(_dataRoot);
        Forget();
    }

    private HeadlessHost Host => _host!;

    private static ScreenManager Screens => SceneSearch.First<ScreenManager>()!;

    private static LevelController Controller => LevelController.Instance!;

    /// <summary>
    /// Scene, level code, targets, persons in all, ballistics, whether the player brings his own rifle (no level weapon).
    /// The contracts that want the player's own rifle are won in the campaign playthrough, with the rifle he bought there.
    /// </summary>
    public static TheoryData<string, string, int, int, bool, bool> Missions => new()
    {
        { D02DistanceScene.Name, "D02", 1, 6, true, false },
        { D03MarketScene.Name, "D03", 1, 7, false, false },
    };

    [Theory]
    [MemberData(nameof(Missions))]
    public void The_contract_is_won_by_shooting_its_targets(string scene, string code, int targets, int persons, bool ballistics, bool ownRifle)
    {
        var shooter = OpenAndBrief(scene, ownRifle);
        Assert.Equal(code, Controller.LevelData?.Name);
        Assert.Equal(targets, Controller.TargetCount);
        Assert.Equal(persons, Controller.PersonList.Count);
        Assert.Equal(ballistics, Controller.UseBallistics);

        Screens.GetScreen<Briefing>()!.OnStartMission();
        Assert.Equal(LevelController.LevelState.Sniping, Controller.State);
        var camera = (CameraMovement)shooter.CameraMovement!;
        // with ballistics the hold-over grows with the zoom, so the long shot is taken at a low zoom
        Screens.HUD!.OnChangeZoomValue(ballistics ? 0.15f : 1f);
        camera.IncreaseZoomLevel();
        foreach (var target in SceneSearch.All<PersonTarget>().Select(t => t.GetComponent<Person>()!).ToList())
        {
            // a rifle below the level's requirement may need a second hit
            for (var shot = 0; shot < 4 && target.IsAlive; shot++)
            {
                AimAt(shooter, camera, target);
                Screens.HUD!.OnFireDown();
                Screens.HUD!.OnFireUp();
                Host.RunFrames(30);
            }
            Assert.False(target.IsAlive);
        }

        Host.RunUntil(() => Screens.CurrentScreen?.GetComponent<WinChooser>() != null, 3000, "win screen after the kill cam");
        Assert.Equal(LevelController.MissionResultState.Win, Controller.MissionResult);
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

    /// <summary>Opens the level's scene on its own, as a screenshot run does, and waits for the briefing with the rifle up.</summary>
    private CharacterShooter OpenAndBrief(string scene, bool ownRifle)
    {
        _host = new HeadlessHost(new HostOptions
        {
            ContentRoot = ContentHost.ContentRoot,
            Assemblies = new[] { typeof(Talvorra.Content.ContentCatalog).Assembly },
            FirstScene = scene,
            DataRoot = _dataRoot,
            FrameTime = 1.0 / 60.0,
        });
        Host.RunUntil(() =>
        {
            // a contract that wants the player's own rifle opens without one in a new game
            return LevelController.Instance != null && SceneSearch.First<ScreenManager>()?.CurrentScreen?.GetComponent<Briefing>() != null
                && (ownRifle || SceneSearch.First<CharacterShooter>()?.Weapon != null);
        }, 1200, "briefing shown with the weapon ready");
        return SceneSearch.First<CharacterShooter>()!;
    }

    /// <summary>
    /// Swings the camera until the reticle's shooting mark rests on the target's body: with ballistics on that mark
    /// sits below the centre, so the player holds over, as a player reading the distance marks would.
    /// </summary>
    private void AimAt(CharacterShooter shooter, CameraMovement camera, Person target)
    {
        var aim = new SceneObject("AimPoint");
        aim.Transform.Position = target.BodyHitCollider!.Transform.Position;
        camera.LookTo(aim.Transform);
        var view = camera.GetComponent<Camera>()!;
        var sight = shooter.GetComponentInChildren<SightControl>(includeInactive: true);
        Host.RunUntil(() =>
        {
            var body = target.BodyHitCollider!.Transform.Position;
            var offset = sight != null ? sight.GetShootOffset() : System.Numerics.Vector2.Zero;
            var ray = view.ScreenPointToRay(new System.Numerics.Vector2(Display.Width / 2, Display.Height / 2) + offset);
            var along = System.Numerics.Vector3.Dot(body - ray.Origin, ray.Direction);
            var miss = body - (ray.Origin + ray.Direction * along);
            aim.Transform.Position += miss * 0.5f;
            return shooter.CheckHitTarget()?.Person == target && camera.CurrentZoom > 1f && !shooter.IsReloading;
        }, 900, "the aim rests on " + target.SceneObject.Name);
    }

    private static void Forget()
    {
        SingletonStatics.ResetAll();
        SaveSettings.ResetDefaultKey();
    }

    public override void Dispose()
    {
        _host?.Dispose();
        _host = null;
        Forget();
        try
        {
            Directory.Delete(_dataRoot, recursive: true);
        }
        catch (IOException)
        {
        }
        base.Dispose();
    }
}
