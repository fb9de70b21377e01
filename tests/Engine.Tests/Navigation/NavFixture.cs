/*
 * Builds navmeshes for the tests, either from a JSON file beside the test binaries or from four
 * corner values, by feeding polygons to a NavMeshBuilder and calling Build once they are all
 * added.
 */
using System.Numerics;
using System.Text.Json;

namespace Engine.Tests.Navigation;

/// <summary>Loads the authored navmesh fixtures under Fixtures/Nav.</summary>
internal static class NavFixture
{
    public const int MudArea = 3;

    public static NavMeshData Load(string name)
    {
        var file = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Nav", name + ".json");
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        var builder = new NavMeshBuilder();
        foreach (var poly in doc.RootElement.GetProperty("polygons").EnumerateArray())
        {
            var verts = poly.GetProperty("vertices").EnumerateArray()
                .Select(v => new Vector3(v[0].GetSingle(), v[1].GetSingle(), v[2].GetSingle()))
                .ToArray();
            builder.AddPolygon(verts, poly.GetProperty("area").GetInt32());
        }
        return builder.Build();
    }

    public static NavMeshData Town() => Load("town");

    public static NavMeshData Quad(float x0, float x1, float z0, float z1, float y = 0f, int area = NavAreas.Walkable)
    {
        var builder = new NavMeshBuilder();
        // The corners go clockwise seen from above, which the builder demands, only while x0 < x1
        // and z0 < z1; edge 0 then lies on x0 and edge 2 on x1.
        builder.AddPolygon([new(x0, y, z0), new(x0, y, z1), new(x1, y, z1), new(x1, y, z0)], area);
        return builder.Build();
    }
}
