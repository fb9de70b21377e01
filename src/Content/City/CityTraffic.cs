using System.Numerics;
using Engine;
using PelluxFramework.Util;
using Talvorra.Content.Meshes;

namespace Talvorra.Content.City;

/// <summary>
/// A city's traffic: one road network over the planned streets, with a node where each lane enters the plan,
/// nodes along the lane, a pair around every junction and one inside it for each turn, driven on the right by
/// copies of a car template; and straight cars on the streets beyond the plan, shown as the quality setting allows.
/// </summary>
public static class CityTraffic
{
    public const string NetworkName = "RoadNetwork";
    public const string CarTemplateName = "Car";
    public const string Sedan = "CarModel_Sedan";
    public const string Van = "CarModel_Van";
    public const string Taxi = "CarModel_Taxi";

    public static readonly string[] Models = { Sedan, Van, Taxi };

    /// <summary>Nodes along a lane are at most this far apart.</summary>
    private const float NodeSpacing = 30f;

    /// <summary>How far before and after a junction's carriageway its approach and exit nodes lie.</summary>
    private const float JunctionMargin = 1.5f;

    private const float WheelRadius = 0.33f;

    public static void Register(ContentRegistry registry)
    {
        registry.Template(Sedan, () => BuildModel(Sedan, van: false, taxi: false));
        registry.Template(Van, () => BuildModel(Van, van: true, taxi: false));
        registry.Template(Taxi, () => BuildModel(Taxi, van: false, taxi: true));
    }

    /// <summary>The network, its template car and the straight cars, under <paramref name="root"/>.</summary>
    public static void Build(CityKit kit, SceneObject root)
    {
        var network = new SceneObject(NetworkName);
        network.Transform.SetParent(root.Transform, false);
        var path = network.AddComponent<NPCarPath>();
        path._numOfCars = new Utils.Range(8f, 13f);
        path._nodeSpawnCoolDown = 3f;
        var nodes = Lanes(kit);
        foreach (var node in nodes)
        {
            var item = new SceneObject(node.Name);
            item.Transform.SetParent(network.Transform, false);
            item.Transform.LocalPosition = node.Position;
            node.Component = item.AddComponent<NPCarPathNode>();
        }
        foreach (var node in nodes)
            node.Component!._nexts = node.Nexts.Select(next => (NPCarPathNode?)next.Component).ToList();

        var car = BuildCar(root, CarTemplateName, kinematic: true);
        var agent = car.AddComponent<NPCarPathAgent>();
        agent._moveSpeed = new Utils.Range(6f, 10f);
        agent._rotationSpeed = 4f;
        agent._acceleration = 2f;
        agent._lockedRespawnTime = 4f;
        agent._models = Models.Select(name => Resources.Load<SceneObject>(name)).ToArray();
        path._carTemplate = agent;

        BuildStraightCars(kit, root);
    }

    /// <summary>A car object: a kinematic body, its box on "Vehicle" and the front trigger that reports what is ahead.</summary>
    private static SceneObject BuildCar(SceneObject root, string name, bool kinematic)
    {
        var car = new SceneObject(name) { Layer = ContentLayers.Vehicle };
        car.Transform.SetParent(root.Transform, false);
        var body = car.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        body.UseGravity = false;
        if (!kinematic) body.Constraints = RigidbodyConstraints.FreezeRotation;
        var box = car.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 1.7f, 4.8f);
        box.Center = new Vector3(0f, 0.95f, 0f);
        // a straight car drives blind
        if (!kinematic) return car;
        var sensor = new SceneObject("FrontSensor") { Layer = ContentLayers.VehicleSensor };
        sensor.Transform.SetParent(car.Transform, false);
        var trigger = sensor.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.6f, 1.2f, 4.5f);
        trigger.Center = new Vector3(0f, 0.9f, 4.9f);
        sensor.AddComponent<TriggerForward>().forwards = new SceneObject?[] { car };
        return car;
    }

    /// <summary>Cars running straight along the avenue and the side streets beyond the plan, for the view into the distance.</summary>
    private static void BuildStraightCars(CityKit kit, SceneObject root)
    {
        var models = Models.Select(name => Resources.Load<SceneObject>(name)).ToArray();
        var holder = new SceneObject("StraightCars");
        holder.Transform.SetParent(root.Transform, false);
        int index = 0;
        // beyond the plan's far edge, where the network does not reach; a city on the water looks inland instead
        var far = kit.World.Z1 - kit.Plan.Z1 >= 60f;
        var (near, end) = far ? (kit.Plan.Z1 + 15f, kit.World.Z1 - 20f) : (kit.Plan.Z0 - 15f, kit.World.Z0 + 20f);
        foreach (var road in kit.Roads.Where(r => r.Axis == RoadAxis.AlongZ))
        {
            foreach (var dir in new[] { 1f, -1f })
            {
                var across = Lane(road, dir);
                var outward = far ? dir > 0 : dir < 0;
                var from = new Vector3(across, 0f, outward ? near : end);
                var to = new Vector3(across, 0f, outward ? end : near);
                var car = BuildCar(holder, "StraightCar" + index, kinematic: false);
                float startAlong = (index * 37f) % 120f;
                car.Transform.LocalPosition = Vector3.Lerp(from, to, startAlong / 150f);
                var straight = car.AddComponent<NPCar>();
                straight._moveSpeed = 5f;
                straight._models = models;
                straight._start = Point(holder, "Start" + index, from);
                straight._target = Point(holder, "Target" + index, to);
                index++;
            }
        }
    }

    private static Transform Point(SceneObject parent, string name, Vector3 at)
    {
        var point = new SceneObject(name);
        point.Transform.SetParent(parent.Transform, false);
        point.Transform.LocalPosition = at;
        return point.Transform;
    }

    /// <summary>Where the lane of a road driven in direction <paramref name="dir"/> lies across it: traffic keeps right.</summary>
    internal static float Lane(CityRoad road, float dir)
    {
        float offset = road.HalfWidth * 0.5f;
        // facing +z the right hand is +x; facing +x it is −z
        return road.Axis == RoadAxis.AlongZ ? road.Centre + dir * offset : road.Centre - dir * offset;
    }

    private static Vector3 Ground(RoadAxis axis, float across, float along) =>
        axis == RoadAxis.AlongZ ? new Vector3(across, 0f, along) : new Vector3(along, 0f, across);

    private sealed class Node
    {
        public Node(string name, Vector3 position)
        {
            Name = name;
            Position = position;
        }

        public string Name { get; }
        public Vector3 Position { get; }
        public List<Node> Nexts { get; } = new();
        public NPCarPathNode? Component { get; set; }
    }

    /// <summary>The nodes of every lane of the planned roads, linked along the lanes and through the junctions.</summary>
    private static List<Node> Lanes(CityKit kit)
    {
        var planned = kit.Roads.Where(r => r.InPlan).ToList();
        var exits = new Dictionary<(CityRoad Road, float Dir, CityRoad Junction), Node>();
        var approaches = new List<(CityRoad Road, float Dir, CityRoad Junction, Node Node)>();
        var built = new List<Node>();
        Node Add(string name, Vector3 position)
        {
            var node = new Node(name, position);
            built.Add(node);
            return node;
        }

        foreach (var road in planned)
        {
            float start = road.Axis == RoadAxis.AlongZ ? kit.Plan.Z0 : kit.Plan.X0;
            float end = road.Axis == RoadAxis.AlongZ ? kit.Plan.Z1 : kit.Plan.X1;
            foreach (var dir in new[] { 1f, -1f })
            {
                float across = Lane(road, dir);
                string lane = road.Name + (dir > 0 ? "+" : "-");
                var junctions = planned.Where(r => r.Axis != road.Axis).OrderBy(r => r.Centre * dir).ToList();
                float from = dir > 0 ? start : end;
                float to = dir > 0 ? end : start;
                var stations = new List<(float Along, CityRoad? Junction, bool Exit)> { (from, null, false) };
                foreach (var junction in junctions)
                {
                    float near = junction.Centre - dir * (junction.HalfWidth + JunctionMargin);
                    float far = junction.Centre + dir * (junction.HalfWidth + JunctionMargin);
                    stations.Add((near, junction, false));
                    stations.Add((far, junction, true));
                }
                stations.Add((to, null, false));
                // a road that runs into the water ends at its last junction: there a car only turns, and the lane
                // away from the water starts where the turns into it end
                if (kit.EndsInWater(road, dir))
                    stations.RemoveRange(stations.Count - 2, 2);
                if (kit.EndsInWater(road, -dir))
                    stations.RemoveRange(0, 2);

                Node? previous = null;
                int count = 0;
                for (int i = 0; i < stations.Count; i++)
                {
                    var (along, junction, exit) = stations[i];
                    // long stretches get nodes in between; a junction is crossed in one step
                    if (previous != null && !exit)
                    {
                        float last = stations[i - 1].Along;
                        int gaps = (int)MathF.Ceiling(MathF.Abs(along - last) / NodeSpacing);
                        for (int g = 1; g < gaps; g++)
                        {
                            var fill = Add(lane + "_" + count++, Ground(road.Axis, across, last + (along - last) * g / gaps));
                            previous!.Nexts.Add(fill);
                            previous = fill;
                        }
                    }
                    var node = Add(lane + "_" + count++, Ground(road.Axis, across, along));
                    previous?.Nexts.Add(node);
                    previous = node;
                    if (junction == null) continue;
                    if (exit) exits[(road, dir, junction)] = node;
                    else approaches.Add((road, dir, junction, node));
                }
            }
        }

        // at each junction a car may go on, turn right or turn left, through a node where its lane meets the new one
        foreach (var (road, dir, junction, approach) in approaches)
        {
            foreach (var turn in new[] { 1f, -1f })
            {
                if (!exits.TryGetValue((junction, turn, road), out var exit)) continue;
                var corner = Ground(road.Axis, Lane(road, dir), Lane(junction, turn));
                var through = Add(approach.Name + (turn > 0 ? "_turn+" : "_turn-"), corner);
                approach.Nexts.Add(through);
                through.Nexts.Add(exit);
            }
        }
        return built;
    }

    /// <summary>A low-poly car facing +x, its four wheels on pivots that <see cref="CarWheels"/> turns about their axle.</summary>
    private static SceneObject BuildModel(string name, bool van, bool taxi)
    {
        var root = new SceneObject(name) { Layer = ContentLayers.Vehicle };
        var paint = Resources.Load<Material>(CityMaterials.CarPaint(taxi ? 4 : van ? 2 : 0));
        var glass = Resources.Load<Material>(CityMaterials.CarGlass);
        var tyre = Resources.Load<Material>(CityMaterials.Tyre);
        // one mesh skinned to the body and the wheel pivots: a car is one renderer
        var parts = new RigidSkin(root.Transform);
        var body = root.Transform;
        float length = van ? 4.9f : 4.3f;
        float height = van ? 1.25f : 0.72f;
        parts.Add(body, Primitives.Box, paint, new Vector3(0f, 0.3f + height * 0.5f, 0f), new Vector3(length, height, 1.85f));
        if (van)
        {
            parts.Add(body, Primitives.Box, glass, new Vector3(1.55f, 1.75f, 0f), new Vector3(1.1f, 0.5f, 1.7f));
            parts.Add(body, Primitives.Box, paint, new Vector3(-0.45f, 1.85f, 0f), new Vector3(3.9f, 0.5f, 1.85f));
        }
        else
        {
            parts.Add(body, Primitives.Box, glass, new Vector3(-0.25f, 1.3f, 0f), new Vector3(2.2f, 0.58f, 1.62f));
            parts.Add(body, Primitives.Box, paint, new Vector3(-0.25f, 1.62f, 0f), new Vector3(2.05f, 0.08f, 1.52f));
        }
        if (taxi)
            parts.Add(body, Primitives.Box, Resources.Load<Material>(CityMaterials.MarkingWhite), new Vector3(-0.25f, 1.75f, 0f), new Vector3(0.3f, 0.18f, 0.7f));

        var wheels = new List<Transform?>();
        float axle = van ? 1.6f : 1.35f;
        foreach (var x in new[] { -axle, axle })
        {
            foreach (var z in new[] { -0.86f, 0.86f })
            {
                // the pivot's x axis is the axle
                var pivot = new SceneObject("Wheel");
                pivot.Transform.SetParent(root.Transform, false);
                pivot.Transform.LocalPosition = new Vector3(x, WheelRadius, z);
                pivot.Transform.LocalRotation = QuaternionMath.Euler(0f, 90f, 0f);
                parts.Add(pivot.Transform, Primitives.Cylinder, tyre, Vector3.Zero, new Vector3(WheelRadius * 2f, 0.12f, WheelRadius * 2f), QuaternionMath.Euler(0f, 0f, 90f));
                parts.Add(pivot.Transform, Primitives.Box, glass, new Vector3(z > 0 ? -0.13f : 0.13f, 0f, 0f), new Vector3(0.02f, 0.3f, 0.08f));
                wheels.Add(pivot.Transform);
            }
        }
        parts.Build(name, Resources.Load<Material>(Talvorra.Content.Mission.MissionMaterials.Painted));
        var turning = root.AddComponent<CarWheels>();
        turning._wheels = wheels.ToArray();
        turning._speed = 180f / (MathF.PI * WheelRadius);
        turning._rotationAxis = new Vector3(1f, 0f, 0f);
        return root;
    }
}
