namespace Engine;

public enum NavMeshPathStatus
{
    /// <summary>The path reaches the end point.</summary>
    Complete,

    /// <summary>The end cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,

    /// <summary>No path: the start or the end is not on the mesh, or nothing was computed.</summary>
    Invalid,
}
