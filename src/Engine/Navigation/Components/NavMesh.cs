using System.Numerics;

namespace Engine;

/// <summary>
/// Queries over the meshes of the enabled <see cref="NavMeshSurface"/>s: paths, nearest points and surface
/// traces. They reuse their buffers and allocate nothing.
/// </summary>
public static class NavMesh
{
    /// <summary>The mask of every area.</summary>
    public const int AllAreas = NavAreas.AllAreas;

    private static NavMeshQuery Query => NavigationSystem.Require().Query;

    /// <summary>Snap extents of path ends (2, 1, 2) and the node cap of one search (2048).</summary>
    public static NavMeshQuerySettings QuerySettings => Query.QuerySettings;

    /// <summary>The area names and costs the path search uses.</summary>
    public static NavAreas Areas => Query.Areas;

    /// <summary>
    /// A path from <paramref name="from"/> to <paramref name="to"/> over the areas of <paramref name="areaMask"/>:
    /// true for a complete or partial path, false (and an invalid, empty path) when an end is off the mesh.
    /// </summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavMeshPath path) =>
        Query.CalculatePath(from, to, areaMask, path);

    /// <summary>The nearest mesh point within <paramref name="maxDistance"/> (3D) in the areas of <paramref name="areaMask"/>.</summary>
    public static bool SamplePosition(Vector3 point, out NavMeshHit hit, float maxDistance, int areaMask) =>
        Query.SamplePosition(point, out hit, maxDistance, areaMask);

    /// <summary>Traces the surface from <paramref name="from"/> toward <paramref name="to"/>; true when a wall or the mesh edge stops it.</summary>
    public static bool Raycast(Vector3 from, Vector3 to, out NavMeshHit hit, int areaMask) =>
        Query.Raycast(from, to, out hit, areaMask);

    /// <summary>The index of the named area, or -1.</summary>
    public static int GetAreaFromName(string name) => Areas.GetAreaFromName(name);

    public static void SetAreaCost(int area, float cost) => Areas.SetCost(area, cost);

    public static float GetAreaCost(int area) => Areas.GetCost(area);
}
