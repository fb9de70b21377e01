using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.Ui;
using GameScreen;
using Player;
using Talvorra.Content.Menus;
using Talvorra.Content.Mission;
using Talvorra.Tests.App;
using Talvorra.Tests.App.Support;

namespace Talvorra.Tests.Content;

/// <summary>
/// A steady frame of the shipped game makes no garbage: the menus (with the daily check waiting, and past it) and each
/// mission while sniping, zoomed in, with its walkers on the move. Read off the runtime's allocation counter for the
/// test thread, which runs the frames.
/// </summary>
public sealed class SteadyFrameAllocationTests : ContentHostTest
{
    private const int Frames = 300;

    private readonly string _dataRoot = Path.Combine(Path.GetTempPath(), "talvorra-garbage-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost? _host;

    public SteadyFrameAllocationTests() => Directory.CreateDirectory(_dataRoot);

    private HeadlessHost Host => _host!;

    public static TheoryData<string, bool> Missions => new()
    {
        { D01RooftopScene.Name, false },
        { D02DistanceScene.Name, false },
        { D03MarketScene.Name, false },
        { D04CourierScene.Name, true },
        { D05GunmanScene.Name, true },
    };

    [Fact]
    public void The_menus_allocate_nothing_per_frame_while_the_daily_check_waits_and_after_it()
    {
        Start(Talvorra.Content.Scenes.MainScene.Name);
        var loaded = 0;
        void OnLoaded() => loaded++;
        global::App.MenusLoaded += OnLoaded;
        Host.RunUntil(() => loaded > 0, 900, "menus loaded");
        global::App.MenusLoaded -= OnLoaded;
        var bonus = global::App.Instance!.GetComponent<global::DailyBonus>()!;
        Host.RunFrames(120);
        // the top bar's counters count up to the purse first; each step is new text
        Host.RunUntil(() => !SceneSearch.All<AnimatedNumericalText>().Any(counter => counter.Animating), 600, "counters settled");
        // a new player is short of the progress the calendar waits for: it asks again every frame
        Assert.True(bonus.CheckPending);
        Assert.Equal(0, BytesOver(Frames));
        Assert.True(bonus.CheckPending);

        var normal = global::App.User!.Regions[0].NormalLevels!;
        for (var i = 0; i < 4; i++) normal[i].IsCompleted = true;
        var home = SceneSearch.First<HomeWindow>()!;
        Host.Input.Tap(home.GetComponentsInChildren<Button>().Single().Target!.ScreenCenter);
        Host.RunFrames(240);
        Host.RunUntil(() => !SceneSearch.All<AnimatedNumericalText>().Any(counter => counter.Animating), 600, "counters settled");
        Assert.False(bonus.CheckPending);
        Assert.Equal(0, BytesOver(Frames));
        Host.Log.AssertNoErrors();
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public void A_mission_allocates_nothing_per_frame_while_sniping_zoomed_with_walkers_moving(string scene, bool ownRifle)
    {
        Start(scene);
        Host.RunUntil(() =>
        {
            // a contract that wants the player's own rifle opens without one in a new game
            return LevelController.Instance != null && SceneSearch.First<ScreenManager>()?.CurrentScreen?.GetComponent<Briefing>() != null
                && (ownRifle || SceneSearch.First<CharacterShooter>()?.Weapon != null);
        }, 1200, "briefing shown with the weapon ready");
        var screens = SceneSearch.First<ScreenManager>()!;
        var camera = (CameraMovement)SceneSearch.First<CharacterShooter>()!.CameraMovement!;
        screens.GetScreen<Briefing>()!.OnStartMission();
        screens.HUD!.OnChangeZoomValue(1f);
        camera.IncreaseZoomLevel();
        // past the first steps, fades, the buffers' first growth and the first contract's lesson (its hints come
        // one after another for some seven seconds, each made once)
        Host.RunFrames(2 * Frames);
        var persons = SceneSearch.All<Person>().ToList();
        var cars = SceneSearch.All<NPCar>().ToList();
        var before = persons.Select(person => person.Transform.Position).Concat(cars.Select(car => car.Transform.Position)).ToList();

        Assert.Equal(0, BytesOver(Frames));

        Assert.Equal(LevelController.LevelState.Sniping, LevelController.Instance!.State);
        // opened on their own, the contracts for the player's own rifle have no scope to zoom
        if (!ownRifle) Assert.True(camera.CurrentZoom > 1f, $"zoom {camera.CurrentZoom}");
        var after = persons.Select(person => person.Transform.Position).Concat(cars.Select(car => car.Transform.Position)).ToList();
        Assert.Contains(Enumerable.Range(0, persons.Count), i => Vector3.Distance(before[i], after[i]) > 0.5f);
        if (cars.Count > 0) Assert.Contains(Enumerable.Range(persons.Count, cars.Count), i => Vector3.Distance(before[i], after[i]) > 0.5f);
        Host.Log.AssertNoErrors();
    }

    private long BytesOver(int frames)
    {
        long start = GC.GetAllocatedBytesForCurrentThread();
        Host.RunFrames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - start;
    }

    private void Start(string scene) => _host = new HeadlessHost(new HostOptions
    {
        ContentRoot = ContentHost.ContentRoot,
        Assemblies = new[] { typeof(Talvorra.Content.ContentCatalog).Assembly },
        FirstScene = scene,
        DataRoot = _dataRoot,
        FrameTime = 1.0 / 60.0,
    });

    public override void Dispose()
    {
        _host?.Dispose();
        _host = null;
        AppHostTest.Forget();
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
