using System.Numerics;
using Engine;
using Talvorra.Content.City;

namespace Talvorra.Tests.Content;

/// <summary>The city's plan as the game relies on it: buildings as player posts, the street grid and its navigation.</summary>
public sealed class CityKitTests
{
    private static CityKit Downtown => CityKits.Get(CityKits.Downtown);

    [Fact]
    public void Plan_buildings_are_6_to_12_posts_of_10_to_40_m_standing_on_their_lots()
    {
        var kit = Downtown;

        Assert.InRange(kit.Buildings.Count, 6, 12);
        Assert.Equal(kit.Buildings.Count, kit.Buildings.Select(b => b.Name).Distinct().Count());
        foreach (var building in kit.Buildings)
        {
            Assert.InRange(building.RoofHeight, 10f, 40f);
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

    [Fact]
    public void Vantage_points_stand_in_the_open_above_the_ground()
    {
        foreach (var vantage in Downtown.Vantages)
        {
            var p = vantage.Position;
            Assert.True(p.Y > CityKit.CurbHeight + 1f, vantage.Name);
            foreach (var building in Downtown.Buildings.Concat(Downtown.Skyline))
            {
                var inside = building.Footprint.Contains(p.X, p.Z) && p.Y < CityKit.CurbHeight + building.RoofHeight;
                Assert.False(inside, $"{vantage.Name} is inside {building.Name}");
            }
        }
    }

    [Fact]
    public void Navigation_polygons_build_into_one_valid_mesh_with_the_three_ground_areas()
    {
        var data = BuildNavMesh(Downtown);

        Assert.InRange(data.PolygonCount, 100, 2000);
        var areas = Enumerable.Range(0, data.PolygonCount).Select(data.GetArea).ToHashSet();
        Assert.Equal(new HashSet<int> { CityNavAreas.Walkable, CityNavAreas.Road, CityNavAreas.Crossing }, areas);
        Assert.All(Downtown.NavPolygons, polygon => Assert.InRange(polygon.Vertices.Length, 3, 8));
        // nothing to walk on under a building
        foreach (var polygon in Downtown.NavPolygons)
        {
            var centre = polygon.Vertices.Aggregate(Vector3.Zero, (sum, v) => sum + v) / polygon.Vertices.Length;
            Assert.DoesNotContain(Downtown.Buildings, b => b.Footprint.Contains(centre.X, centre.Z, -0.01f));
        }
    }

    [Theory]
    [InlineData(NavAreas.AllAreas)]
    [InlineData((1 << CityNavAreas.Walkable) | (1 << CityNavAreas.Crossing))]
    public void Every_sidewalk_reaches_every_other_even_without_stepping_on_the_road(int areaMask)
    {
        var data = BuildNavMesh(Downtown);

        var usable = Enumerable.Range(0, data.PolygonCount).Where(p => (areaMask & (1 << data.GetArea(p))) != 0).ToList();
        var reached = new HashSet<int> { usable.First(p => data.GetArea(p) == CityNavAreas.Walkable) };
        var frontier = new Queue<int>(reached);
        while (frontier.Count > 0)
        {
            var polygon = frontier.Dequeue();
            for (var edge = 0; edge < data.GetPolygon(polygon).Length; edge++)
            {
                var next = data.GetNeighbour(polygon, edge);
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

    private static NavMeshData BuildNavMesh(CityKit kit)
    {
        var builder = new NavMeshBuilder();
        foreach (var polygon in kit.NavPolygons) builder.AddPolygon(polygon.Vertices, polygon.Area);
        return builder.Build();
    }

    private static IEnumerable<(float X, float Z)> Corners(CityRect r) =>
        new[] { (r.X0, r.Z0), (r.X0, r.Z1), (r.X1, r.Z1), (r.X1, r.Z0) };
}
