/*
 * Starts the city scenes through ContentHost and checks what was built rather than how it looks.
 * Every test starts its own host on one named scene, then reads the active scene's objects, the
 * render statistics, the physics world or the navigation mesh. Solid ground is tested by casting
 * rays straight down and comparing the hit height with the figures the kit is built from. The
 * remaining tests pin project-wide settings, such as the layer names and the collision matrix, on
 * an empty scene.
 */
using System.Numerics;
using Engine;
using Framework;
using Talvorra.Content;
using Talvorra.Content.City;
using Talvorra.Content.Scenes;
using Xunit.Abstractions;

namespace Talvorra.Tests.Content;

/// <summary>The Downtown scenery built as the game builds it: root order, layers, shared resources, draw calls.</summary>
public sealed class CitySceneryTests : ContentHostTest
{
    /// <summary>
    /// Receives measured counts, so that a failing budget can be judged from the test log.
    /// </summary>
    private readonly ITestOutputHelper _output;

    public CitySceneryTests(ITestOutputHelper output) => _output = output;

    [Theory]
    [InlineData(CityDowntownScene.Name)]
    [InlineData(CityHarborScene.Name)]
    public void The_scenery_scene_has_its_roots_in_order_with_the_bus_first(string scenery)
    {
        using var host = ContentHost.Start(scenery);
        var roots = SceneManager.ActiveScene!.GetRootObjects();

        // Compares the whole sequence, so an added, missing or moved root fails as well as a
        // renamed one.
        Assert.Equal(new[] { "EventManager", "MissionLoader", "City", "NavMesh", "Traffic", "Lights" }, roots.Select(r => r.Name));
        Assert.NotNull(roots[0].GetComponent<EventManager>());
        // The last root is Lights by the assertion above, hence the search among its children for
        // a Light.
        Assert.NotNull(roots[^1].GetComponentInChildren<Light>());
        // scenery carries no camera, window manager or listener: the mission and the menus bring their own
        Assert.DoesNotContain(ContentHost.Descendants(roots), o => o.GetComponent<Camera>() != null || o.GetComponent<AudioListener>() != null);
        host.Log.AssertNoErrors();
    }

    [Fact]
    public void Every_city_renderer_is_static_world_geometry_drawn_with_shared_meshes_and_materials()
    {
        using var host = ContentHost.Start(CityDowntownScene.Name);
        var city = SceneManager.ActiveScene!.GetRootObjects().Single(r => r.Name == CityBuilder.CityRoot);
        var objects = ContentHost.Descendants(new[] { city });
        // Objects that only group others have no renderer, so the nulls are dropped before
        // anything is counted.
        var renderers = objects.Select(o => o.GetComponent<MeshRenderer>()).Where(r => r != null).Select(r => r!).ToList();

        _output.WriteLine($"{objects.Count} objects, {renderers.Count} renderers, " +
            $"{renderers.Select(r => r.SharedMesh).Distinct().Count()} meshes, {renderers.Select(r => r.SharedMaterial).Distinct().Count()} materials");
        Assert.All(objects, o => Assert.Equal(ContentLayers.World, o.Layer));
        Assert.All(objects, o => Assert.True(o.IsStatic, o.Transform.Path + " is not static"));
        Assert.All(renderers, r => Assert.True(r.SharedMesh != null && r.SharedMaterial != null, r.Transform.Path + " lacks a mesh or material"));
        // The lower bound catches a city that was only partly built, the upper one a city grown
        // too heavy.
        Assert.InRange(renderers.Count, 500, 1500);
        // sharing is what makes the city cheap to draw: a few dozen materials, meshes reused many times over
        Assert.InRange(renderers.Select(r => r.SharedMaterial).Distinct().Count(), 10, 40);
        // On average a mesh must serve more than four renderers: 800 renderers allow at most 199
        // distinct meshes.
        Assert.True(renderers.Select(r => r.SharedMesh).Distinct().Count() * 4 < renderers.Count);
        // A material instance belonging to one renderer would undo the sharing counted above.
        Assert.All(renderers, r => Assert.False(r.HasInstanceMaterial, r.Transform.Path));

        var buildings = city.Transform.Find("Buildings")!;
        Assert.InRange(buildings.ChildCount, 6, 12);
        host.Log.AssertNoErrors();
    }

    [Fact]
    public void The_rooftop_view_stays_within_the_draw_call_budget_and_draws_instanced()
    {
        using var host = ContentHost.Start(CityPreviewScene.Name);
        // LastFrame describes a frame already drawn, so frames must run before the statistics are
        // read.
        host.RunFrames(2);
        var stats = RenderStats.LastFrame;

        _output.WriteLine(stats.ToString());
        Assert.Equal(1, stats.Cameras);
        // The lower bound matters too, since a view that draws almost nothing would otherwise meet
        // the budget.
        Assert.InRange(stats.DrawCalls, 20, 300);
        Assert.True(stats.InstancedBatches > 0);
        host.Log.AssertNoErrors();
    }

    // (where, x, z, the height the ground or roof has there)
    [Theory]
    [InlineData("avenue", 0f, -30f, 0f)]
    [InlineData("sidewalk", 9.5f, -30f, CityKit.CurbHeight)]
    [InlineData("crossing", 0f, 45f, 0f)]
    [InlineData("plaza", 47f, 0f, CityKit.CurbHeight)]
    [InlineData("far street", 170f, 200f, 0f)]
    public void The_ground_is_solid_at_its_height(string where, float x, float z, float height)
    {
        using var host = ContentHost.Start(CityDowntownScene.Name);
        host.RunFrames(1);

        // The ray starts at height 100 and reaches down to -100. The mask has only the World bit
        // set, so other layers cannot answer, and the first hit is the topmost surface at that
        // point.
        Assert.True(Physics.Raycast(new Vector3(x, 100f, z), -Vector3.UnitY, out var hit, 200f, 1 << ContentLayers.World), where);
        // The last argument is the number of decimals compared, not a tolerance.
        Assert.Equal(height, hit.Point.Y, 3);
    }

    // (where, x, z, the height of what a body would stand on there)
    [Theory]
    [InlineData("quay road", 0f, 2f, 0f)]
    [InlineData("apron", -26f, 30f, CityKit.CurbHeight)]
    [InlineData("west pier", -90f, 100f, CityKit.CurbHeight)]
    [InlineData("ship's foredeck", 72f, 54f, 4.5f)]
    [InlineData("crane walkway", 23f, 37.5f, CityKit.CurbHeight + 32f + 0.1f)]
    public void The_harbour_is_solid_where_people_stand_and_open_over_the_basin(string where, float x, float z, float height)
    {
        using var host = ContentHost.Start(CityHarborScene.Name);
        host.RunFrames(1);

        // The first surface met from above is the one a body would stand on, so the crane row
        // expects the walkway and not the apron beneath it.
        Assert.True(Physics.Raycast(new Vector3(x, 100f, z), -Vector3.UnitY, out var hit, 200f, 1 << ContentLayers.World), where);
        // Compared to two decimals, one fewer than for the streets and roofs.
        Assert.Equal(height, hit.Point.Y, 2);
        // a shot into the basin meets nothing: the water has no collider and nothing lies under it
        Assert.False(Physics.Raycast(new Vector3(-50f, 100f, 70f), -Vector3.UnitY, out _, 200f, 1 << ContentLayers.World));
    }

    [Theory]
    [InlineData(CityDowntownScene.Name, CityKits.Downtown)]
    [InlineData(CityHarborScene.Name, CityKits.Harbor)]
    public void Every_roof_is_solid_at_its_height_and_the_navigation_mesh_is_served(string scenery, string city)
    {
        using var host = ContentHost.Start(scenery);
        host.RunFrames(1);
        var kit = CityKits.Get(city);

        // Takes the buildings from the kit itself, so a building added there is covered without a
        // new data row.
        foreach (var building in kit.Buildings)
        {
            // beside the roof units, which stand nearer the middle
            var probe = new Vector3(building.Footprint.X0 + 1f, 100f, building.Footprint.Z0 + 1f);
            // The probe lies one unit inside the footprint's low X and low Z corner, so a
            // footprint must be wider than that on both axes.
            Assert.True(Physics.Raycast(probe, -Vector3.UnitY, out var hit, 200f, 1 << ContentLayers.World), building.Name);
            // RoofHeight is measured from the kerb and not from the street: a roof height of 20 is
            // expected at CurbHeight + 20.
            Assert.Equal(CityKit.CurbHeight + building.RoofHeight, hit.Point.Y, 3);
        }
        // Single throws when the root is missing or present twice, which also fails the test.
        var surface = SceneManager.ActiveScene!.GetRootObjects().Single(r => r.Name == CityBuilder.NavMeshRoot).GetComponent<NavMeshSurface>();
        // Tests identity, so a surface holding an equal copy of the mesh data would fail.
        Assert.Same(kit.NavMesh, surface!.Data);
        // Picks a point one unit beyond the first road's edge. Centre is an X coordinate for a
        // road along Z and a Z coordinate otherwise: with Centre 0 and HalfWidth 8, a road along Z
        // gives (9, 1, -30).
        var sidewalk = kit.Roads[0].Axis == RoadAxis.AlongZ
            ? new Vector3(kit.Roads[0].Centre + kit.Roads[0].HalfWidth + 1f, 1f, -30f)
            : new Vector3(-30f, 1f, kit.Roads[0].Centre + kit.Roads[0].HalfWidth + 1f);
        // The query point floats at height 1 and may snap up to 2 units, so the height checked
        // next comes from the mesh and not from the query.
        Assert.True(NavMesh.SamplePosition(sidewalk, out var onSidewalk, 2f, NavAreas.AllAreas));
        Assert.Equal(CityKit.CurbHeight, onSidewalk.Position.Y, 3);
        // The area constants used in code must equal the indices registered under these names, or
        // agents would treat one area as another.
        Assert.Equal(CityNavAreas.Crossing, NavMesh.GetAreaFromName("Crossing"));
        Assert.Equal(CityNavAreas.Road, NavMesh.GetAreaFromName("Road"));
    }

    [Theory]
    [InlineData(ContentLayers.World, ContentLayers.PersonBody, true)]
    [InlineData(ContentLayers.World, ContentLayers.Vehicle, true)]
    [InlineData(ContentLayers.World, ContentLayers.Prop, true)]
    [InlineData(ContentLayers.PersonBody, ContentLayers.PersonBody, true)]
    [InlineData(ContentLayers.PersonBody, ContentLayers.VehicleSensor, true)]
    [InlineData(ContentLayers.Vehicle, ContentLayers.VehicleSensor, true)]
    [InlineData(ContentLayers.World, ContentLayers.PersonHit, false)]
    [InlineData(ContentLayers.PersonHit, ContentLayers.PersonHit, false)]
    [InlineData(ContentLayers.PersonHit, Layers.Default, false)]
    [InlineData(ContentLayers.Prop, ContentLayers.Vehicle, false)]
    [InlineData(ContentLayers.VehicleSensor, ContentLayers.VehicleSensor, false)]
    [InlineData(ContentLayers.World, ContentLayers.Effects, false)]
    [InlineData(ContentLayers.Player, ContentLayers.World, false)]
    public void The_layer_matrix_lets_only_the_listed_pairs_touch(int a, int b, bool collide)
    {
        using var host = ContentHost.Start(ContentCatalog.EmptySceneName);

        // Both orders are read because the matrix has to be symmetric, which lets each pair be
        // listed once.
        Assert.Equal(collide, Physics.GetLayerCollision(a, b));
        Assert.Equal(collide, Physics.GetLayerCollision(b, a));
    }

    [Theory]
    [InlineData(CityDowntownScene.DetailsName)]
    [InlineData(CityHarborScene.DetailsName)]
    public void The_details_scene_holds_only_fillers(string details)
    {
        using var host = ContentHost.Start(details);
        var roots = SceneManager.ActiveScene!.GetRootObjects();

        var root = Assert.Single(roots);
        Assert.Equal(CityBuilder.DetailsRoot, root.Name);
        var kinds = Enumerable.Range(0, root.Transform.ChildCount).Select(i => root.Transform.GetChild(i).SceneObject.Name).Distinct().ToList();
        // An empty set is a subset of anything, so the ParkedCar assertion after this one is what
        // proves the scene holds fillers.
        Assert.Subset(new HashSet<string> { "ParkedCar", "Bench", "Bin", "Sign" }, kinds.ToHashSet());
        Assert.Contains("ParkedCar", kinds);
        Assert.All(ContentHost.Descendants(roots), o => Assert.Equal(ContentLayers.World, o.Layer));
        host.Log.AssertNoErrors();
    }

    [Fact]
    public void Content_registers_the_user_layers_and_the_quality_names()
    {
        using var host = ContentHost.Start(ContentCatalog.EmptySceneName);

        // Looks up each name and expects its constant back, which ties the numbers used in ray
        // masks to the registered layers.
        foreach (var (index, name) in ContentLayers.All) Assert.Equal(index, Layers.NameToLayer(name));
        Assert.Equal(ContentCatalog.QualityNames, QualitySettings.Names);
        Assert.Empty(SceneManager.ActiveScene!.GetRootObjects());
    }
}
