/*
 * Checks the spawner that copies a template at intervals, keeps track of its copies and clears
 * away fallen bodies. StartSpawner builds the spawner, its area and a real HUD through Configure,
 * lets the test adjust the settings, then starts the mission. PressStart throws the trigger, and
 * each copy arrives in _spawned in spawn order, which Eliminate uses as its index. Two records
 * tell how a run went: _runs for the C# event, and ActionRuns for the scripted lists.
 */
using System.Numerics;
using Engine;
using Framework;
using Mission;
using PelluxFramework.Util;
using static global::Framework.EventManager;
using Talvorra.Tests.Mission.Level;
using Talvorra.Tests.Npc.Objects;

namespace Talvorra.Tests.Mission.Objects;

public sealed class TimedSpawnerTests : MissionHostTest
{
    private TimedSpawner _spawner = null!;
    private GameScreen.HUD _hud = null!;
    private readonly List<SceneObject> _spawned = new();
    private readonly List<string> _runs = new();

    public TimedSpawnerTests()
    {
        // No targets of the mission's own, so the controller's count holds just the spawned ones.
        // The fixture's screens are off because StartSpawner installs a screen manager itself.
        TargetCount = 0;
        WithScreens = false;
    }

    /// <summary>A spawner with one spawn area at (10, 0, 20) and an inactive template "Thug" that its spawn list activates.</summary>
    private void StartSpawner(Action<TimedSpawner>? setup = null, bool withArea = true)
    {
        // The defaults draw 3 spawns, one second apart with no delay, so they come at about 0, 1
        // and 2 seconds. Both limits are 10, out of reach unless a test lowers one.
        Configure = controller =>
        {
            // Otherwise eliminating the last spawned target could win the mission in the middle of
            // a test.
            controller._winOnTargetZero = false;
            controller._screenManager = GameScreen.ScreenManager.Build(addTopBar: GameScreen.TopBarStyle.Add);
            var template = new SceneObject("Thug", typeof(FakeTarget));
            // Copies of an inactive template start inactive; the Activate element in
            // _onSpawnAction is what switches them on.
            template.SetActive(false);
            var root = new SceneObject("Spawner");
            // A turn other than the default, so the test can tell that copies take the spawner's
            // rotation.
            root.Transform.Rotation = QuaternionMath.Euler(0f, 90f, 0f);
            _spawner = root.AddComponent<TimedSpawner>();
            root.AddComponent<ActionCallee>();
            if (withArea)
            {
                var area = new SceneObject("Area");
                area.Transform.SetParent(root.Transform);
                // Set after parenting and in world space, so the root's turn does not move the
                // area.
                area.Transform.Position = new Vector3(10f, 0f, 20f);
                area.AddComponent<TargetGenerator>();
            }
            _spawner._spawnList = [template];
            _spawner._triggerEvents = [new Event(EventType.MissionStart, null, null)];
            _spawner._startDelay = new Utils.Range(0f, 0f);
            _spawner._spawnTotal = new Utils.Range(3f, 4f);
            _spawner._spawnInterval = new Utils.Range(1f, 1f);
            _spawner._spawnedLimit = 10;
            _spawner._destroyedLimit = 10;
            _spawner._onSpawnAction = new global::Mission.Action { actions = [new ActionElement { Type = ActionElement.ActionType.Activate }] };
            _spawner._onSpawnEnded = Record("spawn ended");
            _spawner._onAllDestroyed = Record("all destroyed");
            // Runs last, so a test's setup can override any default above, and still before the
            // mission starts.
            setup?.Invoke(_spawner);
        };
        StartMission();
        _hud = (GameScreen.HUD)Controller.HUD!;
        // Subscribing after the start misses nothing, since spawning waits for the trigger.
        _spawner.ObjectSpawned += _spawned.Add;
        _spawner.SpawnEnded += () => _runs.Add("SpawnEnded");
    }

    /// <summary>An action list that sends "Got" with its name to the default target; the test records what arrives.</summary>
    private global::Mission.Action Record(string name) => new()
    {
        actions = [new ActionElement { Type = ActionElement.ActionType.CallMethod, componentName = nameof(ActionCallee), messageName = "Ping", param = name, paramType = ActionElement.ParamType.String }],
    };

    /// <summary>
    /// Record's message reaches the ActionCallee on the spawner's own object, so Record("spawn
    /// ended") is read here as "Ping text spawn ended".
    /// </summary>
    private List<string> ActionRuns => _spawner.GetComponent<ActionCallee>()!.Calls;

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");

    /// <summary>
    /// The index must belong to a copy that has already spawned, or the list throws.
    /// </summary>
    private void Eliminate(int index) => _spawned[index].GetComponent<FakeTarget>()!.Eliminate();

    /// <summary>
    /// The range 3 to 4 excludes its upper bound for whole numbers, so it gives 3. The total is
    /// drawn before the trigger, as SpawnLeft shows, and TotalCount stays at 3 after the last spawn
    /// because it falls with eliminations, not with spawns.
    /// </summary>
    [Fact]
    public void A_whole_number_range_spawns_its_lower_bound_at_the_area_with_numbered_names_then_ends()
    {
        StartSpawner();
        Assert.Equal(3, _spawner.SpawnLeft);

        PressStart();
        Host.AdvanceSeconds(5);

        Assert.Equal(["Thug0", "Thug1", "Thug2"], _spawned.Select(o => o.Name));
        Assert.All(_spawned, o => Assert.True(o.ActiveSelf));
        Assert.All(_spawned, o => AssertNear(new Vector3(10f, 0f, 20f), o.Transform.Position));
        Assert.True(QuaternionMath.Approximately(_spawner.Transform.Rotation, _spawned[0].Transform.Rotation));
        Assert.Equal(3, Controller.TargetCount);
        Assert.Equal(0, _spawner.SpawnLeft);
        Assert.Equal(3, _spawner.TotalCount);
        Assert.False(_spawner.Running);
        Assert.Equal(["SpawnEnded"], _runs);
        Assert.Equal(["Ping text spawn ended"], ActionRuns);
    }

    /// <summary>
    /// Spawns are due at 0.5 and 1.5 seconds; the checks fall at 0.4, 0.6, 1.4 and 1.7.
    /// </summary>
    [Fact]
    public void Spawns_come_one_interval_apart_after_the_start_delay()
    {
        StartSpawner(s => s._startDelay = new Utils.Range(0.5f, 0.5f));
        PressStart();

        Host.AdvanceSeconds(0.4);
        Assert.Empty(_spawned);
        Host.AdvanceSeconds(0.2);
        Assert.Single(_spawned);
        Host.AdvanceSeconds(0.8);
        Assert.Single(_spawned);
        Host.AdvanceSeconds(0.3);
        Assert.Equal(2, _spawned.Count);
    }

    /// <summary>
    /// Two copies stand by second 1 and the third is held back. An elimination frees a place but
    /// does not spawn at once: nothing has come 0.1 seconds later, and the third copy is there
    /// after one more interval.
    /// </summary>
    [Fact]
    public void At_the_alive_limit_a_spawn_waits_for_an_elimination_and_the_next_interval()
    {
        StartSpawner(s => s._spawnedLimit = 2);
        PressStart();
        Host.AdvanceSeconds(4);
        Assert.Equal(2, _spawned.Count);

        Eliminate(0);
        Host.AdvanceSeconds(0.1);
        Assert.Equal(2, _spawned.Count);
        Host.AdvanceSeconds(1);
        Assert.Equal(3, _spawned.Count);
    }

    /// <summary>
    /// With one body kept, the first elimination fits the limit and only the second pushes the
    /// oldest out. That body is still there two frames later and gone after four.
    /// </summary>
    [Fact]
    public void Beyond_the_kept_bodies_the_oldest_is_destroyed_after_three_frame_ends()
    {
        StartSpawner(s => s._destroyedLimit = 1);
        PressStart();
        Host.AdvanceSeconds(2.5);
        var first = _spawned[0];

        Eliminate(0);
        Host.RunFrames(4);
        Assert.True(first);
        Eliminate(1);
        Host.RunFrames(2);
        Assert.True(first);
        Host.RunFrames(2);

        Assert.False(first);
        Assert.True(_spawned[1]);
    }

    /// <summary>
    /// The level type has to be set before StartSpawner. Here the oldest body outlasts 2.5 seconds
    /// and is gone by 3.5, where other levels need just a few frames.
    /// </summary>
    [Fact]
    public void On_a_tournament_level_the_oldest_body_goes_three_seconds_later()
    {
        Profile = Fixture.Build();
        Level = Profile.Regions[0].NormalLevels![0];
        Level.LevelType = LevelData.Type.WorldTour;
        StartSpawner(s => s._destroyedLimit = 1);
        PressStart();
        Host.AdvanceSeconds(2.5);

        Eliminate(0);
        Eliminate(1);
        Host.AdvanceSeconds(2.5);
        Assert.True(_spawned[0]);
        Host.AdvanceSeconds(1);
        Assert.False(_spawned[0]);
    }

    /// <summary>
    /// With no bodies kept, the elimination takes the body off the list at once, but the kill cam
    /// prevents its destruction. Leaving the kill cam does not bring it back for clearing.
    /// </summary>
    [Fact]
    public void During_the_kill_cam_a_body_taken_out_of_the_kept_list_stays_for_good()
    {
        StartSpawner(s => s._destroyedLimit = 0);
        PressStart();
        Host.AdvanceSeconds(0.1);

        Controller.State = LevelController.LevelState.KillCam;
        Eliminate(0);
        Host.RunFrames(5);
        Controller.State = LevelController.LevelState.Sniping;
        Host.AdvanceSeconds(1);

        Assert.True(_spawned[0]);
    }

    /// <summary>
    /// TotalCount goes 3, 2, 1, 0, an escape counting like an elimination. The escaped target is
    /// destroyed although the body limit is far off, and the all destroyed list waits for the last
    /// one.
    /// </summary>
    [Fact]
    public void An_escaped_target_is_taken_out_and_the_last_one_dealt_with_runs_the_all_destroyed_list()
    {
        StartSpawner(s => s._showCountOnHUD = true);
        PressStart();
        Host.AdvanceSeconds(2.5);

        Eliminate(0);
        _spawned[1].GetComponent<FakeTarget>()!.Escape();
        Host.RunFrames(4);
        Assert.False(_spawned[1]);
        Assert.Equal("1", _hud.OnScreenInfoCotent);
        Assert.DoesNotContain("Ping text all destroyed", ActionRuns);

        Eliminate(2);

        Assert.Equal(0, _spawner.TotalCount);
        Assert.Equal(["Ping text spawn ended", "Ping text all destroyed"], ActionRuns);
        Assert.Equal("0", _hud.OnScreenInfoCotent);
    }

    /// <summary>
    /// The counter follows TotalCount, which equals SpawnLeft at this moment. The two part later:
    /// in the escape test it reads 1 with nothing left to spawn.
    /// </summary>
    [Fact]
    public void The_hud_counter_shows_its_caption_and_what_is_left_to_spawn()
    {
        StartSpawner(s =>
        {
            s._showCountOnHUD = true;
            s._hudCaptionKey = "HudTargetsLeft";
        });
        // Cleared first, so that the check proves the trigger itself turns the counter on.
        _hud.ShowOnScreenInfo1 = false;

        PressStart();

        Assert.True(_hud.ShowOnScreenInfo1);
        Assert.Equal("HudTargetsLeft", _hud.OnScreenInfoCaption);
        Assert.Equal("3", _hud.OnScreenInfoCotent);
    }

    /// <summary>
    /// A new trigger carries on with the spawns still owed: one came before the stop and two
    /// follow, 3 in all and not 4.
    /// </summary>
    [Theory]
    [InlineData(EventType.FailMission)]
    [InlineData(EventType.KillCamEnded)]
    public void A_failure_or_the_kill_cam_end_stops_spawning_until_a_trigger_comes_again(EventType stop)
    {
        StartSpawner();
        PressStart();
        Host.AdvanceSeconds(0.1);

        Throw(stop);
        Host.AdvanceSeconds(5);
        Assert.Single(_spawned);

        Throw(EventType.MissionStart);
        Host.AdvanceSeconds(5);
        Assert.Equal(3, _spawned.Count);

        // enabled twice, the spawner still counts each elimination once
        Eliminate(0);
        Assert.Equal(2, _spawner.TotalCount);
    }

    /// <summary>
    /// Enabling alone does not make up for the missed trigger; a new one is needed. The elimination
    /// while disabled leaves TotalCount at 3.
    /// </summary>
    [Fact]
    public void A_disabled_spawner_ignores_its_trigger_and_stops_counting()
    {
        StartSpawner();
        _spawner.Enabled = false;
        PressStart();
        Host.AdvanceSeconds(1);
        Assert.Empty(_spawned);

        _spawner.Enabled = true;
        Throw(EventType.MissionStart);
        Host.AdvanceSeconds(0.1);
        _spawner.Enabled = false;
        Eliminate(0);

        Assert.Equal(3, _spawner.TotalCount);
    }

    [Fact]
    public void The_spawn_area_is_drawn_from_the_mission_random_source_and_an_override_wins_over_it()
    {
        ControllerType = typeof(SeededLevelController);
        // the mission's source answers the crew's size first (3 of 3..4), then the spawn area (the second)
        var source = new Talvorra.Tests.Framework.Util.ScriptedRandom(3, 1);
        // The source is static and the total is drawn while the mission starts, so it must be set
        // before StartSpawner.
        SeededLevelController.Source = source;
        Vector3 overridePosition = new(-5f, 0f, 5f);
        StartSpawner(s =>
        {
            var second = new SceneObject("Second");
            second.Transform.SetParent(s.Transform);
            second.Transform.Position = new Vector3(30f, 0f, 0f);
            second.AddComponent<TargetGenerator>();
        });
        PressStart();
        Host.AdvanceSeconds(0.1);
        Assert.Equal((3, 4), source.IntDraws[0]);
        Assert.Equal(3, _spawner.TotalCount);
        AssertNear(new Vector3(30f, 0f, 0f), _spawned[0].Transform.Position);

        // The override is read at each spawn, so setting it mid-run already moves the second copy.
        var marker = new SceneObject("Override");
        marker.Transform.Position = overridePosition;
        _spawner._spawnPositionOverride = marker.Transform;
        Host.AdvanceSeconds(1);
        AssertNear(overridePosition, _spawned[1].Transform.Position);
    }

    /// <summary>
    /// The ground's top lies at -3.5 + 0.5 = -3, so a point above it lands at y = -3. A ray from y
    /// = -600 starts below the ground, hits nothing and returns its point unchanged.
    /// </summary>
    [Fact]
    public void Spawns_on_the_ground_land_where_the_ray_down_hits()
    {
        StartSpawner(s => s._spawnOnGround = true);
        var ground = new SceneObject("Ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        ground.Transform.Position = new Vector3(0f, -3.5f, 0f);

        AssertNear(new Vector3(10f, -3f, 20f), _spawner.ProjectToGround(new Vector3(10f, 4f, 20f)));
        Assert.Equal(new Vector3(10f, -600f, 20f), _spawner.ProjectToGround(new Vector3(10f, -600f, 20f)));
        PressStart();
        Host.AdvanceSeconds(0.1);
        AssertNear(new Vector3(10f, -3f, 20f), _spawned[0].Transform.Position);
    }

    /// <summary>
    /// The spawner stops itself at the first attempt, so three seconds bring one error and not one
    /// for each interval.
    /// </summary>
    [Fact]
    public void Without_a_spawn_area_or_an_override_spawning_stops_with_an_error()
    {
        StartSpawner(withArea: false);
        PressStart();
        Host.AdvanceSeconds(3);

        Assert.Empty(_spawned);
        Assert.False(_spawner.Running);
        Assert.Single(Host.Log.Errors, line => line.Text.Contains("no TargetGenerator", StringComparison.Ordinal));
    }

    [Fact]
    public void A_destroyed_spawner_no_longer_hears_the_bus()
    {
        StartSpawner();
        // Destroy takes effect at the end of a frame, so one frame has to run before the trigger
        // is thrown.
        SceneObject.Destroy(_spawner.SceneObject);
        Host.RunFrames(1);

        PressStart();
        Host.AdvanceSeconds(1);

        Host.Log.AssertNoErrors();
        Assert.Empty(_spawned);
    }
}
