/*
 * Turns roads, the plan and the parks into lists of props and far buildings, with no state kept
 * between calls. For roadside props, Stations yields distances along a road that stay clear of
 * cross streets, and Place combines each one with a fixed sideways offset into a position. Park
 * props and junction signs are computed straight from rectangles and road centres. The skyline
 * cuts the blocks between carriageways into cells and fills them from a seeded generator;
 * everything else follows from coordinates and running counters alone.
 */
using System.Numerics;
using Framework;

namespace Talvorra.Content.City;

/// <summary>The layout rules every city kit shares: lamps and trees along the kerbs, fillers, and the far skyline.</summary>
internal static class CityLayout
{
    /// <summary>Lamps along every kerb of the plan, trees along the avenue and in the parks.</summary>
    public static List<CityProp> StreetFurniture(List<CityRoad> roads, CityRect plan, List<CityRect> parks)
    {
        var props = new List<CityProp>();
        foreach (var road in roads)
        {
            if (!road.InPlan) continue;
            // Four lanes is also the limit in Fillers, so a plan road gets either trees or parked
            // cars, not both.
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
                // The half-spacing phase puts trees midway between lamps: with spacing 20, lamps
                // start 10 into the plan and trees 20. Abs keeps the variant at 0 or 1, since the
                // remainder of a negative coordinate would be negative.
                foreach (var along in Stations(road, roads, plan, spacing, spacing * 0.5f))
                    props.Add(new CityProp(CityPropKind.Tree, Place(road.Axis, treeOffset, along), along * 7f, (int)MathF.Abs(along) % 2));
            }
        }
        var variant = 0;
        foreach (var park in parks)
        {
            // The sideways shift cycles through −0.8, 0 and 0.8 to break up the 7 by 9 grid. The
            // counter is raised in the last argument, after shift and yaw have read it, and runs
            // on from park to park.
            for (var x = park.X0 + 3.5f; x < park.X1 - 2f; x += 7f)
                for (var z = park.Z0 + 4f; z < park.Z1 - 2f; z += 9f)
                    props.Add(new CityProp(CityPropKind.Tree, new Vector3(x + (variant % 3 - 1) * 0.8f, CityKit.CurbHeight, z), variant * 41f, variant++ % 2));
        }
        return props;
    }

    /// <summary>Parked cars along the side streets, benches by the parks, bins and signs by the crossings.</summary>
    public static List<CityProp> Fillers(List<CityRoad> roads, CityRect plan, List<CityRect> parks)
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
                // The phases stagger the two sides: the first candidate lies 8.5 into the plan on
                // the positive side and 13.5 on the negative.
                foreach (var along in Stations(road, roads, plan, 11f, side > 0 ? 3f : 8f))
                {
                    // Gaps depend on position only, so they stay put between runs: 8.5 gives 3 and
                    // is skipped, 19.5 gives 7 and is kept. A gap uses up no colour.
                    if ((int)MathF.Abs(along * 0.37f) % 3 == 0) continue;
                    var spot = Place(road.Axis, across, along);
                    // Place answers at kerb height, but cars stand on the carriageway at 0.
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
                    // The minus sign sets the two signs at diagonally opposite corners, each 0.8
                    // past the crossing street's sidewalk and so clear of the crossing band.
                    var z = other.Centre - side * (other.HalfWidth + other.Sidewalk + 0.8f);
                    if (plan.Contains(x, z)) fillers.Add(new CityProp(CityPropKind.Sign, new Vector3(x, CityKit.CurbHeight, z), side > 0 ? 90f : -90f));
                }
            }
        }
        return fillers;
    }

    /// <summary>Far blocks of towers: up to four per block, sizes drawn from a few shapes so their meshes are shared.</summary>
    public static List<CityBuilding> Skyline(CityRect plan, CityRect world, List<CityRoad> roads, int seed, int[] floors)
    {
        // One generator serves all blocks in order, so adding, removing or moving a draw changes
        // the buildings that come after it.
        var random = new RandomGenerator(seed);
        var sizes = new[] { 18f, 24f, 30f };
        var styles = Enum.GetValues<FacadeStyle>();
        var skyline = new List<CityBuilding>();
        var keepOut = plan.Inflate(4f);
        foreach (var block in CityKit.BlocksOf(world, roads))
        {
            var lot = block.Inflate(-5f);
            if (lot.Width < 20f || lot.Depth < 20f) continue;
            // Rounding keeps cells near 42 wide: a lot of 100 gives two of 50, one of 130 gives
            // three. Max covers small lots, where 20 / 42 rounds to 0.
            var nx = Math.Max(1, (int)MathF.Round(lot.Width / 42f));
            var nz = Math.Max(1, (int)MathF.Round(lot.Depth / 42f));
            for (var i = 0; i < nx; i++)
            {
                for (var j = 0; j < nz; j++)
                {
                    var cell = new CityRect(
                        lot.X0 + lot.Width * i / nx, lot.Z0 + lot.Depth * j / nz,
                        lot.X0 + lot.Width * (i + 1) / nx, lot.Z0 + lot.Depth * (j + 1) / nz);
                    // The overlap test comes first, so a cell too near the plan takes no draw.
                    if (cell.Overlaps(keepOut) || random.Value < 0.2f) continue;
                    var width = Fit(sizes[random.Range(0, sizes.Length)], cell.Width - 4f);
                    var depth = Fit(sizes[random.Range(0, sizes.Length)], cell.Depth - 4f);
                    if (width < 12f || depth < 12f) continue;
                    // Fit has kept the width within the cell less 4, so the slack is not negative
                    // and at least 2 stays free on either side.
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

    /// <summary>
    /// A size that does not fit drops to the largest multiple of 6 that does, such as 24 in a room
    /// of 20 becoming 18. The sizes passed in are multiples of 6 too, which keeps distinct
    /// footprints few.
    /// </summary>
    private static float Fit(float size, float room) => size <= room ? size : MathF.Floor(room / 6f) * 6f;

    /// <summary>Positions along a road inside the plan, a spacing apart, clear of junctions and crossings.</summary>
    public static IEnumerable<float> Stations(CityRoad road, List<CityRoad> roads, CityRect plan, float spacing, float phase)
    {
        var (from, to) = road.Axis == RoadAxis.AlongZ ? (plan.Z0, plan.Z1) : (plan.X0, plan.X1);
        for (var along = from + spacing * 0.5f + phase; along < to - 2f; along += spacing)
        {
            var clear = true;
            foreach (var other in roads)
            {
                if (other.Axis == road.Axis) continue;
                // Roads outside the plan count as well. A blocked station is dropped without
                // shifting the later ones, so the rhythm holds across a junction.
                if (MathF.Abs(along - other.Centre) < other.HalfWidth + other.Sidewalk + 2f) clear = false;
            }
            if (clear) yield return along;
        }
    }

    public static Vector3 Place(RoadAxis axis, float across, float along) =>
        axis == RoadAxis.AlongZ ? new Vector3(across, CityKit.CurbHeight, along) : new Vector3(along, CityKit.CurbHeight, across);

    /// <summary>
    /// A lamp on the positive side must reach back towards the negative: yaw 180 turns +x to −x,
    /// and yaw 90 turns it to −z.
    /// </summary>
    public static float LampYaw(RoadAxis axis, float side) => axis switch
    {
        // the arm points along the lamp's +x
        RoadAxis.AlongZ => side > 0 ? 180f : 0f,
        _ => side > 0 ? 90f : -90f,
    };
}
