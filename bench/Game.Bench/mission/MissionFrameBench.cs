using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Testing;
using GameScreen;
using RandomMission;
using Talvorra.Content;
using Talvorra.Content.City;
using Talvorra.Content.Mission;

namespace Game.Bench.Mission;

/// <summary>
/// One headless frame of the first contract, crowded: its scene as shipped, with 200 persons from the shipped
/// civilian template walking waypoint loops along every planned pavement and 50 cars of the shipped road network,
/// the player's rifle at the eye.
/// </summary>
[MemoryDiagnoser]
public class MissionFrameBench
{
    private const int Persons = 200;
    private const int Cars = 50;

    private HeadlessHost? _host;
    private string? _data;

    [GlobalSetup]
    public void Setup()
    {
        _data = Path.Combine(Path.GetTempPath(), "talvorra-bench-" + Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(new HostOptions
        {
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "Content"),
            Assemblies = new[] { typeof(ContentCatalog).Assembly },
            FirstScene = D01RooftopScene.Name,
            DataRoot = _data,
            FrameTime = 1.0 / 60.0,
        });
        _host.RunUntil(() => SceneSearch.First<ScreenManager>()?.CurrentScreen?.GetComponent<Briefing>() != null, 1200, "the briefing");
        SceneSearch.First<ScreenManager>()!.GetScreen<Briefing>()!.OnStartMission();
        Crowd();
        Traffic();
        // past the start: paths found, cars spread over the network
        _host.RunFrames(600);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        if (_data != null && Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    [Benchmark]
    public void Frame() => _host!.RunFrames(1);

    /// <summary>Loops of waypoints along both pavements of every planned road, and walkers on them up to the count.</summary>
    private static void Crowd()
    {
        var kit = CityKits.Get(CityKits.Downtown);
        var template = Resources.Load<SceneObject>(PersonTemplates.Civilian)!;
        var spots = new List<Vector3>();
        var holder = new SceneObject("BenchWaypoints");
        foreach (var road in kit.Roads.Where(r => r.InPlan))
        {
            foreach (var side in new[] { -1f, 1f })
            {
                float across = road.Centre + side * (road.HalfWidth + road.Sidewalk * 0.5f);
                float from = road.Axis == RoadAxis.AlongZ ? kit.Plan.Z0 + 10f : kit.Plan.X0 + 10f;
                float to = road.Axis == RoadAxis.AlongZ ? kit.Plan.Z1 - 10f : kit.Plan.X1 - 10f;
                var loop = new List<LinkedWaypoint>();
                for (float along = from; along <= to; along += 12f)
                {
                    var at = road.Axis == RoadAxis.AlongZ ? new Vector3(across, CityKit.CurbHeight, along) : new Vector3(along, CityKit.CurbHeight, across);
                    if (kit.NavAreaAt(at.X, at.Z) != CityNavAreas.Walkable) continue;
                    var point = new SceneObject("Waypoint").AddComponent<LinkedWaypoint>();
                    point.Transform.SetParent(holder.Transform, false);
                    point.Transform.Position = at;
                    point._radius = 1.5f;
                    loop.Add(point);
                    spots.Add(at);
                }
                for (int i = 0; i < loop.Count; i++)
                    loop[i]._canGoTo = new List<LinkedWaypoint> { loop[(i + 1) % loop.Count], loop[(i + loop.Count - 1) % loop.Count] };
            }
        }
        var people = SceneSearch.All<Person>().Count();
        var rng = new Random(200);
        for (int i = people; i < Persons; i++)
        {
            var spot = spots[i % spots.Count] + new Vector3((float)rng.NextDouble() * 2f - 1f, 0f, (float)rng.NextDouble() * 2f - 1f);
            var person = SceneObject.Instantiate(template, spot, Quaternion.Identity);
            person.Name = "Walker" + i;
        }
    }

    /// <summary>More copies of the network's cars, each placed by the network on a free node.</summary>
    private void Traffic()
    {
        _host!.RunFrames(2);
        foreach (var walker in SceneSearch.All<WanderWayPoint>().Where(w => w.Enabled && !w.Running)) walker.Enable();
        var network = SceneSearch.First<NPCarPath>()!;
        var car = SceneSearch.All<NPCarPathAgent>().First();
        for (int count = SceneSearch.All<NPCarPathAgent>().Count(); count < Cars; count++)
        {
            var copy = SceneObject.Instantiate(car.SceneObject);
            copy.GetComponent<NPCarPathAgent>()!.Path = network;
        }
    }
}
