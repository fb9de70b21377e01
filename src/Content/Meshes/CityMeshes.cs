using System.Globalization;
using System.Numerics;
using Engine;
using Talvorra.Content.City;

namespace Talvorra.Content.Meshes;

/// <summary>
/// Names and generators of the city meshes whose texture coordinates follow their size in metres. Meshes of equal
/// size share one name, so equal buildings and blocks share one mesh and can be drawn instanced.
/// </summary>
internal static class CityMeshes
{
    /// <summary>How far blocks reach below the carriageway, so no gap shows at a kerb.</summary>
    public const float BlockFooting = 0.1f;

    public const float LawnHeight = 0.03f;

    private const float PavingSpan = 4f;
    private const float GrainSpan = 6f;

    public static string Facade(CityBuilding building) =>
        $"CityFacade_{F(building.Footprint.Width)}x{F(building.Footprint.Depth)}x{building.Floors}";

    public static string Shopfront(CityBuilding building) =>
        $"CityShop_{F(building.Footprint.Width)}x{F(building.Footprint.Depth)}";

    public static string Block(CityRect block) => $"CityBlock_{F(block.Width)}x{F(block.Depth)}";

    public static string Lawn(CityRect park) => $"CityLawn_{F(park.Width)}x{F(park.Depth)}";

    /// <summary>A crossing's stripes, named by the carriageway they span and the band they fill; stripes run along z.</summary>
    public static string Zebra(CityCrossing crossing)
    {
        var (span, band) = Spans(crossing);
        return $"CityZebra_{F(span)}x{F(band)}";
    }

    public static string Pier(CityRect pier) => $"CityPier_{F(pier.Width)}x{F(pier.Depth)}";

    public static string WaterSurface(CityWater water) => $"CityWaterSurface_{F(water.Area.Width)}x{F(water.Area.Depth)}";

    /// <summary>How far a pier's sides reach below the water, so its foot never shows.</summary>
    public const float PierFooting = 1f;

    public static string Ground(CityKit kit) => $"CityGround_{F(kit.World.Width)}x{F(kit.World.Depth)}";

    /// <summary>Every mesh a kit uses, once per name.</summary>
    public static IEnumerable<(string Name, Func<Mesh> Make)> For(CityKit kit)
    {
        var made = new Dictionary<string, Func<Mesh>>(StringComparer.Ordinal);
        foreach (var building in kit.Buildings.Concat(kit.Skyline))
        {
            var (width, depth, floors) = (building.Footprint.Width, building.Footprint.Depth, building.Floors);
            var facade = Facade(building);
            made.TryAdd(facade, () => MakeFacade(facade, width, depth, floors));
            var shop = Shopfront(building);
            made.TryAdd(shop, () => MakeShopfront(shop, width, depth));
        }
        foreach (var block in kit.Blocks)
        {
            var name = Block(block);
            made.TryAdd(name, () => MakeSlab(name, block.Width, block.Depth, -BlockFooting, CityKit.CurbHeight, PavingSpan));
        }
        foreach (var park in kit.Parks)
        {
            var name = Lawn(park);
            made.TryAdd(name, () => MakeSlab(name, park.Width, park.Depth, 0f, LawnHeight, GrainSpan));
        }
        foreach (var crossing in kit.Crossings)
        {
            var name = Zebra(crossing);
            var (span, band) = Spans(crossing);
            made.TryAdd(name, () => MakeZebra(name, span, band));
        }
        foreach (var pier in kit.Piers)
        {
            var name = Pier(pier);
            var bottom = (kit.Water?.Level ?? 0f) - PierFooting;
            made.TryAdd(name, () => MakeSlab(name, pier.Width, pier.Depth, bottom, CityKit.CurbHeight, PavingSpan));
        }
        if (kit.Water is { } water)
        {
            var name = WaterSurface(water);
            made.TryAdd(name, () =>
            {
                var b = new MeshBuilder();
                b.Top(water.Area.Width, water.Area.Depth, 0f, GrainSpan * 2f);
                return b.ToMesh(name);
            });
        }
        var ground = Ground(kit);
        made.TryAdd(ground, () =>
        {
            var b = new MeshBuilder();
            b.Top(kit.World.Width, kit.World.Depth, 0f, GrainSpan * 1.5f);
            return b.ToMesh(ground);
        });
        return made.Select(pair => (pair.Key, pair.Value));
    }

    /// <summary>Upper floors from y = 0: one window per 3 m bay and per 3.5 m floor; the roof cap closes the top.</summary>
    private static Mesh MakeFacade(string name, float width, float depth, int floors)
    {
        var b = new MeshBuilder();
        b.Sides(width, depth, 0f, floors * CityBuilding.FloorHeight, CityBuilding.BayWidth, 0f, floors);
        return b.ToMesh(name);
    }

    private static Mesh MakeShopfront(string name, float width, float depth)
    {
        var b = new MeshBuilder();
        b.Sides(width, depth, 0f, CityBuilding.GroundFloorHeight, CityBuilding.BayWidth, 0f, 1f);
        return b.ToMesh(name);
    }

    /// <summary>Stripes 0.5 m wide, one a metre across the carriageway, each a thin slab the length of the band.</summary>
    private static Mesh MakeZebra(string name, float span, float band)
    {
        var b = new MeshBuilder();
        const float stripe = 0.5f, height = 0.02f;
        var length = band - 0.6f;
        var count = (int)MathF.Floor((span - 0.5f) / 1f);
        var first = -(count - 1) * 0.5f;
        for (var i = 0; i < count; i++)
        {
            var at = first + i;
            b.Box(new Vector3(at, 0f, 0f), new Vector3(stripe, height, length));
        }
        return b.ToMesh(name);
    }

    private static (float Span, float Band) Spans(CityCrossing crossing) => crossing.RoadAxis == RoadAxis.AlongZ
        ? (crossing.Area.Width, crossing.Area.Depth)
        : (crossing.Area.Depth, crossing.Area.Width);

    private static Mesh MakeSlab(string name, float width, float depth, float bottom, float top, float span)
    {
        var b = new MeshBuilder();
        b.Top(width, depth, top, span);
        b.Sides(width, depth, bottom, top, span, 0f, (top - bottom) / span);
        return b.ToMesh(name);
    }

    private static string F(float metres) => metres.ToString("0.##", CultureInfo.InvariantCulture);
}
