/*
 * Checks the overlap queries of the physics world against the static colliders of one JSON scene.
 * Each test loads a fresh world, runs sphere or box queries and compares the collider ids that
 * come back. The expected numbers depend on where the fixture places its shapes, so moving a
 * collider in the JSON changes them.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public class OverlapQueryTests
{
    /// <summary>
    /// Rows sit just on either side of a surface. The top of capsule 13 is at y = 1, so from y =
    /// 1.9 the gap is 0.9: radius 1.0 reaches it and 0.85 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, "10")]
    [InlineData(0f, 0f, 12.5f, 1.0f, "")]
    [InlineData(0f, 0f, 12.5f, 1.6f, "10")]
    [InlineData(0f, 0f, 17f, 1.1f, "11")]
    [InlineData(0f, 1.9f, 40f, 1.0f, "13")]
    [InlineData(0f, 1.9f, 40f, 0.85f, "")]
    [InlineData(0f, 0f, 7.5f, 2.1f, "10 14")]
    [InlineData(10f, 0f, 10f, 0.1f, "20 21")]
    public void OverlapSphere_answers_touching_colliders_by_id(float x, float y, float z, float radius, string expected)
    {
        var world = PhysicsFixture.Load("physics-ray-scene.json");
        var found = new List<PhysicsCollider>();
        world.OverlapSphere(new Vector3(x, y, z), radius, found);
        // Joining the ids checks order as well as membership, so "14 10" would fail.
        Assert.Equal(expected, string.Join(" ", found.Select(c => c.Id)));
        Assert.Equal(expected != "", world.CheckSphere(new Vector3(x, y, z), radius));
    }

    /// <summary>
    /// Yaw decides the third and fourth rows. Unrotated, the box begins at x = 1.6 - 0.5 = 1.1 and
    /// misses collider 10; at 45 degrees its corner reaches 1.6 - 0.707 = 0.893 and touches it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 8f, 0.2f, 0.2f, 4f, 0f, QueryTriggers.UseGlobal, "10 14")]
    [InlineData(0f, 0f, 8f, 0.2f, 0.2f, 4f, 0f, QueryTriggers.Ignore, "10")]
    [InlineData(1.6f, 0f, 10f, 0.5f, 0.5f, 0.5f, 0f, QueryTriggers.UseGlobal, "")]
    [InlineData(1.6f, 0f, 10f, 0.5f, 0.5f, 0.5f, 45f, QueryTriggers.UseGlobal, "10")]
    [InlineData(0f, 0f, 15f, 0.2f, 0.2f, 0.2f, 0f, QueryTriggers.UseGlobal, "")]
    public void OverlapBox_tests_the_oriented_box(float x, float y, float z, float hx, float hy, float hz, float yaw,
        QueryTriggers triggers, string expected)
    {
        var world = PhysicsFixture.Load("physics-ray-scene.json");
        var found = new List<PhysicsCollider>();
        var rotation = PhysicsFixture.Euler(new Vector3(0, yaw, 0));
        world.OverlapBox(new Vector3(x, y, z), new Vector3(hx, hy, hz), rotation, found, triggers: triggers);
        Assert.Equal(expected, string.Join(" ", found.Select(c => c.Id)));
    }

    [Fact]
    public void Layer_two_is_left_out_by_default_and_found_with_every_layer()
    {
        var world = PhysicsFixture.Load("physics-ray-scene.json");
        var found = new List<PhysicsCollider>();
        world.OverlapSphere(new Vector3(0, 0, 15), 0.1f, found);
        Assert.Empty(found);
        world.OverlapSphere(new Vector3(0, 0, 15), 0.1f, found, PhysicsWorld.AllLayers);
        Assert.Equal(15, Assert.Single(found).Id);
        // A mask of zero selects no layer, so even a sphere on top of a collider finds nothing.
        Assert.False(world.CheckSphere(new Vector3(0, 0, 15), 0.1f, layerMask: 0));
    }

    [Fact]
    public void ClosestPoint_and_bounds_follow_the_world_shape()
    {
        var world = PhysicsFixture.Load("physics-ray-scene.json");
        var found = new List<PhysicsCollider>();
        world.OverlapSphere(new Vector3(0, 0, 40), 0.1f, found);
        var capsule = Assert.Single(found);
        // The capsule lies along x with radius 1, so the nearest point to one straight above is on
        // its top line at y = 1.
        Assert.True(Vector3.Distance(new Vector3(1, 1, 40), capsule.ClosestPoint(new Vector3(1, 5, 40))) < 1e-4f);
        // A point inside the shape comes back unchanged, not moved to the surface.
        Assert.Equal(new Vector3(0.5f, 0, 40), capsule.ClosestPoint(new Vector3(0.5f, 0, 40)));
        capsule.GetBounds(out var min, out var max);
        Assert.Equal(new Vector3(-2, -1, 39), min);
        Assert.Equal(new Vector3(2, 1, 41), max);
    }
}
