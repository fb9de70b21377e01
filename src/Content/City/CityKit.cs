using Engine;

namespace Talvorra.Content.City;

/// <summary>
/// Everything one city is made of, as plain data: the street grid, the buildings, the street furniture, the
/// air and light, and good camera spots. Blocks, crossings, markings and navigation polygons follow from it.
/// </summary>
public sealed class CityKit
{
    /// <summary>Height of sidewalks and blocks above the carriageway.</summary>
    public const float CurbHeight = 0.15f;

    private IReadOnlyList<CityRect>? _blocks;
    private IReadOnlyList<CityCrossing>? _crossings;
    private IReadOnlyList<NavPolygon>? _navPolygons;
    private NavMeshData? _navMesh;

    public CityKit(
        string name,
        CityRect plan,
        CityRect world,
        IReadOnlyList<CityRoad> roads,
        IReadOnlyList<CityBuilding> buildings,
        IReadOnlyList<CityBuilding> skyline,
        IReadOnlyList<CityRect> parks,
        IReadOnlyList<CityProp> props,
        IReadOnlyList<CityProp> details,
        CityAtmosphere atmosphere,
        IReadOnlyList<CityVantage> vantages,
        CityWater? water = null,
        IReadOnlyList<CityRect>? piers = null,
        IReadOnlyList<CityPiece>? pieces = null,
        IReadOnlyList<CityRect>? obstacles = null,
        IReadOnlyList<CityDeck>? decks = null)
    {
        Name = name;
        Plan = plan;
        World = world;
        Roads = roads;
        Buildings = buildings;
        Skyline = skyline;
        Parks = parks;
        Props = props;
        Details = details;
        Atmosphere = atmosphere;
        Vantages = vantages;
        Water = water;
        Piers = piers ?? Array.Empty<CityRect>();
        Pieces = pieces ?? Array.Empty<CityPiece>();
        Obstacles = obstacles ?? Array.Empty<CityRect>();
        Decks = decks ?? Array.Empty<CityDeck>();
    }

    public string Name { get; }

    /// <summary>The playable part: navigation, crossings and player posts lie inside it.</summary>
    public CityRect Plan { get; }

    /// <summary>The ground's extent; beyond the plan the street grid goes on into the fog.</summary>
    public CityRect World { get; }

    public IReadOnlyList<CityRoad> Roads { get; }

    /// <summary>The buildings of the plan, whose roofs serve as player posts.</summary>
    public IReadOnlyList<CityBuilding> Buildings { get; }

    /// <summary>Buildings outside the plan that only fill the horizon.</summary>
    public IReadOnlyList<CityBuilding> Skyline { get; }

    /// <summary>Lawns laid on blocks.</summary>
    public IReadOnlyList<CityRect> Parks { get; }

    /// <summary>Lamps and trees, part of the city itself.</summary>
    public IReadOnlyList<CityProp> Props { get; }

    /// <summary>Fillers of the details scene: parked cars, benches, bins and signs.</summary>
    public IReadOnlyList<CityProp> Details { get; }

    public CityAtmosphere Atmosphere { get; }

    public IReadOnlyList<CityVantage> Vantages { get; }

    /// <summary>The water beyond the world's ground, if the city lies on it.</summary>
    public CityWater? Water { get; }

    /// <summary>Decks over the water at kerb height, walkable like the blocks.</summary>
    public IReadOnlyList<CityRect> Piers { get; }

    /// <summary>The parts of the city's structures that are neither buildings nor street furniture: cranes, containers, ships.</summary>
    public IReadOnlyList<CityPiece> Pieces { get; }

    /// <summary>Footprints on the ground that nobody walks through, besides the buildings: container stacks, crane legs.</summary>
    public IReadOnlyList<CityRect> Obstacles { get; }

    /// <summary>Raised platforms with navigation of their own, reached by no path from the ground.</summary>
    public IReadOnlyList<CityDeck> Decks { get; }

    /// <summary>The ground's navigation extent: the plan and the piers reaching out of it.</summary>
    public CityRect NavBounds
    {
        get
        {
            var bounds = Plan;
            foreach (var pier in Piers)
                bounds = new CityRect(MathF.Min(bounds.X0, pier.X0), MathF.Min(bounds.Z0, pier.Z0), MathF.Max(bounds.X1, pier.X1), MathF.Max(bounds.Z1, pier.Z1));
            return bounds;
        }
    }

    /// <summary>Whether a ground point lies over open water: beyond the world's ground and off every pier.</summary>
    public bool OverWater(float x, float z)
    {
        if (Water == null || World.Contains(x, z) || !Water.Area.Contains(x, z)) return false;
        foreach (var pier in Piers)
            if (pier.Contains(x, z)) return false;
        return true;
    }

    /// <summary>The stretch of a road inside the plan, along it.</summary>
    public (float From, float To) PlanSpan(CityRoad road) => road.Axis == RoadAxis.AlongZ ? (Plan.Z0, Plan.Z1) : (Plan.X0, Plan.X1);

    /// <summary>Whether the road runs into the water just beyond the plan at its far (+1) or near (−1) end.</summary>
    public bool EndsInWater(CityRoad road, float end)
    {
        var (from, to) = PlanSpan(road);
        var beyond = end > 0 ? to + 1f : from - 1f;
        var across = road.Centre;
        return road.Axis == RoadAxis.AlongZ ? OverWater(across, beyond) : OverWater(beyond, across);
    }

    /// <summary>The raised ground between carriageways (sidewalks and lots), across the whole world.</summary>
    public IReadOnlyList<CityRect> Blocks => _blocks ??= BlocksOf(World, Roads);

    /// <summary>The pedestrian crossings of the plan: a carriageway in line with a crossing street's sidewalk.</summary>
    public IReadOnlyList<CityCrossing> Crossings => _crossings ??= ComputeCrossings();

    /// <summary>Convex navigation polygons over the plan's ground (not under buildings).</summary>
    public IReadOnlyList<NavPolygon> NavPolygons => _navPolygons ??= CityNavGrid.Build(this);

    /// <summary>The navigation polygons built into a mesh once; built meshes are immutable, so every scene shares it.</summary>
    public NavMeshData NavMesh
    {
        get
        {
            if (_navMesh != null) return _navMesh;
            var builder = new NavMeshBuilder();
            foreach (var polygon in NavPolygons) builder.AddPolygon(polygon.Vertices, polygon.Area);
            return _navMesh = builder.Build();
        }
    }

    /// <summary>The navigation area of the plan's ground at a point, or −1 under a building.</summary>
    public int NavAreaAt(float x, float z) => CityNavGrid.Classify(this, x, z);

    public CityVantage Vantage(string name)
    {
        foreach (var vantage in Vantages)
            if (vantage.Name == name) return vantage;
        throw new ArgumentException($"City {Name} has no vantage point '{name}'", nameof(name));
    }

    /// <summary>The rectangles between the carriageways of the roads, inside the world.</summary>
    internal static List<CityRect> BlocksOf(CityRect world, IReadOnlyList<CityRoad> roads)
    {
        var xs = Gaps(Carriageways(roads, RoadAxis.AlongZ), world.X0, world.X1);
        var zs = Gaps(Carriageways(roads, RoadAxis.AlongX), world.Z0, world.Z1);
        var blocks = new List<CityRect>();
        foreach (var (z0, z1) in zs)
            foreach (var (x0, x1) in xs)
                blocks.Add(new CityRect(x0, z0, x1, z1));
        return blocks;
    }

    private List<CityCrossing> ComputeCrossings()
    {
        var crossings = new List<CityCrossing>();
        foreach (var road in Roads)
        {
            if (!road.InPlan) continue;
            foreach (var other in Roads)
            {
                if (!other.InPlan || other.Axis == road.Axis) continue;
                // the band in line with each of the other street's sidewalks, across this road's carriageway
                foreach (var side in new[] { -1f, 1f })
                {
                    var near = other.Centre + side * other.HalfWidth;
                    var far = other.Centre + side * (other.HalfWidth + other.Sidewalk);
                    var (a0, a1) = (MathF.Min(near, far), MathF.Max(near, far));
                    var (c0, c1) = (road.Centre - road.HalfWidth, road.Centre + road.HalfWidth);
                    var rect = road.Axis == RoadAxis.AlongZ ? new CityRect(c0, a0, c1, a1) : new CityRect(a0, c0, a1, c1);
                    if (!Plan.Contains(rect.X0, rect.Z0) || !Plan.Contains(rect.X1, rect.Z1)) continue;
                    crossings.Add(new CityCrossing(rect, road.Axis));
                }
            }
        }
        return crossings;
    }

    /// <summary>The carriageway intervals of the roads running along one axis, across the other coordinate, sorted.</summary>
    private static List<(float From, float To)> Carriageways(IReadOnlyList<CityRoad> roads, RoadAxis axis)
    {
        var spans = new List<(float, float)>();
        foreach (var road in roads)
            if (road.Axis == axis) spans.Add((road.Centre - road.HalfWidth, road.Centre + road.HalfWidth));
        spans.Sort();
        return spans;
    }

    private static List<(float From, float To)> Gaps(List<(float From, float To)> taken, float from, float to)
    {
        var gaps = new List<(float, float)>();
        var at = from;
        foreach (var (start, end) in taken)
        {
            if (start > at) gaps.Add((at, MathF.Min(start, to)));
            at = MathF.Max(at, end);
        }
        if (at < to) gaps.Add((at, to));
        return gaps;
    }
}
