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

    public static CityKit Create()
    {
        var plan = new CityRect(-100f, -110f, 100f, 110f);
        var world = new CityRect(-360f, -360f, 360f, 360f);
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
        var parks = new List<CityRect> { new(40f, -9f, 55f, 39f), new(-55f, -39f, -40f, 15f) };

        var post = buildings[8];
        var postRoof = CityKit.CurbHeight + post.RoofHeight;
        var kit = new CityKit(
            Name,
            plan,
            world,
            roads,
            buildings,
            Skyline(plan, world, roads),
            parks,
            StreetFurniture(roads, plan, parks),
            Fillers(roads, plan, parks),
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

    /// <summary>Lamps along every kerb of the plan, trees along the avenue and in the parks.</summary>
    private static List<CityProp> StreetFurniture(List<CityRoad> roads, CityRect plan, List<CityRect> parks)
    {
        var props = new List<CityProp>();
        foreach (var road in roads)
        {
            if (!road.InPlan) continue;
            var spacing = road.Lanes >= 4 ? 20f : 26f;
            foreach (var side in new[] { -1f, 1f })
            {
                var lampOffset = road.Centre + side * (road.HalfWidth + 0.7f);
                var treeOffset = road.Centre + side * (road.HalfWidth + road.Sidewalk * 0.5f);
                // the lamp's arm reaches out over the carriageway
                var yaw = LampYaw(road.Axis, side);
                foreach (var along in Stations(road, roads, plan, spacing, 0f))
                    props.Add(new CityProp(CityPropKind.Lamp, Place(road.Axis, lampOffset, along), yaw));
                if (road.Lanes < 4) continue;
                foreach (var along in Stations(road, roads, plan, spacing, spacing * 0.5f))
                    props.Add(new CityProp(CityPropKind.Tree, Place(road.Axis, treeOffset, along), along * 7f, (int)MathF.Abs(along) % 2));
            }
        }
        var variant = 0;
        foreach (var park in parks)
        {
            for (var x = park.X0 + 3.5f; x < park.X1 - 2f; x += 7f)
                for (var z = park.Z0 + 4f; z < park.Z1 - 2f; z += 9f)
                    props.Add(new CityProp(CityPropKind.Tree, new Vector3(x + (variant % 3 - 1) * 0.8f, CityKit.CurbHeight, z), variant * 41f, variant++ % 2));
        }
        return props;
    }

    /// <summary>Parked cars along the side streets, benches by the parks, bins and signs by the crossings.</summary>
    private static List<CityProp> Fillers(List<CityRoad> roads, CityRect plan, List<CityRect> parks)
    {
        var fillers = new List<CityProp>();
        var colour = 0;
        foreach (var road in roads)
        {
            if (!road.InPlan || road.Lanes >= 4) continue;
            foreach (var side in new[] { -1f, 1f })
            {
                var across = road.Centre + side * (road.HalfWidth - 1.15f);
                // cars face +x; along z they are turned a quarter
                var yaw = road.Axis == RoadAxis.AlongX ? (side > 0 ? 180f : 0f) : (side > 0 ? -90f : 90f);
                foreach (var along in Stations(road, roads, plan, 11f, side > 0 ? 3f : 8f))
                {
                    if ((int)MathF.Abs(along * 0.37f) % 3 == 0) continue;
                    var spot = Place(road.Axis, across, along);
                    fillers.Add(new CityProp(CityPropKind.ParkedCar, spot with { Y = 0f }, yaw, colour++ % 5));
                }
            }
        }
        foreach (var park in parks)
        {
            for (var z = park.Z0 + 6f; z < park.Z1 - 4f; z += 12f)
            {
                fillers.Add(new CityProp(CityPropKind.Bench, new Vector3(park.X0 - 1.2f, CityKit.CurbHeight, z), 90f));
                fillers.Add(new CityProp(CityPropKind.Bin, new Vector3(park.X0 - 1.2f, CityKit.CurbHeight, z + 2.5f), 0f));
            }
        }
        foreach (var road in roads)
        {
            if (!road.InPlan || road.Axis != RoadAxis.AlongZ) continue;
            foreach (var other in roads)
            {
                if (!other.InPlan || other.Axis != RoadAxis.AlongX) continue;
                foreach (var side in new[] { -1f, 1f })
                {
                    var x = road.Centre + side * (road.HalfWidth + 0.6f);
                    var z = other.Centre - side * (other.HalfWidth + other.Sidewalk + 0.8f);
                    if (plan.Contains(x, z)) fillers.Add(new CityProp(CityPropKind.Sign, new Vector3(x, CityKit.CurbHeight, z), side > 0 ? 90f : -90f));
                }
            }
        }
        return fillers;
    }

    /// <summary>Far blocks of towers: up to four per block, sizes drawn from a few shapes so their meshes are shared.</summary>
    private static List<CityBuilding> Skyline(CityRect plan, CityRect world, List<CityRoad> roads)
    {
        var random = new RandomGenerator(SkylineSeed);
        var sizes = new[] { 18f, 24f, 30f };
        var floors = new[] { 4, 6, 8, 10, 13, 16 };
        var styles = Enum.GetValues<FacadeStyle>();
        var skyline = new List<CityBuilding>();
        var keepOut = plan.Inflate(4f);
        foreach (var block in CityKit.BlocksOf(world, roads))
        {
            var lot = block.Inflate(-5f);
            if (lot.Width < 20f || lot.Depth < 20f) continue;
            var nx = Math.Max(1, (int)MathF.Round(lot.Width / 42f));
            var nz = Math.Max(1, (int)MathF.Round(lot.Depth / 42f));
            for (var i = 0; i < nx; i++)
            {
                for (var j = 0; j < nz; j++)
                {
                    var cell = new CityRect(
                        lot.X0 + lot.Width * i / nx, lot.Z0 + lot.Depth * j / nz,
                        lot.X0 + lot.Width * (i + 1) / nx, lot.Z0 + lot.Depth * (j + 1) / nz);
                    if (cell.Overlaps(keepOut) || random.Value < 0.2f) continue;
                    var width = Fit(sizes[random.Range(0, sizes.Length)], cell.Width - 4f);
                    var depth = Fit(sizes[random.Range(0, sizes.Length)], cell.Depth - 4f);
                    if (width < 12f || depth < 12f) continue;
                    var x = cell.X0 + 2f + random.Range(0f, cell.Width - 4f - width);
                    var z = cell.Z0 + 2f + random.Range(0f, cell.Depth - 4f - depth);
                    skyline.Add(new CityBuilding(
                        "Skyline" + skyline.Count,
                        new CityRect(x, z, x + width, z + depth),
                        floors[random.Range(0, floors.Length)],
                        styles[random.Range(0, styles.Length)],
                        0));
                }
            }
        }
        return skyline;
    }

    private static float Fit(float size, float room) => size <= room ? size : MathF.Floor(room / 6f) * 6f;

    /// <summary>Positions along a road inside the plan, a spacing apart, clear of junctions and crossings.</summary>
    private static IEnumerable<float> Stations(CityRoad road, List<CityRoad> roads, CityRect plan, float spacing, float phase)
    {
        var (from, to) = road.Axis == RoadAxis.AlongZ ? (plan.Z0, plan.Z1) : (plan.X0, plan.X1);
        for (var along = from + spacing * 0.5f + phase; along < to - 2f; along += spacing)
        {
            var clear = true;
            foreach (var other in roads)
            {
                if (other.Axis == road.Axis) continue;
                if (MathF.Abs(along - other.Centre) < other.HalfWidth + other.Sidewalk + 2f) clear = false;
            }
            if (clear) yield return along;
        }
    }

    private static Vector3 Place(RoadAxis axis, float across, float along) =>
        axis == RoadAxis.AlongZ ? new Vector3(across, CityKit.CurbHeight, along) : new Vector3(along, CityKit.CurbHeight, across);

    private static float LampYaw(RoadAxis axis, float side) => axis switch
    {
        // the arm points along the lamp's +x
        RoadAxis.AlongZ => side > 0 ? 180f : 0f,
        _ => side > 0 ? 90f : -90f,
    };
}
