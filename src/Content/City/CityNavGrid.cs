using System.Numerics;

namespace Talvorra.Content.City;

/// <summary>
/// Cuts the plan into a grid along every kerb, sidewalk edge and building wall, so neighbouring cells always share
/// whole edges and link. Sidewalk and lot cells lie at kerb height, carriageway cells at 0; a half-metre strip along
/// each kerb ramps between the two, and a cell that cannot be flat or one ramp is split into two triangles.
/// </summary>
internal static class CityNavGrid
{
    private const float KerbRamp = 0.5f;
    private const float SameLine = 0.05f;

    public static List<NavPolygon> Build(CityKit kit)
    {
        var plan = kit.NavBounds;
        var xs = new List<float> { plan.X0, plan.X1 };
        var zs = new List<float> { plan.Z0, plan.Z1 };
        foreach (var road in kit.Roads)
        {
            if (!road.InPlan) continue;
            var lines = road.Axis == RoadAxis.AlongZ ? xs : zs;
            foreach (var side in new[] { -1f, 1f })
            {
                lines.Add(road.Centre + side * road.HalfWidth);
                lines.Add(road.Centre + side * (road.HalfWidth - KerbRamp));
                lines.Add(road.Centre + side * (road.HalfWidth + road.Sidewalk));
            }
        }
        foreach (var wall in kit.Buildings.Select(b => b.Footprint).Concat(kit.Obstacles).Concat(kit.Piers))
        {
            xs.Add(wall.X0);
            xs.Add(wall.X1);
            zs.Add(wall.Z0);
            zs.Add(wall.Z1);
        }
        // the shore: where the world's ground meets the water
        if (kit.Water != null)
        {
            xs.Add(kit.World.X0);
            xs.Add(kit.World.X1);
            zs.Add(kit.World.Z0);
            zs.Add(kit.World.Z1);
        }
        var gx = Lines(xs, plan.X0, plan.X1);
        var gz = Lines(zs, plan.Z0, plan.Z1);

        var area = new int[gx.Length - 1, gz.Length - 1];
        for (var i = 0; i < gx.Length - 1; i++)
            for (var j = 0; j < gz.Length - 1; j++)
                area[i, j] = Classify(kit, (gx[i] + gx[i + 1]) * 0.5f, (gz[j] + gz[j + 1]) * 0.5f);

        // a corner is raised when any walkable cell around it is, so carriageway cells ramp up to the kerb
        var height = new float[gx.Length, gz.Length];
        for (var i = 0; i < gx.Length; i++)
        {
            for (var j = 0; j < gz.Length; j++)
            {
                for (var di = -1; di <= 0; di++)
                {
                    for (var dj = -1; dj <= 0; dj++)
                    {
                        int ci = i + di, cj = j + dj;
                        if (ci < 0 || cj < 0 || ci >= gx.Length - 1 || cj >= gz.Length - 1) continue;
                        if (area[ci, cj] == CityNavAreas.Walkable) height[i, j] = CityKit.CurbHeight;
                    }
                }
            }
        }

        var polygons = new List<NavPolygon>();
        for (var i = 0; i < gx.Length - 1; i++)
        {
            for (var j = 0; j < gz.Length - 1; j++)
            {
                var cellArea = area[i, j];
                if (cellArea < 0) continue;
                // clockwise seen from above: (x0,z0), (x0,z1), (x1,z1), (x1,z0)
                var a = new Vector3(gx[i], height[i, j], gz[j]);
                var b = new Vector3(gx[i], height[i, j + 1], gz[j + 1]);
                var c = new Vector3(gx[i + 1], height[i + 1, j + 1], gz[j + 1]);
                var d = new Vector3(gx[i + 1], height[i + 1, j], gz[j]);
                if (MathF.Abs(a.Y + c.Y - b.Y - d.Y) < 1e-4f)
                {
                    polygons.Add(new NavPolygon(new[] { a, b, c, d }, cellArea));
                }
                else
                {
                    polygons.Add(new NavPolygon(new[] { a, b, c }, cellArea));
                    polygons.Add(new NavPolygon(new[] { a, c, d }, cellArea));
                }
            }
        }
        // decks stand alone: clockwise seen from above, at their height
        foreach (var deck in kit.Decks)
        {
            var r = deck.Area;
            polygons.Add(new NavPolygon(new[]
            {
                new Vector3(r.X0, deck.Height, r.Z0), new Vector3(r.X0, deck.Height, r.Z1),
                new Vector3(r.X1, deck.Height, r.Z1), new Vector3(r.X1, deck.Height, r.Z0),
            }, CityNavAreas.Walkable));
        }
        return polygons;
    }

    /// <summary>The area of the ground at a point, or −1 under a building, an obstacle or over the water.</summary>
    internal static int Classify(CityKit kit, float x, float z)
    {
        if (kit.Water != null && !kit.World.Contains(x, z)) return kit.OverWater(x, z) ? -1 : CityNavAreas.Walkable;
        foreach (var building in kit.Buildings)
            if (building.Footprint.Contains(x, z)) return -1;
        foreach (var obstacle in kit.Obstacles)
            if (obstacle.Contains(x, z)) return -1;
        CityRoad? carriageway = null;
        foreach (var road in kit.Roads)
        {
            if (!road.InPlan || !road.OnCarriageway(x, z)) continue;
            // two carriageways: the middle of a junction
            if (carriageway != null) return CityNavAreas.Road;
            carriageway = road;
        }
        if (carriageway == null) return CityNavAreas.Walkable;
        foreach (var road in kit.Roads)
            if (road.InPlan && road.Axis != carriageway.Axis && road.OnSidewalk(x, z)) return CityNavAreas.Crossing;
        return CityNavAreas.Road;
    }

    private static float[] Lines(List<float> values, float min, float max)
    {
        values.Sort();
        var lines = new List<float>();
        foreach (var value in values)
        {
            if (value < min || value > max) continue;
            if (lines.Count > 0 && value - lines[^1] < SameLine) continue;
            lines.Add(value);
        }
        return lines.ToArray();
    }
}
