using System.Numerics;
using Engine;
using Engine.Ui;
using GameScreen;
using Player;
using Talvorra.Content.Menus;
using Talvorra.Content.Mission;

namespace Talvorra.Tests.Content;

/// <summary>
/// A steady frame of the shipped game makes no garbage: the menus (with the daily check waiting, and past it) and each
/// mission while sniping, zoomed in, with its walkers on the move. Read off the runtime's allocation counter for the
/// test thread, which runs the frames.
/// </summary>
public sealed class SteadyFrameAllocationTests : PlayedGameTest
{
    private const int Frames = 300;

    /// <summary>Scene, and how many contracts the player has won with the first rifle bought (none: a new game).</summary>
    public static TheoryData<string, int> Missions => new()
    {
        { D01RooftopScene.Name, 0 },
        { D02DistanceScene.Name, 0 },
        { D03MarketScene.Name, 0 },
        // the contracts for the player's own rifle, reached with the rifle the shop sells first
        { D04CourierScene.Name, 3 },
        { D05GunmanScene.Name, 3 },
    };

    [Theory]
    [InlineData(0, true)]
    [InlineData(4, false)]
    public void The_menus_allocate_nothing_per_frame_while_the_daily_check_waits_and_after_it(int contractsWon, bool checkWaits)
    {
        if (contractsWon > 0) PlayerSave.Write(DataFolder, "RegionDowntown", contractsWon, "SniperM1");
        StartGame(Talvorra.Content.Scenes.MainScene.Name);
        var loaded = 0;
        void OnLoaded() => loaded++;
        global::App.MenusLoaded += OnLoaded;
        Host.RunUntil(() => loaded > 0, 900, "menus loaded");
        global::App.MenusLoaded -= OnLoaded;
        var bonus = global::App.Instance!.GetComponent<global::DailyBonus>()!;
        Host.RunFrames(240);
        // the top bar's counters count up to the purse first; each step is new text
        Host.RunUntil(() => !SceneSearch.All<AnimatedNumericalText>().Any(counter => counter.Animating), 600, "counters settled");
        // a new player is short of the progress the calendar waits for: it asks again every frame
        Assert.Equal(checkWaits, bonus.CheckPending);
        Assert.Equal(0, BytesOver(Frames));
        Assert.Equal(checkWaits, bonus.CheckPending);
        Host.Log.AssertNoErrors();
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public void A_mission_allocates_nothing_per_frame_while_sniping_zoomed_with_walkers_moving(string scene, int contractsWon)
    {
        if (contractsWon > 0) PlayerSave.Write(DataFolder, "RegionDowntown", contractsWon, "SniperM1");
        var player = StartGame(scene);
        Host.RunUntil(() => LevelController.Instance != null && SceneSearch.First<ScreenManager>()?.CurrentScreen?.GetComponent<Briefing>() != null
            && SceneSearch.First<CharacterShooter>()?.Weapon != null, 1200, "briefing shown with the weapon ready");
        var camera = (CameraMovement)SceneSearch.First<CharacterShooter>()!.CameraMovement!;
        player.Click("START", 1500);
        var track = player.WaitForWidget("ZoomSlider").ScreenRect;
        player.Drag(new Vector2(track.Center.X, track.YMin + 2f), new Vector2(track.Center.X, track.YMax - 2f));
        // past the first steps, fades, the buffers' first growth and the first contract's lesson (its hints come
        // one after another for some seven seconds, each made once)
        Host.RunFrames(2 * Frames);
        var persons = SceneSearch.All<Person>().ToList();
        var cars = SceneSearch.All<NPCar>().ToList();
        var before = persons.Select(person => person.Transform.Position).Concat(cars.Select(car => car.Transform.Position)).ToList();

        Assert.Equal(0, BytesOver(Frames));

        Assert.Equal(LevelController.LevelState.Sniping, LevelController.Instance!.State);
        Assert.True(camera.CurrentZoom > 1f, $"zoom {camera.CurrentZoom}");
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
}
