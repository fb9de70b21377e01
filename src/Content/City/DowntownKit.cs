/*
 * Assembles one city from hand-placed roads, buildings and parks, and lets CityLayout derive the
 * skyline, street furniture and fillers from them. Create makes the plan, world, roads and parks
 * first because those calls take them as input. The coordinates depend on one another: footprints
 * begin where sidewalks end, and one camera spot is measured from a building. Each call builds new
 * lists and a new kit.
 */
using System.Numerics;
using Engine;
using Framework;

namespace Talvorra.Content.City;

/// <summary>
/// Downtown: a four-lane avenue running north–south through a grid of side streets, twelve buildings of 11 to 40 m
/// along it, two small parks, and blocks of taller towers fading into the haze beyond.
/// </summary>
internal static class DowntownKit
{
    public const string Name = "Downtown";

    private const int SkylineSeed = 20240611;

    private static readonly int[] SkylineFloors = { 4, 6, 8, 10, 13, 16 };

    public static CityKit Create()
    {
        // The world reaches 250 m past the plan's +z edge, above the 60 m at which CityTraffic
        // sends its straight cars that way.
        var plan = new CityRect(-100f, -110f, 100f, 110f);
        var world = new CityRect(-360f, -360f, 360f, 360f);
        // Half width plus sidewalk fixes the building line: 7 + 5 puts it at x = ±12 on the
        // avenue, and NorthStreet takes z from 43 to 61. Widening a road means moving the
        // footprints beside it.
        var roads = new List<CityRoad>
        {
            new("Avenue", RoadAxis.AlongZ, 0f, 7f, 5f, 4, true),
            new("WestStreet", RoadAxis.AlongZ, -66f, 5f, 4f, 2, true),
            new("EastStreet", RoadAxis.AlongZ, 66f, 5f, 4f, 2, true),
            new("NorthStreet", RoadAxis.AlongX, 52f, 5f, 4f, 2, true),
            new("SouthStreet", RoadAxis.AlongX, -52f, 5f, 4f, 2, true),
        };
        foreach (var centre in new[] { -280f, -170f, 170f, 280f })
        {
            roads.Add(new CityRoad("FarAlongZ" + centre, RoadAxis.AlongZ, centre, 5f, 4f, 2, false));
            // The name keeps the unscaled centre, so the road named with 170 lies at z = 161.5.
            // Being out of the plan, it gets no lane nodes.
            roads.Add(new CityRoad("FarAlongX" + centre, RoadAxis.AlongX, centre * 0.95f, 5f, 4f, 2, false));
        }

        var buildings = new List<CityBuilding>
        {
            new("Hotel", new CityRect(12f, -43f, 30f, -19f), 7, FacadeStyle.Cream, 3),
            new("OfficeTower", new CityRect(12f, -13f, 36f, 15f), 8, FacadeStyle.Glass, 4),
            new("Apartments", new CityRect(12f, 21f, 30f, 43f), 4, FacadeStyle.Brick, 2),
            new("Loft", new CityRect(42f, -43f, 57f, -19f), 3, FacadeStyle.Concrete, 2),
            new("Bank", new CityRect(-30f, -43f, -12f, -19f), 5, FacadeStyle.Sand, 2),
            new("CityHall", new CityRect(-36f, -13f, -12f, 15f), 8, FacadeStyle.Concrete, 4),
            new("Tenement", new CityRect(-30f, 21f, -12f, 43f), 6, FacadeStyle.Brick, 2),
            new("Cafe", new CityRect(-57f, 21f, -42f, 43f), 2, FacadeStyle.Cream, 1),
            new("NorthTower", new CityRect(12f, 61f, 36f, 85f), 9, FacadeStyle.Glass, 3),
            new("Courthouse", new CityRect(-30f, 61f, -12f, 85f), 6, FacadeStyle.Sand, 2),
            new("Garage", new CityRect(12f, -85f, 30f, -61f), 5, FacadeStyle.Concrete, 2),
            new("Residence", new CityRect(-36f, -85f, -12f, -61f), 7, FacadeStyle.Brick, 3),
        };
        // Both lawns stay clear of the carriageways, since CityPortrait tests parks before roads.
        var parks = new List<CityRect> { new(40f, -9f, 55f, 39f), new(-55f, -39f, -40f, 15f) };

        // Picked by position: index 8 is NorthTower, so inserting or reordering entries above
        // moves the Rooftop camera to another building.
        var post = buildings[8];
        var postRoof = CityKit.CurbHeight + post.RoofHeight;
        // Sky and fog share one colour, so the portrait's background has no gradient and distant
        // buildings fade into it.
        var kit = new CityKit(
            Name,
            plan,
            world,
            roads,
            buildings,
            CityLayout.Skyline(plan, world, roads, SkylineSeed, SkylineFloors),
            parks,
            CityLayout.StreetFurniture(roads, plan, parks),
            CityLayout.Fillers(roads, plan, parks),
            new CityAtmosphere(
                Sky: new Color(0.66f, 0.76f, 0.87f),
                Fog: new Color(0.66f, 0.76f, 0.87f),
                FogStart: 40f,
                FogEnd: 300f,
                Ambient: new Color(0.44f, 0.47f, 0.54f),
                SunColor: new Color(1f, 0.94f, 0.84f),
                SunIntensity: 0.72f,
                SunPitch: 47f,
                SunYaw: 32f),
            new[]
            {
                new CityVantage("Rooftop", new Vector3(post.Footprint.X0 + 1.5f, postRoof + 1.6f, post.Footprint.Z0 + 1.5f), new Vector3(-8f, 2f, -30f)),
                new CityVantage("Menus", new Vector3(-6f, 34f, -128f), new Vector3(6f, 10f, 20f)),
                new CityVantage("Street", new Vector3(10.8f, 1.75f, -33f), new Vector3(0f, 6f, 60f)),
            });
        return kit;
    }
}
