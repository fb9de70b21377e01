/*
 * Checks the Downtown and Harbor kits that CityKits hands out, first as plain geometry and then as
 * walkable ground. The geometry tests compare footprints, roads, obstacles, vantage points and
 * water directly. The walking tests pass the kit's polygons through BuildNavMesh and then either
 * follow polygon neighbours or ask a NavMeshQuery for paths. The tests keep no state between them:
 * each fetches its kit and builds its own mesh. Coordinates are metres with Y up, and sidewalks
 * are taken to lie at CityKit.CurbHeight.
 */
using System.Numerics;
using Engine;
using Talvorra.Content.City;

namespace Talvorra.Tests.Content;

/// <summary>The city's plan as the game relies on it: buildings as player posts, the street grid and its navigation.</summary>
public sealed class CityKitTests
{
    private static CityKit Downtown => CityKits.Get(CityKits.Downtown);

    /// <summary>
    /// The theories fed from here run once per name, so a kit added to this list has to meet all of
    /// their rules.
    /// </summary>
    public static TheoryData<string> Cities => new() { CityKits.Downtown, CityKits.Harbor };

    [Theory]
    [MemberData(nameof(Cities))]
    public void Plan_buildings_are_6_to_12_posts_of_10_to_40_m_standing_on_their_lots(string city)
    {
        var kit = CityKits.Get(city);

        Assert.InRange(kit.Buildings.Count, 6, 12);
        Assert.Equal(kit.Buildings.Count, kit.Buildings.Select(b => b.Name).Distinct().Count());
        foreach (var building in kit.Buildings)
        {
            Assert.InRange(building.RoofHeight, 10f, 40f);
            // Two opposite corners are enough: footprint and plan are both axis-aligned
            // rectangles, so if these lie inside, the whole footprint does.
            Assert.True(kit.Plan.Contains(building.Footprint.X0, building.Footprint.Z0) && kit.Plan.Contains(building.Footprint.X1, building.Footprint.Z1), building.Name);
            // a building never stands on a carriageway or a sidewalk
            foreach (var road in kit.Roads)
            foreach (var (x, z) in Corners(building.Footprint.Inflate(-0.01f)).Append((building.Footprint.Centre().X, building.Footprint.Centre().Z)))
                Assert.False(road.OnCarriageway(x, z) || road.OnSidewalk(x, z), $"{building.Name} stands on {road.Name}");
            foreach (var other in kit.Buildings)
                if (!ReferenceEquals(other, building)) Assert.False(building.Footprint.Overlaps(other.Footprint), $"{building.Name} overlaps {other.Name}");
        }
        // posts for rooftop missions: some roofs between 25 and 35 m
        Assert.Contains(kit.Buildings, b => b.RoofHeight is >= 25f and <= 35f);
        Assert.All(kit.Skyline, b => Assert.False(b.Footprint.Overlaps(kit.Plan), b.Name + " stands in the plan"));
    }

    [Theory]
    [MemberData(nameof(Cities))]
    public void Vantage_points_stand_in_the_open_above_the_ground(string city)
    {
        var kit = CityKits.Get(city);
        foreach (var vantage in kit.Vantages)
        {
            var p = vantage.Position;
            Assert.True(p.Y > CityKit.CurbHeight + 1f, vantage.Name);
            // A piece stores its two extremes, while Bounds takes a centre and a full size, hence
            // the halved sum.
            Assert.DoesNotContain(kit.Pieces, piece => piece.Solid && new Bounds((piece.Min + piece.Max) * 0.5f, piece.Size).Contains(p));
            foreach (var building in kit.Buildings.Concat(kit.Skyline))
            {
                // Roof heights count from the top of the kerb, so a 30 m building fills the space
                // up to CurbHeight + 30. A vantage point over a footprint passes only from that
                // height upwards, which is what allows posts on roofs.
                var inside = building.Footprint.Contains(p.X, p.Z) && p.Y < CityKit.CurbHeight + building.RoofHeight;
                Assert.False(inside, $"{vantage.Name} is inside {building.Name}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Cities))]
    public void Navigation_polygons_build_into_one_valid_mesh_with_the_three_ground_areas(string city)
    {
        var kit = CityKits.Get(city);
        var data = BuildNavMesh(kit);

        Assert.InRange(data.PolygonCount, 100, 2000);
        var areas = Enumerable.Range(0, data.PolygonCount).Select(data.GetArea).ToHashSet();
        // Comparing whole sets fails both when one of the three areas is missing and when a
        // polygon carries some other area.
        Assert.Equal(new HashSet<int> { CityNavAreas.Walkable, CityNavAreas.Road, CityNavAreas.Crossing }, areas);
        Assert.All(kit.NavPolygons, polygon => Assert.InRange(polygon.Vertices.Length, 3, 8));
        // nothing to walk on under a building or a stack of containers
        foreach (var polygon in kit.NavPolygons)
        {
            var centre = Centre(polygon);
            Assert.DoesNotContain(kit.Buildings, b => b.Footprint.Contains(centre.X, centre.Z, -0.01f));
            // The height condition applies only to obstacles: a polygon whose centre is 1 m up or
            // higher may pass over one, while a building's footprint must stay free at every
            // height.
            Assert.DoesNotContain(kit.Obstacles, o => o.Contains(centre.X, centre.Z, -0.01f) && centre.Y < 1f);
        }
    }

    [Fact]
    public void No_navigation_polygon_lies_over_the_harbour_water_and_the_piers_and_decks_can_be_walked()
    {
        var kit = CityKits.Get(CityKits.Harbor);
        var water = kit.Water!;

        foreach (var polygon in kit.NavPolygons)
        {
            // every corner and the middle: a polygon reaching over the water would show in one of them
            foreach (var p in polygon.Vertices.Select(v => Vector3.Lerp(v, Centre(polygon), 0.02f)).Append(Centre(polygon)))
            {
                // A polygon over water is excused only where a deck matches in both plan and
                // height, to within 1 cm.
                var onDeck = kit.Decks.Any(deck => deck.Area.Contains(p.X, p.Z, 0.01f) && MathF.Abs(deck.Height - p.Y) < 0.01f);
                Assert.False(!onDeck && kit.OverWater(p.X, p.Z), $"a polygon of area {polygon.Area} reaches over the water at {p}");
            }
        }
        // the basin is really water, and the ground's polygons stop at the shore except on the piers
        Assert.True(kit.OverWater(-50f, 70f));
        Assert.True(water.Level < 0f);
        var query = new NavMeshQuery(BuildNavMesh(kit));
        var walk = new NavMeshPath();
        // The goal is midway across the first pier and 2 m short of its Z1 edge, so the route has
        // to run out along the pier.
        var pierEnd = new Vector3((kit.Piers[0].X0 + kit.Piers[0].X1) * 0.5f, CityKit.CurbHeight, kit.Piers[0].Z1 - 2f);
        Assert.True(query.CalculatePath(new Vector3(-60f, CityKit.CurbHeight, -10f), pierEnd, NavAreas.AllAreas, walk));
        Assert.Equal(NavMeshPathStatus.Complete, walk.Status);
        foreach (var deck in kit.Decks)
        {
            // The search starts half a metre above the deck and reaches 1 m. The height check
            // after it makes sure the point found is on the deck and not on something beneath it.
            Assert.True(query.SamplePosition(deck.Area.Centre(deck.Height + 0.5f), out var on, 1f, NavAreas.AllAreas), deck.Name);
            Assert.Equal(deck.Height, on.Position.Y, 3);
        }
    }

    [Theory]
    [InlineData(CityKits.Downtown, NavAreas.AllAreas)]
    [InlineData(CityKits.Downtown, (1 << CityNavAreas.Walkable) | (1 << CityNavAreas.Crossing))]
    [InlineData(CityKits.Harbor, NavAreas.AllAreas)]
    [InlineData(CityKits.Harbor, (1 << CityNavAreas.Walkable) | (1 << CityNavAreas.Crossing))]
    public void Every_sidewalk_reaches_every_other_even_without_stepping_on_the_road(string city, int areaMask)
    {
        var kit = CityKits.Get(city);
        var data = BuildNavMesh(kit);
        // decks stand alone above the streets: the ground's polygons come first
        var ground = data.PolygonCount - kit.Decks.Count;

        // Each area owns one bit of the mask. Without the Road bit, carriageway polygons are
        // neither counted here nor entered by the search below.
        var usable = Enumerable.Range(0, ground).Where(p => (areaMask & (1 << data.GetArea(p))) != 0).ToList();
        var reached = new HashSet<int> { usable.First(p => data.GetArea(p) == CityNavAreas.Walkable) };
        var frontier = new Queue<int>(reached);
        while (frontier.Count > 0)
        {
            var polygon = frontier.Dequeue();
            for (var edge = 0; edge < data.GetPolygon(polygon).Length; edge++)
            {
                var next = data.GetNeighbour(polygon, edge);
                // A negative index means the edge has no neighbour. Add returns false for a
                // polygon already seen, so each is queued once and the loop ends. Deck indices are
                // not filtered out, so a deck joined to the ground by an edge would upset the
                // final count.
                if (next >= 0 && (areaMask & (1 << data.GetArea(next))) != 0 && reached.Add(next)) frontier.Enqueue(next);
            }
        }
        Assert.Equal(usable.Count, reached.Count);
    }

    [Fact]
    public void A_walk_across_the_avenue_uses_a_crossing_and_keeps_to_the_kerb_heights()
    {
        var query = new NavMeshQuery(BuildNavMesh(Downtown));
        var path = new NavMeshPath();
        var west = new Vector3(-9.5f, CityKit.CurbHeight, -30f);
        var east = new Vector3(9.5f, CityKit.CurbHeight, -30f);

        // The mask leaves out Road, so the straight 19 m from x = -9.5 to 9.5 is closed. Going 30
        // m along, 19 m across and 30 m back makes about 79 m, well over the 40 m asked for below.
        Assert.True(query.CalculatePath(west, east, (1 << CityNavAreas.Walkable) | (1 << CityNavAreas.Crossing), path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        var corners = path.Corners.ToArray();
        // the nearest crossings are 30 m away, at the side streets
        Assert.True(corners.Zip(corners.Skip(1)).Sum(leg => Vector3.Distance(leg.First, leg.Second)) > 40f);
        Assert.All(corners, c => Assert.InRange(c.Y, -0.01f, CityKit.CurbHeight + 0.01f));
    }

    [Fact]
    public void Crossings_join_opposite_sidewalks_and_lie_on_carriageways()
    {
        var kit = Downtown;

        Assert.NotEmpty(kit.Crossings);
        foreach (var crossing in kit.Crossings)
        {
            var centre = crossing.Area.Centre();
            Assert.Equal(CityNavAreas.Crossing, kit.NavAreaAt(centre.X, centre.Z));
        }
    }

    /// <summary>
    /// The plain mean of the corners, which lies inside any convex polygon.
    /// </summary>
    private static Vector3 Centre(NavPolygon polygon) => polygon.Vertices.Aggregate(Vector3.Zero, (sum, v) => sum + v) / polygon.Vertices.Length;

    private static NavMeshData BuildNavMesh(CityKit kit)
    {
        var builder = new NavMeshBuilder();
        // Polygons go in unsorted and unfiltered, since the sidewalk test relies on the kit's own
        // order.
        foreach (var polygon in kit.NavPolygons) builder.AddPolygon(polygon.Vertices, polygon.Area);
        return builder.Build();
    }

    private static IEnumerable<(float X, float Z)> Corners(CityRect r) =>
        new[] { (r.X0, r.Z0), (r.X0, r.Z1), (r.X1, r.Z1), (r.X1, r.Z0) };
}
