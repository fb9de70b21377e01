namespace Engine;

/// <summary>Thrown by <see cref="NavMeshBuilder.Build"/> when polygons are malformed; each error names its polygon.</summary>
public sealed class NavMeshBuildException : Exception
{
    public NavMeshBuildException(IReadOnlyList<string> errors)
        : base("Invalid navmesh: " + string.Join("; ", errors))
    {
        Errors = errors;
    }

    public IReadOnlyList<string> Errors { get; }
}
