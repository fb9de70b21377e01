using System.Numerics;
using Engine;
using Framework;
using Talvorra.Content.Meshes;

namespace Talvorra.Content.City;

/// <summary>
/// The Harbor: a quay road along the water's edge with a truck lane, a dock street behind it and two roads down to
/// the quay; on the apron three gantry cranes on their rails over a freight track, a container ship at berth and
/// stacks of containers; two piers reaching into the basin; warehouses, a cold store, a silo and the harbour office
/// behind, and the low sheds of the port fading into the haze.
/// </summary>
internal static class HarborKit
{
    public const string Name = "Harbor";

    /// <summary>Where the water begins: the quay's edge, along x.</summary>
    public const float Shore = 40f;

    public const float WaterLevel = -1.6f;

    /// <summary>The crane rails across the apron: the landside and the waterside leg.</summary>
    public const float LandRail = 16f;
    public const float WaterRail = 37f;

    /// <summary>The height of a crane's portal beams, on which its walkway runs.</summary>
    public const float PortalHeight = 32f;

    /// <summary>The cranes' positions along the quay.</summary>
    public static readonly float[] Cranes = { -12f, 18f, 48f };

    /// <summary>The ship's hull, between the quay and the open basin, and its deck height.</summary>
    public static readonly CityRect Hull = new(-28f, 45f, 76f, 63f);
    public const float DeckHeight = 4.5f;

    /// <summary>The forecastle: the open deck between the deck cargo and the bow.</summary>
    public static readonly CityRect Foredeck = new(68.5f, 47.5f, 76f, 60.5f);

    private const int SkylineSeed = 19570312;
    private static readonly int[] SkylineFloors = { 2, 2, 3, 4, 5, 7 };

    private const float ContainerLength = 12.2f;
    private const float ContainerHeight = 2.6f;
    private const float ContainerWidth = 2.45f;

    private const float Kerb = CityKit.CurbHeight;

    public static CityKit Create()
    {
        var plan = new CityRect(-110f, -95f, 110f, Shore);
        var world = new CityRect(-360f, -360f, 360f, Shore);
        var water = new CityWater(new CityRect(-420f, Shore, 420f, 440f), WaterLevel);
        var roads = new List<CityRoad>
        {
            new("QuayRoad", RoadAxis.AlongX, 2f, 6f, 3f, 2, true),
            new("DockStreet", RoadAxis.AlongX, -55f, 5f, 4f, 2, true),
            new("GateRoad", RoadAxis.AlongZ, -45f, 5f, 3.5f, 2, true),
            new("WarehouseLane", RoadAxis.AlongZ, 85f, 4.5f, 3f, 2, true),
        };
        foreach (var centre in new[] { -280f, -170f, 170f, 280f })
            roads.Add(new CityRoad("FarAlongZ" + centre, RoadAxis.AlongZ, centre, 5f, 4f, 2, false));
        foreach (var centre in new[] { -165f, -270f })
            roads.Add(new CityRoad("FarAlongX" + centre, RoadAxis.AlongX, centre, 5f, 4f, 2, false));

        var buildings = new List<CityBuilding>
        {
            new("HarbourOffice", new CityRect(-86f, -40f, -62f, -16f), 7, FacadeStyle.Glass, 3),
            new("Customs", new CityRect(-107f, -38f, -93f, -20f), 3, FacadeStyle.Sand, 1),
            new("Warehouse", new CityRect(24f, -42f, 76f, -12f), 3, FacadeStyle.Brick, 4),
            new("ColdStore", new CityRect(93f, -42f, 108f, -12f), 7, FacadeStyle.Concrete, 2),
            new("Sheds", new CityRect(-34f, -90f, 8f, -66f), 2, FacadeStyle.Brick, 3),
            new("SeamensHome", new CityRect(20f, -90f, 44f, -66f), 5, FacadeStyle.Cream, 2),
            new("PortAuthority", new CityRect(56f, -92f, 76f, -68f), 6, FacadeStyle.Sand, 2),
            new("Silo", new CityRect(-88f, -92f, -66f, -68f), 8, FacadeStyle.Concrete, 2),
        };
        var piers = new List<CityRect> { new(-100f, Shore, -80f, 125f), new(94f, Shore, 108f, 100f) };

        var pieces = new List<CityPiece>();
        var obstacles = new List<CityRect>();
        var decks = new List<CityDeck>();
        Quay(world, piers, pieces);
        Rails(pieces);
        for (var i = 0; i < Cranes.Length; i++) Crane("Crane" + i, Cranes[i], pieces, obstacles, decks);
        Ship(pieces, decks);
        // the yard behind the quay road, and stacks on the apron either side of the berth
        ContainerYard("YardStacks", -34f, -43f, 4, new[] { 0, 1, 2, 4, 5, 6, 8, 9, 10 }, 7, pieces, obstacles);
        ContainerYard("WestApronStacks", -80f, 14f, 2, new[] { 0, 1, 2, 5, 6, 7 }, 11, pieces, obstacles);
        ContainerYard("EastApronStacks", 94f, 14f, 1, new[] { 0, 1, 2, 5, 6, 7 }, 13, pieces, obstacles);

        var props = CityLayout.StreetFurniture(roads, plan, new List<CityRect>());
        var post = buildings[0];
        var postRoof = Kerb + post.RoofHeight;
        var silo = buildings[7];
        return new CityKit(
            Name,
            plan,
            world,
            roads,
            buildings,
            CityLayout.Skyline(plan, world, roads, SkylineSeed, SkylineFloors),
            new List<CityRect>(),
            props,
            CityLayout.Fillers(roads, plan, new List<CityRect>()),
            new CityAtmosphere(
                Sky: new Color(0.7f, 0.78f, 0.86f),
                Fog: new Color(0.75f, 0.79f, 0.83f),
                FogStart: 50f,
                FogEnd: 340f,
                Ambient: new Color(0.46f, 0.48f, 0.53f),
                SunColor: new Color(1f, 0.88f, 0.74f),
                SunIntensity: 0.76f,
                SunPitch: 34f,
                SunYaw: -38f),
            new[]
            {
                new CityVantage("Rooftop", new Vector3(post.Footprint.X1 - 1.5f, postRoof + 1.6f, post.Footprint.Z1 - 1.5f), new Vector3(20f, 6f, 52f)),
                new CityVantage("SiloTop", new Vector3(silo.Footprint.X1 - 1.5f, Kerb + silo.RoofHeight + 1.6f, silo.Footprint.Z1 - 1.5f), new Vector3(18f, 20f, 37f)),
                new CityVantage("Menus", new Vector3(-20f, 36f, -120f), new Vector3(10f, 8f, 30f)),
                new CityVantage("Street", new Vector3(-40f, 1.75f, -8f), new Vector3(20f, 10f, 40f)),
            },
            water,
            piers,
            pieces,
            obstacles,
            decks);
    }

    /// <summary>The quay's coping along the shore and round the piers, its fenders, and bollards along every edge.</summary>
    private static void Quay(CityRect world, List<CityRect> piers, List<CityPiece> pieces)
    {
        const float copingTop = 0.25f, wallBottom = WaterLevel - 0.8f;
        var height = copingTop - wallBottom;
        var y = (copingTop + wallBottom) * 0.5f;
        // the coping stands a little proud of the blocks and over the water, so no two faces meet in one plane
        pieces.Add(new CityPiece("QuayWall", CityMaterials.Stone, new Vector3(0f, y, Shore - 0.25f), new Vector3(world.Width, height, 1.1f)));
        foreach (var pier in piers)
        {
            var owner = pier.X0 < 0f ? "WestPier" : "EastPier";
            pieces.Add(new CityPiece(owner, CityMaterials.Stone, new Vector3(pier.X0 + 0.25f, y, (pier.Z0 + pier.Z1) * 0.5f + 0.3f), new Vector3(1.1f, height, pier.Depth + 0.6f)));
            pieces.Add(new CityPiece(owner, CityMaterials.Stone, new Vector3(pier.X1 - 0.25f, y, (pier.Z0 + pier.Z1) * 0.5f + 0.3f), new Vector3(1.1f, height, pier.Depth + 0.6f)));
            pieces.Add(new CityPiece(owner, CityMaterials.Stone, new Vector3((pier.X0 + pier.X1) * 0.5f, y, pier.Z1 - 0.25f), new Vector3(pier.Width + 0.6f, height, 1.1f)));
            for (var z = pier.Z0 + 8f; z < pier.Z1 - 2f; z += 12f)
            {
                Bollard(owner, pier.X0 + 0.5f, z, pieces);
                Bollard(owner, pier.X1 - 0.5f, z, pieces);
            }
        }
        for (var x = -108f; x <= 108f; x += 12f)
        {
            if (piers.Any(p => x > p.X0 - 1f && x < p.X1 + 1f)) continue;
            Bollard("Bollards", x, Shore - 0.5f, pieces);
            // a fender on the wall's face where ships lie
            pieces.Add(new CityPiece("Fenders", CityMaterials.Tyre, new Vector3(x + 6f, -0.6f, Shore + 0.55f), new Vector3(1.6f, 1.6f, 0.5f), Solid: false));
        }
    }

    private static void Bollard(string owner, float x, float z, List<CityPiece> pieces) =>
        pieces.Add(new CityPiece(owner, CityMaterials.Bollard, new Vector3(x, 0.25f + 0.35f, z), new Vector3(0.45f, 0.7f, 0.45f), Solid: false, CityShape.Cylinder));

    /// <summary>The crane rails along the apron and the freight track between them, on a bed of ballast.</summary>
    private static void Rails(List<CityPiece> pieces)
    {
        const float from = -40f, to = 80.5f;
        var length = to - from;
        var centre = (from + to) * 0.5f;
        foreach (var z in new[] { LandRail, WaterRail })
            pieces.Add(new CityPiece("CraneRails", CityMaterials.Metal, new Vector3(centre, Kerb + 0.04f, z), new Vector3(length, 0.08f, 0.16f), Solid: false));
        pieces.Add(new CityPiece("FreightTrack", CityMaterials.Ballast, new Vector3(centre, Kerb + 0.015f, 24f), new Vector3(length, 0.03f, 3.2f), Solid: false));
        foreach (var z in new[] { 23.28f, 24.72f })
            pieces.Add(new CityPiece("FreightTrack", CityMaterials.Metal, new Vector3(centre, Kerb + 0.1f, z), new Vector3(length, 0.14f, 0.1f), Solid: false));
    }

    /// <summary>
    /// A ship-to-shore gantry crane at <paramref name="x"/>: four legs on the rails, portal beams with a walkway on
    /// the waterside one, the machinery house, an A-frame, the boom out over the basin with its trolley and spreader,
    /// and the driver's cab under the boom.
    /// </summary>
    private static void Crane(string owner, float x, List<CityPiece> pieces, List<CityRect> obstacles, List<CityDeck> decks)
    {
        const float half = 8f, leg = 1.3f;
        var paint = CityMaterials.CranePaint;
        var top = Kerb + PortalHeight;
        foreach (var side in new[] { -half, half })
        {
            foreach (var z in new[] { LandRail, WaterRail })
            {
                pieces.Add(new CityPiece(owner, paint, new Vector3(x + side, Kerb + PortalHeight * 0.5f, z), new Vector3(leg, PortalHeight, leg)));
                // the bogie on the rail, and nobody walks through either
                pieces.Add(new CityPiece(owner, CityMaterials.Metal, new Vector3(x + side, Kerb + 0.6f, z), new Vector3(2.2f, 1.2f, 3.4f)));
                obstacles.Add(CityRect.FromCentre(x + side, z, 2.4f, 3.6f));
            }
            // the sill beam along the legs, and the tie across at mid height
            pieces.Add(new CityPiece(owner, paint, new Vector3(x + side, top - 0.8f, (LandRail + WaterRail) * 0.5f), new Vector3(1.6f, 1.6f, WaterRail - LandRail + 1.6f)));
            pieces.Add(new CityPiece(owner, paint, new Vector3(x + side, Kerb + 12f, (LandRail + WaterRail) * 0.5f), new Vector3(0.8f, 0.8f, WaterRail - LandRail)));
        }
        foreach (var z in new[] { LandRail, WaterRail })
            pieces.Add(new CityPiece(owner, paint, new Vector3(x, top - 0.8f, z), new Vector3(2f * half + 1.6f, 1.6f, 1.6f)));
        // the walkway on the waterside portal beam, with its railing toward the water
        var walkway = new CityRect(x - half + 0.4f, WaterRail - 0.8f, x + half - 0.4f, WaterRail + 1.6f);
        pieces.Add(new CityPiece(owner, CityMaterials.Metal, new Vector3(x, top + 0.05f, WaterRail + 0.4f), new Vector3(walkway.Width, 0.1f, walkway.Depth)));
        pieces.Add(new CityPiece(owner, CityMaterials.MarkingYellow, new Vector3(x, top + 1.1f, WaterRail + 1.55f), new Vector3(walkway.Width, 0.06f, 0.06f), Solid: false));
        decks.Add(new CityDeck(owner + "Walkway", walkway, top + 0.1f));

        // the machinery house on the landside half, the A-frame over it, and the boom from the backreach to the tip
        pieces.Add(new CityPiece(owner, CityMaterials.MarkingWhite, new Vector3(x, top + 2.6f, LandRail + 3f), new Vector3(9f, 5f, 9f)));
        foreach (var side in new[] { -2.6f, 2.6f })
            pieces.Add(new CityPiece(owner, paint, new Vector3(x + side, top + 9f, LandRail + 6f), new Vector3(1.1f, 18f, 1.1f)));
        pieces.Add(new CityPiece(owner, paint, new Vector3(x, top + 18f, LandRail + 6f), new Vector3(6.3f, 1.1f, 1.1f)));
        const float boomFrom = LandRail - 10f, boomTo = WaterRail + 50f;
        pieces.Add(new CityPiece(owner, paint, new Vector3(x, top + 6f, (boomFrom + boomTo) * 0.5f), new Vector3(3.2f, 2.2f, boomTo - boomFrom)));
        // stays from the A-frame's head to the boom, drawn as stepped ties
        for (var k = 1; k <= 4; k++)
        {
            var z = LandRail + 6f + k * 9f;
            var y = top + 18f - k * 2.6f;
            pieces.Add(new CityPiece(owner, CityMaterials.Metal, new Vector3(x, (y + top + 7f) * 0.5f, z), new Vector3(0.25f, y - top - 7f, 0.25f), Solid: false));
        }
        pieces.Add(new CityPiece(owner, CityMaterials.Metal, new Vector3(x, top + 3.8f, WaterRail + 24f), new Vector3(4.2f, 1.6f, 4.6f)));
        Cab(owner, x, pieces, decks);
        foreach (var side in new[] { -1.2f, 1.2f })
            pieces.Add(new CityPiece(owner, CityMaterials.Metal, new Vector3(x + side, top - 5.6f, WaterRail + 24f), new Vector3(0.08f, 18.8f, 0.08f), Solid: false));
        // the spreader hangs clear above the highest deck cargo
        pieces.Add(new CityPiece(owner, CityMaterials.CranePaint, new Vector3(x, top - 15f, WaterRail + 24f), new Vector3(3f, 0.7f, 12.4f)));
    }

    /// <summary>
    /// The driver's cab under the boom, over the water: a floor, a roof hung from the boom, glazed sides and back,
    /// and its front toward the land left open for the level's window to fill. Its floor is a deck of its own.
    /// </summary>
    private static void Cab(string owner, float x, List<CityPiece> pieces, List<CityDeck> decks)
    {
        var cab = CabOf(x);
        var (floor, roof) = (CabFloor, CabFloor + CabHeight);
        var (cx, cz) = ((cab.X0 + cab.X1) * 0.5f, (cab.Z0 + cab.Z1) * 0.5f);
        pieces.Add(new CityPiece(owner, CityMaterials.Metal, new Vector3(cx, floor - 0.1f, cz), new Vector3(cab.Width, 0.2f, cab.Depth)));
        pieces.Add(new CityPiece(owner, CityMaterials.CranePaint, new Vector3(cx, roof + 0.1f, cz), new Vector3(cab.Width, 0.2f, cab.Depth)));
        pieces.Add(new CityPiece(owner, CityMaterials.Metal, new Vector3(cx, (roof + PortalHeight + Kerb + 4.9f) * 0.5f, cz), new Vector3(0.3f, PortalHeight + Kerb + 4.9f - roof, 0.3f), Solid: false));
        pieces.Add(new CityPiece(owner, CityMaterials.CarGlass, new Vector3(cx, floor + CabHeight * 0.5f, cab.Z1 - 0.05f), new Vector3(cab.Width, CabHeight, 0.1f)));
        foreach (var side in new[] { cab.X0 + 0.05f, cab.X1 - 0.05f })
            pieces.Add(new CityPiece(owner, CityMaterials.CarGlass, new Vector3(side, floor + CabHeight * 0.5f, cz), new Vector3(0.1f, CabHeight, cab.Depth)));
        decks.Add(new CityDeck(owner + "Cab", cab.Inflate(-0.35f), floor));
    }

    /// <summary>The footprint of the cab of the crane at <paramref name="x"/>; its open front is the side at <see cref="CityRect.Z0"/>.</summary>
    public static CityRect CabOf(float x) => new(x - 0.1f, WaterRail + 1.7f, x + 2.5f, WaterRail + 4.7f);

    /// <summary>The height of a cab's floor, and its inside height.</summary>
    public const float CabFloor = Kerb + PortalHeight + 1.5f;
    public const float CabHeight = 2.5f;

    /// <summary>A container ship at berth, bow east: the hull with its red boot-topping, the bridge aft with its funnel, and deck cargo.</summary>
    private static void Ship(List<CityPiece> pieces, List<CityDeck> decks)
    {
        const string owner = "Ship";
        var keel = WaterLevel - 6f;
        var waterline = WaterLevel + 0.8f;
        var hull = Hull;
        var (cz, width) = ((hull.Z0 + hull.Z1) * 0.5f, hull.Depth);
        pieces.Add(new CityPiece(owner, CityMaterials.HullRed, new Vector3((hull.X0 + hull.X1) * 0.5f, (keel + waterline) * 0.5f, cz), new Vector3(hull.Width, waterline - keel, width)));
        pieces.Add(new CityPiece(owner, CityMaterials.Hull, new Vector3((hull.X0 + hull.X1) * 0.5f, (waterline + DeckHeight) * 0.5f, cz), new Vector3(hull.Width, DeckHeight - waterline, width)));
        // the bow narrows in two steps
        pieces.Add(new CityPiece(owner, CityMaterials.Hull, new Vector3(hull.X1 + 4f, (keel + DeckHeight + 1.2f) * 0.5f, cz), new Vector3(8f, DeckHeight + 1.2f - keel, width * 0.62f)));
        pieces.Add(new CityPiece(owner, CityMaterials.Hull, new Vector3(hull.X1 + 10f, (keel + DeckHeight + 1.2f) * 0.5f + 1.5f, cz), new Vector3(4f, DeckHeight + 1.2f - keel - 3f, width * 0.26f)));
        // the bridge: a white block across the stern, its wings and windows, and the funnel
        var bridgeX = hull.X0 + 8f;
        pieces.Add(new CityPiece(owner, CityMaterials.MarkingWhite, new Vector3(bridgeX, DeckHeight + 7f, cz), new Vector3(12f, 14f, width - 3f)));
        pieces.Add(new CityPiece(owner, CityMaterials.MarkingWhite, new Vector3(bridgeX + 2f, DeckHeight + 13.2f, cz), new Vector3(5f, 1.6f, width + 2f)));
        pieces.Add(new CityPiece(owner, CityMaterials.CarGlass, new Vector3(bridgeX + 4.55f, DeckHeight + 13.2f, cz), new Vector3(0.2f, 1.1f, width + 1.4f), Solid: false));
        pieces.Add(new CityPiece(owner, CityMaterials.HullRed, new Vector3(bridgeX - 4f, DeckHeight + 17f, cz), new Vector3(3.6f, 6f, 3.6f), Shape: CityShape.Cylinder));
        // the deck cargo in six bays of five rows, two to four high, clear of the gangways along the sides; the foredeck stays clear
        var random = new RandomGenerator(29);
        for (var bay = 0; bay < 6; bay++)
        {
            var x = hull.X0 + 17.5f + bay * (ContainerLength + 1f) + ContainerLength * 0.5f;
            for (var row = 0; row < 5; row++)
            {
                var z = cz + (row - 2f) * ContainerWidth;
                var tiers = random.Range(2, 5);
                for (var tier = 0; tier < tiers; tier++)
                    pieces.Add(Container(owner, x, DeckHeight + (tier + 0.5f) * ContainerHeight, z, random.Range(0, CityMaterials.ContainerPaintCount)));
            }
        }
        decks.Add(new CityDeck("ShipForedeck", Foredeck, DeckHeight));
        // the foredeck's bulwark
        pieces.Add(new CityPiece(owner, CityMaterials.Hull, new Vector3((Foredeck.X0 + hull.X1 + 6f) * 0.5f, DeckHeight + 0.6f, hull.Z0 + 0.2f), new Vector3(hull.X1 + 6f - Foredeck.X0, 1.2f, 0.3f)));
        pieces.Add(new CityPiece(owner, CityMaterials.Hull, new Vector3((Foredeck.X0 + hull.X1 + 6f) * 0.5f, DeckHeight + 0.6f, hull.Z1 - 0.2f), new Vector3(hull.X1 + 6f - Foredeck.X0, 1.2f, 0.3f)));
    }

    /// <summary>
    /// Stacks of containers lying along x from a corner: <paramref name="columns"/> columns of one container's
    /// length, rows across z at the listed places (one container's width each, gaps where a place is left out),
    /// one to four high. The stacks' ground is closed to walkers.
    /// </summary>
    private static void ContainerYard(string owner, float x0, float z0, int columns, int[] rows, int seed, List<CityPiece> pieces, List<CityRect> obstacles)
    {
        var random = new RandomGenerator(seed);
        for (var c = 0; c < columns; c++)
        {
            var x = x0 + c * (ContainerLength + 1f) + ContainerLength * 0.5f;
            var run = new List<int>();
            foreach (var row in rows)
            {
                var z = z0 + (row + 0.5f) * ContainerWidth;
                var tiers = random.Range(1, 5);
                for (var tier = 0; tier < tiers; tier++)
                    pieces.Add(Container(owner, x, Kerb + (tier + 0.5f) * ContainerHeight, z, random.Range(0, CityMaterials.ContainerPaintCount)));
            }
            // one obstacle per run of touching rows
            foreach (var (first, last) in Runs(rows))
                obstacles.Add(new CityRect(x - ContainerLength * 0.5f - 0.2f, z0 + first * ContainerWidth - 0.2f, x + ContainerLength * 0.5f + 0.2f, z0 + (last + 1) * ContainerWidth + 0.2f));
        }
    }

    private static IEnumerable<(int First, int Last)> Runs(int[] rows)
    {
        var first = rows[0];
        for (var i = 1; i <= rows.Length; i++)
        {
            if (i < rows.Length && rows[i] == rows[i - 1] + 1) continue;
            yield return (first, rows[i - 1]);
            if (i < rows.Length) first = rows[i];
        }
    }

    private static CityPiece Container(string owner, float x, float y, float z, int paint) =>
        new(owner, CityMaterials.ContainerPaint(paint), new Vector3(x, y, z), new Vector3(ContainerLength, ContainerHeight - 0.06f, ContainerWidth - 0.08f));
}
