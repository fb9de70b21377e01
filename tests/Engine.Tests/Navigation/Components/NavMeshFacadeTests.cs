/*
 * Checks the static NavMesh queries against surfaces that live in a scene. StartTown puts the town
 * mesh on a surface, and the tests then ask for paths, nearest points and raycasts. The queries
 * see just the surfaces that are enabled on active objects, and a change to a surface counts at
 * once, without a frame. Positions come from the town fixture, where x = 8 is the near edge of
 * both the blocked cell and the mud.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.Navigation.Components;

public sealed class NavMeshFacadeTests : HostTest
{
    private void StartTown() => StartWithScene(() =>
    {
        var obj = new SceneObject("NavMesh", typeof(NavMeshSurface));
        obj.GetComponent<NavMeshSurface>()!.Data = NavFixture.Town();
    });

    /// <summary>
    /// The rows are shared with NavMeshPathTests, so the facade has to give the same corners as the
    /// table used there. The row's name only labels a failure.
    /// </summary>
    [Theory]
    [MemberData(nameof(NavMeshPathTests.Paths), MemberType = typeof(NavMeshPathTests))]
    public void Paths_through_the_facade_match_the_golden_table(string name, Vector3 from, Vector3 to, int mask, float mudCost,
        NavMeshPathStatus status, Vector3[] corners)
    {
        StartTown();
        NavMesh.SetAreaCost(NavFixture.MudArea, mudCost);
        var path = new NavMeshPath();

        Assert.True(NavMesh.CalculatePath(from, to, mask, path), name);

        Assert.Equal(status, path.Status);
        // Compared first, so the loop below does not index past the end of a shorter path.
        Assert.Equal(corners.Length, path.CornerCount);
        for (var i = 0; i < corners.Length; i++)
            Assert.True(Vector3.Distance(corners[i], path.Corners[i]) < 1e-3f, $"{name}: corner {i} {path.Corners[i]}");
    }

    [Fact]
    public void Only_enabled_surfaces_on_active_objects_take_part_and_a_second_surface_adds_its_mesh()
    {
        StartTown();
        var surface = SceneSearch.First<NavMeshSurface>()!;
        var path = new NavMeshPath();
        // The point floats 0.5 above the mesh, within the search distance of 1, and comes back at
        // height 0.
        Assert.True(NavMesh.SamplePosition(new Vector3(2, 0.5f, 2), out var hit, 1f, NavMesh.AllAreas));
        Assert.Equal(new Vector3(2, 0, 2), hit.Position);

        surface.Enabled = false;
        Assert.False(NavMesh.SamplePosition(new Vector3(2, 0.5f, 2), out _, 1f, NavMesh.AllAreas));
        Assert.False(NavMesh.CalculatePath(new Vector3(1, 0, 1), new Vector3(3, 0, 3), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.Invalid, path.Status);

        surface.Enabled = true;
        var far = new SceneObject("Far", typeof(NavMeshSurface));
        far.GetComponent<NavMeshSurface>()!.Data = NavFixture.Quad(100, 104, 0, 4);
        // A search distance of 0 accepts only a point on the mesh itself, so this hit has to come
        // from the new quad and not from the distant town.
        Assert.True(NavMesh.SamplePosition(new Vector3(102, 0, 2), out _, 0f, NavMesh.AllAreas));
        far.SetActive(false);
        Assert.False(NavMesh.SamplePosition(new Vector3(102, 0, 2), out _, 0f, NavMesh.AllAreas));
        // Switching the second object off takes away its own mesh only; the town still answers.
        Assert.True(NavMesh.SamplePosition(new Vector3(2, 0, 2), out _, 0f, NavMesh.AllAreas));

        EngineObject.DestroyImmediate(surface.SceneObject);
        Assert.False(NavMesh.SamplePosition(new Vector3(2, 0, 2), out _, 0f, NavMesh.AllAreas));
    }

    [Fact]
    public void Surface_raycast_stops_at_the_not_walkable_cell_and_at_masked_out_areas_named_by_content()
    {
        StartTown();
        // True means the ray was blocked before its end, and hit holds the place. A free line, as
        // along z = 2 with all areas allowed, answers false.
        Assert.True(NavMesh.Raycast(new Vector3(6, 0, 6), new Vector3(14, 0, 6), out var hit, NavMesh.AllAreas));
        Assert.True(Vector3.Distance(new Vector3(8, 0, 6), hit.Position) < 1e-3f, $"{hit.Position}");
        Assert.False(NavMesh.Raycast(new Vector3(6, 0, 2), new Vector3(14, 0, 2), out _, NavMesh.AllAreas));
        NavMesh.Areas.SetName(NavFixture.MudArea, "Mud");
        Assert.Equal(NavFixture.MudArea, NavMesh.GetAreaFromName("Mud"));
        // The inverted mask allows every area but the mud, so the line that was free above now
        // stops where the mud starts.
        Assert.True(NavMesh.Raycast(new Vector3(6, 0, 2), new Vector3(14, 0, 2), out hit, ~NavAreas.MaskOf(NavFixture.MudArea)));
        Assert.True(Vector3.Distance(new Vector3(8, 0, 2), hit.Position) < 1e-3f, $"{hit.Position}");
    }
}
