using System.Numerics;

namespace Engine.Bench;

/// <summary>
/// The seeded ray-cast scene: 500 boxes, 500 spheres and 500 upright capsules standing on the ground over
/// 400 × 400 m, and rays from (0, 60, −260) towards random ground points.
/// </summary>
internal static class PhysicsBenchScene
{
    public const int RayCount = 1024;

    public static readonly Vector3 RayOrigin = new(0f, 60f, -260f);

    internal readonly record struct Item(ColliderShapeKind Kind, Vector3 Position, float Yaw, Vector3 Size, float Radius, float Height);

    public static List<Item> Items(int seed = 1500)
    {
        var rng = new Random(seed);
        var items = new List<Item>(1500);
        for (int i = 0; i < 1500; i++)
        {
            float x = Range(rng, -200f, 200f), z = Range(rng, -200f, 200f);
            switch (i % 3)
            {
                case 0:
                    var size = new Vector3(Range(rng, 1f, 12f), Range(rng, 1f, 15f), Range(rng, 1f, 12f));
                    items.Add(new Item(ColliderShapeKind.Box, new Vector3(x, size.Y / 2f, z), Range(rng, 0f, MathF.PI), size, 0f, 0f));
                    break;
                case 1:
                    float r = Range(rng, 0.3f, 3f);
                    items.Add(new Item(ColliderShapeKind.Sphere, new Vector3(x, r, z), 0f, Vector3.Zero, r, 0f));
                    break;
                default:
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

    public static PhysicsWorld Build(List<Item> items, List<PhysicsCollider>? colliders = null)
    {
        var world = new PhysicsWorld();
        for (int i = 0; i < items.Count; i++)
        {
            var c = world.CreateCollider(Shape(items[i]), i + 1);
            c.SetPose(items[i].Position, Quaternion.CreateFromYawPitchRoll(items[i].Yaw, 0f, 0f), Vector3.One);
            colliders?.Add(c);
        }
        world.SyncPoses();
        return world;
    }

    /// <summary>Unnormalised directions from <see cref="RayOrigin"/> to random ground points.</summary>
    public static Vector3[] RayDirections(int seed = 77)
    {
        var rng = new Random(seed);
        var dirs = new Vector3[RayCount];
        for (int i = 0; i < dirs.Length; i++)
        {
            var target = new Vector3(Range(rng, -200f, 200f), 0f, Range(rng, -200f, 200f));
            dirs[i] = target - RayOrigin;
        }
        return dirs;
    }

    private static float Range(Random rng, float min, float max) => min + (float)rng.NextDouble() * (max - min);
}
