using System.Numerics;

namespace Engine.Bench.Navigation;

/// <summary>
/// A generated city: an 11 × 11 grid of 40 m blocks (3 m sidewalks round each building) between 10 m roads, on a
/// gentle slope, with a flat roof on every building as an unreachable island. About 2,000 polygons.
/// </summary>
internal static class CityNavMesh
{
    public const int Blocks = 11;
    public const float Block = 40f;
    public const float Sidewalk = 3f;
    public const float Road = 10f;
    public const float Pitch = Block + Road;
    public const float Size = Blocks * Pitch + Road;
    public const float RoofHeight = 12f;
    public const int RoadArea = 2;

    public static float Ground(float x, float z) => 0.01f * x + 0.005f * z;

    public static NavMeshData Build()
    {
        var builder = new NavMeshBuilder();
        for (var i = 0; i <= Blocks; i++)
        for (var j = 0; j <= Blocks; j++)
        {
            var x = i * Pitch;
            var z = j * Pitch;
            Quad(builder, x, x + Road, z, z + Road, RoadArea);
        }

        for (var bx = 0; bx < Blocks; bx++)
        for (var bz = 0; bz < Blocks; bz++)
        {
            var x0 = Road + bx * Pitch;
            var z0 = Road + bz * Pitch;
            float[] xs = [x0, x0 + Sidewalk, x0 + Block - Sidewalk, x0 + Block];
            float[] zs = [z0, z0 + Sidewalk, z0 + Block - Sidewalk, z0 + Block];
            for (var a = 0; a < 3; a++)
            for (var b = 0; b < 3; b++)
            {
                if (a == 1 && b == 1) continue;
                Quad(builder, xs[a], xs[a + 1], zs[b], zs[b + 1], NavAreas.Walkable);
            }
            for (var a = 0; a < 3; a++)
            {
                // the road pieces below and left of the block, split to match the sidewalk edges
                Quad(builder, xs[a], xs[a + 1], z0 - Road, z0, RoadArea);
                Quad(builder, x0 - Road, x0, zs[a], zs[a + 1], RoadArea);
            }
            if (bz == Blocks - 1)
            {
                for (var a = 0; a < 3; a++) Quad(builder, xs[a], xs[a + 1], z0 + Block, z0 + Block + Road, RoadArea);
            }
            if (bx == Blocks - 1)
            {
                for (var a = 0; a < 3; a++) Quad(builder, x0 + Block, x0 + Block + Road, zs[a], zs[a + 1], RoadArea);
            }
            Quad(builder, xs[1], xs[2], zs[1], zs[2], NavAreas.Walkable, RoofHeight);
        }
        return builder.Build();
    }

    /// <summary>
    /// The benchmark's queries: walks of one to three blocks, walks from one corner of the city to the other, the
    /// first walks again with the goal on a roof (an island), and points to sample near the ground.
    /// </summary>
    public static ((Vector3 From, Vector3 To)[] Near, (Vector3 From, Vector3 To)[] Across, (Vector3 From, Vector3 To)[] Roofs,
        Vector3[] Samples) Queries(int count)
    {
        var random = new Random(7);
        var near = new (Vector3, Vector3)[count];
        var across = new (Vector3, Vector3)[count];
        var roofs = new (Vector3, Vector3)[count];
        var samples = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var bx = random.Next(Blocks - 3);
            var bz = random.Next(Blocks - 3);
            var from = SidewalkPoint(bx, bz, random.NextSingle());
            near[i] = (from, SidewalkPoint(bx + random.Next(1, 4), bz + random.Next(0, 3), random.NextSingle()));
            across[i] = (SidewalkPoint(0, random.Next(2), random.NextSingle()),
                SidewalkPoint(Blocks - 1, Blocks - 1 - random.Next(2), random.NextSingle()));
            roofs[i] = (from, RoofPoint(bx + random.Next(1, 4), bz + random.Next(0, 3)));
            var x = random.NextSingle() * Size;
            var z = random.NextSingle() * Size;
            samples[i] = new Vector3(x, Ground(x, z) + random.NextSingle() * 1.5f, z);
        }
        return (near, across, roofs, samples);
    }

    /// <summary>A point on the sidewalk ring of a block.</summary>
    public static Vector3 SidewalkPoint(int bx, int bz, float along)
    {
        var x = Road + bx * Pitch + Sidewalk * 0.5f + along * (Block - Sidewalk);
        var z = Road + bz * Pitch + Sidewalk * 0.5f;
        return new Vector3(x, Ground(x, z), z);
    }

    public static Vector3 RoofPoint(int bx, int bz)
    {
        var x = Road + bx * Pitch + Block * 0.5f;
        var z = Road + bz * Pitch + Block * 0.5f;
        return new Vector3(x, Ground(x, z) + RoofHeight, z);
    }

    private static void Quad(NavMeshBuilder builder, float x0, float x1, float z0, float z1, int area, float lift = 0f)
    {
        builder.AddPolygon(
        [
            new(x0, Ground(x0, z0) + lift, z0),
            new(x0, Ground(x0, z1) + lift, z1),
            new(x1, Ground(x1, z1) + lift, z1),
            new(x1, Ground(x1, z0) + lift, z0),
        ], area);
    }
}
