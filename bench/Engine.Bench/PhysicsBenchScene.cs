/*
 * Generates repeatable collider descriptions and rays for the physics benchmarks. Items produces
 * plain data, Shape turns one entry into a collider shape, and Build makes a synced world from a
 * list. RayDirections aims from the matching origin at the same square, so it must be given the
 * same count as Items.
 */
using System.Numerics;

namespace Engine.Bench;

/// <summary>
/// The seeded ray-cast scene: 500 boxes, 500 spheres and 500 upright capsules standing on the ground over
/// 400 × 400 m, and rays from (0, 60, −260) towards random ground points. Larger scenes keep the density:
/// the square and the ray origin's distance from it grow with the square root of the count.
/// </summary>
internal static class PhysicsBenchScene
{
    public const int RayCount = 1024;

    public const int BaseCount = 1500;

    /// <summary>
    /// Equals RayOriginFor(1500): the half side is 200, and 60 more gives -260.
    /// </summary>
    public static readonly Vector3 RayOrigin = new(0f, 60f, -260f);

    /// <summary>Half the side of the square that holds <paramref name="count"/> colliders.</summary>
    public static float HalfSide(int count) => 200f * MathF.Sqrt(count / (float)BaseCount);

    public static Vector3 RayOriginFor(int count) => new(0f, 60f, -HalfSide(count) - 60f);

    /// <summary>
    /// Fields that a kind doesn't use are zero: a box has only Size, a sphere only Radius, and a
    /// capsule Radius and Height.
    /// </summary>
    internal readonly record struct Item(ColliderShapeKind Kind, Vector3 Position, float Yaw, Vector3 Size, float Radius, float Height);

    /// <summary>
    /// All values come from one random sequence, so an added or reordered draw changes every later
    /// item. With count 6000 the half side becomes 400: four times the items on four times the
    /// area.
    /// </summary>
    public static List<Item> Items(int seed = 1500, int count = BaseCount)
    {
        var rng = new Random(seed);
        var items = new List<Item>(count);
        float half = HalfSide(count);
        for (int i = 0; i < count; i++)
        {
            float x = Range(rng, -half, half), z = Range(rng, -half, half);
            switch (i % 3)
            {
                case 0:
                    var size = new Vector3(Range(rng, 1f, 12f), Range(rng, 1f, 15f), Range(rng, 1f, 12f));
                    // Half the height as Y rests the box on the ground. A yaw up to pi is enough,
                    // since a box looks the same after half a turn.
                    items.Add(new Item(ColliderShapeKind.Box, new Vector3(x, size.Y / 2f, z), Range(rng, 0f, MathF.PI), size, 0f, 0f));
                    break;
                case 1:
                    float r = Range(rng, 0.3f, 3f);
                    items.Add(new Item(ColliderShapeKind.Sphere, new Vector3(x, r, z), 0f, Vector3.Zero, r, 0f));
                    break;
                default:
                    // The smallest height, 1.6, equals twice the largest radius, so a capsule is
                    // never shorter than its own diameter.
                    float cr = Range(rng, 0.25f, 0.8f), h = Range(rng, 1.6f, 6f);
                    items.Add(new Item(ColliderShapeKind.Capsule, new Vector3(x, h / 2f, z), 0f, Vector3.Zero, cr, h));
                    break;
            }
        }
        return items;
    }

    public static ColliderShape Shape(in Item item) => item.Kind switch
    {
        ColliderShapeKind.Box => ColliderShape.Box(Vector3.Zero, item.Size),
        ColliderShapeKind.Sphere => ColliderShape.Sphere(Vector3.Zero, item.Radius),
        _ => ColliderShape.Capsule(Vector3.Zero, item.Radius, item.Height),
    };

    /// <summary>
    /// Ids are the list index plus one, and colliders, when given, receives them in item order, so
    /// callers can match the two by index.
    /// </summary>
    public static PhysicsWorld Build(List<Item> items, List<PhysicsCollider>? colliders = null)
    {
        var world = new PhysicsWorld();
        for (int i = 0; i < items.Count; i++)
        {
            var c = world.CreateCollider(Shape(items[i]), i + 1);
            c.SetPose(items[i].Position, Quaternion.CreateFromYawPitchRoll(items[i].Yaw, 0f, 0f), Vector3.One);
            colliders?.Add(c);
        }
        // Brings the poses set above into the world before any query runs.
        world.SyncPoses();
        return world;
    }

    /// <summary>Unnormalised directions from <see cref="RayOriginFor"/> to random ground points.</summary>
    public static Vector3[] RayDirections(int seed = 77, int count = BaseCount)
    {
        var rng = new Random(seed);
        var dirs = new Vector3[RayCount];
        float half = HalfSide(count);
        var origin = RayOriginFor(count);
        for (int i = 0; i < dirs.Length; i++)
        {
            var target = new Vector3(Range(rng, -half, half), 0f, Range(rng, -half, half));
            // Kept at full length, so origin plus direction is exactly the ground point.
            dirs[i] = target - origin;
        }
        return dirs;
    }

    private static float Range(Random rng, float min, float max) => min + (float)rng.NextDouble() * (max - min);
}
