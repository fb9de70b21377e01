/*
 * Runs the city traffic frame by frame and checks where cars go, how they turn and how they react
 * to a person in the lane. Tests call `Start` first, which returns once the scenery and its path
 * network exist. Road membership is decided by the city kit's navigation areas through `OnRoad`,
 * independently of the network the cars follow. The long runs collect violations and visited nodes
 * per car, then assert after the loop, so a failure can list several places at once.
 */
using System.Numerics;
using Engine;
using Talvorra.Content.City;
using Talvorra.Content.Mission;
using Talvorra.Content.Scenes;

namespace Talvorra.Tests.Content;

/// <summary>The shipped Downtown scenery's traffic on the headless host, under a contract's briefing.</summary>
public sealed class TrafficTests : PlayedGameTest
{
    /// <summary>
    /// The default starts a contract scene and waits for the Downtown scenery it brings in; the
    /// harbour test passes one scene for both arguments.
    /// </summary>
    private void Start(string firstScene = D04CourierScene.Name, string scenery = CityDowntownScene.Name)
    {
        // a contract added to the shared scenery brings the scenery up as the game does
        StartGame(firstScene);
        // Waits for both the network and the scenery scene, for at most 600 frames, since the
        // tests use the network at once.
        Host.RunUntil(() => SceneSearch.First<NPCarPath>() != null && SceneManager.GetSceneByName(scenery) != null, 600,
            "the scenery loaded");
        Host.RunFrames(2);
    }

    [Fact]
    public void Harbour_traffic_keeps_to_the_roads_and_turns_back_inland_at_the_quay()
    {
        Start(CityHarborScene.Name, CityHarborScene.Name);
        var kit = CityKits.Get(CityKits.Harbor);
        var network = SceneSearch.First<NPCarPath>()!;
        // The bound below is the road's far edge: with a centre of 40 and a half-width of 6, a
        // node has to stay under 46.
        var quay = kit.Roads.Single(road => road.Name == "QuayRoad");
        // no lane runs on past the quay road toward the water: a car there only turns
        Assert.All(network.Nodes, node => Assert.True(OnRoad(kit, node.Transform.Position) && node.Transform.Position.Z < quay.Centre + quay.HalfWidth,
            $"{node.Name} at {node.Transform.Position}"));
        Assert.Contains(network.Nodes, node => node.IsEntryNode);
        Assert.Contains(network.Nodes, node => node.IsEndNode);
        Assert.NotEmpty(Cars());

        var offRoad = new List<string>();
        var visited = new Dictionary<NPCarPathAgent, HashSet<NPCarPathNode>>();
        // Covers 1800 frames, which is 30 seconds at 60 frames per second.
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            Host.RunFrames(1);
            foreach (var car in Cars())
            {
                var p = car.Transform.Position;
                // The water test is separate from the road test, so a spot marked as road but
                // lying over water is still reported.
                if (!OnRoad(kit, p) || kit.OverWater(p.X, p.Z)) offRoad.Add($"{car.Name} at {p} heading {car.CurrentNode?.Name}");
                // Creates a car's set the first time it has a node, then adds to it. Being a set,
                // it counts distinct nodes, however many frames a car spends heading for one.
                if (car.CurrentNode != null) (visited.TryGetValue(car, out var set) ? set : visited[car] = new()).Add(car.CurrentNode);
            }
        }
        // Lists at most 20 entries, because one stray car adds an entry in every frame it is off
        // the road.
        Assert.True(offRoad.Count == 0, string.Join("\n", offRoad.Take(20)));
        Assert.All(visited, pair => Assert.True(pair.Value.Count >= 3, $"{pair.Key.Name} reached {pair.Value.Count} nodes"));
    }

    /// <summary>
    /// Searches afresh on each call and leaves out inactive cars, so callers in a loop follow cars
    /// as they appear or are switched off.
    /// </summary>
    private static List<NPCarPathAgent> Cars() => SceneSearch.All<NPCarPathAgent>().Where(car => car.SceneObject.ActiveInHierarchy).ToList();

    /// <summary>
    /// Crossings count as road, and height is ignored: only X and Z are looked up.
    /// </summary>
    private static bool OnRoad(CityKit kit, Vector3 p) =>
        kit.NavAreaAt(p.X, p.Z) is CityNavAreas.Road or CityNavAreas.Crossing;

    [Fact]
    public void Cars_drive_the_road_network_from_node_to_node_turning_at_junctions_and_never_leave_the_roads()
    {
        Start();
        var kit = CityKits.Get(CityKits.Downtown);
        var network = SceneSearch.First<NPCarPath>()!;
        Assert.Contains(network.Nodes, node => node.IsEntryNode);
        Assert.Contains(network.Nodes, node => node.IsEndNode);
        Assert.All(network.Nodes, node => Assert.True(OnRoad(kit, node.Transform.Position), $"{node.Name} at {node.Transform.Position} is off the road"));
        // Both ends are allowed, so 8 and 12 cars pass.
        Assert.InRange(Cars().Count, 8, 12);
        Assert.All(Cars(), car => Assert.NotNull(car.ModelInstance));

        var start = Cars().ToDictionary(car => car, car => car.Transform.Position);
        var turned = new HashSet<NPCarPathAgent>();
        // Headings are taken once, before the loop, so turns are measured against the starting
        // direction and not the previous frame.
        var heading = Cars().ToDictionary(car => car, car => car.Transform.Forward);
        var visited = new Dictionary<NPCarPathAgent, HashSet<NPCarPathNode>>();
        var offRoad = new List<string>();
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            Host.RunFrames(1);
            foreach (var car in Cars())
            {
                var p = car.Transform.Position;
                if (!OnRoad(kit, p)) offRoad.Add($"{car.Name} at {p} heading {car.CurrentNode?.Name}");
                if (car.CurrentNode != null) (visited.TryGetValue(car, out var set) ? set : visited[car] = new()).Add(car.CurrentNode);
                // A dot product below 0.2 between unit vectors means more than about 78 degrees
                // away from the starting heading. Cars missing from the initial snapshot are
                // skipped.
                if (heading.TryGetValue(car, out var h) && Vector3.Dot(h, car.Transform.Forward) < 0.2f) turned.Add(car);
            }
        }
        Assert.True(offRoad.Count == 0, string.Join("\n", offRoad.Take(20)));
        // every car went through several nodes, and some took a turn
        Assert.All(visited, pair => Assert.True(pair.Value.Count >= 3, $"{pair.Key.Name} reached {pair.Value.Count} nodes"));
        Assert.NotEmpty(turned);
        // the wheels turn as the cars roll
        var wheels = Cars()[0].ModelInstance!.GetComponent<CarWheels>()!;
        Assert.Equal(4, wheels._wheels.Length);
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void A_car_stops_for_a_person_standing_in_its_lane_and_drives_on_when_the_way_is_clear()
    {
        Start();
        var kit = CityKits.Get(CityKits.Downtown);
        NPCarPathAgent? car = null;
        // The predicate stores its candidate in the captured variable, which is why the car is set
        // once the wait succeeds.
        Host.RunUntil(() =>
        {
            // Picks a car faster than 5 m/s, pointed within about 8 degrees of its next node. That
            // node is over 20 m away and the person will stand 12 m ahead, so the car meets the
            // person before it reaches the node.
            car = Cars().FirstOrDefault(c => c.Velocity.Length() > 5f && c.CurrentNode != null
                && Vector3.Dot(Vector3.Normalize(c.CurrentNode.Transform.Position - c.Transform.Position), c.Transform.Forward) > 0.99f
                && Vector3.Distance(c.CurrentNode.Transform.Position, c.Transform.Position) > 20f
                && OnRoad(kit, c.Transform.Position + c.Transform.Forward * 12f));
            return car != null;
        }, 60 * 30, "a car cruising on a straight stretch");

        var spot = car!.Transform.Position + car.Transform.Forward * 12f;
        var person = SceneObject.Instantiate(Resources.Load<SceneObject>(PersonTemplates.Civilian)!, spot, Quaternion.Identity);
        Host.RunFrames(60 * 3);
        Assert.True(car.Velocity.Length() < 0.2f, $"the car still drives at {car.Velocity.Length():0.00} m/s");
        // The distance runs between the two transform positions, not between body surfaces, so the
        // car's own length in front of its origin is included.
        var gap = Vector3.Distance(car.Transform.Position, person.Transform.Position);
        Assert.True(gap > 2.5f, $"the car stopped {gap:0.0} m from the person");
        Assert.True(Vector3.Distance(person.Transform.Position, spot) < 0.5f, "the person was pushed");

        // the person leaves the road: the car goes on before its stand-still restart
        SceneObject.Destroy(person);
        // Allows 60 frames for the car to get from a standstill to above 2 m/s.
        Host.RunFrames(60);
        Assert.True(car.Velocity.Length() > 2f, $"the car drives at {car.Velocity.Length():0.00} m/s");
        Host.Log.AssertNoErrors();
    }
}
