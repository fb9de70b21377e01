/*
 * Checks the static physics queries (rays, linecasts, overlaps and shape checks) against colliders
 * that live as components on scene objects. Golden cases from RaycastGoldenTests run in a scene
 * that StartFixtureScene builds from a JSON fixture, where a collider is recognised by the name of
 * its object. The other scene tests change transforms, parents, layers, settings or component
 * lifetimes and query again, often with no frame in between, so they pin down that a query sees
 * the scene as it is now. A scene has to be started before a query is made; the last test covers
 * the case without one.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Tests.Support;
using PhysicsApi = Engine.Physics;

namespace Engine.Tests.Physics.Components;

public sealed class PhysicsFacadeTests : HostTest
{
    /// <summary>
    /// Allowed error for single distances; the vector comparisons below use a looser 1e-3, since
    /// error can build up over three components.
    /// </summary>
    private const float Tolerance = 1e-4f;

    /// <summary>The ray fixture as scene objects named by their fixture id, made in id order so ties by instance id match.</summary>
    private void StartFixtureScene(Action? more = null)
    {
        StartWithScene(() =>
        {
            // The elements read below belong to this document, so it has to stay open until the
            // loop has finished. The path is relative to the test binaries, so the fixture must be
            // copied to the output folder.
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", "physics-ray-scene.json")));
            // Ids are compared as numbers: as text, "10" would sort before "2" and the objects
            // would be created in another order.
            foreach (var e in doc.RootElement.GetProperty("colliders").EnumerateArray().OrderBy(e => e.GetProperty("id").GetInt32()))
            {
                var obj = new SceneObject(e.GetProperty("id").GetInt32().ToString());
                var center = Vec(e, "center", Vector3.Zero);
                Collider collider;
                switch (e.GetProperty("shape").GetString())
                {
                    case "box":
                        var box = obj.AddComponent<BoxCollider>();
                        box.Center = center;
                        box.Size = Vec(e, "size", Vector3.One);
                        collider = box;
                        break;
                    case "sphere":
                        var sphere = obj.AddComponent<SphereCollider>();
                        sphere.Center = center;
                        sphere.Radius = e.GetProperty("radius").GetSingle();
                        collider = sphere;
                        break;
                    // A shape other than "box" or "sphere" lands here, and GetProperty throws if
                    // it has no radius or height.
                    default:
                        var capsule = obj.AddComponent<CapsuleCollider>();
                        capsule.Center = center;
                        capsule.Radius = e.GetProperty("radius").GetSingle();
                        capsule.Height = e.GetProperty("height").GetSingle();
                        // A missing direction and a value other than "x" or "z" both give the Y
                        // axis.
                        capsule.Direction = e.TryGetProperty("direction", out var d)
                            ? d.GetString() switch { "x" => CapsuleDirection.X, "z" => CapsuleDirection.Z, _ => CapsuleDirection.Y }
                            : CapsuleDirection.Y;
                        collider = capsule;
                        break;
                }
                collider.IsTrigger = e.TryGetProperty("trigger", out var t) && t.GetBoolean();
                if (e.TryGetProperty("layer", out var l)) obj.Layer = l.GetInt32();
                obj.Transform.Position = Vec(e, "position", Vector3.Zero);
                obj.Transform.Rotation = PhysicsFixture.Euler(Vec(e, "euler", Vector3.Zero));
                obj.Transform.LocalScale = Vec(e, "scale", Vector3.One);
            }
            more?.Invoke();
        });
    }

    /// <summary>
    /// Reads the first three numbers of an array property, or gives the fallback when the property
    /// is absent. A size left out of the fixture therefore becomes (1, 1, 1), while an array with
    /// fewer than three numbers throws.
    /// </summary>
    private static Vector3 Vec(JsonElement e, string name, Vector3 fallback) =>
        e.TryGetProperty(name, out var v) ? new Vector3(v[0].GetSingle(), v[1].GetSingle(), v[2].GetSingle()) : fallback;

    [Theory]
    [MemberData(nameof(RaycastGoldenTests.NearestCases), MemberType = typeof(RaycastGoldenTests))]
    public void Raycast_through_components_answers_the_golden_nearest_hit(string name, Vector3 origin, Vector3 direction,
        float maxDistance, int mask, QueryTriggers triggers, int expectedId, float distance, Vector3 normal)
    {
        StartFixtureScene();
        var hit = PhysicsApi.Raycast(origin, direction, out var h, maxDistance, mask, triggers);
        // An expected id of 0 stands for a miss, so a fixture collider with id 0 could not be
        // expected here.
        Assert.True(hit == (expectedId != 0), name);
        Assert.Equal(hit, PhysicsApi.Raycast(new Ray(origin, direction), maxDistance, mask, triggers));
        if (!hit)
        {
            // After a miss the out value must not carry a collider, so callers can test it for
            // null.
            Assert.Null(h.Collider);
            return;
        }
        Assert.Equal(expectedId.ToString(), h.Collider.SceneObject.Name);
        Assert.Same(h.Collider.Transform, h.Transform);
        // The fixture scene has no rigidbodies, which is why the hit's transform is the collider's
        // own and its body is null.
        Assert.Null(h.Rigidbody);
        Assert.Equal(distance, h.Distance, Tolerance);
        Assert.True(Vector3.Distance(normal, h.Normal) < 1e-3f, $"{name}: normal {h.Normal}");
        // Distance is measured in world units even when the direction is not of unit length, so
        // the direction is normalized before the point is rebuilt from it.
        Assert.True(Vector3.Distance(origin + Vector3.Normalize(direction) * distance, h.Point) < 1e-3f, $"{name}: point {h.Point}");
    }

    [Theory]
    [MemberData(nameof(RaycastGoldenTests.AllCases), MemberType = typeof(RaycastGoldenTests))]
    public void RaycastAll_through_components_answers_the_golden_hits_nearest_first(string name, Vector3 origin,
        Vector3 direction, float maxDistance, int mask, QueryTriggers triggers, string expected)
    {
        StartFixtureScene();
        // The list starts with a stale entry to prove that the query replaces the contents. If it
        // only appended, the count would differ from the list's size and the entry's null collider
        // would break the text below.
        var hits = new List<RaycastHit> { default };
        var count = PhysicsApi.RaycastAll(origin, direction, maxDistance, mask, triggers, hits);
        Assert.Equal(hits.Count, count);
        // Comparing one joined text checks names, distances to four decimals and nearest-first
        // order together.
        Assert.Equal(expected, string.Join(" ", hits.Select(h => $"{h.Collider.SceneObject.Name}@{Math.Round(h.Distance, 4)}")));
        Assert.Equal(expected, string.Join(" ", PhysicsApi.RaycastAll(new Ray(origin, direction), maxDistance, mask, triggers)
            .Select(h => $"{h.Collider.SceneObject.Name}@{Math.Round(h.Distance, 4)}")));
        // A collider may appear only once among the hits of one ray.
        Assert.True(hits.Select(h => h.Collider).Distinct().Count() == hits.Count, name);
    }

    [Fact]
    public void Queries_see_transforms_moved_since_the_last_step_and_colliders_that_left()
    {
        StartFixtureScene();
        var first = SceneSearch.All<BoxCollider>().Single(b => b.SceneObject.Name == "10");
        Assert.True(PhysicsApi.Linecast(Vector3.Zero, new Vector3(0, 0, 12), out var hit, triggers: QueryTriggers.Ignore));
        Assert.Same(first, hit.Collider);

        // No frame runs between this move and the next query, so the query itself must pick up the
        // new transform. The hit at 7 is the near face, 1 in front of the centre at z 8.
        first.Transform.Position = new Vector3(0, 0, 8);
        Assert.True(PhysicsApi.Linecast(Vector3.Zero, new Vector3(0, 0, 12), out hit, triggers: QueryTriggers.Ignore));
        Assert.Equal(7f, hit.Distance, Tolerance);

        // Disabling takes the collider out at once. The miss also shows that no other solid
        // collider on the default layers lies on this segment.
        first.Enabled = false;
        Assert.False(PhysicsApi.Linecast(Vector3.Zero, new Vector3(0, 0, 12), triggers: QueryTriggers.Ignore));
        first.Enabled = true;
        // The default mask leaves this layer out, so the same line misses without a mask and hits
        // with AllLayers.
        first.SceneObject.Layer = Layers.IgnoreRaycast;
        Assert.False(PhysicsApi.Linecast(Vector3.Zero, new Vector3(0, 0, 12), triggers: QueryTriggers.Ignore));
        Assert.True(PhysicsApi.Linecast(Vector3.Zero, new Vector3(0, 0, 12), PhysicsApi.AllLayers, QueryTriggers.Ignore));
        EngineObject.DestroyImmediate(first.SceneObject);
        Assert.False(PhysicsApi.Linecast(Vector3.Zero, new Vector3(0, 0, 12), PhysicsApi.AllLayers, QueryTriggers.Ignore));
    }

    [Fact]
    public void A_hit_on_a_compound_body_names_the_child_collider_and_the_body_transform_and_follows_re_parenting()
    {
        StartWithScene(() =>
        {
            var root = new SceneObject("Body", typeof(Rigidbody));
            // Kinematic, so gravity does not move the body away from the positions the rays are
            // aimed at.
            root.GetComponent<Rigidbody>()!.IsKinematic = true;
            root.Transform.Position = new Vector3(0, 0, 10);
            var part = new SceneObject("Part", typeof(SphereCollider));
            part.Transform.SetParent(root.Transform, false);
            part.Transform.LocalPosition = new Vector3(0, 1, 0);
            var loose = new SceneObject("Loose", typeof(SphereCollider));
            loose.Transform.Position = new Vector3(0, 0, 20);
        });
        Host.RunFrames(1);
        var body = SceneSearch.First<Rigidbody>()!;
        var part = SceneSearch.All<SphereCollider>().Single(c => c.SceneObject.Name == "Part");
        var loose = SceneSearch.All<SphereCollider>().Single(c => c.SceneObject.Name == "Loose");

        // The part sits at local (0, 1, 0) under a body at z 10, so a ray at height 1 meets it.
        // The hit names the child's collider but the body's transform.
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit));
        Assert.Same(part, hit.Collider);
        Assert.Same(body, hit.Rigidbody);
        Assert.Same(body.Transform, hit.Transform);
        Assert.Same(body, part.AttachedRigidbody);

        // Starts at z 15, beyond the body, so that only the loose sphere at z 20 is ahead.
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 0, 15), Vector3.UnitZ, out hit));
        Assert.Same(loose, hit.Collider);
        Assert.Null(hit.Rigidbody);

        // Keeping the world pose leaves the sphere at z 20, so the same ray hits it again and only
        // the owning body differs.
        loose.Transform.SetParent(body.Transform, true);
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 0, 15), Vector3.UnitZ, out hit));
        Assert.Same(body, hit.Rigidbody);
        Assert.Same(body, loose.AttachedRigidbody);

        // the body carries its new part with it
        body.Transform.Position = new Vector3(5, 0, 10);
        Host.RunFrames(1);
        Assert.True(PhysicsApi.Raycast(new Vector3(5, 0, 15), Vector3.UnitZ, out hit));
        Assert.Same(loose, hit.Collider);
        // The sphere stays 10 behind the body, at (5, 0, 20). From z 15 that is 5 to its centre,
        // less the radius of 0.5.
        Assert.Equal(4.5f, hit.Distance, Tolerance);

        loose.Transform.SetParent(null, true);
        Assert.Null(loose.AttachedRigidbody);
        // Destroys only the Rigidbody component. The part remains a child at (5, 1, 10) and goes
        // on answering rays as a collider without a body.
        EngineObject.DestroyImmediate(body);
        Assert.Null(part.AttachedRigidbody);
        Assert.True(PhysicsApi.Raycast(new Vector3(5, 1, 0), Vector3.UnitZ, out hit));
        Assert.Same(part, hit.Collider);
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void Overlaps_answer_components_by_instance_id_and_scaled_shapes_follow_their_settings()
    {
        StartFixtureScene();
        // The null entry must be gone afterwards, or the count of 2 and the name list would not
        // match.
        var found = new List<Collider> { null! };
        Assert.Equal(2, PhysicsApi.OverlapSphere(new Vector3(10, 0, 10), 0.5f, found));
        Assert.Equal(new[] { "20", "21" }, found.Select(c => c.SceneObject.Name));
        Assert.Empty(PhysicsApi.OverlapSphere(new Vector3(10, 0, 10), 0.5f, 1 << 8));
        // Object 14 is a trigger: it is found with the default trigger setting, and the next
        // check, which ignores triggers, finds nothing.
        Assert.Equal(new[] { "14" }, PhysicsApi.OverlapBox(new Vector3(0, 0, 5), new Vector3(0.1f), Quaternion.Identity).Select(c => c.SceneObject.Name));
        Assert.False(PhysicsApi.CheckBox(new Vector3(0, 0, 5), new Vector3(0.1f), Quaternion.Identity, triggers: QueryTriggers.Ignore));

        var sphere = SceneSearch.All<SphereCollider>().Single(c => c.SceneObject.Name == "12");
        // centre (0, 0, 1) × scale (1, 3, 2) → z 30, radius 0.5 × 3
        Assert.Equal(new Vector3(0, 0, 30), sphere.Bounds.Center);
        // A sphere stays round under uneven scale by taking the largest factor: radius 0.5 × 3 =
        // 1.5, so 3 across on each axis.
        Assert.Equal(new Vector3(3), sphere.Bounds.Size);
        Assert.True(PhysicsApi.CheckSphere(new Vector3(0, 1.4f, 30), 0.01f));
        // The world radius drops to 0.25 × 3 = 0.75. The probe at height 1.4 was inside 1.5 and is
        // now outside, and the closest point to something above is the top at 0.75.
        sphere.Radius = 0.25f;
        Assert.False(PhysicsApi.CheckSphere(new Vector3(0, 1.4f, 30), 0.01f));
        Assert.Equal(new Vector3(0, 0.75f, 30), sphere.ClosestPoint(new Vector3(0, 5, 30)));
    }

    [Fact]
    public void Cloned_colliders_and_bodies_copy_settings_and_join_the_world()
    {
        StartWithScene(() =>
        {
            var original = new SceneObject("Crate", typeof(Rigidbody), typeof(BoxCollider));
            original.GetComponent<BoxCollider>()!.Size = new Vector3(2, 2, 2);
            original.GetComponent<BoxCollider>()!.IsTrigger = true;
            original.GetComponent<Rigidbody>()!.IsKinematic = true;
            original.GetComponent<Rigidbody>()!.Mass = 5f;
        });
        var source = SceneSearch.First<BoxCollider>()!.SceneObject;
        var copy = SceneObject.Instantiate(source, new Vector3(0, 0, 10), Quaternion.Identity);

        var box = copy.GetComponent<BoxCollider>()!;
        Assert.Equal(new Vector3(2, 2, 2), box.Size);
        Assert.True(box.IsTrigger);
        Assert.Equal(5f, copy.GetComponent<Rigidbody>()!.Mass);
        Assert.True(copy.GetComponent<Rigidbody>()!.IsKinematic);
        // Starts at z 5, past the original at the world origin, so only the copy can be hit. Its
        // near face is at 10 - 1 = 9, which gives a distance of 4, and no frame has run since it
        // was made.
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 0, 5), Vector3.UnitZ, out var hit));
        Assert.Same(box, hit.Collider);
        Assert.Equal(4f, hit.Distance, Tolerance);
    }

    [Fact]
    public void Queries_without_a_running_engine_say_so()
    {
        // This test starts no scene, so the call has to fail with a clear message and not with a
        // null reference.
        var error = Assert.Throws<InvalidOperationException>(() => PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ));
        Assert.Contains("No engine runtime", error.Message);
    }
}
