/*
 * Puts the same questions to the world's ray and overlap queries and to a plain loop over the
 * colliders, in two random scenes, and checks moves, pose sources and broken input against
 * distances worked out by hand. BruteRay and the overlap filter place each shape through Shape and
 * test it with ShapeMath. Answers are compared as ordered lists of ids, so a missing, extra or
 * misplaced hit fails. The random tests draw from one seeded Random each, so adding or moving a
 * draw changes all that follows it.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>The trees must answer exactly what testing every collider would.</summary>
public class BroadPhaseTests
{
    [Fact]
    public void Trees_agree_with_testing_every_collider_while_colliders_move()
    {
        var rng = new Random(1234);
        var world = new PhysicsWorld();
        var all = new List<PhysicsCollider>();
        for (int i = 0; i < 400; i++)
        {
            PhysicsBody? body = null;
            // Every third collider hangs on a kinematic body and is later moved through it; the
            // others are moved directly.
            if (i % 3 == 0)
            {
                body = world.CreateBody(1000 + i);
                body.IsKinematic = true;
            }
            var c = world.CreateCollider(RandomShape(rng), i, body: body, layer: rng.Next(4),
                isTrigger: rng.Next(10) == 0, isBone: i % 7 == 1);
            Place(c, rng);
            all.Add(c);
        }
        var hits = new List<PhysicsHit>();
        var found = new List<PhysicsCollider>();
        for (int round = 0; round < 4; round++)
        {
            for (int r = 0; r < 150; r++)
            {
                var origin = RandomPoint(rng, 60f);
                // Not of unit length; BruteRay normalizes its own copy, so distances agree only if
                // the world measures along the unit direction too.
                var dir = RandomPoint(rng, 1f);
                float max = rng.Next(3) == 0 ? 30f : float.PositiveInfinity;
                // Colliders use layers 0 to 3, and 0b1011 leaves out layer 2.
                int mask = rng.Next(4) == 0 ? 0b1011 : PhysicsWorld.AllLayers;
                world.RaycastAll(origin, dir, max, mask, QueryTriggers.Collide, hits);
                var expected = BruteRay(all, origin, dir, max, mask);
                Assert.Equal(string.Join(",", expected), string.Join(",", hits.Select(h => h.Collider.Id)));
                bool any = world.Raycast(origin, dir, out var nearest, max, mask, QueryTriggers.Collide);
                Assert.Equal(expected.Count > 0, any);
                // The expected list is sorted by distance and then id, so on a tie the single ray
                // must also return the lowest id.
                if (any) Assert.Equal(expected[0], nearest.Collider.Id);

                var center = RandomPoint(rng, 50f);
                float radius = (float)rng.NextDouble() * 6f;
                world.OverlapSphere(center, radius, found, PhysicsWorld.AllLayers, QueryTriggers.Collide);
                var sphere = WorldShape.QuerySphere(center, radius);
                // Ordered by id, the order the overlap must return. No layer or trigger test is
                // needed, since the query above takes them all.
                var brute = all.Where(c => c.Enabled && !c.IsRemoved && ShapeMath.Overlap(sphere, Shape(c)))
                    .Select(c => c.Id).OrderBy(id => id);
                Assert.Equal(string.Join(",", brute), string.Join(",", found.Select(c => c.Id)));
            }
            // move a third, some far (reinsertion), some a little (refit inside the fat box); drop a few
            foreach (var c in all.Where(c => !c.IsRemoved && rng.Next(3) == 0).ToList())
            {
                // The nudge is at most 0.05 on each axis, while Place jumps anywhere within 50.
                // Colliders without a body always take the jump.
                if (c.Body != null && rng.Next(2) == 0) c.Body.Position += RandomPoint(rng, 0.05f);
                else Place(c, rng);
            }
            foreach (var c in all.Where(c => !c.IsRemoved && rng.Next(40) == 0).ToList()) c.Remove();
            // Disabled colliders can come back in a later round, unlike removed ones, so the trees
            // must cope with both.
            foreach (var c in all.Where(c => !c.IsRemoved && rng.Next(40) == 0).ToList()) c.Enabled = !c.Enabled;
        }
    }

    [Fact]
    public void A_large_city_seen_from_afar_answers_like_testing_every_collider()
    {
        // the density of the 1,500-collider bench city over ten times the area, rays kilometres long
        var rng = new Random(77);
        var world = new PhysicsWorld();
        var all = new List<PhysicsCollider>();
        const float half = 632f;
        for (int i = 0; i < 15_000; i++)
        {
            var shape = (i % 3) switch
            {
                0 => ColliderShape.Box(Vector3.Zero, new Vector3(1 + 11 * rng.NextSingle(), 1 + 14 * rng.NextSingle(), 1 + 11 * rng.NextSingle())),
                1 => ColliderShape.Sphere(Vector3.Zero, 0.3f + 2.7f * rng.NextSingle()),
                _ => ColliderShape.Capsule(Vector3.Zero, 0.25f + 0.55f * rng.NextSingle(), 1.6f + 4.4f * rng.NextSingle()),
            };
            var c = world.CreateCollider(shape, i + 1);
            c.SetPose(new Vector3((rng.NextSingle() * 2 - 1) * half, 3f * rng.NextSingle(), (rng.NextSingle() * 2 - 1) * half),
                Quaternion.CreateFromYawPitchRoll(rng.NextSingle() * MathF.PI, 0f, 0f), Vector3.One);
            all.Add(c);
        }
        var hits = new List<PhysicsHit>();
        int total = 0;
        for (int r = 0; r < 120; r++)
        {
            // Starts outside the city on the low Z side, 60 up, and aims at ground level inside
            // it, so an unlimited ray descends through the buildings.
            var origin = new Vector3((rng.NextSingle() * 2 - 1) * 3000f, 60f, -half - 2000f * rng.NextSingle());
            var target = new Vector3((rng.NextSingle() * 2 - 1) * half, 0f, (rng.NextSingle() * 2 - 1) * half);
            // At 0.8 of the way a ray is still 60 * 0.2 = 12 high, while the tallest box reaches
            // at most 3 + 7.5 = 10.5. These shortened rays must therefore come back empty, though
            // the full line may go on to hit something.
            float max = r % 4 == 0 ? 0.8f * Vector3.Distance(origin, target) : float.PositiveInfinity;
            world.RaycastAll(origin, target - origin, max, PhysicsWorld.AllLayers, QueryTriggers.Collide, hits);
            var expected = BruteRay(all, origin, target - origin, max, PhysicsWorld.AllLayers);
            Assert.Equal(string.Join(",", expected), string.Join(",", hits.Select(h => h.Collider.Id)));
            total += hits.Count;
            foreach (var h in hits)
            {
                // thousands of metres out, a hit must still lie on its collider
                h.Collider.GetBounds(out var min, out var maxCorner);
                Assert.InRange(h.Point.X, min.X - 0.01f, maxCorner.X + 0.01f);
                Assert.InRange(h.Point.Y, min.Y - 0.01f, maxCorner.Y + 0.01f);
                Assert.InRange(h.Point.Z, min.Z - 0.01f, maxCorner.Z + 0.01f);
            }
            bool any = world.Raycast(origin, target - origin, out var nearest, max, PhysicsWorld.AllLayers, QueryTriggers.Collide);
            Assert.Equal(expected.Count > 0, any);
            if (any) Assert.Equal(expected[0], nearest.Collider.Id);
        }
        // Two empty lists agree as well, so the test insists that enough rays really hit.
        Assert.True(total > 300, $"only {total} hits: the rays miss the city");
    }

    [Fact]
    public void A_moved_static_collider_is_found_at_its_new_place()
    {
        var world = new PhysicsWorld();
        var c = world.CreateCollider(ColliderShape.Box(Vector3.Zero, Vector3.One), 1);
        c.SetPose(new Vector3(0, 0, 5), Quaternion.Identity, Vector3.One);
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out var h));
        // The unit box at z = 5 has its near face at 5 - 0.5.
        Assert.Equal(4.5f, h.Distance, 1e-5f);
        c.SetPose(new Vector3(0, 0, 50), Quaternion.Identity, new Vector3(1, 1, 3));
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out h));
        // Scaled by 3 along Z the half depth is 1.5, so the near face is at 50 - 1.5.
        Assert.Equal(48.5f, h.Distance, 1e-5f);
        // The old place must be empty too, not just the new one found.
        Assert.False(world.CheckSphere(new Vector3(0, 0, 5), 1f));
    }

    [Fact]
    public void Pose_sources_are_read_only_when_the_change_counter_moves()
    {
        var world = new PhysicsWorld();
        long counter = 0;
        world.PoseChangeCounter = () => counter;
        var pose = new TestPose(new Vector3(0, 0, 5));
        var bone = new TestPose(new Vector3(3, 0, 5));
        world.CreateCollider(ColliderShape.Sphere(Vector3.Zero, 0.5f), 1, poseSource: pose);
        // Starts at x = 3, off the ray, so the first cast meets only the sphere on the default
        // layer.
        world.CreateCollider(ColliderShape.Sphere(Vector3.Zero, 0.5f), 2, poseSource: bone, layer: 3, isBone: true);
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out var h));
        Assert.Equal(4.5f, h.Distance, 1e-5f);

        pose.Set(new Vector3(0, 0, 8));
        bone.Set(new Vector3(0, 0, 2));
        // the transform system has not reported a change: the world keeps what it has
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out h));
        Assert.Equal(1, h.Collider.Id);
        Assert.Equal(4.5f, h.Distance, 1e-5f);

        // Only now may the world see both moves: the sphere at z = 8 is hit at 7.5 and the bone at
        // z = 2 at 1.5.
        counter++;
        // a ray that cannot hit the bone's layer passes the bone by, and the next that can still finds it moved
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out h, layerMask: 1));
        Assert.Equal(1, h.Collider.Id);
        Assert.Equal(7.5f, h.Distance, 1e-5f);
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out h));
        Assert.Equal(2, h.Collider.Id);
        Assert.Equal(1.5f, h.Distance, 1e-5f);
        // Starts beyond the bone, which ends at z = 2.5, so the sphere answers at 8 - 0.5 - 3 =
        // 4.5.
        Assert.True(world.Raycast(new Vector3(0, 0, 3), Vector3.UnitZ, out h));
        Assert.Equal(1, h.Collider.Id);
        Assert.Equal(4.5f, h.Distance, 1e-5f);
    }

    [Fact]
    public void Broken_input_neither_throws_nor_hits()
    {
        var world = new PhysicsWorld();
        // NaN centre, negative width and, below, an all-zero rotation. The expected distance of 4
        // is that of an upright box of depth 2 centred on the pose: 5 - 1.
        var c = world.CreateCollider(ColliderShape.Box(new Vector3(float.NaN), new Vector3(-2, 2, 2)), 1);
        c.SetPose(new Vector3(0, 0, 5), new Quaternion(0, 0, 0, 0), Vector3.One);
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out var h));
        Assert.Equal(4f, h.Distance, 1e-5f);
        Assert.False(world.Raycast(new Vector3(float.NaN), Vector3.UnitZ, out _));
        Assert.False(world.Raycast(Vector3.Zero, new Vector3(float.PositiveInfinity, 0, 0), out _));
        Assert.False(world.Raycast(Vector3.Zero, Vector3.UnitZ, out _, float.NaN));
        Assert.False(world.CheckSphere(new Vector3(float.NaN), 1f));
        Assert.Equal(0, world.OverlapSphere(Vector3.Zero, float.NaN, new List<PhysicsCollider>()));
    }

    /// <summary>
    /// The reference answer: ids of all enabled colliders on the mask that the ray meets within
    /// max, nearest first and ties by id. Triggers are not skipped, so the world has to be asked
    /// with QueryTriggers.Collide.
    /// </summary>
    private static List<int> BruteRay(List<PhysicsCollider> all, Vector3 origin, Vector3 dir, float max, int mask)
    {
        var d = Vector3.Normalize(dir);
        var hits = new List<(float T, int Id)>();
        foreach (var c in all)
        {
            if (c.IsRemoved || !c.Enabled || ((1 << c.Layer) & mask) == 0) continue;
            if (ShapeMath.Ray(Shape(c), origin, d, max, out float t, out _)) hits.Add((t, c.Id));
        }
        return hits.OrderBy(x => x.T).ThenBy(x => x.Id).Select(x => x.Id).ToList();
    }

    /// <summary>
    /// Built afresh from the current pose at each call, so it cannot lag behind a move.
    /// </summary>
    private static WorldShape Shape(PhysicsCollider c) => WorldShape.Place(c.Shape, c.Position, c.Rotation, c.LossyScale);

    private static void Place(PhysicsCollider c, Random rng)
    {
        var position = RandomPoint(rng, 50f);
        var rotation = Quaternion.Normalize(new Quaternion(RandomPoint(rng, 1f), (float)rng.NextDouble()));
        // One scale in five is mirrored along Z. The scale is drawn even for a collider on a body,
        // which does not use it, so both branches consume the same number of draws.
        var scale = new Vector3(0.5f + (float)rng.NextDouble() * 2f, 0.5f + (float)rng.NextDouble() * 2f,
            rng.Next(5) == 0 ? -1f : 1f);
        if (c.Body != null) c.Body.SetPose(position, rotation);
        else c.SetPose(position, rotation, scale);
    }

    private static ColliderShape RandomShape(Random rng)
    {
        var center = RandomPoint(rng, 0.5f);
        // Capsule heights run from 1 to 5 and radii from 0.3 to 1.3, so some capsules are shorter
        // than their own diameter.
        return rng.Next(3) switch
        {
            0 => ColliderShape.Box(center, new Vector3(1 + rng.Next(4), 1 + rng.Next(4), 1 + rng.Next(4))),
            1 => ColliderShape.Sphere(center, 0.3f + (float)rng.NextDouble() * 2f),
            _ => ColliderShape.Capsule(center, 0.3f + (float)rng.NextDouble(), 1f + rng.Next(5), (CapsuleDirection)rng.Next(3)),
        };
    }

    /// <summary>
    /// Uniform in a cube of half side extent, not in a sphere, so a point can lie up to about 1.73
    /// times extent from the origin.
    /// </summary>
    private static Vector3 RandomPoint(Random rng, float extent) => new(
        ((float)rng.NextDouble() * 2f - 1f) * extent,
        ((float)rng.NextDouble() * 2f - 1f) * extent,
        ((float)rng.NextDouble() * 2f - 1f) * extent);
}
