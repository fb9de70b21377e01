/*
 * Pins down the ray and line queries of the physics world with exact ids, distances and normals.
 * Table-driven tests cast rays into the JSON scene, once for the nearest hit and once for the full
 * sorted list. Others cover degenerate input, trigger settings, segments and colliders that are
 * switched off or removed. One test builds its own world, so that hits come from free colliders
 * and from colliders on bodies in a single ray. The tables and the scene belong together: changing
 * a shape there changes the numbers here.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public class RaycastGoldenTests
{
    private const float Tolerance = 1e-4f;
    private static readonly float Inf = float.PositiveInfinity;

    /// <summary>
    /// Distances follow from the shapes. For "capsule cap" the ray runs at x = 1.6 and the cap is
    /// centred at x = 1, z = 40 with radius 1; the offset 0.6 leaves a depth of 0.8, so the hit is
    /// at 40 - 0.8 = 39.2 with normal (0.6, 0, -0.8). For "rolled box face" the top edge is √2
    /// above the centre at y = 5, and 0.3 to the side the face is 0.3 lower, giving 10 - 5 - 1.1142
    /// = 3.8858. Rows that expect id 0 carry a distance and normal that are not compared.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, int, QueryTriggers, int, float, Vector3> NearestCases() => new()
    {
        // name, origin, direction, max distance, mask, triggers, expected id (0 = none), distance, normal
        { "trigger in front", Vector3.Zero, Vector3.UnitZ, Inf, PhysicsWorld.DefaultRaycastLayers, QueryTriggers.UseGlobal, 14, 4.5f, -Vector3.UnitZ },
        { "triggers ignored", Vector3.Zero, Vector3.UnitZ, Inf, PhysicsWorld.DefaultRaycastLayers, QueryTriggers.Ignore, 10, 9f, -Vector3.UnitZ },
        { "unnormalised direction", Vector3.Zero, new(0, 0, 7), Inf, PhysicsWorld.DefaultRaycastLayers, QueryTriggers.Ignore, 10, 9f, -Vector3.UnitZ },
        { "only layer 8", Vector3.Zero, Vector3.UnitZ, Inf, 1 << 8, QueryTriggers.UseGlobal, 16, 34.5f, -Vector3.UnitZ },
        { "origin inside is skipped", new(0, 0, 10), Vector3.UnitZ, Inf, PhysicsWorld.DefaultRaycastLayers, QueryTriggers.UseGlobal, 11, 8f, -Vector3.UnitZ },
        { "short of everything", Vector3.Zero, Vector3.UnitZ, 4f, PhysicsWorld.DefaultRaycastLayers, QueryTriggers.UseGlobal, 0, 0f, default },
        { "mask zero", Vector3.Zero, Vector3.UnitZ, Inf, 0, QueryTriggers.UseGlobal, 0, 0f, default },
        { "zero direction", Vector3.Zero, Vector3.Zero, Inf, PhysicsWorld.DefaultRaycastLayers, QueryTriggers.UseGlobal, 0, 0f, default },
        { "capsule cap", new(1.6f, 0, 0), Vector3.UnitZ, Inf, PhysicsWorld.DefaultRaycastLayers, QueryTriggers.UseGlobal, 13, 39.2f, new(0.6f, 0, -0.8f) },
        { "capsule side from above", new(0.5f, 10, 40), -Vector3.UnitY, Inf, PhysicsWorld.DefaultRaycastLayers, QueryTriggers.UseGlobal, 13, 9f, Vector3.UnitY },
        { "rolled box face", new(0.3f, 10, 10), -Vector3.UnitY, Inf, PhysicsWorld.DefaultRaycastLayers, QueryTriggers.UseGlobal, 17, 10f - 5f - (MathF.Sqrt(2f) - 0.3f), new(MathF.Sqrt(0.5f), MathF.Sqrt(0.5f), 0) },
        { "scaled yawed box side", new(5, 0, 21.5f), -Vector3.UnitX, Inf, PhysicsWorld.DefaultRaycastLayers, QueryTriggers.UseGlobal, 11, 4.5f, Vector3.UnitX },
        { "scaled sphere from the side", new(-10, 0, 30), Vector3.UnitX, Inf, PhysicsWorld.DefaultRaycastLayers, QueryTriggers.UseGlobal, 12, 8.5f, -Vector3.UnitX },
        { "tie goes to the lower id", new(10, 0, 0), Vector3.UnitZ, Inf, PhysicsWorld.DefaultRaycastLayers, QueryTriggers.UseGlobal, 20, 9f, -Vector3.UnitZ },
        { "mirrored sphere offset and radius", new(18, 0, -10), Vector3.UnitZ, Inf, PhysicsWorld.DefaultRaycastLayers, QueryTriggers.UseGlobal, 30, 9f, -Vector3.UnitZ },
        { "mirrored box offset and extents", new(20, 10, 10), -Vector3.UnitY, Inf, PhysicsWorld.DefaultRaycastLayers, QueryTriggers.UseGlobal, 31, 10f, Vector3.UnitY },
        { "stretched capsule top", new(30, 10, 0), -Vector3.UnitY, Inf, PhysicsWorld.DefaultRaycastLayers, QueryTriggers.UseGlobal, 32, 8f, Vector3.UnitY },
        { "stretched capsule cap side", new(25, 1.8f, 0), Vector3.UnitX, Inf, PhysicsWorld.DefaultRaycastLayers, QueryTriggers.UseGlobal, 32, 4.6f, new(-0.8f, 0.6f, 0) },
        { "capsule squashed into a sphere", new(40, 10, 0), -Vector3.UnitY, Inf, PhysicsWorld.DefaultRaycastLayers, QueryTriggers.UseGlobal, 33, 9f, Vector3.UnitY },
        { "origin inside a sphere is skipped", new(18, 0, 0), Vector3.UnitX, Inf, PhysicsWorld.DefaultRaycastLayers, QueryTriggers.UseGlobal, 32, 11.5f, -Vector3.UnitX },
        { "origin inside a capsule is skipped", new(30, 0, 0), -Vector3.UnitX, Inf, PhysicsWorld.DefaultRaycastLayers, QueryTriggers.UseGlobal, 30, 11f, Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(NearestCases))]
    public void Raycast_answers_the_nearest_hit(string name, Vector3 origin, Vector3 direction, float maxDistance,
        int mask, QueryTriggers triggers, int expectedId, float distance, Vector3 normal)
    {
        var world = PhysicsFixture.Load("physics-ray-scene.json");
        bool hit = world.Raycast(origin, direction, out var h, maxDistance, mask, triggers);
        // Compared through Assert.True so that a failure shows the row's name.
        Assert.True(hit == (expectedId != 0), name);
        // A row that expects a miss ends here, which also keeps the zero direction away from
        // Normalize below, where it would give NaN.
        if (!hit) return;
        Assert.Equal(expectedId, h.Collider.Id);
        Assert.Equal(distance, h.Distance, Tolerance);
        AssertClose(normal, h.Normal);
        // Distance is measured in world units whatever the length of the direction: (0, 0, 7)
        // still gives 9 and the point (0, 0, 9), so the direction is normalised before scaling.
        AssertClose(origin + Vector3.Normalize(direction) * distance, h.Point);
    }

    /// <summary>
    /// Expected text is "id@distance" in hit order. The limit is inclusive, since a maximum of 18
    /// still reports 11@18. A collider that contains the origin is left out: starting at z = 10,
    /// inside box 10, the list begins with 11 at 18 - 10 = 8. The "every layer" row adds 15, which
    /// the default mask skips, and loses trigger 14 because it ignores triggers.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, int, QueryTriggers, string> AllCases() => new()
    {
        { "everything along +z", Vector3.Zero, Vector3.UnitZ, Inf, PhysicsWorld.DefaultRaycastLayers, QueryTriggers.UseGlobal, "14@4.5 10@9 11@18 12@28.5 16@34.5 13@39" },
        { "every layer", Vector3.Zero, Vector3.UnitZ, Inf, PhysicsWorld.AllLayers, QueryTriggers.Ignore, "10@9 15@14.5 11@18 12@28.5 16@34.5 13@39" },
        { "max distance", Vector3.Zero, Vector3.UnitZ, 18f, PhysicsWorld.DefaultRaycastLayers, QueryTriggers.Collide, "14@4.5 10@9 11@18" },
        { "from inside the first box", new(0, 0, 10), Vector3.UnitZ, Inf, PhysicsWorld.DefaultRaycastLayers, QueryTriggers.UseGlobal, "11@8 12@18.5 16@24.5 13@29" },
        { "backwards from inside", new(0, 0, 10), -Vector3.UnitZ, Inf, PhysicsWorld.DefaultRaycastLayers, QueryTriggers.UseGlobal, "14@4.5" },
        { "down through the rolled box", new(0.3f, 10, 10), -Vector3.UnitY, Inf, PhysicsWorld.DefaultRaycastLayers, QueryTriggers.UseGlobal, "17@3.8858 10@9" },
        { "from inside the mirrored sphere", new(18, 0, 0), Vector3.UnitX, Inf, PhysicsWorld.DefaultRaycastLayers, QueryTriggers.UseGlobal, "32@11.5 33@21" },
        { "ties by id", new(10, 0, 0), Vector3.UnitZ, Inf, PhysicsWorld.DefaultRaycastLayers, QueryTriggers.UseGlobal, "20@9 21@9" },
        { "mask zero", Vector3.Zero, Vector3.UnitZ, Inf, 0, QueryTriggers.UseGlobal, "" },
    };

    [Theory]
    [MemberData(nameof(AllCases))]
    public void RaycastAll_answers_each_collider_once_nearest_first(string name, Vector3 origin, Vector3 direction,
        float maxDistance, int mask, QueryTriggers triggers, string expected)
    {
        var world = PhysicsFixture.Load("physics-ray-scene.json");
        // Starts with a stale entry to show that the query empties the list first; if it stayed,
        // the text built below would not match, even for a row that expects no hits.
        var hits = new List<PhysicsHit> { default };
        int count = world.RaycastAll(origin, direction, maxDistance, mask, triggers, hits);
        Assert.Equal(hits.Count, count);
        // Rounding to four decimals hides float noise, so 3.88579 reads as 3.8858.
        Assert.Equal(expected, string.Join(" ", hits.Select(h => $"{h.Collider.Id}@{Math.Round(h.Distance, 4)}")));
        // A ray enters and leaves a solid shape, yet a collider may appear only once.
        Assert.True(hits.Select(h => h.Collider.Id).Distinct().Count() == hits.Count, name);
    }

    /// <summary>
    /// Each row spoils one argument of an otherwise plain ray. The vanishing direction is not zero,
    /// but its squared length of 1e-40 lies below the normal float range (about 1.2e-38), so it
    /// cannot be normalised reliably. It has to count as no direction.
    /// </summary>
    [Theory]
    [InlineData("zero direction", 0f, 0f, 0f, 0f, 0f, 0f, float.PositiveInfinity)]
    [InlineData("vanishing direction", 0f, 0f, 0f, 0f, 0f, 1e-20f, float.PositiveInfinity)]
    [InlineData("NaN direction", 0f, 0f, 0f, float.NaN, 0f, 1f, float.PositiveInfinity)]
    [InlineData("infinite direction", 0f, 0f, 0f, 0f, 0f, float.PositiveInfinity, float.PositiveInfinity)]
    [InlineData("NaN origin", float.NaN, 0f, 0f, 0f, 0f, 1f, float.PositiveInfinity)]
    [InlineData("infinite origin", 0f, 0f, float.NegativeInfinity, 0f, 0f, 1f, float.PositiveInfinity)]
    [InlineData("NaN max distance", 0f, 0f, 0f, 0f, 0f, 1f, float.NaN)]
    [InlineData("negative max distance", 0f, 0f, 0f, 0f, 0f, 1f, -1f)]
    public void Degenerate_rays_hit_nothing(string name, float ox, float oy, float oz, float dx, float dy, float dz,
        float maxDistance)
    {
        var world = PhysicsFixture.Load("physics-ray-scene.json");
        var origin = new Vector3(ox, oy, oz);
        var direction = new Vector3(dx, dy, dz);
        Assert.False(world.Raycast(origin, direction, out var h, maxDistance), name);
        // A miss must also leave the out value without a collider, so that a caller cannot pick up
        // an old one.
        Assert.Null(h.Collider);
        var hits = new List<PhysicsHit> { default };
        // Uses the widest mask and includes triggers, so an empty result comes from the bad ray
        // and not from filtering.
        Assert.Equal(0, world.RaycastAll(origin, direction, maxDistance, PhysicsWorld.AllLayers, QueryTriggers.Collide, hits));
        Assert.Empty(hits);
        if (float.IsFinite(maxDistance) && maxDistance > 0f)
        {
            Assert.False(world.Linecast(origin, origin + direction * maxDistance, out _), name);
        }
    }

    /// <summary>
    /// The bad point is tried first as the end and then as the start, because the direction and
    /// length of the segment depend on both.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f, 10f)]
    [InlineData(0f, float.PositiveInfinity, 10f)]
    [InlineData(0f, 0f, float.NegativeInfinity)]
    public void Linecast_to_a_non_finite_end_hits_nothing(float x, float y, float z)
    {
        var world = PhysicsFixture.Load("physics-ray-scene.json");
        Assert.False(world.Linecast(Vector3.Zero, new Vector3(x, y, z), out _));
        Assert.False(world.Linecast(new Vector3(x, y, z), new Vector3(0, 0, 10), out _));
    }

    [Fact]
    public void Long_hit_lists_come_nearest_first_from_both_trees()
    {
        // more hits than the short-list sort handles, inserted out of order, half of them on bodies
        var world = new PhysicsWorld();
        // The fixed seed keeps the shuffled insertion order the same on repeated runs with the
        // same runtime.
        var rng = new Random(8);
        var order = Enumerable.Range(0, 40).OrderBy(_ => rng.Next()).ToList();
        foreach (int k in order)
        {
            // Even k gets a kinematic body and odd k a free collider, so neighbours along the ray
            // alternate between the two kinds and their hits must be merged by distance.
            PhysicsBody? body = null;
            if (k % 2 == 0)
            {
                body = world.CreateBody(1000 + k);
                body.IsKinematic = true;
                body.SetPose(new Vector3(0, 0, 2 + k), Quaternion.Identity);
            }
            // Ids fall as distance grows (k = 0 is id 500 at z = 2, k = 39 is id 461 at z = 41),
            // so a list sorted by id would come out backwards and fail.
            var c = world.CreateCollider(ColliderShape.Sphere(Vector3.Zero, 0.25f), 500 - k, body: body);
            // Only a free collider is placed here; one on a body takes its place from the pose the
            // body was given above.
            if (body == null) c.SetPose(new Vector3(0, 0, 2 + k), Quaternion.Identity, Vector3.One);
        }
        var hits = new List<PhysicsHit>();
        Assert.Equal(40, world.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits));
        Assert.Equal(Enumerable.Range(0, 40).Select(k => 500 - k), hits.Select(h => h.Collider.Id));
        // Each sphere is centred at 2 + k with radius 0.25, so the ray enters at 1.75 + k. Floats
        // hold these values exactly, which is why no tolerance is given.
        Assert.Equal(Enumerable.Range(0, 40).Select(k => 1.75f + k), hits.Select(h => h.Distance));
    }

    /// <summary>
    /// With the world setting off, a query that names no trigger mode passes trigger 14 and hits
    /// box 10. Asking for Collide overrides the setting and finds 14 again.
    /// </summary>
    [Fact]
    public void Global_trigger_setting_applies_only_to_UseGlobal()
    {
        var world = PhysicsFixture.Load("physics-ray-scene.json");
        world.QueriesHitTriggers = false;
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out var h));
        Assert.Equal(10, h.Collider.Id);
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out h, triggers: QueryTriggers.Collide));
        Assert.Equal(14, h.Collider.Id);
    }

    /// <summary>
    /// Box 10 begins at z = 9. A segment to 9.5 crosses that face, one to 8.9 stops 0.1 short, and
    /// one of zero length hits nothing.
    /// </summary>
    [Theory]
    [InlineData(9.5f, 10, 9f)]
    [InlineData(8.9f, 0, 0f)]
    [InlineData(0f, 0, 0f)]
    public void Linecast_answers_the_first_hit_on_the_segment(float endZ, int expectedId, float distance)
    {
        var world = PhysicsFixture.Load("physics-ray-scene.json");
        bool hit = world.Linecast(Vector3.Zero, new Vector3(0, 0, endZ), out var h, triggers: QueryTriggers.Ignore);
        Assert.Equal(expectedId != 0, hit);
        if (hit)
        {
            Assert.Equal(expectedId, h.Collider.Id);
            Assert.Equal(distance, h.Distance, Tolerance);
        }
    }

    [Fact]
    public void Disabled_and_removed_colliders_are_not_hit()
    {
        var world = PhysicsFixture.Load("physics-ray-scene.json");
        var hits = new List<PhysicsHit>();
        world.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits, triggers: QueryTriggers.Ignore);
        // Triggers are ignored in the call above, so the nearest hit is box 10 and not trigger 14.
        // Collider 11 is next in line and shows up whenever the box is out of play.
        var box = hits[0].Collider;
        box.Enabled = false;
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out var h, triggers: QueryTriggers.Ignore));
        Assert.Equal(11, h.Collider.Id);
        // Enabling must put the same collider back into the queries at its old place, with no new
        // pose.
        box.Enabled = true;
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out h, triggers: QueryTriggers.Ignore));
        Assert.Equal(10, h.Collider.Id);
        box.Remove();
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out h, triggers: QueryTriggers.Ignore));
        Assert.Equal(11, h.Collider.Id);
        Assert.True(box.IsRemoved);
    }

    /// <summary>
    /// Compares by distance, since the components of computed normals and points carry rounding
    /// errors.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
